/*
 * Checks how objects are built from package items: which class serves an item, when its
 * OnConstructed hook runs, and how faulty packages are refused. The constructor registers
 * HookedCell for the item "Cell", and each cell then adds itself to the shared Built list, where
 * the tests count them. The tests of package files give their JSON to UiFixture.Reset and load it
 * as "Extra". Loading accepts even a faulty file; the error comes when an item is asked for.
 */
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

public sealed class ConstructionTests
{
    private sealed class HookedCell : GButton
    {
        /// <summary>
        /// Static because the package creates the cells itself and a test holds only a few of them.
        /// The test constructor replaces the list, so no cells carry over from the test before.
        /// </summary>
        public static List<HookedCell> Built = new();
        public int Hooks;
        public bool ChildrenPresentAtHook;

        protected internal override void OnConstructed()
        {
            base.OnConstructed();
            Hooks++;
            // Noted inside the hook, since a look afterwards could not tell whether the children
            // came before it or after.
            ChildrenPresentAtHook = GetChild("titleGTextField") is not null;
            TitleObject!.Visible = false;
            Touchable = false;
            Built.Add(this);
        }
    }

    /// <summary>
    /// A component that is not a button, used to serve an item whose kind it does not fit.
    /// </summary>
    private sealed class PlainComponent : GComponent;

    public ConstructionTests()
    {
        UiFixture.Reset();
        HookedCell.Built = new();
        ItemClassRegistry.Register<HookedCell>("UI://Test/Cell");
    }

    [Fact]
    public void The_registered_class_and_its_hook_serve_direct_creation_list_children_and_nested_children()
    {
        var direct = UiPackage.CreateObjectFromUrl("ui://Test/Cell");
        Assert.IsType<HookedCell>(direct);

        var screen = UiFixture.Create<GComponent>("Screen");
        var list = (GList)screen.GetChild("cellGList")!;
        Assert.All(list.Children, c => Assert.IsType<HookedCell>(c));
        var nested = Assert.IsType<HookedCell>(screen.GetChild("okGButton"));
        var popupButton = Assert.IsType<HookedCell>(UiFixture.Create<GLabel>("Popup").GetChild("okGButton"));

        Assert.All(HookedCell.Built, c => Assert.Equal(1, c.Hooks));
        Assert.All(HookedCell.Built, c => Assert.True(c.ChildrenPresentAtHook));
        Assert.All(HookedCell.Built, c => Assert.False(c.TitleObject!.Visible));
        // One cell made directly, 30 in cellGList, 25 others built along with them, and the OK
        // buttons of the screen and the popup: 58 in all. A cell built twice, or one served by
        // another class, would change the sum.
        Assert.Equal(1 + 30 + 25 + 1 + 1, HookedCell.Built.Count);

        // The instance's own settings in the outer item apply after the hook: its position and name.
        Assert.Equal(("okGButton", 900.0, 1500.0), (nested.Name, nested.X, nested.Y));
        Assert.Equal("okGButton", popupButton.Name);
    }

    [Fact]
    public void Items_taken_back_from_a_list_pool_are_not_constructed_again()
    {
        var list = (GList)UiFixture.Create<GComponent>("Screen").GetChild("cellGList")!;
        var built = HookedCell.Built.Count;
        // Going from 30 to 10 frees 20 cells, and going back to 30 uses them again, so neither the
        // number built nor the hook count moves. Only the 31st item needs a new cell.
        list.NumItems = 10;
        list.NumItems = 30;
        Assert.Equal(built, HookedCell.Built.Count);
        Assert.All(HookedCell.Built, c => Assert.Equal(1, c.Hooks));
        list.NumItems = 31;
        Assert.Equal(built + 1, HookedCell.Built.Count);
    }

    [Fact]
    public void A_registered_class_of_the_wrong_kind_and_unknown_items_fail_with_their_names()
    {
        // Registering a class of the wrong kind is accepted; the mismatch shows when the item is
        // created, and the message names its address.
        ItemClassRegistry.Register<PlainComponent>("UI://Test/Tick");
        var wrongKind = Assert.Throws<InvalidOperationException>(() => UiFixture.Create<GObject>("Tick"));
        Assert.Contains("UI://Test/Tick", wrongKind.Message);

        Assert.Contains("\"Nope\"", Assert.Throws<KeyNotFoundException>(() => UiPackage.CreateObject("Test", "Nope")).Message);
        // An unloaded package, an address without its scheme and a package with no file each fail
        // with their own exception type, apart from the missing item above.
        Assert.Throws<InvalidOperationException>(() => UiPackage.CreateObject("Elsewhere", "Cell"));
        Assert.Throws<FormatException>(() => UiPackage.CreateObjectFromUrl("Test/Cell"));
        Assert.Throws<FileNotFoundException>(() => UiPackage.Load("Missing"));

        // Unloading makes the items unavailable but leaves the class registration in place: after
        // the reload, Cell is served by HookedCell again without a new Register call.
        UiPackage.Unload("Test");
        Assert.Throws<InvalidOperationException>(() => UiFixture.Create<GObject>("Cell"));
        UiPackage.Load("Test");
        Assert.IsType<HookedCell>(UiFixture.Create<GObject>("Cell"));
    }

