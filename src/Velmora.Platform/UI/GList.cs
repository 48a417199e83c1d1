using Velmora.Platform.Tween;

namespace Velmora.Platform.UI;

/// <summary>
/// A list of items, laid out in one column (<see cref="Columns"/> 1), a grid (more columns) or where
/// the data placed them (0), scrolled vertically and clipped to its area. Items removed to the pool
/// are reused, so their construction hook runs once. A virtual list holds only the items in view and
/// draws each through <see cref="ItemRenderer"/>.
/// </summary>
public sealed class GList : GComponent
{
    private const double ScrollAnimationSeconds = 0.3;

    private readonly Dictionary<string, Stack<GObject>> pool = new(StringComparer.Ordinal);
    private int columns = 1;
    private double lineGap, columnGap, scrollY;
    private bool isVirtual, arranging;
    private int numItems, firstIndex;
    private Tween.Tween? scrollTween;

    public override ObjectKind Kind => ObjectKind.List;

    /// <summary>The item that <see cref="AddItemFromPool"/> and a virtual list create ("UI://Package/Item").</summary>
    public string? DefaultItem { get; set; }

    /// <summary>Draws item index into the object; a virtual list calls it whenever an item comes into view.</summary>
    public Action<int, GObject>? ItemRenderer { get; set; }

    public int Columns
    {
        get => columns;
        set
        {
            columns = Math.Max(0, value);
            Arrange();
        }
    }

    public double LineGap
    {
        get => lineGap;
        set
        {
            lineGap = value;
            Arrange();
        }
    }

    public double ColumnGap
    {
        get => columnGap;
        set
        {
            columnGap = value;
            Arrange();
        }
    }

    public bool IsVirtual => isVirtual;

