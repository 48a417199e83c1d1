/*
 * Covers the two talent screens: the one where a run hero spends points on offered talents, and
 * the list of what a hero has learned. OpenLearning brings a run hero to the offers, which are
 * drawn one after another on the game clock, so the tests move time with GameLoop.RunFor before
 * they read a cell. Hero, jade and settings are changed directly on the shared DataManager state,
 * and this happens before the screen or tap that reads them.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using Velmora.Tests.Screens.Framework;
using static Velmora.Tests.Screens.Hero.HeroWorld;
using static Velmora.Tests.Screens.Shell.ShellWorld;

namespace Velmora.Tests.Screens.Hero;

public sealed class TalentTests
{
    private const string Offers = "TalentGet/talentGList";
    private const string Learn = Offers + "/29";
    private const string Reroll = Offers + "/28";

    /// <summary>
    /// An offer counts as drawn once its caption is visible; the cell itself exists from the start,
    /// so finding it proves nothing.
    /// </summary>
    private static bool Drawn(int cell) => UiDriver.Find($"{Offers}/{cell}/titleGTextField").Visible;

    private static string OfferName(TalentInfo offer) => DataManager.gameConfig.GetTalentSysConfigBySysId(offer.sysId).name;

    /// <summary>The learning screen of a run hero with talent points, as the map's hero button opens it.</summary>
    private static HeroTable OpenLearning(int points)
    {
        EnterHut();
        // The guide's help on the map would cover the offers.
        DataManager.userData.settingTable.openGuide = false;
        var hero = StartRun();
        // The points must be set before the view is shown, since its title states how many are
        // left.
        hero.talentPoint = points;
        UIManager.Instance.HideView(BaseView.BigMap).ShowView<TalentGetView>(BaseView.Main, BaseView.TalentGet);
        return hero;
    }

    /// <summary>
    /// Puts one talent into the first cell at each level that has a description, so the longest
    /// text is measured too. Time runs before each measurement to let the cell settle.
    /// </summary>
    [Fact]
    public void A_recommended_offer_keeps_its_badge_above_the_caption_and_every_level_fits_the_cell()
    {
        OpenLearning(points: 1);
        GameLoop.RunFor(0.5);
        var cell = UiDriver.Find<GButton_TalentGet>(Offers + "/0");
        var caption = cell.titleGTextField!;
        for (var level = 0; level < DataManager.gameConfig.baseSysConfig.talentDescList.Count; level++)
        {
            cell.FreshTalent(TalentType.武力, level);
            GameLoop.RunFor(0.5);
            TextFit.AssertShownCellsFit(Offers);
        }

        var badge = cell.GetChild(BaseView.Label_Action_Shake)!;
        Assert.True(badge.Visible);
        // Y grows downwards, so the badge's lower edge may touch the caption's top but not pass
        // it.
        Assert.True(badge.Y + badge.Height <= caption.Y, $"the badge ends at {badge.Y + badge.Height}, the caption starts at {caption.Y}");
    }

    [Fact]
    public void Offers_appear_one_by_one_and_learning_one_spends_a_point_and_offers_again_until_none_is_left()
    {
        var hero = OpenLearning(points: 2);
        Assert.Equal("学习天赋剩余2点", RichText.ToPlain(UiDriver.Caption("Main/titleGTextField")));
        var offers = hero.newTalents.ToList();
        Assert.Equal(5, offers.Count);
        Assert.False(Drawn(0));
        // The offers come 0.1 s apart: after 0.1 s the first is drawn and the second is not, and
        // after 0.1 + 0.4 = 0.5 s all five are.
        GameLoop.RunFor(0.1);
        Assert.Equal((true, false), (Drawn(0), Drawn(1)));
        GameLoop.RunFor(0.4);
        Assert.Equal(offers.Select(OfferName), Enumerable.Range(0, 5).Select(i => Cell(Offers, i).Split('\n')[0]));

        UiDriver.Tap(Learn);
        Assert.Equal(("请选择一个天赋", "错误"), (TestWorld.Popup, LastSound));

        // A plain message closes on a tap elsewhere, which clears it before the offer is tapped.
        UiDriver.TapAt(540, 2100);
        UiDriver.Tap(Offers + "/2");
        Assert.True(UiDriver.Find("TalentGet/foreGList/2").Visible);
        UiDriver.Tap(Learn);
        Assert.StartsWith("已习得", TestWorld.Popup);
        Assert.EndsWith(OfferName(offers[2]), TestWorld.Popup);
        // One of the two points is spent, and the talent is stored on the hero at the level the
        // offer carried.
        Assert.Equal((1, offers[2].level), (hero.talentPoint, DataManager.userData.GetTalentInfo(hero, offers[2].sysId)!.level));
        // A point is left, so the screen stays open with new offers and the old selection mark is
        // gone.
        Assert.Equal([BaseView.Main, BaseView.TalentGet, BaseView.Common], ShownScreens);
        Assert.False(UiDriver.Find("TalentGet/foreGList/2").Visible);
        Assert.NotSame(offers, hero.newTalents);

        // The new offers are drawn one by one as well; 0.5 s is enough for all five before the
        // next is chosen.
        GameLoop.RunFor(0.5);
        UiDriver.Tap(Offers + "/0");
        UiDriver.Tap(Learn);
        Assert.Equal(0, hero.talentPoint);
        // With the last point spent there is nothing more to learn here, and the hero's screen
        // takes over.
        Assert.Equal([BaseView.Main, BaseView.Hero, BaseView.Common], ShownScreens);
    }

    [Fact]
    public void A_reroll_for_jade_replaces_the_offers_without_a_stale_drawing_and_is_refused_without_jade()
    {
        var hero = OpenLearning(points: 1);
        // At 0.15 s the first offer is drawn and the second is still pending. The 0.07 s run after
        // the reroll ends at 0.22 s, past the old second offer's time but short of the new first
        // one's, so a leftover drawing would show up.
        GameLoop.RunFor(0.15);
        UiDriver.Tap(Reroll);
        Assert.Equal("重置天赋", ChoiceTitle);
        Choose(1);
        Assert.Equal(("玉石不足!", "错误"), (TestWorld.Popup, LastSound));

        // One jade is exactly enough: without it the reroll was refused, and afterwards the
        // balance is 0.
        DataManager.GetDiamond(1);
        // Keeps the list itself, not a copy, so the later comparison shows that the reroll put a
        // new list in its place.
        var old = hero.newTalents;
        UiDriver.TapAt(540, 2100);
        UiDriver.Tap(Reroll);
        Choose(1);
        Assert.Equal((0, "刷新"), (DataManager.userData.GetDiamondNum(), LastSound));
        Assert.NotSame(old, hero.newTalents);
        // The old offer 1 was due 0.2 s after the show; nothing is drawn before the new offers' first 0.1 s.
        GameLoop.RunFor(0.07);
        Assert.False(Drawn(0) || Drawn(1));
        GameLoop.RunFor(0.5);
        Assert.Equal(hero.newTalents.Select(OfferName), Enumerable.Range(0, 5).Select(i => Cell(Offers, i).Split('\n')[0]));
    }

    /// <summary>
    /// Tests both sides of the limit: with 5 talents open the reroll button and its caption are
    /// hidden, with 6 both are shown.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_reroll_is_offered_only_while_more_than_five_talents_can_still_be_learned(int open, bool offered)
    {
        EnterHut();
        var hero = StartRun();
        hero.talentPoint = 1;
        // Every talent after the first "open" ones is given at level 3, which counts as fully
        // learned, so exactly "open" of them remain.
        hero.talents = DataManager.gameConfig.talentSysList.Skip(open).Select(t => new TalentInfo { sysId = t.sysId, level = 3 }).ToList();
        UIManager.Instance.HideView(BaseView.BigMap).ShowView<TalentGetView>(BaseView.Main, BaseView.TalentGet);

        Assert.Equal(offered, Shown(Reroll));
        Assert.Equal(offered, UiDriver.Find(Reroll + "/titleGTextField").Visible);
    }

    [Fact]
    public void The_learned_talents_are_listed_highest_level_first_and_equal_levels_by_type()
    {
        EnterHut();
        var hero = DataManager.userData.GetHeroBySysId(101)!;
        // The talents are added out of display order: 武力 must move ahead by its level 2, and 铁壁
        // must pass 攻击, added before it, by type. Plain insertion order would fail.
        hero.talents.Add(new TalentInfo { sysId = TalentType.攻击, level = 1 });
        hero.talents.Add(new TalentInfo { sysId = TalentType.武力, level = 2 });
        hero.talents.Add(new TalentInfo { sysId = TalentType.铁壁, level = 1 });
        OpenHero();
        UiDriver.Tap(HeroCells + "/12");

        // 勇气 (112) is the hero's own talent.
        Assert.Equal(["武力", "铁壁", "攻击", "勇气"], Enumerable.Range(0, 4).Select(i => Cell("Talents/talentGList", i).Split('\n')[0]));
        // Four talents fill cells 0 to 3, so cell 4 is empty and must not react.
        Assert.False(UiDriver.Find("Talents/talentGList/4").Touchable);
        Assert.Equal(("上一页\n公输墨", "主页\n英雄小屋", "下一页\n胡媚娘"), (Cell("Talents/talentGList", 26), Cell("Talents/talentGList", 27), Cell("Talents/talentGList", 28)));
    }
}
