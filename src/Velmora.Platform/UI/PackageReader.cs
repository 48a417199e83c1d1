using System.Text.Json;
using Velmora.Platform.Tween;

namespace Velmora.Platform.UI;

/// <summary>Reads a package item's JSON (PACKAGES.md) into its description; every fault names where it is.</summary>
internal static class PackageReader
{
    private static readonly HashSet<string> ObjectKeys =
    [
        "name", "kind", "item", "xy", "size", "scale", "visible", "touchable", "enabled", "grayed", "hole", "alpha",
        "sortingOrder", "color", "look", "visibleOn", "text", "fontSize", "autoSize", "align", "valign", "maxLength", "rect", "url",
        "value", "max", "mode", "selected", "title", "columns", "lineGap", "columnGap", "defaultItem", "virtual",
        "itemCount", "items", "children", "controllers", "transitions",
    ];

    /// <summary>Reads one item's text (as <see cref="PackageIndex"/> found it) into its description.</summary>
    public static ObjectDef ReadItem(string name, string where, ReadOnlyMemory<byte> json)
    {
        using var document = Parse(json, where);
        var def = ReadObject(document.RootElement, where);
        def.Name = name;
        if (def.Kind is not (ObjectKind.Component or ObjectKind.Button or ObjectKind.Label or ObjectKind.List))
            throw new FormatException($"{where}: an item is a component, button, label or list, not {def.Kind}.");
        return def;
    }

