namespace Velmora.Game.Screens.Battle;

public sealed class ResurgenceView : BaseView
{
}
