/*
 * Checks what the player sees while a request is out and after it is answered, in the started game
 * rather than against the client alone. A test enters through Entered, lets NetController.Init
 * send a request, and steps one frame so that it is on its way. It then lets time pass or hands
 * Transport a reply, and runs more frames before looking at the screens, sounds and side messages.
 */
using Velmora.Game.Actions;
using Velmora.Game.Online;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.Net;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Online;

/// <summary>Requests in the started game: the loading screen locks the UI and the account-disabled screen answers a disabled role.</summary>
public sealed class NetLockTests
{
    private static bool Shown(string view) => UiDriver.VisibleOnRoot().Contains(view);

    /// <summary>Entered at the hero hut, whose background login found the device offline; then it goes online.</summary>
    private static void Entered()
    {
        Start();
        Enter();
        // The hut's guide would cover the top bar.
        DataManager.userData.settingTable.openGuide = false;
        Transport.IsReachable = true;
    }

    [Fact]
    public void The_loading_screen_covers_a_request_until_it_times_out()
    {
        Entered();
        var answers = 0;
        NetController.Init("acc-1", (_, _) => answers++);
        GameLoop.Step(Frame);
        Assert.True(Shown(BaseView.Loading));
        Assert.Throws<UiDriverException>(() => UiDriver.Tap("Common/speedGButton"));

        // No reply is given in these 960 frames, so the request has to end by itself: one answer,
        // and the top bar takes taps again.
        for (var i = 0; i < 16 * 60; i++) GameLoop.Step(Frame);

        Assert.Equal(1, answers);
        Assert.False(Shown(BaseView.Loading));
        UiDriver.Tap("Common/speedGButton");
    }

    [Theory]
    [InlineData("""{"statusCode":200,"data":[{"change":1001,"data":{"playerId":3,"isDisable":true}}]}""")]
    [InlineData("""{"statusCode":10001}""")]
    public void A_disabled_role_or_account_shows_the_account_disabled_screen(string reply)
    {
        Entered();
        NetController.Init("acc-1", (_, _) => { });
        GameLoop.Step(Frame);
        Transport.Reply(200, reply);
        GameLoop.RunFrames(3, Frame);

        Assert.True(Shown(BaseView.Disable));
        Assert.False(Shown(BaseView.Loading));
    }

    [Fact]
    public void A_refusal_plays_the_error_sound_and_adds_a_red_side_message()
    {
        Entered();
        // Entering may already have played sounds, so the search below skips the first ones and
        // sees just what the refusal added.
        var before = Audio.Played.Count;
        NetController.Init("acc-1", (_, _) => { });
        GameLoop.Step(Frame);
        Transport.Reply(200, """{"statusCode":1102}""");
        GameLoop.RunFrames(3, Frame);

        Assert.Contains(Audio.Played.Skip(before), p => p.Path.Contains("错误"));
        Assert.Contains(TopBar.asides, a => a.StartsWith("[color=#F22425]nameinuse[/color]", StringComparison.Ordinal));
    }
}
