namespace Velmora.Platform.UI;

/// <summary>
/// A node of the retained UI tree. Positions are in the parent's coordinates, in design units;
/// scale turns the object about its centre. Every change is queued for the render feed.
/// </summary>
public abstract class GObject
{
    private double x, y, width, height;
    private double alpha = 1, scaleX = 1, scaleY = 1;
    private bool visible = true, touchable = true, grayed, enabled = true;
    private int sortingOrder;
    private int color = UiColor.White;
    private string look = "";
    private EventListener? onClick, onTouchBegin, onTouchEnd, onAddedToRoot, onRemovedFromRoot;
    internal Changes PendingChanges;

    protected GObject()
    {
        Id = UiWorld.NextId();
        Name = "";
        MarkChanged(Changes.Created | Changes.AllState);
    }

    /// <summary>Unique within the world; the render feed and the host's input address objects by it.</summary>
    public int Id { get; }

    public abstract ObjectKind Kind { get; }

    public string Name { get; set; }

    public GComponent? Parent { get; internal set; }

    /// <summary>A free slot for the game's own data.</summary>
    public object? Data { get; set; }

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// A window in its parent: taps in this object's area pass through the parent and every sibling
    /// to whatever lies beneath (a guide's frame over the control it points at).
    /// </summary>
    public bool IsTouchHole { get; set; }

    /// <summary>When set, the parent's controller of that name shows this object only on those pages.</summary>
    public PageVisibility? VisibleOnPages { get; set; }

    /// <summary>When set, this object's place follows whether its label's icon shows a picture.</summary>
    public PicturedPlace? PlaceWhenPictured { get; set; }

    public double X { get => x; set => SetXY(value, y); }
    public double Y { get => y; set => SetXY(x, value); }
    public double Width { get => width; set => SetSize(value, height); }
    public double Height { get => height; set => SetSize(width, value); }

    public void SetXY(double newX, double newY)
    {
        if (newX == x && newY == y) return;
        x = newX;
        y = newY;
        MarkChanged(Changes.Position);
    }

    public void SetSize(double newWidth, double newHeight)
    {
        if (newWidth == width && newHeight == height) return;
        width = newWidth;
        height = newHeight;
        MarkChanged(Changes.Size);
        OnSizeChanged();
    }

    public bool Visible
    {
        get => visible;
        set => Set(ref visible, value, Changes.Visible);
    }

    /// <summary>False: taps pass through this object and everything inside it.</summary>
    public bool Touchable
    {
        get => touchable;
        set => Set(ref touchable, value, Changes.Touchable);
    }

    /// <summary>Drawn grey; taps still reach it (see <see cref="Enabled"/> for grey and untouchable).</summary>
    public bool Grayed
    {
        get => grayed;
        set => Set(ref grayed, value, Changes.Grayed);
    }

    /// <summary>False: drawn grey and refuses taps, for this object and everything inside it.</summary>
    public bool Enabled
    {
        get => enabled;
        set => Set(ref enabled, value, Changes.Grayed | Changes.Touchable);
    }

    /// <summary>Grey as drawn: greyed or disabled.</summary>
    public bool LooksGrayed => grayed || !enabled;

    public double Alpha
    {
        get => alpha;
        set => Set(ref alpha, Math.Clamp(value, 0, 1), Changes.Alpha);
    }

    public double ScaleX { get => scaleX; set => SetScale(value, scaleY); }
    public double ScaleY { get => scaleY; set => SetScale(scaleX, value); }

    public void SetScale(double sx, double sy)
    {
        if (sx == scaleX && sy == scaleY) return;
        scaleX = sx;
        scaleY = sy;
        MarkChanged(Changes.Scale);
    }

