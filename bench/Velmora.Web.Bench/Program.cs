using Velmora.Web.Bench;
using Velmora.Web.Serving;

// Browser figures of the published game in headless Chromium on loopback:
// `dotnet run -c Release --project bench/Velmora.Web.Bench`. Never part of CI's pass/fail.
// What the player downloads and waits for is measured on the player's build; the renderer, which
// the hooks drive, on the tests' copy of it.
using var player = new PlayerBuildServer();
using var testCopy = new PublishedBuildServer();
var chromium = new Chromium();
await chromium.InitializeAsync();
try
{
    await DownloadSize.Report(chromium, player);
    await FirstFrame.Report(chromium, player, runs: 5);
    await PageFigures.Report(chromium, testCopy);
    await RendererCost.Report(chromium, testCopy);
    await SoundCost.Report(chromium, testCopy, Velmora.Game.Foundation.AudioManager.SoundNames.Count);
    await BattleFrames.Report(chromium, testCopy);
}
finally
{
    await chromium.DisposeAsync();
}
