using Velmora.Game.Data;
using Velmora.Game.UI;
using Velmora.Platform.UI;

namespace Velmora.Tests.Records;

/// <summary>What the starts so far told the player of a damaged save, as plain text; null when nothing.</summary>
internal static class StartTold
{
    public static string? Line() => CommonView.LoadProblemsLine(DBManager.LoadProblems) is { } line ? RichText.ToPlain(line) : null;
}
