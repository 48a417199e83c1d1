/*
 * Broadcasts a theft of 30 copper in a running battle and checks that the change event arrives
 * once, with the theft tip already on screen, and that 100 copper becomes 70.
 */
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using static Velmora.Tests.Screens.Battle.BattleScreenWorld;

namespace Velmora.Tests.Screens.Battle;

public sealed class TheftTipTests
{
    [Fact]
    public void The_copper_change_is_heard_with_the_theft_tip_already_shown()
    {
        StartRun();
        HeroStack(site: 0, Acolyte, 20);
        EnemyStack(site: 0, 301, 5);
        Map.goldNum = 100;
        StartBattleFromLineUp();
        WaitForPlayer();
        // Tips() is read inside the listener; reading it after the broadcast could not prove the
        // order.
        var heard = new List<(int Change, List<string> Tips)>();
        EventCenter.AddListener<int>(GameEvent.GoldChange, change => heard.Add((change, Tips())));

        EventCenter.Broadcast(GameEvent.FightAttackInfo, AttackInfo.GetAttackInfo(0, 30, MyStatus.盗取));

        var (change, tips) = Assert.Single(heard);
        Assert.Equal(-30, change);
        Assert.Contains("盗取铜钱\n30", tips);
        Assert.Equal(70, Map.goldNum);
    }
}
