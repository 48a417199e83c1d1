using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>
/// The revival screen of a run lost for the first time: the troops a revival brings back, and the
/// choice between ending the journey and watching an advert to revive.
/// </summary>
public sealed class ResurgenceView : BaseView
{
    public const int Rows = 25;

    public GList? bgGList;
    public GButton_Resurgence[] resurgences = [];

    public override void DeclareWidgets(WidgetFields fields) => fields.Add<GList>(nameof(bgGList), v => bgGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        resurgences = bgGList!.Children.Cast<GButton_Resurgence>().ToArray();
        resurgences[^5].BindGiveUp();
        resurgences[^3].BindResurgence();
    }

    protected override void OnShow()
    {
        UIManager.SetMainTitle("复活");
        var offer = DataManager.userData.GetResurgenceList();
        for (var j = 0; j < Rows; j++)
        {
            if (j < offer.Count) resurgences[j].FreshSoliderInfo(offer[j].sysId, offer[j].num);
            else resurgences[j].Hide();
        }
    }
}
