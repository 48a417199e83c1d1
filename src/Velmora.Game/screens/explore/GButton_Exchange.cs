using Velmora.Platform.UI;

namespace Velmora.Game.Screens.Explore;

/// <summary>An offer or bar button of the tavern.</summary>
public sealed class GButton_Exchange : GameCell
{
    public GTextField? raceGTextField;
    public Transition? raceTransition;

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GTextField>(nameof(raceGTextField), v => raceGTextField = v);
    }

    protected override void OnCellConstructed()
    {
        raceTransition = GetTransition("race");
        Hide(raceGTextField);
    }
}
