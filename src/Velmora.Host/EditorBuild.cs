namespace Velmora.Host;

/// <summary>
/// The editor build: the same game, served with its build file answered as an editor build's, so
/// the hut offers the map editor and its export hands the map file over as a download.
/// </summary>
public static class EditorBuild
{
    /// <summary>The setting that makes the host an editor host (the launch profile "Editor" sets it).</summary>
    public const string Setting = "Velmora:Editor";

    public const string BuildFile = "/js/build.js";

    public static bool IsOn(IConfiguration configuration) => configuration.GetValue<bool>(Setting);

    public static void Use(WebApplication app) => app.Use((context, next) =>
    {
        if (!context.Request.Path.Equals(BuildFile, StringComparison.Ordinal)) return next(context);
        context.Response.ContentType = "text/javascript";
        context.Response.Headers.CacheControl = "no-store";
        return context.Response.WriteAsync("export const editor = true;\n");
    });
}
