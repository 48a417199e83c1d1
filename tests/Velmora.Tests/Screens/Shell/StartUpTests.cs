/*
 * Drives start-up through the UI, from the login screen to the first game screen, and checks the
 * screens, the store and the messages to the player. Most tests call Start to reach the login
 * screen and Enter to go on from it. Handing the first start's store to a second Start plays a
 * later launch on the same device, while Restart edits saved tables before the game is entered.
 * Kit plays the anti-addiction service: it records the users it is started for, and its answer
 * decides whether the login screen gives way.
 */
using System.Text.Json.Nodes;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.Native;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Screens.Shell;

public sealed class StartUpTests
{
    [Fact]
    public void A_first_start_goes_through_consent_Enter_and_the_kit_to_the_main_screen()
    {
        var store = Start();
        Assert.Equal(["Login"], ShownScreens);
        Assert.Equal(new AntiAddictionOptions(TavokConfig.antiAddictionClientId, false, false, true), Kit.Options);
        Assert.False(UiDriver.Find<GButton>("Login/okGButton").Selected);
        Assert.False(Log.Enabled);

        // With the consent box unticked, Enter may only show the toast: no user reaches the kit
        // and no user table key is written.
        UiDriver.Tap("Login/enterGButton");
        Assert.Equal(["请先阅读隐私政策并勾选同意"], Toasts);
        Assert.Empty(Kit.StartedUsers);
        Assert.False(store.HasKey(DBManager.GetKey("TABLEIDMAPKEY", "UserTable")));

        // Each tap flips the consent and stores it at once, so three taps write 1, 0 and 1 and
        // leave it given for the Enter below.
        UiDriver.Tap("Login/okGButton");
        Assert.Equal(1, store.GetInt(LoginView.PrivacyKey));
        UiDriver.Tap("Login/okGButton");
        Assert.Equal(0, store.GetInt(LoginView.PrivacyKey));
        UiDriver.Tap("Login/okGButton");

        UiDriver.Tap("Login/enterGButton");
        // The user id is 16 lower-case hex digits, and the store keeps the same value under "UID".
        // The login screen stays up because the kit has not answered yet.
        var userId = Assert.Single(Kit.StartedUsers);
        Assert.Matches("^[0-9a-f]{16}$", userId);
        Assert.Equal(userId, store.GetString("UID"));
        Assert.Equal(["Login"], ShownScreens);

        Kit.Answer(AntiAddictionCodes.Enter);
        GameLoop.Step(Frame);

        Assert.Equal(["Main", "Heros", "Common"], ShownScreens);
        Assert.Equal("ver:1.7", UiDriver.PlainCaption("Main/verGTextField"));
        Assert.Equal("0", UiDriver.PlainCaption("Common/diamondGButton"));
        // No run is in progress, so the gold and the buff strip stay hidden while the diamonds
        // show.
        Assert.False(UiDriver.Find("Common/goldGButton").Visible);
        Assert.False(UiDriver.Find("Common/buffsGComponent").Visible);
        Assert.False(UiDriver.Find("Common/energyGButton").Visible);
        Assert.Equal("2026-12-18 09:30:00", UiDriver.PlainCaption("Common/timeGLabel"));
        // Then the hut's background login finds the device offline.
        Assert.StartsWith("初次见面", RichText.ToPlain(TopBar.asides[0]));
        Assert.StartsWith("网络未连接", RichText.ToPlain(TopBar.asides[1]));
        // The first-game state ends with this entry, although the greeting above was still the one
        // for a newcomer.
        Assert.False(DataManager.userData.FirstGame());
    }

    [Fact]
    public void A_second_start_shows_the_stored_consent_and_greets_again()
    {
        var store = Start();
        Enter();

        // Reusing the store makes this a second start. The box must come up ticked from the stored
        // consent, with no tap on it.
        Start(store);
        Assert.True(UiDriver.Find<GButton>("Login/okGButton").Selected);
        Enter();

        Assert.StartsWith("又见面了", RichText.ToPlain(TopBar.asides[0]));
        Assert.Equal(["Main", "Heros", "Common"], ShownScreens);
    }

