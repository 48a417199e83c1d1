using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Velmora.Platform.Engine;
using Velmora.Game.Foundation;

namespace Velmora.Game.Data;

/// <summary>
/// The saved-data store over the preference store: one id list per record kind, exactly one
/// cached object per saved record handed to every caller, and every save written at once, or,
/// inside a piece of the host's work, when that ends. Entries are the packed text of record JSON.
/// </summary>
public static partial class DBManager
{
    private const string MainKey = "DEBUG";
    private const string TableKey = "TABLEMAPKEY";
    private const string TableIdKey = "TABLEIDMAPKEY";
    private const string GameTimeKey = StoredEntries.GameTime;
    private const string DefaultChannel = "tavok", DefaultAccount = "tavok";

    /// <summary>Appended to the key of a damaged entry to keep its text beside it.</summary>
    public const string CorruptSuffix = "_corrupt";

    /// <summary>Adds log lines for every id list and record read or written.</summary>
    public static bool isDebug;

    private static string tempKey = "";

    /// <summary>The channel and the account the keys are made for, upper-cased.</summary>
    public static string channelId { get; private set; } = "";

    public static string accountId { get; private set; } = "";

    /// <summary>The play time last written, in seconds.</summary>
    public static int totalTime { get; private set; }
    private static readonly Dictionary<(string kind, int id), string> recordKeys = new();
    private static readonly Dictionary<string, SList> tableIdMap = new();
    private static readonly Dictionary<string, Dictionary<int, BaseTable>> tableMap = new();
    private static readonly List<StoreLoadProblem> loadProblems = new();

    /// <summary>Entries found damaged since the process started, for the game to show.</summary>
    public static IReadOnlyList<StoreLoadProblem> LoadProblems => loadProblems;

    /// <summary>Sets the key prefix and loads every kind's id list; the record cache is kept.</summary>
    public static void Init()
    {
        SetChannelAndAccount(DefaultChannel, DefaultAccount);
        foreach (var kind in Enum.GetValues<TableName>()) LoadIdList(kind.ToString());
    }

    public static void SetChannelAndAccount(string channel, string account)
    {
        channelId = channel.ToUpperInvariant();
        accountId = account.ToUpperInvariant();
        tempKey = MainKey + "_" + channelId + "_" + accountId;
        recordKeys.Clear();
        if (isDebug) Debug("当前游戏使用的数据键:" + tempKey);
    }

    /// <summary>The prefix, then "_" and each argument that is not null.</summary>
    public static string GetKey(string? a = null, string? b = null, string? c = null, string? d = null)
    {
        var key = tempKey;
        foreach (var part in (ReadOnlySpan<string?>)[a, b, c, d])
            if (part is not null) key += "_" + part;
        return key;
    }

    /// <summary>
    /// The one object of that record, loaded on first use; null when the kind does not list the id.
    /// A stored text that cannot be read loads as defaults, told, which are written over it once it
    /// is kept aside.
    /// </summary>
    public static T? GetTable<T>(TableName kind, int id) where T : BaseTable, new()
    {
        var name = KindName(kind);
        if (TryCached(name, id, out var cached)) return (T)cached;
        if (!tableIdMap.TryGetValue(name, out var ids) || !ids.list.Contains(id)) return null;
        var record = Load<T>(name, id, out var reset);
        if (reset) WriteRecord(name, record);
        return record;
    }

    /// <summary>Every listed record of the kind, in the order of their first save; loaded as <see cref="GetTable{T}"/> loads one.</summary>
    public static List<T> GetTableList<T>(TableName kind) where T : BaseTable, new()
    {
        var name = KindName(kind);
        return WithDefaultsWritten(name, LoadListed<T>(name));
    }

    /// <summary>
    /// The listed records of the kind that <paramref name="usable"/> takes, in the order of their
    /// first save. The others leave the list (<see cref="LeaveOut"/>) with their texts as they are
    /// stored: one loaded as defaults over a damaged text is written back only if it stays, so that
    /// no write of the start is undone by a later one.
    /// </summary>
    public static List<T> GetUsableTableList<T>(TableName kind, Func<T, bool> usable, string reason) where T : BaseTable, new()
    {
        var name = KindName(kind);
        var byUse = LoadListed<T>(name).ToLookup(r => usable(r.Record));
        LeaveOut(name, byUse[false].Select(r => r.Record.id), reason);
        return WithDefaultsWritten(name, byUse[true]);
    }

