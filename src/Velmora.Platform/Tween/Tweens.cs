namespace Velmora.Platform.Tween;

/// <summary>Creates tweens and runs them once a frame from the engine's pump, in scaled game time.</summary>
public static class Tweens
{
    private static readonly List<Tween> Running = new();
    private static readonly List<Tween> Added = new();

    /// <summary>Calls <paramref name="callback"/> after the given scaled seconds; 0 s fires at the next runner update, never inside this call.</summary>
    public static Tween DelayedCall(double seconds, Action callback) =>
        Add(new Tween(0, null, 1).SetDelay(seconds).OnComplete(callback));

    /// <summary>Moves an int from one value to another over the given scaled seconds, reporting every step.</summary>
    public static Tween To(int from, int to, double duration, Action<int> onUpdate) =>
        Add(new Tween(duration, t => onUpdate((int)Math.Round(from + (to - from) * t)), 1));

    /// <summary>Moves a float from one value to another over the given scaled seconds, reporting every step.</summary>
    public static Tween To(float from, float to, double duration, Action<float> onUpdate) =>
        Add(new Tween(duration, t => onUpdate((float)(from + (to - from) * t)), 1));

    /// <summary>Repeats for ever: <paramref name="onLoop"/> runs at the end of every interval of scaled time until killed.</summary>
    public static Tween Loop(double interval, Action onLoop)
    {
        if (interval <= 0) throw new ArgumentOutOfRangeException(nameof(interval), "An endless loop needs an interval above 0.");
        return Add(new Tween(interval, null, -1).OnStepComplete(onLoop));
    }

    /// <summary>A value tween over 0..1 with a custom application, for layers built on this one (transitions).</summary>
    public static Tween Progress(double duration, Action<double> apply, int loops = 1) => Add(new Tween(duration, apply, loops));

    public static int ActiveCount => Running.Count(t => t.IsActive) + Added.Count(t => t.IsActive);

    public static void KillAll()
    {
        foreach (var t in Running) t.Kill();
        foreach (var t in Added) t.Kill();
    }

    internal static void Update(double scaledSeconds)
    {
        // Tweens created during this update wait for the next one.
        if (Added.Count > 0)
        {
            Running.AddRange(Added);
            Added.Clear();
        }
        // By index: a callback adds only to the waiting list, so the running list keeps its order.
        for (var i = 0; i < Running.Count; i++)
        {
            var tween = Running[i];
            if (!tween.Advance(scaledSeconds)) tween.Kill();
        }
        // In place and in order, without a predicate call for every tween of every frame.
        var kept = 0;
        for (var i = 0; i < Running.Count; i++)
            if (Running[i].IsActive) Running[kept++] = Running[i];
        Running.RemoveRange(kept, Running.Count - kept);
    }

    internal static void Reset()
    {
        Running.Clear();
        Added.Clear();
    }

    private static Tween Add(Tween tween)
    {
        Added.Add(tween);
        return tween;
    }
}
