using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Platform.Engine;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Runs;

/// <summary>
/// A seeded run over the shipped configuration and maps, played the way the screens play it,
/// with the process restarted over the same saved data after every step: whatever a step did
/// must come back from the store exactly as it was.
/// </summary>
public sealed class WholeRunTests
{
    private const int FirstHero = 101;

    private readonly MemoryPreferenceStore store = new();
    private int starts;

    private static UserData Rules => DataManager.userData;

    private static MapTable Map => Rules.mapTable;

    [Fact]
    public void A_run_explores_gate_after_gate_and_every_step_survives_a_restart()
    {
        StartProcess();
        StartAccount();
        BuyScience();

        var heroId = Rules.GetHeroBySysId(FirstHero)!.id;
        DataManager.PlayGame(heroId, false, "", false);
        Restart();
        Assert.Equal((true, 1), (Map.playing, Map.gate));

        var probes = 0;
        while (Map.gate <= 3)
        {
            while (NextTile() is { } tileId)
            {
                var mobility = Map.hero!.mobility;
                Explore(tileId);
                Assert.True(Rules.IsProbedTileById(tileId));
                Assert.True(Map.hero.mobility < mobility || Map.tiles.Single(t => t.id == tileId).g == TavokEvent.驿站);
                probes++;
                Restart();
            }
            var entrance = Map.tiles.FirstOrDefault(t => Rules.IsEnter(t.id) && Rules.RetouchTileById(t.id));
            // The way on is held by enemies: battles are not played here.
            if (entrance is null) break;
            var gate = Map.gate;
            DataManager.NextMap();
            Assert.Equal(gate + 1, Map.gate);
            Restart();
        }

        Assert.True(Map.gate >= 3, $"the run stopped on gate {Map.gate}");
        Assert.True(probes >= 10, $"only {probes} tiles were explored");
        Assert.Equal(Map.gate - 1, Rules.dataTableGame.explore);
        Assert.Equal(Map.hero!.soliders.Count, Map.hero.soliders.Select(s => s.id).Distinct().Count());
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
    // battles, the entrance, lakes the hero cannot cross, and the tavern and pavilion screens.
    private static int? NextTile() => Map.tiles
        .Where(t => !t.probed && Rules.RetouchTileById(t.id) && !Rules.IsFight(t.id) && !Rules.IsEnter(t.id)
            && !(Rules.IsSeaTerrain(t.id) && !Rules.ProbeSea()) && !Rules.IsExchange(t.id) && !Rules.IsTreasureBox(t.id)
            && !(Rules.IsContract(t.id) && RecruitOffer(t) is null))
        .OrderBy(t => t.id)
        .Select(t => (int?)t.id)
        .FirstOrDefault();

    private static void Explore(int tileId)
    {
        var tile = Rules.GetTileById(tileId)!;
        if (Rules.IsContract(tileId))
        {
            DataManager.GetSolider(RecruitOffer(tile)!.sysId, tileId, false);
            return;
        }
        if (Rules.IsQuotation(tileId))
        {
            while (!Rules.DoMining()) { }
        }
        Assert.True(DataManager.ProbeTile(tileId));
    }

    // The recruiting screen offers the unlocked types of the bean's tier that the hero has no own line of.
    private static SoliderSysConfig? RecruitOffer(TileInfo bean) =>
        Rules.GetNoneSoliderConfig((int)bean.g - 1000).FirstOrDefault(row => Rules.IsUnlockSolider(row.race));

    private void StartProcess()
    {
        GameWorld.Reset(store, new SeededRandom(2026 + starts++));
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