    /// <summary>Siblings of a higher order are drawn above and hit first, whatever their child index.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (Set(ref sortingOrder, value, Changes.SortingOrder)) Parent?.PlaceBySortingOrder(this);
        }
    }

    /// <summary>0xRRGGBB: the text colour of texts and inputs, the fill of graphs, the tint of images.</summary>
    public int Color
    {
        get => color;
        set => Set(ref color, value, Changes.Color);
    }

    /// <summary>
    /// Style names for the renderer, separated by spaces (what a cell holds, say): how they look is
    /// the renderer's business; headless they change nothing.
    /// </summary>
    public string Look
    {
        get => look;
        set => Set(ref look, value ?? "", Changes.Look);
    }

    public EventListener OnClick => onClick ??= new EventListener();
    public EventListener OnTouchBegin => onTouchBegin ??= new EventListener();
    public EventListener OnTouchEnd => onTouchEnd ??= new EventListener();

    /// <summary>Runs when this object comes onto the root, directly or with an ancestor.</summary>
    public EventListener OnAddedToRoot => onAddedToRoot ??= new EventListener();

    /// <summary>Runs when this object leaves the root, directly or with an ancestor.</summary>
    public EventListener OnRemovedFromRoot => onRemovedFromRoot ??= new EventListener();

    /// <summary>True while the object hangs, through its ancestors, on the root.</summary>
    public bool IsOnRoot
    {
        get
        {
            for (GObject? node = this; node is not null; node = node.Parent)
            {
                if (node is UiRoot) return true;
            }
            return false;
        }
    }

    public void RemoveFromParent() => Parent?.RemoveChild(this);

    /// <summary>Places the object in the middle of the root.</summary>
    public void Center()
    {
        var root = UiRoot.Instance;
        var (left, top) = RootToParent((root.Width - width) / 2, (root.Height - height) / 2);
        SetXY(left, top);
    }

    /// <summary>A point of this object's own space in root coordinates.</summary>
    public (double X, double Y) LocalToRoot(double px, double py)
    {
        for (GObject? node = this; node is not null && node is not UiRoot; node = node.Parent)
        {
            (px, py) = node.LocalToParent(px, py);
        }
        return (px, py);
    }

    /// <summary>A root point in this object's own space; null when a zero scale on the way makes it unreachable.</summary>
    public (double X, double Y)? RootToLocal(double rx, double ry)
    {
        var chain = new List<GObject>();
        for (GObject? node = this; node is not null && node is not UiRoot; node = node.Parent) chain.Add(node);
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var node = chain[i];
            if (node.scaleX == 0 || node.scaleY == 0) return null;
            double cx = node.width / 2, cy = node.height / 2;
            rx = cx + (rx - node.x - cx) / node.scaleX;
            ry = cy + (ry - node.y - cy) / node.scaleY;
        }
        return (rx, ry);
    }

    /// <summary>The top-left corner of this object in root coordinates.</summary>
    public (double X, double Y) RootPosition => LocalToRoot(0, 0);

    /// <summary>Gone for good: leaves its parent and the renderer forgets it.</summary>
    public virtual void Dispose()
    {
        if (IsDisposed) return;
        RemoveFromParent();
        IsDisposed = true;
        MarkChanged(Changes.Disposed);
    }

    public override string ToString() => $"{Kind} \"{Name}\" #{Id}";

    internal (double X, double Y) LocalToParent(double px, double py)
    {
        double cx = width / 2, cy = height / 2;
        return (x + cx + (px - cx) * scaleX, y + cy + (py - cy) * scaleY);
    }

    internal bool ContainsLocal(double px, double py) => px >= 0 && py >= 0 && px < width && py < height;

    /// <summary>Stores a new value and queues the change for the renderer; an equal value changes nothing.</summary>
    private protected bool Set<T>(ref T field, T value, Changes change)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        MarkChanged(change);
        return true;
    }

    internal void MarkChanged(Changes change)
    {
        if (PendingChanges == Changes.None) RenderFeed.Enqueue(this);
        PendingChanges |= change;
    }

    internal void RaiseAddedToRoot() => onAddedToRoot?.Call();
    internal void RaiseRemovedFromRoot() => onRemovedFromRoot?.Call();
    internal bool HasClickHandlers => onClick is { IsEmpty: false };
    internal void RaiseTouchBegin() => onTouchBegin?.Call();
    internal void RaiseTouchEnd() => onTouchEnd?.Call();

    protected virtual void OnSizeChanged()
    {
    }

    /// <summary>Writes this object's own changed state as render operations.</summary>
    internal virtual void WriteState(RenderBatchWriter writer, Changes changes)
    {
        if ((changes & Changes.Position) != 0) writer.Add(Id, RenderOp.Position, x, y);
        if ((changes & Changes.Size) != 0) writer.Add(Id, RenderOp.Size, width, height);
        if ((changes & Changes.Visible) != 0) writer.Add(Id, RenderOp.Visible, visible ? 1 : 0);
        if ((changes & Changes.Touchable) != 0) writer.Add(Id, RenderOp.Touchable, touchable && enabled ? 1 : 0);
        if ((changes & Changes.Grayed) != 0) writer.Add(Id, RenderOp.Grayed, LooksGrayed ? 1 : 0);
        if ((changes & Changes.Alpha) != 0) writer.Add(Id, RenderOp.Alpha, alpha);
        if ((changes & Changes.Scale) != 0) writer.Add(Id, RenderOp.Scale, scaleX, scaleY);
        if ((changes & Changes.SortingOrder) != 0) writer.Add(Id, RenderOp.SortingOrder, sortingOrder);
        if ((changes & Changes.Color) != 0) writer.Add(Id, RenderOp.Color, color);
        if ((changes & Changes.Look) != 0) writer.AddText(Id, RenderOp.Look, look);
    }

    private (double X, double Y) RootToParent(double rx, double ry) =>
        Parent is null or UiRoot ? (rx, ry) : Parent.RootToLocal(rx, ry) ?? (rx, ry);
}
