using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Saves;

/// <summary>
/// A journal of unfinished writes found at start is finished only when the game could have
/// written all of it; any other is applied not even in part, kept aside and told.
/// </summary>
public sealed class JournalAtStartTests
{
    private const string JournalKey = "unfinishedWrites";
    private const int StoredJade = 300, JournalJade = 777, LaterJade = 500;

    private static string MapKey => DBManager.GetKey("TABLEMAPKEY", "MapTable", "1");

    private static string UserKey => DBManager.GetKey("TABLEMAPKEY", "UserTable", "1");

    // Each bad journal also holds a sound write of the account with other jade, which must not land.
    private static readonly Dictionary<string, Func<string>> BadJournals = new()
    {
        ["not a list of writes"] = () => "[[\"",
        ["no writes at all"] = () => "[]",
        ["another site's key"] = () => Journal(SoundUser(), ("site.session", "x")),
        ["a kept-aside copy's key"] = () => Journal(SoundUser(), (UserKey + "_corrupt", Packed(UserWithJade(1)))),
        ["the journal itself"] = () => Journal(SoundUser(), (JournalKey, "[]")),
        ["play time that is no number"] = () => Journal(SoundUser(), ("gametime", "abc")),
        ["a damaged record text"] = () => Journal(SoundUser(), (MapKey, "H4sIAAAA")),
        ["an empty record text"] = () => Journal((MapKey, ""), SoundUser()),
        ["an id list of another kind"] = () => Journal(SoundUser(), (DBManager.GetKey("TABLEIDMAPKEY", "HeroTable"), Packed(new SList { funcName = "RoleTable" }))),
    };

    public static TheoryData<string> BadJournalNames() => [.. BadJournals.Keys];

    [Theory]
    [MemberData(nameof(BadJournalNames))]
    public void A_journal_the_game_could_not_have_written_is_kept_aside_unapplied_and_told(string name)
    {
        var store = StoreWithJournal(BadJournals[name], out var journal);

        StartOn(store);
        Enter();

        Assert.True(StoredJade == DataManager.userData.GetDiamondNum(), name);
        Assert.False(store.HasKey(JournalKey));
        Assert.Equal(journal, store.GetString(JournalKey + DBManager.CorruptSuffix));
        Assert.Contains(DBManager.LoadProblems, p => p.Key == JournalKey && p.Outcome == StoreLoadOutcome.UnfinishedSaveDropped);
        var told = Assert.Single(TopBar.asides, line => line.Contains("存档", StringComparison.Ordinal) || line.Contains("保存", StringComparison.Ordinal));
        Assert.StartsWith("上次未完成的保存无法完成，已放弃，没有写入任何记录。原记录已另存备份。", RichText.ToPlain(told));
    }

    [Fact]
    public void A_journal_the_game_could_have_written_is_finished_untold()
    {
        // Every kind of entry the game writes: a record, an id list and the plain entries beside them;
        // and a record read as a stored one is, with fields missing and a key no field has.
        var list = DBManager.GetKey("TABLEIDMAPKEY", "DataTable");
        var map = ZipHelper.GZipCompressString("{\"id\":1,\"gate\":7,\"zzz\":1}");
        var store = StoreWithJournal(() => Journal(SoundUser(), (MapKey, map), (list, Packed(DBManager.GetSList(TableName.DataTable)!)), ("gametime", "99"),
            (LoginView.PrivacyKey, "1"), (UserData.UserIdKey, "u-7"), (UserData.AccountKey, "acc-7"), (TavokTools.DeviceIdKey, "dev-7")), out _);

        StartOn(store);
        Enter();

        Assert.Equal((JournalJade, 7, 5), (DataManager.userData.GetDiamondNum(), DataManager.userData.mapTable.gate, DataManager.userData.mapTable.size));
        Assert.Equal((99, "u-7", "acc-7", "dev-7"), (store.GetInt("gametime"), store.GetString(UserData.UserIdKey), store.GetString(UserData.AccountKey), store.GetString(TavokTools.DeviceIdKey)));
        Assert.False(store.HasKey(JournalKey));
        Assert.Empty(DBManager.LoadProblems);
    }

