/*
 * Registers ten listeners on an event with an int payload and ten on one with a string payload,
 * then times a broadcast of each. A separate loop counts the bytes allocated, after the timings
 * have already run both paths. The listeners add to a shared sum, and printing whether it is
 * positive keeps their work observable.
 */
using Velmora.Game.Foundation;
using Velmora.Platform.Testing;

namespace Velmora.Bench;

/// <summary>Cost and allocation of a broadcast to ten listeners, with a value payload and a reference payload.</summary>
public sealed class EventHubBenchmark : IBenchmark
{
    public string Name => "event-hub";

    public void Run()
    {
        GameWorld.Reset(new MemoryPreferenceStore());
        RecordingServices.Install();
        var sink = 0L;
        var text = "金币";
        for (var i = 0; i < 10; i++)
        {
            EventCenter.AddListener<int>(GameEvent.GoldChange, v => sink += v);
            EventCenter.AddListener<string>(GameEvent.AsideMsg, m => sink += m.Length);
        }
        var intUs = BenchmarkRegistry.MeasureMicroseconds(() => EventCenter.Broadcast(GameEvent.GoldChange, 1));
        var refUs = BenchmarkRegistry.MeasureMicroseconds(() => EventCenter.Broadcast(GameEvent.AsideMsg, text));

        const int calls = 100_000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
        {
            EventCenter.Broadcast(GameEvent.GoldChange, i);
            EventCenter.Broadcast(GameEvent.AsideMsg, text);
        }
        // Each pass makes two broadcasts, so 100,000 passes divide by 200,000; the figure is a
        // mean over both payloads.
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (2.0 * calls);
        Console.WriteLine($"broadcast to 10 listeners: int {intUs:F3} us, string {refUs:F3} us, {bytes:F2} bytes allocated per broadcast ({sink > 0})");
    }
}
