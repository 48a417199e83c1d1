/*
 * Pins down the figures the rules derive from a hero: experience, attack, growth, mana, luck,
 * morale, army power, talents, spells, treasures and sciences. A test calls StartRun, which resets
 * the world over the small configuration in RulesWorld and starts a run, and then asks Rules for
 * results. Several tests change the same hero object between assertions, so the rules must answer
 * from its present lists and fields. Expected numbers come from the tables in RulesWorld, so a
 * changed figure there changes results here.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;
using static Velmora.Tests.Rules.RulesWorld;

namespace Velmora.Tests.Rules;

public sealed class HeroRulesTests
{
    /// <summary>
    /// Read from the manager at each use instead of being kept in a field, because StartRun resets
    /// the world before the rules are asked.
    /// </summary>
    private static Velmora.Game.Rules.UserData Rules => DataManager.userData;

    /// <summary>
    /// From level 2 up the rows fit (level / 10 + 1) x 0.5 x 185 x level with the fraction dropped:
    /// level 5 gives 1.5 x 0.5 x 925 = 693.75, so 693. Level 1 stands apart, as the same sum would
    /// give 101 and not 100.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 222)]
    [InlineData(3, 360)] // (0.3 + 1) x 0.5 x 555 = 360.75
    [InlineData(5, 693)]
    [InlineData(10, 1850)]
    [InlineData(11, 2136)] // 2.1f x 0.5f x 2035 = 2136.75 in single precision
    [InlineData(16, 3847)] // double precision would give 3848
    [InlineData(36, 15318)] // and 15317 here
    [InlineData(98, 97902)]
    public void Experience_for_the_next_level_follows_the_single_precision_formula(int level, int exp)
    {
        var hero = StartRun(h => h.level = level);
        Assert.Equal(exp, Rules.GetHeroEXP(hero));
    }

    /// <summary>
    /// Treasure 1001 gives attack 3 and a talent gives its level. Row two is max(0, -5 + 2) + 3 =
    /// 3; flooring the whole sum instead would give 0. Row four is 4 + 2 x 3 = 10.
    /// </summary>
    [Theory]
    [InlineData(-5, 2, 0, 0)]   // a talent of 2 cannot lift -5 above the floor of 0
    [InlineData(-5, 2, 1, 3)]   // treasures add after the floor
    [InlineData(4, 3, 0, 7)]
    [InlineData(4, 0, 2, 10)]   // one treasure held twice counts twice
    public void Attack_floors_base_and_talent_at_zero_then_adds_treasures(int baseAttack, int talentLevel, int treasures, int expected)
    {
        var hero = StartRun(h =>
        {
            h.attack = baseAttack;
            // Level 0 means the hero lacks the talent, so no entry is added for it.
            if (talentLevel > 0) h.talents.Add(TestWorld.Talent(TalentType.攻击, talentLevel));
            for (var i = 0; i < treasures; i++) h.treasures.Add(1001);
        });
        Assert.Equal(expected, Rules.GetAttack(hero));
    }

    [Fact]
    public void Growth_is_clamped_to_five_and_knowledge_grows_at_least_one()
    {
        // Tables builds a new configuration per call, so the effects replaced below stay within
        // this test. They are set before StartRun installs the tables.
        var tables = Tables();
        tables.talentSysList.First(t => t.sysId == TalentType.万卷).levelEffects = [0, 4, 9];
        tables.talentSysList.First(t => t.sysId == TalentType.武力).levelEffects = [2, 6, 9];
        var hero = StartRun(custom: false, tables: tables);

        Assert.Equal(1, Rules.GetKnowledgeGrow(hero));
        // Level 2 reads the second effect: 4 for 万卷 and 6 for 武力. The 6 comes out as attack growth
        // 5, which shows the upper clamp, while defence has no talent here and stays at 0 without
        // the minimum that knowledge has.
        hero.talents.Add(TestWorld.Talent(TalentType.万卷, 2));
        hero.talents.Add(TestWorld.Talent(TalentType.武力, 2));
        Assert.Equal(5, Rules.GetKnowledgeGrow(hero));
        Assert.Equal(5, Rules.GetAttackGrow(hero));
        Assert.Equal(0, Rules.GetDefGrow(hero));
        Assert.Equal(5, Rules.GetHighPropertyGrow(hero));
    }

    /// <summary>
    /// Knowledge 99 still gives its full 990; 100 is the first value the cap cuts, from 1000 to
    /// 999.
    /// </summary>
    [Theory]
    [InlineData(12, 120)]
    [InlineData(99, 990)]
    [InlineData(100, 999)]
    [InlineData(120, 999)]
    public void The_mana_cap_is_ten_per_knowledge_up_to_999(int knowledge, int cap)
    {
        var hero = StartRun(h => h.knowledge = knowledge);
        Assert.Equal(cap, Rules.GetMaxMagicValue(hero));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 2, 3)]  // base 3 + treasure 2 = 5, shown and used as 3
    [InlineData(-4, 0, -3)]
    [InlineData(-1, 2, 1)]
    public void Luck_is_talent_treasures_and_base_clamped_to_three(int baseLuck, int treasureLuck, int expected)
    {
        var hero = StartRun(h =>
        {
            h.lucky = baseLuck;
            // The row's number works as a switch: treasure 1002 brings luck 2 from the tables, so
            // a row with another positive value would still add 2.
            if (treasureLuck > 0) h.treasures.Add(1002);
        });
        Assert.Equal(expected, Rules.GetLucky(hero));
    }

    /// <summary>
    /// The results fit 1 minus the number of races: footmen and archers share one race and give 0,
    /// the imps make it -1 and the ghosts -2.
    /// </summary>
    [Fact]
    public void Morale_counts_the_races_of_the_army_and_undead_ignore_it()
    {
        var hero = StartRun(h => h.soliders.AddRange([Stack(Footman, 5), Stack(Archer, 5)]));
        Assert.Equal(0, Rules.GetTroopsMorale(hero));

        hero.soliders.Add(Stack(Imp, 3));
        Assert.Equal(-1, Rules.GetTroopsMorale(hero));
        Assert.Equal(-1, Rules.GetSoliderMorale(hero, hero.soliders[0]));

        hero.soliders.Add(Stack(Ghost, 2));
        Assert.Equal(-2, Rules.GetSoliderMorale(hero, hero.soliders[0]));
        // Stacks keep the order they were added in, so index 3 is the undead ghosts and index 0
        // the footmen.
        Assert.Equal(0, Rules.GetSoliderMorale(hero, hero.soliders[3]));

        // Level 3 is worth 3 in the tables and each copy of 1002 gives morale 1, which makes up
        // for the -2 of three races.
        hero.talents.Add(TestWorld.Talent(TalentType.勇气, 3));
        hero.treasures.AddRange([1002, 1002]);
        Assert.Equal(3, Rules.GetSoliderMorale(hero, Footman)); // 3 + 2 - 2, within the bounds
    }

    /// <summary>
    /// One stack has a level but no soldiers, the other soldiers but no level. Exactly one race
    /// must count in both states: counting both would give -1 and counting neither would give 1.
    /// </summary>
    [Fact]
    public void A_stack_counts_for_morale_by_soldiers_during_a_run_and_by_recruitment_outside()
    {
        var hero = StartRun(h => h.soliders.AddRange([Stack(Footman, 0, level: 1), Stack(Imp, 4, level: 0)]));
        Assert.Equal(0, Rules.GetTroopsMorale(hero)); // only the imps have soldiers

        Rules.mapTable.playing = false;
        Assert.Equal(0, Rules.GetTroopsMorale(hero)); // only the footmen are recruited

        // With no race at all the morale is 1, one above a single-race army.
        hero.soliders.Clear();
        Assert.Equal(1, Rules.GetTroopsMorale(hero));
    }

    /// <summary>
    /// H fits a division by 100 without remainder, raised to at least 1: 50 and 30 give 1, 400
    /// gives 4 and 140 gives 1. The average damage also drops its half, so (2 + 5) / 2 is 3.
    /// </summary>
    [Fact]
    public void Soldier_and_army_power()
    {
        // hp 10 + H(10 x 5) + avg 3 + H(10 x 3) = 10 + 1 + 3 + 1
        Assert.Equal(15, Velmora.Game.Rules.UserData.GetSoliderPower(10, 10, 5, 2, 5));
        // hp 50 + H(50 x 8 = 400) + avg 7 + H(20 x 7 = 140)
        Assert.Equal(50 + 4 + 7 + 1, Velmora.Game.Rules.UserData.GetSoliderPower(50, 20, 8, 6, 9));

        var hero = StartRun(h =>
        {
            h.attack = 2;
            h.soliders.AddRange([Stack(Footman, 3), Stack(Knight, 0)]);
        });
        // A footman under this hero: hp 10, attack 12, def 5, damage 2-5 -> 10 + 1 + 3 + 1 = 15; the empty knights add nothing.
        Assert.Equal(3 * 15, Rules.GetHeroPower(hero));
        // The overload taking a type id gives the power of one soldier with the hero's bonuses,
        // the same 15 that the army sum multiplies by 3.
        Assert.Equal(15, Rules.GetSoliderPower(hero, Footman));
        Assert.Equal(12, Rules.GetSoliderAttack(hero, hero.soliders[0]));
    }

    [Fact]
    public void A_huge_army_keeps_a_positive_power_at_most_int_max()
    {
        // hp x def and attack x avg overflow 32 bits here: 60000 x 60000 and 60000 x 60000.
        Assert.Equal(60000 + 36_000_000 + 60000 + 36_000_000, Velmora.Game.Rules.UserData.GetSoliderPower(60000, 60000, 60000, 60000, 60000));

        // 200,000,000 x 15 is 3,000,000,000, above the int limit of 2,147,483,647, so the sum has
        // to be formed wider and then capped.
        var hero = StartRun(h => h.soliders.Add(Stack(Footman, 200_000_000)));
        Assert.Equal(int.MaxValue, Rules.GetHeroPower(hero)); // 200 million footmen at 15 each
    }

    [Fact]
    public void Mobility_mana_recovery_reinforcement_and_spell_level_from_talents_and_treasures()
    {
        var hero = StartRun(h => h.reinforceTime = 4);
        Assert.Equal(3, Rules.GetMaxMobility());
        Assert.Equal(1, Rules.GetRecoverMagicValue(hero));
        Assert.Equal(7, Rules.GetSoliderReinforceTime(hero));
        Assert.Equal(2, Rules.GetStudyMagicLevel(hero));
        Assert.Equal(4, Rules.GetReinforceTime());

        // Talents act differently on their bases: 骑术 adds 2 to mobility 3, 冥想 adds 3 to recovery
        // 1, 征兵 takes 1 off the 7, and 道士 at level 3 gives spell level 3, not 2 + 3.
        hero.talents.AddRange([TestWorld.Talent(TalentType.骑术, 2), TestWorld.Talent(TalentType.冥想, 3), TestWorld.Talent(TalentType.征兵, 1), TestWorld.Talent(TalentType.道士, 3)]);
        hero.treasures.Add(3001);
        Assert.Equal(3 + 2 + 1, Rules.GetMaxMobility(hero));
        Assert.Equal(4, Rules.GetRecoverMagicValue(hero));
        Assert.Equal(6, Rules.GetSoliderReinforceTime(hero));
        Assert.Equal(3, Rules.GetStudyMagicLevel(hero));
    }

    [Fact]
    public void The_talent_offer_may_be_rerolled_while_more_than_five_kinds_are_open()
    {
        var all = Tables().talentSysList.Select(t => t.sysId).ToList();
        // The tables hold 17 kinds with three levels each. Skipping five leaves 12 kinds at full
        // level and five to learn.
        var hero = StartRun(h => h.talents.AddRange(all.Skip(5).Select(kind => TestWorld.Talent(kind, 3))));
        Assert.False(Rules.IsResetGetTalent()); // exactly five kinds missing
        Assert.Equal(5, Rules.GetUnStudyTalent(hero).Count);

        // Dropping one learned kind below its top level opens it again, so six are open and the
        // reroll is allowed.
        hero.talents[0].level = 2;
        Assert.True(Rules.IsResetGetTalent());

        // The two unspent points must be reported as 0 once no talent can take them.
        hero.talentPoint = 2;
        hero.talents.Clear();
        hero.talents.AddRange(all.Select(kind => TestWorld.Talent(kind, 3)));
        Assert.True(Rules.MaxTalents());
        Assert.Equal(0, Rules.GetHeroTalentPoint());
    }

    [Fact]
    public void The_spell_book_offers_the_lowest_open_level_or_the_next_one()
    {
        // The flag adds the learned spells of the offered level, and the last argument 1 asks for
        // the level after the lowest open one.
        var hero = StartRun(h => h.magics.AddRange([101]));
        Assert.Equal([102], Rules.GetStudyMagic(hero, false, 0).Select(m => m.sysId));
        Assert.Equal([101, 102], Rules.GetStudyMagic(hero, true, 0).Select(m => m.sysId));
        Assert.Equal([201, 202], Rules.GetStudyMagic(hero, false, 1).Select(m => m.sysId));

        hero.magics.AddRange([102, 201, 202, 401]);
        // No open spell of level 4, the next after 3: the offer keeps level 3.
        Assert.Equal([301], Rules.GetStudyMagic(hero, false, 1).Select(m => m.sysId));

        // Now the seven configured spells are known, so even the call that includes learned ones
        // offers nothing.
        hero.magics.AddRange([301, 501]);
        Assert.Empty(Rules.GetStudyMagic(hero, true, 0));
        Assert.True(Rules.FullMagics());
        Assert.Equal(0, Rules.GetUnStudyMagic(hero));
    }

    [Fact]
    public void Random_finds_draw_among_the_missing_in_configuration_order()
    {
        var hero = StartRun(h => h.magics.AddRange([101, 501]));
        // The search starts from the highest level, so 401 is found before the open spells of
        // levels 1 to 3.
        GameLoop.Random = new ScriptedRandom([0]);
        Assert.Equal(401, Rules.GetUnStudyMagic(hero)); // level 5 is complete, level 4 has one

        hero.treasures.Add(1001);
        // The script serves two calls: 1 picks the second low treasure, then 0 picks the first of
        // level 3. Low covers levels 1 and 2 here.
        GameLoop.Random = new ScriptedRandom([1, 0]);
        Assert.Equal(2001, Rules.GetRandomLowTreasure()); // [1002, 2001]
        Assert.Equal(3001, Rules.GetRandomTreasureByLevel(3));

        // A result of 0 means nothing to find, either because the low treasures are all owned or
        // because no treasure has level 7.
        hero.treasures.AddRange([1002, 2001]);
        Assert.Equal(0, Rules.GetRandomLowTreasure());
        Assert.Equal(0, Rules.GetRandomTreasureByLevel(7));
    }

    [Fact]
    public void Talent_value_treasure_sums_and_science_value()
    {
        var hero = StartRun(h =>
        {
            h.talents.Add(TestWorld.Talent(TalentType.钱庄, 2));
            h.treasures.AddRange([1002, 2001]);
        });
        Assert.Equal(2, Rules.GetTalentValue(hero, TalentType.钱庄));
        Assert.Equal(0, Rules.GetTalentValue(hero, TalentType.运气));
        Assert.Equal(500, Rules.GetPropertyByTreasures(hero, "gold"));
        Assert.Equal(0, Rules.GetPropertyByTreasures(hero, "view"));
        Assert.True(Rules.HasTreasureByLevel(hero, 2));
        Assert.False(Rules.HasTreasureByLevel(hero, 3));

        Assert.Equal(0, Rules.GetScienceValue(ScienceType.缩减));
        Rules.userTable.sciences.Add(new ScienceInfo { sysId = ScienceType.缩减, level = 3 });
        // Broadcast after the list has changed, so listeners see the new entry. The value is then
        // level 3 x 10 = 30, where a missing science gave 0.
        EventCenter.Broadcast(GameEvent.UserTableChange, Rules.userTable);
        Assert.Equal(30, Rules.GetScienceValue(ScienceType.缩减));
    }
}
