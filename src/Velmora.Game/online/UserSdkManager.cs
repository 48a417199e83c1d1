/*
 * Passes login, logout and exit requests to the native part and tracks whether a user is logged
 * in. The outcome comes later, when SdkManager hands a message to OnEvent, which updates logined
 * and mLoginRet. Only a login takes the UI lock.
 */
using Velmora.Game.Data;

namespace Velmora.Game.Online;

/// <summary>The native part's login service. The game logs in with its own server instead; the messages are still handled.</summary>
public sealed class UserSdkManager() : BridgeObject("userSdkManager")
{
    public bool logined;
    public readonly LoginRet mLoginRet = new();
    public Action<LoginRet>? mLoginCallBack;
    public Action? mLogoutCallBack;

    public void Login(LoginType type, Action<LoginRet> callback, float seconds, Action? timeoutCallback)
    {
        if (logined)
        {
            Sdk.tavokTools.ShowMsg("已登录!");
            return;
        }
        mLoginCallBack = callback;
        Sdk.ShowUILock(seconds, timeoutCallback);
        Call("login", (int)type);
    }

    public void Logout(Action callback)
    {
        if (!logined)
        {
            Sdk.tavokTools.ShowMsg("未登录!");
            return;
        }
        mLogoutCallBack = callback;
        Call("logout");
    }

    public void Exit() => Call("exit");

    internal void OnEvent(int eventFlag, string extend)
    {
        switch ((UserEvent)eventFlag)
        {
            case UserEvent.LoginSucc:
                RecordJson.Populate(mLoginRet, extend);
                RunOnce(ref mLoginCallBack, mLoginRet);
                Sdk.HideUILock();
                logined = true;
                break;
            // Neither outcome runs mLoginCallBack; only the lock is closed.
            case UserEvent.LoginFail:
            case UserEvent.LoginCancel:
                Sdk.HideUILock();
                break;
            case UserEvent.LogoutSucc:
                // The same object is populated again at the next login, so a key missing from that
                // message would otherwise keep the old account's value.
                mLoginRet.loginType = (int)LoginType.None;
                mLoginRet.name = mLoginRet.openId = mLoginRet.accessToken = "";
                logined = false;
                // Emptied before the call, so the callback runs once and a new one set during it
                // survives.
                var loggedOut = mLogoutCallBack;
                mLogoutCallBack = null;
                loggedOut?.Invoke();
                break;
        }
    }
}
