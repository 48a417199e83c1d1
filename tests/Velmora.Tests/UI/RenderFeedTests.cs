/*
 * Checks the batches of render operations that UiHost.Collect returns for changes in the UI tree.
 * Each call hands over what changed since the one before, so many tests collect once to drain the
 * creation of their objects, make a change, and collect again. Ops turns a batch into tuples that
 * are easy to compare. Root and host are shared, which is why the constructor resets the fixture
 * before every test.
 */
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

public sealed class RenderFeedTests
{
    public RenderFeedTests() => UiFixture.Reset();

    /// <summary>
    /// Keeps just the first two numbers of each operation. Tests that need a later one, such as the
    /// fit factor at index 3 of a TextStyle, read it from the batch itself.
    /// </summary>
    private static List<(int Id, RenderOp Op, double N0, double N1, string Text)> Ops(RenderBatch batch) =>
        Enumerable.Range(0, batch.Count).Select(i => (batch.Ids[i], batch.Op(i), batch.Number(i, 0), batch.Number(i, 1), batch.Text(i))).ToList();

    [Fact]
    public void A_new_tree_arrives_created_then_attached_in_child_order_then_with_its_state()
    {
        var popup = UiFixture.Create<GLabel>("Popup");
        popup.Title = "[color=#FF0000]hi[/color]";
        UiRoot.Instance.AddChild(popup);
        var ops = Ops(UiHost.Collect());

        var firstAttach = ops.FindIndex(o => o.Op == RenderOp.Attach);
        var lastCreate = ops.FindLastIndex(o => o.Op == RenderOp.Create);
        // Relies on the declared order of RenderOp: whatever is numbered above Dispose counts as
        // state, so a new operation must be placed on the right side of it.
        var firstState = ops.FindIndex(o => o.Op > RenderOp.Dispose);
        // An Attach names its parent and sibling by id, so every Create has to come first; state
        // follows once the tree stands.
        Assert.True(lastCreate < firstAttach && ops.FindLastIndex(o => o.Op == RenderOp.Attach) < firstState);
        Assert.Contains(ops, o => o.Op == RenderOp.Create && o.Id == popup.Id && o.N0 == (int)ObjectKind.Label && o.Text == "Popup");

        // Replaying the attach operations with insert-before semantics rebuilds the child order.
        var mirror = new Dictionary<int, List<int>>();
        foreach (var (id, _, parent, before, _) in ops.Where(o => o.Op == RenderOp.Attach))
        {
            // An id can have one parent only, so it leaves any list it is in before being
            // inserted.
            foreach (var list in mirror.Values) list.Remove(id);
            var siblings = mirror.TryGetValue((int)parent, out var l) ? l : mirror[(int)parent] = new List<int>();
            // A negative number means append. Otherwise the named sibling must already be in the
            // list: IndexOf would give -1 and Insert would throw, so the replay also checks that
            // the attaches come in a workable order.
            siblings.Insert(before < 0 ? siblings.Count : siblings.IndexOf((int)before), id);
        }
        Assert.Equal(popup.Children.Select(c => c.Id), mirror[popup.Id]);
        Assert.Equal([popup.Id], mirror[UiRoot.Instance.Id]);
        Assert.Contains(ops, o => o.Op == RenderOp.Text && o.Id == popup.TitleObject!.Id && o.Text == "[color=#FF0000]hi[/color]");
    }

    [Fact]
    public void A_text_that_shrinks_to_fit_keeps_its_markup_and_is_drawn_at_the_factor_that_fits_its_field()
    {
        // Resets again, this time with an extra package, in place of the plain fixture from the
        // constructor.
        UiFixture.Reset("""{ "items": { "Cell": { "size": [200, 200], "children": [ { "name": "t", "kind": "text", "size": [180, 120], "fontSize": 36, "autoSize": "shrink" } ] } } }""");
        UiPackage.Load("Extra");
        var cell = (GComponent)UiPackage.CreateObject("Extra", "Cell");
        var field = (GTextField)cell.GetChild("t")!;
        UiRoot.Instance.AddChild(cell);
        UiHost.Collect();
        const string markup = "[size=48][color=#FFFFFF]9999[/color]\n[color=#02E702]五个字名字[/color][/size]";

        // Five wide characters at 48 need 240 of 180; two lines need 120 of 120, so wrapping makes no room: shrunk by the width.
        field.Text = markup;
        var batch = UiHost.Collect();
        Assert.Equal(markup, field.Text);
        var style = Enumerable.Range(0, batch.Count).Single(i => batch.Op(i) == RenderOp.TextStyle);
        // Number 0 stays the field's own font size, 36, although the markup asks for 48; the
        // factor 180 / 240 = 0.75 travels separately as number 3.
        Assert.Equal((36.0, 0.75), (batch.Number(style, 0), batch.Number(style, 3)));
        Assert.Equal(0.75, field.FitScale, 6);

        // Roomy text and a wider field draw at full size; a field that does not shrink never shrinks.
        field.Text = "短";
        Assert.Equal(1, field.FitScale);
        field.Text = markup;
        field.SetSize(240, 180);
        Assert.Equal(1, field.FitScale);
        // Here width and height ask for the same factor: 180 / 240 and 90 / 120 are both 0.75.
        field.SetSize(180, 90);
        Assert.Equal(90 / 120.0, field.FitScale, 6);
        // Room for three lines: the name wraps at full size.
        field.SetSize(180, 180);
        // Two lines need 120, so a line takes 60 and three of them fill the 180 exactly.
        Assert.Equal(1, field.FitScale);
        field.ShrinkToFit = false;
        Assert.Equal(1, field.FitScale);
    }

