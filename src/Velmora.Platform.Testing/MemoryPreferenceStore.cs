using System.Globalization;
using Velmora.Platform.Storage;

namespace Velmora.Platform.Testing;

/// <summary>
/// A store held in memory, for tests and headless runs. An optional capacity in characters
/// (keys plus values) makes it refuse writes the way a full device store does.
/// </summary>
public sealed class MemoryPreferenceStore(int? capacityInCharacters = null) : IPreferenceStore
{
    private readonly Dictionary<string, string> entries = new();

    public IReadOnlyDictionary<string, string> Entries => entries;

    /// <summary>A store of its own holding the same entries, as a second device or a later start would find them.</summary>
    public MemoryPreferenceStore Copy()
    {
        var copy = new MemoryPreferenceStore(capacityInCharacters);
        foreach (var (key, value) in entries) copy.entries[key] = value;
        return copy;
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public string GetString(string key, string fallback = "") => entries.TryGetValue(key, out var v) ? v : fallback;

    public void SetString(string key, string value)
    {
        if (capacityInCharacters is { } capacity)
        {
            var used = entries.Where(e => e.Key != key).Sum(e => e.Key.Length + e.Value.Length);
            if (used + key.Length + value.Length > capacity) throw new PreferenceWriteException(key, "the store is full");
        }
        entries[key] = value;
    }

    public int GetInt(string key, int fallback = 0) =>
        entries.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void DeleteKey(string key) => entries.Remove(key);
}
