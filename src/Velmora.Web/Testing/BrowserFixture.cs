using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.Storage;

namespace Velmora.Web.Testing;

/// <summary>
/// Hooks for the browser tests. The page hands them out only when a test asked for them before the
/// page loaded (window.velmoraTestHooks); players never reach them.
/// </summary>
internal static partial class BrowserFixture
{
    /// <returns>Empty when stored, else the store's refusal.</returns>
    [JSExport]
    internal static string Save(string key, string value)
    {
        try
        {
            Preferences.Store.SetString(key, value);
            return "";
        }
        catch (PreferenceWriteException refusal)
        {
            return refusal.Message;
        }
    }

    [JSExport]
    internal static string? Load(string key) => Preferences.Store.HasKey(key) ? Preferences.Store.GetString(key) : null;
}
