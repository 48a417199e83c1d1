namespace Velmora.Game.Online;

/// <summary>The online side's static state, reset with the world; it also plugs the bridge and the HTTP client into the shell.</summary>
internal static class OnlineWorld
{
    public static void Reset()
    {
        SdkManager.Reset();
        ShellLinks.BridgeLock = new BridgeLink();
        ShellLinks.Adverts = new BridgeLink();
    }

    // Reached lazily, so that the receiver node is made on first use, not by the reset.
    private sealed class BridgeLink : IUILockHolder, IAdvertBridge
    {
        public void SetUILock(Action open, Action close) => SdkManager.Instance.SetUILock(open, close);

        public void ShowVideo(string sceneName, Action<bool> callback, float seconds, Action? timeoutCallback) =>
            SdkManager.Instance.adSdk.ShowVideo(sceneName, callback, seconds, timeoutCallback);
    }
}
