/*
 * Checks the text dialogs of the hut: the gift code and the name of a custom hero. Each test
 * enters the hut with the guide switched off, opens a dialog by tapping a cell of the hero list,
 * types through the driver and commits by the button or by submitting the text. Results are read
 * from the popup text, the last sound, the player's jade, the showing screens and the map data.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.Storage;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Hero.HeroWorld;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Screens.Guide;

public sealed class InputTests
{
    /// <summary>
    /// The gift code and the custom slots are cells of the same list as the heroes, so these paths
    /// depend on the list's order.
    /// </summary>
    private const string GiftCode = "Heros/heroGList/26";
    private const string FirstCustomSlot = "Heros/heroGList/5";

    /// <summary>The hut of a player past the guide, which would cover the hut's buttons.</summary>
    private static MemoryPreferenceStore EnterHutPastGuide()
    {
        var store = EnterHut();
        // Must be set before the frames run, or the guide would already be up and refuse the taps.
        DataManager.userData.settingTable.openGuide = false;
        GameLoop.RunFrames(2);
        return store;
    }

    /// <summary>
    /// Null when there is no popup or it has left the root, so an old text is not mistaken for a
    /// new one.
    /// </summary>
    private static string? Probe => UIManager.Instance.labelPopup_Probe is { IsOnRoot: true } probe ? RichText.ToPlain(probe.Title) : null;

    private static GTextInput Text(string dialog) => UiDriver.Find<GTextInput>(dialog + "/textGTextInput");

    private static int Jade => DataManager.userData.userTable.diamondNum;

    [Fact]
    public void A_gift_code_is_redeemed_once_and_the_dialog_stays_open_for_another()
    {
        EnterHutPastGuide();
        UiDriver.Tap(GiftCode);
        Assert.Equal(("", InputView.CipherMaxLength), (Text(BaseView.Input).Text, Text(BaseView.Input).MaxLength));

        UiDriver.Type("Input/textGTextInput", "VELMORA");
        UiDriver.Tap("Input/getGButton");

        Assert.Equal(20, Jade);
        // Read from the database table and not from the working data, so the used code is known to
        // be stored.
        Assert.Equal(["VELMORA"], DBManager.GetTable<UserTable>(TableName.UserTable, 1)!.ciphers);
        Assert.Equal("领取成功获得20玉石", Probe);
        Assert.Equal("升级队伍", LastSound);
        Assert.Equal("", Text(BaseView.Input).Text);
        Assert.Contains(BaseView.Input, ShownScreens);

        UiDriver.Type("Input/textGTextInput", "VELMORA");
        UiDriver.Tap("Input/getGButton");
        // A repeated code adds no jade, and the typed text stays in the field, whereas a
        // successful one clears it.
        Assert.Equal((20, "已经领取过了", "错误", "VELMORA"), (Jade, Probe, LastSound, Text(BaseView.Input).Text));

        UiDriver.Tap("Input/closeGButton");
        Assert.Equal("点击", LastSound);
        Assert.DoesNotContain(BaseView.Input, ShownScreens);
    }

    [Fact]
    public void A_tap_on_an_input_finds_it_under_the_top_bar_and_enter_commits_like_the_dialogs_button()
    {
        EnterHutPastGuide();
        UiDriver.Tap(GiftCode);
        var input = Text(BaseView.Input);
        var (x, y) = input.LocalToRoot(input.Width / 2, input.Height / 2);
        Assert.True(UiDriver.Find("Common").IsOnRoot);
        Assert.Equal(input.Id, UiHost.InputAt(x, y));
        // One full height below the centre lies outside the field, where no input is found and the
        // answer is -1.
        Assert.Equal(-1, UiHost.InputAt(x, y + input.Height));

        UiDriver.Type("Input/textGTextInput", "VELMORA");
        // Submitting the text has the same effects as the button: jade, popup and a cleared field.
        Assert.True(UiHost.SubmitText(input.Id));
        Assert.Equal((20, "领取成功获得20玉石", ""), (Jade, Probe, input.Text));

        // The leaderboard name and the custom hero name commit the same way.
        UiDriver.Tap("Input/closeGButton");
        UiDriver.Tap(FirstCustomSlot);
        var name = Text(BaseView.InputName);
        // True means that the input took the commit, not that the name was accepted; the empty
        // name is still refused with its popup.
        Assert.True(UiHost.SubmitText(name.Id));
        Assert.Equal("请输入名字", Probe);

        UiDriver.Tap("InputName/closeGButton");
        // Once the dialog is closed its input no longer takes a commit, even though the id is
        // still known here.
        Assert.False(UiHost.SubmitText(name.Id));
    }

    [Fact]
    public void An_empty_code_is_refused_with_its_reason_and_a_long_one_cannot_be_typed()
    {
        EnterHutPastGuide();
        UiDriver.Tap(GiftCode);

        UiDriver.Tap("Input/getGButton");
        Assert.Equal(("请输入礼包码", "错误"), (Probe, LastSound));

        // Eleven letters are typed and ten kept. The shortened code is then refused as unknown and
        // brings no jade.
        UiDriver.Type("Input/textGTextInput", "ABCDEFGHIJK");
        Assert.Equal("ABCDEFGHIJ", Text(BaseView.Input).Text);
        UiDriver.Tap("Input/getGButton");
        Assert.Equal(("奖品码不存在!", 0), (Probe, Jade));
    }

    [Fact]
    public void A_custom_hero_needs_a_name_and_its_name_starts_a_custom_run_as_plain_text()
    {
        EnterHutPastGuide();
        UiDriver.Tap(FirstCustomSlot);
        UiDriver.Tap("InputName/getGButton");
        Assert.Equal("请输入名字", Probe);
        Assert.Contains(BaseView.InputName, ShownScreens);

        // Typed text never opens a tag where it is shown.
        UiDriver.Type("InputName/textGTextInput", "[size=99]阿飞");
        // Only the first five characters are left, so the tag has no closing bracket.
        Assert.Equal("[size", Text(BaseView.InputName).Text);
        UiDriver.Type("InputName/textGTextInput", "[阿飞]");
        UiDriver.Tap("InputName/getGButton");
        Assert.DoesNotContain(BaseView.InputName, ShownScreens);
        Assert.Equal("开始游戏", LastSound);
        // The dialog closes at the tap, but the map data and screens are checked only after the
        // time a run takes to start.
        GameLoop.RunFor(RunStartSeconds);

        var map = DataManager.userData.mapTable;
        // The opening bracket is stored as its full-width form, so the name cannot start a tag in
        // rich text. The closing one stays as typed.
        Assert.Equal((true, true, 10001, "［阿飞]"), (map.playing, map.custom, map.hero!.sysId, map.customHeroName));
        Assert.Contains(BaseView.BigMap, ShownScreens);
        Assert.DoesNotContain(BaseView.Heros, ShownScreens);
    }
}