    // The records, with the defaults of those loaded as such written over their damaged texts.
    private static List<T> WithDefaultsWritten<T>(string kind, IEnumerable<(T Record, bool Reset)> loaded) where T : BaseTable
    {
        var records = new List<T>();
        foreach (var (record, reset) in loaded)
        {
            if (reset) WriteRecord(kind, record);
            records.Add(record);
        }
        return records;
    }

    // Each listed record, cached or loaded, and whether it was loaded as defaults that belong over its text.
    private static List<(T Record, bool Reset)> LoadListed<T>(string kind) where T : BaseTable, new()
    {
        if (!tableIdMap.TryGetValue(kind, out var ids)) return [];
        // Each id is listed already: finding it in the list again would pass over the list for every record.
        return ids.list.ToArray()
            .Select(id => TryCached(kind, id, out var cached) ? ((T)cached, false) : (Load<T>(kind, id, out var reset), reset))
            .ToList();
    }

    /// <summary>
    /// Numbers the record when it is new (the kind is its own class name), caches it and writes
    /// it at once, or, inside a piece of the host's work, when that ends. A write the store
    /// refuses is kept and made again (<see cref="UnsavedEntries"/>): the cached record stays the
    /// game's truth meanwhile.
    /// </summary>
    public static void Sava(BaseTable record)
    {
        var name = record.GetType().Name;
        if (tableIdMap.TryGetValue(name, out var ids)) Number(record, ids);
        Cache(name, record);
        WriteRecord(name, record);
    }

    /// <summary>
    /// Saves a new record under the fixed id its callers look it up by: numbered where numbering
    /// gives that id, as on a new store; else given that id, since a list that lost the id would
    /// number the record past the others, where no lookup finds it. A text still stored under the
    /// id, damaged or a record its list lost, is kept aside and told before it is written over;
    /// when the store refuses that copy the record is only listed and cached, and the text stays.
    /// </summary>
    public static void SavaFixed(BaseTable record, int id)
    {
        var name = record.GetType().Name;
        if (tableIdMap.TryGetValue(name, out var ids) && NextId(ids) != id)
        {
            record.id = id;
            var key = RecordKey(name, id);
            var stored = PreferenceEntries.GetString(key);
            if (stored.Length > 0 && !KeepAside(key, stored, FaultOfWrite(key, stored) ?? "its id list lost it"))
            {
                Add(record);
                return;
            }
        }
        Sava(record);
    }

    /// <summary>Numbers and caches the record without writing it; true when it joined its id list and the cache.</summary>
    public static bool Add(BaseTable record)
    {
        var name = record.GetType().Name;
        var listed = tableIdMap.TryGetValue(name, out var ids) && Number(record, ids);
        return Cache(name, record) && listed;
    }

    /// <summary>The stored packed text of a listed record, not unpacked; null when the id is not listed.</summary>
    public static string? GetString(TableName kind, int id)
    {
        var name = KindName(kind);
        if (!tableIdMap.TryGetValue(name, out var ids) || !ids.list.Contains(id)) return null;
        return PreferenceEntries.GetString(RecordKey(name, id));
    }

    // Takes listed records that cannot be used out of their kind's list and the cache, keeping the
    // list's text and each record's aside and telling why, then writes the list without them, once;
    // not at all when the list's copy is refused, for its text would be lost.
    private static void LeaveOut(string name, IEnumerable<int> unusable, string reason)
    {
        if (!tableIdMap.TryGetValue(name, out var ids)) return;
        var staying = ids.list.ToHashSet();
        var leaving = unusable.Where(staying.Remove).ToList();
        if (leaving.Count == 0) return;
        // The list as it stood before the first record left it, written again once that is kept.
        var listKey = GetKey(TableIdKey, name);
        var listCopy = listKey + CorruptSuffix;
        var listKept = PreferenceEntries.HasKey(listCopy) || PreferenceEntries.TrySetStringOnce(listCopy, PreferenceEntries.GetString(listKey));
        ids.list.RemoveAll(id => !staying.Contains(id));
        tableMap.TryGetValue(name, out var byId);
        foreach (var id in leaving)
        {
            byId?.Remove(id);
            var recordKey = RecordKey(name, id);
            var (recordCopy, recordKept) = KeepRecordAside(recordKey);
            var keptUnder = listKept && recordKept ? recordCopy ?? listCopy : null;
            loadProblems.Add(new StoreLoadProblem(recordKey, keptUnder, reason, StoreLoadOutcome.LeftOut));
            Log.Warning($"Left the saved record {recordKey} out of its list ({reason}); the texts are kept under {keptUnder ?? "no key: the store refused the copy"}.");
        }
        if (listKept) WriteIdList(ids);
    }

