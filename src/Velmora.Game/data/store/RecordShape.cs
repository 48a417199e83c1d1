using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Velmora.Game.Actions;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Data;

internal enum ValueKind { Int32, Int64, Single, Double, Boolean, String, Enum, List, Array, Record }

/// <summary>How one JSON value maps to a field or list element of a given type.</summary>
internal sealed class ValueCodec
{
    public readonly Type Type;
    public readonly ValueKind Kind;
    /// <summary>The element codec of a list or an array.</summary>
    public readonly ValueCodec? Element;
    /// <summary>An enum stored as int can be unboxed directly instead of converted.</summary>
    public readonly bool IsInt32Enum;
    private RecordShape? shape;

    private ValueCodec(Type type, ValueKind kind, ValueCodec? element = null)
    {
        Type = type;
        Kind = kind;
        Element = element;
        IsInt32Enum = kind == ValueKind.Enum && Enum.GetUnderlyingType(type) == typeof(int);
    }

    // Resolved on first use so that a record type may refer to itself without endless recursion.
    public RecordShape Shape => shape ??= RecordShape.Of(Type);

    public static ValueCodec For(Type type, string where)
    {
        if (type == typeof(int)) return new(type, ValueKind.Int32);
        if (type == typeof(long)) return new(type, ValueKind.Int64);
        if (type == typeof(float)) return new(type, ValueKind.Single);
        if (type == typeof(double)) return new(type, ValueKind.Double);
        if (type == typeof(bool)) return new(type, ValueKind.Boolean);
        if (type == typeof(string)) return new(type, ValueKind.String);
        if (type.IsEnum) return new(type, ValueKind.Enum);
        if (type.IsArray && type.GetArrayRank() == 1)
            return new(type, ValueKind.Array, ElementFor(type.GetElementType()!, where));
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return new(type, ValueKind.List, ElementFor(type.GetGenericArguments()[0], where));
        if (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null && !typeof(IEnumerable).IsAssignableFrom(type))
            return new(type, ValueKind.Record);
        throw new NotSupportedException($"Record JSON cannot carry {where} of type {type}.");
    }

    private static ValueCodec ElementFor(Type element, string where)
    {
        var codec = For(element, where);
        if (codec.Kind is ValueKind.List or ValueKind.Array)
            throw new NotSupportedException($"Record JSON cannot carry {where}: a list of lists.");
        return codec;
    }
}

/// <summary>A written field: its reflection handle, its JSON key and its value codec.</summary>
internal sealed class FieldCodec
{
    public readonly FieldInfo Field;
    public readonly byte[] Utf8Key;
    /// <summary>The key as written first in an object, and after another field.</summary>
    public readonly byte[] FirstKey, NextKey;
    public readonly ValueCodec Value;

    public FieldCodec(FieldInfo field, ValueCodec value)
    {
        Field = field;
        Value = value;
        Utf8Key = Encoding.UTF8.GetBytes(field.Name);
        FirstKey = [.. RecordWriter.Quoted(field.Name), (byte)':'];
        NextKey = [(byte)',', .. FirstKey];
    }
}

/// <summary>
/// The written fields of a record type, computed once per type: public instance fields, the base
/// class's first, each class's in declaration order. Dictionaries are lookup maps rebuilt after
/// reading and are left out.
/// </summary>
internal sealed class RecordShape
{
    private static readonly ConcurrentDictionary<Type, RecordShape> Shapes = new();

    public readonly Type Type;
    public readonly FieldCodec[] Fields;
    /// <summary>The compiled writer of the fields, or null where the reflective loop serves.</summary>
    public readonly RecordWriterCompiler.FieldsWriter? WriteFields;

    private RecordShape(Type type)
    {
        Type = type;
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        Fields = chain
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                // Metadata order is declaration order; reflection does not promise to return it.
                .OrderBy(f => f.MetadataToken))
            .Where(f => !IsDictionary(f.FieldType))
            .Select(f => new FieldCodec(f, ValueCodec.For(f.FieldType, $"{f.DeclaringType!.Name}.{f.Name}")))
            .ToArray();
        WriteFields = RecordWriterCompiler.TryCompile(type, Fields);
    }

    public static RecordShape Of(Type type) => Shapes.GetOrAdd(type, t => new RecordShape(t));

    public object CreateInstance() => Activator.CreateInstance(Type)!;

    /// <summary>
    /// The field named by the property name under the reader, or null. Keys usually come in field
    /// order, so the field after the last match is tried first.
    /// </summary>
    public FieldCodec? Find(ref Utf8JsonReader reader, ref int next)
    {
        if (next < Fields.Length && reader.ValueTextEquals(Fields[next].Utf8Key)) return Fields[next++];
        for (var i = 0; i < Fields.Length; i++)
        {
            if (!reader.ValueTextEquals(Fields[i].Utf8Key)) continue;
            next = i + 1;
            return Fields[i];
        }
        return null;
    }

    private static bool IsDictionary(Type type) => typeof(IDictionary).IsAssignableFrom(type)
        || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>));
}
