using Velmora.Platform.UI;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>The formation screen: ten site buttons over the screen below; two taps swap two sites' troops.</summary>
public sealed class ArrayView : BaseView
{
    public GList? siteGList;
    public GList? foreGList;
    public GButton? closeGButton;
    public GButton_Array[] sites = new GButton_Array[HeroView.SiteCount];

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GList>(nameof(siteGList), v => siteGList = v)
        .Add<GList>(nameof(foreGList), v => foreGList = v)
        .Add<GButton>(nameof(closeGButton), v => closeGButton = v);

    /// <summary>Child i of the list is site 9 - i, so the buttons lie over the hero screen's site cells.</summary>
    public override void SetView(GComponent view)
    {
        base.SetView(view);
        for (var i = 0; i < HeroView.SiteCount; i++)
        {
            var site = HeroView.SiteCount - 1 - i;
            sites[site] = (GButton_Array)siteGList!.GetChildAt(i);
            sites[site].Bind(site, foreGList!.GetChildAt(i));
        }
        closeGButton!.OnClick.Add(OnClose);
    }

    protected override void OnShow()
    {
        GButton_Array.selectedSite1 = null;
        foreach (var site in sites) site.foreGObject!.Visible = false;
    }

    private void OnClose()
    {
        AudioManager.Instance.PlayClick();
        Close();
    }
}
