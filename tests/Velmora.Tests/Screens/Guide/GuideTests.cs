/*
 * Checks the beginner's guide, which frames one target, blocks taps elsewhere and counts its
 * progress in the settings table. ShowGuide puts up the frame and text for a step, and NextStep
 * moves the count on, but both act only when that step is due and the guide is switched on. The
 * tests enter the hut, run a few frames so that the guide can appear, then compare the stored
 * step, the frame and the texts on the root.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Hero.HeroWorld;

namespace Velmora.Tests.Screens.Guide;

public sealed class GuideTests
{
    private const string FirstHero = "Heros/heroGList/0";

    private static int Step => DataManager.userData.settingTable.guideStep;

    /// <summary>
    /// Only usable once the guide has been created; Shown below also copes with a guide that does
    /// not exist yet.
    /// </summary>
    private static GuideView View => UIManager.Instance.GetViewClass<GuideView>(BaseView.Guide)!;

    private static bool Shown => UIManager.Instance.GetViewClass<GuideView>(BaseView.Guide)?.view.IsOnRoot == true;

    private static GGraph Frame => View.touchAreaGGraph!;

    /// <summary>The texts of the probe popups on the root, as the player reads them.</summary>
    private static List<string> Probes() =>
        UiRoot.Instance.Children.OfType<GLabel>().Where(l => l.Name == BaseView.Label_Popup_Probe).Select(l => RichText.ToPlain(l.Title)).ToList();

    [Fact]
    public void A_new_player_is_led_to_the_first_hero_and_only_it_takes_taps()
    {
        EnterHut();
        GameLoop.RunFrames(2);

        Assert.True(Shown);
        Assert.Equal(GuideView.SortingOrder, View.view.SortingOrder);
        var hero = UiDriver.Find(FirstHero);
        // Compared as root positions, because the frame and the hero cell sit under different
        // parents.
        Assert.Equal(hero.RootPosition, Frame.RootPosition);
        Assert.Equal((hero.Width, hero.Height), (Frame.Width, Frame.Height));
        Assert.Equal("选择英雄钟馗", TestWorld.Popup);
        // Another cell of the same list is refused, and the message names the guide as what lies
        // in the way.
        var refusal = Assert.Throws<UiDriverException>(() => UiDriver.Tap("Heros/heroGList/26"));
        Assert.Contains("Guide", refusal.Message);

        UiDriver.Tap(FirstHero);

        // The step is saved at once; the guide stays for the next screen to take over.
        Assert.Equal(1, Step);
        // The step is read again through GetSettingTable, so the saved settings are checked as
        // well as the working copy.
        Assert.Equal(1, DataManager.GetSettingTable().guideStep);
        Assert.True(Shown);
    }

    [Fact]
    public void The_steps_move_the_frame_and_the_last_one_ends_the_guide_for_good()
    {
        // The store is kept for the second start at the end of the test, which must find the
        // finished guide in it.
        var store = EnterHut();
        GameLoop.RunFrames(2);
        UiDriver.Tap(FirstHero);

        var target = UiDriver.Find("Common/musicGButton");
        GuideView.ShowGuide(StepGuide.点击冒险, target, "点击冒险");
        GameLoop.RunFrames(1);
        Assert.Equal(target.RootPosition, Frame.RootPosition);
        Assert.Equal("点击冒险", TestWorld.Popup);

        // Step 1 is waiting for 点击冒险, so reporting 进入入口 changes nothing. The right step then moves
        // the count to 2 and hides the guide.
        GuideView.NextStep(StepGuide.进入入口, true);
        Assert.Equal((1, true), (Step, Shown));
        GuideView.NextStep(StepGuide.点击冒险, true);
        Assert.Equal((2, false), (Step, Shown));

        // The whole-screen steps: the guide's own area lets every tap through.
        GuideView.ShowGuide(StepGuide.进入入口, GuideView.allListGGraph, "探索说明");
        GameLoop.RunFrames(1);
        Assert.True(Shown);
        Assert.Equal((0.0, 0.0, UiRoot.DesignWidth, UiRoot.DesignHeight), (Frame.X, Frame.Y, Frame.Width, Frame.Height));
        Assert.Equal(["探索说明"], Probes());
        var exit = UiDriver.Find<GButton>("Common/exitGButton");
        // A point inside the exit button. The hit may be the button or one of its children, and
        // both mean that the tap gets through the guide.
        var (x, y) = exit.LocalToRoot(10, 10);
        var hit = UiRoot.Instance.HitTest(x, y)!;
        Assert.True(hit == exit || exit.IsAncestorOf(hit));

        // These two calls move the count from 2 to 4, which makes 战斗教程 the step that is due.
        GuideView.NextStep(StepGuide.进入入口, true);
        GuideView.NextStep(StepGuide.进入战斗, true);
        // A whole screen as the target is explained the same way, not by a popup beside it.
        GuideView.ShowGuide(StepGuide.战斗教程, UiDriver.Find(BaseView.Main), "操作说明");
        GameLoop.RunFrames(1);
        Assert.Equal(["探索说明", "操作说明"], Probes());
        GuideView.NextStep(StepGuide.战斗教程, true);
        Assert.Equal((5, false), (Step, Shown));

        // A second start over the same store: the hut shows no guide.
        EnterHut(store);
        GameLoop.RunFrames(2);
        Assert.Equal(5, Step);
        Assert.False(Shown);
        // The driver throws on a blocked tap, so this call passing is itself the check. The same
        // cell was refused while the guide was up.
        UiDriver.Tap("Heros/heroGList/26");
    }

    [Fact]
    public void A_step_that_is_not_due_shows_nothing_and_moves_nothing()
    {
        EnterHut();
        // Switched off before the frames run, because it is during them that the guide would
        // appear.
        DataManager.userData.settingTable.openGuide = false;
        GameLoop.RunFrames(2);
        Assert.False(Shown);

        // Step 3 is the one at which 进入战斗 is due, so only the closed switch keeps the guide hidden
        // and the count still.
        DataManager.userData.settingTable.guideStep = 3;
        GuideView.ShowGuide(StepGuide.进入战斗, UiDriver.Find(FirstHero), "进入战斗");
        GuideView.NextStep(StepGuide.进入战斗, true);
        GameLoop.RunFrames(2);

        Assert.Equal((3, false), (Step, Shown));
        Assert.Null(TestWorld.Popup);
    }
}
