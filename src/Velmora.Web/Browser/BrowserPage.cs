using System.Runtime.InteropServices.JavaScript;

namespace Velmora.Web.Browser;

/// <summary>What the game asks of the page itself: its title, quitting, opening an address, the build and downloads.</summary>
internal static partial class BrowserPage
{
    [JSImport("page.setTitle", "velmora")]
    internal static partial void SetTitle(string title);

    [JSImport("page.quit", "velmora")]
    internal static partial void Quit();

    /// <summary>Opens an http(s) address in a new tab; the page refuses any other scheme.</summary>
    [JSImport("page.openUrl", "velmora")]
    internal static partial void OpenUrl(string url);

    /// <summary>Whether an editor host serves the page.</summary>
    [JSImport("page.editorBuild", "velmora")]
    internal static partial bool IsEditorBuild();

    [JSImport("page.download", "velmora")]
    internal static partial void Download(string fileName, string text);
}
