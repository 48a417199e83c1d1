/*
 * Tests the refresh button on the day-event popup, which either refuses during a battle or opens a
 * window to pay with jade or copper. Each test builds the popup through DayEventPopup, taps the
 * refresh and reads the outcome from the popup's text, the copper left and the sounds played. The
 * popup doubles as the place for error messages, so its title changes during a test.
 */
using Velmora.Game.Actions;
using Velmora.Game.Foundation;
using Velmora.Game.UI;
using Velmora.Platform.Audio;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Framework.FrameworkWorld;

namespace Velmora.Tests.Screens.Framework;

public sealed class DayEventRefreshTests
{
    /// <summary>
    /// The paths of all sounds played so far, in order; nothing clears them within a test.
    /// </summary>
    private static List<string> Sounds => TestWorld.Audio.Played.Select(p => p.Path).ToList();

    /// <summary>A run on day 15 whose day-event popup is open above a control low on the screen.</summary>
    private static UIManager DayEventPopup()
    {
        // The run comes first, since AddScreens puts its package into a world that is already
        // reset. SetDayDescPopup comes last because it adds the refresh button to the popup that
        // is open.
        Velmora.Tests.Rules.RulesWorld.StartRun();
        var ui = AddScreens();
        Pooler.AddUrl("点击", "点击");
        Pooler.AddUrl("错误", "错误");
        DataManager.userData.mapTable.days = 15;
        ui.ShowPopup("今日事件", ShowAlpha().view.GetChild("lowGButton"));
        ui.SetDayDescPopup();
        return ui;
    }

    /// <summary>
    /// The refusal reuses the popup for its message: no choice window is created and no sound is
    /// played.
    /// </summary>
    [Fact]
    public void During_a_battle_the_refresh_only_says_so()
    {
        var ui = DayEventPopup();
        DataManager.userData.fightTable.fighting = true;

        UiDriver.Tap(ui.labelPopup_clickGButton!);

        Assert.Equal("战斗中不能刷新事件!", ui.labelPopup!.Title);
        Assert.Null(ui.select2Window);
        Assert.Empty(Sounds);
    }

    [Fact]
    public void The_refresh_offers_jade_or_copper_and_stays_open_after_a_choice()
    {
        var ui = DayEventPopup();
        var map = DataManager.userData.mapTable;
        // Enough for two refreshes at 10000 each, with 5000 left over.
        map.goldNum = 25000;
        var collectDiamond = 0;
        EventCenter.AddListener(GameEvent.CollectDiamondChange, () => collectDiamond++);

        UiDriver.Tap(ui.labelPopup_clickGButton!);
        var window = ui.select2Window!;
        Assert.Equal("选择刷新方式", window.titleGLabel!.Title);
        Assert.Equal("[size=60][color=#2FFAE5]玉石[/color][color=#FFFFFF][/color][/size]\n[size=36][color=#FFFFFF]1玉石[/color][color=#FFFFFF][/color][/size]",
            window.select1GButton!.Title);
        Assert.Equal("[size=60][color=#FEFE00]铜钱[/color][color=#FFFFFF][/color][/size]\n[size=36][color=#FFFFFF]10000铜钱[/color][color=#FFFFFF][/color][/size]",
            window.select2GButton!.Title);
        Assert.Equal((0x2FFAE5, 0xFEFE00), (window.bg1!.LineColor, window.bg2!.LineColor));
        Assert.Equal(ui.labelPopup!.Y - window.Height, window.Y); // above the popup

        // Without jade the choice fails with a message and raises CollectDiamondChange once; the
        // window stays for another choice.
        UiDriver.Tap(window.select1GButton); // no jade
        Assert.Equal("玉石不足!", ui.labelPopup.Title);
        Assert.Equal(1, collectDiamond);
        UiDriver.Tap(window.titleGLabel); // the message lies over the choices; a tap on the window closes it
        Assert.False(ui.labelPopup.IsOnRoot);

        UiDriver.Tap(window.select2GButton);
        UiDriver.Tap(window.select2GButton);
        Assert.Equal(5000, map.goldNum);
        Assert.True(window.IsOnRoot);
        // One sound each for the refresh button, the refused jade and the two paid refreshes; the
        // tap on the window's title adds none.
        Assert.Equal(["点击", "错误", "点击", "点击"], Sounds);
    }
}
