/*
 * Checks the battle actions of DataManager call by call, without a BattleLoop running. A test
 * enters a FightWorld, adds stacks to the two heroes, sets the battle up with StartFight and then
 * calls the action. The live tables and the stored ones can differ, so results are compared in the
 * fight and map objects and also in SavedFight or SavedMap, which read back what the store holds.
 * Row changes belong before Enter and hero changes after it, since Enter installs the
 * configuration and creates the run's hero.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Battle;

public sealed class FightActionTests
{
    [Fact]
    public void Set_up_makes_a_unit_of_every_stack_with_soldiers_on_its_side_of_the_grid_and_saves()
    {
        var w = new FightWorld();
        w.Row(2).attack = 7;
        w.Enter();
        w.Hero.attack = 3;
        w.Hero.lucky = 2;
        var front = w.PlayerStack(2, 12);
        // The stack without soldiers still takes site 1, so the last stack lands on site 2. The
        // player's sites count down from cell 24, which puts that one on 22.
        w.PlayerStack(1, 0);
        var reserve = w.PlayerStack(3, 5, onSite: false);
        var last = w.PlayerStack(1, 4);
        var guard = w.EnemyStack(1, 9);
        // Reversing the ten sites moves the guard from site 0 to site 9; the computer's sites keep
        // their number as the cell.
        w.Enemy.sites.Reverse();

        var fight = w.StartFight();

        var units = fight.soliders1!;
        Assert.Equal([front.id, last.id], units.Select(u => u.id));
        Assert.DoesNotContain(units, u => u.id == reserve.id);
        var unit = units[0];
        Assert.Equal((Camp.棋手2, 0, 24, 24, 12, 12, 10, 10), (unit.camp, unit.siteId, unit.standId, unit.preRoundStandId, unit.totalNum, unit.num, unit.hp, unit.HP));
        // The attack of 10 is the row's 7 plus the hero's 3.
        Assert.Equal((10, 2, 2, 3, 2), (unit.attack, unit.damageMin, unit.damageMax, unit.speed, unit.lucky));
        Assert.Equal(22, units[1].standId);
        var enemy = Assert.Single(fight.soliders2!);
        Assert.Equal((Camp.棋手1, guard.id, 9, 9), (enemy.camp, enemy.id, enemy.siteId, enemy.standId));

        var saved = w.SavedFight();
        Assert.Equal((true, false, 1, Camp.棋手1, 2, 1), (saved.fighting, saved.surrender, saved.round, saved.preMove, saved.soliders1!.Count, saved.soliders2!.Count));
        Assert.Equal(FightWorld.EnemyTile, w.SavedMap().tileId);
    }

    [Fact]
    public void Set_up_is_refused_during_a_battle_and_on_a_tile_without_enemy()
    {
        var w = new FightWorld().Enter();
        w.PlayerStack(1, 5);
        w.EnemyStack(1, 5);
        var fight = w.StartFight();
        // The changed round is a marker: it would be lost if the refused call set the battle up
        // anew.
        fight.round = 4;

        Assert.False(DataManager.Fight(FightWorld.EnemyTile));
        Assert.Equal(4, fight.round);

        // Ending the battle leaves the missing enemy on tile 3 as the ground for the second
        // refusal.
        fight.fighting = false;
        Assert.False(DataManager.Fight(3));
        Assert.Equal(FightWorld.EnemyTile, w.Map.tileId);
    }

    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(5, 0, true)]
    public void A_side_that_brings_nobody_has_lost_at_once(int playerNum, int enemyNum, bool win)
    {
        var w = new FightWorld().Enter();
        w.PlayerStack(1, playerNum);
        w.EnemyStack(1, enemyNum);

        var fight = w.StartFight();

        Assert.False(fight.fighting);
        Assert.Equal(win, fight.win);
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(3, false, false)]
    [InlineData(0, true, false)]
    public void Hand_on_marks_the_side_that_moved_last_unless_morale_or_a_spell_keeps_the_unit(int morale, bool skipped, bool marks)
    {
        var w = new FightWorld(new ScriptedRandom([1])).Enter();
        w.PlayerStack(1, 5);
        w.EnemyStack(1, 5);
        var fight = w.StartFight();
        var unit = fight.soliders1![0];
        unit.morale = morale;
        unit.moved = unit.handle = true;
        // An effect with round 0 has no time left, so the hand on removes it and announces the
        // unit's cell, 24.
        unit.magics.Add(new MagicInfo { sysId = skipped ? (int)MagicSysId.幻雾 : Spells.AttackBuff, round = 0 });

        DataManager.FightNext(unit);

        // The battle starts with preMove at 棋手1, so a mark left by the player's unit shows as 棋手2.
        Assert.Equal(marks ? Camp.棋手2 : Camp.棋手1, fight.preMove);
        Assert.Empty(unit.magics);
        Assert.Equal([24], w.Payloads(GameEvent.FightMagicBuffChange));
        Assert.Equal(marks ? Camp.棋手2 : Camp.棋手1, w.SavedFight().preMove);

        // Timed effects count down once a round, also for a unit that acts twice.
        DataManager.FightNext(unit);
        Assert.Single(w.Payloads(GameEvent.FightMagicBuffChange));
    }

    [Fact]
    public void A_new_round_counts_saves_and_announces_until_the_round_limit_loses_the_battle()
    {
        var w = new FightWorld().Enter();
        w.PlayerStack(1, 5);
        w.EnemyStack(1, 5);
        var fight = w.StartFight();

        DataManager.OnNewRound();
        Assert.Equal(2, w.SavedFight().round);
        Assert.Single(w.Payloads(GameEvent.FightRoundChange));
        Assert.True(fight.fighting);

        fight.round = DataManager.MaxFightRound;
        // Set to true so that the false read back shows the round limit itself deciding the
        // result.
        fight.win = true;
        DataManager.OnNewRound();
        var saved = w.SavedFight();
        Assert.Equal((false, false), (saved.fighting, saved.win));
    }

    [Fact]
    public void The_players_spell_costs_mana_marks_the_round_and_is_counted_but_not_without_mana()
    {
        var w = new FightWorld().Enter();
        w.Hero.magic = 2;
        w.PlayerStack(1, 5);
        w.EnemyStack(1, 5);
        var fight = w.StartFight();
        var target = fight.soliders2![0];
        w.Hero.magicValue = 4;

        // With 4 mana against a cost of 5 the call changes nothing: the target keeps its pool of 5
        // soldiers x 10 = 50 and the round's cast stays unused.
        DataManager.UseMagic(Spells.Fire, target.standId);
        Assert.Equal((4, false, 50L), (w.Hero.magicValue, fight.useMagic1, BattleFixture.Pool(target)));
        Assert.Empty(w.Payloads(GameEvent.FightMagicValueChang));

        w.Hero.magicValue = 7;
        DataManager.UseMagic(Spells.Fire, target.standId);

        // The cast takes 5 of the 7 mana, and a power of 2 does 20 damage, 50 down to 30. The
        // event carries the cost as a positive number.
        Assert.Equal((2, true, 30L), (w.Hero.magicValue, fight.useMagic1, BattleFixture.Pool(target)));
        Assert.Equal([5], w.Payloads(GameEvent.FightMagicValueChang));
        Assert.Equal(2, w.SavedMap().hero!.magicValue);
        Assert.True(w.SavedFight().useMagic1);
        Assert.Equal(1, DBManager.GetTable<DataTable>(TableName.DataTable, 2)!.useMagicNum);
    }

    /// <summary>
    /// Half the gate is rounded down before the minimum applies: 9 gives 4, while 3 gives 1 and 1
    /// gives 0, both raised to 2.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(9, 4)]
    [InlineData(1, 2)]
    public void The_computer_hero_casts_for_free_with_a_power_of_half_the_gate_and_at_least_2(int gate, int magic)
    {
        var w = new FightWorld().Enter(gate);
        w.PlayerStack(1, 10);
        w.EnemyStack(1, 5);
        var fight = w.StartFight();
        var target = fight.soliders1![0];

        DataManager.UseMagic2(Spells.Fire, target.standId);

        Assert.Equal(magic, w.Enemy.magic);
        Assert.True(fight.useMagic2);
        Assert.True(w.SavedFight().useMagic2);
        Assert.Equal(100 - 10 * magic, BattleFixture.Pool(target));
    }

    /// <summary>
    /// A loss of 500 against 200 copper leaves 0 and still announces -500; with no copper to take,
    /// nothing is announced.
    /// </summary>
    [Theory]
    [InlineData(200, 500, 0, true)]
    [InlineData(300, 100, 200, true)]
    [InlineData(0, 100, 0, false)]
    public void Theft_never_drives_copper_below_zero_and_announces_the_amount_asked(int copper, int loss, int left, bool announced)
    {
        var w = new FightWorld().Enter();
        w.Map.goldNum = copper;
        // Enter has stored 1000 copper, so the case's own amount is stored first; otherwise a
        // theft that writes nothing would be compared with that 1000.
        DBManager.Sava(w.Map);

        DataManager.StealGold(loss);

        Assert.Equal(left, w.SavedMap().goldNum);
        Assert.Equal(announced ? [-loss] : [], w.Payloads(GameEvent.GoldChange));
    }

    [Fact]
    public void Surrender_ends_the_battle_lost_and_leaves_the_save_to_the_settlement()
    {
        var w = new FightWorld().Enter();
        w.PlayerStack(1, 5);
        w.EnemyStack(1, 5);
        var fight = w.StartFight();
        fight.win = true;

        DataManager.Surrender();

        Assert.Equal((false, false, true), (fight.fighting, fight.win, fight.surrender));
        Assert.Single(w.Payloads(GameEvent.SurrenderChange));
        // The store still holds the battle as running here, so a restart before the settlement
        // would load it as unfinished.
        Assert.True(w.SavedFight().fighting);
    }
}
