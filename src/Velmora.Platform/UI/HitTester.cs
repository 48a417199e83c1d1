namespace Velmora.Platform.UI;

/// <summary>
/// Finds what a tap at a root point lands on. Hidden, untouchable and disabled objects let taps
/// through, with everything inside them. Plain components and lists are hit only through their
/// children (a list only within its area); buttons also on their own area. A visible child marked as a touch hole lets taps in
/// its area through its parent and all of the parent's other children.
/// </summary>
internal static class HitTester
{
    public static GObject? Find(UiRoot root, double x, double y) => FindInChildren(root, x, y);

    private static GObject? Find(GObject obj, double parentX, double parentY)
    {
        if (!obj.Visible || !obj.Touchable || !obj.Enabled) return null;
        if (obj.ScaleX == 0 || obj.ScaleY == 0) return null;
        double cx = obj.Width / 2, cy = obj.Height / 2;
        var lx = cx + (parentX - obj.X - cx) / obj.ScaleX;
        var ly = cy + (parentY - obj.Y - cy) / obj.ScaleY;
        if (obj is not GComponent component) return obj.ContainsLocal(lx, ly) ? obj : null;
        if (component is GList && !component.ContainsLocal(lx, ly)) return null;
        if (HasHoleAt(component, lx, ly)) return null;
        var hit = FindInChildren(component, lx, ly);
        if (hit is not null) return hit;
        return component is GButton && component.ContainsLocal(lx, ly) ? component : null;
    }

    private static GObject? FindInChildren(GComponent parent, double lx, double ly)
    {
        var children = parent.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Find(children[i], lx, ly);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static bool HasHoleAt(GComponent component, double lx, double ly)
    {
        foreach (var child in component.ChildList)
        {
            if (child.IsTouchHole && child.Visible && child.ContainsLocal(lx - child.X, ly - child.Y)) return true;
        }
        return false;
    }
}
