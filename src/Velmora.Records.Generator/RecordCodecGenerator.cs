using Microsoft.CodeAnalysis;

namespace Velmora.Records.Generator;

/// <summary>
/// Writes, at build time, the record JSON writer and reader of every class marked [JsonRecord]
/// (or derived from one), and of every class their fields carry, so that no record is read or
/// written by reflection: the browser's interpreter runs the same plain code as the native runtime,
/// and trimming sees every field that is used.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class RecordCodecGenerator : IIncrementalGenerator
{
    internal const string MarkerName = "Velmora.Game.Data.JsonRecordAttribute";

    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, (output, compilation) =>
        {
            if (compilation.GetTypeByMetadataName(MarkerName) is not { } marker) return;
            var records = Collect(compilation, marker, output.ReportDiagnostic);
            if (records.Count > 0) output.AddSource("RecordCodecs.g.cs", CodecSource.Write(compilation.AssemblyName ?? "Records", records));
        });

    // The marked classes, their subclasses and, through their fields, every class they carry.
    private static List<RecordType> Collect(Compilation compilation, INamedTypeSymbol marker, Action<Diagnostic> report)
    {
        var found = new List<RecordType>();
        var seen = new HashSet<INamedTypeSymbol>(SymbolEqualityComparer.Default);
        var pending = new Queue<INamedTypeSymbol>(TypesOf(compilation.Assembly.GlobalNamespace).Where(t => IsMarked(t, marker)));
        while (pending.Count > 0)
        {
            var type = pending.Dequeue();
            if (!seen.Add(type) || type.IsAbstract) continue;
            var record = new RecordType(type, report);
            found.Add(record);
            foreach (var field in record.Fields)
                if (RecordType.NestedRecord(field.Value) is { } nested) pending.Enqueue(nested);
        }
        return found;
    }

    private static bool IsMarked(INamedTypeSymbol type, INamedTypeSymbol marker)
    {
        if (type.TypeKind != TypeKind.Class) return false;
        for (var t = type; t is not null; t = t.BaseType)
            if (t.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, marker))) return true;
        return false;
    }

    private static IEnumerable<INamedTypeSymbol> TypesOf(INamespaceSymbol space)
    {
        foreach (var type in space.GetTypeMembers().SelectMany(Nested)) yield return type;
        foreach (var inner in space.GetNamespaceMembers())
            foreach (var type in TypesOf(inner)) yield return type;
    }

    private static IEnumerable<INamedTypeSymbol> Nested(INamedTypeSymbol type) =>
        new[] { type }.Concat(type.GetTypeMembers().SelectMany(Nested));
}
