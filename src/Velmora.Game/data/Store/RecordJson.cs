/*
 * Converts records to and from JSON by walking the fields that RecordShape lists for a type, with
 * a ValueCodec telling how each value is handled. Every write ends in the overload that takes a
 * buffer writer, which recurses through WriteRecord and WriteValue. Every read ends in the UTF-8
 * Populate, which recurses through ReadFields and ReadValue. The switches of WriteValue and
 * ReadValue mirror each other, so a new ValueKind needs a case in both. The writer and the scratch
 * buffer are kept per thread, which lets threads write at the same time without a lock.
 */
using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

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
    // Escapes only what JSON itself requires, so Chinese text stays readable UTF-8.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    /// <summary>
    /// Filled at first use and not by an initializer, because an initializer of a thread-static
    /// field runs on one thread only and the others would see null.
    /// </summary>
    [ThreadStatic] private static Utf8JsonWriter? cachedWriter;
    [ThreadStatic] private static ArrayBufferWriter<byte>? cachedBuffer;

    /// <summary>
    /// The string is a copy, so it outlives the scratch buffer's next use.
    /// </summary>
    public static string Write(object record) => Encoding.UTF8.GetString(WriteToScratch(record));

    /// <summary>
    /// Copies the bytes out of the scratch buffer, so the caller may keep the array across later
    /// writes.
    /// </summary>
    public static byte[] WriteUtf8(object record) => WriteToScratch(record).ToArray();

    /// <summary>Appends the record's JSON to <paramref name="output"/> as UTF-8.</summary>
    public static void Write(object record, IBufferWriter<byte> output)
    {
        ArgumentNullException.ThrowIfNull(record);
        // The thread's first call creates the writer; Reset then points it at this call's output
        // and clears its state.
        var writer = cachedWriter ??= new Utf8JsonWriter(output, WriterOptions);
        writer.Reset(output);
        try
        {
            // The shape comes from the object's runtime type, so a record passed as its base type
            // still has its derived fields written. Nested records use the shape held by their
            // codec instead.
            WriteRecord(writer, record, RecordShape.Of(record.GetType()));
            // The writer holds bytes back until it is flushed; without this the output would lack
            // its end.
            writer.Flush();
        }
        finally
        {
            // Lets go of the caller's output, which the cached writer would otherwise keep alive,
            // and drops any half-written state after an exception.
            writer.Reset(Stream.Null);
        }
    }

    /// <summary>The record's JSON in a per-thread buffer, valid until the next write on this thread.</summary>
    internal static ReadOnlySpan<byte> WriteToScratch(object record)
    {
        // Starts at 4096 bytes, grows when a record needs more and keeps that size for the
        // thread's later writes.
        var buffer = cachedBuffer ??= new ArrayBufferWriter<byte>(4096);
        buffer.ResetWrittenCount();
        Write(record, buffer);
        return buffer.WrittenSpan;
    }

    public static T Read<T>(string json) where T : new()
    {
        // Fields whose keys are missing keep what the constructor and initializers gave them, so
        // {} yields a plain new T.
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
        // Skips the three bytes of a UTF-8 byte order mark, which the JSON reader would reject.
        // This comes before the empty test, so a text of the mark alone changes nothing either.
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        if (utf8.IsEmpty) return;
        var reader = new Utf8JsonReader(utf8);
        try
        {
            reader.Read();
            // A bare null counts as no record and leaves the target as it was.
            if (reader.TokenType == JsonTokenType.Null) return;
            if (reader.TokenType != JsonTokenType.StartObject) throw Malformed("the text", "an object", reader);
            // Fields are set as they are read, so an error further on leaves the target partly
            // changed.
            ReadFields(ref reader, target, RecordShape.Of(target.GetType()));
            // Whitespace after the closing brace is accepted, because Read then returns false.
            if (reader.Read()) throw new JsonException("Record JSON has text after its object.");
        }
        catch (InvalidOperationException e)
        {
            // The reader reports some malformed input (such as bad UTF-8 in a string) this way.
            throw new JsonException(e.Message, e);
        }
    }

    private static void WriteRecord(Utf8JsonWriter writer, object record, RecordShape shape)
    {
        writer.WriteStartObject();
        // Every field is written, even one at its default value, so reading the result over
        // another object of the type overwrites all its listed fields.
        foreach (var field in shape.Fields)
        {
            writer.WritePropertyName(field.Key);
            WriteValue(writer, field.Field.GetValue(record), field.Value);
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, ValueCodec codec)
    {
        switch (codec.Kind)
        {
            // Unboxing needs the exact type: the codec's kind must match the field, or the cast
            // throws.
            case ValueKind.Int32: writer.WriteNumberValue((int)value!); break;
            case ValueKind.Int64: writer.WriteNumberValue((long)value!); break;
            // NaN and infinity have no JSON number form, and the writer throws on them, here and
            // for double.
            case ValueKind.Single: writer.WriteNumberValue((float)value!); break;
            case ValueKind.Double: writer.WriteNumberValue((double)value!); break;
            case ValueKind.Boolean: writer.WriteBooleanValue((bool)value!); break;
            case ValueKind.Enum:
                // A boxed enum unboxes straight to int only when int is its underlying type;
                // others are converted to a 64-bit number.
                if (codec.IsInt32Enum) writer.WriteNumberValue((int)value!);
                else writer.WriteNumberValue(Convert.ToInt64(value));
                break;
            case ValueKind.String:
                // A null string stays null in the JSON, so it remains distinct from an empty one
                // after reading.
                if (value is null) writer.WriteNullValue();
                else writer.WriteStringValue((string)value);
                break;
            case ValueKind.List or ValueKind.Array:
                writer.WriteStartArray();
                // Null fails this test and leaves an empty array, so a null list comes back as an
                // empty list.
                if (value is IList items)
                    foreach (var item in items) WriteValue(writer, item, codec.Element!);
                writer.WriteEndArray();
                break;
            case ValueKind.Record:
                // Written as an empty object, which reads back as a new default record and not as
                // null.
                if (value is null)
                {
                    writer.WriteStartObject();
                    writer.WriteEndObject();
                }
                else WriteRecord(writer, value, codec.Shape);
                break;
        }
    }

    /// <summary>
    /// Expects the reader on the object's opening brace and leaves it on the closing one.
    /// </summary>
    private static void ReadFields(ref Utf8JsonReader reader, object target, RecordShape shape)
    {
        // Each object has its own position, nested ones included, carried by reference from one
        // Find to the next.
        var next = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var field = shape.Find(ref reader, ref next);
            // Moves from the key to its value for both branches. Skip then passes over a whole
            // nested object or array, so the loop's next Read meets a key or the closing brace.
            reader.Read();
            if (field is null) reader.Skip();
            else field.Field.SetValue(target, ReadValue(ref reader, field.Value, field.Field.Name));
        }
    }

    /// <summary>
    /// Starts on the value's first token and ends on its last. Null is returned only for strings;
    /// the field name serves the error messages.
    /// </summary>
    private static object? ReadValue(ref Utf8JsonReader reader, ValueCodec codec, string field)
    {
        switch (codec.Kind)
        {
            case ValueKind.Int32:
                // The token type is tested first because TryGetInt32 throws on anything but a
                // number. A fraction such as 1.5 or a value beyond the range such as 3000000000 is
                // refused.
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
                // Any integer is accepted, so a number without a named member is kept as that enum
                // value.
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
                // The length is unknown until the closing bracket, so the elements are gathered in
                // a list and then copied into an array of exactly that size.
                var items = new List<object?>();
                ReadElements(ref reader, codec.Element!, field, items);
                var array = Array.CreateInstance(codec.Element!.Type, items.Count);
                for (var n = 0; n < items.Count; n++) array.SetValue(items[n], n);
                return array;
            }
            default:
            {
                // Made anew, so absent keys take the type's defaults and nothing carries over from
                // the record held before; a JSON null gives the same default record.
                var record = codec.Shape.CreateInstance();
                if (reader.TokenType == JsonTokenType.StartObject) ReadFields(ref reader, record, codec.Shape);
                else if (reader.TokenType != JsonTokenType.Null) throw Malformed(field, "an object", reader);
                return record;
            }
        }
    }

    private static void ReadElements(ref Utf8JsonReader reader, ValueCodec element, string field, IList into)
    {
        // Null adds no elements, so the caller ends up with an empty list or array.
        if (reader.TokenType == JsonTokenType.Null) return;
        if (reader.TokenType != JsonTokenType.StartArray) throw Malformed(field, "an array", reader);
        // An inner array's closing bracket is consumed by its own ReadValue call, so only this
        // array's end stops the loop.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            into.Add(ReadValue(ref reader, element, field));
    }

    /// <summary>
    /// For a bad list element the name is that of the list's field. The byte position counts from
    /// after a skipped byte order mark.
    /// </summary>
    private static JsonException Malformed(string field, string expected, Utf8JsonReader reader) =>
        new($"Record JSON: {field} should be {expected}, found {reader.TokenType} at byte {reader.TokenStartIndex}.");
}
