/*
 * Forwards the calls of IPlayerScreens to the UIManager: messages go to its popups, the other
 * calls open a view by its type, package and item name.
 */
using Velmora.Game.Foundation;
using Velmora.Game.Screens.Battle;
using Velmora.Game.Screens.Explore;

namespace Velmora.Game.UI;

/// <summary>The screens the rules bring up, shown through the screen registry.</summary>
internal sealed class RegistryScreens : IPlayerScreens
{
    /// <summary>
    /// Looked up on each call, so this object keeps no manager of its own.
    /// </summary>
    private static UIManager UI => UIManager.Instance;

    public void ShowPopup(string msg) => UI.ShowPopup(msg);

    public void ShowPopup_Probe(string msg, bool center, int offY) => UI.ShowPopup_Probe(msg, center, offY);

    public void ShowDisable() => UI.ShowView<DisableView>(BaseView.Main, BaseView.Disable);

    public void ShowBigMap() => UI.ShowView<BigMapView>(BaseView.Main, BaseView.BigMap);

    public void ShowRunReport() => UI.ShowView<ReportDataView>(BaseView.Main, BaseView.ReportData, 1);

    public void ShowResurgence() => UI.ShowView<ResurgenceView>(BaseView.Main, BaseView.Resurgence);
}