    /// <summary>
    /// The number of items. Setting it on a plain list adds or pools children to match and draws every
    /// item; on a virtual list it draws the items now in view.
    /// </summary>
    public int NumItems
    {
        get => isVirtual ? numItems : NumChildren;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (isVirtual)
            {
                numItems = value;
                ScrollY = scrollY;
                Materialize(redraw: true);
                return;
            }
            while (NumChildren > value) RemoveChildToPool(GetChildAt(NumChildren - 1));
            while (NumChildren < value) AddItemFromPool();
            if (ItemRenderer is { } render)
            {
                for (var i = 0; i < value; i++) render(i, GetChildAt(i));
            }
        }
    }

    /// <summary>How far the content is scrolled up, clamped to the content.</summary>
    public double ScrollY
    {
        get => scrollY;
        set
        {
            var clamped = Math.Clamp(value, 0, MaxScrollY);
            if (clamped == scrollY) return;
            scrollY = clamped;
            if (isVirtual) Materialize(redraw: false);
            else Arrange();
        }
    }

    /// <summary>How far the list can scroll; a list whose items stay where the data put them does not scroll.</summary>
    public double MaxScrollY => columns == 0 && !isVirtual ? 0 : Math.Max(0, ContentHeight - Height);

    public double ContentHeight
    {
        get
        {
            if (isVirtual)
            {
                var rows = (numItems + Math.Max(1, columns) - 1) / Math.Max(1, columns);
                return rows == 0 ? 0 : rows * (VirtualItemSize().H + lineGap) - lineGap;
            }
            var bottom = 0.0;
            foreach (var child in Children) bottom = Math.Max(bottom, child.Y + scrollY + child.Height);
            return bottom;
        }
    }

    /// <summary>Makes the list hold only the items in view. It needs a default item and an item renderer.</summary>
    public void SetVirtual()
    {
        if (isVirtual) return;
        if (DefaultItem is null) throw new InvalidOperationException($"{this} needs a default item to be virtual.");
        numItems = NumChildren;
        isVirtual = true;
        Materialize(redraw: true);
    }

    public GObject AddItemFromPool(string? url = null)
    {
        var item = GetFromPool(url);
        AddChild(item);
        return item;
    }

    public void RemoveChildToPool(GObject child)
    {
        if (child.Parent != this) return;
        RemoveChild(child);
        if (child is GComponent { SourceUrl: { } url })
        {
            if (!pool.TryGetValue(url, out var free)) pool[url] = free = new Stack<GObject>();
            free.Push(child);
        }
    }

    public void RemoveChildrenToPool()
    {
        for (var i = NumChildren - 1; i >= 0; i--) RemoveChildToPool(GetChildAt(i));
    }

    /// <summary>The item index shown by a child (differs from the child index only in a virtual list).</summary>
    public int ChildIndexToItemIndex(int childIndex) => isVirtual ? firstIndex + childIndex : childIndex;

    /// <summary>The child showing an item index, or -1 when that item is out of view.</summary>
    public int ItemIndexToChildIndex(int itemIndex)
    {
        if (!isVirtual) return itemIndex < NumChildren ? itemIndex : -1;
        var child = itemIndex - firstIndex;
        return child >= 0 && child < NumChildren ? child : -1;
    }

    /// <summary>Redraws the items in view of a virtual list.</summary>
    public void RefreshVirtualList()
    {
        if (isVirtual) Materialize(redraw: true);
    }

    /// <summary>Scrolls the least that brings the item wholly into view; animated over 0.3 s of game time.</summary>
    public void ScrollToView(int index, bool animated = false)
    {
        var (top, height) = ItemBand(index);
        var target = scrollY;
        if (top < scrollY) target = top;
        else if (top + height > scrollY + Height) target = top + height - Height;
        target = Math.Clamp(target, 0, MaxScrollY);
        scrollTween?.Kill();
        scrollTween = null;
        if (!animated || target == scrollY)
        {
            ScrollY = target;
            return;
        }
        scrollTween = Tweens.To((float)scrollY, (float)target, ScrollAnimationSeconds, v => ScrollY = v)
            .OnComplete(() => scrollTween = null);
    }

    protected override void OnChildrenChanged()
    {
        if (!arranging && !isVirtual) Arrange();
    }

    protected override void OnSizeChanged()
    {
        if (isVirtual) Materialize(redraw: false);
    }

    private GObject GetFromPool(string? url)
    {
        url = ItemUrl.Normalize(url ?? DefaultItem ?? throw new InvalidOperationException($"{this} has no default item."));
        if (pool.TryGetValue(url, out var free) && free.Count > 0) return free.Pop();
        return UiPackage.CreateObjectFromUrl(url);
    }

    /// <summary>The top and height of an item in content coordinates.</summary>
    private (double Top, double Height) ItemBand(int index)
    {
        if (isVirtual || columns > 1)
        {
            var (_, h) = isVirtual ? VirtualItemSize() : FirstChildSize();
            return (index / Math.Max(1, columns) * (h + lineGap), h);
        }
        if ((uint)index >= (uint)NumChildren) throw new ArgumentOutOfRangeException(nameof(index), $"{this} has no item {index}.");
        var child = GetChildAt(index);
        return (child.Y + scrollY, child.Height);
    }

    private void Arrange()
    {
        if (isVirtual)
        {
            Materialize(redraw: false);
            return;
        }
        if (columns == 0) return;
        arranging = true;
        var children = ChildList;
        if (columns == 1)
        {
            var y = 0.0;
            foreach (var child in children)
            {
                child.SetXY(0, y - scrollY);
                y += child.Height + lineGap;
            }
        }
        else
        {
            var (w, h) = FirstChildSize();
            for (var i = 0; i < children.Count; i++)
            {
                children[i].SetXY(i % columns * (w + columnGap), i / columns * (h + lineGap) - scrollY);
            }
        }
        arranging = false;
    }

    private void Materialize(bool redraw)
    {
        if (arranging) return;
        arranging = true;
        var cols = Math.Max(1, columns);
        // The default item's package may load later; an empty list needs no size.
        var (w, h) = numItems > 0 ? VirtualItemSize() : (0, 0);
        var step = h + lineGap;
        int first = 0, end = 0;
        if (numItems > 0)
        {
            var firstRow = (int)Math.Floor(scrollY / step);
            var lastRow = (int)Math.Floor((scrollY + Math.Max(Height, 1) - 1e-6) / step);
            first = Math.Min(firstRow * cols, numItems);
            end = Math.Min((lastRow + 1) * cols, numItems);
        }
        var count = end - first;
        redraw |= first != firstIndex || count != NumChildren;
        firstIndex = first;
        while (NumChildren > count) RemoveChildToPool(GetChildAt(NumChildren - 1));
        while (NumChildren < count) AddChild(GetFromPool(null));
        for (var j = 0; j < count; j++)
        {
            var index = first + j;
            var child = GetChildAt(j);
            child.SetXY(index % cols * (w + columnGap), index / cols * step - scrollY);
            if (redraw) ItemRenderer?.Invoke(index, child);
        }
        arranging = false;
    }

    private (double W, double H) VirtualItemSize()
    {
        var (package, item) = ItemUrl.Split(DefaultItem!);
        var size = UiPackage.Get(package)?.ItemSize(item) ?? (0, 0);
        if (size.H <= 0) throw new InvalidOperationException($"{this}: the default item {DefaultItem} needs a height above 0 for a virtual list.");
        return size;
    }

    private (double W, double H) FirstChildSize() => NumChildren == 0 ? (0, 0) : (GetChildAt(0).Width, GetChildAt(0).Height);
}
