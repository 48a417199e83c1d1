/*
 * Checks how the UI root scales content, stacks its children, places and closes popups, and hands
 * on taps. The constructor runs before each test case: it resets the platform, puts the test
 * screen on the root and makes the cells of its list write their numbers to a log. Tests then
 * build popups with NewPopup, show them through UiRoot and tap by path or by point, and the log
 * tells which cells a tap reached. The expected positions follow from the list layout in the
 * fixture's package and the popup's size of 300 x 120.
 */
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

public sealed class RootAndPopupTests
{
    private readonly GComponent screen;
    private readonly GList cells;
    private readonly List<string> log = new();

    public RootAndPopupTests()
    {
        // The root is shared static state, so the reset comes before the screen is built; it also
        // loads the package the screen is made from.
        UiFixture.Reset();
        screen = UiFixture.ShowScreen();
        cells = (GList)screen.GetChild("cellGList")!;
        for (var i = 0; i < cells.NumChildren; i++)
        {
            // A copy for each pass: the lambdas would otherwise share the loop variable, and a tap
            // on any of the 30 cells would log "cell30", its value after the loop.
            var n = i;
            cells.GetChildAt(i).OnClick.Add(() => log.Add("cell" + n));
        }
    }

    private static GLabel NewPopup(string name)
    {
        var popup = UiFixture.Create<GLabel>("Popup");
        popup.Name = name;
        // Higher than the screen's unset order, so the popup stays in front whichever of the two
        // is added last.
        popup.SortingOrder = 101;
        return popup;
    }

    /// <summary>
    /// The scale is the smaller of w / 1080 and h / 2160, and the root's size is the screen's
    /// divided by it. For 540 x 1200 that is min(0.5, 0.556) = 0.5, so the root becomes 1080 x 2400
    /// and grows on the axis with room to spare.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, 1.0, 1080, 2160)]
    [InlineData(540, 1200, 0.5, 1080, 2400)]
    [InlineData(1080, 1080, 0.5, 2160, 2160)]
    [InlineData(2160, 2160, 1.0, 2160, 2160)]
    public void Content_scales_by_the_smaller_ratio_and_the_root_spans_the_screen(double w, double h, double scale, double rootW, double rootH)
    {
        UiHost.SetScreenSize(w, h);
        var root = UiRoot.Instance;
        Assert.Equal((scale, rootW, rootH), (root.ContentScaleFactor, root.Width, root.Height));
    }

    [Fact]
    public void Sorting_order_decides_before_the_order_of_adding_and_re_adding_moves_to_the_top_of_its_order()
    {
        var root = UiRoot.Instance;
        var bar = new GComponent { Name = "bar", SortingOrder = 11 };
        var loading = new GComponent { Name = "loading", SortingOrder = 200 };
        var other = new GComponent { Name = "other" };
        root.AddChild(loading);
        root.AddChild(bar);
        root.AddChild(other);
        Assert.Equal(["Main", "other", "bar", "loading"], root.Children.Select(c => c.Name));

        // Main and other share an order, so adding Main again puts it after other, yet still
        // behind bar (11) and loading (200).
        root.AddChild(screen);
        Assert.Equal(["other", "Main", "bar", "loading"], root.Children.Select(c => c.Name));
        root.AddChildAt(loading, 0); // an index never breaks the sorting order
        Assert.Equal("loading", root.Children[^1].Name);

        // Changing the order of a child already on the root sorts it anew: 300 takes it past
        // loading's 200.
        other.SortingOrder = 300;
        Assert.Equal(["Main", "bar", "loading", "other"], UiDriver.OnRoot().Select(c => c.Name));
    }

