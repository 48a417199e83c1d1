/*
 * Checks the list control both as a grid whose cells are all children and as a virtual list that
 * holds only what is in view. The tests take a list from a fixture component on the shared root,
 * change its item count, scroll offset or touches, and read back children, positions and events.
 * Root, host and game loop are static, so the constructor resets the fixture; xUnit makes a new
 * instance, and so a new reset, for every test.
 */
using Velmora.Platform.Engine;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

public sealed class ListTests
{
    public ListTests() => UiFixture.Reset();

    private static GList Cells() => (GList)UiFixture.ShowScreen().GetChild("cellGList")!;

    private static GList Log()
    {
        var log = UiFixture.Create<GComponent>("Log");
        UiRoot.Instance.AddChild(log);
        return (GList)log.GetChild("asideGList")!;
    }

    [Fact]
    public void A_grid_list_places_children_by_index_and_follows_additions_and_removals()
    {
        var list = Cells();
        Assert.Equal(30, list.NumChildren);
        var cell = list.GetChildAt(17);
        Assert.Equal((220.0, 330.0), (cell.X, cell.Y)); // column 2, row 3: 110 a step
        // Five columns make child 17 sit at row 3, column 2 (3 * 5 + 2). With child 0 gone the
        // same cell is index 16, so x drops to 110 while y stays 330.
        list.RemoveChildToPool(list.GetChildAt(0));
        Assert.Equal((110.0, 330.0), (cell.X, cell.Y));
        list.AddChildAt(list.AddItemFromPool(), 0);
        Assert.Equal((220.0, 330.0), (cell.X, cell.Y));
        Assert.Equal(30, list.NumItems);
    }

    [Fact]
    public void Setting_the_item_count_reuses_pooled_items_and_renders_every_item()
    {
        var list = Cells();
        var rendered = new List<int>();
        list.ItemRenderer = (i, item) =>
        {
            rendered.Add(i);
            ((GButton)item).Title = "item " + i;
        };
        // Both references are taken before the count drops, because these cells can no longer be
        // reached through the list afterwards.
        var (sixth, last) = (list.GetChildAt(5), list.GetChildAt(29));
        list.NumItems = 5;
        Assert.False(last.IsOnRoot);
        list.NumItems = 6;
        Assert.Same(sixth, list.GetChildAt(5));
        Assert.Equal(6, list.NumChildren);
        Assert.Equal("item 5", UiDriver.Caption("Main/cellGList/5"));
        // Setting the count renders from index 0 again, not just the added item: 0 to 4 for the
        // count of 5, then 0 to 5 for the count of 6.
        Assert.Equal([0, 1, 2, 3, 4, 0, 1, 2, 3, 4, 5], rendered);

        var reused = list.GetChildAt(5);
        list.NumItems = 5;
        // The first cut from 30 to 5 released 24 other cells too, so this expects the one given
        // back last to come out first.
        Assert.Same(reused, list.AddItemFromPool());
    }

    [Fact]
    public void A_virtual_list_holds_only_the_items_in_view_and_scrolls_an_item_into_view()
    {
        var list = Log(); // 300 high, items 50 high: 6 in view
        var texts = Enumerable.Range(0, 40).Select(i => "message " + i).ToList();
        var draws = 0;
        list.ItemRenderer = (i, item) =>
        {
            draws++;
            ((GLabel)item).Title = texts[i];
        };
        list.NumItems = texts.Count;
        Assert.Equal(6, list.NumChildren);
        Assert.Equal(40, list.NumItems);
        Assert.Equal("message 0", ((GLabel)list.GetChildAt(0)).Title);

        list.ScrollToView(39);
        Assert.Equal(40 * 50 - 300, list.ScrollY);
        Assert.Equal(["message 34", "message 35", "message 36", "message 37", "message 38", "message 39"],
            list.Children.Select(c => ((GLabel)c).Title));
        // Child and item indexes part ways once scrolled: 1700 / 50 = 34 is the first item in
        // view, so item 39 is child 5, and item 3, out of view, maps to -1.
        Assert.Equal(34, list.ChildIndexToItemIndex(0));
        Assert.Equal(5, list.ItemIndexToChildIndex(39));
        Assert.Equal(-1, list.ItemIndexToChildIndex(3));
        // A child's Y is measured from the top of the view, not of the content, where item 34
        // would stand at 1700.
        Assert.Equal(0.0, list.GetChildAt(0).Y);

        list.ScrollY = 1e9; // clamped
        Assert.Equal(1700, list.ScrollY);
        Assert.True(draws < 40);
    }

    [Fact]
    public void An_animated_scroll_takes_its_time_in_game_time()
    {
        var list = Log();
        list.ItemRenderer = (_, _) => { };
        list.NumItems = 20;
        GameLoop.TimeScale = 2;
        list.ScrollToView(19, animated: true);
        // The animated call itself moves nothing; the offset changes as the game loop runs. Twenty
        // items of 50 in a 300 view end at 700, and the range checked next is centred on 350,
        // halfway there.
        Assert.Equal(0, list.ScrollY);
        GameLoop.RunFor(0.15);
        Assert.InRange(list.ScrollY, 300, 400);
        GameLoop.RunFor(0.2);
        Assert.Equal(700, list.ScrollY);
    }

    [Fact]
    public void Touch_begin_and_end_reach_the_list_through_its_items_and_the_end_follows_the_begin()
    {
        var list = Log();
        list.ItemRenderer = (_, _) => { };
        list.NumItems = 3;
        var log = new List<string>();
        list.OnTouchBegin.Add(() => log.Add("begin"));
        list.OnTouchEnd.Add(() => log.Add("end"));

        UiHost.TouchBegin(20, 20);
        UiHost.TouchEnd(900, 900); // the finger left the list: the end still reaches it
        UiHost.TouchBegin(20, 280); // inside the list's area, below its three items: nothing of the list there
        UiHost.TouchEnd(20, 280);
        Assert.Equal(["begin", "end"], log);
        // The last touch position is recorded even when the touch hit no item.
        Assert.Equal((20.0, 280.0), (UiRoot.Instance.LastTouchX, UiRoot.Instance.LastTouchY));

        UiDriver.Tap(list.GetChildAt(1));
        Assert.Equal(["begin", "end", "begin", "end"], log);
    }

    [Fact]
    public void Items_scrolled_out_of_the_list_take_no_taps_there()
    {
        var list = Log();
        list.ItemRenderer = (_, _) => { };
        list.SetVirtual();
        var plain = (GList)UiFixture.Create<GComponent>("Screen").GetChild("cellGList")!;
        UiRoot.Instance.AddChild(plain.Parent!);
        plain.SetSize(1000, 200); // two rows in view
        // Row 2 starts at 2 * 110 = 220, past the height of 200.
        var third = plain.GetChildAt(10); // row 2: below the list's area
        Assert.Contains("nothing at its centre", Assert.Throws<UiDriverException>(() => UiDriver.Tap(third)).Message);
        plain.ScrollToView(10);
        // Tap throws when it finds nothing to press, so returning normally is the check here.
        UiDriver.Tap(third);
    }
}
