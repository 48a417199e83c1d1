/*
 * Walks through a first start in the browser: agree to the terms, enter, answer the kit's dialog,
 * then check the texts of the main screen and its top bar. The steps depend on each other, as the
 * main screen is reached through the login screen and the kit. The abstract class carries the
 * test, and the sealed classes run it on the debug and the published build, whose pictures get
 * names of their own through the server passed to Screenshots.
 */
using Microsoft.Playwright;
using Velmora.Web.Serving;
using Velmora.Web.Tests.Serving;

namespace Velmora.Web.Tests;

/// <summary>The game as a player starts it: the login screen, consent, Enter, the kit, the main screen.</summary>
public abstract class ShellPageTests(Chromium chromium, IBuildServer server)
{
    [Fact]
    public async Task The_game_starts_on_the_login_screen_and_enters_the_main_screen_with_the_top_bar_drawn()
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server);
        var login = game.Drawn("Login");
        await Assertions.Expect(login.Locator("[data-name=enterGButton]")).ToHaveTextAsync("进入游戏");
        await Assertions.Expect(login.Locator("[data-name=okGButton]")).ToContainTextAsync("我已阅读并同意");

        await login.Locator("[data-name=okGButton]").ClickAsync();
        // Waits until the consent is in the store, so that Enter is not clicked before the page
        // has taken it in.
        await game.Page.WaitForFunctionAsync("() => localStorage.getItem('隐私政策') === '1'");
        await Screenshots.TakeAsync(game.Page, server, "login");
        await login.Locator("[data-name=enterGButton]").ClickAsync();
        await game.Page.Locator(".kit [data-choice=verified]").ClickAsync();

        var top = game.Drawn("Common");
        await Assertions.Expect(game.Drawn("Main").Locator("[data-name=verGTextField]")).ToHaveTextAsync("ver:1.7");
        await Assertions.Expect(top.Locator("[data-name=diamondGButton]")).ToHaveTextAsync("玉石0");
        // The clock runs on during the test, so only the shape of the text is checked, as in
        // "2024-01-31 08:05:09".
        await Assertions.Expect(top.Locator("[data-name=timeGLabel]")).ToHaveTextAsync(new System.Text.RegularExpressions.Regex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}$"));
        await Assertions.Expect(top.Locator("[data-name=asideGList]")).ToContainTextAsync("初次见面");
        foreach (var (name, caption) in new[] { ("musicGButton", "音乐"), ("autoGButton", "自动"), ("speedGButton", "x1"), ("exitGButton", "退出") })
        {
            await Assertions.Expect(top.Locator($"[data-name={name}]")).ToHaveTextAsync(caption);
        }
        // ToBeHidden also passes when no such element exists, so this asks only that no gold
        // button is seen.
        await Assertions.Expect(top.Locator("[data-name=goldGButton]")).ToBeHiddenAsync();
        await Assertions.Expect(login).ToBeHiddenAsync();
        await Assertions.Expect(game.Drawn("Heros")).ToContainTextAsync("钟馗");
        Assert.Empty(game.Errors);

        await Screenshots.TakeAsync(game.Page, server, "main");
    }
}

[Collection(BrowserCollection.Name)]
public sealed class DebugBuildShellTests(Chromium chromium, DebugBuildServer server)
    : ShellPageTests(chromium, server);

[Collection(PublishedCollection.Name)]
public sealed class PublishedBuildShellTests(Chromium chromium, PublishedBuildServer server)
    : ShellPageTests(chromium, server);
