using Velmora.Platform.Engine;

namespace Velmora.Platform.UI;

/// <summary>Which side of its anchor a popup prefers.</summary>
public enum PopupDirection
{
    Down = 0,
    Up = 1,
}

/// <summary>
/// The top of the tree: content scaling from the design size, the last touch, popups, and the
/// delivery of taps and touches. Its <see cref="GObject.Touchable"/> switch makes the whole UI ignore taps.
/// A tap outside the open popups closes them and then still reaches what was tapped; a tap on a
/// popup reaches nothing beneath it.
/// </summary>
public sealed class UiRoot : GComponent
{
    public const double DesignWidth = 1080;
    public const double DesignHeight = 2160;

    /// <summary>How far popups keep from the root's edges, room for a card's frame and shadow.</summary>
    public const double PopupMargin = 16;

    private static UiRoot? instance;
    private readonly List<GObject> popups = new();
    private readonly HashSet<GObject> closedByTapOnFace = new();
    private List<GObject>? touchChain;
    private double contentScale = 1;

    private UiRoot()
    {
        Name = "UiRoot";
        SetSize(DesignWidth, DesignHeight);
    }

    public static UiRoot Instance => instance ??= new UiRoot();

    public override ObjectKind Kind => ObjectKind.Root;

    /// <summary>Screen pixels per design unit: the smaller of the two screen-to-design ratios.</summary>
    public double ContentScaleFactor => contentScale;

    /// <summary>Where the last touch or tap landed, in root coordinates.</summary>
    public double LastTouchX { get; private set; }

    public double LastTouchY { get; private set; }

    /// <summary>The closing popups now open, lowest first.</summary>
    public IReadOnlyList<GObject> OpenPopups
    {
        get
        {
            PruneClosedPopups();
            return popups;
        }
    }

