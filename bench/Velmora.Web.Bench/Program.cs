using Velmora.Web.Bench;
using Velmora.Web.Serving;

// Browser figures of the published game in headless Chromium on loopback:
// `dotnet run -c Release --project bench/Velmora.Web.Bench [name...]` measures the named figures
// (all when none is named). Never part of CI's pass/fail.
// What the player downloads and waits for is measured on the player's build; the renderer, which
// the hooks drive, on the tests' copy of it.
(string Name, bool PlayersBuild, Func<Chromium, PublishedFolder, Task> Report)[] all =
[
    ("download-size", true, DownloadSize.Report),
    ("first-frame", true, (chromium, build) => FirstFrame.Report(chromium, build, runs: 5)),
    ("page-figures", false, PageFigures.Report),
    ("renderer-cost", false, RendererCost.Report),
    ("sound-cost", false, (chromium, build) => SoundCost.Report(chromium, build, Velmora.Game.Foundation.AudioManager.SoundNames.Count)),
    ("battle-frames", false, BattleFrames.Report),
];
var chosen = args.Length == 0 ? all : all.Where(f => args.Contains(f.Name, StringComparer.OrdinalIgnoreCase)).ToArray();
if (chosen.Length == 0)
{
    Console.Error.WriteLine($"No figure of that name. Known: {string.Join(", ", all.Select(f => f.Name))}");
    return 2;
}

using var player = chosen.Any(f => f.PlayersBuild) ? Publish("the player's build", () => new PlayerBuildServer()) : null;
using var testCopy = chosen.Any(f => !f.PlayersBuild) ? Publish("the tests' copy of the player's build", () => new PublishedBuildServer()) : null;
Progress.Say("starting Chromium");
var chromium = new Chromium();
await chromium.InitializeAsync();
try
{
    foreach (var figure in chosen)
    {
        Progress.Say($"measuring {figure.Name}");
        await figure.Report(chromium, figure.PlayersBuild ? player! : testCopy!);
    }
}
finally
{
    await chromium.DisposeAsync();
}
return 0;

static T Publish<T>(string what, Func<T> publish)
{
    Progress.Say($"publishing {what}");
    return publish();
}
