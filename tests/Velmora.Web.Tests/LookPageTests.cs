using Microsoft.Playwright;
using Velmora.Web.Serving;
using Velmora.Web.Tests.Serving;

namespace Velmora.Web.Tests;

/// <summary>The game's look in the browser: a player's way from the login to a battle, with its pictures.</summary>
public abstract class LookPageTests(Chromium chromium, IGameServer server)
{
    /// <summary>Where the screenshots are left for a person to look at.</summary>
    private static string ScreenshotPath(string size, string screen) => Path.Combine(Path.GetTempPath(), "velmora-look", $"{size}-{screen}.png");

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
            await game.Page.ScreenshotAsync(new PageScreenshotOptions { Path = ScreenshotPath(size, shot) });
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