    /// <summary>Fits the design size to a screen: the root then spans the whole screen in design units.</summary>
    public void SetScreenSize(double screenWidth, double screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) throw new ArgumentOutOfRangeException(nameof(screenWidth), "A screen needs a size above 0.");
        contentScale = Math.Min(screenWidth / DesignWidth, screenHeight / DesignHeight);
        SetSize(screenWidth / contentScale, screenHeight / contentScale);
        MarkChanged(Changes.RootScale);
    }

    /// <summary>
    /// Shows a popup that the next tap outside it closes: at the anchor (below it, or above it when
    /// asked; the other side when there is no room; moved in at the edges, never past them), or at the last touch.
    /// </summary>
    public void ShowPopup(GObject popup, GObject? anchor = null, PopupDirection direction = PopupDirection.Down)
    {
        PlacePopup(popup, anchor, direction);
        popups.Remove(popup);
        popups.Add(popup);
    }

    /// <summary>Places and shows a popup like <see cref="ShowPopup"/>, but it stays until it is removed.</summary>
    public void PlacePopup(GObject popup, GObject? anchor = null, PopupDirection direction = PopupDirection.Down)
    {
        popups.Remove(popup);
        AddChild(popup);
        double left, top, bottom;
        if (anchor is not null && anchor.IsOnRoot)
        {
            (left, top) = anchor.LocalToRoot(0, 0);
            bottom = anchor.LocalToRoot(anchor.Width, anchor.Height).Y;
        }
        else
        {
            (left, top) = (LastTouchX, LastTouchY);
            bottom = top;
        }
        var roomBelow = bottom + popup.Height <= Height - PopupMargin;
        var roomAbove = top - popup.Height >= PopupMargin;
        var below = direction == PopupDirection.Down ? roomBelow || !roomAbove : !roomAbove && roomBelow;
        var y = below ? bottom : top - popup.Height;
        popup.SetXY(KeepInside(left, popup.Width, Width), KeepInside(y, popup.Height, Height));
    }

    /// <summary>A position on one axis that keeps a box of that size inside the root, a margin from its edges where it fits.</summary>
    public static double KeepInside(double at, double size, double rootSize)
    {
        var margin = Math.Max(0, Math.Min(PopupMargin, (rootSize - size) / 2));
        return Math.Max(margin, Math.Min(at, rootSize - size - margin));
    }

    public void HidePopup(GObject popup)
    {
        popups.Remove(popup);
        if (popup.Parent == this) RemoveChild(popup);
    }

    public void HideAllPopups()
    {
        for (var i = popups.Count - 1; i >= 0 && i < popups.Count; i--) HidePopup(popups[i]);
    }

    /// <summary>
    /// Marks a closing popup whose face is no control (a message): a tap on it, outside any button
    /// it holds, closes it, as a tap outside would, and like every tap on a popup reaches nothing beneath.
    /// </summary>
    public void CloseOnTapOnFace(GObject popup)
    {
        closedByTapOnFace.RemoveWhere(p => p.IsDisposed);
        closedByTapOnFace.Add(popup);
    }

    /// <summary>The topmost object that takes a tap at a root point, or null when nothing does.</summary>
    public GObject? HitTest(double x, double y) => HitTester.Find(this, x, y);

    /// <summary>A tap at a root point, on the topmost object there (the root for nothing); false when ignored.</summary>
    public bool DeliverTapAt(double x, double y) => DeliverTap(HitTest(x, y) ?? this, x, y);

    /// <summary>Why a tap on the object would be ignored, or null when it would be taken.</summary>
    public string? TapRefusal(GObject target)
    {
        if (target.IsDisposed) return $"{target} is disposed";
        if (!Touchable) return "the whole UI ignores taps right now";
        if (!target.IsOnRoot) return $"{target} is not on the root";
        for (GObject? node = target; node is not null && node != this; node = node.Parent)
        {
            var whose = node == target ? "it" : $"its ancestor {node}";
            if (!node.Visible) return $"{target} cannot be tapped: {whose} is hidden";
            if (!node.Touchable) return $"{target} cannot be tapped: {whose} is untouchable";
            if (!node.Enabled) return $"{target} cannot be tapped: {whose} is disabled (grey and untouchable)";
        }
        return null;
    }

    /// <summary>
    /// A tap on the object at a root point: closes the popups it lies outside of and the message
    /// popup whose face it lies on, then clicks the object and each ancestor in turn, so that a popup
    /// the tap opens stays. Ignored when the tap would be refused.
    /// </summary>
    public bool DeliverTap(GObject target, double x, double y) => WorkUnit.Run(() => Tap(target, x, y));

    private bool Tap(GObject target, double x, double y)
    {
        if (TapRefusal(target) is not null) return false;
        LastTouchX = x;
        LastTouchY = y;
        CloseOutsidePopups(target);
        var chain = ChainToRoot(target);
        if (MessagePopupOf(target) is { } message) HidePopup(message);
        foreach (var node in chain)
        {
            if (node is GButton button) button.ToggleOnTap();
            if (node.HasClickHandlers) node.OnClick.Call();
        }
        return true;
    }

    public void DeliverTouchBegin(double x, double y) => WorkUnit.Run(() => TouchBegin(x, y));

    private void TouchBegin(double x, double y)
    {
        if (!Touchable) return;
        LastTouchX = x;
        LastTouchY = y;
        touchChain = ChainToRoot(HitTest(x, y) ?? this);
        foreach (var node in touchChain) node.RaiseTouchBegin();
    }

    /// <summary>Ends the touch on whatever it began on, wherever the finger is now.</summary>
    public void DeliverTouchEnd(double x, double y) => WorkUnit.Run(() => TouchEnd(x, y));

    private void TouchEnd(double x, double y)
    {
        LastTouchX = x;
        LastTouchY = y;
        var chain = touchChain ?? (Touchable ? ChainToRoot(HitTest(x, y) ?? this) : null);
        touchChain = null;
        if (chain is null) return;
        foreach (var node in chain) node.RaiseTouchEnd();
    }

    /// <summary>Finds an object of the tree by its id, or null.</summary>
    public GObject? FindById(int id) => id == Id ? this : FindById(this, id);

    internal static void Reset() => instance = null;

    internal override void WriteState(RenderBatchWriter writer, Changes changes)
    {
        base.WriteState(writer, changes);
        if ((changes & Changes.RootScale) != 0) writer.Add(Id, RenderOp.RootScale, contentScale, Width, Height);
    }

    private void CloseOutsidePopups(GObject target)
    {
        PruneClosedPopups();
        for (var i = popups.Count - 1; i >= 0; i--)
        {
            var popup = popups[i];
            if (popup == target || (popup is GComponent c && c.IsAncestorOf(target))) break;
            HidePopup(popup);
        }
    }

    private GObject? MessagePopupOf(GObject target)
    {
        for (GObject? node = target; node is not null && node != this; node = node.Parent)
        {
            if (closedByTapOnFace.Contains(node)) return node;
            if (node is GButton) return null;
        }
        return null;
    }

    private void PruneClosedPopups() => popups.RemoveAll(p => !p.IsOnRoot || p.IsDisposed);

    private static List<GObject> ChainToRoot(GObject target)
    {
        var chain = new List<GObject>();
        for (GObject? node = target; node is not null; node = node.Parent) chain.Add(node);
        return chain;
    }

    private static GObject? FindById(GComponent parent, int id)
    {
        foreach (var child in parent.ChildList)
        {
            if (child.Id == id) return child;
            if (child is GComponent component && FindById(component, id) is { } hit) return hit;
        }
        return null;
    }
}
