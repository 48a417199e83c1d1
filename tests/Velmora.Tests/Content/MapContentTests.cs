/*
 * Holds the shipped maps to the rules in MapLint, compares the packed files with their readable
 * sources, and tests the lint and the source parser themselves on small broken inputs.
 * MapLint.MapsTheGameReads supplies the ids and groups that drive the shipped-map tests. Problems
 * are gathered in a list and asserted once at the end, so one run shows them together. The
 * broken-map cases are edits of a single sound fixture, made by With.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.MapPacker;

namespace Velmora.Tests.Content;

public sealed class MapContentTests
{
    public MapContentTests() => TestWorld.ResetShipped();

    [Fact]
    public void Every_map_the_runs_read_is_shipped_readable_and_sound()
    {
        var problems = new List<string>();
        foreach (var (id, group) in MapLint.MapsTheGameReads())
        {
            DivTable map;
            try
            {
                map = RecordJson.Read<DivTable>(MapFiles.Read(id));
            }
            catch (InvalidDataException e)
            {
                // An unreadable file becomes one problem and the loop goes on, because there is no
                // map to lint for it.
                problems.Add(e.Message);
                continue;
            }
            problems.AddRange(MapLint.Problems(id, group, map));
        }
        ShippedContent.AssertNone(problems);
    }

    /// <summary>
    /// The sort key is the gate id for gates and 100 plus the enum value for pools, so Pool11To25
    /// gets 102 and lands after gate 10. A map's score adds up its enemy tiers: kinds 21 and 23
    /// together give 1 + 3 = 4.
    /// </summary>
    [Fact]
    public void The_enemies_grow_with_the_gate()
    {
        // Gate by gate, then the two pools: the weakest map of a group is never weaker than the
        // weakest of the groups before it.
        var groups = MapLint.MapsTheGameReads()
            .Where(m => m.Group is not (MapLint.Group.Start or MapLint.Group.Mission))
            .GroupBy(m => m.Group == MapLint.Group.Gate ? m.Id : 100 + (int)m.Group)
            .OrderBy(g => g.Key)
            .Select(g => (Name: g.Key < 100 ? $"gate {g.Key}" : ((MapLint.Group)(g.Key - 100)).ToString(),
                Weakest: g.Min(m => MapLint.EnemyScore(RecordJson.Read<DivTable>(MapFiles.Read(m.Id))))))
            .ToList();
        // Comparing neighbours is enough: if no step goes down, no later group is below an earlier
        // one.
        for (var i = 1; i < groups.Count; i++)
        {
            Assert.True(groups[i].Weakest >= groups[i - 1].Weakest,
                $"{groups[i].Name} (enemy tiers {groups[i].Weakest}) is easier than {groups[i - 1].Name} ({groups[i - 1].Weakest})");
        }
        // With the order proven above, a positive first group makes the later ones positive too.
        Assert.True(groups[0].Weakest > 0, "gate 1 has no enemies");
    }

    [Fact]
    public void Every_packed_map_matches_its_readable_source_and_every_source_is_packed()
    {
        var root = ShippedContent.RepositoryRoot();
        // The key is the sysId taken from the path, so two sources with the same id throw here
        // instead of hiding one another.
        var sources = MapPack.SourcePaths(root).ToDictionary(p => MapSource.SysIdOf(p));
        var packed = Directory.EnumerateFiles(Path.Combine(root, MapPack.PackedFolder), "Map_*.json").Select(MapSource.SysIdOf).ToHashSet();
        var problems = new List<string>();
        foreach (var (id, path) in sources.Where(s => !MapPack.IsCurrent(MapPack.PackedPath(root, s.Key), MapPack.ReadSource(s.Value))))
        {
            problems.Add($"Map_{id}: the packed file differs from {Path.GetFileName(path)}; run: dotnet run --project tools/Velmora.MapPacker");
        }
        // The loop above starts from the sources and can't see a packed file that has none; this
        // covers that direction, and the next statement covers maps the game reads without a
        // source.
        problems.AddRange(packed.Where(id => !sources.ContainsKey(id)).Select(id => $"Map_{id}: packed without a readable source"));
        problems.AddRange(MapLint.MapsTheGameReads().Where(m => !sources.ContainsKey(m.Id)).Select(m => $"Map_{m.Id}: no readable source"));
        ShippedContent.AssertNone(problems);
    }

    [Fact]
    public void A_packed_source_is_what_the_editor_would_export_for_the_same_map()
    {
        // The sysId comes from the file name, which is why the same fixture serves as map 7 here
        // and as other maps below.
        var map = MapSource.Parse("Map_7.txt", Fixture);
        DBManager.Init();
        DBManager.Sava(map);

        Assert.Equal(1, map.id);
        var exported = DBManager.GetString(TableName.DivTable, 1);
        // Both sides are unpacked first, so the texts are compared and not the compressed bytes.
        Assert.Equal(ZipHelper.GZipDecompressString(exported), ZipHelper.GZipDecompressString(MapPack.Pack(map)));
        var read = RecordJson.Read<DivTable>(ZipHelper.GZipDecompressString(MapPack.Pack(map)));
        // The grid has 25 cells and "--" leaves one out, at row 2, column 2, which is id 2 * 5 + 2
        // = 12; hence 24 tiles.
        Assert.Equal((7, "小试", "b", 24), (read.sysId, read.name, read.tag, read.tiles.Count));
        Assert.DoesNotContain(read.tiles, t => t.id == 12);
        Assert.Equal((Terrain.悬崖, TavokEvent.空地), (read.tiles.Single(t => t.id == 1).t, read.tiles.Single(t => t.id == 1).g));
        Assert.Equal(TavokEvent.入口, read.tiles.Single(t => t.id == 24).g);
    }

    /// <summary>
    /// Each row gives the file name that sets id and group, the source, and part of the expected
    /// problem. Mountains at 3 and 9 close both ways out of corner tile 4. Lake 13 has neighbours
    /// 8, 12, 14 and 18: three become mountains and 12 is missing. Kind 26 is tier 6, while gate 3
    /// allows (3 + 1) / 2 = 2. In the long row tile 23 is the sole free tile left, below the three
    /// needed. Special monsters on 19 and 23 block both ways to the entrance at 24.
    /// </summary>
    public static TheoryData<string, string, string> BrokenMaps() => new()
    {
        { "Map_3", With((6, "草3")), "2 entrances" },
        { "Map_3", With((3, "山1"), (9, "山1")), "tiles 4 are cut off from the start" },
        { "Map_3", With((13, "湖1"), (8, "山1"), (14, "山1"), (18, "山1")), "lake 13 touches no dry land" },
        { "Map_3", With((6, "草2001")), "kind 2001" },
        { "Map_3", With((6, "草53")), "kind 53" },
        { "Map_3", With((6, "草26")), "kind 26" },
        { "Map_3", With((1, "悬12")), "on impassable terrain" },
        { "Map_8", Fixture, "gate 8 carries its 酒馆 itself" },
        { "Map_2002", With((6, "草2002"), (3, "草13"), (4, "草13"), (5, "草13"), (7, "草13"), (8, "草13"), (9, "草13"), (10, "草13"),
            (11, "草13"), (13, "草13"), (14, "草13"), (15, "草13"), (16, "草13"), (17, "草13"), (18, "草13"), (20, "草13"), (21, "草13"), (22, "草13")), "free tiles" },
        { "Map_2002", With((6, "草21")), "kind 21" },
        { "Map_2002", With((19, "草2002"), (23, "草2002")), "past a special monster" },
    };

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void A_broken_map_is_reported_by_name(string file, string source, string expected)
    {
        var map = MapSource.Parse(file + ".txt", source);
        var (id, group) = MapLint.MapsTheGameReads().Single(m => m.Id == map.sysId);
        var problems = MapLint.Problems(id, group, map);
        // One matching problem is enough, as an edit may break several rules: map 2002 with kind
        // 21 also lacks its special monster.
        Assert.True(problems.Any(p => p.StartsWith(file) && p.Contains(expected)), $"expected \"{expected}\", got:\n" + string.Join("\n", problems));
    }

    [Theory]
    [InlineData("name: x\ntag: a\n草1 草1\n", "Map_1.txt:3: 2 cells, 5 expected")]
    [InlineData("name: x\ntag: a\n林1 草1 草1 草1 草1\n", "Map_1.txt:3: \"林1\" starts with no terrain")]
    [InlineData("name: x\ntag: a\n草99 草1 草1 草1 草1\n", "Map_1.txt:3: \"草99\" names no tile kind")]
    [InlineData("tag: a\n草1 草1 草1 草1 草1\n草1 草1 草1 草1 草1\n草1 草1 草1 草1 草1\n草1 草1 草1 草1 草1\n草1 草1 草1 草1 草1\n", "no \"name:\" line")]
    [InlineData("name: x\ntag: a\n草1 草1 草1 草1 草1\n", "1 rows, 5 expected")]
    public void A_malformed_source_is_refused_with_its_file_and_line(string text, string expected)
    {
        var error = Assert.Throws<MapSourceException>(() => MapSource.Parse("Map_1.txt", text));
        Assert.Contains(expected, error.Message);
    }

    // The fixture with some cells replaced, by tile id.
    private static string With(params (int Id, string Cell)[] cells)
    {
        var lines = Fixture.Split('\n');
        // The first three lines are the remark, name and tag. Empty entries are dropped because
        // the columns are padded with several spaces, which would otherwise shift the column
        // index. Id 13 is then grid[2][3].
        var grid = lines.Skip(3).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        foreach (var (id, cell) in cells) grid[id / 5][id % 5] = cell;
        return string.Join('\n', lines.Take(3).Concat(grid.Select(row => string.Join(' ', row))));
    }

    // A sound map of gate 3 with one tile left out (12), a cliff at 1 and the entrance at 24.
    private const string Fixture = """
        # a small map
        name: 小试
        tag: b
        草2    悬1    草13   草1    草1
        草1    草21   草1    草1    草1
        草1    草1    --     草1    草1
        草1    草1    草1    草1    草14
        草1    草1    草1    草1    草3
        """;
}
