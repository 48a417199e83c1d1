namespace Velmora.Platform.UI;

/// <summary>
/// How much room markup takes when drawn, by the toolkit's model of its fonts: a Chinese (or other
/// wide) character is one font size wide, anything else half of one, and lines are 1.25 font sizes
/// apart. Lines break only at "\n".
/// </summary>
public static class TextMeasure
{
    public const double LineSpacing = 1.25;

    public static double Ems(string text) => text.Sum(c => c >= 0x2E80 ? 1.0 : 0.5);

    /// <summary>Each line of the markup as (width, tallest size), sizes from its tags or the field's own.</summary>
    public static List<(double Width, int Size)> Lines(string markup, int fontSize)
    {
        var lines = new List<(double Width, int Size)> { (0, 0) };
        foreach (var span in RichText.Parse(markup))
        {
            var size = span.Size ?? fontSize;
            var parts = span.Text.Split('\n');
            for (var i = 0; i < parts.Length; i++)
            {
                if (i > 0) lines.Add((0, 0));
                var (width, tallest) = lines[^1];
                lines[^1] = (width + Ems(parts[i]) * size, parts[i].Length > 0 ? Math.Max(tallest, size) : tallest);
            }
        }
        return lines.Select(l => (l.Width, l.Size == 0 ? fontSize : l.Size)).ToList();
    }

    /// <summary>The widest line and the height of all lines.</summary>
    public static (double Width, double Height) Size(string markup, int fontSize)
    {
        var lines = Lines(markup, fontSize);
        return (lines.Max(l => l.Width), lines.Sum(l => l.Size * LineSpacing));
    }
}
