namespace Velmora.Game.Screens.Hero;

/// <summary>The formation screen of the hero whose sites <see cref="GButton_Array.heroSysId"/> names.</summary>
public sealed class ArrayView : BaseView
{
}
