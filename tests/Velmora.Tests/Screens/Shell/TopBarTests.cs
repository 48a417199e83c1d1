/*
 * Checks the bar shown with the game's screens: currency numbers, clock, toggle buttons,
 * difficulty strip and side messages. Most tests enter with a run already saved, then change
 * something by a DataManager call, a broadcast event or a button tap. They step GameLoop by hand,
 * so a moving number or a fade can be read midway as well as at its end. What the bar shows is
 * compared with the user data, the time scale or the audio device behind it.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Screens.Shell;

public sealed class TopBarTests
{
    private static string Caption(string button) => UiDriver.PlainCaption("Common/" + button);

    /// <summary>
    /// Enters the game with a run in progress. The caller's change runs after RunInProgress, so it
    /// can alter the run just made, and both are in place before Enter builds the screens.
    /// </summary>
    private static void EnterWithRun(Action<MapTable, FightTable, SettingTable>? change = null)
    {
        Restart((map, fight, setting) =>
        {
            RunInProgress(map);
            change?.Invoke(map, fight, setting);
        });
        Enter();
    }

    [Fact]
    public void Currency_events_count_the_numbers_to_their_new_values_and_a_new_gain_restarts_the_count()
    {
        EnterWithRun();
        Assert.Equal("100", Caption("goldGButton"));

        DataManager.AddGold(50, false);
        GameLoop.RunFor(0.2);
        var midway = int.Parse(Caption("goldGButton"));
        // Strictly between 100 and 150: the number counts up and does not jump to its new value.
        Assert.InRange(midway, 101, 149);

        DataManager.AddGold(30, false);
        GameLoop.Step(Frame);
        // The second gain arrives during the first count. One frame later the caption must have
        // reached 150, the first target, but not yet 180, so the new count does not go on from the
        // midway figure.
        Assert.InRange(int.Parse(Caption("goldGButton")), 150, 179);
        GameLoop.RunFor(0.5);
        Assert.Equal("180", Caption("goldGButton"));

        DataManager.GetDiamond(7);
        GameLoop.RunFor(0.5);
        Assert.Equal("7", Caption("diamondGButton"));

        // Energy shows only while the science view is announced as open, so the event must come
        // before its caption is of use.
        EventCenter.Broadcast(GameEvent.ScienceViewChange, true);
        Assert.True(UiDriver.Find("Common/energyGButton").Visible);
        DataManager.GetEnergy(12);
        GameLoop.RunFor(0.5);
        Assert.Equal("12", Caption("energyGButton"));
        EventCenter.Broadcast(GameEvent.ScienceViewChange, false);
        Assert.False(UiDriver.Find("Common/energyGButton").Visible);

        DataManager.ExitGame();
        Assert.False(UiDriver.Find("Common/goldGButton").Visible);
        Assert.False(UiDriver.Find("Common/buffsGComponent").Visible);
    }

    /// <summary>
    /// The stored speed counts from zero: 0 runs at time scale 1 and 2 at time scale 3. Sixteen
    /// steps of 0.125 make 2 seconds, which is 2 or 6 seconds of game time and as many ticks.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 6)]
    public void The_clock_ticks_once_a_second_of_game_time_so_faster_at_fight_speed_3(int storedSpeed, int ticks)
    {
        EnterWithRun((map, fight, setting) =>
        {
            BattleInProgress(map, fight);
            setting.fightSpeed = storedSpeed;
        });
        Assert.Equal(storedSpeed + 1, GameLoop.TimeScale);

        var reads = 0;
        // Each read moves the clock on by one second, so the caption proves both how often it was
        // read and that the last read is shown. It is installed after entering, so that reads made
        // on entry do not count.
        Utility.LocalNow = () => Now.AddSeconds(++reads);
        for (var i = 0; i < 16; i++) GameLoop.Step(0.125);

        Assert.Equal(ticks, reads);
        Assert.Equal(Now.AddSeconds(ticks).ToString("yyyy-MM-dd HH:mm:ss"), Caption("timeGLabel"));
    }

    [Fact]
    public void The_toggles_switch_the_settings_and_say_so()
    {
        EnterWithRun((map, fight, _) => BattleInProgress(map, fight));
        var user = DataManager.userData;
        var said = new List<string?>();

        // Three taps go once round: from speed 1 to 2, to 3 and back to 1. The time scale and the
        // caption must follow at each step.
        foreach (var _ in Enumerable.Range(0, 3))
        {
            UiDriver.Tap("Common/speedGButton");
            said.Add(TestWorld.Popup);
            Assert.Equal(user.GetFightSpeed(), GameLoop.TimeScale);
            Assert.Equal("x" + user.GetFightSpeed(), Caption("speedGButton"));
        }
        Assert.Equal(["2倍速", "3倍速", "1倍速"], said);

        UiDriver.Tap("Common/musicGButton");
        Assert.Equal(("关闭音乐", true, true), (TestWorld.Popup, user.MusicMute(), UiDriver.Find("Common/musicGButton").Grayed));
        // The setting changes at the tap, but the listener volume is given a second of game time
        // to reach 0 before it is checked.
        GameLoop.RunFor(1);
        Assert.Equal(0, Audio.ListenerVolume);
        UiDriver.Tap("Common/musicGButton");
        Assert.Equal(("打开音乐", false, false), (TestWorld.Popup, user.MusicMute(), UiDriver.Find("Common/musicGButton").Grayed));

        // Held from before the taps, so the checks show one transition being played and then
        // paused. Note that this button is grey when its setting is off, while the music button is
        // grey when mute is on.
        var loop = TopBar.autoTransition;
        UiDriver.Tap("Common/autoGButton");
        Assert.Equal(("开启自动战斗", true, false, true), (TestWorld.Popup, user.AutoFight(), UiDriver.Find("Common/autoGButton").Grayed, loop.IsPlaying));
        UiDriver.Tap("Common/autoGButton");
        Assert.Equal(("关闭自动战斗", false, true, true), (TestWorld.Popup, user.AutoFight(), UiDriver.Find("Common/autoGButton").Grayed, loop.IsPaused));

        var quits = 0;
        AppHost.Quit = () => quits++;
        UiDriver.Tap("Common/exitGButton");
        // The exit button only opens a confirm window; the tap on that window is what quits.
        var window = UIManager.Instance.confirmWindow!;
        Assert.Equal("确定\n关闭游戏", RichText.ToPlain(window.Title));
        UiDriver.Tap(window);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void The_difficulty_strip_names_the_run_and_tells_of_each_kind()
    {
        EnterWithRun((map, _, _) =>
        {
            map.custom = true;
            map.hardOffsetNum = 20;
        });
        var strip = TopBar.buffs;

        // The custom run gives 难 and the offset of 20 gives 强敌, in that order. Button names count
        // from zero, so buff1 below is the second of them.
        Assert.Equal([BuffType.难, BuffType.强敌], strip.buffList);
        Assert.Equal(["困难", "强敌"], strip.buttons!.Select(b => b.Title));
        UiDriver.Tap("Common/buffsGComponent/buff1");
        Assert.Equal("强敌\n敌人造成的伤害提升20%,受到的伤害降低20%", TestWorld.Popup);

        var map = DataManager.userData.mapTable;
        map.custom = false;
        map.hardOffsetNum = 0;
        // The broadcast hands the changed map to the strip. With neither custom nor an offset, the
        // run counts as 易.
        EventCenter.Broadcast(GameEvent.MapTableChange, map);
        Assert.Equal([BuffType.易], strip.buffList);
        // The strip keeps its second button and hides it when there are fewer buffs, so a check
        // must look at Visible and not at the number of buttons.
        Assert.Equal((true, false), (strip.buttons![0].Visible, strip.buttons[1].Visible));
    }

    [Fact]
    public void Side_messages_fade_four_seconds_after_the_last_one_unless_a_finger_rests_on_the_list()
    {
        Start();
        Enter();
        // The hut's guide would cover the top bar.
        DataManager.userData.settingTable.openGuide = false;
        var list = UiDriver.Find<GList>("Common/asideGList");

        // Counted from the last message on entering: at 3.9 seconds the list is still full, at 4.5
        // it is fading and at 5.1 it is gone.
        GameLoop.RunFor(3.9);
        Assert.Equal(1, list.Alpha);
        GameLoop.RunFor(0.6);
        Assert.InRange(list.Alpha, 0.01, 0.99);
        GameLoop.RunFor(0.6);
        Assert.Equal(0, list.Alpha);

        // The faded list still takes touches. A finger on the middle of its first item brings it
        // back to full at once.
        var item = list.GetChildAt(0);
        var (x, y) = item.LocalToRoot(item.Width / 2, item.Height / 2);
        UiRoot.Instance.DeliverTouchBegin(x, y);
        Assert.Equal((1.0, true), (list.Alpha, TopBar.touchingAside));
        // A new message alone would start the four seconds again. With the finger still down, ten
        // seconds pass without a fade.
        CommonView.BroadcastAsideMsg("新消息");
        GameLoop.RunFor(10);
        Assert.Equal(1, list.Alpha);

        // Lifting the finger starts a fresh wait: full after 3.9 seconds, gone after 5.1.
        UiRoot.Instance.DeliverTouchEnd(x, y);
        GameLoop.RunFor(3.9);
        Assert.Equal(1, list.Alpha);
        GameLoop.RunFor(1.2);
        Assert.Equal(0, list.Alpha);
    }

    [Fact]
    public void The_side_message_log_keeps_the_latest_messages_only_and_shows_the_newest()
    {
        Start();
        Enter();
        // Sends 50 messages more than the log holds. The ones from entering and the first 50 here
        // must drop out, which leaves 第51条 as the oldest.
        for (var i = 1; i <= CommonView.MaxAsides + 50; i++) CommonView.BroadcastAsideMsg("第" + i + "条");
        GameLoop.RunFor(0.5);

        var asides = TopBar.asides;
        Assert.Equal(CommonView.MaxAsides, asides.Count);
        Assert.StartsWith("第51条", asides[0]);
        var list = UiDriver.Find<GList>("Common/asideGList");
        Assert.Equal(CommonView.MaxAsides, list.NumItems);
        // The newest message belongs at the end of the list, so the last child must carry the
        // highest number.
        var last = (GLabel)list.GetChildAt(list.NumChildren - 1);
        Assert.StartsWith("第" + (CommonView.MaxAsides + 50) + "条", RichText.ToPlain(last.Title));
    }
}
