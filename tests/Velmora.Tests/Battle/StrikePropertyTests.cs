/*
 * Plays many short battles with random units, skills and moves, and checks rules that must hold
 * whatever happens, instead of fixed results. RunBattle builds a battle from a seed, moves one
 * stack per turn and lets it strike a random target. After each strike the steps are checked for
 * their order and pauses, then, in the run without healing or killing skills, for matching the hit
 * points lost. Game time is then run on, and the stacks and the state of the battle are checked.
 * The seed fixes the course of a battle, and the failure texts name it together with the day.
 */
using Velmora.Game.Data;
using Velmora.Game.Rules;
using Velmora.Platform.Engine;

namespace Velmora.Tests.Battle;

public sealed class StrikePropertyTests
{
    // Skills that change hit points or counts other than through the announced blows.
    private static readonly string[] AccountingSkills =
        ["vampire", "assimilation", "punch", "judge", "boom", "immortal", "heart", "link1", "link2", "recover"];

    /// <summary>
    /// CheckAccounting relies on this list: a skill that heals, revives or kills outside the blow
    /// steps would break its sums and belongs in the other list. The names are looked up as fields,
    /// so each must match one exactly.
    /// </summary>
    private static readonly string[] PlainSkills =
    [
        "doubleAttack", "doubleShoot", "noRetaliation", "rangeAttack", "roundAttack", "rift", "sleep", "shield",
        "dodge", "unlimitedRetaliation", "retaliationDamageHalve", "undead", "undeadDamageDouble", "kite", "steal",
        "curse", "dispel", "blindness", "palsy", "petrifaction", "unInjury", "dragon",
    ];

    private static readonly DayEventId[] Days =
    [
        DayEventId.山, DayEventId.零暴, DayEventId.狙击, DayEventId.最小, DayEventId.最大, DayEventId.肉搏, DayEventId.疲劳,
        DayEventId.强劲, DayEventId.偷袭, DayEventId.多反, DayEventId.獠牙, DayEventId.驱鬼, DayEventId.黑夜, DayEventId.连击, DayEventId.连射,
    ];

    /// <summary>
    /// The first run uses plain skills and checks the accounting. The second mixes in the remaining
    /// skills and drops that check, but keeps those on steps and stacks.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hit_points_counts_and_steps_stay_consistent_over_many_seeded_battles(bool everySkill)
    {
        for (var seed = 1; seed <= 60; seed++) RunBattle(seed, everySkill);
    }

    private static void RunBattle(int seed, bool everySkill)
    {
        // Building the battle and choosing moves use their own generator, apart from the one the
        // rules draw from, so one more draw inside a rule does not shift the choices made here.
        var setup = new SeededRandom(seed * 7919);
        var f = new BattleFixture(new SeededRandom(seed));
        var skills = everySkill ? PlainSkills.Concat(AccountingSkills).ToArray() : PlainSkills;
        for (var sysId = 1; sysId <= 6; sysId++)
        {
            f.Unit(sysId, u =>
            {
                u.hp = setup.Next(1, 40);
                u.damageMin = setup.Next(1, 6);
                // The maximum is built on top of the minimum, so the damage range cannot be
                // reversed.
                u.damageMax = u.damageMin + setup.Next(0, 6);
                u.speed = setup.Next(1, 6);
                // Up to three skills are drawn. The same one may come up twice, which just sets it
                // again.
                for (var i = setup.Next(0, 4); i > 0; i--) typeof(SoliderSysConfig).GetField(skills[setup.Next(0, skills.Length)])!.SetValue(u, true);
            }, (SoliderKind)setup.Next(1, 4));
        }
        // Shuffles the 25 cells and takes the first eight, so two stacks cannot start on the same
        // cell. The two camps get four stacks each in turn.
        var cells = Enumerable.Range(0, 25).OrderBy(_ => setup.Next(0, 1000)).ToList();
        for (var i = 0; i < 8; i++)
        {
            f.Stack(i % 2 == 0 ? Camp.棋手2 : Camp.棋手1, cells[i], setup.Next(1, 7), setup.Next(1, 60),
                attack: setup.Next(0, 20), def: setup.Next(0, 20), lucky: setup.Next(-3, 4));
        }
        // Everyone drains on the day of fangs, so only the full run takes it.
        var days = everySkill ? Days : Days.Where(d => d != DayEventId.獠牙).ToArray();
        f.Map.dayEventId = days[setup.Next(0, days.Length)];
        var context = $"seed {seed}, day {f.Map.dayEventId}";

        for (var turn = 0; turn < 60 && f.Fight.fighting; turn++)
        {
            var stack = f.Rules.GetMoveSoliderInfo_Fight();
            // No stack is left to act, so a new round begins. This uses up one of the 60 turns,
            // and a battle may stop undecided at that limit.
            if (stack is null)
            {
                f.Rules.ResetSoliderInfo();
                f.Fight.round++;
                continue;
            }
            var moves = f.Rules.GetMoveTiles(stack);
            stack.standId = moves[setup.Next(0, moves.Count)];
            stack.moved = stack.standId != stack.preRoundStandId;
            var targets = f.Rules.GetBeAttackers(stack);
            if (targets.Count == 0)
            {
                // With nobody in reach the turn is closed by hand, since no attack will do it: the
                // stack is marked as done and its new cell becomes its starting cell.
                stack.handle = true;
                stack.preRoundStandId = stack.standId;
                continue;
            }

            var target = targets[setup.Next(0, targets.Count)];
            // The pools are taken before the strike and for living stacks only, because they are
            // the base against which the announced damage is measured.
            var before = f.Fight.soliders1!.Concat(f.Fight.soliders2!).Where(s => !s.die).ToDictionary(s => s, BattleFixture.Pool);
            f.Played.Clear();
            f.Rules.Attack(stack, target, targets);
            // Both checks must come before time runs on, because delayed revivals would add steps
            // and change counts. CheckStacks has to wait for them, as a fallen stack may stand at
            // count 0 without being dead until its revival is decided.
            CheckSteps(f.Played, stack, target, context);
            if (!everySkill) CheckAccounting(f.Played, before, context);
            GameLoop.RunFor(0.3);
            CheckStacks(f, context);
        }
    }

