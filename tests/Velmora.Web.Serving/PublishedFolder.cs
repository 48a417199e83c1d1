namespace Velmora.Web.Serving;

/// <summary>A host published into a temporary folder of its own and served from there; the folder goes on dispose.</summary>
public abstract class PublishedFolder : IBuildServer, IDisposable
{
    private readonly HostProcess host;

    /// <param name="extraArguments">Given to `dotnet publish src/Velmora.Host -c Release -o folder` after its own.</param>
    protected PublishedFolder(string name, params string[] extraArguments)
    {
        Build = name;
        Folder = Path.Combine(Path.GetTempPath(), $"velmora-{name}-{Guid.NewGuid():N}");
        try
        {
            Sources.Dotnet(["publish", Sources.HostProject, "-c", "Release", "-o", Folder, .. extraArguments]);
            host = StartHost();
        }
        catch
        {
            if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
            throw;
        }
    }

    public string Build { get; }

    public string Folder { get; }

    public string Address => host.Address;

    public HostProcess StartHost(params (string Name, string Value)[] settings) =>
        new(Path.Combine(Folder, "Velmora.Host.dll"), settings.ToDictionary(s => s.Name, s => s.Value));

    /// <summary>The published file that an address of the server serves.</summary>
    public string FileOf(string url)
    {
        var path = new Uri(url).AbsolutePath.TrimStart('/');
        return Path.Combine(Folder, "wwwroot", path.Length == 0 ? "index.html" : path);
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}

/// <summary>The game exactly as the player gets it: published (trimmed, compressed) with the player's command, nothing added.</summary>
public sealed class PlayerBuildServer() : PublishedFolder("player");

/// <summary>The tests' copy of the player's build: published the same way, with the test hooks added.</summary>
public sealed class PublishedBuildServer() : PublishedFolder("published", TestHooks.BuildArguments("published"));
