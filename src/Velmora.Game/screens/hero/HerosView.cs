using Velmora.Platform.Tween;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>
/// The hero hut, home between runs: the five heroes of the configuration, five custom slots and
/// the home buttons (exile, gift codes, leaderboards, statistics, science).
/// </summary>
public sealed class HerosView : BaseView
{
    public const int HeroCells = 5;
    public const int FirstCustomHero = 10001;
    private const int FirstHero = 101;
    private const int LastHero = 105;
    private const int EditorHero = 999;
    // The first blank cell after the custom slots.
    private const int EditorEntryCell = 2 * HeroCells;
    private const double GuideDelay = 0.5;

    public GList? heroGList;
    public GButton_Heros[] heros = [];

    private static UserData User => DataManager.userData;

    public override void DeclareWidgets(WidgetFields fields) => fields.Add<GList>(nameof(heroGList), v => heroGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        heros = heroGList!.Children.Cast<GButton_Heros>().ToArray();
        for (var i = 2 * HeroCells; i < heros.Length - 5; i++) heros[i].Hide();
        if (!User.UnlockHero(FirstHero)) CreateHeroes();
        heros[^4].BindAwardCode();
        heros[^3].BindRank();
        heros[^2].BindData();
        if (Utility.IsEditor()) heros[EditorEntryCell].BindDiv();
    }

    /// <summary>
    /// The first start of the game: the configured heroes, the first one unlocked, and the exile.
    /// With heroes stored the user record was lost instead, and only the first hero is unlocked again.
    /// </summary>
    private static void CreateHeroes()
    {
        if (User.GetHeroTables().Count > 0)
        {
            DataManager.RestoreUnlockedHero(FirstHero);
            return;
        }
        for (var sysId = FirstHero; sysId <= LastHero; sysId++) DataManager.InitHero(sysId);
        if (Utility.IsEditor()) DataManager.InitHero(EditorHero);
        DataManager.GetHero(FirstHero);
        DataManager.InitRebelHero();
    }

    protected override void OnShow()
    {
        AudioManager.Instance.PlayMainMusic();
        UIManager.SetMainTitle("英雄小屋");
        heros[^1].BindScience();
        FreshHeroGList();
        if (User.GetGuide(StepGuide.选择英雄))
        {
            var ui = UIManager.Instance;
            ui.SetTouchable(false);
            Tweens.DelayedCall(GuideDelay, () =>
            {
                try
                {
                    GuideView.ShowGuide(StepGuide.选择英雄, heroGList!.GetChildAt(0), "选择英雄钟馗");
                }
                finally
                {
                    ui.SetTouchable(true);
                }
            });
        }
        HutServer.Current.OnNetwork();
    }

    /// <summary>Redraws the exile button, the hero cells and the custom slots.</summary>
    public void FreshHeroGList()
    {
        heros[^5].BindRebel();
        var rows = DataManager.gameConfig.heroSysList;
        for (var i = 0; i < HeroCells; i++)
        {
            var cell = heros[i];
            cell.heroSysConfig = i < rows.Count ? rows[i] : null;
            cell.heroTable = cell.heroSysConfig is { } row ? User.GetHeroBySysId(row.sysId) : null;
            cell.Fresh();
        }
        for (var i = HeroCells; i < 2 * HeroCells; i++)
        {
            var slot = FirstCustomHero + i - HeroCells;
            heros[i].FreshCustomHero(User.GetMapGoOnTableBySysId(slot), slot);
        }
    }
}
