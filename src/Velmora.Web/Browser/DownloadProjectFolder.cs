using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.Engine;

namespace Velmora.Web.Browser;

/// <summary>
/// An editor build's project folder in the browser: each file is handed over as a download of
/// its own name, for the designer to put at its path in the project.
/// </summary>
internal sealed class DownloadProjectFolder : IProjectFolder
{
    public void WriteText(string relativePath, string text)
    {
        try
        {
            BrowserPage.Download(Path.GetFileName(relativePath), text);
        }
        catch (JSException e)
        {
            throw new IOException("The browser did not take the download: " + e.Message, e);
        }
    }
}
