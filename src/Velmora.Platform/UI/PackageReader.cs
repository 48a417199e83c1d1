/*
 * Turns the JSON text of one package item into an ObjectDef, checking types and required keys on
 * the way. ReadItem parses the text and hands the root to ReadObject, whose switch sets one field
 * per key; nested lists go through ReadList, which calls back into ReadChild, ReadController or
 * ReadTransition. Smaller objects such as keyframes and rects are loaded into Props and asked for
 * the keys they need. The "where" text grows with each level and opens the fault messages.
 * PackageItem calls ReadItem on first use, and PackageDigest.Make does so for all items of a file
 * to write its digest.
 */
using System.Text.Json;
using Velmora.Platform.Tween;

namespace Velmora.Platform.UI;

/// <summary>Reads a package item's JSON (PACKAGES.md) into its description; every fault names where it is.</summary>
internal static class PackageReader
{
    /// <summary>The keyframes' eases by name; a digest names them by their place here.</summary>
    public static readonly (string Name, Func<double, double> Curve)[] Eases =
        [("linear", Ease.Linear), ("outQuad", Ease.OutQuad), ("inQuad", Ease.InQuad), ("inOutQuad", Ease.InOutQuad)];

    /// <summary>Reads one item's text (as <see cref="PackageIndex"/> found it) into its description.</summary>
    public static ObjectDef ReadItem(string name, string where, ReadOnlyMemory<byte> json)
    {
        // The document is disposed when this method returns, so the description must hold plain
        // values only and no JsonElement or unfinished query over one.
        using var document = Parse(json, where);
        var def = ReadObject(document.RootElement, where);
        // The item's key in the package is its name and replaces any "name" written inside the
        // item.
        def.Name = name;
        // Tested after the whole object is read, so it does not matter where "kind" stands among
        // the keys. The other kinds, such as text or image, can only appear nested inside an item.
        if (def.Kind is not (ObjectKind.Component or ObjectKind.Button or ObjectKind.Label or ObjectKind.List))
            throw new FormatException($"{where}: an item is a component, button, label or list, not {def.Kind}.");
        return def;
    }

