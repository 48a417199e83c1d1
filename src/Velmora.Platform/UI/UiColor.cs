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
        if (hex.Length != 6) return false;
        // A plain loop: markup is read on every change of a caption, and in the browser's
        // interpreter the general number parser costs several times more.
        var value = 0;
        foreach (var c in hex)
        {
            var digit = c is >= '0' and <= '9' ? c - '0' : c is >= 'a' and <= 'f' ? c - 'a' + 10 : c is >= 'A' and <= 'F' ? c - 'A' + 10 : -1;
            if (digit < 0) return false;
            value = value * 16 + digit;
        }
        color = value;
        return true;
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
