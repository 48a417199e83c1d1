/*
 * Checks the screen of a single stack in three situations: an own line upgraded for copper, a
 * hired stack dissolved, and a stack viewed outside a run. The tests reach it from a cell of the
 * hero's screen, then read the property rows and tap the action cell, whose meaning depends on the
 * stack. RunWithHiredStack changes the hero's stacks and sites before that screen is shown. The
 * reinforcement number moves with game time, so it is read between RunFor calls.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Hero.HeroWorld;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Screens.Hero;

public sealed class TroopTests
{
    private const string Rows = "Solider/propertyGList";
    private const string Action = Rows + "/24";

    private static string Title => RichText.ToPlain(UiDriver.Caption("Main/titleGTextField"));

    /// <summary>The run hero's screen with a hired stack of five 小狐妖 on site 6 (alone on site 0 when <paramref name="alone"/>).</summary>
    private static HeroTable RunWithHiredStack(bool alone = false)
    {
        EnterHut();
        var hero = StartRun();
        // Clearing comes before adding, otherwise the hired stack would be removed too.
        if (alone) hero.soliders.Clear();
        hero.soliders.Add(new SoliderInfo { id = 999, sysId = 201, num = 5, hire = true });
        // Sites hold stack ids, with 0 for an empty one, so 999 must match the id of the stack
        // added above.
        if (alone) hero.sites = [999, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        else hero.sites[6] = 999;
        // Tags are set for the whole list, so this follows the change to it and precedes the
        // showing.
        DataManager.SetSoliderTag(hero.soliders);
        ShowRunHero();
        return hero;
    }

    [Fact]
    public void An_own_line_is_upgraded_for_copper_and_its_reinforcement_counts_up_to_the_new_amount()
    {
        EnterHut();
        var hero = StartRun();
        ShowRunHero();
        UiDriver.Tap(HeroCells + "/24");

        Assert.Equal("道童2级", Title);
        Assert.Equal(["名字\n道童", "阵营\n天师", "类型\n地面", "每级增量\n+10", "增援数量\n+20"], Enumerable.Range(0, 5).Select(i => Cell(Rows, i)));
        Assert.Equal(("技能", "务农"), (Cell(Rows, 15), Cell(Rows, 16)));
        // The line has one skill, so the cell after it stays blank.
        Assert.False(UiDriver.Find(Rows + "/17/titleGTextField").Visible);
        UiDriver.Tap(Rows + "/16");
        Assert.Equal("每天每名士兵带来2铜钱。", TestWorld.Popup);
        Assert.Equal(("升级\n450铜钱", "推荐升级!"), (Cell(Rows, 24), RichText.ToPlain(UiDriver.Find<GLabel>(Action + "/Label_Action_Shake").Title)));

        var gold = DataManager.userData.GetGoldNum();
        // This is the hero's own stack object, so its level can be read again after each tap
        // without a new search.
        var stack = hero.soliders.Single(s => s.sysId == 101);
        UiDriver.TapAt(540, 2100);
        UiDriver.Tap(Action);
        Assert.Equal(("道童已升级至3级", "升级队伍"), (TestWorld.Popup, LastSound));
        Assert.Equal((gold - 450, 3), (DataManager.userData.GetGoldNum(), stack.level));
        Assert.Equal("道童3级", Title);
        // The level rises at once, but the number climbs from 20 to 30 over a second: 20 right
        // after the tap, 25 at 0.5 s, 30 at 1 s.
        Assert.Equal("增援数量\n+20", Cell(Rows, 4));
        GameLoop.RunFor(0.5);
        Assert.Equal("增援数量\n+25", Cell(Rows, 4));
        GameLoop.RunFor(0.5);
        Assert.Equal(("增援数量\n+30", "升级\n600铜钱"), (Cell(Rows, 4), Cell(Rows, 24)));

        // 10 copper is far below the 600 now asked, so the upgrade is refused and the level stays
        // at 3.
        DataManager.userData.mapTable.goldNum = 10;
        UiDriver.TapAt(540, 2100);
        UiDriver.Tap(Action);
        Assert.Equal(("铜钱不足!", "错误", 3), (TestWorld.Popup, LastSound, stack.level));
    }

    [Fact]
    public void A_hired_stack_is_dissolved_and_the_screen_moves_on_to_the_next_stack()
    {
        var hero = RunWithHiredStack();
        UiDriver.Tap(HeroCells + "/18");
        // A hired stack has no level in its title, shows 游侠 where an own line shows its growth per
        // level, and offers dissolving instead of an upgrade.
        Assert.Equal(("小狐妖", "游侠", "解散\n移除队伍"), (Title, Cell(Rows, 3), Cell(Rows, 24)));

        UiDriver.Tap(Action);
        Assert.Equal("确定\n解散队伍", Confirm);
        Confirmed();

        Assert.DoesNotContain(hero.soliders, s => s.id == 999);
        // Both places must let go of the stack: its entry in the list and its id on the site.
        Assert.Equal(0, hero.sites[6]);
        // The stack after the dissolved one, wrapping to the first of the list (the highest tier).
        Assert.Equal("护法金刚0级", Title);
        Assert.Equal([BaseView.Main, BaseView.Solider, BaseView.Common], ShownScreens);
    }

    [Fact]
    public void Dissolving_the_hero_s_only_stack_goes_back_to_the_hero()
    {
        var hero = RunWithHiredStack(alone: true);
        UiDriver.Tap(HeroCells + "/24");
        // With a single stack there is no other page to turn to, so the previous-page cell is
        // dead.
        Assert.False(UiDriver.Find(Rows + "/21").Touchable);

        UiDriver.Tap(Action);
        Confirmed();

        Assert.Empty(hero.soliders);
        Assert.Equal([BaseView.Main, BaseView.Hero, BaseView.Common], ShownScreens);
        // The hero's screen no longer offers the dissolved stack's cell.
        Assert.False(UiDriver.Find(HeroCells + "/24").Touchable);
    }

    [Fact]
    public void Outside_a_run_a_stack_offers_no_upgrade_and_its_bar_leads_home()
    {
        EnterHut();
        OpenHero();
        UiDriver.Tap(HeroCells + "/24");

        // The action cell is neither tappable nor captioned here, though the same stack can be
        // upgraded during a run.
        Assert.False(UiDriver.Find(Action).Touchable || UiDriver.Find(Action + "/titleGTextField").Visible);
        Assert.Equal(("返回\n英雄信息", "主页\n英雄小屋"), (Cell(Rows, 20), Cell(Rows, 22)));
        // The stacks run from the highest tier down: the one after 道童 (wrapping to the first) is the previous page.
        Assert.Equal(("上一页\n护法金刚", "下一页\n符箓手"), (Cell(Rows, 21), Cell(Rows, 23)));

        UiDriver.Tap(Rows + "/20");
        Assert.Equal([BaseView.Main, BaseView.Hero, BaseView.Common], ShownScreens);
    }
}
