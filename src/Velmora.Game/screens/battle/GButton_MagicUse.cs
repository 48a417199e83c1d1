using Velmora.Platform.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>A tap area of the spell target screen over one battle cell.</summary>
public sealed class GButton_MagicUse : GameCell
{
    public GGraph? foreGGraph;

    public GButton_MagicUse() : base(hideTitle: false, untouchable: false, keepShow: false) { }

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GGraph>(nameof(foreGGraph), v => foreGGraph = v);
    }
}
