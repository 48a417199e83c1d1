using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

public sealed class ListAtTests
{
    [Fact]
    public void Scrolling_finds_the_list_under_a_layer_that_lets_taps_through()
    {
        UiFixture.Reset();
        var screen = UiFixture.ShowScreen();
        var cells = (GList)screen.GetChild("cellGList")!;
        // A full-screen bar above the screen, as the top bar stands above every screen.
        var bar = UiFixture.Create<GComponent>("Log");
        bar.SetSize(1080, 2160);
        UiRoot.Instance.AddChild(bar);
        var log = (GList)bar.GetChild("asideGList")!;
        log.NumItems = 3;

        Assert.Equal(cells.Id, UiHost.ListAt(100, 260));
        Assert.Equal(log.Id, UiHost.ListAt(100, 20));
        Assert.Equal(-1, UiHost.ListAt(900, 1900));

        // What looks pressed under a finger is what the tap would press, and never an untouchable cell.
        var (x, y) = cells.GetChildAt(0).LocalToRoot(50, 50);
        Assert.Equal(cells.GetChildAt(0).Id, UiHost.ButtonAt(x, y));
        cells.GetChildAt(0).Touchable = false;
        Assert.Equal(-1, UiHost.ButtonAt(x, y));
    }
}
