/*
 * Builds a store holding nothing but a journal of unfinished writes, then times the world reset
 * that finds and finishes it. Building the journal stays outside the timing. Two sizes, a
 * hundredfold apart, show whether the time for one write stays level as the journal grows.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Testing;

namespace Velmora.Bench;

/// <summary>
/// A start that finds a journal of many sound writes (owned-hero records, each under its own id):
/// how long checking it, applying it and writing its entries take before the game reads anything.
/// </summary>
public sealed class JournalBenchmark : IBenchmark
{
    public string Name => "journal";

    public void Run()
    {
        foreach (var writes in (int[])[1_000, 100_000])
        {
            var (store, journal) = StoreWithJournal(writes);
            var watch = Stopwatch.StartNew();
            GameWorld.Reset(store);
            var finished = watch.Elapsed.TotalMilliseconds;
            // A start that left the journal in place or met load problems did other work than the
            // one measured, so it stops the run instead of printing a figure.
            if (store.HasKey("unfinishedWrites") || DBManager.LoadProblems.Count > 0) throw new InvalidOperationException("the journal was not finished");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"journal of {writes} writes ({journal.Length / 1024} KiB) finished at start: {finished:F0} ms, {finished * 1000 / writes:F1} us a write"));
        }
    }

    private static (MemoryPreferenceStore Store, string Journal) StoreWithJournal(int writes)
    {
        GameWorld.Reset(new MemoryPreferenceStore());
        var journal = new StringBuilder("[");
        for (var id = 1; id <= writes; id++)
        {
            if (id > 1) journal.Append(',');
            var text = ZipHelper.Pack(RecordJson.WriteUtf8(new HeroTable { id = id, sysId = 101 }));
            // Entries are key and packed record pairs, joined by hand into one JSON array:
            // [["key1","text1"],["key2","text2"]].
            journal.Append("[\"").Append(DBManager.GetKey("TABLEMAPKEY", "HeroTable", id.ToString(CultureInfo.InvariantCulture)))
                .Append("\",\"").Append(text).Append("\"]");
        }
        var store = new MemoryPreferenceStore();
        store.SetString("unfinishedWrites", journal.Append(']').ToString());
        return (store, store.GetString("unfinishedWrites"));
    }
}
