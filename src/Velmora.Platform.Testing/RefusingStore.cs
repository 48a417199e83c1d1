using Velmora.Platform.Storage;

namespace Velmora.Platform.Testing;

/// <summary>A memory store that refuses every write while it is full, as a device store does, and takes them again once space is freed.</summary>
public sealed class RefusingStore : IPreferenceStore
{
    public MemoryPreferenceStore Inner { get; } = new();

    public bool Full { get; set; }

    public int Refused { get; private set; }

    public bool HasKey(string key) => Inner.HasKey(key);

    public string GetString(string key, string fallback = "") => Inner.GetString(key, fallback);

    public void SetString(string key, string value)
    {
        if (Full)
        {
            Refused++;
            throw new PreferenceWriteException(key, "QuotaExceededError: the store is full");
        }
        Inner.SetString(key, value);
    }

    public int GetInt(string key, int fallback = 0) => Inner.GetInt(key, fallback);

    public void SetInt(string key, int value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void DeleteKey(string key) => Inner.DeleteKey(key);
}
