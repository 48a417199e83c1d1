using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;

namespace Velmora.Tests.Records;

/// <summary>Entries no game write makes, over a game entered once with jade 7, the stack counter at 5, gate 3, speed step 1 and music off.</summary>
public sealed class EntriesNoGameWritesTests
{
    private const string Defaults = "存档中有1条记录损坏无法读取，已按初始数据载入。原记录已另存备份。";
    private const string Mended = "存档中有1份记录目录有误，已修复，没有丢失任何记录。";
    private const string Sound = "jade 7, stacks 5; gate 3; speed 1, mute True; statistics 1 2 3";

    private static string Key(string entry) => DBManager.GetKey(entry);

    private static MemoryPreferenceStore EnteredOnce()
    {
        var store = new MemoryPreferenceStore();
        var rules = TestWorld.Enter(store: store);
        rules.userTable.diamondNum = 7;
        rules.userTable.soliderTotalId = 5;
        DBManager.Sava(rules.userTable);
        rules.mapTable.gate = 3;
        DBManager.Sava(rules.mapTable);
        rules.settingTable.fightSpeed = 1;
        rules.settingTable.musicMute = true;
        DBManager.Sava(rules.settingTable);
        return store;
    }

    private static string Loaded()
    {
        var rules = DataManager.userData;
        var statistics = DBManager.GetTableList<DataTable>(TableName.DataTable).Select(d => d.id);
        return $"jade {rules.userTable.diamondNum}, stacks {rules.userTable.soliderTotalId}; gate {rules.mapTable.gate}; "
            + $"speed {rules.settingTable.fightSpeed}, mute {rules.settingTable.musicMute}; statistics {string.Join(' ', statistics)}";
    }

    // The text under the entry: "as saved" leaves it, "missing" removes it, "of K" is the stored
    // text of entry K, "past the cap" a sound account record that unpacks to one byte more than an
    // entry may, "speed N" the stored settings with that speed step; else the JSON, packed.
    private static string Text(MemoryPreferenceStore store, string entry, string spec)
    {
        var json = spec switch
        {
            "as saved" => null,
            "missing" => "",
            "past the cap" => PastTheCap(),
            _ when spec.StartsWith("of ", StringComparison.Ordinal) => ZipHelper.GZipDecompressString(store.GetString(Key(spec[3..]))),
            _ when spec.StartsWith("speed ", StringComparison.Ordinal) => ZipHelper.GZipDecompressString(store.GetString(Key(entry)))
                .Replace("\"fightSpeed\":1,", $"\"fightSpeed\":{spec[6..]},", StringComparison.Ordinal),
            _ => spec,
        };
        return json is null ? store.GetString(Key(entry)) : ZipHelper.GZipCompressString(json);
    }

    private static string PastTheCap()
    {
        const string Head = "{\"id\":1,\"diamondNum\":9,\"ciphers\":[\"", Tail = "\"]}";
        return Head + new string('a', ZipHelper.MaxUnpackedBytes + 1 - Head.Length - Tail.Length) + Tail;
    }

