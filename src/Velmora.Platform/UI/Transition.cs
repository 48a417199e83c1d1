using Velmora.Platform.Tween;

namespace Velmora.Platform.UI;

/// <summary>What a keyframe sets.</summary>
public enum TransitionProperty
{
    Alpha = 0,
    XY = 1,
    Scale = 2,
    Color = 3,
}

/// <summary>
/// A named animation of a component: keyframes on its children's (or its own) alpha, position,
/// scale and colour, plus named labels at which hooks run. It plays on the engine's tween runner,
/// so in scaled game time. A hook for a label the transition lacks runs at the start of each play,
/// and a transition of no length ends on the next update: a caller waiting on either never waits for ever.
/// </summary>
public sealed class Transition
{
    private readonly List<Track> tracks = new();
    private readonly Dictionary<string, double> labels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action> hooks = new(StringComparer.Ordinal);
    private Tween.Tween? tween;
    private Action? onComplete;
    private int timesLeft;
    private double lastTime;
    private double pausedAt;
    private int generation;
    private bool instant;

    public Transition(GComponent owner, string name)
    {
        Owner = owner;
        Name = name;
    }

    public GComponent Owner { get; }

    public string Name { get; }

    /// <summary>The time of the last keyframe or label, in seconds.</summary>
    public double Duration { get; private set; }

    /// <summary>True from a play until it ends or is stopped, also while paused.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>True while a play that repeats for ever runs: it never ends by itself.</summary>
    public bool IsEndless { get; private set; }

    public IEnumerable<string> Labels => labels.Keys;

    /// <summary>Adds a keyframe. With <paramref name="tween"/> the value moves to the track's next keyframe, else it jumps there.</summary>
    public void AddKeyframe(GObject target, TransitionProperty property, double time, double[] values,
        bool tween = false, Func<double, double>? ease = null, string? label = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        var expected = property is TransitionProperty.XY or TransitionProperty.Scale ? 2 : 1;
        if (values.Length != expected)
            throw new ArgumentException($"A {property} keyframe takes {expected} value(s), not {values.Length}.", nameof(values));
        var track = tracks.FirstOrDefault(t => t.Target == target && t.Property == property);
        if (track is null)
        {
            track = new Track(target, property);
            tracks.Add(track);
        }
        var frame = new Keyframe(time, (double[])values.Clone(), tween, ease ?? Ease.Linear, label);
        var at = track.Frames.FindLastIndex(f => f.Time <= time) + 1;
        track.Frames.Insert(at, frame);
        if (label is not null) labels.TryAdd(label, time);
        Duration = Math.Max(Duration, time);
    }

