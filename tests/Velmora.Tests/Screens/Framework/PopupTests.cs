/*
 * Tests the popups of UIManager: plain, probe, troop, confirm and two-choice. They differ in what
 * closes them: the plain popup goes with a tap outside, the probe popup only with a tap on itself,
 * and the two-choice window may outlast its choices. UIManager reuses one object per kind, except
 * for the multiple probes, so most tests ask twice and check that the second request fully
 * replaces the first. Positions come from a control on the screen "Alpha" or from the last touch.
 */
using Velmora.Game.Actions;
using Velmora.Game.Foundation;
using Velmora.Game.UI;
using Velmora.Platform.Audio;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Framework.FrameworkWorld;

namespace Velmora.Tests.Screens.Framework;

public sealed class PopupTests
{
    /// <summary>
    /// A closed popup stays in its UIManager field, so a non-null field doesn't mean open; being on
    /// the root does. Null counts as closed.
    /// </summary>
    private static bool IsOpen(GObject? popup) => popup is not null && popup.IsOnRoot;

    [Fact]
    public void The_plain_popup_goes_at_its_control_or_at_the_last_touch_and_a_tap_outside_closes_it()
    {
        var ui = Reset();
        var alpha = ShowAlpha();

        // The button starts at (100, 100) and is 100 high, so a popup below it lands at y = 100 +
        // 100 = 200 with the same left edge.
        ui.ShowPopup("下", alpha.okGButton, downward: true);
        var popup = ui.labelPopup!;
        Assert.Equal((100.0, 200.0, 101, "下"), (popup.X, popup.Y, popup.SortingOrder, popup.Title));

        var low = (GButton)alpha.view.GetChild("lowGButton")!;
        ui.ShowPopup("上", low);
        Assert.Equal((1080 - UiRoot.PopupMargin - popup.Width, 1500 - popup.Height), (popup.X, popup.Y)); // above, kept a margin inside the right edge

        // Does two jobs: it closes the popup by touching outside it, and it leaves (300, 1900) as
        // the last touch for the next popup, which has no control.
        UiDriver.TapAt(300, 1900);
        Assert.False(IsOpen(popup));
        ui.ShowPopup("触");
        Assert.Equal((300.0, 1900 - popup.Height), (popup.X, popup.Y));

        // Empty and null texts are ignored entirely: they neither clear nor close the popup that
        // is open.
        ui.ShowPopup("");
        ui.ShowPopup(null);
        Assert.Equal("触", popup.Title);
        Assert.True(IsOpen(popup));
        Assert.Same(popup, UiRoot.Instance.OpenPopups.Single());
    }

    /// <summary>
    /// SetDayDescPopup turns the open plain popup into the day-event one: centred, 10 higher and
    /// with the refresh button from day 15 on. It works on what ShowPopup has just opened, so it
    /// has to follow that call.
    /// </summary>
    [Fact]
    public void Only_the_day_event_popup_offers_the_refresh_and_only_after_the_base_days()
    {
        Velmora.Tests.Rules.RulesWorld.StartRun();
        var ui = AddScreens();
        var alpha = ShowAlpha();
        DataManager.userData.mapTable.days = 15;

        ui.ShowPopup("今日", alpha.okGButton, downward: true);
        // Kept before SetDayDescPopup moves the popup, as the start for the expected shift.
        var below = ui.labelPopup!.Y;
        ui.SetDayDescPopup();
        Assert.Equal(((1080 - ui.labelPopup.Width) / 2, below - 10), (ui.labelPopup.X, ui.labelPopup.Y));
        Assert.True(ui.labelPopup_tileGTextField!.Visible);
        Assert.True(ui.labelPopup_clickGButton!.Visible);

        // The popup object is shared, so an ordinary message must hide the extras left by the day
        // event.
        ui.ShowPopup("别的");
        Assert.False(ui.labelPopup_tileGTextField.Visible);
        Assert.False(ui.labelPopup_clickGButton.Visible);

        DataManager.userData.mapTable.days = 14;
        ui.ShowPopup("早");
        ui.SetDayDescPopup();
        Assert.False(ui.labelPopup_clickGButton.Visible);
    }

    /// <summary>
    /// A tap starts the "hide" transition, and the popup leaves the root only later. A message
    /// arriving in between must cancel that removal, or it would vanish along with the old one.
    /// </summary>
    [Fact]
    public void The_probe_popup_stays_until_tapped_and_a_new_message_during_its_fade_keeps_it()
    {
        var ui = Reset();
        Pooler.AddUrl("点击2", "Audio/点击2");
        ShowAlpha();
        UiDriver.TapAt(200, 1000);

        ui.ShowPopup_Probe("一");
        var probe = ui.labelPopup_Probe!;
        Assert.Equal((200.0, 1000 - probe.Height, 101), (probe.X, probe.Y, probe.SortingOrder));
        // Unlike the plain popup, this one ignores a tap elsewhere.
        UiDriver.TapAt(50, 2100);
        GameLoop.RunFor(2);
        Assert.True(IsOpen(probe));

        UiDriver.Tap(probe);
        Assert.Equal(("Audio/点击2", 0.5f, false), TestWorld.Audio.Played.Single());
        GameLoop.RunFor(0.05); // "hide" is under way and would outlast "show"
        ui.ShowPopup_Probe("二", center: true, offY: 150);
        // Long enough for a leftover removal to strike; full alpha shows that the fade was undone
        // as well.
        GameLoop.RunFor(2);
        Assert.True(IsOpen(probe));
        Assert.Equal(("二", 1.0), (probe.Title, probe.Alpha));
        Assert.Equal(((1080 - probe.Width) / 2, (2160 - probe.Height) / 2 + 150), (probe.X, probe.Y));

        // After being rescued from its fade the popup must still close normally.
        UiDriver.Tap(probe);
        GameLoop.RunFor(1);
        Assert.False(IsOpen(probe));
    }