    // The copy of a record leaving its list, which then holds the same text as its key, and keeps
    // it out at later starts: null when it holds none. A damaged one was kept when it loaded.
    private static (string? Copy, bool Kept) KeepRecordAside(string key)
    {
        var text = PreferenceEntries.GetString(key);
        if (text.Length == 0) return (null, true);
        var copy = key + CorruptSuffix;
        return (copy, PreferenceEntries.GetString(copy) == text || PreferenceEntries.TrySetStringOnce(copy, text));
    }

    /// <summary>Tells of a battle closed at load because it could not go on; nothing is kept aside.</summary>
    public static void ReportClosedBattle(int id, string reason)
    {
        var key = RecordKey(KindName(TableName.FightTable), id);
        loadProblems.Add(new StoreLoadProblem(key, null, reason, StoreLoadOutcome.BattleClosed, HeldText: false));
        Log.Warning($"Closed the saved battle {key}: {reason}.");
    }

    public static SList? GetSList(TableName kind) => tableIdMap.GetValueOrDefault(KindName(kind));

    public static int GetGameTime() => PreferenceEntries.GetInt(GameTimeKey);

    public static void SetGameTime(int seconds)
    {
        totalTime = seconds;
        PreferenceEntries.SetInt(GameTimeKey, seconds);
    }

    internal static void Reset()
    {
        isDebug = false;
        // Keys are the game's own from the start: a journal finished before the first Init names them.
        SetChannelAndAccount(DefaultChannel, DefaultAccount);
        totalTime = 0;
        recordKeys.Clear();
        tableIdMap.Clear();
        tableMap.Clear();
        loadProblems.Clear();
        UnsavedEntries.Reset();
    }

    /// <summary>
    /// Takes the journal a page cut while writing it left in the store, before anything is read:
    /// its writes are made when the game could have written all of them, so the game starts from
    /// all of that work. Any other journal is applied not even in part, for it would put its texts
    /// over sound records: it is kept aside, removed and told.
    /// </summary>
    internal static void FinishUnfinishedWrites()
    {
        var journal = PreferenceEntries.GetString(WriteJournal.Key);
        if (journal.Length == 0) return;
        if (WriteJournal.TryRead(journal, out var fault) is { } writes)
        {
            if (JournalTextFault(writes) is not { } unusable)
            {
                Log.Info($"Finishing the {writes.Count} writes a cut left unmade.");
                UnsavedEntries.FinishJournal(writes);
                return;
            }
            fault = unusable;
        }
        KeepAside(WriteJournal.Key, journal, fault, StoreLoadOutcome.UnfinishedSaveDropped);
        UnsavedEntries.DropJournal();
    }

    // Why one of the journal's texts is none the game could have written under its key; null when each is.
    private static string? JournalTextFault(List<(string Key, string Text)> writes)
    {
        foreach (var (key, text) in writes)
            if (StoredEntries.FaultOf(key, text) is { } fault) return $"its text for {key} is unusable: {fault}";
        return null;
    }

    // Built once per record: a battle saves its record after every step.
    private static string RecordKey(string kind, int id)
    {
        if (!recordKeys.TryGetValue((kind, id), out var key))
            recordKeys.Add((kind, id), key = GetKey(TableKey, kind, id.ToString(CultureInfo.InvariantCulture)));
        return key;
    }

    private static string KindName(TableName kind) => Kinds.Names[(int)kind];

    // Named on first use rather than at the world reset, which comes long before the first record.
    private static class Kinds
    {
        public static readonly string[] Names = Enum.GetNames<TableName>();
    }

    private static bool TryCached(string kind, int id, [MaybeNullWhen(false)] out BaseTable record)
    {
        record = null;
        return tableMap.TryGetValue(kind, out var byId) && byId.TryGetValue(id, out record);
    }

    // Reset when the text could not be read and is kept aside: the defaults loaded belong over it,
    // so that the next start finds it sound. The caller writes them.
    private static T Load<T>(string kind, int id, out bool reset) where T : BaseTable, new()
    {
        var key = RecordKey(kind, id);
        var packed = PreferenceEntries.GetString(key);
        // Preset so that a stored text without an "id" key still caches under its own id.
        var record = new T { id = id };
        reset = false;
        if (StoredTexts.RecordFault(record, packed) is { } fault)
        {
            record = new T { id = id };
            reset = KeepAside(key, packed, fault);
        }
        if (isDebug) Debug(string.Format(CultureInfo.InvariantCulture, "加载表 {0} : {1} 完成", kind, record.id), packed);
        Cache(kind, record);
        return record;
    }

