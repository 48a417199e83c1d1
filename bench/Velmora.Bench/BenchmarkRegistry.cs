using System.Diagnostics;

namespace Velmora.Bench;

public interface IBenchmark
{
    string Name { get; }
    void Run();
}

public static class BenchmarkRegistry
{
    /// <summary>Every benchmark of the harness; add new ones here.</summary>
    public static IReadOnlyList<IBenchmark> All { get; } =
    [
        new FramePumpBenchmark(),
        new EventHubBenchmark(),
        new UiFrameBenchmark(),
        new SavaBenchmark(),
        new JournalBenchmark(),
        new LeftOutStartBenchmark(),
        new AutoBattleBenchmark(),
        new BattleTipsBenchmark(),
    ];

    /// <summary>Runs the action until about the given seconds have passed (after a warm-up) and gives microseconds per call.</summary>
    public static double MeasureMicroseconds(Action action, double seconds = 1.0)
    {
        for (var i = 0; i < 100; i++) action();
        var watch = Stopwatch.StartNew();
        long calls = 0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            for (var i = 0; i < 100; i++) action();
            calls += 100;
        }
        return watch.Elapsed.TotalMilliseconds * 1000.0 / calls;
    }
}