    /// <summary>
    /// Each call makes a label of its own and leaves the shared labelPopup_Probe unset; the empty
    /// text makes none.
    /// </summary>
    [Fact]
    public void Several_probe_popups_stand_at_once_and_go_one_by_one()
    {
        var ui = Reset();
        ui.ShowPopup_ProbeMultiple("一");
        ui.ShowPopup_ProbeMultiple("二");
        ui.ShowPopup_ProbeMultiple("");
        // Copied to a list, because a closed label leaves the root's children and a live query
        // would lose it before the last check.
        var probes = UiRoot.Instance.Children.Where(c => c.Name == BaseView.Label_Popup_Probe).Cast<GLabel>().ToList();
        Assert.Equal(["一", "二"], probes.Select(p => p.Title));

        UiDriver.Tap(probes[1]);
        GameLoop.RunFor(1);

        Assert.Equal([true, false], probes.Select(IsOpen));
        Assert.Null(ui.labelPopup_Probe);
    }

    /// <summary>
    /// The troop popup is created on first use, so null shows that the empty text stopped before
    /// that.
    /// </summary>
    [Fact]
    public void The_troop_popup_ignores_an_empty_text()
    {
        var ui = Reset();
        var alpha = ShowAlpha();
        ui.ShowPopup_Solider("", alpha.okGButton);
        Assert.Null(ui.labelPopup_Solider);

        ui.ShowPopup_Solider("步兵\n攻击 5", alpha.okGButton, downward: true);
        Assert.Equal(("步兵\n攻击 5", 100.0, 200.0), (ui.labelPopup_Solider!.Title, ui.labelPopup_Solider.X, ui.labelPopup_Solider.Y));
    }

    /// <summary>
    /// The window holds one pending action. A newer request takes its place, so a single tap runs
    /// only the new one and closes the window.
    /// </summary>
    [Fact]
    public void A_second_confirm_request_replaces_the_first_and_only_a_tap_on_the_window_confirms()
    {
        var ui = Reset();
        var alpha = ShowAlpha();
        var ran = new List<string>();

        ui.ShowPopup_ConfirmWindow("旧", () => ran.Add("旧"), alpha.okGButton, downward: true);
        ui.ShowPopup_ConfirmWindow("新", () => ran.Add("新"), alpha.okGButton, downward: true);
        var window = ui.confirmWindow!;
        Assert.Equal("[color=#D9C921][size=60]确定[/size][/color]\n新", window.Title);
        Assert.Equal(101, window.SortingOrder);
        UiDriver.Tap(window);
        Assert.Equal(["新"], ran);
        Assert.False(IsOpen(window));

        // The second confirm window shows its text as given, without the heading that the first
        // one puts in front.
        ui.ShowPopup_ConfirmWindow2("[size=60]广告[/size]", () => ran.Add("二"), alpha.okGButton, downward: true);
        Assert.Equal("[size=60]广告[/size]", ui.confirmWindow2!.Title);
        // A tap outside cancels: the window closes and its action never runs.
        UiDriver.TapAt(1000, 2100);
        Assert.False(IsOpen(ui.confirmWindow2));
        Assert.Equal(["新"], ran);
    }

    /// <summary>
    /// The action opens the same window while the tap is still being handled. A window that closed
    /// itself after running the action would take the new request down with it.
    /// </summary>
    [Fact]
    public void A_confirm_action_may_ask_again_in_the_same_window()
    {
        var ui = Reset();
        ui.ShowPopup_ConfirmWindow("一", () => ui.ShowPopup_ConfirmWindow("二", null));

        UiDriver.Tap(ui.confirmWindow!);

        Assert.True(IsOpen(ui.confirmWindow));
        Assert.EndsWith("二", ui.confirmWindow!.Title);
    }

    /// <summary>
    /// With isClose false the window takes choice after choice, in the order tapped. The second
    /// request leaves it out and so closes after one.
    /// </summary>
    [Fact]
    public void The_two_choice_window_draws_its_colours_and_may_stay_open_for_more_choices()
    {
        var ui = Reset();
        var alpha = ShowAlpha();
        var choices = new List<int>();

        ui.ShowPopup_Select2Window("选择刷新方式", "玉石", "铜钱", () => choices.Add(1), () => choices.Add(2),
            alpha.okGButton, downward: true, color1: "2FFAE5", color2: "FEFE00", isClose: false);
        var window = ui.select2Window!;
        Assert.Equal(("选择刷新方式", "玉石", "铜钱"), (window.titleGLabel!.Title, window.select1GButton!.Title, window.select2GButton!.Title));
        Assert.Equal((5.0, 0x2FFAE5, 0x191B1D, true), (window.bg1!.LineSize, window.bg1.LineColor, window.bg1.Color, window.bg1.Filled));
        Assert.Equal(0xFEFE00, window.bg2!.LineColor);

        UiDriver.Tap(window.select1GButton);
        UiDriver.Tap(window.select1GButton);
        UiDriver.Tap(window.select2GButton);
        Assert.Equal([1, 1, 2], choices);
        Assert.True(IsOpen(window));

        // Replaces both actions and falls back to the default second colour. A null action is
        // allowed: the tap just closes the window and the list stays as it was.
        ui.ShowPopup_Select2Window("开启", "玉石", "广告", () => choices.Add(3), null);
        Assert.Equal(0x02E702, window.bg2.LineColor);
        UiDriver.Tap(window.select2GButton);
        Assert.False(IsOpen(window));
        Assert.Equal([1, 1, 2], choices);
    }
}
