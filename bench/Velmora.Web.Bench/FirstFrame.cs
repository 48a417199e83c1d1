using Velmora.Bench;
using Velmora.Web.Serving;

namespace Velmora.Web.Bench;

/// <summary>
/// Milliseconds from navigation to the first drawn frame, each run in a fresh context (nothing
/// cached), and the game's own share of it: from the runtime being ready to the game set up
/// (WebBoot.Start, after the page has bound the game's exports), and on to the first frame stepped.
/// The reference is when the runtime was ready.
/// </summary>
internal static class FirstFrame
{
    public static async Task Report(Chromium chromium, IGameServer server, int runs)
    {
        var ready = new List<double>();
        var exportsBound = new List<double>();
        var setUp = new List<double>();
        var stepped = new List<double>();
        var drawn = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var context = await chromium.Browser.NewContextAsync();
            var page = await context.NewPageAsync();
            await page.GotoAsync(server.Address);
            await page.WaitForFunctionAsync("() => typeof globalThis.velmora?.firstFrameAt === 'number'");
            var at = await page.EvaluateAsync<double[]>("""
                () => ['runtime ready', 'exports bound', 'game set up', 'first frame stepped']
                  .map(name => performance.getEntriesByName(name, 'mark')[0].startTime)
                  .concat([velmora.firstFrameAt])
                """);
            ready.Add(at[0]);
            exportsBound.Add(at[1] - at[0]);
            setUp.Add(at[2] - at[0]);
            stepped.Add(at[3] - at[2]);
            drawn.Add(at[4]);
            await context.CloseAsync();
        }
        var runtime = Median(ready);
        BenchLine.Print("page start-up, WebBoot.Start and the first frame", Median(setUp.Zip(stepped, (a, b) => a + b)), "ms", runtime, "ms to the runtime ready");
        BenchLine.Print("page start-up, WebBoot.Start", Median(setUp), "ms", runtime, "ms to the runtime ready");
        BenchLine.Print("page start-up, binding the game's exports", Median(exportsBound), "ms", runtime, "ms to the runtime ready");
        BenchLine.Print("page start-up, the first frame", Median(stepped), "ms", runtime, "ms to the runtime ready");
        BenchLine.Print("page first frame drawn", Median(drawn), "ms after navigation", runtime, "ms to the runtime ready");
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
