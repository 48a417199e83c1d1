/*
 * Relays taps on its cells to the battle screen as events carrying the cell index, and tells that
 * screen when to hide and restore its marker overlays.
 */
using Velmora.Platform.UI;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>The look overlay over the battle grid: while it is shown, a tap on a cell describes its unit.</summary>
public sealed class FightLookView : BaseView
{
    public GButton? closeGButton;
    public GList? foreGList;

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GButton>(nameof(closeGButton), v => closeGButton = v)
        .Add<GList>(nameof(foreGList), v => foreGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        closeGButton!.OnClick.Add(Close);
        // Child order must match the battle grid, since the index sent is used there directly as
        // the cell number.
        for (var i = 0; i < foreGList!.NumChildren; i++)
        {
            // The lambda needs its own copy: a for variable is shared, so every tap would send the
            // final count.
            var cell = i;
            foreGList.GetChildAt(i).OnClick.Add(() => EventCenter.Broadcast(GameEvent.FightLook, cell));
        }
    }

    protected override void OnShow() => EventCenter.Broadcast(GameEvent.FightLookChange, true);

    /// <summary>
    /// Makes the move, attack and stand overlays visible again.
    /// </summary>
    protected override void OnHide() => EventCenter.Broadcast(GameEvent.FightLookChange, false);
}
