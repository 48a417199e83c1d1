using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.Engine;

namespace Velmora.Web.Browser;

/// <summary>
/// The page's keys for the platform's keyboard: once listening, the page reports every key the
/// keyboard knows as it goes down, and the next frame sees it down.
/// </summary>
internal static partial class BrowserKeyboard
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    /// <summary>Called in an editor build only: a player's page keeps every key for the browser.</summary>
    internal static void Listen() => ListenFor([.. Keys.Select(CodeOf)]);

    // The page names a key by its place on the keyboard, whatever the layout prints on it.
    internal static string CodeOf(Key key) => key.ToString() is { Length: 1 } letter ? "Key" + letter : key.ToString();

    [JSImport("keys.listen", "velmora")]
    private static partial void ListenFor(string[] codes);

    [JSExport]
    internal static void KeyDown(int index) => Keyboard.Press(Keys[index]);
}
