using Velmora.Platform.UI;

namespace Velmora.Game.Screens.Explore;

/// <summary>A tile or bar button of the exploration map.</summary>
public sealed class GButton_BigMap : GameCell
{
    public GTextField? tileGTextField;

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GTextField>(nameof(tileGTextField), v => tileGTextField = v);
    }
}
