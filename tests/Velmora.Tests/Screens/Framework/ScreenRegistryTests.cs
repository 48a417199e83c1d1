/*
 * Checks how the UI manager creates, shows, hides and looks up screens, counts the use of their
 * packages and lends pooled components. Each test takes a fresh manager from Reset, drives it with
 * string keys, and compares three views of the result: the log written by RecordingView, the list
 * of showing screens and the children of the root. The log and the root are shared, so a test has
 * to begin with Reset.
 */
using Velmora.Game.UI;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Framework.FrameworkWorld;

namespace Velmora.Tests.Screens.Framework;

public sealed class ScreenRegistryTests
{
    [Fact]
    public void A_screen_is_created_once_and_a_second_show_only_hands_new_data_and_raises_it()
    {
        var ui = Reset();
        var first = ui.ShowView<RecordingView>("Main", "Alpha", 1);
        ui.ShowView<RecordingView>("Main", "Beta", "x", 2);
        var again = ui.ShowView<RecordingView>("Main", "Alpha", 3);

        Assert.Same(first, again);
        // Arguments after the key reach the screen as its data. The third call logs only new data,
        // with no second created or shown entry.
        Assert.Equal(["Alpha created", "Alpha data 1", "Alpha shown", "Beta created", "Beta data x 2", "Beta shown", "Alpha data 3"], RecordingView.Log);
        // The showing list keeps the order of first showing, while the root order below changes,
        // because a repeated show moves Alpha on top of Beta.
        Assert.Equal(["Alpha", "Beta"], TestWorld.Showing);
        Assert.Equal(["Beta", "Alpha"], RootNames());
        Assert.Equal((UiRoot.Instance.Width, UiRoot.Instance.Height), (first.view.Width, first.view.Height));
        Assert.NotNull(first.okGButton);
        Assert.Same(first, ui.GetViewClass<RecordingView>("Alpha"));
        // A lookup with the wrong class gives null instead of a cast error, the same answer as for
        // a key that was never shown.
        Assert.Null(ui.GetViewClass<OtherView>("Alpha"));
        Assert.Null(ui.GetViewClass<RecordingView>("Gamma"));
    }

    [Fact]
    public void Hiding_a_key_never_shown_does_nothing_and_still_chains()
    {
        var ui = Reset();
        ui.ShowView<RecordingView>("Main", "Alpha");

        // HideView returns an object to chain on even for the unknown Gamma, so the calls after it
        // still take effect.
        var chained = ui.HideView("Gamma").HideView("Alpha").ShowView<RecordingView>("Main", "Beta");

        Assert.NotNull(chained);
        Assert.Equal(["Beta"], TestWorld.Showing);
        Assert.Equal(["Alpha created", "Alpha shown", "Alpha hidden", "Beta created", "Beta shown"], RecordingView.Log);
    }

    [Fact]
    public void HideAllView_hides_the_last_come_first_and_a_second_show_keeps_its_place()
    {
        var ui = Reset();
        // Alpha is shown again at the end but keeps its first place, so it is hidden last and not
        // first.
        foreach (var key in new[] { "Alpha", "Beta", "Gamma", "Alpha" }) ui.ShowView<RecordingView>("Main", key);
        RecordingView.Log.Clear();

        ui.HideAllView();

        Assert.Equal(["Gamma hidden", "Beta hidden", "Alpha hidden"], RecordingView.Log);
        Assert.Empty(ui.ShowingViews);
        Assert.Empty(RootNames());
    }

    [Fact]
    public void A_package_stays_loaded_while_one_of_its_screens_is_shown_and_Common_never_unloads()
    {
        var ui = Reset();
        // ShowMain and Alpha both use the package Main, so it has two users and may unload only
        // when the second one is hidden.
        ui.ShowMain<RecordingView>();
        var alpha = ui.ShowView<RecordingView>("Main", "Alpha");

        ui.HideView("Alpha");
        // The manager's own record and the package's state are checked separately, because the two
        // must agree.
        Assert.True(ui.IsPackageLoaded("Main"));
        Assert.True(UiPackage.Get("Main")!.IsLoaded);

        ui.HideView("Main");
        Assert.False(ui.IsPackageLoaded("Main"));
        Assert.False(UiPackage.Get("Main")!.IsLoaded);
        Assert.True(ui.IsPackageLoaded("Common"));
        Assert.True(UiPackage.Get("Common")!.IsLoaded);

        // The screen object outlives its package: showing it again loads the package and reuses
        // the same instance, so the log holds a single creation.
        Assert.Same(alpha, ui.ShowView<RecordingView>("Main", "Alpha"));
        Assert.True(UiPackage.Get("Main")!.IsLoaded);
        Assert.Single(RecordingView.Log, "Alpha created");
    }

    [Fact]
    public void The_pool_lends_first_in_first_out_and_refuses_what_it_never_lent()
    {
        var ui = Reset();
        var parent = (GComponent)UiPackage.CreateObject("Common", "Button_Hero");
        var a = ui.GetGComponent<GLabel>(parent, "Common", BaseView.Label_Action_Shake, "badge");
        var b = ui.GetGComponent<GLabel>(null, "Common", BaseView.Label_Action_Shake, "badge");
        Assert.NotSame(a, b);
        Assert.Equal(("badge", false, true), (a.Name, a.Touchable, a.Parent == parent));

        // Returned in the order a, b and lent again in that order below; a last-in pool would hand
        // out b first.
        ui.PutGComponet(a);
        ui.PutGComponet(b);
        Assert.Equal((false, null), (a.Visible, a.Parent));

        Assert.Same(a, ui.GetGComponent<GLabel>(parent, "Common", BaseView.Label_Action_Shake, "badge"));
        Assert.True(a.Visible);
        Assert.Same(b, ui.GetGComponent<GLabel>(null, "Common", BaseView.Label_Action_Shake, "badge"));
        Assert.False(b.Visible); // lent without a parent, it stays as it was returned
        // An empty name falls back to the item's own name.
        var c = ui.GetGComponent<GLabel>(null, "Common", BaseView.Label_Action_Shake, "");
        Assert.Equal(BaseView.Label_Action_Shake, c.Name);

        // Returning null is ignored. The parent was created directly and never lent, so returning
        // it throws, and so does returning c twice, as its loan ended with the first return.
        ui.PutGComponet(null);
        Assert.Throws<InvalidOperationException>(() => ui.PutGComponet(parent));
        ui.PutGComponet(c);
        Assert.Throws<InvalidOperationException>(() => ui.PutGComponet(c));
    }

    [Fact]
    public void SetTouchable_switches_taps_for_the_whole_root()
    {
        var ui = Reset();
        var alpha = ui.ShowView<RecordingView>("Main", "Alpha");
        var taps = 0;
        alpha.okGButton!.OnClick.Add(() => taps++);

        ui.SetTouchable(false);
        // With the root switched off the driver cannot reach the button and throws. The count of 1
        // at the end shows that this tap never ran the listener.
        Assert.Throws<UiDriverException>(() => UiDriver.Tap("Alpha/okGButton"));
        ui.SetTouchable(true);
        UiDriver.Tap("Alpha/okGButton");

        Assert.Equal(1, taps);
    }
}
