/*
 * Shows the learned talents of one hero in up to PageSize cells, with a bar in the last five cells
 * for going back, going home and stepping through heroes. SetData must supply the hero before
 * OnShow, which sorts the talents and redraws all cells.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>The talents a hero has learned, highest level first, with the previous and next hero of the hero screen's list.</summary>
public sealed class TalentsView : BaseView
{
    public GList? talentGList;
    public GButton_Talents[] talents = [];
    public HeroTable heroTable = null!;
    public List<HeroTable>? heroTables;

    private static UserData User => DataManager.userData;

    public override void DeclareWidgets(WidgetFields fields) => fields.Add<GList>(nameof(talentGList), v => talentGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        talents = talentGList!.Children.Cast<GButton_Talents>().ToArray();
        talents[^1].Hide();
    }

    /// <summary>
    /// The hero list of an earlier show is kept, so the page buttons go on working with it.
    /// </summary>
    public override void SetData<T1>(T1 arg1) => heroTable = GetArgValue<HeroTable>(arg1);

    public override void SetData<T1, T2>(T1 arg1, T2 arg2)
    {
        heroTable = GetArgValue<HeroTable>(arg1);
        heroTables = arg2 as List<HeroTable>;
    }

    protected override void OnShow()
    {
        var hero = heroTable;
        UIManager.SetMainTitle("天赋", User.GetHeroName(hero), "D9C921", DataManager.gameConfig.GetPropertyGrowColor(User.GetHighPropertyGrow(hero)));
        // The sort changes the hero's own list, not a copy. Equal levels are ordered by ascending
        // sysId: ids 5, 9 and 4 at levels 2, 3 and 3 come out as 4, 9, 5.
        hero.talents.Sort((a, b) => a.level != b.level ? b.level.CompareTo(a.level) : a.sysId.CompareTo(b.sysId));
        for (var i = 0; i < HeroCell.PageSize; i++)
        {
            // Talents beyond PageSize are not drawn, and spare cells are hidden so that none
            // remain from the previous hero.
            if (i < hero.talents.Count) talents[i].FreshTalent(hero.talents[i]);
            else talents[i].Hide();
        }
        talents[^5].BindBackToHero(Talents, hero);
        talents[^4].BindHeroPage(Talents, hero, heroTables, -1);
        talents[^3].BindHome(Talents);
        talents[^2].BindHeroPage(Talents, hero, heroTables, 1);
    }
}
