using System.IO.Compression;
using System.Text;
using Microsoft.Playwright;

namespace Velmora.Web.Serving;

/// <summary>A page of the game in a fresh browser context (its own localStorage), booted to its first frame.</summary>
public sealed class GamePage : IAsyncDisposable
{
    /// <summary>
    /// How long a page may take to answer on a busy machine, where other test runs share the cores:
    /// a boot of the runtime, a screen change under its effect, a save.
    /// </summary>
    public const float SlowMachineTimeout = 60_000;

    // The page is at rest: drawn since the wait began, the whole UI taking taps with no lock over it,
    // and every screen effect, transition and fade of the page run to its end.
    private const string AtRestScript = """
        (since) => velmora.frames > since && velmora.screens.AtRest() && velmora.effects().length === 0
          && document.getAnimations().length === 0
        """;

    private readonly IBrowserContext context;

    private GamePage(IBrowserContext context, IPage page)
    {
        this.context = context;
        Page = page;
        page.PageError += (_, error) => Errors.Add(error);
        page.RequestFailed += (_, request) => Errors.Add($"request failed: {request.Url}");
        // What the host's content-security policy blocks shows only as a console line.
        page.Console += (_, message) =>
        {
            if (message.Text.Contains("Content Security Policy", StringComparison.Ordinal)) Errors.Add(message.Text);
        };
    }

    public IPage Page { get; }

    /// <summary>Uncaught script errors, failed requests and blocked content since the page opened.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>
    /// A phone-shaped window by default: 540 x 1080 CSS pixels; with <paramref name="touch"/> it takes
    /// taps of a finger. <paramref name="anyServer"/> lifts the page's content policy, for a test that
    /// posts to a server other than the configured one.
    /// </summary>
    public static async Task<GamePage> OpenAsync(IBrowser browser, IGameServer server, int width = 540, int height = 1080, bool anyServer = false, bool touch = false)
    {
        var context = await browser.NewContextAsync(new BrowserNewContextOptions
        {
            BaseURL = server.Address,
            ViewportSize = new ViewportSize { Width = width, Height = height },
            BypassCSP = anyServer,
            HasTouch = touch,
        });
        context.SetDefaultTimeout(SlowMachineTimeout);
        await GameServerStandIn.RouteAsync(context);
        var page = new GamePage(context, await context.NewPageAsync());
        await page.Page.GotoAsync("");
        await page.WaitForFirstFrameAsync();
        return page;
    }

    public async Task ReloadAsync()
    {
        await Page.ReloadAsync();
        await WaitForFirstFrameAsync();
    }

    /// <summary>
    /// Leaves the game for another page of the site, puts the entry in the site's store there, where
    /// no game can write over it, and opens the game again, as a start after a cut finds the store.
    /// </summary>
    public async Task ReopenWithEntryAsync(string key, string value)
    {
        var game = Page.Url;
        await Page.GotoAsync("privacy");
        await Page.EvaluateAsync("([k, v]) => localStorage.setItem(k, v)", new[] { key, value });
        await Page.GotoAsync(game);
        await WaitForFirstFrameAsync();
    }

    /// <summary>Calls a hook of the web app's storage fixture with the given arguments.</summary>
    public Task<T> FixtureAsync<T>(string method, params object[] arguments) => HookAsync<T>("fixture", method, arguments);

    /// <summary>Calls a hook of the web app's platform fixture with the given arguments.</summary>
    public Task<T> PlatformAsync<T>(string method, params object[] arguments) => HookAsync<T>("platform", method, arguments);

    public Task PlatformAsync(string method, params object[] arguments) => HookAsync<object?>("platform", method, arguments);

    /// <summary>Calls a hook of the web app's fixture screen (a large text over the game).</summary>
    public Task ScreenAsync(string method, params object[] arguments) => HookAsync<object?>("screen", method, arguments);

    /// <summary>
    /// Waits until no UI lock covers the game: the hut's background login, for one, shows the
    /// loading screen for as long as its request runs, and a tap meanwhile lands on that screen.
    /// </summary>
    public Task UntilUnlockedAsync() => Assertions.Expect(Drawn("Loading")).ToBeHiddenAsync();

