namespace Velmora.Web.Serving;

/// <summary>
/// How the tests' copies of the game get their hooks: the same build of the same sources, with
/// tests/Velmora.Web.Hooks/AddToApp.targets imported into every project, which adds the hooks
/// library (and the page initializer that hands its exports out) to the browser app. Each copy
/// builds into a folder of its own under artifacts/, apart from the player's build, and keeps it,
/// so that the next run builds only what changed.
/// </summary>
public static class TestHooks
{
    public static string[] BuildArguments(string copy) =>
    [
        "--artifacts-path", Path.Combine(Sources.RepositoryRoot(), "artifacts", "test-copies", copy),
        "-p:CustomAfterMicrosoftCommonTargets=" + Path.Combine(Sources.RepositoryRoot(), "tests", "Velmora.Web.Hooks", "AddToApp.targets"),
    ];

    public const string Assembly = "Velmora.Web.Hooks";

    /// <summary>The hooks' types, whose names only the hooks' code carries.</summary>
    public static IReadOnlyList<string> Types { get; } = ["BrowserFixture", "PlatformFixture", "FixtureScreen", "RendererBench", "GameBench"];
}

/// <summary>The tests' copy built for debugging (untrimmed), served from its build output as a developer runs it.</summary>
public sealed class DebugBuildServer : IBuildServer, IDisposable
{
    private readonly HostProcess host;

    public DebugBuildServer()
    {
        var arguments = TestHooks.BuildArguments(Build);
        Sources.Dotnet(["build", Sources.HostProject, "-c", "Debug", .. arguments]);
        HostDll = Path.Combine(arguments[1], "bin", "Velmora.Host", "debug", "Velmora.Host.dll");
        host = StartHost();
    }

    public string Build => "debug";

    public string Address => host.Address;

    public string HostDll { get; }

    /// <summary>
    /// A host of this build, with more settings (the editor build's, for one). A build, not a
    /// publish, finds the app's files through its static web assets, read in Development.
    /// </summary>
    public HostProcess StartHost(params (string Name, string Value)[] settings) =>
        new(HostDll, new Dictionary<string, string>(settings.Select(s => KeyValuePair.Create(s.Name, s.Value))) { ["ASPNETCORE_ENVIRONMENT"] = "Development" });

    public void Dispose() => host.Dispose();
}
