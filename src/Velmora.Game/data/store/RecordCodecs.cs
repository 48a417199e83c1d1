using System.Collections.Concurrent;
using System.Text.Json;

namespace Velmora.Game.Data;

internal delegate void RecordFieldsWriter(RecordWriter writer, object record);

/// <summary>Reads the keys of an object, its start already read, over the record up to the object's end.</summary>
internal delegate void RecordFieldsReader(ref Utf8JsonReader reader, object record);

/// <summary>The generated writer and reader of one record class, and the UTF-8 names of its fields.</summary>
internal sealed record RecordCodec(Func<object> Create, RecordFieldsWriter Write, RecordFieldsReader Read, byte[][] Keys);

/// <summary>Makes the codec of a record class of one assembly, or gives null for a class it has none for.</summary>
internal delegate RecordCodec? RecordCodecLookup(Type type);

/// <summary>
/// The generated codecs by record class. Each assembly with records registers its lookup when it loads;
/// a class's codec is made the first time it is asked for.
/// </summary>
internal static class RecordCodecs
{
    private static readonly object Registering = new();
    private static RecordCodecLookup[] lookups = [];

    // A plain lock and a copied array, not a newer lock type or a concurrent table: this runs as the
    // game's assembly loads, where the browser's interpreter pays for every type it meets first.
    public static void Register(RecordCodecLookup lookup)
    {
        lock (Registering)
        {
            var grown = new RecordCodecLookup[lookups.Length + 1];
            lookups.CopyTo(grown, 0);
            grown[^1] = lookup;
            Volatile.Write(ref lookups, grown);
        }
    }

    public static RecordCodec Of(Type type)
    {
        if (Made.Codecs.TryGetValue(type, out var codec)) return codec;
        foreach (var lookup in Volatile.Read(ref lookups))
            if (lookup(type) is { } found) return Made.Codecs.GetOrAdd(type, found);
        throw new NotSupportedException($"Record JSON has no codec for {type}: mark it, or a base class, [JsonRecord].");
    }

    // Apart, so that registering at load time does not build the table.
    private static class Made
    {
        public static readonly ConcurrentDictionary<Type, RecordCodec> Codecs = new();
    }
}
