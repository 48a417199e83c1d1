/*
 * Checks the battle rules that pick the next stack to act, list its moves and targets, roll morale
 * and fear, run timed effects and healing, and report losses and experience. Each test builds its
 * own BattleFixture, defines units, places stacks with Player and Computer, then calls f.Rules and
 * compares the result. Stacks are changed in place, so later assertions in a test build on the
 * flags and counts left by earlier calls. Cells run from 0 to 24 in rows of five, so cell 12 is
 * the centre and 7, 11, 13 and 17 are its neighbours. Expected lists are compared in order, which
 * makes the order part of the rule.
 */
using Velmora.Game.Data;
using Velmora.Game.Rules;
using static Velmora.Tests.Battle.BattleFixture;

namespace Velmora.Tests.Battle;

public sealed class TurnOrderTests
{
    [Theory]
    [InlineData(Camp.棋手1, Camp.棋手2)]
    [InlineData(Camp.棋手2, Camp.棋手1)]
    public void Between_equal_speeds_the_side_that_did_not_act_last_goes_first(Camp lastMoved, Camp expected)
    {
        var f = new BattleFixture();
        f.Unit(1, u => u.speed = 5);
        // Unit 2 is slower, so its stack on 23 stays out of the tie. Only cells 0 and 24, both at
        // speed 5, compete, and preMove decides between them.
        f.Unit(2, u => u.speed = 4);
        f.Computer(0, 1, 10);
        f.Player(24, 1, 10);
        f.Player(23, 2, 10);
        f.Fight.preMove = lastMoved;

        Assert.Equal(expected, f.Rules.GetMoveSoliderInfo_Fight()!.camp);
    }

    [Fact]
    public void Stacks_act_by_speed_then_slot_until_every_stack_has_acted()
    {
        var f = new BattleFixture();
        f.Unit(1, u => u.speed = 5);
        f.Unit(2, u => u.speed = 7);
        // The first stack sits on the higher cell, so the expected order cannot come from
        // ascending cell numbers.
        var slot0 = f.Player(24, 1, 10);
        var slot1 = f.Player(23, 1, 10);
        var fast = f.Computer(0, 2, 10);
        var dead = f.Computer(1, 2, 10);
        // This stack shares the top speed of 7, so its absence from the order shows that dead
        // stacks are skipped.
        dead.die = true;

        var order = new List<SoliderInfo_Fight>();
        // The loop ends only when the selector returns null, so each stack must be marked as
        // handled before the next call.
        while (f.Rules.GetMoveSoliderInfo_Fight() is { } next)
        {
            order.Add(next);
            next.handle = true;
        }

        Assert.Equal([fast, slot0, slot1], order);
        // The reset clears handle, so the fastest stack leads again, but it does not revive the
        // dead one.
        f.Rules.ResetSoliderInfo();
        Assert.Same(fast, f.Rules.GetMoveSoliderInfo_Fight());
        Assert.False(slot0.handle);
        Assert.True(dead.die);
    }

    [Fact]
    public void Timed_effects_move_speed_within_its_bounds()
    {
        var f = new BattleFixture();
        f.Unit(1, u => u.speed = 3);
        var slowed = f.Player(24, 1, 10);
        var hastened = f.Player(23, 1, 10);
        var imprisoned = f.Computer(0, 1, 10);
        slowed.magics.Add(Effect(Spells.SpeedDebuff));
        hastened.magics.Add(Effect(Spells.SpeedBuff));
        imprisoned.magics.AddRange([Effect(Spells.SpeedBuff), Effect((int)MagicSysId.禁锢)]);

        // From a base speed of 3 the debuff gives 1 and the buff gives 5. Imprisonment overrides a
        // buff on the same stack and gives 0.
        Assert.Equal(1, f.Rules.GetSoliderSpeed(slowed));
        Assert.Equal(5, f.Rules.GetSoliderSpeed(hastened));
        Assert.Equal(0, f.Rules.GetSoliderSpeed(imprisoned));
        f.Map.dayEventId = DayEventId.速能;
        Assert.Equal(7, f.Rules.GetSoliderSpeed(hastened));

        // With the other two handled, the stack at speed 0 is still chosen: zero speed does not
        // cost it its turn.
        slowed.handle = hastened.handle = true;
        Assert.Same(imprisoned, f.Rules.GetMoveSoliderInfo_Fight());
    }

