/*
 * Compares two ways of reading a UI package: from its JSON and from a digest made of the same
 * bytes. Digests are made with PackageDigest.Make, read back beside the JSON, and both results go
 * through Differences, a reflective walk that lists the paths where they disagree. The remaining
 * tests load a small package "P" from memory through Given, and cover a digest that belongs to
 * other bytes, JSON that gets no digest, and an item repeated in a part.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using Velmora.Platform.Resources;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

public sealed class PackageDigestTests
{
    private static readonly Dictionary<string, PackageItem> None = new();

    [Fact]
    public void Every_shipped_package_file_carries_the_digest_of_its_bytes_which_reads_as_its_JSON_does()
    {
        TestWorld.Reset();
        var files = ResourceLibrary.PathsUnder("UI");
        // Guards the loop below, which would pass without checking anything if the listing came
        // back empty.
        Assert.Contains("UI/Main/Shell", files);
        foreach (var path in files)
        {
            // "UI/Main/Shell" gives package "Main" and part "Shell"; a two-segment path such as
            // "UI/Main" is the package file itself and has a null part.
            var names = path.Split('/');
            var (package, part) = (names[1], names.Length == 3 ? names[2] : null);
            var json = ResourceLibrary.LoadBytes(path)!;
            var digest = ResourceLibrary.LoadBytes(PackageDigest.PathOf(package, part));
            Assert.True(digest is not null, $"{path} has no digest");
            // The stored digest must equal a freshly made one byte for byte, so a change to a
            // package file or to the digest format means making the digests again.
            Assert.Equal(PackageDigest.Make(package, part, json), digest);

            var (items, parts) = PackageIndex.Read(package, json, None, part);
            var (digested, digestedParts) = PackageDigest.Read(package, part, json, digest, None)!.Value;
            Assert.Equal(parts, digestedParts);
            // Comparing the keys first lets the loop look up each name in the digested items
            // without a missing key.
            Assert.Equal(items.Keys, digested.Keys);
            foreach (var (name, item) in items)
                Assert.Equal([], Differences(item.Def, digested[name].Def, $"{path}: {name}"));
        }
    }

    [Fact]
    public void Keys_the_shipped_packages_do_not_use_read_from_a_digest_as_from_JSON()
    {
        var json = Bytes("""
            { "items": { "Home": { "kind": "list", "scale": [2, 0.5], "enabled": false, "grayed": true, "sortingOrder": -3,
                "virtual": true, "selected": true, "hole": true, "alpha": 0.25,
                "items": [ { "kind": "loader", "url": "Pictures/talent", "color": "102030" },
                           { "kind": "progress", "value": 3.5, "max": 7, "visibleOn": { "controller": "c", "pages": [0, 2] } } ],
                "transitions": [ { "name": "t", "autoPlay": true, "autoPlayTimes": -1, "labels": [{ "name": "mid", "time": 0.5 }],
                  "frames": [ { "time": 0, "prop": "color", "value": "FF0000", "tween": true, "ease": "inQuad" },
                              { "time": 1, "target": "a/b", "prop": "xy", "value": [1, 2], "ease": "inOutQuad", "label": "end" },
                              { "time": 2, "prop": "alpha", "value": 1, "ease": "linear" } ] } ] } } }
            """);
        var fromJson = PackageIndex.Read("P", json, None).Items["Home"].Def;
        // Make returns null for JSON with a mistake, so a slip in the sample above would fail on
        // this line rather than compare equal.
        var fromDigest = PackageDigest.Read("P", null, json, PackageDigest.Make("P", null, json)!, None)!.Value.Items["Home"].Def;
        Assert.Equal([], Differences(fromJson, fromDigest, "Home"));
    }

    [Fact]
    public void A_digest_is_read_only_for_the_very_bytes_it_was_made_from()
    {
        var json = Bytes("""{ "items": { "Home": { "size": [10, 10] } } }""");
        var other = PackageDigest.Make("P", null, Bytes("""{ "items": { "Home": { "size": [99, 99] } } }"""))!;
        var forJson = (byte[])other.Clone();
        // The first eight bytes tie a digest to its JSON. Copying them from the right digest onto
        // the one holding size 99 makes a digest that passes for this JSON but carries different
        // content, which shows which of the two was read.
        PackageDigest.Make("P", null, json)!.AsSpan(0, 8).CopyTo(forJson);

        // Width 10 means the digest of other bytes was passed over and the JSON read; width 99 on
        // the next line means the matching digest was used without taking the size from the JSON.
        Assert.Equal(10, Given(("UI/P", json), ("UiDigest/P", other)).Create("Home").Width);
        Assert.Equal(99, Given(("UI/P", json), ("UiDigest/P", forJson)).Create("Home").Width);
    }

    /// <summary>
    /// The cases are JSON that does not parse, an item whose kind is refused, and an unknown
    /// top-level key. Make answers each with null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("""{ "items": { "Home": { "size": [1, 2 } } }""")]
    [InlineData("""{ "items": { "Home": { "kind": "text" } } }""")]
    [InlineData("""{ "items": { "Home": { "size": [1, 2] } }, "extra": 1 }""")]
    public void A_file_with_a_mistake_gets_no_digest_and_is_left_to_be_read_and_reported_as_JSON(string json) =>
        Assert.Null(PackageDigest.Make("P", null, Bytes(json)));

    [Fact]
    public void An_item_defined_again_in_a_digested_part_is_refused_naming_the_part()
    {
        var file = Bytes("""{ "parts": ["A"], "items": { "Home": { } } }""");
        var part = Bytes("""{ "items": { "Home": { } } }""");
        var package = Given(("UI/P", file), ("UiDigest/P", PackageDigest.Make("P", null, file)!),
                            ("UI/P/A", part), ("UiDigest/P/A", PackageDigest.Make("P", "A", part)!));
        // "Home" is found in the package file, so part A is not read yet. "Other" is not there,
        // which sends the search on into the part, where the second "Home" is refused.
        Assert.NotNull(package.Create("Home"));
        var error = Assert.Throws<FormatException>(() => package.Create("Other"));
        Assert.Equal("package \"P\", part \"A\": item \"Home\" is defined twice in the package.", error.Message);
    }

    private static byte[] Bytes(string json) => Encoding.UTF8.GetBytes(json);

    private static UiPackage Given(params (string Path, byte[] Bytes)[] files)
    {
        // The reset comes before registering, so that only the files given here and no earlier
        // package are found. The files must include "UI/P", since that package is the one loaded.
        TestWorld.ResetPlatform();
        var source = new MemoryResourceSource();
        foreach (var (path, bytes) in files) source.Add(path, bytes);
        ResourceLibrary.Register(source);
        return UiPackage.Load("P");
    }

    /// <summary>Where two descriptions differ, field by field down through their lists and records.</summary>
    private static List<string> Differences(object? a, object? b, string where)
    {
        // With at least one side null, the reference comparison is true only when both are.
        if (a is null || b is null) return a == b ? [] : [$"{where}: {a ?? "null"} against {b ?? "null"}"];
        if (a.GetType() != b.GetType()) return [$"{where}: {a.GetType()} against {b.GetType()}"];
        var type = a.GetType();
        // Leaf values are compared whole. This must stay ahead of the sequence branch, because a
        // string is enumerable too.
        if (type.IsPrimitive || type.IsEnum || a is string or Delegate || Nullable.GetUnderlyingType(type) is not null)
            return Equals(a, b) ? [] : [$"{where}: {a} against {b}"];
        if (a is IEnumerable list)
        {
            var (left, right) = (list.Cast<object?>().ToList(), ((IEnumerable)b).Cast<object?>().ToList());
            // Zip stops at the shorter sequence, so without this check extra entries at the end
            // would go unnoticed.
            if (left.Count != right.Count) return [$"{where}: {left.Count} entries against {right.Count}"];
            return left.Zip(right).SelectMany((pair, i) => Differences(pair.First, pair.Second, $"{where}[{i}]")).ToList();
        }
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => (f.Name, f.GetValue(a), f.GetValue(b)));
        // Indexers are left out because reading one by reflection needs index arguments.
        var properties = type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.GetIndexParameters().Length == 0)
            .Select(p => (p.Name, p.GetValue(a), p.GetValue(b)));
        // The path grows with each level, so a result points to the exact member. Visited objects
        // are not remembered, so the descriptions must not refer back to themselves.
        return fields.Concat(properties).SelectMany(m => Differences(m.Item2, m.Item3, $"{where}.{m.Name}")).ToList();
    }
}
