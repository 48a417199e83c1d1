using System.Collections;

namespace Velmora.Platform.Engine;

/// <summary>Yield this from a frame-stepped task to wait until the condition holds; it is tested once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    internal Func<bool> Condition { get; } = condition;
}

/// <summary>Yield this from a frame-stepped task to wait for a span of scaled game time.</summary>
public sealed class WaitForSeconds(double seconds)
{
    internal double Seconds { get; } = seconds;
}

/// <summary>A frame-stepped task: it runs one step a frame until its enumerator ends or it is stopped.</summary>
public sealed class FrameTask
{
    private readonly IEnumerator steps;
    private Func<bool>? waitCondition;
    private double waitUntilTime = double.NegativeInfinity;

    internal FrameTask(IEnumerator steps) => this.steps = steps;

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    internal void Step()
    {
        if (!IsRunning) return;
        if (waitCondition is not null)
        {
            if (!waitCondition()) return;
            waitCondition = null;
        }
        if (GameLoop.Time < waitUntilTime - GameLoop.TimeEpsilon) return;
        if (!steps.MoveNext())
        {
            IsRunning = false;
            return;
        }
        switch (steps.Current)
        {
            case WaitUntil wait:
                waitCondition = wait.Condition;
                break;
            case WaitForSeconds wait:
                waitUntilTime = GameLoop.Time + wait.Seconds;
                break;
        }
    }
}
