using Velmora.Platform.UI;
using Velmora.Game.Data;

namespace Velmora.Game.UI;

/// <summary>A cell that shows a unit with its kind letter; the kind and the configuration line start hidden.</summary>
public abstract class UnitKindCell : GameCell
{
    public GTextField? kindGTextField;
    public GTextField? peizhiGTextField;

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GTextField>(nameof(kindGTextField), v => kindGTextField = v)
            .Add<GTextField>(nameof(peizhiGTextField), v => peizhiGTextField = v);
    }

    protected override void OnCellConstructed()
    {
        Hide(kindGTextField);
        Hide(peizhiGTextField);
    }
}
