using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.UI;

/// <summary>
/// Popups and windows, each created on first use and reused. A closing popup goes at the anchor
/// control (below it when downward, else above) or at the last touch, and the next tap outside closes it;
/// the plain and troop messages close on a tap on their face too. A tap on a popup never reaches what lies beneath.
/// </summary>
public sealed partial class UIManager
{
    public const int PopupSortingOrder = 101;

    private const string ConfirmHeading = "[color=#D9C921][size=60]确定[/size][/color]\n";
    private const string HideTransition = "hide";

    internal GLabel? labelPopup;
    internal GTextField? labelPopup_tileGTextField;
    internal GButton? labelPopup_clickGButton;
    internal GLabel? labelPopup_Probe;
    internal GLabel? labelPopup_Solider;
    internal GButton_ConfirmWindow? confirmWindow;
    internal GButton_ConfirmWindow? confirmWindow2;
    internal GComponent_Select2Window? select2Window;

    // The probe popups of ShowPopup_ProbeMultiple still standing: a new single message replaces them too.
    private readonly List<GLabel> probeMultiples = new();

    /// <summary>The plain popup; an empty message shows nothing.</summary>
    public void ShowPopup(string? msg, GObject? item = null, bool downward = false)
    {
        if (string.IsNullOrEmpty(msg)) return;
        if (labelPopup is null)
        {
            labelPopup = CreateCommon<GLabel>(BaseView.Label_Popup);
            labelPopup_tileGTextField = labelPopup.GetChild("tileGTextField") as GTextField;
            labelPopup_clickGButton = labelPopup.GetChild("clickGButton") as GButton;
            labelPopup_clickGButton?.OnClick.Add(OnDayEventFresh);
            _root.CloseOnTapOnFace(labelPopup);
        }
        labelPopup.Title = msg;
        ShowClosing(labelPopup, item, downward);
        SetDayEventPartsVisible(false);
    }

    /// <summary>Turns the plain popup just shown into the day-event popup: centred, with the refresh offer after a day event.</summary>
    public void SetDayDescPopup()
    {
        if (labelPopup is null) return;
        var y = labelPopup.Y;
        labelPopup.Center();
        labelPopup.Y = y - 10;
        SetDayEventPartsVisible(!DataManager.IsBaseDayEventId());
    }

    /// <summary>The single probe popup: it stays until the player taps it away.</summary>
    public void ShowPopup_Probe(string? msg, bool center = false, int offY = 0)
    {
        if (string.IsNullOrEmpty(msg)) return;
        labelPopup_Probe ??= CreateProbePopup(disposeWhenHidden: false);
        // One message at a time: a tile's text never lies over the guide's help.
        foreach (var standing in probeMultiples.ToArray()) HidePopup_ProbeMultiple(standing);
        ShowProbe(labelPopup_Probe, msg, center, offY);
    }

    /// <summary>A new probe popup on every call; several can stand at once. Gives the new popup, or null for an empty message.</summary>
    public GLabel? ShowPopup_ProbeMultiple(string? msg, bool center = false, int offY = 0)
    {
        if (string.IsNullOrEmpty(msg)) return null;
        var label = CreateProbePopup(disposeWhenHidden: true);
        probeMultiples.RemoveAll(p => p.IsDisposed);
        probeMultiples.Add(label);
        ShowProbe(label, msg, center, offY);
        return label;
    }

    /// <summary>Removes a popup of <see cref="ShowPopup_ProbeMultiple"/> at once, as if it had been tapped away.</summary>
    public void HidePopup_ProbeMultiple(GLabel label)
    {
        probeMultiples.Remove(label);
        if (label.IsDisposed) return;
        label.Data = true;
        _root.HidePopup(label);
        label.Dispose();
    }

    /// <summary>The troop popup with a multi-line description; an empty message shows nothing.</summary>
    public void ShowPopup_Solider(string? msg, GObject? item = null, bool downward = false)
    {
        if (string.IsNullOrEmpty(msg)) return;
        if (labelPopup_Solider is null)
        {
            labelPopup_Solider = CreateCommon<GLabel>(BaseView.Label_Popup_Solider);
            _root.CloseOnTapOnFace(labelPopup_Solider);
        }
        labelPopup_Solider.Title = msg;
        ShowClosing(labelPopup_Solider, item, downward);
    }

