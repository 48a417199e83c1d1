using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Resources;

namespace Velmora.Tests.Content;

/// <summary>The resources the game ships, read the way the game reads them.</summary>
internal static class ShippedContent
{
    /// <summary>Every row of the shipped configuration, the test hero included.</summary>
    public static GameConfig RawConfig() =>
        RecordJson.Read<GameConfig>(Pooler.GetResource<string>(GameConfig.ResourceName) ?? throw new InvalidOperationException("GameConfig is not mapped"));

    /// <summary>The repository root, found from the test assembly's folder.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("The repository root (Velmora.slnx) is not above the test assembly.");
    }

    public static string? Text(string path) => ResourceLibrary.LoadText(path);

    public static void AssertNone(IReadOnlyCollection<string> problems) =>
        Assert.True(problems.Count == 0, $"{problems.Count} problem(s):\n" + string.Join("\n", problems));
}
