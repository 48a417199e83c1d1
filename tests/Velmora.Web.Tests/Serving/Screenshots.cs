using System.Runtime.CompilerServices;
using Microsoft.Playwright;
using Velmora.Web.Serving;

namespace Velmora.Web.Tests.Serving;

/// <summary>
/// Where the browser tests leave their screenshots for a person to look at: a folder of the test
/// run, and in it a file for each build, test and shot, so that the builds' pictures and the
/// pictures of runs beside each other never overwrite one another.
/// </summary>
public static class Screenshots
{
    /// <summary>Made once a run, named by its start and its process: the newest run sorts last.</summary>
    public static string Folder { get; } = Directory.CreateDirectory(Path.Combine(
        Path.GetTempPath(), "velmora-screenshots", $"{DateTime.Now:yyyyMMdd-HHmmss}-{Environment.ProcessId}")).FullName;

    public static Task TakeAsync(IPage page, IBuildServer build, string shot, [CallerMemberName] string test = "") =>
        page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(Folder, $"{build.Build}-{test}-{shot}.png") });
}
