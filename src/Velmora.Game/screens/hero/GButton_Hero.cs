using Velmora.Platform.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>A cell of the hero screen: an attribute row, a site or a bar button.</summary>
public sealed class GButton_Hero : GameCell
{
    public Transition? guideTransition;

    protected override void OnCellConstructed() => guideTransition = GetTransition("guide");
}