    private static JsonDocument Parse(ReadOnlyMemory<byte> json, string where)
    {
        try
        {
            // Comments and trailing commas are allowed here because the scan in PackageIndex lets
            // them through; a stricter setting would refuse items that the index accepted.
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // The position in the parser's message counts from the start of this item's text,
            // since only that slice was parsed; "where" tells which item it is.
            throw new FormatException($"{where} is not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Shared by items and their nested objects. Fields whose keys are missing stay as a new
    /// ObjectDef has them, which lets the digest leave them out. Each occurrence of a repeated key
    /// is checked, even one that a later value replaces.
    /// </summary>
    private static ObjectDef ReadObject(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: expected an object.");
        var def = new ObjectDef();
        // One pass over the keys that are there (a repeated key: the last one holds).
        foreach (var property in element.EnumerateObject())
        {
            var v = property.Value;
            var key = property.Name;
            switch (key)
            {
                case "name": def.Name = Text(v, key, where); break;
                case "kind": def.Kind = ParseKind(Text(v, key, where), where); break;
                case "item": def.Item = Text(v, key, where); break;
                case "xy": def.XY = Pair(v, key, where); break;
                case "size": def.Size = Pair(v, key, where); break;
                case "scale": def.Scale = Pair(v, key, where); break;
                case "visible": def.Visible = Flag(v, key, where); break;
                case "touchable": def.Touchable = Flag(v, key, where); break;
                case "enabled": def.Enabled = Flag(v, key, where); break;
                case "grayed": def.Grayed = Flag(v, key, where); break;
                case "hole": def.Hole = Flag(v, key, where); break;
                case "alpha": def.Alpha = Number(v, key, where); break;
                case "sortingOrder": def.SortingOrder = Whole(v, key, where); break;
                case "color": def.Color = Colour(v, key, where); break;
                case "look": def.Look = Text(v, key, where); break;
                case "visibleOn": def.VisibleOn = ReadGear(v, where); break;
                case "withPicture": def.WithPicture = ReadPlace(v, where); break;
                case "text": def.Text = Text(v, key, where); break;
                case "fontSize": def.FontSize = Whole(v, key, where); break;
                case "autoSize":
                    var autoSize = Text(v, key, where);
                    // "shrink" is the one accepted value, so the field becomes true or stays
                    // unset; there is no way to write false.
                    def.ShrinkToFit = autoSize == "shrink" ? true : throw new FormatException($"{where}: autoSize must be \"shrink\", not \"{autoSize}\".");
                    break;
                case "align": def.Align = Enum<TextAlign>(Text(v, key, where), where, key); break;
                case "valign": def.VerticalAlign = Enum<VerticalAlign>(Text(v, key, where), where, key); break;
                case "maxLength": def.MaxLength = Whole(v, key, where); break;
                case "rect": def.Rect = ReadRect(v, where); break;
                case "url": def.Url = Text(v, key, where); break;
                case "value": def.Value = Number(v, key, where); break;
                case "max": def.Max = Number(v, key, where); break;
                case "mode": def.Mode = Enum<ButtonMode>(Text(v, key, where), where, key); break;
                case "selected": def.Selected = Flag(v, key, where); break;
                case "title": def.Title = Text(v, key, where); break;
                case "columns": def.Columns = Whole(v, key, where); break;
                case "lineGap": def.LineGap = Number(v, key, where); break;
                case "columnGap": def.ColumnGap = Number(v, key, where); break;
                case "defaultItem": def.DefaultItem = Text(v, key, where); break;
                case "virtual": def.Virtual = Flag(v, key, where); break;
                case "itemCount": def.ItemCount = Whole(v, key, where); break;
                // Items and children take the same form and the same checks; only the key differs,
                // and it shows in the fault's path.
                case "items": def.Items = ReadList(v, where, key, ReadChild); break;
                case "children": def.Children = ReadList(v, where, key, ReadChild); break;
                case "controllers": def.Controllers = ReadList(v, where, key, ReadController); break;
                case "transitions": def.Transitions = ReadList(v, where, key, ReadTransition); break;
                // Unknown keys are refused, so a misspelt key is reported instead of being
                // silently dropped. A new key needs a case here and, to survive a digest, a Key
                // with its writing and reading in PackageDigest.
                default: throw new FormatException($"{where}: unknown key \"{key}\".");
            }
        }
        return def;
    }

    private static ObjectDef ReadChild(JsonElement e, string where)
    {
        var def = ReadObject(e, where);
        // The test is for null, not for emptiness: an instance with "children": [] is refused too.
        // It has to wait until the object is complete, as "item" may stand after the other keys.
        if (def.Item is not null && (def.Children is not null || def.Controllers is not null || def.Transitions is not null))
            throw new FormatException($"{where}: an instance of an item takes its children, controllers and transitions from that item.");
        return def;
    }

    /// <summary>
    /// Reads each element with the given function, keeping the file's order, and gives it a path of
    /// its own for faults.
    /// </summary>
    private static List<T> ReadList<T>(JsonElement e, string where, string key, Func<JsonElement, string, T> read)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException($"{where}: \"{key}\" must be an array.");
        var list = new List<T>();
        var i = 0;
        foreach (var element in e.EnumerateArray())
        {
            // A named element appears as children "ok", one without a name by its index from 0, so
            // the second is children #1. The kind is tested first because TryGetProperty throws on
            // anything but an object.
            var name = element.ValueKind == JsonValueKind.Object && element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                ? $"\"{n.GetString()}\"" : $"#{i}";
            list.Add(read(element, $"{where}, {key} {name}"));
            i++;
        }
        return list;
    }

    private static ControllerDef ReadController(JsonElement element, string where)
    {
        // Props reports no unknown keys, unlike ReadObject: a key that is not asked for is passed
        // over.
        var e = Props.Of(element);
        var name = Str(e, "name", where) ?? throw new FormatException($"{where}: a controller needs a \"name\".");
        // At least one page is required, so that the default selection of 0 below names a page
        // that exists.
        if (!e.TryGet("pages", out var pages) || pages.ValueKind != JsonValueKind.Array || pages.GetArrayLength() == 0)
            throw new FormatException($"{where}: a controller needs \"pages\", an array of page names.");
        // ToList runs the query now, while the document is open, and makes a page that is not a
        // text fail here.
        var names = pages.EnumerateArray().Select(p => p.ValueKind == JsonValueKind.String ? p.GetString()! : throw new FormatException($"{where}: page names are texts.")).ToList();
        var selected = Int(e, "selected", where) ?? 0;
        // With 3 pages, 0 to 2 are accepted.
        if (selected < 0 || selected >= names.Count) throw new FormatException($"{where}: \"selected\" must name one of its {names.Count} pages.");
        return new ControllerDef(name, names, selected);
    }

    private static TransitionDef ReadTransition(JsonElement element, string where)
    {
        var e = Props.Of(element);
        var name = Str(e, "name", where) ?? throw new FormatException($"{where}: a transition needs a \"name\".");
        // Without "frames" the list is empty, not null, because the digest writer reads its count
        // without a test. The same holds for the labels. Frames stay in file order and are not
        // sorted by time.
        var frames = e.TryGet("frames", out var f) ? ReadList(f, where, "frames", ReadKeyframe) : new List<KeyframeDef>();
        var labels = new List<(string, double)>();
        if (e.TryGet("labels", out var l))
        {
            labels = ReadList(l, where, "labels", (element, w) =>
            {
                var label = Props.Of(element);
                // A label without a time stands at 0; a negative time is refused, as for
                // keyframes.
                return (Str(label, "name", w) ?? throw new FormatException($"{w}: a label needs a \"name\"."), NonNegative(Num(label, "time", w) ?? 0, w));
            });
        }
        var autoPlay = Bool(e, "autoPlay", where) ?? false;
        // A missing count means one play, whether or not autoPlay is set.
        var times = Int(e, "autoPlayTimes", where) ?? 1;
        return new TransitionDef(name, frames, labels, autoPlay, times);
    }

    /// <summary>
    /// The property is settled before the value, because it decides which form the value must have.
    /// A missing time becomes 0, a missing target an empty text, and a missing ease linear.
    /// </summary>
    private static KeyframeDef ReadKeyframe(JsonElement element, string where)
    {
        var e = Props.Of(element);
        var time = NonNegative(Num(e, "time", where) ?? 0, where);
        var target = Str(e, "target", where) ?? "";
        // Matching is exact and case-sensitive. A missing "prop" arrives as null and ends in the
        // last arm as well, so it has no default.
        var property = Str(e, "prop", where) switch
        {
            "alpha" => TransitionProperty.Alpha,
            "xy" => TransitionProperty.XY,
            "scale" => TransitionProperty.Scale,
            "color" => TransitionProperty.Color,
            var other => throw new FormatException($"{where}: \"prop\" is alpha, xy, scale or color, not \"{other}\"."),
        };
        // Presence is tested once here, so Color and Pair below either return a value or throw,
        // and their null results cannot occur.
        if (!e.TryGet("value", out var v)) throw new FormatException($"{where}: a keyframe needs a \"value\".");
        // The array's length follows from the property: one number for alpha, one for a color (its
        // int held exactly in a double), two for xy and scale. So "value": [10, 20] with "xy"
        // gives 10 and 20.
        double[] values = property switch
        {
            TransitionProperty.Color => [Color(e, "value", where)!.Value],
            TransitionProperty.Alpha => [v.ValueKind == JsonValueKind.Number ? v.GetDouble() : throw new FormatException($"{where}: an alpha value is a number.")],
            _ => Pair(e, "value", where) is { } pair ? [pair.X, pair.Y] : [],
        };
        var easeName = Str(e, "ease", where) ?? "linear";
        // When no name matches, Find returns a default tuple whose Curve is null, and that
        // triggers the throw. Taking the curve from this table is what lets the digest find its
        // index again.
        var ease = Array.Find(Eases, ease => ease.Name == easeName).Curve ?? throw new FormatException($"{where}: unknown ease \"{easeName}\".");
        return new KeyframeDef(time, target, property, values, Bool(e, "tween", where) ?? false, ease, Str(e, "label", where));
    }

    private static (double, int, int) ReadRect(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: \"rect\" must be an object.");
        var e = Props.Of(element);
        var line = Num(e, "line", where) ?? 0;
        var lineColor = Color(e, "lineColor", where) ?? UiColor.None;
        // Three cases: "fill": null means no fill, a missing "fill" means white, and a text is
        // parsed as a colour. Null has to be caught first, as Color would refuse it; "lineColor"
        // has no such case and must be left out to mean none.
        var fill = e.TryGet("fill", out var f) && f.ValueKind == JsonValueKind.Null ? UiColor.None : Color(e, "fill", where) ?? UiColor.White;
        return (line, lineColor, fill);
    }

    private static PageVisibility ReadGear(JsonElement element, string where)
    {
        var e = Props.Of(element);
        var controller = Str(e, "controller", where) ?? throw new FormatException($"{where}: \"visibleOn\" needs a \"controller\".");
        if (!e.TryGet("pages", out var pages) || pages.ValueKind != JsonValueKind.Array)
            throw new FormatException($"{where}: \"visibleOn\" needs \"pages\", an array of page indexes.");
        // The indexes are only checked to be whole numbers, as the controller is known here by
        // name alone. ToArray finishes the query before the document is disposed.
        return new PageVisibility(controller, pages.EnumerateArray()
            .Select(p => p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out var page) ? page : throw new FormatException($"{where}: pages are whole numbers."))
            .ToArray());
    }

