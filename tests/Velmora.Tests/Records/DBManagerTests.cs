/*
 * Checks how DBManager keeps game records in a preference store: one packed entry for each record,
 * and for each kind of table an id list with a running count. Sava gives a new record its id and
 * writes both; GetTable and GetTableList read back through a cache. Restart drops the static state
 * but keeps the store, so what is read after it comes from stored text. Damaged entries are
 * written in by hand before a restart, and RefusingStore plays a full device whose refused writes
 * wait in UnsavedEntries.
 */
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Records;

public sealed class DBManagerTests
{
    /// <summary>
    /// Outlives Restart within a test, as the device store outlives the process.
    /// </summary>
    private readonly MemoryPreferenceStore store = new();

    public DBManagerTests() => Restart();

    // A new process over the same device store.
    private void Restart()
    {
        TestWorld.Reset(store);
        DBManager.Init();
    }

    /// <summary>
    /// Entries are stored as compressed text; this gives the JSON inside.
    /// </summary>
    private string Unpacked(string key) => ZipHelper.GZipDecompressString(store.GetString(key));

    [Fact]
    public void A_first_save_numbers_the_record_and_writes_its_entry_and_id_list_under_the_exact_keys()
    {
        // Asking for a record that does not exist gives null and must not use up an id: the save
        // below still gets 1.
        Assert.Null(DBManager.GetTable<MapTable>(TableName.MapTable, 1));

        var map = new MapTable();
        DBManager.Sava(map);

        Assert.Equal(1, map.id);
        // The key is made of the prefix, the channel, the account, the kind of entry and the table
        // name; a record's key ends with its id. Changing any part would leave existing saves
        // unfound.
        Assert.Equal("{\"funcName\":\"MapTable\",\"countId\":1,\"list\":[1]}", Unpacked("DEBUG_TAVOK_TAVOK_TABLEIDMAPKEY_MapTable"));
        Assert.Equal(RecordJson.Write(map), Unpacked("DEBUG_TAVOK_TAVOK_TABLEMAPKEY_MapTable_1"));
        Assert.Equal(store.GetString("DEBUG_TAVOK_TAVOK_TABLEMAPKEY_MapTable_1"), DBManager.GetString(TableName.MapTable, 1));
        Assert.Null(DBManager.GetString(TableName.MapTable, 2));
    }

    [Fact]
    public void Ids_run_on_across_a_restart_and_are_never_reused()
    {
        for (var i = 0; i < 3; i++) DBManager.Sava(new DataTable { gameNum = i });
        Assert.True(store.HasKey("DEBUG_TAVOK_TAVOK_TABLEMAPKEY_DataTable_2"));

        Restart();
        var fourth = new DataTable();
        DBManager.Sava(fourth);

        // The count is stored with the list, so numbering goes on at 4 after the restart instead
        // of writing over record 1.
        Assert.Equal(4, fourth.id);
        Assert.Equal([0, 1, 2, 0], DBManager.GetTableList<DataTable>(TableName.DataTable).Select(d => d.gameNum));
        Assert.Equal(4, DBManager.GetSList(TableName.DataTable)!.countId);
    }

    [Fact]
    public void A_preset_id_joins_the_list_without_moving_the_count()
    {
        DBManager.Sava(new RoleTable { id = 2 });
        DBManager.Sava(new RoleTable());

        var ids = DBManager.GetSList(TableName.RoleTable)!;
        // The preset 2 leaves the count at 0, so the next new record gets 1. The list keeps the
        // order of saving, not of the ids.
        Assert.Equal(1, ids.countId);
        Assert.Equal([2, 1], ids.list);
    }

    [Fact]
    public void A_rebel_is_listed_and_stored_under_its_own_kind()
    {
        DBManager.Sava(new RebelTable { passGate = 40 });

        Assert.True(store.HasKey("DEBUG_TAVOK_TAVOK_TABLEMAPKEY_RebelTable_1"));
        // A kind with no saved record has an empty list here, not null.
        Assert.Empty(DBManager.GetSList(TableName.HeroTable)!.list);
        Restart();
        Assert.Equal(40, DBManager.GetTable<RebelTable>(TableName.RebelTable, 1)!.passGate);
        // Id 1 exists for the rebel alone; ids are counted for each kind, and a lookup under the
        // hero's name must not find it.
        Assert.Null(DBManager.GetTable<HeroTable>(TableName.HeroTable, 1));
    }

