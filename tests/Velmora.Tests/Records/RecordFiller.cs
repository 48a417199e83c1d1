using System.Collections;
using System.Reflection;

namespace Velmora.Tests.Records;

/// <summary>
/// Fills every public field of a record with a value of its own, nested records and list
/// elements included, so that a written text shows every field's key, place and form.
/// </summary>
internal sealed class RecordFiller
{
    private int counter;

    public static object Filled(Type type) => new RecordFiller().Fill(type, depth: 0);

    private object Fill(Type type, int depth)
    {
        var record = Activator.CreateInstance(type)!;
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        foreach (var field in chain.SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken)))
        {
            if (field.IsInitOnly || typeof(IDictionary).IsAssignableFrom(field.FieldType)) continue;
            if (Value(field.FieldType, depth) is { } value) field.SetValue(record, value);
        }
        return record;
    }

    private object? Value(Type type, int depth)
    {
        var n = ++counter;
        if (type == typeof(int)) return n;
        if (type == typeof(long)) return n * 1_000_000_007L;
        if (type == typeof(float)) return n + 0.5f;
        if (type == typeof(double)) return n / 3.0;
        if (type == typeof(bool)) return n % 2 == 0;
        if (type == typeof(string)) return n % 5 == 0 ? $"字{n}\"\\\n" : $"字{n}";
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            return values.GetValue(n % values.Length);
        }
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var array = Array.CreateInstance(element, 2);
            for (var i = 0; i < 2; i++) array.SetValue(Value(element, depth + 1), i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            // Lists nested deeper than this (a hero inside a save inside a role) stay empty.
            if (depth < 2) for (var i = 0; i < 2; i++) list.Add(Value(type.GetGenericArguments()[0], depth + 1));
            return list;
        }
        return depth < 3 ? Fill(type, depth + 1) : Activator.CreateInstance(type);
    }
}
