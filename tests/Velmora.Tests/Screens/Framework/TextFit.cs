using Velmora.Platform.UI;

namespace Velmora.Tests.Screens.Framework;

/// <summary>
/// How much room a caption takes when drawn: a Chinese character is one font size wide, anything else
/// half of one, and lines are 1.25 font sizes apart.
/// </summary>
internal static class TextFit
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

    /// <summary>Fails unless every line of the field's caption fits its width and all lines fit its height, and the field stays inside its cell.</summary>
    public static void AssertFits(GTextField field, string where)
    {
        var lines = Lines(field.Text, field.FontSize);
        var plain = RichText.ToPlain(field.Text).Replace("\n", "/");
        foreach (var (width, _) in lines)
            Assert.True(width <= field.Width, $"{where}: a line of \"{plain}\" needs {width} of {field.Width}");
        var height = lines.Sum(l => l.Size * LineSpacing);
        Assert.True(height <= field.Height, $"{where}: \"{plain}\" needs {height} of {field.Height} in height");
        if (field.Parent is { } cell)
            Assert.True(field.X >= 0 && field.Y >= 0 && field.X + field.Width <= cell.Width && field.Y + field.Height <= cell.Height,
                $"{where}: the caption reaches out of its cell");
    }

    /// <summary>Checks the caption of every shown cell of a list.</summary>
    public static void AssertShownCellsFit(string list)
    {
        var count = UiDriver.Find<GList>(list).NumChildren;
        for (var i = 0; i < count; i++)
        {
            var field = UiDriver.Find<GTextField>($"{list}/{i}/titleGTextField");
            if (field.Visible && UiDriver.Find($"{list}/{i}").Visible) AssertFits(field, $"{list}/{i}");
        }
    }
}
