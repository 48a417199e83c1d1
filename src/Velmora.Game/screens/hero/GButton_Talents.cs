namespace Velmora.Game.Screens.Hero;

/// <summary>A cell of the learned-talents screen.</summary>
public sealed class GButton_Talents : GameCell
{
    public GButton_Talents() : base(untouchable: false) { }
}
