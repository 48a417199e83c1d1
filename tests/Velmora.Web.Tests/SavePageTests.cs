using Microsoft.Playwright;
using Velmora.Web.Serving;
using Velmora.Web.Tests.Serving;

namespace Velmora.Web.Tests;

/// <summary>Saves in the page's own store: what a page cut while writing left behind is finished at the next start.</summary>
public abstract class SavePageTests(Chromium chromium, IGameServer server)
{
    private const string JournalKey = "unfinishedWrites";
    private const string SettingKey = "DEBUG_TAVOK_TAVOK_TABLEMAPKEY_SettingTable_1";

    [Fact]
    public async Task Writes_a_cut_page_left_unmade_are_made_before_the_next_start_reads_the_store()
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server);
        await game.EnterAsync();
        await Assertions.Expect(game.Drawn("asideGList")).ToContainTextAsync("初次见面");
        // The first entry saved every record in one tap, through a journal it removed after.
        Assert.NotNull(await game.LocalStorageAsync(SettingKey));
        Assert.Null(await game.LocalStorageAsync(JournalKey));

        // A piece of work that saved the battle speed and the play time, cut after its journal.
        var setting = GamePage.Packed("{\"id\":1,\"fightSpeed\":2,\"openGuide\":false}");
        var journal = $"[[\"{SettingKey}\",\"{setting}\"],[\"gametime\",\"1234\"]]";
        // Put in while no game runs: the running game's next save of two entries would write over it.
        await game.ReopenWithEntryAsync(JournalKey, journal);
        await game.Page.WaitForFunctionAsync($"() => localStorage.getItem('{JournalKey}') === null");
        Assert.Equal(setting, await game.LocalStorageAsync(SettingKey));
        Assert.Equal("1234", await game.LocalStorageAsync("gametime"));
        await game.EnterAgainAsync();
        await Assertions.Expect(game.Drawn("speedGButton")).ToHaveTextAsync("x3");
        Assert.Empty(game.Errors);
    }
}

[Collection(BrowserCollection.Name)]
public sealed class DebugBuildSaveTests(Chromium chromium, DebugBuildServer server)
    : SavePageTests(chromium, server);

[Collection(PublishedCollection.Name)]
public sealed class PublishedBuildSaveTests(Chromium chromium, PublishedBuildServer server)
    : SavePageTests(chromium, server);
