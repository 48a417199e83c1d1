/*
 * Drives the browser game through its map editor and checks that a map edited there comes out as a
 * file the game's own reader accepts. The first test starts a host with the editor setting on,
 * edits one tile through the drawn cells, then compares the download with local storage and parses
 * it. The second opens the ordinary server and checks that the editor's entry is out of reach.
 * ReadAsTheGameDoes changes shared game state in the test process, so it resets that state first.
 */
using Microsoft.Playwright;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Resources;
using Velmora.Web.Serving;
using Velmora.Web.Tests.Serving;
using static Velmora.Web.Tests.EditorBuildSteps;

namespace Velmora.Web.Tests;

/// <summary>The map editor, reached from the hut of the editor build only.</summary>
[Collection(BrowserCollection.Name)]
public sealed class EditorPageTests(Chromium chromium, DebugBuildServer server)
{
    private const string EditedMap = "DEBUG_TAVOK_TAVOK_TABLEMAPKEY_DivTable_1";

    [Fact]
    public async Task The_hut_leads_to_the_editor_where_an_edited_tile_exports_as_a_map_file_the_game_reads_back()
    {
        // The same build, served as the launch profile "Editor" serves it.
        using var editor = server.StartHost(("Velmora__Editor", "true"));
        // Declared after the host, so it is disposed first: the page closes while its server is
        // still up.
        await using var game = await GamePage.OpenAsync(chromium.Browser, editor);
        await EditorBuildSteps.EnterWithoutGuideAsync(game);

        var entry = game.Cell("Heros", "heroGList", 10);
        await Assertions.Expect(entry).ToContainTextAsync("Div\n自制地图");
        await game.UntilUnlockedAsync();
        await entry.ClickAsync(Tap);
        await Assertions.Expect(game.Drawn("Div")).ToBeVisibleAsync();

        // Tile 7 becomes the birth tile on grass: the first terrain, the second kind, confirmed.
        await game.Cell("Div", "tileGList", 7).ClickAsync(Tap);
        await game.Cell("DivMenu", "menuGList", 0).ClickAsync(Tap);
        await game.Cell("DivMenu", "menuGList", 11).ClickAsync(Tap);
        // Cell 29 repeats both picks, so checking it before the tap proves that neither was lost.
        await Assertions.Expect(game.Cell("DivMenu", "menuGList", 29)).ToHaveTextAsync("确定\n草地|出生");
        await game.Cell("DivMenu", "menuGList", 29).ClickAsync(Tap);
        await Assertions.Expect(game.Cell("Div", "tileGList", 7)).ToContainTextAsync("出生");

        await game.Cell("Div", "tileGList", 29).ClickAsync(Tap);
        var download = await game.Page.RunAndWaitForDownloadAsync(() => game.Cell("DivSave", "funcGList", 9).ClickAsync(Tap));
        await Assertions.Expect(game.Drawn("Label_Popup")).ToContainTextAsync("保存成功!");

        Assert.Equal("Map_10001.json", download.SuggestedFilename);
        var file = await File.ReadAllTextAsync((await download.PathAsync())!);
        Assert.Equal(await game.LocalStorageAsync(EditedMap), file);
        var read = ReadAsTheGameDoes(10001, file);
        Assert.Equal((10001, "地图10001"), (read.sysId, read.name));
        // A map with one edit must hold one tile; a reader or writer that added untouched tiles
        // would fail here.
        var tile = Assert.Single(read.tiles);
        Assert.Equal((7, Terrain.草地, TavokEvent.出生), (tile.id, tile.t, tile.g));
        Assert.Empty(game.Errors);
    }

    // The game's own map reader, over the file shipped as the resource it would be.
    private static DivTable ReadAsTheGameDoes(int fileId, string packed)
    {
        // The source answers to a path and the pool maps the resource name to that path, so both
        // strings must agree: for 10001, AutoLoad/Json/Map/Map_10001.
        GameWorld.Reset();
        ResourceLibrary.Register(new OneFile("AutoLoad/Json/Map/Map_" + fileId, packed));
        Pooler.AddUrl(MapFiles.ResourceName(fileId), "AutoLoad/Json/Map/Map_" + fileId);
        return RecordJson.Read<DivTable>(MapFiles.Read(fileId));
    }

    private sealed class OneFile(string path, string text) : IResourceSource
    {
        public byte[]? Load(string wanted) => wanted == path ? System.Text.Encoding.UTF8.GetBytes(text) : null;
    }

    [Fact]
    public async Task The_normal_build_offers_no_editor_entry()
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server);
        await game.EnterAsync();
        await game.EnterWithoutGuideAsync();
        // Wait for the drawn hut first, or the absence checks below could pass on a screen that is
        // still empty.
        await Assertions.Expect(game.Drawn("Heros")).ToContainTextAsync("钟馗");

        var cells = game.Drawn("heroGList").Locator("xpath=./*[@data-name]");
        await Assertions.Expect(cells.Nth(10)).ToBeHiddenAsync();
        await Assertions.Expect(game.Drawn("Heros")).Not.ToContainTextAsync("自制地图");
        Assert.False(await game.Page.EvaluateAsync<bool>("async () => (await import('./js/build.js')).editor"));
    }
}
