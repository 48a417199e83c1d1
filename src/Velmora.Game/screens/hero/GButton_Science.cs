namespace Velmora.Game.Screens.Hero;

/// <summary>A cell of the science screen.</summary>
public sealed class GButton_Science : GameCell
{
    public GButton_Science() : base(keepShow: false) { }
}
