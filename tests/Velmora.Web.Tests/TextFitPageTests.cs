/*
 * Drives the game in a browser and measures, from the page as laid out, whether its captions are
 * readable and keep to their fields. The abstract class holds the shared tests and the measuring
 * script, and the two sealed classes run those tests against a debug and a published build. A walk
 * taps its way to a screen, waits for it to show, and lets CheckAsync add what CaptionFaultsAsync
 * finds to one list, which is asserted at the end. The steps of a walk hang together: each starts
 * from the screen the one before left open, so a tap added or dropped shifts all that follow.
 */
using System.Runtime.CompilerServices;
using Microsoft.Playwright;
using Velmora.Web.Serving;
using Velmora.Web.Tests.Serving;

namespace Velmora.Web.Tests;

/// <summary>On a phone, every caption of the screens a player passes is drawn large enough to read and inside its field.</summary>
public abstract class TextFitPageTests(Chromium chromium, IBuildServer server)
{
    /// <summary>The top bar's layer lies over every screen: a finger lands on it, and the game lets the tap through.</summary>
    protected static readonly LocatorTapOptions Through = new() { Force = true };

    /// <summary>
    /// Gives the derived classes the browser without their capturing the constructor's parameter a
    /// second time.
    /// </summary>
    protected IBrowser Browser => chromium.Browser;

