/*
 * Checks single strikes in detail: damage and its limits, luck, skills, answers, splash, and
 * revivals. Each test defines units, places stacks, scripts the random draws it needs and calls
 * Attack, then reads the queued steps from Played and the counts from the stacks. The order of
 * steps matters, so many checks use fixed positions, with the opening attack step at index 0.
 * Revivals that come later need the GameLoop to be run on before they show. Remaining at 0 proves
 * that the rules made no fewer draws than were scripted.
 */
using Velmora.Game.Data;
using Velmora.Game.Rules;
using Velmora.Platform.Engine;
using static Velmora.Tests.Battle.BattleFixture;

namespace Velmora.Tests.Battle;

public sealed class StrikeTests
{
    // The player's stack strikes from cell 12 the computer's stack above it on cell 7.
    private const int A = 12, T = 7;

    /// <summary>
    /// Ten soldiers with 2 to 4 damage draw 30, which leaves 70 of 100 hit points, or 7 soldiers.
    /// Those 7 then answer with 20, which leaves the attacker 8. The answer is thus struck by the
    /// survivors and not by the original ten.
    /// </summary>
    [Fact]
    public void A_plain_exchange_plays_the_blow_the_answer_and_the_end_with_their_pauses()
    {
        var f = new BattleFixture();
        f.Unit(1, u => (u.damageMin, u.damageMax) = (2, 4));
        var attacker = f.Player(A, 1, 10);
        var target = f.Computer(T, 1, 10);
        f.Draws(30, 20);

        f.Attack(attacker, target);

        Assert.Equal(
        [
            Step(A, T, MyStatus.攻击), Step(T, -30, MyStatus.伤害), Step(A, 0, MyStatus.小等待),
            Step(T, A, MyStatus.攻击), Step(A, -20, MyStatus.伤害), Step(A, 0, MyStatus.大等待),
        ], f.Played);
        // The pause belongs to the step itself: the blows and waits take time, while the damage
        // appears without delay.
        Assert.Equal([0.15f, 0f, 0.2f, 0.15f, 0f, 0.5f], f.Played.Select(s => s.time));
        Assert.Equal((7, 10, 8, 10), (target.num, target.hp, attacker.num, attacker.hp));
        // After one exchange the attacker has spent its turn, and the target has used up its
        // answer.
        Assert.True(attacker.handle && attacker.moved && attacker.attacked && target.backed);
        Assert.Equal(0, f.Script.Remaining);
    }

    /// <summary>
    /// Ten soldiers with 2 to 4 damage ask for 20 to 41, because the upper end is exclusive and 40
    /// must remain possible. Without retaliation there is no second draw to mix into the record.
    /// </summary>
    [Fact]
    public void The_base_of_a_blow_is_drawn_evenly_from_count_times_minimum_to_count_times_maximum()
    {
        var random = new RecordingRandom(25);
        var f = new BattleFixture(random);
        f.Unit(1, u => (u.damageMin, u.damageMax, u.noRetaliation) = (2, 4, true));
        f.Attack(f.Player(A, 1, 10), f.Computer(T, 1, 100));

        Assert.Equal([(20, 41)], random.Ranges);
        Assert.Equal(-25, f.Played[1].value);
    }

    /// <summary>
    /// Attack less defence is added to 100 percent, and hardOffset lowers the percent total. The
    /// round multiplies the 20 base damage by 1 up to round 10, by 2 from 11, by 3 from 21 and by 5
    /// at 31. The strong day gives 150 percent and the tired day 50.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 300, 400, 1, DayEventId.山, 0, 2)]      // the factor is at least 10 %
    [InlineData(10, 2, 1000, 0, 1, DayEventId.山, 0, 100)]     // and at most 500 %
    [InlineData(10, 2, 0, 0, 10, DayEventId.山, 0, 20)]
    [InlineData(10, 2, 0, 0, 11, DayEventId.山, 0, 40)]
    [InlineData(10, 2, 0, 0, 21, DayEventId.山, 0, 60)]
    [InlineData(10, 2, 0, 0, 31, DayEventId.山, 0, 100)]
    [InlineData(10, 2, 0, 0, 1, DayEventId.强劲, 0, 30)]
    [InlineData(10, 2, 0, 0, 1, DayEventId.疲劳, 0, 10)]
    [InlineData(10, 2, 0, 0, 1, DayEventId.山, 600, 2)]        // a percent total of -500 counts as 10
    [InlineData(1, 2, 0, 0, 1, DayEventId.山, 600, 1)]         // and a blow deals at least 1
    [InlineData(10, 2, 7, 0, 1, DayEventId.山, 0, 21)]         // 20 x 107 / 100 = 21.4
    public void Damage_follows_the_factor_and_the_percent_total(int num, int damage, int attack, int def, int round, DayEventId day, int hardOffset, int expected)
    {
        var f = new BattleFixture();
        // Equal minimum and maximum damage make the base fixed, so no draw has to be scripted and
        // each row tests the factors alone.
        f.Unit(1, u => (u.damageMin, u.damageMax, u.noRetaliation) = (damage, damage, true));
        var attacker = f.Player(A, 1, num, attack: attack);
        var target = f.Computer(T, 1, 1000, def: def);
        f.Fight.round = round;
        f.Map.dayEventId = day;
        f.Map.hardOffsetNum = hardOffset;

        f.Attack(attacker, target);

        Assert.Equal(Step(T, -expected, MyStatus.伤害), f.Played[1]);
    }