    /// <summary>The confirm window under the heading "确定"; a tap on it runs the action.</summary>
    public void ShowPopup_ConfirmWindow(string msg, Action? callbcak, GObject? item = null, bool downward = false)
    {
        confirmWindow ??= CreateCommon<GButton_ConfirmWindow>(BaseView.Button_ConfirmWindow);
        ShowConfirm(confirmWindow, ConfirmHeading + msg, callbcak, item, downward);
    }

    /// <summary>The second confirm window, whose whole face the caller writes.</summary>
    public void ShowPopup_ConfirmWindow2(string title, Action? callbcak, GObject? item = null, bool downward = false)
    {
        confirmWindow2 ??= CreateCommon<GButton_ConfirmWindow>(BaseView.Button_ConfirmWindow2);
        ShowConfirm(confirmWindow2, title, callbcak, item, downward);
    }

    /// <summary>The two-choice window; with <paramref name="isClose"/> false it stays open for another choice.</summary>
    public void ShowPopup_Select2Window(string title, string select1Title, string select2Title, Action? a1, Action? a2,
        GObject? item = null, bool downward = false, string color1 = "2FFAE5", string color2 = "02E702", bool isClose = true)
    {
        select2Window ??= CreateCommon<GComponent_Select2Window>(BaseView.Component_Select2Window);
        select2Window.SetData(title, select1Title, select2Title, a1, a2, color1, color2, isClose);
        ShowClosing(select2Window, item, downward);
    }

    private static T CreateCommon<T>(string itemName) where T : GObject => (T)UiPackage.CreateObject(BaseView.Common, itemName);

    private void ShowClosing(GObject popup, GObject? item, bool downward)
    {
        popup.SortingOrder = PopupSortingOrder;
        _root.ShowPopup(popup, item, downward ? PopupDirection.Down : PopupDirection.Up);
    }

    private void ShowConfirm(GButton_ConfirmWindow window, string face, Action? callbcak, GObject? item, bool downward)
    {
        window.callback = callbcak;
        window.Title = face;
        ShowClosing(window, item, downward);
    }

    private void SetDayEventPartsVisible(bool visible)
    {
        if (labelPopup_tileGTextField is not null) labelPopup_tileGTextField.Visible = visible;
        if (labelPopup_clickGButton is not null) labelPopup_clickGButton.Visible = visible;
    }

    /// <summary>
    /// A probe label: a tap marks it for removal and plays "hide"; when "hide" ends the label goes,
    /// unless a new message came meanwhile. Its user data is that mark.
    /// </summary>
    private GLabel CreateProbePopup(bool disposeWhenHidden)
    {
        var label = CreateCommon<GLabel>(BaseView.Label_Popup_Probe);
        var hide = label.GetTransition(HideTransition);
        label.Data = false;
        label.OnClick.Add(() =>
        {
            label.Data = true;
            // Tapped away: while it fades it takes no more taps, so the next one reaches the cell beneath.
            label.Touchable = false;
            AudioManager.Instance.PlayClick2();
            void Remove()
            {
                if (label.Data is not true) return;
                _root.HidePopup(label);
                if (disposeWhenHidden) label.Dispose();
            }
            if (hide is null) Remove();
            else hide.Play(Remove);
        });
        return label;
    }

    private void ShowProbe(GLabel label, string msg, bool center, int offY)
    {
        label.Data = false;
        label.Touchable = true;
        // A fade under way would end on an invisible label that still takes taps.
        label.GetTransition(HideTransition)?.Stop();
        label.Title = msg;
        label.SortingOrder = PopupSortingOrder;
        _root.PlacePopup(label, null, PopupDirection.Up);
        label.GetTransition(BaseView.SHOW)?.Play();
        if (center) label.Center();
        if (offY != 0) label.Y += offY;
    }
}
