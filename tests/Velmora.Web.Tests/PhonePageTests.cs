using Microsoft.Playwright;
using Velmora.Web.Serving;
using Velmora.Web.Tests.Serving;

namespace Velmora.Web.Tests;

/// <summary>The game played with a finger in a phone-sized window.</summary>
public abstract class PhonePageTests(Chromium chromium, IGameServer server)
{
    /// <summary>The top bar's layer lies over every screen: a finger lands on it, and the game lets the tap through.</summary>
    private static readonly LocatorTapOptions Through = new() { Force = true };

    private async Task<GamePage> OpenPastGuideAsync(int width = 540, int height = 1080)
    {
        var game = await GamePage.OpenAsync(chromium.Browser, server, width, height, touch: true);
        await game.EnterAsync();
        await PastGuideAsync(game);
        return game;
    }

    /// <summary>From a first entry on to the hut of a player past the guide, once its background login is over.</summary>
    private static async Task PastGuideAsync(GamePage game)
    {
        await game.EnterWithoutGuideAsync();
        await Assertions.Expect(game.Drawn("heroGList")).ToBeVisibleAsync();
        await game.UntilUnlockedAsync();
    }

    private static ILocator HutCell(GamePage game, int index) => game.Drawn("heroGList").Locator("xpath=./*[@data-name]").Nth(index);

    [Fact]
    public async Task A_tap_focuses_the_gift_code_input_under_the_top_bar_and_enter_or_the_button_redeems_what_was_typed()
    {
        await using var game = await OpenPastGuideAsync();
        await HutCell(game, 26).TapAsync(Through);
        var dialog = game.Drawn("Input");
        var field = dialog.Locator("[data-name=textGTextInput]");
        Assert.NotEqual("INPUT", await game.Page.EvaluateAsync<string>(
            "el => { const r = el.getBoundingClientRect(); return document.elementFromPoint(r.x + r.width / 2, r.y + r.height / 2).tagName; }",
            await field.ElementHandleAsync()));

        await field.TapAsync(Through);
        await Assertions.Expect(field).ToBeFocusedAsync();
        await game.Page.Keyboard.TypeAsync("VELMORA");
        await game.Page.Keyboard.PressAsync("Enter");
        var jade = game.Drawn("diamondGButton");
        await Assertions.Expect(jade).ToHaveTextAsync("玉石20");
        await Assertions.Expect(field).ToHaveValueAsync("");

        // An input method's word reaches the game once committed; the dialog's button takes it and the focus.
        var ime = await game.Page.Context.NewCDPSessionAsync(game.Page);
        await ime.SendAsync("Input.imeSetComposition", new Dictionary<string, object> { ["text"] = "yu", ["selectionStart"] = 2, ["selectionEnd"] = 2 });
        await ime.SendAsync("Input.insertText", new Dictionary<string, object> { ["text"] = "YUSHI50" });
        await Assertions.Expect(field).ToHaveValueAsync("YUSHI50");
        await dialog.Locator("[data-name=getGButton]").TapAsync(Through);
        await Assertions.Expect(jade).ToHaveTextAsync("玉石70");
        await Assertions.Expect(field).Not.ToBeFocusedAsync();
        Assert.Empty(game.Errors);
    }

    private static readonly System.Text.RegularExpressions.Regex Pressed = new(@"\bpressed\b");

    /// <summary>
    /// The smaller side, in CSS pixels, of every control on the page a finger could press now, by name
    /// and place: the game's buttons and inputs, and the buttons of the page's own dialogs.
    /// </summary>
    private static Task<Dictionary<string, double>> PressableSidesAsync(GamePage game) => game.Page.EvaluateAsync<Dictionary<string, double>>("""
        () => Object.fromEntries([...document.querySelectorAll('#game .v.button, #game .v.input, #overlay button')]
          .filter(el => el.getClientRects().length > 0 && getComputedStyle(el).pointerEvents !== 'none')
          .map(el => { const r = el.getBoundingClientRect(); return [`${el.dataset.name ?? el.dataset.choice}@${Math.round(r.x)},${Math.round(r.y)}`, Math.min(r.width, r.height)]; }))
        """);

