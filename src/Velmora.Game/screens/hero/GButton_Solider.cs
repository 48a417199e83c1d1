namespace Velmora.Game.Screens.Hero;

/// <summary>A row or bar button of the troop screen.</summary>
public sealed class GButton_Solider : GameCell
{
}
