/*
 * Shows one hero and keeps the ten troop sites in step with changes to the army. SetData stores
 * the hero, and with two arguments the list to page through, before OnShow draws from them:
 * attribute rows from the front of soliders, the bar from its end, and then the sites in between.
 * Cells are addressed purely by position in soliderGList, so the order of that list's children is
 * part of the contract. After that, SoliderSiteChange redraws one site and SoliderNumChange all
 * ten. The hero list is handed to the link and page buttons along with the hero.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>
/// The hero screen, hub of the hero and army screens: one hero's attributes, links to its talents,
/// spells and treasures, its ten troop sites and a bar whose main action fits the kind of hero.
/// </summary>
public sealed class HeroView : BaseView
{
    public const int SiteCount = 10;
    /// <summary>
    /// Sites run backwards through the children: site 0 is child 24 and site 9 is child 15, which
    /// comes right after the last row FreshRows fills, 14.
    /// </summary>
    private const int FirstSite = 24;

    public GList? soliderGList;
    public GButton_Hero[] soliders = [];
    public HeroTable heroTable = null!;
    public List<HeroTable>? heroTables;

    private static UserData User => DataManager.userData;

    private static GameConfig Config => DataManager.gameConfig;

    public override void DeclareWidgets(WidgetFields fields) => fields.Add<GList>(nameof(soliderGList), v => soliderGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        soliders = soliderGList!.Children.Cast<GButton_Hero>().ToArray();
        // The int carried by this event is used directly as the site number, so one changed site
        // costs one cell. The count event below names no site and therefore redraws them all.
        EventCenter.AddListener<int>(GameEvent.SoliderSiteChange, FreshSite);
        EventCenter.AddListener(GameEvent.SoliderNumChange, FreshSites);
    }

    /// <summary>The hero alone: the list of the last show that passed one stays.</summary>
    public override void SetData<T1>(T1 arg1) => heroTable = GetArgValue<HeroTable>(arg1);

    public override void SetData<T1, T2>(T1 arg1, T2 arg2)
    {
        heroTable = GetArgValue<HeroTable>(arg1);
        // A second argument of another type gives null here instead of an exception, and the list
        // of an earlier show is then dropped.
        heroTables = arg2 as List<HeroTable>;
    }

    protected override void OnShow()
    {
        var main = MainView.Instance;
        // OnStart has to come before the OnAdd calls in FreshRows, and OnEnd after them.
        // MainView.Instance may be null; the rows are then still drawn, just without hot-spots.
        main?.OnStart();
        var hero = heroTable;
        UIManager.SetMainTitle(User.GetHeroName(hero), User.GetHeroRace(hero), Config.GetPropertyGrowColor(User.GetHighPropertyGrow(hero)), "FFFFFF");
        FreshRows(main);
        FreshBar();
        FreshSites();
        main?.OnEnd();
        GuideView.ShowGuide(StepGuide.点击冒险, soliders[29], "点击冒险");
    }

    protected override void OnHide() => MainView.Instance?.OnStart();

    private void FreshRows(MainView? main)
    {
        var hero = heroTable;
        // Outside a run the mana row gets no hot-spot, and rows 10 and 11, gold mines and daily
        // income, are hidden.
        var playing = User.Playing();
        soliders[0].BindLevel(hero);

        BindTroopProperty(main, 1, "攻击", User.GetAttack(hero), User.GetAttackGrow(hero));
        BindTroopProperty(main, 2, "防御", User.GetDef(hero), User.GetDefGrow(hero));
        var magicGrow = User.GetMagicGrow(hero);
        soliders[3].BindProperty("智力", User.GetMagic(hero), magicGrow, string.Format(
            "加强英雄施展的法术效果\n英雄[color=#{0}]智力成长[/color]:每级[color=#{1}]智力[/color][color=#{2}]+{3}[/color]",
            "D9C921", "D9C921", "02E702", magicGrow));
        main?.OnAdd(3);
        var knowledgeGrow = User.GetKnowledgeGrow(hero);
        // The first line of this text shows the mana maximum from GetMaxMagicValue, not the
        // knowledge value that the row itself displays.
        soliders[4].BindProperty("知识", User.GetKnowledge(hero), knowledgeGrow, string.Format(
            "[color=#{0}]最大法力值[/color][color=#{1}]+{2}[/color]\n英雄[color=#{3}]知识成长[/color]:每级[color=#{4}]知识[/color][color=#{5}]+{6}[/color]",
            "D9C921", "02E702", User.GetMaxMagicValue(hero), "D9C921", "D9C921", "02E702", knowledgeGrow));
        main?.OnAdd(4);
        soliders[5].BindMagicValue(hero);
        if (playing) main?.OnAdd(5);

        soliders[6].BindValue(UIManager.SetTextStyle_48_48("行动力", string.Format("{0}/{1}", hero.mobility, User.GetMaxMobility(hero))), string.Format(
            "当前行动力:[color=#{0}]{1}[/color]\n行动力耗尽则原地休息:[color=#{2}]天数[/color][color=#{3}]+1[/color]\n[color=#{4}](总天数越高敌人越强)[/color]",
            "02E702", hero.mobility, "D9C921", "02E702", "F22425"));
        main?.OnAdd(6);
        var reinforce = User.GetSoliderReinforceTime(hero);
        soliders[7].BindValue(UIManager.SetTextStyle_48_48("增援速度", string.Format("{0}格", reinforce)), string.Format(
            "每探索[color=#{0}]{1}格[/color]获得一次[color=#{2}]队伍增援[/color]\n(数值越低增援速度越快)", "02E702", reinforce, "D9C921"));
        main?.OnAdd(7);
        soliders[8].BindValue(UIManager.SetTextStyle_48_48("视野", string.Format("{0}格", User.GetView(hero))), "探索时的可视范围\n(数值越大范围越大)");
        main?.OnAdd(8);
        soliders[9].BindValue(UIManager.SetTextStyle_48_36("总兵力", User.GetHeroPower(hero).ToString()));
        if (playing)
        {
            soliders[10].BindValue(UIManager.SetTextStyle_48_48("金矿数", User.GetGoldOre().ToString()));
            soliders[11].BindValue(UIManager.SetTextStyle_48_48("日收入", User.GetDayGold(hero).ToString()));
        }
        else
        {
            soliders[10].Hide();
            soliders[11].Hide();
        }

        // Each link cell passes its own instance method as the click handler, so the cell that is
        // bound and the cell that supplies the method must be the same child.
        var talents = soliders[12];
        talents.BindLink(hero, heroTables, UIManager.SetTextStyle_60_36("天赋", string.Format("已学{0}种", hero.talents.Count)), talents.OnTalents);
        var magics = soliders[13];
        magics.BindLink(hero, heroTables, UIManager.SetTextStyle_60_36("法术", string.Format("掌握{0}种", hero.magics.Count)), magics.OnMagics);
        var treasures = soliders[14];
        treasures.BindLink(hero, heroTables, UIManager.SetTextStyle_60_36("宝物", string.Format("拥有{0}个", hero.treasures.Count)), treasures.OnTreasures);
    }

    /// <summary>Attack and defence: they reach every stack, and grow with each level.</summary>
    private void BindTroopProperty(MainView? main, int row, string name, int value, int grow)
    {
        // The name is argument 7 and fills three places. With value 5 and growth 2 the text
        // promises all troops +5 now and the hero +2 for each level.
        soliders[row].BindProperty(name, value, grow, string.Format(
            "所有队伍[color=#{0}]{7}[/color][color=#{1}]+{2}[/color]\n英雄[color=#{3}]{7}成长[/color]:每级[color=#{4}]{7}[/color][color=#{5}]+{6}[/color]",
            "D9C921", "02E702", value, "D9C921", "D9C921", "02E702", grow, name));
        main?.OnAdd(row);
    }

    private void FreshBar()
    {
        // The bar is counted from the end of the list; -1 and 1 are the steps to the previous and
        // next hero in heroTables.
        soliders[^5].BindBack(heroTable);
        soliders[^4].BindHeroPage(Hero, heroTable, heroTables, -1);
        soliders[^3].BindArray(heroTable);
        soliders[^2].BindHeroPage(Hero, heroTable, heroTables, 1);
        soliders[^1].BindMain(heroTable);
    }

    /// <summary>Redraws the mana row, after a refill.</summary>
    public void FreshMagicValue() => soliders[5].BindMagicValue(heroTable);

    /// <summary>Redraws the ten site cells, site 9 first.</summary>
    public void FreshSites()
    {
        for (var site = SiteCount - 1; site >= 0; site--) FreshSite(site);
    }

    /// <summary>The site's cell is child 24 - site.</summary>
    public void FreshSite(int site)
    {
        // The listeners are added in SetView, so an event can arrive before SetData has supplied a
        // hero.
        if (heroTable is null) return;
        var sites = heroTable.sites;
        // A hero may store fewer than ten sites, and a missing one is drawn as 0. With 7 stored,
        // site 8 passes 0 to child 16.
        soliders[FirstSite - site].BindSite(heroTable, site < sites.Count ? sites[site] : 0);
    }
}
