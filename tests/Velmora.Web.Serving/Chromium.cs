using Microsoft.Playwright;

namespace Velmora.Web.Serving;

/// <summary>One headless Chromium for the whole test run: the system's own, nothing downloaded.</summary>
public sealed class Chromium : IAsyncLifetime
{
    /// <summary>Points at a Chromium binary when it is not on PATH as "chromium".</summary>
    public const string PathVariable = "VELMORA_CHROMIUM";

    private IPlaywright? playwright;

    public IBrowser Browser { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        // A page under a busy machine answers late, not wrongly: its checks wait longer than the default.
        Assertions.SetDefaultExpectTimeout(GamePage.SlowMachineTimeout);
        playwright = await Playwright.CreateAsync();
        Browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
        {
            ExecutablePath = FindExecutable(),
            Headless = true,
            // Only root runs without the sandbox: Chromium refuses it there.
            ChromiumSandbox = !Environment.IsPrivilegedProcess,
            // Sounds may start before the first touch, as they do on a phone.
            Args = ["--autoplay-policy=no-user-gesture-required"],
        });
    }

    public async Task DisposeAsync()
    {
        await Browser.CloseAsync();
        playwright?.Dispose();
    }

    private static string FindExecutable()
    {
        var chosen = Environment.GetEnvironmentVariable(PathVariable);
        if (!string.IsNullOrEmpty(chosen)) return chosen;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            foreach (var name in new[] { "chromium", "chromium-browser" })
            {
                var candidate = Path.Combine(dir, name);
                if (File.Exists(candidate)) return candidate;
            }
        }
        throw new FileNotFoundException($"No Chromium found: install Debian's chromium (apt-get install chromium) or set {PathVariable}.");
    }
}
