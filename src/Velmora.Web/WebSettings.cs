/*
 * Looks up one named string in the game's settings JSON, loading and parsing the text anew on each
 * read.
 */
using System.Text.Json;
using Velmora.Platform.Engine;
using Velmora.Platform.Resources;

namespace Velmora.Web;

/// <summary>The page's own settings, read from the game's settings file.</summary>
internal static class WebSettings
{
    public static string ProductTitle => Read("productTitle");

    private static string Read(string key)
    {
        var text = ResourceLibrary.LoadText("Settings");
        if (text is null)
        {
            Log.Warning("The settings file resources/Settings.json is missing.");
            return "";
        }
        using var settings = JsonDocument.Parse(text);
        // A missing key or a JSON null takes the fallback, but a number or an object makes
        // GetString throw.
        return settings.RootElement.TryGetProperty(key, out var value) ? value.GetString() ?? "" : "";
    }
}
