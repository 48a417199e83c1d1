using System.Globalization;
using Velmora.Platform.Storage;

namespace Velmora.Game.Data;

/// <summary>
/// The game's one way to the preference store. A write the store refused is kept and written
/// again (<see cref="UnsavedEntries"/>); until then every read of its key answers the kept value,
/// so the game never goes back to what the store still holds from before.
/// </summary>
public static class PreferenceEntries
{
    private static IPreferenceStore Store => Preferences.Store;

    public static bool HasKey(string key) => UnsavedEntries.Holds(key) || Store.HasKey(key);

    public static string GetString(string key, string fallback = "") =>
        UnsavedEntries.TryGetText(key, out var kept) ? kept : Store.GetString(key, fallback);

    public static int GetInt(string key, int fallback = 0)
    {
        if (!UnsavedEntries.TryGetText(key, out var kept)) return Store.GetInt(key, fallback);
        return int.TryParse(kept, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    /// <summary>Stores the text at once, or keeps it to write again when the store refuses it.</summary>
    public static void SetString(string key, string value) => UnsavedEntries.Write(key, store => store.SetString(key, value), () => value);

    /// <summary>Stores the value at once, or keeps it to write again when the store refuses it.</summary>
    public static void SetInt(string key, int value) =>
        UnsavedEntries.Write(key, store => store.SetInt(key, value), () => value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stores the text at once if the store takes it; a refusal is not kept. False when refused.</summary>
    internal static bool TrySetStringOnce(string key, string value)
    {
        try
        {
            Store.SetString(key, value);
            return true;
        }
        catch (PreferenceWriteException)
        {
            return false;
        }
    }
}
