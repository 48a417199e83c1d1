using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Screens.Battle;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using Velmora.Tests.Screens.Battle;
using Velmora.Tests.Screens.Explore;
using Velmora.Tests.Screens.Hero;
using Velmora.Tests.Screens.Shell;

namespace Velmora.Tests.Screens;

/// <summary>
/// Taps by position, as the page sends them: a tap on a popup acts on the popup alone, a tap
/// beside it on what it hits.
/// </summary>
public sealed class PopupTapTests
{
    public enum Screen { Map, Battle, Hut }

    public enum Popup { Probe, Plain, Troop }

    public enum Window { Confirm, TwoChoice }

    /// <summary>A screen shown with two cells that act when tapped, one to lay the popup over and one beside it, and what a tap on either changes.</summary>
    private sealed record Scene(string Covered, string Beside, Func<string> State);

    private static UIManager Ui => UIManager.Instance;

    private static Scene Show(Screen screen)
    {
        switch (screen)
        {
            case Screen.Map:
                // The middle row explored, copper above its ends and its middle: a tap explores it and costs mobility.
                ExploreWorld.StartRun();
                ExploreWorld.LayOut([
                    .. Enumerable.Range(10, 5).Select(id => TestWorld.Tile(id, id == 12 ? TavokEvent.出生 : TavokEvent.空地, probed: true)),
                    TestWorld.Tile(5, TavokEvent.铜钱),
                    TestWorld.Tile(7, TavokEvent.铜钱),
                    TestWorld.Tile(9, TavokEvent.铜钱)]);
                ExploreWorld.ShowMap();
                return new(ExploreWorld.Grid + 5, ExploreWorld.Grid + 9, () =>
                    $"explored {string.Join(",", ExploreWorld.Map.tiles.Where(t => t.probed).Select(t => t.id).Order())}, mobility {ExploreWorld.RunHero.mobility}");
            case Screen.Battle:
                // The hero's unit stands on cell 19 and may move as far as cell 16 on the left or cell 14 above.
                BattleScreenWorld.StartRun();
                BattleScreenWorld.HeroStack(site: 5, BattleScreenWorld.Acolyte, 20);
                BattleScreenWorld.EnemyStack(site: 9, 301, 5);
                BattleScreenWorld.StartBattleFromLineUp();
                BattleScreenWorld.WaitForPlayer();
                return new(BattleScreenWorld.Grid + 16, BattleScreenWorld.Grid + 14, () =>
                    $"unit on {FightView.current!.standId}, moved {FightView.current.moved}");
            case Screen.Hut:
                // The first hero's cell opens its screen, the gift cell the gift code's input; no guide step comes back.
                HeroWorld.EnterHut();
                DataManager.userData.settingTable.openGuide = false;
                Ui.HideView(BaseView.Guide);
                return new("Heros/heroGList/0", "Heros/heroGList/26", () =>
                    string.Join(",", ShellWorld.ShownScreens.Where(name => name != BaseView.Label_Popup_Solider)));
            default:
                throw new ArgumentOutOfRangeException(nameof(screen));
        }
    }

