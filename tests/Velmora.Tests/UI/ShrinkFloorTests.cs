using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

public sealed class ShrinkFloorTests
{
    private const string Long = "这是一段很长很长的说明文字会放不下的";
    private const string Sixteen = "这是一段很长很长的说明文字会放不";

    public ShrinkFloorTests() => UiFixture.Reset();

    [Theory]
    // Too long by far: 60 % of the size, or as much as keeps the smallest character at 29 units.
    [InlineData(60, Long, 0.6, true)]
    [InlineData(36, Long, 29 / 36.0, true)]
    [InlineData(30, Long, 29 / 30.0, true)]
    // A size below the least, the field's or a tag's, is drawn at the least and never shrinks; the smallest of the markup's sizes decides.
    [InlineData(18, Long + Long, 1, true)]
    [InlineData(36, "[size=24]" + Long + "[/size]", 1, true)]
    [InlineData(36, "[size=60]标题[/size]\n" + Long, 29 / 36.0, true)]
    // Within the floor the text shrinks just as far as it must (6 wide characters need 216 of 200), and fits.
    [InlineData(36, "六个字的一行", 200 / 216.0, false)]
    [InlineData(36, "短", 1, false)]
    public void A_shrinking_text_stops_at_the_floor_and_overflows_only_there(int fontSize, string markup, double fit, bool overflows)
    {
        // One line tall: wrapping never makes room.
        var field = new GTextField { FontSize = fontSize, ShrinkToFit = true, Text = markup };
        field.SetSize(200, 45);
        Assert.Equal(fit, field.FitScale, 9);
        Assert.Equal(overflows, field.Overflows);
    }

    [Theory]
    // Five wide characters of 36 a line of 200: four lines of 45 fit at full size.
    [InlineData(36, Long, 1)]
    // Explicit lines wrap as well: under a title of 60, three lines of six characters.
    [InlineData(36, "[size=60]标题[/size]\n" + Long, 200 / 216.0)]
    // Shrunk only until its wrapped lines fit, and never so that one character is left alone on the
    // last line (four lines of five would leave one): three lines of six.
    [InlineData(36, Sixteen, 200 / 216.0)]
    // The middle dot is drawn a whole size wide: the name shrinks onto one line rather than leave "我" alone on the next.
    [InlineData(36, "最高战力·我\n0", 200 / 216.0)]
    // A name is shrunk whole rather than split off its last character.
    [InlineData(36, "[size=60]桃木剑士[/size]\n天师", 200 / 240.0)]
    public void A_text_in_a_field_with_room_for_its_lines_wraps_at_its_own_size_and_shrinks_only_what_still_does_not_fit(int fontSize, string markup, double fit)
    {
        var field = new GTextField { FontSize = fontSize, ShrinkToFit = true, Text = markup };
        field.SetSize(200, 200);
        // Found within a 500th of the largest factor that fits, never above it.
        Assert.InRange(field.FitScale, fit - 0.002, fit);
        Assert.False(field.Overflows);
        Assert.True(TextMeasure.WrappedHeight(markup, fontSize, 200 / field.FitScale) * field.FitScale <= 200);
    }

    [Fact]
    public void The_renderer_hears_that_a_text_overflows_when_that_changes_only()
    {
        var field = new GTextField { FontSize = 36, ShrinkToFit = true, Text = Long };
        field.SetSize(200, 45);
        UiRoot.Instance.AddChild(field);
        double[] Wraps(Action change)
        {
            change();
            var batch = UiHost.Collect();
            return Enumerable.Range(0, batch.Count).Where(i => batch.Op(i) == RenderOp.Wrap && batch.Ids[i] == field.Id).Select(i => batch.Number(i, 0)).ToArray();
        }

        Assert.Equal([1], Wraps(() => { }));
        Assert.Empty(Wraps(() => field.Text = Long + "还要更长"));
        Assert.Equal([0], Wraps(() => field.SetSize(1000, 200)));
        Assert.Empty(Wraps(() => field.Text = "短"));
        // A text that never shrinks is never cut.
        Assert.Equal([1], Wraps(() => field.Text = string.Concat(Enumerable.Repeat(Long, 20))));
        Assert.Equal([0], Wraps(() => field.ShrinkToFit = false));
    }
}
