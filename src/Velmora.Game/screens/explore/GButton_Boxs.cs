namespace Velmora.Game.Screens.Explore;

/// <summary>A chest of the treasure pavilion.</summary>
public sealed class GButton_Boxs : GameCell
{
}
