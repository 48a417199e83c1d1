/*
 * Shows a hero's ten troop sites without letting them be changed, and offers ways back to the hero
 * screen and to the game. SetData supplies the hero before the sites are drawn. OnShow draws them
 * all and then listens for SoliderSiteChange, which redraws a single site; OnHide stops listening.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>The ten troop sites of a hero, to look at only, with a way back to the hero and to the game.</summary>
public sealed class CloudTeamView : BaseView
{
    public const int SiteCount = 10;

    public GList? teamGList;
    public GButton_CloudTeam[] sites = [];
    public HeroTable heroTable = null!;

    public override void DeclareWidgets(WidgetFields fields) => fields.Add<GList>(nameof(teamGList), v => teamGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        // A cell's place in the list is its site number. The cast throws if a child is of another
        // type.
        sites = teamGList!.Children.Cast<GButton_CloudTeam>().ToArray();
        // Bar buttons are counted from the end of the same list. With 15 children ^5 is cell 10
        // and ^1 is cell 14, both past sites 0 to 9; with 14, ^5 would be cell 9 and overwrite the
        // last site.
        sites[^5].BindBarButton(UIManager.SetTextStyle_60_36("返回", "英雄信息"), OnBack);
        sites[^1].BindBarButton(UIManager.SetTextStyle_60_36("继续", "返回游戏"), OnContinue);
    }

    public override void SetData<T1>(T1 arg1) => heroTable = GetArgValue<HeroTable>(arg1);

    protected override void OnShow()
    {
        UIManager.SetMainTitle("阵容调整");
        for (var site = 0; site < SiteCount; site++) FreshSite(site);
        EventCenter.AddListener<int>(GameEvent.SoliderSiteChange, FreshSite);
    }

    // Hidden, the view hears nothing: every show draws all the sites afresh.
    protected override void OnHide() => EventCenter.RemoveListener<int>(GameEvent.SoliderSiteChange, FreshSite);

    private void FreshSite(int site)
    {
        var stacks = heroTable.sites;
        // A site is empty if the list is too short to reach it or holds 0 there. With 7 entries,
        // sites 7 to 9 are passed on as null and drawn blank.
        var stack = site < stacks.Count && stacks[site] != 0 ? DataManager.userData.GetSoliderInfo(heroTable, stacks[site]) : null;
        sites[site].FreshSite(stack);
    }

    public void OnBack()
    {
        AudioManager.Instance.PlayClick();
        UIManager.Instance.HideView(CloudTeam).ShowView<HeroView>(Main, Hero, heroTable);
    }

    public void OnContinue()
    {
        AudioManager.Instance.PlayClick();
        UIManager.Instance.HideView(CloudTeam);
        DataManager.userData.OpenBigMapOrGameOver();
    }
}
