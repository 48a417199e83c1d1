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
        List<int>? colors = null;
        List<int>? sizes = null;
        var run = "";
        // Where the literal text not yet in the run starts: it is taken a stretch at a time.
        var literal = 0;
        for (var i = 0; i < markup.Length; i++)
        {
            if (markup[i] != '[' || !TryReadTag(markup.AsSpan(i), out var tag, out var value, out var length)) continue;
            run = Take(run, markup, literal, i);
            literal = i + length;
            i = literal - 1;
            var stack = tag is Tag.Color or Tag.CloseColor ? colors ??= new() : sizes ??= new();
            // A closing tag with nothing of its kind open is dropped.
            if (tag is Tag.CloseColor or Tag.CloseSize && stack.Count == 0) continue;
            Flush(spans, ref run, colors, sizes);
            if (tag is Tag.Color or Tag.Size) stack.Add(value);
            else stack.RemoveAt(stack.Count - 1);
        }
        run = Take(run, markup, literal, markup.Length);
        Flush(spans, ref run, colors, sizes);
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

    internal enum Tag
    {
        Color,
        CloseColor,
        Size,
        CloseSize,
    }

    /// <summary>Whether the text starts with a tag (at its "["), which one, its colour or size, and its length.</summary>
    internal static bool TryReadTag(ReadOnlySpan<char> s, out Tag tag, out int value, out int length)
    {
        // Plain loops, not the span search and number parsing helpers: in the browser's interpreter
        // those cost several times more, and a caption that shrinks to fit is read on every change.
        tag = default;
        value = 0;
        length = 0;
        var close = 1;
        while (close < s.Length && s[close] != ']') close++;
        if (close == s.Length) return false;
        var body = s[1..close];
        length = close + 1;
        if (Is(body, "/color")) { tag = Tag.CloseColor; return true; }
        if (Is(body, "/size")) { tag = Tag.CloseSize; return true; }
        if (body.Length > 7 && Is(body[..7], "color=#") && UiColor.TryParse(body[6..], out value)) { tag = Tag.Color; return true; }
        if (body.Length > 5 && Is(body[..5], "size=") && TryReadWhole(body[5..], out value) && value > 0)
        {
            tag = Tag.Size;
            return true;
        }
        return false;
    }

    private static bool Is(ReadOnlySpan<char> s, string word)
    {
        if (s.Length != word.Length) return false;
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] != word[i]) return false;
        }
        return true;
    }

    // Digits only (no sign, no spaces) and within an int, as a whole number of the invariant culture.
    private static bool TryReadWhole(ReadOnlySpan<char> digits, out int value)
    {
        value = 0;
        long whole = 0;
        foreach (var c in digits)
        {
            if (c is < '0' or > '9') return false;
            whole = whole * 10 + (c - '0');
            if (whole > int.MaxValue) return false;
        }
        value = (int)whole;
        return true;
    }

    // Only a run broken by dropped tags is made of more than one stretch.
    private static string Take(string run, string markup, int from, int to)
    {
        if (from >= to) return run;
        return run.Length == 0 ? markup.Substring(from, to - from) : string.Concat(run.AsSpan(), markup.AsSpan(from, to - from));
    }

    private static void Flush(List<RichSpan> spans, ref string run, List<int>? colors, List<int>? sizes)
    {
        if (run.Length == 0) return;
        spans.Add(new RichSpan(run, colors is { Count: > 0 } ? colors[^1] : null, sizes is { Count: > 0 } ? sizes[^1] : null));
        run = "";
    }
}
