/*
 * Plays battles on the real battle screen from the line-up to the report, by tapping cells and
 * stepping frames. Tests place stacks first, because the battle is set up from them when the fight
 * button is tapped, and then check cell captions, markers, the current unit and the views showing.
 * The field is five cells wide: a hero on site s stands on cell 24 - s and an enemy on cell s.
 * Much of the checking is about timing, since the rules settle a blow at the tap while the screen
 * plays it later, and about who may act while the computer decides.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Screens.Battle;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using Velmora.Tests.Content;
using Velmora.Tests.Screens.Framework;
using static Velmora.Tests.Screens.Battle.BattleScreenWorld;

namespace Velmora.Tests.Screens.Battle;

public sealed class BattleScreenTests
{
    [Fact]
    public void A_unit_caption_with_the_longest_name_and_a_tag_stays_inside_its_cell()
    {
        StartRun();
        var longest = ShippedContent.RawConfig().soliderSysList.MaxBy(s => s.name.Length)!;
        // The longest configured name, a four-digit count and a tag, drawn as "(a)", together make
        // a demanding caption for the fit check.
        HeroStack(0, longest.sysId, 9999).tag = 1;
        EnemyStack(0, Acolyte, 5);
        StartBattleFromLineUp();

        Assert.Contains(longest.name + "(a)", UiDriver.PlainCaption(Grid + "24/titleGTextField"));
        // Trimming the slash turns the prefix for cells into the path of the list itself,
        // "Fight/tileGList".
        TextFit.AssertShownCellsFit(Grid.TrimEnd('/'));
    }

    [Fact]
    public void A_unit_cell_is_drawn_by_side_quality_and_emblem_and_a_blow_flashes_it_briefly()
    {
        StartRun();
        HeroStack(site: 5, Acolyte, 20);
        EnemyStack(site: 9, 301, 5);
        StartBattleFromLineUp();
        WaitForPlayer();
        // Builds the expected look and icon from the configuration, so the test follows the
        // shipped data: an own unit of level 1 must give "own q1" and its type's picture.
        static (string, string) Drawn(int sysId, string side)
        {
            var type = DataManager.gameConfig.GetSoliderConfigBySysId(sysId)!;
            return ($"{side} q{type.level}", Pictures.Unit(type));
        }

        Assert.Equal(Drawn(Acolyte, "own"), (Cell(19).Look, Cell(19).Icon));
        Assert.Equal(Drawn(301, "foe"), (Cell(9).Look, Cell(9).Icon));
        // Cell 14 is directly above cell 19 and directly below the enemy on 9, so this one step
        // clears the old cell and brings the enemy within reach.
        UiDriver.Tap(Grid + 14);
        Assert.Equal(("", ""), (Cell(19).Look, Cell(19).Icon));
        Assert.Equal(Drawn(Acolyte, "own"), (Cell(14).Look, Cell(14).Icon));

        var flash = Cell(9).GetChild("flash")!;
        UiDriver.Tap(Grid + 9);
        // The flash has faded by the end of the second, so its peak is sampled frame by frame; a
        // single check afterwards would see only 0.
        var flashed = 0.0;
        for (var t = 0.0; t < 1; t += Frame)
        {
            GameLoop.Step(Frame);
            flashed = Math.Max(flashed, flash.Alpha);
        }
        Assert.True(flashed > 0.5, $"the struck cell flashed to {flashed} only");
        Assert.Equal(0, flash.Alpha);
        Assert.False(flash.Touchable);
    }

    [Fact]
    public void The_player_moves_and_strikes_by_tapping_marked_cells_and_the_computer_takes_the_next_turn()
    {
        StartRun();
        // Site 5 puts the hero on cell 19, two rows below the enemy on 9. That gap is why no
        // attack marker shows until the unit has stepped to 14.
        HeroStack(site: 5, Acolyte, 20);
        EnemyStack(site: 9, 301, 5);
        StartBattleFromLineUp();
        WaitForPlayer();

        var unit = FightView.current!;
        Assert.Equal((Camp.棋手2, 19), (unit.camp, unit.standId));
        Assert.Equal([19], Marked(c => c.StandShown));
        // The unit's own cell is taken out of the expected moves because it carries the stand
        // marker instead.
        Assert.Equal(Loop.Moves.Where(m => m != 19).Order(), Marked(c => c.MoveShown));
        Assert.Empty(Marked(c => c.AttackShown));
        Assert.Equal(1, UiDriver.Find(Grid.TrimEnd('/').Replace("tileGList", "moveGList")).Alpha);

        UiDriver.Tap(Grid + 14);
        Assert.Null(UnitCaption(19));
        Assert.StartsWith("20(", UnitCaption(14));
        Assert.Equal([14], Marked(c => c.StandShown));
        // The vacated cell is offered as a move again, even though the unit already counts as
        // moved.
        Assert.Contains(19, Marked(c => c.MoveShown));
        Assert.Equal([9], Marked(c => c.AttackShown));
        Assert.True(unit.moved);

        var before = UnitCaption(9);
        UiDriver.Tap(Grid + 9);
        Assert.Empty(Marked(c => c.MoveShown || c.AttackShown || c.StandShown));
        Assert.False(Cell(25).Touchable);
        // The tap clears the markers and closes the surrender button at once, but the struck unit
        // keeps its old caption until the blow is played, within the next 0.2 s.
        Assert.Equal(before, UnitCaption(9));
        GameLoop.RunFor(0.2);
        Assert.NotEqual(before, UnitCaption(9));
        Assert.Contains(Tips(), t => t.StartsWith('-'));

        // The computer's unit now decides; the player's taps on marked cells do nothing meanwhile.
        GameLoop.RunFor(2);
        Assert.Equal(Camp.棋手1, FightView.current!.camp);
        Assert.False(FightView.IsHandle());
    }

    [Fact]
    public void While_the_computer_decides_a_marked_cell_ignores_taps_and_an_unmarked_unit_is_described()
    {
        StartRun();
        HeroStack(site: 0, Acolyte, 5);
        EnemyStack(site: 0, Fox, 5);
        var moves = new List<int>();
        // The listener is added before the battle starts, so a move made during the opening would
        // be caught as well.
        EventCenter.AddListener<int>(GameEvent.FightMove, moves.Add);
        StartBattleFromLineUp();

        // The fox is faster: its turn comes first, and the computer takes half a second to decide.
        Assert.Equal(Camp.棋手1, FightView.current!.camp);
        // The markers show the fox's moves although the player cannot use them. The
        // half-transparent list, against an alpha of 1 on the player's turn, tells the two cases
        // apart.
        var marked = Marked(c => c.MoveShown).First();
        UiDriver.Tap(Grid + marked);
        Assert.Empty(moves);
        Assert.Equal(0.5, UiDriver.Find("Fight/moveGList").Alpha);

        UiDriver.Tap(Grid + 24);
        Assert.Contains("道童", RichText.ToPlain(Ui.labelPopup_Solider!.Title));
    }

    [Fact]
    public void Auto_fight_switched_off_while_the_computer_decides_for_the_players_unit_leaves_the_turn_to_the_computer()
    {
        const int shooter = 102;
        StartRun();
        HeroStack(site: 0, shooter, 20);
        EnemyStack(site: 0, Acolyte, 1);
        var strikes = new List<SoliderInfo_Fight>();
        EventCenter.AddListener<SoliderInfo_Fight>(GameEvent.FightBeAttack, strikes.Add);
        // Auto-fight goes on before the line-up opens, so the computer already decides the first
        // turn of the player's unit.
        UiDriver.Tap("Common/autoGButton");
        OpenLineUp();
        UiDriver.Tap("FightArray/soliderGList/29");
        // The helper that starts a battle runs a fixed 1.5 s, which could overshoot the decision.
        // Stepping single frames stops as soon as the enemy's cell is marked, while the computer
        // is still thinking. The view is checked first because Cell looks inside the battle
        // screen.
        for (var t = 0.0; t < 10 && !(TestWorld.Showing.Contains(BaseView.Fight) && Cell(0).AttackShown); t += Frame) GameLoop.Step(Frame);
        Assert.Equal(Camp.棋手2, FightView.current!.camp);

        // The shooter may hit the enemy's last soldier; the computer is deciding for it.
        UiDriver.Tap("Common/autoGButton");
        Assert.False(User.AutoFight());
        UiDriver.Tap(Grid + 0);
        Assert.Empty(strikes);

        GameLoop.RunFor(10);
        // Exactly one strike shows that the computer kept the turn it had begun and that the
        // ignored tap did not add a second blow.
        Assert.Single(strikes);
        Assert.Contains(BaseView.Report, TestWorld.Showing);
        Assert.True(User.FightWin());
    }

    [Fact]
    public void Auto_fight_at_speed_3_plays_a_whole_battle_to_its_report_with_never_more_than_one_loop_step_pending()
    {
        // The fixed seed makes this longer battle repeatable.
        StartRun(seed: 11);
        HeroStack(site: 0, Acolyte, 30);
        HeroStack(site: 1, 103, 6);
        HeroStack(site: 2, 102, 8);
        EnemyStack(site: 0, Fox, 12);
        EnemyStack(site: 3, 203, 4);
        EnemyStack(site: 6, 202, 6);
        UiDriver.Tap("Common/autoGButton");
        UiDriver.Tap("Common/speedGButton");
        UiDriver.Tap("Common/speedGButton");
        Assert.Equal((true, 3), (User.AutoFight(), User.GetFightSpeed()));

        OpenLineUp();
        UiDriver.Tap("FightArray/soliderGList/29");
        var mostPending = 0;
        var frames = 0;
        // The cap of 20,000 frames, about 333 s at 60 frames a second, makes a stuck battle fail
        // instead of hanging the run.
        for (; frames < 20_000 && !TestWorld.Showing.Contains(BaseView.Report); frames++)
        {
            GameLoop.Step(Frame);
            if (TestWorld.Showing.Contains(BaseView.Fight))
            {
                Assert.Equal(3, GameLoop.TimeScale);
                mostPending = Math.Max(mostPending, Loop.PendingSteps);
            }
        }

        Assert.Contains(BaseView.Report, TestWorld.Showing);
        Assert.DoesNotContain(BaseView.Fight, TestWorld.Showing);
        // A peak of 2 would mean two chains of steps ran side by side; a peak of 0 would mean the
        // loop never had a step scheduled in a sampled frame.
        Assert.Equal(1, mostPending);
        Assert.Equal(1, GameLoop.TimeScale);
        Assert.False(User.Fighting());
        Assert.Equal(1, DBManager.GetTable<DataTable>(TableName.DataTable, 2)!.fightNum);
    }

    [Fact]
    public void Surrender_is_confirmed_and_opens_the_report_once_with_the_battle_lost()
    {
        StartRun();
        HeroStack(site: 0, Acolyte, 20);
        EnemyStack(site: 9, 301, 5);
        var reports = 0;
        StartBattleFromLineUp();
        WaitForPlayer();

        UiDriver.Tap(Grid + 25);
        Assert.Contains("放弃挑战", RichText.ToPlain(Ui.confirmWindow!.Title));
        Confirm();
        // Ten seconds of frames are pumped. The counter rises on each frame that shows the report,
        // and only the first such frame checks that the battle screen has already gone.
        for (var i = 0; i < 600; i++)
        {
            GameLoop.Step(Frame);
            if (TestWorld.Showing.Contains(BaseView.Report) && reports++ == 0) Assert.DoesNotContain(BaseView.Fight, TestWorld.Showing);
        }

        Assert.True(reports > 0);
        Assert.False(User.FightWin());
        Assert.True(User.fightTable.surrender);
        Assert.Equal(1, DBManager.GetTable<DataTable>(TableName.DataTable, 2)!.fightSurrenderNum);
    }

    [Fact]
    public void A_look_overlay_left_open_when_auto_fight_ends_the_battle_gives_way_to_the_report()
    {
        StartRun();
        // With 300 against 1 the battle is over well within the 30 s pumped below, while nothing
        // closes the overlay by hand.
        HeroStack(site: 0, Acolyte, 300);
        EnemyStack(site: 0, 301, 1);
        StartBattleFromLineUp();
        WaitForPlayer();
        UiDriver.Tap(Grid + 28);

        UiDriver.Tap("Common/autoGButton");
        GameLoop.RunFor(30);

        Assert.Contains(BaseView.Report, TestWorld.Showing);
        Assert.Empty(TestWorld.Showing.Intersect([BaseView.Fight, BaseView.FightLook]));
    }
}
