using Velmora.Platform.Engine;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// The maps of the gates that have no map file: a field with four impassable tiles whose largest
// walkable region becomes the map, a patch of one harsh terrain, and the tile events.
// Nothing here saves: the run action that builds the gate saves the map record.
public static partial class DataManager
{
    private const int BlockedTiles = 4;
    private const int GeneratedEnemyTiles = 6;

    // Neighbours in the order the walkable part is grown: up, down, left, right.
    private static readonly (int Dx, int Dy)[] GrowOrder = [(0, -1), (0, 1), (-1, 0), (1, 0)];

    /// <summary>Fills the map record's tiles and enemy heroes with a generated map.</summary>
    public static void CreateRoguelikeMapData()
    {
        var candidates = CreateTerrain();
        var birth = CreateStyleTile(candidates, TavokEvent.出生);
        if (birth is not null) AddWatchtower(candidates, birth.id);
        CreateStyleTile(candidates, TavokEvent.入口);
        for (var i = 0; i < GeneratedEnemyTiles; i++)
        {
            var tile = CreateStyleTile(candidates, TavokEvent.Lv6怪);
            if (tile is not null) CreateSolider_New(tile);
        }
        foreach (var kind in new[] { TavokEvent.戏班, TavokEvent.铜钱, TavokEvent.金豆, TavokEvent.宝箱 })
        {
            CreateStyleTile(candidates, kind);
        }

        CreateRebelHero(candidates);
        AddBoxsEvent(candidates);
        AddPlotEvent(candidates);
        AddExchangeEvent(candidates);
        AddWell(candidates);
        AddRareTiles(candidates);

        var extraCopper = GameLoop.Random.Next(1, 4);
        for (var i = 0; i < extraCopper; i++) CreateStyleTile(candidates, TavokEvent.铜钱);
        AddStory(candidates);
    }

    /// <summary>
    /// Lays the terrain of a generated map into the map record and returns the tiles of its
    /// walkable part, all still empty. Free tiles cut off from that part get no tile at all.
    /// </summary>
    public static List<TileInfo> CreateTerrain()
    {
        var map = GetMapTable();
        var size = map.size;
        map.tiles = new List<TileInfo>();

        var free = Enumerable.Range(0, size * size).ToList();
        var blocked = new HashSet<int>();
        for (var i = 0; i < BlockedTiles; i++)
        {
            var id = free[GameLoop.Random.Next(0, free.Count)];
            free.Remove(id);
            blocked.Add(id);
            var terrain = GameLoop.Random.Next(0, 2) == 1 ? Terrain.山脉 : Terrain.悬崖;
            map.tiles.Add(new TileInfo { id = id, t = terrain, g = TavokEvent.空地 });
        }

        var walkable = new List<TileInfo>();
        foreach (var id in LargestConnectedPart(free, blocked))
        {
            var tile = new TileInfo { id = id, t = Terrain.草地, g = TavokEvent.空地 };
            map.tiles.Add(tile);
            walkable.Add(tile);
        }

        var harsh = GetRandomTerrain();
        var undrawn = walkable.ToList();
        var patch = Math.Min(GetRoundGate(map) / 30 + 2, undrawn.Count);
        for (var i = 0; i < patch; i++)
        {
            var j = GameLoop.Random.Next(0, undrawn.Count);
            undrawn[j].t = harsh;
            undrawn.RemoveAt(j);
        }
        return walkable;
    }

    /// <summary>The harsh terrain of a generated map: swamp, desert or snow, or a lake for a hero who crosses water.</summary>
    public static Terrain GetRandomTerrain() =>
        GameLoop.Random.Next(0, userData.ProbeSea() ? 4 : 3) switch
        {
            0 => Terrain.沼泽,
            1 => Terrain.沙漠,
            2 => Terrain.雪地,
            _ => Terrain.湖泊,
        };

    /// <summary>Puts one kind on a random candidate and takes it out of the list; none without candidates. The start tile begins probed.</summary>
    public static TileInfo? CreateStyleTile(List<TileInfo> candidates, TavokEvent kind)
    {
        if (candidates.Count == 0) return null;
        var tile = TakeCandidate(candidates);
        tile.g = kind;
        if (kind == TavokEvent.出生) tile.probed = true;
        return tile;
    }

    /// <summary>Two chances in eleven of a watchtower on a candidate next to the start tile.</summary>
    public static void AddWatchtower(List<TileInfo> candidates, int bornId)
    {
        if (GameLoop.Random.Next(0, 11) > 1) return;
        var near = candidates.Where(t => userData.IsNear(t.id, bornId)).ToList();
        if (near.Count == 0) return;
        var tile = near[GameLoop.Random.Next(0, near.Count)];
        tile.g = TavokEvent.烽火楼;
        candidates.Remove(tile);
    }

    /// <summary>A temple when the run hero has 30 % of its mana or less.</summary>
    public static void AddWell(List<TileInfo> candidates)
    {
        var hero = GetMapTable().hero!;
        if ((double)hero.magicValue / userData.GetMaxMagicValue(hero) <= 0.3) CreateStyleTile(candidates, TavokEvent.寺庙);
    }

    // The rare tiles, each with its own draw out of 1000, made only while the hero can use it.
    private static void AddRareTiles(List<TileInfo> candidates)
    {
        MaybeTile(candidates, TavokEvent.金矿, true, 5);
        MaybeTile(candidates, TavokEvent.书院, !userData.IsMaxHeroLevel(), 10);
        MaybeTile(candidates, TavokEvent.驿站, true, 100);
        MaybeTile(candidates, TavokEvent.天赋, !userData.BaseTalentMax(), 50);
        MaybeTile(candidates, TavokEvent.法术, !userData.FullMagics(), 100);
    }

    private static void MaybeTile(List<TileInfo> candidates, TavokEvent kind, bool useful, int highestDraw)
    {
        if (useful && GameLoop.Random.Next(0, 1000) <= highestDraw) CreateStyleTile(candidates, kind);
    }

    private static TileInfo TakeCandidate(List<TileInfo> candidates)
    {
        var i = GameLoop.Random.Next(0, candidates.Count);
        var tile = candidates[i];
        candidates.RemoveAt(i);
        return tile;
    }

    // Each free id, in ascending order, joins the first region that holds it (or starts one) and
    // pulls in its free neighbours; the largest region then takes in each region that overlaps it.
    // The ids stay in the order they entered, because the seeded draws pick tiles by position.
    private static List<int> LargestConnectedPart(List<int> free, HashSet<int> blocked)
    {
        var regions = new List<(List<int> Ids, HashSet<int> Set)>();
        foreach (var id in free)
        {
            var region = regions.FirstOrDefault(r => r.Set.Contains(id));
            if (region.Ids is null)
            {
                region = ([id], [id]);
                regions.Add(region);
            }
            foreach (var (dx, dy) in GrowOrder)
            {
                var next = userData.GetRoundTile(id, dx, dy);
                if (next >= 0 && !blocked.Contains(next) && region.Set.Add(next)) region.Ids.Add(next);
            }
        }
        if (regions.Count == 0) return [];

        // A stable sort: of regions of equal size the one met first stays first.
        var bySize = regions.OrderByDescending(r => r.Ids.Count).ToList();
        var (walkable, walkableSet) = bySize[0];
        foreach (var (ids, set) in bySize.Skip(1))
        {
            if (!set.Overlaps(walkableSet)) continue;
            foreach (var id in ids)
            {
                if (walkableSet.Add(id)) walkable.Add(id);
            }
        }
        return walkable;
    }
}
