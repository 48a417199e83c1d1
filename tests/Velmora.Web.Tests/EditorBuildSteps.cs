using Microsoft.Playwright;
using Velmora.Web.Serving;

namespace Velmora.Web.Tests;

/// <summary>The steps the editor build's page tests share.</summary>
internal static class EditorBuildSteps
{
    public static readonly LocatorClickOptions Tap = new() { Force = true };

    /// <summary>
    /// Enters the game and saves the guide as done, then enters again: an editor build enters
    /// without the kit's dialog and always runs the guide.
    /// </summary>
    public static async Task EnterWithoutGuideAsync(GamePage game)
    {
        await game.Drawn("okGButton").ClickAsync();
        await game.Drawn("enterGButton").ClickAsync();
        await Assertions.Expect(game.Drawn("asideGList")).ToContainTextAsync("初次见面");
        await game.FixtureAsync<string>("Save", "DEBUG_TAVOK_TAVOK_TABLEMAPKEY_SettingTable_1", GamePage.Packed("{\"id\":1,\"guideStep\":99}"));
        await game.ReloadAsync();
        await game.Drawn("enterGButton").ClickAsync();
    }
}
