/*
 * Checks that a child with a "withPicture" entry takes that second place and size while its cell
 * shows an icon, and its first place otherwise. The test loads a one-cell package, sets and clears
 * the cell's icon, and reads the children's bounds after each step.
 */
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

public sealed class PicturedPlaceTests
{
    /// <summary>
    /// Only the caption has "withPicture"; the badge has none and serves as the control that must
    /// stay put when the icon is set.
    /// </summary>
    private const string Package = """
        { "items": { "Cell": { "kind": "button", "size": [200, 200], "children": [
          { "name": "icon", "kind": "loader", "xy": [60, 8], "size": [80, 80] },
          { "name": "caption", "kind": "text", "xy": [10, 10], "size": [180, 180], "withPicture": { "xy": [0, 88], "size": [200, 108] } },
          { "name": "badge", "kind": "text", "xy": [0, 0], "size": [200, 40] } ] } } }
        """;

    [Fact]
    public void A_caption_moves_off_its_picture_while_the_cell_shows_one_and_back_when_it_shows_none()
    {
        UiFixture.Reset(Package);
        UiPackage.Load("Extra");
        var cell = (GButton)UiPackage.CreateObject("Extra", "Cell");
        var caption = cell.GetChild("caption")!;
        var badge = cell.GetChild("badge")!;
        (double, double, double, double) Place(GObject o) => (o.X, o.Y, o.Width, o.Height);

        Assert.Equal((10, 10, 180, 180), Place(caption));
        cell.Icon = "Pictures/chest";
        Assert.Equal((0, 88, 200, 108), Place(caption));
        Assert.Equal((0, 0, 200, 40), Place(badge));
        cell.Icon = "";
        Assert.Equal((10, 10, 180, 180), Place(caption));
    }
}
