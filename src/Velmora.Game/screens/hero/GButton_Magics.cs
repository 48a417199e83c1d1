namespace Velmora.Game.Screens.Hero;

/// <summary>A cell of the spellbook.</summary>
public sealed class GButton_Magics : GameCell
{
    public GButton_Magics() : base(untouchable: false) { }
}