    private static (double X, double Y, double W, double H) ReadPlace(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException($"{where}: \"withPicture\" must be an object.");
        var e = Props.Of(element);
        var xy = Pair(e, "xy", where) ?? throw new FormatException($"{where}: \"withPicture\" needs an \"xy\".");
        var size = Pair(e, "size", where) ?? throw new FormatException($"{where}: \"withPicture\" needs a \"size\".");
        // Flattened to position, then size: "xy": [4, 8] with "size": [100, 50] gives (4, 8, 100,
        // 50). The digest writes the four numbers in this order.
        return (xy.X, xy.Y, size.X, size.Y);
    }

    /// <summary>
    /// Spelt out instead of using Enum below, since "progress" differs from its member name
    /// ProgressBar. Here the case of the letters counts.
    /// </summary>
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

    /// <summary>
    /// Matches member names in any case. TryParse also takes number texts, even for values that no
    /// member has, and IsDefined turns those away. System.Enum is written in full because this
    /// method's name hides the type.
    /// </summary>
    private static T Enum<T>(string text, string where, string key) where T : struct, System.Enum =>
        System.Enum.TryParse<T>(text, ignoreCase: true, out var value) && System.Enum.IsDefined(value)
            ? value
            : throw new FormatException($"{where}: \"{key}\" cannot be \"{text}\" (one of {string.Join(", ", System.Enum.GetNames<T>()).ToLowerInvariant()}).");

