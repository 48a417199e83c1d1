namespace Velmora.Game.Screens.Hero;

/// <summary>A cell of the treasure list.</summary>
public sealed class GButton_Treasures : GameCell
{
    public GButton_Treasures() : base(untouchable: false) { }
}