    [Fact]
    public void A_shrinking_caption_is_sent_its_style_again_only_when_its_fit_or_style_changes()
    {
        var field = new GTextField { FontSize = 36, ShrinkToFit = true, Text = "1" };
        field.SetSize(170, 60);
        UiRoot.Instance.AddChild(field);
        Assert.Contains(Ops(UiHost.Collect()), o => o.Op == RenderOp.TextStyle && o.Id == field.Id);
        // The font size and fit factor sent after the change, none when no style was sent.
        double[] Fit(Action change)
        {
            // Each call drains the feed after its change, so every expectation below is relative
            // to the state left by the one before, and their order matters.
            change();
            var batch = UiHost.Collect();
            return Enumerable.Range(0, batch.Count).Where(i => batch.Op(i) == RenderOp.TextStyle).SelectMany(i => new[] { batch.Number(i, 0), batch.Number(i, 3) }).ToArray();
        }

        // Counts that fit, then texts and a size that each need another factor, then one that needs the same.
        Assert.Empty(Fit(() => field.Text = "[color=#FEFE00]12[/color]"));
        // Ten digits at size 36 need 180, 18 each, against a width of 170.
        Assert.Equal([36, 170 / 180.0], Fit(() => field.Text = "[color=#FEFE00]1234567890[/color]"));
        Assert.Equal([36, 150 / 180.0], Fit(() => field.SetSize(150, 60)));
        // Ten characters again need 180 of 150, so the factor is unchanged and no style goes out
        // although the text did change.
        Assert.Empty(Fit(() => field.Text = "123456789x"));
        Assert.Equal([36, 1], Fit(() => field.Text = "1"));
        // A change of style is always sent, fit or not.
        Assert.Equal([40, 1], Fit(() => field.FontSize = 40));
    }

    [Fact]
    public void After_a_collection_only_what_changed_is_sent_and_unchanged_sets_send_nothing()
    {
        var screen = UiFixture.ShowScreen();
        UiHost.Collect();
        var list = (GList)screen.GetChild("cellGList")!;
        var cell = (GButton)list.GetChildAt(3);

        cell.Title = "a\nb";
        cell.Alpha = 1; // unchanged
        cell.SetXY(cell.X, cell.Y); // unchanged
        cell.Visible = false;
        cell.Visible = true; // back as it was: still sent once, as its final value
        var ops = Ops(UiHost.Collect());
        // The title change is sent for the cell's title object, not for the cell. Sorting by
        // operation keeps the check independent of the order in the batch.
        Assert.Equal(
            [(cell.Id, RenderOp.Visible, ""), (cell.TitleObject!.Id, RenderOp.Text, "a\nb")],
            ops.Select(o => (o.Id, o.Op, o.Text)).OrderBy(o => o.Op));
        Assert.Equal(1, ops.Single(o => o.Op == RenderOp.Visible).N0);
        Assert.Equal(0, UiHost.Collect().Count);
    }

    [Fact]
    public void A_look_from_the_package_or_from_code_is_sent_once_set_and_an_unset_look_never()
    {
        var cell = UiFixture.Create<GButton>("Cell");
        var carded = UiPackage.CreateObjectFromUrl("UI://Test/Card")!;
        UiRoot.Instance.AddChild(cell);
        UiRoot.Instance.AddChild(carded);
        var looks = Ops(UiHost.Collect()).Where(o => o.Op == RenderOp.Look).Select(o => (o.Id, o.Text));
        // The plain cell set no look, so only the card's look is sent.
        Assert.Equal([(carded.Id, "card")], looks);

        cell.Look = "tile grass near";
        cell.Look = "tile grass near";
        Assert.Equal([(cell.Id, RenderOp.Look, "tile grass near")], Ops(UiHost.Collect()).Select(o => (o.Id, o.Op, o.Text)));
        // Clearing a look that had been sent is a change in its own right and goes out as an empty
        // text, unlike a look that was never set.
        cell.Look = "";
        Assert.Equal([(cell.Id, RenderOp.Look, "")], Ops(UiHost.Collect()).Select(o => (o.Id, o.Op, o.Text)));
    }