    /// <summary>
    /// Zero is allowed and is what a missing time becomes.
    /// </summary>
    private static double NonNegative(double value, string where) =>
        value >= 0 ? value : throw new FormatException($"{where}: times cannot be negative.");

    /// <summary>
    /// This and the next five return null only when the key is missing, so callers can add a
    /// default with ??. A key that is present with the wrong type throws, and JSON null counts as a
    /// wrong type.
    /// </summary>
    private static string? Str(Props e, string key, string where) => e.TryGet(key, out var v) ? Text(v, key, where) : null;

    private static bool? Bool(Props e, string key, string where) => e.TryGet(key, out var v) ? Flag(v, key, where) : null;

    private static double? Num(Props e, string key, string where) => e.TryGet(key, out var v) ? Number(v, key, where) : null;

    private static int? Int(Props e, string key, string where) => e.TryGet(key, out var v) ? Whole(v, key, where) : null;

    private static (double X, double Y)? Pair(Props e, string key, string where) => e.TryGet(key, out var v) ? Pair(v, key, where) : null;

    /// <summary>
    /// Color looks a key up in Props, while Colour parses a value already in hand.
    /// </summary>
    private static int? Color(Props e, string key, string where) => e.TryGet(key, out var v) ? Colour(v, key, where) : null;

    private static string Text(JsonElement v, string key, string where) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"{where}: \"{key}\" must be a text.");

    private static bool Flag(JsonElement v, string key, string where) =>
        v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw new FormatException($"{where}: \"{key}\" must be true or false.");

    private static double Number(JsonElement v, string key, string where) =>
        v.ValueKind == JsonValueKind.Number ? v.GetDouble() : throw new FormatException($"{where}: \"{key}\" must be a number.");

    /// <summary>
    /// TryGetInt32 refuses fractions and numbers outside the int range, so 1.5 and 2147483648 both
    /// fail.
    /// </summary>
    private static int Whole(JsonElement v, string key, string where) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw new FormatException($"{where}: \"{key}\" must be a whole number.");

    private static (double X, double Y) Pair(JsonElement v, string key, string where)
    {
        // The kind is tested first, because GetArrayLength throws on anything but an array.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2 || v.EnumerateArray().Any(n => n.ValueKind != JsonValueKind.Number))
            throw new FormatException($"{where}: \"{key}\" must be two numbers, [a, b].");
        return (v[0].GetDouble(), v[1].GetDouble());
    }

    private static int Colour(JsonElement v, string key, string where)
    {
        // Colours must be texts; a JSON number is refused by Text before any parsing.
        var text = Text(v, key, where);
        return UiColor.TryParse(text, out var color) ? color : throw new FormatException($"{where}: \"{key}\" must be a colour \"RRGGBB\", not \"{text}\".");
    }

    /// <summary>
    /// One JSON object's properties by name, read once: every key of a package is looked up in a
    /// hash instead of a scan of the object, which the browser's interpreter makes dear. A repeated
    /// key gives its last value, as the document's own lookup does.
    /// </summary>
    private sealed class Props
    {
        /// <summary>
        /// Names match exactly, case included. The elements belong to the open document, so a Props
        /// may not be used after ReadItem returns.
        /// </summary>
        private readonly Dictionary<string, JsonElement> byName = new(StringComparer.Ordinal);

        private Props(JsonElement element)
        {
            // Assigning through the indexer lets a repeated key overwrite the earlier value, where
            // Add would throw.
            foreach (var property in element.EnumerateObject()) byName[property.Name] = property.Value;
        }

        public static Props Of(JsonElement element) => new(element);

        public bool TryGet(string key, out JsonElement value) => byName.TryGetValue(key, out value);
    }
}
