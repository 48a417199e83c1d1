/*
 * Follows a spell from the battle bar through the spell list and, for aimed spells, the target
 * screen, then back to the battle. StartSpellBattle sets up a waiting caster and two enemies, and
 * ChooseSpell opens the list and selects a cell. From there the tests tap the list's controls, the
 * target cells and the confirm window. They check mana, the views showing, the marked area, and
 * that the loop returns to the same caster after a cast or a retreat.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Screens.Battle;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Battle.BattleScreenWorld;

namespace Velmora.Tests.Screens.Battle;

public sealed class SpellScreenTests
{
    private const int Fireball = 101;
    private const int Heart = 2021;
    private const int Crane = 105;

    /// <summary>The hero's crane waits on cell 24 against two linked hearts on cells 0 and 1; the first is one hit from falling.</summary>
    private static SoliderInfo_Fight StartSpellBattle(params int[] spells)
    {
        StartRun();
        // Spells and mana are set before the battle starts. With no arguments the hero knows no
        // spells, and the paging test fills the list later.
        RunHero.magics = [.. spells];
        RunHero.magicValue = 50;
        HeroStack(site: 0, Crane, 5);
        EnemyStack(site: 0, Heart, 1);
        EnemyStack(site: 1, Heart, 1);
        StartBattleFromLineUp();
        WaitForPlayer();
        // The battle keeps its own units in the fight table, so the hit points can be lowered only
        // after the battle has been set up.
        User.fightTable.soliders2![0].hp = 1;
        return FightView.current!;
    }

    /// <summary>
    /// Converts two opposite corners to root coordinates, so that objects with different parents or
    /// scales can be compared.
    /// </summary>
    private static (double L, double T, double R, double B) Box(GObject obj)
    {
        var (l, t) = obj.LocalToRoot(0, 0);
        var (r, b) = obj.LocalToRoot(obj.Width, obj.Height);
        return (l, t, r, b);
    }

    /// <summary>
    /// Shared edges count as inside, so a control may sit flush with the bar.
    /// </summary>
    private static bool Inside((double L, double T, double R, double B) inner, (double L, double T, double R, double B) outer) =>
        inner.L >= outer.L && inner.T >= outer.T && inner.R <= outer.R && inner.B <= outer.B;

    [Fact]
    public void A_single_target_spell_is_chosen_on_the_list_aimed_on_the_target_screen_and_keeps_the_casters_turn()
    {
        var caster = StartSpellBattle(Fireball, 106);

        ChooseSpell(0);
        // The list replaces the battle screen, so Fight must be missing from the views here and
        // back once the target screen opens.
        Assert.Equal([BaseView.Common, BaseView.Main, BaseView.MagicSelect], TestWorld.Showing.ToHashSet());
        Assert.Equal(1, GameLoop.TimeScale);
        Assert.Equal("火球术\n单伤火", UiDriver.PlainCaption("MagicSelect/magicGList/0/titleGTextField"));
        Assert.Contains("火球", TestWorld.Popup);
        Assert.True(UiDriver.Find("MagicSelect/foreGList/0").Visible);
        Assert.False(UiDriver.Find("MagicSelect/foreGList/1").Visible);
        // The caption shows the mana held and the cost of the selected spell. The cost of 4
        // explains the 46 left after the cast.
        Assert.Equal("施法\n50/4", UiDriver.PlainCaption("MagicSelect/magicGList/29/titleGTextField"));

        UiDriver.Tap("MagicSelect/magicGList/29");
        Assert.Equal([BaseView.Common, BaseView.Fight, BaseView.Main, BaseView.MagicUse], TestWorld.Showing.ToHashSet());
        var tiles = UiDriver.Find<GList>("MagicUse/foreGList");
        var masks = UiDriver.Find<GList>("MagicUse/maskGList");
        // Only the enemies are offered; the own unit is masked, an empty cell is merely closed.
        Assert.Equal([0, 1], Enumerable.Range(0, 25).Where(i => tiles.GetChildAt(i).Touchable));
        Assert.Equal([24], Enumerable.Range(0, 25).Where(i => masks.GetChildAt(i).Visible));

        // The target screen's own bar hides the battle bar beneath it, and its controls stay on it.
        var bar = UiDriver.Find<GGraph>("MagicUse/bar");
        Assert.True(bar.Filled);
        var barBox = Box(bar);
        foreach (var cell in Enumerable.Range(25, 5).Select(i => UiDriver.Find(Grid + i)))
            Assert.True(Inside(Box(cell), barBox), $"{UiDriver.Describe(cell)} shows beside the target screen's bar");
        foreach (var control in new[] { "closeGButton", "selectMagicGButton", "hint" }.Select(n => UiDriver.Find("MagicUse/" + n)))
            Assert.True(Inside(Box(control), barBox), $"{UiDriver.Describe(control)} leaves the bar");
        var cells = Enumerable.Range(25, 5).Select(i => Box(UiDriver.Find(Grid + i))).ToList();
        // The button must lie within exactly one of the five battle bar cells, so it lines up with
        // the bar beneath and does not straddle two cells.
        Assert.Single(cells, c => Inside(Box(UiDriver.Find("MagicUse/selectMagicGButton")), c));

        // The second tap moves the aim from cell 1 to cell 0; a leftover mark on 1 would fail the
        // next check.
        UiDriver.Tap("MagicUse/foreGList/1");
        UiDriver.Tap("MagicUse/foreGList/0");
        Assert.Equal([0], Enumerable.Range(0, 25).Where(i => UiDriver.Find("MagicUse/fore1GList/" + i).Visible));
        Assert.Contains("施放法术\n火球术", RichText.ToPlain(Ui.confirmWindow!.Title));
        Confirm();

        Assert.DoesNotContain(BaseView.MagicUse, TestWorld.Showing);
        Assert.Equal(46, RunHero.magicValue);
        Assert.Equal("施法\n46/" + User.GetMaxMagicValue(RunHero), RichText.ToPlain(Cell(29).Title));
        // The fallen heart rises a moment later by its partner; its news replaces the step after the cast.
        var mostPending = 0;
        for (var t = 0.0; t < 2; t += Frame)
        {
            GameLoop.Step(Frame);
            mostPending = Math.Max(mostPending, Loop.PendingSteps);
        }
        Assert.Equal(1, mostPending);
        // The heart had a single soldier with 1 hit point, so a count of 1 after the cast means
        // that it fell and rose again.
        Assert.Equal(1, User.fightTable.soliders2![0].num);
        Assert.True(Loop.IsFree);
        Assert.Same(caster, FightView.current);
        // Casting leaves the unit its move and strike, but the spell button stays closed for the
        // rest of this wait.
        Assert.False(Cell(29).Touchable);
    }

    [Fact]
    public void The_list_refuses_a_cast_without_a_spell_or_without_mana_and_going_back_keeps_the_turn()
    {
        var caster = StartSpellBattle(Fireball);
        // One less than the spell costs. The first tap on cast still asks for a spell because none
        // is selected; the lack of mana is reported once one is.
        RunHero.magicValue = 3;

        UiDriver.Tap(Grid + 29);
        UiDriver.Tap("MagicSelect/magicGList/29");
        Assert.Equal("请选择法术!!", TestWorld.Popup);
        UiDriver.Tap("MagicSelect/magicGList/0");
        UiDriver.Tap("MagicSelect/magicGList/29");
        Assert.Equal("法力值不足!!", TestWorld.Popup);
        Assert.Contains(BaseView.MagicSelect, TestWorld.Showing);

        UiDriver.Tap("MagicSelect/magicGList/25");
        Assert.Contains(BaseView.Fight, TestWorld.Showing);
        Assert.DoesNotContain(BaseView.MagicSelect, TestWorld.Showing);
        Assert.True(Loop.IsFree);
        Assert.Same(caster, FightView.current);
        Assert.Equal([24], Marked(c => c.StandShown));
    }

    [Fact]
    public void Twenty_six_spells_take_two_pages_and_the_selection_is_framed_only_on_its_page()
    {
        StartSpellBattle();
        // A page holds 25 spells, so 26 is the smallest number that needs a second page.
        RunHero.magics = DataManager.gameConfig.magicSysList.Take(26).Select(m => m.sysId).ToList();
        // The highest id is expected alone on page two and the lowest on the first cell, so the
        // list has to be ordered by id.
        var last = RunHero.magics.Max();

        ChooseSpell(0);
        // Each button shows the page it leads to, not the current one. With two pages both lead to
        // page 2 from page 1, and from page 2 the next button wraps round to 1.
        Assert.Equal("上一页\n2/2", UiDriver.PlainCaption("MagicSelect/magicGList/26/titleGTextField"));
        Assert.Equal("下一页\n2/2", UiDriver.PlainCaption("MagicSelect/magicGList/28/titleGTextField"));
        UiDriver.Tap("MagicSelect/magicGList/28");

        var page = UiDriver.Find<GList>("MagicSelect/magicGList");
        // Cells without a spell carry the id 0 and are filtered out.
        Assert.Equal([last], Enumerable.Range(0, 25).Select(i => ((GButton_MagicSelect)page.GetChildAt(i)).magicId).Where(id => id != 0));
        Assert.False(UiDriver.Find("MagicSelect/foreGList/0").Visible);
        Assert.Equal("下一页\n1/2", UiDriver.PlainCaption("MagicSelect/magicGList/28/titleGTextField"));
        // Cell 27 keeps showing the selected spell even when its page is not on view.
        Assert.Equal(RunHero.magics.Min(), ((GButton_MagicSelect)page.GetChildAt(27)).magicId);

        UiDriver.Tap("MagicSelect/magicGList/28");
        Assert.True(UiDriver.Find("MagicSelect/foreGList/0").Visible);
    }

    /// <summary>
    /// Around cell 12, spell 301 covers a cross (12, one either side, five above and below) and 303
    /// the full three by three block. Spell 209 tapped on corner 0 marks only the neighbours 1, 5
    /// and 6, leaving out the tapped cell.
    /// </summary>
    [Theory]
    [InlineData(209, 0, new[] { 1, 5, 6 })]
    [InlineData(201, 0, new[] { 0, 1, 2 })]
    [InlineData(301, 12, new[] { 7, 11, 12, 13, 17 })]
    [InlineData(303, 12, new[] { 6, 7, 8, 11, 12, 13, 16, 17, 18 })]
    [InlineData(Fireball, 1, new[] { 1 })]
    public void A_tap_previews_the_spells_area_and_an_area_may_be_centred_on_any_cell(int spell, int cell, int[] area)
    {
        StartSpellBattle(spell);
        // The target screen is opened directly with the spell, so the list plays no part in this
        // test.
        Ui.ShowView<MagicUseView>(BaseView.Main, BaseView.MagicUse, spell);

        UiDriver.Tap("MagicUse/foreGList/" + cell);

        Assert.Equal(area, Enumerable.Range(0, 25).Where(i => UiDriver.Find("MagicUse/fore1GList/" + i).Visible));
        // The static selection must match the drawn marks, so that what the player sees is what
        // has been selected.
        Assert.Equal(area, GButton_MagicUse.selectedMagics.Select(c => c.tileId).Order());
    }

    [Fact]
    public void A_spell_over_the_whole_field_shows_its_name_and_effect_before_it_is_cast()
    {
        const int SoulBane = 501;
        StartSpellBattle(SoulBane);
        var heart = User.fightTable.soliders2![1];
        // The tuple copies the numbers, so later comparisons with the live unit reveal a change.
        var before = (heart.num, heart.hp);

        ChooseSpell(0);
        UiDriver.Tap("MagicSelect/magicGList/29");
        Assert.DoesNotContain(BaseView.MagicUse, TestWorld.Showing);
        Assert.Contains(UiRoot.Instance.Children, c => c is GLabel { Visible: true, Name: BaseView.Tip_Magic_Big } l && l.Title == "灭魂");
        Assert.Equal(before, (heart.num, heart.hp));

        // The banner reaches its moment after 0.6 s, and the field's effect lasts 3 s more.
        GameLoop.RunFor(3.5);
        Assert.Equal(before, (heart.num, heart.hp));
        GameLoop.RunFor(0.2);
        Assert.NotEqual(before, (heart.num, heart.hp));
        Assert.False(Loop.IsFree);
        GameLoop.RunFor(1);
        Assert.True(Loop.IsFree);
    }
}
