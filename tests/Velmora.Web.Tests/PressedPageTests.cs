/*
 * Holds a button of the bottom bar by touch or by mouse and compares its box before and during the
 * hold: it must get narrower while its centre stays where it was. The abstract class carries the
 * test, and the two sealed classes run it against the debug copy and the published copy. A run
 * enters the game, measures the button at rest, presses, waits for the pressed class and for rest,
 * measures again, and lets go before it judges the numbers.
 */
using Microsoft.Playwright;
using Velmora.Web.Serving;
using Velmora.Web.Tests.Serving;

namespace Velmora.Web.Tests;

/// <summary>A control held under a finger or the mouse looks pressed where it stands.</summary>
public abstract class PressedPageTests(Chromium chromium, IGameServer server)
{
    [Theory]
    [InlineData(540, 1080, true)]
    [InlineData(1280, 800, false)]
    public async Task A_held_bottom_bar_button_shrinks_about_its_own_centre(int width, int height, bool touch)
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server, width, height, touch: touch);
        await game.EnterAsync();
        await game.EnterWithoutGuideAsync();
        await game.UntilUnlockedAsync();
        // The hut's statistics button, in the bar at the foot of the screen.
        var button = game.Drawn("heroGList").Locator("xpath=./*[@data-name]").Nth(28);
        // The index counts from zero among the list's named direct children, so this check stops
        // the test when another button has come to stand at that place.
        await Assertions.Expect(button).ToContainTextAsync("统计");
        await game.AtRestAsync();
        var free = await button.BoundingBoxAsync() ?? throw new InvalidOperationException("The button is not drawn.");
        var (x, y) = (free.X + free.Width / 2, free.Y + free.Height / 2);

        // A raw touchStart with no touchEnd keeps the finger down, which a tap would not.
        var finger = await game.Page.Context.NewCDPSessionAsync(game.Page);
        if (touch)
            await finger.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object> { ["type"] = "touchStart", ["touchPoints"] = new[] { new Dictionary<string, object> { ["x"] = x, ["y"] = y } } });
        else
        {
            await game.Page.Mouse.MoveAsync((float)x, (float)y);
            await game.Page.Mouse.DownAsync();
        }
        await Assertions.Expect(button).ToHaveClassAsync(new System.Text.RegularExpressions.Regex(@"\bpressed\b"));
        // Past the shrink's short transition.
        await game.AtRestAsync();
        var held = await button.BoundingBoxAsync() ?? throw new InvalidOperationException("The button is not drawn.");
        if (touch) await finger.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object> { ["type"] = "touchEnd", ["touchPoints"] = Array.Empty<object>() });
        else await game.Page.Mouse.UpAsync();

        Assert.True(held.Width < free.Width * 0.97, $"the held button is {held.Width} wide, {free.Width} free: it does not shrink");
        // A button 100 px wide that shrank to 90 px with its left edge fixed would move its centre
        // by 5 px and fail here.
        var moved = Math.Sqrt(Math.Pow(held.X + held.Width / 2 - x, 2) + Math.Pow(held.Y + held.Height / 2 - y, 2));
        Assert.True(moved <= 2, $"the held button's centre moves by {moved:F1} px");
        Assert.Empty(game.Errors);
    }
}

[Collection(BrowserCollection.Name)]
public sealed class DebugBuildPressedTests(Chromium chromium, DebugBuildServer server)
    : PressedPageTests(chromium, server);

[Collection(PublishedCollection.Name)]
public sealed class PublishedBuildPressedTests(Chromium chromium, PublishedBuildServer server)
    : PressedPageTests(chromium, server);
