/*
 * Starts the game twice over one preference store with the shipped configuration instead of tables
 * built for a test. EnterShipped resets the test world around the given store, loads the resource
 * paths and only then initialises the data, so a second call acts as a restart that finds what the
 * first one saved.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Actions;

/// <summary>Entering the game over the shipped resources, as the login screen does.</summary>
public sealed class ShippedStartUpTests
{
    private static Velmora.Game.Rules.UserData EnterShipped(MemoryPreferenceStore store)
    {
        TestWorld.Reset(store);
        Pooler.LoadResourcesPath();
        DataManager.Init();
        return DataManager.userData;
    }

    [Fact]
    public void A_first_and_a_second_start_over_the_shipped_configuration()
    {
        var store = new MemoryPreferenceStore();
        var user = EnterShipped(store);

        Assert.NotEmpty(DataManager.gameConfig.heroSysList);
        Assert.True(user.settingTable.openGuide);
        Assert.Equal(3, DBManager.GetSList(TableName.DataTable)!.countId);
        // ToDictionary takes a copy, so the second start is compared with this moment and not with
        // the live store.
        var entries = store.Entries.ToDictionary();

        // A starting hero as the roster makes it: its configuration row read over a new record.
        var row = DataManager.gameConfig.heroSysList[0];
        var hero = RecordJson.Read<HeroTable>(RecordJson.Write(row));
        // A line with a count of 0 is raised to 1 so that it can add to the power checked next.
        hero.soliders.ForEach(s => s.num = Math.Max(s.num, 1));
        Assert.True(user.GetHeroPower(hero) > 0);
        Assert.Equal(100, user.GetHeroEXP(hero));

        user = EnterShipped(store);
        Assert.Equal(entries, store.Entries.ToDictionary());
        Assert.Same(DBManager.GetTable<UserTable>(TableName.UserTable, 1), user.userTable);
        Assert.Equal(3, user.dataTableTotal.id);
    }
}
