/*
 * Checks that the exploration help belongs to the map screen: it leaves with the map, returns once
 * when the map is shown again, and gives way to a tile's own text. The test sets the guide step by
 * hand, lays out two tiles, and reads the popups on the root after each change of screen.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Explore.ExploreWorld;

namespace Velmora.Tests.Screens.Guide;

public sealed class HelpPopupTests
{
    /// <summary>
    /// Only the first line of each popup is kept, which is enough to tell the help from a tile's
    /// text.
    /// </summary>
    private static List<string> Helps() => UiRoot.Instance.Children.OfType<GLabel>()
        .Where(l => l.Name == BaseView.Label_Popup_Probe && l.IsOnRoot).Select(l => RichText.ToPlain(l.Title).Split('\n')[0]).ToList();

    [Fact]
    public void The_exploration_help_goes_with_the_map_and_comes_back_once_with_it_while_the_step_is_due()
    {
        StartRun();
        var settings = DataManager.userData.settingTable;
        (settings.openGuide, settings.guideStep) = (true, 2);
        LayOut(TestWorld.Tile(12, TavokEvent.出生, probed: true), TestWorld.Tile(17, TavokEvent.铜钱));
        ShowMap();
        GameLoop.RunFrames(2);
        Assert.Equal(["探索说明"], Helps());

        // The hero cell of the bar opens the hero screen in the map's place.
        UiDriver.Tap(Grid + 29);
        Assert.DoesNotContain(BaseView.BigMap, TestWorld.Showing);
        // The help is gone although the guide view itself stays on the root, so the two are
        // tracked apart.
        Assert.Empty(Helps());
        Assert.True(Ui.GetViewClass<GuideView>(BaseView.Guide)!.view.IsOnRoot);

        ShowMap();
        GameLoop.RunFrames(2);
        // A single entry: the second showing puts the help up again without stacking a copy.
        Assert.Equal(["探索说明"], Helps());

        // A tile's text replaces the help instead of lying over it.
        UiDriver.Tap(Grid + 17);
        Assert.Single(Helps());
        Assert.StartsWith("探索了附近", Helps()[0]);
    }
}
