using Velmora.Platform.Engine;
using Velmora.Platform.Tween;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.UI;

/// <summary>
/// The guide of a new player's first run: over every screen and under the popups, it frames the
/// control the current step asks for and explains it. Taps pass through the frame only.
/// </summary>
public sealed class GuideView : BaseView
{
    public const int SortingOrder = 100;

    /// <summary>The guide's own full-screen area, for the steps that explain the whole screen.</summary>
    public static GGraph? allListGGraph;

    /// <summary>The object the current step points at.</summary>
    public static GObject? targetGObject;

    public GButton? bgGButton;
    public GGraph? touchAreaGGraph;
    public GGraph? listGGraph;

    public override void DeclareWidgets(WidgetFields fields) =>
        fields.Add<GButton>(nameof(bgGButton), v => bgGButton = v)
            .Add<GGraph>(nameof(touchAreaGGraph), v => touchAreaGGraph = v)
            .Add<GGraph>(nameof(listGGraph), v => listGGraph = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        // The frame and the full-screen area may sit inside the background button.
        if (bgGButton is not null) BindGObject(bgGButton);
        view.SortingOrder = SortingOrder;
        allListGGraph = listGGraph;
    }

    /// <summary>
    /// At the next update, when the step is due, the guide points at the target. A null target
    /// stands for the full-screen area, which does not exist before the guide's first show.
    /// </summary>
    public static void ShowGuide(StepGuide step, GObject? target, string msg) =>
        Tweens.DelayedCall(0, () =>
        {
            if (!DataManager.userData.GetGuide(step)) return;
            targetGObject = target;
            UIManager.Instance.ShowView<GuideView>(Main, Guide, msg);
        });

    /// <summary>When the step is due the guide moves on one step, and closes when asked.</summary>
    public static void NextStep(StepGuide step, bool closeGuide = false)
    {
        if (!DataManager.userData.GetGuide(step)) return;
        DataManager.NextStep();
        if (closeGuide) UIManager.Instance.HideView(Guide);
    }

    public override void SetData<T1>(T1 arg1) => Point(arg1 as string ?? "");

    private void Point(string msg)
    {
        var frame = touchAreaGGraph!;
        var area = listGGraph!;
        var target = targetGObject ?? area;
        frame.SetSize(target.Width, target.Height);
        // A target as large as the whole area (a screen) is explained the same way: a popup at it would fall off the screen.
        if (target == area || (target.Width >= area.Width && target.Height >= area.Height))
        {
            frame.SetXY(area.X, area.Y);
            var help = UIManager.Instance.ShowPopup_ProbeMultiple(msg, true, -400);
            if (help is not null && target != area) CloseWithScreen(help, target);
            return;
        }
        // The calling screen lays out its cells in this frame.
        GameLoop.AtEndOfFrame(() =>
        {
            var (x, y) = target.RootPosition;
            var local = frame.Parent?.RootToLocal(x, y) ?? (x, y);
            frame.SetXY(local.X, local.Y);
            ShowPopup(msg, target);
        });
    }

    /// <summary>The help of a whole screen belongs to that screen: it goes when the screen hides, tapped away or not.</summary>
    private static void CloseWithScreen(GLabel help, GObject screen)
    {
        void Close()
        {
            screen.OnRemovedFromRoot.Remove(Close);
            UIManager.Instance.HidePopup_ProbeMultiple(help);
        }
        screen.OnRemovedFromRoot.Add(Close);
    }

    internal static void Reset()
    {
        targetGObject = null;
        allListGGraph = null;
    }
}
