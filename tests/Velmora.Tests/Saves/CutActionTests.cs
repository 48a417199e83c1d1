using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;
using static Velmora.Tests.Saves.RunLookups;
using static Velmora.Tests.Saves.SaveStarts;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Saves;

/// <summary>
/// Every action that writes several entries, cut after each of its writes (the page dies) or with
/// one of its writes refused (a full store, then the page is closed), and the game started again
/// on what the store kept: it enters, and finds the state from before the action or from after it.
/// </summary>
public sealed class CutActionTests
{
    private static UserData Rules => DataManager.userData;

    private static MapTable Map => Rules.mapTable;

    // Each is run in one piece of the host's work, as a tap or a frame runs it. Unlocking a hero
    // and buying a science write the account record alone, which lands whole by itself.
    public static readonly Dictionary<string, (Action SetUp, Action Act)> Actions = new()
    {
        ["battle set-up"] = (PlayRun, () => Assert.True(DataManager.Fight(EnemyTile()))),
        ["the hero's spell in battle"] = (PlayRunInBattle, CastOnFirstEnemy),
        ["settlement, won"] = (PlayRunInBattle, () => Settle(win: true)),
        ["settlement, lost"] = (PlayRunInBattle, () => Settle(win: false)),
        ["settlement, exile beaten"] = (PlayRunInBattleWithExile, () => Settle(win: true)),
        ["recruit"] = (PlayRun, () => DataManager.GetSolider(103, EnemyTile(), false)),
        ["next gate"] = (PlayRun, DataManager.NextMap),
        ["run end"] = (PlayRun, DataManager.ExitGame),
        ["a new hero's run"] = (EndRunWithSecondHero, () => DataManager.PlayGame(OwnedHeroId(102), false, "", false)),
        ["tavern"] = (PlayRunWithOffer, () => Assert.True(DataManager.BuySolider(0))),
        ["pavilion"] = (PlayRunWithJade, () => Assert.True(DataManager.DrawBox(0, 10))),
    };

    public static TheoryData<string, bool> Cases()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var name in Actions.Keys)
        {
            cases.Add(name, false);
            cases.Add(name, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_action_cut_after_any_write_or_with_any_write_refused_restarts_before_or_after_it(string action, bool refused)
    {
        var (setUp, act) = Actions[action];
        var start = Start();
        Enter();
        WorkUnit.Run(setUp);
        GameLoop.Step(Frame);

        var whole = Run(start, act, _ => { });
        Assert.True(whole.Writes >= 2, $"{action} writes {whole.Writes} entries: nothing to cut");
        var before = RecordsAfterRestart(whole.Before);
        var after = RecordsAfterRestart(whole.After);
        Assert.NotEqual(before, after);

        for (var k = 0; k < whole.Writes; k++)
        {
            var write = k;
            var cut = Run(start, act, store =>
            {
                if (refused) store.Refuses = (number, _) => number == write + 1;
                else store.CutAfter = write;
            });
            var found = RecordsAfterRestart(cut.After);
            Assert.True(found == before || found == after,
                $"{action}, {(refused ? "write " + (k + 1) + " refused" : "cut after write " + k)}: the next start finds\n{found}\nneither before\n{before}\nnor after\n{after}");
        }
    }

    // The start store entered, the action run once in a piece of work with the store set up as
    // the case says from its first write on; what the store held before and after.
    private static (int Writes, MemoryPreferenceStore Before, MemoryPreferenceStore After) Run(
        MemoryPreferenceStore start, Action act, Action<RefusingStore> setUp)
    {
        var store = new RefusingStore(start.Copy());
        StartOn(store);
        Enter();
        var before = store.Inner.Copy();
        var writesBefore = store.Writes;
        setUp(store);
        if (store.CutAfter is { } cut) store.CutAfter = writesBefore + cut;
        var refuses = store.Refuses;
        if (refuses is not null) store.Refuses = (number, key) => refuses(number - writesBefore, key);
        WorkUnit.Run(act);
        return (store.Writes - writesBefore, before, store.Inner.Copy());
    }

    private static void PlayRun()
    {
        TestWorld.PlayShippedHero(101);
        Map.hero!.magicValue = 100;
    }

    private static void PlayRunInBattle()
    {
        PlayRun();
        Assert.True(DataManager.Fight(EnemyTile()));
    }

    private static void PlayRunInBattleWithExile()
    {
        PlayRun();
        var tile = EnemyTile();
        Map.tiles[tile].g = TavokEvent.流放者;
        DBManager.Sava(Map);
        Assert.True(DataManager.Fight(tile));
    }

    private static void PlayRunWithOffer()
    {
        PlayRun();
        Map.exchange = [201, 0, 0, 0, 0, 5, 0, 0, 0, 0];
        DBManager.Sava(Map);
    }

    private static void PlayRunWithJade()
    {
        PlayRun();
        WithJade();
    }

    private static void WithJade()
    {
        DataManager.GetDiamond(500);
        DBManager.Sava(DBManager.GetTable<UserTable>(TableName.UserTable, 1)!);
    }

    private static void EndRunWithSecondHero()
    {
        PlayRun();
        DataManager.ExitGame();
        WithJade();
        DataManager.GetHero(102);
    }

    private static void CastOnFirstEnemy()
    {
        var fight = DBManager.GetTable<FightTable>(TableName.FightTable, 1)!;
        DataManager.UseMagic(Map.hero!.magics[0], fight.soliders2![0].standId);
    }

    private static void Settle(bool win)
    {
        var fight = DBManager.GetTable<FightTable>(TableName.FightTable, 1)!;
        foreach (var unit in win ? fight.soliders2! : fight.soliders1!) unit.num = 0;
        if (!win) fight.soliders1![0].num = 1;
        DataManager.Settlement(win);
    }
}
