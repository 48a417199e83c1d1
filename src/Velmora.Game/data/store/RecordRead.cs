using System.Text.Json;

namespace Velmora.Game.Data;

/// <summary>The value readers of the generated record codecs: each takes the token under the reader or raises a JSON error naming the field.</summary>
internal static class RecordRead
{
    /// <summary>
    /// The index of the key under the reader among the record's keys, or -1. Keys usually come in
    /// field order, so the one after the last match is tried first.
    /// </summary>
    public static int Find(ref Utf8JsonReader reader, byte[][] keys, ref int next)
    {
        if (next < keys.Length && reader.ValueTextEquals(keys[next])) return next++;
        for (var i = 0; i < keys.Length; i++)
        {
            if (!reader.ValueTextEquals(keys[i])) continue;
            next = i + 1;
            return i;
        }
        return -1;
    }

    public static int Int32(ref Utf8JsonReader reader, string field) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value) ? value : throw Malformed(field, "a 32-bit integer", reader);

    public static long Int64(ref Utf8JsonReader reader, string field) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var value) ? value : throw Malformed(field, "an integer", reader);

    public static float Single(ref Utf8JsonReader reader, string field) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var value) ? value : throw Malformed(field, "a number", reader);

    public static double Double(ref Utf8JsonReader reader, string field) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var value) ? value : throw Malformed(field, "a number", reader);

    public static bool Boolean(ref Utf8JsonReader reader, string field) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Malformed(field, "true or false", reader),
    };

    public static string? String(ref Utf8JsonReader reader, string field) => reader.TokenType switch
    {
        JsonTokenType.Null => null,
        JsonTokenType.String => reader.GetString(),
        _ => throw Malformed(field, "a string", reader),
    };

    /// <summary>True at the start of an array; false at null, which reads as an empty list.</summary>
    public static bool StartArray(ref Utf8JsonReader reader, string field) => reader.TokenType switch
    {
        JsonTokenType.StartArray => true,
        JsonTokenType.Null => false,
        _ => throw Malformed(field, "an array", reader),
    };

    /// <summary>True at the start of an object; false at null, which reads as a record of defaults.</summary>
    public static bool StartObject(ref Utf8JsonReader reader, string field) => reader.TokenType switch
    {
        JsonTokenType.StartObject => true,
        JsonTokenType.Null => false,
        _ => throw Malformed(field, "an object", reader),
    };

    public static JsonException Malformed(string field, string expected, Utf8JsonReader reader) =>
        new($"Record JSON: {field} should be {expected}, found {reader.TokenType} at byte {reader.TokenStartIndex}.");
}
