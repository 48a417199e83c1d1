/*
 * Drives the published game in a browser and prints two console lines. A script planted in the
 * page keeps the longest gap between frames in a global, which Report zeroes before a phase and
 * reads after it: first while the clips are being made, then over 180 frames once they are there.
 * Last, it loads one fixture sound and times 200 starts of it.
 */
using Microsoft.Playwright;
using Velmora.Web.Serving;

namespace Velmora.Web.Bench;

/// <summary>
/// What the sounds cost the published game: how long after entry every clip is made (in idle time),
/// the longest frame meanwhile, and what starting a sound costs once its clip is there.
/// </summary>
internal static class SoundCost
{
    /// <summary>
    /// The first callback only sets last, since a gap needs two frames; later ones keep the
    /// maximum, in milliseconds.
    /// </summary>
    private const string FrameWatch = """
        (() => {
          globalThis.longestFrame = 0;
          let last = null;
          const watch = (now) => {
            if (last !== null) globalThis.longestFrame = Math.max(globalThis.longestFrame, now - last);
            last = now;
            requestAnimationFrame(watch);
          };
          requestAnimationFrame(watch);
        })();
        """;

    public static async Task Report(Chromium chromium, IGameServer server, int clips)
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server);
        // An init script runs only on navigations that follow its registration, so the page
        // already open needs the reload below.
        await game.Page.Context.AddInitScriptAsync(FrameWatch);
        await game.ReloadAsync();
        await game.EnterAsync();
        // Entry builds the main screen: its frames are not the sounds' doing.
        await Assertions.Expect(game.Drawn("Heros")).ToBeVisibleAsync();
        await game.FramesAsync(10);
        // Zeroing and reading the clock in one call starts both figures at the same moment.
        var entered = await game.Page.EvaluateAsync<double>("() => { globalThis.longestFrame = 0; return performance.now(); }");
        await game.Page.WaitForFunctionAsync("(n) => velmora.audio().ready.length >= n", clips, new PageWaitForFunctionOptions { Timeout = 120_000 });
        var figures = await game.Page.EvaluateAsync<double[]>("(t) => [performance.now() - t, globalThis.longestFrame]", entered);
        await game.Page.EvaluateAsync("() => { globalThis.longestFrame = 0; }");
        await game.FramesAsync(180);
        var after = await game.Page.EvaluateAsync<double>("() => globalThis.longestFrame");
        Console.WriteLine($"sounds: {clips} clips made {figures[0] / 1000:F1} s after the main screen showed, longest frame meanwhile {figures[1]:F0} ms, in the 180 frames after {after:F0} ms");

        await game.PlatformAsync("LoadSound", """{ "parts": [ { "voice": "block", "notes": "1:0.05" } ] }""");
        await game.Page.WaitForFunctionAsync("() => velmora.audio().ready.includes('Fixture/sound')");
        // The mean in milliseconds, printed as microseconds: 4 ms for 200 starts gives 0.02, shown
        // as 20 us.
        var start = await game.Page.EvaluateAsync<double>("""
            () => {
              const t = performance.now();
              for (let i = 0; i < 200; i++) velmora.platform.PlaySound();
              return (performance.now() - t) / 200;
            }
            """);
        Console.WriteLine($"sounds: starting one costs {start * 1000:F0} us");
    }
}
