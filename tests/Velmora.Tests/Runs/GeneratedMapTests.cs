using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;
using Velmora.Tests.Actions;
using Velmora.Tests.Rules;
using static Velmora.Tests.Actions.DaysWorld;

namespace Velmora.Tests.Runs;

public class GeneratedMapTests
{
    private static readonly HashSet<TavokEvent> PlacedKinds =
    [
        TavokEvent.出生, TavokEvent.入口, TavokEvent.Lv6怪, TavokEvent.戏班, TavokEvent.铜钱, TavokEvent.金豆, TavokEvent.宝箱,
        TavokEvent.烽火楼, TavokEvent.流放者, TavokEvent.藏宝阁, TavokEvent.飞毛腿, TavokEvent.酒馆, TavokEvent.寺庙,
        TavokEvent.金矿, TavokEvent.书院, TavokEvent.驿站, TavokEvent.天赋, TavokEvent.法术,
        TavokEvent.石碑, TavokEvent.陶片, TavokEvent.岩壁,
    ];

    private static readonly (int Dx, int Dy)[] Steps = [(0, -1), (0, 1), (-1, 0), (1, 0)];

    private static IEnumerable<int> Neighbours(int id) =>
        Steps.Select(s => (X: id % 5 + s.Dx, Y: id / 5 + s.Dy)).Where(p => p.X is >= 0 and < 5 && p.Y is >= 0 and < 5).Select(p => p.X + 5 * p.Y);

    // The sizes of the sets of ids joined by orthogonal steps within the given ids.
    private static List<HashSet<int>> Parts(IEnumerable<int> ids)
    {
        var left = ids.ToHashSet();
        var parts = new List<HashSet<int>>();
        while (left.Count > 0)
        {
            var part = new HashSet<int> { left.First() };
            var queue = new Queue<int>(part);
            while (queue.TryDequeue(out var id))
            {
                foreach (var n in Neighbours(id).Where(left.Contains))
                {
                    if (part.Add(n)) queue.Enqueue(n);
                }
            }
            left.ExceptWith(part);
            parts.Add(part);
        }
        return parts;
    }