    [Fact]
    public void Removal_detaches_and_keeps_while_dispose_forgets_and_a_short_lived_object_is_never_sent()
    {
        var popup = UiFixture.Create<GLabel>("Popup");
        UiRoot.Instance.AddChild(popup);
        UiHost.Collect();

        popup.RemoveFromParent();
        var ops = Ops(UiHost.Collect());
        Assert.Contains((popup.Id, RenderOp.Detach), ops.Select(o => (o.Id, o.Op)));
        Assert.DoesNotContain(ops, o => o.Op == RenderOp.Dispose);

        static IEnumerable<GObject> Tree(GObject o) => o is GComponent c ? c.Children.SelectMany(Tree).Prepend(o) : [o];
        // The ids are gathered before Dispose, while the tree can still be walked. Each object in
        // it gets its own Dispose operation, even though the popup was already off the root.
        var tree = Tree(popup).Select(o => o.Id).Order().ToList();
        popup.Dispose();
        ops = Ops(UiHost.Collect());
        Assert.Equal(tree, ops.Where(o => o.Op == RenderOp.Dispose).Select(o => o.Id).Order());

        var brief = UiFixture.Create<GLabel>("Popup");
        UiRoot.Instance.AddChild(brief);
        brief.Dispose();
        ops = Ops(UiHost.Collect());
        // Created and disposed between two collections, the object leaves neither a Create nor a
        // Dispose behind.
        Assert.DoesNotContain(ops, o => o.Id == brief.Id);
        Assert.All(ops, o => Assert.Equal(RenderOp.Attach, o.Op)); // only the root's (now empty) child list
    }

    [Fact]
    public void Graph_rectangles_and_root_scale_are_sent_as_numbers()
    {
        UiHost.SetScreenSize(540, 2160);
        var cell = UiFixture.Create<GButton>("Cell");
        var bg = (GGraph)cell.GetChild("bg")!;
        // The cell is never added to the root, yet its changes are collected all the same. This
        // call drains its creation, so the Rect found below comes from DrawRect.
        UiHost.Collect();
        bg.DrawRect(50, 60, 5, UiColor.Parse("2FFAE5"), UiColor.Parse("191B1D"));
        var batch = UiHost.Collect();
        var rect = Enumerable.Range(0, batch.Count).Single(i => batch.Op(i) == RenderOp.Rect);
        // Colours travel as plain 0xRRGGBB numbers. The 50 by 60 size is not part of these three
        // numbers and is looked for in a Size operation.
        Assert.Equal([5, 0x2FFAE5, 0x191B1D], new[] { batch.Number(rect, 0), batch.Number(rect, 1), batch.Number(rect, 2) });
        Assert.Contains(Ops(batch), o => o.Op == RenderOp.Size && o.N0 == 50 && o.N1 == 60);
    }

    [Fact]
    public void A_frame_of_more_changes_than_the_writer_first_holds_keeps_every_number_and_text()
    {
        UiHost.Collect();
        var fields = Enumerable.Range(0, 700).Select(i => new GTextField { Text = $"[color=#FEFE00]{i}[/color]" }).ToList();
        foreach (var field in fields) UiRoot.Instance.AddChild(field);
        UiHost.Collect();
        for (var i = 0; i < fields.Count; i++)
        {
            // Every field gets its own pair, so a lost or shifted number shows. The + 1 matters
            // for field 0, which would otherwise stay at (0, 0) and send no position.
            fields[i].SetXY(i + 1, -i);
            // Mixing texts of different lengths with empty ones shows whether each operation still
            // gets its own text.
            fields[i].Text = i % 2 == 0 ? $"第{i}格" : "";
        }

        var ops = Ops(UiHost.Collect());
        Assert.Equal(fields.Select((f, i) => (f.Id, i + 1.0, (double)-i)), ops.Where(o => o.Op == RenderOp.Position).Select(o => (o.Id, o.N0, o.N1)));
        Assert.Equal(fields.Select(f => (f.Id, f.Text)), ops.Where(o => o.Op == RenderOp.Text).Select(o => (o.Id, o.Text)));
        Assert.All(ops.Where(o => o.Op == RenderOp.Position), o => Assert.Equal("", o.Text));
    }
}
