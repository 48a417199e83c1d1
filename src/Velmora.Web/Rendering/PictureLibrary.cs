using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.Resources;

namespace Velmora.Web.Rendering;

/// <summary>
/// The pictures of resources/Pictures go to the page once, at start: loaders then name them by
/// address ("Pictures/&lt;name&gt;") and the renderer draws them without asking the server again.
/// </summary>
internal static partial class PictureLibrary
{
    public const string Folder = "Pictures";

    public static void Send()
    {
        var paths = ResourceLibrary.PathsUnder(Folder);
        var svgs = paths.Select(path => ResourceLibrary.LoadText(path) ?? "").ToArray();
        Define(paths.ToArray(), svgs);
    }

    [JSImport("renderer.pictures", "velmora")]
    private static partial void Define(string[] addresses, string[] svgs);
}