    [Fact]
    public void A_ground_stack_may_end_on_any_free_cell_within_its_range_whatever_stands_between()
    {
        var f = new BattleFixture();
        f.Unit(1, u => u.speed = 2);
        var stack = f.Player(12, 1, 10);
        // Cell 14 is within range anyway; remembering it as the previous position moves it up to
        // second place, after the current cell and ahead of the rest in ascending order.
        stack.preRoundStandId = 14;
        f.Computer(7, 1, 10);
        f.Computer(11, 1, 10);

        // Cell 2 lies behind the stack on 7: only the distance counts.
        Assert.Equal([12, 14, 2, 6, 8, 10, 13, 16, 17, 18, 22], f.Rules.GetMoveTiles(stack));
    }

    [Fact]
    public void An_imprisoned_stack_stays_unless_it_flies_or_the_day_is_slow()
    {
        var f = new BattleFixture();
        f.Unit(1, u => u.speed = 4);
        f.Unit(2, u => u.speed = 4, SoliderKind.飞行);
        var walker = f.Player(12, 1, 10);
        var flyer = f.Player(0, 2, 10);
        f.Computer(1, 1, 10);
        walker.magics.Add(Effect((int)MagicSysId.禁锢));
        flyer.magics.Add(Effect((int)MagicSysId.禁锢));

        Assert.Equal([12], f.Rules.GetMoveTiles(walker));
        // The flyer ignores both imprisonment and distance: 25 cells less the two held by other
        // stacks leaves 23, its own included.
        Assert.Equal(23, f.Rules.GetMoveTiles(flyer).Count);
        f.Map.dayEventId = DayEventId.蜗牛;
        // On this day the range is one step for both, despite speed 4 and imprisonment. The walker
        // gains its four neighbours, while the flyer in the corner has only 5, because 1 is
        // occupied.
        Assert.Equal([12, 7, 11, 13, 17], f.Rules.GetMoveTiles(walker));
        Assert.Equal([0, 5], f.Rules.GetMoveTiles(flyer));
    }

    [Theory]
    [InlineData(DayEventId.山, SoliderKind.飞行, true)]
    [InlineData(DayEventId.山, SoliderKind.地面, false)]
    [InlineData(DayEventId.飞翔, SoliderKind.地面, true)]
    [InlineData(DayEventId.禁空, SoliderKind.飞行, false)]
    [InlineData(DayEventId.蜗牛, SoliderKind.飞行, false)]
    public void Flight_follows_the_kind_and_the_day(DayEventId day, SoliderKind kind, bool flies)
    {
        var f = new BattleFixture();
        f.Unit(1);
        f.Player(24, 1, 1);
        f.Map.dayEventId = day;
        Assert.Equal(flies, f.Rules.Fly(kind));
    }

    [Fact]
    public void A_shooter_strikes_anyone_until_an_enemy_stands_next_to_it()
    {
        var f = new BattleFixture();
        f.Unit(1, kind: SoliderKind.远程);
        f.Unit(2, u => u.kite = true, SoliderKind.远程);
        f.Unit(3);
        var shooter = f.Player(12, 1, 10);
        var far1 = f.Computer(0, 3, 10);
        var far2 = f.Computer(24, 3, 10);
        Assert.Equal([far1, far2], f.Rules.GetBeAttackers(shooter));

        // Having moved, an ordinary shooter loses its distant targets, and nobody is adjacent yet.
        shooter.moved = true;
        Assert.Empty(f.Rules.GetBeAttackers(shooter));

        shooter.moved = false;
        // These are placed in descending cell order on purpose: adjacent targets come back by
        // ascending cell (7, 11, 17), whereas shooting targets come back in placement order.
        var below = f.Computer(17, 3, 10);
        var left = f.Computer(11, 3, 10);
        var above = f.Computer(7, 3, 10);
        Assert.Equal([above, left, below], f.Rules.GetBeAttackers(shooter));

        // Cell 4 has no enemy beside it, so only the kite flag lets this stack shoot after moving.
        var kiter = f.Player(4, 2, 10);
        kiter.moved = true;
        Assert.Equal([far1, far2, below, left, above], f.Rules.GetBeAttackers(kiter));
        f.Map.dayEventId = DayEventId.肉搏;
        Assert.Empty(f.Rules.GetBeAttackers(kiter));
    }

