using Velmora.Game.Data;
using Velmora.Game.UI;

namespace Velmora.Game.Editor;

/// <summary>A field or bar button of the editor's map header.</summary>
public sealed class GButton_DivSave : EditorCell
{
    // Untouchable before the package data is applied, so the designed item decides in the end.
    public GButton_DivSave() : base(untouchable: false) => Touchable = false;
}
