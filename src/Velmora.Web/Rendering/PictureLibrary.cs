using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.Resources;

namespace Velmora.Web.Rendering;

/// <summary>
/// The pictures of resources/Pictures go to the page once, after the first frame: loaders then name them by
/// address ("Pictures/&lt;name&gt;") and the renderer draws them without asking the server again.
/// </summary>
internal static partial class PictureLibrary
{
    public const string Folder = "Pictures";

    /// <summary>Sends every picture's UTF-8 bytes in one block, which the page decodes far faster than the interpreter.</summary>
    public static void Send()
    {
        var paths = ResourceLibrary.PathsUnder(Folder);
        var files = new byte[paths.Count][];
        var lengths = new int[paths.Count];
        var total = 0;
        for (var i = 0; i < files.Length; i++)
        {
            files[i] = ResourceLibrary.LoadBytes(paths[i]) ?? [];
            lengths[i] = files[i].Length;
            total += lengths[i];
        }
        var block = new byte[total];
        var at = 0;
        foreach (var file in files)
        {
            file.CopyTo(block, at);
            at += file.Length;
        }
        Define([.. paths], block, lengths);
    }

    [JSImport("renderer.pictures", "velmora")]
    private static partial void Define(string[] addresses, byte[] utf8, int[] lengths);
}
