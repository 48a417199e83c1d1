using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;
using Velmora.Tests.Records;

namespace Velmora.Bench;

/// <summary>
/// One save of a full map record and of a battle record, against the floor: gzip and Base64 of
/// the same JSON bytes alone. The goal is at most 1.3 x the floor.
/// </summary>
public sealed class SavaBenchmark : IBenchmark
{
    private const int Rounds = 3;

    public string Name => "sava";

    public void Run()
    {
        GameWorld.Reset(new MemoryPreferenceStore());
        RecordingServices.Install();
        DBManager.Init();
        Measure("MapTable (25 tiles, hero with 10 stacks)", SampleRecords.FullMap());
        Measure("FightTable (20 stacks)", SampleRecords.Fight(20));
    }

    private static void Measure(string label, BaseTable record)
    {
        DBManager.Sava(record);
        var json = RecordJson.WriteUtf8(record);
        // Best of interleaved rounds, so that tiered compilation and the collector settle first.
        double sava = double.MaxValue, write = double.MaxValue, floor = double.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            sava = Math.Min(sava, BenchmarkRegistry.MeasureMicroseconds(() => DBManager.Sava(record)));
            write = Math.Min(write, BenchmarkRegistry.MeasureMicroseconds(() => RecordJson.WriteToScratch(record)));
            floor = Math.Min(floor, BenchmarkRegistry.MeasureMicroseconds(() => ZipHelper.Pack(json)));
        }
        Console.WriteLine($"{label}: {json.Length} JSON bytes; Sava {sava:F2} us (JSON alone {write:F2} us), floor {floor:F2} us, ratio {sava / floor:F2} (goal <= 1.30)");
    }
}
