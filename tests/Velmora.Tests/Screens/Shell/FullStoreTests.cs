/*
 * Checks what the player is told, and what is kept, when the store refuses writes. Each test
 * switches the store to full and back while the game runs, then counts the messages the top bar
 * has given. Refused entries are tried again after UnsavedEntries.RetrySeconds, so the tests run
 * the loop that long before they expect the data to be saved.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using Velmora.Platform.Testing;
using static Velmora.Tests.Screens.Hero.HeroWorld;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Screens.Shell;

public sealed class FullStoreTests
{
    /// <summary>
    /// Looks the top bar up on each call, so after a new start it counts the messages of the
    /// current one.
    /// </summary>
    private static int Said(string text) => TopBar.asides.Count(a => a.StartsWith(text, StringComparison.Ordinal));

    [Fact]
    public void A_run_started_on_a_full_store_is_played_told_once_and_saved_whole_once_space_is_freed()
    {
        var store = new RefusingStore();
        StartOn(store);
        Enter();
        GameLoop.RunFor(0.5);

        store.Full = true;
        var hero = StartRun();
        // Long enough for several writes to be refused, which shows that the message is given once
        // and not per refusal.
        GameLoop.RunFor(25);

        Assert.True(DataManager.userData.Playing());
        Assert.True(store.Refused > 3);
        Assert.Equal((1, 0), (Said(CommonView.UnsavedText), Said(CommonView.SavedAgainText)));
        Assert.Equal(RichText.ToPlain(CommonView.UnsavedText), RichText.ToPlain(UIManager.Instance.labelPopup_Probe!.Title));
        // Taken while nothing can be saved. The second start must read back exactly this map.
        var shown = RecordJson.Write(DataManager.userData.mapTable);

        store.Full = false;
        GameLoop.RunFor(UnsavedEntries.RetrySeconds);
        Assert.Equal(1, Said(CommonView.SavedAgainText));

        StartOn(store);
        Enter();
        Assert.Equal(shown, RecordJson.Write(DBManager.GetTable<MapTable>(TableName.MapTable, 1)!));
        Assert.Equal(hero.sysId, DataManager.userData.GetMapHero().sysId);
        // Play time is stored every ten seconds, so 25 seconds of play leave at least 20.
        Assert.True(DBManager.GetGameTime() >= 20);
    }

    [Fact]
    public void A_top_bar_away_or_of_an_earlier_world_says_nothing_and_one_back_on_screen_tells_what_changed_meanwhile()
    {
        var store = new RefusingStore();
        StartOn(store);
        Enter();
        // A new process: the first world's top bar is gone with it.
        StartOn(store);
        Enter();
        var ui = UIManager.Instance;
        ui.HideView(BaseView.Common);

        store.Full = true;
        // Any refused write would do. With the top bar hidden, the message waits until it is shown
        // again.
        DBManager.SetGameTime(5);
        Assert.Equal(0, Said(CommonView.UnsavedText));
        ui.ShowView<CommonView>(BaseView.Main, BaseView.Common);
        Assert.Equal(1, Said(CommonView.UnsavedText));

        ui.HideView(BaseView.Common);
        store.Full = false;
        GameLoop.RunFor(UnsavedEntries.RetrySeconds);
        Assert.Equal(0, Said(CommonView.SavedAgainText));
        ui.ShowView<CommonView>(BaseView.Main, BaseView.Common);
        // Showing the bar again with nothing changed must not repeat a message.
        ui.ShowView<CommonView>(BaseView.Main, BaseView.Common);
        Assert.Equal((1, 1), (Said(CommonView.UnsavedText), Said(CommonView.SavedAgainText)));
    }
}
