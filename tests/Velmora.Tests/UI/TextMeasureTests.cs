using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

public sealed class TextMeasureTests
{
    [Theory]
    // Wide characters take a whole size, the rest half; an empty line is as tall as the field's size;
    // the smallest size is the field's own when no character is drawn.
    [InlineData("[size=48]中[/size]a\n\n[size=30]bb", 36, 66, 142.5, 30)]
    [InlineData("[size=48][size=40]ab[/size]c[/size]d", 30, 79, 60, 30)]
    // Dropped and broken tags: a closing tag with nothing open takes no room, text in brackets does.
    [InlineData("x[/size]y[/color]", 30, 30, 37.5, 30)]
    [InlineData("[size=0]ab", 30, 150, 37.5, 30)]
    [InlineData("", 30, 0, 37.5, 30)]
    // No size is drawn below the least, the field's or a tag's.
    [InlineData("[size=20]ab[/size]c", 10, 43.5, 36.25, 29)]
    // The middle dot is as wide as a Chinese character in the Chinese fonts.
    [InlineData("最高战力·我", 36, 216, 45, 36)]
    public void Markup_takes_the_room_of_its_characters_at_the_sizes_in_force(string markup, int fontSize, double width, double height, int smallest)
    {
        Assert.Equal((width, height, smallest), TextMeasure.Size(markup, fontSize));
        var lines = TextMeasure.Lines(markup, fontSize);
        Assert.Equal((width, height), (lines.Max(l => l.Width), lines.Sum(l => l.Size * TextMeasure.LineSpacing)));
    }
}