    /// <summary>
    /// Why the text could not be what the game writes under the key, one of its records or id
    /// lists; null when it could. The game never writes an empty one.
    /// </summary>
    internal static string? FaultOfWrite(string key, string text)
    {
        const string notWritten = "the game writes no such entry";
        if (!key.StartsWith(tempKey + "_", StringComparison.Ordinal)) return notWritten;
        var parts = key[(tempKey.Length + 1)..].Split('_');
        if (parts is [TableIdKey, var listed] && Array.IndexOf(Kinds.Names, listed) >= 0)
            return text.Length == 0 ? "it is empty" : StoredTexts.ListFault(listed, text);
        if (parts is [TableKey, var kind, var digits] && Array.IndexOf(Kinds.Names, kind) is >= 0 and var index
            && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0
            && digits == id.ToString(CultureInfo.InvariantCulture))
            return text.Length == 0 ? "it is empty" : StoredTexts.RecordFault(NewRecord((TableName)index, id), text);
        return notWritten;
    }

    private static BaseTable NewRecord(TableName kind, int id)
    {
        var record = (BaseTable)RecordCodecs.Of(RecordKinds.ClassOf(kind)).Create();
        record.id = id;
        return record;
    }

    // A damaged entry must not stop every start of the game: its text, if it held any, is kept
    // under a side key, the problem is listed, and the caller goes on with what could be saved of
    // it. False when the store refused the copy.
    internal static bool KeepAside(string key, string packed, string reason, StoreLoadOutcome outcome = StoreLoadOutcome.LoadedAsDefaults)
    {
        var held = packed.Length > 0;
        var keptUnder = held ? key + CorruptSuffix : null;
        if (keptUnder is not null && !PreferenceEntries.TrySetStringOnce(keptUnder, packed)) keptUnder = null;
        var problem = new StoreLoadProblem(key, keptUnder, reason, outcome, held);
        loadProblems.Add(problem);
        Log.Warning($"Damaged saved entry {key} ({reason}); "
            + (problem.HeldText ? $"its text is kept under {problem.KeptUnder ?? "no key: the store refused the copy"}." : "it held no text to keep."));
        return !problem.CopyRefused;
    }

    private static bool Number(BaseTable record, SList ids)
    {
        var numbered = record.id == 0;
        // Passes over an id whose record is stored though its list lacks it (an older or damaged list).
        if (numbered) record.id = NextId(ids);
        if (ids.list.Contains(record.id)) return false;
        ids.list.Add(record.id);
        if (numbered) ids.countId = Math.Max(ids.countId, record.id);
        WriteIdList(ids);
        return true;
    }

    private static int NextId(SList ids) =>
        IdCounter.Next(ids.countId, id => ids.list.Contains(id) || PreferenceEntries.HasKey(RecordKey(ids.funcName, id)));

    private static void WriteRecord(string kind, BaseTable record) =>
        WritePacked(RecordKey(kind, record.id), () => record,
            () => string.Format(CultureInfo.InvariantCulture, "表 {0} : {1} 数据存储完成", kind, record.id));

    private static void WriteIdList(SList ids)
    {
        var kind = ids.funcName;
        // The kind's list as it is when written: a second Init may have put another object in.
        WritePacked(GetKey(TableIdKey, kind), () => tableIdMap[kind], () => "数据关联列表 " + kind + " 更新完成");
    }

    // Packs what the object holds when the write is made, so a write kept for later and every
    // read of it meanwhile carry the latest state.
    private static void WritePacked(string key, Func<object> current, Func<string> debugLine)
    {
        UnsavedEntries.Write(key,
            store =>
            {
                var json = RecordJson.WriteToScratch(current());
                if (isDebug) Debug(debugLine(), Encoding.UTF8.GetString(json));
                ZipHelper.Pack(json, store, key);
            },
            () => ZipHelper.Pack(RecordJson.WriteToScratch(current())));
    }

    private static bool Cache(string kind, BaseTable record)
    {
        if (!tableMap.TryGetValue(kind, out var byId)) tableMap[kind] = byId = new Dictionary<int, BaseTable>();
        return byId.TryAdd(record.id, record);
    }

    private static void Debug(string line, string? data = null)
    {
        Log.Info(line);
        if (data is not null) Log.Info(data);
    }
}
