using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Editor;

/// <summary>
/// A tap area of the editor's copy overlay over one tile: a long press makes it the source, a
/// short tap copies the source onto it.
/// </summary>
public sealed class GButton_Copy : GameCell
{
    /// <summary>Seconds from touch-down to release beyond which a tap is a long press.</summary>
    public const float LongPress = 0.2f;

    /// <summary>The tile copied from; kept when the overlay closes.</summary>
    public static GButton_Copy? source;

    public GGraph? foreGGraph;
    public int tileId;

    /// <summary>Unscaled seconds of the last touch-down on the cell.</summary>
    public float lastPresstime;

    public GButton_Copy() : base(hideTitle: false, keepShow: false) { }

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GGraph>(nameof(foreGGraph), v => foreGGraph = v);
    }

    public void Bind(int id)
    {
        Touchable = true;
        tileId = id;
        OnClick.Add(OnCopyClick);
        OnTouchBegin.Add(OnPress);
    }

    public void HideHighlight() => foreGGraph!.Visible = false;

    private void OnPress() => lastPresstime = (float)GameLoop.UnscaledTime;

    public void OnCopyClick()
    {
        if ((float)GameLoop.UnscaledTime - lastPresstime > LongPress)
        {
            source?.HideHighlight();
            source = this;
            foreGGraph!.Visible = true;
            return;
        }
        if (source is not null) DataManager.DivCopyTileSysConfig(source.tileId, tileId);
    }

    internal static void Reset() => source = null;
}
