using Velmora.Web.Bench;
using Velmora.Web.Tests.Serving;

// Browser figures of the published game in headless Chromium on loopback:
// `dotnet run -c Release --project bench/Velmora.Web.Bench`. Never part of CI's pass/fail.
using var server = new PublishedBuildServer();
var chromium = new Chromium();
await chromium.InitializeAsync();
try
{
    await DownloadSize.Report(chromium, server);
    await FirstFrame.Report(chromium, server, runs: 5);
    await RendererCost.Report(chromium, server);
}
finally
{
    await chromium.DisposeAsync();
}
