using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Battle;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;

namespace Velmora.Balance;

/// <summary>
/// Plays one seeded run over the shipped content the way a plain player would: explores every
/// tile in reach, buys and upgrades whenever the copper covers it, takes talents and advert
/// rewards, fights what it can beat and what bars the way (battles fought by the battle AI), and
/// uses the one revival.
/// </summary>
public sealed class SimplePlayer
{
    public const int FreeHero = 101;
    public const int CustomHero = 10001;
    // A battle the player picks only against an army this much weaker than its own.
    private const double ChosenFightShare = 0.8;
    private const int MaxSteps = 4000;
    private const int MaxBattleFrames = 200_000;

    private readonly RunRecord record;
    private readonly int gateCap;
    private BattleLoop loop = null!;
    // The pavilion of this gate was visited: its chests are opened at that one visit.
    private bool pavilionVisited;

    private SimplePlayer(RunRecord record, int gateCap)
    {
        this.record = record;
        this.gateCap = gateCap;
    }

    private static UserData Rules => DataManager.userData;

    private static MapTable Map => Rules.mapTable;

    /// <summary>A run of the hero (a custom run for <see cref="CustomHero"/>) up to the gate cap.</summary>
    public static RunRecord Play(int heroSysId, int seed, int gateCap)
    {
        var custom = heroSysId == CustomHero;
        var record = new RunRecord { HeroSysId = heroSysId, Custom = custom, Seed = seed };
        new SimplePlayer(record, gateCap).Run();
        return record;
    }

    /// <summary>The heroes a player can play normal runs with: the free one and each that jade unlocks.</summary>
    public static IReadOnlyList<int> PlayableHeroes()
    {
        StartWorld(0);
        return DataManager.gameConfig.heroSysList.Select(h => h.sysId).ToList();
    }

    private static void StartWorld(int seed)
    {
        GameWorld.Reset(new MemoryPreferenceStore(), new SeededRandom(seed));
        // Headless, as the tests: no device behind the sounds, adverts and network.
        RecordingServices.Install();
        Pooler.LoadResourcesPath();
        DataManager.Init();
    }

    private void Run()
    {
        StartWorld(record.Seed);
        DataManager.SetAutoFight(true);
        loop = new BattleLoop();
        foreach (var hero in DataManager.gameConfig.heroSysList) DataManager.InitHero(hero.sysId);
        // Jade from adverts and gifts pays for the hero this run is played with.
        var cost = record.Custom ? 0 : DataManager.gameConfig.GetHeroSysConfigBySysId(record.HeroSysId)!.cost;
        DataManager.GetDiamond(cost);
        DataManager.GetHero(record.Custom ? FreeHero : record.HeroSysId);
        if (record.Custom) DataManager.PlayGame(CustomHero, true, "试炼者", false);
        else DataManager.PlayGame(Rules.GetHeroBySysId(record.HeroSysId)!.id, false, "", false);

        var lastGate = -1;
        for (var step = 0; step < MaxSteps && Map.playing; step++)
        {
            if (Map.gate != lastGate) ArriveAtGate(ref lastGate);
            if (Map.gate > gateCap)
            {
                End(RunRecord.PastTheCap);
                return;
            }
            if (Rules.BigGameOver())
            {
                if (Map.resurgence)
                {
                    End("lost");
                    return;
                }
                DataManager.Resurgence();
                record.Revived = true;
                continue;
            }
            if (!TakeStep())
            {
                End("stuck");
                return;
            }
        }
        End(Map.playing ? "out of steps" : "ended");
    }

    private void ArriveAtGate(ref int lastGate)
    {
        lastGate = Map.gate;
        pavilionVisited = false;
        record.AtGate[Map.gate] = (Map.goldNum, Rules.userTable.diamondNum, Rules.GetHeroPower(Map.hero!));
        if (Map.gate is >= 1 and <= 7)
        {
            var walkable = Map.tiles.Count(t => !Rules.BanTerrain(t.id));
            var stories = Map.tiles.Count(t => t.g is TavokEvent.石碑 or TavokEvent.陶片 or TavokEvent.岩壁);
            record.StoryTiles[Map.gate] = (walkable, stories);
        }
        record.MetTavern |= Map.tiles.Any(t => Rules.IsExchange(t.id));
        record.MetPavilion |= Map.tiles.Any(t => Rules.IsTreasureBox(t.id));
    }

    private void End(string reason)
    {
        record.EndGate = Map.gate;
        record.EndReason = reason;
        record.Days = Map.days;
    }