    public void AddLabel(string label, double time)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        labels[label] = time;
        Duration = Math.Max(Duration, time);
    }

    public bool HasLabel(string label) => labels.ContainsKey(label);

    /// <summary>Runs the hook whenever play reaches the label; replaces any earlier hook of that label (null removes it).</summary>
    public void SetHook(string label, Action? hook)
    {
        if (hook is null) hooks.Remove(label);
        else hooks[label] = hook;
    }

    public void ClearHooks() => hooks.Clear();

    /// <summary>Sets the values of every keyframe carrying the label, for the plays to come.</summary>
    public void SetValue(string label, params double[] values)
    {
        var found = false;
        foreach (var track in tracks)
        {
            foreach (var frame in track.Frames)
            {
                if (frame.Label != label) continue;
                if (frame.Values.Length != values.Length)
                    throw new ArgumentException($"Keyframe \"{label}\" of transition \"{Name}\" takes {frame.Values.Length} value(s).", nameof(values));
                values.CopyTo(frame.Values, 0);
                found = true;
            }
        }
        if (!found) throw new InvalidOperationException($"Transition \"{Name}\" of {Owner} has no keyframe labelled \"{label}\".");
    }

    public void Play(Action? onComplete = null) => Play(1, 0, onComplete);

    /// <summary>Plays from the start, <paramref name="times"/> times (-1 for ever) after a delay in game seconds; restarts a running play.</summary>
    public void Play(int times, double delay, Action? onComplete = null)
    {
        if (times < -1) throw new ArgumentOutOfRangeException(nameof(times), "Times is a count, or -1 for ever.");
        ArgumentOutOfRangeException.ThrowIfNegative(delay);
        Halt();
        IsPlaying = true;
        this.onComplete = onComplete;
        var play = generation;
        instant = Duration <= 0 || times == 0;
        IsEndless = times == -1 && !instant;
        if (instant)
        {
            tween = Tweens.Progress(0, _ => { }).SetDelay(delay).OnComplete(() =>
            {
                lastTime = -1;
                Advance(0, play);
                if (play == generation) Finish();
            });
            return;
        }
        timesLeft = times;
        lastTime = -1;
        if (delay <= 0) Apply(0);
        StartSegment(0, delay);
    }

    /// <summary>Stops where it is: the values stay as they are and the completion callback is dropped.</summary>
    public void Stop()
    {
        Halt();
        onComplete = null;
    }

    /// <summary>Holds the play where it is; a play of no length is not held, it ends on the next update.</summary>
    public void SetPaused(bool paused)
    {
        if (!IsPlaying || instant || IsPaused == paused) return;
        IsPaused = paused;
        if (paused)
        {
            pausedAt = Math.Max(0, lastTime);
            tween?.Kill();
            tween = null;
        }
        else StartSegment(pausedAt, 0);
    }

    /// <summary>Plays when the owner comes onto the root (package "autoPlay").</summary>
    internal int AutoPlayTimes { get; set; }

    internal void AutoPlay() => Play(AutoPlayTimes, 0);

    private void StartSegment(double from, double delay)
    {
        var play = generation;
        if (from <= 0)
        {
            tween = Tweens.Progress(Duration, p => Advance(p * Duration, play), timesLeft)
                .SetDelay(delay)
                .OnStepComplete(() => EndLoop(play))
                .OnComplete(() => { if (play == generation) Finish(); });
            return;
        }
        var rest = Duration - from;
        tween = Tweens.Progress(rest, p => Advance(from + p * rest, play)).OnComplete(() =>
        {
            EndLoop(play);
            if (play != generation) return;
            if (timesLeft == 0) Finish();
            else StartSegment(0, 0);
        });
    }

    private void EndLoop(int play)
    {
        if (play != generation) return;
        if (timesLeft > 0) timesLeft--;
        lastTime = -1;
    }

    /// <summary>Moves the play to time t: applies the values and runs the hooks of the labels passed since the last step.</summary>
    private void Advance(double t, int play)
    {
        if (play != generation) return;
        Apply(t);
        var from = lastTime;
        lastTime = t;
        if (hooks.Count == 0) return;
        foreach (var (label, hook) in hooks.ToArray())
        {
            var due = labels.TryGetValue(label, out var at)
                ? (from < 0 ? at <= t : at > from && at <= t)
                : from < 0;
            if (!due) continue;
            hook();
            if (play != generation) return;
        }
    }

    private void Apply(double t)
    {
        foreach (var track in tracks) track.Apply(t);
    }

    private void Finish()
    {
        IsPlaying = false;
        IsPaused = false;
        IsEndless = false;
        tween = null;
        var callback = onComplete;
        onComplete = null;
        callback?.Invoke();
    }

    private void Halt()
    {
        generation++;
        tween?.Kill();
        tween = null;
        IsPlaying = false;
        IsPaused = false;
        IsEndless = false;
    }

    private sealed record Keyframe(double Time, double[] Values, bool Tween, Func<double, double> Ease, string? Label);

    private sealed class Track(GObject target, TransitionProperty property)
    {
        public GObject Target { get; } = target;
        public TransitionProperty Property { get; } = property;
        public List<Keyframe> Frames { get; } = new();

        public void Apply(double t)
        {
            if (Frames.Count == 0 || t < Frames[0].Time) return;
            var k = Frames.FindLastIndex(f => f.Time <= t);
            var frame = Frames[k];
            if (frame.Tween && k + 1 < Frames.Count && Frames[k + 1].Time > frame.Time)
            {
                var next = Frames[k + 1];
                var p = frame.Ease((t - frame.Time) / (next.Time - frame.Time));
                Set(frame.Values, next.Values, p);
            }
            else Set(frame.Values, frame.Values, 0);
        }

        private void Set(double[] a, double[] b, double p)
        {
            double Mix(int i) => a[i] + (b[i] - a[i]) * p;
            switch (Property)
            {
                case TransitionProperty.Alpha:
                    Target.Alpha = Mix(0);
                    break;
                case TransitionProperty.XY:
                    Target.SetXY(Mix(0), Mix(1));
                    break;
                case TransitionProperty.Scale:
                    Target.SetScale(Mix(0), Mix(1));
                    break;
                case TransitionProperty.Color:
                    Target.Color = UiColor.Lerp((int)a[0], (int)b[0], p);
                    break;
            }
        }
    }
}
