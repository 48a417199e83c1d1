namespace Velmora.Platform.UI;

/// <summary>
/// How much room markup takes when drawn, by the toolkit's model of its fonts: a Chinese (or other
/// wide) character is one font size wide, anything else half of one, and lines are 1.25 font sizes
/// apart, and marks of ambiguous width (the middle dot, dashes, ellipsis, bullet) count as wide. No
/// character is drawn below <see cref="LeastSize"/>: a smaller size, a field's or a tag's, is drawn
/// and measured at it. Lines break at "\n"; <see cref="WrappedHeight"/> also breaks them where they
/// reach the field's width, as the renderer wraps them.
/// </summary>
public static class TextMeasure
{
    public const double LineSpacing = 1.25;

    /// <summary>The least size a character is drawn at: 10.8 CSS px on a phone 412 px wide, where the stage is 1080 units wide.</summary>
    public const int LeastSize = 29;

    /// <summary>The size a character set at <paramref name="size"/> is drawn at.</summary>
    public static int Drawn(int size) => Math.Max(size, LeastSize);

    public static double Ems(string text)
    {
        var ems = 0.0;
        foreach (var c in text) ems += Em(c);
        return ems;
    }

    /// <summary>Each line of the markup as (width, tallest size), sizes from its tags or the field's own.</summary>
    public static List<(double Width, int Size)> Lines(string markup, int fontSize)
    {
        var lines = new List<(double Width, int Size)>();
        Measure(markup, fontSize, lines);
        return lines;
    }

    /// <summary>The widest line, the height of all lines and the smallest size a character is drawn at (the field's own for none).</summary>
    /// <remarks>Lists no lines: a caption that shrinks to fit is measured whenever its text changes.</remarks>
    public static (double Width, double Height, int Smallest) Size(string markup, int fontSize)
    {
        var ruler = Measure(markup, fontSize, null);
        return (ruler.Widest, ruler.Height, ruler.Smallest == 0 ? Drawn(fontSize) : ruler.Smallest);
    }

    /// <summary>
    /// The height of the markup when its lines also break where they reach the width: between wide
    /// characters, after a space, never inside a run of narrow ones (a word, a number), before a
    /// closing mark or after an opening one. A wrap that would leave one character alone on a line's
    /// last row takes no height it could fit in (infinity): a name is shrunk whole, never split off its
    /// last character.
    /// </summary>
    public static double WrappedHeight(string markup, int fontSize, double width)
    {
        fontSize = Drawn(fontSize);
        var wrapper = new Wrapper(fontSize, width);
        Walk(markup, fontSize, ref wrapper);
        return wrapper.End();
    }

    private static double Em(char c) => IsWide(c) ? 1.0 : 0.5;

    // The Chinese fonts draw these marks of ambiguous width (the middle dot, dashes, ellipsis, bullet) a whole size wide.
    private static bool IsWide(char c) => c >= 0x2E80 || c is '·' or '—' or '…' or '•';

    private static bool OpensSomething(char c) => c is '(' or '[' or '{' or '（' or '「' or '『' or '【' or '《' or '〈' or '“' or '‘';

    private static bool EndsSomething(char c) => c is ')' or ']' or '}' or ',' or '.' or '!' or '?' or ':' or ';' or '%'
        or '）' or '」' or '』' or '】' or '》' or '〉' or '，' or '。' or '！' or '？' or '、' or '；' or '：' or '”' or '’' or '…';

    // Greedy line filling by pieces that cannot be broken: a piece goes whole to the next line when it
    // does not fit what is left of this one.
    private struct Wrapper(int fontSize, double width) : ICharacterSink
    {
        private double height;
        private double lineWidth;
        private int lineTallest;
        private double pieceWidth;
        private int pieceTallest;
        private int lineCharacters;
        private int pieceCharacters;
        private char last;
        private bool any;
        // Whether the line being filled was wrapped onto its last row, and whether a row left too short.
        private bool wrapped;
        private bool orphan;

