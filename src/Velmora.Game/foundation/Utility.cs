using System.Globalization;
using Velmora.Platform.Engine;
using Velmora.Game.Data;

namespace Velmora.Game.Foundation;

/// <summary>The local clock, the build flags and colour parsing.</summary>
public static class Utility
{
    private static readonly DateTime LocalEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>The device's local wall-clock time; tests set a fixed one.</summary>
    public static Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    /// <summary>
    /// Local wall-clock time since 1970-01-01 00:00 local, in whole seconds (or milliseconds).
    /// It differs from Unix time by the device's UTC offset.
    /// </summary>
    public static long GetNowTime(bool ms = false)
    {
        var ticks = (LocalNow() - LocalEpoch).Ticks;
        return ms ? ticks / TimeSpan.TicksPerMillisecond : ticks / TimeSpan.TicksPerSecond;
    }

    public static bool IsEditor() => AppHost.IsEditorBuild;

    public static bool IsAndroid() => AppHost.IsAndroidBuild;

    public static bool IsIOS() => AppHost.IsIosBuild;

    /// <summary>No build of the game here is a desktop one.</summary>
    public static bool IsPC() => false;

    /// <summary>RRGGBB, or RRGGBBAA; alpha is opaque when the text is shorter than 8 characters.</summary>
    public static Color HexToColor(string hex)
    {
        float Channel(int at) => byte.Parse(hex.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Color(Channel(0), Channel(2), Channel(4), hex.Length >= 8 ? Channel(6) : 1f);
    }

    /// <summary>The local date and time, in one form on every device.</summary>
    public static string GetLocalTimeStr() => LocalNow().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    internal static void Reset() => LocalNow = () => DateTime.Now;
}
