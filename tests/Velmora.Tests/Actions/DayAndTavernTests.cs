/*
 * Exercises the day cycle and the tavern: drawing day events, restocking offers, paying for
 * refreshes, starting a new day, reinforcing a hero's stacks and buying soldiers. Every test that
 * needs a run gets one from BeginRun, directly or through Tavern, then adjusts the live Map, User
 * or hero records. Scripted or seeded random sources are installed after that, so the draws listed
 * belong to the action under test. Journal.Watch is likewise started after the setup, and its
 * lines fix the order of saves and broadcasts. Calls that must fail go through AssertRefused,
 * which compares live and stored records before and after.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;
using Velmora.Tests.Rules;
using static Velmora.Tests.Actions.DaysWorld;
using static Velmora.Tests.Rules.RulesWorld;

namespace Velmora.Tests.Actions;

public class DayAndTavernTests
{
    /// <summary>
    /// The budget grows by (gate / 10 + 1) * (days + gate - 1) + 30 with integer division. Gate 25
    /// on day 10 gives 3 * 34 + 30 = 132, and gate 0 on day 0 gives 1 * -1 + 30 = 29.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 29)]
    [InlineData(25, 10, 132)]
    [InlineData(9, 1, 39)]
    public void A_day_event_raises_the_power_budget_by_the_gate_and_day(int gate, int days, int power)
    {
        BeginRun();
        (Map.gate, Map.days, Map.totalPower) = (gate, days, 100);

        DataManager.FreshDayEvent();

        Assert.Equal(100 + power, Map.totalPower);
    }

    [Fact]
    public void The_first_fifteen_days_are_plain_and_any_event_can_come_after()
    {
        BeginRun();
        var map = Map;
        // Days count from 0, so 14 is the last plain day and 15 the first on which every
        // configured event may be drawn. Sixty draws for each give all candidates room to turn up,
        // as the checks demand the full sets.
        var drawn = new Dictionary<int, HashSet<DayEventId>> { [14] = [], [15] = [] };
        foreach (var days in drawn.Keys)
        {
            map.days = days;
            for (var i = 0; i < 60; i++)
            {
                DataManager.FreshDayEvent();
                drawn[days].Add(map.dayEventId);
            }
        }

        Assert.Equal([DayEventId.山, DayEventId.水], drawn[14].Order());
        Assert.Equal(DataManager.gameConfig.dayEventSysList.Select(d => d.sysId).Order(), drawn[15].Order());
    }

    [Fact]
    public void A_day_event_is_announced_except_on_the_runs_first_day()
    {
        BeginRun();
        var heard = GrowthWorld.AsideMessages();
        // Each call takes one draw. The silent day 0 uses one as well, so the script needs two.
        GameLoop.Random = new ScriptedRandom([1, 1]); // the second plain day, 水

        DataManager.FreshDayEvent();
        Map.days = 3;
        DataManager.FreshDayEvent();

        Assert.Equal(["第3天 [color=#D9C921]水[/color]:水之日"], heard);
    }

    /// <summary>
    /// Draws 1, 1 pick the second of the hero's two kinds twice, so own kinds may repeat. Draws 5,
    /// 0, 8 are then positions in the pool. The seeded source supplies the rest, which is why the
    /// counts are not compared.
    /// </summary>
    [Fact]
    public void A_leader_of_two_stacks_is_offered_two_of_its_own_kinds_first()
    {
        BeginRun(h => h.soliders.AddRange([Stack(Knight, 3, id: 1), Stack(Priest, 1, id: 2)]));
        Map.gate = 1;
        // Own kinds: Priest, Priest; then three of the pool (201 202 203 211 212 213 204 205 206): 213, 201, 206.
        GameLoop.Random = new ScriptedRandom([1, 1, 5, 0, 8], new SeededRandom(1));

        DataManager.FreshExchangeData();

        Assert.Equal([Priest, Priest, Farmer, Footman, Angel], Map.exchange.Take(5));
        Assert.Equal(10, Map.exchange.Count);
    }

    /// <summary>
    /// Here b is the gate times the kind's production, and the count runs from b / 9 to b / 3 in
    /// integer division, never below 1. For b = 80 that is 8 to 26; for b = 8 the lower end would
    /// be 0 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(20, Footman, 8, 26)]    // b = 80
    [InlineData(20, Knight, 4, 13)]     // b = 40
    [InlineData(20, Angel, 2, 6)]       // b = 20
    [InlineData(2, Footman, 1, 2)]      // b = 8: at least one
    [InlineData(2, Angel, 1, 1)]        // b = 2
    [InlineData(0, Footman, 1, 1)]
    public void Offered_counts_run_from_a_ninth_to_a_third_of_the_gates_production(int round, int sysId, int lo, int hi)
    {
        BeginRun();
        Map.gate = round;
        GameLoop.Random = new SeededRandom(round + sysId);
        var counts = new List<int>();
        for (var i = 0; i < 300; i++)
        {
            DataManager.FreshExchangeData();
            // The first five entries of the offer list are kinds and the last five their counts,
            // so the count of offer j sits at j + 5.
            counts.AddRange(Enumerable.Range(0, 5).Where(j => Map.exchange[j] == sysId).Select(j => Map.exchange[j + 5]));
        }

        // Both ends must really occur among the 300 restocks, not merely bound the counts. If the
        // kind were never offered, Min would throw on the empty list.
        Assert.Equal((lo, hi), (counts.Min(), counts.Max()));
    }

    [Fact]
    public void New_offers_end_the_pending_tavern_visit_and_say_the_tavern_is_restocked()
    {
        BeginRun();
        var heard = GrowthWorld.AsideMessages();
        var journal = Journal.Watch();

        DataManager.LookExchange(17);
        Assert.Equal((17, true), (Map.tileId, Map.lookExchange));
        Assert.Equal(["save MapTable", "LookExchangeChange"], journal.Lines);
        Assert.Contains("\"lookExchange\":true", GrowthWorld.Stored(TableName.MapTable, 1));

        DataManager.FreshExchangeData();
        // The second restock finds no visit pending: it raises LookExchangeChange again but adds
        // no message. Neither restock saves, so that is left to the caller.
        DataManager.FreshExchangeData();

        Assert.False(Map.lookExchange);
        Assert.Equal(["[color=#D9C921]酒馆[/color]刷新啦，游侠们已整装待命"], heard);
        Assert.Equal(["save MapTable", "LookExchangeChange", "LookExchangeChange", "LookExchangeChange"], journal.Lines);
    }

    /// <summary>
    /// Each row holds the method, whether it costs jade, and the exact journal. Offers are
    /// announced before the payment and day events after it, but saving comes last in all four. The
    /// user record is saved only when jade was spent.
    /// </summary>
    public static TheoryData<string, bool, string[]> PaidRefreshes => new()
    {
        { nameof(DataManager.GoldFreshExchange), false, ["LookExchangeChange", "GoldChange -10000", "save MapTable"] },
        { nameof(DataManager.DiaFreshExchange), true, ["LookExchangeChange", "DiamondChange -1", "save MapTable", "save UserTable"] },
        { nameof(DataManager.GoldFreshDayEvent), false, ["GoldChange -10000", "GameDaysChange", "save MapTable"] },
        { nameof(DataManager.DiaFreshDayEvent), true, ["DiamondChange -1", "GameDaysChange", "save MapTable", "save UserTable"] },
    };

    /// <summary>
    /// The last arm catches any other name, so a new row in PaidRefreshes needs its own arm here or
    /// it would silently run DiaFreshDayEvent.
    /// </summary>
    private static bool Refresh(string name) => name switch
    {
        nameof(DataManager.GoldFreshExchange) => DataManager.GoldFreshExchange(),
        nameof(DataManager.DiaFreshExchange) => DataManager.DiaFreshExchange(),
        nameof(DataManager.GoldFreshDayEvent) => DataManager.GoldFreshDayEvent(),
        _ => DataManager.DiaFreshDayEvent(),
    };

    [Theory]
    [MemberData(nameof(PaidRefreshes))]
    public void A_paid_refresh_refreshes_announces_then_saves(string name, bool jade, string[] lines)
    {
        BeginRun();
        (Map.goldNum, User.diamondNum, Map.days, Map.gate) = (10005, 1, 4, 20);
        var journal = Journal.Watch();

        Assert.True(Refresh(name));

        Assert.Equal(lines, journal.Lines);
        // Only the currency used may change: 10005 copper leaves 5, or 1 jade leaves 0.
        Assert.Equal(jade ? (10005, 0) : (5, 1), (Map.goldNum, User.diamondNum));
        Assert.Contains($"\"goldNum\":{Map.goldNum},", GrowthWorld.Stored(TableName.MapTable, 1));
        if (jade) Assert.Contains("\"diamondNum\":0,", GrowthWorld.Stored(TableName.UserTable, 1));
        // Gate 20 on day 4 gives 3 * 23 + 30 = 99, added to a budget of 0.
        if (name.EndsWith("DayEvent")) Assert.Equal((20 / 10 + 1) * (4 + 20 - 1) + 30, Map.totalPower);
        else Assert.Equal(10, Map.exchange.Count);
    }

    /// <summary>
    /// The other currency is plentiful in each case, so a refusal can come only from the one the
    /// method charges; 9999 copper is a single coin short.
    /// </summary>
    [Theory]
    [InlineData(nameof(DataManager.GoldFreshExchange), false)]
    [InlineData(nameof(DataManager.DiaFreshExchange), true)]
    [InlineData(nameof(DataManager.GoldFreshDayEvent), false)]
    [InlineData(nameof(DataManager.DiaFreshDayEvent), true)]
    public void A_refresh_the_player_cannot_pay_for_changes_nothing(string name, bool jade)
    {
        BeginRun();
        (Map.goldNum, User.diamondNum) = jade ? (999999, 0) : (9999, 50);
        // A restock would clear this flag, so one made before the price is checked would show up
        // in the record comparison.
        Map.lookExchange = true;

        AssertRefused(() => Refresh(name));
    }

    [Fact]
    public void A_new_day_comes_only_once_the_mobility_is_spent()
    {
        BeginRun(h => h.mobility = 1);
        // The whole record is compared as text, so a change to any saved field is caught, not just
        // the day.
        var before = RecordJson.Write(Map);
        var journal = Journal.Watch();

        DataManager.NewDay();

        Assert.Empty(journal.Lines);
        Assert.Equal(before, RecordJson.Write(Map));
    }

    [Fact]
    public void A_new_day_brings_luck_mobility_copper_mana_an_event_offers_and_stronger_enemies()
    {
        // Mana starts at 99 and ends at 100. The old luck of 2 is replaced by the rolled -3, not
        // added to it.
        var hero = BeginRun(h => (h.mobility, h.knowledge, h.magicValue, h.lucky) = (0, 10, 99, 2));
        hero.talents.Add(TestWorld.Talent(TalentType.骑术, 1));      // one more mobility
        var map = Map;
        (map.days, map.gate, map.goldOre, map.goldNum, map.totalPower) = (14, 20, 2, 50, 0);
        map.tiles = [new TileInfo { id = 3, g = TavokEvent.Lv1怪 }];
        map.heroes = [new HeroTable { id = 3, soliders = [Stack(Footman, 10, id: 1)] }];
        // The tiles and heroes were swapped directly on the record, so listeners are told of the
        // change before the day begins.
        EventCenter.Broadcast(GameEvent.MapTableChange, map);
        var journal = Journal.Watch();
        var heard = GrowthWorld.AsideMessages();
        // Luck: size 3 (roll 5), negative (roll 40).
        GameLoop.Random = new ScriptedRandom([5, 40], new SeededRandom(4));

        DataManager.NewDay();

        Assert.Equal((15, -3, 4, 100), (map.days, hero.lucky, hero.mobility, hero.magicValue));
        // Two ore bring 2000 copper, which goes to the purse on top of the 50 and also into the
        // pool.
        Assert.Equal(2050, map.goldNum);
        Assert.Equal(2000, map.totalGoldNum);
        // The new day already counts: 3 * 34 + 30 = 132, with day 15 and not 14.
        Assert.Equal((20 / 10 + 1) * (15 + 20 - 1) + 30, map.totalPower);
        Assert.Equal(10, map.exchange.Count);
        Assert.True(map.heroes[0].soliders[0].num > 10);
        Assert.Single(heard, m => m.StartsWith("第15天 "));
        // The save falls after the copper and the offers but before mobility and the day are
        // announced, so listeners to those last two find the run already stored.
        Assert.Equal(["GoldChange 2000", "LookExchangeChange", "save MapTable", "HeroMobilityChange 4", "GameDaysChange"], journal.Lines);
    }

    /// <summary>
    /// Nothing happens while the timer stands at 1. At 0 only the hero's own trained stack grows,
    /// from 5 to 13; the level 0 stack and the hired one are passed over. The timer restarts at 7
    /// less 2 for the 征兵 talent.
    /// </summary>
    [Fact]
    public void Reinforcements_come_when_the_timer_runs_out_and_restart_it()
    {
        var hero = BeginRun(h =>
        {
            h.reinforceTime = 1;
            h.talents.Add(TestWorld.Talent(TalentType.征兵, 2));
            h.soliders.AddRange([Stack(Footman, 5, level: 2, id: 1), Stack(Knight, 0, level: 0, id: 2), Stack(Imp, 7, level: 3, hire: true, id: 3)]);
        });
        var journal = Journal.Watch();

        DataManager.GetReinforce();
        Assert.Empty(journal.Lines);

        hero.reinforceTime = 0;
        DataManager.GetReinforce();

        Assert.Equal(7 - 2, hero.reinforceTime);
        Assert.Equal([13, 0, 7], hero.soliders.Select(s => s.num));
        Assert.Equal([$"SoliderReinforce {Footman} 8", "save MapTable", "HeroReinforceChange"], journal.Lines);
    }

    /// <summary>
    /// The test's shape runs after the default sites and stack are set, so it can replace them. The
    /// id counter stands at 40, which makes 41 the next new stack.
    /// </summary>
    private static HeroTable Tavern(Action<HeroTable>? shape = null)
    {
        var hero = BeginRun(h =>
        {
            h.sites = [1, .. new int[9]];
            h.soliders.Add(Stack(Archer, 4, level: 1, id: 1));
            shape?.Invoke(h);
        });
        // Offers: 5 archers at 20, 3 footmen at 10, one bought, 9 knights at 50 and an imp.
        Map.exchange = [Archer, Footman, 0, Knight, Imp, 5, 3, 1, 9, 1];
        (Map.goldNum, User.soliderTotalId) = (1000, 40);
        return hero;
    }

    [Fact]
    public void Buying_a_kind_the_hero_leads_joins_its_stack()
    {
        var hero = Tavern();
        var journal = Journal.Watch();

        Assert.True(DataManager.BuySolider(0));

        Assert.Equal((9, 1), (hero.soliders[0].num, hero.soliders.Count));
        // Five archers at 20 cost 100. The sold offer's kind becomes 0, and no id is used because
        // no stack was created.
        Assert.Equal((900, 0, 40), (Map.goldNum, Map.exchange[0], User.soliderTotalId));
        Assert.Equal([$"SoliderReinforce {Archer} 5", "save MapTable", "GoldChange -100", "ExchangeChange 0"], journal.Lines);
    }

    [Fact]
    public void Buying_a_new_kind_hires_a_stack_on_the_first_free_site()
    {
        var hero = Tavern();
        var journal = Journal.Watch();

        Assert.True(DataManager.BuySolider(1));

        var hired = hero.soliders[1];
        Assert.Equal((41, Footman, 3, true), (hired.id, hired.sysId, hired.num, hired.hire));
        Assert.Equal([1, 41, 0, 0, 0, 0, 0, 0, 0, 0], hero.sites);
        Assert.Equal((970, 41), (Map.goldNum, User.soliderTotalId));
        // The user record is saved first, as it holds the id counter that has just moved to 41;
        // the run record follows once the stack has joined.
        Assert.Equal(["save UserTable", $"SoliderReinforce {Footman} 3", "save MapTable", "GoldChange -30", "ExchangeChange 1"], journal.Lines);
    }

    /// <summary>
    /// Full sites do not block the purchase: the stack still joins the hero, but its id is placed
    /// nowhere.
    /// </summary>
    [Fact]
    public void A_hired_stack_finds_no_site_when_every_site_is_taken()
    {
        var hero = Tavern(h => h.sites = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10]);

        Assert.True(DataManager.BuySolider(1));

        Assert.Equal(2, hero.soliders.Count);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], hero.sites);
    }

    /// <summary>
    /// Index 5 lies inside the ten-entry list but is a count, not an offer, so the valid range is 0
    /// to 4. With 449 copper the price of 450 is missed by one.
    /// </summary>
    [Theory]
    [InlineData(2, 1000)]   // already bought
    [InlineData(3, 449)]    // nine knights at 50 cost 450
    [InlineData(5, 1000)]   // no such offer
    [InlineData(-1, 1000)]
    public void A_purchase_that_cannot_be_made_changes_nothing(int index, int copper)
    {
        Tavern();
        Map.goldNum = copper;

        AssertRefused(() => DataManager.BuySolider(index));
    }

    [Fact]
    public void The_refresh_prices_are_ten_thousand_copper_or_one_jade() =>
        Assert.Equal((10000, 1), (DataManager.GetFreshCostGold(), DataManager.GetFreshCostDia()));
}
