namespace Velmora.Game.Data;

// The id lists as each start loads them, mended where they would lose a record. A list that cannot
// be read, is another kind's, or is missing while records of its kind are stored is made again from
// every record found, damaged ones too. Beside a readable list, ids below 1 (phantom records) and ids
// listed twice are dropped, and a sound record stored but not listed is listed again. Either way, a
// record an earlier start left out (its text kept aside as it stands) stays out. Records are looked
// for up to IdProbeGap ids past each listed or stored one. A mended list is told, as losing nothing
// only when the search looked at every id it handed out and found none past them, and written back
// once its text, if it had one, is kept aside. Numbering passes over every listed or stored id, so a
// list may name ids above the last one it handed out (the best heroes' preset ids): that is sound.
public static partial class DBManager
{
    // How many ids in a row may hold no record before the search for stored ones stops: a preset id
    // (the custom mode's best hero is 2) or a record an earlier version failed to write leaves a hole.
    private const int IdProbeGap = 8;

    private static void LoadIdList(string kind)
    {
        var key = GetKey(TableIdKey, kind);
        // A list whose write is still refused reads as its kept text, which is newer than the store's.
        var packed = PreferenceEntries.GetString(key);
        if (isDebug && packed.Length > 0) Debug("加载数据关联列表 " + kind + " 完成", packed);
        // Read over a copy so that a bad text leaves no half-read list behind.
        var current = tableIdMap.GetValueOrDefault(kind) ?? new SList { funcName = kind };
        var loaded = new SList { funcName = current.funcName, countId = current.countId, list = current.list };
        var fault = packed.Length == 0 ? null : StoredTexts.ListFault(kind, packed, loaded);
        // Without a list of its own to go by, every record found is listed again, a damaged one too
        // (it is then told and loaded as defaults under its id); beside a list, only sound ones.
        var known = packed.Length > 0 && fault is null;
        if (fault is not null) loaded = new SList { funcName = kind };
        else fault = DropBadIds(loaded);

        var relisted = StoredUnlisted(kind, loaded, out var complete).Where(id => ShouldRelist(kind, id, known)).ToList();
        if (relisted.Count > 0)
        {
            loaded.list.AddRange(relisted);
            fault ??= packed.Length == 0 ? "it is missing while records of its kind are stored" : "it leaves out records that are stored";
            if (!known) loaded.countId = Math.Max(loaded.countId, loaded.list.Max());
        }
        tableIdMap[kind] = loaded;
        if (fault is null) return;
        // Nothing lost only when every id the list handed out was looked at, and it handed out every
        // id stored: a record found past its count was numbered after the list was written, and any
        // number of others may have been too.
        var outcome = known && complete && relisted.All(id => id <= loaded.countId) ? StoreLoadOutcome.Mended : StoreLoadOutcome.Rebuilt;
        // Written back mended once the damaged text is kept, so the next start finds it sound.
        if (KeepAside(key, packed, fault, outcome)) WriteIdList(loaded);
    }

    private static string? DropBadIds(SList loaded)
    {
        var seen = new HashSet<int>();
        var kept = loaded.list.Where(id => id > 0 && seen.Add(id)).ToList();
        if (kept.Count == loaded.list.Count) return null;
        loaded.list = kept;
        return "it lists an id below 1 or an id twice";
    }

    // The ids from 1 on whose records are stored though the list does not name them, looked for up
    // to IdProbeGap ids past each listed or stored one. Complete when no id up to the last one the
    // list handed out went unlooked at.
    private static List<int> StoredUnlisted(string kind, SList ids, out bool complete)
    {
        var listed = ids.list.ToHashSet();
        var ahead = listed.Order().ToArray();
        var next = 0;
        var found = new List<int>();
        complete = true;
        var misses = 0;
        var id = 1;
        while (true)
        {
            if (listed.Contains(id)) misses = 0;
            else if (PreferenceEntries.HasKey(RecordKey(kind, id)))
            {
                found.Add(id);
                misses = 0;
            }
            else misses++;
            if (id == int.MaxValue) return found;
            id++;
            if (misses < IdProbeGap) continue;
            // The search goes on at the next listed id; the ids before it are passed over.
            while (next < ahead.Length && ahead[next] < id) next++;
            if (id <= ids.countId && (next == ahead.Length || ahead[next] > id)) complete = false;
            if (next == ahead.Length) return found;
            id = ahead[next];
            misses = 0;
        }
    }

    // A record left out of its list at an earlier start (kept aside as it is) stays out.
    private static bool ShouldRelist(string kind, int id, bool onlySound)
    {
        var key = RecordKey(kind, id);
        var text = PreferenceEntries.GetString(key);
        if (PreferenceEntries.GetString(key + CorruptSuffix) == text) return false;
        return !onlySound || FaultOfWrite(key, text) is null;
    }
}
