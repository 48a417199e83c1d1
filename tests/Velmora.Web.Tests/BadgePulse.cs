using System.Text.Json.Nodes;
using Velmora.Web.Serving;

namespace Velmora.Web.Tests;

/// <summary>How the shake badge's pulse ("loop" of Label_Action_Shake) draws it, as its package says.</summary>
internal static class BadgePulse
{
    /// <summary>The largest scale the pulse draws the badge at.</summary>
    public static double Peak()
    {
        var package = JsonNode.Parse(File.ReadAllText(Path.Combine(Sources.RepositoryRoot(), "resources", "UI", "Common.json")))!;
        var pulse = package["items"]!["Label_Action_Shake"]!["transitions"]!.AsArray().Single(t => (string?)t!["name"] == "loop")!;
        return pulse["frames"]!.AsArray().Where(f => (string?)f!["prop"] == "scale").Max(f => (double)f!["value"]![1]!);
    }
}