    private static JsonDocument Parse(ReadOnlyMemory<byte> json, string where)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"{where} is not valid JSON: {e.Message}", e);
        }
    }

    private static ObjectDef ReadObject(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: expected an object.");
        var e = Props.Of(element);
        foreach (var name in e.Names)
        {
            if (!ObjectKeys.Contains(name)) throw new FormatException($"{where}: unknown key \"{name}\".");
        }
        var def = new ObjectDef
        {
            Name = Str(e, "name", where) ?? "",
            Item = Str(e, "item", where),
            XY = Pair(e, "xy", where),
            Size = Pair(e, "size", where),
            Scale = Pair(e, "scale", where),
            Visible = Bool(e, "visible", where),
            Touchable = Bool(e, "touchable", where),
            Enabled = Bool(e, "enabled", where),
            Grayed = Bool(e, "grayed", where),
            Hole = Bool(e, "hole", where),
            Alpha = Num(e, "alpha", where),
            SortingOrder = Int(e, "sortingOrder", where),
            Color = Color(e, "color", where),
            Look = Str(e, "look", where),
            Text = Str(e, "text", where),
            FontSize = Int(e, "fontSize", where),
            MaxLength = Int(e, "maxLength", where),
            Url = Str(e, "url", where),
            Value = Num(e, "value", where),
            Max = Num(e, "max", where),
            Selected = Bool(e, "selected", where),
            Title = Str(e, "title", where),
            Columns = Int(e, "columns", where),
            LineGap = Num(e, "lineGap", where),
            ColumnGap = Num(e, "columnGap", where),
            DefaultItem = Str(e, "defaultItem", where),
            Virtual = Bool(e, "virtual", where),
            ItemCount = Int(e, "itemCount", where),
        };
        if (Str(e, "kind", where) is { } kind) def.Kind = ParseKind(kind, where);
        if (Str(e, "align", where) is { } align) def.Align = Enum<TextAlign>(align, where, "align");
        if (Str(e, "valign", where) is { } valign) def.VerticalAlign = Enum<VerticalAlign>(valign, where, "valign");
        if (Str(e, "autoSize", where) is { } autoSize)
        {
            def.ShrinkToFit = autoSize == "shrink" ? true : throw new FormatException($"{where}: autoSize must be \"shrink\", not \"{autoSize}\".");
        }
        if (Str(e, "mode", where) is { } mode) def.Mode = Enum<ButtonMode>(mode, where, "mode");
        if (e.TryGet("rect", out var rect)) def.Rect = ReadRect(rect, where);
        if (e.TryGet("visibleOn", out var gear)) def.VisibleOn = ReadGear(gear, where);
        if (e.TryGet("children", out var children)) def.Children = ReadList(children, where, "children", ReadChild);
        if (e.TryGet("items", out var items)) def.Items = ReadList(items, where, "items", ReadChild);
        if (e.TryGet("controllers", out var controllers)) def.Controllers = ReadList(controllers, where, "controllers", ReadController);
        if (e.TryGet("transitions", out var transitions)) def.Transitions = ReadList(transitions, where, "transitions", ReadTransition);
        return def;
    }

    private static ObjectDef ReadChild(JsonElement e, string where)
    {
        var def = ReadObject(e, where);
        if (def.Item is not null && (def.Children is not null || def.Controllers is not null || def.Transitions is not null))
            throw new FormatException($"{where}: an instance of an item takes its children, controllers and transitions from that item.");
        return def;
    }

    private static List<T> ReadList<T>(JsonElement e, string where, string key, Func<JsonElement, string, T> read)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException($"{where}: \"{key}\" must be an array.");
        var list = new List<T>();
        var i = 0;
        foreach (var element in e.EnumerateArray())
        {
            var name = element.ValueKind == JsonValueKind.Object && element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                ? $"\"{n.GetString()}\"" : $"#{i}";
            list.Add(read(element, $"{where}, {key} {name}"));
            i++;
        }
        return list;
    }

    private static ControllerDef ReadController(JsonElement element, string where)
    {
        var e = Props.Of(element);
        var name = Str(e, "name", where) ?? throw new FormatException($"{where}: a controller needs a \"name\".");
        if (!e.TryGet("pages", out var pages) || pages.ValueKind != JsonValueKind.Array || pages.GetArrayLength() == 0)
            throw new FormatException($"{where}: a controller needs \"pages\", an array of page names.");
        var names = pages.EnumerateArray().Select(p => p.ValueKind == JsonValueKind.String ? p.GetString()! : throw new FormatException($"{where}: page names are texts.")).ToList();
        var selected = Int(e, "selected", where) ?? 0;
        if (selected < 0 || selected >= names.Count) throw new FormatException($"{where}: \"selected\" must name one of its {names.Count} pages.");
        return new ControllerDef(name, names, selected);
    }

    private static TransitionDef ReadTransition(JsonElement element, string where)
    {
        var e = Props.Of(element);
        var name = Str(e, "name", where) ?? throw new FormatException($"{where}: a transition needs a \"name\".");
        var frames = e.TryGet("frames", out var f) ? ReadList(f, where, "frames", ReadKeyframe) : new List<KeyframeDef>();
        var labels = new List<(string, double)>();
        if (e.TryGet("labels", out var l))
        {
            labels = ReadList(l, where, "labels", (element, w) =>
            {
                var label = Props.Of(element);
                return (Str(label, "name", w) ?? throw new FormatException($"{w}: a label needs a \"name\"."), NonNegative(Num(label, "time", w) ?? 0, w));
            });
        }
        var autoPlay = Bool(e, "autoPlay", where) ?? false;
        var times = Int(e, "autoPlayTimes", where) ?? 1;
        return new TransitionDef(name, frames, labels, autoPlay, times);
    }

    private static KeyframeDef ReadKeyframe(JsonElement element, string where)
    {
        var e = Props.Of(element);
        var time = NonNegative(Num(e, "time", where) ?? 0, where);
        var target = Str(e, "target", where) ?? "";
        var property = Str(e, "prop", where) switch
        {
            "alpha" => TransitionProperty.Alpha,
            "xy" => TransitionProperty.XY,
            "scale" => TransitionProperty.Scale,
            "color" => TransitionProperty.Color,
            var other => throw new FormatException($"{where}: \"prop\" is alpha, xy, scale or color, not \"{other}\"."),
        };
        if (!e.TryGet("value", out var v)) throw new FormatException($"{where}: a keyframe needs a \"value\".");
        double[] values = property switch
        {
            TransitionProperty.Color => [Color(e, "value", where)!.Value],
            TransitionProperty.Alpha => [v.ValueKind == JsonValueKind.Number ? v.GetDouble() : throw new FormatException($"{where}: an alpha value is a number.")],
            _ => Pair(e, "value", where) is { } pair ? [pair.X, pair.Y] : [],
        };
        var ease = Str(e, "ease", where) switch
        {
            null or "linear" => (Func<double, double>)Ease.Linear,
            "outQuad" => Ease.OutQuad,
            "inQuad" => Ease.InQuad,
            "inOutQuad" => Ease.InOutQuad,
            var other => throw new FormatException($"{where}: unknown ease \"{other}\"."),
        };
        return new KeyframeDef(time, target, property, values, Bool(e, "tween", where) ?? false, ease, Str(e, "label", where));
    }

    private static (double, int, int) ReadRect(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: \"rect\" must be an object.");
        var e = Props.Of(element);
        var line = Num(e, "line", where) ?? 0;
        var lineColor = Color(e, "lineColor", where) ?? UiColor.None;
        var fill = e.TryGet("fill", out var f) && f.ValueKind == JsonValueKind.Null ? UiColor.None : Color(e, "fill", where) ?? UiColor.White;
        return (line, lineColor, fill);
    }

    private static PageVisibility ReadGear(JsonElement element, string where)
    {
        var e = Props.Of(element);
        var controller = Str(e, "controller", where) ?? throw new FormatException($"{where}: \"visibleOn\" needs a \"controller\".");
        if (!e.TryGet("pages", out var pages) || pages.ValueKind != JsonValueKind.Array)
            throw new FormatException($"{where}: \"visibleOn\" needs \"pages\", an array of page indexes.");
        return new PageVisibility(controller, pages.EnumerateArray()
            .Select(p => p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out var page) ? page : throw new FormatException($"{where}: pages are whole numbers."))
            .ToArray());
    }

    private static ObjectKind ParseKind(string kind, string where) => kind switch
    {
        "component" => ObjectKind.Component,
        "button" => ObjectKind.Button,
        "label" => ObjectKind.Label,
        "list" => ObjectKind.List,
        "text" => ObjectKind.Text,
        "input" => ObjectKind.Input,
        "graph" => ObjectKind.Graph,
        "image" => ObjectKind.Image,
        "loader" => ObjectKind.Loader,
        "progress" => ObjectKind.ProgressBar,
        _ => throw new FormatException($"{where}: unknown kind \"{kind}\"."),
    };

    private static T Enum<T>(string text, string where, string key) where T : struct, System.Enum =>
        System.Enum.TryParse<T>(text, ignoreCase: true, out var value) && System.Enum.IsDefined(value)
            ? value
            : throw new FormatException($"{where}: \"{key}\" cannot be \"{text}\" (one of {string.Join(", ", System.Enum.GetNames<T>()).ToLowerInvariant()}).");

    private static double NonNegative(double value, string where) =>
        value >= 0 ? value : throw new FormatException($"{where}: times cannot be negative.");

    private static string? Str(Props e, string key, string where) =>
        !e.TryGet(key, out var v) ? null
        : v.ValueKind == JsonValueKind.String ? v.GetString()
        : throw new FormatException($"{where}: \"{key}\" must be a text.");

    private static bool? Bool(Props e, string key, string where) =>
        !e.TryGet(key, out var v) ? null
        : v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean()
        : throw new FormatException($"{where}: \"{key}\" must be true or false.");

    private static double? Num(Props e, string key, string where) =>
        !e.TryGet(key, out var v) ? null
        : v.ValueKind == JsonValueKind.Number ? v.GetDouble()
        : throw new FormatException($"{where}: \"{key}\" must be a number.");

    private static int? Int(Props e, string key, string where) =>
        !e.TryGet(key, out var v) ? null
        : v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i
        : throw new FormatException($"{where}: \"{key}\" must be a whole number.");

    private static (double X, double Y)? Pair(Props e, string key, string where)
    {
        if (!e.TryGet(key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2 || v.EnumerateArray().Any(n => n.ValueKind != JsonValueKind.Number))
            throw new FormatException($"{where}: \"{key}\" must be two numbers, [a, b].");
        return (v[0].GetDouble(), v[1].GetDouble());
    }

    private static int? Color(Props e, string key, string where)
    {
        var text = Str(e, key, where);
        if (text is null) return null;
        return UiColor.TryParse(text, out var color) ? color : throw new FormatException($"{where}: \"{key}\" must be a colour \"RRGGBB\", not \"{text}\".");
    }

    /// <summary>
    /// One JSON object's properties by name, read once: every key of a package is looked up in a
    /// hash instead of a scan of the object, which the browser's interpreter makes dear. A repeated
    /// key gives its last value, as the document's own lookup does.
    /// </summary>
    private sealed class Props
    {
        private readonly Dictionary<string, JsonElement> byName = new(StringComparer.Ordinal);

        private Props(JsonElement element)
        {
            foreach (var property in element.EnumerateObject()) byName[property.Name] = property.Value;
        }

        public static Props Of(JsonElement element) => new(element);

        public IEnumerable<string> Names => byName.Keys;

        public bool TryGet(string key, out JsonElement value) => byName.TryGetValue(key, out value);
    }
}