    // One thing the player does; false when nothing is left to do.
    private bool TakeStep()
    {
        DataManager.CheckEventTile();
        var hero = Map.hero!;
        if (hero.talentPoint > 0)
        {
            DataManager.NewTalent();
            if (hero.newTalents.Count > 0 && DataManager.UpTalent(hero.newTalents[0].sysId)) return true;
        }
        if (hero.soliders.LastOrDefault(Rules.HasUplevelSolider) is { } line && DataManager.UpSolider(hero, line)) return true;
        if (NextTile() is { } tileId)
        {
            Explore(tileId);
            DataManager.GetReinforce();
            if (Map.hero!.mobility <= 0) DataManager.NewDay();
            return true;
        }
        var enemies = ReachableEnemies();
        var power = Rules.GetHeroPower(Map.hero!);
        if (enemies.FirstOrDefault(e => e.Power <= power * ChosenFightShare) is { TileId: > 0 } easy)
        {
            return Fight(easy.TileId);
        }
        if (Map.tiles.Any(t => Rules.IsEnter(t.id) && Rules.RetouchTileById(t.id)))
        {
            DataManager.NextMap();
            return true;
        }
        if (enemies.Count > 0 && hero.soliders.Any(s => s.num > 0)) return Fight(enemies[0].TileId);
        if (hero.mobility > 0 && Map.days < 400)
        {
            // Nothing in reach: wait for reinforcements.
            DataManager.NewDay();
            return true;
        }
        return false;
    }

    private bool Fight(int tileId)
    {
        var tile = Rules.GetTileById(tileId)!;
        var description = $"gate {Map.gate} kind {(int)tile.g}";
        var outcome = HeadlessBattle.Fight(loop, tileId, 0.5, MaxBattleFrames);
        if (outcome is null) return false;
        if (outcome == true) record.BattlesWon++;
        else record.BattlesLost++;
        if (Rules.BigGameOver()) record.EndTile = description;
        DataManager.CheckEventTile();
        if (Map.hero!.mobility <= 0) DataManager.NewDay();
        return true;
    }

    private static List<(int TileId, long Power)> ReachableEnemies() => Map.tiles
        .Where(t => Rules.RetouchTileById(t.id) && Rules.IsFight(t.id) && Rules.GetEnemyHeroTable(t.id) is not null)
        .Select(t => (t.id, (long)Rules.GetHeroPower(Rules.GetEnemyHeroTable(t.id)!)))
        .OrderBy(e => e.Item2)
        .ThenBy(e => e.id)
        .ToList();

    // The next tile a tap explores at once: none of the battles nor the entrance, no lake the hero
    // cannot cross, no pavilion already looked at, no bean without an offer; a tavern with offers.
    private int? NextTile() => Map.tiles
        .Where(t => Rules.RetouchTileById(t.id) && (Rules.IsExchange(t.id)
            ? !Map.lookExchange && Rules.HasHire()
            : Rules.IsTreasureBox(t.id)
                ? !pavilionVisited && Map.boxs.Any(b => b != 0)
                : !t.probed && !Rules.IsFight(t.id) && !Rules.IsEnter(t.id)
                    && !(Rules.IsSeaTerrain(t.id) && !Rules.ProbeSea())
                    && !(Rules.IsContract(t.id) && RecruitOffer(t) is null)))
        .OrderBy(t => t.id)
        .Select(t => (int?)t.id)
        .FirstOrDefault();

    private void Explore(int tileId)
    {
        var tile = Rules.GetTileById(tileId)!;
        if (Rules.IsExchange(tileId))
        {
            DataManager.LookExchange(tileId);
            Hire();
            return;
        }
        if (Rules.IsTreasureBox(tileId))
        {
            DataManager.LookBoxs(tileId);
            // The first chest is free, the second comes after an advert.
            for (var opened = 0; opened < 2 && Map.boxs.FindIndex(b => b != 0) is var box and >= 0 && DataManager.DrawBox(box, 0); opened++) { }
            pavilionVisited = true;
            return;
        }
        if (Rules.IsContract(tileId))
        {
            DataManager.GetSolider(RecruitOffer(tile)!.sysId, tileId, false);
            return;
        }
        if (Rules.IsQuotation(tileId))
        {
            while (!Rules.DoMining()) { }
        }
        DataManager.ProbeTile(tileId);
    }

    // Every offer the copper covers and the line-up has room for, best first.
    private static void Hire()
    {
        for (var i = 0; i < 5; i++)
        {
            var sysId = Map.exchange[i];
            if (sysId == 0 || Rules.GetHireGold(i) > Map.goldNum || !Rules.IsInsertSolider(sysId)) continue;
            DataManager.BuySolider(i);
        }
    }

    private static SoliderSysConfig? RecruitOffer(TileInfo bean) =>
        Rules.GetNoneSoliderConfig((int)bean.g - 1000).FirstOrDefault(row => Rules.IsUnlockSolider(row.race));
}
