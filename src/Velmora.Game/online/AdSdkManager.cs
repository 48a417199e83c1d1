using Velmora.Game.Actions;
using Velmora.Game.Data;

namespace Velmora.Game.Online;

/// <summary>
/// Rewarded adverts. The native part is initialised, then its video part, once per process; each
/// advert runs under the bridge lock. The caller's callback runs only on a reward report: true
/// for a reward, false for a refused one, at most once, and maybe after the lock timed out.
/// </summary>
public sealed class AdSdkManager() : BridgeObject("adSdkManager")
{
    public Action<bool>? mAdCallBack;
    public string mAdSceneName = "";
    public bool mIsInit;
    public bool mIsInitVideo;
    public bool mIsPlayVideoOnLoaded;

    public void ShowVideo(string sceneName, Action<bool> callback, float seconds, Action? timeoutCallback)
    {
        Sdk.ShowUILock(seconds, () =>
        {
            mIsPlayVideoOnLoaded = false;
            timeoutCallback?.Invoke();
        });
        mAdSceneName = sceneName;
        mAdCallBack = callback;
        ShowVideo();
    }

    // Goes on from where the last attempt stopped.
    private void ShowVideo()
    {
        if (!mIsInit) Call("init", UserId);
        else if (!mIsInitVideo) Call("initVideo");
        else Call("showVideo", mAdSceneName, UserId);
    }

    internal void OnEvent(int eventFlag)
    {
        switch ((AdEvent)eventFlag)
        {
            case AdEvent.InitSucc:
                mIsInit = true;
                ShowVideo();
                break;
            case AdEvent.InitVideoSucc:
                mIsInitVideo = true;
                ShowVideo();
                break;
            case AdEvent.VideoLoading:
                mIsPlayVideoOnLoaded = true;
                break;
            case AdEvent.VideoLoaded:
                if (!mIsPlayVideoOnLoaded) break;
                mIsPlayVideoOnLoaded = false;
                ShowVideo();
                break;
            case AdEvent.VideoRewardSucc:
                RunOnce(ref mAdCallBack, true);
                break;
            case AdEvent.VideoRewardFail:
                RunOnce(ref mAdCallBack, false);
                break;
            case AdEvent.InitFail:
            case AdEvent.InitVideoFail:
            case AdEvent.VideoShowFail:
            case AdEvent.VideoClose:
                Sdk.HideUILock();
                break;
        }
    }

    private static string UserId => DataManager.userData.GetUserId();
}
