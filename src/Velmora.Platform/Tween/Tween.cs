using Velmora.Platform.Engine;

namespace Velmora.Platform.Tween;

/// <summary>
/// A running delayed call, value tween or loop, advanced by <see cref="Tweens"/> in scaled game time.
/// Setters return the tween so that a caller can configure it on the line that creates it.
/// </summary>
public sealed class Tween
{
    private readonly double duration;
    private readonly Action<double>? apply;
    private double elapsed;
    private int loopsLeft;
    private Action? onComplete;
    private Action? onStepComplete;
    private Func<double, double> ease = Ease.Linear;

    internal Tween(double duration, Action<double>? apply, int loops)
    {
        this.duration = duration;
        this.apply = apply;
        loopsLeft = loops;
    }

    public double Delay { get; private set; }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Waits this many seconds of scaled time before the tween starts.</summary>
    public Tween SetDelay(double seconds)
    {
        Delay = seconds;
        return this;
    }

    public Tween SetEase(Func<double, double> easing)
    {
        ease = easing;
        return this;
    }

    /// <summary>Called once when the last loop ends; never after a kill.</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Called at the end of every loop.</summary>
    public Tween OnStepComplete(Action callback)
    {
        onStepComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is; no further callback runs.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Advances by scaled seconds; returns false when the tween is finished.</summary>
    internal bool Advance(double dt)
    {
        if (!IsActive) return false;
        elapsed += dt;
        if (elapsed < Delay - GameLoop.TimeEpsilon) return true;
        var run = elapsed - Delay;
        while (IsActive)
        {
            if (duration <= 0 || run >= duration - GameLoop.TimeEpsilon)
            {
                apply?.Invoke(1);
                if (!IsActive) return false;
                onStepComplete?.Invoke();
                if (!IsActive) return false;
                if (loopsLeft > 0) loopsLeft--;
                if (loopsLeft == 0)
                {
                    IsActive = false;
                    onComplete?.Invoke();
                    return false;
                }
                // Endless or further loops: the next one starts where this one ended.
                if (duration <= 0) return true;
                run -= duration;
                elapsed = Delay + run;
                continue;
            }
            apply?.Invoke(ease(run / duration));
            return IsActive;
        }
        return false;
    }
}
