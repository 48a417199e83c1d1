/*
 * Shows one hero's treasures in a fixed row of buttons, the first cells holding treasures and the
 * last five serving as navigation. SetView collects the buttons and starts listening for page
 * changes, SetData supplies the hero, and OnShow draws the page and binds the back and home
 * buttons. A page change stores the new number and redraws, so SetData must have run before either
 * path.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>A hero's treasures, highest level first, 25 a page; the page survives between openings.</summary>
public sealed class TreasuresView : BaseView
{
    public GList? treasureGList;
    public GButton_Treasures[] treasures = [];
    public HeroTable heroTable = null!;
    public int page = 1;

    private static UserData User => DataManager.userData;

    public override void DeclareWidgets(WidgetFields fields) => fields.Add<GList>(nameof(treasureGList), v => treasureGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        treasures = treasureGList!.Children.Cast<GButton_Treasures>().ToArray();
        // Counted from the end, the buttons are back to hero, previous page, home, next page and
        // this last one, which stays hidden.
        treasures[^1].Hide();
        EventCenter.AddListener<int>(GameEvent.TreasurePageChange, OnTreasurePageChange);
    }

    public override void SetData<T1>(T1 arg1) => heroTable = GetArgValue<HeroTable>(arg1);

    protected override void OnShow()
    {
        var hero = heroTable;
        UIManager.SetMainTitle("宝物", User.GetHeroName(hero), "D9C921", DataManager.gameConfig.GetPropertyGrowColor(User.GetHighPropertyGrow(hero)));
        FreshList();
        treasures[^5].BindBackToHero(Treasures, hero);
        treasures[^3].BindHome(Treasures);
    }

    private void OnTreasurePageChange(int target)
    {
        page = target;
        FreshList();
    }

    /// <summary>A page the hero's treasures no longer reach falls back to the first.</summary>
    private void FreshList()
    {
        var hero = heroTable;
        var count = hero.treasures.Count;
        // With 25 a page, page 2 of 26 treasures stays because 25 < 26, but once one is lost 25 >=
        // 25 sends the view back to page 1.
        if (page > 1 && (page - 1) * HeroCell.PageSize >= count) page = 1;
        var shown = User.GetTreasures(hero, page);
        for (var i = 0; i < HeroCell.PageSize; i++)
        {
            if (i < shown.Count) treasures[i].FreshTreasure(shown[i]);
            else treasures[i].Hide();
        }
        if (count > HeroCell.PageSize)
        {
            var (previous, next, pages) = HeroCell.PagesAround(count, page);
            treasures[^4].BindPage("上一页", previous, pages);
            treasures[^2].BindPage("下一页", next, pages);
        }
        else
        {
            treasures[^4].Hide();
            treasures[^2].Hide();
        }
    }
}
