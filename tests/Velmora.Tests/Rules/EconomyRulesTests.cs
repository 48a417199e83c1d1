/*
 * Checks the money, experience, price and progress rules that DataManager.userData answers from
 * the current map, hero and user tables. RulesWorld supplies the setup: StartRun begins a run with
 * an adjusted hero, and Enter is used where no particular hero is needed. A test then changes the
 * live tables through Rules and asks for the result. Because the tables belong to the run, they
 * are changed after StartRun or Enter, not before.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using static Velmora.Tests.Rules.RulesWorld;

namespace Velmora.Tests.Rules;

public sealed class EconomyRulesTests
{
    /// <summary>
    /// Looked up at each use, so a test gets the object that is current after its setup.
    /// </summary>
    private static Velmora.Game.Rules.UserData Rules => DataManager.userData;

    /// <summary>
    /// The talent percent and the 100 of the experience day add up before scaling. Zero stays zero,
    /// as the floor of 1 applies to real gains only, and 600000 doubled is held at 999999.
    /// </summary>
    [Theory]
    [InlineData(0, 0, DayEventId.经验, 0)]
    [InlineData(7, 0, DayEventId.山, 7)]
    [InlineData(7, 10, DayEventId.经验, 14)]  // 7 x 210 / 100 = 14.7
    [InlineData(1, -50, DayEventId.山, 1)]    // 0.5 truncates to 0, the floor is 1
    [InlineData(9, -100, DayEventId.山, 1)]
    [InlineData(600000, 0, DayEventId.经验, 999999)]
    public void Experience_gains_are_percent_scaled_truncated_at_least_one_and_capped(int exp, int talent, DayEventId day, int expected)
    {
        var tables = Tables();
        // All three levels get the same effect, so the result does not hang on which entry level 1
        // picks.
        tables.talentSysList.First(t => t.sysId == TalentType.精练).levelEffects = [talent, talent, talent];
        StartRun(h => h.talents.Add(TestWorld.Talent(TalentType.精练, 1)), tables: tables);
        Rules.mapTable.dayEventId = day;
        Assert.Equal(expected, Rules.GetExp(exp));
    }

    /// <summary>
    /// The cap comes after the doubling, and it also applies on a plain day: 1000000 becomes
    /// 999999.
    /// </summary>
    [Theory]
    [InlineData(0, DayEventId.铜钱, 0)]
    [InlineData(300, DayEventId.山, 300)]
    [InlineData(300, DayEventId.铜钱, 600)]
    [InlineData(600000, DayEventId.铜钱, 999999)]
    [InlineData(1000000, DayEventId.山, 999999)]
    public void Copper_gains_double_on_the_copper_day_and_are_capped(int gold, DayEventId day, int expected)
    {
        StartRun();
        Rules.mapTable.dayEventId = day;
        Assert.Equal(expected, Rules.GetGold(gold));
    }

    [Fact]
    public void Daily_copper_adds_talent_treasures_mines_and_farming_soldiers()
    {
        var hero = StartRun(h =>
        {
            h.talents.Add(TestWorld.Talent(TalentType.钱庄, 2));
            h.treasures.Add(2001);
            h.soliders.AddRange([Stack(Farmer, 10), Stack(Footman, 30)]);
        });
        Rules.mapTable.goldOre = 2;
        // The parts stand in the order of the test's name: talent 2, treasure 500, two mines at
        // 1000 each, ten farmers at 7 each. The thirty footmen add nothing.
        Assert.Equal(2 + 500 + 2000 + 7 * 10, Rules.GetDayGold(hero));

        // Outside a run the mines count as none, although goldOre still holds 2.
        Rules.mapTable.playing = false;
        Assert.Equal(0, Rules.GetGoldOre());
    }

    [Fact]
    public void The_new_day_announcement_shows_copper_only_when_some_comes()
    {
        StartRun(h => h.lucky = 2);
        Assert.Equal(
            "新的一天\n[color=#FEFE00]l2 运气+2[/color]\n[color=#2FFAE5]法力值[/color][color=#02E702]+1[/color]\n[color=#D9C921]行动力[/color][color=#02E702]+3[/color]\n山之日",
            Rules.GetDayAddEvent());

        // One mine gives 1000, which the copper day doubles to the 2000 in the text. The first
        // announcement has no income and so no copper part. The colour of the luck line follows
        // its sign.
        Rules.mapTable.goldOre = 1;
        Rules.mapTable.hero!.lucky = -1;
        Rules.mapTable.dayEventId = DayEventId.铜钱;
        Assert.Equal(
            "新的一天\n[color=#F22425]l-1 运气-1[/color]\n[color=#2FFAE5]法力值[/color][color=#02E702]+1[/color]\n[color=#D9C921]行动力[/color][color=#02E702]+3[/color]\n[color=#D9C921]铜钱[/color][color=#FEFE00]+2000[/color]\n铜钱之日",
            Rules.GetDayAddEvent());
    }

    [Fact]
    public void The_day_line_ends_with_a_break_once_the_plain_days_are_over()
    {
        StartRun();
        Assert.Equal("[color=#FFFFFF]l0 运气+0[/color]\n山之日", Rules.GetDayEventAndDayLucky());
        // With days at 15 the same line gains a closing break; the text itself does not change.
        Rules.mapTable.days = 15;
        Assert.Equal("[color=#FFFFFF]l0 运气+0[/color]\n山之日\n", Rules.GetDayEventAndDayLucky());
        Assert.Equal("[color=#FFFFFF]l0[/color]", Rules.GetDayLuckyFullDescOnlyName());
    }

    /// <summary>
    /// 3725 is 1 hour, 2 minutes and 5 seconds. Hours do not roll over into days, so 360000 gives
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(360000, "100:00:00")]
    [InlineData(59, "00:00:59")]
    public void Game_time_is_written_with_two_digit_parts_and_unlimited_hours(long seconds, string text)
    {
        Enter();
        Assert.Equal(text, Rules.GetGameTimeString(seconds));
    }

    [Fact]
    public void Sciences_cost_more_each_level_and_a_row_without_limit_never_tops_out()
    {
        Enter();
        var cut = Tables().scienceSysList[0];
        var attack = Tables().scienceSysList[1];
        Rules.userTable.energy = 8;

        // A null entry counts as level 0. The cost is 4 times the next level: 4 for the first and
        // 12 from level 2, so 8 energy pays for the former only.
        Assert.Equal(4, Rules.CostEnergy(cut, null));
        Assert.True(Rules.CanUpScience(cut, null));
        Assert.Equal(12, Rules.CostEnergy(cut, new ScienceInfo { level = 2 }));
        Assert.False(Rules.CanUpScience(cut, new ScienceInfo { level = 2 }));
        Assert.True(Rules.IsMaxLevelScience(cut, new ScienceInfo { level = 5 }));
        Assert.False(Rules.IsMaxLevelScience(attack, new ScienceInfo { level = 500 }));
        // Asks across all sciences: 8 energy is enough for at least one, 1 energy for none.
        Assert.True(Rules.HasCanUpScience());
        Rules.userTable.energy = 1;
        Assert.False(Rules.HasCanUpScience());
    }

    [Fact]
    public void Upgrade_cost_is_cut_by_the_science_with_a_floor_of_one()
    {
        var hero = StartRun(h => h.soliders.AddRange([Stack(Footman, 5, level: 1), Stack(Knight, 5, level: 4)]));
        // tier 1 x level 2 x production 4 x price 10; tier 3 x level 5 x production 2 x price 50
        Assert.Equal(80, Rules.GetSoliderUpLevelCostGold(hero, hero.soliders[0]));
        Assert.Equal(1500, Rules.GetSoliderUpLevelCostGold(hero, hero.soliders[1]));

        Rules.userTable.sciences.Add(new ScienceInfo { sysId = ScienceType.缩减, level = 1 }); // 10 %
        // The science was added straight to the table, so the change is announced by hand before
        // the reduced prices are read.
        EventCenter.Broadcast(GameEvent.UserTableChange, Rules.userTable);
        Assert.Equal(80 - 8, Rules.GetSoliderUpLevelCostGold(hero, hero.soliders[0]));
        Assert.Equal(1500 - 150, Rules.GetSoliderUpLevelCostGold(hero, hero.soliders[1]));
        var cheap = Stack(Farmer, 1, level: 0); // 1 x 1 x 6 x 5 = 30; 30 x 10 is 300, so 3 off
        Assert.Equal(27, Rules.GetSoliderUpLevelCostGold(hero, cheap));
    }

    [Fact]
    public void The_best_upgradable_line_is_the_highest_tier_and_the_later_among_equals()
    {
        var hero = StartRun(h => h.soliders.AddRange([
            Stack(Footman, 5, level: 1), Stack(Imp, 5, level: 1), Stack(Knight, 5, level: 9, hire: true), Stack(Archer, 1, level: 10),
        ]));
        // Enough for a footman at level 1, which costs 80. The knights are of a higher tier but
        // hired, and the archers are at the level cap, so neither competes.
        Rules.mapTable.goldNum = 100;

        Assert.True(Rules.HasUplevelSolider(out var text));
        Assert.Equal("[color=#Q1]兵211[/color]", text); // two tier-1 lines: the imps come later
        Assert.True(Rules.HasUplevelSolider(hero.soliders[0]));
        Assert.False(Rules.HasUplevelSolider(hero.soliders[2])); // hired
        Assert.False(Rules.HasUplevelSolider(hero.soliders[3])); // level 10 is the cap

        Rules.mapTable.goldNum = 10;
        // When nothing can be paid for, the out text is empty, not null, and the former value is
        // overwritten.
        Assert.False(Rules.HasUplevelSolider(out text));
        Assert.Equal("", text);
    }

    /// <summary>
    /// Percentages add up before they are applied to 200: the treasure takes 20, talent level 3
    /// takes 3, and the day adds or takes 50. Treasure and talent give 200 x 77 / 100 = 154.
    /// </summary>
    [Theory]
    [InlineData(DayEventId.山, false, 0, 200)]
    [InlineData(DayEventId.高价, false, 0, 300)]
    [InlineData(DayEventId.低价, false, 0, 100)]
    [InlineData(DayEventId.山, true, 0, 160)]
    [InlineData(DayEventId.山, true, 3, 154)]
    [InlineData(DayEventId.低价, true, 3, 100)]  // -73 stops at -50: never below half price
    public void Tavern_prices_follow_treasure_talent_and_day(DayEventId day, bool treasure, int talentLevel, int price)
    {
        var hero = StartRun(h =>
        {
            if (treasure) h.treasures.Add(3008);
            if (talentLevel > 0) h.talents.Add(TestWorld.Talent(TalentType.乡绅, talentLevel));
        });
        Rules.mapTable.dayEventId = day;
        // The first five entries are the units on offer and the last five their numbers, so slot 0
        // offers ten archers and slot 1 is empty, which costs 0.
        Rules.mapTable.exchange = [Archer, 0, 0, 0, 0, 10, 0, 0, 0, 0];

        Assert.Equal(price, Rules.GetHireGold(0));
        Assert.Equal(price, Rules.GetHireGold(0, hero));
        Assert.Equal(0, Rules.GetHireGold(1));
        Assert.True(Rules.HasHire());
        // Clearing the unit is enough to end the offer, even though its number 10 is still there.
        Rules.mapTable.exchange[0] = 0;
        Assert.False(Rules.HasHire());
    }

    /// <summary>
    /// The payout is worked out even for a closed pool, as 9999 shows. 994999 + 10000 would be
    /// 1004999 and is cut to 999999.
    /// </summary>
    [Theory]
    [InlineData(9999, false, 19999)]
    [InlineData(10000, true, 20000)]
    [InlineData(994999, true, 999999)]
    public void The_copper_pool_opens_above_9999_and_pays_10000_more_up_to_the_cap(int pool, bool open, int pays)
    {
        Enter();
        Rules.mapTable.totalGoldNum = pool;
        Assert.Equal(open, Rules.IsGetTotalGold());
        Assert.Equal(pays, Rules.CalcGetTotalGoldNum());
    }

    [Theory]
    [InlineData(60, false, "00:00:00")]
    [InlineData(61, true, "")]
    [InlineData(20, false, "00:00:40")]
    public void The_jade_advert_comes_back_after_more_than_a_minute(int secondsLater, bool canLook, string wait)
    {
        Enter();
        var now = new DateTime(2026, 5, 1, 12, 0, 0);
        // The lambda reads the variable now, so assigning to it later moves the game's clock. The
        // clock must be set before the look time is stored.
        Utility.LocalNow = () => now;
        Rules.userTable.lookDiamondTime = Utility.GetNowTime();
        now = now.AddSeconds(secondsLater);
        // At exactly 60 seconds the wait already reads 00:00:00, but the advert is still closed;
        // it opens at 61.
        Assert.Equal(canLook, Rules.CanLookDiaAD());
        if (!canLook) Assert.Equal(wait, Rules.GetNextLookADTimeStr());
    }

    /// <summary>
    /// The first meeting is at gate 30, then one follows every ten gates. Power is 200000 times 1,
    /// 3 and 6 for the first three.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 200000)]
    [InlineData(30, 40, 600000)]
    [InlineData(40, 50, 1200000)]
    public void The_exile_waits_every_ten_gates_and_grows_by_triangular_steps(int passGate, int nextGate, long power)
    {
        Enter();
        Rules.rebelTable.passGate = passGate;
        Assert.Equal(nextGate, Rules.GetRebelNextGate());
        Assert.Equal(power, Rules.CalcRebelPower());
    }

    [Fact]
    public void A_run_is_lost_past_gate_one_without_soldiers()
    {
        // A stack of zero soldiers does not save the run, but it still counts for the resurgence
        // list: 3 days x level 2 x production 4 = 24. The imps at level 0 added later do not
        // appear there.
        var hero = StartRun(h => h.soliders.Add(Stack(Footman, 0, level: 2)));
        Assert.False(Rules.BigGameOver()); // gate 1 is never lost
        Rules.mapTable.gate = 2;
        Assert.True(Rules.BigGameOver());
        hero.soliders.Add(Stack(Imp, 1, level: 0));
        Assert.False(Rules.BigGameOver());
        // This overload judges the saved map it is given, not the running one, which has soldiers
        // again by now.
        Assert.True(Rules.GameOver(new MapGoOnTable { mapTable = new MapTable { gate = 3, hero = new HeroTable() } }));

        // Three days of production for every recruited stack.
        Assert.Equal([(Footman, 3 * 2 * 4)], Rules.GetResurgenceList());
    }

    [Fact]
    public void Chests_pool_draws_and_guide_switches()
    {
        Enter();
        var map = Rules.mapTable;
        // With two chests the first draw is free and the second costs. Once both are drawn,
        // entering, opening and drawing must all be refused.
        map.boxs = [1, 2];
        Assert.True(Rules.IsOpenLuckyDraw() && Rules.IsFreeOpenBox() && Rules.IsEnterLuckyDraw());
        map.luckyDrawNum = 1;
        Assert.True(Rules.IsCostOpenBox() && Rules.IsEnterLuckyDraw());
        map.luckyDrawNum = 2;
        map.totlaLuckyDrawNum = 2;
        Assert.False(Rules.IsEnterLuckyDraw() || Rules.IsOpenLuckyDraw() || Rules.CanDraw());

        Assert.True(Rules.OpenGuide()); // on in the record made on the first start
        Assert.True(Rules.GetGuide(StepGuide.选择英雄));
        // One step forward closes the hero choice and opens the next guide step, so only the
        // current step answers true here.
        DataManager.NextStep();
        Assert.False(Rules.GetGuide(StepGuide.选择英雄));
        Assert.True(Rules.GetGuide(StepGuide.点击冒险));
    }
}
