using System.Text;
using Velmora.Web.Serving;
using Velmora.Web.Tests.Serving;

namespace Velmora.Web.Tests;

/// <summary>Where a published copy of the game carries test code, one line a finding.</summary>
public static class HookScan
{
    private static readonly string[] PageFiles = [".js", ".json", ".html"];

    /// <summary>
    /// Files named after the hooks, the recording doubles or a page initializer; files that hold a
    /// hook's or a double's type; page files that list the hooks' assembly. An assembly may still
    /// name the hooks in an access grant (InternalsVisibleTo): that carries no code.
    /// </summary>
    public static List<string> Findings(string folder)
    {
        var findings = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            // The .br and .gz twins hold the same bytes compressed.
            if (Path.GetExtension(file) is ".br" or ".gz") continue;
            var name = Path.GetRelativePath(folder, file);
            var bytes = File.ReadAllBytes(file);
            foreach (var mark in new[] { TestHooks.Assembly, "Velmora.Platform.Testing", ".lib.module.js" }.Where(name.Contains))
            {
                findings.Add($"{name}: named {mark}");
            }
            foreach (var type in TestHooks.Types.Append("RecordingHttpTransport").Where(t => Holds(bytes, t))) findings.Add($"{name}: holds {type}");
            if (PageFiles.Contains(Path.GetExtension(file)) && Holds(bytes, TestHooks.Assembly)) findings.Add($"{name}: lists {TestHooks.Assembly}");
        }
        return findings;
    }

    private static bool Holds(byte[] bytes, string text) => bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text)) >= 0;
}

[Collection(PlayerBuildCollection.Name)]
public sealed class PlayerBuildHookTests(PlayerBuildServer build)
{
    [Fact]
    public void The_players_published_build_carries_no_test_hook() => Assert.Empty(HookScan.Findings(build.Folder));
}

[Collection(PublishedCollection.Name)]
public sealed class TestCopyHookTests(PublishedBuildServer copy)
{
    // The same scan finds the hooks where they are, so an empty scan of the player's build means something.
    [Fact]
    public void The_tests_published_copy_carries_the_hooks_assembly_and_its_page_initializer()
    {
        var findings = HookScan.Findings(copy.Folder);
        Assert.Contains(findings, f => f.StartsWith("wwwroot/_framework/Velmora.Web.Hooks.", StringComparison.Ordinal) && f.Contains(".wasm: holds RendererBench"));
        Assert.Contains(findings, f => f.StartsWith("wwwroot/_content/Velmora.Web.Hooks/", StringComparison.Ordinal) && f.EndsWith("named .lib.module.js", StringComparison.Ordinal));
        Assert.Contains("wwwroot/_framework/dotnet.js: lists Velmora.Web.Hooks", findings);
    }
}
