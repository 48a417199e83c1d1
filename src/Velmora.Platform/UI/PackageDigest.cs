/*
 * Turns a package file's JSON into a compact byte form and back, so that items can be opened
 * without parsing JSON. Make runs the file through PackageIndex and PackageReader, then writes a
 * header of JSON length and hash, the part names, and one length-prefixed block per item. Read
 * compares the header with the JSON at hand and slices out the blocks undecoded; PackageItem
 * passes its block to ReadItem when its Def is first asked for. DigestWriter and DigestReader
 * mirror each other: a change of order or width on one side needs the same on the other, and
 * digests made anew.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Velmora.Platform.UI;

/// <summary>
/// A package file read ahead by the build: its part names and each item's description in a compact
/// binary form, tied to the exact bytes of the file it was made from. Reading it costs the browser's
/// interpreter a small fraction of looking through the JSON and reading its items, which the first
/// screen would otherwise pay. A file with a mistake gets no digest: it is read as JSON, and the
/// mistake is reported as for any package.
/// </summary>
public static class PackageDigest
{
    /// <summary>The resource path of the digest of a package file ("UI/Main/Shell" gives "UiDigest/Main/Shell").</summary>
    public static string PathOf(string packageName, string? partName) =>
        partName is null ? $"UiDigest/{packageName}" : $"UiDigest/{packageName}/{partName}";

    /// <summary>The digest of a package file, or null when the file or one of its items has a mistake.</summary>
    public static byte[]? Make(string packageName, string? partName, byte[] json)
    {
        Dictionary<string, PackageItem> items;
        List<string> parts;
        try
        {
            (items, parts) = PackageIndex.Read(packageName, json, new Dictionary<string, PackageItem>(), partName);
            // PackageIndex.Read only delimits the items, so each description is read here to bring
            // out mistakes inside them. PackageItem keeps the result, and the writing loop below
            // gets the same object without a second parse.
            foreach (var item in items.Values) _ = item.Def;
        }
        catch (FormatException)
        {
            return null;
        }
        var writer = new DigestWriter();
        // Length and hash cover the whole array, including any leading mark that PackageIndex
        // steps over, because Read compares them with the raw file as well.
        writer.Int(json.Length);
        writer.Int(Hash(json));
        writer.Int(parts.Count);
        foreach (var part in parts) writer.Text(part);
        writer.Int(items.Count);
        foreach (var (name, item) in items)
        {
            writer.Text(name);
            // The block goes into a writer of its own because its length must stand in front of it
            // and is known only once the description is written. Read needs that length to step
            // over the block without decoding it.
            var def = new DigestWriter();
            def.Object(item.Def);
            writer.Int(def.Length);
            writer.Bytes(def);
        }
        return writer.ToArray();
    }

    /// <summary>
    /// The items of a package file, none of them among <paramref name="known"/>, and the names of the
    /// part files it lists, from its digest; null when the digest was made from other bytes than these
    /// (another source's file of the same name).
    /// </summary>
    internal static (Dictionary<string, PackageItem> Items, List<string> Parts)? Read(
        string packageName, string? partName, byte[] json, byte[] digest, IReadOnlyDictionary<string, PackageItem> known)
    {
        var reader = new DigestReader(digest);
        // The two reads follow the order in which Make wrote them. When the lengths differ, the
        // hash is neither read nor computed, and the reader is dropped half way through the
        // header.
        if (reader.Int() != json.Length || reader.Int() != Hash(json)) return null;
        var parts = new List<string>();
        for (var n = reader.Int(); n > 0; n--) parts.Add(reader.Text());
        var items = new Dictionary<string, PackageItem>(StringComparer.Ordinal);
        for (var n = reader.Int(); n > 0; n--)
        {
            var name = reader.Text();
            // A clash with another file of the package cannot show when the digest is made, since
            // Make passes an empty set of known items, so it is tested here. Names repeated within
            // this one file were already refused by PackageIndex.
            if (known.ContainsKey(name)) throw PackageIndex.DefinedTwice(PackageIndex.Where(packageName, partName), name);
            var length = reader.Int();
            // The block is a view into the digest array, not a copy: the array must stay
            // unchanged, and lives as long as an item refers to it. The position is then moved by
            // hand, since nothing has read the block.
            items.Add(name, new PackageItem(name, digest.AsMemory(reader.At, length)));
            reader.At += length;
        }
        return (items, parts);
    }

    /// <summary>An item's description from its digest.</summary>
    internal static ObjectDef ReadItem(ReadOnlyMemory<byte> digest) => new DigestReader(digest.Span).Object();

    // FNV-1a over the file's 8-byte words, then its last bytes: few steps of a plain loop, which the
    // interpreter runs cheaply.
    private static int Hash(ReadOnlySpan<byte> bytes)
    {
        const ulong prime = 1099511628211;
        // Cast rounds down to whole words. For 20 bytes it gives 2 words, and the second loop
        // takes the 4 bytes from index 16 on. Words come in the machine's own byte order, so the
        // maker and the reader of a digest have to share it.
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        var hash = 14695981039346656037;
        foreach (var word in words) hash = (hash ^ word) * prime;
        foreach (var b in bytes[(words.Length * sizeof(ulong))..]) hash = (hash ^ b) * prime;
        // The shift binds tighter than the ^, so the upper half is folded into the lower one
        // before the cast keeps the low 32 bits. Without the fold, the upper half would be lost
        // from the result.
        return (int)(hash ^ hash >> 32);
    }

    /// <summary>
    /// The byte in front of each field of an object, numbered by place from End = 0 (Name is 1,
    /// Kind is 2). Inserting or moving a key renumbers those after it, and the header checks only
    /// the JSON, so existing digests must then be made again.
    /// </summary>
    private enum Key : byte
    {
        End, Name, Kind, Item, XY, Size, Scale, Visible, Touchable, Enabled, Grayed, Hole, Alpha, SortingOrder, Color,
        VisibleOn, Look, Text, FontSize, Align, VerticalAlign, ShrinkToFit, MaxLength, Rect, Url, Value, Max, Mode,
        Selected, Title, Columns, LineGap, ColumnGap, DefaultItem, Virtual, ItemCount, Items, Children, Controllers,
        Transitions, WithPicture,
    }

    /// <summary>
    /// Appends values to a growing buffer. Methods that take a Key write the key byte and then the
    /// value, and write nothing when a nullable value is null; those without a Key write the bare
    /// value, which the reader has to expect at that place.
    /// </summary>
    private sealed class DigestWriter
    {
        private readonly MemoryStream bytes = new();

        public int Length => (int)bytes.Length;

        public byte[] ToArray() => bytes.ToArray();

        public void Bytes(DigestWriter other) => other.bytes.WriteTo(bytes);

        /// <summary>
        /// Keeps only the low 8 bits, so an enum value or index must lie in 0 to 255 to come back
        /// unchanged.
        /// </summary>
        public void Byte(int value) => bytes.WriteByte((byte)value);

        public void Int(int value)
        {
            // Lowest byte first, always four bytes: 300 becomes 44, 1, 0, 0. Negative values keep
            // their bits, so -1 becomes four bytes of 255.
            for (var i = 0; i < 32; i += 8) bytes.WriteByte((byte)(value >> i));
        }

        public void Number(double value)
        {
            // The 64 bits are stored as they are, low half first, so the value comes back exactly,
            // with no rounding through text.
            var bits = BitConverter.DoubleToInt64Bits(value);
            Int((int)bits);
            Int((int)(bits >> 32));
        }

        public void Text(string value)
        {
            var utf8 = Encoding.UTF8.GetBytes(value);
            // The length counts UTF-8 bytes, not characters: "aé" is written as length 3. The
            // reader slices by this number.
            Int(utf8.Length);
            bytes.Write(utf8);
        }

        /// <summary>
        /// Writes the fields that are set, each behind its key, and closes with End. A field left
        /// null costs no bytes, and the reader then leaves it as a new ObjectDef has it. The reader
        /// takes keys in any order, but the values behind one key must keep theirs.
        /// </summary>
        public void Object(ObjectDef def)
        {
            Text(Key.Name, def.Name);
            Byte(Key.Kind, (int)def.Kind);
            Text(Key.Item, def.Item);
            Pair(Key.XY, def.XY);
            Pair(Key.Size, def.Size);
            Pair(Key.Scale, def.Scale);
            Flag(Key.Visible, def.Visible);
            Flag(Key.Touchable, def.Touchable);
            Flag(Key.Enabled, def.Enabled);
            Flag(Key.Grayed, def.Grayed);
            Flag(Key.Hole, def.Hole);
            Number(Key.Alpha, def.Alpha);
            Int(Key.SortingOrder, def.SortingOrder);
            Int(Key.Color, def.Color);
            if (def.VisibleOn is { } gear)
            {
                Byte((int)Key.VisibleOn);
                Text(gear.Controller);
                Int(gear.Pages.Count);
                foreach (var page in gear.Pages) Int(page);
            }
            if (def.WithPicture is { } place)
            {
                Byte((int)Key.WithPicture);
                Number(place.X);
                Number(place.Y);
                Number(place.W);
                Number(place.H);
            }
            Text(Key.Look, def.Look);
            Text(Key.Text, def.Text);
            Int(Key.FontSize, def.FontSize);
            // The enums are unwrapped here because the Byte method with a Key takes no null.
            if (def.Align is { } align) Byte(Key.Align, (int)align);
            if (def.VerticalAlign is { } valign) Byte(Key.VerticalAlign, (int)valign);
            Flag(Key.ShrinkToFit, def.ShrinkToFit);
            Int(Key.MaxLength, def.MaxLength);
            if (def.Rect is { } rect)
            {
                Byte((int)Key.Rect);
                Number(rect.Line);
                Int(rect.LineColor);
                Int(rect.Fill);
            }
            Text(Key.Url, def.Url);
            Number(Key.Value, def.Value);
            Number(Key.Max, def.Max);
            if (def.Mode is { } mode) Byte(Key.Mode, (int)mode);
            Flag(Key.Selected, def.Selected);
            Text(Key.Title, def.Title);
            Int(Key.Columns, def.Columns);
            Number(Key.LineGap, def.LineGap);
            Number(Key.ColumnGap, def.ColumnGap);
            Text(Key.DefaultItem, def.DefaultItem);
            Flag(Key.Virtual, def.Virtual);
            Int(Key.ItemCount, def.ItemCount);
            Objects(Key.Items, def.Items);
            Objects(Key.Children, def.Children);
            if (def.Controllers is { } controllers)
            {
                Byte((int)Key.Controllers);
                Int(controllers.Count);
                foreach (var controller in controllers)
                {
                    Text(controller.Name);
                    Int(controller.Pages.Count);
                    foreach (var page in controller.Pages) Text(page);
                    Int(controller.Selected);
                }
            }
            if (def.Transitions is { } transitions)
            {
                Byte((int)Key.Transitions);
                Int(transitions.Count);
                foreach (var transition in transitions) Transition(transition);
            }
            // End marks where the object stops, as nested objects carry no length of their own.
            Byte((int)Key.End);
        }

        /// <summary>
        /// A transition has no keys inside: its values are told apart by position alone, so each
        /// one is written even when it holds a default.
        /// </summary>
        private void Transition(TransitionDef transition)
        {
            Text(transition.Name);
            Int(transition.Frames.Count);
            foreach (var frame in transition.Frames)
            {
                Number(frame.Time);
                Text(frame.Target);
                Byte((int)frame.Property);
                Int(frame.Values.Length);
                foreach (var value in frame.Values) Number(value);
                Byte(frame.Tween ? 1 : 0);
                // A delegate cannot be stored, so its place in PackageReader.Eases stands for it:
                // inQuad is 2. Frames get their curve from that same table, which is why it is
                // found. Reordering the table changes what existing digests mean.
                Byte(Array.FindIndex(PackageReader.Eases, ease => ease.Curve == frame.Ease));
                // A label may be missing, so a byte of 0 or 1 tells the reader whether a text
                // follows.
                Byte(frame.Label is null ? 0 : 1);
                if (frame.Label is not null) Text(frame.Label);
            }
            Int(transition.Labels.Count);
            foreach (var (name, time) in transition.Labels)
            {
                Text(name);
                Number(time);
            }
            Byte(transition.AutoPlay ? 1 : 0);
            Int(transition.AutoPlayTimes);
        }

        private void Objects(Key key, List<ObjectDef>? defs)
        {
            // Null writes nothing, while an empty list writes its key and a count of 0, so the two
            // stay distinct when read back.
            if (defs is null) return;
            Byte((int)key);
            Int(defs.Count);
            foreach (var def in defs) Object(def);
        }

        private void Text(Key key, string? value)
        {
            if (value is null) return;
            Byte((int)key);
            Text(value);
        }

        private void Byte(Key key, int value)
        {
            Byte((int)key);
            Byte(value);
        }

        private void Flag(Key key, bool? value)
        {
            // False is written too, as 0, so that a field set to false differs from one that was
            // not given.
            if (value is { } flag) Byte(key, flag ? 1 : 0);
        }

        private void Int(Key key, int? value)
        {
            if (value is null) return;
            Byte((int)key);
            Int(value.Value);
        }

        private void Number(Key key, double? value)
        {
            if (value is null) return;
            Byte((int)key);
            Number(value.Value);
        }

        private void Pair(Key key, (double A, double B)? value)
        {
            if (value is not { } pair) return;
            Byte((int)key);
            Number(pair.A);
            Number(pair.B);
        }
    }

    /// <summary>
    /// Reads values from a span in the order DigestWriter wrote them, moving At past each. It is a
    /// struct, so a copy would advance on its own and leave the first one behind.
    /// </summary>
    private ref struct DigestReader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;
        public int At;

        public int Byte() => bytes[At++];

        public bool Flag() => bytes[At++] != 0;

        public int Int()
        {
            // The shift by 24 puts the fourth byte's top bit into the sign, which restores
            // negative numbers.
            var value = bytes[At] | bytes[At + 1] << 8 | bytes[At + 2] << 16 | bytes[At + 3] << 24;
            At += 4;
            return value;
        }

        public double Number()
        {
            // The uint keeps the low half from being sign-extended: as a negative int it would
            // fill the upper 32 bits with ones and overwrite the high half.
            var low = (uint)Int();
            return BitConverter.Int64BitsToDouble((long)Int() << 32 | low);
        }

        public string Text()
        {
            var length = Int();
            var text = Encoding.UTF8.GetString(bytes.Slice(At, length));
            At += length;
            return text;
        }

        /// <summary>
        /// Tuple elements are evaluated left to right, so the first number in the bytes becomes the
        /// first of the pair. The longer tuples below rely on this as well.
        /// </summary>
        public (double, double) Pair() => (Number(), Number());

        public ObjectDef Object()
        {
            // Reads key after key until End and calls itself through Objects for nested lists, so
            // each End closes the innermost open object.
            var def = new ObjectDef();
            while (true)
            {
                switch ((Key)Byte())
                {
                    case Key.End: return def;
                    case Key.Name: def.Name = Text(); break;
                    case Key.Kind: def.Kind = (ObjectKind)Byte(); break;
                    case Key.Item: def.Item = Text(); break;
                    case Key.XY: def.XY = Pair(); break;
                    case Key.Size: def.Size = Pair(); break;
                    case Key.Scale: def.Scale = Pair(); break;
                    case Key.Visible: def.Visible = Flag(); break;
                    case Key.Touchable: def.Touchable = Flag(); break;
                    case Key.Enabled: def.Enabled = Flag(); break;
                    case Key.Grayed: def.Grayed = Flag(); break;
                    case Key.Hole: def.Hole = Flag(); break;
                    case Key.Alpha: def.Alpha = Number(); break;
                    case Key.SortingOrder: def.SortingOrder = Int(); break;
                    case Key.Color: def.Color = Int(); break;
                    case Key.VisibleOn:
                        var controller = Text();
                        // The count comes before the page indexes and sizes the array, so it has
                        // to be read first.
                        var pages = new int[Int()];
                        for (var i = 0; i < pages.Length; i++) pages[i] = Int();
                        def.VisibleOn = new PageVisibility(controller, pages);
                        break;
                    case Key.WithPicture: def.WithPicture = (Number(), Number(), Number(), Number()); break;
                    case Key.Look: def.Look = Text(); break;
                    case Key.Text: def.Text = Text(); break;
                    case Key.FontSize: def.FontSize = Int(); break;
                    case Key.Align: def.Align = (TextAlign)Byte(); break;
                    case Key.VerticalAlign: def.VerticalAlign = (VerticalAlign)Byte(); break;
                    case Key.ShrinkToFit: def.ShrinkToFit = Flag(); break;
                    case Key.MaxLength: def.MaxLength = Int(); break;
                    case Key.Rect: def.Rect = (Number(), Int(), Int()); break;
                    case Key.Url: def.Url = Text(); break;
                    case Key.Value: def.Value = Number(); break;
                    case Key.Max: def.Max = Number(); break;
                    case Key.Mode: def.Mode = (ButtonMode)Byte(); break;
                    case Key.Selected: def.Selected = Flag(); break;
                    case Key.Title: def.Title = Text(); break;
                    case Key.Columns: def.Columns = Int(); break;
                    case Key.LineGap: def.LineGap = Number(); break;
                    case Key.ColumnGap: def.ColumnGap = Number(); break;
                    case Key.DefaultItem: def.DefaultItem = Text(); break;
                    case Key.Virtual: def.Virtual = Flag(); break;
                    case Key.ItemCount: def.ItemCount = Int(); break;
                    case Key.Items: def.Items = Objects(); break;
                    case Key.Children: def.Children = Objects(); break;
                    case Key.Controllers: def.Controllers = Controllers(); break;
                    case Key.Transitions: def.Transitions = Transitions(); break;
                    // Byte has already moved past the key, hence the 1 taken off. The position
                    // counts from the start of this item's block, not of the whole digest.
                    default: throw new FormatException($"A UI package digest has an unknown key at byte {At - 1}.");
                }
            }
        }

        private List<ObjectDef> Objects()
        {
            var defs = new List<ObjectDef>();
            for (var n = Int(); n > 0; n--) defs.Add(Object());
            return defs;
        }

        private List<ControllerDef> Controllers()
        {
            var controllers = new List<ControllerDef>();
            for (var n = Int(); n > 0; n--)
            {
                var name = Text();
                var pages = new List<string>();
                for (var p = Int(); p > 0; p--) pages.Add(Text());
                // The selected index stands after the page names, so it is read last, as an
                // argument.
                controllers.Add(new ControllerDef(name, pages, Int()));
            }
            return controllers;
        }

        private List<TransitionDef> Transitions()
        {
            var transitions = new List<TransitionDef>();
            for (var n = Int(); n > 0; n--)
            {
                var name = Text();
                var frames = new List<KeyframeDef>();
                for (var f = Int(); f > 0; f--)
                {
                    var time = Number();
                    var target = Text();
                    var property = (TransitionProperty)Byte();
                    var values = new double[Int()];
                    for (var i = 0; i < values.Length; i++) values[i] = Number();
                    var tween = Flag();
                    // Turns the stored place back into the curve, the reverse of the lookup in
                    // DigestWriter.Transition.
                    var ease = PackageReader.Eases[Byte()].Curve;
                    // The marker byte is read in any case; the text is read only when the marker
                    // is not 0, just as it was written.
                    frames.Add(new KeyframeDef(time, target, property, values, tween, ease, Flag() ? Text() : null));
                }
                var labels = new List<(string, double)>();
                for (var l = Int(); l > 0; l--) labels.Add((Text(), Number()));
                transitions.Add(new TransitionDef(name, frames, labels, Flag(), Int()));
            }
            return transitions;
        }
    }
}