    [Fact]
    public void Every_caller_gets_the_one_cached_object_with_its_unsaved_changes_even_after_a_second_init()
    {
        DBManager.Sava(new UserTable { diamondNum = 5 });
        Restart();

        var user = DBManager.GetTable<UserTable>(TableName.UserTable, 1)!;
        user.diamondNum = 80;
        // A second Init must keep the cache. If it read the store again, the 80 would be lost, as
        // the entry still holds 5.
        DBManager.Init();

        Assert.Same(user, DBManager.GetTable<UserTable>(TableName.UserTable, 1));
        Assert.Equal(80, DBManager.GetTable<UserTable>(TableName.UserTable, 1)!.diamondNum);
        Assert.Contains("\"diamondNum\":5", Unpacked("DEBUG_TAVOK_TAVOK_TABLEMAPKEY_UserTable_1"));
    }

    [Fact]
    public void A_stored_record_keeps_defaults_for_missing_fields_and_loses_what_is_not_saved()
    {
        DBManager.Sava(new FightTable());
        var hero = new HeroTable { level = 3 };
        hero.SetName("韩信");
        DBManager.Sava(hero);
        // Without "size" and "id", and naming only a field the exile has too.
        store.SetString("DEBUG_TAVOK_TAVOK_TABLEIDMAPKEY_MapTable", ZipHelper.GZipCompressString("{\"funcName\":\"MapTable\",\"countId\":1,\"list\":[1]}"));
        // With no id in the text, the record must take it from the entry it was read from; size
        // falls back to its default of 5.
        store.SetString("DEBUG_TAVOK_TAVOK_TABLEMAPKEY_MapTable_1", ZipHelper.GZipCompressString("{\"gate\":9}"));

        Restart();

        var map = DBManager.GetTable<MapTable>(TableName.MapTable, 1)!;
        Assert.Equal((1, 9, 5), (map.id, map.gate, map.size));
        Assert.Same(map, DBManager.GetTable<MapTable>(TableName.MapTable, 1));
        var reloaded = DBManager.GetTable<HeroTable>(TableName.HeroTable, 1)!;
        // The level is saved but the name set by SetName is not, so the reloaded hero has the
        // default name.
        Assert.Equal((3, "无名"), (reloaded.level, reloaded.GetName()));
        // A list that was never filled comes back empty rather than null, so callers can walk it.
        Assert.Empty(DBManager.GetTable<FightTable>(TableName.FightTable, 1)!.soliders1!);
    }

    [Theory]
    [InlineData("not base64 at all")]
    [InlineData("cGxhaW4gdGV4dA==")]
    [InlineData("H4sI")]
    [InlineData("H4sIAH83JWsC/6tWSsssKi5xT8xNVbIy0FFKLC3Jd8tMzyhRsiopKgUA7w24rx4AAAA=")]
    public void An_unreadable_record_loads_as_defaults_and_its_text_is_kept_and_reported(string bad)
    {
        // Saved as false, the opposite of the default, so that reading true below proves that the
        // defaults were used.
        DBManager.Sava(new SettingTable { firstGame = false });
        store.SetString("DEBUG_TAVOK_TAVOK_TABLEMAPKEY_SettingTable_1", bad);
        Restart();

        var settings = DBManager.GetTable<SettingTable>(TableName.SettingTable, 1)!;

        Assert.Equal((1, true), (settings.id, settings.firstGame));
        // The bad text is copied under a second key before anything can write over it, and
        // LoadProblems names both keys.
        Assert.Equal(bad, store.GetString("DEBUG_TAVOK_TAVOK_TABLEMAPKEY_SettingTable_1_corrupt"));
        var problem = Assert.Single(DBManager.LoadProblems);
        Assert.Equal(("DEBUG_TAVOK_TAVOK_TABLEMAPKEY_SettingTable_1", "DEBUG_TAVOK_TAVOK_TABLEMAPKEY_SettingTable_1_corrupt"), (problem.Key, problem.KeptUnder));
    }

    [Theory]
    [InlineData("!!")]
    [InlineData("H4sI")]
    [InlineData("H4sIAAAAAAAA")]
    public void An_unreadable_or_cut_id_list_is_rebuilt_from_the_records_present(string bad)
    {
        for (var i = 0; i < 3; i++) DBManager.Sava(new HeroTable { sysId = 10 + i });
        store.SetString("DEBUG_TAVOK_TAVOK_TABLEIDMAPKEY_HeroTable", bad);
        // The three records are intact; just their list is damaged, and it is rebuilt by looking
        // for entries under the record keys.
        Restart();

        Assert.Equal([10, 11, 12], DBManager.GetTableList<HeroTable>(TableName.HeroTable).Select(h => h.sysId));
        var next = new HeroTable();
        DBManager.Sava(next);
        // The count has to be rebuilt too: starting again from 0 would give the new hero id 1 and
        // write over the first.
        Assert.Equal(4, next.id);
        Assert.Equal(bad, store.GetString("DEBUG_TAVOK_TAVOK_TABLEIDMAPKEY_HeroTable_corrupt"));
        Assert.Single(DBManager.LoadProblems);
    }

