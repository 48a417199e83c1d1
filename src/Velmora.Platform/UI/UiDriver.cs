namespace Velmora.Platform.UI;

/// <summary>
/// Plays the UI headless, as a player would: objects are named by a path from the root, segments
/// split by '/', each a child name or a child index ("Main/cellGList/3"). A tap is refused, with
/// the reason, when the player could not do it: a hidden, untouchable or disabled object, a root
/// that ignores taps, or an object covered at its centre by another (a popup, a higher sorting order).
/// </summary>
public static class UiDriver
{
    public static GObject Find(string path)
    {
        GObject current = UiRoot.Instance;
        var walked = "";
        foreach (var segment in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (current is not GComponent component)
                throw new UiDriverException($"\"{walked}\" is a {current.Kind} and has no children (path \"{path}\").");
            GObject? next = int.TryParse(segment, out var index)
                ? (index >= 0 && index < component.NumChildren ? component.GetChildAt(index) : null)
                : component.GetChild(segment);
            walked = walked.Length == 0 ? segment : walked + "/" + segment;
            current = next ?? throw new UiDriverException(
                $"There is no \"{walked}\" (path \"{path}\"); {Describe(component)} holds [{string.Join(", ", component.Children.Select(c => c.Name))}].");
        }
        return current;
    }

    public static T Find<T>(string path) where T : GObject =>
        Find(path) as T ?? throw new UiDriverException($"\"{path}\" is a {Find(path).Kind}, not a {typeof(T).Name}.");

    public static void Tap(string path) => Tap(Find(path));

    /// <summary>Taps the object at its centre: touch begin, touch end, then the click.</summary>
    public static void Tap(GObject target)
    {
        var root = UiRoot.Instance;
        if (root.TapRefusal(target) is { } refusal) throw new UiDriverException($"Tap on {Describe(target)} refused: {refusal}.");
        var (x, y) = target.LocalToRoot(target.Width / 2, target.Height / 2);
        var hit = root.HitTest(x, y);
        if (hit is null) throw new UiDriverException($"Tap on {Describe(target)} refused: nothing at its centre takes taps (has it an area?).");
        if (hit != target && !(target is GComponent c && c.IsAncestorOf(hit)))
            throw new UiDriverException($"Tap on {Describe(target)} refused: it is covered at its centre by {Describe(hit)}.");
        root.DeliverTouchBegin(x, y);
        root.DeliverTouchEnd(x, y);
        root.DeliverTap(target, x, y);
    }

    /// <summary>Taps whatever lies at a root point (the root itself when nothing does): a tap outside.</summary>
    public static void TapAt(double x, double y)
    {
        var root = UiRoot.Instance;
        if (!root.Touchable) throw new UiDriverException("Tap refused: the whole UI ignores taps right now.");
        root.DeliverTouchBegin(x, y);
        root.DeliverTouchEnd(x, y);
        root.DeliverTapAt(x, y);
    }

    /// <summary>Types the whole text into an input, cut to its maximum length as typing would be.</summary>
    public static void Type(string path, string text)
    {
        var input = Find(path) as GTextInput ?? throw new UiDriverException($"\"{path}\" is not a text input.");
        if (UiRoot.Instance.TapRefusal(input) is { } refusal) throw new UiDriverException($"Typing into {Describe(input)} refused: {refusal}.");
        input.ReceiveTyping(text);
    }

    /// <summary>The caption as markup: a label's or button's title, or a text's text.</summary>
    public static string Caption(string path) => Find(path) switch
    {
        GLabel label => label.Title,
        GTextField text => text.Text,
        var other => throw new UiDriverException($"{Describe(other)} has no caption."),
    };

    /// <summary>The caption as a player reads it, tags dropped.</summary>
    public static string PlainCaption(string path) => Find(path) switch
    {
        GTextInput input => input.Text,
        _ => RichText.ToPlain(Caption(path)),
    };

    /// <summary>The root's children, bottom to top.</summary>
    public static IReadOnlyList<GObject> OnRoot() => UiRoot.Instance.Children;

    /// <summary>The names of the visible children of the root, bottom to top.</summary>
    public static IReadOnlyList<string> VisibleOnRoot() => UiRoot.Instance.Children.Where(c => c.Visible).Select(c => c.Name).ToList();

    /// <summary>A path of names from the root, for messages.</summary>
    public static string Describe(GObject obj)
    {
        var names = new List<string>();
        for (GObject? node = obj; node is not null and not UiRoot; node = node.Parent)
        {
            names.Add(node.Name.Length > 0 ? node.Name : $"#{node.Parent?.GetChildIndex(node) ?? -1}");
        }
        names.Reverse();
        return $"\"{string.Join("/", names)}\" ({obj.Kind})";
    }
}
