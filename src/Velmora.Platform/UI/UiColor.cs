using System.Globalization;

namespace Velmora.Platform.UI;

/// <summary>Colours are 0xRRGGBB ints; text written "RRGGBB" or "#RRGGBB".</summary>
public static class UiColor
{
    public const int White = 0xFFFFFF;

    /// <summary>No colour (a graph without line or fill).</summary>
    public const int None = -1;

    public static int Parse(string hex)
    {
        if (!TryParse(hex, out var color)) throw new FormatException($"\"{hex}\" is not a colour of six hexadecimal digits.");
        return color;
    }

    public static bool TryParse(ReadOnlySpan<char> hex, out int color)
    {
        if (hex.Length > 0 && hex[0] == '#') hex = hex[1..];
        color = 0;
        return hex.Length == 6 && int.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out color);
    }

    public static string ToHex(int color) => color.ToString("X6", CultureInfo.InvariantCulture);

    /// <summary>Channel by channel, from a to b at t in 0..1.</summary>
    public static int Lerp(int a, int b, double t)
    {
        static int Channel(int c, int shift) => (c >> shift) & 0xFF;
        int Mix(int shift) => (int)Math.Round(Channel(a, shift) + (Channel(b, shift) - Channel(a, shift)) * t);
        return (Mix(16) << 16) | (Mix(8) << 8) | Mix(0);
    }
}
