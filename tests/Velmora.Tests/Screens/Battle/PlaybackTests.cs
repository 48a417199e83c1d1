/*
 * Feeds battle results to the screen as events and checks when and how they are played. Results
 * sent through FightAttackInfo are queued and may wait for a pause, while those sent through
 * FightAttackBeforeInfo show at once. Most tests start from StartWaitingBattle, with the loop
 * idle, so that what plays comes from the results they send; the last one strikes a real blow
 * instead.
 */
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Battle.BattleScreenWorld;

namespace Velmora.Tests.Screens.Battle;

public sealed class PlaybackTests
{
    private static void StartWaitingBattle(int heroCount = 20, int enemyCount = 5)
    {
        StartRun();
        HeroStack(site: 0, Acolyte, heroCount);
        EnemyStack(site: 0, 301, enemyCount);
        StartBattleFromLineUp();
        WaitForPlayer();
    }

    /// <summary>
    /// Sends a result down the queued path; the loop decides when it is played.
    /// </summary>
    private static void Queue(int cell, int value, MyStatus status) =>
        EventCenter.Broadcast(GameEvent.FightAttackInfo, AttackInfo.GetAttackInfo(cell, value, status));

    [Fact]
    public void Queued_results_wait_for_the_pause_before_them_while_results_shown_at_once_never_wait()
    {
        StartWaitingBattle();

        // The attack plays immediately and puts a short pause behind it, so the damage of 3 has to
        // wait. The long wait queued last keeps the loop busy after the damage has shown.
        Queue(24, 0, MyStatus.攻击);
        Queue(0, -3, MyStatus.伤害);
        Queue(0, 0, MyStatus.大等待);
        Assert.True(Cell(24).attackTransition!.IsPlaying);
        Assert.Empty(Tips());

        EventCenter.Broadcast(GameEvent.FightAttackBeforeInfo, AttackInfo.GetAttackInfo(0, 5, MyStatus.自愈));
        Assert.Equal(["自愈+5"], Tips());

        // The pause is over within 0.16 s. One step is still pending then, which is the long wait.
        GameLoop.RunFor(0.16);
        Assert.Contains("-3", Tips());
        Assert.Equal(1, Loop.PendingSteps);
        Assert.False(Loop.IsFree);

        // A refresh is followed by the next result at once.
        GameLoop.RunFor(0.6);
        Queue(0, 0, MyStatus.刷新);
        Queue(0, -1, MyStatus.伤害);
        Assert.Contains("-1", Tips());
    }

    /// <summary>
    /// The second value names the source where there is one: 101 gives the spell's name, 201 the
    /// unit's. For 法术 the first value is the spell, and 102 has a tip while 101 has none. A theft
    /// of 0 shows nothing.
    /// </summary>
    [Theory]
    [InlineData(MyStatus.吸血, 4, 0, "吸血+4")]
    [InlineData(MyStatus.运气, -6, 0, "暴击-6")]
    [InlineData(MyStatus.闪避, 0, 0, "闪避 0")]
    [InlineData(MyStatus.抵抗, 0, 0, "抵抗 ")]
    [InlineData(MyStatus.法术伤害, -9, 101, "火球术-9")]
    [InlineData(MyStatus.风暴, -9, 201, "小狐妖-9")]
    [InlineData(MyStatus.同心, 10, 0, "同心+10")]
    [InlineData(MyStatus.法术, 102, 0, "金刚护体")]
    [InlineData(MyStatus.法术, 101, 0, null)]
    [InlineData(MyStatus.盗取, 30, 0, "盗取铜钱\n30")]
    [InlineData(MyStatus.盗取, 0, 0, null)]
    [InlineData(MyStatus.恐惧, -1, 0, "恐惧 ")]
    [InlineData(MyStatus.圣裁, 0, 0, null)]
    [InlineData(MyStatus.技能等待, 0, 0, null)]
    public void Each_result_shows_its_tip_on_its_cell(MyStatus status, int value, int value2, string? tip)
    {
        StartWaitingBattle();

        // The immediate path is used so the tip can be read without pumping frames.
        EventCenter.Broadcast(GameEvent.FightAttackBeforeInfo, AttackInfo.GetAttackInfo(0, value, status, value2));

        Assert.Equal(tip is null ? [] : [tip], Tips());
    }

    [Fact]
    public void A_killed_unit_dies_on_its_cell_only_when_the_blow_that_killed_it_is_played()
    {
        StartRun();
        HeroStack(site: 5, Acolyte, 200);
        EnemyStack(site: 9, 301, 1);
        StartBattleFromLineUp();
        WaitForPlayer();
        UiDriver.Tap(Grid + 14);

        UiDriver.Tap(Grid + 9);
        // The rules mark the unit dead at the tap, but its cell keeps the caption and the unit
        // until the blow is played. Clearing it earlier would show the death before the strike.
        Assert.True(User.fightTable.soliders2![0].die);
        Assert.StartsWith("1(", UnitCaption(9));
        Assert.False(Cell(9).dieTransition!.IsPlaying);

        GameLoop.RunFor(0.16);
        Assert.True(Cell(9).dieTransition!.IsPlaying);
        Assert.Null(Cell(9).soliderInfo);
    }
}
