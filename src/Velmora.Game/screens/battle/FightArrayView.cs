using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>
/// The pre-battle line-up, opened with the tile of the enemy: both armies as they will stand on
/// the battle grid, the enemy's sites from the top left, the player's from the bottom right. How
/// much of the enemy shows depends on the run hero's scouting talent.
/// </summary>
public sealed class FightArrayView : BaseView
{
    private const int Sites = 10;
    private const int BackFromEnd = 5;
    private const int FormationFromEnd = 3;
    private const int FightFromEnd = 1;
    // Own site s stands at cell L-6-s.
    private const int FirstOwnSiteFromEnd = 6;

    public GList? soliderGList;
    public GButton_FightArray[] soliders = [];
    public int tileId;

    private static UserData User => DataManager.userData;

    private GButton_FightArray FromEnd(int n) => soliders[soliders.Length - n];

    public override void DeclareWidgets(WidgetFields fields) => fields.Add<GList>(nameof(soliderGList), v => soliderGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        soliders = soliderGList!.Children.Cast<GButton_FightArray>().ToArray();
        EventCenter.AddListener<int>(GameEvent.SoliderSiteChange, FreshOwnSite);
    }

    public override void SetData<T1>(T1 arg1) => tileId = GetArgValue<int>(arg1);

    protected override void OnShow()
    {
        UIManager.SetMainTitle("排兵布阵");
        FromEnd(BackFromEnd).BindReturn();
        FromEnd(FormationFromEnd).BindArray(User.GetMapHero());
        FromEnd(FightFromEnd).BindFight(tileId);
        var enemy = User.GetEnemyHeroTable(tileId)!;
        var lookArray = User.LookEnemyArray();
        for (var i = 0; i < Sites; i++) soliders[i].FreshSoliderInfo(enemy, lookArray ? enemy.sites[i] : 0);
        for (var s = Sites - 1; s >= 0; s--) FreshOwnSite(s);
        GuideView.ShowGuide(StepGuide.进入战斗, FromEnd(FightFromEnd), "进入战斗");
    }

    private void FreshOwnSite(int site)
    {
        var hero = User.GetMapHero();
        FromEnd(FirstOwnSiteFromEnd + site).FreshSoliderInfo(hero, hero.sites[site]);
    }
}
