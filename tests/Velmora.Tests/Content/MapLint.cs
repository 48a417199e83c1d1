using Velmora.Game.Actions;
using Velmora.Game.Data;

namespace Velmora.Tests.Content;

/// <summary>
/// What each map file may hold, by the gates that read it, and the checks a map must pass: one
/// entrance, reachable over dry land; no kind its gate cannot use; room for the random events;
/// enemies that grow with the gate. Each problem names the map.
/// </summary>
internal static class MapLint
{
    public enum Group { Start, Gate, Pool11To25, Pool26To29, Mission }

    // Kinds every map may hold: the empty tile, birth, entrance, and the plain tile events.
    private static readonly int[] Everywhere =
        [1, 2, 3, 11, 12, 13, 14, 36, 37, 41, 42, 43, 44, 51, 56, 101, 102, 103, 1001, 1002, 1003, 1004, 1005, 1006];

    // The great finds, from the last pool on: dragon pearl, dragon tomb, copper hill, comic, saucer.
    private static readonly int[] GreatFinds = [15, 16, 17, 18, 19];

    // Only the special missions hold the sage who teaches every spell and the reincarnation gate.
    private static readonly int[] MissionOnly = [5, 57];

    public const int TavernGate = 8, PavilionGate = 9;
    public const int FreeTilesNeeded = 3;

    /// <summary>Every map file the runs read, with the group of gates that reads it.</summary>
    public static IEnumerable<(int Id, Group Group)> MapsTheGameReads()
    {
        yield return (0, Group.Start);
        foreach (var gate in Enumerable.Range(1, 10)) yield return (gate, Group.Gate);
        foreach (var id in MapFiles.FullPool11_25()) yield return (id, Group.Pool11To25);
        foreach (var id in MapFiles.FullPool26_29()) yield return (id, Group.Pool26To29);
        foreach (var id in MissionGates().Select(MapFiles.SpecificMissionMapId).Distinct().Order()) yield return (id, Group.Mission);
    }

    public static IEnumerable<int> MissionGates() => Enumerable.Range(6, 35).Select(i => i * 5);

    /// <summary>The highest enemy tier a map of the group may field; gate maps take their gate.</summary>
    public static int TierCap(Group group, int id) => group switch
    {
        Group.Start => 0,
        Group.Gate => (id + 1) / 2,
        Group.Pool11To25 => 5,
        Group.Pool26To29 => 6,
        _ => 0,
    };

    public static List<string> Problems(int id, Group group, DivTable map)
    {
        var name = $"Map_{id} ({map.name})";
        var problems = new List<string>();
        if (map.id != 1) problems.Add($"{name}: id {map.id}, 1 expected");
        if (map.sysId != id) problems.Add($"{name}: sysId {map.sysId}, {id} expected");
        var tiles = map.tiles.ToDictionary(t => t.id);
        var entrances = map.tiles.Count(t => t.g == TavokEvent.入口);
        if (entrances != 1) problems.Add($"{name}: {entrances} entrances, one expected");
        foreach (var t in map.tiles)
        {
            if (!Enum.IsDefined(t.t)) problems.Add($"{name}: tile {t.id} has no terrain ({(int)t.t})");
            if (IsBanned(t) && t.g != TavokEvent.空地) problems.Add($"{name}: tile {t.id} puts kind {(int)t.g} on impassable terrain");
            if (!Allowed(group, id, (int)t.g)) problems.Add($"{name}: tile {t.id} holds kind {(int)t.g} ({t.g}), which its gate may not hold");
        }
        CheckPlaces(name, group, id, map, problems);
        CheckWays(name, group, map, tiles, problems);
        var free = map.tiles.Count(t => t.g == TavokEvent.空地 && !IsBanned(t) && t.t != Terrain.湖泊);
        if (free < FreeTilesNeeded) problems.Add($"{name}: {free} free tiles, {FreeTilesNeeded} needed for the exile, pavilion, tavern and stories");
        if (group == Group.Mission && !map.tiles.Any(IsBoss)) problems.Add($"{name}: a special mission needs a special monster");
        // A custom hero starts with no soldier: its first map recruits the first two tiers.
        if (group == Group.Start && !(map.tiles.Any(t => t.g == TavokEvent.白豆) && map.tiles.Any(t => t.g == TavokEvent.绿豆))) problems.Add($"{name}: the first map of a custom run needs a 白豆 and a 绿豆");
        return problems;
    }