    /// <summary>
    /// The base is taken straight from an end of the range, 10 x 2 or 10 x 4. No draw is scripted
    /// for it.
    /// </summary>
    [Theory]
    [InlineData(DayEventId.最小, 20)]
    [InlineData(DayEventId.最大, 40)]
    public void The_days_of_least_and_most_damage_draw_no_base(DayEventId day, int expected)
    {
        var f = new BattleFixture();
        f.Unit(1, u => (u.damageMin, u.damageMax, u.noRetaliation) = (2, 4, true));
        var attacker = f.Player(A, 1, 10);
        f.Map.dayEventId = day;

        f.Attack(attacker, f.Computer(T, 1, 100));

        Assert.Equal(-expected, f.Played[1].value);
    }

    /// <summary>
    /// Each point of luck is worth 10 on the roll, with the limit included: luck 2 succeeds at 20
    /// and fails at 21, and luck -1 turns bad at 10 but not at 11. The rows without draws show that
    /// these two days settle the matter without a roll, the sniping day even against luck -3.
    /// </summary>
    [Theory]
    [InlineData(2, DayEventId.山, false, new[] { 20 }, MyStatus.运气, 40)]
    [InlineData(2, DayEventId.山, false, new[] { 21 }, MyStatus.伤害, 20)]
    [InlineData(-1, DayEventId.山, false, new[] { 10 }, MyStatus.闪避, 1)]
    [InlineData(-1, DayEventId.山, false, new[] { 11 }, MyStatus.伤害, 20)]
    [InlineData(3, DayEventId.零暴, false, new int[0], MyStatus.伤害, 20)]
    [InlineData(-3, DayEventId.狙击, false, new int[0], MyStatus.运气, 40)]
    [InlineData(3, DayEventId.狙击, true, new int[0], MyStatus.闪避, 1)]   // a dodging stack is never struck luckily
    public void Luck_doubles_a_blow_and_bad_luck_turns_it_into_one_point(int luck, DayEventId day, bool dodge, int[] draws, MyStatus status, int damage)
    {
        var f = new BattleFixture();
        f.Unit(1, u => u.noRetaliation = true);
        f.Unit(2, u => u.dodge = dodge);
        var attacker = f.Player(A, 1, 10, lucky: luck);
        f.Map.dayEventId = day;
        f.Draws(draws);

        f.Attack(attacker, f.Computer(T, 2, 100));

        Assert.Equal(Step(T, -damage, status), f.Played[1]);
        Assert.Equal(0, f.Script.Remaining);
    }

    /// <summary>
    /// The value is set to 20, so a roll of 20 takes hold and 21 does not. The last column tells
    /// whether a target under the effect still answers: blindness and palsy silence it, curse and
    /// petrifaction do not.
    /// </summary>
    [Theory]
    [InlineData("curse", SkillType.抽魂, MagicSysId.抽魂, true)]
    [InlineData("blindness", SkillType.幻雾, MagicSysId.幻雾, false)]
    [InlineData("palsy", SkillType.诛心, MagicSysId.诛心, false)]
    [InlineData("petrifaction", SkillType.禁锢, MagicSysId.禁锢, true)]
    public void A_skill_lays_its_effect_when_its_roll_reaches_the_skill_value(string skill, SkillType type, MagicSysId effect, bool answered)
    {
        foreach (var (draw, takes) in new[] { (20, true), (21, false) })
        {
            var f = new BattleFixture();
            f.SetSkill(type, 20);
            f.Unit(1, u => typeof(SoliderSysConfig).GetField(skill)!.SetValue(u, true));
            f.Unit(2);
            var attacker = f.Player(A, 1, 10);
            var target = f.Computer(T, 2, 100);
            f.Draws(draw);

            f.Attack(attacker, target);

            Assert.Equal(takes ? [(int)effect] : [], target.magics.Select(m => m.sysId));
            var skillSteps = f.Played.Where(s => s.status is MyStatus.技能等待 or MyStatus.法术).ToList();
            // A skill that takes hold queues two steps on the target's cell, its pause and then
            // the effect. A failed roll leaves no trace.
            Assert.Equal(takes ? [Step(T, 0, MyStatus.技能等待), Step(T, (int)effect, MyStatus.法术)] : [], skillSteps);
            // The short wait comes only before an answer, so its presence stands for one.
            Assert.Equal(!takes || answered, f.Played.Any(s => s.status == MyStatus.小等待));
            Assert.Empty(f.Shown);
        }
    }

