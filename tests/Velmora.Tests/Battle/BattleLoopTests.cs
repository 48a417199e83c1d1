/*
 * Drives a whole BattleLoop through game time and checks who has the turn, what is shown and how
 * the battle is settled. A test mostly shapes the configuration and places stacks through Arrange,
 * whose units list holds the player's units first and the computer's after them, then calls Show
 * and advances the clock with GameLoop.RunFor. Results are read from the loop, from the events
 * FightWorld records and from the record reloaded out of the store. Tables, auto fight and event
 * listeners are reached through static classes, so a test puts its data and handlers in place
 * before Show.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Battle;
using Velmora.Platform.Engine;
using static Velmora.Tests.Battle.BattleAITests;

namespace Velmora.Tests.Battle;

public sealed class BattleLoopTests
{
    [Fact]
    public void Armies_that_cannot_hurt_each_other_lose_the_battle_at_the_round_limit()
    {
        var w = new FightWorld();
        // Both stacks are of row 1, so this one flag leaves neither side able to strike. It is set
        // before Enter, which installs the configuration.
        w.Row(1).sleep = true;
        w.Enter();
        w.PlayerStack(1, 10);
        w.EnemyStack(1, 10);
        DataManager.SetAutoFight(true);
        w.Rules.settingTable.fightSpeed = 2;

        var outcome = HeadlessBattle.Fight(new BattleLoop(), FightWorld.EnemyTile, 0.5, 100_000);

        Assert.False(outcome);
        // The loss is found when the counter steps past the limit, so the saved round is one more
        // than MaxFightRound.
        Assert.Equal((false, false, DataManager.MaxFightRound + 1), (w.SavedFight().fighting, w.SavedFight().win, w.SavedFight().round));
        Assert.Equal(1, DBManager.GetTable<DataTable>(TableName.DataTable, 2)!.fightFailNum);
    }

    [Fact]
    public void The_players_unit_waits_for_a_tap_and_auto_fight_switched_on_and_off_in_the_pause_leaves_it_waiting()
    {
        // Row 6 has speed 1 by default; 5 beats the 3 of row 1 and gives the player's unit the
        // first turn.
        var (w, units) = Arrange(1, player: [(6, 24)], enemy: [(1, 0)], shape: c => c.Row(6).speed = 5);
        var loop = new BattleLoop();
        loop.Show(true);
        GameLoop.RunFor(1);

        Assert.True(loop.IsFree && loop.IsHandle());
        Assert.Same(units[0], loop.Current);
        Assert.Contains(24, loop.Moves);

        // Auto fight is on for 0.3 only, which ends inside the pause before an automatic decision.
        // The 2 that follow give a decision left pending the time to show itself as an event.
        DataManager.SetAutoFight(true);
        GameLoop.RunFor(0.3);
        DataManager.SetAutoFight(false);
        GameLoop.RunFor(2);
        Assert.DoesNotContain(w.Events, e => e.Event is GameEvent.FightMove or GameEvent.FightStand or GameEvent.FightBeAttack);
        Assert.True(loop.IsFree);

        // The tap on its own cell: the unit stands and the computer's unit takes its turn.
        EventCenter.Broadcast(GameEvent.FightStand);
        // The clock does not run after the broadcast, so the turn has to pass within the broadcast
        // itself.
        Assert.Same(units[1], loop.Current);
        Assert.Equal(Camp.棋手2, w.Fight.preMove);
        Assert.False(loop.IsFree);
    }

    [Fact]
    public void A_resumed_battle_goes_on_with_the_next_unit_that_has_not_acted_and_plays_to_its_end()
    {
        var (w, units) = Arrange(1, player: [(1, 24)], enemy: [(1, 23)], shape: c => c.Row(1).speed = 4);
        // With the player's unit saved as having acted, the computer's is the one left to move in
        // this round.
        units[0].handle = true;
        DBManager.Sava(w.Fight);

        // Sharing the store makes Enter find the run in progress and keep it. The configuration is
        // not stored there, so the speed has to be set again.
        var resumed = new FightWorld(new SeededRandom(2), w.Store);
        resumed.Config.soliderSysList.ForEach(r => r.speed = 4);
        resumed.Enter();
        DataManager.SetAutoFight(true);
        var loop = new BattleLoop();
        var settled = new List<bool>();
        loop.Settled += settled.Add;
        loop.Show(true);
        GameLoop.RunFor(0.6);

        Assert.Equal(Camp.棋手1, loop.Current!.camp);
        GameLoop.RunFor(600);
        Assert.Single(settled);
        Assert.False(resumed.SavedFight().fighting);
    }

    [Fact]
    public void The_computer_heros_spell_keeps_the_turn_of_the_unit_about_to_act()
    {
        var (w, units) = Arrange(1, player: [(6, 24)], enemy: [(1, 0)], gate: 3, custom: true, shape: c =>
        {
            c.Row(1).speed = 4;
            c.Config.magicSysList.RemoveAll(m => m.sysId != Spells.Fire);
        });
        var actors = new List<SoliderInfo_Fight?>();
        // The handlers capture the variable, which is assigned before Show starts the battle.
        // Adding them before the loop exists registers them ahead of its own handlers, so they can
        // read Current before the turn moves on.
        BattleLoop loop = null!;
        EventCenter.AddListener<int>(GameEvent.FightMove, _ => actors.Add(loop.Current));
        EventCenter.AddListener<SoliderInfo_Fight>(GameEvent.FightBeAttack, _ => actors.Add(loop.Current));
        loop = new BattleLoop();
        loop.Show(true);

        // The opening, the computer's pause, its cast, the pause after the cast and its next decision.
        GameLoop.RunFor(0.6 + 0.5 + 1.0 + 0.5 + 0.1);

        Assert.Equal([(Spells.Fire, 24)], w.Payloads(GameEvent.AIUseMagicChange).Cast<(int, int)>());
        Assert.True(units[0].num < 10);
        Assert.Same(units[1], Assert.Single(actors));
        Assert.True(w.Fight.useMagic2);
    }

    [Fact]
    public void Surrender_settles_the_battle_once_as_lost()
    {
        var (w, _) = Arrange(1, player: [(6, 24)], enemy: [(1, 0)], shape: c => c.Row(6).speed = 5);
        var loop = new BattleLoop();
        var settled = new List<bool>();
        loop.Settled += settled.Add;
        loop.Show(true);
        GameLoop.RunFor(1);

        DataManager.Surrender();
        // The extra time would expose a second settlement. The saved surrender flag below also
        // depends on the settlement, since Surrender alone does not write the record.
        GameLoop.RunFor(5);

        Assert.Equal([false], settled);
        Assert.True(w.SavedFight().surrender);
        Assert.Equal(1, DBManager.GetTable<DataTable>(TableName.DataTable, 2)!.fightSurrenderNum);
        Assert.Null(loop.Current);
    }

    [Fact]
    public void Stolen_copper_goes_when_the_theft_is_shown()
    {
        var (w, _) = Arrange(1, player: [(1, 24)], enemy: [(2, 23)], shape: c =>
        {
            c.Row(2).speed = 5;
            c.Row(2).steal = true;
        });
        w.Map.goldNum = 1000;
        DataManager.SetAutoFight(true);
        var loop = new BattleLoop();
        var copperWhenShown = new List<(MyStatus, int)>();
        loop.RecordShown += info => copperWhenShown.Add((info.status, w.Map.goldNum));
        loop.Show(true);

        GameLoop.RunFor(3);

        // The whole strike was resolved when its first step was shown; the copper goes once its theft is shown.
        Assert.Equal((MyStatus.攻击, 1000), copperWhenShown[0]);
        Assert.Equal((MyStatus.盗取, 1000), copperWhenShown[1]);
        Assert.Equal(0, w.Map.goldNum);
        Assert.Equal([-1000], w.Payloads(GameEvent.GoldChange));
    }

    [Fact]
    public void A_revival_announced_after_the_players_spell_takes_no_turn_from_the_caster()
    {
        var (w, units) = Arrange(1, player: [(6, 24)], enemy: [(2, 0), (2, 1)], shape: c =>
        {
            c.Row(6).speed = 5;
            c.Row(2).heart = true;
        });
        // One soldier of 10 hit points cannot survive Fire, which does 10 for a point of the
        // hero's power, here 50 in all.
        units[1].num = 1;
        w.Hero.magic = 5;
        w.Hero.magicValue = 50;
        var loop = new BattleLoop();
        var shown = new List<MyStatus>();
        loop.RecordShown += info => shown.Add(info.status);
        loop.Show(true);
        GameLoop.RunFor(1);
        Assert.True(loop.IsFree);

        loop.CastPlayerMagic(Spells.Fire, 0);
        GameLoop.RunFor(1.5);

        Assert.Contains(MyStatus.同心, shown);
        Assert.Equal((1, false), (units[1].num, units[1].die));
        Assert.Same(units[0], loop.Current);
        Assert.True(loop.IsFree);
        Assert.False(w.Rules.UseMagic());
    }

    [Fact]
    public void A_saved_battle_in_progress_with_no_standing_unit_is_settled_instead_of_stopping_the_game()
    {
        var (w, units) = Arrange(1, player: [(1, 24)], enemy: [(1, 23)]);
        // With all units dead nobody can take a turn, so the loop has to reach the settlement
        // without waiting for an action.
        units.ForEach(u => u.die = true);
        DBManager.Sava(w.Fight);
        var loop = new BattleLoop();
        var settled = new List<bool>();
        loop.Settled += settled.Add;

        loop.Show(true);
        GameLoop.RunFor(2);

        Assert.Equal([false], settled);
        Assert.False(w.SavedFight().fighting);
    }
}
