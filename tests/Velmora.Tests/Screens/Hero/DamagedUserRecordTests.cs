/*
 * Damages the stored user record between two entries on one store and checks that the hero and
 * exile entries come through unchanged. The user record itself must be readable again afterwards,
 * with hero 101 unlocked, both in memory and in the store.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using static Velmora.Tests.Screens.Hero.HeroWorld;

namespace Velmora.Tests.Screens.Hero;

public sealed class DamagedUserRecordTests
{
    [Fact]
    public void A_user_record_that_could_not_be_read_leaves_exactly_the_heroes_and_the_exile_there_were()
    {
        var store = EnterHut();
        bool Kept(string key) => key.Contains("TABLEMAPKEY_HeroTable_", StringComparison.Ordinal) || key.Contains("TABLEMAPKEY_RebelTable_", StringComparison.Ordinal)
            || key.Contains("TABLEIDMAPKEY_HeroTable", StringComparison.Ordinal);
        // A copy taken before the damage, so it does not follow later writes to the store.
        var before = store.Entries.Where(e => Kept(e.Key)).ToDictionary();
        store.SetString(DBManager.GetKey("TABLEMAPKEY", "UserTable", "1"), "not packed text");

        EnterHut(store);

        // Dictionaries are compared by content, so an added, missing or rewritten hero or exile
        // entry fails the test.
        Assert.Equal(before, store.Entries.Where(e => Kept(e.Key)).ToDictionary());
        Assert.Equal([101, 102, 103, 104, 105], DBManager.GetTableList<HeroTable>(TableName.HeroTable).Select(h => h.sysId));
        Assert.Equal([101], DataManager.userData.userTable.unlockHeros);
        Assert.Contains("\"unlockHeros\":[101]", ZipHelper.GZipDecompressString(store.GetString(DBManager.GetKey("TABLEMAPKEY", "UserTable", "1"))));
    }
}
