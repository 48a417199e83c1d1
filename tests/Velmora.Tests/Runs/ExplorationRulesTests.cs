/*
 * Checks what the hero can see, reach and enter on the map, what terrain costs, and which tiles
 * hold a fight. SetRun builds the sets mapViews and mapRetouchs from the probed tiles; later
 * broadcasts extend them and announce the tiles to redraw through MapReouchChange. Tile ids run
 * along rows of five, so the neighbours of 12 are 7, 11, 13 and 17. The last tests cover the
 * copper mine's tap counter and the map title.
 */
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using static Velmora.Tests.Runs.RunFixture;

namespace Velmora.Tests.Runs;

public class ExplorationRulesTests
{
    /// <summary>
    /// The test framework creates a new instance for each test, so the list starts empty.
    /// </summary>
    private readonly List<(int Tile, bool NewInView)> redraws = new();

    /// <summary>
    /// Call it before SetRun, which already broadcasts the first redraws while it builds the sets.
    /// </summary>
    private void Listen() => EventCenter.AddListener<int, bool>(GameEvent.MapReouchChange, (tile, isNew) => redraws.Add((tile, isNew)));

    // 12 probed in the centre; water west, cliff east, mountain north, plain south, and no tile at 6.
    private static TileInfo[] CrossAround12(TavokEvent south = TavokEvent.空地) =>
    [
        TestWorld.Tile(12, TavokEvent.出生, probed: true),
        TestWorld.Tile(11, TavokEvent.空地, Terrain.湖泊),
        TestWorld.Tile(13, TavokEvent.空地, Terrain.悬崖),
        TestWorld.Tile(7, TavokEvent.空地, Terrain.山脉),
        TestWorld.Tile(17, south),
        TestWorld.Tile(18, TavokEvent.空地),
        TestWorld.Tile(22, TavokEvent.空地, Terrain.沼泽),
        TestWorld.Tile(16, TavokEvent.空地),
        TestWorld.Tile(8, TavokEvent.空地),
    ];

    [Fact]
    public void Probed_tile_reaches_its_enterable_neighbours_only_while_mountains_and_cliffs_stay_in_view_only()
    {
        Start();
        Listen();
        SetRun(RunHero(), 1, false, CrossAround12());

        // The lake at 11 is reachable although this hero cannot cross water: reach excludes only
        // mountains, cliffs and ids without a tile, such as 6.
        Assert.Equal([11, 17], TheRules.mapRetouchs.Order());
        Assert.Equal([7, 11, 12, 13, 17], TheRules.mapViews.Order());
        Assert.Equal([(7, true), (11, true), (13, true), (17, true)], redraws);
        Assert.True(TheRules.BanTerrain(6));
        Assert.True(TheRules.BanTerrain(13));
        Assert.False(TheRules.BanTerrain(11));
        Assert.True(TheRules.IsSeaTerrain(11));
        Assert.False(TheRules.ProbeSea());
    }

    [Fact]
    public void A_reachable_entrance_passes_reachability_on_before_its_own_redraw()
    {
        Start();
        Listen();
        SetRun(RunHero(), 1, false, CrossAround12(south: TavokEvent.入口));

        // The probed tile is a neighbour of the entrance too, and was already in view.
        Assert.Equal([11, 12, 16, 17, 18, 22], TheRules.mapRetouchs.Order());
        // The entrance at 17 comes last because its neighbours are handled inside its own step.
        // The flag is false for 12 alone, which was in view before; the others are new.
        Assert.Equal([(7, true), (11, true), (13, true), (12, false), (16, true), (18, true), (22, true), (17, true)], redraws);
    }

    [Fact]
    public void A_wider_view_reveals_more_but_reaches_only_the_neighbours()
    {
        Start();
        SetRun(RunHero(TestWorld.Talent(TalentType.侦察, 1)), 1, false, CrossAround12());

        Assert.Equal(2, TheRules.GetView(TheRules.GetMapHero()));
        // One level of 侦察 widens the view from one step to two. The set holds positions, not
        // tiles: 2, 6, 10 and 14 are in view though the map has no tile there.
        Assert.Equal([2, 6, 7, 8, 10, 11, 12, 13, 14, 16, 17, 18, 22], TheRules.mapViews.Order());
        Assert.Equal([11, 17], TheRules.mapRetouchs.Order());
    }

    [Fact]
    public void A_probed_beacon_tower_puts_the_whole_map_in_view()
    {
        Start();
        var tiles = Enumerable.Range(0, 25).Select(id => TestWorld.Tile(id, TavokEvent.空地)).ToArray();
        tiles[0] = TestWorld.Tile(0, TavokEvent.烽火楼, probed: true);
        SetRun(RunHero(), 1, false, tiles);

        Assert.Equal(25, TheRules.mapViews.Count);
        // The tower widens only the view; reach still stops at the two neighbours of corner 0.
        Assert.Equal([1, 5], TheRules.mapRetouchs.Order());
    }

