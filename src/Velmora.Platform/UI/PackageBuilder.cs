/*
 * Builds a live object tree from ObjectDef descriptions. BuildItem makes the outer component and
 * Fill gives it properties, controllers, children and transitions in that order, since later steps
 * look up what earlier ones made. Children come from BuildChild, which either fills a plain
 * object, recursing through Fill, or asks UiPackage for an instance of another item and lays the
 * child's own settings over it. Bad descriptions end in exceptions rather than in partly built
 * results.
 */
namespace Velmora.Platform.UI;

/// <summary>Turns item descriptions into objects; nested items and list items go through the same path as direct creation.</summary>
internal static class PackageBuilder
{
    public static GComponent BuildItem(string url, ObjectDef def)
    {
        // Create looks the address up as it stands, while Register stores it normalised, so a
        // registered class is found only when url is already in normalised form.
        var component = ItemClassRegistry.Create(url) ?? (GComponent)NewOfKind(def.Kind);
        var expected = NewTypeOfKind(def.Kind);
        // A registered class may derive from the kind's class. Without this check a mismatched one
        // would pass through Fill with its label, button or list settings silently skipped.
        if (!expected.IsInstanceOfType(component))
            throw new InvalidOperationException($"The class registered for {url} is a {component.GetType().Name}, but the item is a {def.Kind}.");
        component.SourceUrl = url;
        component.Name = def.Name;
        Fill(component, def, url);
        // Runs last, so the hook of a registered class can already find its children, controllers
        // and transitions.
        component.OnConstructed();
        return component;
    }

    private static GObject BuildChild(ObjectDef def, string where)
    {
        if (def.Item is { } url)
        {
            // The instance arrives with its item's settings, so the child's description must be
            // applied afterwards to override them. An empty name leaves the item's own name in
            // place.
            var instance = UiPackage.CreateObjectFromUrl(url);
            ApplyProperties(instance, def);
            if (def.Name.Length > 0) instance.Name = def.Name;
            return instance;
        }
        var obj = NewOfKind(def.Kind);
        obj.Name = def.Name;
        Fill(obj, def, where + "/" + def.Name);
        return obj;
    }

    private static void Fill(GObject obj, ObjectDef def, string where)
    {
        ApplyProperties(obj, def);
        if (obj is not GComponent component) return;
        foreach (var c in def.Controllers ?? [])
        {
            component.AddController(new Controller(c.Name, c.Pages, c.Selected));
        }
        foreach (var childDef in def.Children ?? [])
        {
            component.AddChild(BuildChild(childDef, where));
        }
        // Waits for the children, whose visibility may depend on the selected page.
        foreach (var controller in component.Controllers) component.ApplyControllerPage(controller);
        // Keyframe targets are looked up by name among the children, so these must exist by now.
        foreach (var t in def.Transitions ?? []) component.AddTransition(BuildTransition(component, t, where));
        // Texts set after the children exist: the title lives in a child.
        if (component is GLabel label)
        {
            if (def.Title is not null) label.Title = def.Title;
            label.PlaceForPicture();
        }
        if (component is GButton button && def.Selected is { } selected) button.Selected = selected;
        if (component is GList list) FillList(list, def, where);
    }

    private static void ApplyProperties(GObject obj, ObjectDef def)
    {
        // Size and position go first because the picture place and the graph's rectangle below
        // read them back from the object.
        if (def.Size is { } size) obj.SetSize(size.W, size.H);
        if (def.XY is { } xy) obj.SetXY(xy.X, xy.Y);
        if (def.Scale is { } scale) obj.SetScale(scale.X, scale.Y);
        if (def.Visible is { } visible) obj.Visible = visible;
        if (def.Touchable is { } touchable) obj.Touchable = touchable;
        if (def.Enabled is { } enabled) obj.Enabled = enabled;
        if (def.Grayed is { } grayed) obj.Grayed = grayed;
        if (def.Hole is { } hole) obj.IsTouchHole = hole;
        if (def.Alpha is { } alpha) obj.Alpha = alpha;
        if (def.SortingOrder is { } order) obj.SortingOrder = order;
        if (def.Color is { } color) obj.Color = color;
        if (def.Look is not null) obj.Look = def.Look;
        if (def.VisibleOn is { } gear) obj.VisibleOnPages = gear;
        // With XY (10, 20) and Size (40, 30) the ordinary place is (10, 20, 40, 30); whatever the
        // description omits comes from the object's current values.
        if (def.WithPicture is { } place) obj.PlaceWhenPictured = new(place, (obj.X, obj.Y, obj.Width, obj.Height));
        switch (obj)
        {
            // Inputs land here too, since GTextInput derives from GTextField; a case of their own
            // placed after this one would be unreachable.
            case GTextField text:
                if (def.Text is not null) text.Text = def.Text;
                if (def.FontSize is { } fontSize) text.FontSize = fontSize;
                if (def.Align is { } align) text.Align = align;
                if (def.VerticalAlign is { } valign) text.VerticalAlign = valign;
                if (def.ShrinkToFit is { } shrink) text.ShrinkToFit = shrink;
                if (text is GTextInput input && def.MaxLength is { } max) input.MaxLength = max;
                break;
            case GGraph graph when def.Rect is { } rect:
                graph.DrawRect(graph.Width, graph.Height, rect.Line, rect.LineColor, rect.Fill);
                break;
            case GLoader loader when def.Url is not null:
                loader.Url = def.Url;
                break;
            case GProgressBar bar:
                if (def.Max is { } maxValue) bar.Max = maxValue;
                if (def.Value is { } value) bar.Value = value;
                break;
            case GButton button when def.Mode is { } mode:
                button.Mode = mode;
                break;
        }
        // An instance of an item already has its children, so its title can be set here; other
        // labels get theirs in Fill, once the children are added.
        if (def.Item is not null && obj is GLabel label && def.Title is not null) label.Title = def.Title;
    }

