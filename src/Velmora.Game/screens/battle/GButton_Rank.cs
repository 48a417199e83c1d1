using Velmora.Platform.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>A board button of the leaderboard menu.</summary>
public sealed class GButton_Rank : GameCell
{
    public GTextField? nameGTextField;

    public GButton_Rank() : base(untouchable: false) { }

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GTextField>(nameof(nameGTextField), v => nameGTextField = v);
    }
}
