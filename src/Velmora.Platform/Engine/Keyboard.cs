namespace Velmora.Platform.Engine;

/// <summary>The keys an editor build polls.</summary>
public enum Key
{
    A,
    B,
    C,
    D,
    F,
    G,
    F1,
    F2,
    F3,
    F4,
    F5,
    Space,
}

/// <summary>
/// Keyboard polling for editor builds: the host reports a key going down between frames, and
/// the frame that follows sees it as gone down; the one after no longer does.
/// </summary>
public static class Keyboard
{
    private static readonly Dictionary<Key, long> DownFrame = new();

    public static void Press(Key key) => DownFrame[key] = GameLoop.FrameCount + 1;

    /// <summary>True during the frame in which the key went down.</summary>
    public static bool GetKeyDown(Key key) => DownFrame.TryGetValue(key, out var frame) && frame == GameLoop.FrameCount;

    internal static void Reset() => DownFrame.Clear();
}