    /// <summary>
    /// What is wrong with the captions drawn now, one line each: a text drawn smaller than 10.8 CSS px
    /// would be on a phone 412 px wide or shrunk below 60 % of its size, a text cut by its field (a
    /// text that ends in "…" is not cut), a wrapped line that leaves one character alone, the lines
    /// of two captions that lie over each other, and lines that cross another cell's badge.
    /// </summary>
    protected async Task<string[]> CaptionFaultsAsync(GamePage game, string screen, [CallerMemberName] string test = "")
    {
        // Checked once the screen's show transitions and the page's fades have run.
        await game.AtRestAsync();
        // Taken before the faults are looked for, so a screen that fails has its picture too.
        await Screenshots.TakeAsync(game.Page, server, screen, test);
        // Stage width cancels out of the size check, the font size being scaled by stage / 1080
        // and then by 412 / stage: 28 units make 10.7 px and fail, 29 make 11.1 and pass. A lone
        // character counts only on a paragraph's last wrapped line: ten characters broken 9 + 1
        // are a fault, one set apart by a newline is not, nor is any in a field of class "wraps".
        // Overlaps are sought in document order, the later text taken as the upper one. The set
        // drops repeats, since two captions can cross on several lines.
        return await game.Page.EvaluateAsync<string[]>("""
            () => {
              const stage = document.getElementById('stage').getBoundingClientRect();
              // The stage is as wide as the window on a phone 412 px wide.
              const phone = 412 / stage.width;
              const faults = [];
              const inks = [];
              const seen = (el) => el.getClientRects().length > 0 && el.checkVisibility({ opacityProperty: true, visibilityProperty: true });
              for (const el of document.querySelectorAll('#game .v.text')) {
                const content = el.querySelector(':scope > .content');
                if (!content || content.textContent.trim() === '' || !seen(el)) continue;
                const name = `${el.parentElement?.dataset.name ?? ''}/${el.dataset.name ?? ''} "${content.textContent.replace(/\n/g, '/')}"`;
                const fit = Number(getComputedStyle(el).getPropertyValue('--fit') || 1);
                if (fit < 0.6 - 1e-9) faults.push(`${name} is shrunk to ${fit.toFixed(2)} of its size`);
                const texts = document.createTreeWalker(content, NodeFilter.SHOW_TEXT);
                for (let node = texts.nextNode(); node; node = texts.nextNode()) {
                  if (node.data.trim() === '') continue;
                  const px = parseFloat(getComputedStyle(node.parentElement).fontSize) * stage.width / 1080;
                  if (px * phone < 10.8 - 1e-6) faults.push(`${name} is drawn at ${px.toFixed(1)} px`);
                }
                // Each paragraph's characters line by line, as the browser broke them: a character
                // below and left of the one before it starts a line.
                const lines = [];
                let last = null;
                const characters = document.createTreeWalker(content, NodeFilter.SHOW_TEXT);
                for (let node = characters.nextNode(); node; node = characters.nextNode())
                  for (let i = 0; i < node.data.length; i++) {
                    if (node.data[i] === '\n') {
                      last = null;
                      continue;
                    }
                    const one = document.createRange();
                    one.setStart(node, i);
                    one.setEnd(node, i + 1);
                    const r = one.getClientRects()[0];
                    if (!r || node.data[i].trim() === '') continue;
                    if (!last || (r.left < last.left && r.top > last.top)) lines.push({ wrapped: last !== null, count: 0 });
                    lines[lines.length - 1].count++;
                    last = r;
                  }
                for (let k = 1; k < lines.length && !el.classList.contains('wraps'); k++)
                  if (lines[k].wrapped && lines[k].count === 1 && (k + 1 === lines.length || !lines[k + 1].wrapped))
                    faults.push(`${name} leaves one character alone on a line`);
                const field = el.getBoundingClientRect();
                const box = content.getBoundingClientRect();
                if (box.height > field.height + 1 || box.width > field.width + 1) faults.push(`${name} reaches out of its field`);
                if (content.scrollWidth > content.clientWidth + 1) faults.push(`${name} is cut at its side`);
                const range = document.createRange();
                range.selectNodeContents(content);
                for (const r of range.getClientRects()) {
                  if (r.width < 1 || r.height < 1) continue;
                  // Only what the field shows: a clamped text's hidden lines are not drawn.
                  const top = Math.max(r.top, box.top), bottom = Math.min(r.bottom, box.bottom);
                  if (bottom - top >= 1) inks.push({ el, name, left: r.left, right: r.right, top, bottom });
                }
              }
              // Whether a filled box drawn with the upper text, in its cell, hides the place beneath it.
              const hidden = (upper, place) => [...(upper.parentElement?.children ?? [])].some((box) => {
                if (!box.classList.contains('graph') || !seen(box) || !/^rgb\(/.test(getComputedStyle(box).backgroundColor)) return false;
                const r = box.getBoundingClientRect();
                return r.left <= place.left && r.right >= place.right && r.top <= place.top && r.bottom >= place.bottom;
              });
              // Lines of two fields crossing by more than a sliver, unless the upper one's cell covers
              // the lower; popups lie over the screen for a moment, by design.
              const popup = (el) => el.closest("[data-name^='Label_Popup']") !== null;
              for (let i = 0; i < inks.length; i++)
                for (let k = i + 1; k < inks.length; k++) {
                  const a = inks[i], b = inks[k];
                  if (a.el === b.el || popup(a.el) || popup(b.el)) continue;
                  const place = { left: Math.max(a.left, b.left), right: Math.min(a.right, b.right), top: Math.max(a.top, b.top), bottom: Math.min(a.bottom, b.bottom) };
                  if (place.right - place.left <= 2 || place.bottom - place.top <= 2 || hidden(b.el, place)) continue;
                  faults.push(`${a.name} runs into ${b.name}`);
                }
              // Lines that cross a badge (a label on a cell) not their own: what the badge draws, its
              // frame and its lines, not the room about them in its box.
              const badges = [...document.querySelectorAll('#game .v.button > .v.label')].filter(seen).map((badge) => {
                const drawn = [...badge.children].filter(seen).map((part) => (part.querySelector(':scope > .content') ?? part).getBoundingClientRect());
                return { badge, r: { left: Math.min(...drawn.map((d) => d.left)), right: Math.max(...drawn.map((d) => d.right)), top: Math.min(...drawn.map((d) => d.top)), bottom: Math.max(...drawn.map((d) => d.bottom)) } };
              });
              for (const ink of inks)
                for (const { badge, r } of badges) {
                  if (badge.contains(ink.el) || popup(ink.el)) continue;
                  if (Math.min(ink.right, r.right) - Math.max(ink.left, r.left) > 2 && Math.min(ink.bottom, r.bottom) - Math.max(ink.top, r.top) > 2)
                    faults.push(`${ink.name} runs into the badge ${badge.dataset.name} "${badge.textContent}"`);
                }
              return [...new Set(faults)];
            }
            """);
    }