    [Fact]
    public void A_rebuilt_id_list_passes_over_a_few_missing_ids()
    {
        // Ids 1 and 3 to 6 do not exist, so the search must not stop at the first gap.
        DBManager.Sava(new RoleTable { id = 2 });
        DBManager.Sava(new RoleTable { id = 7 });
        store.SetString("DEBUG_TAVOK_TAVOK_TABLEIDMAPKEY_RoleTable", "H4sI");
        Restart();

        Assert.Equal([2, 7], DBManager.GetSList(TableName.RoleTable)!.list);
    }

    [Fact]
    public void A_refused_save_keeps_the_record_in_memory_and_writes_it_once_the_store_takes_writes_again()
    {
        var full = new RefusingStore();
        TestWorld.Reset(full);
        DBManager.Init();
        var announced = new List<bool>();
        // Told true when the first write is refused and false when nothing is left waiting.
        UnsavedEntries.UnsavedChanged += announced.Add;

        full.Full = true;
        var map = new MapTable { gate = 3 };
        DBManager.Sava(map);
        DBManager.Sava(new DataTable { gameNum = 4 });
        map.gate = 5;
        DBManager.Sava(map);
        DBManager.SetGameTime(30);
        // Init while writes are waiting must not drop them, since memory has the one copy of these
        // records.
        DBManager.Init();

        Assert.Equal((1, true), (map.id, UnsavedEntries.Any));
        Assert.Same(map, DBManager.GetTable<MapTable>(TableName.MapTable, 1));
        // Four refused writes, but a single notice: it marks the change of state, not each
        // refusal.
        Assert.Equal([true], announced);
        Assert.Empty(full.Inner.Entries);

        // Space is freed: the next save writes first what was refused, with what memory holds now.
        full.Full = false;
        DBManager.Sava(new HeroTable());
        Assert.Equal([true, false], announced);
        Assert.False(UnsavedEntries.Any);

        // Memory is dropped here, so the values below were really written. The map has gate 5, its
        // last value, and not the 3 of the first refused save.
        TestWorld.Reset(full);
        DBManager.Init();
        Assert.Equal(5, DBManager.GetTable<MapTable>(TableName.MapTable, 1)!.gate);
        Assert.Equal(4, DBManager.GetTable<DataTable>(TableName.DataTable, 1)!.gameNum);
        Assert.NotNull(DBManager.GetTable<HeroTable>(TableName.HeroTable, 1));
        Assert.Equal(30, DBManager.GetGameTime());
    }

    [Fact]
    public void Refused_writes_are_made_again_on_a_short_interval_without_a_new_save()
    {
        var full = new RefusingStore { Full = true };
        TestWorld.Reset(full);
        DBManager.Init();
        DBManager.Sava(new SettingTable { guideStep = 4 });
        // Two retry intervals pass with the store still full: a failed retry must leave the entry
        // waiting and try again later.
        GameLoop.RunFor(UnsavedEntries.RetrySeconds * 2);
        Assert.True(UnsavedEntries.Any);

        full.Full = false;
        GameLoop.RunFor(UnsavedEntries.RetrySeconds);

        Assert.False(UnsavedEntries.Any);
        // The retry runs on a tween, and none may be left active once everything is written.
        Assert.Equal(0, Velmora.Platform.Tween.Tweens.ActiveCount);
        TestWorld.Reset(full);
        DBManager.Init();
        Assert.Equal(4, DBManager.GetTable<SettingTable>(TableName.SettingTable, 1)!.guideStep);
    }

    [Fact]
    public void Keys_join_the_prefix_and_every_given_part()
    {
        DBManager.SetChannelAndAccount("web", "Player7");
        Assert.Equal(("WEB", "PLAYER7"), (DBManager.channelId, DBManager.accountId));
        // Channel and account are turned to upper case, the given parts are not. An empty part
        // keeps its place, which gives the double underscore.
        Assert.Equal("DEBUG_WEB_PLAYER7_a__c", DBManager.GetKey("a", "", "c"));
        Assert.Equal("DEBUG_WEB_PLAYER7", DBManager.GetKey());
    }

    [Fact]
    public void Play_time_is_an_int_entry_without_prefix()
    {
        Assert.Equal(0, DBManager.GetGameTime());
        DBManager.SetGameTime(125);
        Assert.Equal(125, DBManager.totalTime);
        // Stored as the plain number, not compressed, and under a key without channel or account,
        // so changing either does not move it.
        Assert.Equal("125", store.GetString("gametime"));
        Assert.Equal(125, DBManager.GetGameTime());
    }
}
