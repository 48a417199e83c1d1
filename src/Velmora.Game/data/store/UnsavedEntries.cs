using Velmora.Platform.Engine;
using Velmora.Platform.Storage;
using Velmora.Platform.Tween;
using Velmora.Game.Foundation;

namespace Velmora.Game.Data;

/// <summary>
/// Writes preference entries at once and keeps every write the store refused (a full store) to
/// write again: before the next write and every few seconds, until the store takes them all.
/// Meanwhile the game goes on from what it holds in memory; <see cref="GameEvent.UnsavedChange"/>
/// announces when progress stops being saved and when it is saved again.
/// </summary>
public static class UnsavedEntries
{
    public const double RetrySeconds = 3;

    // By key, so a later write of an entry replaces the refused one; first refused, first retried.
    private static readonly OrderedDictionary<string, Action> pending = new();
    private static Tween? retryLoop;

    private static IPreferenceStore Store => Preferences.Store;

    /// <summary>Whether some write is still refused, so part of the progress exists only in memory.</summary>
    public static bool Any => pending.Count > 0;

    /// <summary>The keys whose latest write the store has not taken yet.</summary>
    public static IEnumerable<string> Keys => pending.Keys;

    public static void SetString(string key, string value) => Write(key, () => Store.SetString(key, value));

    public static void SetInt(string key, int value) => Write(key, () => Store.SetInt(key, value));

    /// <summary>
    /// Writes an entry through <paramref name="write"/>, which must write what is current when it
    /// runs; on a refusal it is kept and run again later.
    /// </summary>
    public static void Write(string key, Action write)
    {
        Retry();
        if (!TryWrite(key, write)) Keep(key, write);
        else if (pending.Remove(key) && pending.Count == 0) AllSaved();
    }

    /// <summary>Writes again every refused entry, in the order they were refused.</summary>
    public static void Retry()
    {
        if (pending.Count == 0) return;
        foreach (var (key, write) in pending.ToArray())
        {
            if (TryWrite(key, write)) pending.Remove(key);
        }
        if (pending.Count == 0) AllSaved();
    }

    private static void AllSaved()
    {
        retryLoop?.Kill();
        retryLoop = null;
        Log.Info("The store took every refused write: all progress is saved again.");
        EventCenter.Broadcast(GameEvent.UnsavedChange, false);
    }

    internal static void Reset()
    {
        pending.Clear();
        retryLoop = null;
    }

    private static bool TryWrite(string key, Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (PreferenceWriteException refusal)
        {
            if (pending.Count == 0) Log.Warning($"{refusal.Message}; the progress stays in memory and is written again every {RetrySeconds} s.");
            return false;
        }
    }

    private static void Keep(string key, Action write)
    {
        var first = pending.Count == 0;
        pending[key] = write;
        if (!first) return;
        retryLoop = Tweens.Loop(RetrySeconds, Retry);
        EventCenter.Broadcast(GameEvent.UnsavedChange, true);
    }
}