    [Fact]
    public void The_kit_asking_for_real_names_keeps_the_player_on_the_login_screen_until_a_later_Enter_passes()
    {
        Start();
        Enter(AntiAddictionCodes.RealNameNeeded);

        Assert.Equal(["请完成实名认证"], Toasts);
        Assert.Equal(["Login"], ShownScreens);
        // The main view must not be registered at all, which is a stronger check than its absence
        // from the shown screens.
        Assert.Null(UIManager.Instance.GetViewClass<MainView>(BaseView.Main));

        // An error from the kit reaches the player as a toast with the kit's own text, and the
        // login screen stays usable for the Enter below.
        Kit.Throw("认证服务不可用");
        GameLoop.Step(Frame);
        Assert.Equal(["请完成实名认证", "认证服务不可用"], Toasts);

        Enter();
        // Each Enter asks the kit again: one start for the refused try and one for the try that
        // passed. The error in between adds none.
        Assert.Equal(2, Kit.StartedUsers.Count);
        Assert.Equal(["Main", "Heros", "Common"], ShownScreens);
        // Enter ran the start-up load twice; each listener is still registered once.
        Assert.Single(TopBar.asides, a => a.StartsWith("初次见面", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, false, false, "Heros")]
    [InlineData(true, false, false, "BigMap")]
    [InlineData(true, true, false, "Fight")]
    [InlineData(true, false, true, "Resurgence")]
    public void Entering_resumes_the_saved_state(bool playing, bool fighting, bool lost, string screen)
    {
        // The edits build on each other. The lost case writes into map.hero, so it is used only in
        // a row where playing is true. There the run stands at gate 2 with a first soldier count
        // of 0, and entering must offer Resurgence instead of the map.
        Restart((map, fight, _) =>
        {
            if (playing) RunInProgress(map);
            if (fighting) BattleInProgress(map, fight);
            if (lost)
            {
                map.gate = 2;
                map.hero!.soliders[0].num = 0;
            }
        });
        Enter();

        Assert.Equal(["Main", screen, "Common"], ShownScreens);
        // Gold and buffs follow the run and not the screen: they show on BigMap, Fight and
        // Resurgence alike, and are hidden in the hut.
        Assert.Equal(playing, UiDriver.Find("Common/goldGButton").Visible);
        Assert.Equal(playing, UiDriver.Find("Common/buffsGComponent").Visible);
    }

    [Fact]
    public void A_disabled_role_gets_the_account_screen_with_its_name_as_plain_text()
    {
        Start();
        // The name holds an unclosed colour tag. The caption must show its opening bracket in full
        // width, so the tag is read as text and does not colour the lines after it.
        DataManager.userData.roleData = JsonNode.Parse("""{"isDisable":true,"playerId":42,"playerName":"[color=#FF0000]红"}""");
        Enter();

        Assert.Equal(["Disable"], ShownScreens);
        // A disabled role is turned away before the kit is started for any user.
        Assert.Empty(Kit.StartedUsers);
        Assert.Equal("账号信息\n角色名称: ［color=#FF0000]红\n角色ID: 42", UiDriver.PlainCaption("Disable/infoGTextField"));
        Assert.Equal(LoadingView.SortingOrder, UiDriver.Find("Disable").SortingOrder);
    }

    [Fact]
    public void The_privacy_button_opens_the_configured_page_and_quit_ends_the_app()
    {
        Start();
        var opened = new List<string>();
        var quits = 0;
        // Both hooks are replaced so that the taps are recorded instead of opening a page or
        // ending the process.
        AppHost.OpenUrl = opened.Add;
        AppHost.Quit = () => quits++;

        UiDriver.Tap("Login/priGButton");
        UiDriver.Tap("Login/exitGButton");

        Assert.Equal([TavokConfig.privacyPageAddress], opened);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void Records_that_could_not_be_read_are_told_to_the_player()
    {
        var store = Start();
        Enter();
        // Spoils user record 1 between two starts on one store, so the second start meets exactly
        // one record it cannot unpack.
        store.SetString(DBManager.GetKey("TABLEMAPKEY", "UserTable", "1"), "not packed text");

        Start(store);
        Enter();

        var told = RichText.ToPlain(TopBar.asides[1]);
        Assert.StartsWith("存档中有1条记录损坏无法读取，已按初始数据载入。原记录已另存备份。", told);
        // The side message ends with a grey time stamp that the popup lacks, so the line is cut
        // before the stamp's colour tag and the two texts are then compared as plain text.
        Assert.Equal(RichText.ToPlain(TopBar.asides[1][..TopBar.asides[1].IndexOf(" [color=#999999]", StringComparison.Ordinal)]),
            RichText.ToPlain(UIManager.Instance.labelPopup_Probe!.Title));
        Assert.True(UIManager.Instance.labelPopup_Probe.IsOnRoot);
    }
}
