using System.Diagnostics;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Battle;
using Velmora.Platform.Engine;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;

namespace Velmora.Bench;

/// <summary>
/// Seeded battles of the computer against auto-fight, ten stacks a side drawn from the shipped
/// soldiers, played by the headless turn loop and settled, every battle action saving as in the
/// game. No display speed: the frame pump takes steps long enough for every pause to end within
/// one frame. The goal is 25,000 blows a second on one core.
/// </summary>
public sealed class AutoBattleBenchmark : IBenchmark
{
    private const int Tile = 7;
    private const int Stacks = 10;
    private const double FrameStep = 1.0;
    private const int MaxFrames = 1_000_000;
    private const int Rounds = 5;

    public string Name => "auto-battle";

    public void Run()
    {
        GameWorld.Reset(new MemoryPreferenceStore(), new SeededRandom(2024));
        RecordingServices.Install();
        Pooler.LoadResourcesPath();
        DataManager.Init();
        StartRun();
        DataManager.SetAutoFight(true);
        DataManager.userData.settingTable.fightSpeed = 2;
        var loop = new BattleLoop();
        long attacks = 0, blows = 0;
        EventCenter.AddListener<SoliderInfo_Fight>(GameEvent.FightBeAttack, _ => attacks++);
        EventCenter.AddListener<AttackInfo>(GameEvent.FightAttackInfo, info =>
        {
            if (info.status == MyStatus.攻击) blows++;
        });
        var army = new SeededRandom(99);

        // Warm-up, then rounds of battles interleaved with the floor: packing the battle record
        // as it stands after a battle, which every blow does at least once.
        Play(loop, army, 20, out _, out _);
        double bestBlows = 0, bestPacks = 0, bytesPerBlow = double.MaxValue, bytesPerPack = double.MaxValue;
        long battles = 0, rounds = 0, bounded = 0, allAttacks = 0, allBlows = 0;
        for (var round = 0; round < Rounds; round++)
        {
            attacks = blows = 0;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed.TotalSeconds < 1)
            {
                Play(loop, army, 5, out var r, out var b);
                battles += 5;
                rounds += r;
                bounded += b;
            }
            bestBlows = Math.Max(bestBlows, blows / watch.Elapsed.TotalSeconds);
            bytesPerBlow = Math.Min(bytesPerBlow, (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)blows);
            allAttacks += attacks;
            allBlows += blows;

            var json = RecordJson.WriteUtf8(DBManager.GetTable<FightTable>(TableName.FightTable, 1)!);
            var us = BenchmarkRegistry.MeasureMicroseconds(() => ZipHelper.Pack(json), 0.3);
            bestPacks = Math.Max(bestPacks, 1e6 / us);
            allocated = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) ZipHelper.Pack(json);
            bytesPerPack = Math.Min(bytesPerPack, (GC.GetAllocatedBytesForCurrentThread() - allocated) / 100.0);
        }
        Console.WriteLine($"{battles} battles of {Stacks} stacks a side: {rounds / (double)battles:F1} rounds, " +
            $"{allAttacks / (double)battles:F1} attacks and {allBlows / (double)battles:F1} blows a battle, {bounded} at the round limit");
        BenchLine.Print("auto-battle blows", bestBlows, "/s", bestPacks, "packs of the battle record /s");
        BenchLine.Print("auto-battle allocated", bytesPerBlow, "B a blow", bytesPerPack, "B a pack of the battle record");
    }

    private static void Play(BattleLoop loop, SeededRandom army, int battles, out long rounds, out long bounded)
    {
        rounds = bounded = 0;
        for (var i = 0; i < battles; i++)
        {
            var map = DBManager.GetTable<MapTable>(TableName.MapTable, 1)!;
            map.hero!.soliders.Clear();
            map.hero.sites = [.. new int[Stacks]];
            var enemy = new HeroTable { id = Tile, camp = Camp.棋手1, type = HeroType.Enemy, sites = [.. new int[Stacks]] };
            map.heroes = [enemy];
            for (var s = 1; s <= Stacks; s++)
            {
                AddStack(map.hero, s, army);
                AddStack(enemy, s, army);
            }
            if (HeadlessBattle.Fight(loop, Tile, FrameStep, MaxFrames) is null) throw new InvalidOperationException("A battle did not end.");
            var fight = DBManager.GetTable<FightTable>(TableName.FightTable, 1)!;
            rounds += fight.round;
            if (fight.round > DataManager.MaxFightRound) bounded++;
        }
    }

    private static void AddStack(HeroTable hero, int id, SeededRandom army)
    {
        var tier = army.Next(1, 7);
        var row = DataManager.gameConfig.GetRandomSoliderConfigByLevel(tier);
        hero.soliders.Add(new SoliderInfo { id = id, sysId = row.sysId, level = 1, num = army.Next(5, 60) * (7 - tier) });
        hero.sites[id - 1] = id;
    }

    private static void StartRun()
    {
        var map = DBManager.GetTable<MapTable>(TableName.MapTable, 1)!;
        map.playing = true;
        map.gate = 12;
        map.dayEventId = DayEventId.山;
        map.hero = new HeroTable { camp = Camp.棋手2, type = HeroType.Player, player = true, sysId = DataManager.gameConfig.heroSysList[0].sysId };
        map.tiles = Enumerable.Range(0, 25).Select(id => new TileInfo { id = id, g = id == Tile ? TavokEvent.Lv1怪 : TavokEvent.空地 }).ToList();
        DBManager.Sava(map);
        EventCenter.Broadcast(GameEvent.MapTableChange, map);
    }
}
