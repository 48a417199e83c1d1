using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.UI;

/// <summary>A holder of one UI lock, handed the lock's open and close actions once at start-up.</summary>
public interface IUILockHolder
{
    void SetUILock(Action open, Action close);
}

/// <summary>Shows a rewarded advert: the callback gets true for a reward and false for none, at most once, and maybe never.</summary>
public interface IAdvertBridge
{
    void ShowVideo(string sceneName, Action<bool> callback, float seconds, Action? timeoutCallback);
}

/// <summary>
/// What the shell reaches of the native bridge and the HTTP client: the holders of the two UI
/// locks, the rewarded adverts and the toast. The native bridge and the HTTP client stand behind
/// them; a test may put its own in their place.
/// </summary>
public static class ShellLinks
{
    /// <summary>The native bridge's lock, held around an advert.</summary>
    public static IUILockHolder BridgeLock { get; set; } = new BridgeLink();

    /// <summary>The HTTP client's lock, held around a request.</summary>
    public static IUILockHolder NetLock { get; set; } = new NetLink();

    public static IAdvertBridge Adverts { get; set; } = new BridgeLink();

    /// <summary>A toast through the native part.</summary>
    public static void ShowMsg(string text) => SdkManager.Instance.tavokTools.ShowMsg(text);

    internal static void Reset()
    {
        BridgeLock = new BridgeLink();
        NetLock = new NetLink();
        Adverts = new BridgeLink();
    }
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
