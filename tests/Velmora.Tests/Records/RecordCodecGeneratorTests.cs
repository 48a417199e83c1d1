/*
 * Runs RecordCodecGenerator in memory over small source snippets and inspects its diagnostics or
 * the code it produced. Run puts the marker attribute in front of the snippet, compiles it against
 * the platform's assemblies and hands back the result of the single generator. No file is written
 * and the game assembly is not loaded into the compilation.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Velmora.Records.Generator;

namespace Velmora.Tests.Records;

public sealed class RecordCodecGeneratorTests
{
    /// <summary>
    /// The references in Run hold no game assembly, so the attribute must be declared in the sample
    /// source under the full name the samples use.
    /// </summary>
    private const string Marker = "namespace Velmora.Game.Data { public sealed class JsonRecordAttribute : System.Attribute { } }\n";

    [Theory]
    [InlineData("public System.Collections.Generic.List<System.Collections.Generic.List<int>> rows = new();", "Rows.rows: a list of lists")]
    [InlineData("public readonly int rows;", "Rows.rows: a read-only field")]
    [InlineData("public System.Guid rows;", "Rows.rows: its type")]
    [InlineData("public System.Collections.Generic.HashSet<int> rows = new();", "Rows.rows: its type")]
    public void A_field_the_form_cannot_carry_fails_the_build_with_its_name(string field, string message)
    {
        var diagnostic = Assert.Single(Run("[Velmora.Game.Data.JsonRecord] public sealed class Rows { " + field + " }").Diagnostics);
        Assert.Equal((DiagnosticSeverity.Error, "VREC001"), (diagnostic.Severity, diagnostic.Id));
        Assert.StartsWith("Record JSON cannot carry " + message, diagnostic.GetMessage());
    }

    [Fact]
    public void Subclasses_of_a_marked_class_and_the_classes_its_fields_carry_get_codecs_and_maps_are_left_out()
    {
        // Kind is reached through its marked base and Part only through the list in Kind. Base is
        // abstract and gets no codec, and the dictionary byId is dropped without a diagnostic,
        // whereas the HashSet above is an error.
        var result = Run("""
            [Velmora.Game.Data.JsonRecord] public abstract class Base { public int id; }
            public sealed class Kind : Base { public System.Collections.Generic.List<Part> parts = new(); public System.Collections.Generic.Dictionary<int, Part> byId = new(); }
            public sealed class Part { public string name = ""; }
            public sealed class Unrelated { public int x; }
            """);
        Assert.Empty(result.Diagnostics);
        var source = Assert.Single(result.GeneratedSources).SourceText.ToString();
        Assert.Contains("typeof(global::Kind)", source);
        Assert.Contains("typeof(global::Part)", source);
        Assert.DoesNotContain("typeof(global::Base)", source);
        Assert.DoesNotContain("Unrelated", source);
        Assert.DoesNotContain("byId", source);
    }

    private static GeneratorRunResult Run(string source)
    {
        // The running host lists its assemblies as one string of paths; the name filter keeps the
        // platform ones and drops test and game libraries.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => Path.GetFileName(path).StartsWith("System.", StringComparison.Ordinal) || Path.GetFileName(path) == "netstandard.dll")
            .Select(path => MetadataReference.CreateFromFile(path));
        var compilation = CSharpCompilation.Create("Sample", [CSharpSyntaxTree.ParseText(Marker + source)], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        var driver = CSharpGeneratorDriver.Create(new RecordCodecGenerator()).RunGenerators(compilation);
        return driver.GetRunResult().Results.Single();
    }
}
