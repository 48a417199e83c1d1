/*
 * Checks the line-up screen that opens from the map: what its cells show, how its fight button
 * leads into battle, and how it follows changes to the formation. It shares the battle grid's
 * numbering, so a hero's site s is cell 24 - s and an enemy's site is its own number, with
 * controls from cell 25 on. Stacks are placed before ShowLineUp, and the tests then read captions
 * through SiteCaption or tap cells.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Screens.Battle;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Battle.BattleScreenWorld;

namespace Velmora.Tests.Screens.Battle;

public sealed class LineUpTests
{
    private const string Sites = "FightArray/soliderGList/";

    private static void ShowLineUp()
    {
        OpenLineUp();
    }

    /// <summary>
    /// A hidden title gives null, so an empty site can be told from one with blank text.
    /// </summary>
    private static string? SiteCaption(int cell) =>
        UiDriver.Find<GButton_FightArray>(Sites + cell).titleGTextField is { Visible: true } title ? title.PlainText : null;

    [Fact]
    public void The_fight_button_sets_the_battle_up_and_opens_the_battle_screen_through_the_start_effect()
    {
        StartRun();
        HeroStack(site: 0, Acolyte, 20);
        // A stack with no soldiers left still holds site 9, yet cell 15 must look empty and refuse
        // taps.
        HeroStack(site: 9, 102, 0);
        EnemyStack(site: 2, Fox, 7);
        ShowLineUp();

        Assert.Equal("20\n道童", SiteCaption(24));
        Assert.Null(SiteCaption(15));
        Assert.False(UiDriver.Find(Sites + 15).Touchable);
        Assert.Equal("挑战\n进入战场", SiteCaption(29));

        UiDriver.Tap(Sites + 29);
        Assert.True(User.Fighting());
        // Input on the whole root is locked while the start effect plays. The screens have swapped
        // by 0.7 s, and by 1.5 s the lock is lifted and the unit texts have full size.
        Assert.False(UiRoot.Instance.Touchable);
        GameLoop.RunFor(0.7);
        Assert.DoesNotContain(BaseView.FightArray, TestWorld.Showing);
        Assert.Contains(BaseView.Fight, TestWorld.Showing);
        // The opening show: the units' texts grow from nothing, one after another.
        Assert.Equal(0, Cell(24).titleGTextField!.ScaleX);
        GameLoop.RunFor(0.8);
        Assert.True(UiRoot.Instance.Touchable);
        Assert.Equal((1.0, 1.0), (Cell(24).titleGTextField!.ScaleX, Cell(2).titleGTextField!.ScaleX));
        Assert.StartsWith("20(", UnitCaption(24));
        Assert.StartsWith("7(", UnitCaption(2));
        Assert.Equal("地", Cell(2).kindGTextField!.Text);
    }

    [Fact]
    public void A_second_set_up_while_a_battle_runs_is_refused_and_the_line_up_stays()
    {
        StartRun();
        HeroStack(site: 0, Acolyte, 20);
        EnemyStack(site: 2, Fox, 7);
        // The battle is started in the data alone, without its screen, so the tap below is the
        // second set-up. The root must be touchable again after the refusal, or the player would
        // be stuck.
        Assert.True(DataManager.Fight(EnemyTile));
        ShowLineUp();

        UiDriver.Tap(Sites + 29);
        GameLoop.RunFor(2);

        Assert.Contains(BaseView.FightArray, TestWorld.Showing);
        Assert.DoesNotContain(BaseView.Fight, TestWorld.Showing);
        Assert.True(UiRoot.Instance.Touchable);
    }

    /// <summary>
    /// Level 0 hides the site, level 1 shows the name with "???" for the count, level 2 shows the
    /// count, and level 3 also opens the description. Below level 3 a tap only names the talent
    /// needed.
    /// </summary>
    [Theory]
    [InlineData(0, null, null)]
    [InlineData(1, "???\n小狐妖", "需要高级锦衣卫天赋")]
    [InlineData(2, "7\n小狐妖", "需要高级锦衣卫天赋")]
    [InlineData(3, "7\n小狐妖", "小狐妖")]
    public void Scouting_shows_the_enemy_sites_then_their_counts_then_their_descriptions(int level, string? caption, string? tapped)
    {
        StartRun();
        HeroStack(site: 0, Acolyte, 20);
        EnemyStack(site: 2, Fox, 7);
        if (level > 0) RunHero.talents.Add(new TalentInfo { sysId = TalentType.锦衣卫, level = level });
        ShowLineUp();

        Assert.Equal(caption, SiteCaption(2));
        if (tapped is null) return;
        UiDriver.Tap(Sites + 2);
        // A description appears in the troop popup and a refusal in the general one, so the text
        // comes from whichever is open.
        var popup = Ui.labelPopup_Solider is { IsOnRoot: true } troop ? RichText.ToPlain(troop.Title) : TestWorld.Popup;
        Assert.Contains(tapped, popup);
    }

    [Fact]
    public void A_swap_on_the_formation_screen_redraws_exactly_the_two_sites()
    {
        StartRun();
        HeroStack(site: 0, Acolyte, 20);
        HeroStack(site: 3, 102, 5);
        EnemyStack(site: 2, Fox, 7);
        ShowLineUp();
        UiDriver.Tap(Sites + 27);
        Assert.Contains(BaseView.Array, TestWorld.Showing);
        Assert.Equal(HeroSysId, Velmora.Game.Screens.Hero.GButton_Array.heroSysId);

        // The swap is made in the data with the formation screen on top. Sites 0 and 3 are cells
        // 24 and 21; cell 23, site 1, has to stay empty.
        DataManager.ChangeSoliderSite(HeroSysId, 0, 3);

        Assert.Equal("5\n符箓手", SiteCaption(24));
        Assert.Equal("20\n道童", SiteCaption(21));
        Assert.Null(SiteCaption(23));
    }
}
