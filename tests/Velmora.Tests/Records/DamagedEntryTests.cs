using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Records;

/// <summary>Damaged or foreign entries over a store of three heroes (sysIds 101, 102, 103 under ids 1, 2, 3).</summary>
public sealed class DamagedEntryTests
{
    private const string IdList = "TABLEIDMAPKEY_HeroTable";
    private const string Hero2 = "TABLEMAPKEY_HeroTable_2";
    private const string Journal = "unfinishedWrites";

    private static string Key(string entry) => "DEBUG_TAVOK_TAVOK_" + entry;

    private static string Packed(string json) => ZipHelper.GZipCompressString(json);

    private static MemoryPreferenceStore ThreeHeroes()
    {
        var store = new MemoryPreferenceStore();
        TestWorld.Reset(store);
        DBManager.Init();
        for (var i = 1; i <= 3; i++) DBManager.Sava(new HeroTable { sysId = 100 + i });
        return store;
    }

    private static int[] Restart(MemoryPreferenceStore store)
    {
        TestWorld.Reset(store);
        DBManager.Init();
        return DBManager.GetTableList<HeroTable>(TableName.HeroTable).Select(h => h.sysId).ToArray();
    }

    // The text is stored packed unless it is marked raw; "missing" removes the entry. A mended id list is written back, and a
    // damaged record as the defaults it loaded as, so a second start finds it sound.
    [Theory]
    [InlineData(Hero2, "raw:not packed text", new[] { 101, 0, 103 }, null)]
    [InlineData(Hero2, "{\"id\":3,\"sysId\":103}", new[] { 101, 0, 103 }, null)]
    [InlineData(IdList, "{\"funcName\":\"HeroTable\",\"countId\":3,\"list\":[1,-4,2,0,2,3,1]}", new[] { 101, 102, 103 }, new[] { 1, 2, 3 })]
    [InlineData(IdList, "{\"funcName\":\"HeroTable\",\"countId\":3,\"list\":[3,-4,3]}", new[] { 103, 101, 102 }, new[] { 3, 1, 2 })]
    [InlineData(IdList, "{\"funcName\":\"HeroTable\",\"countId\":3,\"list\":[]}", new[] { 101, 102, 103 }, new[] { 1, 2, 3 })]
    [InlineData(IdList, "{\"funcName\":\"HeroTable\",\"countId\":3,\"list\":[0,-1]}", new[] { 101, 102, 103 }, new[] { 1, 2, 3 })]
    [InlineData(IdList, "{}", new[] { 101, 102, 103 }, new[] { 1, 2, 3 })]
    [InlineData(IdList, "{\"funcName\":\"MapTable\",\"countId\":1,\"list\":[1]}", new[] { 101, 102, 103 }, new[] { 1, 2, 3 })]
    [InlineData(IdList, "raw:H4sI", new[] { 101, 102, 103 }, new[] { 1, 2, 3 })]
    [InlineData(IdList, "missing", new[] { 101, 102, 103 }, new[] { 1, 2, 3 })]
    [InlineData(IdList, "{\"funcName\":\"HeroTable\",\"countId\":2,\"list\":[1,3,3,2]}", new[] { 101, 103, 102 }, new[] { 1, 3, 2 })]
    public void A_damaged_entry_is_kept_aside_and_told_and_loads_what_can_be_saved_of_it(string entry, string text, int[] loads, int[]? mendedList)
    {
        var store = ThreeHeroes();
        var stored = text == "missing" ? "" : text.StartsWith("raw:", StringComparison.Ordinal) ? text[4..] : Packed(text);
        var key = Key(entry);
        // A missing entry has no text to keep.
        var copy = stored.Length == 0 ? null : key + DBManager.CorruptSuffix;
        if (stored.Length == 0) store.DeleteKey(key);
        else store.SetString(key, stored);
        var before = store.Entries.ToDictionary();

        Assert.Equal(loads, Restart(store));

        var problem = Assert.Single(DBManager.LoadProblems);
        Assert.Equal((key, copy), (problem.Key, problem.KeptUnder));
        if (copy is not null) Assert.Equal(stored, store.GetString(copy));
        var changed = store.Entries.Where(e => before.GetValueOrDefault(e.Key) != e.Value).Select(e => e.Key).Order();
        Assert.Equal(new[] { copy, key }.OfType<string>().Order(), changed);
        if (mendedList is not null) Assert.Equal(mendedList, DBManager.GetSList(TableName.HeroTable)!.list);

        Assert.Equal(loads, Restart(store));
        Assert.Empty(DBManager.LoadProblems);
        var next = new HeroTable();
        DBManager.Sava(next);
        Assert.Equal(4, next.id);
    }

    // What a cut or a fault left of the journal of unfinished writes names none that can be trusted.
    [Theory]
    [InlineData("[[\"DEBUG_TAVOK_TAVOK_TABLEMAPKEY_HeroTable_2\",\"H4sI")]
    [InlineData("{\"writes\":1}")]
    public void A_damaged_journal_is_kept_aside_and_told_and_none_of_it_is_made(string journal)
    {
        var store = ThreeHeroes();
        var before = store.Entries.ToDictionary();
        store.SetString(Journal, journal);

        Assert.Equal([101, 102, 103], Restart(store));

        Assert.Contains(DBManager.LoadProblems, p => p.Key == Journal);
        Assert.NotNull(CommonView.LoadProblemsLine(DBManager.LoadProblems));
        Assert.Equal(journal, store.GetString(Journal + DBManager.CorruptSuffix));
        Assert.All(before, entry => Assert.Equal(entry.Value, store.GetString(entry.Key)));
    }

