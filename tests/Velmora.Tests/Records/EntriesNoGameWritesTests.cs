using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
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
    private const string Rebuilt = "存档中有1份记录目录有误，已按找到的记录重建，个别记录可能未能找回。";
    private const string Sound = "jade 7, stacks 5; gate 3, size 5, hero 1; speed 1, mute True; statistics 1 2 3";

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
        var map = rules.mapTable;
        return $"jade {rules.userTable.diamondNum}, stacks {rules.userTable.soliderTotalId}; gate {map.gate}, size {map.size}, hero {map.hero?.level.ToString(CultureInfo.InvariantCulture) ?? "none"}; "
            + $"speed {rules.settingTable.fightSpeed}, mute {rules.settingTable.musicMute}; statistics {string.Join(' ', statistics)}";
    }

    // The text under the entry: "as saved" leaves it, "missing" removes it, "of K" is the stored
    // text of entry K, "past the cap" a sound account record that unpacks to one byte more than an
    // entry may, "speed N" the stored settings with that speed step, "with K" the stored text with
    // the member K first, "energy's key not UTF-8" the stored account with a byte in that key that
    // is no UTF-8; else the JSON, packed.
    private static string Text(MemoryPreferenceStore store, string entry, string text)
    {
        string Stored() => ZipHelper.GZipDecompressString(store.GetString(Key(entry)));
        var json = text switch
        {
            "as saved" => null,
            "missing" => "",
            "past the cap" => PastTheCap(),
            "energy's key not UTF-8" => Stored(),
            _ when text.StartsWith("of ", StringComparison.Ordinal) => ZipHelper.GZipDecompressString(store.GetString(Key(text[3..]))),
            _ when text.StartsWith("speed ", StringComparison.Ordinal) => Stored()
                .Replace("\"fightSpeed\":1,", $"\"fightSpeed\":{text[6..]},", StringComparison.Ordinal),
            _ when text.StartsWith("with ", StringComparison.Ordinal) => "{" + text[5..] + "," + Stored()[1..],
            _ => text,
        };
        if (json is null) return store.GetString(Key(entry));
        var utf8 = Encoding.UTF8.GetBytes(json);
        if (text == "energy's key not UTF-8") utf8[utf8.AsSpan().IndexOf("\"energy\""u8) + 3] = 0xE9;
        return ZipHelper.Pack(utf8);
    }

    private static string PastTheCap()
    {
        const string Head = "{\"id\":1,\"diamondNum\":9,\"ciphers\":[\"", Tail = "\"]}";
        return Head + new string('a', ZipHelper.MaxUnpackedBytes + 1 - Head.Length - Tail.Length) + Tail;
    }

    [Theory]
    [InlineData("TABLEMAPKEY_UserTable_1", "as saved", null, Sound, false)]
    // Read as the text stands: a missing field keeps its default, a key no field has (at the top,
    // as a later version's field would be, or nested) is passed over, an absent id is the key's.
    [InlineData("TABLEMAPKEY_UserTable_1", "{\"id\":1,\"diamondNum\":9,\"soliderTotalId\":5}", null, "jade 9, stacks 5; gate 3, size 5, hero 1; speed 1, mute True; statistics 1 2 3", false)]
    [InlineData("TABLEMAPKEY_UserTable_1", "with \"gate\":4", null, Sound, false)]
    [InlineData("TABLEMAPKEY_MapTable_1", "{\"id\":1,\"gate\":4,\"zzz\":1}", null, "jade 7, stacks 5; gate 4, size 5, hero none; speed 1, mute True; statistics 1 2 3", false)]
    [InlineData("TABLEMAPKEY_MapTable_1", "{\"gate\":7}", null, "jade 7, stacks 5; gate 7, size 5, hero none; speed 1, mute True; statistics 1 2 3", false)]
    [InlineData("TABLEMAPKEY_MapTable_1", "{\"id\":1,\"gate\":4,\"hero\":{\"level\":6,\"zzz\":{\"deep\":[1]}},\"tiles\":[{\"id\":0,\"zzz\":1}]}", null, "jade 7, stacks 5; gate 4, size 5, hero 6; speed 1, mute True; statistics 1 2 3", false)]
    // Naming only fields a role has too, some of them or all: every one is a map's field as well.
    [InlineData("TABLEMAPKEY_MapTable_1", "{\"id\":1,\"name\":\"x\",\"hero\":{\"level\":6}}", null, "jade 7, stacks 5; gate 0, size 5, hero 6; speed 1, mute True; statistics 1 2 3", false)]
    [InlineData("TABLEMAPKEY_MapTable_1", "{\"id\":1,\"anti\":false,\"name\":\"x\",\"hero\":{\"level\":6}}", null, "jade 7, stacks 5; gate 0, size 5, hero 6; speed 1, mute True; statistics 1 2 3", false)]
    // Plainly another record: whole for another kind, which has a field this one lacks, but not for
    // its own; naming none of its own kind's fields but the id and flag every kind has; or of another id.
    [InlineData("TABLEMAPKEY_UserTable_1", "of TABLEMAPKEY_SettingTable_1", Defaults, "jade 0, stacks 0; gate 3, size 5, hero 1; speed 1, mute True; statistics 1 2 3", true)]
    [InlineData("TABLEMAPKEY_MapTable_1", "of TABLEMAPKEY_FightTable_1", Defaults, "jade 7, stacks 5; gate 0, size 5, hero none; speed 1, mute True; statistics 1 2 3", true)]
    [InlineData("TABLEMAPKEY_UserTable_1", "{\"id\":1,\"anti\":false}", Defaults, "jade 0, stacks 0; gate 3, size 5, hero 1; speed 1, mute True; statistics 1 2 3", true)]
    [InlineData("TABLEMAPKEY_UserTable_1", "{}", Defaults, "jade 0, stacks 0; gate 3, size 5, hero 1; speed 1, mute True; statistics 1 2 3", true)]
    [InlineData("TABLEMAPKEY_MapTable_1", "{\"id\":2,\"gate\":4}", Defaults, "jade 7, stacks 5; gate 0, size 5, hero none; speed 1, mute True; statistics 1 2 3", true)]
    // Not UTF-8: no text the game writes.
    [InlineData("TABLEMAPKEY_UserTable_1", "energy's key not UTF-8", Defaults, "jade 0, stacks 0; gate 3, size 5, hero 1; speed 1, mute True; statistics 1 2 3", true)]
    // Far more than any record.
    [InlineData("TABLEMAPKEY_UserTable_1", "past the cap", Defaults, "jade 0, stacks 0; gate 3, size 5, hero 1; speed 1, mute True; statistics 1 2 3", true)]
    // A speed off the steps: -1 would freeze every battle, -2 throw when one is shown.
    [InlineData("TABLEMAPKEY_SettingTable_1", "speed 2", null, "jade 7, stacks 5; gate 3, size 5, hero 1; speed 2, mute True; statistics 1 2 3", false)]
    [InlineData("TABLEMAPKEY_SettingTable_1", "speed -1", null, "jade 7, stacks 5; gate 3, size 5, hero 1; speed 0, mute True; statistics 1 2 3", false)]
    [InlineData("TABLEMAPKEY_SettingTable_1", "speed -2", null, "jade 7, stacks 5; gate 3, size 5, hero 1; speed 0, mute True; statistics 1 2 3", false)]
    [InlineData("TABLEMAPKEY_SettingTable_1", "speed 3", null, "jade 7, stacks 5; gate 3, size 5, hero 1; speed 0, mute True; statistics 1 2 3", false)]
    // An id list mended by its own count loses no record; one made again without it cannot say so.
    // Only one that held text has a copy to keep.
    [InlineData("TABLEIDMAPKEY_DataTable", "missing", Rebuilt, Sound, false)]
    [InlineData("TABLEIDMAPKEY_DataTable", "{\"funcName\":\"DataTable\",\"countId\":3,\"list\":[1,2,2,3]}", Mended + "原记录已另存备份。", Sound, true)]
    public void A_stored_entry_is_read_told_and_kept_as_the_table_says(string entry, string text, string? told, string loads, bool kept)
    {
        var store = EnteredOnce();
        var stored = Text(store, entry, text);
        if (stored.Length == 0) store.DeleteKey(Key(entry));
        else store.SetString(Key(entry), stored);

        TestWorld.Enter(store: store);

        Assert.Equal(told, StartTold.Line());
        Assert.Equal(loads, Loaded());
        Assert.Equal(kept ? [KeyValuePair.Create(Key(entry) + DBManager.CorruptSuffix, stored)] : [], Copies(store));
    }

    // The fixed records of a game entered once, each stored unreadable under its key; listed, or
    // left out of a list that still counts its id, so that it is made again under it.
    public static TheoryData<string, bool> FixedRecords()
    {
        var records = new TheoryData<string, bool>();
        foreach (var entry in (string[])["UserTable_1", "MapTable_1", "FightTable_1", "DivTable_1", "DataTable_1", "DataTable_2", "DataTable_3", "RebelTable_1", "SettingTable_1"])
            foreach (var listed in (bool[])[true, false]) records.Add("TABLEMAPKEY_" + entry, listed);
        return records;
    }

    private static MemoryPreferenceStore EnteredOnceWithUnreadable(string entry, bool listed)
    {
        var store = EnteredOnce();
        store.SetString(Key(entry), "unreadable");
        if (listed) return store;
        var parts = entry.Split('_');
        var listKey = Key("TABLEIDMAPKEY_" + parts[1]);
        var list = RecordJson.Read<SList>(ZipHelper.GZipDecompressString(store.GetString(listKey)));
        list.list.Remove(int.Parse(parts[2], CultureInfo.InvariantCulture));
        store.SetString(listKey, ZipHelper.Pack(RecordJson.WriteUtf8(list)));
        return store;
    }

    [Theory]
    [MemberData(nameof(FixedRecords))]
    public void An_unreadable_record_is_told_at_one_start_not_at_every_start(string entry, bool listed)
    {
        var store = EnteredOnceWithUnreadable(entry, listed);

        TestWorld.Enter(store: store);
        Assert.Equal(Defaults, StartTold.Line());
        TestWorld.Enter(store: store);

        Assert.Null(StartTold.Line());
        Assert.Equal([KeyValuePair.Create(Key(entry) + DBManager.CorruptSuffix, "unreadable")], Copies(store));
    }

    // As with an id list, nothing is written over a text that could not be kept aside; the record
    // the game goes on with is still found by its id.
    [Theory]
    [MemberData(nameof(FixedRecords))]
    public void An_unreadable_record_whose_copy_the_store_refuses_stays_under_its_key(string entry, bool listed)
    {
        var store = EnteredOnceWithUnreadable(entry, listed);
        var refusing = new RefusingStore(store) { Refuses = (_, key) => key.EndsWith(DBManager.CorruptSuffix, StringComparison.Ordinal) };

        TestWorld.Enter(store: refusing);

        Assert.Equal("存档中有1条记录损坏无法读取，已按初始数据载入。存储空间不足，部分原记录未能备份。", StartTold.Line());
        Assert.Equal("unreadable", store.GetString(Key(entry)));
        Assert.Empty(Copies(store));
        var parts = entry.Split('_');
        Assert.NotNull(Velmora.Tests.Saves.StoredRecords.Load(Enum.Parse<TableName>(parts[1]), int.Parse(parts[2], CultureInfo.InvariantCulture)));
    }

    private static IEnumerable<KeyValuePair<string, string>> Copies(MemoryPreferenceStore store) =>
        store.Entries.Where(e => e.Key.EndsWith(DBManager.CorruptSuffix, StringComparison.Ordinal));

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

    // A game write holds every field of its kind, nested records' included, so no kind reads as
    // another and nothing of it is lost.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_as_the_game_writes_it_reads_back_untold(TableName kind)
    {
        Assert.Equal(kind.ToString(), RecordKinds.ClassOf(kind).Name);
        var store = EveryKindSaved();
        var written = ZipHelper.GZipDecompressString(store.GetString(RecordKey(kind)));

        var read = Restarted(store, kind);

        Assert.Empty(DBManager.LoadProblems);
        Assert.Equal(written, RecordJson.Write(read));
    }

    // Every pair of kinds shares the id, and some share field names too (a map's and an edited map's
    // name and tiles): each of these has a field the key's kind lacks.
    [Theory]
    [MemberData(nameof(KindPairs))]
    public void Another_kinds_record_under_a_kinds_key_is_told_kept_and_read_as_defaults(TableName written, TableName under)
    {
        var store = EveryKindSaved();
        var key = RecordKey(under);
        var foreign = store.GetString(RecordKey(written));
        store.SetString(key, foreign);

        var read = Restarted(store, under);

        Assert.Equal(Defaults, StartTold.Line());
        Assert.Equal([KeyValuePair.Create(key + DBManager.CorruptSuffix, foreign)], Copies(store));
        var defaults = (BaseTable)Activator.CreateInstance(read.GetType())!;
        defaults.id = 1;
        Assert.Equal(RecordJson.Write(defaults), RecordJson.Write(read));
    }

    // A whole record naming every field of the key's kind too could be that kind's own; so could one
    // naming only fields the key's kind has (a role's name and hero, a hero's every field are a map's
    // and a rebel's), written before the key's kind gained the others.
    [Theory]
    [MemberData(nameof(PairsReadAsTheKeysKind))]
    public void Another_kinds_record_naming_every_field_of_the_keys_kind_or_only_its_fields_reads_as_that_kind_untold(TableName written, TableName under)
    {
        var store = EveryKindSaved();
        var foreign = store.GetString(RecordKey(written));
        store.SetString(RecordKey(under), foreign);

        var read = Restarted(store, under);

        Assert.Empty(DBManager.LoadProblems);
        Assert.Empty(Copies(store));
        var expected = (BaseTable)Activator.CreateInstance(read.GetType())!;
        RecordJson.Populate(expected, ZipHelper.GZipDecompressString(foreign));
        Assert.Equal(RecordJson.Write(expected), RecordJson.Write(read));
    }

    // A record written before its kind gained a field lacks it. Stored, or in a journal a cut left.
    [Theory]
    [MemberData(nameof(KindFields))]
    public void A_record_lacking_one_of_its_fields_reads_untold_with_that_fields_default(TableName kind, string field, bool inJournal)
    {
        var store = EveryKindSaved();
        var key = RecordKey(kind);
        var json = JsonNode.Parse(ZipHelper.GZipDecompressString(store.GetString(key)))!.AsObject();
        Assert.True(json.Remove(field));
        var lacking = ZipHelper.GZipCompressString(json.ToJsonString());
        if (inJournal) store.SetString("unfinishedWrites", WriteJournal.Write([(key, lacking)]));
        else store.SetString(key, lacking);

        var read = Restarted(store, kind);

        Assert.Empty(DBManager.LoadProblems);
        Assert.Equal(lacking, store.GetString(key));
        var type = RecordKinds.ClassOf(kind);
        var expected = (BaseTable)RecordFiller.Filled(type);
        expected.id = 1;
        // Without an id the record is the one of its key.
        var defaults = (BaseTable)Activator.CreateInstance(type)!;
        defaults.id = 1;
        var lost = type.GetField(field)!;
        lost.SetValue(expected, lost.GetValue(defaults));
        Assert.Equal(RecordJson.Write(expected), RecordJson.Write(read));
    }

    public static TheoryData<TableName, string, bool> KindFields()
    {
        var cases = new TheoryData<TableName, string, bool>();
        foreach (var kind in Enum.GetValues<TableName>())
            foreach (var field in JsonNode.Parse(RecordJson.Write(Activator.CreateInstance(RecordKinds.ClassOf(kind))!))!.AsObject().Select(f => f.Key))
                foreach (var inJournal in (bool[])[false, true]) cases.Add(kind, field, inJournal);
        return cases;
    }

    private static readonly (TableName Written, TableName Under)[] ReadAsTheKeysKind =
    [
        (TableName.RebelTable, TableName.HeroTable), (TableName.MapTable, TableName.Hero30Table), (TableName.MapTable, TableName.RoleTable),
        (TableName.HeroTable, TableName.RebelTable), (TableName.Hero30Table, TableName.MapTable), (TableName.RoleTable, TableName.MapTable),
    ];

    public static TheoryData<TableName, TableName> PairsReadAsTheKeysKind
    {
        get
        {
            var pairs = new TheoryData<TableName, TableName>();
            foreach (var (written, under) in ReadAsTheKeysKind) pairs.Add(written, under);
            return pairs;
        }
    }

    public static TheoryData<TableName> Kinds => new(Enum.GetValues<TableName>());

    public static TheoryData<TableName, TableName> KindPairs
    {
        get
        {
            var pairs = new TheoryData<TableName, TableName>();
            foreach (var written in Enum.GetValues<TableName>())
                foreach (var under in Enum.GetValues<TableName>().Where(k => k != written && !ReadAsTheKeysKind.Contains((written, k)))) pairs.Add(written, under);
            return pairs;
        }
    }

    private static string RecordKey(TableName kind) => DBManager.GetKey("TABLEMAPKEY", kind.ToString(), "1");

    // Every kind's record under id 1 as the game writes it, each field with a value of its own.
    private static MemoryPreferenceStore EveryKindSaved()
    {
        var store = new MemoryPreferenceStore();
        TestWorld.Reset(store);
        DBManager.Init();
        foreach (var kind in Enum.GetValues<TableName>())
        {
            var record = (BaseTable)RecordFiller.Filled(RecordKinds.ClassOf(kind));
            record.id = 1;
            DBManager.Sava(record);
        }
        return store;
    }

    // The kind's record 1 as the store loads it after a restart.
    private static BaseTable Restarted(MemoryPreferenceStore store, TableName kind)
    {
        TestWorld.Reset(store);
        DBManager.Init();
        return (BaseTable)typeof(DBManager).GetMethod(nameof(DBManager.GetTable))!.MakeGenericMethod(RecordKinds.ClassOf(kind)).Invoke(null, [kind, 1])!;
    }
}
