using System.Globalization;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Testing;
using Velmora.Tests.Records;
using static Velmora.Tests.Saves.RunLookups;
using static Velmora.Tests.Saves.SaveStarts;

namespace Velmora.Tests.Saves;

/// <summary>
/// Id lists that do not name every stored record, through a start, a run end and the start after:
/// no stored record is overwritten or made anew, every sound one is found again, and the player is
/// told that nothing was lost only when nothing could have been passed over.
/// </summary>
public sealed class DamagedListTests
{
    private const string Mended = "存档中有1份记录目录有误，已修复，没有丢失任何记录。原记录已另存备份。";
    private const string Defaults = "存档中有1条记录损坏无法读取，已按初始数据载入。原记录已另存备份。";
    private const string Rebuilt = "存档中有1份记录目录有误，已按找到的记录重建，个别记录可能未能找回。原记录已另存备份。";
    private const string UnreadableLeftOut = "存档中有1条记录损坏无法读取，已移出列表。原记录已另存备份。";
    private const string NotKept = "存储空间不足，部分原记录未能备份。";

    private static string Key(TableName kind, int id) => DBManager.GetKey("TABLEMAPKEY", kind.ToString(), id.ToString(CultureInfo.InvariantCulture));

    private static string ListKey(TableName kind) => DBManager.GetKey("TABLEIDMAPKEY", kind.ToString());

    private static string Packed(string json) => ZipHelper.GZipCompressString(json);

    private static List<int> Listed(TableName kind) => DBManager.GetSList(kind)!.list;

    private static DataTable Bests => DBManager.GetTable<DataTable>(TableName.DataTable, 1)!;

    public static TheoryData<string> Lists() => [.. Cases.Keys];

    // Over saves 1 (hero 102, its run ended) and 2 (hero 101, its run in progress): how the list was
    // left, what the start tells, and what must hold after the run end and the start after it.
    private static readonly Dictionary<string, (Action<MemoryPreferenceStore> Leave, string? Told, Action<MemoryPreferenceStore> Found)> Cases = new()
    {
        ["an older list naming one of two saves"] = (store =>
            store.SetString(ListKey(TableName.MapGoOnTable), Packed("{\"funcName\":\"MapGoOnTable\",\"countId\":2,\"list\":[1]}")), Mended, store =>
        {
            Assert.Equal([1, 2], Listed(TableName.MapGoOnTable));
            Assert.Equal(2, DataManager.userData.GetMapGoOnTableBySysId(101)!.id);
            Assert.False(store.HasKey(Key(TableName.MapGoOnTable, 3)));
        }),
        ["a save stored unreadable under an id past the list's count"] = (store =>
        {
            store.SetString(ListKey(TableName.MapGoOnTable), Packed("{\"funcName\":\"MapGoOnTable\",\"countId\":1,\"list\":[1]}"));
            store.SetString(Key(TableName.MapGoOnTable, 2), "unreadable");
        }, null, store =>
        {
            Assert.Equal("unreadable", store.GetString(Key(TableName.MapGoOnTable, 2)));
            Assert.Equal([1, 3], Listed(TableName.MapGoOnTable));
            Assert.Equal(3, DataManager.userData.GetMapGoOnTableBySysId(101)!.id);
        }),
        ["the statistics' list without the bests"] = (store =>
        {
            Bests.fightNum = 50;
            DBManager.Sava(Bests);
            store.SetString(ListKey(TableName.DataTable), Packed("{\"funcName\":\"DataTable\",\"countId\":3,\"list\":[2,3]}"));
        }, Mended, store =>
        {
            Assert.Equal(50, DataManager.userData.dataTableUser.fightNum);
            Assert.Same(Bests, DataManager.userData.dataTableUser);
            Assert.Equal([1, 2, 3], Listed(TableName.DataTable).Order());
            Assert.False(store.HasKey(Key(TableName.DataTable, 4)));
        }),
        ["the statistics' list without the bests, whose record is gone"] = (store =>
        {
            store.SetString(ListKey(TableName.DataTable), Packed("{\"funcName\":\"DataTable\",\"countId\":3,\"list\":[2,3]}"));
            store.DeleteKey(Key(TableName.DataTable, 1));
        }, null, BestsMadeAgainUnderTheirId),
        ["the statistics' list without the bests, whose record is unreadable"] = (store =>
        {
            store.SetString(ListKey(TableName.DataTable), Packed("{\"funcName\":\"DataTable\",\"countId\":3,\"list\":[2,3]}"));
            store.SetString(Key(TableName.DataTable, 1), "unreadable");
        }, Defaults, store =>
        {
            Assert.Equal("unreadable", store.GetString(Key(TableName.DataTable, 1) + DBManager.CorruptSuffix));
            BestsMadeAgainUnderTheirId(store);
        }),
        ["an unreadable list and a save far past the others"] = (store =>
        {
            var far = RecordJson.Read<MapGoOnTable>(RecordJson.Write(DataManager.userData.GetMapGoOnTableBySysId(102)!));
            far.id = 14;
            far.mapTable!.hero!.sysId = 103;
            store.SetString(Key(TableName.MapGoOnTable, 14), ZipHelper.Pack(RecordJson.WriteUtf8(far)));
            store.SetString(ListKey(TableName.MapGoOnTable), "H4sI");
        }, Rebuilt, store =>
        {
            Assert.Equal([1, 2], Listed(TableName.MapGoOnTable));
            Assert.Equal(2, DataManager.userData.GetMapGoOnTableBySysId(101)!.id);
            Assert.Contains("\"sysId\":103", ZipHelper.GZipDecompressString(store.GetString(Key(TableName.MapGoOnTable, 14))), StringComparison.Ordinal);
        }),
    };