    [Fact]
    public void Only_the_first_skill_whose_roll_succeeds_takes_hold()
    {
        var f = new BattleFixture();
        f.Unit(1, u => (u.curse, u.blindness, u.petrifaction, u.noRetaliation) = (true, true, true, true));
        f.Unit(2);
        var first = f.Computer(T, 2, 100);
        var second = f.Computer(11, 2, 100);
        var attacker = f.Player(A, 1, 10);
        // The skills roll in a fixed order. The curse fails at 21, blindness succeeds at 5, and
        // petrifaction is then not rolled at all.
        f.Draws(21, 5);
        f.Attack(attacker, first);
        Assert.Equal([(int)MagicSysId.幻雾], first.magics.Select(m => m.sysId));

        attacker.handle = false;
        // One draw suffices now, because the curse comes first and succeeds.
        f.Draws(3);
        f.Attack(attacker, second);
        Assert.Equal([(int)MagicSysId.抽魂], second.magics.Select(m => m.sysId));
        Assert.Equal(0, f.Script.Remaining);
    }

    /// <summary>
    /// Two rolls follow each other: the attacker's dispel succeeds at 20, then the target resists
    /// at 25 but not at 26. A resisted dispel is reported in Shown, while a successful one is
    /// queued in Played just before the closing wait.
    /// </summary>
    [Fact]
    public void Dispel_clears_the_target_effects_unless_the_target_resists()
    {
        var f = new BattleFixture();
        f.Unit(1, u => (u.dispel, u.noRetaliation) = (true, true));
        f.Unit(2, u => u.resist = true);
        var target = f.Computer(T, 2, 100);
        target.magics.Add(Effect(Spells.AttackBuff));
        var attacker = f.Player(A, 1, 10);

        f.Draws(20, 25);
        f.Attack(attacker, target);
        Assert.Single(target.magics);
        Assert.Equal([Step(T, 0, MyStatus.抵抗)], f.Shown);

        f.Draws(20, 26);
        f.Attack(attacker, target);
        Assert.Empty(target.magics);
        Assert.Equal(Step(T, (int)MagicSysId.清心, MyStatus.法术), f.Played[^2]);
    }

    [Fact]
    public void A_punch_kills_the_whole_stack_but_not_an_uninjured_one()
    {
        var f = new BattleFixture();
        f.Unit(1, u => u.punch = true);
        f.Unit(2);
        f.Unit(3, u => u.unInjury = true);
        var attacker = f.Player(A, 1, 1);
        var plain = f.Computer(T, 2, 100);
        var uninjured = f.Computer(11, 3, 100);
        f.Computer(0, 2, 1);

        f.Attack(attacker, plain);
        Assert.True(plain.die);
        // The punch step counts soldiers and not hit points: 100 are lost although the stack held
        // 1000. A dead target gives no answer, so the closing wait follows directly.
        Assert.Equal([Step(A, T, MyStatus.攻击), Step(T, -100, MyStatus.一拳, 2), Step(A, 0, MyStatus.大等待)], f.Played);

        attacker.handle = false;
        f.Played.Clear();
        f.Attack(attacker, uninjured);
        // The uninjured stack turns the punch into an ordinary damage step of 0 and loses nobody.
        Assert.Equal(100, uninjured.num);
        Assert.Equal(Step(11, 0, MyStatus.伤害), f.Played[1]);
    }

