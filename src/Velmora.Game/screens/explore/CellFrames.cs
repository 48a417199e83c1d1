using Velmora.Platform.UI;
using Velmora.Game.Data;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Explore;

/// <summary>The selection frames of a cell list: child i of the parallel frame list frames cell i.</summary>
internal static class CellFrames
{
    /// <summary>Hands cell i its frame, hidden; cells past the last frame get none.</summary>
    public static void Attach<T>(T[] cells, GList frames, Action<T, GObject> give)
    {
        for (var i = 0; i < cells.Length && i < frames.NumChildren; i++)
        {
            var frame = frames.GetChildAt(i);
            frame.Visible = false;
            give(cells[i], frame);
        }
    }
}