    [Theory]
    [InlineData("TABLEMAPKEY_UserTable_1", "as saved", null, Sound, false)]
    [InlineData("TABLEMAPKEY_UserTable_1", "{\"id\":1,\"diamondNum\":9,\"soliderTotalId\":5}", null, "jade 9, stacks 5; gate 3; speed 1, mute True; statistics 1 2 3", false)]
    // Another kind's record, or one naming no field but those every kind shares.
    [InlineData("TABLEMAPKEY_UserTable_1", "of TABLEMAPKEY_SettingTable_1", Defaults, "jade 0, stacks 0; gate 3; speed 1, mute True; statistics 1 2 3", true)]
    [InlineData("TABLEMAPKEY_MapTable_1", "of TABLEMAPKEY_FightTable_1", Defaults, "jade 7, stacks 5; gate 0; speed 1, mute True; statistics 1 2 3", true)]
    [InlineData("TABLEMAPKEY_UserTable_1", "{\"id\":1,\"anti\":false}", Defaults, "jade 0, stacks 0; gate 3; speed 1, mute True; statistics 1 2 3", true)]
    [InlineData("TABLEMAPKEY_UserTable_1", "{}", Defaults, "jade 0, stacks 0; gate 3; speed 1, mute True; statistics 1 2 3", true)]
    // Far more than any record.
    [InlineData("TABLEMAPKEY_UserTable_1", "past the cap", Defaults, "jade 0, stacks 0; gate 3; speed 1, mute True; statistics 1 2 3", true)]
    // A speed off the steps: -1 would freeze every battle, -2 throw when one is shown.
    [InlineData("TABLEMAPKEY_SettingTable_1", "speed 2", null, "jade 7, stacks 5; gate 3; speed 2, mute True; statistics 1 2 3", false)]
    [InlineData("TABLEMAPKEY_SettingTable_1", "speed -1", null, "jade 7, stacks 5; gate 3; speed 0, mute True; statistics 1 2 3", false)]
    [InlineData("TABLEMAPKEY_SettingTable_1", "speed -2", null, "jade 7, stacks 5; gate 3; speed 0, mute True; statistics 1 2 3", false)]
    [InlineData("TABLEMAPKEY_SettingTable_1", "speed 3", null, "jade 7, stacks 5; gate 3; speed 0, mute True; statistics 1 2 3", false)]
    // An id list mended loses no record; only one that held text has a copy to keep.
    [InlineData("TABLEIDMAPKEY_DataTable", "missing", Mended, Sound, false)]
    [InlineData("TABLEIDMAPKEY_DataTable", "{\"funcName\":\"DataTable\",\"countId\":3,\"list\":[1,2,2,3]}", Mended + "原记录已另存备份。", Sound, true)]
    public void An_entry_no_game_write_makes_is_told_and_kept_as_the_table_says(string entry, string text, string? told, string loads, bool kept)
    {
        var store = EnteredOnce();
        var stored = Text(store, entry, text);
        if (stored.Length == 0) store.DeleteKey(Key(entry));
        else store.SetString(Key(entry), stored);

        TestWorld.Enter(store: store);

        Assert.Equal(told, CommonView.LoadProblemsLine(DBManager.LoadProblems) is { } line ? RichText.ToPlain(line) : null);
        Assert.Equal(loads, Loaded());
        var copies = store.Entries.Where(e => e.Key.EndsWith(DBManager.CorruptSuffix, StringComparison.Ordinal));
        Assert.Equal(kept ? [KeyValuePair.Create(Key(entry) + DBManager.CorruptSuffix, stored)] : [], copies);
    }

    [Fact]
    public void A_line_tells_records_loaded_as_defaults_and_lists_mended_apart_and_a_copy_the_store_refused()
    {
        var line = CommonView.LoadProblemsLine([
            new StoreLoadProblem("a", "a_corrupt", "unreadable"),
            new StoreLoadProblem("b", null, "unreadable"),
            new StoreLoadProblem("b", null, "unreadable"),
            new StoreLoadProblem("c", null, "missing", StoreLoadOutcome.Mended, HeldText: false),
        ]);

        Assert.Equal("存档中有2条记录损坏无法读取，已按初始数据载入。存档中有1份记录目录有误，已修复，没有丢失任何记录。存储空间不足，部分原记录未能备份。",
            RichText.ToPlain(line));
        Assert.Null(CommonView.LoadProblemsLine([]));
    }

    // A game write holds every field of its kind, whatever its values, so no kind reads as another.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_as_the_game_writes_it_reads_back_untold(TableName kind)
    {
        var type = typeof(BaseTable).Assembly.GetType("Velmora.Game.Data." + kind, throwOnError: true)!;
        var store = new MemoryPreferenceStore();
        TestWorld.Reset(store);
        DBManager.Init();
        var written = (BaseTable)Activator.CreateInstance(type)!;
        DBManager.Sava(written);

        TestWorld.Reset(store);
        DBManager.Init();
        var read = typeof(DBManager).GetMethod(nameof(DBManager.GetTable))!.MakeGenericMethod(type).Invoke(null, [kind, written.id]);

        Assert.Empty(DBManager.LoadProblems);
        Assert.Equal((type, written.id), (read!.GetType(), ((BaseTable)read).id));
    }

    public static TheoryData<TableName> Kinds => new(Enum.GetValues<TableName>());
}
