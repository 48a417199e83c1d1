namespace Velmora.Platform.UI;

/// <summary>
/// An object with ordered children, controllers and named transitions. Children are kept in
/// drawing order: ascending sorting order, then the order in which they were placed.
/// </summary>
public class GComponent : GObject
{
    private readonly List<GObject> children = new();
    private readonly List<Controller> controllers = new();
    private readonly List<Transition> transitions = new();

    public override ObjectKind Kind => ObjectKind.Component;

    public int NumChildren => children.Count;

    public IReadOnlyList<GObject> Children => children;

    internal List<GObject> ChildList => children;

    public IReadOnlyList<Controller> Controllers => controllers;

    public IReadOnlyList<Transition> Transitions => transitions;

    /// <summary>The package item this component was built from ("UI://Package/Item"), or null when made in code.</summary>
    public string? SourceUrl { get; internal set; }

    /// <summary>Adds the child last among the siblings of its sorting order; a child already here moves there.</summary>
    public GObject AddChild(GObject child) => AddChildAt(child, int.MaxValue);

    /// <summary>Adds the child at an index, kept within the siblings of its sorting order.</summary>
    public GObject AddChildAt(GObject child, int index)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child == this || (child is GComponent c && c.IsAncestorOf(this)))
            throw new InvalidOperationException($"{child} cannot be added inside itself.");
        if (child.IsDisposed) throw new InvalidOperationException($"{child} is disposed.");

        if (child.Parent == this)
        {
            children.Remove(child);
            children.Insert(ClampToOrderBlock(child.SortingOrder, index), child);
            MarkChanged(Changes.Children);
            OnChildrenChanged();
            return child;
        }

        var wasOnRoot = child.IsOnRoot;
        if (child.Parent is not null) child.Parent.DetachChild(child, raiseRemoved: false);
        children.Insert(ClampToOrderBlock(child.SortingOrder, index), child);
        child.Parent = this;
        child.MarkChanged(Changes.Parent);
        MarkChanged(Changes.Children);
        OnChildrenChanged();
        var nowOnRoot = IsOnRoot;
        if (wasOnRoot && !nowOnRoot) RaiseRootChange(child, added: false);
        else if (!wasOnRoot && nowOnRoot) RaiseRootChange(child, added: true);
        return child;
    }

    public void RemoveChild(GObject child)
    {
        if (child.Parent != this) return;
        DetachChild(child, raiseRemoved: true);
    }

    public GObject RemoveChildAt(int index)
    {
        var child = GetChildAt(index);
        RemoveChild(child);
        return child;
    }

    public void RemoveChildren()
    {
        for (var i = children.Count - 1; i >= 0; i--) RemoveChild(children[i]);
    }

    /// <summary>The first child of that name, or null.</summary>
    public GObject? GetChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name) return child;
        }
        return null;
    }

    public GObject GetChildAt(int index)
    {
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"{this} has {children.Count} children; there is no child {index}.");
        return children[index];
    }

    public int GetChildIndex(GObject child) => children.IndexOf(child);

    public void SetChildIndex(GObject child, int index)
    {
        if (child.Parent != this) throw new InvalidOperationException($"{child} is not a child of {this}.");
        AddChildAt(child, index);
    }

    public Controller? GetController(string name) => controllers.FirstOrDefault(c => c.Name == name);

    public Transition? GetTransition(string name) => transitions.FirstOrDefault(t => t.Name == name);

    public void AddController(Controller controller)
    {
        controller.Owner = this;
        controllers.Add(controller);
    }

    public void AddTransition(Transition transition)
    {
        if (transition.Owner != this) throw new InvalidOperationException($"Transition \"{transition.Name}\" belongs to another component.");
        transitions.Add(transition);
    }

    /// <summary>True when the object lies somewhere inside this component.</summary>
    public bool IsAncestorOf(GObject obj)
    {
        for (var node = obj.Parent; node is not null; node = node.Parent)
        {
            if (node == this) return true;
        }
        return false;
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        foreach (var transition in transitions) transition.Stop();
        base.Dispose();
        foreach (var child in children.ToArray()) child.Dispose();
    }

    /// <summary>
    /// The construction hook: runs once the component is built from its package item, whether it was
    /// created directly, as a list's child or as a child of another item. Children are complete by then.
    /// </summary>
    protected internal virtual void OnConstructed()
    {
    }

    /// <summary>Runs after a child was added, removed or moved.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    internal void PlaceBySortingOrder(GObject child)
    {
        children.Remove(child);
        children.Insert(ClampToOrderBlock(child.SortingOrder, int.MaxValue), child);
        MarkChanged(Changes.Children);
        OnChildrenChanged();
    }

    internal void ApplyControllerPage(Controller controller)
    {
        foreach (var child in children)
        {
            if (child.VisibleOnPages is { } gear && gear.Controller == controller.Name)
                child.Visible = gear.Pages.Contains(controller.SelectedIndex);
        }
    }

    private void DetachChild(GObject child, bool raiseRemoved)
    {
        var wasOnRoot = raiseRemoved && child.IsOnRoot;
        children.Remove(child);
        child.Parent = null;
        child.MarkChanged(Changes.Parent);
        MarkChanged(Changes.Children);
        OnChildrenChanged();
        if (wasOnRoot) RaiseRootChange(child, added: false);
    }

    private int ClampToOrderBlock(int order, int index)
    {
        var first = 0;
        while (first < children.Count && children[first].SortingOrder < order) first++;
        var end = first;
        while (end < children.Count && children[end].SortingOrder <= order) end++;
        return Math.Clamp(index, first, end);
    }

    private static void RaiseRootChange(GObject top, bool added)
    {
        var subtree = new List<GObject>();
        Collect(top, subtree);
        foreach (var obj in subtree)
        {
            if (added) obj.RaiseAddedToRoot();
            else obj.RaiseRemovedFromRoot();
        }
    }

    private static void Collect(GObject obj, List<GObject> into)
    {
        into.Add(obj);
        if (obj is GComponent component)
        {
            foreach (var child in component.children) Collect(child, into);
        }
    }
}
