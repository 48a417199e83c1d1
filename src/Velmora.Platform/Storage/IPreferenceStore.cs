namespace Velmora.Platform.Storage;

/// <summary>The device's key-value preference store: strings and ints by key.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>The stored text, or <paramref name="fallback"/> when the key is absent.</summary>
    string GetString(string key, string fallback = "");

    /// <summary>Stores the text at once. Throws <see cref="PreferenceWriteException"/> when the store cannot take it.</summary>
    void SetString(string key, string value);

    /// <summary>
    /// Stores the Base64 text of the bytes (standard alphabet, padded, no line breaks) at once, as
    /// <see cref="SetString"/> stores that text. Throws <see cref="PreferenceWriteException"/> when the store cannot take it.
    /// </summary>
    void SetBase64(string key, ReadOnlySpan<byte> bytes) => SetString(key, Convert.ToBase64String(bytes));

    int GetInt(string key, int fallback = 0);

    /// <summary>Stores the value at once. Throws <see cref="PreferenceWriteException"/> when the store cannot take it.</summary>
    void SetInt(string key, int value);

    void DeleteKey(string key);
}

/// <summary>The store refused a write (for example, it is full). The value was not stored.</summary>
public sealed class PreferenceWriteException(string key, string reason, Exception? inner = null)
    : Exception($"The preference store refused to write \"{key}\": {reason}", inner)
{
    public string Key { get; } = key;
}