    /// <summary>
    /// A roll of up to 10 judges. Half of 99 is rounded up, so 50 fall and 49 remain. At 11 the
    /// blow is an ordinary one of 20 hit points, which is 2 soldiers.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 50, MyStatus.审判)]
    [InlineData(false, 11, 2, MyStatus.伤害)]
    [InlineData(true, 10, 2, MyStatus.审判)]      // a boom stack is judged as an ordinary blow
    public void A_judged_blow_kills_half_the_stack(bool boom, int draw, int killed, MyStatus status)
    {
        var f = new BattleFixture();
        f.Unit(1, u => (u.judge, u.noRetaliation) = (true, true));
        f.Unit(2, u => u.boom = boom);
        var attacker = f.Player(A, 1, 10);
        var target = f.Computer(T, 2, 99);
        f.Draws(draw);

        f.Attack(attacker, target);

        Assert.Equal(99 - killed, target.num);
        // A judged step counts the soldiers killed, an ordinary one the hit points, hence the two
        // forms.
        Assert.Equal(status == MyStatus.审判 ? Step(T, -killed, status, 2) : Step(T, -20, status), f.Played[1]);
    }

    /// <summary>
    /// The striker is the player's only stack, so its death in the blast ends the battle as a loss,
    /// although it killed its target.
    /// </summary>
    [Fact]
    public void A_boom_stack_killed_by_any_blow_takes_its_striker_with_it()
    {
        var f = new BattleFixture();
        f.Unit(1);
        f.Unit(2, u => u.boom = true);
        var attacker = f.Player(A, 1, 10);
        var target = f.Computer(T, 2, 1);
        // This stack leaves the computer's side standing, so the outcome is a clear defeat and not
        // a battle with both sides gone.
        f.Computer(0, 2, 5);

        f.Attack(attacker, target);

        Assert.True(target.die && attacker.die);
        Assert.Equal(Step(A, -1, MyStatus.风暴, 1), f.Played[2]);
        Assert.False(f.Fight.fighting);
        Assert.False(f.Fight.win);
    }

    /// <summary>
    /// In the second row 4 full soldiers and a front one with 3 make 43 hit points. The 5 soldiers
    /// deal and heal 10, and 53 is read back as 6 soldiers with 3 in front. In the first row 91 +
    /// 20 is cut to 100.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 10, 10)]   // at its largest count the heal only tops up the front soldier
    [InlineData(5, 3, 6, 3)]      // 43 + 10 = 53 hit points
    public void A_vampire_heals_itself_by_the_damage_up_to_its_largest_count(int num, int hp, int numAfter, int hpAfter)
    {
        var f = new BattleFixture();
        f.Unit(1, u => (u.vampire, u.noRetaliation) = (true, true));
        f.Unit(2);
        // The largest count was fixed at 10 when the stack was placed. Lowering the present values
        // afterwards is what leaves room to heal.
        var attacker = f.Player(A, 1, 10);
        (attacker.num, attacker.hp) = (num, hp);

        f.Attack(attacker, f.Computer(T, 2, 100));

        Assert.Equal((numAfter, hpAfter), (attacker.num, attacker.hp));
        // The heal is queued ahead of the damage step, and it announces the full damage even if
        // less of it fits.
        Assert.Equal(Step(A, num * 2, MyStatus.吸血), f.Played[1]);
    }

    [Fact]
    public void Ghosts_feed_neither_vampires_nor_assimilation_but_the_day_of_fangs_feeds_everyone()
    {
        var f = new BattleFixture();
        f.Unit(1, u => u.noRetaliation = true);
        f.Unit(2, u => u.undead = true);
        f.Unit(3);
        var attacker = f.Player(A, 1, 5);
        // The largest count is raised above the present one, otherwise a heal could not show in
        // the count.
        attacker.totalNum = 10;
        f.Map.dayEventId = DayEventId.獠牙;

        f.Attack(attacker, f.Computer(11, 2, 100));
        Assert.Equal(5, attacker.num);
        attacker.handle = false;
        f.Attack(attacker, f.Computer(T, 3, 100));
        // Five soldiers deal 10, which is one soldier's worth of healing. The unit has no vampire
        // skill, so the day alone feeds it, while the undead target before gave nothing.
        Assert.Equal(6, attacker.num);
    }

