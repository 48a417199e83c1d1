namespace Velmora.Game.Screens.Explore;

/// <summary>An offer, own stack or bar button of the recruiting screen.</summary>
public sealed class GButton_Contract : UnitKindCell
{
}