    // Numbering passes over every listed id, so a count below them loses nothing: the best heroes'
    // preset ids join their list without counting, and an earlier version raised a count of 0. A
    // count below 0 numbers from 1 as well.
    [Theory]
    [InlineData(-5)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_list_naming_ids_above_its_count_loads_untold_and_numbers_past_them(int count)
    {
        var store = ThreeHeroes();
        var list = Packed($"{{\"funcName\":\"HeroTable\",\"countId\":{count},\"list\":[1,2,3]}}");
        store.SetString(Key(IdList), list);

        Assert.Equal([101, 102, 103], Restart(store));
        Assert.Empty(DBManager.LoadProblems);
        Assert.Equal(list, store.GetString(Key(IdList)));
        var next = new HeroTable();
        DBManager.Sava(next);
        Assert.Equal(4, next.id);
    }

    // A record found past the list's count was numbered after the list was written, so the count
    // cannot bound the search: hero 13 goes unfound. A hole of 8 ids below the count is passed
    // over, the search going on at the next listed id, which finds hero 14.
    [Theory]
    [InlineData("{\"funcName\":\"HeroTable\",\"countId\":2,\"list\":[1,2]}", new[] { 13 }, new[] { 1, 2, 3 })]
    [InlineData("{\"funcName\":\"HeroTable\",\"countId\":14,\"list\":[1,2,13]}", new[] { 13, 14 }, new[] { 1, 2, 13, 3, 14 })]
    public void A_list_whose_count_cannot_bound_the_search_is_told_that_records_may_be_lost(string list, int[] alsoStored, int[] listed)
    {
        var store = ThreeHeroes();
        foreach (var id in alsoStored) store.SetString(Key($"TABLEMAPKEY_HeroTable_{id}"), Packed($"{{\"id\":{id},\"sysId\":{100 + id}}}"));
        store.SetString(Key(IdList), Packed(list));

        Restart(store);

        Assert.Equal(listed, DBManager.GetSList(TableName.HeroTable)!.list);
        Assert.Equal("存档中有1份记录目录有误，已按找到的记录重建，个别记录可能未能找回。原记录已另存备份。", StartTold.Line());
    }

    // The search goes 8 ids past the last listed or stored one: hero 11 is found past heroes 1-3,
    // hero 12 is not, and stays stored as it was, untold.
    [Theory]
    [InlineData(11, new[] { 1, 2, 3, 11 })]
    [InlineData(12, new[] { 1, 2, 3 })]
    public void A_record_stored_past_the_list_is_found_up_to_8_ids_past_the_last_one(int id, int[] listed)
    {
        var store = ThreeHeroes();
        var key = Key($"TABLEMAPKEY_HeroTable_{id}");
        var stored = Packed($"{{\"id\":{id},\"sysId\":104}}");
        store.SetString(key, stored);

        Restart(store);

        Assert.Equal(listed, DBManager.GetSList(TableName.HeroTable)!.list);
        Assert.Equal(listed.Contains(id), DBManager.LoadProblems.Count > 0);
        Assert.Equal(stored, store.GetString(key));
    }

    // Nothing is lost only when the search looked at every id the list handed out: after heroes
    // 1-3 it looks up to id 11, so a count of 11 is bound by it and a count of 12 is not.
    [Theory]
    [InlineData(11, "存档中有1份记录目录有误，已修复，没有丢失任何记录。原记录已另存备份。")]
    [InlineData(12, "存档中有1份记录目录有误，已按找到的记录重建，个别记录可能未能找回。原记录已另存备份。")]
    public void A_mended_list_is_told_as_losing_nothing_only_when_the_search_reached_its_count(int count, string told)
    {
        var store = ThreeHeroes();
        store.SetString(Key(IdList), Packed($"{{\"funcName\":\"HeroTable\",\"countId\":{count},\"list\":[1,2]}}"));

        Restart(store);

        Assert.Equal([1, 2, 3], DBManager.GetSList(TableName.HeroTable)!.list);
        Assert.Equal(told, StartTold.Line());
    }

    [Fact]
    public void A_fresh_store_is_not_told_of_its_missing_id_lists()
    {
        var store = new MemoryPreferenceStore();
        Restart(store);

        Assert.Empty(DBManager.LoadProblems);
        Assert.Empty(store.Entries);
    }

    [Fact]
    public void A_damaged_id_list_whose_copy_the_store_refuses_is_mended_in_memory_only()
    {
        var full = new RefusingStore();
        TestWorld.Reset(full);
        DBManager.Init();
        DBManager.Sava(new HeroTable { sysId = 101 });
        var damaged = Packed("{\"funcName\":\"HeroTable\",\"countId\":1,\"list\":[1,1]}");
        full.Inner.SetString(Key(IdList), damaged);

        full.Full = true;
        TestWorld.Reset(full);
        DBManager.Init();
        full.Full = false;
        DBManager.Sava(new RoleTable());

        Assert.Equal([1], DBManager.GetSList(TableName.HeroTable)!.list);
        Assert.Null(Assert.Single(DBManager.LoadProblems).KeptUnder);
        Assert.Equal(damaged, full.Inner.GetString(Key(IdList)));
    }
}
