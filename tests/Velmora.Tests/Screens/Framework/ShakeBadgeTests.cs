using Velmora.Game.UI;
using Velmora.Platform.Engine;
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
            title.Text = notice;
            Assert.True(TextMeasure.Ems(notice) * title.FontSize * title.FitScale <= title.Width && !title.Overflows, $"\"{notice}\" is cut at a fit of {title.FitScale}");
        }
        // The badge pulses about its centre: at the pulse's largest scale its frame still lies inside the cell.
        var peak = PeakScale(badge);
        Assert.True(peak > 1, "the badge pulses");
        var (left, top) = (badge.Width / 2 - (badge.Width / 2 - bg.X) * peak, badge.Height / 2 - (badge.Height / 2 - bg.Y) * peak);
        var (right, bottom) = (badge.Width / 2 + (bg.X + bg.Width - badge.Width / 2) * peak, badge.Height / 2 + (bg.Y + bg.Height - badge.Height / 2) * peak);
        var x = (cell.Width - badge.Width) / 2;
        Assert.True(x + left >= 0 && top >= 0 && x + right <= cell.Width && bottom <= cell.Height,
            $"the badge's frame reaches ({x + left}, {top})-({x + right}, {bottom}) in a cell of {cell.Width} x {cell.Height}");

        // The stack's name is drawn in its quality colour, so the badge's fill must not swallow any of them.
        foreach (var colour in config.baseSysConfig.qualityColorList.Append("FFFFFF").Append("FEFE00"))
        {
            var gap = Math.Abs(Luminance(UiColor.Parse(colour)) - Luminance(bg.Color));
            Assert.True(gap >= 60, $"text in {colour} on the badge's {UiColor.ToHex(bg.Color)} differs by {gap:F0} in brightness");
        }
    }

    /// <summary>The largest scale the badge's own looping pulse reaches over one loop, on the frame pump.</summary>
    private static double PeakScale(GComponent badge)
    {
        UiRoot.Instance.AddChild(badge);
        var pulse = badge.GetTransition("loop")!;
        pulse.Play();
        var peak = badge.ScaleX;
        for (var t = 0.0; t <= pulse.Duration; t += 1.0 / 60)
        {
            GameLoop.RunFrames(1);
            peak = Math.Max(peak, Math.Max(badge.ScaleX, badge.ScaleY));
        }
        return peak;
    }
}
