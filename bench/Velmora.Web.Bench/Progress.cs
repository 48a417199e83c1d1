using System.Diagnostics;

namespace Velmora.Web.Bench;

/// <summary>
/// Short lines on what the benchmark is doing, with the seconds since it started, on the error
/// stream beside the figures: publishing and walking to a battle take minutes on a busy machine.
/// </summary>
internal static class Progress
{
    private static readonly Stopwatch Since = Stopwatch.StartNew();

    public static void Say(string what) => Console.Error.WriteLine($"[{Since.Elapsed.TotalSeconds,4:F0} s] {what}");
}