    /// <summary>How hard the map's enemies are: the sum of their tiers.</summary>
    public static int EnemyScore(DivTable map) => map.tiles.Select(t => (int)t.g).Where(g => g is >= 21 and <= 26).Sum(g => g - 20);

    private static bool Allowed(Group group, int id, int kind)
    {
        if (Everywhere.Contains(kind)) return true;
        if (kind == (int)TavokEvent.酒馆) return group == Group.Gate && id == TavernGate;
        if (kind == (int)TavokEvent.藏宝阁) return group == Group.Gate && id == PavilionGate;
        if (kind is >= 21 and <= 26) return kind - 20 <= TierCap(group, id);
        if (GreatFinds.Contains(kind)) return group is Group.Pool26To29 or Group.Mission;
        if (MissionOnly.Contains(kind) || kind is >= 2000 and <= 2018 or 3000) return group == Group.Mission;
        return false;
    }

    private static void CheckPlaces(string name, Group group, int id, DivTable map, List<string> problems)
    {
        if (group != Group.Gate) return;
        foreach (var (kind, gate) in new[] { (TavokEvent.酒馆, TavernGate), (TavokEvent.藏宝阁, PavilionGate) })
        {
            if (id == gate && map.tiles.Count(t => t.g == kind) != 1) problems.Add($"{name}: gate {gate} carries its {kind} itself, exactly one");
        }
    }

    // Mountains, cliffs and lakes (crossable only with a talent) never cut the entrance off: all
    // dry land is one region holding the births and the entrance, and every lake touches it. A
    // special mission's monster is a challenge, not a wall: some can only be hurt by spells.
    private static void CheckWays(string name, Group group, DivTable map, Dictionary<int, TileSysConfig> tiles, List<string> problems)
    {
        var dry = map.tiles.Where(t => !IsBanned(t) && t.t != Terrain.湖泊).Select(t => t.id).ToHashSet();
        var births = map.tiles.Where(t => t.g == TavokEvent.出生).Select(t => t.id).ToList();
        var entrance = map.tiles.FirstOrDefault(t => t.g == TavokEvent.入口);
        if (births.Count == 0) { problems.Add($"{name}: no birth tile"); return; }
        var region = Region(births[0], dry);
        var cut = dry.Where(i => !region.Contains(i)).Order().ToList();
        if (cut.Count > 0) problems.Add($"{name}: tiles {string.Join(",", cut)} are cut off from the start");
        foreach (var lake in map.tiles.Where(t => t.t == Terrain.湖泊 && !Neighbours(t.id).Any(region.Contains))) problems.Add($"{name}: lake {lake.id} touches no dry land");
        if (entrance is null) return;
        if (group == Group.Mission)
        {
            var open = dry.Where(i => !IsBoss(tiles[i])).ToHashSet();
            if (!births.Any(b => Region(b, open).Contains(entrance.id))) problems.Add($"{name}: the entrance can only be reached past a special monster");
        }
    }

    private static HashSet<int> Region(int start, HashSet<int> passable)
    {
        var seen = new HashSet<int> { start };
        var open = new Stack<int>([start]);
        while (open.Count > 0)
        {
            foreach (var n in Neighbours(open.Pop()).Where(n => passable.Contains(n) && seen.Add(n))) open.Push(n);
        }
        return seen;
    }

    private static IEnumerable<int> Neighbours(int id)
    {
        int x = id % 5, y = id / 5;
        if (y > 0) yield return id - 5;
        if (y < 4) yield return id + 5;
        if (x > 0) yield return id - 1;
        if (x < 4) yield return id + 1;
    }

    private static bool IsBanned(TileSysConfig t) => t.t is Terrain.山脉 or Terrain.悬崖;

    private static bool IsBoss(TileSysConfig t) => (int)t.g is >= 2000 and <= 2018 or 3000;
}
