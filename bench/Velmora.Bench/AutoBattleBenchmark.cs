/*
 * Plays seeded auto-battles for a fixed time and reports blows a second and bytes allocated a
 * blow, each beside the same figure for packing the battle record. The world is reset and the
 * services are installed before the battles are made. Each of the five rounds then times battles
 * first and packing second, so both meet similar machine conditions. Rates keep their highest
 * round and allocations their lowest.
 */
using System.Diagnostics;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;

namespace Velmora.Bench;

/// <summary>The auto-battles' blows a second on one core, against packing the battle record; the goal is 25,000.</summary>
public sealed class AutoBattleBenchmark : IBenchmark
{
    private const int Rounds = 5;

    public string Name => "auto-battle";

    public void Run()
    {
        GameWorld.Reset(new MemoryPreferenceStore(), new SeededRandom(2024));
        RecordingServices.Install();
        var battles = new AutoBattles();

        // Warm-up, then rounds of battles interleaved with the floor: packing the battle record
        // as it stands after a battle, which every blow does at least once.
        battles.Play(20);
        // The averages printed at the end divide by these counters, so the warm-up's battles must
        // not stay in them.
        battles.Attacks = battles.Blows = battles.Battles = battles.Rounds = 0;
        double bestBlows = 0, bestPacks = 0, bytesPerBlow = double.MaxValue, bytesPerPack = double.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            // Holds the running total for now; after the timed loop it becomes the round's own
            // blows, so a total going from 4,000 to 9,000 gives 5,000.
            var blows = battles.Blows;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed.TotalSeconds < 1) battles.Play(5);
            blows = battles.Blows - blows;
            bestBlows = Math.Max(bestBlows, blows / watch.Elapsed.TotalSeconds);
            bytesPerBlow = Math.Min(bytesPerBlow, (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)blows);

            var json = RecordJson.WriteUtf8(AutoBattles.Fight);
            // Microseconds a pack turned into packs a second: 50 us gives 20,000.
            bestPacks = Math.Max(bestPacks, 1e6 / BenchmarkRegistry.MeasureMicroseconds(() => ZipHelper.Pack(json), 0.3));
            allocated = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) ZipHelper.Pack(json);
            bytesPerPack = Math.Min(bytesPerPack, (GC.GetAllocatedBytesForCurrentThread() - allocated) / 100.0);
        }
        var count = (double)battles.Battles;
        Console.WriteLine($"{battles.Battles} battles of {AutoBattles.Stacks} stacks a side: {battles.Rounds / count:F1} rounds, " +
            $"{battles.Attacks / count:F1} attacks and {battles.Blows / count:F1} blows a battle, {battles.Bounded} at the round limit");
        BenchLine.Print("auto-battle blows", bestBlows, "/s", bestPacks, "packs of the battle record /s");
        BenchLine.Print("auto-battle allocated", bytesPerBlow, "B a blow", bytesPerPack, "B a pack of the battle record");
    }
}
