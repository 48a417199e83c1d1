using System.Text.Json;

namespace Velmora.Host;

/// <summary>The game's settings file, copied next to the host, read for what the host must allow.</summary>
public static class GameSettings
{
    public const string FileName = "Settings.json";

    public static string ServerAddress(string folder)
    {
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, FileName)));
        return settings.RootElement.TryGetProperty("serverAddress", out var address) ? address.GetString() ?? "" : "";
    }
}
