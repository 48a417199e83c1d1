/*
 * Checks the floating tips: numbers, status texts and the large spell banner. Each test shows a
 * tip through the UI manager, finds it among the root's direct children by its item name, and
 * reads its text, place and transition. Running GameLoop lets the transition end, after which the
 * tip leaves the root and goes back to the pool for the next one.
 */
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Framework.FrameworkWorld;

namespace Velmora.Tests.Screens.Framework;

public sealed class TipTests
{
    /// <summary>
    /// A tip back in the pool has no parent, so only tips now on display are found.
    /// </summary>
    private static List<GLabel> TipsOnRoot(string item) =>
        UiRoot.Instance.Children.Where(c => c.Name == item).Cast<GLabel>().ToList();

    [Fact]
    public void A_number_tip_rises_from_its_target_without_taking_taps_and_returns_to_the_pool()
    {
        var ui = Reset();
        var alpha = ShowAlpha();

        // A negative number is red with its own minus sign; the positive one further down is
        // green, gets a plus sign, and has its label in a colour of its own.
        ui.ShowTip_Num(-7, alpha.okGButton!);
        var tip = TipsOnRoot(BaseView.Tip_Num).Single();
        Assert.Equal("[color=#F22425]-7[/color]", tip.Title);
        Assert.Equal((100.0 + 36, 100.0 + 80, 101, false), (tip.X, tip.Y, tip.SortingOrder, tip.Touchable));
        var (cx, cy) = tip.LocalToRoot(tip.Width / 2, tip.Height / 2);
        Assert.Null(UiRoot.Instance.HitTest(cx, cy)); // taps pass through the tip

        // The small extra time carries the run past the transition's last frame, when the tip is
        // returned.
        GameLoop.RunFor(tip.GetTransition(BaseView.SHOW)!.Duration + 0.05);
        Assert.Empty(TipsOnRoot(BaseView.Tip_Num));

        ui.ShowTip_Num(12, alpha.okGButton!, "经验");
        // The same object comes back from the pool, so text and visibility must be set anew on
        // each use.
        Assert.Same(tip, TipsOnRoot(BaseView.Tip_Num).Single());
        Assert.Equal("[color=#D9C921]经验[/color][color=#02E702]+12[/color]", tip.Title);
        Assert.True(tip.Visible);
    }

    [Fact]
    public void Text_tips_scatter_or_rise_in_their_colour()
    {
        var ui = Reset();
        var alpha = ShowAlpha();
        var target = alpha.okGButton!;

        // The text form scatters its tip, so the place is checked as a range of offsets from the
        // target and not as a fixed point.
        ui.ShowTip_Num("闪避", target, 0);
        var scattered = TipsOnRoot(BaseView.Tip_Num).Single();
        Assert.Equal("闪避", scattered.Title);
        Assert.InRange(scattered.X - 100, -20, 119);
        Assert.InRange(scattered.Y - 100, 5, 199);
        Assert.True(scattered.GetTransition(BaseView.SHOW2)!.IsPlaying);

        ui.ShowTip_Msg(target, "眩晕", "FE7E4F");
        var status = TipsOnRoot(BaseView.Tip_Status).Single();
        Assert.Equal(("[color=#FE7E4F]眩晕[/color]", 150.0, 200.0), (status.Title, status.X, status.Y));
    }

    [Fact]
    public void A_tip_at_a_cell_by_the_edge_is_moved_in_and_never_cut()
    {
        var ui = Reset();
        var corner = new GGraph { Name = "corner" };
        corner.SetSize(200, 200);
        // The cell spans y 2000 to 2200 on a root 2160 high and ends 10 short of the right edge at
        // 1080, so an unadjusted tip could be cut on both sides.
        corner.SetXY(870, 2000);
        UiRoot.Instance.AddChild(corner);

        ui.ShowTip_Num(-20, corner, "火球术");
        ui.ShowTip_Msg(corner, "眩晕");
        foreach (var tip in TipsOnRoot(BaseView.Tip_Num).Concat(TipsOnRoot(BaseView.Tip_Status)))
        {
            Assert.InRange(tip.X, 0, 1080 - tip.Width);
            Assert.InRange(tip.Y, 0, 2160 - tip.Height);
        }
    }

    [Fact]
    public void The_spell_banner_runs_its_hook_once_mid_way_and_a_new_banner_replaces_the_hook()
    {
        var ui = Reset();
        var hits = new List<string>();

        ui.ShowTip_Magic_Big("雷击", () => hits.Add("雷击"));
        var banner = TipsOnRoot(BaseView.Tip_Magic_Big).Single();
        Assert.Equal(((1080 - banner.Width) / 2, (2160 - banner.Height) / 2 + 300), (banner.X, banner.Y));
        Assert.Empty(hits);
        // The hook is tied to a moment within the banner's run: not yet run right after the call,
        // run once by 0.7 s.
        GameLoop.RunFor(0.7);
        Assert.Equal(["雷击"], hits);
        GameLoop.RunFor(2);
        Assert.Empty(TipsOnRoot(BaseView.Tip_Magic_Big));

        ui.ShowTip_Magic_Big("治疗", () => hits.Add("治疗"));
        GameLoop.RunFor(3);
        // If the first hook were still attached, its text would appear a second time.
        Assert.Equal(["雷击", "治疗"], hits);
    }
}
