/*
 * Checks what a game start does with saved records: a first start creates and saves the defaults,
 * a later one reloads them, and the loaded records are announced through EventCenter. The tests
 * enter through RulesWorld.Enter on an in-memory store, or call DataManager.Init or InitTables
 * directly to repeat part of a start. Passing the same store to a second Enter stands for
 * restarting the game. Tables and listeners are reached through static members, so the tests add
 * their listeners after Enter.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;
using Velmora.Tests.Rules;

namespace Velmora.Tests.Actions;

public sealed class StartUpTests
{
    /// <summary>
    /// The order is part of the expectation: the list is compared element by element with what the
    /// listeners heard.
    /// </summary>
    private static readonly GameEvent[] StartUpEvents =
    [
        GameEvent.HerosChange, GameEvent.MapGoOnChange, GameEvent.UserTableChange, GameEvent.DivTableChange,
        GameEvent.MapTableChange, GameEvent.FightChange, GameEvent.DataUserChange, GameEvent.DataGameChange,
        GameEvent.DataTotalChange, GameEvent.RebelChange, GameEvent.SettingTableChange,
    ];

    private const string RecordKey = "DEBUG_TAVOK_TAVOK_TABLEMAPKEY_";

    [Fact]
    public void The_first_start_saves_the_nine_default_records_under_their_fixed_ids()
    {
        var store = new MemoryPreferenceStore();
        var user = RulesWorld.Enter(store);

        // Cutting the prefix leaves kind and id, such as UserTable_1. Sorting makes the comparison
        // independent of the store's own order.
        var saved = store.Entries.Keys.Where(k => k.StartsWith(RecordKey)).Select(k => k[RecordKey.Length..]).Order();
        Assert.Equal(
            new[] { "DataTable_1", "DataTable_2", "DataTable_3", "DivTable_1", "FightTable_1", "MapTable_1", "RebelTable_1", "SettingTable_1", "UserTable_1" },
            saved);
        // Three DataTable records exist, so the id counter stands at 3; creating them again on a
        // restart would push it higher.
        Assert.Equal(3, DBManager.GetSList(TableName.DataTable)!.countId);
        Assert.Empty(DBManager.GetTableList<HeroTable>(TableName.HeroTable));
        Assert.Empty(DBManager.GetTableList<RoleTable>(TableName.RoleTable));

        Assert.True(user.settingTable.openGuide);
        Assert.True(user.FirstGame());
        Assert.Equal([1, 2, 3], new[] { user.dataTableUser.id, user.dataTableGame.id, user.dataTableTotal.id });
        // Same instance, not just equal content: a change made through the rules must reach the
        // record that the database holds.
        Assert.Same(DBManager.GetTable<UserTable>(TableName.UserTable, 1), user.userTable);
        Assert.Same(DBManager.GetTable<MapTable>(TableName.MapTable, 1), user.mapTable);
        Assert.Same(DBManager.GetTable<FightTable>(TableName.FightTable, 1), user.fightTable);
        Assert.Same(DBManager.GetTable<RebelTable>(TableName.RebelTable, 1), user.rebelTable);
        Assert.Same(DBManager.GetTable<SettingTable>(TableName.SettingTable, 1), user.settingTable);
        Assert.Same(DBManager.GetTable<DivTable>(TableName.DivTable, 1), DataManager.divData.divTable);
    }

    [Fact]
    public void Each_start_announces_every_record_once_in_order()
    {
        // This first start sets up the world; the listeners below are added afterwards and hear
        // just the InitTables call.
        RulesWorld.Enter();
        var heard = new List<GameEvent>();
        EventCenter.AddListener<List<HeroTable>>(GameEvent.HerosChange, _ => heard.Add(GameEvent.HerosChange));
        EventCenter.AddListener<List<MapGoOnTable>>(GameEvent.MapGoOnChange, _ => heard.Add(GameEvent.MapGoOnChange));
        EventCenter.AddListener<UserTable>(GameEvent.UserTableChange, _ => heard.Add(GameEvent.UserTableChange));
        EventCenter.AddListener<DivTable>(GameEvent.DivTableChange, _ => heard.Add(GameEvent.DivTableChange));
        EventCenter.AddListener<MapTable>(GameEvent.MapTableChange, _ => heard.Add(GameEvent.MapTableChange));
        EventCenter.AddListener<FightTable>(GameEvent.FightChange, _ => heard.Add(GameEvent.FightChange));
        // The three DataTable events carry the same type, so the id is checked here; a record sent
        // under the wrong event is logged as None and breaks the comparison.
        EventCenter.AddListener<DataTable>(GameEvent.DataUserChange, d => heard.Add(d.id == 1 ? GameEvent.DataUserChange : GameEvent.None));
        EventCenter.AddListener<DataTable>(GameEvent.DataGameChange, d => heard.Add(d.id == 2 ? GameEvent.DataGameChange : GameEvent.None));
        EventCenter.AddListener<DataTable>(GameEvent.DataTotalChange, d => heard.Add(d.id == 3 ? GameEvent.DataTotalChange : GameEvent.None));
        EventCenter.AddListener<RebelTable>(GameEvent.RebelChange, _ => heard.Add(GameEvent.RebelChange));
        EventCenter.AddListener<SettingTable>(GameEvent.SettingTableChange, _ => heard.Add(GameEvent.SettingTableChange));

        DataManager.InitTables();

        Assert.Equal(StartUpEvents, heard);
    }

    [Fact]
    public void A_second_entry_writes_nothing_and_registers_no_listener_twice()
    {
        var store = new MemoryPreferenceStore();
        var user = RulesWorld.Enter(store);
        var entries = store.Entries.ToDictionary();
        var firstUserTable = user.userTable;

        // A listener added between the two entries: the rules' handler moves behind it only when
        // its first registration was removed.
        UserTable? seenByLateListener = null;
        EventCenter.AddListener<UserTable>(GameEvent.UserTableChange, _ => seenByLateListener = user.userTable);

        DataManager.Init();

        Assert.Equal(entries, store.Entries.ToDictionary());
        Assert.Same(firstUserTable, user.userTable);
        var replacement = new UserTable();
        EventCenter.Broadcast(GameEvent.UserTableChange, replacement);
        // Listeners run in the order they were added. Init took the rules' handler off and put it
        // back behind this one, so the late listener still sees the old record; a leftover first
        // registration would have swapped it beforehand.
        Assert.Same(firstUserTable, seenByLateListener);
        Assert.Same(replacement, user.userTable);
    }

    [Fact]
    public void A_later_start_reloads_what_was_saved()
    {
        var store = new MemoryPreferenceStore();
        RulesWorld.Enter(store);
        // The 40 jade goes to the account and to the run statistics, and both must come back from
        // the store.
        DataManager.GetDiamond(40);
        DataManager.SetMusicMute(true);

        var user = RulesWorld.Enter(store);

        Assert.Equal(40, user.userTable.diamondNum);
        Assert.Equal(40, user.dataTableGame.getDiamond);
        Assert.True(user.MusicMute());
        Assert.True(AudioManager.MusicMute());
        Assert.Equal(3, DBManager.GetSList(TableName.DataTable)!.countId);
    }

    [Fact]
    public void A_first_start_cut_short_after_the_account_record_is_completed_on_the_next()
    {
        var store = new MemoryPreferenceStore();
        TestWorld.Reset(store);
        // Only the account record is saved here, as if the start had stopped after it. The value 5
        // tells it apart from a fresh default.
        DBManager.Init();
        DBManager.Sava(new UserTable { diamondNum = 5 });

        var user = RulesWorld.Enter(store);

        Assert.Equal(5, user.userTable.diamondNum);
        Assert.Equal([1, 2, 3], new[] { user.dataTableUser.id, user.dataTableGame.id, user.dataTableTotal.id });
        Assert.True(user.settingTable.openGuide);
        Assert.Equal(1, user.mapTable.id);
    }

    [Fact]
    public void Start_up_repairs_the_run_hero_lines_without_saving_them()
    {
        var store = new MemoryPreferenceStore();
        var user = RulesWorld.Enter(store);
        // Saved before the second start without the hire mark on the farmer line, which that start
        // then sets in memory.
        user.mapTable.hero = new HeroTable { soliders = [RulesWorld.Stack(RulesWorld.Footman, 1), RulesWorld.Stack(RulesWorld.Farmer, 1)] };
        DBManager.Sava(user.mapTable);

        user = RulesWorld.Enter(store);

        Assert.True(user.mapTable.hero!.soliders[1].hire);
        // Reads the stored text, which is gzip-compressed, because the record in memory already
        // carries the repair.
        var stored = ZipHelper.GZipDecompressString(DBManager.GetString(TableName.MapTable, 1)!);
        Assert.DoesNotContain("\"hire\":true", stored);
    }

    [Fact]
    public void The_editor_mirror_indexes_the_announced_map_tiles_by_id()
    {
        RulesWorld.Enter();
        var div = DataManager.divData;
        var first = new TileSysConfig { id = 3, g = TavokEvent.宝箱 };
        var table = new DivTable { tiles = [first, new TileSysConfig { id = 4 }, new TileSysConfig { id = 3, g = TavokEvent.酒馆 }] };

        EventCenter.Broadcast(GameEvent.DivTableChange, table);
        Assert.Same(table, div.divTable);
        Assert.Same(table.tiles[2], div.divTileMap[3]); // a later entry of one id wins

        // The single-tile event puts its tile over the one held under id 3, and the delete event
        // drops id 4, leaving one key.
        EventCenter.Broadcast(GameEvent.DivTileChange, first);
        EventCenter.Broadcast(GameEvent.DivDeleteTileChange, 4);
        Assert.Same(first, div.divTileMap[3]);
        Assert.Equal([3], div.divTileMap.Keys);
    }
}
