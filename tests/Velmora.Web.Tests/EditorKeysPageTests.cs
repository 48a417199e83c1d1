using System.Text.Json;
using Microsoft.Playwright;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Web.Serving;
using Velmora.Web.Tests.Serving;
using static Velmora.Web.Tests.EditorBuildSteps;

namespace Velmora.Web.Tests;

/// <summary>The editor build's hot keys, which its page reports and a player's page does not.</summary>
public abstract class EditorKeysPageTests(Chromium chromium, IBuildServer server)
{
    /// <summary>
    /// Key-downs made in the page between two frames, in one go: the frame the game was on, and
    /// for each press whether the page took the key from the browser.
    /// </summary>
    private static async Task<(int Frame, bool[] Taken)> PressInOneGoAsync(GamePage game, params object[] presses)
    {
        var result = await game.Page.EvaluateAsync<JsonElement>("""
            (presses) => ({
              frame: velmora.platform.FrameCount(),
              taken: presses.map(p => !window.dispatchEvent(new KeyboardEvent('keydown', { cancelable: true, ...p }))),
            })
            """, presses);
        return (result.GetProperty("frame").GetInt32(), [.. result.GetProperty("taken").EnumerateArray().Select(t => t.GetBoolean())]);
    }

    /// <summary>
    /// The key-downs the game's keyboard has seen since the watch began, once the frame after the
    /// one the keys were pressed on, the frame that sees them, has run.
    /// </summary>
    private static async Task<string[]> KeysSeenAsync(GamePage game, int pressedOnFrame)
    {
        await game.Page.WaitForFunctionAsync("(frame) => velmora.platform.FrameCount() > frame", pressedOnFrame);
        return [.. (await game.PlatformAsync<string[]>("Answers")).Where(a => a.StartsWith("key ", StringComparison.Ordinal))];
    }

    private static string BossMapName(int fileId) =>
        RecordJson.Read<DivTable>(GamePage.Unpacked(File.ReadAllText(Path.Combine(Sources.RepositoryRoot(), "resources", "AutoLoad", "Json", "Map", $"Map_{fileId}.json")))).name;

    [Fact]
    public async Task In_the_editor_build_the_hot_keys_load_the_boss_maps_and_move_a_run_on_but_typing_stays_typing()
    {
        using var editor = server.StartHost(("Velmora__Editor", "true"));
        await using var game = await GamePage.OpenAsync(chromium.Browser, editor, 1280, 800);

        // Between two frames: a key pressed twice and held counts once, on the next frame; a browser
        // shortcut and a key the game does not poll stay the browser's.
        await game.PlatformAsync("WatchKeys");
        var (frame, taken) = await PressInOneGoAsync(game,
            new { code = "KeyA" }, new { code = "KeyA" }, new { code = "KeyA", repeat = true },
            new { code = "F5" }, new { code = "KeyF", ctrlKey = true }, new { code = "KeyE" });
        Assert.Equal([true, true, true, true, false, false], taken);
        Assert.Equal([$"key A {frame + 1}", $"key F5 {frame + 1}"], await KeysSeenAsync(game, frame));

        await EditorBuildSteps.EnterWithoutGuideAsync(game);
        await game.UntilUnlockedAsync();
        await game.Cell("Heros", "heroGList", 10).ClickAsync(Tap);
        await Assertions.Expect(game.Drawn("Div")).ToBeVisibleAsync();

        var title = game.Drawn("Main").Locator("xpath=./*[@data-name='titleGTextField']");
        await game.Page.Keyboard.PressAsync("F1");
        await Assertions.Expect(title).ToHaveTextAsync(BossMapName(2001));
        await game.Page.Keyboard.PressAsync("a");
        await Assertions.Expect(title).ToHaveTextAsync(BossMapName(2002));
        // The second boss map's mountain at tile 1, where the first has grass.
        await Assertions.Expect(game.Cell("Div", "tileGList", 1)).ToContainTextAsync("山脉");
        await game.AtRestAsync();
        await Screenshots.TakeAsync(game.Page, server, "1280x800-editor-boss-map");

        // Letters typed into the map's name are the name's, not hot keys.
        await game.PlatformAsync("WatchKeys");
        await game.Cell("Div", "tileGList", 29).ClickAsync(Tap);
        await game.Cell("DivSave", "funcGList", 0).ClickAsync(Tap);
        var field = game.Drawn("Input").Locator("input");
        await field.FocusAsync();
        await game.Page.Keyboard.PressAsync("End");
        await game.Page.Keyboard.TypeAsync("A");
        await Assertions.Expect(field).ToHaveValueAsync(BossMapName(2002) + "A");
        Assert.Empty(await KeysSeenAsync(game, await game.PlatformAsync<int>("FrameCount")));
        await game.Page.Keyboard.PressAsync("Enter");
        await Assertions.Expect(game.Cell("DivSave", "funcGList", 0)).ToContainTextAsync(BossMapName(2002) + "A");

        // Space moves a run on to its next gate.
        await game.Cell("DivSave", "funcGList", 7).ClickAsync(Tap);
        var run = new FirstRun(game, touch: false);
        await run.OpenHeroAsync();
        await Assertions.Expect(game.Drawn("Hero")).ToBeVisibleAsync();
        await run.StartAsync();
        await Assertions.Expect(game.Drawn("BigMap")).ToBeVisibleAsync();
        await Assertions.Expect(title).ToContainTextAsync("(第1关)");
        await game.Page.Keyboard.PressAsync("Space");
        await Assertions.Expect(title).ToContainTextAsync("(第2关)");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task The_normal_builds_page_reports_no_key_and_takes_none_from_the_browser()
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server, 1280, 800);
        await game.EnterAsync();
        await game.PlatformAsync("WatchKeys");

        var (frame, taken) = await PressInOneGoAsync(game,
            new { code = "F1" }, new { code = "F5" }, new { code = "Space" }, new { code = "KeyA" }, new { code = "KeyG" });

        Assert.DoesNotContain(true, taken);
        Assert.Empty(await KeysSeenAsync(game, frame));
    }
}

[Collection(BrowserCollection.Name)]
public sealed class DebugBuildEditorKeysTests(Chromium chromium, DebugBuildServer server)
    : EditorKeysPageTests(chromium, server);

[Collection(PublishedCollection.Name)]
public sealed class PublishedBuildEditorKeysTests(Chromium chromium, PublishedBuildServer server)
    : EditorKeysPageTests(chromium, server);
