using Velmora.Web.Serving;
using Velmora.Web.Tests.Serving;

namespace Velmora.Web.Tests;

/// <summary>The test hooks are in the tests' copy of the game and nowhere in the player's.</summary>
public static class HookScan
{
    /// <summary>Every published file, by its path in the copy, that names one of the marks (compressed twins are the same files).</summary>
    public static List<string> FilesNaming(string folder, IReadOnlyList<string> marks) => Directory
        .EnumerateFiles(folder, "*", SearchOption.AllDirectories)
        .Where(file => Path.GetExtension(file) is not (".br" or ".gz"))
        .Where(file =>
        {
            var bytes = File.ReadAllBytes(file);
            var name = Path.GetRelativePath(folder, file);
            return marks.Any(mark => name.Contains(mark) || Contains(bytes, System.Text.Encoding.UTF8.GetBytes(mark)));
        })
        .Select(file => Path.GetRelativePath(folder, file))
        .ToList();

    private static bool Contains(byte[] bytes, byte[] mark) => bytes.AsSpan().IndexOf(mark) >= 0;
}

[Collection(PlayerBuildCollection.Name)]
public sealed class PlayerBuildHookTests(PlayerBuildServer build)
{
    [Fact]
    public void The_players_published_build_carries_no_test_hook()
    {
        Assert.Empty(HookScan.FilesNaming(build.Folder, [.. TestHooks.Marks, "Velmora.Platform.Testing", "RecordingHttpTransport"]));
    }
}

[Collection(PublishedCollection.Name)]
public sealed class TestCopyHookTests(PublishedBuildServer copy)
{
    // The same scan finds the hooks where they are, so an empty scan of the player's build means something.
    [Fact]
    public void The_tests_published_copy_carries_the_hooks_assembly_and_its_page_initializer()
    {
        var found = HookScan.FilesNaming(copy.Folder, TestHooks.Marks);
        Assert.Contains(found, file => file.Contains("Velmora.Web.Hooks") && file.EndsWith(".wasm", StringComparison.Ordinal));
        Assert.Contains(found, file => file.Contains("Velmora.Web.Hooks") && file.EndsWith(".lib.module.js", StringComparison.Ordinal));
    }
}
