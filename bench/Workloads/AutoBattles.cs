using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Battle;
using Velmora.Platform.Engine;

namespace Velmora.Bench;

/// <summary>
/// Seeded battles of the computer against auto-fight, ten stacks a side drawn from the shipped
/// soldiers, played by the headless turn loop and settled, every battle action saving as in the
/// game. No display speed: the frame pump takes steps long enough for every pause to end within
/// one frame. Played natively and in the page alike, in a world its caller has set up.
/// </summary>
public sealed class AutoBattles
{
    public const int Stacks = 10;
    private const int Tile = 7;
    private const double FrameStep = 1.0;
    private const int MaxFrames = 1_000_000;

    private readonly BattleLoop loop = new();
    private readonly SeededRandom army = new(99);

    public long Attacks, Blows, Battles, Rounds, Bounded;

    public AutoBattles()
    {
        Pooler.LoadResourcesPath();
        DataManager.Init();
        StartRun();
        DataManager.SetAutoFight(true);
        DataManager.userData.settingTable.fightSpeed = 2;
        EventCenter.AddListener<SoliderInfo_Fight>(GameEvent.FightBeAttack, _ => Attacks++);
        EventCenter.AddListener<AttackInfo>(GameEvent.FightAttackInfo, info =>
        {
            if (info.status == MyStatus.攻击) Blows++;
        });
    }

    /// <summary>The battle record as the last battle left it.</summary>
    public static FightTable Fight => DBManager.GetTable<FightTable>(TableName.FightTable, 1)!;

    public void Play(int battles)
    {
        for (var i = 0; i < battles; i++)
        {
            var map = DBManager.GetTable<MapTable>(TableName.MapTable, 1)!;
            var enemy = new HeroTable { id = Tile, camp = Camp.棋手1, type = HeroType.Enemy };
            map.heroes = [enemy];
            Arm(map.hero!, enemy, army);
            if (HeadlessBattle.Fight(loop, Tile, FrameStep, MaxFrames) is null) throw new InvalidOperationException("A battle did not end.");
            Battles++;
            Rounds += Fight.round;
            if (Fight.round > DataManager.MaxFightRound) Bounded++;
        }
    }

    /// <summary>
    /// Gives the hero and the enemy <see cref="Stacks"/> stacks each in place of theirs, drawn by
    /// turns from the shipped soldiers, each stack on a line-up site of its own.
    /// </summary>
    public static void Arm(HeroTable hero, HeroTable enemy, SeededRandom army)
    {
        foreach (var side in new[] { hero, enemy })
        {
            side.soliders.Clear();
            side.sites = [.. new int[Stacks]];
        }
        for (var s = 1; s <= Stacks; s++)
        {
            AddStack(hero, s, army);
            AddStack(enemy, s, army);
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
