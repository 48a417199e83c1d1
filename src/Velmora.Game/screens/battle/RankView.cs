namespace Velmora.Game.Screens.Battle;

/// <summary>The leaderboard menu.</summary>
public sealed class RankView : BaseView
{
}