    /// <summary>
    /// Ten soldiers deal 70 to a stack with one hit point each, so 70 fall and join. The largest
    /// count grows with the present one, or the recruits would be cut back to 10.
    /// </summary>
    [Fact]
    public void Assimilation_adds_the_soldiers_killed_beyond_the_starting_count()
    {
        var f = new BattleFixture();
        f.Unit(1, u => (u.assimilation, u.damageMin, u.damageMax, u.noRetaliation) = (true, 7, 7, true));
        f.Unit(2, u => u.hp = 1);
        var attacker = f.Player(A, 1, 10);
        var target = f.Computer(T, 2, 100);

        f.Attack(attacker, target);

        Assert.Equal((80, 80), (attacker.num, attacker.totalNum));
        Assert.Equal(Step(A, 70, MyStatus.同化), f.Played[1]);
        Assert.Equal(30, target.num);
    }

    /// <summary>
    /// Each blow takes at most 10000 and no more than is left, so 12000 gives 10000 and then 2000.
    /// Once nothing is left, no theft step is queued, though both blows still land.
    /// </summary>
    [Theory]
    [InlineData(Camp.棋手1, 5000, new[] { 5000 })]
    [InlineData(Camp.棋手1, 15000, new[] { 10000, 5000 })]
    [InlineData(Camp.棋手1, 12000, new[] { 10000, 2000 })]   // the second blow takes what the first left
    [InlineData(Camp.棋手1, 0, new int[0])]
    [InlineData(Camp.棋手2, 5000, new int[0])]               // the player's thieves take nothing from the run
    public void A_thief_announces_exactly_the_copper_it_takes_from_the_run(Camp thiefCamp, int copper, int[] stolen)
    {
        var f = new BattleFixture();
        f.Unit(1, u => (u.steal, u.doubleAttack, u.noRetaliation) = (true, true, true));
        f.Unit(2);
        var thief = f.Stack(thiefCamp, A, 1, 10);
        var victim = f.Stack(thiefCamp == Camp.棋手1 ? Camp.棋手2 : Camp.棋手1, T, 2, 100);
        // The loot comes from the run's goldNum and not from the victim stack.
        f.Map.goldNum = copper;

        f.Attack(thief, victim);

        Assert.Equal(stolen, f.Played.Where(s => s.status == MyStatus.盗取).Select(s => s.value));
        Assert.All(f.Played.Where(s => s.status == MyStatus.盗取), s => Assert.Equal(A, s.standId));
        Assert.Equal(2, f.Played.Count(s => s.status == MyStatus.伤害));
    }

    [Theory]
    [InlineData("", DayEventId.山, true)]
    [InlineData("noRetaliation", DayEventId.山, false)]
    [InlineData("", DayEventId.偷袭, false)]
    public void The_target_answers_a_close_blow_once(string attackerSkill, DayEventId day, bool answers)
    {
        var f = new BattleFixture();
        // The empty name finds no field, and the conditional call then leaves the unit without a
        // skill.
        f.Unit(1, u => typeof(SoliderSysConfig).GetField(attackerSkill)?.SetValue(u, true));
        f.Unit(2);
        var attacker = f.Player(A, 1, 10);
        var second = f.Player(8, 1, 10);
        var target = f.Computer(T, 2, 100);
        f.Map.dayEventId = day;

        f.Attack(attacker, target);
        Assert.Equal(answers, f.Played.Any(s => s.status == MyStatus.小等待));

        f.Played.Clear();
        f.Attack(second, target);
        // In the first row the one answer was spent on the first attacker. In the other two rows
        // the skill or the day forbids answering the second one as well.
        Assert.DoesNotContain(f.Played, s => s.status == MyStatus.小等待);
    }

    [Fact]
    public void A_sleeping_stack_never_answers_and_unlimited_retaliation_answers_every_blow()
    {
        var f = new BattleFixture();
        f.Unit(1);
        f.Unit(2, u => u.sleep = true);
        f.Unit(3, u => u.unlimitedRetaliation = true);
        var sleeper = f.Computer(T, 2, 100);
        f.Attack(f.Player(A, 1, 10), sleeper);
        Assert.DoesNotContain(f.Played, s => s.status == MyStatus.小等待);

        var tireless = f.Computer(11, 3, 100);
        f.Attack(f.Player(10, 1, 10), tireless);
        f.Attack(f.Player(16, 1, 10), tireless);
        // Played was not cleared, so this counts all three attacks. The sleeper added none, and
        // the two blows on the tireless stack gave one each.
        Assert.Equal(2, f.Played.Count(s => s.status == MyStatus.小等待));
        // Unlimited retaliation does not mark the answer as spent, which is what allows the next
        // one.
        Assert.False(tireless.backed);
    }

