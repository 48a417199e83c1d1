using Velmora.Platform.UI;

namespace Velmora.Game.Editor;

/// <summary>A tap area of the editor's copy overlay over one tile.</summary>
public sealed class GButton_Copy : GameCell
{
    public GGraph? foreGGraph;

    public GButton_Copy() : base(hideTitle: false, keepShow: false) { }

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GGraph>(nameof(foreGGraph), v => foreGGraph = v);
    }
}
