namespace Velmora.Game.Screens.Hero;

/// <summary>A site button of the formation screen.</summary>
public sealed class GButton_Array : GameCell
{
    /// <summary>The hero whose line-up the formation screen arranges.</summary>
    public static int heroSysId;

    public GButton_Array() : base(keepShow: false) { }
}
