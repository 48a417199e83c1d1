/*
 * Checks what the game does on a store that holds one unreadable record. The tests fill a store
 * with a first EnterHut, overwrite one record with text that cannot be unpacked, and enter again
 * on the same store so that loading meets the damage. Results are read from raw store entries,
 * DBManager tables and screen captions.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Hero.HeroWorld;

namespace Velmora.Tests.Screens.Hero;

public sealed class DamagedRecordsAtTheHutTests
{
    [Fact]
    public void A_user_record_that_could_not_be_read_leaves_exactly_the_heroes_and_the_exile_there_were()
    {
        var store = EnterHut();
        // Leaves out the user record's key, since that entry is damaged here and written anew on
        // the second entry.
        bool Kept(string key) => key.Contains("TABLEMAPKEY_HeroTable_", StringComparison.Ordinal) || key.Contains("TABLEMAPKEY_RebelTable_", StringComparison.Ordinal)
            || key.Contains("TABLEIDMAPKEY_HeroTable", StringComparison.Ordinal);
        // ToDictionary copies the entries, so writes made by the second entry cannot change the
        // expectation.
        var before = store.Entries.Where(e => Kept(e.Key)).ToDictionary();
        store.SetString(DBManager.GetKey("TABLEMAPKEY", "UserTable", "1"), "not packed text");

        EnterHut(store);

        Assert.Equal(before, store.Entries.Where(e => Kept(e.Key)).ToDictionary());
        Assert.Equal([101, 102, 103, 104, 105], DBManager.GetTableList<HeroTable>(TableName.HeroTable).Select(h => h.sysId));
        Assert.Equal([101], DataManager.userData.userTable.unlockHeros);
        Assert.Contains("\"unlockHeros\":[101]", ZipHelper.GZipDecompressString(store.GetString(DBManager.GetKey("TABLEMAPKEY", "UserTable", "1"))));
    }

    [Fact]
    public void A_user_record_that_could_not_be_read_hands_out_no_stack_id_a_stored_stack_holds()
    {
        var store = EnterHut();
        var userKey = DBManager.GetKey("TABLEMAPKEY", "UserTable", "1");
        store.SetString(userKey, "not packed text");
        EnterHut(store);
        var hero = StartRun();
        // Copied before the draw because GetSolider adds to this same list; Except then leaves
        // just the new stack.
        var before = hero.soliders.ToList();
        // Joins the run hero's stacks to those of the stored heroes, so the new id is checked
        // against both.
        var stored = DBManager.GetTableList<HeroTable>(TableName.HeroTable).Append(hero).SelectMany(h => h.soliders).Select(s => s.id).ToHashSet();

        DataManager.GetSolider(101, 0, true);

        Assert.DoesNotContain(Assert.Single(hero.soliders.Except(before)).id, stored);
        // The unreadable text stays available under the record's key plus the corrupt suffix.
        Assert.Equal("not packed text", store.GetString(userKey + DBManager.CorruptSuffix));
    }

    [Fact]
    public void The_hero_screen_walks_past_a_hero_record_that_could_not_be_read()
    {
        var store = EnterHut();
        store.SetString(DBManager.GetKey("TABLEMAPKEY", "HeroTable", "2"), "not packed text");
        EnterHut(store);

        OpenHero();
        // Hero 102 drops out of the walk in both directions: 钟馗 is followed by 孟婆, and 孟婆 is
        // preceded by 钟馗.
        Assert.Equal(("上一页\n公输墨", "下一页\n孟婆"), (Cell(HeroCells, 26), Cell(HeroCells, 28)));
        UiDriver.Tap(HeroCells + "/28");
        Assert.Equal(("上一页\n钟馗", "下一页\n敖青"), (Cell(HeroCells, 26), Cell(HeroCells, 28)));
    }
}
