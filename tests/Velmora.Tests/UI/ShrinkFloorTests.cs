using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

public sealed class ShrinkFloorTests
{
    private const string Long = "这是一段很长很长的说明文字会放不下的";

    [Theory]
    // Too long by far: 60 % of the size, or as much as keeps the smallest character at 20 units.
    [InlineData(36, Long, 0.6)]
    [InlineData(30, Long, 20 / 30.0)]
    [InlineData(24, Long, 20 / 24.0)]
    // A text set below the least size keeps its size; the smallest of the markup's sizes decides.
    [InlineData(18, Long, 1)]
    [InlineData(36, "[size=24]" + Long + "[/size]", 20 / 24.0)]
    [InlineData(36, "[size=60]标题[/size]\n" + Long, 0.6)]
    // Within the floor the text still shrinks just as far as it must (8 wide characters need 288 of 200).
    [InlineData(36, "八个字的一行文字", 200 / 288.0)]
    public void A_shrinking_text_stops_at_the_floor(int fontSize, string markup, double fit)
    {
        var field = new GTextField { FontSize = fontSize, ShrinkToFit = true, Text = markup };
        field.SetSize(200, 200);
        Assert.Equal(fit, field.FitScale, 6);
    }
}
