using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;

namespace Velmora.Game.Online;

/// <summary>The online side's static state, reset with the world.</summary>
internal static class OnlineWorld
{
    public static void Reset() => SdkManager.Reset();
}

/// <summary>The native bridge as the shell reaches it: its lock and its adverts. Reached lazily, so the receiver node is made on first use.</summary>
internal sealed class BridgeLink : IUILockHolder, IAdvertBridge
{
    public void SetUILock(Action open, Action close) => SdkManager.Instance.SetUILock(open, close);

    public void ShowVideo(string sceneName, Action<bool> callback, float seconds, Action? timeoutCallback) =>
        SdkManager.Instance.adSdk.ShowVideo(sceneName, callback, seconds, timeoutCallback);
}

/// <summary>The HTTP client's lock as the shell reaches it.</summary>
internal sealed class NetLink : IUILockHolder
{
    public void SetUILock(Action open, Action close) => NetManager.Instance.SetUILock(open, close);
}

/// <summary>The game server as the hero hut reaches it: the background login and the leaderboard upload.</summary>
internal sealed class HutLink : IHutServer
{
    public void OnNetwork() => DataManager.userData.OnNetwork();

    public object? GetUpdateRankData() => DataManager.userData.GetUpdateRankData();

    public void UpdateRank(object upload, Action<bool> callback) => NetController.UpdateRank((string)upload, (ok, _) => callback(ok));
}
