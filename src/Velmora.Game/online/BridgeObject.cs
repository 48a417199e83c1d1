using Velmora.Platform.Native;
using Velmora.Game.Data;

namespace Velmora.Game.Online;

/// <summary>A wrapper around one of the native part's static objects, called by method name.</summary>
public abstract class BridgeObject
{
    /// <summary>The object's name on the native side, fetched once.</summary>
    protected readonly string jo;

    protected BridgeObject(string staticField) => jo = staticField;

    protected void Call(string method, params object[] arguments) => NativeBridge.Current.Call(jo, method, arguments);

    protected string CallText(string method, params object[] arguments) => NativeBridge.Current.CallText(jo, method, arguments);

    protected static SdkManager Sdk => SdkManager.Instance;

    /// <summary>Runs a kept one-shot callback and forgets it, so a repeated report cannot run it twice.</summary>
    protected static void RunOnce<T>(ref Action<T>? callback, T value)
    {
        var kept = callback;
        callback = null;
        kept?.Invoke(value);
    }
}
