/*
 * Checks adverts, login, payment and device ids against a recording native bridge. A test starts
 * an operation, feeds the native part's reports back as JSON messages, steps the game loop, and
 * then compares the recorded native calls, the answers and the state of the UI lock. The
 * constructor builds the shared state in a fixed order: the user id goes into the store before the
 * world is reset on it, and the bridge and the lock counters are hooked up afterwards.
 */
using Velmora.Game.Rules;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.Native;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Online;

public sealed class AdvertTests
{
    private const string Uid = "0123456789abcdef";

    private readonly RecordingNativeBridge native;
    private readonly List<bool> answers = new();
    /// <summary>
    /// opens and closes count the lock's two callbacks, timeouts the last callback given to
    /// ShowVideo, so a lock shut by a report can be told from one that ran out.
    /// </summary>
    private int opens, closes, timeouts;

    public AdvertTests()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(UserData.UserIdKey, Uid);
        TestWorld.Reset(store, new SeededRandom(1));
        native = TestWorld.Native;
        ShellLinks.BridgeLock.SetUILock(() => opens++, () => closes++);
    }

    private AdSdkManager Ads => SdkManager.Instance.adSdk;

    private bool Locked => SdkManager.Instance.IsLocked;

    private void Show(string scene = "getDiamond", float seconds = 15) =>
        ShellLinks.Adverts.ShowVideo(scene, answers.Add, seconds, () => timeouts++);

    /// <summary>
    /// Wraps the flag in a message of eventType 3, the type advert reports carry, and steps one
    /// frame so that the report has taken effect before the test checks.
    /// </summary>
    private void Report(AdEvent flag)
    {
        native.Answer("OnEventMsg", $"{{\"eventType\":3,\"eventFlag\":{(int)flag}}}");
        GameLoop.Step(1.0 / 60);
    }

    /// <summary>
    /// Renders calls as text, such as initVideo() or showVideo(openBox,0123456789abcdef), and
    /// leaves out those made to other bridge objects.
    /// </summary>
    private List<string> Calls() => native.Calls.Where(c => c.BridgeObject == "adSdkManager")
        .Select(c => c.Method + "(" + string.Join(",", c.Arguments) + ")").ToList();

    [Fact]
    public void The_first_advert_initialises_the_native_part_then_its_video_and_later_adverts_go_straight_to_the_video()
    {
        Show("openBox");
        Assert.Equal(["init(" + Uid + ")"], Calls());
        Assert.Equal((1, true), (opens, Locked));

        Report(AdEvent.InitSucc);
        Report(AdEvent.InitVideoSucc);
        Report(AdEvent.VideoShowSucc);
        Assert.Equal(["init(" + Uid + ")", "initVideo()", "showVideo(openBox," + Uid + ")"], Calls());

        Report(AdEvent.VideoRewardSucc);
        // A repeated reward report must not answer twice, and the reward alone does not open the
        // way: the lock stays until VideoClose.
        Report(AdEvent.VideoRewardSucc);
        Assert.Equal([true], answers);
        Assert.True(Locked);
        Report(AdEvent.VideoClose);
        Assert.Equal((false, 1), (Locked, closes));

        native.Calls.Clear();
        Show("resurgence");
        Assert.Equal(["showVideo(resurgence," + Uid + ")"], Calls());
        Report(AdEvent.VideoRewardFail);
        Report(AdEvent.VideoClose);
        Assert.Equal([true, false], answers);
        Assert.Equal((2, 2, 0), (opens, closes, timeouts));
    }

    [Theory]
    [InlineData(AdEvent.InitFail, "init")]
    [InlineData(AdEvent.InitVideoFail, "initVideo")]
    [InlineData(AdEvent.VideoShowFail, "showVideo")]
    public void A_failure_before_the_video_closes_the_lock_without_an_answer_and_the_next_advert_goes_on_from_there(AdEvent failure, string retried)
    {
        Show();
        // Success reports walk the advert up to the step that is to fail: InitFail needs none,
        // InitVideoFail needs InitSucc, VideoShowFail needs both.
        if (failure != AdEvent.InitFail) Report(AdEvent.InitSucc);
        if (failure == AdEvent.VideoShowFail) Report(AdEvent.InitVideoSucc);

        Report(failure);
        Assert.Equal((false, 1), (Locked, closes));
        Assert.Empty(answers);

        native.Calls.Clear();
        Show();
        // Steps that succeeded are remembered: after InitVideoFail the second advert sends
        // initVideo, not init. Single also proves that nothing else was called.
        Assert.Equal(retried, Assert.Single(native.Calls).Method);
        // Twenty seconds outlast the 15 of the lock. Only the second advert may time out, since
        // the failure already ended the first one's wait.
        GameLoop.RunFor(20);
        Assert.Equal((0, 1), (answers.Count, timeouts));
    }

    [Fact]
    public void Without_a_report_the_lock_times_out_in_scaled_time_and_a_late_reward_still_answers()
    {
        Show();
        Report(AdEvent.InitSucc);
        Report(AdEvent.InitVideoSucc);
        Report(AdEvent.VideoLoading);
        Assert.True(Ads.mIsPlayVideoOnLoaded);

        GameLoop.TimeScale = 2;
        // The three reports used 3/60 = 0.05 s at normal speed, so about 14.95 scaled seconds
        // remain; at double speed they pass in about 7.5 unscaled ones.
        var start = GameLoop.UnscaledTime;
        while (Locked) GameLoop.Step(0.1);
        Assert.InRange(GameLoop.UnscaledTime - start, 7.4, 7.6);
        // Running out also clears mIsPlayVideoOnLoaded, which is why the later VideoLoaded sends
        // no showVideo.
        Assert.Equal((1, 1, false), (closes, timeouts, Ads.mIsPlayVideoOnLoaded));
        Assert.Empty(answers);

        // The video that was loading finishes after all: it is not asked for again, but its reward counts.
        native.Calls.Clear();
        Report(AdEvent.VideoLoaded);
        Assert.Empty(native.Calls);
        Report(AdEvent.VideoRewardSucc);
        Assert.Equal([true], answers);
        GameLoop.RunFor(30);
        Assert.Equal((1, 1), (closes, timeouts));
    }

    [Fact]
    public void A_loaded_report_asks_for_the_video_again_only_after_a_loading_report()
    {
        Show();
        Report(AdEvent.InitSucc);
        Report(AdEvent.InitVideoSucc);
        native.Calls.Clear();

        Report(AdEvent.VideoLoaded);
        Assert.Empty(native.Calls);
        Report(AdEvent.VideoLoading);
        Report(AdEvent.VideoLoaded);
        // The loaded report before this one used up the request left by VideoLoading, so a second
        // one adds no call.
        Report(AdEvent.VideoLoaded);
        Assert.Equal(["showVideo(getDiamond," + Uid + ")"], Calls());
    }

    [Fact]
    public void Messages_reuse_one_record_and_garbled_or_unknown_ones_change_nothing()
    {
        var sdk = SdkManager.Instance;
        native.Answer("OnEventMsg", "{\"eventType\":9,\"eventFlag\":1,\"extend\":\"first\"}");
        // Without extend in this message the field keeps "first" from the one before, because the
        // record is reused, while eventFlag moves on to 2.
        native.Answer("OnEventMsg", "{\"eventType\":9,\"eventFlag\":2}");
        native.Answer("OnEventMsg", "not json");
        native.Answer("OnFailEventMsg", "{\"eventType\":3,\"code\":7,\"message\":\"x\"}");
        GameLoop.Step(1.0 / 60);

        Assert.Equal((9, 2, "first"), (sdk.mMessageInfo.eventType, sdk.mMessageInfo.eventFlag, sdk.mMessageInfo.extend));
        Assert.Equal((3, 7, "x"), (sdk.mFailInfo.eventType, sdk.mFailInfo.code, sdk.mFailInfo.message));
        Assert.Equal(0, opens + closes);
    }

    [Fact]
    public void Login_and_payment_reports_run_their_callbacks_once_and_close_the_lock()
    {
        var sdk = SdkManager.Instance;
        var logins = new List<string>();
        sdk.userSdk.Login(LoginType.WeChat, r => logins.Add(r.name), 15, null);
        Assert.Equal("login", native.Calls[^1].Method);
        Assert.Equal(2, native.Calls[^1].Arguments[0]);
        // extend is itself JSON text inside the JSON message, hence the double escaping; the name
        // handed to the callback comes from the inner object.
        native.Answer("OnEventMsg", "{\"eventType\":1,\"eventFlag\":1,\"extend\":\"{\\\"loginType\\\":2,\\\"name\\\":\\\"ann\\\"}\"}");
        native.Answer("OnEventMsg", "{\"eventType\":1,\"eventFlag\":1}");
        GameLoop.Step(1.0 / 60);
        Assert.Equal(["ann"], logins);
        Assert.Equal((true, false), (sdk.userSdk.logined, Locked));

        // With logined already set, the last native call carries a notice text where a login type
        // would be.
        sdk.userSdk.Login(LoginType.QQLogin, r => logins.Add(r.name), 15, null);
        Assert.Equal("已登录!", native.Calls[^1].Arguments[0]);

        var paid = 0;
        sdk.paySdk.PayByProduct(new ProductInfo { productId = "p1" }, _ => paid++, 15, null);
        Assert.Contains("\"productId\":\"p1\"", (string)native.Calls[^1].Arguments[0]);
        native.Answer("OnEventMsg", "{\"eventType\":2,\"eventFlag\":0}");
        native.Answer("OnEventMsg", "{\"eventType\":2,\"eventFlag\":0}");
        GameLoop.Step(1.0 / 60);
        Assert.Equal((1, false), (paid, Locked));
    }

    [Fact]
    public void The_device_id_is_the_kept_one_else_the_native_one_else_one_made_up_and_then_kept()
    {
        var tools = SdkManager.Instance.tavokTools;
        Utility.LocalNow = () => new DateTime(1970, 1, 1, 0, 0, 42);
        // A clock 42 seconds into 1970 and the scripted 777 give pc_42_777, as neither a kept nor
        // a native id exists yet.
        GameLoop.CosmeticRandom = new ScriptedRandom([777]);
        Assert.Equal("pc_42_777", tools.GetDeviceId());

        // The made-up id was kept and would win over the native answer, so it has to go first.
        Preferences.Store.DeleteKey(TavokTools.DeviceIdKey);
        native.TextAnswers["getDeviceId"] = "dev-1";
        Assert.Equal("dev-1", tools.GetDeviceId());
        native.TextAnswers["getDeviceId"] = "dev-2";
        Assert.Equal("dev-1", tools.GetDeviceId());
    }

    [Theory]
    [InlineData(true, false, "android_42_777")]
    [InlineData(false, true, "ios_42_777")]
    [InlineData(false, false, "pc_42_777")]
    public void A_made_up_device_id_names_the_platform_of_the_build(bool android, bool ios, string id)
    {
        AppHost.SetBuildFlags(editor: false, android, ios);
        Utility.LocalNow = () => new DateTime(1970, 1, 1, 0, 0, 42);
        GameLoop.CosmeticRandom = new ScriptedRandom([777]);
        Assert.Equal(id, SdkManager.Instance.tavokTools.GetDeviceId());
    }
}
