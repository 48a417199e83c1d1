using System.Text;
using System.Text.Json;
using Velmora.Platform.Resources;

namespace Velmora.Game.Data;

/// <summary>
/// Build constants. The addresses, the title, the application identifier and the kit's client id
/// are settings, read from the resource "Settings" on first use.
/// </summary>
public static class TavokConfig
{
    public const string SettingsPath = "Settings";

    public const string version = "1.7";
    public const string gameVersion = "1.7";
    public const string ios_buildNumber = "1.5";
    public const int bundleVersionCode = 17;

    private static Dictionary<string, string>? settings;

    /// <summary>The product title.</summary>
    public static string appName => Setting("productTitle");

    public static string companyName => Setting("productTitle");

    /// <summary>The Android application identifier.</summary>
    public static string applicationIdentifier => Setting("applicationIdentifier");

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

    // Read with the plain reader, straight from the bytes: the page's start-up reads the title here,
    // and each layer of JSON code it runs for the first time costs the browser's interpreter.
    private static Dictionary<string, string> LoadSettings()
    {
        var bytes = ResourceLibrary.LoadBytes(SettingsPath)
            ?? throw new InvalidOperationException($"The settings resource \"{SettingsPath}\" is missing.");
        var json = bytes.AsSpan(Utf8Text.MarkLength(bytes));
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new InvalidOperationException($"The settings resource \"{SettingsPath}\" is not a JSON object.");
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            reader.Read();
            settings.Add(name, Text(ref reader, json));
        }
        // Only whitespace may follow the object: anything else is refused here.
        reader.Read();
        return settings;
    }

    /// <summary>A setting's value as text: a string as it reads, any other value as a JSON document's element gives it.</summary>
    private static string Text(ref Utf8JsonReader reader, ReadOnlySpan<byte> json)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String: return reader.GetString()!;
            case JsonTokenType.True: return bool.TrueString;
            case JsonTokenType.False: return bool.FalseString;
            case JsonTokenType.Null: return "";
            case JsonTokenType.Number: return Encoding.UTF8.GetString(reader.ValueSpan);
            default:
                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                return Encoding.UTF8.GetString(json[start..(int)reader.BytesConsumed]);
        }
    }
}
