/*
 * Sends each call to the page as an object name, a method name and one JSON array of arguments.
 * CallText returns the page's answer at once, while messages the page starts itself come in
 * through Deliver and are posted to the game loop.
 */
using System.Runtime.InteropServices.JavaScript;
using System.Text;
using System.Text.Json;
using Velmora.Platform.Engine;
using Velmora.Platform.Native;

namespace Velmora.Web.Browser;

/// <summary>The page's stand-in for the app's native part (js/native.js): same objects, methods and answers.</summary>
public sealed partial class BrowserNativeBridge : INativeBridge
{
    public void Call(string bridgeObject, string method, params object[] arguments) =>
        Invoke(bridgeObject, method, ToJson(arguments));

    /// <summary>
    /// A missing answer becomes empty text, so callers cannot tell the two apart.
    /// </summary>
    public string CallText(string bridgeObject, string method, params object[] arguments) =>
        Invoke(bridgeObject, method, ToJson(arguments)) ?? "";

    /// <summary>A message from the native part; like a device's, it reaches the receiver in the next frame.</summary>
    [JSExport]
    internal static void Deliver(string method, string json) => GameLoop.PostMessage(NativeBridge.ReceiverName, method, json);

    /// <summary>
    /// Keeps argument order: "a" and 3 become ["a",3], and no arguments give [].
    /// </summary>
    private static string ToJson(object[] arguments)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, since that flushes its last
        // bytes.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (var argument in arguments)
            {
                switch (argument)
                {
                    case string text: writer.WriteStringValue(text); break;
                    case int number: writer.WriteNumberValue(number); break;
                    // A boxed enum does not match the int case. Its number is sent, and a value
                    // outside the int range throws OverflowException.
                    case Enum value: writer.WriteNumberValue(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)); break;
                    default: throw new ArgumentException($"The native part takes text or int arguments, not {argument?.GetType().Name ?? "null"}.");
                }
            }
            writer.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    [JSImport("native.call", "velmora")]
    private static partial string? Invoke(string bridgeObject, string method, string argumentsJson);
}
