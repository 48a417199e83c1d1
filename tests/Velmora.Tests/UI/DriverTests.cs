/*
 * Checks that UiDriver finds objects by path and acts on them only as a player could, refusing a
 * tap or typing with a reason otherwise. The constructor shows the screen "Main" and counts the
 * clicks on one cell of its list, the target of most tests. Tests then hide, disable or cover that
 * cell and see whether the count moves. UiHost is tried beside the driver: it takes coordinates or
 * an id, and answers false where the driver throws.
 */
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

public sealed class DriverTests
{
    private readonly GComponent screen;
    private readonly GList cells;
    private readonly GButton cell;
    private int taps;

    public DriverTests()
    {
        UiFixture.Reset();
        screen = UiFixture.ShowScreen();
        cells = (GList)screen.GetChild("cellGList")!;
        // The eighth cell, the same one that the path "Main/cellGList/7" names in the tests below.
        cell = (GButton)cells.GetChildAt(7);
        cell.OnClick.Add(() => taps++);
    }

    /// <summary>A component with a full-size background laid over the cell at a sorting order.</summary>
    private GComponent Cover(int sortingOrder, bool withHole = false)
    {
        var cover = new GComponent { Name = "cover", SortingOrder = sortingOrder };
        cover.SetSize(1080, 2160);
        var bg = new GGraph { Name = "bg" };
        bg.SetSize(1080, 2160);
        cover.AddChild(bg);
        if (withHole)
        {
            // The cover lies at the root's origin, so the cell's root coordinates serve as the
            // frame's position inside the cover, and the hole falls exactly on the cell.
            var (x, y) = cell.LocalToRoot(0, 0);
            var frame = new GGraph { Name = "frame", IsTouchHole = true };
            frame.SetSize(cell.Width, cell.Height);
            frame.SetXY(x, y);
            cover.AddChild(frame);
        }
        UiRoot.Instance.AddChild(cover);
        return cover;
    }

