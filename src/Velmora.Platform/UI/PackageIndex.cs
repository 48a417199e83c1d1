using System.Text;
using System.Text.Json;
using Velmora.Platform.Resources;

namespace Velmora.Platform.UI;

/// <summary>One item's text inside a package file, or its digest, read into its description on first use.</summary>
internal sealed class PackageItem
{
    private readonly string name;
    private readonly string? where;
    private readonly ReadOnlyMemory<byte> data;
    private ObjectDef? def;

    public PackageItem(string name, string where, ReadOnlyMemory<byte> json) => (this.name, this.where, data) = (name, where, json);

    /// <summary>An item of a digest (<see cref="PackageDigest"/>), which was read without a mistake when it was made.</summary>
    public PackageItem(string name, ReadOnlyMemory<byte> digest) => (this.name, data) = (name, digest);

    public ObjectDef Def => def ??= where is null ? PackageDigest.ReadItem(data) : PackageReader.ReadItem(name, where, data);
}

/// <summary>
/// Finds the items of a package file (PACKAGES.md) without reading them: the file's layout is
/// checked, and each item is kept as its text, which is read as JSON when the item is first used.
/// Reading every item up front was most of the page's first frame, where the first screen needs
/// a few of them; a plain pass over the bytes costs the browser's interpreter far less than a
/// JSON reader's tokens.
/// </summary>
internal static class PackageIndex
{
    /// <summary>The items of a package file, none of them among <paramref name="known"/>, and the names of the part files it lists.</summary>
    public static (Dictionary<string, PackageItem> Items, List<string> Parts) Read(
        string packageName, byte[] json, IReadOnlyDictionary<string, PackageItem> known, string? partName = null)
    {
        var where = Where(packageName, partName);
        var text = json.AsMemory(Utf8Text.MarkLength(json));
        var scan = new Scan(text.Span, where);
        var parts = new List<string>();
        var found = new Dictionary<string, PackageItem>(StringComparer.Ordinal);
        var hasItems = false;
        for (var more = scan.First((byte)'{'); more; more = scan.Next((byte)'}'))
        {
            var key = scan.Key();
            if (key == "items" && scan.Peek() == '{')
            {
                hasItems = true;
                for (var item = scan.First((byte)'{'); item; item = scan.Next((byte)'}'))
                {
                    var name = scan.Key();
                    var (start, end) = scan.Value();
                    var entry = new PackageItem(name, $"{where}, item \"{name}\"", text[start..end]);
                    if (known.ContainsKey(name) || !found.TryAdd(name, entry)) throw DefinedTwice(where, name);
                }
            }
            else if (key == "parts")
            {
                if (partName is not null) throw new FormatException($"{where}: a part cannot list parts of its own.");
                if (scan.Peek() != '[') throw PartNames(where);
                for (var part = scan.First((byte)'['); part; part = scan.Next((byte)']'))
                {
                    parts.Add(scan.Peek() == '"' ? scan.String() : throw PartNames(where));
                }
            }
            else if (key != "items") throw new FormatException($"{where}: unknown key \"{key}\".");
            else throw NoItems(where);
        }
        scan.End();
        return hasItems ? (found, parts) : throw NoItems(where);
    }

    /// <summary>How faults name a package file.</summary>
    public static string Where(string packageName, string? partName) =>
        partName is null ? $"package \"{packageName}\"" : $"package \"{packageName}\", part \"{partName}\"";

    public static FormatException DefinedTwice(string where, string item) => new($"{where}: item \"{item}\" is defined twice in the package.");

    private static FormatException NoItems(string where) => new($"{where}: expected an object with \"items\".");

    private static FormatException PartNames(string where) => new($"{where}: \"parts\" must be a list of part names.");

