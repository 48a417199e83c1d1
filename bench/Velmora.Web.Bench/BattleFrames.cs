using Velmora.Bench;
using Velmora.Web.Serving;

namespace Velmora.Web.Bench;

/// <summary>
/// The page's frame times during a first battle fought automatically at x3, on a phone-sized touch
/// page, from one animation frame to the next: first with the game's look, then with its stylesheet
/// switched off (the plain boxes), in the same battle, which is the reference.
/// </summary>
internal static class BattleFrames
{
    private const int Frames = 300;
    private const string LookSheet = "document.querySelector('link[href=\"css/look.css\"]')";

    public static async Task Report(Chromium chromium, IGameServer server)
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server, touch: true);
        await game.EnterAsync();
        await game.EnterWithoutGuideAsync();
        var run = new FirstRun(game, touch: true);
        await run.OpenHeroAsync();
        await run.StartAsync();
        await run.ExploreToLineUpAsync();
        var bar = game.Drawn("Common");
        await run.TapAsync(bar.Locator("[data-name=autoGButton]"));
        while (await bar.Locator("[data-name=speedGButton]").TextContentAsync() != "x3") await run.TapAsync(bar.Locator("[data-name=speedGButton]"));
        await run.FightAsync();
        await game.FramesAsync(60);
        var battle = await Intervals(game);
        await game.Page.EvaluateAsync($"() => {{ {LookSheet}.disabled = true; }}");
        var plain = await Intervals(game);
        await game.Page.EvaluateAsync($"() => {{ {LookSheet}.disabled = false; }}");
        Console.WriteLine($"page auto-battle at x3: the battle {(await game.Drawn("Fight").IsVisibleAsync() ? "was still on" : "had ended")} at the last frame");
        BenchLine.Print("page auto-battle at x3, frame p99", Percentile(battle, 0.99), "ms", Percentile(plain, 0.99), "ms without the look");
        BenchLine.Print("page auto-battle at x3, longest frame", battle.Max(), "ms", plain.Max(), "ms without the look");
    }

    /// <summary>Milliseconds between the page's next animation frames.</summary>
    private static async Task<double[]> Intervals(GamePage game) => await game.Page.EvaluateAsync<double[]>("""
        (count) => new Promise((done) => {
          const at = [];
          const frame = (now) => {
            at.push(now);
            if (at.length <= count) requestAnimationFrame(frame);
            else done(at.slice(1).map((t, i) => t - at[i]));
          };
          requestAnimationFrame(frame);
        })
        """, Frames);

    private static double Percentile(double[] values, double share)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];
    }
}
