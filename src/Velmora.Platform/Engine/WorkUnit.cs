namespace Velmora.Platform.Engine;

/// <summary>
/// One piece of work the host hands the game: a frame, or a tap, touch or typing delivered
/// between frames. What the game holds back while one is open (the writes of one action, which
/// must land together or not at all) it finishes in the hooks that run when the outermost ends.
/// </summary>
public static class WorkUnit
{
    private static int depth;
    private static Action[] endHooks = [];

    /// <summary>Whether the host's work is under way, so that whatever it does ends together.</summary>
    public static bool IsOpen => depth > 0;

    /// <summary>Registers a hook that runs each time the outermost piece of work ends, even by an exception.</summary>
    public static void OnEnded(Action hook) => endHooks = [.. endHooks, hook];

    public static void Run(Action work)
    {
        Begin();
        try
        {
            work();
        }
        finally
        {
            End();
        }
    }

    public static T Run<T>(Func<T> work)
    {
        var result = default(T)!;
        Run(() => { result = work(); });
        return result;
    }

    // For the frame pump, which must not make a closure for each of thousands of frames.
    internal static void Begin() => depth++;

    internal static void End()
    {
        if (--depth > 0) return;
        foreach (var hook in endHooks) hook();
    }

    internal static void Reset()
    {
        depth = 0;
        endHooks = [];
    }
}
