using System.Text.Json;

namespace Velmora.Web.Serving;

/// <summary>The settings file the game ships, read as the page should have read it.</summary>
public static class ShippedSettings
{
    public static string ProductTitle => Read("productTitle");

    public static string ServerAddress => Read("serverAddress");

    public static string PrivacyPageAddress => Read("privacyPageAddress");

    private static string Read(string key)
    {
        var path = Path.Combine(Sources.RepositoryRoot(), "resources", "Settings.json");
        using var settings = JsonDocument.Parse(File.ReadAllText(path));
        return settings.RootElement.GetProperty(key).GetString()!;
    }
}
