using Velmora.Game.UI;
using Velmora.Platform.UI;
using Velmora.Tests.Content;

namespace Velmora.Tests.Screens.Framework;

/// <summary>The shake badge against the notices the cells put on it.</summary>
public sealed class ShakeBadgeTests
{
    private static double Luminance(int rgb) => 0.299 * (rgb >> 16 & 0xFF) + 0.587 * (rgb >> 8 & 0xFF) + 0.114 * (rgb & 0xFF);

    [Fact]
    public void The_longest_notice_fits_on_one_line_and_a_name_in_any_quality_colour_stands_out()
    {
        TestWorld.ResetShipped();
        var config = ShippedContent.RawConfig();
        var longestName = config.soliderSysList.Select(s => s.name).MaxBy(n => n.Length)!;
        // The map's hero cell names the stack before the notice; the hut's science button has the longest fixed text.
        string[] notices = [longestName + "可升级!", "可升级科技!", "推荐升级!", "天赋点!+99"];

        var ui = UIManager.Instance;
        var cell = (GComponent)UiPackage.CreateObjectFromUrl("UI://Common/Button_BigMap");
        var badge = ui.GetGComponent<GLabel>(cell, BaseView.Common, BaseView.Label_Action_Shake);
        var title = (GTextField)badge.GetChild("title")!;
        var bg = (GGraph)badge.GetChild("bg")!;

        foreach (var notice in notices)
        {
            Assert.True(TextMeasure.Ems(notice) * title.FontSize <= title.Width, $"\"{notice}\" needs {TextMeasure.Ems(notice) * title.FontSize} of {title.Width}");
        }
        Assert.True(badge.Width <= cell.Width, "the badge stays inside the cell it is centred on");

        // The stack's name is drawn in its quality colour, so the badge's fill must not swallow any of them.
        foreach (var colour in config.baseSysConfig.qualityColorList.Append("FFFFFF").Append("FEFE00"))
        {
            var gap = Math.Abs(Luminance(UiColor.Parse(colour)) - Luminance(bg.Color));
            Assert.True(gap >= 60, $"text in {colour} on the badge's {UiColor.ToHex(bg.Color)} differs by {gap:F0} in brightness");
        }
    }
}
