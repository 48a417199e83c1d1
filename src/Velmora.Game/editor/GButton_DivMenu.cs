namespace Velmora.Game.Editor;

/// <summary>A terrain, tile kind or bar button of the editor palette.</summary>
public sealed class GButton_DivMenu : GameCell
{
    public GButton_DivMenu() : base(keepShow: false) { }
}
