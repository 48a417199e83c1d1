using System.Text;
using Velmora.ConfigGen;

// Writes the configuration resource from the tables under Tables/. The tables are the one place
// the configuration is edited; the resource is never edited by hand.
var root = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
if (!File.Exists(Path.Combine(root, "Velmora.slnx")))
{
    Console.Error.WriteLine($"{root} is not the repository root; run from it or pass it as the argument.");
    return 1;
}
var path = Path.Combine(root, ConfigFile.RelativePath);
File.WriteAllText(path, ConfigFile.Render(), new UTF8Encoding(false));
Console.WriteLine($"Wrote {path}");
return 0;
