/*
 * Checks the copper and jade offers of the top bar, from the tap to the reward. EnterWithPool
 * starts a run with a chosen copper pool and puts a bridge in place that holds each request, so a
 * test decides when an advert succeeds or fails. Accepting the offer window sends the request, and
 * the answer pays out or shows an error. The last test leaves that bridge out and lets the offer
 * run through the native part instead.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.Native;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Screens.Shell;

public sealed class AdvertOfferTests
{
    /// <summary>Keeps every advert request; the test answers it.</summary>
    private sealed class HeldAdverts : IAdvertBridge
    {
        public readonly List<(string Scene, Action<bool> Answer)> Shown = new();

        public void ShowVideo(string sceneName, Action<bool> callback, float seconds, Action? timeoutCallback)
        {
            // Checks the arguments of each request here, so the tests using this bridge need not:
            // a lock of 15 seconds and no time-out callback.
            Assert.Equal((15f, null), (seconds, timeoutCallback));
            Shown.Add((sceneName, callback));
        }
    }

    private static HeldAdverts EnterWithPool(int pool)
    {
        // The pool is written into the stored map between two starts, so the game loads it as it
        // would a saved run.
        Restart((map, _, _) =>
        {
            RunInProgress(map);
            map.totalGoldNum = pool;
        });
        Enter();
        var adverts = new HeldAdverts();
        // Set after entering, so that it takes the place of the bridge in use by then.
        ShellLinks.Adverts = adverts;
        return adverts;
    }

    /// <summary>
    /// Null unless the window is on the root, so one that was opened earlier and closed does not
    /// count as an offer.
    /// </summary>
    private static string? Window => UIManager.Instance.confirmWindow2 is { IsOnRoot: true } w ? RichText.ToPlain(w.Title) : null;

    [Fact]
    public void The_copper_advert_pays_out_the_pool_and_only_once_the_pool_is_ready()
    {
        // A pool exactly at the threshold is not ready yet: the tap brings a message and no
        // window.
        var adverts = EnterWithPool(UserData.TotalGoldThreshold);
        UiDriver.Tap("Common/goldGButton");
        Assert.Equal("正在从世界各地收集铜钱...", TestWorld.Popup);
        Assert.Null(Window);

        DataManager.userData.mapTable.totalGoldNum = 15000;
        UiDriver.TapAt(540, 1500);
        UiDriver.Tap("Common/goldGButton");
        Assert.Equal("广告\n观看视频\n奖励铜钱\n25000", Window);
        UiDriver.Tap(UIManager.Instance.confirmWindow2!);

        var (scene, answer) = Assert.Single(adverts.Shown);
        Assert.Equal("getGold", scene);
        answer(true);
        Assert.Equal("获得奖励25000铜钱", TestWorld.Popup);
        // The run starts with 100 copper, so the reward of 25000 makes 25100, and the pool is
        // emptied with it.
        Assert.Equal((25100, 0), (DataManager.userData.GetGoldNum(), DataManager.userData.mapTable.totalGoldNum));
        GameLoop.RunFor(0.5);
        Assert.Equal("25100", UiDriver.PlainCaption("Common/goldGButton"));
    }

    [Fact]
    public void The_jade_advert_waits_out_its_interval_and_a_failed_advert_grants_nothing()
    {
        var adverts = EnterWithPool(0);
        var user = DataManager.userData;

        // Asking for jade by broadcast with the button opens the same offer as tapping the button.
        CommonView.BroadcastCollectDiamond(UiDriver.Find("Common/diamondGButton"));
        Assert.Equal("广告\n观看视频\n奖励1玉石", Window);
        UiDriver.Tap(UIManager.Instance.confirmWindow2!);
        adverts.Shown[0].Answer(false);
        Assert.Equal("视频播放失败", TestWorld.Popup);
        Assert.Equal(0, user.GetDiamondNum());

        // The failed advert did not start the interval, so the offer opens again at once.
        UiDriver.Tap("Common/diamondGButton");
        UiDriver.Tap(UIManager.Instance.confirmWindow2!);
        Assert.Equal("getDiamond", adverts.Shown[1].Scene);
        adverts.Shown[1].Answer(true);
        Assert.Equal(("获得奖励1玉石", 1), (TestWorld.Popup, user.GetDiamondNum()));

        UiDriver.TapAt(540, 1500);
        UiDriver.Tap("Common/diamondGButton");
        // After a paid reward, a tap shows the countdown instead of the window.
        Assert.StartsWith("倒计时 ", TestWorld.Popup);
        // Without a button the call comes from something that lacked jade, so the message says so
        // and does not show the countdown.
        CommonView.BroadcastCollectDiamond();
        Assert.Equal("玉石不足!", TestWorld.Popup);
        Assert.Equal(2, adverts.Shown.Count);
    }

    [Fact]
    public void An_answer_that_comes_late_rewards_the_advert_that_was_watched()
    {
        var adverts = EnterWithPool(15000);
        UiDriver.Tap("Common/goldGButton");
        UiDriver.Tap(UIManager.Instance.confirmWindow2!);
        // The lock timed out; the player asks for jade meanwhile.
        UiDriver.Tap("Common/diamondGButton");

        // Each answer must stay tied to its own request. If the reward came from the latest offer,
        // this would pay jade and leave the copper at 100.
        adverts.Shown[0].Answer(true);

        Assert.Equal((25100, 0), (DataManager.userData.GetGoldNum(), DataManager.userData.GetDiamondNum()));
    }

    [Fact]
    public void An_offer_plays_through_the_native_part_under_the_dimmed_lock_and_a_finished_advert_rewards()
    {
        Restart((map, _, _) => RunInProgress(map));
        Enter();
        var native = TestWorld.Native;
        UiDriver.Tap("Common/diamondGButton");
        UiDriver.Tap(UIManager.Instance.confirmWindow2!);
        Assert.Equal((true, 0.5), (UiDriver.VisibleOnRoot().Contains(BaseView.Loading), UiDriver.Find("Loading/bg").Alpha));

        // A frame runs after each event, so the game deals with one before the next arrives. The
        // bridge calls checked below must come out in this order.
        foreach (var flag in new[] { 1, 11, 15, 17, 101 })
        {
            native.Answer("OnEventMsg", "{\"eventType\":3,\"eventFlag\":" + flag + "}");
            GameLoop.Step(Frame);
        }

        Assert.Equal(["init", "initVideo", "showVideo"], native.Calls.Where(c => c.BridgeObject == "adSdkManager").Select(c => c.Method));
        Assert.Equal(("获得奖励1玉石", 1), (TestWorld.Popup, DataManager.userData.GetDiamondNum()));
        // The lock that dimmed the screen has to go with the finished advert, or the player could
        // not tap anything.
        Assert.DoesNotContain(BaseView.Loading, UiDriver.VisibleOnRoot());
    }
}
