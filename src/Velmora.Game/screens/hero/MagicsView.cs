/*
 * Lists the spells of one hero, a page at a time, in the cells of magicGList. SetData sets the
 * hero, the hero list and the page, and OnShow then redraws everything from those fields, so
 * turning a page is another show with just a new number. The last five cells form the bar, and
 * what its two page buttons do depends on how many spells the hero has.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>A hero's spellbook, 25 spells a page; with one page its page buttons walk the hero screen's list instead.</summary>
public sealed class MagicsView : BaseView
{
    public GList? magicGList;
    public GButton_Magics[] magics = [];
    public HeroTable heroTable = null!;
    public List<HeroTable>? heroTables;
    public int page = 1;

    private static UserData User => DataManager.userData;

    public override void DeclareWidgets(WidgetFields fields) => fields.Add<GList>(nameof(magicGList), v => magicGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        magics = magicGList!.Children.Cast<GButton_Magics>().ToArray();
        magics[^1].Hide();
    }

    /// <summary>A hero replaces the hero and keeps the page; a page number keeps the hero.</summary>
    public override void SetData<T1>(T1 arg1)
    {
        // The runtime type decides: anything that is not a HeroTable is read as a page number.
        if (arg1 is HeroTable hero) heroTable = hero;
        else page = GetArgValue<int>(arg1);
    }

    public override void SetData<T1, T2>(T1 arg1, T2 arg2)
    {
        heroTable = GetArgValue<HeroTable>(arg1);
        heroTables = arg2 as List<HeroTable>;
        // Back to the first page, since the new hero may have fewer pages than the one shown
        // before.
        page = 1;
    }

    protected override void OnShow()
    {
        var hero = heroTable;
        UIManager.SetMainTitle("法术", User.GetHeroName(hero), "D9C921", DataManager.gameConfig.GetPropertyGrowColor(User.GetHighPropertyGrow(hero)));
        var spells = User.GetMagics(hero, page);
        var magic = User.GetMagic(hero);
        for (var i = 0; i < HeroCell.PageSize; i++)
        {
            // The last page is usually short, so leftover cells must be hidden or they would keep
            // spells of the previous page.
            if (i < spells.Count) magics[i].FreshMagic(spells[i], magic);
            else magics[i].Hide();
        }
        magics[^5].BindBackToHero(Magics, hero);
        magics[^3].BindHome(Magics);
        // Exactly 25 spells still fit on one page and leave the buttons to walk the heroes; 26
        // switch them to paging.
        if (hero.magics.Count > HeroCell.PageSize)
        {
            var (previous, next, pages) = HeroCell.PagesAround(hero.magics.Count, page);
            magics[^4].BindPage("上一页", previous, pages);
            magics[^2].BindPage("下一页", next, pages);
        }
        else
        {
            magics[^4].BindHeroPage(Magics, hero, heroTables, -1);
            magics[^2].BindHeroPage(Magics, hero, heroTables, 1);
        }
    }
}