    private static void CheckSteps(List<AttackInfo> steps, SoliderInfo_Fight attacker, SoliderInfo_Fight target, string context)
    {
        Assert.True(steps[0].Equals(AttackInfo.GetAttackInfo(attacker.standId, target.standId, MyStatus.攻击)), context);
        Assert.True(steps[^1].Equals(AttackInfo.GetAttackInfo(attacker.standId, 0, MyStatus.大等待)), context);
        for (var i = 1; i < steps.Count; i++)
        {
            // A further blow is either an answer, after the short wait, or a second strike, after
            // its own wait.
            if (steps[i].status == MyStatus.攻击) Assert.Contains(steps[i - 1].status, new[] { MyStatus.小等待, MyStatus.连击等待 });
        }
        // Status values from 100 up double as the pause in milliseconds, so 150 gives 0.15
        // seconds. Lower ones take no time.
        Assert.All(steps, s => Assert.Equal((int)s.status >= 100 ? (int)s.status / 1000f : 0f, s.time));
    }

    // Without healing or killing skills, every live stack lost exactly what the blows on its cell announced, down to 0.
    private static void CheckAccounting(List<AttackInfo> steps, Dictionary<SoliderInfo_Fight, long> before, string context)
    {
        foreach (var (stack, pool) in before)
        {
            // Blow values are negative, so they are negated: steps of -30 and -20 announce 50. The
            // sum is a long because several clamped blows could exceed an int.
            var announced = steps.Where(s => s.standId == stack.standId && s.status is MyStatus.伤害 or MyStatus.运气 or MyStatus.闪避)
                .Sum(s => -(long)s.value);
            // A killing blow may announce more than was left, so a dead stack needs only at least
            // its pool. A survivor must match exactly.
            if (stack.die && pool > 0) Assert.True(announced >= pool, context);
            else Assert.True(pool - BattleFixture.Pool(stack) == announced, $"{context}: cell {stack.standId} lost {pool - BattleFixture.Pool(stack)}, blows said {announced}");
        }
    }

    private static void CheckStacks(BattleFixture f, string context)
    {
        foreach (var stack in f.Fight.soliders1!.Concat(f.Fight.soliders2!))
        {
            if (stack.die)
            {
                // Dead stacks must be fully emptied. For living ones hp belongs to the front
                // soldier alone, so it runs from 1 to the unit's full value.
                Assert.True((stack.num, stack.hp) == (0, 0), context);
                continue;
            }
            Assert.True(stack.num >= 1 && stack.num <= stack.totalNum, $"{context}: count {stack.num} of {stack.totalNum}");
            Assert.True(stack.hp >= 1 && stack.hp <= stack.HP, $"{context}: hit points {stack.hp} of {stack.HP}");
            Assert.True(stack.magics.Count <= 4, context);
        }
        var playerStands = f.Fight.soliders1!.Any(s => !s.die);
        var computerStands = f.Fight.soliders2!.Any(s => !s.die);
        // Checked in both directions: the battle must stop once a side has no living stack, and
        // must not stop before.
        Assert.True(f.Fight.fighting == (playerStands && computerStands), context);
    }
}
