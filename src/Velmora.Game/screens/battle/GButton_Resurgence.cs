namespace Velmora.Game.Screens.Battle;

/// <summary>A row or bar button of the revival screen.</summary>
public sealed class GButton_Resurgence : GameCell
{
}
