using Velmora.Platform.UI;

// `Velmora.PackageDigester <UI folder> <digest folder>`: a digest for every package file of the UI
// folder ("Main.json" is the package Main, "Main/Shell.json" its part Shell), at the same place
// under the digest folder with ".bin" for ".json". A file with a mistake gets none: the game reads
// it as JSON and reports the mistake there.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Velmora.PackageDigester <UI folder> <digest folder>");
    return 2;
}
var (packages, digests) = (Path.GetFullPath(args[0]), Path.GetFullPath(args[1]));
if (Directory.Exists(digests)) Directory.Delete(digests, recursive: true);
foreach (var file in Directory.EnumerateFiles(packages, "*.json", SearchOption.AllDirectories))
{
    var names = Path.ChangeExtension(Path.GetRelativePath(packages, file), null).Split(Path.DirectorySeparatorChar);
    if (names.Length > 2) continue;
    var (package, part) = (names[0], names.Length == 2 ? names[1] : null);
    var digest = PackageDigest.Make(package, part, File.ReadAllBytes(file));
    if (digest is null)
    {
        Console.WriteLine($"{file}: has a mistake, left to be read as JSON");
        continue;
    }
    var target = Path.Combine(digests, Path.ChangeExtension(Path.GetRelativePath(packages, file), ".bin"));
    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
    File.WriteAllBytes(target, digest);
}
return 0;