    [Fact]
    public void Popups_sit_below_or_above_the_anchor_change_side_without_room_and_shift_left_at_the_right_edge()
    {
        var root = UiRoot.Instance;
        var cell = cells.GetChildAt(6); // root (150, 310), 100 x 100
        var popup = NewPopup("p");

        // Downwards the popup starts at the cell's bottom, 310 + 100 = 410; upwards it ends at the
        // cell's top, 310 - 120 = 190.
        root.ShowPopup(popup, cell, PopupDirection.Down);
        Assert.Equal((150.0, 410.0), (popup.X, popup.Y));
        root.ShowPopup(popup, cell, PopupDirection.Up);
        Assert.Equal((150.0, 190.0), (popup.X, popup.Y));

        var ok = screen.GetChild("okGButton")!; // root (900, 1500)
        // Starting at 900 the popup would end at 1200, past the root's 1080, so x is pulled back
        // until the margin is kept.
        root.ShowPopup(popup, ok, PopupDirection.Down);
        Assert.Equal((1080 - UiRoot.PopupMargin - 300, 1600.0), (popup.X, popup.Y));

        var edge = new GGraph { Name = "edge" };
        edge.SetSize(100, 100);
        root.AddChild(edge);
        edge.SetXY(0, 2100);
        // The anchor ends at 2200, already past the root's 2160, so the popup flips and ends at
        // the anchor's top.
        root.ShowPopup(popup, edge, PopupDirection.Down); // no room below
        Assert.Equal(2100.0 - 120, popup.Y);
        edge.SetXY(0, 50);
        // 50 - 120 would be -70, so it flips to the anchor's bottom, 50 + 100 = 150.
        root.ShowPopup(popup, edge, PopupDirection.Up); // no room above
        Assert.Equal(150.0, popup.Y);

        // Without an anchor a popup goes to the last tapped point, so this tap sets the positions
        // expected below; upwards it ends there, 470 - 120 = 350.
        UiDriver.Tap("Main/cellGList/12"); // centre (310, 470)
        root.ShowPopup(popup);
        Assert.Equal((310.0, 470.0), (popup.X, popup.Y));
        root.ShowPopup(popup, null, PopupDirection.Up);
        Assert.Equal(350.0, popup.Y);

        // Room on neither side: the popup is moved in, never drawn past the top or bottom edge.
        var tall = NewPopup("tall");
        tall.SetSize(300, 1500);
        edge.SetXY(0, 1000);
        // Below, 1100 + 1500 passes 2160; above, 1000 - 1500 is negative. Flipping cannot help, so
        // the side asked for decides which edge the popup is held against.
        root.ShowPopup(tall, edge, PopupDirection.Down);
        Assert.Equal(2160 - UiRoot.PopupMargin - 1500, tall.Y);
        root.ShowPopup(tall, edge, PopupDirection.Up);
        Assert.Equal(UiRoot.PopupMargin, tall.Y);
    }

    [Fact]
    public void A_tap_outside_closes_the_popup_and_still_reaches_the_control_beneath_while_a_tap_inside_keeps_it()
    {
        var root = UiRoot.Instance;
        var popup = NewPopup("p");
        var hidden = 0;
        popup.OnRemovedFromRoot.Add(() => hidden++);
        var ok = (GButton)popup.GetChild("okGButton")!;
        ok.OnClick.Add(() => log.Add("ok"));

        root.ShowPopup(popup, cells.GetChildAt(0));
        // The button lies over cells of the list, and the log checked below shows that none of
        // them got this tap.
        UiDriver.Tap("p/okGButton");
        Assert.True(popup.IsOnRoot);

        UiDriver.Tap("Main/cellGList/24");
        Assert.False(popup.IsOnRoot);
        Assert.Equal(1, hidden);
        Assert.Equal(["ok", "cell24"], log);
        Assert.Empty(root.OpenPopups);
    }

    [Fact]
    public void A_popup_opened_from_a_popup_keeps_its_parent_and_a_popup_opened_by_the_tap_survives_it()
    {
        var root = UiRoot.Instance;
        var parent = NewPopup("parent");
        var child = NewPopup("child");
        ((GButton)parent.GetChild("okGButton")!).OnClick.Add(() => root.ShowPopup(child, parent.GetChild("okGButton")));
        cells.GetChildAt(20).OnClick.Add(() => root.ShowPopup(parent, cells.GetChildAt(20), PopupDirection.Up));

        // The parent opens during this very tap, which lands outside it, so closing on outside
        // taps must spare a popup the same tap opened.
        UiDriver.Tap("Main/cellGList/20");
        Assert.True(parent.IsOnRoot);

        UiDriver.Tap("parent/okGButton");
        Assert.Equal([parent, child], root.OpenPopups);

        // The title's centre, (190, 580), misses the button, which ends at x 150, and the child,
        // which starts at y 630.
        UiDriver.Tap("parent/title"); // inside the parent, outside the child
        Assert.Equal([parent], root.OpenPopups);

        UiDriver.Tap("parent/okGButton");
        UiDriver.TapAt(1000, 2100); // on nothing: the root
        Assert.Empty(root.OpenPopups);
    }