    [Fact]
    public void A_confused_stack_takes_its_own_side_for_enemies()
    {
        var f = new BattleFixture();
        f.Unit(1);
        var confused = f.Player(12, 1, 10);
        var friend = f.Player(13, 1, 10);
        var enemy = f.Computer(7, 1, 10);
        Assert.Equal([enemy], f.Rules.GetBeAttackers(confused));

        confused.magics.Add(Effect((int)MagicSysId.错神));
        Assert.True(f.Rules.SoliderFightMod(confused));
        // Confusion adds the friend on 13 without removing the real enemy on 7.
        Assert.Equal([enemy, friend], f.Rules.GetBeAttackers(confused));
    }

    /// <summary>
    /// The roll succeeds up to and including ten times the morale: at morale 3 a draw of 30 passes
    /// and 31 fails.
    /// </summary>
    [Theory]
    [InlineData(3, 30, true)]
    [InlineData(3, 31, false)]
    [InlineData(1, 10, true)]
    public void Morale_gives_an_extra_action_on_its_roll(int morale, int draw, bool excited)
    {
        var f = new BattleFixture();
        f.Unit(1);
        var stack = f.Player(24, 1, 10, morale: morale);
        // The flags start set so that a granted action shows as handle being cleared, while a
        // failed roll leaves it set.
        stack.handle = stack.moved = stack.attacked = true;
        f.Draws(draw);

        Assert.Equal(excited, f.Rules.CalcMorale(stack));
        Assert.Equal(!excited, stack.handle);
        Assert.Equal(excited, stack.twoMoved);
        Assert.Equal(excited ? [Step(24, 1, MyStatus.兴奋)] : [], f.Shown);
        if (excited) Assert.Equal(0.501f, f.Shown[0].time);
    }

    [Fact]
    public void No_morale_roll_is_drawn_where_the_extra_action_cannot_come()
    {
        var f = new BattleFixture();
        f.Unit(1);
        f.Unit(2, u => u.undead = true);
        var stood = f.Player(24, 1, 10, morale: 3);
        var undead = f.Player(23, 2, 10, morale: 3);
        // This stack has not moved, and that alone denies it the extra action despite morale 3.
        var idle = f.Player(22, 1, 10, morale: 3);
        stood.moved = undead.moved = true;

        Assert.False(f.Rules.CalcMorale(undead));
        Assert.False(f.Rules.CalcMorale(idle));
        f.Map.dayEventId = DayEventId.一次;
        Assert.False(f.Rules.CalcMorale(stood));

        f.Map.dayEventId = DayEventId.两次;
        var plain = f.Player(21, 1, 10, morale: 0);
        plain.moved = true;
        Assert.True(f.Rules.CalcMorale(plain));
        // Setting moved again rules out the idle case, so the refusal shows that the extra action
        // comes once even on this day.
        plain.moved = true;
        Assert.False(f.Rules.CalcMorale(plain));
    }

    [Theory]
    [InlineData(-2, 20, true)]
    [InlineData(-2, 21, false)]
    public void Fear_takes_the_action_on_its_roll(int morale, int draw, bool afraid)
    {
        var f = new BattleFixture();
        f.Unit(1);
        var stack = f.Computer(3, 1, 10, morale: morale);
        f.Draws(draw);

        Assert.Equal(afraid, f.Rules.CalcUnMorale(stack));
        // Fear sets all four flags, twoMoved included. In the unafraid case this only proves that
        // at least one of them is unset.
        Assert.Equal(afraid, stack.handle && stack.moved && stack.attacked && stack.twoMoved);
        Assert.Equal(afraid ? [Step(3, -1, MyStatus.恐惧)] : [], f.Played);
    }

    [Fact]
    public void No_fear_on_the_day_of_two_actions_or_after_the_stack_acted()
    {
        var f = new BattleFixture();
        f.Unit(1);
        var moved = f.Computer(3, 1, 10, morale: -3);
        moved.moved = true;
        var fresh = f.Computer(4, 1, 10, morale: -3);

        Assert.False(f.Rules.CalcUnMorale(moved));
        f.Map.dayEventId = DayEventId.两次;
        Assert.False(f.Rules.CalcUnMorale(fresh));
    }

