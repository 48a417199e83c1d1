namespace Velmora.Game.Screens.Battle;

/// <summary>A row of the statistics screen.</summary>
public sealed class GButton_ReportData : GameCell
{
}
