/*
 * Opens a new page for each case, builds the cells, then changes and flushes them for 120 frames
 * inside one script. The script returns two medians, the flush alone and the flush with restyle
 * and layout, which are printed as one line a case.
 */
using Velmora.Web.Serving;

namespace Velmora.Web.Bench;

/// <summary>
/// The renderer's cost per frame when every cell changes: C# collects the batch and the page applies
/// it (the flush); then the browser restyles and lays out what changed, before it paints.
/// </summary>
internal static class RendererCost
{
    private const int Frames = 120;

    public static async Task Report(Chromium chromium, IGameServer server)
    {
        // The last two cases differ only in the stylesheet, so their gap is the cost of the look.
        foreach (var (cells, what, look) in new[] { (500, 1, true), (250, 3, true), (500, 3, true), (500, 3, false) })
        {
            await using var game = await GamePage.OpenAsync(chromium.Browser, server);
            // Reading offsetHeight forces the browser to restyle and lay out at once, inside the
            // timed span. Endless animations are left out of the wait because their finished
            // promise would not settle. The first 20 frames are dropped as warm-up, and the median
            // is place 50 of the remaining 100 once sorted.
            var ms = await game.Page.EvaluateAsync<double[]>("""
                async ([cells, frames, what, look]) => {
                  document.querySelector('link[href="css/look.css"]').disabled = !look;
                  velmora.bench.Build(cells);
                  // The new cells fade in as screens do; in the game that is over within frames, and
                  // restyling 500 running fades would be most of what is measured.
                  await Promise.all(document.getAnimations().filter((a) => a.effect.getComputedTiming().endTime < Infinity).map((a) => a.finished));
                  const flush = [], total = [];
                  for (let k = 0; k < frames; k++) {
                    velmora.bench.Change(k + 1, what);
                    const start = performance.now();
                    velmora.bench.Flush();
                    const flushed = performance.now();
                    void document.getElementById('game').offsetHeight;
                    flush.push(flushed - start);
                    total.push(performance.now() - start);
                  }
                  const median = (a) => a.sort((x, y) => x - y)[a.length >> 1];
                  return [median(flush.slice(20)), median(total.slice(20))];
                }
                """, new object[] { cells, Frames, what, look });
            var changed = (what == 1 ? $"{cells} cells moved" : $"{cells} cells moved and {cells} captions changed") + (look ? "" : ", without the look");
            Console.WriteLine($"renderer, {changed}: flush {ms[0]:F2} ms, with restyle and layout {ms[1]:F2} ms a frame");
        }
    }
}
