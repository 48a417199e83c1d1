using System.Globalization;
using System.Runtime.InteropServices.JavaScript;
using Velmora.Platform.Storage;

namespace Velmora.Web.Browser;

/// <summary>The browser's localStorage as the preference store. Every write goes through at once or throws.</summary>
public sealed partial class LocalStorageStore : IPreferenceStore
{
    public bool HasKey(string key) => Get(key) is not null;

    public string GetString(string key, string fallback = "") => Get(key) ?? fallback;

    public void SetString(string key, string value) => Check(key, Set(key, value));

    // The page encodes straight from the game's memory: its Base64 is native code, and the text is
    // never made as a .NET string nor handed across as one.
    public unsafe void SetBase64(string key, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* at = bytes) Check(key, SetBase64At(key, (nint)at, bytes.Length));
    }

    public int GetInt(string key, int fallback = 0) =>
        int.TryParse(Get(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void DeleteKey(string key) => Remove(key);

    private static void Check(string key, string? refusal)
    {
        if (refusal is not null) throw new PreferenceWriteException(key, refusal);
    }

    [JSImport("storage.get", "velmora")]
    private static partial string? Get(string key);

    /// <returns>Null when stored, else why the browser refused (a full store, storage switched off).</returns>
    [JSImport("storage.set", "velmora")]
    private static partial string? Set(string key, string value);

    /// <returns>As <see cref="Set"/>.</returns>
    [JSImport("storage.setBase64", "velmora")]
    private static partial string? SetBase64At(string key, nint at, int length);

    [JSImport("storage.remove", "velmora")]
    private static partial void Remove(string key);
}
