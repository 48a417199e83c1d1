/*
 * Decides which JSON shape a field type maps to, or gives the reason it has none. Of tries
 * built-in types, then enums, one-dimensional arrays, List and record classes; arrays and lists
 * pass through ElementOf, which calls Of again for the element. A nested record is only named
 * here, not opened: RecordCodecGenerator.Collect queues its class, so a class that carries itself
 * causes no endless recursion. RecordType asks IsDictionary before Of, because Of refuses
 * dictionaries and the field would be reported as an error.
 */
using Microsoft.CodeAnalysis;

namespace Velmora.Records.Generator;

internal enum ValueKind { Int32, Int64, Single, Double, Boolean, String, Enum, List, Array, Record }

/// <summary>How one JSON value maps to a field or list element of a given type.</summary>
internal sealed class RecordValue
{
    public ValueKind Kind { get; }
    /// <summary>The type as written in generated code.</summary>
    public string TypeName { get; }
    /// <summary>
    /// Set only for List and Array, and never itself one of them, so RecordType.NestedRecord finds
    /// a carried class by looking a single level down.
    /// </summary>
    public RecordValue? Element { get; }
    /// <summary>The record type of a nested record, or the underlying type's keyword of an enum.</summary>
    public INamedTypeSymbol? Record { get; }
    /// <summary>
    /// Empty for every kind but Enum, where it holds a keyword such as int or byte.
    /// </summary>
    public string EnumUnderlying { get; }

    private RecordValue(ValueKind kind, ITypeSymbol type, RecordValue? element = null, INamedTypeSymbol? record = null, string enumUnderlying = "")
    {
        Kind = kind;
        TypeName = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        Element = element;
        Record = record;
        EnumUnderlying = enumUnderlying;
    }

    /// <summary>The value of a field of this type, or null with the reason it cannot be carried.</summary>
    public static RecordValue? Of(ITypeSymbol type, out string? refusal)
    {
        refusal = null;
        switch (type.SpecialType)
        {
            case SpecialType.System_Int32: return new RecordValue(ValueKind.Int32, type);
            case SpecialType.System_Int64: return new RecordValue(ValueKind.Int64, type);
            case SpecialType.System_Single: return new RecordValue(ValueKind.Single, type);
            case SpecialType.System_Double: return new RecordValue(ValueKind.Double, type);
            case SpecialType.System_Boolean: return new RecordValue(ValueKind.Boolean, type);
            case SpecialType.System_String: return new RecordValue(ValueKind.String, type);
        }
        if (type is INamedTypeSymbol { TypeKind: TypeKind.Enum, EnumUnderlyingType: { } underlying })
            return new RecordValue(ValueKind.Enum, type, enumUnderlying: underlying.ToDisplayString());
        if (type is IArrayTypeSymbol { Rank: 1 } array)
            return ElementOf(array.ElementType, out refusal) is { } item ? new RecordValue(ValueKind.Array, type, item) : null;
        if (type is INamedTypeSymbol named)
        {
            if (named.IsGenericType && named.OriginalDefinition.ToDisplayString() == "System.Collections.Generic.List<T>")
                return ElementOf(named.TypeArguments[0], out refusal) is { } item ? new RecordValue(ValueKind.List, type, item) : null;
            if (IsRecordClass(named)) return new RecordValue(ValueKind.Record, type, record: named);
        }
        // Reached by int?, decimal, interfaces, abstract classes and int[,], among others.
        refusal = "its type";
        return null;
    }

    /// <summary>Lookup maps are rebuilt after reading and never written.</summary>
    public static bool IsDictionary(ITypeSymbol type) =>
        type.AllInterfaces.Any(i => i.OriginalDefinition.ToDisplayString() is "System.Collections.IDictionary" or "System.Collections.Generic.IDictionary<TKey, TValue>");

    /// <summary>
    /// Of runs first, so an inner refusal passes through unchanged. For int[][] the element int[]
    /// comes back as an Array and is refused here.
    /// </summary>
    private static RecordValue? ElementOf(ITypeSymbol element, out string? refusal)
    {
        var value = Of(element, out refusal);
        if (value is { Kind: ValueKind.List or ValueKind.Array })
        {
            refusal = "a list of lists";
            return null;
        }
        return value;
    }

    /// <summary>
    /// The constructor may be the implicit one. The IEnumerable test keeps collections such as
    /// HashSet from being taken for records and written field by field.
    /// </summary>
    private static bool IsRecordClass(INamedTypeSymbol type) =>
        type.TypeKind == TypeKind.Class && !type.IsAbstract && !type.IsStatic
        && type.InstanceConstructors.Any(c => c.Parameters.Length == 0 && c.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal)
        && !type.AllInterfaces.Any(i => i.ToDisplayString() == "System.Collections.IEnumerable");
}
