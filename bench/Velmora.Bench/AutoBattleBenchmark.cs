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
/// one frame. The goal is 20,000 strikes a second on one core.
/// </summary>
public sealed class AutoBattleBenchmark : IBenchmark
{
    private const int Tile = 7;
    private const int Stacks = 10;
    private const double FrameStep = 1.0;
    private const int MaxFrames = 1_000_000;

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

        // Warm-up, then a timed series.
        Play(loop, army, 20, out _, out _);
        attacks = blows = 0;
        var watch = Stopwatch.StartNew();
        var battles = 0;
        long rounds = 0, bounded = 0;
        while (watch.Elapsed.TotalSeconds < 3)
        {
            Play(loop, army, 10, out var r, out var b);
            battles += 10;
            rounds += r;
            bounded += b;
        }
        var seconds = watch.Elapsed.TotalSeconds;
        Console.WriteLine($"{battles} battles of {Stacks} stacks a side in {seconds:F2} s: {battles / seconds:F1} battles/s, " +
            $"{rounds / (double)battles:F1} rounds and {attacks / (double)battles:F1} attacks ({blows / (double)battles:F1} blows) a battle, " +
            $"{bounded} at the round limit");
        Console.WriteLine($"{seconds * 1e6 / attacks:F2} us per attack ({attacks / seconds:F0} attacks/s), " +
            $"{seconds * 1e6 / blows:F2} us per blow ({blows / seconds:F0} blows/s); goal >= 20000 strikes/s");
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