    /// <summary>
    /// Ten soldiers with 10 damage deal 100 from afar, and a shield set to 30 takes off 30 percent.
    /// The targets have no skill against answering, so the distance alone prevents it.
    /// </summary>
    [Fact]
    public void A_blow_from_afar_is_never_answered_and_a_shield_softens_it()
    {
        var f = new BattleFixture();
        f.SetSkill(SkillType.护盾, 30);
        f.Unit(1, u => (u.damageMin, u.damageMax) = (10, 10), SoliderKind.远程);
        f.Unit(2);
        f.Unit(3, u => u.shield = true);
        var shooter = f.Player(24, 1, 10);
        f.Attack(shooter, f.Computer(0, 2, 100));
        shooter.moved = false;
        f.Attack(shooter, f.Computer(1, 3, 100));

        Assert.Equal([-100, -70], f.Played.Where(s => s.status == MyStatus.伤害).Select(s => s.value));
        Assert.DoesNotContain(f.Played, s => s.status == MyStatus.小等待);
    }

    /// <summary>
    /// The first row is the base: a shooter at close range against a ghost stack still deals the
    /// plain 20, so both changes come from the skills.
    /// </summary>
    [Theory]
    [InlineData(false, false, -20)]
    [InlineData(true, false, -10)]    // a shooter's close blows are halved
    [InlineData(false, true, -30)]    // +50 % against ghosts
    public void Skills_change_the_percent_of_a_close_blow(bool halve, bool undeadDouble, int damage)
    {
        var f = new BattleFixture();
        f.Unit(1, u => (u.retaliationDamageHalve, u.undeadDamageDouble, u.noRetaliation) = (halve, undeadDouble, true), SoliderKind.远程);
        f.Unit(2, u => u.undead = true);
        f.Attack(f.Player(A, 1, 10), f.Computer(T, 2, 100));
        Assert.Equal(damage, f.Played[1].value);
    }

    /// <summary>
    /// The day grants a second strike in the same way as the skill. The extra wait stands only
    /// between two blows, so there is one fewer than blows.
    /// </summary>
    [Theory]
    [InlineData(false, DayEventId.山, 1)]
    [InlineData(true, DayEventId.山, 2)]
    [InlineData(false, DayEventId.连击, 2)]
    public void A_second_strike_follows_while_both_stacks_live(bool doubleAttack, DayEventId day, int blows)
    {
        var f = new BattleFixture();
        f.Unit(1, u => (u.doubleAttack, u.noRetaliation) = (doubleAttack, true));
        var attacker = f.Player(A, 1, 10);
        f.Map.dayEventId = day;
        f.Attack(attacker, f.Computer(T, 1, 100));
        Assert.Equal(blows, f.Played.Count(s => s.status == MyStatus.伤害));
        Assert.Equal(blows - 1, f.Played.Count(s => s.status == MyStatus.连击等待));

        var f2 = new BattleFixture();
        f2.Unit(1, u => (u.doubleAttack, u.noRetaliation) = (doubleAttack, true));
        var killer = f2.Player(A, 1, 10);
        f2.Map.dayEventId = day;
        // Another living enemy keeps the battle going, so the missing second blow is due to the
        // target's death and not to the end of the fight.
        f2.Computer(0, 1, 1);
        f2.Attack(killer, f2.Computer(T, 1, 2));
        Assert.Equal(1, f2.Played.Count(s => s.status == MyStatus.伤害));
    }

    /// <summary>
    /// The three kinds differ in where they splash: around the target, around the striker, or onto
    /// the cell behind the target. The chosen target is struck first each time, and the rest follow
    /// in the order above, below, left, right.
    /// </summary>
    [Fact]
    public void Splash_strikes_every_enemy_around_in_its_order()
    {
        var f = new BattleFixture();
        f.Unit(1, u => (u.rangeAttack, u.noRetaliation) = (true, true), SoliderKind.远程);
        f.Unit(2, u => (u.roundAttack, u.noRetaliation) = (true, true));
        f.Unit(3, u => (u.rift, u.noRetaliation) = (true, true));
        f.Unit(4);
        var shooter = f.Player(20, 1, 10);
        var round = f.Player(A, 2, 10);
        var rift = f.Player(4, 3, 10);
        f.Player(11, 4, 10);
        foreach (var cell in new[] { 2, 6, 7, 8, 13, 17, 9, 14 }) f.Computer(cell, 4, 100);

        f.Attack(shooter, f.Rules.GetSoliderInfo_Fight(7)!);
        // The cell below 7 holds the player's own stack, so only 2, 6 and 8 are hit besides the
        // target.
        Assert.Equal([7, 2, 6, 8], HitCells(f));

        f.Played.Clear();
        f.Attack(round, f.Rules.GetSoliderInfo_Fight(7)!);
        // Counted around the striker on 12. The friend on 11 is spared, and the corners 6 and 8
        // are out of reach.
        Assert.Equal([7, 17, 13], HitCells(f));

        f.Played.Clear();
        f.Attack(rift, f.Rules.GetSoliderInfo_Fight(9)!);
        // From 4 through 9 the line goes on to 14, which holds an enemy. From 12 through 17 it
        // would reach 22, which is empty, so the last check is false.
        Assert.Equal([9, 14], HitCells(f));
        Assert.True(f.Rules.RiftHasEnemy(4, 9, rift));
        Assert.False(f.Rules.RiftHasEnemy(12, 17, round));
    }

