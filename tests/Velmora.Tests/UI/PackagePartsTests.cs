/*
 * Checks packages split into parts, where the file "UI/Big" lists part names and each part's items
 * live in "UI/Big/<part>". Every test registers its files in memory through Given and then loads
 * "Big". Loading succeeds even with a bad or absent part; the errors come later, when an item or
 * the list of names is asked for.
 */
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
        // Names come in file order: the package's own items, then those of each part as listed.
        Assert.Equal(["Home", "Map", "Hero"], package.ItemNames);
        Assert.Equal(30, UiPackage.CreateObjectFromUrl("UI://Big/Hero").Width);
    }

    [Theory]
    [InlineData("""{ "items": { "Home": { } } }""", "defined twice")]
    [InlineData("""{ "parts": ["C"], "items": { } }""", "cannot list parts")]
    [InlineData("""{ "items": { "Map": [1 } }""", "not valid JSON")]
    public void A_faulty_part_is_read_only_when_an_item_past_it_is_asked_for_and_is_refused_naming_the_part(string partJson, string expected)
    {
        Given(("UI/Big", """{ "parts": ["Ok", "A"], "items": { "Home": { "size": [10, 10] } } }"""),
              ("UI/Big/Ok", """{ "items": { "Map": { "size": [20, 20] } } }"""),
              ("UI/Big/A", partJson));
        UiPackage.Load("Big");
        Assert.Equal(10, UiPackage.CreateObject("Big", "Home").Width);
        Assert.Equal(20, UiPackage.CreateObject("Big", "Map").Width);
        // "Hero" is in neither the package file nor part Ok, so the search reaches part A and
        // fails there, while "Home" and "Map" were found before it.
        var error = Assert.Throws<FormatException>(() => UiPackage.CreateObject("Big", "Hero"));
        Assert.Contains(expected, error.Message);
        Assert.Contains("part \"A\"", error.Message);
        // Listing the names needs every part, so the faulty one is met again; the earlier failure
        // has not made it pass as read.
        Assert.Throws<FormatException>(() => UiPackage.Get("Big")!.ItemNames);
    }

    [Fact]
    public void A_listed_part_that_is_missing_is_reported_when_the_package_file_is_read()
    {
        Given(("UI/Big", """{ "parts": ["Gone"], "items": { "Home": { } } }"""));
        UiPackage.Load("Big");
        // "Home" stands in the package file itself, yet it is refused, unlike with a part that
        // exists but is faulty. Asking twice shows that the first failure does not let the second
        // request through.
        for (var ask = 0; ask < 2; ask++)
            Assert.Contains("UI/Big/Gone", Assert.Throws<FileNotFoundException>(() => UiPackage.CreateObject("Big", "Home")).Message);
    }
}
