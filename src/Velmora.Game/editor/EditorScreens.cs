using Velmora.Game.Data;
using Velmora.Game.UI;

namespace Velmora.Game.Editor;

/// <summary>The static state of the map editor's screens, reset with the world.</summary>
internal static class EditorScreens
{
    public static void Reset()
    {
        DivMenuView.Reset();
        GButton_DivMenu.Reset();
        GButton_Copy.Reset();
    }
}
