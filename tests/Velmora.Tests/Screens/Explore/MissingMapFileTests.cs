/*
 * Tries to move a run on to gate 2 while that gate's map file cannot be found, and checks that the
 * player is told and that run, guide and store stay unchanged.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Editor;
using Velmora.Game.Foundation;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Explore.ExploreWorld;

namespace Velmora.Tests.Screens.Explore;

public sealed class MissingMapFileTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_file_for_the_next_gate_is_told_and_leaves_the_run_the_guide_and_the_store_as_they_were(bool editorSpace)
    {
        StartRun();
        AppHost.SetBuildFlags(editorSpace, android: false);
        new SceneNode("Game").AddBehaviour<DivHelper>();
        LayOut(TestWorld.Tile(12, TavokEvent.出生, probed: true), TestWorld.Tile(13, TavokEvent.入口));
        // The guide's step that explains the map and waits for the entrance.
        DataManager.userData.settingTable.guideStep = 2;
        ShowMap();
        // The name still resolves, but to a path that holds no resource.
        Pooler.AddUrl(MapFiles.ResourceName(2), "AutoLoad/Json/Map/Nowhere");
        // A copy, so later writes to the store cannot alter the expected entries.
        var stored = Store.Entries.ToDictionary();
        var copper = Map.goldNum;

        // In an editor build Space moves on through DivHelper; otherwise the entrance and its
        // confirm window do.
        if (editorSpace)
        {
            Keyboard.Press(Key.Space);
            GameLoop.Step(0.016);
        }
        else
        {
            UiDriver.Tap(Grid + 13);
            UiDriver.Tap(Ui.confirmWindow!);
        }

        Assert.Equal(RichText.ToPlain(MapFileRefusal.CannotMoveOn), OpenProbePopup);
        Assert.EndsWith("错误", Sounds.Take());
        Assert.Equal((true, 1, copper, 2), (Map.playing, Map.gate, Map.goldNum, DataManager.userData.settingTable.guideStep));
        Assert.Equal(stored, Store.Entries);
        Assert.Contains(BaseView.Guide, UiDriver.VisibleOnRoot());
    }
}
