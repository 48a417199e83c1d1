using Microsoft.Playwright;

namespace Velmora.Web.Serving;

/// <summary>
/// A new player's way from the hut to a first battle, tapped where a finger or a mouse would: a
/// first run's guide lies over the screens and lets only its target's taps through, so the taps
/// go to points, not to elements.
/// </summary>
public sealed class FirstRun(GamePage game, bool touch)
{
    public async Task TapAsync(ILocator target)
    {
        var box = await target.BoundingBoxAsync() ?? throw new InvalidOperationException("The target is not drawn.");
        var (x, y) = ((float)(box.X + box.Width / 2), (float)(box.Y + box.Height / 2));
        if (touch) await game.Page.Touchscreen.TapAsync(x, y);
        else await game.Page.Mouse.ClickAsync(x, y);
    }

    /// <summary>Cell <paramref name="index"/> (from 0) of a list of a screen.</summary>
    public ILocator Cell(string screen, string list, int index) =>
        game.Drawn(screen).Locator($"[data-name={list}] > div:nth-child({index + 1})");

    /// <summary>From the hut to the first hero's screen.</summary>
    public Task OpenHeroAsync() => TapAsync(Cell("Heros", "heroGList", 0));

    /// <summary>From the hero screen onto the run's map.</summary>
    public Task StartAsync() => TapAsync(Cell("Hero", "soliderGList", 29));

    /// <summary>Explores towards the first enemy in reach until its line-up opens.</summary>
    public async Task ExploreToLineUpAsync()
    {
        var tiles = game.Drawn("BigMap").Locator("[data-name=tileGList] > div");
        const string near = "contains(concat(' ', @data-look, ' '), ' near ')";
        var enemy = tiles.Locator($"xpath=self::*[{near}][div[@data-url='Pictures/tile-enemy' or starts-with(@data-url, 'Pictures/unit-')]]");
        var reachable = tiles.Locator($"xpath=self::*[{near}]");
        for (var step = 0; step < 30 && !await game.Drawn("FightArray").IsVisibleAsync(); step++)
        {
            if (await game.Drawn("NewDay").IsVisibleAsync()) await TapAsync(game.Drawn("NewDay").Locator("[data-name=closeGButton]"));
            else if (await enemy.CountAsync() > 0) await TapAsync(enemy.First);
            else await TapAsync(reachable.First);
            await game.AtRestAsync();
        }
        if (!await game.Drawn("FightArray").IsVisibleAsync()) throw new InvalidOperationException("No enemy was reached.");
    }

    /// <summary>From the line-up into the battle.</summary>
    public Task FightAsync() => TapAsync(Cell("FightArray", "soliderGList", 29));
}