    [Fact]
    public void A_probe_broadcast_extends_the_sets_and_a_risen_move_talent_redraws_its_terrain()
    {
        Start();
        Listen();
        var map = SetRun(RunHero(), 1, false, CrossAround12());
        redraws.Clear();

        map.tiles.Find(t => t.id == 17)!.probed = true;
        EventCenter.Broadcast(GameEvent.MapTouchedChange, 17);
        Assert.Equal([11, 12, 16, 17, 18, 22], TheRules.mapRetouchs.Order());
        Assert.Equal([(12, false), (16, true), (18, true), (22, true)], redraws);

        redraws.Clear();
        EventCenter.Broadcast(GameEvent.MoveToolChange, TalentType.探路);
        EventCenter.Broadcast(GameEvent.MoveToolChange, TalentType.水上漂);
        // Each talent redraws the terrain it eases, the swamp at 22 and then the lake at 11. Both
        // were in view already, hence false.
        Assert.Equal([(22, false), (11, false)], redraws);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void Harsh_terrain_costs_less_as_the_pathfinder_talent_rises(int level, int cost)
    {
        Start();
        // Level 0 is tested as a hero without the talents, not with talents of level 0.
        var hero = level == 0 ? RunHero() : RunHero(TestWorld.Talent(TalentType.探路, level), TestWorld.Talent(TalentType.水上漂, level));
        SetRun(hero, 1, false, CrossAround12());

        Assert.Equal(cost, TheRules.GetBadTerrainCost());
        Assert.Equal(cost, TheRules.GetSeaTerrainCost());
        Assert.Equal(level > 0, TheRules.ProbeSea());
        // The cost is 3 minus the level. At level 3 nothing is left to pay, so the text drops the
        // number.
        Assert.Equal(cost > 0 ? $"[color=#556B2F]沼泽[/color]([color=#F22425]{cost}[/color])" : "[color=#556B2F]沼泽[/color]",
            TheRules.GetTerrainText(22));
        Assert.Equal("[color=#00FF00]草地[/color]", TheRules.GetTerrainText(17));
    }

    [Fact]
    public void Battle_tiles_are_enemy_tiles_with_an_enemy_and_the_exile_only_at_its_gate()
    {
        Start();
        var map = SetRun(RunHero(), 40, true,
            TestWorld.Tile(0, TavokEvent.Lv1怪), TestWorld.Tile(1, TavokEvent.Lv1怪), TestWorld.Tile(2, TavokEvent.流放者),
            TestWorld.Tile(3, TavokEvent.飞毛腿), TestWorld.Tile(4, TavokEvent.空地), TestWorld.Tile(5, TavokEvent.Lv1怪));
        map.heroes = [new HeroTable { id = 0 }, new HeroTable { id = 3 }, new HeroTable { id = 5, isReinforce = true }];
        TheRules.rebelTable.gate = 40;

        // Tile 1 has the enemy event but no enemy, and the enemy on 5 is a reinforcement, so
        // neither is a fight. Tile 2 counts without an entry in heroes, because the exile is
        // matched by rebelTable.gate against the map's gate of 40.
        Assert.Equal([true, false, true, true, false, false], Enumerable.Range(0, 6).Select(TheRules.IsFight));
        TheRules.rebelTable.gate = 50;
        Assert.False(TheRules.IsFight(2));
    }

    [Fact]
    public void The_hundredth_tap_works_the_copper_mine()
    {
        var fixture = Start();
        SetRun(RunHero(), 1, false, CrossAround12());

        // These are taps 1 to 98; the 99th, checked apart, still fails but leaves a message, and
        // the 100th succeeds and resets the counter.
        for (var tap = 1; tap < 99; tap++) Assert.False(TheRules.DoMining());
        Assert.False(TheRules.DoMining());
        Assert.StartsWith("开采了99次铜山 ", fixture.AsideMessages[^1]);
        Assert.True(TheRules.DoMining());
        Assert.Equal(0, TheRules.clickNum);
    }

    /// <summary>
    /// The gate number appears once, either in the name or in the direction. Custom runs still use
    /// the file's name at 35 and switch to numbers at 36, while an ordinary run is already numbered
    /// at 35.
    /// </summary>
    [Theory]
    [InlineData(12, false, "file", "(第12关)")]
    [InlineData(35, false, "第35关", "")]
    [InlineData(35, true, "file", "(第35关)")]
    [InlineData(36, true, "第36关", "")]
    public void The_map_title_names_file_maps_and_numbers_generated_ones(int gate, bool custom, string name, string direction)
    {
        Start();
        SetRun(RunHero(), gate, custom).name = "file";

        Assert.Equal(name, TheRules.GetMapName());
        Assert.Equal(direction, TheRules.GetMapDirection());
    }
}
