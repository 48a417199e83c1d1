using Microsoft.CodeAnalysis;

namespace Velmora.Records.Generator;

/// <summary>A written field: its name and its value.</summary>
internal sealed class RecordField(string name, RecordValue value)
{
    public string Name { get; } = name;
    public RecordValue Value { get; } = value;
}

/// <summary>
/// A class written in record JSON: its public instance fields, the base class's first, each
/// class's in declaration order, lookup maps left out.
/// </summary>
internal sealed class RecordType
{
    public INamedTypeSymbol Symbol { get; }
    public string TypeName { get; }
    public List<RecordField> Fields { get; } = new();

    public RecordType(INamedTypeSymbol symbol, Action<Diagnostic> report)
    {
        Symbol = symbol;
        TypeName = symbol.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        var chain = new List<INamedTypeSymbol>();
        for (var t = symbol; t is not null && t.SpecialType != SpecialType.System_Object; t = t.BaseType) chain.Insert(0, t);
        foreach (var field in chain.SelectMany(t => t.GetMembers().OfType<IFieldSymbol>()))
        {
            if (field.IsStatic || field.IsConst || field.IsImplicitlyDeclared || field.DeclaredAccessibility != Accessibility.Public) continue;
            if (RecordValue.IsDictionary(field.Type)) continue;
            var where = $"{field.ContainingType.Name}.{field.Name}";
            var value = RecordValue.Of(field.Type, out var refusal);
            if (value is null || field.IsReadOnly)
                report(Diagnostic.Create(Diagnostics.CannotCarry, field.Locations.FirstOrDefault(), where, field.IsReadOnly ? "a read-only field" : refusal, field.Type.ToDisplayString()));
            else if (NestedRecord(value) is { } nested && !SymbolEqualityComparer.Default.Equals(nested.ContainingAssembly, symbol.ContainingAssembly))
                report(Diagnostic.Create(Diagnostics.CannotCarry, field.Locations.FirstOrDefault(), where, "a record of another assembly", field.Type.ToDisplayString()));
            else Fields.Add(new RecordField(field.Name, value));
        }
    }

    /// <summary>The record class a field's value writes, directly or as the elements of a list.</summary>
    public static INamedTypeSymbol? NestedRecord(RecordValue value) => value.Record ?? value.Element?.Record;
}

internal static class Diagnostics
{
    public static readonly DiagnosticDescriptor CannotCarry = new(
        "VREC001", "Record JSON cannot carry the field", "Record JSON cannot carry {0}: {1} ({2})",
        "RecordJson", DiagnosticSeverity.Error, isEnabledByDefault: true);
}