    private static GLabel Open(Popup popup, string over)
    {
        GLabel label;
        switch (popup)
        {
            case Popup.Probe:
                Ui.ShowPopup_Probe("[color=#02E702]铜钱+5[/color]");
                label = Ui.labelPopup_Probe!;
                break;
            case Popup.Plain:
                Ui.ShowPopup("行动力不足!");
                label = Ui.labelPopup!;
                break;
            case Popup.Troop:
                Ui.ShowPopup_Solider("[size=36]侍僧[/size]\n生命 10");
                label = Ui.labelPopup_Solider!;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(popup));
        }
        LayOver(label, over);
        return label;
    }

    /// <summary>Moves a popup over a cell's centre, inside the root as the toolkit keeps it.</summary>
    private static void LayOver(GObject popup, string path)
    {
        var (x, y) = CentreOf(path);
        var root = UiRoot.Instance;
        popup.SetXY(UiRoot.KeepInside(x - popup.Width / 2, popup.Width, root.Width), UiRoot.KeepInside(y - popup.Height / 2, popup.Height, root.Height));
    }

    private static (double X, double Y) CentreOf(string path)
    {
        var cell = UiDriver.Find(path);
        return cell.LocalToRoot(cell.Width / 2, cell.Height / 2);
    }

    private static bool Covers(GObject popup, string path)
    {
        var (x, y) = CentreOf(path);
        return UiRoot.Instance.HitTest(x, y) is { } hit && (hit == popup || ((GComponent)popup).IsAncestorOf(hit));
    }

    /// <summary>A player's tap at a cell's centre, whatever lies over it there.</summary>
    private static void TapOn(string path)
    {
        var (x, y) = CentreOf(path);
        UiDriver.TapAt(x, y);
        GameLoop.RunFor(1);
    }

    [Theory]
    [InlineData(Screen.Map, Popup.Probe)]
    [InlineData(Screen.Map, Popup.Plain)]
    [InlineData(Screen.Map, Popup.Troop)]
    [InlineData(Screen.Battle, Popup.Probe)]
    [InlineData(Screen.Battle, Popup.Plain)]
    [InlineData(Screen.Battle, Popup.Troop)]
    [InlineData(Screen.Hut, Popup.Probe)]
    [InlineData(Screen.Hut, Popup.Plain)]
    [InlineData(Screen.Hut, Popup.Troop)]
    public void A_tap_on_a_message_over_a_cell_only_closes_it_and_a_tap_beside_it_acts_on_the_cell_there(Screen screen, Popup kind)
    {
        var scene = Show(screen);
        var before = scene.State();
        var popup = Open(kind, over: scene.Covered);
        Assert.True(Covers(popup, scene.Covered));
        Assert.False(Covers(popup, scene.Beside));

        TapOn(scene.Covered);
        Assert.False(popup.IsOnRoot);
        Assert.Equal(before, scene.State());

        // Only the probe message stays when the player taps elsewhere.
        Open(kind, over: scene.Covered);
        TapOn(scene.Beside);
        Assert.NotEqual(before, scene.State());
        Assert.Equal(kind == Popup.Probe, popup.IsOnRoot);
    }

    [Theory]
    [InlineData(Window.Confirm)]
    [InlineData(Window.TwoChoice)]
    public void A_tap_on_a_window_over_a_tile_keeps_to_the_window(Window kind)
    {
        var scene = Show(Screen.Map);
        var before = scene.State();
        var ran = new List<string>();
        GComponent window;
        if (kind == Window.Confirm)
        {
            Ui.ShowPopup_ConfirmWindow("结束旅程", () => ran.Add("confirm"));
            window = Ui.confirmWindow!;
        }
        else
        {
            Ui.ShowPopup_Select2Window("选择刷新方式", "玉石", "铜钱", () => ran.Add("jade"), () => ran.Add("copper"));
            window = Ui.select2Window!;
        }
        // Centred over the middle tile, whose centre then lies between the two choices.
        var tile = ExploreWorld.Grid + 7;
        LayOver(window, tile);
        Assert.True(Covers(window, tile));

        TapOn(tile);
        Assert.Equal(kind == Window.Confirm ? ["confirm"] : [], ran);
        Assert.Equal(kind == Window.TwoChoice, window.IsOnRoot);
        Assert.Equal(before, scene.State());
    }

    [Fact]
    public void The_refresh_button_on_the_day_event_message_opens_the_choices_and_keeps_the_message_open()
    {
        Show(Screen.Map);
        ExploreWorld.Map.days = 15;
        Ui.ShowPopup("今日事件", ExploreWorld.Cell(7));
        Ui.SetDayDescPopup();
        var message = Ui.labelPopup!;

        UiDriver.Tap(Ui.labelPopup_clickGButton!);
        Assert.True(Ui.select2Window!.IsOnRoot);
        Assert.True(message.IsOnRoot);
    }
}
