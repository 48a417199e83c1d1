/*
 * Compares the captions of the game's screens with expected markup, tags included. The S-helpers
 * and MainTitle build the expected strings, and AssertCaptions reads the live caption behind each
 * path and reports the rows that differ. A test prepares the shared game state through the world
 * helpers, opens a screen by a tap or by UIManager, and then asserts; captions are read at that
 * moment, so taps and checks must stay in order. Figures that depend on configuration are looked
 * up in DataManager.gameConfig, while fixed wording is written out.
 */
using System.Text.RegularExpressions;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using Velmora.Tests.Rules;

namespace Velmora.Tests.Screens;

/// <summary>
/// Each screen's captions with their whole markup, sizes and colours included: one table a screen.
/// The expected texts are written out from the caption forms, not built by the game's builders.
/// </summary>
public sealed class CaptionMarkupTests
{
    /// <summary>
    /// Hex digits without the # sign, which the form helpers add. A near match such as FEFEFE is a
    /// different caption, since the comparison is by exact text.
    /// </summary>
    private const string Gold = "D9C921", White = "FFFFFF", Grey = "666666", Green = "02E702", Red = "F22425";

    // The caption forms: title over line 2, each with its extension.
    private static string S60_36(string title, string line2, string c1 = Gold, string c2 = White) =>
        $"[size=60][color=#{c1}]{title}[/color][color=#{White}][/color][/size]\n[size=36][color=#{c2}]{line2}[/color][color=#{White}][/color][/size]";

    /// <summary>
    /// One size tag encloses both lines here, where S60_36 closes its size after the first. c1 and
    /// c2 colour the two texts, c3 and c4 their extensions. The extension tags stay in the text
    /// even when empty, so a wrong c3 fails a row although nothing visible has that colour.
    /// </summary>
    private static string S48_48(string title, string line2, string c1 = Gold, string c2 = White, string c3 = White, string extra2 = "", string c4 = White) =>
        $"[size=48][color=#{c1}]{title}[/color][color=#{c3}][/color]\n[color=#{c2}]{line2}[/color][color=#{c4}]{extra2}[/color][/size]";

    /// <summary>
    /// A single line with its extension in a colour of its own, as in "宝箱" followed by "(1)". With
    /// an empty extra the second pair of colour tags is still expected.
    /// </summary>
    private static string S48(string title, string c1, string extra, string c2) =>
        $"[size=48][color=#{c1}]{title}[/color][color=#{c2}]{extra}[/color][/size]";

    /// <summary>
    /// The second line is larger than its extension, so the extension cannot share its size tag and
    /// gets a separate block of size 36 at the end.
    /// </summary>
    private static string S36_60(string title, string line2, string c1 = Gold, string c2 = White) =>
        $"[size=36][color=#{c1}]{title}[/color][color=#{White}][/color][/size]\n[size=60][color=#{c2}]{line2}[/color][/size][size=36][color=#{White}][/color][/size]";

    /// <summary>
    /// Same shape as S36_60 with both lines at 36. The second line's size is closed and opened
    /// again before the empty extension, so merging the two blocks would break the match.
    /// </summary>
    private static string S36_36(string title, string line2) =>
        $"[size=36][color=#{Gold}]{title}[/color][color=#{White}][/color][/size]\n[size=36][color=#{White}]{line2}[/color][/size][size=36][color=#{White}][/color][/size]";

    /// <summary>
    /// The description follows the title on the same line, without a line break, and there are no
    /// empty extension tags. A description may carry tags of its own, as the talent title does with
    /// its number of points.
    /// </summary>
    private static string MainTitle(string title, string desc, string descColour) =>
        $"[size=96][color=#{Gold}]{title}[/color][/size][size=48][color=#{descColour}]{desc}[/color][/size]";

    /// <summary>The configured quality colour q (from 1); a talent or spell level l shows quality l + 1, a treasure level l + 2.</summary>
    private static string Quality(int q) => DataManager.gameConfig.baseSysConfig.qualityColorList[q - 1];

    private static string Markup(string path) => UiDriver.Caption(path);

