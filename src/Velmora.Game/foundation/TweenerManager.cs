using Velmora.Platform.Engine;
using Velmora.Platform.Tween;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Foundation;

/// <summary>The game's delayed calls, all in scaled game time.</summary>
public sealed class TweenerManager : MonoSingleton<TweenerManager>
{
    /// <summary>
    /// Calls <paramref name="callback"/> after the scaled seconds; killing the handle first cancels it.
    /// 0 s fires at the runner's next update, never inside this call.
    /// </summary>
    public static Tween DelayDo(double seconds, Action callback) => Tweens.DelayedCall(seconds, callback);

    /// <summary>
    /// Runs <paramref name="action"/> at the end of the current frame when <paramref name="seconds"/> is 0,
    /// otherwise after that many scaled seconds. It cannot be cancelled; a null action does nothing.
    /// </summary>
    public void DelayDo(float seconds, Action? action)
    {
        if (action is null) return;
        if (seconds <= 0) GameLoop.AtEndOfFrame(action);
        else Tweens.DelayedCall(seconds, action);
    }
}
