using System.Text;
using System.Text.Json;
using Velmora.Platform.Resources;

namespace Velmora.Game.Data;

/// <summary>
/// Record JSON: the form of every saved record, id list, configuration table and map file.
/// Writing gives one compact object of the public instance fields, base class first, in
/// declaration order; enums are integers, a null list is written as [] and a null nested record
/// as {}. Reading over an object sets only the fields whose keys are present, replaces lists
/// with new ones, builds nested records afresh and ignores unknown keys. Keys are case-sensitive.
/// Malformed text raises <see cref="JsonException"/>. The writers and readers of the classes
/// marked <see cref="JsonRecordAttribute"/> are generated at build time.
/// </summary>
public static class RecordJson
{
    [ThreadStatic] private static RecordWriter? scratch;

    public static string Write(object record) => Encoding.UTF8.GetString(WriteToScratch(record));

    public static byte[] WriteUtf8(object record) => WriteToScratch(record).ToArray();

    /// <summary>The record's JSON in a per-thread buffer, valid until the next write on this thread.</summary>
    public static ReadOnlySpan<byte> WriteToScratch(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var writer = scratch ??= new RecordWriter();
        writer.Clear();
        RecordCodecs.Of(record.GetType()).Write(writer, record);
        return writer.Written;
    }

    /// <summary>
    /// Marks, in field order, each field of <paramref name="type"/> that the UTF-8 JSON object
    /// names, and gives how many it names; a value that is no object names none. Only the
    /// object's own keys count, not those of the records nested in it. Malformed text raises
    /// <see cref="JsonException"/>.
    /// </summary>
    internal static int MarkNamedFields(Type type, ReadOnlySpan<byte> utf8, Span<bool> named)
    {
        var keys = RecordCodecs.Of(type).Keys;
        var reader = new Utf8JsonReader(utf8[Utf8Text.MarkLength(utf8)..]);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return 0;
        int next = 0, count = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (RecordRead.Find(ref reader, keys, ref next) is var field and >= 0 && !named[field])
            {
                named[field] = true;
                count++;
            }
            reader.Read();
            reader.Skip();
        }
        return count;
    }

    public static T Read<T>(string json) where T : new()
    {
        var record = new T();
        Populate(record, json);
        return record;
    }

    /// <summary>Reads the JSON over <paramref name="target"/>; an empty text changes nothing.</summary>
    public static void Populate(object target, string json)
    {
        if (string.IsNullOrEmpty(json)) return;
        Populate(target, Encoding.UTF8.GetBytes(json).AsSpan());
    }

    /// <summary>Reads the UTF-8 JSON over <paramref name="target"/>; an empty text changes nothing.</summary>
    public static void Populate(object target, ReadOnlySpan<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(target);
        var codec = RecordCodecs.Of(target.GetType());
        utf8 = utf8[Utf8Text.MarkLength(utf8)..];
        if (utf8.IsEmpty) return;
        var reader = new Utf8JsonReader(utf8);
        try
        {
            reader.Read();
            if (reader.TokenType == JsonTokenType.Null) return;
            if (reader.TokenType != JsonTokenType.StartObject) throw RecordRead.Malformed("the text", "an object", reader);
            codec.Read(ref reader, target);
            if (reader.Read()) throw new JsonException("Record JSON has text after its object.");
        }
        catch (InvalidOperationException e)
        {
            // The reader reports some malformed input (such as bad UTF-8 in a string) this way.
            throw new JsonException(e.Message, e);
        }
    }
}
