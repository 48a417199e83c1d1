using Velmora.Platform.UI;
using Velmora.Game.Data;

namespace Velmora.Game.UI;

/// <summary>A confirm window whose whole face is the confirming button; a tap outside closes it without the action.</summary>
public sealed class GButton_ConfirmWindow : GButton
{
    public Action? callback;

    protected override void OnConstructed()
    {
        base.OnConstructed();
        OnClick.Add(OnConfirm);
    }

    // Closed before the action runs, so an action that opens this window again keeps it open.
    private void OnConfirm()
    {
        UiRoot.Instance.HidePopup(this);
        callback?.Invoke();
    }
}
