using System.Runtime.CompilerServices;
using Microsoft.Playwright;
using Velmora.Web.Serving;

namespace Velmora.Web.Tests.Serving;

/// <summary>
/// Where the browser tests leave their screenshots for a person to look at: a folder of the test
/// run, and in it a file for each build, test and shot, so that the builds' pictures and the
/// pictures of runs beside each other never overwrite one another. Only the last few runs' folders
/// are kept.
/// </summary>
public static class Screenshots
{
    private const int RunsKept = 3;

    // A run beside this one may still be writing into its folder, however old its name is.
    private static readonly TimeSpan LeftAlone = TimeSpan.FromHours(1);

    private static readonly string Runs = Path.Combine(Path.GetTempPath(), "velmora-screenshots");

    /// <summary>Made once a run, named by its start and its process: the newest run sorts last.</summary>
    public static string Folder { get; } = StartRun();

    public static Task TakeAsync(IPage page, IBuildServer build, string shot, [CallerMemberName] string test = "") =>
        page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(Folder, $"{build.Build}-{test}-{shot}.png") });

    private static string StartRun()
    {
        RemoveOldRuns();
        return Directory.CreateDirectory(Path.Combine(Runs, $"{DateTime.Now:yyyyMMdd-HHmmss}-{Environment.ProcessId}")).FullName;
    }

    /// <summary>Removes, oldest first, the folders of runs before the newest ones kept (this one among them) that nothing wrote to lately.</summary>
    private static void RemoveOldRuns()
    {
        if (!Directory.Exists(Runs)) return;
        var older = Directory.GetDirectories(Runs).Order(StringComparer.Ordinal).SkipLast(RunsKept - 1);
        foreach (var run in older.Where(run => DateTime.UtcNow - Directory.GetLastWriteTimeUtc(run) > LeftAlone))
        {
            try
            {
                Directory.Delete(run, recursive: true);
            }
            catch (IOException)
            {
                // A run starting beside this one removed it first.
            }
        }
    }
}
