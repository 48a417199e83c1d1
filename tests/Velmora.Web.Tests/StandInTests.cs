/*
 * Calls the page's platform functions directly, without playing the game, and checks what they
 * send back or change in the page. Each test opens a page of its own, makes calls through
 * PlatformAsync, clicks in the dialogs where a choice is needed, and reads the messages with
 * AnswersAsync or the page's state through the velmora object. Messages add up in order within a
 * page, so later checks compare the whole list or pick by index. The echo server is shared by the
 * tests of this class and serves the HTTP test.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Playwright;
using Velmora.Web.Serving;
using Velmora.Web.Tests.Serving;

namespace Velmora.Web.Tests;

/// <summary>The browser's stand-ins for the native part, the kit, HTTP, effects, audio and the app host.</summary>
[Collection(BrowserCollection.Name)]
public sealed class StandInTests(Chromium chromium, DebugBuildServer server, EchoServer echo)
    : IClassFixture<EchoServer>
{
    /// <summary>
    /// With two dollar signs, single braces are plain text and double ones insert the value: 15
    /// gives "eventFlag":15. Messages are compared as whole strings, so the order of the keys and
    /// the spacing count too.
    /// </summary>
    private static string AdEvent(int flag) => $$"""OnEventMsg {"eventType":3,"eventFlag":{{flag}},"extend":""}""";

    [Fact]
    public async Task Adverts_answer_with_the_native_messages_for_finish_skip_and_fail()
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server);
        await game.PlatformAsync("CallNative", "adSdkManager", "init", new[] { "u1" });
        await game.PlatformAsync("CallNative", "adSdkManager", "initVideo", Array.Empty<string>());
        Assert.Equal([AdEvent(1), AdEvent(11)], await game.AnswersAsync(2));

        // Starts with the two messages checked above, because the list read from the page still
        // holds them.
        string[] expected = [AdEvent(1), AdEvent(11)];
        foreach (var (choice, flags) in new[] { ("finish", new[] { 15, 17, 101 }), ("skip", [15, 18, 101]), ("fail", [15, 16]) })
        {
            await game.PlatformAsync("CallNative", "adSdkManager", "showVideo", new[] { "getGold", "u1" });
            var advert = game.Page.Locator(".advert");
            await Assertions.Expect(advert).ToContainTextAsync("看完广告即可领取铜钱");
            await advert.Locator($"[data-choice={choice}]").ClickAsync();
            // The closed advert must be gone before the next round, or the locator could find the
            // old one beside the new.
            await Assertions.Expect(advert).ToHaveCountAsync(0);
            // The list grows from 2 messages to 5 after finish, 8 after skip and 10 after fail, so
            // a message too few, or one out of order, shows up.
            expected = [.. expected, .. flags.Select(AdEvent)];
            Assert.Equal(expected, await game.AnswersAsync(expected.Length));
        }
    }

    [Fact]
    public async Task Toasts_show_their_text_as_text_and_unknown_native_methods_answer_nothing()
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server);
        await game.PlatformAsync("CallNative", "tavokTools", "showToast", new[] { "请完成实名认证 <b>x</b>" });
        await Assertions.Expect(game.Page.Locator(".toast")).ToHaveTextAsync("请完成实名认证 <b>x</b>");
        // The tags were shown as letters, so no bold element may have been made from them.
        Assert.Equal(0, await game.Page.Locator(".toast b").CountAsync());

        Assert.Equal("", await game.PlatformAsync<string>("CallNative", "tavokTools", "getDeviceId", Array.Empty<string>()));
        // JavaScript objects inherit "constructor" and "toString", so a plain lookup by name would
        // find something. Both must be answered like any unknown name, whether given as the method
        // or as the class.
        Assert.Equal("", await game.PlatformAsync<string>("CallNative", "tavokTools", "constructor", Array.Empty<string>()));
        Assert.Equal("", await game.PlatformAsync<string>("CallNative", "toString", "call", Array.Empty<string>()));
    }

    [Fact]
    public async Task The_kit_dialog_answers_500_to_enter_and_9002_for_real_name_verification()
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server);
        var kit = game.Page.Locator(".kit");
        await game.PlatformAsync("StartKit", "u1");
        await kit.Locator("[data-choice=later]").ClickAsync();
        await game.PlatformAsync("StartKit", "u1");
        await kit.Locator("[data-choice=verified]").ClickAsync();
        // Read after both dialogs, so the order is checked as well: 9002 has to come before 500.
        Assert.Equal(["kit 9002 ", "kit 500 "], await game.AnswersAsync(2));
        await Assertions.Expect(kit).ToHaveCountAsync(0);

        // The device remembers the finished check for that user, under a key of the kit's own, and answers as the dialog did.
        await game.ReloadAsync();
        await game.PlatformAsync("StartKit", "u1");
        // The reload emptied the list of answers, so one message is expected, and it comes without
        // a dialog.
        Assert.Equal(["kit 500 "], await game.AnswersAsync(1));
        await Assertions.Expect(kit).ToHaveCountAsync(0);
        Assert.Equal("u1", await game.LocalStorageAsync("velmora-kit-verified"));
        // The check was stored for u1 only, so another user has to be asked again.
        await game.PlatformAsync("StartKit", "u2");
        await Assertions.Expect(kit).ToHaveCountAsync(1);
    }

    [Fact]
    public async Task Http_posts_the_raw_body_with_its_headers_and_reports_time_outs_and_failures()
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server, anyServer: true);
        await game.PlatformAsync("Post", echo.Address + "echo", """{"userId":"\u6e38\u4fa0"}""", "Bearer t0", 15.0);
        var answered = Assert.Single(await game.AnswersAsync(1));
        Assert.Equal("""http 201 {"authorization":"Bearer t0","contentType":"application/json;charset=utf-8","body":"{\u0022userId\u0022:\u0022\\u6e38\\u4fa0\u0022}"}""", answered);

        // The limit of 0.3 seconds runs out long before the 30 seconds this endpoint waits. The
        // answer is the second in the list, after the echo.
        await game.PlatformAsync("Post", echo.Address + "slow", "", "", 0.3);
        Assert.Equal("http failed timeout", (await game.AnswersAsync(2))[1]);

        // A port nobody listens on: one this test opened and closed again.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        await game.PlatformAsync("Post", $"http://127.0.0.1:{port}/closed", "{}", "", 15.0);
        // Only the beginning is compared; the reason that follows is left open.
        Assert.StartsWith("http failed ", (await game.AnswersAsync(3))[2]);
    }

    [Fact]
    public async Task Screen_effects_switch_css_filters_and_overlays_on_and_off()
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server);
        var layer = game.Page.Locator("#game");
        // The strength is set before the effect is switched on, and must still hold afterwards:
        // the filter checked below reads grayscale(0.5).
        await game.PlatformAsync("SetEffect", "grayscale", "fade", 0.5);
        await game.PlatformAsync("SetEffect", "grayscale", "", 1.0);
        await game.PlatformAsync("SetEffect", "barsVertical", "size", 0.4);
        await game.PlatformAsync("SetEffect", "barsVertical", "", 1.0);
        // The page takes a frame's switches and values at the frame's end, in the order they were made.
        await game.Page.WaitForFunctionAsync("() => velmora.effects().join() === 'grayscale,barsVertical'");
        Assert.Contains("grayscale(0.5)", await layer.EvaluateAsync<string>("el => el.style.filter"));
        await Assertions.Expect(game.Page.Locator("#effects .barsVertical")).ToBeVisibleAsync();

        await game.PlatformAsync("SetEffect", "grayscale", "", 0.0);
        await game.PlatformAsync("SetEffect", "barsVertical", "", 0.0);
        // Waits for the switches to take effect; the style read next does not retry by itself and
        // could still show the old filter.
        await game.Page.WaitForFunctionAsync("() => velmora.effects().length === 0");
        Assert.Equal("", await layer.EvaluateAsync<string>("el => el.style.filter"));
        await Assertions.Expect(game.Page.Locator("#effects .barsVertical")).ToBeHiddenAsync();
        // An unknown effect name must raise an error in the page, which reaches the test as a
        // PlaywrightException.
        await Assert.ThrowsAsync<PlaywrightException>(() => game.PlatformAsync("SetEffect", "sparkles", "", 1.0));
    }

    [Fact]
    public async Task A_sound_plays_to_its_end_and_the_listener_volume_reaches_the_master_gain()
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server);
        await game.PlatformAsync("LoadSound", """{ "parts": [ { "voice": "tone", "notes": "1:0.2" } ] }""");
        // Browsers let a page sound only after a touch; the clip is decoded once there is one.
        await game.Page.Mouse.ClickAsync(1, 1);
        await game.Page.WaitForFunctionAsync("() => velmora.audio().running && velmora.audio().ready.includes('Fixture/sound')");
        await game.PlatformAsync("SetListenerVolume", 0.25);
        await game.PlatformAsync("PlaySound");
        // Asked once without waiting, so the sound must count as playing as soon as the call
        // returns, while the list of sounding clips is given time to fill.
        Assert.True(await game.PlatformAsync<bool>("SoundPlaying"));
        await game.Page.WaitForFunctionAsync("() => velmora.audio().sounding.length === 1");
        // The last argument is the number of decimals compared.
        Assert.Equal(0.25, await game.Page.EvaluateAsync<double>("() => velmora.audio().listenerVolume"), 3);
        // Nothing stops the sound, so this waits for it to run out by itself; the list of playing
        // sounds must then be empty too.
        await game.Page.WaitForFunctionAsync("() => !velmora.platform.SoundPlaying()");
        Assert.Empty(await game.Page.EvaluateAsync<int[]>("() => velmora.audio().playing"));
    }

    [Fact]
    public async Task Only_web_addresses_open_and_quitting_says_the_game_has_ended()
    {
        await using var game = await GamePage.OpenAsync(chromium.Browser, server);
        await game.PlatformAsync("OpenUrl", "javascript:alert(1)");
        // The wait begins before the call that opens the page, since a popup opened earlier would
        // be missed. It is awaited only after that call.
        var popup = game.Page.WaitForPopupAsync();
        await game.PlatformAsync("OpenUrl", server.Address + "css/velmora.css");
        var opened = await popup;
        await opened.WaitForLoadStateAsync();
        Assert.Equal(server.Address + "css/velmora.css", opened.Url);
        // Exactly one page besides the game may exist. Had the javascript address opened one as
        // well, there would be two and Single would fail.
        Assert.Single(game.Page.Context.Pages, p => p != game.Page);

        await game.PlatformAsync("Quit");
        await Assertions.Expect(game.Page.Locator(".notice")).ToHaveTextAsync("游戏已退出，可以关闭此页面。");
    }
}
