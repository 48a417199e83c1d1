/*
 * Drives DataManager.NextMap and checks which map file each gate reads, how the file becomes the
 * live map record, and what happens when it is missing or unusable. A test starts a fresh world
 * through RunFixture, ships the files it needs, puts a run on the gate before the one of interest
 * with SetRun, and calls NextMap, which builds the gate after it. The results are read back from
 * the shared map record and the static game state, so each test has to begin with Start. Where
 * chance matters, a scripted random source replaces the seeded one just before the build.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;
using static Velmora.Tests.Runs.RunFixture;

namespace Velmora.Tests.Runs;

public class MapBuildTests
{
    /// <summary>
    /// Custom gates do not take files in gate order: the row (true, 29, 2002) builds gate 30 from
    /// file 2002, while gate 35 reads 2001.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(false, 9, 10)]
    [InlineData(true, 29, 2002)]
    [InlineData(true, 34, 2001)]
    [InlineData(true, 44, 2005)]
    [InlineData(true, 59, 2004)]
    [InlineData(true, 184, 2018)]
    [InlineData(true, 199, 2021)]
    [InlineData(true, 204, 5)]
    public void Each_gate_reads_its_map_file(bool custom, int gateBefore, int expectedFile)
    {
        Start().AddEveryMapFile();
        SetRun(RunHero(), gateBefore, custom);

        DataManager.NextMap();

        Assert.Equal(gateBefore + 1, Map.gate);
        // AddMapFile names a map after its file id, so the name proves which file was read.
        Assert.Equal("file " + expectedFile, Map.name);
    }

    [Fact]
    public void Pool_gates_draw_each_file_once_until_the_pool_is_empty_and_then_start_over()
    {
        Start().AddEveryMapFile();
        var map = SetRun(RunHero(), 10, false);
        // Fills both pools, 20 files for gates 11 to 25 and 10 for gates 26 to 29, because SetRun
        // jumps past the start of a run.
        DataManager.ResetMap11_29(map);

        var drawn = new List<string?>();
        for (var gate = 11; gate <= 29; gate++)
        {
            DataManager.NextMap();
            drawn.Add(Map.name);
        }

        // The 15 drawn names plus the 5 ids left must equal the full pool, which fails if a file
        // is drawn twice or lost. Both sides are sorted because the draw order is random.
        Assert.Equal(MapFiles.FullPool11_25().Select(id => "file " + id).Order(), drawn.Take(15).Concat(Map.map11_25.Select(id => "file " + id)).Order());
        Assert.Equal(5, Map.map11_25.Count);
        Assert.Equal(6, Map.map26_29.Count);
        Assert.All(drawn.Skip(15), name => Assert.StartsWith("file 5", name));
        Assert.Equal(4, drawn.Skip(15).Distinct().Count());

        // A long run without a rebirth empties a pool; its next draw starts over on the full pool.
        map.gate = 10;
        // With the pool empty, the draw for gate 11 first refills it to 20 and then takes one,
        // leaving 19.
        map.map11_25.Clear();
        DataManager.NextMap();
        Assert.Equal(19, Map.map11_25.Count);
    }

    [Fact]
    public void A_generated_gate_reads_no_file()
    {
        // All files are shipped, so an unchanged name on gate 30 means that none was read, not
        // that one was missing.
        Start().AddEveryMapFile();
        var map = SetRun(RunHero(), 29, custom: false);
        map.name = "before";

        DataManager.NextMap();

        Assert.Equal(30, Map.gate);
        Assert.Equal("before", Map.name);
    }

    [Fact]
    public void A_loaded_map_stays_in_map_record_one_whatever_id_its_file_carries()
    {
        var fixture = Start();
        // The file is shipped as number 1 but carries id 7 inside; the record must keep its own
        // id, or later lookups of map 1 would miss it.
        fixture.AddMapFile(1, new DivTable { id = 7, sysId = 1, name = "seven", tag = "x", tiles = [Tile(12, TavokEvent.出生)] });
        SetRun(RunHero(), 0, false);

        DataManager.NextMap();

        Assert.Same(Map, DBManager.GetTable<MapTable>(TableName.MapTable, 1));
        Assert.Equal(1, Map.id);
        Assert.Equal("seven", Map.name);
        Assert.Null(DBManager.GetTable<MapTable>(TableName.MapTable, 7));
        // The stored key ends in the record id, so these two lines show that the saved copy also
        // went under 1 and not under 7.
        Assert.True(Preferences.Store.HasKey("DEBUG_TAVOK_TAVOK_TABLEMAPKEY_MapTable_1"));
        Assert.False(Preferences.Store.HasKey("DEBUG_TAVOK_TAVOK_TABLEMAPKEY_MapTable_7"));
    }

    [Fact]
    public void A_missing_map_file_leaves_the_gate_unbuilt_and_its_energy_supply_is_paid_once_on_the_retry()
    {
        var fixture = Start();
        var map = SetRun(RunHero(), 39, custom: true);
        var energyBefore = DataManager.GetUserTable().energy;

        // Custom gate 40 needs file 2006, which is not shipped yet. The failure must come before
        // the gate, the energy and bigPointGate change, otherwise the retry would pay a second
        // time.
        Assert.Throws<InvalidDataException>(DataManager.NextMap);
        Assert.Equal(39, Map.gate);
        Assert.Equal(energyBefore, DataManager.GetUserTable().energy);
        Assert.Equal(0, map.bigPointGate);

        fixture.AddMapFile(2006);
        DataManager.NextMap();

        Assert.Equal(40, Map.gate);
        Assert.Equal(1, map.bigPointGate);
        // The retry adds 6 energy in all; a payment kept from the failed attempt would make it 12.
        Assert.Equal(energyBefore + 2 * 3, DataManager.GetUserTable().energy);
    }

    [Theory]
    [InlineData("no birth tile")]
    [InlineData("repeated tile id")]
    [InlineData("tile off the grid")]
    [InlineData("not packed text")]
    public void An_unusable_map_file_is_refused_before_the_gate_changes(string fault)
    {
        var fixture = Start();
        // This file is usable as it stands, so each case below spoils one thing only. Tile ids run
        // from 0 to 24, which puts 25 just off the grid.
        var file = new DivTable { tiles = [Tile(12, TavokEvent.出生), Tile(3, TavokEvent.空地)] };
        if (fault == "no birth tile") file.tiles = [Tile(3, TavokEvent.空地)];
        if (fault == "repeated tile id") file.tiles.Add(Tile(3, TavokEvent.空地));
        if (fault == "tile off the grid") file.tiles.Add(Tile(25, TavokEvent.空地));
        fixture.AddMapFile(1, file);
        // Points Map_1 at another resource. It has to follow AddMapFile, which registers the same
        // key itself.
        if (fault == "not packed text") Pooler.AddUrl("Map_1", "Fixture/GameConfig");
        var map = SetRun(RunHero(), 0, false);

        Assert.Throws<InvalidDataException>(DataManager.NextMap);
        Assert.Equal(0, map.gate);
    }

    /// <summary>
    /// Ids count along a grid five wide, so id 21 is row 4, column 1. Direction 1 moves row r,
    /// column c to row 4 - c, column r: 21 becomes row 3, column 4, which is 19. Direction 2 turns
    /// it to 3 and direction 3 to 5, while the centre tile 12 stays put.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 4, 12, 21 })]
    [InlineData(1, new[] { 20, 0, 12, 19 })]
    [InlineData(2, new[] { 24, 20, 12, 3 })]
    [InlineData(3, new[] { 4, 24, 12, 5 })]
    public void A_loaded_map_is_turned_by_the_drawn_direction(int direction, int[] expectedIds)
    {
        var fixture = Start();
        fixture.AddMapFile(1, new DivTable
        {
            tiles = [Tile(0, TavokEvent.空地, Terrain.山脉), Tile(4, TavokEvent.空地, Terrain.悬崖), Tile(12, TavokEvent.出生), Tile(21, TavokEvent.入口)],
        });
        SetRun(RunHero(), 0, false);
        // The direction is the second number drawn; draws after the script come from the seeded
        // source.
        GameLoop.Random = new ScriptedRandom([1, direction], new SeededRandom(3));

        DataManager.NextMap();

        Assert.Equal((Direction)direction, Map.direction);
        Assert.Equal(expectedIds, Map.tiles.Select(t => t.id));
        // Turning changes only the ids: the tiles keep their list order and take their events
        // along.
        Assert.Equal(TavokEvent.入口, Map.tiles[3].g);
        Assert.True(Map.tiles[2].probed);
    }

    [Fact]
    public void One_of_two_birth_tiles_starts_the_hero_and_the_other_becomes_a_candidate()
    {
        var fixture = Start();
        fixture.AddMapFile(1, Tile(13, TavokEvent.出生));
        SetRun(RunHero(), 0, false);
        // AddMapFile puts the birth tile 12 ahead of 13, and the third number is the index among
        // them, so 1 starts the hero on tile 13.
        GameLoop.Random = new ScriptedRandom([0, 0, 1], new SeededRandom(3));

        DataManager.NextMap();

        Assert.False(Map.tiles[0].probed);
        Assert.True(Map.tiles[1].probed);
    }

    /// <summary>
    /// Each point takes one flip: 0 raises attack and 1 raises def. The flips 1, 0, 1 from 2 and 2
    /// therefore give attack 3 and def 4.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 1, 1 }, 0, 3)]
    [InlineData(1, new[] { 0, 0, 0 }, 3, 0)]
    [InlineData(2, new[] { 1, 0, 1 }, 1, 2)]
    public void Enemy_properties_rise_by_coin_flips_and_stop_at_99(int start, int[] coins, int attackRise, int defRise)
    {
        Start();
        GameLoop.Random = new ScriptedRandom(coins);
        var map = new MapTable { attack = start, def = start };

        DataManager.AddEnemyProperty(map, coins.Length);

        Assert.Equal(start + attackRise, map.attack);
        Assert.Equal(start + defRise, map.def);

        // Three points are handed out with room for only one, so both values must end at exactly
        // 99.
        var capped = new MapTable { attack = 99, def = 98 };
        GameLoop.Random = new ScriptedRandom([0, 1, 1]);
        DataManager.AddEnemyProperty(capped, 3);
        Assert.Equal((99, 99), (capped.attack, capped.def));
    }
}
