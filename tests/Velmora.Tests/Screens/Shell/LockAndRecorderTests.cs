/*
 * Checks two things that run beneath the screens: the lock that covers them while something is
 * awaited, and the recorder of play time. The native bridge and the HTTP client each take the lock
 * for themselves, and the loading screen stays until both have let go. Only the bridge's lock
 * mutes the sound. The recorder adds up the steps of the game loop and stores the sum at intervals
 * and when the game is left.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Screens.Shell;

public sealed class LockAndRecorderTests
{
    /// <summary>The native bridge's lock, held far longer than any test runs.</summary>
    private static class Bridge
    {
        public static void Open() => SdkManager.Instance.ShowUILock(float.MaxValue, null);

        public static void Close() => SdkManager.Instance.HideUILock();
    }

    /// <summary>The HTTP client's lock, as a request takes and releases it.</summary>
    private static class Net
    {
        public static void Open() => NetManager.Instance.openUIAction();

        public static void Close() => NetManager.Instance.closeUIAction();
    }

    private static bool Locked => UiDriver.VisibleOnRoot().Contains(BaseView.Loading);

    private static void EnterWithMusic(bool musicOff)
    {
        // The setting is stored between two starts, so the volume checked below comes from loading
        // it.
        Restart((_, _, setting) => setting.musicMute = musicOff);
        Enter();
        // The hut holds every tap while the first guide step comes up.
        GameLoop.RunFor(0.5);
        Assert.Equal(musicOff ? 0 : 1, Audio.ListenerVolume);
    }

    [Fact]
    public void The_bridge_lock_dims_mutes_and_gives_the_sound_back_and_the_network_lock_leaves_the_sound_alone()
    {
        EnterWithMusic(musicOff: false);

        Net.Open();
        Assert.True(Locked);
        // The driver throws when a tap cannot reach its target, here because the loading screen
        // lies over the button.
        Assert.Throws<UiDriverException>(() => UiDriver.Tap("Common/speedGButton"));
        Assert.True(UIManager.Instance.GetViewClass<LoadingView>(BaseView.Loading)!.view.GetTransition("t0")!.IsPlaying);
        Assert.Equal(1, Audio.ListenerVolume);
        Net.Close();
        Assert.False(Locked);

        Bridge.Open();
        Assert.Equal((true, 0f, 0.5), (Locked, Audio.ListenerVolume, UiDriver.Find("Loading/bg").Alpha));
        Bridge.Close();
        Assert.Equal((false, 1f), (Locked, Audio.ListenerVolume));
        UiDriver.Tap("Common/speedGButton");
    }

    [Fact]
    public void With_the_music_off_a_bridge_lock_neither_mutes_nor_unmutes()
    {
        EnterWithMusic(musicOff: true);

        Bridge.Open();
        Bridge.Close();

        // Closing must give back the volume from before the lock, which is 0 here, and not simply
        // full volume.
        Assert.Equal((false, 0f), (Locked, Audio.ListenerVolume));
    }

    [Fact]
    public void A_request_that_ends_during_an_advert_keeps_the_advert_lock_and_its_mute()
    {
        EnterWithMusic(musicOff: false);

        Bridge.Open();
        Net.Open();
        Net.Close();
        // The request's close releases only its own hold, so the advert keeps both the cover and
        // the silence.
        Assert.Equal((true, 0f), (Locked, Audio.ListenerVolume));
        Bridge.Close();
        Assert.Equal((false, 1f), (Locked, Audio.ListenerVolume));

        // A request running when the advert ends keeps its own lock; a late second close of the advert changes nothing.
        Net.Open();
        Bridge.Open();
        Bridge.Close();
        // The sound returns with the end of the advert although the screen is still covered, since
        // the remaining lock does not mute.
        Assert.Equal((true, 1f), (Locked, Audio.ListenerVolume));
        Bridge.Close();
        Assert.True(Locked);
        Net.Close();
        Assert.False(Locked);
    }

    [Fact]
    public void The_recorder_counts_unscaled_play_and_stores_it_every_ten_seconds()
    {
        Restart((map, _, _) => RunInProgress(map));
        Enter();
        DBManager.SetGameTime(30);
        // The stored time and the recorder's own sum are set to the same 30 seconds, so later
        // differences come from the steps alone.
        var recorder = MainView.Instance!.recordTime;
        recorder.totaltime = 30;
        recorder.savetime = 0;

        // Steps this long are dropped whole: 13.5 seconds pass and nothing is added.
        GameLoop.Step(1.5);
        GameLoop.Step(6);
        GameLoop.Step(6);
        Assert.Equal((30, 0f), (DBManager.GetGameTime(), recorder.savetime));

        GameLoop.TimeScale = 3;
        // Twenty steps of 0.5 s make 10 seconds, so 30 becomes 40 whatever the time scale; scaled
        // time would have added 30.
        for (var i = 0; i < 20; i++) GameLoop.Step(0.5);
        Assert.Equal(40, DBManager.GetGameTime());
        // Another 3.5 seconds are counted but not stored, as the next ten are not full.
        for (var i = 0; i < 7; i++) GameLoop.Step(0.5);
        Assert.Equal(40, DBManager.GetGameTime());

        // Leaving stores the rest at once: 43.5 seconds are kept as 43, in the run's statistics
        // too. Later steps add nothing.
        DataManager.ExitGame();
        Assert.Equal(43, DBManager.GetGameTime());
        Assert.Equal(43, DBManager.GetTable<DataTable>(TableName.DataTable, 2)!.gameTime);
        GameLoop.Step(0.5);
        Assert.Equal(43, DBManager.GetGameTime());

        // Broadcasting true starts the count afresh, clearing the stored time as well as both of
        // the recorder's sums.
        EventCenter.Broadcast(GameEvent.RecordTimeChang, true);
        Assert.Equal((0, 0f, 0f), (DBManager.GetGameTime(), recorder.totaltime, recorder.savetime));
    }
}
