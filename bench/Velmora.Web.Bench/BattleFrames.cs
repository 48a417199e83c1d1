using Velmora.Bench;
using Velmora.Web.Serving;

namespace Velmora.Web.Bench;

/// <summary>
/// The page's frame times while a battle is fought automatically at x3, on a phone-sized touch
/// page, from one animation frame to the next: first with the game's look, then with its
/// stylesheet switched off (the plain boxes), in the same battle, which is the reference. A first
/// run's first battle is over within a second or two at x3, so the line-up is armed with ten
/// stacks a side, and only frames of the battle being fought count: when it ends before they are
/// all taken, no figure is printed.
/// </summary>
internal static class BattleFrames
{
    private const int Frames = 300;
    private const string Name = "page auto-battle at x3";

    public static async Task Report(Chromium chromium, IGameServer server)
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server, touch: true);
        Progress.Say("battle frames: walking a first run to its first line-up");
        await game.EnterAsync();
        await game.EnterWithoutGuideAsync();
        var run = new FirstRun(game, touch: true);
        await run.OpenHeroAsync();
        await run.StartAsync();
        await run.ExploreToLineUpAsync();
        var bar = game.Drawn("Common");
        await run.TapAsync(bar.Locator("[data-name=autoGButton]"));
        while (await bar.Locator("[data-name=speedGButton]").TextContentAsync() != "x3") await run.TapAsync(bar.Locator("[data-name=speedGButton]"));
        await game.HookAsync<object?>("gameBench", "ArmLineUp", []);
        await run.FightAsync();
        // Past the armies' entrance: the first strike is played.
        await game.Page.WaitForFunctionAsync("() => velmora.gameBench.Striking()");
        Progress.Say($"battle frames: {Frames} frames with the look, then {Frames} without");
        var battle = await Intervals(game, look: true);
        var plain = battle.Length == Frames ? await Intervals(game, look: false) : [];
        if (plain.Length < Frames)
        {
            Console.WriteLine($"{Name}: no figure: the battle ended after {battle.Length + plain.Length} of the {2 * Frames} frames");
            return;
        }
        BenchLine.Print($"{Name}, frame p99", Percentile(battle, 0.99), "ms", Percentile(plain, 0.99), "ms without the look");
        BenchLine.Print($"{Name}, longest frame", battle.Max(), "ms", plain.Max(), "ms without the look");
    }

    /// <summary>
    /// Milliseconds between the page's next animation frames, with the look or without it, for as
    /// long as the battle is fought: fewer than asked for when it ended first.
    /// </summary>
    private static async Task<double[]> Intervals(GamePage game, bool look) => await game.Page.EvaluateAsync<double[]>("""
        ([count, look]) => new Promise((done) => {
          const sheet = document.querySelector('link[href="css/look.css"]');
          sheet.disabled = !look;
          const at = [];
          const finish = () => {
            sheet.disabled = false;
            done(at.slice(1).map((t, i) => t - at[i]));
          };
          const frame = (now) => {
            if (!velmora.gameBench.Fighting()) return finish();
            at.push(now);
            if (at.length <= count) requestAnimationFrame(frame);
            else finish();
          };
          requestAnimationFrame(frame);
        })
        """, new object[] { Frames, look });

    private static double Percentile(double[] values, double share)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];
    }
}