    [Fact]
    public void A_tap_on_a_messages_face_closes_it_before_its_handlers_so_the_next_message_it_shows_stays()
    {
        var root = UiRoot.Instance;
        // One message popup for every message, as the game has: tapping it away shows the next one in it.
        var message = NewPopup("message");
        root.CloseOnTapOnFace(message);
        var next = new Queue<string>(["二"]);
        message.OnClick.Add(() =>
        {
            if (!next.TryDequeue(out var text)) return;
            message.Title = text;
            root.ShowPopup(message, cells.GetChildAt(0));
        });
        message.Title = "一";
        root.ShowPopup(message, cells.GetChildAt(0));

        // The close has to come before the click handler: the other way round, the tap would close
        // the message its own handler had just shown again.
        UiDriver.Tap("message/title");
        Assert.Equal("二", message.Title);
        Assert.Equal([message], root.OpenPopups);

        UiDriver.Tap("message/title");
        Assert.Empty(root.OpenPopups);
        // The message covers cells, so an entry here would mean a tap had gone through its face.
        Assert.Empty(log);
    }

    [Fact]
    public void A_standing_popup_ignores_taps_outside_and_leaves_only_when_removed()
    {
        var root = UiRoot.Instance;
        var probe = NewPopup("probe");
        // PlacePopup, unlike ShowPopup, leaves the popup out of closing by outside taps, so the
        // caller has to remove it.
        root.PlacePopup(probe, cells.GetChildAt(0));
        UiDriver.Tap("Main/cellGList/24");
        UiDriver.TapAt(5, 5);
        Assert.True(probe.IsOnRoot);
        probe.RemoveFromParent();
        Assert.False(probe.IsOnRoot);
    }

    [Fact]
    public void The_root_switch_makes_every_tap_and_touch_do_nothing()
    {
        var root = UiRoot.Instance;
        var touches = 0;
        cells.OnTouchBegin.Add(() => touches++);
        root.Touchable = false;
        var cell = cells.GetChildAt(0);
        var (x, y) = cell.LocalToRoot(50, 50);
        // The host refuses quietly, by returning false or running no handler, while the driver
        // throws, so a test cannot take a dead tap for a good one.
        Assert.False(UiHost.Tap(cell.Id, x, y));
        Assert.False(UiHost.TapAt(x, y));
        UiHost.TouchBegin(x, y);
        Assert.Contains("ignores taps", Assert.Throws<UiDriverException>(() => UiDriver.Tap(cell)).Message);
        Assert.Equal((0, 0), (log.Count, touches));

        root.Touchable = true;
        Assert.True(UiHost.TapAt(x, y));
        Assert.Equal(["cell0"], log);
    }

    [Fact]
    public void Added_and_removed_from_root_run_for_the_object_and_everything_inside_it_once_per_change()
    {
        var other = UiFixture.Create<GComponent>("Screen");
        var cell = ((GList)other.GetChild("cellGList")!).GetChildAt(0);
        other.OnAddedToRoot.Add(() => log.Add("screen+"));
        other.OnRemovedFromRoot.Add(() => log.Add("screen-"));
        cell.OnAddedToRoot.Add(() => log.Add("cell+"));

        var holder = new GComponent();
        holder.AddChild(other); // not on the root yet
        Assert.Empty(log);
        UiRoot.Instance.AddChild(holder);
        UiRoot.Instance.AddChild(holder); // moving on the root is no new arrival
        Assert.Equal(["screen+", "cell+"], log);

        // The object changes parent but stays on the root, so neither event runs; holder is empty
        // by then, and removing it logs nothing either.
        UiRoot.Instance.AddChild(other); // from the holder to the root directly: stays on the root
        holder.RemoveFromParent();
        other.RemoveFromParent();
        Assert.Equal(["screen+", "cell+", "screen-"], log);
    }
}
