using Microsoft.Playwright;
using Velmora.Web.Tests.Serving;

namespace Velmora.Web.Tests;

/// <summary>The game in headless Chromium, against the debug build and against the published one.</summary>
public abstract class GamePageTests(Chromium chromium, IGameServer server)
{
    private Task<GamePage> OpenAsync() => GamePage.OpenAsync(chromium.Browser, server);

    [Fact]
    public async Task The_page_boots_to_its_first_frame_and_drops_the_loading_bar()
    {
        await using var game = await OpenAsync();
        Assert.Equal(0, await game.Page.Locator("#loading").CountAsync());
        Assert.True(await game.Page.EvaluateAsync<int>("() => velmora.frames") >= 2);
        Assert.Equal(ShippedSettings.ProductTitle, await game.Page.TitleAsync());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task A_tap_on_a_button_reaches_the_game_and_its_save_survives_a_reload()
    {
        await using var game = await OpenAsync();
        await game.ScreenAsync("Show");
        var count = game.Drawn("count");
        await Assertions.Expect(count).ToHaveTextAsync("已保存 0 次");

        await game.Drawn("save").ClickAsync();
        await Assertions.Expect(count).ToHaveTextAsync("已保存 1 次");
        Assert.Equal("1", await game.LocalStorageAsync("fixture.saves"));

        await game.ReloadAsync();
        await game.ScreenAsync("Show");
        await Assertions.Expect(count).ToHaveTextAsync("已保存 1 次");
        Assert.Equal("rgb(254, 254, 0)", await count.Locator("span").EvaluateAsync<string>("s => getComputedStyle(s).color"));
    }

    [Fact]
    public async Task Chinese_text_draws_with_real_glyphs_and_markup_never_becomes_html()
    {
        await using var game = await OpenAsync();
        await game.ScreenAsync("Show");
        var text = game.Drawn("text");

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
        Assert.NotEqual(heroes, jade);

        await game.ScreenAsync("SetText", "[color=#F22425]失败[/color]<b>x</b>[size=48]小[/size]");
        await Assertions.Expect(text).ToHaveTextAsync("失败<b>x</b>小");
        Assert.Equal(0, await text.Locator("b").CountAsync());
        Assert.Equal(["rgb(242, 36, 37)", "48px"], await text.Locator("span").EvaluateAllAsync<string[]>(
            "spans => [getComputedStyle(spans[0]).color, spans[1].style.fontSize]"));
    }

    [Fact]
    public async Task The_page_reads_markup_exactly_as_the_toolkit_does()
    {
        string[] cases =
        [
            "plain 文本", "[color=#D9C921]标题[/color]\n[color=#ffffff]第二行[/color]", "[color=#FFFFFF][/color]",
            "[size=36]大[size=20]小[/size]中[/size]尾", "[color=#F22425]未闭合", "[/color]多余[/size]", "前[/color]后", "[color=#12345]坏[/color]",
            "[size=0]零[/size]", "[b]不是标签[/b]", "[abc[color=#02E702]绿]", "[color=#FE7E4F][size=48]嵌[/color]套[/size]", "［全角",
        ];
        await using var game = await OpenAsync();
        await game.ScreenAsync("Show");
        foreach (var markup in cases)
        {
            await game.ScreenAsync("SetText", markup);
            await game.FramesAsync(1);
            var drawn = await game.Drawn("text").Locator(".content").EvaluateAsync<string[]>("""
                el => [...el.childNodes].map(n => n.nodeType === Node.TEXT_NODE ? `${n.data}||`
                  : `${n.textContent}|${n.style.color ? n.style.color.match(/\d+/g).map(v => (+v).toString(16).padStart(2, '0')).join('').toUpperCase() : ''}|${parseInt(n.style.fontSize) || ''}`)
                """);
            Assert.Equal(await game.HookAsync<string[]>("screen", "Runs", [markup]), drawn);
        }
    }

    [Fact]
    public async Task A_save_reaches_localStorage_and_survives_a_reload()
    {
        await using var game = await OpenAsync();
        Assert.Null(await game.FixtureAsync<string?>("Load", "存档"));
        Assert.Equal("", await game.FixtureAsync<string>("Save", "存档", "游侠 1"));
        Assert.Equal("游侠 1", await game.LocalStorageAsync("存档"));

        await game.ReloadAsync();
        Assert.Equal("游侠 1", await game.FixtureAsync<string?>("Load", "存档"));
    }

    [Fact]
    public async Task A_saved_record_keeps_every_field_through_a_reload()
    {
        // Fields that only record JSON touches are what a trimmed build loses first.
        const string hero = """{"sysId":3,"level":7,"attack":12,"sites":[5,0],"soliders":[{"id":5,"sysId":12,"level":2,"tag":1,"num":40,"hire":true,"rest":false}]}""";
        await using var game = await OpenAsync();
        var saved = await game.FixtureAsync<string>("SaveHero", hero);
        foreach (var field in new[] { "\"id\":1", "\"sysId\":3", "\"level\":7", "\"attack\":12", "\"sites\":[5,0]", "{\"id\":5,\"sysId\":12,\"level\":2,\"tag\":1,\"num\":40,\"hire\":true" })
            Assert.Contains(field, saved);

        await game.ReloadAsync();
        Assert.Equal(saved, await game.FixtureAsync<string?>("LoadHero", 1));
    }

    [Fact]
    public async Task A_write_the_browser_refuses_is_reported_and_stores_nothing()
    {
        await using var game = await OpenAsync();
        var refusal = await game.Page.EvaluateAsync<string>("() => velmora.fixture.Save('big', 'x'.repeat(6 * 1024 * 1024))");
        Assert.Contains("big", refusal);
        Assert.Contains("QuotaExceeded", refusal);
        Assert.Null(await game.LocalStorageAsync("big"));
    }
}

[Collection(BrowserCollection.Name)]
public sealed class DebugBuildPageTests(Chromium chromium, DebugBuildServer server)
    : GamePageTests(chromium, server), IClassFixture<DebugBuildServer>;

[Collection(PublishedCollection.Name)]
public sealed class PublishedBuildPageTests(Chromium chromium, PublishedBuildServer server)
    : GamePageTests(chromium, server), IClassFixture<PublishedBuildServer>;
