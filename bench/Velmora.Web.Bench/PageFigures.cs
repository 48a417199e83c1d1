/*
 * Asks the page's bench hooks for save and battle figures in three interleaved rounds, keeps the
 * best of each and prints them against packing in the same page. Times keep their minimum, rates
 * their maximum.
 */
using Velmora.Bench;
using Velmora.Web.Serving;

namespace Velmora.Web.Bench;

/// <summary>
/// The game's saves and auto-battles in the page, best of interleaved rounds, each against gzip +
/// Base64 of the same bytes in the same page.
/// </summary>
internal static class PageFigures
{
    private const int Rounds = 3;

    public static async Task Report(Chromium chromium, IGameServer server)
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server);
        double[]? saves = null;
        double blows = 0, packs = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var figures = await game.HookAsync<double[]>("gameBench", "Saves", []);
            // The first round has nothing to compare with and is taken whole; later ones are
            // merged position by position.
            saves = saves is null ? figures : saves.Zip(figures, Math.Min).ToArray();
            var battle = await game.HookAsync<double[]>("gameBench", "Battles", [2.0]);
            blows = Math.Max(blows, battle[0]);
            packs = Math.Max(packs, battle[1]);
        }
        // A record takes four places from its offset: save time, JSON time, packing time and JSON
        // bytes. Offset 4 therefore reads places 4 to 7.
        foreach (var (label, at) in new[] { ("MapTable", 0), ("MapTable of 61 KB", 4) })
        {
            var name = $"page sava {label} ({saves![at + 3]:F0} B of JSON)";
            BenchLine.Print(name, saves[at], "us", saves[at + 2], "us gzip + Base64");
            BenchLine.Print(name + " JSON alone", saves[at + 1], "us", saves[at + 2], "us gzip + Base64");
        }
        BenchLine.Print("page auto-battle blows", blows, "/s", packs, "packs of the battle record /s");
    }
}
