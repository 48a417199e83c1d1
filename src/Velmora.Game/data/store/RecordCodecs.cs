using System.Collections.Concurrent;
using System.Text.Json;

namespace Velmora.Game.Data;

internal delegate void RecordFieldsWriter(RecordWriter writer, object record);

/// <summary>Reads the keys of an object, its start already read, over the record up to the object's end.</summary>
internal delegate void RecordFieldsReader(ref Utf8JsonReader reader, object record);

/// <summary>The generated writer and reader of one record class.</summary>
internal sealed record RecordCodec(Func<object> Create, RecordFieldsWriter Write, RecordFieldsReader Read);

/// <summary>The generated codecs by record class; each assembly with records registers its own when it loads.</summary>
internal static class RecordCodecs
{
    private static readonly ConcurrentDictionary<Type, RecordCodec> Codecs = new();

    public static void Register(Type type, RecordCodec codec) => Codecs[type] = codec;

    public static RecordCodec Of(Type type) => Codecs.TryGetValue(type, out var codec)
        ? codec
        : throw new NotSupportedException($"Record JSON has no codec for {type}: mark it, or a base class, [JsonRecord].");
}
