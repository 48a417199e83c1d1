using Velmora.MapPacker;

// Packs every maps/Map_N.txt into resources/AutoLoad/Json/Map/Map_N.json; with --check it only
// lists the packed files that are missing or stale, and fails when there are any. Run from the
// repository root, or pass the root as an argument.
var check = args.Contains("--check");
var root = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? Directory.GetCurrentDirectory();
if (!File.Exists(Path.Combine(root, "Velmora.slnx")))
{
    Console.Error.WriteLine($"{root} is not the repository root; run from it or pass it as the argument.");
    return 1;
}
var stale = 0;
try
{
    foreach (var source in MapPack.SourcePaths(root))
    {
        var map = MapPack.ReadSource(source);
        var packed = MapPack.PackedPath(root, map.sysId);
        if (MapPack.IsCurrent(packed, map)) continue;
        stale++;
        if (check)
        {
            Console.WriteLine($"stale: {packed}");
            continue;
        }
        MapPack.WritePacked(root, map);
        Console.WriteLine($"packed {packed}");
    }
}
catch (MapSourceException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
Console.WriteLine(check ? $"{stale} stale map file(s)" : $"{stale} map file(s) written");
return check && stale > 0 ? 1 : 0;
