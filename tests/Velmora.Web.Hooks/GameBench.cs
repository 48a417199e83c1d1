using System.Diagnostics;
using System.Runtime.InteropServices.JavaScript;
using Velmora.Bench;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Screens.Battle;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Tests.Records;

namespace Velmora.Web.Hooks;

/// <summary>
/// Measures the game's saves and battles in the page, each against packing the same bytes in the
/// same page: the interpreter runs the very code the native benchmarks run. Also sets up and
/// reports on a battle on the battle screen, for the page's frame times while it is fought.
/// </summary>
internal static partial class GameBench
{
    private static AutoBattles? battles;

    /// <summary>
    /// Microseconds of a save through the page's store, of its JSON alone and of gzip + Base64 of
    /// the JSON, with the JSON's bytes: for the full map record, then the map record of 61 KB.
    /// Each the best of rounds that take turns, so that a slow moment of the page weighs on all three alike.
    /// </summary>
    [JSExport]
    internal static double[] Saves()
    {
        DBManager.Init();
        var figures = new List<double>();
        foreach (var record in new BaseTable[] { SampleRecords.FullMap(), SampleRecords.LargeMap(61_000) })
        {
            DBManager.Sava(record);
            var json = RecordJson.WriteUtf8(record);
            double sava = double.MaxValue, write = double.MaxValue, pack = double.MaxValue;
            for (var round = 0; round < 5; round++)
            {
                sava = Math.Min(sava, Microseconds(() => DBManager.Sava(record)));
                write = Math.Min(write, Microseconds(() => RecordJson.WriteUtf8(record)));
                pack = Math.Min(pack, Microseconds(() => Pack(json)));
            }
            figures.AddRange([sava, write, pack, json.Length]);
        }
        return [.. figures];
    }

    /// <summary>Blows a second over the given seconds of auto-battles, and packs of the battle record a second.</summary>
    [JSExport]
    internal static double[] Battles(double seconds)
    {
        battles ??= new AutoBattles();
        var blows = battles.Blows;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds) battles.Play(1);
        var rate = (battles.Blows - blows) / watch.Elapsed.TotalSeconds;
        var json = RecordJson.WriteUtf8(AutoBattles.Fight);
        return [rate, 1e6 / Microseconds(() => Pack(json))];
    }

    /// <summary>
    /// Arms the run hero and the enemy of the open line-up with the auto-battles' stacks, ten a
    /// side, so that the battle the line-up starts lasts long enough to have its frames measured.
    /// </summary>
    [JSExport]
    internal static void ArmLineUp()
    {
        var user = DataManager.userData;
        var tile = UIManager.Instance.GetViewClass<FightArrayView>(BaseView.FightArray)!.tileId;
        AutoBattles.Arm(user.GetMapHero(), user.GetEnemyHeroTable(tile)!, new SeededRandom(99));
        DBManager.Sava(user.mapTable);
    }

    /// <summary>A battle is fought on the battle screen: shown, and not yet settled.</summary>
    [JSExport]
    internal static bool Fighting() => FightView.Loop is { IsShown: true, IsSettlement: false } && DataManager.userData.Fighting();

    /// <summary>The battle screen plays a strike or casts a spell: the armies are at it.</summary>
    [JSExport]
    internal static bool Striking() => FightView.Loop is { IsDoing: true };

    // The floor a save is measured against: gzip and Base64 both in .NET, through the public forms.
    private static string Pack(byte[] json) => Convert.ToBase64String(ZipHelper.Compress(json));

    private static double Microseconds(Action action)
    {
        for (var i = 0; i < 10; i++) action();
        var watch = Stopwatch.StartNew();
        var calls = 0;
        while (watch.Elapsed.TotalSeconds < 0.1)
        {
            action();
            calls++;
        }
        return watch.Elapsed.TotalMilliseconds * 1000 / calls;
    }
}
