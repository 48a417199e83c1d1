namespace Velmora.Platform.Native;

/// <summary>
/// The app's native part: static objects called by method name with text or int arguments. It answers
/// later, by messages to the scene node <see cref="ReceiverName"/> (OnEventMsg / OnFailEventMsg with JSON).
/// </summary>
public interface INativeBridge
{
    /// <summary>Calls a method that answers nothing (or answers by message).</summary>
    void Call(string bridgeObject, string method, params object[] arguments);

    /// <summary>Calls a method that answers with text at once; empty when it has nothing.</summary>
    string CallText(string bridgeObject, string method, params object[] arguments);
}

/// <summary>The process's native part, set by the host.</summary>
public static class NativeBridge
{
    /// <summary>The scene node the native part's messages go to.</summary>
    public const string ReceiverName = "SdkManager";

    private static INativeBridge? current;

    public static INativeBridge Current
    {
        get => ServiceNotInstalledException.Require(current, "native part (NativeBridge.Current)");
        set => current = value;
    }

    internal static void Uninstall() => current = null;
}
