using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;
using Velmora.Tests.Records;

namespace Velmora.Bench;

/// <summary>
/// One save of a full map record, a battle record and a map record of about 61 KB, against the
/// floor: gzip and Base64 of the same JSON bytes alone. The goal is at most 1.2 x the floor. And
/// the map and battle records saved in one piece of work, which land together through the
/// journal, against the two saves made apart.
/// </summary>
public sealed class SavaBenchmark : IBenchmark
{
    private const int Rounds = 5;

    public string Name => "sava";

    public void Run()
    {
        GameWorld.Reset(new MemoryPreferenceStore());
        RecordingServices.Install();
        DBManager.Init();
        Measure("MapTable", SampleRecords.FullMap());
        Measure("FightTable of 20 stacks", SampleRecords.Fight(20));
        Measure("MapTable of 61 KB", SampleRecords.LargeMap(61_000));
        MeasureTogether(SampleRecords.FullMap(), SampleRecords.Fight(20));
    }

    private static void MeasureTogether(BaseTable map, BaseTable fight)
    {
        void SaveBoth()
        {
            DBManager.Sava(map);
            DBManager.Sava(fight);
        }
        double together = double.MaxValue, apart = double.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            together = Math.Min(together, BenchmarkRegistry.MeasureMicroseconds(() => WorkUnit.Run(SaveBoth), 0.5));
            apart = Math.Min(apart, BenchmarkRegistry.MeasureMicroseconds(SaveBoth, 0.5));
        }
        BenchLine.Print("sava MapTable and FightTable in one piece of work", together, "us", apart, "us saved apart");
    }

    private static void Measure(string label, BaseTable record)
    {
        DBManager.Sava(record);
        var json = RecordJson.WriteUtf8(record);
        // Best of interleaved rounds, so that tiered compilation and the collector settle first.
        double sava = double.MaxValue, write = double.MaxValue, floor = double.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            sava = Math.Min(sava, BenchmarkRegistry.MeasureMicroseconds(() => DBManager.Sava(record), 0.5));
            write = Math.Min(write, BenchmarkRegistry.MeasureMicroseconds(() => RecordJson.WriteToScratch(record), 0.5));
            floor = Math.Min(floor, BenchmarkRegistry.MeasureMicroseconds(() => ZipHelper.Pack(json), 0.5));
        }
        var name = $"sava {label} ({json.Length} B of JSON)";
        BenchLine.Print(name, sava, "us", floor, "us gzip + Base64");
        BenchLine.Print(name + " JSON alone", write, "us", floor, "us gzip + Base64");
    }
}
