namespace Velmora.Game.Screens.Battle;

/// <summary>A row of the battle report.</summary>
public sealed class GButton_Report : GameCell
{
}