    [Fact]
    public void Every_generated_map_keeps_its_placement_rules()
    {
        var lakes = 0;
        var cutOff = 0;
        for (var seed = 1; seed <= 300; seed++)
        {
            var crossesWater = seed % 2 == 0;
            BeginRun(h =>
            {
                h.level = seed % 3 == 0 ? 99 : 5;
                h.knowledge = 10;
                h.magicValue = seed % 4 == 0 ? 10 : 100;
                if (crossesWater) h.talents.Add(TestWorld.Talent(TalentType.水上漂, 1));
            }, custom: seed % 5 == 0);
            var map = Map;
            map.gate = 29 + seed * 7 % 171;      // round gates 30-200
            if (map.custom && (map.gate + 1) % 5 == 0) map.gate += map.gate + 1 == 200 ? -1 : 1;
            map.beardLevel = 1;
            map.boxs = Enumerable.Range(1, 25).ToList();
            GameLoop.Random = new SeededRandom(seed);

            DataManager.CreateMapData(false);

            var because = $"seed {seed}, gate {map.gate}";
            var tiles = map.tiles;
            Assert.True(tiles.Select(t => t.id).Distinct().Count() == tiles.Count, because);
            Assert.All(tiles, t => Assert.InRange(t.id, 0, 24));

            var blocked = tiles.Where(t => t.t is Terrain.山脉 or Terrain.悬崖).ToList();
            Assert.True(blocked.Count == 4 && blocked.All(t => t.g == TavokEvent.空地 && !t.probed), because);

            // The walkable tiles are the largest part of the free ids; every free id left out is cut off from them.
            var walkable = tiles.Except(blocked).ToList();
            var walkableIds = walkable.Select(t => t.id).ToHashSet();
            Assert.Single(Parts(walkableIds));
            var missing = Enumerable.Range(0, 25).Except(tiles.Select(t => t.id)).ToList();
            Assert.True(missing.All(id => !Neighbours(id).Any(walkableIds.Contains)), because);
            Assert.True(Parts(missing).All(p => p.Count <= walkable.Count), because);
            if (missing.Count > 0) cutOff++;

            // One harsh patch of one terrain, water only for a hero who crosses it.
            var patch = walkable.Where(t => t.t != Terrain.草地).ToList();
            Assert.True(patch.Count == DataManager.GetRoundGate(map) / 30 + 2 && patch.Select(t => t.t).Distinct().Count() == 1, because);
            Terrain[] harsh = crossesWater ? [Terrain.沼泽, Terrain.沙漠, Terrain.雪地, Terrain.湖泊] : [Terrain.沼泽, Terrain.沙漠, Terrain.雪地];
            Assert.Contains(patch[0].t, harsh);
            if (patch[0].t == Terrain.湖泊) lakes++;

            // Every walkable tile holds an event; the fixed ones exactly once, six enemy tiles each with its enemy.
            Assert.All(walkable, t => Assert.Contains(t.g, PlacedKinds));
            int Count(TavokEvent kind) => walkable.Count(t => t.g == kind);
            Assert.True((Count(TavokEvent.出生), Count(TavokEvent.入口), Count(TavokEvent.戏班), Count(TavokEvent.金豆), Count(TavokEvent.宝箱))
                == (1, 1, 1, 1, 1), because);
            Assert.InRange(Count(TavokEvent.铜钱), 1, 4);
            var birth = walkable.Single(t => t.g == TavokEvent.出生);
            Assert.True(birth.probed && walkable.Count(t => t.probed) == 1, because);
            Assert.All(walkable.Where(t => t.g == TavokEvent.烽火楼), t => Assert.Equal(1, Math.Abs(t.id % 5 - birth.id % 5) + Math.Abs(t.id / 5 - birth.id / 5)));

            var enemyTiles = walkable.Where(t => t.g is TavokEvent.Lv6怪 or TavokEvent.飞毛腿).Select(t => t.id).Order();
            Assert.Equal(6, Count(TavokEvent.Lv6怪));
            Assert.Equal(enemyTiles, map.heroes.Select(h => h.id).Order());
            Assert.All(map.heroes, h => Assert.NotEmpty(h.soliders));

            Assert.True(Count(TavokEvent.书院) == 0 || map.hero!.level < 99, because);
            Assert.True(Count(TavokEvent.寺庙) == (map.hero!.magicValue <= 30 ? 1 : 0), because);
            Assert.True(Count(TavokEvent.流放者) == 0 || map.custom, because);
        }
        // The rules above were met by maps that had water and cut-off corners.
        Assert.True(lakes > 0 && cutOff > 0, $"{lakes} lakes, {cutOff} maps with cut-off tiles");
    }

    [Fact]
    public void Free_tiles_closed_off_by_the_blocked_ones_get_no_tile()
    {
        BeginRun();
        Map.gate = 40;
        // Blocks 1 and 5 (closing the corner 0), then 23 and 19 (closing the corner 24), each a mountain;
        // then the harsh terrain (snow) and its three tiles.
        GameLoop.Random = new ScriptedRandom([1, 1, 4, 1, 21, 1, 17, 1, 2, 0, 0, 0]);

        var walkable = DataManager.CreateTerrain();

        Assert.Equal([1, 5, 23, 19], Map.tiles.Take(4).Select(t => t.id));
        Assert.All(Map.tiles.Take(4), t => Assert.Equal(Terrain.山脉, t.t));
        Assert.Equal(19, walkable.Count);
        Assert.Equal(Map.tiles.Skip(4), walkable);
        Assert.DoesNotContain(Map.tiles, t => t.id is 0 or 24);
        // The order the tiles entered the largest region, then those of the regions overlapping it:
        // the harsh patch and every later placement draw tiles by this position.
        Assert.Equal([2, 7, 3, 8, 4, 9, 12, 6, 13, 14, 17, 11, 18, 22, 16, 21, 10, 15, 20], walkable.Select(t => t.id));
        Assert.Equal(3, walkable.Count(t => t.t == Terrain.雪地));
        Assert.All(walkable, t => Assert.Equal(TavokEvent.空地, t.g));
    }
}