    [Fact]
    public void A_package_file_may_carry_comments_trailing_commas_and_escapes()
    {
        UiFixture.Reset("""
            // the package
            { "items": {
                "A\u0042": { /* "}" */ "size": [1, 2,], "children": [ { "name": "t", "kind": "text", "text": "[{\"//\\" } ] },
                "C": { "kind": "button", }, },
            }
            """);
        var package = UiPackage.Load("Extra");
        Assert.Equal(["AB", "C"], package.ItemNames);
        var ab = (GComponent)UiPackage.CreateObject("Extra", "AB");
        Assert.Equal((1, 2), (ab.Width, ab.Height));
        Assert.Equal("[{\"//\\", ((GTextField)ab.GetChild("t")!).Text);
        Assert.IsType<GButton>(UiPackage.CreateObject("Extra", "C"));
    }

    /// <summary>
    /// Faults in the file as a whole. The last row is an ordinary string and not a raw one, so its
    /// \t puts a real tab character into the item name.
    /// </summary>
    [Theory]
    [InlineData("""{ "items": """, "not valid JSON")]
    [InlineData("""{ "items": { "A": { "size": [1, 2 } } }""", "not valid JSON")]
    [InlineData("""{ "items": { } } { }""", "not valid JSON")]
    [InlineData("""{ "items": [] }""", "expected an object with \"items\"")]
    [InlineData("""{ "parts": [] }""", "expected an object with \"items\"")]
    [InlineData("""{ "items": { }, "part": [] }""", "unknown key \"part\"")]
    [InlineData("""{ "items": { }, "parts": ["A", 1] }""", "list of part names")]
    [InlineData("""{ "items": { "A": { }, "A": { } } }""", "defined twice")]
    [InlineData("{ \"items\": { \"A\tB\": { } } }", "holds a control character")]
    public void A_faulty_package_file_is_refused_at_every_ask_for_its_items_saying_why(string json, string expected)
    {
        UiFixture.Reset(json);
        UiPackage.Load("Extra");
        // Asked twice because the refusal must hold on later asks too. Some rows define no item A
        // at all, yet the message must give the package's fault and not a missing item.
        for (var ask = 0; ask < 2; ask++)
        {
            var error = Assert.Throws<FormatException>(() => UiPackage.CreateObject("Extra", "A"));
            Assert.Contains("package \"Extra\"", error.Message);
            Assert.Contains(expected, error.Message);
        }
    }

    [Theory]
    [InlineData("""{ "kind": "graph" }""", "item \"A\"")]
    [InlineData("""{ "children": [ { "name": "x", "kind": "text", "colour": "FFFFFF" } ] }""", "unknown key \"colour\"")]
    [InlineData("""{ "children": [ { "name": "x", "kind": "text", "color": "red" } ] }""", "children \"x\"")]
    [InlineData("""{ "transitions": [ { "name": "t", "frames": [ { "prop": "spin", "value": 1 } ] } ] }""", "transitions \"t\"")]
    [InlineData("""{ "size": [1] }""", "\"size\" must be two numbers")]
    [InlineData("""{ "children": [ { "name": "x", "kind": "text", "autoSize": "grow" } ] }""", "autoSize must be \"shrink\"")]
    [InlineData("""[]""", "expected an object")]
    [InlineData("""{ "size": [1, tru] }""", "not valid JSON")]
    public void Faulty_item_data_is_refused_when_the_item_is_first_built_saying_where(string item, string expected)
    {
        // B shares the file with the faulty A and must still build, so a fault inside one item
        // stays with that item. Even [1, tru] spoils only A, because its brackets balance; the
        // unbalanced [1, 2 } in the rows above spoils the whole package.
        UiFixture.Reset($$"""{ "items": { "B": { "size": [5, 5] }, "A": {{item}} } }""");
        UiPackage.Load("Extra");
        Assert.Equal(5, UiPackage.CreateObject("Extra", "B").Width);
        var error = Assert.Throws<FormatException>(() => UiPackage.CreateObject("Extra", "A"));
        Assert.Contains("package \"Extra\", item \"A\"", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_transition_naming_a_missing_child_fails_when_the_item_is_built()
    {
        UiFixture.Reset("""{ "items": { "A": { "transitions": [ { "name": "t", "frames": [ { "target": "ghost", "prop": "alpha", "value": 1 } ] } ] } } }""");
        UiPackage.Load("Extra");
        // The target is looked up while the item is built, so a wrong name fails here and not when
        // the transition is first played.
        Assert.Contains("\"ghost\"", Assert.Throws<FormatException>(() => UiPackage.CreateObject("Extra", "A")).Message);
    }
}
