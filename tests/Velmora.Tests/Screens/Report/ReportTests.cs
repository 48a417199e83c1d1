/*
 * Checks the battle report: which losses and loot it lists, how the loot is revealed over time,
 * and which screen follows when it closes. A test starts a run, settles a battle from hand-made
 * units, shows the report and then reads rows of one list. The rows come in on the game clock, so
 * each RunFor call adds to the time since the showing. Sounds collects what was played across the
 * whole test, so its order matters.
 */
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Rules.RulesWorld;
using static Velmora.Tests.Screens.Report.ReportWorld;

namespace Velmora.Tests.Screens.Report;

public sealed class ReportTests
{
    /// <summary>
    /// The list is read in blocks of ten: own losses from row 0, enemy losses from 10 and loot from
    /// 20, each block opening with its header.
    /// </summary>
    private static string ReportRow(int index) => Row("Report", "reportGList", index);

    private static string[] ReportRows(params int[] indexes) => indexes.Select(ReportRow).ToArray();

    private static GTextField LootCaption(int index) => UiDriver.Find<GTextField>($"Report/reportGList/{index}/titleGTextField");

    [Fact]
    public void A_won_battle_shows_the_losses_and_the_loot_counting_up_and_closes_back_to_the_map()
    {
        StartRun(3, Stack(Footman, 8), Stack(Archer, 5));
        // Footman appears twice and is merged into one row: 2 + 0 lost, halved to 1. Archer loses
        // 9, halved to 4.5 and rounded up to 5. The enemy's 20 and 30 are shown in full.
        Settled(true,
            [Unit(Camp.棋手2, Footman, 10, 8), Unit(Camp.棋手2, Archer, 9, 0), Unit(Camp.棋手2, Footman, 4, 4)],
            [Unit(Camp.棋手1, Imp, 20, 0), Unit(Camp.棋手1, Ghost, 30, 0)],
            exp: 120, gold: 350, treasure: Treasure);
        var titles = new List<string>();
        // The listener must be in place before the report is shown, because showing it is what
        // changes the title.
        EventCenter.AddListener<string>(GameEvent.MainTitleChange, titles.Add);
        (User.settingTable.openGuide, User.settingTable.guideStep) = (true, 4);

        ShowReport();

        Assert.Equal(["[color=#02E702]战斗胜利[/color]"], titles);
        Assert.Equal(5, User.settingTable.guideStep);
        Assert.Equal("胜利", Sounds.Single());
        // The player's losses are halved outside custom runs, rounded up; most losses first.
        Assert.Equal(["战损", "5\n兵202", "1\n兵201", "-"], ReportRows(0, 1, 2, 3));
        Assert.Equal(["击败", "30\n兵212", "20\n兵211", "-"], ReportRows(10, 11, 12, 13));
        Assert.Equal("[size=48][color=#FFFFFF]5[/color][color=#FFFFFF][/color]\n[color=#02E702]兵202[/color][color=#FFFFFF][/color][/size]",
            UiDriver.Caption("Report/reportGList/1/titleGTextField"));
        Assert.Equal(["获得", "经验\n0", "铜钱\n0", "宝物\n" + TreasureName, "-"], ReportRows(20, 21, 22, 23, 24));

        // The loot rows come in 0.3 s apart, the first after 0.3 s, and count up for 0.3 s once in.
        GameLoop.RunFor(0.28);
        Assert.Equal(0, LootCaption(21).ScaleX);
        // Now at 0.58 s: the first loot row is in but still counting until 0.6 s, when the second
        // is due.
        GameLoop.RunFor(0.3);
        Assert.Equal((1, 0), (LootCaption(21).ScaleX, LootCaption(22).ScaleX));
        Assert.NotEqual("经验\n120", ReportRow(21));
        // Now at 0.85 s: experience is complete, while copper, in since 0.6 s, counts until 0.9 s.
        // The next step ends at 1.2 s, when everything has finished.
        GameLoop.RunFor(0.27);
        Assert.Equal("经验\n120", ReportRow(21));
        Assert.NotEqual("铜钱\n350", ReportRow(22));
        GameLoop.RunFor(0.35);
        Assert.Equal(["经验\n120", "铜钱\n350", "宝物\n" + TreasureName], ReportRows(21, 22, 23));

        UiDriver.Tap("Report/reportGList/23");
        Assert.Equal(TreasureDesc, TestWorld.Popup);
        UiDriver.TapAt(540, 300);

        UiDriver.Tap("Report/closeGButton");

        Assert.Equal([BaseView.BigMap], TestWorld.Showing);
        Assert.Equal(["胜利", "点击", "点击", "MapMusic"], Sounds);
        Assert.True(User.Playing());
    }

