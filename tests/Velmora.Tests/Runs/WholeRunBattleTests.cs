using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Battle;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Runs;

/// <summary>
/// A seeded custom run over the shipped configuration and maps, its battles fought by the
/// computer on both sides and settled, until the run is lost, revived once, lost again and ended.
/// The process restarts over the same saved data after every battle.
/// </summary>
public sealed class WholeRunBattleTests
{
    private const int CustomHero = 10001;
    private const int FirstHero = 101;
    private const int MaxSteps = 3000;

    private readonly MemoryPreferenceStore store = new();
    private int starts;
    private BattleLoop loop = null!;

    private static UserData Rules => DataManager.userData;

    private static MapTable Map => Rules.mapTable;

    [Fact]
    public void A_custom_run_fights_and_settles_its_battles_until_it_is_lost_revived_once_and_ended()
    {
        StartProcess();
        // Recruits come of the races of unlocked heroes: the account owns the first hero.
        DataManager.InitHero(FirstHero);
        Assert.True(DataManager.GetHero(FirstHero));
        DataManager.PlayGame(CustomHero, true, "试炼者", false);
        var battles = 0;
        var won = 0;
        var revivals = 0;
        var gates = new HashSet<int>();

        for (var step = 0; step < MaxSteps && Map.playing; step++)
        {
            gates.Add(Map.gate);
            if (Rules.BigGameOver())
            {
                if (Map.resurgence)
                {
                    // The side screens send a lost run that was revived before to its end.
                    Rules.OpenBigMapOrGameOver();
                    break;
                }
                DataManager.Resurgence();
                revivals++;
                Assert.Contains(Map.hero!.soliders, s => s.num > 0);
                continue;
            }
            if (NextTile() is { } tileId)
            {
                if (Rules.IsFight(tileId))
                {
                    var soldiers = Map.hero!.soliders.Sum(s => s.num);
                    var outcome = HeadlessBattle.Fight(loop, tileId, 0.5, 400_000);
                    Assert.True(outcome is not null, $"the battle on tile {tileId} of gate {Map.gate} did not end");
                    battles++;
                    if (outcome == true) won++;
                    Assert.True(Map.hero.soliders.Sum(s => s.num) <= soldiers, "a battle of a custom run brought soldiers home");
                    Restart();
                    DataManager.CheckEventTile();
                }
                else
                {
                    Explore(tileId);
                }
                if (Map.hero!.mobility <= 0) DataManager.NewDay();
                continue;
            }
            var entrance = Map.tiles.FirstOrDefault(t => Rules.IsEnter(t.id) && Rules.RetouchTileById(t.id));
            Assert.True(entrance is not null, $"the run is stuck on gate {Map.gate}");
            DataManager.NextMap();
        }

        Assert.False(Map.playing, $"the run still goes on at gate {Map.gate} after {battles} battles");
        Assert.Equal(1, revivals);
        Assert.True(Map.resurgence);
        Assert.True(won >= 1 && battles > won, $"{won} of {battles} battles won");
        Assert.True(gates.Count >= 2);
        var run = Rules.dataTableGame;
        Assert.Equal((battles, won, battles - won), (run.fightNum, run.fightWinNum, run.fightFailNum));
        Assert.Equal(BaseView.ReportData, UIManager.Instance.ShowingViews[^1].Name);
        Assert.False(Rules.Fighting());
        Assert.Equal(1, Rules.dataTableTotal.gameNum);
    }

    // What a player would tap next: a tile that explores at once, then a battle while there are
    // soldiers to fight it, leaving out the entrance, lakes the hero cannot cross, the tavern and
    // pavilion screens and beans without an offer.
    private static int? NextTile()
    {
        var hasSoldiers = Map.hero!.soliders.Any(s => s.num > 0);
        return Map.tiles
            .Where(t => !t.probed && Rules.RetouchTileById(t.id) && !Rules.IsEnter(t.id)
                && !(Rules.IsSeaTerrain(t.id) && !Rules.ProbeSea()) && !Rules.IsExchange(t.id) && !Rules.IsTreasureBox(t.id)
                && !(Rules.IsContract(t.id) && RecruitOffer(t) is null)
                && (!Rules.IsFight(t.id) || hasSoldiers))
            .OrderBy(t => Rules.IsFight(t.id))
            .ThenBy(t => t.id)
            .Select(t => (int?)t.id)
            .FirstOrDefault();
    }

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

    private static SoliderSysConfig? RecruitOffer(TileInfo bean) =>
        Rules.GetNoneSoliderConfig((int)bean.g - 1000).FirstOrDefault(row => Rules.IsUnlockSolider(row.race));

    private void StartProcess()
    {
        TestWorld.Reset(store, new SeededRandom(31 + starts++));
        Pooler.LoadResourcesPath();
        DataManager.Init();
        DataManager.SetAutoFight(true);
        Rules.settingTable.fightSpeed = 2;
        loop = new BattleLoop();
    }

    /// <summary>A new process over the same store; the battle record comes back as it was settled.</summary>
    private void Restart()
    {
        var fight = RecordJson.Write(Rules.fightTable);
        var map = RecordJson.Write(Map);
        StartProcess();
        Assert.Equal(fight, RecordJson.Write(Rules.fightTable));
        Assert.Equal(map, RecordJson.Write(Map));
    }
}