    /// <summary>
    /// Covers the case where shrinking alone cannot help. The text is 140 characters, at the floor
    /// 57.6 units each (96 x 0.6), so about 8,060 units of text meet three lines of 1000, and most
    /// of it has to stay hidden.
    /// </summary>
    [Fact]
    public async Task A_text_too_long_even_at_the_shrink_floor_wraps_within_its_field_and_its_last_line_shown_is_cut()
    {
        await using var game = await GamePage.OpenAsync(Browser, server, touch: true);
        // 96 units in a field of 1000 x 240: at the floor (0.6) three lines of 72 fit, not the ten this text needs.
        await game.ScreenAsync("SetText", string.Concat(Enumerable.Repeat("说明文字放不下", 20)));
        // Comes after the long text is set, so that the fit read below is the one for that text.
        await game.ScreenAsync("ShrinkToFit");
        // This test measures with its own script and not through CaptionFaultsAsync, so it has to
        // wait for the page to settle itself.
        await game.AtRestAsync();
        await Screenshots.TakeAsync(game.Page, server, "cut");
        // Five numbers come back in the order the assertions index them: the fit, the line clamp,
        // the height of the content, the height of the field, and 1 when the content holds more
        // than it shows, else 0. A value added in the middle would shift the indexes below.
        var drawn = await game.Page.EvaluateAsync<double[]>("""
            () => {
              const el = document.querySelector("#game [data-name='fixtureText']");
              const content = el.querySelector(':scope > .content');
              const style = getComputedStyle(content);
              return [Number(getComputedStyle(el).getPropertyValue('--fit')), Number(style.webkitLineClamp), content.getBoundingClientRect().height, el.getBoundingClientRect().height, content.scrollHeight > content.clientHeight ? 1 : 0];
            }
            """);
        Assert.Equal(0.6, drawn[0], 6);
        // A field 240 high takes three lines of 72 (216); a fourth would need 288.
        Assert.Equal(3, drawn[1]);
        // Compares two heights measured on the page, so it holds at whatever scale the stage is
        // drawn.
        Assert.True(drawn[2] <= drawn[3], $"the text's {drawn[2]} px reach past its field's {drawn[3]}");
        // Shows that the clamp really hides text. Without this a text that happened to fit in
        // three lines would pass as well.
        Assert.Equal(1, drawn[4]);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Walks one game from the hut to the battle report and checks the captions at each stop. The
    /// faults do not end the walk, but a screen that fails to appear does, since the later taps
    /// need it.
    /// </summary>
    [Fact]
    public async Task On_a_phone_412_px_wide_the_captions_of_the_hut_hero_troop_map_formation_tavern_battle_and_report_screens_are_readable_and_fit()
    {
        // At this width a stage that fills the window gives the script a phone factor of 1, so the
        // sizes in its messages are those of the phone itself.
        await using var game = await GamePage.OpenAsync(Browser, server, 412, 915, touch: true);
        await game.EnterAsync();
        await game.EnterWithoutGuideAsync();
        await Assertions.Expect(game.Drawn("heroGList")).ToBeVisibleAsync();
        await game.UntilUnlockedAsync();
        var faults = new List<string>();
        // The caller's name that CaptionFaultsAsync receives is that of the test method, not of
        // this local function, so the pictures of a walk go under its test. The prefix tells which
        // screen a fault belongs to once the lists are joined.
        async Task CheckAsync(string screen) => faults.AddRange((await CaptionFaultsAsync(game, screen)).Select(f => $"{screen}: {f}"));

        await CheckAsync("hut");
        await game.Cell("Heros", "heroGList", 28).TapAsync(Through);
        // A forced tap skips Playwright's own checks that the target is ready, so this wait is
        // what proves the tap worked before the captions are read.
        await Assertions.Expect(game.Drawn("ReportData")).ToBeVisibleAsync();
        await CheckAsync("statistics");
        // Looked up inside its screen because the formation has a button of the same name.
        await game.Drawn("ReportData").Locator("[data-name=closeGButton]").TapAsync(Through);

        await game.Cell("Heros", "heroGList", 0).TapAsync(Through);
        await Assertions.Expect(game.Drawn("Hero")).ToBeVisibleAsync();
        await CheckAsync("hero");
        await game.Cell("Hero", "soliderGList", 24).TapAsync(Through);
        await Assertions.Expect(game.Drawn("Solider")).ToBeVisibleAsync();
        await CheckAsync("troop");
        await game.Cell("Solider", "propertyGList", 20).TapAsync(Through);
        await Assertions.Expect(game.Drawn("Hero")).ToBeVisibleAsync();

        // A run: the formation, the line-up of a first enemy, the map's tavern, then the battle.
        await game.Cell("Hero", "soliderGList", 29).TapAsync(Through);
        var map = game.Drawn("BigMap");
        await game.ShownAsync("BigMap");
        // With a tavern found: its badge across the middle of its cell, above its picture and its name.
        await game.HookAsync<object?>("screens", "FindTavern", []);
        // The badge has to be on the map before the check, or the script would have no tavern
        // badge to hold the captions against.
        await Assertions.Expect(map.Locator("[data-name=Label_Action_Shake]").Filter(new() { HasText = "新游侠!" })).ToBeVisibleAsync();
        await CheckAsync("map");
        // The hero's sites show their upgrade badges during a run, under the formation's site numbers.
        await game.Cell("BigMap", "tileGList", 29).TapAsync(Through);
        await Assertions.Expect(game.Drawn("Hero")).ToBeVisibleAsync();
        await game.Cell("Hero", "soliderGList", 27).TapAsync(Through);
        await Assertions.Expect(game.Drawn("Array")).ToBeVisibleAsync();
        await CheckAsync("formation");
        await game.Drawn("Array").Locator("[data-name=closeGButton]").TapAsync(Through);
        // The formation opened from the hero screen, and a forced tap goes to its point whatever
        // lies on top. Cell 25 is tapped only once the formation is gone.
        await Assertions.Expect(game.Drawn("Array")).ToBeHiddenAsync();
        await game.Cell("Hero", "soliderGList", 25).TapAsync(Through);
        await Assertions.Expect(map).ToBeVisibleAsync();
        // The line-up is reached twice: here to check its captions and leave by cell 25, back to
        // the map, and again after the tavern to start the battle by cell 29.
        await new FirstRun(game, touch: true).ExploreToLineUpAsync();
        await CheckAsync("lineup");
        await game.Cell("FightArray", "soliderGList", 25).TapAsync(Through);
        await Assertions.Expect(map).ToBeVisibleAsync();
        await game.HookAsync<object?>("screens", "OpenTavern", []);
        await Assertions.Expect(game.Drawn("Exchange")).ToBeVisibleAsync();
        await CheckAsync("tavern");
        await game.Cell("Exchange", "exchangeGList", 25).TapAsync(Through);
        await Assertions.Expect(map).ToBeVisibleAsync();
        await new FirstRun(game, touch: true).ExploreToLineUpAsync();
        await game.Cell("FightArray", "soliderGList", 29).TapAsync(Through);
        await Assertions.Expect(game.Drawn("Fight")).ToBeVisibleAsync();
        await CheckAsync("battle");
        // From round 11 the round button carries the badge of the extra damage over its caption.
        await game.HookAsync<object?>("screens", "PassToRound", [11]);
        // Waits for the badge's text, so that the check sees round 11 and not the round before it.
        await Assertions.Expect(game.Cell("Fight", "tileGList", 26).Locator("[data-name=Label_Action_Shake]")).ToContainTextAsync("总伤害增加100%");
        await CheckAsync("battle-round-11");

        // The battle played out on its own at three times the speed, to its report.
        var speed = game.Drawn("speedGButton");
        await game.Drawn("autoGButton").TapAsync(Through);
        await speed.TapAsync(Through);
        // Each speed is confirmed before the next step, so the second tap is made from x2 and
        // surely leads to x3.
        await Assertions.Expect(speed).ToHaveTextAsync("x2");
        await speed.TapAsync(Through);
        await Assertions.Expect(speed).ToHaveTextAsync("x3");
        // The battle has to play to its end before the report shows, hence twice the usual timeout
        // for a slow machine.
        await Assertions.Expect(game.Drawn("Report")).ToBeVisibleAsync(new() { Timeout = 2 * GamePage.SlowMachineTimeout });
        await CheckAsync("report");

        // Joined into the message, so one failed run lists the faults of all the screens it
        // checked.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Empty(game.Errors);
    }
}

/// <summary>
/// Runs the inherited tests against the debug build and adds the editor's screens, which it reaches
/// through a host of its own.
/// </summary>
[Collection(BrowserCollection.Name)]
public sealed class DebugBuildTextFitTests(Chromium chromium, DebugBuildServer server)
    : TextFitPageTests(chromium, server)
{
    [Fact]
    public async Task The_captions_of_the_editors_map_and_palette_are_readable_and_fit()
    {
        // The same build, served as the launch profile "Editor" serves it.
        using var editor = server.StartHost(("Velmora__Editor", "true"));
        // No size is given here, unlike the 412 x 915 of the long walk; the script scales what it
        // measures to a phone 412 px wide, so the same limits apply. The page is declared after
        // the host and so is disposed before it.
        await using var game = await GamePage.OpenAsync(Browser, editor, touch: true);
        await EditorBuildSteps.EnterWithoutGuideAsync(game);
        await game.UntilUnlockedAsync();
        var faults = new List<string>();
        async Task CheckAsync(string screen) => faults.AddRange((await CaptionFaultsAsync(game, screen)).Select(f => $"{screen}: {f}"));

        await game.Cell("Heros", "heroGList", 10).TapAsync(Through);
        await Assertions.Expect(game.Drawn("Div")).ToBeVisibleAsync();
        await CheckAsync("editor");
        await game.Cell("Div", "tileGList", 7).TapAsync(Through);
        await Assertions.Expect(game.Drawn("DivMenu")).ToBeVisibleAsync();
        await CheckAsync("palette");
        await game.Cell("DivMenu", "menuGList", 0).TapAsync(Through);
        // No expectation follows the tap on the palette's first cell; the wait for rest inside
        // CaptionFaultsAsync gives the new content time to draw.
        await CheckAsync("palette-terrain");

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Empty(game.Errors);
    }
}

/// <summary>
/// Adds no test of its own: xUnit finds the inherited ones and runs them with the published build's
/// server.
/// </summary>
[Collection(PublishedCollection.Name)]
public sealed class PublishedBuildTextFitTests(Chromium chromium, PublishedBuildServer server)
    : TextFitPageTests(chromium, server);
