/*
 * Runs the same browser tests against two builds of the game: the abstract class holds the tests,
 * and each sealed class at the end supplies a server and a collection. A test opens a GamePage,
 * acts through drawn objects or the page's fixture hooks, then checks the DOM, local storage or
 * the velmora object. Playwright's Expect calls and WaitForFunctionAsync retry, while plain Assert
 * calls look once, so a test waits for a visible sign before it asserts on state. Many tests end
 * by requiring that the page logged no errors.
 */
using System.Text.RegularExpressions;
using Microsoft.Playwright;
using Velmora.Web.Serving;
using Velmora.Web.Tests.Serving;

namespace Velmora.Web.Tests;

/// <summary>The game in headless Chromium, against the debug build and against the published one.</summary>
public abstract class GamePageTests(Chromium chromium, IBuildServer server)
{
    /// <summary>
    /// The class attribute can hold several names, so this looks for the word anywhere in it; the
    /// word boundaries keep a name such as unselected from matching.
    /// </summary>
    private static readonly Regex Selected = new(@"\bselected\b");

    private Task<GamePage> OpenAsync() => GamePage.OpenAsync(chromium.Browser, server);

    [Fact]
    public async Task The_page_boots_to_its_first_frame_and_drops_the_loading_bar()
    {
        await using var game = await OpenAsync();
        Assert.Equal(0, await game.Page.Locator("#loading").CountAsync());
        // A second frame shows that the loop goes on after the first draw.
        Assert.True(await game.Page.EvaluateAsync<int>("() => velmora.frames") >= 2);
        Assert.Equal(ShippedSettings.ProductTitle, await game.Page.TitleAsync());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task The_login_screen_is_drawn_and_its_consent_tick_is_saved_across_a_reload()
    {
        await using var game = await OpenAsync();
        await Assertions.Expect(game.Drawn("enterGButton")).ToHaveTextAsync("进入游戏");
        var tick = game.Drawn("okGButton");
        // The unticked state is checked first, so the class seen after the click must come from
        // the click.
        await Assertions.Expect(tick).Not.ToHaveClassAsync(Selected);

        await tick.ClickAsync();
        await Assertions.Expect(tick).ToHaveClassAsync(Selected);
        Assert.Equal("1", await game.LocalStorageAsync("隐私政策"));

        await game.ReloadAsync();
        await Assertions.Expect(game.Drawn("okGButton")).ToHaveClassAsync(Selected);
    }

    [Fact]
    public async Task Enter_without_consent_only_asks_for_it_and_a_second_start_enters_over_the_saved_records()
    {
        await using var game = await OpenAsync();
        await game.Drawn("enterGButton").ClickAsync();
        await Assertions.Expect(game.Page.Locator(".toast")).ToHaveTextAsync("请先阅读隐私政策并勾选同意");
        // A count of zero passes at once, so it means something only after the toast has shown
        // that the tap was handled.
        await Assertions.Expect(game.Page.Locator(".kit")).ToHaveCountAsync(0);

        await game.Drawn("okGButton").ClickAsync();
        await game.Drawn("enterGButton").ClickAsync();
        await game.Page.Locator(".kit [data-choice=verified]").ClickAsync();
        await Assertions.Expect(game.Drawn("asideGList")).ToContainTextAsync("初次见面");
        Assert.False(string.IsNullOrEmpty(await game.LocalStorageAsync("DEBUG_TAVOK_TAVOK_TABLEMAPKEY_SettingTable_1")));

        // The saved settings record says this is no longer the first game; the kit remembers its check.
        await game.ReloadAsync();
        await game.EnterAgainAsync();
        await Assertions.Expect(game.Drawn("asideGList")).ToContainTextAsync("又见面了");
        await Assertions.Expect(game.Page.Locator(".kit")).ToHaveCountAsync(0);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task A_rewarded_advert_watched_to_its_end_pays_its_jade()
    {
        await using var game = await OpenAsync();
        await game.EnterAsync();
        await game.EnterWithoutGuideAsync();
        var jade = game.Drawn("diamondGButton");
        // Starting from 0 makes the final 玉石1 proof of exactly one payment.
        await Assertions.Expect(jade).ToHaveTextAsync("玉石0");

        await jade.ClickAsync();
        await game.Drawn("Button_ConfirmWindow2").ClickAsync();
        var advert = game.Page.Locator(".advert");
        await Assertions.Expect(advert).ToContainTextAsync("看完广告即可领取玉石");
        await Assertions.Expect(advert).Not.ToContainTextAsync("getDiamond");
        await advert.Locator("[data-choice=finish]").ClickAsync();
        await Assertions.Expect(jade).ToHaveTextAsync("玉石1");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task The_leaderboards_show_the_servers_rows_with_the_players_own_marked()
    {
        await using var game = await OpenAsync();
        await game.EnterAsync();
        await game.EnterWithoutGuideAsync();
        // The login notice is awaited before the leaderboard is opened, so the rows are asked for
        // by a player who is already logged in.
        await Assertions.Expect(game.Drawn("asideGList")).ToContainTextAsync("登录成功!");
        // The top bar's layer lies over every screen; taps go by position to the game, which lets them through.
        var tap = new LocatorClickOptions { Force = true };

        // The XPath takes direct children that carry data-name, so Nth counts list cells and not
        // the objects nested in them. Nth counts from zero: 27 is the twenty-eighth cell.
        await game.Drawn("heroGList").Locator("xpath=./*[@data-name]").Nth(27).ClickAsync(tap);
        var menu = game.Drawn("rankGList");
        await Assertions.Expect(menu).ToContainTextAsync("极限榜");
        await menu.Locator("xpath=./*[@data-name]").Nth(1).ClickAsync(tap);

        var rows = game.Drawn("ranksortGList").Locator("xpath=./*[@data-name]");
        await Assertions.Expect(rows.Nth(0)).ToContainTextAsync("<b>甲</b>");
        await Assertions.Expect(rows.Nth(1)).ToContainTextAsync("游侠1");
        await Assertions.Expect(rows.Nth(29)).ToContainTextAsync("第2名");
        // The first row's name contains a literal b tag. Seeing the tag as text above and finding
        // no b element here proves that names from the server are not parsed as HTML.
        Assert.Equal(0, await rows.Nth(0).Locator("b").CountAsync());
        Assert.Empty(game.Errors);
    }

    // Taps whatever the page connects to the speakers, so a test can hear whether anything sounds.
    private const string ListenScript = """
        (() => {
          const connect = AudioNode.prototype.connect;
          AudioNode.prototype.connect = function (target, ...rest) {
            if (target instanceof AudioDestinationNode) {
              const tap = target.context.createAnalyser();
              connect.call(this, tap);
              globalThis.loudness = () => {
                const wave = new Float32Array(tap.fftSize);
                tap.getFloatTimeDomainData(wave);
                return Math.sqrt(wave.reduce((sum, x) => sum + x * x, 0) / wave.length);
              };
            }
            return connect.call(this, target, ...rest);
          };
        })();
        """;

    /// <summary>
    /// Passes when exactly one looping sound is playing, it is the wanted theme, and the output is
    /// audible. The looping paths are joined with commas, so an old theme that still sounds beside
    /// the new one makes the string differ and the wait goes on. The loudness function exists only
    /// after something has connected to the speakers, hence the optional call; until then the
    /// comparison with undefined is false.
    /// </summary>
    private static Task WaitForMusicAsync(GamePage game, string theme) => game.Page.WaitForFunctionAsync(
        "(path) => velmora.audio().sounding.filter((v) => v.loop).map((v) => v.path).join() === path && globalThis.loudness?.() > 0.001",
        "Audio/Music/" + theme);

    [Fact]
    public async Task Music_starts_after_the_first_tap_changes_with_the_screen_and_falls_silent_on_mute()
    {
        await using var game = await OpenAsync();
        // Checked before any tap, because browsers hold audio back until the user has acted on the
        // page.
        Assert.False(await game.Page.EvaluateAsync<bool>("() => velmora.audio().running"));
        // An init script runs in documents loaded after it is added, ahead of their own scripts,
        // so connect is already wrapped when such a page builds its audio graph.
        await game.Page.Context.AddInitScriptAsync(ListenScript);
        await game.EnterAsync();
        await game.EnterWithoutGuideAsync();
        await WaitForMusicAsync(game, "MainMusic");

        // The first hero's screen starts a run, which opens the exploration map.
        var tap = new LocatorClickOptions { Force = true };
        await game.Drawn("heroGList").Locator("xpath=./*[@data-name]").Nth(0).ClickAsync(tap);
        await game.Drawn("soliderGList").Locator("xpath=./*[@data-name]").Nth(29).ClickAsync(tap);
        await WaitForMusicAsync(game, "MapMusic");
        // The map's music starts under the run-start effect, which takes no taps until it ends.
        await game.AtRestAsync();

        await game.Drawn("musicGButton").ClickAsync(tap);
        // Loudness is the root mean square of the latest samples, so it is exactly 0 only when
        // every sample is 0. Volume alone would not prove that the output went quiet, and the wait
        // allows sound already in the buffer to drain.
        await game.Page.WaitForFunctionAsync("() => velmora.audio().listenerVolume === 0 && globalThis.loudness() === 0");
        // The music goes on, silenced with the rest; the run's start sound may still be ringing out with it.
        Assert.Equal(["Audio/Music/MapMusic"], await game.Page.EvaluateAsync<string[]>("() => velmora.audio().sounding.filter((v) => v.loop).map((v) => v.path)"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task The_hut_logs_in_to_the_game_server_in_the_background_and_keeps_the_account()
    {
        await using var game = await OpenAsync();
        await game.Drawn("okGButton").ClickAsync();
        await game.Drawn("enterGButton").ClickAsync();
        await game.Page.Locator(".kit [data-choice=verified]").ClickAsync();

        await Assertions.Expect(game.Drawn("asideGList")).ToContainTextAsync("登录成功!");
        // Read only after the login notice has appeared, since the login runs beside the game and
        // the account is not there from the start.
        Assert.Equal(GameServerStandIn.Account, await game.LocalStorageAsync("霜岚旅人账号"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task Chinese_text_draws_with_real_glyphs_and_markup_never_becomes_html()
    {
        await using var game = await OpenAsync();
        var text = game.Drawn("fixtureText");

        // Returns the pixels of the text object after the DOM shows the new text. The wait
        // compares the text with the markup itself, so pass only strings without tags.
        async Task<byte[]> Draw(string markup)
        {
            await game.ScreenAsync("SetText", markup);
            await Assertions.Expect(text).ToHaveTextAsync(markup.Length == 0 ? "" : markup);
            return await text.ScreenshotAsync();
        }

        var blank = await Draw("");
        var heroes = await Draw("游侠铜钱");
        var jade = await Draw("玉石能量");
        // Missing glyphs would all draw as the same empty box.
        Assert.NotEqual(blank, heroes);
        // Both strings have four characters, so fonts lacking the glyphs would give two identical
        // pictures.
        Assert.NotEqual(heroes, jade);

        // Square-bracket tags style the text and vanish from it, while angle brackets stay as
        // characters. The plain run between the tags gets no span, so spans[0] is 失败 and spans[1]
        // is 小. The colour F22425 reads back as 242, 36, 37.
        await game.ScreenAsync("SetText", "[color=#F22425]失败[/color]<b>x</b>[size=48]小[/size]");
        await Assertions.Expect(text).ToHaveTextAsync("失败<b>x</b>小");
        Assert.Equal(0, await text.Locator("b").CountAsync());
        Assert.Equal(["rgb(242, 36, 37)", "48px"], await text.Locator("span").EvaluateAllAsync<string[]>(
            "spans => [getComputedStyle(spans[0]).color, getComputedStyle(spans[1]).fontSize]"));
    }

    [Fact]
    public async Task Typing_reaches_the_input_which_keeps_no_more_than_its_limit_and_alpha_animates()
    {
        await using var game = await OpenAsync();
        // This first call puts the input on screen, so it must come before the field is used.
        // Later calls with the same limit of 4 return the text the game holds.
        await game.HookAsync<string>("screen", "Input", [4]);
        var field = game.Drawn("fixtureInput");
        // Six characters go in and the first four stay, both in the field and in the game.
        await field.FillAsync("游侠之旅传奇");
        await Assertions.Expect(field).ToHaveValueAsync("游侠之旅");
        Assert.Equal("游侠之旅", await game.HookAsync<string>("screen", "Input", [4]));

        // A word still being composed by an input method stays in the field until it is committed.
        await field.FillAsync("");
        // Filling a field commits its text at once, so a half-composed word has to be sent through
        // Chromium's own debugging protocol. The selection at 3 puts the caret after the last
        // letter of "you".
        var ime = await game.Page.Context.NewCDPSessionAsync(game.Page);
        await ime.SendAsync("Input.imeSetComposition", new Dictionary<string, object> { ["text"] = "you", ["selectionStart"] = 3, ["selectionEnd"] = 3 });
        // Gives the game time to pick up the unfinished word if it were going to; without the
        // pause the next check on the game's text could pass too early.
        await game.AtRestAsync();
        await Assertions.Expect(field).ToHaveValueAsync("you");
        Assert.Equal("", await game.HookAsync<string>("screen", "Input", [4]));
        await ime.SendAsync("Input.insertText", new Dictionary<string, object> { ["text"] = "游" });
        await Assertions.Expect(field).ToHaveValueAsync("游");
        // Polled, because the field can show the committed character before the game has read it.
        await game.Page.WaitForFunctionAsync("() => velmora.screen.Input(4) === '游'");

        await game.ScreenAsync("SetText", "渐显");
        await game.ScreenAsync("FadeIn", 0.5);
        var text = game.Drawn("fixtureText");
        // Catches the fade part way. The unary plus turns an unset opacity into 0, which the
        // strict lower bound rejects, so neither a missing style nor a jump straight to 1 can
        // pass.
        await game.Page.WaitForFunctionAsync("el => +el.style.opacity > 0 && +el.style.opacity < 1", await text.ElementHandleAsync());
        await Assertions.Expect(text).ToHaveCSSAsync("opacity", "1");
    }

    [Fact]
    public async Task A_hidden_object_takes_no_style_until_it_is_shown_and_then_takes_the_last_ones_written()
    {
        await using var game = await OpenAsync();
        await game.ScreenAsync("SetText", "隐藏");
        var text = game.Drawn("fixtureText");
        // Seen visible before it is hidden, so the element exists and the later checks concern
        // hiding and not a late first draw.
        await Assertions.Expect(text).ToBeVisibleAsync();
        await game.ScreenAsync("Show", false);
        await Assertions.Expect(text).ToBeHiddenAsync();
        // Counts writes to the style attribute only. The observer is attached once the object is
        // known to be hidden, so the change that hid it is not counted.
        await text.EvaluateAsync("""
            el => new MutationObserver((changes) => { globalThis.hiddenStyleWrites = (globalThis.hiddenStyleWrites ?? 0) + changes.length; })
              .observe(el, { attributeFilter: ['style'] })
            """);

        // A fade, written every frame as an endless transition of a hidden object writes, and a move.
        await game.ScreenAsync("FadeIn", 0.2);
        await game.ScreenAsync("MoveTo", 40, 1500);
        // Waits on the game's own alpha, because the element must show nothing of the fade. Once
        // it is 1 the fade has run its course, and any style write it caused would have been
        // counted.
        await game.Page.WaitForFunctionAsync("() => velmora.screen.Alpha() === 1");
        // The counter is created by the first observed change, so undefined means none and reads
        // as 0.
        Assert.Equal(0, await game.Page.EvaluateAsync<int>("() => globalThis.hiddenStyleWrites ?? 0"));

        await game.ScreenAsync("Show", true);
        await Assertions.Expect(text).ToBeVisibleAsync();
        // Position and opacity were both set while the object was hidden; showing it must apply
        // the final values of each.
        Assert.Equal("40px 1500px", await text.EvaluateAsync<string>("el => el.style.translate"));
        await Assertions.Expect(text).ToHaveCSSAsync("opacity", "1");
    }

    [Fact]
    public async Task Lists_scroll_by_wheel_and_drag_and_a_drag_is_no_tap()
    {
        await using var game = await OpenAsync();
        // The first call puts the list on screen and returns its scroll offset, so it has to
        // precede the search for the list's box.
        Assert.Equal(0, await game.HookAsync<double>("screen", "List", []));
        var list = await game.Drawn("fixtureList").BoundingBoxAsync() ?? throw new InvalidOperationException("The list is not drawn.");
        // The list is 300 game units high, so unit is the number of screen pixels in one game
        // unit. Drawn 150 pixels high, for example, unit is 0.5 and a scroll of 120 units takes 60
        // pixels.
        float x = list.X + list.Width / 2, y = list.Y + list.Height / 2, unit = list.Height / 300;

        await game.Page.Mouse.ClickAsync(x, y);
        Assert.Equal(1, await game.HookAsync<int>("screen", "ListTaps", []));

        // Wheel events go to whatever lies under the pointer, so it must rest on the list.
        await game.Page.Mouse.MoveAsync(x, y);
        await game.Page.Mouse.WheelAsync(0, 120 * unit);
        await game.Page.WaitForFunctionAsync("() => velmora.screen.List() > 0");
        var wheeled = await game.HookAsync<double>("screen", "List", []);
        // Offsets are fractional after scaling, so they are compared to one decimal place.
        Assert.Equal(120, wheeled, 1);

        await game.Page.Mouse.DownAsync();
        // Dragging up moves the content up and adds to the offset: from 120, a drag of 100 units
        // ends near 220. The five steps send moves of 20 units each, as a real drag does, and not
        // one jump.
        await game.Page.Mouse.MoveAsync(x, y - 100 * unit, new() { Steps = 5 });
        await game.Page.Mouse.UpAsync();
        Assert.Equal(wheeled + 100, await game.HookAsync<double>("screen", "List", []), 1);
        // The count is still 1 from the click above, so releasing the drag did not register as a
        // tap.
        Assert.Equal(1, await game.HookAsync<int>("screen", "ListTaps", []));
        await Assertions.Expect(game.Drawn("row0")).Not.ToBeInViewportAsync();
    }

    [Fact]
    public async Task The_page_reads_markup_exactly_as_the_toolkit_does()
    {
        string[] cases =
        [
            "plain 文本", "plain 文本2", "[color=#D9C921]标题[/color]\n[color=#ffffff]第二行[/color]", "[color=#FFFFFF][/color]",
            // One run between the same tags, its text changed, then markups that only look like that.
            "[color=#D9C921]1[/color]", "[color=#D9C921]23][/color]", "[color=#D9C921]2[size=20]3[/color]", "[color=#D9C921]4[/color]",
            "[color=#D9C921]x[/color]y[/color]", "a[/color]b", "a[/color]c", "[color=#D9C921][/color]",
            "[size=36]大[size=20]小[/size]中[/size]尾", "[color=#F22425]未闭合", "[/color]多余[/size]", "前[/color]后", "[color=#12345]坏[/color]",
            "[size=0]零[/size]", "[b]不是标签[/b]", "[abc[color=#02E702]绿]", "[color=#FE7E4F][size=48]嵌[/color]套[/size]", "［全角",
        ];
        await using var game = await OpenAsync();
        foreach (var markup in cases)
        {
            // The cases are written one after another into the same object, so each also tests the
            // change from the markup before it. Reordering the list changes what is covered.
            await game.ScreenAsync("SetText", markup);
            await game.AtRestAsync();
            // Describes each child node as text|colour|size, the form in which Runs reports the
            // toolkit's reading. A bare text node gives "plain||". The browser returns a colour as
            // decimal rgb, so 217, 201, 33 is turned back into D9C921; padding keeps a component
            // such as 2 as 02. Size is left empty when the run sets none.
            var drawn = await game.Drawn("fixtureText").Locator(".content").EvaluateAsync<string[]>("""
                el => [...el.childNodes].map(n => n.nodeType === Node.TEXT_NODE ? `${n.data}||`
                  : `${n.textContent}|${n.style.color ? n.style.color.match(/\d+/g).map(v => (+v).toString(16).padStart(2, '0')).join('').toUpperCase() : ''}|${n.style.fontSize ? parseInt(getComputedStyle(n).fontSize) : ''}`)
                """);
            Assert.Equal(await game.HookAsync<string[]>("screen", "Runs", [markup]), drawn);
        }
    }

    [Fact]
    public async Task A_saved_record_keeps_every_field_through_a_reload()
    {
        // Fields that only record JSON touches are what a trimmed build loses first.
        const string hero = """{"sysId":3,"level":7,"attack":12,"sites":[5,0],"soliders":[{"id":5,"sysId":12,"level":2,"tag":1,"num":40,"hire":true,"rest":false}]}""";
        await using var game = await OpenAsync();
        // The hero is given without an id and is stored under 1, which is the id loaded after the
        // reload.
        var saved = await game.FixtureAsync<string>("SaveHero", hero);
        foreach (var field in new[] { "\"id\":1", "\"sysId\":3", "\"level\":7", "\"attack\":12", "\"sites\":[5,0]", "{\"id\":5,\"sysId\":12,\"level\":2,\"tag\":1,\"num\":40,\"hire\":true" })
            Assert.Contains(field, saved);

        await game.ReloadAsync();
        // Compares the whole text, so a field that is lost or altered on loading fails even if it
        // is missing from the list above.
        Assert.Equal(saved, await game.FixtureAsync<string?>("LoadHero", 1));
    }

    [Fact]
    public async Task A_save_stores_the_text_the_game_packs_whether_or_not_the_browser_has_its_own_Base64()
    {
        // Around the fallback's chunk of 0x8000 bytes, and a block of several chunks.
        int[] sizes = [0, 1, 2, 3, 0x7fff, 0x8000, 0x8001, 100_000];
        await using var game = await OpenAsync();
        // The level differs between the passes, so the record left by the first cannot satisfy the
        // check in the second.
        foreach (var (ownBase64, level) in new[] { (true, 7), (false, 8) })
        {
            if (!ownBase64)
            {
                // The script acts on the next load of the page, so the reload must follow it; the
                // page already open keeps its toBase64.
                await game.Page.AddInitScriptAsync("delete Uint8Array.prototype.toBase64");
                await game.ReloadAsync();
            }
            // Confirms which path is under test. If the browser had no toBase64 of its own, the
            // first pass would otherwise exercise the fallback unnoticed.
            Assert.Equal(ownBase64, await game.Page.EvaluateAsync<bool>("() => 'toBase64' in Uint8Array.prototype"));

            var saved = await game.FixtureAsync<string>("SaveHero", $$"""{"id":5,"sysId":3,"level":{{level}},"talents":[{"sysId":1,"level":2}]}""");
            Assert.Equal(await game.FixtureAsync<string>("Packed", saved), await game.LocalStorageAsync("DEBUG_TAVOK_TAVOK_TABLEMAPKEY_HeroTable_5"));

            foreach (var size in sizes)
            {
                // The cast keeps the low eight bits: index 2 gives 262, stored as 6. Adding i >> 8
                // shifts the pattern every 256 bytes, so chunks differ: byte 0 is 0 but byte
                // 0x8000 is 128. Without it, chunks that were swapped or repeated would still
                // encode to the expected text.
                var bytes = Enumerable.Range(0, size).Select(i => (byte)(i * 131 + (i >> 8))).ToArray();
                Assert.Equal("", await game.Page.EvaluateAsync<string>("(b) => velmora.fixture.SaveBase64('base64 check', new Uint8Array(b))", bytes.Select(b => (int)b).ToArray()));
                Assert.Equal(Convert.ToBase64String(bytes), await game.LocalStorageAsync("base64 check"));
            }
        }
    }

    [Fact]
    public async Task A_full_store_is_told_once_and_what_the_screen_showed_is_saved_once_space_is_freed()
    {
        await using var game = await OpenAsync();
        await game.EnterAsync();
        await game.EnterWithoutGuideAsync();
        var asides = game.Drawn("asideGList");
        await Assertions.Expect(game.Drawn("Heros")).ToContainTextAsync("钟馗");

        // Fills storage in ever smaller entries, moving to the next size when a write throws. A
        // failed write stores nothing, so the loop ends with less room than one more entry of 16
        // characters needs.
        await game.Page.EvaluateAsync("""
            () => {
              let n = 0;
              for (const size of [256 * 1024, 1024, 16]) {
                try { for (;;) localStorage.setItem('filler' + n++, 'x'.repeat(size)); } catch {}
              }
              // The last characters of room too, too few for one more entry: the first filler grows into them.
              let first = localStorage.getItem('filler0');
              try { for (;;) localStorage.setItem('filler0', (first += 'x')); } catch {}
            }
            """);
        // The advert's jade makes the account record longer than what the full store holds.
        var jade = game.Drawn("diamondGButton");
        await jade.ClickAsync();
        await game.Drawn("Button_ConfirmWindow2").ClickAsync();
        await game.Page.Locator(".advert [data-choice=finish]").ClickAsync();
        // The jade is paid in the running game even though its record cannot be stored.
        await Assertions.Expect(jade).ToHaveTextAsync("玉石1");
        await Assertions.Expect(asides).ToContainTextAsync("存储空间已满");
        await Screenshots.TakeAsync(game.Page, server, "full-store");
        // The long notice keeps to its row of the log, clear of the rows beside it.
        var spills = await asides.EvaluateAsync<string[]>("""
            (list) => [...list.querySelectorAll('.v.text')].flatMap((el) => {
              const content = el.querySelector(':scope > .content');
              const row = el.getBoundingClientRect(), box = content?.getBoundingClientRect();
              return box && (box.top < row.top - 1 || box.bottom > row.bottom + 1) ? [content.textContent] : [];
            })
            """);
        // Each spill is the text of a notice that leaves its row by more than one pixel; listing
        // the texts makes a failure name the culprit.
        Assert.Empty(spills);
        await game.AtRestAsync();
        // Counted after the game has come to rest, so a notice repeated on later attempts to save
        // would show up.
        Assert.Equal(1, await asides.Locator("text=存储空间已满").CountAsync());

        // Object.keys returns a fixed array, so removing entries during the loop skips none. Only
        // the fillers go; the game's own records stay.
        await game.Page.EvaluateAsync("() => Object.keys(localStorage).filter(k => k.startsWith('filler')).forEach(k => localStorage.removeItem(k))");
        await Assertions.Expect(asides).ToContainTextAsync("进度已全部保存");
        // Records are stored packed, so the text has to be unpacked before a field can be found in
        // it. The notice awaited above shows that saving is over.
        Assert.Contains("\"diamondNum\":1", GamePage.Unpacked(await game.LocalStorageAsync("DEBUG_TAVOK_TAVOK_TABLEMAPKEY_UserTable_1")));
        // After a reload the amount can come only from storage, not from the memory of the page
        // that earned it.
        await game.ReloadAsync();
        await game.EnterAgainAsync();
        await Assertions.Expect(jade).ToHaveTextAsync("玉石1");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task A_second_page_waits_without_writing_until_the_first_is_gone_then_starts_from_what_it_saved()
    {
        await using var game = await OpenAsync();
        // Pages of one browser context share local storage, which is what makes the two compete
        // for the same records.
        var second = await game.Page.Context.NewPageAsync();
        await second.GotoAsync("");
        await Assertions.Expect(second.Locator("#loading .label")).ToContainTextAsync("游戏已在另一个页面中打开");
        await Screenshots.TakeAsync(second, server, "second-page");

        await game.EnterAsync();
        await Assertions.Expect(game.Drawn("asideGList")).ToContainTextAsync("初次见面");
        var saved = await game.LocalStorageAsync("DEBUG_TAVOK_TAVOK_TABLEMAPKEY_SettingTable_1");
        // Checked after the first page has entered and saved: the second has drawn no frame in all
        // that time.
        Assert.Equal(0, await second.EvaluateAsync<int>("() => velmora.frames"));

        await game.Page.CloseAsync();
        // The waiting page starts by itself once the first has closed; nothing reloads it.
        await second.WaitForFunctionAsync("() => typeof globalThis.velmora?.firstFrameAt === 'number'");
        // The real-name check finished on the first page is remembered on the device.
        await second.Locator("#game [data-name='enterGButton']").ClickAsync();
        await Assertions.Expect(second.Locator("#game [data-name='asideGList']")).ToContainTextAsync("又见面了");
        // The second start greets a returning player and leaves the settings record exactly as the
        // first page wrote it.
        Assert.Equal(saved, await second.EvaluateAsync<string?>("() => localStorage.getItem('DEBUG_TAVOK_TAVOK_TABLEMAPKEY_SettingTable_1')"));
    }

    [Fact]
    public async Task A_write_the_browser_refuses_is_reported_and_stores_nothing()
    {
        await using var game = await OpenAsync();
        // Six million characters are more than Chromium grants one origin. Save hands the refusal
        // back as text and does not throw, so the test can check that it names both the key and
        // the browser's error.
        var refusal = await game.Page.EvaluateAsync<string>("() => velmora.fixture.Save('big', 'x'.repeat(6 * 1024 * 1024))");
        Assert.Contains("big", refusal);
        Assert.Contains("QuotaExceeded", refusal);
        // A refused write must leave no entry at all, not a shortened one.
        Assert.Null(await game.LocalStorageAsync("big"));
    }
}

/// <summary>
/// xUnit runs the inherited tests once for each concrete class. The collection supplies the
/// constructor's browser and server and keeps the tests sharing them from running at the same time.
/// </summary>
[Collection(BrowserCollection.Name)]
public sealed class DebugBuildPageTests(Chromium chromium, DebugBuildServer server)
    : GamePageTests(chromium, server);

/// <summary>
/// The published build has a collection of its own, so a failure in this class alone points to
/// something that publishing changes, such as trimming.
/// </summary>
[Collection(PublishedCollection.Name)]
public sealed class PublishedBuildPageTests(Chromium chromium, PublishedBuildServer server)
    : GamePageTests(chromium, server);
