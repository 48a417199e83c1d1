/*
 * Drives the battle screen's bottom bar, cells 25 to 29 of the grid, through simulated taps and
 * reads back captions, touchability and badges. StartWaitingBattle builds a small battle and pumps
 * frames until the loop waits for the player, which is the state the tests start from. Some tests
 * then change the run's static data directly, such as the round or the day's event, and either
 * broadcast the matching event or tap a cell to see how the bar responds.
 */
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using Velmora.Tests.Screens.Framework;
using static Velmora.Tests.Screens.Battle.BattleScreenWorld;

namespace Velmora.Tests.Screens.Battle;

public sealed class BattleBarTests
{
    /// <summary>
    /// With both stacks on line-up site 0 the hero stands on cell 24 and the enemy on cell 0, too
    /// far apart to touch. The 7 mana set before the battle is the 7 in the spell button's caption.
    /// </summary>
    private static void StartWaitingBattle()
    {
        StartRun();
        RunHero.magicValue = 7;
        HeroStack(site: 0, Acolyte, 20);
        EnemyStack(site: 0, 301, 5);
        StartBattleFromLineUp();
        WaitForPlayer();
    }

    [Fact]
    public void The_bar_names_its_buttons_and_enables_them_for_the_players_turn()
    {
        StartWaitingBattle();

        Assert.Equal("投降\n我太难了", RichText.ToPlain(Cell(25).Title));
        Assert.Equal("回合\n1", RichText.ToPlain(Cell(26).Title));
        Assert.Equal(User.DayEventName() + "\n0年" + User.GetDay() + "天", RichText.ToPlain(Cell(27).Title));
        Assert.Equal("查看\n队伍信息", RichText.ToPlain(Cell(28).Title));
        Assert.Equal("施法\n7/" + User.GetMaxMagicValue(RunHero), RichText.ToPlain(Cell(29).Title));
        Assert.Equal([true, false, true, true, true], Enumerable.Range(25, 5).Select(i => Cell(i).Touchable));

        // Under auto-fight the player's controls go grey.
        UiDriver.Tap("Common/autoGButton");
        // Only the day cell stays touchable. The round cell was closed already, and surrender,
        // look and spell close with auto-fight.
        Assert.Equal([false, false, true, false, false], Enumerable.Range(25, 5).Select(i => Cell(i).Touchable));
        Assert.True(Cell(29).Grayed);
    }

    [Theory]
    [InlineData(10, null)]
    [InlineData(11, "总伤害增加100%")]
    [InlineData(31, "总伤害增加400%")]
    public void From_round_11_the_round_button_carries_the_badge_of_the_extra_damage(int round, string? badge)
    {
        StartWaitingBattle();
        // No rounds are played: the number goes straight into the table, and the broadcast
        // announces it to the screen.
        User.fightTable.round = round;

        EventCenter.Broadcast(GameEvent.FightRoundChange);

        Assert.Equal("回合\n" + round, RichText.ToPlain(Cell(26).Title));
        var shake = Cell(26).shakeGLabel!;
        // A hidden badge counts as null, so the row for round 10 proves that it is absent rather
        // than blank.
        Assert.Equal(badge, shake.Visible ? RichText.ToPlain(shake.Title) : null);
        Assert.Contains("+1", Tips());

        // The badge's notice fits it, and at the top of its pulse the badge ends above the round's caption.
        var caption = (GTextField)Cell(26).TitleObject!;
        TextFit.AssertFits(caption, "the round");
        if (!shake.Visible) return;
        TextFit.AssertFits((GTextField)shake.TitleObject!, "the badge");
        // Scaling by 1.1 about the centre moves the lower edge down by a twentieth of the height:
        // a badge 20 high ends at Y + 21.
        var pulsed = shake.Y + shake.Height * (1 + 1.1) / 2;
        // The caption is centred in its box, so its visible top lies half of the unused height
        // below caption.Y; FitScale accounts for text shrunk to fit.
        var drawn = TextMeasure.Size(caption.Text, caption.FontSize).Height * caption.FitScale;
        Assert.True(pulsed <= caption.Y + (caption.Height - drawn) / 2, $"the badge reaches down to {pulsed}, into the round's caption");
    }

    [Fact]
    public void The_look_overlay_describes_a_tapped_unit_and_hides_the_markers_meanwhile()
    {
        StartWaitingBattle();

        UiDriver.Tap(Grid + 28);
        Assert.False(UiDriver.Find("Fight/moveGList").Visible);
        UiDriver.Tap("FightLook/foreGList/24");
        Assert.Contains("道童", RichText.ToPlain(Ui.labelPopup_Solider!.Title));

        UiDriver.TapAt(540, 100);
        UiDriver.Tap("FightLook/closeGButton");
        Assert.DoesNotContain(BaseView.FightLook, TestWorld.Showing);
        Assert.True(UiDriver.Find("Fight/moveGList").Visible);
    }

    [Fact]
    public void On_a_day_that_bans_spells_the_spell_button_refuses()
    {
        StartWaitingBattle();
        // The event is changed after the battle has started, so the refusal has to come from a
        // check made at the tap.
        Map.dayEventId = DayEventId.无法;

        UiDriver.Tap(Grid + 29);

        Assert.Equal("今日禁止使用法术", TestWorld.Popup);
        Assert.DoesNotContain(BaseView.MagicSelect, TestWorld.Showing);
    }

    [Fact]
    public void Auto_fight_switched_on_while_the_players_unit_waits_hands_it_to_the_computer()
    {
        StartWaitingBattle();
        var decided = new List<GameEvent>();
        // The computer may move the unit or let it stand, so either event counts as its decision.
        EventCenter.AddListener<int>(GameEvent.FightMove, _ => decided.Add(GameEvent.FightMove));
        EventCenter.AddListener(GameEvent.FightStand, () => decided.Add(GameEvent.FightStand));

        UiDriver.Tap("Common/autoGButton");
        Assert.Equal(0.5, UiDriver.Find("Fight/moveGList").Alpha);
        // The two runs bracket the half-second thinking time: nothing at 0.4 s, a decision by 0.6
        // s.
        GameLoop.RunFor(0.4);
        Assert.Empty(decided);
        GameLoop.RunFor(0.2);
        Assert.NotEmpty(decided);
    }
}