    [Fact]
    public void An_immortal_stack_rises_with_one_soldier_after_a_moment()
    {
        var f = new BattleFixture();
        f.Unit(1, u => u.noRetaliation = true);
        f.Unit(2, u => u.immortal = true);
        var target = f.Computer(T, 2, 1);

        f.Attack(f.Player(A, 1, 10), target);
        // Until it rises the stack is in a state between: count 0 and hit points 1, but not dead.
        // That keeps the battle running although its side has no other stack.
        Assert.Equal((0, 1, false), (target.num, target.hp, target.die));
        Assert.True(f.Fight.fighting);

        GameLoop.RunFor(0.25);
        // It returns as one soldier with full hit points, whatever its former count was.
        Assert.Equal((1, 10), (target.num, target.hp));
        Assert.Equal(Step(T, 10, MyStatus.不灭), f.Played[^1]);
    }

    /// <summary>
    /// A punch does not use the delayed path: the stack already stands again when Attack returns,
    /// without any game time. Its revival step is even queued before the punch step.
    /// </summary>
    [Fact]
    public void An_immortal_stack_punched_to_death_stands_up_at_once_and_the_battle_goes_on()
    {
        var f = new BattleFixture();
        f.Unit(1, u => (u.punch, u.noRetaliation) = (true, true));
        f.Unit(2, u => u.immortal = true);
        var target = f.Computer(T, 2, 50);

        f.Attack(f.Player(A, 1, 10), target);

        Assert.Equal((1, 10, false), (target.num, target.hp, target.die));
        Assert.True(f.Fight.fighting);
        Assert.Equal([Step(T, 10, MyStatus.不灭), Step(T, -50, MyStatus.一拳, 2)], f.Played.Skip(1).Take(2));
    }

    /// <summary>
    /// Whether the stack rises is decided at the end of the frame, and the step that shows it
    /// follows later still. Both camps are tried, so that the partner is sought on the fallen
    /// stack's side and not on a fixed one.
    /// </summary>
    [Theory]
    [InlineData(Camp.棋手2, true)]
    [InlineData(Camp.棋手2, false)]
    [InlineData(Camp.棋手1, true)]
    [InlineData(Camp.棋手1, false)]
    public void A_heart_stack_rises_at_the_end_of_the_frame_only_with_a_heart_partner_of_its_own_side(Camp side, bool ownPartner)
    {
        var f = new BattleFixture();
        f.Unit(1, u => u.noRetaliation = true);
        f.Unit(2, u => u.heart = true);
        var other = side == Camp.棋手2 ? Camp.棋手1 : Camp.棋手2;
        var fallen = f.Stack(side, T, 2, 1);
        // Without a partner an ordinary stack takes its place, so the side stays alive and only
        // the missing skill can explain the death.
        f.Stack(side, 0, ownPartner ? 2 : 1, 5);
        var striker = f.Stack(other, A, 1, 10);
        // A heart stack of the other side is no partner.
        f.Stack(other, 24, 2, 5);

        f.Attack(striker, fallen);
        Assert.Equal((0, 1, false), (fallen.num, fallen.hp, fallen.die));

        GameLoop.Step(0.01);
        // The counts settle in the first short frame, to one full soldier or to a real death with
        // everything at 0.
        Assert.Equal(ownPartner ? (1, 10, false) : (0, 0, true), (fallen.num, fallen.hp, fallen.die));
        Assert.DoesNotContain(f.Played, s => s.status == MyStatus.同心);
        GameLoop.RunFor(0.25);
        // A revival shows the restored 10 hit points. A final death shows a refresh of the cell
        // with value 0 instead.
        Assert.Equal(ownPartner ? Step(T, 10, MyStatus.同心) : Step(T, 0, MyStatus.刷新), f.Played[^1]);
    }

