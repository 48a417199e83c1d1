using Velmora.Platform.Engine;
using Velmora.Platform.Storage;
using Velmora.Platform.Tween;

namespace Velmora.Game.Data;

/// <summary>
/// Writes preference entries so that the store never keeps half of what the game did. The writes
/// of one piece of the host's work (a frame, a tap) are made when it ends: one entry on its own,
/// several through a journal (<see cref="WriteJournal"/>) written first and removed last, so that a
/// start after a cut finds all of them or none. A write the store refused (a full store) is kept
/// with everything written after it and made again, together, before the next write and every few
/// seconds. Meanwhile the game goes on from what it holds in memory, a kept write answers every
/// read of its key (<see cref="PreferenceEntries"/>), and <see cref="UnsavedChanged"/> tells when
/// progress stops being saved and when it is saved again.
/// </summary>
public static class UnsavedEntries
{
    public const double RetrySeconds = 3;

    // By key, so a later write of an entry replaces the earlier one; first written, first made.
    private static readonly KeptWrites<Kept> pending = new();
    private static Tween? retryLoop;
    private static bool writtenInWork;
    private static bool refused;
    private static bool journalStored;

    /// <summary>
    /// Raised with true when the store first refuses a write, so part of the progress exists only
    /// in memory, and with false once it has taken every kept write; never at each refusal.
    /// </summary>
    public static event Action<bool>? UnsavedChanged;

    /// <summary>Whether some write is still refused, so part of the progress exists only in memory.</summary>
    public static bool Any => refused;

    /// <summary>The keys whose latest write the store has not taken yet.</summary>
    public static IEnumerable<string> Keys => pending.Keys;

    private static IPreferenceStore Store => Preferences.Store;

    /// <summary>
    /// Writes an entry through <paramref name="write"/>, which must write what is current when it
    /// runs, at once or, inside the host's work, when that ends. Until the store takes it,
    /// <paramref name="text"/> gives the entry's stored text, as current, to every read of the key.
    /// </summary>
    internal static void Write(string key, Action<IPreferenceStore> write, Func<string> text)
    {
        pending[key] = new Kept(write, text);
        CommitNowOrWhenWorkEnds();
    }

    /// <summary>Whether a write of the key waits, refused by the store or not yet made.</summary>
    internal static bool Holds(string key) => pending.ContainsKey(key);

    /// <summary>The text a waiting write of the key would store now; false when the store holds the key's latest write.</summary>
    internal static bool TryGetText(string key, out string text)
    {
        var found = pending.TryGetValue(key, out var kept);
        text = found ? kept!.Text() : "";
        return found;
    }

    /// <summary>Makes every waiting write, all together or none of them.</summary>
    public static void Commit()
    {
        writtenInWork = false;
        if (pending.Count == 0) return;
        if (pending.Count == 1 && !journalStored) WriteAlone();
        else WriteTogether();
        if (pending.Count == 0) AllSaved();
        else FirstRefusal();
    }

    internal static void Reset()
    {
        pending.Clear();
        retryLoop = null;
        writtenInWork = refused = journalStored = false;
        UnsavedChanged = null;
        WorkUnit.OnEnded(CommitWork);
    }

    private static void CommitWork()
    {
        if (writtenInWork) Commit();
    }

    // Inside the host's work (the retry is a tween of a frame) the writes wait for its end, so that
    // what the work wrote before and after still lands together.
    private static void CommitNowOrWhenWorkEnds()
    {
        if (WorkUnit.IsOpen) writtenInWork = true;
        else Commit();
    }

    // One entry lands whole or not at all by itself.
    private static void WriteAlone()
    {
        var (key, kept) = pending.InOrder.First();
        if (TryWrite(kept.Write)) pending.Remove(key);
    }

    // Nothing is written before the journal that names it all, and the journal goes only once all
    // of it is written; a refusal part-way leaves the journal to finish the rest.
    private static void WriteTogether()
    {
        var texts = pending.InOrder.Select(p => (p.Key, p.Value.Text())).ToList();
        var journal = WriteJournal.Write(texts);
        if (!TryWrite(store => store.SetString(WriteJournal.Key, journal))) return;
        journalStored = true;
        foreach (var (key, text) in texts)
        {
            if (!TryWrite(store => store.SetString(key, text))) return;
            pending.Remove(key);
        }
        Store.DeleteKey(WriteJournal.Key);
        journalStored = false;
    }

    /// <summary>
    /// Makes the writes of a journal a cut left in the store, as one piece of work: the journal
    /// stands until the last of them is made.
    /// </summary>
    internal static void FinishJournal(IReadOnlyList<(string Key, string Text)> writes)
    {
        foreach (var (key, text) in writes) pending[key] = new Kept(store => store.SetString(key, text), () => text);
        journalStored = true;
        Commit();
    }

    /// <summary>Removes a journal a cut left in the store, none of its writes made.</summary>
    internal static void DropJournal() => Store.DeleteKey(WriteJournal.Key);

    private static void AllSaved()
    {
        if (!refused) return;
        refused = false;
        retryLoop?.Kill();
        retryLoop = null;
        Log.Info("The store took every refused write: all progress is saved again.");
        UnsavedChanged?.Invoke(false);
    }

    private static void FirstRefusal()
    {
        if (refused) return;
        refused = true;
        retryLoop = Tweens.Loop(RetrySeconds, CommitNowOrWhenWorkEnds);
        UnsavedChanged?.Invoke(true);
    }

    private static bool TryWrite(Action<IPreferenceStore> write)
    {
        try
        {
            write(Store);
            return true;
        }
        catch (PreferenceWriteException refusal)
        {
            if (!refused) Log.Warning($"{refusal.Message}; the progress stays in memory and is written again every {RetrySeconds} s.");
            return false;
        }
    }

    private sealed record Kept(Action<IPreferenceStore> Write, Func<string> Text);
}