    [Theory]
    [InlineData(540, 1080)]
    [InlineData(412, 915)]
    public async Task Every_control_a_finger_can_press_is_44_px_or_more_and_looks_pressed_only_while_held(int width, int height)
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server, width, height, touch: true);
        async Task AssertLargeEnoughAsync(params string[] among)
        {
            var sides = await PressableSidesAsync(game);
            Assert.All(among, control => Assert.Contains(sides.Keys, name => name.StartsWith($"{control}@", StringComparison.Ordinal)));
            Assert.Equal([], sides.Where(side => side.Value < 44).Select(side => $"{side.Key}: {side.Value:0.0} px"));
        }
        // The login, with its tick and its privacy link, and the kit's dialog that entering opens.
        await AssertLargeEnoughAsync("okGButton", "priGButton", "enterGButton", "exitGButton");
        await game.Drawn("okGButton").TapAsync();
        await game.Drawn("enterGButton").TapAsync();
        var kit = game.Page.Locator(".kit");
        await Assertions.Expect(kit).ToBeVisibleAsync();
        await AssertLargeEnoughAsync("verified", "later");
        await kit.Locator("[data-choice=verified]").TapAsync();
        await PastGuideAsync(game);
        await AssertLargeEnoughAsync("diamondGButton", "exitGButton", "musicGButton", "autoGButton", "speedGButton");

        // A custom hero's name, and the advert that the jade offers.
        await HutCell(game, 5).TapAsync(Through);
        await game.ShownAsync("InputName");
        var dialog = game.Drawn("InputName");
        await AssertLargeEnoughAsync("textGTextInput", "closeGButton", "getGButton");
        await dialog.Locator("[data-name=closeGButton]").TapAsync(Through);
        await Assertions.Expect(dialog).ToBeHiddenAsync();
        await game.Drawn("diamondGButton").TapAsync(Through);
        await game.Drawn("Button_ConfirmWindow2").TapAsync(Through);
        var advert = game.Page.Locator(".advert");
        await Assertions.Expect(advert).ToBeVisibleAsync();
        await AssertLargeEnoughAsync("finish", "skip", "fail");
        await advert.Locator("[data-choice=skip]").TapAsync();
        await Assertions.Expect(advert).ToHaveCountAsync(0);
        await game.UntilUnlockedAsync();
        // Its popup lies over the top bar's second row until a tap on it closes it.
        var popup = game.Drawn("Label_Popup");
        await Assertions.Expect(popup).ToContainTextAsync("视频播放失败");
        await popup.TapAsync(Through);
        await Assertions.Expect(popup).ToBeHiddenAsync();

        var music = game.Drawn("musicGButton");
        var box = await music.BoundingBoxAsync() ?? throw new InvalidOperationException("The music toggle is not drawn.");
        var finger = await game.Page.Context.NewCDPSessionAsync(game.Page);
        var point = new Dictionary<string, object> { ["x"] = box.X + box.Width / 2, ["y"] = box.Y + box.Height / 2 };
        await finger.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object> { ["type"] = "touchStart", ["touchPoints"] = new[] { point } });
        await Assertions.Expect(music).ToHaveClassAsync(Pressed);
        await finger.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object> { ["type"] = "touchEnd", ["touchPoints"] = Array.Empty<object>() });
        await Assertions.Expect(music).Not.ToHaveClassAsync(Pressed);
        await Assertions.Expect(popup).ToContainTextAsync("关闭音乐");

        // A run's top bar adds its copper and its difficulty.
        await HutCell(game, 0).TapAsync(Through);
        await game.ShownAsync("Hero");
        await AssertLargeEnoughAsync();
        await game.Drawn("soliderGList").Locator("xpath=./*[@data-name]").Nth(29).TapAsync(Through);
        await game.ShownAsync("BigMap");
        await AssertLargeEnoughAsync("goldGButton", "buff0");
        Assert.Empty(game.Errors);
    }

    /// <summary>Every drawn box of the game (as its lists clip it) that reaches past the stage, by name.</summary>
    private static Task<string[]> PastTheEdgeAsync(GamePage game) => game.Page.EvaluateAsync<string[]>("""
        () => {
          const stage = document.getElementById('stage').getBoundingClientRect();
          const out = [];
          for (const el of document.querySelectorAll('#game .v')) {
            if (el.getClientRects().length === 0) continue;
            let r = el.getBoundingClientRect();
            let [l, t, rr, b] = [r.left, r.top, r.right, r.bottom];
            for (let list = el.parentElement?.closest('.v.list'); list; list = list.parentElement?.closest('.v.list')) {
              const c = list.getBoundingClientRect();
              [l, t, rr, b] = [Math.max(l, c.left), Math.max(t, c.top), Math.min(rr, c.right), Math.min(b, c.bottom)];
            }
            if (rr - l <= 0 || b - t <= 0) continue;
            if (l < stage.left - 0.5 || t < stage.top - 0.5 || rr > stage.right + 0.5 || b > stage.bottom + 0.5)
              out.push(`${el.dataset.name ?? el.className} (${Math.round(l)},${Math.round(t)})-(${Math.round(rr)},${Math.round(b)})`);
          }
          return out;
        }
        """);

    [Fact]
    public async Task Nothing_drawn_on_the_screens_a_new_run_passes_through_reaches_past_the_stage()
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server, touch: true);
        // Checked once the screen's show transitions and the page's fades have run.
        async Task AssertInsideAsync()
        {
            await game.AtRestAsync();
            Assert.Empty(await PastTheEdgeAsync(game));
        }
        await AssertInsideAsync();
        await game.EnterAsync();
        await game.EnterWithoutGuideAsync();
        await AssertInsideAsync();

        // The quit window opens at the right edge, below its button.
        await game.Drawn("exitGButton").TapAsync(Through);
        await Assertions.Expect(game.Drawn("Button_ConfirmWindow")).ToContainTextAsync("关闭游戏");
        await AssertInsideAsync();

        await HutCell(game, 0).TapAsync(Through);
        await Assertions.Expect(game.Drawn("Hero")).ToBeVisibleAsync();
        await AssertInsideAsync();

        // Adventure: the run starts behind its effect and the map shows; its hero cell leads back to the hero screen.
        await game.Drawn("soliderGList").Locator("xpath=./*[@data-name]").Nth(29).TapAsync(Through);
        await Assertions.Expect(game.Drawn("BigMap")).ToBeVisibleAsync();
        await AssertInsideAsync();
        await game.Cell("BigMap", "tileGList", 29).TapAsync(Through);
        await Assertions.Expect(game.Drawn("Hero")).ToBeVisibleAsync();
        await AssertInsideAsync();
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task The_login_screens_privacy_button_opens_the_privacy_page_the_host_serves()
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server, touch: true);
        var opened = game.Page.Context.WaitForPageAsync();
        await game.Drawn("priGButton").TapAsync();
        var privacy = await opened;
        await privacy.WaitForLoadStateAsync();
        Assert.Equal("隐私政策", await privacy.TitleAsync());
        Assert.EndsWith(ShippedSettings.PrivacyPageAddress, privacy.Url);
    }
}

[Collection(BrowserCollection.Name)]
public sealed class DebugBuildPhoneTests(Chromium chromium, DebugBuildServer server)
    : PhonePageTests(chromium, server);

[Collection(PublishedCollection.Name)]
public sealed class PublishedBuildPhoneTests(Chromium chromium, PublishedBuildServer server)
    : PhonePageTests(chromium, server);