    /// <summary>
    /// Each row pairs a case of the switch below with a piece of the refusal message. A new row
    /// needs its own case there, or nothing blocks the tap and no exception comes.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "hidden", "is hidden" },
        { "list hidden", "its ancestor" },
        { "untouchable", "is untouchable" },
        { "disabled", "disabled" },
        { "root untouchable", "ignores taps" },
        { "off the root", "not on the root" },
        { "popup over it", "covered at its centre by \"p/" },
        { "higher sorting order over it", "covered at its centre by \"cover/bg\"" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Taps_a_player_could_not_make_are_refused_with_the_reason_and_change_nothing(string situation, string reason)
    {
        switch (situation)
        {
            case "hidden": cell.Visible = false; break;
            case "list hidden": cells.Visible = false; break;
            case "untouchable": cell.Touchable = false; break;
            case "disabled": cell.Enabled = false; break;
            case "root untouchable": UiRoot.Instance.Touchable = false; break;
            case "off the root": screen.RemoveFromParent(); break;
            case "popup over it":
                var popup = UiFixture.Create<GLabel>("Popup");
                // The refusal names the covering object by its path, so the popup gets a known
                // name for the expected "p/".
                popup.Name = "p";
                // Opened at cell 2, the popup spreads far enough to cover the centre of cell 7,
                // the point the driver tests.
                UiRoot.Instance.ShowPopup(popup, cells.GetChildAt(2));
                break;
            case "higher sorting order over it": Cover(11); break;
        }
        var error = Assert.Throws<UiDriverException>(() => UiDriver.Tap(cell));
        Assert.Contains(reason, error.Message);
        Assert.Equal(0, taps);
    }

    [Theory]
    [InlineData("greyed only")]
    [InlineData("untouchable overlay list")]
    [InlineData("touch hole in a cover")]
    [InlineData("lower sorting order")]
    public void Taps_pass_grey_looks_untouchable_overlays_and_touch_holes(string situation)
    {
        switch (situation)
        {
            case "greyed only": cell.Grayed = true; break;
            // This overlay is untouchable as the screen is built, so the case changes nothing and
            // only makes sure that it still is.
            case "untouchable overlay list": Assert.False(screen.GetChild("foreGList")!.Touchable); break;
            case "touch hole in a cover": Cover(100, withHole: true); break;
            case "lower sorting order": Cover(-1); break;
        }
        UiDriver.Tap("Main/cellGList/7");
        Assert.Equal(1, taps);
        // The same cell is tapped again by a point 10 units in from its corner, to show that the
        // host's own hit test agrees with the driver.
        var (x, y) = cell.LocalToRoot(10, 10);
        Assert.True(UiHost.TapAt(x, y));
        Assert.Equal(2, taps);
    }

    [Fact]
    public void Paths_take_names_and_indexes_and_a_wrong_step_names_what_is_there()
    {
        Assert.Same(cell, UiDriver.Find("Main/cellGList/7"));
        // Indexes count from the root: the screen, its first child, the eighth cell. Names and
        // indexes may be mixed in one path.
        Assert.Same(cell.TitleObject, UiDriver.Find("0/0/7/title"));
        var error = Assert.Throws<UiDriverException>(() => UiDriver.Find("Main/nope"));
        Assert.Contains("cellGList", error.Message);
        Assert.Throws<UiDriverException>(() => UiDriver.Find("Main/cellGList/99"));
        Assert.Equal(["Main"], UiDriver.VisibleOnRoot());
    }

    [Fact]
    public void Captions_read_as_markup_and_as_plain_text()
    {
        cell.Title = "[size=48][color=#D9C921]返回[/color][color=#FFFFFF][/color]\n[color=#FFFFFF]英雄小屋[/color][/size]";
        Assert.Equal(cell.Title, UiDriver.Caption("Main/cellGList/7"));
        Assert.Equal("返回\n英雄小屋", UiDriver.PlainCaption("Main/cellGList/7"));
        // This text field is a child apart from the title object, so setting Title leaves it
        // empty.
        Assert.Equal("", UiDriver.PlainCaption("Main/cellGList/7/titleGTextField"));
        // A graphic has no caption, and asking for one throws instead of giving an empty text.
        Assert.Throws<UiDriverException>(() => UiDriver.Caption("Main/cellGList/7/bg"));
    }

    [Fact]
    public void Typing_keeps_at_most_the_maximum_length_and_refuses_a_hidden_input()
    {
        var input = UiDriver.Find<GTextInput>("Main/nameGTextInput");
        var changes = 0;
        input.OnChanged.Add(() => changes++);
        UiDriver.Type("Main/nameGTextInput", "孙悟空[color=#FF0000]");
        // Five characters are kept: three of the name and two of the tag. What is left of the tag
        // reads as typed text, in the plain caption as well.
        Assert.Equal("孙悟空[c", input.Text);
        Assert.Equal("孙悟空[c", UiDriver.PlainCaption("Main/nameGTextInput"));
        UiDriver.Type("Main/nameGTextInput", "😀😀😀😀😀😀"); // each one character of two code units
        Assert.Equal("😀😀😀😀😀", input.Text);
        // One change for each of the two typings, not one for each character.
        Assert.Equal(2, changes);

        // A maximum of 0 means no limit, so all seven characters stay.
        input.MaxLength = 0;
        Assert.True(UiHost.TypeText(input.Id, "一二三四五六七"));
        Assert.Equal(7, input.Text.Length);

        input.Visible = false;
        Assert.Throws<UiDriverException>(() => UiDriver.Type("Main/nameGTextInput", "x"));
        Assert.False(UiHost.TypeText(input.Id, "x"));
    }

    [Fact]
    public void A_check_button_flips_on_a_tap_and_its_controller_shows_the_tick()
    {
        var tick = UiDriver.Find<GButton>("Main/tickGButton");
        var mark = tick.GetChild("mark")!;
        var seen = new List<bool>();
        tick.OnClick.Add(() => seen.Add(tick.Selected));
        Assert.False(mark.Visible);

        UiDriver.Tap(tick);
        Assert.True(tick.Selected);
        Assert.True(mark.Visible);
        UiDriver.Tap(tick);
        Assert.False(mark.Visible);
        Assert.Equal([true, false], seen); // handlers see the state after the flip

        tick.Selected = true; // from code: no click
        Assert.True(mark.Visible);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_tap_clicks_the_object_then_its_ancestors()
    {
        var order = new List<string>();
        cells.OnClick.Add(() => order.Add("list"));
        cell.OnClick.Add(() => order.Add("cell"));
        // The title has no handler of its own. The click passes from it up to the cell and then to
        // the list, innermost first.
        UiDriver.Tap("Main/cellGList/7/title");
        Assert.Equal(["cell", "list"], order);
    }
}
