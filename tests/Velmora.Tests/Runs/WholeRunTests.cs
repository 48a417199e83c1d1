using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Battle;
using Velmora.Platform.Engine;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Runs;

/// <summary>
/// A seeded run over the shipped configuration and maps, played the way the screens play it,
/// with the process restarted over the same saved data after every step: whatever a step did
/// must come back from the store exactly as it was.
/// </summary>
public sealed class WholeRunTests
{
    private const int FirstHero = 101;
    private const int LastGate = 9;
    private const int MaxSteps = 400;
    // The first gates' battles are fought one a gate; later only where a battle bars the way.
    private const int FightingGates = 3;

    private readonly MemoryPreferenceStore store = new();
    private int starts;

    private static UserData Rules => DataManager.userData;

    private static MapTable Map => Rules.mapTable;

    [Fact]
    public void A_run_explores_fights_and_hires_gate_after_gate_and_every_step_survives_a_restart()
    {
        StartProcess();
        StartAccount();
        BuyScience();
        DataManager.SetAutoFight(true);

        DataManager.PlayGame(Rules.GetHeroBySysId(FirstHero)!.id, false, "", false);
        Restart();
        Assert.Equal((true, 1), (Map.playing, Map.gate));

        var tally = new Tally();
        for (var step = 0; step < MaxSteps && Map.gate <= LastGate && !Rules.BigGameOver(); step++)
        {
            TakeStep(tally);
            Restart();
        }

        Assert.True(Map.gate > LastGate, $"the run stopped on gate {Map.gate}: {tally}");
        Assert.True(tally is { Probes: >= 20, Days: >= 2, Battles: >= 1, Hires: >= 1, Upgrades: >= 1 }, tally.ToString());
        Assert.Equal(LastGate, Rules.dataTableGame.explore);
        Assert.Equal(tally.Battles, Rules.dataTableGame.fightNum);
        Assert.Equal(Map.hero!.soliders.Count, Map.hero.soliders.Select(s => s.id).Distinct().Count());
    }

    private sealed record Tally
    {
        public int Probes { get; set; }
        public int Days { get; set; }
        public int Battles { get; set; }
        public int Hires { get; set; }
        public int Upgrades { get; set; }
        public int FoughtOnGate { get; set; }
    }

    // One thing a player does on the map screen, after the screen's own late probe: a new day,
    // an upgrade, a probe, a battle, the next gate.
    private static void TakeStep(Tally tally)
    {
        DataManager.CheckEventTile();
        if (Rules.GetMobility() <= 0)
        {
            var days = Map.days;
            DataManager.NewDay();
            Assert.Equal((days + 1, Rules.GetMaxMobility()), (Map.days, Map.hero!.mobility));
            tally.Days++;
        }
        else if (Map.hero!.soliders.LastOrDefault(Rules.HasUplevelSolider) is { } line)
        {
            var level = line.level;
            Assert.True(DataManager.UpSolider(Map.hero, line));
            Assert.Equal(level + 1, line.level);
            tally.Upgrades++;
        }
        else if (NextTile() is { } tileId)
        {
            Explore(tileId, tally);
            DataManager.GetReinforce();
        }
        else if (tally.FoughtOnGate < Map.gate && Map.gate <= FightingGates && NextBattle() is { } enemyTile)
        {
            Fight(enemyTile, tally);
        }
        else if (Map.tiles.Any(t => Rules.IsEnter(t.id) && Rules.RetouchTileById(t.id)))
        {
            var gate = Map.gate;
            DataManager.NextMap();
            Assert.Equal(gate + 1, Map.gate);
        }
        else
        {
            // Only a battle opens the way on.
            Fight(NextBattle()!.Value, tally);
        }
    }

    private static void Fight(int enemyTile, Tally tally)
    {
        Assert.NotNull(HeadlessBattle.Fight(new BattleLoop(), enemyTile, 0.5, 100_000));
        Assert.False(Rules.Fighting());
        tally.Battles++;
        tally.FoughtOnGate = Map.gate;
    }

    // The heroes screen on its first showing: the five heroes, the first unlocked, the exile.
    private void StartAccount()
    {
        for (var sysId = FirstHero; sysId <= 105; sysId++) DataManager.InitHero(sysId);
        Assert.True(DataManager.GetHero(FirstHero));
        DataManager.InitRebelHero();
        Restart();
        Assert.Equal(5, Rules.GetHeroTables().Count);
        var stacks = Enumerable.Range(FirstHero, 5).Sum(sysId => DataManager.gameConfig.GetHeroSysConfigBySysId(sysId)!.soliders.Count);
        Assert.Equal(stacks, Rules.userTable.soliderTotalId);
    }

    private void BuyScience()
    {
        DataManager.GetEnergy(100);
        var row = DataManager.gameConfig.scienceSysList[0];
        Assert.True(DataManager.UpScience(row, Rules.GetScienceInfo(row.sysId)));
        Restart();
        Assert.Equal(1, Rules.GetScienceInfo(row.sysId)!.level);
    }

