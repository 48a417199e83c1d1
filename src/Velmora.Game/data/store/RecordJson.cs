using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Velmora.Game.Actions;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Data;

/// <summary>
/// Record JSON: the form of every saved record, id list, configuration table and map file.
/// Writing gives one compact object of the public instance fields, base class first, in
/// declaration order; enums are integers, a null list is written as [] and a null nested record
/// as {}. Reading over an object sets only the fields whose keys are present, replaces lists
/// with new ones, builds nested records afresh and ignores unknown keys. Keys are case-sensitive.
/// Malformed text raises <see cref="JsonException"/>.
/// </summary>
public static class RecordJson
{
    [ThreadStatic] private static RecordWriter? scratch;

    public static string Write(object record) => Encoding.UTF8.GetString(WriteToScratch(record));

    public static byte[] WriteUtf8(object record) => WriteToScratch(record).ToArray();

    /// <summary>The record's JSON in a per-thread buffer, valid until the next write on this thread.</summary>
    internal static ReadOnlySpan<byte> WriteToScratch(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var writer = scratch ??= new RecordWriter();
        writer.Clear();
        WriteRecord(writer, record, RecordShape.Of(record.GetType()));
        return writer.Written;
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
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        if (utf8.IsEmpty) return;
        var reader = new Utf8JsonReader(utf8);
        try
        {
            reader.Read();
            if (reader.TokenType == JsonTokenType.Null) return;
            if (reader.TokenType != JsonTokenType.StartObject) throw Malformed("the text", "an object", reader);
            ReadFields(ref reader, target, RecordShape.Of(target.GetType()));
            if (reader.Read()) throw new JsonException("Record JSON has text after its object.");
        }
        catch (InvalidOperationException e)
        {
            // The reader reports some malformed input (such as bad UTF-8 in a string) this way.
            throw new JsonException(e.Message, e);
        }
    }

    private static void WriteRecord(RecordWriter writer, object record, RecordShape shape)
    {
        writer.WriteByte((byte)'{');
        if (RecordWriterCompiler.Enabled && shape.WriteFields is { } compiled) compiled(writer, record, shape.Fields);
        else
        {
            var fields = shape.Fields;
            for (var i = 0; i < fields.Length; i++)
            {
                var field = fields[i];
                writer.WriteRaw(i == 0 ? field.FirstKey : field.NextKey);
                WriteValue(writer, field.Field.GetValue(record), field.Value);
            }
        }
        writer.WriteByte((byte)'}');
    }

    internal static void WriteValue(RecordWriter writer, object? value, ValueCodec codec)
    {
        switch (codec.Kind)
        {
            case ValueKind.Int32: writer.WriteInt32((int)value!); break;
            case ValueKind.Int64: writer.WriteInt64((long)value!); break;
            case ValueKind.Single: writer.WriteSingle((float)value!); break;
            case ValueKind.Double: writer.WriteDouble((double)value!); break;
            case ValueKind.Boolean: writer.WriteBoolean((bool)value!); break;
            case ValueKind.Enum:
                if (codec.IsInt32Enum) writer.WriteInt32((int)value!);
                else writer.WriteInt64(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ValueKind.String:
                if (value is null) writer.WriteNull();
                else writer.WriteString((string)value);
                break;
            case ValueKind.List or ValueKind.Array:
                WriteElements(writer, value, codec.Element!);
                break;
            case ValueKind.Record:
                if (value is null) writer.WriteRaw("{}"u8);
                else WriteRecord(writer, value, codec.Shape);
                break;
        }
    }

    private static void WriteElements(RecordWriter writer, object? items, ValueCodec element)
    {
        writer.WriteByte((byte)'[');
        if (items is List<int> numbers)
        {
            // The commonest list, written without boxing each entry.
            for (var i = 0; i < numbers.Count; i++)
            {
                if (i > 0) writer.WriteByte((byte)',');
                writer.WriteInt32(numbers[i]);
            }
        }
        else if (items is IList list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (i > 0) writer.WriteByte((byte)',');
                WriteValue(writer, list[i], element);
            }
        }
        writer.WriteByte((byte)']');
    }

    private static void ReadFields(ref Utf8JsonReader reader, object target, RecordShape shape)
    {
        var next = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var field = shape.Find(ref reader, ref next);
            reader.Read();
            if (field is null) reader.Skip();
            else field.Field.SetValue(target, ReadValue(ref reader, field.Value, field.Field.Name));
        }
    }

    private static object? ReadValue(ref Utf8JsonReader reader, ValueCodec codec, string field)
    {
        switch (codec.Kind)
        {
            case ValueKind.Int32:
                return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i) ? i : throw Malformed(field, "a 32-bit integer", reader);
            case ValueKind.Int64:
                return reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var l) ? l : throw Malformed(field, "an integer", reader);
            case ValueKind.Single:
                return reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var f) ? f : throw Malformed(field, "a number", reader);
            case ValueKind.Double:
                return reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var d) ? d : throw Malformed(field, "a number", reader);
            case ValueKind.Boolean:
                return reader.TokenType switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw Malformed(field, "true or false", reader),
                };
            case ValueKind.Enum:
                return reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var e)
                    ? Enum.ToObject(codec.Type, e)
                    : throw Malformed(field, "an integer", reader);
            case ValueKind.String:
                return reader.TokenType switch
                {
                    JsonTokenType.Null => null,
                    JsonTokenType.String => reader.GetString(),
                    _ => throw Malformed(field, "a string", reader),
                };
            case ValueKind.List:
            {
                var list = (IList)Activator.CreateInstance(codec.Type)!;
                ReadElements(ref reader, codec.Element!, field, list);
                return list;
            }
            case ValueKind.Array:
            {
                var items = new List<object?>();
                ReadElements(ref reader, codec.Element!, field, items);
                var array = Array.CreateInstance(codec.Element!.Type, items.Count);
                for (var n = 0; n < items.Count; n++) array.SetValue(items[n], n);
                return array;
            }
            default:
            {
                var record = codec.Shape.CreateInstance();
                if (reader.TokenType == JsonTokenType.StartObject) ReadFields(ref reader, record, codec.Shape);
                else if (reader.TokenType != JsonTokenType.Null) throw Malformed(field, "an object", reader);
                return record;
            }
        }
    }

    private static void ReadElements(ref Utf8JsonReader reader, ValueCodec element, string field, IList into)
    {
        if (reader.TokenType == JsonTokenType.Null) return;
        if (reader.TokenType != JsonTokenType.StartArray) throw Malformed(field, "an array", reader);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            into.Add(ReadValue(ref reader, element, field));
    }

    private static JsonException Malformed(string field, string expected, Utf8JsonReader reader) =>
        new($"Record JSON: {field} should be {expected}, found {reader.TokenType} at byte {reader.TokenStartIndex}.");
}
