using System.Collections;
using Velmora.Platform.Tween;

namespace Velmora.Platform.Engine;

/// <summary>
/// The one clock and frame pump. A frame advances time, delivers queued messages, runs behaviours,
/// the tween runner, frame-stepped tasks, end-of-frame tasks and finally the frame-flushed hooks.
/// </summary>
public static class GameLoop
{
    /// <summary>How near two times of the clock must be to count as the same.</summary>
    public const double TimeEpsilon = 1e-9;

    private static readonly List<FrameTask> Tasks = new();
    private static readonly List<Action> EndOfFrame = new();
    private static readonly Queue<(string Target, string Method, string Argument)> Messages = new();
    // Replaced, never changed, when a hook is added: a frame walks the hooks without copying them.
    private static Action[] flushHooks = [];
    private static float timeScale = 1f;

    /// <summary>Multiplies every delayed call, tween, transition and scaled wait.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.") : value;
    }

    /// <summary>Scaled duration of the current frame, in seconds.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real duration of the current frame, in seconds.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world began.</summary>
    public static double Time { get; private set; }

    /// <summary>Real seconds since the world began.</summary>
    public static double UnscaledTime { get; private set; }

    public static long FrameCount { get; private set; }

    /// <summary>The game's draws. Seeded or scripted in tests.</summary>
    public static IRandomSource Random { get; set; } = new SeededRandom(Environment.TickCount);

    /// <summary>Draws that only change how things look or sound, kept apart so they never shift the game's draws.</summary>
    public static IRandomSource CosmeticRandom { get; set; } = new SeededRandom(Environment.TickCount ^ 0x5bd1e995);

    /// <summary>Advances one frame by the given real seconds, as one piece of work.</summary>
    public static void Step(double unscaledSeconds)
    {
        if (unscaledSeconds < 0) throw new ArgumentOutOfRangeException(nameof(unscaledSeconds));
        WorkUnit.Begin();
        try
        {
            RunFrame(unscaledSeconds);
        }
        finally
        {
            WorkUnit.End();
        }
    }

    private static void RunFrame(double unscaledSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = (float)unscaledSeconds;
        DeltaTime = (float)(unscaledSeconds * timeScale);
        UnscaledTime += unscaledSeconds;
        Time += unscaledSeconds * timeScale;

        DeliverMessages();
        UpdateBehaviours();
        Tweens.Update(unscaledSeconds * timeScale);
        StepTasks();
        RunEndOfFrame();
        foreach (var hook in flushHooks) hook();
    }

    /// <summary>Runs frames of a fixed real step until the given span of scaled game time has passed.</summary>
    public static void RunFor(double gameSeconds, double step = 1.0 / 60)
    {
        if (timeScale <= 0) throw new InvalidOperationException("Game time does not advance while the time scale is 0.");
        var end = Time + gameSeconds;
        while (Time < end - TimeEpsilon) Step(Math.Min(step, (end - Time) / timeScale));
    }

    /// <summary>Runs the given number of frames of a fixed real step.</summary>
    public static void RunFrames(int frames, double step = 1.0 / 60)
    {
        for (var i = 0; i < frames; i++) Step(step);
    }

    /// <summary>Starts a frame-stepped task; its first step runs in the next frame.</summary>
    public static FrameTask StartTask(IEnumerator steps)
    {
        var task = new FrameTask(steps);
        Tasks.Add(task);
        return task;
    }

    /// <summary>Runs the action at the end of the current frame (or of the next one, when called between frames).</summary>
    public static void AtEndOfFrame(Action action) => EndOfFrame.Add(action);

    /// <summary>Queues a message for every behaviour of the named scene node; it is delivered at the start of the next frame.</summary>
    public static void PostMessage(string target, string method, string argument) => Messages.Enqueue((target, method, argument));

    /// <summary>Registers a hook that runs last in every frame (the UI flush).</summary>
    public static void OnFrameFlushed(Action hook) => flushHooks = [.. flushHooks, hook];

    /// <summary>Forgets every scene node, task, message, hook and timer: a fresh world.</summary>
    public static void Reset(IRandomSource? random = null, IRandomSource? cosmeticRandom = null)
    {
        Scene.Reset();
        Tasks.Clear();
        EndOfFrame.Clear();
        Messages.Clear();
        flushHooks = [];
        WorkUnit.Reset();
        Tweens.Reset();
        timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = 0;
        Time = UnscaledTime = 0;
        FrameCount = 0;
        Random = random ?? new SeededRandom(1);
        CosmeticRandom = cosmeticRandom ?? new SeededRandom(2);
    }

    private static void DeliverMessages()
    {
        var count = Messages.Count;
        for (var i = 0; i < count; i++)
        {
            var (target, method, argument) = Messages.Dequeue();
            var node = SceneNode.Find(target);
            if (node is null) continue;
            foreach (var behaviour in node.Behaviours.ToArray()) behaviour.OnMessage(method, argument);
        }
    }

    /// <summary>
    /// Starts and updates the behaviours that still have a frame step, in the order they were
    /// added; those added meanwhile wait for the next frame. A behaviour whose update proves to be
    /// the empty default leaves the list, since most behaviours have none and a battle runs
    /// thousands of frames.
    /// </summary>
    private static void UpdateBehaviours()
    {
        var framed = Scene.Framed;
        var count = framed.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var behaviour = framed[i];
            if (!behaviour.Started)
            {
                behaviour.Started = true;
                behaviour.OnFirstFrame();
            }
            behaviour.OnFrame();
            if (!behaviour.HasNoFrameStep) framed[kept++] = behaviour;
        }
        if (kept == count) return;
        // Those added during the walk move down behind the kept ones, in their order.
        for (var i = count; i < framed.Count; i++) framed[kept++] = framed[i];
        framed.RemoveRange(kept, framed.Count - kept);
    }

    private static void StepTasks()
    {
        if (Tasks.Count == 0) return;
        foreach (var task in Tasks.ToArray()) task.Step();
        Tasks.RemoveAll(t => !t.IsRunning);
    }

    private static void RunEndOfFrame()
    {
        if (EndOfFrame.Count == 0) return;
        // Actions queued by an end-of-frame action wait for the next frame's end.
        var due = EndOfFrame.ToArray();
        EndOfFrame.Clear();
        foreach (var action in due) action();
    }
}
