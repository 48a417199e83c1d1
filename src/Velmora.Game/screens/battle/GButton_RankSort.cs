using Velmora.Platform.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>A row or bar button of a leaderboard.</summary>
public sealed class GButton_RankSort : GameCell
{
    public GTextField? rankGTextField;
    public GTextField? playerNameGTextField;
    public GTextField? valueGTextField;
    public GTextField? woGTextField;

    public GButton_RankSort() : base(untouchable: false) { }

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GTextField>(nameof(rankGTextField), v => rankGTextField = v)
            .Add<GTextField>(nameof(playerNameGTextField), v => playerNameGTextField = v)
            .Add<GTextField>(nameof(valueGTextField), v => valueGTextField = v)
            .Add<GTextField>(nameof(woGTextField), v => woGTextField = v);
    }
}
