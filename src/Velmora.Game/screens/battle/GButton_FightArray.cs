namespace Velmora.Game.Screens.Battle;

/// <summary>A site or bar button of the pre-battle line-up.</summary>
public sealed class GButton_FightArray : GameCell
{
    public GButton_FightArray() : base(keepShow: false) { }
}
