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
    public void The_longest_notice_fits_on_two_lines_at_the_least_size_inside_the_cell_and_a_name_in_any_quality_colour_stands_out()
    {
        TestWorld.ResetShipped();
        var config = ShippedContent.RawConfig();
        var longestName = config.soliderSysList.Select(s => s.name).MaxBy(n => n.Length)!;
        // The map's hero cell names the stack before the notice; the battle's round badge and the hut's science button have the longest fixed texts.
        string[] notices = [longestName + "可升级!", "总伤害增加400%", "可升级科技!", "推荐升级!", "天赋点!+99", "可升级!"];

        UiPackage.Load("Common");
        ItemClasses.RegisterAll();
        var cell = (GameCell)UiPackage.CreateObjectFromUrl("UI://Common/Button_BigMap");
        cell.ShowShake(notices[^1]);
        var badge = cell.shakeGLabel!;
        var title = (GTextField)badge.GetChild("title")!;
        var bg = (GGraph)badge.GetChild("bg")!;
        // The badge pulses about its centre: at the pulse's largest scale its frame still lies inside the cell.
        var peak = PeakScale(badge);
        Assert.True(peak > 1, "the badge pulses");

        foreach (var notice in notices)
        {
            cell.ShowShake(notice);
            Assert.True(title.FitScale == 1 && !title.Overflows, $"\"{notice}\" is cut at a fit of {title.FitScale}");
            var (left, top) = (badge.Width / 2 - (badge.Width / 2 - bg.X) * peak, badge.Height / 2 - (badge.Height / 2 - bg.Y) * peak);
            var (right, bottom) = (badge.Width / 2 + (bg.X + bg.Width - badge.Width / 2) * peak, badge.Height / 2 + (bg.Y + bg.Height - badge.Height / 2) * peak);
            Assert.True(badge.X + left >= 0 && top >= 0 && badge.X + right <= cell.Width && bottom <= cell.Height,
                $"the frame of \"{notice}\" reaches ({badge.X + left}, {top})-({badge.X + right}, {bottom}) in a cell of {cell.Width} x {cell.Height}");
        }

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
