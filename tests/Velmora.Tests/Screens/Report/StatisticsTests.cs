/*
 * Checks the statistics screen in its three forms: the run just ended, the bests and the totals.
 * EndRun must come first, because it fills the run's counters and then exits the game, which
 * carries them into the bests and totals. The tests open a form with Show, run the loop until the
 * rows have counted up, and read captions and badges by row index. The form on display is held in
 * the static ReportDataView.type, which the bar row switches.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Screens.Battle;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Rules.RulesWorld;
using static Velmora.Tests.Screens.Report.ReportWorld;

namespace Velmora.Tests.Screens.Report;

public sealed class StatisticsTests
{
    /// <summary>
    /// Index of the row that switches between bests and totals. The main screen's hot-spot for that
    /// row has the same index, so HotSpots can be compared with it.
    /// </summary>
    private const int Bar = 29;

    private static string DataRow(int index) => Row("ReportData", "reportDataGList", index);

    private static IEnumerable<string> DataRows(int count) => Enumerable.Range(0, count).Select(DataRow);

    /// <summary>
    /// False both for a hidden badge and for a row without one, so a test that needs the badge to
    /// exist has to fetch the child itself.
    /// </summary>
    private static bool Badge(int index) =>
        UiDriver.Find<GComponent>($"ReportData/reportDataGList/{index}").GetChild(BaseView.Label_Action_HighScore) is { Visible: true };

    private static GTextField Caption(int index) => UiDriver.Find<GTextField>($"ReportData/reportDataGList/{index}/titleGTextField");

    /// <summary>
    /// A normal run ended with these counters, over bests of 9000 copper and 2 games in the totals
    /// with 1000 copper: every other counter the run raised is a new best.
    /// </summary>
    internal static void EndRun()
    {
        // The run has to be in progress before its counters are set, since they are written to the
        // live records that StartRun prepares.
        StartRun(5, Stack(Footman, 8));
        var hero = User.mapTable.hero!;
        // The two spells come out as 1 in the learned spells row, and the one treasure as 1 in the
        // treasures row.
        hero.magics.AddRange([101, 102]);
        hero.treasures.Add(Treasure);
        // The time of 3725 seconds is 1 hour, 2 minutes and 5 seconds, shown as 01:02:05.
        var game = User.dataTableGame;
        (game.maxPower, game.soliderLevel, game.explore, game.getGold, game.getDiamond, game.getExp) = (800, 3, 2, 5000, 7, 1234);
        (game.useMagicNum, game.gameTime, game.enemyMaxPower) = (4, 3725, 900);
        (game.fightNum, game.fightWinNum, game.fightFailNum, game.enemyNum, game.enemyTeam, game.enemySoliderNum) = (5, 4, 1, 3, 6, 80);
        // The run's 5000 copper stays below this best of 9000, so the best is kept and gets no
        // badge. The totals become 1000 + 5000 = 6000 copper and 2 + 1 = 3 games.
        User.dataTableUser.getGold = 9000;
        (User.dataTableTotal.getGold, User.dataTableTotal.gameNum) = (1000, 2);
        // Has to come last: leaving the game is what compares the counters with the bests and adds
        // them to the totals.
        DataManager.ExitGame();
    }

    private static ReportDataView Show(int type) => UIManager.Instance.ShowView<ReportDataView>(BaseView.Main, BaseView.ReportData, type);

    [Fact]
    public void The_run_view_counts_up_every_row_staggered_with_the_new_bests_marked()
    {
        EndRun();
        var titles = new List<string>();
        // Listens before the view opens, because the title is broadcast while it is being shown.
        Game.Foundation.EventCenter.AddListener<string>(Game.Foundation.GameEvent.MainTitleChange, titles.Add);

        Show(ReportDataView.gameData);

        Assert.Equal("[size=96][color=#D9C921]数据统计[/color][/size][size=48][color=#FFFFFF](单局)[/color][/size]", titles.Single());
        // Non-zero rows start 0.03 s apart: the third (row 3) after 0.09 s; rows of 0 show at once.
        Assert.Equal(["最高战力·我\n0", "队伍升级\n0次", "完美探索\n0次", "探索地图\n0次"], DataRows(4));
        // Every drawn row holds its badge, hidden until its count ends.
        Assert.All(Enumerable.Range(0, 23), i =>
            Assert.False(UiDriver.Find<GComponent>($"ReportData/reportDataGList/{i}").GetChild(BaseView.Label_Action_HighScore)!.Visible));
        // Row 1 is the second non-zero row and starts at 0.06 s, while row 3 starts at 0.09 s. At
        // 0.075 s only the first of them has begun to grow, and at 0.115 s both have.
        GameLoop.RunFor(0.075);
        Assert.Equal((true, false), (Caption(1).ScaleX > 0, Caption(3).ScaleX > 0));
        GameLoop.RunFor(0.04);
        Assert.True(Caption(3).ScaleX > 0);
        // Seventeen rows are non-zero, so the last starts at about 0.51 s and has time to finish
        // its count.
        GameLoop.RunFor(1);

        Assert.Equal(
            [
                "最高战力·我\n800", "队伍升级\n3次", "完美探索\n0次", "探索地图\n2次", "探索格数\n0格", "游戏天数\n0天",
                "获得铜钱\n5000", "获得玉石\n7", "获得能源\n0", "获得经验\n1234", "获得宝物\n1个", "习得魔法\n1次",
                "使用魔法\n4次", "游戏时长\n01:02:05", "最高关卡\n0关", "最高战力·敌\n900", "战斗次数\n5次", "胜利次数\n4次",
                "失败次数\n1次", "投降次数\n0次", "击败敌人\n3格", "击败队伍\n6队", "击败士兵\n80个",
            ],
            DataRows(23));
        // The other checks strip the markup, so this one compares the raw text to hold the sizes
        // and colours in place.
        Assert.Equal("[size=36][color=#D9C921]获得宝物[/color][color=#FFFFFF][/color][/size]\n[size=36][color=#FFFFFF]1个[/color][/size][size=36][color=#FFFFFF][/color][/size]",
            Caption(10).Text);
        // A single run has nothing to switch to, so the bar's caption is hidden in this form.
        Assert.Equal("-", DataRow(Bar));
        // Copper stayed below the best; rows of 0 never carry the badge.
        Assert.Equal([true, true, false, true, false, false, false, true], new[] { 0, 1, 2, 3, 4, 5, 6, 7 }.Select(Badge));
    }

    [Fact]
    public void A_new_record_badge_sits_above_the_caption_which_has_room_for_a_wrapped_title()
    {
        EndRun();
        Show(ReportDataView.gameData);
        GameLoop.RunFor(1);

        var badge = UiDriver.Find<GComponent>("ReportData/reportDataGList/0").GetChild(BaseView.Label_Action_HighScore)!;
        var caption = Caption(0);
        Assert.True(badge.Visible);
        // Y grows downwards, so the badge is above the caption when its lower edge does not pass
        // the caption's top.
        Assert.True(badge.Y + badge.Height <= caption.Y, $"the badge ends at {badge.Y + badge.Height}, the caption starts at {caption.Y}");
        // "最高战力·我" is wider than the cell at 36 and wraps: title on two lines over the number, 1.25 lines apart.
        Assert.True(caption.Height >= 3 * 36 * 1.25, $"the caption is {caption.Height} high");
    }

    /// <summary>The main screen's tap hot-spots that are shown.</summary>
    private static IEnumerable<int> HotSpots() =>
        MainView.Instance!.clicks.Select((spot, i) => (spot, i)).Where(s => s.spot.Visible).Select(s => s.i);

    [Fact]
    public void The_bar_switches_between_bests_and_totals_keeping_the_marks_and_closing_leads_to_the_hero_hut()
    {
        EndRun();
        // A player who has ended a run is past the guide, which would cover every screen but its target.
        User.settingTable.openGuide = false;
        // The main screen stays under every screen; outside a run it opened the hero hut, which the hut's button left.
        UIManager.Instance.ShowMain<MainView>();
        UIManager.Instance.HideView(BaseView.Heros);
        Show(ReportDataView.highGameData);
        GameLoop.RunFor(1);
        Assert.Equal(["最高战力·我\n800", "获得铜钱\n9000", "统计\n累计数据"], [DataRow(0), DataRow(6), DataRow(Bar)]);
        // Among the bests, row 0 can be tapped as well as the bar, because it leads to the hero
        // who reached that power.
        Assert.Equal([0, Bar], HotSpots().Order());

        UiDriver.Tap($"ReportData/reportDataGList/{Bar}");
        GameLoop.RunFor(1);

        Assert.Equal("翻页", Sounds[^1]);
        Assert.Equal(ReportDataView.totalGameData, ReportDataView.type);
        // The same row index can hold another counter here: row 0 turns from highest power into
        // the number of games. Rows 14 and 15 have no total and are hidden.
        Assert.Equal(
            ["游戏次数\n3次", "队伍升级·总\n3次", "获得铜钱·总\n6000", "习得法术·总\n1次", "游戏时长·总\n01:02:05", "-", "-", "统计\n最高数据"],
            [DataRow(0), DataRow(1), DataRow(6), DataRow(11), DataRow(13), DataRow(14), DataRow(15), DataRow(Bar)]);
        // The mark follows the counter into the totals: the soldier level was a new best, the
        // copper was not, and row 14 is hidden.
        Assert.Equal([true, false, false], new[] { 1, 6, 14 }.Select(Badge));
        // Row 0 is now a plain count with nothing behind it, so both its touch and its hot-spot
        // are switched off.
        Assert.False(UiDriver.Find("ReportData/reportDataGList/0").Touchable);
        Assert.Equal([Bar], HotSpots());

        UiDriver.Tap($"ReportData/reportDataGList/{Bar}");
        GameLoop.RunFor(1);
        Assert.Equal((ReportDataView.highGameData, "最高关卡\n0关"), (ReportDataView.type, DataRow(14)));
        Assert.True(Badge(1));

        // Remembers where the next sound will land, so the check finds the first one after the tap
        // even if the screen that opens plays more.
        var played = Sounds.Count;
        UiDriver.Tap("ReportData/closeGButton");

        Assert.Equal((BaseView.Heros, "点击"), (TestWorld.Showing.Except([BaseView.Main, BaseView.Common]).Single(), Sounds[played]));
        Assert.Empty(HotSpots());
        // Closing the screen also clears the new-best marks, so a record is announced for one
        // visit only.
        Assert.False(User.GetHighValue(nameof(DataTable.soliderLevel)));
    }

    [Fact]
    public void The_best_hero_row_offers_the_stored_heroes_and_answers_no_data_for_a_missing_one()
    {
        EndRun();
        Show(ReportDataView.highGameData);
        UiDriver.Tap("ReportData/reportDataGList/0");
        Assert.Equal(("暂无数据!", "错误"), (TestWorld.Popup, Sounds[^1]));
        UiDriver.TapAt(540, 300);

        // Stores a hero for only one of the two choices offered next. The run's 800 is listed
        // under the second, while the first shows 0 and still answers that there is no data.
        Game.Data.DBManager.Sava(new RoleTable { id = 1, name = "无名", hero = new HeroTable { sysId = 1, type = HeroType.Data } });
        UiDriver.Tap("ReportData/reportDataGList/0");
        // The window is kept in a variable and used again after the row's next tap, which relies
        // on the same instance being shown a second time.
        var choice = UIManager.Instance.select2Window!;
        Assert.Equal(["选择数据", "困难\n0", "容易\n800"],
            [RichText.ToPlain(choice.titleGLabel!.Title), RichText.ToPlain(choice.select1GButton!.Title), RichText.ToPlain(choice.select2GButton!.Title)]);
        UiDriver.Tap(choice.select1GButton);
        Assert.Equal("暂无数据!", TestWorld.Popup);
        UiDriver.TapAt(540, 300);

        UiDriver.Tap("ReportData/reportDataGList/0");
        UiDriver.Tap(choice.select2GButton);

        Assert.Equal((BaseView.Hero, "点击"), (TestWorld.Showing.Single(), Sounds[^1]));
    }
}
