/*
 * Fills a fresh world with 500 long tweens and 500 repeating calls, then times single steps of the
 * game loop at a sixtieth of a second.
 */
using Velmora.Platform;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;
using Velmora.Platform.Tween;

namespace Velmora.Bench;

/// <summary>Cost of one frame with 1,000 live tweens and delayed calls.</summary>
public sealed class FramePumpBenchmark : IBenchmark
{
    public string Name => "frame-pump";

    public void Run()
    {
        PlatformWorld.Reset(new MemoryPreferenceStore());
        RecordingServices.Install();
        var sink = 0f;
        // The huge duration keeps these tweens from finishing while frames are measured, so the
        // load stays level.
        for (var i = 0; i < 500; i++) Tweens.To(0f, 1f, 1e9, v => sink += v);
        for (var i = 0; i < 500; i++) Tweens.Loop(0.5, () => sink++);
        var us = BenchmarkRegistry.MeasureMicroseconds(() => GameLoop.Step(1.0 / 60));
        Console.WriteLine($"frame with 1000 tweens: {us:F2} us ({sink > 0})");
    }
}
