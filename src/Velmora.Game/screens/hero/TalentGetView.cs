using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>Where the run hero spends a talent point: up to five offers, one to select and learn, re-rolled for jade or an advert.</summary>
public sealed class TalentGetView : BaseView
{
    private const int Cells = 25;
    private const double OfferInterval = 0.1;

    public GList? foreGList;
    public GList? talentGList;
    public GButton_TalentGet[] talentGets = [];

    private static UserData User => DataManager.userData;

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GList>(nameof(foreGList), v => foreGList = v)
        .Add<GList>(nameof(talentGList), v => talentGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        talentGets = talentGList!.Children.Cast<GButton_TalentGet>().ToArray();
        for (var i = 0; i < Cells; i++) talentGets[i].foreGObject = foreGList!.GetChildAt(i);
        talentGets[^4].HideTalent();
        EventCenter.AddListener(GameEvent.GetTalentChange, OnGetTalentChange);
    }

    protected override void OnShow()
    {
        UIManager.SetMainTitle("学习天赋", string.Format("剩余[color=#{0}]{1}[/color]点", "02E702", User.GetHeroTalentPoint()), "D9C921", "FFFFFF");
        GButton_TalentGet.ClearSelected();
        FreshOffers();
        talentGets[^5].BindBack();
        talentGets[^3].BindHero();
        talentGets[^2].BindReset();
        talentGets[^1].BindLearn();
    }

    private void OnGetTalentChange()
    {
        GButton_TalentGet.ClearSelected();
        FreshOffers();
    }

    /// <summary>Makes offers when none are pending, then draws them one after the other, 0.1 s apart.</summary>
    private void FreshOffers()
    {
        DataManager.NewTalent();
        var offers = User.GetNewTalents();
        for (var i = 0; i < Cells; i++)
        {
            talentGets[i].foreGObject!.Visible = false;
            talentGets[i].HideTalent();
        }
        for (var j = 0; j < offers.Count && j < Cells; j++)
        {
            var cell = talentGets[j];
            var offer = offers[j];
            // An offer re-rolled or learned meanwhile is no longer in the list it was drawn from.
            TweenerManager.DelayDo((j + 1) * OfferInterval, () =>
            {
                if (offers.Contains(offer)) cell.FreshTalent(offer.sysId, offer.level);
            });
        }
    }
}
