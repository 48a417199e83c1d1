/*
 * Checks how markup with colour and size tags is parsed into spans, stripped to plain text, and
 * kept out of text that comes from outside. Spans writes a parse result as one string, so that
 * each case can state its whole expected outcome. The last test joins PlainText.Of with
 * RichText.Parse: typed text is set between real tags and must come back as a single span.
 */
using Velmora.Platform.UI;
using Velmora.Platform.Text;

namespace Velmora.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>Spans written as text|colour|size, colour and size empty when the field's own.</summary>
    private static string Spans(string markup) =>
        string.Join(" ; ", RichText.Parse(markup).Select(s => $"{s.Text}|{(s.Color is { } c ? UiColor.ToHex(c) : "")}|{s.Size}"));

    /// <summary>
    /// Colour and size nest separately, so [/size] leaves an open colour in force. A size needs
    /// plain digits from 1 to 2147483647, and a colour needs # with exactly six hex digits in
    /// either case; other openings stay as text. A closing tag with nothing to close is dropped,
    /// and neighbouring text of the same style forms one span, as "xyz" shows.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain||")]
    [InlineData("[color=#F22425]red[/color] and not", "red|F22425| ;  and not||")]
    [InlineData("[size=48][color=#D9C921]返回[/color][color=#FFFFFF][/color]\n[color=#ffffff]英雄[/color][/size]", "返回|D9C921|48 ; \n||48 ; 英雄|FFFFFF|48")]
    [InlineData("[size=96]a[size=48]b[/size]c[/size]d", "a||96 ; b||48 ; c||96 ; d||")]
    [InlineData("[color=#111111]a[color=#222222]b[/color]c", "a|111111| ; b|222222| ; c|111111|")]
    [InlineData("[size=48][color=#111111]a[/size]b[/color]c", "a|111111|48 ; b|111111| ; c||")]
    [InlineData("[color=#FEFE00]铜钱\n999", "铜钱\n999|FEFE00|")]
    [InlineData("x[/color]y[/size]z", "xyz||")]
    [InlineData("[color=#12345]a[/color] [size=0]b [size=-3]c [b]d[", "[color=#12345]a [size=0]b [size=-3]c [b]d[||")]
    [InlineData("[color=#GGGGGG]a", "[color=#GGGGGG]a||")]
    [InlineData("[size=007]a[size=2147483647]b[size=2147483648]c[size=+3]d[size= 3]e[size=]f", "a||7 ; b[size=2147483648]c[size=+3]d[size= 3]e[size=]f||2147483647")]
    [InlineData("[color=FEFE00]a[color=##FEFE00]b[color=#fefe0]c[color=#fefe001]d[color=#fEfE0a]e[/color ]f[/size", "[color=FEFE00]a[color=##FEFE00]b[color=#fefe0]c[color=#fefe001]d|| ; e[/color ]f[/size|FEFE0A|")]
    [InlineData("", "")]
    public void Markup_parses_into_spans_with_nesting_empty_spans_dropped_and_open_tags_running_to_the_end(string markup, string expected)
    {
        Assert.Equal(expected, Spans(markup));
    }

    [Theory]
    [InlineData("[color=#FF0000]a[/color]b", "ab")]
    [InlineData("[size=60]确定[/size]\n[color=#F22425]解散[/color]队伍", "确定\n解散队伍")]
    [InlineData("[size=36]open", "open")]
    [InlineData("no tags", "no tags")]
    public void Plain_text_drops_only_the_tags(string markup, string plain) => Assert.Equal(plain, RichText.ToPlain(markup));

    [Theory]
    [InlineData("[color=#FF0000]王[/color]")]
    [InlineData("[size=200]大")]
    [InlineData("a[/color]b[/size]")]
    [InlineData("[[color=#FF0000]]")]
    public void Outside_text_made_plain_never_opens_or_closes_a_tag_when_set_inside_markup(string typed)
    {
        var markup = "[color=#D9C921]" + PlainText.Of(typed) + "[/color]tail";
        var spans = RichText.Parse(markup);
        // A tag that took effect inside the typed text would split a span, change its colour or
        // size, or let the colour reach "tail".
        Assert.Equal(2, spans.Count);
        Assert.Equal((0xD9C921, (int?)null), (spans[0].Color!.Value, spans[0].Size));
        // Each "[" becomes its full-width form, one for one, which is enough to stop a tag; "]"
        // and the rest stay as typed.
        Assert.Equal(typed.Replace('[', '［'), spans[0].Text);
        Assert.Equal("tail", spans[1].Text);
    }
}
