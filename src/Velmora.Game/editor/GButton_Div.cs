using Velmora.Platform.UI;

namespace Velmora.Game.Editor;

/// <summary>A tile or bar button of the map editor.</summary>
public sealed class GButton_Div : GameCell
{
    public GTextField? tagGTextField;
    public GTextField? tileTypeGTextField;

    public GButton_Div() : base(untouchable: false, keepShow: false) { }

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GTextField>(nameof(tagGTextField), v => tagGTextField = v)
            .Add<GTextField>(nameof(tileTypeGTextField), v => tileTypeGTextField = v);
    }
}
