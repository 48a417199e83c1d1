namespace Velmora.Game.Screens.Battle;

/// <summary>One leaderboard.</summary>
public sealed class RankSortView : BaseView
{
    /// <summary>Redraws the board from the last fetched ranks.</summary>
    public void Fresh() { }
}
