namespace Velmora.Game.Screens.Hero;

/// <summary>A site button of the formation screen.</summary>
public sealed class GButton_Array : GameCell
{
    public GButton_Array() : base(keepShow: false) { }
}
