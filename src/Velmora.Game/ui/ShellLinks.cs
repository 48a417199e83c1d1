using Velmora.Platform.Tween;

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
/// locks, the rewarded adverts and the toast. The bridge and the client plug themselves in here.
/// </summary>
public static class ShellLinks
{
    /// <summary>The native bridge's lock, held around an advert.</summary>
    public static IUILockHolder BridgeLock { get; set; } = new KeptUILock();

    /// <summary>The HTTP client's lock, held around a request.</summary>
    public static IUILockHolder NetLock { get; set; } = new KeptUILock();

    public static IAdvertBridge Adverts { get; set; } = new NoAdverts();

    /// <summary>A toast through the native part.</summary>
    public static void ShowMsg(string text) => SdkManager.Instance.tavokTools.ShowMsg(text);

    internal static void Reset()
    {
        BridgeLock = new KeptUILock();
        NetLock = new KeptUILock();
        Adverts = new NoAdverts();
    }
}

/// <summary>Keeps the lock's actions for whoever opens and closes it.</summary>
public sealed class KeptUILock : IUILockHolder
{
    private Action open = () => { };
    private Action close = () => { };

    public void SetUILock(Action open, Action close)
    {
        this.open = open;
        this.close = close;
    }

    public void Open() => open();

    public void Close() => close();
}

/// <summary>Until an advert network is plugged in, every advert fails, on the next update.</summary>
public sealed class NoAdverts : IAdvertBridge
{
    public void ShowVideo(string sceneName, Action<bool> callback, float seconds, Action? timeoutCallback) =>
        Tweens.DelayedCall(0, () => callback(false));
}
