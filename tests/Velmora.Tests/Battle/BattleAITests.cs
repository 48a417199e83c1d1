/*
 * Checks which steps the battle AI chooses by placing stacks on fixed cells and reading the events
 * it raises. Arrange builds the battle and returns the units, player's first, so units[0] is the
 * player's first stack and the enemies follow in the order given. Decide starts the AI and runs
 * the game loop, since a decision comes only after a pause, and Raised filters the world's event
 * log. Tests of cancelling or of a changed battle call StartAI themselves and step the loop by
 * hand to land inside that pause.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;

namespace Velmora.Tests.Battle;

public sealed class BattleAITests
{
    /// <summary>
    /// Other events in the log are ignored, so the exact lists expected below hold only for these
    /// four kinds.
    /// </summary>
    private static readonly GameEvent[] Decisions = [GameEvent.FightMove, GameEvent.FightStand, GameEvent.FightBeAttack, GameEvent.AIUseMagicChange];

    [Fact]
    public void A_ground_stack_that_can_reach_a_shooter_strikes_it_before_an_adjacent_enemy()
    {
        for (var seed = 1; seed <= 10; seed++)
        {
            var (w, units) = Arrange(seed, player: [(1, 12)], enemy: [(1, 11), (4, 14)]);

            var decision = Decide(w, units[0]);

            Assert.Equal(GameEvent.FightMove, decision[0].Event);
            // Three cells are accepted for striking the shooter on 14, as the draw may pick among
            // them; the ten seeds show the choice of target doesn't depend on it.
            Assert.Contains((int)decision[0].Payload!, new[] { 13, 19, 9 });
            Assert.Equal((GameEvent.FightBeAttack, (object?)units[2]), decision[1]);
        }
    }

    [Fact]
    public void A_shooter_with_splash_aims_at_the_target_with_most_enemies_around_it()
    {
        var (w, units) = Arrange(3, player: [(4, 24)], enemy: [(1, 0), (1, 6), (1, 7), (1, 12)], shape: c => c.Row(4).rangeAttack = true);

        // units[3] is the third enemy, on cell 7; index 0 is the shooter itself.
        Assert.Equal([(GameEvent.FightBeAttack, (object?)units[3])], Decide(w, units[0]));
    }

    [Fact]
    public void A_close_blow_goes_first_to_a_target_that_has_already_struck_back()
    {
        var (w, units) = Arrange(3, player: [(1, 12)], enemy: [(1, 11), (1, 13)]);
        units[2].backed = true;

        // Both enemies are in reach without a move, so the flag on the one at 13 is what decides,
        // and a single event is expected.
        Assert.Equal([(GameEvent.FightBeAttack, (object?)units[2])], Decide(w, units[0]));
    }

    [Fact]
    public void A_rift_stack_steps_to_the_side_from_which_its_blow_also_hits_the_enemy_behind()
    {
        var (w, units) = Arrange(3, player: [(1, 17)], enemy: [(1, 12), (1, 11), (1, 7)], shape: c => c.Row(1).rift = true);

        // From 13 the blow at the enemy on 12 carries on to the one on 11.
        Assert.Equal([(GameEvent.FightMove, (object?)13), (GameEvent.FightBeAttack, units[1])], Decide(w, units[0]));
    }

    [Fact]
    public void A_stack_that_reaches_nobody_moves_as_near_as_it_can_and_stands_and_a_boxed_in_stack_stands_at_once()
    {
        var (w, units) = Arrange(3, player: [(6, 24)], enemy: [(1, 0)]);
        var decision = Decide(w, units[0]);
        Assert.Equal(GameEvent.FightMove, decision[0].Event);
        Assert.Contains((int)decision[0].Payload!, new[] { 19, 23 });
        Assert.Equal(GameEvent.FightStand, decision[1].Event);
        Assert.Equal(2, decision.Count);

        (w, units) = Arrange(3, player: [(6, 24), (1, 19), (1, 23)], enemy: [(1, 0)]);
        // Cells 19 and 23, the two ways out accepted above, now hold the player's own stacks, so
        // no move comes before the stand.
        Assert.Equal([(GameEvent.FightStand, (object?)null)], Decide(w, units[0]));
    }

    [Fact]
    public void A_kiting_shooter_in_contact_flees_out_of_reach_of_blows_and_then_shoots()
    {
        for (var seed = 1; seed <= 10; seed++)
        {
            var (w, units) = Arrange(seed, player: [(4, 12)], enemy: [(1, 11), (1, 0)], shape: c => c.Row(4).kite = true);
            var shooter = units[0];
            // The screen moves the stack when the move is raised.
            EventCenter.AddListener<int>(GameEvent.FightMove, cell => (shooter.standId, shooter.moved) = (cell, true));

            // Two seconds leave room for the flight and the shot that follows it.
            var decision = Decide(w, shooter, 2);

            var flight = (int)decision[0].Payload!;
            // The cell fled to must have no enemy near it and lie at most 3 from the start on 12.
            Assert.Equal(0, w.Rules.NearEnemyNum(flight, shooter, w.Rules.GetSoliderInfo_FightMap()));
            Assert.True(w.Rules.CaclTileDistance(12, flight) <= 3);
            Assert.Equal(GameEvent.FightBeAttack, decision[1].Event);
            Assert.Equal(2, decision.Count);
        }
    }

    [Theory]
    [InlineData(Camp.棋手1, DayEventId.假期, false, true)]
    [InlineData(Camp.棋手2, DayEventId.假期, false, false)]
    [InlineData(Camp.棋手2, DayEventId.山, true, true)]
    [InlineData(Camp.棋手1, DayEventId.山, false, false)]
    public void A_computer_stack_on_a_holiday_and_every_sleeping_stack_stand_after_the_pause(Camp camp, DayEventId day, bool sleep, bool stands)
    {
        // Both stacks use row 1, so the sleep flag applies to whichever camp is tested.
        var (w, units) = Arrange(3, player: [(1, 12)], enemy: [(1, 13)], day: day, shape: c => c.Row(1).sleep = sleep);
        var unit = units.First(u => u.camp == camp);

        DataManager.aiData.StartAI(unit);
        // Nothing may be raised by 0.45 seconds and the decision must be there by 0.55, which pins
        // the pause between the two.
        GameLoop.RunFor(0.45);
        Assert.Empty(Raised(w));
        GameLoop.RunFor(0.1);

        var decision = Raised(w);
        Assert.Equal(stands ? GameEvent.FightStand : GameEvent.FightBeAttack, Assert.Single(decision).Event);
    }

    [Fact]
    public void Stopping_auto_fight_cancels_the_pending_decision_and_its_follow_up()
    {
        var (w, units) = Arrange(3, player: [(6, 24)], enemy: [(1, 0)]);
        DataManager.aiData.StartAI(units[0]);
        // Still inside the pause, so stopping must drop the decision itself.
        GameLoop.RunFor(0.3);
        DataManager.aiData.StopAutoAI();
        GameLoop.RunFor(2);
        Assert.Empty(Raised(w));

        DataManager.aiData.StartAI(units[0]);
        // By now the move has been raised but not the stand that would follow; stopping must drop
        // only the latter. The log was empty before, so a single move is expected.
        GameLoop.RunFor(0.6);
        DataManager.aiData.StopAutoAI();
        GameLoop.RunFor(2);
        Assert.Equal([GameEvent.FightMove], Raised(w).Select(e => e.Event));
    }

    [Theory]
    [InlineData("its stack dies", false)]
    [InlineData("the last enemy dies", false)]
    [InlineData("the last enemy dies", true)]
    [InlineData("the battle is settled", false)]
    public void A_decision_that_falls_due_once_the_battle_has_moved_on_does_nothing(string pause, bool confusedTurn)
    {
        // The second player stack on 20 keeps the battle open when the acting stack dies, while
        // the only enemy's death leaves no target.
        var (w, units) = Arrange(3, player: [(1, 12), (1, 20)], enemy: [(1, 13)]);
        var (stack, enemy) = (units[0], units[^1]);
        if (confusedTurn) DataManager.aiData.DelayMod(stack);
        else DataManager.aiData.StartAI(stack);
        // The state is changed in the middle of the pause, after the decision was scheduled but
        // before it falls due.
        GameLoop.RunFor(0.3);

        switch (pause)
        {
            case "its stack dies":
                (stack.num, stack.die) = (0, true);
                break;
            case "the last enemy dies":
                (enemy.num, enemy.die) = (0, true);
                break;
            default:
                DataManager.Settlement(false);
                break;
        }
        GameLoop.RunFor(2);

        Assert.Empty(Raised(w));
    }

    /// <summary>A battle with the units at the given cells, player's first; the last frame's draws come from the seed.</summary>
    internal static (FightWorld World, List<SoliderInfo_Fight> Units) Arrange(int seed, (int sysId, int cell)[] player, (int sysId, int cell)[] enemy,
        DayEventId day = DayEventId.山, Action<FightWorld>? shape = null, int gate = 1, bool custom = false)
    {
        var w = new FightWorld(new SeededRandom(seed));
        // Rows are changed before Enter and stacks are added before StartFight, so the fight's
        // units are made from the finished figures.
        shape?.Invoke(w);
        w.Enter(gate, custom, day);
        foreach (var (sysId, _) in player) w.PlayerStack(sysId, 10);
        foreach (var (sysId, _) in enemy) w.EnemyStack(sysId, 10);
        var fight = w.StartFight();
        var units = fight.soliders1!.Concat(fight.soliders2!).ToList();
        var cells = player.Concat(enemy).Select(p => p.cell).ToList();
        // Units and cells are paired by index, which works only while StartFight keeps one unit
        // per stack in the order they were added. Both position fields are set so that they agree.
        for (var i = 0; i < units.Count; i++) units[i].standId = units[i].preRoundStandId = cells[i];
        return (w, units);
    }

    /// <summary>
    /// Returns the decisions logged in this world so far, not just those of this call. The default
    /// time covers the pause and one follow-up step.
    /// </summary>
    internal static List<(GameEvent Event, object? Payload)> Decide(FightWorld w, SoliderInfo_Fight unit, double seconds = 1.2)
    {
        DataManager.aiData.StartAI(unit);
        GameLoop.RunFor(seconds);
        return Raised(w);
    }

    private static List<(GameEvent Event, object? Payload)> Raised(FightWorld w) => w.Events.Where(e => Decisions.Contains(e.Event)).ToList();
}