    /// <summary>
    /// Walks JSON text: strings, brackets, commas and colons, skipping whitespace and comments.
    /// Values are only delimited here (strings closed, brackets paired); their tokens are checked
    /// when the item is read.
    /// </summary>
    private ref struct Scan(ReadOnlySpan<byte> text, string where)
    {
        private readonly ReadOnlySpan<byte> text = text;
        private int at;

        public byte Peek()
        {
            SkipSpace();
            return at < text.Length ? text[at] : (byte)0;
        }

        private void Expect(byte token)
        {
            if (Peek() != token) throw Invalid($"'{(char)token}' expected");
            at++;
        }

        /// <summary>Opens an object or array; whether a first member follows before its close.</summary>
        public bool First(byte open)
        {
            Expect(open);
            return !Closes((byte)(open + 2));
        }

        /// <summary>After a member: whether another follows (a comma), a trailing comma before the close allowed.</summary>
        public bool Next(byte close)
        {
            if (Closes(close)) return false;
            Expect((byte)',');
            return !Closes(close);
        }

        private bool Closes(byte close)
        {
            if (Peek() != close) return false;
            at++;
            return true;
        }

        public string Key()
        {
            if (Peek() != '"') throw Invalid("a key expected");
            var key = String();
            Expect((byte)':');
            if (Peek() == 0) throw Invalid("the text ends before a value");
            return key;
        }

        public string String()
        {
            var start = at;
            SkipString();
            var quoted = text[start..at];
            if (quoted.IndexOf((byte)'\\') < 0) return Encoding.UTF8.GetString(quoted[1..^1]);
            var reader = new Utf8JsonReader(quoted);
            try
            {
                reader.Read();
                return reader.GetString()!;
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                throw Invalid("a faulty escape in a text");
            }
        }

        /// <summary>The bounds of the value that starts here.</summary>
        public (int Start, int End) Value()
        {
            SkipSpace();
            var start = at;
            if (text[at] is not ((byte)'{' or (byte)'['))
            {
                SkipPlainValue();
                return (start, at);
            }
            Span<byte> closes = stackalloc byte[64];
            var depth = 0;
            // One pass with no calls for the plain bytes: the interpreter pays for every step here.
            while (true)
            {
                if (at >= text.Length) throw Invalid("the text ends inside a value");
                var b = text[at];
                if (b == '"') SkipString();
                else if (b is (byte)'{' or (byte)'[')
                {
                    if (depth == closes.Length) throw Invalid("values nested too deep");
                    closes[depth++] = (byte)(b + 2);
                    at++;
                }
                else if (b is (byte)'}' or (byte)']')
                {
                    if (b != closes[--depth]) throw Invalid($"'{(char)closes[depth]}' expected");
                    at++;
                    if (depth == 0) return (start, at);
                }
                else if (b != '/' || !SkipComment()) at++;
            }
        }

        private void SkipPlainValue()
        {
            if (text[at] == '"')
            {
                SkipString();
                return;
            }
            if (text[at] is (byte)',' or (byte)'}' or (byte)']') throw Invalid("a value expected");
            while (at < text.Length && text[at] is not ((byte)',' or (byte)'}' or (byte)']' or (byte)'/') && !IsSpace(text[at])) at++;
        }

        /// <summary>Only whitespace and comments may follow the package's object.</summary>
        public void End()
        {
            if (Peek() != 0) throw Invalid("nothing may follow the package");
        }

        private void SkipString()
        {
            for (at++; at < text.Length; at++)
            {
                var b = text[at];
                if (b == '"')
                {
                    at++;
                    return;
                }
                if (b == '\\') at++;
                else if (b < 0x20) break;
            }
            throw Invalid("a text is not closed, or holds a control character");
        }

        private void SkipSpace()
        {
            while (at < text.Length)
            {
                if (IsSpace(text[at])) at++;
                else if (text[at] != '/' || !SkipComment()) return;
            }
        }

        /// <summary>Whether a comment starts here; it is passed over. A lone slash is left for the item's reading to report.</summary>
        private bool SkipComment()
        {
            var rest = text[at..];
            if (rest.StartsWith("//"u8))
            {
                var end = rest.IndexOf((byte)'\n');
                at = end < 0 ? text.Length : at + end;
                return true;
            }
            if (!rest.StartsWith("/*"u8)) return false;
            var close = rest[2..].IndexOf("*/"u8);
            if (close < 0) throw Invalid("a comment is not closed");
            at += close + 4;
            return true;
        }

        private static bool IsSpace(byte b) => b is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t';

        private readonly FormatException Invalid(string what) =>
            new($"{where} is not valid JSON: {what} at byte {at}.");
    }
}