    /// <summary>
    /// One round strike fells both partners in the same frame. As the decision waits for the end of
    /// the frame, each sees the other already fallen, so neither can raise the other.
    /// </summary>
    [Fact]
    public void Heart_stacks_felled_together_die_for_good_and_may_end_the_battle()
    {
        var f = new BattleFixture();
        f.Unit(1, u => (u.roundAttack, u.noRetaliation) = (true, true));
        f.Unit(2, u => u.heart = true);
        var striker = f.Player(A, 1, 10);
        var first = f.Computer(T, 2, 1);
        var second = f.Computer(13, 2, 1);

        f.Attack(striker, first);
        // The result is still open here, because both stacks only count as fallen. The battle is
        // won once their deaths are final.
        Assert.True(f.Fight.fighting);

        GameLoop.Step(0.01);
        Assert.True(first.die && second.die);
        Assert.Equal([Step(T, 0, MyStatus.刷新), Step(13, 0, MyStatus.刷新)], f.Played.Where(s => s.status == MyStatus.刷新));
        Assert.False(f.Fight.fighting);
        Assert.True(f.Fight.win);
    }

    /// <summary>
    /// Only the link directly before helps: 3 needs 2, and 1 is too far back. The first link has
    /// none before it, so even another first link does not raise it.
    /// </summary>
    [Theory]
    [InlineData("link2", "link1", true)]
    [InlineData("link3", "link2", true)]
    [InlineData("link3", "link1", false)]
    [InlineData("link1", "link1", false)]   // the first link has no revival
    public void A_linked_stack_rises_when_its_partner_of_the_previous_link_stands(string fallenLink, string partnerLink, bool rises)
    {
        var f = new BattleFixture();
        f.Unit(1, u => u.noRetaliation = true);
        f.Unit(2, u => typeof(SoliderSysConfig).GetField(fallenLink)!.SetValue(u, true));
        f.Unit(3, u => typeof(SoliderSysConfig).GetField(partnerLink)!.SetValue(u, true));
        var fallen = f.Computer(T, 2, 1);
        f.Computer(0, 3, 5);

        f.Attack(f.Player(A, 1, 10), fallen);
        GameLoop.RunFor(0.25);

        Assert.Equal(!rises, fallen.die);
        Assert.Equal(rises, f.Played.Any(s => s.status == MyStatus.链接));
    }

    /// <summary>
    /// A million soldiers with 5000 damage make 5,000,000,000, more than an int can hold. The blow
    /// is cut to 2,147,483,647 and the target keeps 7,852,516,353 hit points. Divided by 10000 that
    /// is 785,251 full soldiers and a front one with 6353.
    /// </summary>
    [Fact]
    public void Counts_and_damage_beyond_int_range_are_clamped_not_wrapped()
    {
        var f = new BattleFixture();
        f.Unit(1, u => (u.damageMin, u.damageMax, u.noRetaliation) = (5000, 5000, true));
        f.Unit(2, u => u.hp = 10000);
        var attacker = f.Player(A, 1, 1_000_000);
        var target = f.Computer(T, 2, 1_000_000);

        f.Attack(attacker, target);

        Assert.Equal(-int.MaxValue, f.Played[1].value);
        // The pool itself exceeds the int range, so the expected value is computed as a long.
        Assert.Equal(10_000_000_000L - int.MaxValue, Pool(target));
        Assert.Equal((785_252, 6353), (target.num, target.hp));
    }

    /// <summary>
    /// Keeps the order in which the blows were queued. Only plain damage counts, so a lucky or
    /// dodged blow would be missing from the result.
    /// </summary>
    private static List<int> HitCells(BattleFixture f) =>
        f.Played.Where(s => s.status == MyStatus.伤害).Select(s => s.standId).ToList();
}

/// <summary>Records every asked range and answers its low end, or a fixed value where it fits.</summary>
internal sealed class RecordingRandom(int answer) : IRandomSource
{
    public List<(int min, int max)> Ranges { get; } = new();

    /// <summary>
    /// The fixed answer is used only inside the asked range: 25 fits 20 to 41, while a range of 0
    /// to 10 would give 0. Callers therefore get a valid value for any proper range, and the range
    /// is noted either way.
    /// </summary>
    public int Next(int minInclusive, int maxExclusive)
    {
        Ranges.Add((minInclusive, maxExclusive));
        return answer >= minInclusive && answer < maxExclusive ? answer : minInclusive;
    }
}
