using System.Text.Json;
using Velmora.Platform.Engine;
using Velmora.Platform.Native;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Rules;

namespace Velmora.Game.Online;

/// <summary>
/// The receiver of the native part's messages, on the scene node "SdkManager", and the bridge's
/// UI lock: open while a native call is under way, closed by the native part's report or, failing
/// that, after a time-out counted in scaled game time.
/// </summary>
public sealed class SdkManager : NodeBehaviour
{
    public const string MonoSingletionName = NativeBridge.ReceiverName;

    public static SceneNode? sdkManagerGo;
    private static SdkManager? instance;

    private TavokTools? mTavokTools;
    private UserSdkManager? mUserSdk;
    private PaySdkManager? mPaySdk;
    private AdSdkManager? mAdSdk;

    public readonly MessageInfo mMessageInfo = new();
    public readonly FailInfo mFailInfo = new();

    private Action mOpenUICallBack = () => { };
    private Action mCloseUICallBack = () => { };
    private Action? mTimeoutCallBack;

    /// <summary>Receiver of failure messages; nothing in the game sets it.</summary>
    public Action<FailInfo>? mFailEventCallBack;

    public float mTimeoutInterval;
    public float mTime;
    public bool mIsTimeout;

    public static SdkManager Instance
    {
        get
        {
            if (instance is not null) return instance;
            sdkManagerGo = SceneNode.FindOrCreate(MonoSingletionName);
            instance = sdkManagerGo.GetOrAddBehaviour<SdkManager>();
            return instance;
        }
    }

    public TavokTools tavokTools => mTavokTools ??= new TavokTools();
    public UserSdkManager userSdk => mUserSdk ??= new UserSdkManager();
    public PaySdkManager paySdk => mPaySdk ??= new PaySdkManager();
    public AdSdkManager adSdk => mAdSdk ??= new AdSdkManager();

    /// <summary>Whether the lock timer runs, that is whether the bridge holds the lock.</summary>
    public bool IsLocked => mIsTimeout;

    internal static void Reset()
    {
        instance = null;
        sdkManagerGo = null;
    }

    public void SetUILock(Action open, Action close)
    {
        mOpenUICallBack = open;
        mCloseUICallBack = close;
    }

    public void ShowUILock(float seconds, Action? timeoutCallback)
    {
        mTimeoutCallBack = timeoutCallback;
        mTimeoutInterval = seconds;
        mOpenUICallBack();
        mTime = 0;
        mIsTimeout = true;
    }

    /// <summary>Closes the lock; the kept time-out callback is not run.</summary>
    public void HideUILock()
    {
        StopTimer();
        mCloseUICallBack();
    }

    protected override void OnFrame()
    {
        if (!mIsTimeout) return;
        mTime += GameLoop.DeltaTime;
        if (mTime < mTimeoutInterval) return;
        HideUILock();
        var timedOut = mTimeoutCallBack;
        mTimeoutCallBack = null;
        timedOut?.Invoke();
    }

    protected override void OnMessage(string method, string argument)
    {
        switch (method)
        {
            case nameof(OnEventMsg): OnEventMsg(argument); break;
            case nameof(OnFailEventMsg): OnFailEventMsg(argument); break;
        }
    }

    public void OnEventMsg(string json) => Guarded(() =>
    {
        RecordJson.Populate(mMessageInfo, json);
        switch ((SdkEvent)mMessageInfo.eventType)
        {
            case SdkEvent.UserEvent: userSdk.OnEvent(mMessageInfo.eventFlag, mMessageInfo.extend); break;
            case SdkEvent.PayEvent: paySdk.OnEvent(mMessageInfo.eventFlag); break;
            case SdkEvent.AdEvent: adSdk.OnEvent(mMessageInfo.eventFlag); break;
        }
    });

    public void OnFailEventMsg(string json) => Guarded(() =>
    {
        RecordJson.Populate(mFailInfo, json);
        mFailEventCallBack?.Invoke(mFailInfo);
    });

    private void StopTimer()
    {
        mIsTimeout = false;
        mTimeoutInterval = 0;
        mTime = 0;
    }

    // A garbled message from the native part is dropped; the lock's time-out still ends the wait.
    private static void Guarded(Action read)
    {
        try
        {
            read();
        }
        catch (JsonException e)
        {
            Log.Error("SdkManager: unreadable native message: " + e.Message);
        }
    }
}
