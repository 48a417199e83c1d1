namespace Velmora.Platform.UI;

/// <summary>
/// What a host with a real screen calls: the screen size, the render feed after each frame, and the
/// player's input. Points are in root coordinates (design units). Input that no longer fits the
/// tree (a stale id, a hidden object) is ignored, never thrown.
/// </summary>
public static class UiHost
{
    public static void SetScreenSize(double width, double height) => UiRoot.Instance.SetScreenSize(width, height);

    /// <summary>The tree's changes since the last call (see RENDER.md).</summary>
    public static RenderBatch Collect() => RenderFeed.Collect();

    /// <summary>A tap the renderer resolved to an object; false when it was ignored.</summary>
    public static bool Tap(int id, double x, double y)
    {
        var target = UiRoot.Instance.FindById(id);
        return target is not null && UiRoot.Instance.DeliverTap(target, x, y);
    }

    /// <summary>A tap at a point, resolved by the tree's own hit test (touch holes and pass-through included).</summary>
    public static bool TapAt(double x, double y) => UiRoot.Instance.DeliverTapAt(x, y);

    public static void TouchBegin(double x, double y) => UiRoot.Instance.DeliverTouchBegin(x, y);

    public static void TouchEnd(double x, double y) => UiRoot.Instance.DeliverTouchEnd(x, y);

    /// <summary>The whole text now in an input field; false when it was ignored.</summary>
    public static bool TypeText(int id, string text)
    {
        var root = UiRoot.Instance;
        if (root.FindById(id) is not GTextInput input || root.TapRefusal(input) is not null) return false;
        input.ReceiveTyping(text);
        return true;
    }

    /// <summary>The player pressed Enter in an input; false when it was ignored.</summary>
    public static bool SubmitText(int id)
    {
        var root = UiRoot.Instance;
        if (root.FindById(id) is not GTextInput input || root.TapRefusal(input) is not null) return false;
        input.ReceiveSubmit();
        return true;
    }

    /// <summary>
    /// The id of the input a tap at a point lands on, by the tree's own hit test, or -1. The page
    /// gives it the keyboard's focus, since the element the browser finds there may be a layer above.
    /// </summary>
    public static int InputAt(double x, double y) => UiRoot.Instance.HitTest(x, y) is GTextInput input ? input.Id : -1;

    /// <summary>
    /// The id of the button a tap at a point would press (the innermost one the hit lies in), or -1:
    /// the page shows it pressed while the finger is down. Nothing untouchable is ever found.
    /// </summary>
    public static int ButtonAt(double x, double y) => Innermost<GButton>(x, y)?.Id ?? -1;

    /// <summary>
    /// The id of the innermost list under a point, by the tree's own hit test, or -1. Layers that
    /// let taps through (a full-screen bar above a screen) must let scrolling through as well.
    /// </summary>
    public static int ListAt(double x, double y) => Innermost<GList>(x, y)?.Id ?? -1;

    private static T? Innermost<T>(double x, double y) where T : GObject
    {
        for (GObject? at = UiRoot.Instance.HitTest(x, y); at is not null; at = at.Parent)
        {
            if (at is T found) return found;
        }
        return null;
    }

    /// <summary>The player scrolled a list (wheel or drag) to a position.</summary>
    public static bool ScrollList(int id, double scrollY)
    {
        if (UiRoot.Instance.FindById(id) is not GList list || !list.IsOnRoot) return false;
        list.ScrollY = scrollY;
        return true;
    }
}
