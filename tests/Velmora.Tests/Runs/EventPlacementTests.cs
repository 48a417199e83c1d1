/*
 * Checks how special events are put on the free tiles of a map. Each placement method of
 * DataManager gets a list of candidate tiles; most take the chosen tile out of it, so that a later
 * placement cannot use it again, and set its kind. Chance comes from GameLoop.Random, which Draws
 * scripts in the order the method asks: first a roll where there is one, then the position in the
 * list. Counters of misses on the shared Map carry over between calls and make some events
 * certain.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;
using Velmora.Tests.Actions;
using Velmora.Tests.Rules;
using static Velmora.Tests.Actions.DaysWorld;

namespace Velmora.Tests.Runs;

public class EventPlacementTests
{
    /// <summary>
    /// Ids equal list positions only until the first tile is removed; after that a drawn position
    /// must be translated to an id.
    /// </summary>
    private static List<TileInfo> Candidates(int n) =>
        Enumerable.Range(0, n).Select(i => new TileInfo { id = i, t = Terrain.草地, g = TavokEvent.空地 }).ToList();

    // Scripted draws first, then seeded ones for what the placement builds (the plot hero's army).
    private static void Draws(params int[] scripted) => GameLoop.Random = new ScriptedRandom(scripted, new SeededRandom(3));

    /// <summary>
    /// The rolls sit on both sides of each limit: 10 and 11 for the pavilion, 15 and 16 for the
    /// plot hero, 20 and 21 for the tavern. An empty candidate list counts as a miss without a
    /// draw, while a gate where the event is not due leaves the counter alone.
    /// </summary>
    public static TheoryData<string, int, int, int, int[], bool, int> Placements => new()
    {
        // kind, round gate, misses before, candidates, scripted draws (roll, then the candidate), placed, misses after
        { "pavilion", 15, 0, 3, [10, 2], true, 0 },
        { "pavilion", 15, 4, 3, [11], false, 5 },
        { "pavilion", 15, 5, 3, [2], true, 0 },        // sure after five misses: no roll is drawn
        { "pavilion", 15, 1, 0, [], false, 2 },
        { "pavilion", 10, 7, 3, [], false, 7 },
        { "plot", 11, 0, 3, [15, 0], true, 0 },
        { "plot", 11, 0, 3, [16], false, 1 },
        { "plot", 11, 5, 3, [99, 1], true, 0 },        // sure after five misses, whatever the roll
        { "plot", 11, 2, 0, [], false, 3 },
        { "plot", 10, 2, 3, [], false, 2 },
        { "tavern", 11, 0, 3, [20, 1], true, 0 },
        { "tavern", 11, 2, 3, [21], false, 3 },
        { "tavern", 11, 3, 3, [0], true, 0 },          // sure after three misses: no roll is drawn
        { "tavern", 30, 1, 0, [], false, 2 },
        { "tavern", 10, 1, 3, [], false, 1 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Random_events_come_by_chance_and_surely_after_a_run_of_misses(string kind, int round, int misses, int n, int[] draws, bool placed, int missesAfter)
    {
        BeginRun(h => h.soliders.Add(RulesWorld.Stack(RulesWorld.Footman, 5, id: 1)));
        var map = Map;
        map.gate = round;
        map.beardLevel = 1;
        // A full board of unopened boxes, since an emptied one would be dealt anew and one without
        // chests would block the pavilion.
        map.boxs = Enumerable.Range(1, 25).ToList();
        map.luckyDrawNum = 2;
        var candidates = Candidates(n);
        // The copy shares the tile objects, so the kind given to a tile can still be read after it
        // has left the candidates.
        var before = candidates.ToList();
        Draws(draws);

        // The counter is a function, not a value, because it must be read after the placement has
        // run.
        var (place, expected, counter) = kind switch
        {
            "pavilion" => ((Action)(() => DataManager.AddBoxsEvent(candidates)), TavokEvent.藏宝阁, (Func<int>)(() => map.unOpenBoxNum)),
            "plot" => (() => DataManager.AddPlotEvent(candidates), TavokEvent.飞毛腿, () => map.unOpenBeardNum),
            _ => (() => DataManager.AddExchangeEvent(candidates), TavokEvent.酒馆, () => map.unOpenExchangeNum),
        };
        switch (kind)
        {
            case "pavilion": map.unOpenBoxNum = misses; break;
            case "plot": map.unOpenBeardNum = misses; break;
            default: map.unOpenExchangeNum = misses; break;
        }

        place();

        Assert.Equal(missesAfter, counter());
        Assert.Equal(placed ? n - 1 : n, candidates.Count);
        var taken = before.Except(candidates).ToList();
        // The last draw is the chosen position, which is also the id here. It is read only when a
        // placement is expected, so rows with no draws do not fail on an empty array.
        Assert.Equal(placed ? [(draws[^1], expected)] : [], taken.Select(t => (t.id, t.g)));
        if (kind == "plot") Assert.Equal(placed ? 1 : 0, map.heroes.Count);
        if (kind == "pavilion") Assert.Equal(placed ? 0 : 2, map.luckyDrawNum);
        if (kind == "tavern") Assert.Equal(placed ? 10 : 0, map.exchange.Count);
    }

    [Fact]
    public void Placed_events_take_their_kind_and_announce_themselves()
    {
        BeginRun(h => h.soliders.Add(RulesWorld.Stack(RulesWorld.Footman, 5, id: 1)));
        var map = Map;
        map.gate = 15;
        map.beardLevel = 1;
        map.boxs = Enumerable.Range(1, 25).ToList();
        map.lookExchange = true;
        var heard = GrowthWorld.AsideMessages();
        var candidates = Candidates(3);
        var all = candidates.ToList();
        // Roll 1 and position 0 for the pavilion, then the same for the tavern. Tile 0 is gone by
        // then, so position 0 of the second pair means tile 1.
        Draws(1, 0, 1, 0);

        DataManager.AddBoxsEvent(candidates);
        DataManager.AddExchangeEvent(candidates);

        Assert.Equal([TavokEvent.藏宝阁, TavokEvent.酒馆, TavokEvent.空地], all.Select(t => t.g));
        Assert.Equal([2], candidates.Select(t => t.id));
        Assert.Equal(
            ["民间流传此地惊现[color=#F22425]藏宝阁[/color](15)", "有新开张的[color=#F22425]酒馆[/color](15),要去瞧瞧吗?",
             "[color=#D9C921]酒馆[/color]刷新啦，游侠们已整装待命"],
            heard);
        Assert.False(map.lookExchange);
    }

    /// <summary>
    /// Both methods are called at both gates, but only the tavern speaks at 8 and only the pavilion
    /// at 9. No tile is taken and no miss is counted.
    /// </summary>
    [Fact]
    public void Gates_eight_and_nine_only_announce_the_event_their_file_map_carries()
    {
        BeginRun();
        var heard = GrowthWorld.AsideMessages();
        var candidates = Candidates(3);

        Map.gate = 8;
        DataManager.AddExchangeEvent(candidates);
        DataManager.AddBoxsEvent(candidates);
        Map.gate = 9;
        DataManager.AddExchangeEvent(candidates);
        DataManager.AddBoxsEvent(candidates);

        Assert.Equal(3, candidates.Count);
        Assert.Equal(["有新开张的[color=#F22425]酒馆[/color](8),要去瞧瞧吗?", "民间流传此地惊现[color=#F22425]藏宝阁[/color](9)"], heard);
        Assert.Equal((0, 0), (Map.unOpenExchangeNum, Map.unOpenBoxNum));
    }

    [Fact]
    public void A_pavilion_after_an_emptied_board_deals_a_new_one()
    {
        BeginRun();
        var map = Map;
        map.gate = 20;
        // Five misses make the placement certain, so no roll has to be scripted.
        map.unOpenBoxNum = 5;
        map.boxs = Enumerable.Repeat(0, 25).ToList();
        map.totlaLuckyDrawNum = 25;

        DataManager.AddBoxsEvent(Candidates(1));

        Assert.Equal(Enumerable.Range(1, 25), map.boxs.Order());
        Assert.Equal((0, 0, 0), (map.totlaLuckyDrawNum, map.luckyDrawNum, map.unOpenBoxNum));
    }

    [Fact]
    public void A_pavilion_is_not_placed_while_no_chest_is_left()
    {
        BeginRun();
        var map = Map;
        map.gate = 20;
        map.unOpenBoxNum = 5;
        // This board still holds a 3, unlike the all-zero one that is dealt anew. The certainty
        // after five misses gives way here, and the refusal counts as a sixth miss.
        map.boxs = [0, 3];
        map.totlaLuckyDrawNum = 2;

        DataManager.AddBoxsEvent(Candidates(1));

        Assert.Equal(6, map.unOpenBoxNum);
    }

    [Fact]
    public void A_plot_hero_of_level_twenty_stops_coming()
    {
        BeginRun();
        var map = Map;
        map.gate = 50;
        map.beardLevel = 20;
        map.unOpenBeardNum = 9;
        var candidates = Candidates(2);

        DataManager.AddPlotEvent(candidates);

        // The counter stays at 9: a visit that can no longer happen is not a miss.
        Assert.Equal((2, 9), (candidates.Count, map.unOpenBeardNum));
    }

    [Fact]
    public void The_exile_waits_only_in_a_custom_run_at_its_gate()
    {
        BeginRun(custom: true);
        var map = Map;
        map.gate = DataManager.userData.GetRebelNextGate();
        var heard = GrowthWorld.AsideMessages();
        var candidates = Candidates(2);
        Draws(1);

        DataManager.CreateRebelHero(candidates);

        Assert.Equal([0], candidates.Select(t => t.id));
        // The power is read after the placement, so the message is compared with the exile as the
        // call left him.
        var power = DataManager.userData.GetRebelPower();
        Assert.Equal(
            [$"[color=#F22425]流放者[/color]({map.gate})就在此地，切莫放跑他", $"[color=#F22425](流放者当前战力:{power})[/color]"],
            heard);

        map.gate += 1;
        DataManager.CreateRebelHero(candidates);
        Assert.Single(candidates);
    }

    [Fact]
    public void Every_candidate_left_becomes_a_story()
    {
        BeginRun();
        var candidates = Candidates(4);
        // One draw for each candidate in list order: 0 is 石碑, 1 is 陶片 and 2 is 岩壁. The tiles stay
        // in the list, unlike with the other placements.
        Draws(0, 1, 2, 1);

        DataManager.AddStory(candidates);

        Assert.Equal([TavokEvent.石碑, TavokEvent.陶片, TavokEvent.岩壁, TavokEvent.陶片], candidates.Select(t => t.g));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_watchtower_stands_next_to_the_start_twice_in_eleven(int draw, bool placed)
    {
        BeginRun();
        // Candidates 0-2 and 7; next to the start tile 2 are 1 and 7.
        var candidates = Candidates(3).Append(new TileInfo { id = 7, g = TavokEvent.空地 }).ToList();
        // The first draw decides and the second picks among the neighbours 1 and 7, so position 1
        // removes tile 7. Tile 3 also borders the start but is not a candidate.
        Draws(draw, 1);

        DataManager.AddWatchtower(candidates, 2);

        Assert.Equal(placed ? [0, 1, 2] : [0, 1, 2, 7], candidates.Select(t => t.id));
    }

    /// <summary>
    /// The limit is 30 of 100 mana, inclusive. No draw is scripted, as the mana alone decides.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(31, false)]
    public void A_temple_comes_when_the_mana_is_low(int mana, bool placed)
    {
        BeginRun(h => (h.knowledge, h.magicValue) = (10, mana)); // 100 mana at most
        var candidates = Candidates(2);

        DataManager.AddWell(candidates);

        Assert.Equal(placed ? 1 : 2, candidates.Count);
    }
}
