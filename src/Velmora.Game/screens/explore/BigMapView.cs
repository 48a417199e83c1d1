namespace Velmora.Game.Screens.Explore;

public sealed class BigMapView : BaseView
{
}