    /// <summary>The element that draws the named object of the UI tree.</summary>
    public ILocator Drawn(string name) => Page.Locator($"#game [data-name='{name}']");

    /// <summary>Child <paramref name="index"/> (from 0) of a list of a screen.</summary>
    public ILocator Cell(string screen, string list, int index) =>
        Drawn(screen).Locator($"[data-name={list}]").Locator("xpath=./*[@data-name]").Nth(index);

    /// <summary>Waits until the platform fixture has recorded at least that many answers, then gives them all.</summary>
    public async Task<string[]> AnswersAsync(int atLeast)
    {
        await Page.WaitForFunctionAsync("(n) => velmora.platform.Answers().length >= n", atLeast);
        return await PlatformAsync<string[]>("Answers");
    }

    /// <summary>
    /// Waits until the page is at rest: it has drawn what was done before the call, the whole UI takes
    /// taps with no lock over it, and every screen effect, transition and fade has run to its end.
    /// </summary>
    public async Task AtRestAsync()
    {
        var since = await Page.EvaluateAsync<int>("() => velmora.frames");
        await Page.WaitForFunctionAsync(AtRestScript, since);
    }

    /// <summary>Waits until the named screen is fully shown: drawn, and the page at rest (<see cref="AtRestAsync"/>).</summary>
    public async Task ShownAsync(string screen)
    {
        await Assertions.Expect(Drawn(screen)).ToBeVisibleAsync();
        await AtRestAsync();
    }

    /// <summary>Lets the page run the given number of its own frames, for a benchmark that measures them.</summary>
    public async Task FramesAsync(int count)
    {
        var start = await Page.EvaluateAsync<int>("() => velmora.frames");
        await Page.WaitForFunctionAsync("(end) => velmora.frames >= end", start + count);
    }

    public Task<T> HookAsync<T>(string hooks, string method, object[] arguments) =>
        Page.EvaluateAsync<T>($"(args) => velmora.{hooks}.{method}(...args)", arguments);

    /// <summary>Ticks the consent box, enters the game and passes the kit's check.</summary>
    public async Task EnterAsync()
    {
        await Drawn("okGButton").ClickAsync();
        await Drawn("enterGButton").ClickAsync();
        await Page.Locator(".kit [data-choice=verified]").ClickAsync();
    }

    /// <summary>Enters again on a device that has given its consent and passed the kit's check, which the kit remembers.</summary>
    public Task EnterAgainAsync() => Drawn("enterGButton").ClickAsync();

    /// <summary>After a first entry, saves the guide as done and enters again: a new player's guide covers the screens.</summary>
    public async Task EnterWithoutGuideAsync()
    {
        await Assertions.Expect(Drawn("asideGList")).ToContainTextAsync("初次见面");
        Assert.Equal("", await FixtureAsync<string>("Save", "DEBUG_TAVOK_TAVOK_TABLEMAPKEY_SettingTable_1", Packed("{\"id\":1,\"openGuide\":false}")));
        await ReloadAsync();
        await EnterAgainAsync();
    }

    /// <summary>Packed text: the Base64 of the gzip of the UTF-8 text, the form of every saved record.</summary>
    public static string Packed(string json)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal)) gzip.Write(Encoding.UTF8.GetBytes(json));
        return Convert.ToBase64String(output.ToArray());
    }

    /// <summary>The text of a packed entry.</summary>
    public static string Unpacked(string? packed)
    {
        using var gzip = new GZipStream(new MemoryStream(Convert.FromBase64String(packed!)), CompressionMode.Decompress);
        using var text = new StreamReader(gzip, Encoding.UTF8);
        return text.ReadToEnd();
    }

    public Task<string?> LocalStorageAsync(string key) => Page.EvaluateAsync<string?>("(k) => localStorage.getItem(k)", key);

    public async ValueTask DisposeAsync() => await context.CloseAsync();

    private async Task WaitForFirstFrameAsync()
    {
        // The runtime's download and start-up take longest of all on a busy machine.
        await Page.WaitForFunctionAsync("() => typeof globalThis.velmora?.firstFrameAt === 'number'", null, new() { Timeout = 2 * SlowMachineTimeout });
        Assert.Empty(Errors);
    }
}
