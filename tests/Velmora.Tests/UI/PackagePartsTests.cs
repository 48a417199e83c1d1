using Velmora.Platform;
using Velmora.Platform.Resources;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

public sealed class PackagePartsTests
{
    private static void Given(params (string Path, string Json)[] files)
    {
        TestWorld.ResetPlatform();
        var source = new MemoryResourceSource();
        foreach (var (path, json) in files) source.Add(path, json);
        ResourceLibrary.Register(source);
    }

    [Fact]
    public void Items_of_every_listed_part_belong_to_the_one_package()
    {
        // Part B starts with a byte-order mark, as some editors save.
        Given(("UI/Big", """{ "parts": ["A", "B"], "items": { "Home": { "size": [10, 10] } } }"""),
              ("UI/Big/A", """{ "items": { "Map": { "size": [20, 20] } } }"""),
              ("UI/Big/B", "\uFEFF" + """{ "items": { "Hero": { "kind": "button", "size": [30, 30] } } }"""));
        var package = UiPackage.Load("Big");
        Assert.Equal(["Home", "Map", "Hero"], package.ItemNames);
        Assert.Equal(30, UiPackage.CreateObjectFromUrl("UI://Big/Hero").Width);
    }

    [Theory]
    [InlineData("""{ "items": { "Home": { } } }""", "defined twice")]
    [InlineData("""{ "parts": ["C"], "items": { } }""", "cannot list parts")]
    public void A_faulty_part_is_refused_naming_the_part(string partJson, string expected)
    {
        Given(("UI/Big", """{ "parts": ["A"], "items": { "Home": { } } }"""), ("UI/Big/A", partJson));
        var error = Assert.Throws<FormatException>(() => UiPackage.Load("Big"));
        Assert.Contains("part \"A\"", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_listed_part_that_is_missing_is_reported()
    {
        Given(("UI/Big", """{ "parts": ["Gone"], "items": { } }"""));
        Assert.Contains("UI/Big/Gone", Assert.Throws<FileNotFoundException>(() => UiPackage.Load("Big")).Message);
    }
}
