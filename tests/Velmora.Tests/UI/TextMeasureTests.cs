using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

public sealed class TextMeasureTests
{
    [Theory]
    // Wide characters take a whole size, the rest half; an empty line is as tall as the field's size;
    // the smallest size is the field's own when no character is drawn.
    [InlineData("[size=48]中[/size]a\n\n[size=20]bb", 36, 66, 130, 20)]
    [InlineData("[size=48][size=20]ab[/size]c[/size]d", 10, 49, 60, 10)]
    // Dropped and broken tags: a closing tag with nothing open takes no room, text in brackets does.
    [InlineData("x[/size]y[/color]", 10, 10, 12.5, 10)]
    [InlineData("[size=0]ab", 10, 50, 12.5, 10)]
    [InlineData("", 24, 0, 30, 24)]
    public void Markup_takes_the_room_of_its_characters_at_the_sizes_in_force(string markup, int fontSize, double width, double height, int smallest)
    {
        Assert.Equal((width, height, smallest), TextMeasure.Size(markup, fontSize));
        var lines = TextMeasure.Lines(markup, fontSize);
        Assert.Equal((width, height), (lines.Max(l => l.Width), lines.Sum(l => l.Size * TextMeasure.LineSpacing)));
    }
}
