/*
 * Runs each named mix as one theory case. The theory plays to a known state, lets the case's Leave
 * half spoil the records or the store, starts the game again on that same store, and runs the
 * Found half. Both halves reach the game through the static DataManager and DBManager, so Found
 * sees what the restart loaded. A change Leave makes only in memory is lost at the restart; it
 * must be saved to count.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Testing;
using static Velmora.Tests.Saves.RunLookups;
using static Velmora.Tests.Saves.SaveStarts;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Saves;

/// <summary>
/// Stores that an earlier version could leave behind when a cut or a full store stopped an action
/// between two writes: the game enters on each, mends what two records must agree on, and plays on.
/// </summary>
public sealed class MixedSaveTests
{
    private static string Key(TableName kind, int id) => DBManager.GetKey("TABLEMAPKEY", kind.ToString(), id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static string ListKey(TableName kind) => DBManager.GetKey("TABLEIDMAPKEY", kind.ToString());

    /// <summary>
    /// Looked up on each use, so after a restart it gives the newly loaded map and not the one
    /// Leave changed.
    /// </summary>
    private static MapTable Map => DataManager.userData.mapTable;

    private static FightTable Fight => DBManager.GetTable<FightTable>(TableName.FightTable, 1)!;

    /// <summary>
    /// Only the names are theory data; the delegates are fetched from Cases by name when the test
    /// runs.
    /// </summary>
    public static TheoryData<string> Mixes() => [.. Cases.Keys];

    // Each: what the earlier start left in the store, and what the next start must find.
    private static readonly Dictionary<string, (Action<MemoryPreferenceStore> Leave, Action Found)> Cases = new()
    {
        ["a continue save listed without its record"] = (store =>
        {
            // The first hero's run saved its list, not its record.
            store.DeleteKey(Key(TableName.MapGoOnTable, 1));
        }, () =>
        {
            // Of the listed ids 1 and 2 only the one with a record stays, and hero 101 must still
            // have a continue save.
            Assert.Equal([2], DBManager.GetSList(TableName.MapGoOnTable)!.list);
            Assert.NotNull(DataManager.userData.GetMapGoOnTableBySysId(101));
            Assert.Contains(DBManager.LoadProblems, p => p.Key == Key(TableName.MapGoOnTable, 1) && p.Outcome == StoreLoadOutcome.LeftOut);
            // Mending rewrites the id list, so the list as it stood must be kept under the
            // suffixed key.
            Assert.True(Velmora.Platform.Storage.Preferences.Store.HasKey(ListKey(TableName.MapGoOnTable) + DBManager.CorruptSuffix));
            Assert.Contains(TopBar.asides, line => Velmora.Platform.UI.RichText.ToPlain(line).StartsWith("存档中有1条记录不完整，无法使用，已移出列表。原记录已另存备份。", StringComparison.Ordinal));
        }),
        ["a continue save left out of its list at the start before"] = (store =>
        {
            store.DeleteKey(Key(TableName.MapGoOnTable, 1));
            // This extra start does the mending; the one under test must then find a shortened
            // list and nothing to tell, which shows the mend was stored.
            StartOn(store);
            Enter();
        }, () =>
        {
            Assert.Equal([2], DBManager.GetSList(TableName.MapGoOnTable)!.list);
            Assert.Empty(DBManager.LoadProblems);
        }),
        ["an owned hero the game does not know"] = (_ => UnknownSecondHero(), () =>
        {
            Assert.Equal([101, 103, 104, 105], DBManager.GetTableList<HeroTable>(TableName.HeroTable).Select(h => h.sysId));
            // The record itself exists here, so the problem must also name where its copy was
            // kept.
            Assert.Contains(DBManager.LoadProblems, p => p.Key == Key(TableName.HeroTable, 2) && p.KeptUnder is not null);
        }),
        ["an owned hero the game does not know, left out at the start before"] = (store =>
        {
            UnknownSecondHero();
            StartOn(store);
            Enter();
        }, () =>
        {
            Assert.Equal([101, 103, 104, 105], DBManager.GetTableList<HeroTable>(TableName.HeroTable).Select(h => h.sysId));
            Assert.DoesNotContain(2, DBManager.GetSList(TableName.HeroTable)!.list);
            Assert.Empty(DBManager.LoadProblems);
        }),
        ["a battle whose map write was cut"] = (store =>
        {
            Assert.True(DataManager.Fight(EnemyTile()));
            // With the battle already begun, saving a map without heroes leaves a fight record the
            // map cannot support.
            Map.heroes.Clear();
            DBManager.Sava(Map);
        }, () =>
        {
            // The battle is given up and told as a problem, and the player lands on the map.
            Assert.False(Fight.fighting);
            Assert.Contains("BigMap", TestWorld.Showing);
            Assert.Contains(DBManager.LoadProblems, p => p.Key == Key(TableName.FightTable, 1));
        }),
        ["a recruit whose account write was cut"] = (store =>
        {
            var user = DBManager.GetTable<UserTable>(TableName.UserTable, 1)!;
            // Taken before the recruit, so that putting it back leaves the saved map one stack
            // ahead of the account's counter.
            var counter = user.soliderTotalId;
            DataManager.GetSolider(103, EnemyTile(), true);
            DBManager.Sava(Map);
            user.soliderTotalId = counter;
            DBManager.Sava(user);
        }, () =>
        {
            // A new recruit numbered from the stale counter could repeat the id of the stack
            // already on the map.
            DataManager.GetSolider(104, EnemyTile(), true);
            Assert.Equal(Map.hero!.soliders.Count, Map.hero.soliders.Select(s => s.id).Distinct().Count());
            Assert.Empty(DBManager.LoadProblems);
        }),
        ["a recruit that took a stored stack's id"] = (store =>
        {
            var hero = Map.hero!;
            DataManager.GetSolider(103, EnemyTile(), true);
            // The site must be found before the ids change, since sites refer to stacks by id.
            // With ids 4 and 7, both the last stack and its site would then say 4.
            var site = hero.sites.IndexOf(hero.soliders[^1].id);
            hero.soliders[^1].id = hero.sites[site] = hero.soliders[0].id;
            DBManager.Sava(Map);
        }, () =>
        {
            var hero = Map.hero!;
            Assert.Equal(hero.soliders.Count, hero.soliders.Select(s => s.id).Distinct().Count());
            // Zero marks a site without a stack and may repeat; any other id may stand on one site
            // only.
            Assert.All(hero.sites.Where(site => site != 0), site => Assert.Single(hero.sites, site));
            // Numbered once: the start after finds the stacks as this one numbered them.
            var numbered = hero.soliders.Select(s => s.id).ToList();
            StartOn(Velmora.Platform.Storage.Preferences.Store);
            Enter();
            Assert.Equal(numbered, Map.hero!.soliders.Select(s => s.id));
            Assert.True(DataManager.Fight(EnemyTile()));
            Assert.True(DataManager.userData.GetSoliderInfo_FightMap().Count > 0);
        }),
        ["the run's statistics listed without their record"] = (store => store.DeleteKey(Key(TableName.DataTable, 2)), () =>
        {
            // Unlike a continue save, missing statistics are not dropped from play: they read as a
            // fresh record, and nothing is told.
            Assert.Equal(0, DBManager.GetTable<DataTable>(TableName.DataTable, 2)!.fightNum);
            Assert.Empty(DBManager.LoadProblems);
        }),
    };

    private static void UnknownSecondHero()
    {
        // Index 1 is the second listed hero, sysId 102 under record id 2, which is why the cases
        // look for id 2 and miss 102.
        var hero = DBManager.GetTableList<HeroTable>(TableName.HeroTable)[1];
        hero.sysId = 9999;
        DBManager.Sava(hero);
    }

    [Theory]
    [MemberData(nameof(Mixes))]
    public void A_store_left_between_two_writes_enters_mended_and_plays_on(string mix)
    {
        var (leave, found) = Cases[mix];
        // Two heroes unlocked, each with a continue save, and the first one's run in progress.
        var store = SecondHeroSaved();
        DataManager.PlayGame(OwnedHeroId(101), false, "", false);
        leave(store);

        Reenter(store);
        found();
    }
}