    [Fact]
    public void Only_the_nine_types_with_the_most_losses_are_listed_and_empty_sides_show_their_header_alone()
    {
        StartRun(3, Stack(Footman, 8));
        // Ten types lose 10 to 19 units. Row 11 shows the highest, 19 of 敌9, and row 19 shows 11
        // of 敌1, so 敌0 with its 10 falls off the list.
        var enemies = Enumerable.Range(0, 10).Select(i => Unit(Camp.棋手1, 300 + i, 10 + i, 0));
        Settled(false, [Unit(Camp.棋手2, Footman, 8, 8)], enemies);

        ShowReport();

        Assert.Equal("战损", ReportRow(0));
        // The one own stack lost nobody, and a type without losses gets no row.
        Assert.All(Enumerable.Range(1, 9), i => Assert.Equal("-", ReportRow(i)));
        Assert.Equal(Enumerable.Range(0, 9).Select(i => $"{19 - i}\n敌{9 - i}"), Enumerable.Range(11, 9).Select(ReportRow));
        Assert.Equal("获得", ReportRow(20));
        Assert.All(Enumerable.Range(21, 4), i => Assert.Equal("-", ReportRow(i)));
        Assert.False(UiDriver.Find("Report/reportGList/21").Touchable);
    }

    /// <summary>
    /// The three cases are a gate that cannot be lost, a first defeat that leads to the revival
    /// screen, and a defeat after a revival, which ends the run.
    /// </summary>
    [Theory]
    [InlineData(1, false, BaseView.BigMap)]          // gate 1 is never lost
    [InlineData(3, false, BaseView.Resurgence)]
    [InlineData(3, true, BaseView.ReportData)]
    public void Closing_the_report_of_a_lost_battle_plays_out_the_end_of_the_run_first(int gate, bool revivedBefore, string next)
    {
        StartRun(gate, Stack(Footman, 0));
        User.mapTable.resurgence = revivedBefore;
        Settled(false, [Unit(Camp.棋手2, Footman, 6, 0)], [Unit(Camp.棋手1, Imp, 5, 5)]);
        ShowReport();
        var lost = gate > 1;

        // Remembers how many sounds came before, so the index points at the first one the close
        // button causes.
        var played = Sounds.Count;
        UiDriver.Tap("Report/closeGButton");

        Assert.Equal(lost ? "死亡" : "点击", Sounds[played]);
        if (lost)
        {
            // The game-over effect takes 2.5 s; nothing can be tapped meanwhile.
            Assert.Equal((false, BaseView.Report), (Touchable, TestWorld.Showing.Single()));
            // 2.4 s is just short of the effect's end and the report is still there; at 2.6 s the
            // next screen has replaced it.
            GameLoop.RunFor(2.4);
            Assert.Equal(BaseView.Report, TestWorld.Showing.Single());
            GameLoop.RunFor(0.2);
        }
        Assert.Equal(next, TestWorld.Showing.Single());
        Assert.True(Touchable);
        // The run is over only when the final data screen comes up; on the revival screen it still
        // counts as being played.
        Assert.Equal(next != BaseView.ReportData, User.Playing());
    }
}
