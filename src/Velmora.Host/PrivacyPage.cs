using System.Text.Encodings.Web;

namespace Velmora.Host;

/// <summary>The game's privacy page: what it keeps on the device and the one server it talks to.</summary>
public static class PrivacyPage
{
    public const string Path = "/privacy";

    /// <summary>The page, naming the configured game server (encoded: the settings file is not markup).</summary>
    public static string Html(string folder, string serverAddress) =>
        File.ReadAllText(System.IO.Path.Combine(folder, "Pages", "privacy.html"))
            .Replace("{serverAddress}", HtmlEncoder.Default.Encode(serverAddress), StringComparison.Ordinal);

    public static void Map(WebApplication app, string serverAddress)
    {
        var html = Html(AppContext.BaseDirectory, serverAddress);
        app.MapGet(Path, () => Results.Content(html, "text/html; charset=utf-8"));
    }
}
