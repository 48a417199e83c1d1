using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Testing;
using static Velmora.Tests.Saves.RunLookups;
using static Velmora.Tests.Saves.SaveStarts;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Saves;

/// <summary>
/// Stored ids at the top of their range: the stacks and records made after them take ids that
/// are new and above 0, through a recruit, a restart and a battle.
/// </summary>
public sealed class IdLimitTests
{
    private static MapTable Map => DataManager.userData.mapTable;

    private static UserTable User => DBManager.GetTable<UserTable>(TableName.UserTable, 1)!;

    private static HeroTable OwnedHero(int sysId) => DBManager.GetTable<HeroTable>(TableName.HeroTable, OwnedHeroId(sysId))!;

    public static TheoryData<string> Limits() => [.. Cases.Keys];

    private static string SaveKey(int id) => DBManager.GetKey("TABLEMAPKEY", nameof(TableName.MapGoOnTable), id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    // A continue save's text stored under an id its list lacks, as a refused list write leaves it.
    private const string Unlisted = "unlisted";

    // Each: how the stored ids were left at the limit before the next start, and what else the end must find.
    private static readonly Dictionary<string, (Action<MemoryPreferenceStore> Leave, Action<MemoryPreferenceStore> Found)> Cases = new()
    {
        ["an owned hero's stack id"] = (_ =>
        {
            var hero = OwnedHero(101);
            Renumber(hero, hero.soliders[0], int.MaxValue);
            DBManager.Sava(hero);
        }, _ => { }),
        ["a stack id repeated beside one at the limit"] = (_ =>
        {
            var hero = OwnedHero(101);
            Renumber(hero, hero.soliders[0], int.MaxValue);
            Renumber(hero, hero.soliders[2], hero.soliders[1].id);
            DBManager.Sava(hero);
        }, _ => { }),
        ["the continue saves' last id handed out"] = (store =>
        {
            var saves = DBManager.GetSList(TableName.MapGoOnTable)!;
            saves.countId = int.MaxValue;
            store.SetString(DBManager.GetKey("TABLEIDMAPKEY", nameof(TableName.MapGoOnTable)), ZipHelper.Pack(RecordJson.WriteToScratch(saves)));
            store.SetString(SaveKey(2), Unlisted);
        }, store =>
        {
            Assert.Equal(Unlisted, store.GetString(SaveKey(2)));
            Assert.Equal([1, 3], DBManager.GetSList(TableName.MapGoOnTable)!.list);
        }),
    };

    private static void Renumber(HeroTable hero, SoliderInfo stack, int id)
    {
        hero.sites[hero.sites.IndexOf(stack.id)] = id;
        stack.id = id;
    }

    [Theory]
    [MemberData(nameof(Limits))]
    public void New_stacks_and_records_take_free_ids_above_0_and_battles_go_on(string limit)
    {
        var store = SecondHeroSaved();
        var (leave, found) = Cases[limit];
        leave(store);

        Reenter(store);
        DataManager.PlayGame(OwnedHeroId(101), false, "", false);
        Recruit();
        Reenter(store);
        Recruit();

        var stacks = Map.hero!.soliders.Select(s => s.id).ToList();
        Assert.All(stacks, id => Assert.True(id >= 1, $"stack id {id}"));
        Assert.Equal(stacks.Count, stacks.Distinct().Count());
        Assert.True(User.soliderTotalId >= 1);
        var saves = DBManager.GetSList(TableName.MapGoOnTable)!.list;
        Assert.All(saves, id => Assert.True(id >= 1, $"save id {id}"));
        Assert.NotNull(DataManager.userData.GetMapGoOnTableBySysId(101));
        Assert.NotNull(DataManager.userData.GetMapGoOnTableBySysId(102));
        Assert.Empty(DBManager.LoadProblems);
        found(store);

        Assert.True(DataManager.Fight(EnemyTile()));
        var fight = DBManager.GetTable<FightTable>(TableName.FightTable, 1)!;
        Assert.Equal(fight.soliders1!.Count + fight.soliders2!.Count, DataManager.userData.GetSoliderInfo_FightMap().Count);
    }

    private static FightTable Fight => DBManager.GetTable<FightTable>(TableName.FightTable, 1)!;

    private static RoleTable Role => DBManager.GetTable<RoleTable>(TableName.RoleTable, 1)!;

    private static MapGoOnTable Save(int sysId) => DataManager.userData.GetMapGoOnTableBySysId(sysId)!;

    public static TheoryData<string> StackSourceNames() => [.. StackSources.Keys];

    // Each holder of stored stacks, given a stack under the id the next new stack would take
    // without it; the hero being numbered holds the stacks it was given before.
    private static readonly Dictionary<string, Action<int>> StackSources = new()
    {
        ["an owned hero"] = id => Held(OwnedHero(102), OwnedHero(102), id),
        ["the run hero"] = id => Held(Map.hero!, Map, id),
        ["a continue save"] = id => Held(Save(102).mapTable!.hero!, Save(102), id),
        ["a best hero's copy"] = id => Held(Role.hero!, Role, id),
        ["a unit in battle"] = id =>
        {
            Fight.soliders1![0].id = id;
            DBManager.Sava(Fight);
        },
        ["the hero being numbered"] = _ => { },
    };

    private static void Held(HeroTable hero, BaseTable holder, int id)
    {
        Renumber(hero, hero.soliders[0], id);
        DBManager.Sava(holder);
    }

    [Theory]
    [MemberData(nameof(StackSourceNames))]
    public void At_the_top_a_new_hero_takes_no_stored_stack_id(string source)
    {
        SecondHeroSaved();
        DataManager.PlayGame(OwnedHeroId(101), false, "", false);
        Assert.True(DataManager.Fight(EnemyTile()));
        User.soliderTotalId = int.MaxValue;
        DBManager.Sava(User);
        var free = 1;
        while (StoredStackIds().Contains(free)) free++;
        StackSources[source](free);
        var stored = StoredStackIds();

        // A hero made as the first start makes each configured one, numbering its stacks in turn.
        DataManager.InitHero(103);

        // Past the top the search goes on from 1: the stacks, sorted by tier once numbered, take the
        // lowest ids nothing holds.
        var numbered = DBManager.GetTableList<HeroTable>(TableName.HeroTable)[^1].soliders.Select(s => s.id).ToList();
        Assert.Equal(Enumerable.Range(1, int.MaxValue - 1).Where(id => !stored.Contains(id)).Take(numbered.Count), numbered.Order());
    }

    private static HashSet<int> StoredStackIds() =>
        DBManager.GetTableList<HeroTable>(TableName.HeroTable).Append(Map.hero!)
            .Concat(DBManager.GetTableList<MapGoOnTable>(TableName.MapGoOnTable).Select(save => save.mapTable!.hero!))
            .Concat(DBManager.GetTableList<RoleTable>(TableName.RoleTable).Select(role => role.hero!))
            .SelectMany(hero => hero.soliders).Select(stack => stack.id)
            .Concat(Fight.soliders1!.Select(unit => unit.id))
            .ToHashSet();

    // A contract's recruit of a first-tier line, hired beside the hero's own, on a land tile without an enemy.
    private static void Recruit()
    {
        var tile = Map.tiles.First(t => !t.probed && !DataManager.userData.IsSeaTerrain(t.id) && DataManager.userData.GetEnemyHeroTable(t.id) is null);
        DataManager.GetSolider(101, tile.id, false);
    }
}