    // A journal of one write is finished as that write alone; it must go all the same, or the next
    // start would make its write again over what the game saved since.
    [Fact]
    public void A_finished_journal_of_one_write_is_not_made_again_over_a_later_save()
    {
        var store = StoreWithJournal(() => Journal(SoundUser()), out _);
        StartOn(store);
        Enter();
        Assert.Equal(JournalJade, DataManager.userData.GetDiamondNum());

        var user = DBManager.GetTable<UserTable>(TableName.UserTable, 1)!;
        user.diamondNum = LaterJade;
        DBManager.Sava(user);
        StartOn(store);
        Enter();

        Assert.Equal(LaterJade, DataManager.userData.GetDiamondNum());
        Assert.False(store.HasKey(JournalKey));
        Assert.Empty(DBManager.LoadProblems);
    }

    // Far more writes than a piece of work makes, each of its own key: every one is made, and the
    // journal goes once they all are.
    [Fact]
    public void A_journal_of_100000_sound_writes_is_finished_whole_untold()
    {
        const int settings = 100_000;
        // Made once the store is started: the account's write and the keys come from the game.
        var writes = new List<(string Key, string Text)>();
        var store = StoreWithJournal(() =>
        {
            writes.Add(SoundUser());
            var list = new SList { funcName = "SettingTable", countId = settings + 1, list = [.. Enumerable.Range(1, settings + 1)] };
            writes.Add((DBManager.GetKey("TABLEIDMAPKEY", "SettingTable"), Packed(list)));
            for (var id = 2; id <= settings + 1; id++)
                writes.Add((DBManager.GetKey("TABLEMAPKEY", "SettingTable", id.ToString(System.Globalization.CultureInfo.InvariantCulture)), Packed(new SettingTable { id = id, guideStep = id })));
            return Journal([.. writes]);
        }, out _);

        StartOn(store);
        Enter();

        Assert.Equal(JournalJade, DataManager.userData.GetDiamondNum());
        Assert.All(writes, write => Assert.Equal(write.Text, store.GetString(write.Key)));
        Assert.False(store.HasKey(JournalKey));
        Assert.Empty(DBManager.LoadProblems);
    }

    // The journal holds the packed texts as they are: JSON escapes nothing of Base64 but needs none.
    [Fact]
    public void A_journal_keeps_its_packed_texts_unescaped()
    {
        StoreWithJournal(() => "", out _);
        var text = Packed(UserWithJade(JournalJade));
        Assert.Contains('+', text + Packed(new SList { funcName = "HeroTable", list = [.. Enumerable.Range(1, 40)] }));
        var journal = Journal((UserKey, text), ("k", "a+b/c="));
        Assert.Equal($"[[\"{UserKey}\",\"{text}\"],[\"k\",\"a+b/c=\"]]", journal);
    }

    private static MemoryPreferenceStore StoreWithJournal(Func<string> made, out string journal)
    {
        var store = Start();
        Enter();
        var user = DBManager.GetTable<UserTable>(TableName.UserTable, 1)!;
        user.diamondNum = StoredJade;
        DBManager.Sava(user);
        journal = made();
        store.SetString(JournalKey, journal);
        return store;
    }

    private static (string, string) SoundUser() => (UserKey, Packed(UserWithJade(JournalJade)));

    private static UserTable UserWithJade(int jade)
    {
        var user = RecordJson.Read<UserTable>(RecordJson.Write(DBManager.GetTable<UserTable>(TableName.UserTable, 1)!));
        user.diamondNum = jade;
        return user;
    }

    private static string Packed(object record) => ZipHelper.Pack(RecordJson.WriteUtf8(record));

    private static string Journal(params (string Key, string Text)[] writes) => WriteJournal.Write(writes);
}