    /// <summary>Every row of the table, all mismatches reported together.</summary>
    private static void AssertCaptions(params (string Path, string Markup)[] table)
    {
        var wrong = table.Where(row => Markup(row.Path) != row.Markup)
            .Select(row => $"{row.Path}:\n  expected {row.Markup}\n  but was  {Markup(row.Path)}").ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void The_hut_draws_an_owned_hero_in_its_growth_colour_a_locked_race_grey_and_the_home_buttons_gold()
    {
        Hero.HeroWorld.EnterHut();
        const string cells = "Heros/heroGList/";
        // Three states are covered. The owned hero at cell 0 has a green title over a white second
        // line, the locked ones at 1 and 4 are grey on both lines, and the remaining cells use the
        // default gold over white.
        AssertCaptions(
            (cells + "0/titleGTextField", S60_36("钟馗", "天师", Green)),
            (cells + "1/titleGTextField", S60_36("胡媚娘", "妖族", Grey, Grey)),
            (cells + "4/titleGTextField", S60_36("公输墨", "机关", Grey, Grey)),
            (cells + "5/titleGTextField", S60_36("自定义", "空白存档")),
            (cells + "25/titleGTextField", S60_36("流放者", "编号30")),
            (cells + "26/titleGTextField", S60_36("奖品", "礼包领取")),
            (cells + "27/titleGTextField", S60_36("排行榜", "数据排行")),
            (cells + "28/titleGTextField", S60_36("统计", "最高数据")));
    }

    [Fact]
    public void The_science_screen_draws_each_science_with_its_level_and_the_bar_in_its_form()
    {
        var store = Hero.HeroWorld.EnterHut();
        var user = DataManager.userData;
        // The highest gate is set to the value UnLockScienceGate returns before cell 29 is tapped
        // to open the science screen.
        user.dataTableUser.highGate = user.UnLockScienceGate();
        // Only the second science gets an entry. The first has none and must be drawn as "0级", the
        // second as "2级".
        user.userTable.sciences.Add(new ScienceInfo { sysId = DataManager.gameConfig.scienceSysList[1].sysId, level = 2 });
        DBManager.Sava(user.dataTableUser);
        DBManager.Sava(user.userTable);
        // Both tables have been saved, and the hut is entered again with the same store, so the
        // screen is checked against stored progress and not just the objects edited above.
        Hero.HeroWorld.EnterHut(store);
        UiDriver.Tap("Heros/heroGList/29");
        const string cells = "Science/scienceGList/";
        var rows = DataManager.gameConfig.scienceSysList;
        AssertCaptions(
            (cells + "0/titleGTextField", S48_48(rows[0].name, "0级")),
            (cells + "1/titleGTextField", S48_48(rows[1].name, "2级")),
            (cells + "25/titleGTextField", S60_36("返回", "英雄小屋")));
    }

    [Fact]
    public void The_hero_screen_draws_its_rows_sites_and_bar_in_their_forms()
    {
        Hero.HeroWorld.EnterHut();
        Hero.HeroWorld.OpenHero();
        const string cells = Hero.HeroWorld.HeroCells + "/";
        // The colours after the two texts are c1, c2, c3 and c4. For cell 24 that is a white
        // count, a white name and a green tag around the empty extension of the first line; for
        // cell 19 the empty extra2 is passed only to reach c4, which is grey there too.
        AssertCaptions(
            (cells + "6/titleGTextField", S48_48("行动力", "3/3")),
            (cells + "7/titleGTextField", S48_48("增援速度", "7格")),
            (cells + "8/titleGTextField", S48_48("视野", "1格")),
            (cells + "12/titleGTextField", S60_36("天赋", "已学1种")),
            // A site with soldiers: the count in white over the name in its quality colour; without any: all grey.
            (cells + "24/titleGTextField", S48_48("24", "道童", White, White, Green)),
            (cells + "23/titleGTextField", S48_48("10", "符箓手", White, Green, Green)),
            (cells + "19/titleGTextField", S48_48("0", "护法金刚", Grey, Grey, Grey, "", Grey)),
            (cells + "25/titleGTextField", S60_36("返回", "英雄小屋")),
            (cells + "27/titleGTextField", S60_36("布阵", "改变阵容")),
            (cells + "29/titleGTextField", S60_36("冒险", "开始旅程")));
    }

    [Fact]
    public void The_map_bar_draws_mobility_and_the_reinforcement_timer_in_one_size()
    {
        Explore.ExploreWorld.StartRun();
        Explore.ExploreWorld.LayOut(TestWorld.Tile(12, TavokEvent.出生, probed: true));
        Explore.ExploreWorld.ShowMap();
        var grid = Explore.ExploreWorld.Grid;
        // The timer's number is taken from the hero of the run, so the row checks the form of the
        // caption and does not fix the interval.
        AssertCaptions(
            (grid + "25", S60_36("休息", "结束旅程")),
            (grid + "26", S48_48("行动力", "3/3")),
            (grid + "28", S48_48("下次增援", $"{Explore.ExploreWorld.RunHero.reinforceTime}格")));
    }

    [Fact]
    public void Recruiting_draws_an_unlocked_offer_in_its_quality_colour_and_a_locked_one_grey()
    {
        Explore.ExploreWorld.StartRun();
        DataManager.GetDiamond(30);
        // The hero is gained before the offers are opened. The 妖族 offer is then expected in
        // colour, while the 冥府 offer stays grey on both lines.
        DataManager.GetHero(102);
        Explore.ExploreWorld.LayOut(TestWorld.Tile(12, TavokEvent.出生, probed: true), TestWorld.Tile(7, TavokEvent.白豆));
        Explore.ExploreWorld.ShowMap();
        UiDriver.Tap(Explore.ExploreWorld.Grid + 7);
        const string cells = "Contract/contractGList/";
        // No offer has been tapped yet, which is why the confirm button at cell 29 reads "未选择".
        AssertCaptions(
            (cells + "0/titleGTextField", S60_36("小狐妖", "妖族", White)),
            (cells + "1/titleGTextField", S60_36("骷髅兵", "冥府", Grey, Grey)),
            (cells + "29", S60_36("确定", "未选择")),
            (cells + "25", S60_36("返回", "继续游戏")));
    }

    [Fact]
    public void The_tavern_draws_each_offer_with_its_count_name_and_price_and_the_hire_button_its_price()
    {
        Explore.ExploreWorld.StartRun();
        Explore.ExploreWorld.LayOut(TestWorld.Tile(12, TavokEvent.出生, probed: true), TestWorld.Tile(7, TavokEvent.酒馆));
        Explore.ExploreWorld.ShowMap();
        UiDriver.Tap(Explore.ExploreWorld.Grid + 7);
        // Two positions of this list describe the first offer: index 0 holds the soldier's id and
        // index 5 the count drawn on the caption's top line.
        var offers = Explore.ExploreWorld.Map.exchange;
        var row = DataManager.gameConfig.GetSoliderConfigBySysId(offers[0])!;
        var price = DataManager.userData.GetHireGold(0);
        const string cells = "Exchange/exchangeGList/";
        // The offer has three lines and fits none of the helper forms: a plain count, the name in
        // its quality colour, and the price, where only the number is coloured. With nothing
        // chosen, the hire button shows a price of 0.
        AssertCaptions(
            (cells + "0/titleGTextField", $"{offers[5]}\n[color=#{DataManager.gameConfig.GetQualityColor(row.level)}]{row.name}[/color]\n[size=36][color=#FEFE00]{price}[/color]铜钱[/size]"),
            (cells + "29", S60_36("招募", "[color=#FEFE00]0[/color]铜钱")),
            (cells + "25", S60_36("返回", "继续游戏")));
        // Choosing the first offer must change the button's price from 0 to that offer's price.
        UiDriver.Tap(cells + "0");
        AssertCaptions((cells + "29", S60_36("招募", $"[color=#FEFE00]{price}[/color]铜钱")));
    }

    [Fact]
    public void The_pavilion_draws_its_chests_on_one_line_and_its_way_back()
    {
        Explore.ExploreWorld.StartRun();
        Explore.ExploreWorld.LayOut(TestWorld.Tile(12, TavokEvent.出生, probed: true), TestWorld.Tile(7, TavokEvent.藏宝阁));
        Explore.ExploreWorld.ShowMap();
        UiDriver.Tap(Explore.ExploreWorld.Grid + 7);
        const string cells = "Boxs/boxGList/";
        // Cells count from 0 and chests from 1, so cell 24 shows "(25)". Title and number share
        // one size tag.
        AssertCaptions(
            (cells + "0", S48("宝箱", Gold, "(1)", White)),
            (cells + "24", S48("宝箱", Gold, "(25)", White)),
            (cells + "25", S60_36("返回", "继续游戏")));
    }

    [Fact]
    public void The_battle_draws_each_side_in_its_colour_and_a_blow_as_a_red_number()
    {
        Battle.BattleScreenWorld.StartRun();
        Battle.BattleScreenWorld.HeroStack(site: 5, Battle.BattleScreenWorld.Acolyte, 20);
        Battle.BattleScreenWorld.EnemyStack(site: 9, 301, 5);
        Battle.BattleScreenWorld.StartBattleFromLineUp();
        Battle.BattleScreenWorld.WaitForPlayer();
        var grid = Battle.BattleScreenWorld.Grid;
        var player = DataManager.userData.fightTable.soliders1![0];
        var enemy = DataManager.userData.fightTable.soliders2![0];
        // The second item of GetNumHp sits in brackets in a size 36 tag nested inside the 48 of
        // the title. The name on the second line carries the side's colour: green for the player,
        // red for the enemy.
        string Unit(SoliderInfo_Fight unit, string side) =>
            S48_48($"{unit.GetNumHp().Item1}[size=36]({unit.GetNumHp().Item2})[/size]", DataManager.gameConfig.GetSoliderConfigBySysId(unit.sysId)!.name, White, side);
        AssertCaptions(
            (grid + unit(player) + "/titleGTextField", Unit(player, Green)),
            (grid + unit(enemy) + "/titleGTextField", Unit(enemy, Red)));

        UiDriver.Tap(grid + 14);
        UiDriver.Tap(grid + 9);
        // The loop runs just long enough for the number to appear. The query below keeps visible
        // labels only, so a tip that has already gone would not be found.
        GameLoop.RunFor(0.2);
        var tips = UiRoot.Instance.Children.Where(c => c is GLabel { Visible: true } && c.Name == BaseView.Tip_Num).Select(c => ((GLabel)c).Title).ToList();
        Assert.NotEmpty(tips);
        // The amount is left open, so the test does not depend on the damage dealt. The anchors
        // still demand one red tag around a minus sign and digits, with no size tag.
        // Assert.NotEmpty above is needed because Assert.All passes on an empty list.
        Assert.All(tips, tip => Assert.Matches(new Regex(@"^\[color=#F22425\]-\d+\[/color\]$"), tip));

        // A unit's cell is found by its current standId and not by the site it was placed on. The
        // invariant culture keeps the path independent of the machine's settings.
        static string unit(SoliderInfo_Fight u) => u.standId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void The_report_draws_its_three_headers_in_their_colours_and_a_loss_in_the_type_colour()
    {
        Report.ReportWorld.StartRun(3, RulesWorld.Stack(RulesWorld.Footman, 8));
        Report.ReportWorld.Settled(true, [Report.ReportWorld.Unit(Camp.棋手2, RulesWorld.Footman, 10, 8)],
            [Report.ReportWorld.Unit(Camp.棋手1, RulesWorld.Imp, 20, 0)], exp: 120, gold: 0);
        Report.ReportWorld.ShowReport();
        const string rows = "Report/reportGList/";
        // The headers stand at cells 0, 10 and 20 and their entries follow, so cell 1 is the first
        // loss and cell 21 the first gain. The headers use S48 with an empty extension.
        AssertCaptions(
            (rows + "0/titleGTextField", S48("战损", Red, "", White)),
            (rows + "10/titleGTextField", S48("击败", Green, "", White)),
            (rows + "20/titleGTextField", S48("获得", Gold, "", White)),
            (rows + "1/titleGTextField", S48_48("1", "兵201", White, "FEFEFE")),
            (rows + "21/titleGTextField", S48_48("经验", "0")));
    }

    [Fact]
    public void The_talent_screens_draw_each_talent_in_its_level_colour_and_the_bars_in_their_forms()
    {
        Hero.HeroWorld.EnterHut();
        DataManager.userData.settingTable.openGuide = false;
        var hero = Hero.HeroWorld.StartRun();
        // These two points are what the main title must show as "剩余2点", with the number in its own
        // green tag.
        hero.talentPoint = 2;
        UIManager.Instance.HideView(BaseView.BigMap).ShowView<Velmora.Game.Screens.Hero.TalentGetView>(BaseView.Main, BaseView.TalentGet);
        GameLoop.RunFor(0.6);
        // The offer is read from the hero once the view is up, so the expected name, level word
        // and colour describe the talent being drawn.
        var offer = hero.newTalents[0];
        const string offers = "TalentGet/talentGList/";
        AssertCaptions(
            ("Main/titleGTextField", MainTitle("学习天赋", "剩余[color=#02E702]2[/color]点", White)),
            (offers + "0/titleGTextField", S36_60(Talent(offer.sysId), Word(offer.level), Gold, Quality(offer.level + 1))),
            (offers + "25/titleGTextField", S60_36("返回", "继续游戏")),
            (offers + "27/titleGTextField", S60_36("天师", "查看信息")),
            (offers + "28/titleGTextField", S60_36("重置", "刷新天赋")),
            (offers + "29/titleGTextField", S60_36("学习", "确定选择")));

        // The lower level comes first on purpose: the screen is expected to list 武力 at level 2
        // before 攻击 at level 0. Their colours are Quality(3) and Quality(1).
        hero.talents = [new TalentInfo { sysId = TalentType.攻击, level = 0 }, new TalentInfo { sysId = TalentType.武力, level = 2 }];
        UIManager.Instance.HideView(BaseView.TalentGet).ShowView<Velmora.Game.Screens.Hero.TalentsView>(BaseView.Main, BaseView.Talents, hero, new List<HeroTable> { hero });
        const string learned = "Talents/talentGList/";
        // Opened during a run, the list has "继续" at cell 27, leading back to the game. Opened from
        // the hut, as in the next test, the same cell is "主页".
        AssertCaptions(
            ("Main/titleGTextField", MainTitle("天赋", "钟馗", Quality(DataManager.userData.GetHighPropertyGrow(hero) + 1))),
            (learned + "0/titleGTextField", S48_48("武力", Word(2), Gold, Quality(3))),
            (learned + "1/titleGTextField", S48_48("攻击", Word(0), Gold, Quality(1))),
            (learned + "25/titleGTextField", S60_36("返回", "英雄信息")),
            (learned + "27/titleGTextField", S60_36("继续", "返回游戏")));

        static string Talent(TalentType type) => DataManager.gameConfig.GetTalentSysConfigBySysId(type).name;
        // The level words are indexed from 0 by the level itself, unlike Quality, which counts
        // from 1. Level 2 therefore takes the third word and the third colour.
        static string Word(int level) => DataManager.gameConfig.baseSysConfig.talentDescList[level];
    }

    [Fact]
    public void The_learned_talents_outside_a_run_lead_home_and_to_the_neighbours_in_their_grow_colours()
    {
        Hero.HeroWorld.EnterHut();
        Hero.HeroWorld.OpenHero();
        UiDriver.Tap(Hero.HeroWorld.HeroCells + "/12");
        const string learned = "Talents/talentGList/";
        // The neighbours wrap round. 钟馗 is at cell 0 in the hut, so his next page is 胡媚娘 at cell 1
        // and his previous page is 公输墨 at cell 4. Each name is drawn in that hero's own grow
        // colour, not in the colour of the hero shown.
        AssertCaptions(
            (learned + "26/titleGTextField", S60_36("上一页", "公输墨", Gold, Grow("公输墨"))),
            (learned + "27/titleGTextField", S60_36("主页", "英雄小屋")),
            (learned + "28/titleGTextField", S60_36("下一页", "胡媚娘", Gold, Grow("胡媚娘"))));
    }

    /// <summary>The grow colour of the hut's hero of that name.</summary>
    private static string Grow(string name)
    {
        // Single fails unless exactly one hero bears the name. A hero without a configuration row
        // gives null and does not match.
        var hero = DataManager.userData.GetHeroTables().Single(h => DataManager.gameConfig.GetHeroSysConfigBySysId(h.sysId)?.name == name);
        // The grow value counts from 0 and Quality from 1, hence the added one: a grow of 0 takes
        // the first colour of the list.
        return Quality(DataManager.userData.GetHighPropertyGrow(hero) + 1);
    }

    [Fact]
    public void The_spellbook_and_treasure_list_draw_each_item_in_its_level_colour_and_their_page_buttons_in_their_form()
    {
        Hero.HeroWorld.EnterHut();
        var config = DataManager.gameConfig;
        var hero = DataManager.userData.GetHeroBySysId(101)!;
        // Cells 0 to 24 hold items and the bar starts at 25, so 26 spells, like the 30 treasures
        // below, need a second page. Without it the page buttons could not read "2/2".
        hero.magics = config.magicSysList.Take(26).Select(m => m.sysId).ToList();
        hero.treasures = config.treasureSysList.Take(30).Select(t => t.sysId).ToList();
        var grow = Quality(DataManager.userData.GetHighPropertyGrow(hero) + 1);
        Hero.HeroWorld.OpenHero();
        UiDriver.Tap(Hero.HeroWorld.HeroCells + "/13");
        const string spells = "Magics/magicGList/";
        var fireball = config.GetMagicSysConfigBySysId(hero.magics[0])!;
        // From page 1 of 2 the previous button wraps to the last page, so both page buttons show
        // "2/2".
        AssertCaptions(
            ("Main/titleGTextField", MainTitle("法术", "钟馗", grow)),
            (spells + "0/titleGTextField", S60_36("火球术", "单伤火", Quality(fireball.level + 1))),
            (spells + "25/titleGTextField", S60_36("返回", "英雄信息")),
            (spells + "26/titleGTextField", S60_36("上一页", "2/2")),
            (spells + "27/titleGTextField", S60_36("主页", "英雄小屋")),
            (spells + "28/titleGTextField", S60_36("下一页", "2/2")));

        // Cell 25 goes back to the hero screen, and the treasures can only be opened from its
        // cells.
        UiDriver.Tap(spells + "25");
        UiDriver.Tap(Hero.HeroWorld.HeroCells + "/14");
        const string treasures = "Treasures/treasureGList/";
        // Unlike the spells, whose first cell is the hero's first spell, the treasures are
        // expected in order of level, highest first, with equal levels ordered by the smaller
        // sysId.
        var first = hero.treasures.Select(id => config.GetTreasureConfigBySysId(id)!).OrderByDescending(t => t.level).ThenBy(t => t.sysId).First();
        AssertCaptions(
            ("Main/titleGTextField", MainTitle("宝物", "钟馗", grow)),
            (treasures + "0/titleGTextField", S48(first.name, Quality(first.level + 2), "", White)),
            (treasures + "25/titleGTextField", S60_36("返回", "英雄信息")),
            (treasures + "26/titleGTextField", S60_36("上一页", "2/2")),
            (treasures + "27/titleGTextField", S60_36("主页", "英雄小屋")),
            (treasures + "28/titleGTextField", S60_36("下一页", "2/2")));
    }

    [Fact]
    public void The_statistics_draw_each_row_with_its_unit_and_the_bar_in_its_form_on_every_view()
    {
        Report.StatisticsTests.EndRun();
        DataManager.userData.settingTable.openGuide = false;
        var titles = new List<string>();
        // The listener must be in place before the view is shown, or its first title would be
        // missed. The latest title is the last entry, so the checks use titles[^1].
        Game.Foundation.EventCenter.AddListener<string>(Game.Foundation.GameEvent.MainTitleChange, titles.Add);
        UIManager.Instance.ShowView<Velmora.Game.Screens.Battle.ReportDataView>(BaseView.Main, BaseView.ReportData, 1);
        GameLoop.RunFor(1);
        const string rows = "ReportData/reportDataGList/";
        Assert.Equal(MainTitle("数据统计", "(单局)", White), titles[^1]);
        // These figures come from the run that StatisticsTests.EndRun sets up, so changing it
        // there means changing the tables here. The units differ by row: none, 次, 个, or a clock
        // form.
        AssertCaptions(
            (rows + "0/titleGTextField", S36_36("最高战力·我", "800")),
            (rows + "2/titleGTextField", S36_36("完美探索", "0次")),
            (rows + "13/titleGTextField", S36_36("游戏时长", "01:02:05")),
            (rows + "22/titleGTextField", S36_36("击败士兵", "80个")));

        // The argument picks the statistics shown: 1 gave the single run, and 3 gives the highest
        // values.
        UIManager.Instance.HideView(BaseView.ReportData).ShowView<Velmora.Game.Screens.Battle.ReportDataView>(BaseView.Main, BaseView.ReportData, 3);
        GameLoop.RunFor(1);
        Assert.Equal(MainTitle("数据统计", "(最高)", White), titles[^1]);
        AssertCaptions(
            (rows + "6/titleGTextField", S36_36("获得铜钱", "9000")),
            (rows + "29/titleGTextField", S60_36("统计", "累计数据")));

        // The button at cell 29 names the view it leads to, not the one on screen. It reads "累计数据"
        // on the highest values, and after the tap, on the totals, it reads "最高数据".
        UiDriver.Tap(rows + "29");
        GameLoop.RunFor(1);
        Assert.Equal(MainTitle("数据统计", "(累计)", White), titles[^1]);
        AssertCaptions(
            (rows + "0/titleGTextField", S36_36("游戏次数", "3次")),
            (rows + "11/titleGTextField", S36_36("习得法术·总", "1次")),
            (rows + "29/titleGTextField", S60_36("统计", "最高数据")));
    }

    [Fact]
    public void The_leaderboards_draw_the_groups_in_their_colours_and_each_row_value_in_its_band_colour()
    {
        Online.LeaderboardTests.OpenMenu();
        const string menu = "Rank/rankGList/";
        // Group headings take one line in the group's colour, and the boards below them two. The
        // second line at cell 1 contains a size tag and a line break of its own, nested inside the
        // S36_36 form.
        AssertCaptions(
            (menu + "0/titleGTextField", S48("极限榜", Red, "", White)),
            (menu + "1/titleGTextField", S36_36("战力值", "[size=30]单次最高\n[color=#F22425]困难模式[/color][/size]")),
            (menu + "5/titleGTextField", S48("财富榜", "FEFE00", "", White)),
            (menu + "6/titleGTextField", S36_36("铜钱获取", "单次最高")),
            (menu + "15/titleGTextField", S48("爆肝榜", "FD3FEA", "", White)),
            (menu + "22/titleGTextField", S36_36("游戏次数", "累计总数")),
            (menu + "25/titleGTextField", S60_36("返回", "英雄小屋")));

        // Player 7 holds rank 2; ranks 1 to 3, 4-10, 11-100, 101-200 and past 200 each have their band.
        Online.LeaderboardTests.OpenBoard(11, Online.LeaderboardTests.Rows(201, mine: 2));
        const string board = "RankSort/ranksortGList/";
        // A row's value is 10000 minus its rank: rank 1 has 9999, rank 10 has 9990 and rank 11 has
        // 9989. Cells 9 and 10 therefore lie on the two sides of a band's edge.
        AssertCaptions(
            ("Main/titleGTextField", "铜钱获取[size=48]累计[/size]"),
            (board + "0/rankGTextField", "1"),
            (board + "0/valueGTextField", "[color=#FEFE00]9999[/color]"),
            (board + "1/valueGTextField", "[color=#F22425]9998[/color]"),
            (board + "2/valueGTextField", "[color=#FE7E4F]9997[/color]"),
            (board + "9/valueGTextField", "[color=#FD3FEA]9990[/color]"),
            (board + "10/valueGTextField", "[color=#2FFAE5]9989[/color]"),
            (board + "25/titleGTextField", S60_36("返回", "排行榜")),
            (board + "26/titleGTextField", S48("上一页", Gold, "", White)),
            (board + "27/titleGTextField", S60_36("主页", "英雄小屋")),
            (board + "28/titleGTextField", S48("下一页", Gold, "", White)),
            (board + "29/titleGTextField", S60_36("我的", "第2名")));
        // A page holds 25 rows, so four steps skip 100 and the first cell shows rank 101. Four
        // more reach rank 201, the only row of the ninth page.
        for (var page = 0; page < 4; page++) UiDriver.Tap(board + "28");
        AssertCaptions(
            (board + "0/rankGTextField", "101"),
            (board + "0/valueGTextField", "[color=#02E702]9899[/color]"));
        for (var page = 0; page < 4; page++) UiDriver.Tap(board + "28");
        AssertCaptions(
            (board + "0/rankGTextField", "201"),
            (board + "0/valueGTextField", "[color=#FEFEFE]9799[/color]"));
    }

    [Fact]
    public void The_editor_screens_draw_terrains_in_their_colours_kinds_gold_and_every_bar_in_its_form()
    {
        Editor.EditorWorld.Enter();
        var titles = new List<string>();
        Game.Foundation.EventCenter.AddListener<string>(Game.Foundation.GameEvent.MainTitleChange, titles.Add);
        UIManager.Instance.ShowView<Velmora.Game.Editor.DivView>(BaseView.Main, BaseView.Div);
        // The tile is edited while the grid is already open, so its three captions also show that
        // the grid follows the change.
        DataManager.DivUpdateTileSysConfig(6, Terrain.沙漠, TavokEvent.出生);
        var config = DataManager.gameConfig;
        string Colour(Terrain terrain) => config.GetTerrainSysConfigBySysId(terrain)!.color;
        const string grid = "Div/tileGList/";
        Assert.Equal("地图10001", titles[^1]);
        AssertCaptions(
            (grid + "6/tagGTextField", "6"),
            (grid + "6/tileTypeGTextField", $"[color=#{Colour(Terrain.沙漠)}]沙漠[/color]"),
            (grid + "6/titleGTextField", "[color=#D9C921]出生[/color]"),
            (grid + "25/titleGTextField", S60_36("返回", "英雄小屋")),
            (grid + "26/titleGTextField", S60_36("重置", "重新设计")),
            (grid + "27/titleGTextField", S60_36("格式刷", "复制黏贴")),
            (grid + "28/titleGTextField", S60_36("载入", "读取数据")),
            (grid + "29/titleGTextField", S60_36("保存", "缓存数据")));

        UiDriver.Tap(grid + "7");
        const string palette = "DivMenu/menuGList/";
        var kind = config.GetGameEventSysList(1)[0];
        // Whole-number division rounded up, at 13 kinds a page: 68 kinds give 80 / 13 = 6 pages,
        // where plain division would give 5.
        var pages = (config.gameEventSysList.Count + 12) / 13;
        Assert.Equal(MainTitle("选择菜单", "(7)", White), titles[^1]);
        // Terrains start at cell 0 and kinds at cell 10. The confirm button shows the first of
        // each, already selected, with the terrain's colour tag nested in the button's second
        // line.
        AssertCaptions(
            (palette + "0/titleGTextField", S60_36("草地", "草地:可自由通行", Colour(Terrain.草地))),
            (palette + "1/titleGTextField", S60_36("沼泽", "沼泽:探索后增援推迟3格,探路天赋可减免", Colour(Terrain.沼泽))),
            (palette + "10/titleGTextField", S60_36(kind.name, kind.descDiv)),
            (palette + "23/titleGTextField", S60_36("上一页", $"{pages}/{pages}")),
            (palette + "24/titleGTextField", S60_36("下一页", $"2/{pages}")),
            (palette + "25/titleGTextField", S60_36("返回", "Div地图")),
            (palette + "27/titleGTextField", S60_36("主页", "英雄小屋")),
            (palette + "28/titleGTextField", S60_36("删除", "重置数据")),
            (palette + "29/titleGTextField", S60_36("确定", $"[color=#{Colour(Terrain.草地)}]草地[/color]|{kind.name}")));

        // Leaving by cell 25 confirms nothing, so the header opened next still belongs to map
        // 10001 with tag "a".
        UiDriver.Tap(palette + "25");
        UiDriver.Tap(grid + "29");
        const string header = "DivSave/funcGList/";
        AssertCaptions(
            (header + "0/titleGTextField", S60_36("名字", "地图10001")),
            (header + "1/titleGTextField", S60_36("sID", "10001")),
            (header + "2/titleGTextField", S60_36("Tag", "a")),
            (header + "5/titleGTextField", S60_36("返回", "Div地图")),
            (header + "7/titleGTextField", S60_36("主页", "英雄小屋")),
            (header + "9/titleGTextField", S60_36("保存", "缓存数据")));
    }
}
