using Velmora.Game.Data;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Explore;

/// <summary>A level of the level-select grid.</summary>
public sealed class GButton_BigPoint : GameCell
{
    // Untouchable before the package data is applied, so the designed item decides in the end.
    public GButton_BigPoint() : base(untouchable: false, keepShow: false) => Touchable = false;
}
