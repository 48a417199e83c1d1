using System.Globalization;
using System.Text;

namespace Velmora.Platform.UI;

/// <summary>One run of text with the colour and size in force; null means the field's own.</summary>
public readonly record struct RichSpan(string Text, int? Color, int? Size);

/// <summary>
/// The text markup: "[color=#RRGGBB]" ... "[/color]", "[size=N]" ... "[/size]", a line break as
/// "\n". Tags nest; each closing tag ends the innermost open tag of its kind; tags left open run
/// to the end; a closing tag with nothing open is dropped; anything else in brackets is plain text.
/// </summary>
public static class RichText
{
    public static List<RichSpan> Parse(string? markup)
    {
        var spans = new List<RichSpan>();
        if (string.IsNullOrEmpty(markup)) return spans;
        var colors = new List<int>();
        var sizes = new List<int>();
        var run = new StringBuilder();

        void Flush()
        {
            if (run.Length == 0) return;
            spans.Add(new RichSpan(run.ToString(), colors.Count > 0 ? colors[^1] : null, sizes.Count > 0 ? sizes[^1] : null));
            run.Clear();
        }

        var i = 0;
        while (i < markup.Length)
        {
            if (markup[i] == '[' && TryReadTag(markup.AsSpan(i), out var tag, out var value, out var length))
            {
                ApplyTag(tag, value, colors, sizes, Flush);
                i += length;
                continue;
            }
            run.Append(markup[i]);
            i++;
        }
        Flush();
        return spans;
    }

    public static string ToPlain(string? markup)
    {
        if (string.IsNullOrEmpty(markup)) return "";
        if (markup.IndexOf('[') < 0) return markup;
        var plain = new StringBuilder(markup.Length);
        foreach (var span in Parse(markup)) plain.Append(span.Text);
        return plain.ToString();
    }

    private enum Tag
    {
        Color,
        CloseColor,
        Size,
        CloseSize,
    }

    private static bool TryReadTag(ReadOnlySpan<char> s, out Tag tag, out int value, out int length)
    {
        tag = default;
        value = 0;
        length = 0;
        var close = s.IndexOf(']');
        if (close < 0) return false;
        var body = s[1..close];
        length = close + 1;
        if (body.SequenceEqual("/color")) { tag = Tag.CloseColor; return true; }
        if (body.SequenceEqual("/size")) { tag = Tag.CloseSize; return true; }
        if (body.StartsWith("color=#") && UiColor.TryParse(body["color=".Length..], out value)) { tag = Tag.Color; return true; }
        if (body.StartsWith("size=") && body.Length > 5 && IsDigits(body[5..])
            && int.TryParse(body[5..], NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0)
        {
            tag = Tag.Size;
            return true;
        }
        return false;
    }

    private static bool IsDigits(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
        {
            if (c is < '0' or > '9') return false;
        }
        return true;
    }

    private static void ApplyTag(Tag tag, int value, List<int> colors, List<int> sizes, Action flush)
    {
        var stack = tag is Tag.Color or Tag.CloseColor ? colors : sizes;
        if (tag is Tag.CloseColor or Tag.CloseSize && stack.Count == 0) return;
        flush();
        if (tag is Tag.Color or Tag.Size) stack.Add(value);
        else stack.RemoveAt(stack.Count - 1);
    }
}
