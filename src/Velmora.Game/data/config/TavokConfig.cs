using System.Text.Json;
using Velmora.Platform.Resources;

namespace Velmora.Game.Data;

/// <summary>
/// Build constants. The addresses, the title and the kit's client id are settings, read from the
/// resource "Settings" on first use.
/// </summary>
public static class TavokConfig
{
    public const string SettingsPath = "Settings";

    public const string version = "1.7";
    public const string gameVersion = "1.7";
    public const int bundleVersionCode = 17;

    private static Dictionary<string, string>? settings;

    /// <summary>The product title.</summary>
    public static string appName => Setting("productTitle");

    public static string companyName => Setting("productTitle");

    /// <summary>The game server's base address (scheme, host and port); request paths are joined to it.</summary>
    public static string gameServer => Setting("serverAddress");

    public static string privacyPageAddress => Setting("privacyPageAddress");

    public static string antiAddictionClientId => Setting("antiAddictionClientId");

    internal static void Reset() => settings = null;

    private static string Setting(string key)
    {
        settings ??= LoadSettings();
        return settings.TryGetValue(key, out var value)
            ? value
            : throw new InvalidOperationException($"The settings resource \"{SettingsPath}\" has no \"{key}\".");
    }

    private static Dictionary<string, string> LoadSettings()
    {
        var text = ResourceLibrary.LoadText(SettingsPath)
            ?? throw new InvalidOperationException($"The settings resource \"{SettingsPath}\" is missing.");
        using var document = JsonDocument.Parse(text);
        return document.RootElement.EnumerateObject().ToDictionary(m => m.Name, m => m.Value.ToString(), StringComparer.Ordinal);
    }
}
