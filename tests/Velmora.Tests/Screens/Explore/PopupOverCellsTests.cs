using Velmora.Game.Data;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Explore.ExploreWorld;

namespace Velmora.Tests.Screens.Explore;

public sealed class PopupOverCellsTests
{
    // Around the explored birth tile 12: copper to the left, right and above, an enemy on the mountain below, in view and out of reach.
    private static void LayOutCopperAround() => LayOut(
        TestWorld.Tile(12, TavokEvent.出生, probed: true),
        TestWorld.Tile(11, TavokEvent.铜钱),
        TestWorld.Tile(13, TavokEvent.铜钱),
        TestWorld.Tile(7, TavokEvent.铜钱),
        TestWorld.Tile(17, TavokEvent.Lv1怪, Terrain.山脉));

    private static bool Covers(GObject popup, int tileId)
    {
        var cell = Cell(tileId);
        var (x, y) = cell.LocalToRoot(cell.Width / 2, cell.Height / 2);
        var hit = UiRoot.Instance.HitTest(x, y);
        return hit is not null && (hit == popup || popup is GComponent c && c.IsAncestorOf(hit));
    }

    private static List<string> ProbeTexts() => UiRoot.Instance.Children.OfType<GLabel>()
        .Where(l => l.Name == BaseView.Label_Popup_Probe).Select(l => l.Title).ToList();

    [Fact]
    public void A_tap_on_a_cell_under_the_probe_popup_explores_it_and_the_single_popup_shows_only_the_new_text()
    {
        StartRun();
        LayOutCopperAround();
        ShowMap();
        UiDriver.Tap(Grid + 11);
        var probe = Ui.labelPopup_Probe!;
        var first = probe.Title;
        var covered = new[] { 7, 13 }.First(id => Covers(probe, id));

        UiDriver.Tap(Grid + covered);
        GameLoop.RunFor(1);

        Assert.True(Map.tiles.Single(t => t.id == covered).probed);
        Assert.Equal(1, RunHero.mobility);
        var texts = ProbeTexts();
        Assert.Single(texts);
        Assert.NotEqual(first, texts[0]);
        Assert.True(probe.IsOnRoot && probe.Touchable);

        // Tapped away, it fades without taking the next tap, and stays gone.
        UiDriver.Tap(probe);
        Assert.False(probe.Touchable);
        GameLoop.RunFor(1);
        Assert.Empty(ProbeTexts());
    }

    [Fact]
    public void A_tap_on_a_cell_under_the_troop_popup_closes_it_and_acts_on_the_cell_while_a_confirm_window_keeps_its_tap()
    {
        StartRun();
        LayOutCopperAround();
        ShowMap();
        // The grey enemy out of reach describes its troops at the cell, above it, over the copper beside the birth tile.
        UiDriver.Tap(Grid + 17);
        var troops = Ui.labelPopup_Solider!;
        Assert.True(troops.IsOnRoot);
        var under = new[] { 11, 13 }.First(id => Covers(troops, id));

        UiDriver.Tap(Grid + under);
        Assert.False(troops.IsOnRoot);
        Assert.True(Map.tiles.Single(t => t.id == under).probed);

        Ui.ShowPopup_ConfirmWindow("[color=#F22425]结束旅程[/color]", () => Map.goldNum = 4242, Cell(12));
        var (x, y) = Ui.confirmWindow!.LocalToRoot(Ui.confirmWindow.Width / 2, Ui.confirmWindow.Height / 2);
        Assert.Single(UiRoot.Instance.TapTargetsAt(x, y));
        UiDriver.TapAt(x, y);
        Assert.Equal(4242, Map.goldNum);
    }
}
