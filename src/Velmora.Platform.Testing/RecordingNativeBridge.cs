using Velmora.Platform.Engine;
using Velmora.Platform.Native;

namespace Velmora.Platform.Testing;

/// <summary>Records every call; a test answers with <see cref="Answer"/>, delivered in the next frame as on a device.</summary>
public sealed class RecordingNativeBridge : INativeBridge
{
    public sealed record NativeCall(string BridgeObject, string Method, IReadOnlyList<object> Arguments);

    public List<NativeCall> Calls { get; } = new();

    /// <summary>What <see cref="CallText"/> answers, by method name; empty when not set.</summary>
    public Dictionary<string, string> TextAnswers { get; } = new();

    public void Call(string bridgeObject, string method, params object[] arguments) =>
        Calls.Add(new NativeCall(bridgeObject, method, arguments));

    public string CallText(string bridgeObject, string method, params object[] arguments)
    {
        Call(bridgeObject, method, arguments);
        return TextAnswers.GetValueOrDefault(method, "");
    }

    /// <summary>Sends a message from the native part, e.g. ("OnEventMsg", "{\"eventType\":3,\"eventFlag\":1}").</summary>
    public void Answer(string method, string json) => GameLoop.PostMessage(NativeBridge.ReceiverName, method, json);
}
