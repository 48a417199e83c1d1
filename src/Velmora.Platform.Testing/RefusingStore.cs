using System.Globalization;
using Velmora.Platform.Storage;

namespace Velmora.Platform.Testing;

/// <summary>
/// A memory store that refuses writes as a full device store does (all of them, one in a few, or
/// the ones a test names) and takes them again once space is freed; and that a test can cut, as a
/// crash or a power cut ends the page: after a given number of writes, nothing written lands.
/// </summary>
public sealed class RefusingStore(MemoryPreferenceStore? inner = null) : IPreferenceStore
{
    public MemoryPreferenceStore Inner { get; } = inner ?? new MemoryPreferenceStore();

    public bool Full { get; set; }

    /// <summary>While full, one write in this many is refused (1: every write).</summary>
    public int RefuseOneIn { get; set; } = 1;

    /// <summary>Refuses, full or not, the writes it names by their number (from 1) and key.</summary>
    public Func<int, string, bool>? Refuses { get; set; }

    /// <summary>The number of writes after which the page is gone and later writes are lost; null while it lives.</summary>
    public int? CutAfter { get; set; }

    /// <summary>Every write asked for (a removal too), taken, refused or lost.</summary>
    public int Writes { get; private set; }

    public int Refused { get; private set; }

    public bool HasKey(string key) => Inner.HasKey(key);

    public string GetString(string key, string fallback = "") => Inner.GetString(key, fallback);

    public void SetString(string key, string value)
    {
        if (!Lands(key, refusable: true)) return;
        Inner.SetString(key, value);
    }

    public int GetInt(string key, int fallback = 0) => Inner.GetInt(key, fallback);

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A removal frees space, so a full store never refuses it; a cut page never makes it.</summary>
    public void DeleteKey(string key)
    {
        if (!Lands(key, refusable: false)) return;
        Inner.DeleteKey(key);
    }

    // False when the page is gone; throws as a full store does when the write is refused.
    private bool Lands(string key, bool refusable)
    {
        Writes++;
        if (CutAfter is { } cut && Writes > cut) return false;
        if (refusable && ((Full && Writes % RefuseOneIn == 0) || Refuses?.Invoke(Writes, key) == true))
        {
            Refused++;
            throw new PreferenceWriteException(key, "QuotaExceededError: the store is full");
        }
        return true;
    }
}
