/*
 * Exercises the hero screen from the hut, from other lists and during a run, by tapping cells and
 * reading captions, popups, sounds and the shown views. HeroWorld supplies the entry steps, and
 * the tests then read or change state through the shared DataManager and UIManager. EnterHut
 * therefore has to come first, and StartRun has to come before ShowRunHero. Time moves only when
 * the game loop is stepped, so effects such as the run start are played out explicitly.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Hero.HeroWorld;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Screens.Hero;

public sealed class HeroScreenTests
{
    /// <summary>
    /// The action cell changes with the hero's state: it starts a run, unlocks a locked hero for
    /// jade, or offers the ten-draw during a run.
    /// </summary>
    private const string Main = HeroCells + "/29";

    private static UserData User => DataManager.userData;

    /// <summary>
    /// Looks at the title's own visibility, not the cell's, so it can tell a blank cell from one
    /// with a caption; Shown tests the cell itself.
    /// </summary>
    private static bool CaptionShown(int index) => UiDriver.Find($"{HeroCells}/{index}/titleGTextField").Visible;

    [Fact]
    public void A_hut_hero_shows_its_rows_its_sites_from_site_0_at_the_last_site_cell_and_its_bar()
    {
        EnterHut();
        OpenHero();

        Assert.Equal([BaseView.Main, BaseView.Hero, BaseView.Common], ShownScreens);
        Assert.Equal(1, User.settingTable.guideStep);
        Assert.Equal("钟馗天师", RichText.ToPlain(UiDriver.Caption("Main/titleGTextField")));
        Assert.Equal(["等级.1\n0/100", "攻击\n2(0)", "防御\n2(0)", "智力\n2(0)", "知识\n2(1)"], Enumerable.Range(0, 5).Select(i => Cell(HeroCells, i)));
        UiDriver.Tap(HeroCells + "/2");
        Assert.Equal("所有队伍防御+2\n英雄防御成长:每级防御+0", TestWorld.Popup);
        UiDriver.TapAt(540, 2100);
        Assert.Equal(["天赋\n已学1种", "法术\n掌握2种", "宝物\n拥有0个"], Enumerable.Range(12, 3).Select(i => Cell(HeroCells, i)));
        // Outside a run: no mines, no income, and the mana row is only read.
        Assert.False(CaptionShown(10) || CaptionShown(11));
        Assert.False(UiDriver.Find(HeroCells + "/5").Touchable);
        // The click marks cover rows 1 to 4 and 6 to 8; the mana row 5 has none, in line with it
        // being untouchable here.
        Assert.Equal([1, 2, 3, 4, 6, 7, 8], Enumerable.Range(0, 30).Where(i => UiDriver.Find($"Main/clickGList/{i}").Visible));

        var hero = User.GetHeroBySysId(101)!;
        // Sites run backwards through the cells: site n sits at cell 24 - n. Site 0 is cell 24,
        // site 1 is cell 23, and the empty site 6 is cell 18.
        Assert.Equal("24\n道童", Cell(HeroCells, 24));
        Assert.Equal("10\n符箓手", Cell(HeroCells, 23));
        Assert.Contains("[color=#666666]0[/color]", CellMarkup(HeroCells, 22));
        Assert.True(UiDriver.Find(HeroCells + "/22").Touchable);
        Assert.Equal(0, hero.sites[6]);
        Assert.False(UiDriver.Find(HeroCells + "/18").Touchable || CaptionShown(18));

        Assert.Equal(["返回\n英雄小屋", "上一页\n公输墨", "布阵\n改变阵容", "下一页\n胡媚娘", "冒险\n开始旅程"], Enumerable.Range(25, 5).Select(i => Cell(HeroCells, i)));
        Assert.True(UiDriver.Find<GButton_Hero>(Main).guideTransition!.IsPlaying);
    }

    [Fact]
    public void Previous_and_next_walk_the_hut_heroes_and_a_sub_screen_keeps_the_list()
    {
        EnterHut();
        OpenHero();
        UiDriver.Tap(HeroCells + "/28");
        // The second hero is still locked, so the action cell shows its price instead of the start
        // of a run.
        Assert.Equal(("上一页\n钟馗", "下一页\n孟婆", "解锁\n玉石x30"), (Cell(HeroCells, 26), Cell(HeroCells, 28), Cell(HeroCells, 29)));

        UiDriver.Tap(HeroCells + "/12");
        Assert.Equal([BaseView.Main, BaseView.Talents, BaseView.Common], ShownScreens);
        UiDriver.Tap("Talents/talentGList/25");
        // Coming back from the talents must keep both the hero and the list it was reached from,
        // or the next cell would no longer name 孟婆.
        Assert.Equal(("胡媚娘妖族", "下一页\n孟婆"), (RichText.ToPlain(UiDriver.Caption("Main/titleGTextField")), Cell(HeroCells, 28)));

        UiDriver.Tap(HeroCells + "/25");
        Assert.Equal([BaseView.Main, BaseView.Heros, BaseView.Common], ShownScreens);
    }

    [Fact]
    public void A_locked_hero_is_unlocked_for_its_jade_and_refused_while_the_jade_is_short()
    {
        EnterHut();
        OpenHero(1);
        UiDriver.Tap(Main);
        Assert.Equal("确定\n消耗30玉石\n解锁胡媚娘", Confirm);
        Confirmed();
        Assert.Equal(("玉石不足!", "错误"), (TestWorld.Popup, LastSound));
        // Confirming without enough jade must leave the hero locked; the same call returns true
        // once the purchase below has gone through.
        Assert.False(User.UnlockHero(102));

        // Grants exactly the price, so a balance of 0 afterwards shows that 30 was taken once.
        DataManager.GetDiamond(30);
        UiDriver.TapAt(540, 2100);
        UiDriver.Tap(Main);
        Confirmed();
        Assert.Equal(("成功解锁!胡媚娘", "解锁"), (TestWorld.Popup, LastSound));
        Assert.True(User.UnlockHero(102));
        Assert.Equal((0, "冒险\n开始旅程"), (User.GetDiamondNum(), Cell(HeroCells, 29)));
    }

    [Fact]
    public void The_start_button_begins_a_run_at_once_and_asks_twice_once_the_hero_has_a_continue_save()
    {
        var store = EnterHut();
        var hero = StartRun();
        Assert.Equal((true, 101, 2), (User.Playing(), hero.sysId, User.settingTable.guideStep));
        Assert.Contains(BaseView.BigMap, ShownScreens);
        Assert.DoesNotContain(BaseView.Hero, ShownScreens);
        Assert.True(UiRoot.Instance.Touchable);

        // Clearing the flag and saving the map makes the next entry land on the hut, while the
        // hero's run stays in the store to be continued.
        User.mapTable.playing = false;
        DBManager.Sava(User.mapTable);
        EnterHut(store);
        OpenHero();
        UiDriver.Tap(Main);
        Assert.Equal("开始旅程", ChoiceTitle);
        Choose(1);
        // Both questions use the same window, so one frame is run before its title is read for the
        // second.
        GameLoop.Step(Frame);
        Assert.Equal("删除数据", ChoiceTitle);
        Choose(1);
        GameLoop.RunFor(RunStartSeconds);
        Assert.True(User.Playing());
        Assert.Contains(BaseView.BigMap, ShownScreens);
    }

    [Fact]
    public void A_run_whose_map_file_cannot_be_read_is_not_begun_and_leaves_the_screen_touchable()
    {
        EnterHut();
        // Points the first map's resource at a path that does not exist, so loading fails after
        // the start button was accepted.
        Pooler.AddUrl(MapFiles.ResourceName(1), "AutoLoad/Json/Map/Nowhere");
        var copper = User.mapTable.goldNum;

        OpenHero();
        UiDriver.Tap(HeroCells + "/29");
        GameLoop.RunFor(RunStartSeconds);

        Assert.True(UiRoot.Instance.Touchable);
        // The failed start must not cost anything: no run is marked as playing and the copper is
        // what it was before the tap.
        Assert.Equal((false, copper), (User.Playing(), User.mapTable.goldNum));
        Assert.Contains(BaseView.Hero, ShownScreens);
        Assert.Equal(RichText.ToPlain(MapFileRefusal.CannotBegin), RichText.ToPlain(UIManager.Instance.labelPopup_Probe!.Title));
        // Input is blocked again straight after the tap, which shows that the refused start can be
        // tried once more.
        UiDriver.Tap(HeroCells + "/29");
        Assert.False(UiRoot.Instance.Touchable);
    }

    [Fact]
    public void The_formation_swaps_two_sites_and_tapping_the_selected_site_again_only_clears_it()
    {
        EnterHut();
        OpenHero();
        // Keeps the hero's own list, not a copy, so the later checks see the swap only because it
        // is made in place.
        var sites = User.GetHeroBySysId(101)!.sites;
        var (first, second) = (sites[0], sites[1]);
        UiDriver.Tap(HeroCells + "/27");
        Assert.Equal([BaseView.Main, BaseView.Hero, BaseView.Array, BaseView.Common], ShownScreens);
        // The formation grid also runs backwards: site n is cell 9 - n and is labelled n + 1, so
        // cell 9 shows 1 and cell 0 shows 10.
        Assert.Equal(("1", "10"), (Cell("Array/siteGList", 9), Cell("Array/siteGList", 0)));

        UiDriver.Tap("Array/siteGList/9");
        Assert.True(UiDriver.Find("Array/foreGList/9").Visible);
        UiDriver.Tap("Array/siteGList/9");
        Assert.False(UiDriver.Find("Array/foreGList/9").Visible);
        Assert.Equal(first, sites[0]);

        UiDriver.Tap("Array/siteGList/9");
        UiDriver.Tap("Array/siteGList/8");
        Assert.Equal((second, first), (sites[0], sites[1]));
        Assert.Equal(("10\n符箓手", "24\n道童"), (Cell(HeroCells, 24), Cell(HeroCells, 23)));
        // Reads the hero through DBManager to check the saved order. The troop from site 0 now has
        // index 1, giving 2; a missing id would give 0.
        Assert.Equal(2, DBManager.GetTable<HeroTable>(TableName.HeroTable, User.GetHeroBySysId(101)!.id)!.sites.IndexOf(first) + 1);

        UiDriver.Tap("Array/closeGButton");
        Assert.Equal([BaseView.Main, BaseView.Hero, BaseView.Common], ShownScreens);
    }

    /// <summary>
    /// A null middle caption means that cell 27 must not be offered at all.
    /// </summary>
    [Theory]
    [InlineData(HeroType.Data, "返回\n数据统计", "主页\n英雄小屋")]
    [InlineData(HeroType.Rank, "返回\n排行榜", "主页\n英雄小屋")]
    [InlineData(HeroType.Failer, "返回\n英雄小屋", null)]
    public void A_looked_at_hero_offers_no_start_and_leads_back_where_it_came_from(HeroType type, string back, string? middle)
    {
        EnterHut();
        // The round trip through JSON gives a separate hero, so changing its type leaves the hut's
        // own record alone.
        var copy = RecordJson.Read<HeroTable>(RecordJson.Write(User.GetHeroBySysId(101)!));
        copy.type = type;
        UIManager.Instance.HideView(BaseView.Heros).ShowView<HeroView>(BaseView.Main, BaseView.Hero, copy);

        Assert.Equal(back, Cell(HeroCells, 25));
        Assert.Equal(middle is not null, Shown(HeroCells + "/27"));
        if (middle is not null) Assert.Equal(middle, Cell(HeroCells, 27));
        Assert.False(Shown(Main) || CaptionShown(29));
    }

    [Fact]
    public void During_a_run_the_main_action_is_the_ten_draw_refused_without_jade_and_granted_with_it()
    {
        EnterHut();
        StartRun();
        User.mapTable.gate = 1;
        ShowRunHero();
        Assert.True(CaptionShown(10) && CaptionShown(11));
        Assert.Equal("10连抽\n大量士兵", Cell(HeroCells, 29));

        UiDriver.Tap(Main);
        Assert.Equal("选择抽取方式", ChoiceTitle);
        Choose(1);
        Assert.Equal(("玉石不足!", "错误"), (TestWorld.Popup, LastSound));

        // Grants just the cost of one draw, so the same choice that was refused above now
        // succeeds.
        DataManager.GetDiamond(DataManager.GetDrawCostDia());
        var before = User.GetTotalSoliderNum(User.GetMapHero());
        UiDriver.Tap(Main);
        Choose(1);
        Assert.Equal("升级队伍", LastSound);
        // The choice window stays open after a draw instead of closing as the unlock question
        // does.
        Assert.True(Choice.IsOnRoot);
        Assert.True(User.GetTotalSoliderNum(User.GetMapHero()) > before);
    }

    [Fact]
    public void During_a_run_the_mana_row_refills_the_missing_mana_for_jade_or_an_advert()
    {
        EnterHut();
        var hero = StartRun();
        ShowRunHero();
        // Mana is still full at the start of a run, so the row answers with a popup and opens no
        // choice.
        UiDriver.Tap(HeroCells + "/5");
        Assert.Equal("法力值已满无需恢复!", TestWorld.Popup);

        hero.magicValue = 0;
        var max = User.GetMaxMagicValue(hero);
        // Holds the advert's callback until Answer is called, so the test decides when and how the
        // advert ends.
        var adverts = new HeldAdverts();
        ShellLinks.Adverts = adverts;
        UiDriver.TapAt(540, 2100);
        UiDriver.Tap(HeroCells + "/5");
        Assert.Equal($"恢复{max}点法力值", ChoiceTitle);
        Choose(2);
        adverts.Answer("resetTalent", false);
        // A failed advert gives no mana; the value stays at the 0 set above.
        Assert.Equal(("视频播放失败", 0), (TestWorld.Popup, hero.magicValue));

        DataManager.GetDiamond(1);
        UiDriver.TapAt(540, 2100);
        UiDriver.Tap(HeroCells + "/5");
        Choose(1);
        // One jade refills the whole gap, from 0 to the maximum, and is used up by it.
        Assert.Equal((max, 0, "刷新"), (hero.magicValue, User.GetDiamondNum(), LastSound));
        Assert.StartsWith($"法力值\n{max}/{max}", Cell(HeroCells, 5));
    }
}