    // A fixed record made anew under another id would be found by no lookup, and every run end
    // would fail on it.
    private static void BestsMadeAgainUnderTheirId(MemoryPreferenceStore store)
    {
        Assert.Same(Bests, DataManager.userData.dataTableUser);
        Assert.Equal([1, 2, 3], Listed(TableName.DataTable).Order());
        Assert.False(store.HasKey(Key(TableName.DataTable, 4)));
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_list_that_does_not_name_every_stored_record_loses_none_through_a_start_and_a_run_end(string list)
    {
        var (leave, told, found) = Cases[list];
        var store = SecondHeroSaved();
        DataManager.PlayGame(OwnedHeroId(101), false, "", false);
        leave(store);

        Reenter(store);
        Assert.Equal(told, StartTold.Line());
        DataManager.ExitGame();
        Reenter(store);

        Assert.Empty(DBManager.LoadProblems);
        found(store);
    }

    // The second hero's record, or the first continue save, stored unreadable: its defaults hold no
    // hero or run, so the start leaves it out.
    private static (MemoryPreferenceStore Store, int Id) SecondHeroSavedWithUnreadable(TableName kind)
    {
        var store = SecondHeroSaved();
        var id = kind == TableName.HeroTable ? OwnedHeroId(102) : 1;
        store.SetString(Key(kind, id), "unreadable");
        return (store, id);
    }

    private static void AssertLeftOutWithTextKept(MemoryPreferenceStore store, TableName kind, int id)
    {
        Assert.DoesNotContain(id, Listed(kind));
        Assert.Equal(("unreadable", "unreadable"), (store.GetString(Key(kind, id)), store.GetString(Key(kind, id) + DBManager.CorruptSuffix)));
    }

    // Left out at the start it is found at: its damaged text stays under its key and its copy, and
    // keeps it out untold at the next start.
    [Theory]
    [InlineData(TableName.HeroTable)]
    [InlineData(TableName.MapGoOnTable)]
    public void An_unreadable_record_left_out_of_its_list_keeps_its_text_and_is_told_once(TableName kind)
    {
        var (store, id) = SecondHeroSavedWithUnreadable(kind);

        Reenter(store);
        Assert.Equal(UnreadableLeftOut, StartTold.Line());
        Reenter(store);

        Assert.Empty(DBManager.LoadProblems);
        AssertLeftOutWithTextKept(store, kind, id);
    }

    // The page dies after any write of the start that leaves it out: the next start finds every
    // other record as a whole start leaves them, and no unfinished save it would have to drop.
    [Theory]
    [InlineData(TableName.HeroTable)]
    [InlineData(TableName.MapGoOnTable)]
    public void An_unreadable_record_left_out_at_a_start_cut_after_any_write_stays_out_and_nothing_is_dropped(TableName kind)
    {
        var (start, id) = SecondHeroSavedWithUnreadable(kind);
        var whole = new RefusingStore(start.Copy());
        Reenter(whole);
        var after = RecordsAfterRestart(whole.Inner);

        for (var cut = 0; cut < whole.Writes; cut++)
        {
            var store = new RefusingStore(start.Copy()) { CutAfter = cut };
            Reenter(store);
            Assert.Equal(after, RecordsAfterRestart(store.Inner));

            Reenter(store.Inner);
            Assert.DoesNotContain(DBManager.LoadProblems, p => p.Outcome == StoreLoadOutcome.UnfinishedSaveDropped);
            AssertLeftOutWithTextKept(store.Inner, kind, id);
        }
    }

    // Its copy, made when it loaded, holds the text already: a store that then refuses to write it
    // again keeps nothing from it, and the player is told that the text is kept.
    [Fact]
    public void An_unreadable_record_kept_aside_as_it_loads_is_told_kept_though_the_store_then_refuses_its_copy()
    {
        var (store, id) = SecondHeroSavedWithUnreadable(TableName.HeroTable);
        var copies = 0;
        var refusing = new RefusingStore(store) { Refuses = (_, key) => key == Key(TableName.HeroTable, id) + DBManager.CorruptSuffix && copies++ > 0 };

        Reenter(refusing);

        Assert.Equal(UnreadableLeftOut, StartTold.Line());
        AssertLeftOutWithTextKept(store, TableName.HeroTable, id);
    }

    // A record that cannot stay is left out in memory only while its list's text cannot be kept:
    // the list stays as stored, and the player is told that the texts were not all kept.
    [Theory]
    [InlineData(TableName.HeroTable, "unreadable", "存档中有1条记录损坏无法读取，已移出列表。" + NotKept)]
    [InlineData(TableName.HeroTable, "{\"sysId\":9999}", "存档中有1条记录不完整，无法使用，已移出列表。" + NotKept)]
    [InlineData(TableName.MapGoOnTable, "unreadable", "存档中有1条记录损坏无法读取，已移出列表。" + NotKept)]
    public void A_record_left_out_while_its_lists_copy_is_refused_is_told_so_and_its_list_stays(TableName kind, string text, string told)
    {
        var store = SecondHeroSaved();
        var id = kind == TableName.HeroTable ? OwnedHeroId(102) : 1;
        var stored = text == "unreadable" ? text : Packed(text);
        store.SetString(Key(kind, id), stored);
        var list = store.GetString(ListKey(kind));
        var refusing = new RefusingStore(store) { Refuses = (_, key) => key == ListKey(kind) + DBManager.CorruptSuffix };

        Reenter(refusing);

        Assert.Equal(told, StartTold.Line());
        Assert.DoesNotContain(id, Listed(kind));
        Assert.Equal((list, stored), (store.GetString(ListKey(kind)), store.GetString(Key(kind, id))));
    }

    [Fact]
    public void A_start_leaving_out_many_records_of_a_list_writes_the_list_once()
    {
        var store = SecondHeroSaved();
        var key = ListKey(TableName.HeroTable);
        var list = RecordJson.Read<SList>(ZipHelper.GZipDecompressString(store.GetString(key)));
        var sound = list.list.ToList();
        list.list.AddRange(Enumerable.Range(50, 10));
        list.countId = 59;
        store.SetString(key, ZipHelper.Pack(RecordJson.WriteUtf8(list)));
        var writes = 0;
        var counting = new RefusingStore(store)
        {
            Refuses = (_, written) =>
            {
                if (written == key) writes++;
                return false;
            },
        };

        TestWorld.Enter(store: counting);

        Assert.Equal(10, DBManager.LoadProblems.Count(p => p.Outcome == StoreLoadOutcome.LeftOut));
        Assert.Equal(sound, Listed(TableName.HeroTable));
        Assert.Equal(1, writes);
    }
}