        public void Add(char c, int size)
        {
            if (c == '\n')
            {
                Place();
                EndParagraph();
                last = c;
                any = false;
                return;
            }
            if (any && CanBreakBetween(last, c)) Place();
            pieceWidth += Em(c) * size;
            pieceTallest = Math.Max(pieceTallest, size);
            if (c != ' ') pieceCharacters++;
            last = c;
            any = true;
        }

        public double End()
        {
            Place();
            EndParagraph();
            return orphan ? double.PositiveInfinity : height;
        }

        private void EndParagraph()
        {
            if (wrapped && lineCharacters < 2) orphan = true;
            wrapped = false;
            EndLine();
        }

        private static bool CanBreakBetween(char before, char after) =>
            !EndsSomething(after) && !OpensSomething(before)
            && (before == ' ' || IsWide(before) || IsWide(after)) && after != ' ';

        private void Place()
        {
            if (pieceWidth == 0) return;
            if (lineWidth > 0 && lineWidth + pieceWidth > width) Wrap();
            // A piece wider than a whole line is broken anywhere, as the renderer does.
            while (pieceWidth > width && width > 0)
            {
                lineTallest = Math.Max(lineTallest, pieceTallest);
                Wrap();
                pieceWidth -= width;
            }
            lineWidth += pieceWidth;
            lineTallest = Math.Max(lineTallest, pieceTallest);
            lineCharacters += pieceCharacters;
            pieceWidth = 0;
            pieceTallest = 0;
            pieceCharacters = 0;
        }

        private void Wrap()
        {
            wrapped = true;
            EndLine();
        }

        // A line without characters is as tall as the field's own size.
        private void EndLine()
        {
            height += (lineTallest == 0 ? fontSize : lineTallest) * LineSpacing;
            lineWidth = 0;
            lineTallest = 0;
            lineCharacters = 0;
        }
    }

    // One pass over the markup that makes nothing: in the browser's interpreter every object made
    // costs about as much as reading a tag.
    private static Ruler Measure(string markup, int fontSize, List<(double Width, int Size)>? lines)
    {
        fontSize = Drawn(fontSize);
        var ruler = new Ruler(fontSize, lines);
        Walk(markup, fontSize, ref ruler);
        ruler.EndLine();
        return ruler;
    }

    private interface ICharacterSink
    {
        void Add(char c, int size);
    }

    // Hands each drawn character to the sink with the size in force; a struct sink is never boxed.
    private static void Walk<TSink>(string markup, int fontSize, ref TSink sink) where TSink : struct, ICharacterSink
    {
        List<int>? sizes = null;
        var size = fontSize;
        for (var i = 0; i < markup.Length; i++)
        {
            var c = markup[i];
            if (c == '[' && RichText.TryReadTag(markup.AsSpan(i), out var tag, out var value, out var length))
            {
                i += length - 1;
                if (tag == RichText.Tag.Size)
                {
                    size = Drawn(value);
                    (sizes ??= new()).Add(size);
                }
                else if (tag == RichText.Tag.CloseSize && sizes is { Count: > 0 })
                {
                    sizes.RemoveAt(sizes.Count - 1);
                    size = sizes.Count > 0 ? sizes[^1] : fontSize;
                }
                continue;
            }
            sink.Add(c, size);
        }
    }

    private struct Ruler(int fontSize, List<(double Width, int Size)>? lines) : ICharacterSink
    {
        private double width;
        private int tallest;

        public double Widest { get; private set; }
        public double Height { get; private set; }
        public int Smallest { get; private set; }

        public void Add(char c, int size)
        {
            if (c == '\n')
            {
                EndLine();
                return;
            }
            width += Em(c) * size;
            tallest = Math.Max(tallest, size);
            if (Smallest == 0 || size < Smallest) Smallest = size;
        }

        // A line without characters is as tall as the field's own size.
        public void EndLine()
        {
            var size = tallest == 0 ? fontSize : tallest;
            lines?.Add((width, size));
            Widest = Math.Max(Widest, width);
            Height += size * LineSpacing;
            width = 0;
            tallest = 0;
        }
    }
}
