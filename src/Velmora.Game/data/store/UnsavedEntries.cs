using Velmora.Platform.Engine;
using Velmora.Platform.Storage;
using Velmora.Platform.Tween;

namespace Velmora.Game.Data;

/// <summary>
/// Writes preference entries at once and keeps every write the store refused (a full store) to
/// write again: before the next write and every few seconds, until the store takes them all.
/// Meanwhile the game goes on from what it holds in memory, a kept write answers every read of
/// its key (<see cref="PreferenceEntries"/>), and <see cref="UnsavedChanged"/> tells when progress
/// stops being saved and when it is saved again.
/// </summary>
public static class UnsavedEntries
{
    public const double RetrySeconds = 3;

    // By key, so a later write of an entry replaces the refused one; first refused, first retried.
    private static readonly OrderedDictionary<string, Kept> pending = new();
    private static Tween? retryLoop;

    /// <summary>
    /// Raised with true when the store first refuses a write, so part of the progress exists only
    /// in memory, and with false once it has taken every kept write; never at each refusal.
    /// </summary>
    public static event Action<bool>? UnsavedChanged;

    /// <summary>Whether some write is still refused, so part of the progress exists only in memory.</summary>
    public static bool Any => pending.Count > 0;

    /// <summary>The keys whose latest write the store has not taken yet.</summary>
    public static IEnumerable<string> Keys => pending.Keys;

    /// <summary>
    /// Writes an entry through <paramref name="write"/>, which must write what is current when it
    /// runs; on a refusal it is kept and run again later, and <paramref name="text"/> gives the
    /// entry's stored text, as current, to every read of the key meanwhile.
    /// </summary>
    internal static void Write(string key, Action<IPreferenceStore> write, Func<string> text)
    {
        Retry();
        var kept = new Kept(write, text);
        if (!TryWrite(kept)) Keep(key, kept);
        else if (pending.Remove(key) && pending.Count == 0) AllSaved();
    }

    /// <summary>Whether a write of the key is kept, refused by the store.</summary>
    internal static bool Holds(string key) => pending.ContainsKey(key);

    /// <summary>The text a kept write of the key would store now; false when the store holds the key's latest write.</summary>
    internal static bool TryGetText(string key, out string text)
    {
        var found = pending.TryGetValue(key, out var kept);
        text = found ? kept!.Text() : "";
        return found;
    }

    /// <summary>Writes again every refused entry, in the order they were refused.</summary>
    public static void Retry()
    {
        if (pending.Count == 0) return;
        foreach (var (key, kept) in pending.ToArray())
        {
            if (TryWrite(kept)) pending.Remove(key);
        }
        if (pending.Count == 0) AllSaved();
    }

    private static void AllSaved()
    {
        retryLoop?.Kill();
        retryLoop = null;
        Log.Info("The store took every refused write: all progress is saved again.");
        UnsavedChanged?.Invoke(false);
    }

    internal static void Reset()
    {
        pending.Clear();
        retryLoop = null;
        UnsavedChanged = null;
    }

    private static bool TryWrite(Kept kept)
    {
        try
        {
            kept.Write(Preferences.Store);
            return true;
        }
        catch (PreferenceWriteException refusal)
        {
            if (pending.Count == 0) Log.Warning($"{refusal.Message}; the progress stays in memory and is written again every {RetrySeconds} s.");
            return false;
        }
    }

    private static void Keep(string key, Kept kept)
    {
        var first = pending.Count == 0;
        pending[key] = kept;
        if (!first) return;
        retryLoop = Tweens.Loop(RetrySeconds, Retry);
        UnsavedChanged?.Invoke(true);
    }

    private sealed record Kept(Action<IPreferenceStore> Write, Func<string> Text);
}