    private static void FillList(GList list, ObjectDef def, string where)
    {
        if (def.Columns is { } columns) list.Columns = columns;
        if (def.LineGap is { } lineGap) list.LineGap = lineGap;
        if (def.ColumnGap is { } columnGap) list.ColumnGap = columnGap;
        // Must precede the items and the count below, which both read the list's default item.
        if (def.DefaultItem is { } defaultItem) list.DefaultItem = defaultItem;
        foreach (var itemDef in def.Items ?? [])
        {
            // Writes into the description itself, so the address stays there for later builds from
            // the same description.
            itemDef.Item ??= list.DefaultItem;
            list.AddChild(BuildChild(itemDef, where));
        }
        if (def.ItemCount is { } count)
        {
            if (list.DefaultItem is null) throw new FormatException($"{where}: \"itemCount\" needs a \"defaultItem\".");
            // The count adds to the listed items: two items and a count of 3 give two AddChild
            // calls, then three from the pool.
            for (var i = 0; i < count; i++) list.AddItemFromPool();
        }
        if (def.Virtual == true) list.SetVirtual();
    }

    private static Transition BuildTransition(GComponent owner, TransitionDef def, string where)
    {
        var transition = new Transition(owner, def.Name);
        foreach (var frame in def.Frames)
        {
            // An unknown target stops the build with the transition's name, rather than dropping
            // the keyframe.
            var target = FindTarget(owner, frame.Target)
                ?? throw new FormatException($"{where}: transition \"{def.Name}\" names a child \"{frame.Target}\" that is not there.");
            transition.AddKeyframe(target, frame.Property, frame.Time, frame.Values, frame.Tween, frame.Ease, frame.Label);
        }
        foreach (var (name, time) in def.Labels) transition.AddLabel(name, time);
        if (def.AutoPlay)
        {
            transition.AutoPlayTimes = def.AutoPlayTimes;
            // The owner is still being built and not on the root, so playing is left to its
            // arrival there.
            owner.OnAddedToRoot.Add(transition.AutoPlay);
        }
        return transition;
    }

    /// <summary>
    /// Walks down one child per name: "a/b" is child b of child a, and an empty path gives the
    /// owner. Null when a name is missing or a step before the last is not a component.
    /// </summary>
    private static GObject? FindTarget(GComponent owner, string path)
    {
        GObject current = owner;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (current is not GComponent component || component.GetChild(name) is not { } child) return null;
            current = child;
        }
        return current;
    }

    private static GObject NewOfKind(ObjectKind kind) => kind switch
    {
        ObjectKind.Component => new GComponent(),
        ObjectKind.Button => new GButton(),
        ObjectKind.Label => new GLabel(),
        ObjectKind.List => new GList(),
        ObjectKind.Text => new GTextField(),
        ObjectKind.Input => new GTextInput(),
        ObjectKind.Graph => new GGraph(),
        ObjectKind.Image => new GImage(),
        ObjectKind.Loader => new GLoader(),
        ObjectKind.ProgressBar => new GProgressBar(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "The root is not made from packages."),
    };

    private static Type NewTypeOfKind(ObjectKind kind) => kind switch
    {
        ObjectKind.Button => typeof(GButton),
        ObjectKind.Label => typeof(GLabel),
        ObjectKind.List => typeof(GList),
        _ => typeof(GComponent),
    };
}
