using System.Diagnostics;
using System.Globalization;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;

namespace Velmora.Bench;

/// <summary>
/// A start over an id list of owned heroes naming many ids whose records are missing, as a cut of
/// an earlier version could leave it: every one is left out of the list, kept aside and told, as
/// one piece of work like the login's tap, and outside one as the tests start. The goal is a cost
/// linear in the ids. The log is off, as the shipped game turns it off.
/// </summary>
public sealed class LeftOutStartBenchmark : IBenchmark
{
    public string Name => "left-out";

    public void Run()
    {
        // A first start compiles the game's start-up and reads the shipped configuration.
        Started(100, inWork: true);
        foreach (var missing in (int[])[10_000, 100_000])
            foreach (var inWork in (bool[])[true, false])
            {
                var started = Started(missing, inWork);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"start leaving out {missing} listed heroes whose records are missing, {(inWork ? "in" : "outside")} a piece of work: {started:F0} ms, {started * 1000 / missing:F1} us an id"));
            }
    }

    private static double Started(int missing, bool inWork)
    {
        var store = StoreListing(missing);
        var watch = Stopwatch.StartNew();
        GameWorld.Reset(store);
        Log.Enabled = false;
        RecordingServices.Install();
        Pooler.LoadResourcesPath();
        if (inWork) WorkUnit.Run(DataManager.Init);
        else DataManager.Init();
        var started = watch.Elapsed.TotalMilliseconds;
        Log.Enabled = true;
        if (DBManager.GetSList(TableName.HeroTable)!.list.Count > 0) throw new InvalidOperationException("the missing heroes stayed listed");
        return started;
    }

    private static MemoryPreferenceStore StoreListing(int ids)
    {
        var store = new MemoryPreferenceStore();
        GameWorld.Reset(store);
        var list = new SList { funcName = "HeroTable", countId = ids, list = [.. Enumerable.Range(1, ids)] };
        store.SetString(DBManager.GetKey("TABLEIDMAPKEY", "HeroTable"), ZipHelper.Pack(RecordJson.WriteUtf8(list)));
        return store;
    }
}
