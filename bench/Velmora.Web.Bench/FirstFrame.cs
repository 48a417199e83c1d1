using Velmora.Web.Serving;

namespace Velmora.Web.Bench;

/// <summary>Milliseconds from navigation to the first drawn frame, each run in a fresh context (nothing cached).</summary>
internal static class FirstFrame
{
    public static async Task Report(Chromium chromium, IGameServer server, int runs)
    {
        var times = new List<double>();
        var marks = new List<string>();
        for (var i = 0; i < runs; i++)
        {
            var context = await chromium.Browser.NewContextAsync();
            var page = await context.NewPageAsync();
            await page.GotoAsync(server.Address);
            await page.WaitForFunctionAsync("() => typeof globalThis.velmora?.firstFrameAt === 'number'");
            times.Add(await page.EvaluateAsync<double>("() => velmora.firstFrameAt"));
            marks.Add(await page.EvaluateAsync<string>("() => performance.getEntriesByType('mark').map(m => `${m.name} ${m.startTime.toFixed(0)}`).join(', ')"));
            await context.CloseAsync();
        }
        times.Sort();
        foreach (var line in marks) Console.WriteLine($"  ms since navigation: {line}");
        Console.WriteLine($"first frame: median {times[runs / 2]:F0} ms of {runs} ({string.Join(", ", times.Select(t => t.ToString("F0")))})");
    }
}
