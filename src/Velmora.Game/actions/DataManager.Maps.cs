using Velmora.Platform.Engine;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// Building each gate's map: the choice of map file, its reading and turning, and what is
// placed on its tiles. None of it saves: the run actions that call it save the map record.
public static partial class DataManager
{
    /// <summary>Builds the next gate's map into the map record and returns it; saves nothing.</summary>
    /// <exception cref="InvalidDataException">
    /// the gate's map file is missing or unusable; the map record is then left exactly as it was,
    /// so nothing of the gate (its rewards included) happens twice on a retry.
    /// </exception>
    public static MapTable CreateMapData(bool isNew)
    {
        var map = GetMapTable();
        var gate = isNew && map.custom ? 0 : map.gate + 1;
        var round = GetRoundGate(new MapTable { gate = gate });
        var specific = IsSpecificMission(map.custom, round);

        // Everything that can fail is settled before the gate changes anything.
        var pool = round is >= 11 and <= 25 ? PoolOrRefilled(map.map11_25, MapFiles.FullPool11_25)
            : round is >= 26 and <= 29 ? PoolOrRefilled(map.map26_29, MapFiles.FullPool26_29)
            : null;
        var drawn = pool is null ? -1 : GameLoop.Random.Next(0, pool.Count);
        var generated = round >= 30 && !specific;
        var fileId = generated ? 0
            : round >= 30 ? MapFiles.SpecificMissionMapId(round)
            : pool is null ? round
            : pool[drawn];
        var fileJson = generated ? null : MapFiles.Read(fileId);

        map.luckyDrawNum = 0;
        map.gate = gate;
        if (round == 1) ScienceBuffs();
        map.lookExchange = false;
        map.lookBoxs = false;
        // A tile id of the last map names another tile here: the late probe must not take it.
        map.tileId = -1;
        map.bigPointGate += 1;
        UpdataHighGate();
        GetEnergyByGate10();
        map.tiles.Clear();
        map.heroes.Clear();
        if (round > 30) map.hardOffsetNum += 1;

        if (round >= 30) AddEnemyProperty(map, 3);
        if (generated)
        {
            CreateRoguelikeMapData();
            return map;
        }
        if (round <= 10) AddEnemyProperty(map, 1);
        if (pool is not null)
        {
            if (round <= 25) map.map11_25 = pool;
            else map.map26_29 = pool;
            pool.RemoveAt(drawn);
            AddEnemyProperty(map, round <= 25 ? 1 : 2);
        }

        LayMapFile(map, fileJson!);
        MatrixTransform(map);
        PlaceTileContents(map);
        return map;
    }

    /// <summary>Turns a loaded map by a random quarter turn (0 keeps it), stored in <c>direction</c>.</summary>
    public static void MatrixTransform(MapTable map)
    {
        var d = GameLoop.Random.Next(0, 4);
        map.direction = (Direction)d;
        if (d == 0) return;
        var size = map.size;
        foreach (var tile in map.tiles)
        {
            var x = tile.id % size;
            var y = tile.id / size;
            var (tx, ty) = d switch
            {
                1 => (y, size - 1 - x),
                2 => (size - 1 - x, size - 1 - y),
                _ => (size - 1 - y, x),
            };
            tile.id = tx + ty * size;
        }
    }

    /// <summary>Strengthens the map's enemies n times, a coin for attack or defence each time, neither past 99.</summary>
    public static void AddEnemyProperty(MapTable map, int n)
    {
        for (var i = 0; i < n; i++)
        {
            if (GameLoop.Random.Next(0, 2) == 1)
            {
                if (map.def <= 98) map.def += 1;
            }
            else if (map.attack <= 98)
            {
                map.attack += 1;
            }
        }
    }

    /// <summary>Refills both map-file pools; only a new run and a rebirth do.</summary>
    public static void ResetMap11_29(MapTable map)
    {
        map.map11_25 = MapFiles.FullPool11_25();
        map.map26_29 = MapFiles.FullPool26_29();
    }

    // A long run can empty a pool before its next rebirth; it then starts over on the full pool.
    private static List<int> PoolOrRefilled(List<int> pool, Func<List<int>> full) => pool.Count > 0 ? pool : full();

    // Only the keys the map record has take effect; the record keeps its own id, so the run
    // always stays in map record 1.
    private static void LayMapFile(MapTable map, string fileJson)
    {
        var id = map.id;
        RecordJson.Populate(map, fileJson);
        map.id = id;
    }

    private static void PlaceTileContents(MapTable map)
    {
        var births = new List<TileInfo>();
        var candidates = new List<TileInfo>();
        foreach (var tile in map.tiles)
        {
            var kind = (int)tile.g;
            if (tile.g == TavokEvent.出生) births.Add(tile);
            else if (kind is >= 21 and <= 26 or >= 2000 and <= 3000) CreateSolider_New(tile);
            else if (gameConfig.IsCreateEvent(tile.g, tile.t)) candidates.Add(tile);
            else if (tile.g == TavokEvent.飞毛腿) AddPlotHero(tile.id);
        }
        var start = births[GameLoop.Random.Next(0, births.Count)];
        start.probed = true;
        foreach (var birth in births)
        {
            if (birth != start) candidates.Add(birth);
        }
        CreateRebelHero(candidates);
        AddBoxsEvent(candidates);
        AddPlotEvent(candidates);
        AddExchangeEvent(candidates);
        AddStory(candidates);
    }
}
