namespace Velmora.Game.Screens.Hero;

/// <summary>A cell of the talent learning screen.</summary>
public sealed class GButton_TalentGet : GameCell
{
}
