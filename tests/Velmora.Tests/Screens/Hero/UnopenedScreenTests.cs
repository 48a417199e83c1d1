/*
 * Shows each view through UIManager on top of the hut, or binds it to a cell by hand, and then
 * checks its text and what its cells do. Expected captions are mostly built from the loaded
 * configuration, so they follow the game data. The last test shows no screen: it calls the log
 * handler directly and collects what reaches the backend in a list shared with KeptBackend.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Screens.Explore;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.Net;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Hero.HeroWorld;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Screens.Hero;

/// <summary>The screens that no screen of the game opens, shown directly over the shipped resources.</summary>
public sealed class UnopenedScreenTests
{
    private const string Points = "BigPoint/pointGList";
    private const string Team = "CloudTeam/teamGList";

    private static UIManager Ui => UIManager.Instance;

    [Fact]
    public void The_level_select_grid_names_each_stage_with_its_difficulty_and_starts_only_with_a_stage_chosen()
    {
        EnterHut();
        Ui.HideView(BaseView.Heros).ShowView<BigPointView>(BaseView.Main, BaseView.BigPoint, 0);

        var config = DataManager.gameConfig;
        var first = config.GetBigPointBySysId(1)!;
        // Built with the same style helper and configuration the game has, so this checks which
        // values go where and not a fixed text.
        Assert.Equal(UIManager.SetTextStyle_48_36(first.name, config.GetDiffDesc(first.diff), "D9C921", config.GetDiffDescColor(first.diff)),
            CellMarkup(Points, 0));
        // Cells count from 0, so the index equal to the number of stages is the first cell without
        // one.
        var stages = config.bigPointSysList.Count;
        Assert.False(UiDriver.Find(Points + "/" + stages).Touchable);
        Assert.Equal("冒险\n选择关卡", UiDriver.PlainCaption(Points + "/29"));

        UiDriver.Tap(Points + "/29");
        Assert.Equal(("错误", "请选择一个关卡"), (LastSound, TestWorld.Popup));

        // Choosing a second stage must take the mark off the first: after tapping 1 and then 2,
        // only 2 is marked.
        UiDriver.Tap(Points + "/1");
        UiDriver.Tap(Points + "/2");
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(i => UiDriver.Find("BigPoint/foreGList/" + i).Visible));

        UiDriver.Tap(Points + "/25");
        Assert.Contains(BaseView.Heros, ShownScreens);
        Assert.DoesNotContain(BaseView.BigPoint, ShownScreens);
    }

    [Fact]
    public void The_line_up_view_shows_each_site_by_kind_count_name_and_tag_and_greys_an_empty_stack()
    {
        EnterHut();
        OpenHero();
        // Taken from the open view, so the changes below land on the very hero it displays.
        var hero = Ui.GetViewClass<HeroView>(BaseView.Hero)!.heroTable!;
        var stack = hero.soliders.First(s => s.sysId != 0);
        stack.num = 7;
        hero.soliders.Add(new SoliderInfo { id = 99, sysId = stack.sysId, num = 0 });
        // Three cases side by side: site 0 has a stack of 7, site 1 is empty, and site 2 has a
        // stack that exists but counts 0.
        hero.sites = [stack.id, 0, 99, 0, 0, 0, 0, 0, 0, 0];
        var cell = UiDriver.Find<GButton_Hero>(HeroCells + "/27");
        // Turns a cell of the hero's screen into the entrance to the line-up, which the tap below
        // then opens.
        cell.BindCloudTeam(hero);
        Assert.Equal("云队\n调整阵容", UiDriver.PlainCaption(HeroCells + "/27/titleGTextField"));
        UiDriver.Tap(HeroCells + "/27");

        var unit = DataManager.gameConfig.GetSoliderConfigBySysId(stack.sysId)!;
        // The kind is shown by the first character of its name.
        Assert.Equal(unit.kind.ToString()[..1], UiDriver.Find<GTextField>(Team + "/0/kindGTextField").PlainText);
        Assert.False(UiDriver.Find(Team + "/1/titleGTextField").Visible);
        Assert.Equal($"[size=48][color=#FFFFFF]7[/color][color=#02E702][/color]\n[color=#{DataManager.gameConfig.GetQualityColor(unit.level)}]{unit.name}[/color][color=#FFFFFF]{DataManager.userData.GetSoliderTag(stack)}[/color][/size]",
            CellMarkup(Team, 0));

        // A stack of 0 keeps its place but its count is grey, unlike the empty site, whose caption
        // is hidden.
        Assert.StartsWith("[size=48][color=#666666]0[/color]", CellMarkup(Team, 2));

        UiDriver.Tap(Team + "/10");
        Assert.Contains(BaseView.Hero, ShownScreens);
    }

    [Fact]
    public void The_debug_screen_shows_its_text_as_text_above_the_screens_and_closes()
    {
        EnterHut();
        Ui.ShowView<DebugView>(BaseView.Main, BaseView.Debug, "boom [color=#F22425]x[/color]");

        // Shown as the characters it holds: the brackets do not colour anything.
        Assert.Equal("boom ［color=#F22425]x［/color]", UiDriver.Find<GTextField>("Debug/textGTextField").PlainText);
        Assert.Equal(UIManager.PopupSortingOrder, UiDriver.Find("Debug").SortingOrder);
        UiDriver.Tap("Debug/closeGButton");
        Assert.DoesNotContain(BaseView.Debug, ShownScreens);
    }

    [Fact]
    public void The_error_log_handler_stores_only_errors_with_their_trace_and_the_version_in_the_debug_table()
    {
        var saved = new List<(string Table, string Fields)>();
        // The full name is needed because plain Velmora means the namespace here, not the class.
        var root = new Velmora.Game.UI.Velmora { backend = new KeptBackend(saved) };

        root.OnLogMessage("fine", "at A", LogLevel.Warning);
        root.OnLogMessage("boom", "at B", LogLevel.Error);

        // The list holds exactly one entry, which also proves that the warning before it was not
        // stored.
        Assert.Equal([("Debug", "stackTrace=at B;condition=boom;ver=1.7")], saved);
        root.backend = null;
        // Without a backend an error is not dropped silently: the handler throws and names the
        // service that is missing.
        var missing = Assert.Throws<Velmora.Platform.ServiceNotInstalledException>(() => root.OnLogMessage("boom", "at C", LogLevel.Error));
        Assert.Contains("hosted backend", missing.Message);
    }

    private sealed class KeptBackend(List<(string, string)> saved) : IHostedBackend
    {
        /// <summary>
        /// Joins the fields in the order they arrive, so the expected string checks their order as
        /// well as their values.
        /// </summary>
        public void Save(string table, IReadOnlyList<KeyValuePair<string, string>> fields) =>
            saved.Add((table, string.Join(";", fields.Select(f => f.Key + "=" + f.Value))));
    }
}
