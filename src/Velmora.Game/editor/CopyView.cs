using Velmora.Platform.UI;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.UI;

namespace Velmora.Game.Editor;

/// <summary>The copy overlay over the editor's grid: a long press picks the source tile, a short tap copies it onto another.</summary>
public sealed class CopyView : BaseView
{
    public GList? foreGList;
    public GButton? closeGButton;
    public GButton_Copy[] tiles = [];

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GList>(nameof(foreGList), v => foreGList = v)
        .Add<GButton>(nameof(closeGButton), v => closeGButton = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        tiles = foreGList!.Children.Cast<GButton_Copy>().ToArray();
        for (var i = 0; i < tiles.Length; i++) tiles[i].Bind(i);
        closeGButton!.OnClick.Add(Close);
    }

    /// <summary>The source stays chosen, without its highlight.</summary>
    protected override void OnShow()
    {
        foreach (var tile in tiles) tile.HideHighlight();
    }
}
