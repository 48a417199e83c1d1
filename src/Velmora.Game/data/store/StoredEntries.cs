using System.Globalization;

namespace Velmora.Game.Data;

/// <summary>
/// Every entry the game writes: its records and their id lists (<see cref="DBManager"/>), and
/// the few plain entries beside them, named here so that a text found for any key can be told
/// apart from what the game itself could have written.
/// </summary>
internal static class StoredEntries
{
    public const string PrivacyTick = "隐私政策";
    public const string DeviceId = "deviceId";
    public const string Account = "霜岚旅人账号";
    public const string UserId = "UID";
    public const string GameTime = "gametime";

    private static readonly HashSet<string> Numbers = [PrivacyTick, GameTime];
    private static readonly HashSet<string> Texts = [DeviceId, Account, UserId];

    /// <summary>Why the game could not have written the text under the key; null when it could.</summary>
    public static string? FaultOf(string key, string text)
    {
        if (Texts.Contains(key)) return null;
        if (Numbers.Contains(key))
            return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) ? null : "it is not a whole number";
        return DBManager.FaultOfWrite(key, text);
    }
}
