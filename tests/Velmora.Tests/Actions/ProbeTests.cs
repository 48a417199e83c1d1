/*
 * Checks how a tile is explored, either at once by ProbeTile or late by CheckEventTile, when the
 * business on the pending tile is done. Both ways spend mobility and a step of the reinforcement
 * timer, save the map and, on the last tile, pay the perfect exploration. Tile ids run in rows of
 * five, so the neighbours of a tile are one and five away. Map.tileId names the pending tile, and
 * the tests set it by hand before they call CheckEventTile.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Tests.Runs;
using static Velmora.Tests.Actions.GrowthWorld;
using static Velmora.Tests.Rules.RulesWorld;

namespace Velmora.Tests.Actions;

public sealed class ProbeTests
{
    // The explored start at 12, whose neighbours 7, 11, 13 and 17 are in reach, and tile 0 out of
    // reach, so that no probe finishes the map.
    private static HeroTable RunAroundTheStart(params TileInfo[] around) =>
        BeginRun(h => (h.mobility, h.reinforceTime) = (3, 5), false,
            [TestWorld.Tile(12, TavokEvent.出生, probed: true), TestWorld.Tile(0, TavokEvent.空地), .. around]);

    [Theory]
    [InlineData(12)] // explored
    [InlineData(0)]  // out of reach
    [InlineData(13)] // a battle
    [InlineData(11)] // the entrance
    [InlineData(30)] // no such tile
    public void The_tap_refuses_tiles_it_may_not_explore_and_changes_nothing(int tileId)
    {
        var hero = RunAroundTheStart(TestWorld.Tile(13, TavokEvent.Lv1怪), TestWorld.Tile(11, TavokEvent.入口));
        // A hero whose id equals the tile's stands on that tile, which makes 13 a battle still to
        // be fought.
        Map.heroes.Add(new HeroTable { id = 13, soliders = [Stack(Footman, 5)] });
        // The whole map record is compared as text, so a change to any stored field shows and not
        // only to those a probe is known to touch.
        var before = RecordJson.Write(Map);
        var touched = HeardInt(GameEvent.MapTouchedChange);

        Assert.False(DataManager.ProbeTile(tileId));

        Assert.Equal(before, RecordJson.Write(Map));
        Assert.Equal((3, 5), (hero.mobility, hero.reinforceTime));
        Assert.Empty(touched);
    }

    [Fact]
    public void A_probe_spends_mobility_and_a_timer_step_and_announces_after_saving()
    {
        // Tile 2 lies two rows from the start, so it is out of reach until 7 is explored.
        var hero = RunAroundTheStart(TestWorld.Tile(7, TavokEvent.空地), TestWorld.Tile(2, TavokEvent.空地));
        var heard = new List<string>();
        // Each listener notes whether the map is saved at that moment, so the one list checks both
        // the order of the events and that the save came before them.
        EventCenter.AddListener<int>(GameEvent.MapTouchedChange, id => heard.Add($"touched {id} {MapSaved()}"));
        EventCenter.AddListener<int>(GameEvent.HeroMobilityChange, n => heard.Add($"mobility {n} {MapSaved()}"));
        EventCenter.AddListener(GameEvent.HeroReinforceChange, () => heard.Add($"reinforce {MapSaved()}"));

        Assert.True(DataManager.ProbeTile(7));

        Assert.True(TheRules.IsProbedTileById(7));
        Assert.Equal((2, 4), (hero.mobility, hero.reinforceTime));
        Assert.Equal(["touched 7 True", "mobility -1 True", "reinforce True"], heard);
        Assert.True(TheRules.RetouchTileById(2)); // the rules grew the reachable area from the new tile
        Assert.Null(ProbePopup()); // an empty tile has nothing to tell
        Assert.Equal(0, TheRules.dataTableGame.probeNum); // counted in custom runs only
    }

    [Fact]
    public void Harsh_ground_moves_the_next_reinforcement_back_and_tells_only_that()
    {
        var hero = RunAroundTheStart(TestWorld.Tile(7, TavokEvent.空地, Terrain.沼泽));

        Assert.True(DataManager.ProbeTile(7));

        // The probe's own step still counts and the swamp's delay comes on top, so the timer ends
        // at 7, later than it began.
        Assert.Equal(5 - 1 + 3, hero.reinforceTime);
        Assert.Equal("[color=#F22425]援兵延迟3[/color]", ProbePopup());
    }

    [Fact]
    public void Water_needs_the_water_walking_talent_which_also_lowers_its_cost()
    {
        var hero = RunAroundTheStart(TestWorld.Tile(7, TavokEvent.铜钱, Terrain.湖泊));

        // Water is refused before anything is spent, so the tile, the mobility and the timer all
        // stay as they were.
        Assert.False(DataManager.ProbeTile(7, true, true, false));
        Assert.False(TheRules.IsProbedTileById(7));
        Assert.Equal((3, 5), (hero.mobility, hero.reinforceTime));

        hero.talents.Add(TestWorld.Talent(TalentType.水上漂, 1));
        Script(600);
        Assert.True(DataManager.ProbeTile(7));
        // Level 1 of the talent leaves a delay of 2, so the timer goes from 5 to 6. The scripted
        // 600 is the copper found, and the popup puts the delay after the find.
        Assert.Equal(5 - 1 + 2, hero.reinforceTime);
        Assert.Equal("探索了附近,发现一袋铜钱;\n获得[color=#FEFE00]600[/color][color=#D9C921]铜钱[/color]\n[color=#F22425]水路延迟2[/color]", ProbePopup());
    }

    [Theory]
    [InlineData(25, false, 0, "")]
    [InlineData(31, true, 2, "\n奖励[color=#02E702]2点[/color][color=#D9C921]能源[/color]\n(当前拥有[color=#02E702]2点[color=#D9C921]能源[/color])")]
    public void Exploring_the_last_tile_pays_the_perfect_exploration(int gate, bool custom, int energy, string energyLines)
    {
        // Mountains and the entrance need no probe; 7 is the last tile.
        BeginRun(h => h.mobility = 3, custom, TestWorld.Tile(12, TavokEvent.出生, probed: true), TestWorld.Tile(7, TavokEvent.铜钱),
            TestWorld.Tile(11, TavokEvent.入口), TestWorld.Tile(13, TavokEvent.空地, Terrain.山脉));
        Map.gate = gate;
        Map.goldNum = 0;
        Script(500);

        Assert.True(DataManager.ProbeTile(7));

        // Gate 25 pays 25 * 200 + 800 = 5800 and gate 31 pays 7000, on top of the 500 found on the
        // tile itself. The custom case pays energy as well.
        var copper = gate * 200 + 800;
        Assert.Equal(500 + copper, Map.goldNum);
        Assert.Equal(500, Map.totalGoldNum); // the reward stays out of the gold pool
        Assert.Equal((energy, 1), (TheRules.userTable.energy, TheRules.dataTableGame.perfect));
        Assert.Equal(
            "探索了附近,发现一袋铜钱;\n获得[color=#FEFE00]500[/color][color=#D9C921]铜钱[/color]\n"
            + $"[size=60][color=#FD3FEA]完美探索[/color][/size]\n奖励[color=#FEFE00]{copper}[/color][color=#D9C921]铜钱[/color]" + energyLines,
            ProbePopup());
    }

    [Theory]
    [InlineData(0, false)]                     // gate 0 is never perfect
    [InlineData(1, true)]                      // a lake the hero cannot cross stays unexplored
    public void A_map_that_cannot_be_finished_pays_nothing(int gate, bool lake)
    {
        // With gate 0 the other tile is the entrance, which needs no probe, so the map is complete
        // after 7 and the gate alone withholds the reward. With gate 1 it is the lake that remains
        // unexplored.
        BeginRun(h => h.mobility = 3, false, TestWorld.Tile(12, TavokEvent.出生, probed: true), TestWorld.Tile(7, TavokEvent.空地),
            TestWorld.Tile(11, lake ? TavokEvent.空地 : TavokEvent.入口, lake ? Terrain.湖泊 : Terrain.草地));
        Map.gate = gate;

        Assert.True(DataManager.ProbeTile(7));

        Assert.Equal(0, TheRules.dataTableGame.perfect);
        Assert.Null(ProbePopup());
    }

    [Theory]
    [InlineData(TavokEvent.Lv1怪)]
    [InlineData(TavokEvent.野怪)]
    [InlineData(TavokEvent.飞毛腿)]
    [InlineData(TavokEvent.江洋)]
    [InlineData(TavokEvent.藏宝阁)]
    [InlineData(TavokEvent.酒馆)]
    public void The_pending_tile_is_explored_once_its_business_is_done(TavokEvent kind)
    {
        var hero = RunAroundTheStart(TestWorld.Tile(7, kind));
        Map.heroes.Add(new HeroTable { id = 7 });
        Map.tileId = 7;

        // This first call must do nothing: an enemy still has the tile's id, and neither the
        // pavilion nor the tavern has been opened.
        DataManager.CheckEventTile();
        Assert.False(TheRules.IsProbedTileById(7));

        // The battle was won, the pavilion or the tavern opened.
        Map.heroes.Clear();
        // Each flag is set for its own kind of tile only, so one kind cannot be completed by the
        // condition of another.
        Map.lookBoxs = kind == TavokEvent.藏宝阁;
        Map.lookExchange = kind == TavokEvent.酒馆;
        DataManager.CheckEventTile();
        Assert.True(TheRules.IsProbedTileById(7));
        // The late probe costs the same as a tap: mobility goes from 3 to 2 and the timer from 5
        // to 4.
        Assert.Equal((2, 4), (hero.mobility, hero.reinforceTime));
        Assert.True(MapSaved());
        Assert.Null(ProbePopup()); // no event of its own
    }

    [Fact]
    public void The_exiles_tile_is_explored_once_the_exile_is_no_longer_due()
    {
        BeginRun(null, true, TestWorld.Tile(12, TavokEvent.出生, probed: true), TestWorld.Tile(7, TavokEvent.流放者));
        Map.tileId = 7;
        // The exile is due at exactly this gate, so the tile has to wait. One gate later the same
        // tile counts as done, with nothing else changed.
        Map.gate = TheRules.GetRebelNextGate();

        DataManager.CheckEventTile();
        Assert.False(TheRules.IsProbedTileById(7));

        Map.gate += 1;
        DataManager.CheckEventTile();
        Assert.True(TheRules.IsProbedTileById(7));
    }

    [Fact]
    public void Any_other_pending_tile_stays_as_it_is()
    {
        RunAroundTheStart(TestWorld.Tile(7, TavokEvent.铜钱));
        Map.tileId = 7;
        // A copper tile has no business to wait for, so the late check leaves it alone even though
        // it is named as pending.
        DataManager.CheckEventTile();
        Assert.False(TheRules.IsProbedTileById(7));
    }

    [Fact]
    public void The_late_probe_of_the_last_tile_pays_the_perfect_exploration()
    {
        BeginRun(null, false, TestWorld.Tile(12, TavokEvent.出生, probed: true), TestWorld.Tile(7, TavokEvent.酒馆));
        Map.tileId = 7;
        // The tavern counts as opened, and 7 is the last tile. The popup holds the reward alone, 1
        // * 200 + 800 = 1000 at gate 1, because the tavern adds no line of its own.
        Map.lookExchange = true;

        DataManager.CheckEventTile();

        Assert.Equal("[size=60][color=#FD3FEA]完美探索[/color][/size]\n奖励[color=#FEFE00]1000[/color][color=#D9C921]铜钱[/color]", ProbePopup());
    }

    [Fact]
    public void The_next_map_forgets_the_pending_tile_of_the_last()
    {
        // Lone monsters around the start on both maps: no enemy stands on them, so a pending tile
        // kept over the map change would be explored for nothing, however the map is turned.
        var monsters = Enumerable.Range(0, 25).Where(id => id != 12).Select(id => RunFixture.Tile(id, TavokEvent.野怪)).ToArray();
        RunFixture.Start().AddMapFile(1, monsters).AddMapFile(2, monsters);
        var owned = RunFixture.AddOwnedHero(new SoliderInfo { id = 1, sysId = 1, level = 2, num = 20 });
        DataManager.PlayGame(owned.id, false, "", false);
        // Stands for a tile left unfinished on the first map. NextMap has to clear it before the
        // check runs on the second.
        RunFixture.Map.tileId = 7;

        DataManager.NextMap();
        DataManager.CheckEventTile();

        // Gate 2 confirms that the map did change. Tile 12, the start, is left out of the search
        // below because it is explored from the outset.
        Assert.Equal(2, RunFixture.Map.gate);
        Assert.DoesNotContain(RunFixture.Map.tiles, t => t.probed && t.id != 12);
    }
}
