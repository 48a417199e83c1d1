using Velmora.Platform.Tween;
using Velmora.Platform.UI;

namespace Velmora.Game.UI;

/// <summary>
/// The guide of a new player's first run. Its own screen is not built yet: a due step keeps the
/// control it points at, and the steps advance through <see cref="NextStep"/>.
/// </summary>
public sealed class GuideView : BaseView
{
    /// <summary>The object the current step points at.</summary>
    public static GObject? targetGObject;

    /// <summary>At the next update, when the step is due, points the guide at the target.</summary>
    public static void ShowGuide(int step, GObject target, string msg) =>
        Tweens.DelayedCall(0, () =>
        {
            if (DataManager.userData.GetGuide(step)) targetGObject = target;
        });

    /// <summary>When the step is due the guide moves on one step, and closes when asked.</summary>
    public static void NextStep(int step, bool closeGuide = false)
    {
        if (!DataManager.userData.GetGuide(step)) return;
        DataManager.NextStep();
        if (closeGuide) UIManager.Instance.HideView(Guide);
    }

    internal static void Reset() => targetGObject = null;
}
