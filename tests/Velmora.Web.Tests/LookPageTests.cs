using Microsoft.Playwright;
using Velmora.Web.Serving;
using Velmora.Web.Tests.Serving;

namespace Velmora.Web.Tests;

/// <summary>The game's look in the browser: a player's way from the login to a battle, with its pictures.</summary>
public abstract class LookPageTests(Chromium chromium, IBuildServer server)
{
    [Theory]
    [InlineData(540, 1080, true)]
    [InlineData(1280, 800, false)]
    public async Task The_hut_hero_map_and_battle_screens_draw_their_pictures(int width, int height, bool touch)
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server, width, height, touch: touch);
        var size = $"{width}x{height}";
        // Each screen is looked at once it is fully shown: a screen change takes its effect's time first.
        async Task Shot(string screen, string shot)
        {
            await game.ShownAsync(screen);
            await Screenshots.TakeAsync(game.Page, server, $"{size}-{shot}");
        }

        await Shot("Login", "login");
        var login = game.Drawn("Login");
        await login.Locator("[data-name=okGButton]").ClickAsync();
        await login.Locator("[data-name=enterGButton]").ClickAsync();
        await game.Page.Locator(".kit [data-choice=verified]").ClickAsync();
        await Assertions.Expect(game.Drawn("Heros")).ToContainTextAsync("钟馗");
        await Shot("Heros", "hut");
        Assert.True(await PicturesDrawn(game, "Heros") >= 5, "the hut's heroes have no emblems");

        var run = new FirstRun(game, touch);
        await run.OpenHeroAsync();
        await Shot("Hero", "hero");
        Assert.True(await PicturesDrawn(game, "Hero") >= 1, "the hero screen has no emblem");
        await run.StartAsync();
        await Shot("BigMap", "map");
        Assert.True(await PicturesDrawn(game, "BigMap") >= 2, "the map draws neither the hero's emblem nor a tile's picture");
        await run.ExploreToLineUpAsync();
        await Shot("FightArray", "lineup");
        await run.FightAsync();
        await Shot("Fight", "battle");
        Assert.True(await PicturesDrawn(game, "Fight") >= 2, "the battle's units have no emblems");

        await run.TapAsync(run.Cell("Fight", "tileGList", 29));
        await Shot("MagicSelect", "spells");
        Assert.True(await PicturesDrawn(game, "MagicSelect") >= 1, "the spell list has no icons");
        Assert.Empty(game.Errors);
    }

    /// <summary>The top bar's layer lies over every screen: a finger lands on it, and the game lets the tap through.</summary>
    private static readonly LocatorTapOptions Through = new() { Force = true };

    [Fact]
    public async Task On_a_phone_pulsing_badges_and_chests_keep_inside_their_cells_unit_faces_show_and_a_spell_description_wraps_at_its_size()
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server, touch: true);
        await game.EnterAsync();
        await game.EnterWithoutGuideAsync();
        await game.UntilUnlockedAsync();
        await game.Cell("Heros", "heroGList", 0).TapAsync(Through);
        await Assertions.Expect(game.Drawn("Hero")).ToBeVisibleAsync();
        await game.Cell("Hero", "soliderGList", 29).TapAsync(Through);
        await Assertions.Expect(game.Drawn("BigMap")).ToBeVisibleAsync();

        // The hero cell's badge names an upgradable stack; at the top of its pulse its frame is still inside the cell.
        var badge = game.Cell("BigMap", "tileGList", 29).Locator("[data-name=Label_Action_Shake]");
        await Assertions.Expect(badge).ToContainTextAsync("可升级!");
        Assert.Empty(await OutsideAtPulseAsync(game, "[data-name=BigMap] [data-name=Label_Action_Shake]", "> [data-name=bg]", NearPeak));

        // The hero screen during a run (once the map and its hero cell take taps): every stack's badge
        // inside its cell, every unit's face drawn strong enough to make out.
        await game.Page.WaitForFunctionAsync("() => document.getElementById('game').style.pointerEvents !== 'none'");
        var heroCell = game.Cell("BigMap", "tileGList", 29);
        await Assertions.Expect(heroCell).Not.ToHaveCSSAsync("pointer-events", "none");
        await heroCell.TapAsync(Through);
        await Assertions.Expect(game.Drawn("Hero")).ToBeVisibleAsync();
        Assert.Empty(await OutsideAtPulseAsync(game, "[data-name=Hero] [data-name=Label_Action_Shake]", "> [data-name=bg]", NearPeak));
        var faint = await game.Page.EvaluateAsync<string[]>("""
            () => [...document.querySelectorAll("#game [data-name=Hero] .v.loader.pictured[data-url^='Pictures/unit-']")]
              .map(el => [el.dataset.url, Number(/opacity\(([0-9.]+)\)/.exec(getComputedStyle(el).filter)?.[1] ?? 1) * Number(getComputedStyle(el).opacity)])
              .filter(([, opacity]) => opacity < 0.5).map(([url, opacity]) => `${url} at ${opacity}`)
            """);
        Assert.Empty(faint);

        // The spellbook's description of 回春术 wraps in its popup at the popup's own size: 36 units, 18 CSS px.
        await game.Cell("Hero", "soliderGList", 13).TapAsync(Through);
        var book = game.Drawn("Magics");
        await Assertions.Expect(book).ToBeVisibleAsync();
        await book.Locator(".v.button").Filter(new() { HasText = "回春术" }).First.TapAsync(Through);
        var description = game.Drawn("Label_Popup").Locator("> [data-name=title]");
        await Assertions.Expect(description).ToContainTextAsync("阵亡的士兵可以复生");
        var drawn = await description.EvaluateAsync<double[]>("""
            el => {
              const scale = document.getElementById('stage').getBoundingClientRect().width / 1080;
              const content = el.querySelector(':scope > .content');
              return [parseFloat(getComputedStyle(content).fontSize) * scale, content.getBoundingClientRect().height, el.getBoundingClientRect().height];
            }
            """);
        Assert.Equal(18, drawn[0], 3);
        Assert.True(drawn[1] <= drawn[2], $"the description's {drawn[1]} px reach past its field's {drawn[2]}");

        // The pavilion's chests blink while the first opening is free: inward, never out of their slots.
        await game.HookAsync<object?>("screens", "OpenPavilion", []);
        await Assertions.Expect(game.Drawn("Boxs")).ToBeVisibleAsync();
        Assert.Empty(await OutsideAtPulseAsync(game, "[data-name=boxGList] > .v.button:has(> .v.loader.pictured)", "> [data-name=bg]", 0.96, "> [data-name=bg]"));
        Assert.Empty(game.Errors);
    }

    // A scale the badges' pulse passes on its way to its largest, which a frame may fall just short of.
    private static readonly double NearPeak = 1 + (BadgePulse.Peak() - 1) * 0.8;

    /// <summary>
    /// Waits until each pulsing object (by selector) has been seen at least <paramref name="pulse"/>
    /// from its rest scale (the scale of <paramref name="pulsing"/> within it, or its own), and names
    /// each <paramref name="part"/> of it that lay outside its cell then: the button it sits in or is.
    /// </summary>
    private static async Task<string[]> OutsideAtPulseAsync(GamePage game, string objects, string part, double pulse, string pulsing = "")
    {
        var found = await game.Page.WaitForFunctionAsync("""
            ([objects, part, pulse, pulsing]) => {
              const seen = (globalThis.pulseSeen ??= new Map());
              const all = [...document.querySelectorAll(`#game ${objects}`)].filter(el => el.getClientRects().length > 0);
              const scaleOf = (el) => { const m = /scale\(([0-9.]+)/.exec((pulsing ? el.querySelector(`:scope ${pulsing}`) : el).style.transform); return m ? Number(m[1]) : 1; };
              for (const el of all) {
                if (seen.has(el) || !(pulse > 1 ? scaleOf(el) >= pulse : scaleOf(el) <= pulse)) continue;
                const cell = el.classList.contains('button') ? el : el.closest('.v.button');
                const c = cell.getBoundingClientRect(), r = el.querySelector(`:scope ${part}`).getBoundingClientRect();
                const outside = r.left < c.left - 0.5 || r.top < c.top - 0.5 || r.right > c.right + 0.5 || r.bottom > c.bottom + 0.5;
                seen.set(el, outside ? `${cell.dataset.name} "${el.textContent}": (${r.left.toFixed(1)},${r.top.toFixed(1)})-(${r.right.toFixed(1)},${r.bottom.toFixed(1)}) in (${c.left},${c.top})-(${c.right},${c.bottom})` : '');
              }
              if (all.length === 0 || !all.every(el => seen.has(el))) return null;
              const out = all.map(el => seen.get(el)).filter(s => s !== '');
              seen.clear();
              return out;
            }
            """, new object[] { objects, part, pulse, pulsing });
        return await found.JsonValueAsync<string[]>();
    }

    /// <summary>How many pictures the screen shows: loaders that are drawn, with an SVG as their mask.</summary>
    private static Task<int> PicturesDrawn(GamePage game, string screen) => game.Page.EvaluateAsync<int>("""
        (screen) => [...document.querySelectorAll(`#game [data-name='${screen}'] .v.loader.pictured`)]
          .filter(el => el.offsetParent !== null && el.offsetWidth > 0 && getComputedStyle(el).maskImage.startsWith('url("data:image/svg+xml'))
          .length
        """, screen);
}

[Collection(BrowserCollection.Name)]
public sealed class DebugBuildLookTests(Chromium chromium, DebugBuildServer server)
    : LookPageTests(chromium, server);

[Collection(PublishedCollection.Name)]
public sealed class PublishedBuildLookTests(Chromium chromium, PublishedBuildServer server)
    : LookPageTests(chromium, server);
