/*
 * Keeps the rule side of the game free of screen code by checking the compiled assembly instead of
 * the sources. The first test takes the game assembly's pairs from TypeReferences and filters them
 * by namespace through In. The second runs the same reader over the fixture types of this test
 * assembly, so that an empty list of offences can be believed.
 */
using Velmora.Game.Foundation;
using Velmora.Platform.UI;

namespace Velmora.Tests.Architecture;

public sealed class LayerTests
{
    private static readonly string[] RuleSide = ["Velmora.Game.Foundation", "Velmora.Game.Data", "Velmora.Game.Rules", "Velmora.Game.Actions", "Velmora.Game.Online"];
    private static readonly string[] ScreenSide = ["Velmora.Game.UI", "Velmora.Game.Screens", "Velmora.Game.Editor", "Velmora.Platform.UI"];

    // The composition root resets every static, screens' included.
    private static readonly string CompositionRoot = typeof(GameWorld).FullName!;

    [Fact]
    public void Rules_actions_data_online_and_foundation_name_no_screen_view_editor_or_platform_ui_type()
    {
        var references = TypeReferences.Of(typeof(GameWorld).Assembly);
        // The root does name screens: seeing it shows the scan reached the game's code.
        Assert.Contains(references, r => r.From == CompositionRoot && In(ScreenSide, r.To));
        // Only the root's exact name is exempt; any other type in its namespace is still held to
        // the rule.
        var offences = references
            .Where(r => In(RuleSide, r.From) && In(ScreenSide, r.To) && r.From != CompositionRoot)
            .Select(r => r.From + " -> " + r.To)
            .Order()
            .ToList();
        Assert.True(offences.Count == 0, "The rule side names the screen side:\n" + string.Join("\n", offences));
    }

    [Theory]
    [InlineData(typeof(Fixture.FieldOfType))]
    [InlineData(typeof(Fixture.ParameterOfType))]
    [InlineData(typeof(Fixture.CastInBody))]
    [InlineData(typeof(Fixture.CallInClosure))]
    [InlineData(typeof(Fixture.GenericTypeArgument))]
    [InlineData(typeof(Fixture.GenericMethodArgument))]
    [InlineData(typeof(Fixture.CastInStateMachine))]
    public void The_reader_sees_a_type_named_anywhere_in_a_type_or_its_code(Type holder)
    {
        Assert.Contains(new TypeReference(holder.FullName!, typeof(GButton).FullName!), TypeReferences.Of(holder.Assembly));
    }

    private static bool In(string[] namespaces, string type)
    {
        // The added dot keeps longer siblings out: Velmora.Game.Data covers
        // Velmora.Game.Data.Tables but not Velmora.Game.Database.
        var ns = TypeReference.NamespaceOf(type);
        return namespaces.Any(n => ns == n || ns.StartsWith(n + ".", StringComparison.Ordinal));
    }
}
