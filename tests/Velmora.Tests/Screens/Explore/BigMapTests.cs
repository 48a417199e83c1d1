/*
 * Plays the map screen through the UI driver and compares its cells with the run and its saved
 * record. Each test starts a run, sets up tiles or hero values, and only then calls ShowMap, so
 * the first drawing already has that state. Taps and broadcast events follow, with game time run
 * by hand where a redraw, queue or animation needs it. Cells 0 to 24 are the tiles and 25 to 29
 * the bar below them.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Explore.ExploreWorld;

namespace Velmora.Tests.Screens.Explore;

/// <summary>
/// Tile ids run along rows of five, so tile 12 is the centre and its neighbours are 7 above, 17
/// below, 11 to the left and 13 to the right.
/// </summary>
public sealed class BigMapTests
{
    // Around the explored birth tile 12 (view radius 1): a tavern at 7, a mountain at 11, a lake
    // with copper at 13, copper at 17; an enemy at 22 behind 17 and a chest at 0, both out of view.
    private static void LayOutAroundBirth() => LayOut(
        TestWorld.Tile(12, TavokEvent.出生, probed: true),
        TestWorld.Tile(7, TavokEvent.酒馆),
        TestWorld.Tile(11, TavokEvent.空地, Terrain.山脉),
        TestWorld.Tile(13, TavokEvent.铜钱, Terrain.湖泊),
        TestWorld.Tile(17, TavokEvent.铜钱),
        TestWorld.Tile(22, TavokEvent.Lv1怪),
        TestWorld.Tile(0, TavokEvent.宝箱));

    [Fact]
    public void The_map_draws_each_tile_by_what_the_hero_sees_and_can_reach_and_the_bar_below()
    {
        StartRun();
        LayOutAroundBirth();
        ShowMap();

        // The list holds 25 tiles and the 5 cells of the bar.
        Assert.Equal(30, UiDriver.Find<GList>("BigMap/tileGList").NumChildren);
        Assert.Equal("初出茅庐(第1关)", Title);
        // tile: terrain line, content line (null: hidden), alpha, the renderer's look and picture
        (int Id, string Terrain, string? Content, double Alpha, string Look, string Picture)[] drawn =
        [
            (12, "草地", null, 1, "tile grass", ""),
            (7, "草地", "酒馆", 1, "tile grass near", "Pictures/tile-tavern"),
            (11, "山脉", null, 0.2, "tile mountain far", ""),
            (13, "湖泊(3)", "铜钱", 1, "tile lake near", "Pictures/tile-coins"),
            (17, "草地", "铜钱", 1, "tile grass near", "Pictures/tile-coins"),
        ];
        // Each of these tiles takes taps, even the mountain at 11 drawn at alpha 0.2, since a tap
        // there still answers with a sound. A hidden content line is read as null, so text left in
        // an invisible field does not count.
        foreach (var (id, terrain, content, alpha, look, picture) in drawn)
        {
            var cell = Cell(id);
            Assert.True(cell.Touchable, $"tile {id}");
            Assert.Equal((terrain, content, alpha, look, picture),
                (cell.tileGTextField!.PlainText, cell.titleGTextField!.Visible ? cell.titleGTextField.PlainText : null, cell.Alpha, cell.Look, cell.Icon));
        }
        // The tavern's badge across the middle of its cell, its picture clear of it below.
        var badge = Cell(7).shakeGLabel!;
        Assert.Equal(("新游侠!", 50.0), (RichText.ToPlain(badge.Title), badge.Y));
        Assert.True(Cell(7).IconObject!.Y >= badge.Y + badge.Height, $"the tavern's picture at {Cell(7).IconObject!.Y}, under its badge");
        // Tile 0 holds a chest, 22 an enemy, and 24 was never laid out. All three must look the
        // same, so that the map gives away nothing out of view.
        foreach (var hidden in new[] { 0, 22, 24 })
        {
            Assert.False(Cell(hidden).Touchable || Cell(hidden).tileGTextField!.Visible || Cell(hidden).titleGTextField!.Visible);
            Assert.Equal(("tile unseen", ""), (Cell(hidden).Look, Cell(hidden).Icon));
            Assert.Throws<UiDriverException>(() => UiDriver.Tap(Grid + hidden));
        }

        Assert.Equal("休息\n结束旅程", Plain(Grid + 25));
        Assert.Equal("行动力\n3/3", Plain(Grid + 26));
        Assert.EndsWith("\n0年0天", Plain(Grid + 27));
        // The timer is read from the run because this test does not set it; the mobility above is
        // the full 3 of a new run.
        Assert.Equal($"下次增援\n{RunHero.reinforceTime}格", Plain(Grid + 28));
        Assert.Equal("天师\n查看信息", Plain(Grid + 29));
        Assert.Equal(("race-taoist", "Pictures/race-taoist"), (Cell(29).Look, Cell(29).Icon));
        Assert.Equal(("", ""), (Cell(25).Look, Cell(25).Icon));
        Assert.False(Cell(26).Touchable || Cell(28).Touchable);
    }

    [Fact]
    public void A_tap_on_a_reachable_tile_explores_it_saves_and_redraws_the_map_around_it()
    {
        StartRun();
        LayOutAroundBirth();
        ShowMap();
        // The find's amount is not fixed here, so the popup is checked against the difference in
        // copper before and after the tap.
        var gold = Map.goldNum;
        var reinforce = RunHero.reinforceTime;

        UiDriver.Tap(Grid + 17);
        GameLoop.RunFrames(1);

        // This reads the record back from the store, which shows that exploring saved the run and
        // did not only change it in memory.
        Assert.True(SavedMap().tiles.Single(t => t.id == 17).probed);
        Assert.Equal(2, SavedMap().hero!.mobility);
        Assert.StartsWith("探索了附近,发现一袋铜钱;\n获得", OpenProbePopup);
        Assert.Contains((Map.goldNum - gold) + "铜钱", OpenProbePopup);
        // One explored tile costs one mobility, from 3 to 2, and brings the reinforcements one
        // tile closer.
        Assert.Equal(("行动力\n2/3", $"下次增援\n{reinforce - 1}格"), (Plain(Grid + 26), Plain(Grid + 28)));
        Assert.False(Cell(17).titleGTextField!.Visible);
        // The enemy behind came into view within reach.
        Assert.True(Cell(22).Touchable);
        Assert.Equal(1, Cell(22).Alpha);

        DismissProbePopup();
        UiDriver.Tap(Grid + 22);
        Assert.Equal(["FightArray"], TestWorld.Showing);
        // Opening the fight line-up spends no mobility; it is still the 2 left after tile 17.
        Assert.Equal(2, RunHero.mobility);
    }

    /// <summary>
    /// The mountain at 11 is out of reach and the birth tile 12 is already explored, so both only
    /// click. The lake at 13 is within reach but needs a talent, so it gives the error sound and
    /// names the talent.
    /// </summary>
    [Theory]
    [InlineData(11, "点击3", null)]
    [InlineData(12, "点击3", null)]
    [InlineData(13, "错误", "需要学习水上漂天赋")]
    public void Taps_that_explore_nothing_say_why_by_sound_and_popup(int tileId, string sound, string? popup)
    {
        StartRun();
        LayOutAroundBirth();
        ShowMap();
        // LayOut has saved the run, so this text is the state before the tap, and an equal text
        // afterwards shows that nothing was spent or explored in the record.
        var saved = DBManager.GetString(TableName.MapTable, 1);

        UiDriver.Tap(Grid + tileId);

        Assert.Equal(sound, Sounds.Take());
        Assert.Equal(popup, TestWorld.Popup);
        Assert.Equal(saved, DBManager.GetString(TableName.MapTable, 1));
        Assert.Equal(3, RunHero.mobility);
    }

    [Fact]
    public void At_no_mobility_the_new_day_comes_over_the_map_and_changes_the_day_only_once_its_button_has_shown()
    {
        StartRun();
        // Set before ShowMap, because opening the map with no mobility left is what brings up the
        // new day.
        RunHero.mobility = 0;
        ShowMap();
        Assert.Equal(["BigMap", "NewDay"], TestWorld.Showing);

        // This tap comes too early: the screen stays open and the day is still 0.
        UiDriver.Tap("NewDay/closeGButton");
        Assert.Equal(["BigMap", "NewDay"], TestWorld.Showing);
        Assert.Equal(0, Map.days);

        // Within this second the day turns to 1 and mobility returns to 3 without a tap. The later
        // tap only closes the screen.
        GameLoop.RunFor(1);
        Assert.Equal((1, 3), (SavedMap().days, SavedMap().hero!.mobility));
        Assert.True(UiDriver.Find("NewDay/dayDescGLabel").Visible);
        Assert.Equal("行动力\n3/3", Plain(Grid + 26));
        Assert.EndsWith("\n0年1天", Plain(Grid + 27));

        UiDriver.Tap("NewDay/closeGButton");
        Assert.Equal(["BigMap"], TestWorld.Showing);
    }

    [Fact]
    public void Reinforcements_pop_one_after_another_after_one_heading()
    {
        StartRun();
        var map = ShowMap();
        // All three arrive in the same frame, yet only the heading and the first one show after
        // it; the others wait their turn.
        foreach (var (sysId, amount) in new[] { (101, 5), (102, 3), (103, 1) })
        {
            EventCenter.Broadcast(GameEvent.SoliderReinforce, sysId, amount);
        }

        GameLoop.RunFrames(1);
        Assert.Equal(["我方援兵已抵达:", "道童+5"], Asides);
        // Sent while the queue is still running, so it joins at the end, after 103, and brings no
        // second heading.
        EventCenter.Broadcast(GameEvent.SoliderReinforce, 104, 2);
        GameLoop.RunFor(0.1);
        Assert.Equal(["我方援兵已抵达:", "道童+5", "符箓手+3"], Asides);
        GameLoop.RunFor(0.25);
        Assert.Equal(["我方援兵已抵达:", "道童+5", "符箓手+3", "桃木剑士+1", "雷法师+2"], Asides);
        Assert.NotNull(map.soliderNumPopTw);
        // The tween is still set once the last message is out, and is cleared only after a little
        // more time.
        GameLoop.RunFor(0.1);
        Assert.Null(map.soliderNumPopTw);
    }

    /// <summary>
    /// With 0 points the hero cell leads to the hero screen; with 2 it leads to the talent choice.
    /// </summary>
    [Theory]
    [InlineData(0, "Hero")]
    [InlineData(2, "TalentGet")]
    public void The_hero_cell_opens_the_talents_while_points_are_left_else_the_hero(int points, string screen)
    {
        StartRun();
        RunHero.talentPoint = points;
        ShowMap();

        UiDriver.Tap(Grid + 29);

        Assert.Equal([screen], TestWorld.Showing);
    }

    [Fact]
    public void The_calendar_shows_the_day_and_redraws_its_popup_after_a_paid_new_day_event()
    {
        StartRun();
        Map.days = 20;
        // Enough copper to pay for the new event chosen below.
        Map.goldNum = 20000;
        ShowMap();
        var rules = DataManager.userData;

        UiDriver.Tap(Grid + 27);
        Assert.Equal(RichText.ToPlain(rules.GetDayEventAndDayLucky()), TestWorld.Popup);
        // Taken before the purchase, so the check below can tell that a different event was drawn.
        var before = Map.dayEventId;
        UiDriver.Tap(Ui.labelPopup_clickGButton!);
        UiDriver.Tap(Ui.select2Window!.select2GButton!);

        Assert.NotEqual(before, Map.dayEventId);
        Assert.Equal(RichText.ToPlain(rules.GetDayEventAndDayLucky()), TestWorld.Popup);
        Assert.StartsWith(rules.DayEventName() + "\n", Plain(Grid + 27));
    }

    [Fact]
    public void The_guide_explains_the_map_and_confirming_the_entrance_moves_it_on_with_the_run_to_the_next_gate()
    {
        StartRun();
        LayOut(TestWorld.Tile(12, TavokEvent.出生, probed: true), TestWorld.Tile(13, TavokEvent.入口));
        // Set before ShowMap, so that the guide is already pointing at the map when the screen
        // appears.
        DataManager.userData.settingTable.guideStep = 2;
        ShowMap();
        Assert.Same(UiDriver.Find("BigMap"), GuideView.targetGObject);

        UiDriver.Tap(Grid + 13);
        // The tap on the entrance only asks; the gate stays 1 until the confirm window is tapped.
        Assert.Equal(1, Map.gate);
        UiDriver.Tap(Ui.confirmWindow!);

        Assert.Equal((2, 3), (Map.gate, DataManager.userData.settingTable.guideStep));
        Assert.Equal("青石岭(第2关)", Title);
        // The second gate uses a shipped map, so the expected tiles come from the view rule and
        // not from a fixed list. Both sides are in id order, and the range stops at 24 to leave
        // out the bar, whose cells follow other rules.
        var inView = Map.tiles.Where(t => DataManager.userData.TileInView(t.id)).Select(t => t.id).Order();
        Assert.Equal(inView, Enumerable.Range(0, 25).Where(id => Cell(id).Touchable));
    }

    [Fact]
    public void After_a_rebirth_the_bar_shows_the_reborn_hero_mobility_and_reinforcement_timer()
    {
        StartRun();
        LayOut(TestWorld.Tile(12, TavokEvent.出生, probed: true), TestWorld.Tile(13, TavokEvent.轮回门));
        (RunHero.mobility, RunHero.reinforceTime) = (1, 2);
        // The run starts at 1 and 2, different from the 3 and 7 expected after the rebirth, so a
        // bar that was not redrawn would be noticed.
        ShowMap();
        Assert.Equal(("行动力\n1/3", "下次增援\n2格"), (Plain(Grid + 26), Plain(Grid + 28)));

        UiDriver.Tap(Grid + 13);
        UiDriver.Tap(Ui.confirmWindow!);
        // Gives the rebirth time to play out before the hero and the bar are read.
        GameLoop.RunFor(5);

        Assert.Equal((3, 7), (RunHero.mobility, RunHero.reinforceTime));
        Assert.Equal(("行动力\n3/3", "下次增援\n7格"), (Plain(Grid + 26), Plain(Grid + 28)));
    }
}
