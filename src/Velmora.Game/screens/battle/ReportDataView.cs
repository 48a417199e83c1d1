namespace Velmora.Game.Screens.Battle;

public sealed class ReportDataView : BaseView
{
}