    [Fact]
    public void Timed_effects_count_down_once_a_round_and_go_after_their_last_round()
    {
        var f = new BattleFixture();
        f.Unit(1);
        var stack = f.Player(24, 1, 10);
        // An effect at 0 is removed by the next count, not when it reaches 0: here 0 goes, 2
        // becomes 1 and 1 becomes 0 but stays.
        stack.magics.AddRange([Effect(Spells.AttackBuff, 0), Effect(Spells.DefenceBuff, 2), Effect(Spells.SpeedBuff, 1)]);

        Assert.True(f.Rules.CalcMagicBuff(stack));
        Assert.Equal([(Spells.DefenceBuff, 1), (Spells.SpeedBuff, 0)], stack.magics.Select(m => (m.sysId, m.round)));
        // A second call in the same round returns false and changes nothing; ResetSoliderInfo is
        // what allows the next count.
        Assert.False(f.Rules.CalcMagicBuff(stack));
        Assert.Equal(2, stack.magics.Count);

        f.Rules.ResetSoliderInfo();
        Assert.True(f.Rules.CalcMagicBuff(stack));
        Assert.Equal([(Spells.DefenceBuff, 0)], stack.magics.Select(m => (m.sysId, m.round)));
    }

    [Fact]
    public void A_repairing_stack_heals_at_the_start_of_its_turn_up_to_its_largest_count()
    {
        var f = new BattleFixture();
        f.SetSkill(SkillType.维修, 4);
        f.Unit(1, u => u.recover = true);
        var stack = f.Player(24, 1, 10);
        stack.num = 9;
        stack.hp = 3;

        f.Rules.AttackBefore(stack);
        // Healing is the current count times the skill value, 9 * 4 = 36. At 10 hit points each,
        // 83 + 36 = 119 is capped at 100, yet the step shows the full 36.
        Assert.Equal((10, 10), (stack.num, stack.hp));
        Assert.Equal([Step(24, 36, MyStatus.自愈)], f.Shown);

        stack.num = 6;
        stack.hp = 3;
        f.Rules.AttackBefore(stack);
        // Healing also happens once a round, so this call leaves the reduced stack alone until the
        // reset.
        Assert.Equal(6, stack.num);

        f.Rules.ResetSoliderInfo();
        f.Rules.AttackBefore(stack);
        // Six soldiers heal 24: 5 * 10 + 3 + 24 = 77, which makes seven full soldiers and an
        // eighth with 7.
        Assert.Equal((8, 7), (stack.num, stack.hp));
        Assert.Equal(Step(24, 24, MyStatus.自愈), f.Shown[^1]);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 5)]
    public void The_report_counts_the_player_half_of_its_losses_outside_custom_runs(bool custom, int reported)
    {
        var f = new BattleFixture();
        f.Unit(1);
        f.Unit(2);
        var lost5 = f.Player(24, 1, 10);
        lost5.num = 5;
        var lost2 = f.Player(23, 2, 10);
        lost2.num = 8;
        f.Map.custom = custom;

        // Half of 5 is rounded up to 3, and half of 2 is 1. A custom run reports the full 5 and 2.
        Assert.Equal([new(1, reported), new(2, custom ? 2 : 1)], f.Rules.GetReportSolider(Camp.棋手2));
    }

    [Fact]
    public void The_computer_losses_are_reported_whole_most_first_and_equal_losses_in_list_order()
    {
        var f = new BattleFixture();
        f.Unit(1);
        f.Unit(2);
        f.Unit(3);
        // Losses are summed per unit: unit 3 loses 3 + 1, unit 2 loses 4 and unit 1 loses 4 + 0.
        // With all at 4, the order is that of first appearance.
        f.Computer(0, 3, 10).num = 7;
        f.Computer(1, 2, 10).num = 6;
        f.Computer(2, 1, 10).num = 6;
        f.Computer(3, 3, 10).num = 9;
        f.Computer(4, 1, 10).num = 10;

        Assert.Equal([new(3, 4), new(2, 4), new(1, 4)], f.Rules.GetReportSolider(Camp.棋手1));
    }

    [Fact]
    public void Experience_comes_from_the_power_of_the_computer_losses()
    {
        var f = new BattleFixture();
        f.Unit(1, u => u.hp = 15);
        var enemy = f.Computer(0, 1, 10);
        Assert.Equal(0, f.Rules.FightGetExp());

        // One soldier of 15 hit points, damage 2 and no attack or defence is worth 19.
        enemy.num = 5;
        // Five lost soldiers are worth 5 * 19 = 95, which yields 10 experience.
        Assert.Equal(10, f.Rules.FightGetExp());
    }
}
