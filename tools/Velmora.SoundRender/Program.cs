/*
 * Takes each recipe under the audio folder through parsing, rendering, WAV encoding and measuring,
 * and prints one line per sound. A SoundRecipeException is reported and counted and the loop goes
 * on, while other exceptions end the run. The exit code is 1 if the audio folder is missing or a
 * recipe failed, otherwise 0.
 */
using System.Diagnostics;
using System.Globalization;
using Velmora.Platform.Audio.Synthesis;
using Velmora.SoundRender;

// Renders the sound recipes under resources/Audio to WAV files, so a person can listen to them.
// Usage: dotnet run --project tools/Velmora.SoundRender -- [output folder] [name filter]
var resources = Path.GetFullPath("resources");
var audio = Path.Combine(resources, "Audio");
if (!Directory.Exists(audio))
{
    Console.Error.WriteLine("Run from the repository root: resources/Audio is not here.");
    return 1;
}
var output = Path.GetFullPath(args.Length > 0 ? args[0] : "sounds");
var filter = args.Length > 1 ? args[1] : "";
Directory.CreateDirectory(output);

string? LoadText(string path)
{
    // Paths are relative to resources and carry no extension: "Audio/x" reads
    // resources/Audio/x.json. GetFullPath collapses ".." before the prefix test, which would
    // otherwise compare unresolved text.
    var file = Path.GetFullPath(Path.Combine(resources, path + ".json"));
    // A base named in a recipe stays inside the resources.
    return file.StartsWith(resources + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(file) ? File.ReadAllText(file) : null;
}

var failed = 0;
foreach (var file in Directory.EnumerateFiles(audio, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
{
    var name = Path.GetFileNameWithoutExtension(file);
    // The match is case-sensitive, and the default empty filter lets every name through.
    if (!name.Contains(filter, StringComparison.Ordinal)) continue;
    try
    {
        var recipe = SoundRecipe.Parse(File.ReadAllText(file), LoadText);
        var clock = Stopwatch.StartNew();
        var samples = SoundRenderer.Render(recipe);
        // Read before the file is written, so the time covers rendering alone.
        var spent = clock.Elapsed.TotalMilliseconds;
        File.WriteAllBytes(Path.Combine(output, name + ".wav"), WavFile.Write(samples, recipe.Rate));
        var stats = SoundStats.Of(samples, recipe.Rate);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-16} {stats.Seconds,6:0.00} s  peak {stats.Peak:0.00}  rms {stats.Rms:0.000}  bright {stats.Brightness,5:0} Hz  {spent,6:0.0} ms"));
    }
    catch (SoundRecipeException e)
    {
        Console.Error.WriteLine($"{name}: {e.Message}");
        failed++;
    }
}
Console.WriteLine($"written to {output}");
return failed == 0 ? 0 : 1;
