/*
 * Covers the hero hut: its five heroes, the custom save slots, the buttons in the last row and the
 * map editor entry. Tests that need a save call EnterHutWithSave, which plays a custom run, stores
 * it and enters again on the same store. They then tap the slot and answer the shared two-choice
 * window, stepping the game loop between questions and through the run-start effect. Results are
 * read from captions, shown views and the map table in DataManager.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Hero.HeroWorld;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Screens.Hero;

public sealed class HutTests
{
    private const string Heros = "Heros/heroGList";

    /// <summary>
    /// Counts anew at each use, so the value after a second entry is not the earlier one.
    /// </summary>
    private static int HeroRecords => DBManager.GetTableList<HeroTable>(TableName.HeroTable).Count;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_an_editor_build_offers_the_map_editor_on_the_first_blank_cell_of_the_hut(bool editor)
    {
        // The steps of EnterHut are written out because the build flags have to be set after Start
        // and before Enter.
        Start();
        AppHost.SetBuildFlags(editor, android: false);
        Enter();
        GameLoop.RunFor(0.5);
        UIManager.Instance.HideView(BaseView.Guide);

        var entry = UiDriver.Find($"{Heros}/10");
        Assert.Equal(editor, entry.Visible && entry.Touchable);
        if (!editor)
        {
            // The driver refuses to tap a cell that is not offered, so outside an editor build the
            // exception is the expected result.
            Assert.Throws<UiDriverException>(() => UiDriver.Tap($"{Heros}/10"));
            return;
        }
        Assert.Equal("Div\n自制地图", Cell(Heros, 10));
        var sounds = Audio.Played.Count;
        UiDriver.Tap($"{Heros}/10");
        Assert.Contains(BaseView.Div, ShownScreens);
        Assert.DoesNotContain(BaseView.Heros, ShownScreens);
        // Opening the editor plays no sound, so the number of played sounds has not moved.
        Assert.Equal(sounds, Audio.Played.Count);
    }

    [Fact]
    public void The_first_hut_creates_the_five_heroes_once_and_shows_them_with_the_slots_and_home_buttons()
    {
        var store = EnterHut();

        Assert.Equal(5, HeroRecords);
        Assert.Equal([101], DataManager.userData.userTable.unlockHeros);
        Assert.Equal(["钟馗\n天师", "胡媚娘\n妖族", "孟婆\n冥府", "敖青\n龙宫", "公输墨\n机关"], Enumerable.Range(0, 5).Select(i => Cell(Heros, i)));
        // The unlocked hero in its growth colour, the locked ones grey.
        Assert.DoesNotContain(UIManager.lockColor, CellMarkup(Heros, 0));
        Assert.Contains("[color=#666666]胡媚娘[/color]", CellMarkup(Heros, 1));
        Assert.All(Enumerable.Range(5, 5), i => Assert.Equal("自定义\n空白存档", Cell(Heros, i)));
        // Each hero's cell carries its race's look and emblem; the custom slots stay plain.
        Assert.Equal(["race-taoist", "race-demon", "race-underworld", "race-dragon", "race-machine", "", ""],
            Enumerable.Range(0, 7).Select(i => UiDriver.Find<GButton_Heros>($"{Heros}/{i}")).Select(c => c.Look));
        Assert.Equal("Pictures/race-demon", UiDriver.Find<GButton_Heros>($"{Heros}/1").Icon);
        Assert.True(UiDriver.Find($"{Heros}/5/tipGTextField").Visible);
        Assert.False(UiDriver.Find($"{Heros}/10").Visible);
        Assert.Equal(["流放者\n编号" + DataManager.userData.GetRebelNextGate(), "奖品\n礼包领取", "排行榜\n数据排行", "统计\n最高数据", "科技\n提升能力"],
            Enumerable.Range(25, 5).Select(i => Cell(Heros, i)));
        Assert.Equal("英雄小屋", RichText.ToPlain(UiDriver.Caption("Main/titleGTextField")));

        // Shows the hut a second time and then restarts on the same store; neither may create the
        // heroes again.
        UIManager.Instance.HideView(BaseView.Heros).ShowView<HerosView>(BaseView.Main, BaseView.Heros);
        EnterHut(store);
        Assert.Equal(5, HeroRecords);
    }

    /// <summary>
    /// Gate 205 is shown as gate 5 of cycle 1, so 200 gates have been taken off for the finished
    /// cycle; gate 5 gets no cycle line.
    /// </summary>
    [Theory]
    [InlineData(5, false, "阿飞\n第5层")]
    [InlineData(5, true, "阿飞\n第5层失败")]
    [InlineData(205, false, "阿飞\n第5层\n第1轮回")]
    public void A_saved_slot_shows_its_hero_its_gate_its_cycles_and_a_lost_run(int gate, bool lost, string caption)
    {
        // Custom slots start at cell 5 with id 10001, so id 10002 is cell 6 and cell 5 stays
        // blank.
        EnterHutWithSave(10002, gate, lost);

        Assert.Equal(caption, Cell(Heros, 6));
        Assert.False(UiDriver.Find($"{Heros}/6/tipGTextField").Visible);
        Assert.Equal("自定义\n空白存档", Cell(Heros, 5));
    }

    [Fact]
    public void Continuing_a_saved_slot_plays_the_run_start_and_goes_on_with_the_saved_run()
    {
        EnterHutWithSave(10001, 3);

        UiDriver.Tap($"{Heros}/5");
        Assert.Equal("开始旅程", ChoiceTitle);
        Assert.Equal("继续\n回到游戏", RichText.ToPlain(Choice.select2GButton!.Title));
        Choose(2);
        Assert.Equal("开始游戏", LastSound);
        // Input is blocked from the choice until the run-start effect has ended, and must be given
        // back once it has.
        Assert.False(UiRoot.Instance.Touchable);
        GameLoop.RunFor(RunStartSeconds);

        var map = DataManager.userData.mapTable;
        Assert.Equal((true, 3, "阿飞"), (map.playing, map.gate, map.customHeroName));
        Assert.Contains(BaseView.BigMap, ShownScreens);
        Assert.DoesNotContain(BaseView.Heros, ShownScreens);
        Assert.True(UiRoot.Instance.Touchable);
    }

    [Fact]
    public void A_lost_slot_is_only_looked_at_on_the_hero_screen()
    {
        EnterHutWithSave(10001, 5, lost: true);

        UiDriver.Tap($"{Heros}/5");
        // With its only stack at 0 troops the run counts as lost, and the second option offers a
        // look at the hero instead of continuing.
        Assert.Equal("查看\n英雄数据", RichText.ToPlain(Choice.select2GButton!.Title));
        Choose(2);

        Assert.Equal([BaseView.Main, BaseView.Hero, BaseView.Common], ShownScreens);
        Assert.False(DataManager.userData.Playing());
        // The saved hero itself carries the Failer type, which is why the screen leads back to the
        // hut and hides the formation and start cells.
        Assert.Equal(HeroType.Failer, DataManager.userData.GetMapGoOnTableBySysId(10001)!.mapTable!.hero!.type);
        Assert.Equal(("阿飞自定义", "返回\n英雄小屋"), (RichText.ToPlain(UiDriver.Caption("Main/titleGTextField")), Cell(HeroCells, 25)));
        Assert.False(Shown(HeroCells + "/27") || Shown(HeroCells + "/29"));
    }

    /// <summary>
    /// A lineUpChoice of 0 means that the troop question must not appear. At gate 3 it does: option
    /// 1 drops the troops and option 2 keeps them.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, 1, false)]
    [InlineData(3, 2, true)]
    public void A_restart_asks_twice_then_whether_to_keep_the_troops_once_the_run_left_its_first_gate(int gate, int lineUpChoice, bool kept)
    {
        EnterHutWithSave(10001, gate);

        UiDriver.Tap($"{Heros}/5");
        Choose(1);
        // A frame is run after each answer before the shared window is read again.
        GameLoop.Step(Frame);
        Assert.Equal("删除数据", ChoiceTitle);
        Choose(1);
        GameLoop.Step(Frame);
        if (lineUpChoice == 0)
        {
            Assert.False(Choice.IsOnRoot);
        }
        else
        {
            Assert.Equal("是否变更阵容", ChoiceTitle);
            Choose(lineUpChoice);
        }
        GameLoop.RunFor(RunStartSeconds);

        var hero = DataManager.userData.mapTable.hero!;
        Assert.True(DataManager.userData.mapTable.playing);
        // A new custom hero has no troops of its own; kept troops come back as fresh own lines.
        Assert.Equal(kept ? [101] : [], hero.soliders.Select(s => s.sysId));
    }

    [Fact]
    public void Science_stays_locked_until_the_unlock_gate_and_then_opens()
    {
        var store = EnterHut();
        Assert.True(UiDriver.Find($"{Heros}/29").Grayed);
        UiDriver.Tap($"{Heros}/29");
        Assert.Equal("到达困难第31关解锁", TestWorld.Popup);

        // Set exactly to the threshold, so this also checks that reaching the gate is enough. The
        // value is saved because the next entry loads from the store.
        DataManager.userData.dataTableUser.highGate = DataManager.userData.UnLockScienceGate();
        DBManager.Sava(DataManager.userData.dataTableUser);
        EnterHut(store);
        Assert.False(UiDriver.Find($"{Heros}/29").Grayed);
        UiDriver.Tap($"{Heros}/29");
        Assert.Equal([BaseView.Main, BaseView.Science, BaseView.Common], ShownScreens);
    }
}