    // What a player would tap next: the first tile in reach that a tap explores, leaving out the
    // battles, the entrance, lakes the hero cannot cross and pavilions already visited; or a
    // tavern with offers not yet looked at, explored or not.
    private static int? NextTile() => Map.tiles
        .Where(t => Rules.RetouchTileById(t.id) && Rules.IsExchange(t.id)
            ? !Map.lookExchange && Rules.HasHire()
            : !t.probed && Rules.RetouchTileById(t.id) && !Rules.IsFight(t.id) && !Rules.IsEnter(t.id)
                && !(Rules.IsSeaTerrain(t.id) && !Rules.ProbeSea())
                && !(Rules.IsTreasureBox(t.id) && Map.lookBoxs)
                && !(Rules.IsContract(t.id) && RecruitOffer(t) is null))
        .OrderBy(t => t.id)
        .Select(t => (int?)t.id)
        .FirstOrDefault();

    private static int? NextBattle() => Map.tiles
        .Where(t => Rules.RetouchTileById(t.id) && Rules.IsFight(t.id))
        .OrderBy(t => t.id)
        .Select(t => (int?)t.id)
        .FirstOrDefault();

    private static void Explore(int tileId, Tally tally)
    {
        var tile = Rules.GetTileById(tileId)!;
        var mobility = Map.hero!.mobility;
        if (Rules.IsExchange(tileId))
        {
            DataManager.LookExchange(tileId);
            Hire(tally);
            return;
        }
        if (Rules.IsTreasureBox(tileId))
        {
            DataManager.LookBoxs(tileId);
            Assert.True(DataManager.DrawBox(Map.boxs.FindIndex(b => b != 0), 0));
            return;
        }
        if (Rules.IsContract(tileId))
        {
            DataManager.GetSolider(RecruitOffer(tile)!.sysId, tileId, false);
        }
        else
        {
            if (Rules.IsQuotation(tileId))
            {
                while (!Rules.DoMining()) { }
            }
            Assert.True(DataManager.ProbeTile(tileId));
        }
        Assert.True(tile.probed);
        Assert.True(Map.hero.mobility < mobility || tile.g == TavokEvent.驿站);
        tally.Probes++;
    }

    // The tavern screen: the first offer the copper covers and the line-up has room for.
    private static void Hire(Tally tally)
    {
        for (var i = 0; i < 5; i++)
        {
            var sysId = Map.exchange[i];
            if (sysId == 0 || Rules.GetHireGold(i) > Map.goldNum || !Rules.IsInsertSolider(sysId)) continue;
            var gold = Map.goldNum;
            Assert.True(DataManager.BuySolider(i));
            Assert.True(Map.goldNum < gold && Rules.HasSoliderBySysId(sysId));
            tally.Hires++;
            return;
        }
    }

    // The recruiting screen offers the unlocked types of the bean's tier that the hero has no own line of.
    private static SoliderSysConfig? RecruitOffer(TileInfo bean) =>
        Rules.GetNoneSoliderConfig((int)bean.g - 1000).FirstOrDefault(row => Rules.IsUnlockSolider(row.race));

    private void StartProcess()
    {
        TestWorld.Reset(store, new SeededRandom(2026 + starts++));
        Pooler.LoadResourcesPath();
        DataManager.Init();
    }

    /// <summary>A new process over the same store: every record must reload as it was left.</summary>
    private void Restart()
    {
        var before = SavedRecords();
        StartProcess();
        Assert.Equal(before, SavedRecords());
    }

    // Every record of every kind as the game holds it, in record JSON as it reads back (a nested
    // record left null reads back as one of default values).
    private static List<string> SavedRecords()
    {
        var records = new List<string>();
        foreach (var kind in Enum.GetValues<TableName>())
        {
            records.AddRange(kind switch
            {
                TableName.UserTable => Json<UserTable>(kind),
                TableName.HeroTable => Json<HeroTable>(kind),
                TableName.Hero30Table => Json<Hero30Table>(kind),
                TableName.MapGoOnTable => Json<MapGoOnTable>(kind),
                TableName.RebelTable => Json<RebelTable>(kind),
                TableName.MapTable => Json<MapTable>(kind),
                TableName.FightTable => Json<FightTable>(kind),
                TableName.DivTable => Json<DivTable>(kind),
                TableName.DataTable => Json<DataTable>(kind),
                TableName.RoleTable => Json<RoleTable>(kind),
                _ => Json<SettingTable>(kind),
            });
        }
        return records;
    }

    private static IEnumerable<string> Json<T>(TableName kind) where T : BaseTable, new() =>
        DBManager.GetTableList<T>(kind).Select(r => kind + " " + RecordJson.Write(RecordJson.Read<T>(RecordJson.Write(r))));
}
