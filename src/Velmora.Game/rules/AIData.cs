using Velmora.Platform.Tween;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

/// <summary>
/// The computer side of a battle. It plays a stack the way a player at the controls would: after
/// a pause it raises the very events a tap on the battle grid raises. It listens to no event.
/// </summary>
/// <remarks>
/// The draws of one decision, each only when its step is reached: the computer hero's spell
/// (custom runs) and the buff target it picks; the flight cell of a kiting shooter; the target
/// (uniform among the candidates that the rule leaves); the cell to approach or strike from.
/// Ties of the sorted choices go to the first in grid-map order.
/// </remarks>
public partial class AIData : BaseData
{
    public int computerAILv = 1;

    /// <summary>Rule level of auto-fight; nothing reads it.</summary>
    public int playerAILv = 1;

    /// <summary>Pause before each decision and each follow-up, in seconds of game time.</summary>
    public float delayTime = 0.5f;

    /// <summary>The pending decision or follow-up, held so that it can be cancelled.</summary>
    private Tween? autoAI;

    private static UserData Rules => DataManager.userData;

    public void SetComputerAILevel(int level) => computerAILv = level;

    public void SetPlayerAILevel(int level) => playerAILv = level;

    /// <summary>Decides for the stack after the pause; a computer stack on a holiday and a sleeping stack stand.</summary>
    public void StartAI(SoliderInfo_Fight stack)
    {
        Hold(stack, () =>
        {
            if (stack.camp == Camp.棋手1 && Rules.Holiday() || UnitType(stack).sleep) RaiseStand();
            else if (computerAILv == 1) AILv1(stack);
        });
    }

    /// <summary>Cancels the pending decision without running it (auto-fight switched off).</summary>
    public void StopAutoAI() => autoAI?.Kill();

    /// <summary>After the pause the stack stands: a timed effect took its turn.</summary>
    public void DelayStand() => TweenerManager.DelayDo(delayTime, RaiseStand);

    /// <summary>After the pause decides for a confused stack.</summary>
    public void DelayMod(SoliderInfo_Fight stack) => TweenerManager.DelayDo(delayTime, WhenDue(stack, () => AILv1(stack)));

    private void AILv1(SoliderInfo_Fight stack)
    {
        var tileMap = Rules.GetSoliderInfo_FightMap();
        var mod = Rules.SoliderFightMod(stack);
        if (TryComputerMagic(stack, tileMap)) return;

        var candidates = Rules.FIght_AI_GetBeAttacker(stack, mod, tileMap, out var isRemote);
        var type = UnitType(stack);
        if (!isRemote && !mod && Rules.IsCanRemote(type, stack) && type.kite)
        {
            var kiteSite = Rules.Fight_AI_GetKiteSite(stack, tileMap);
            if (kiteSite >= 0)
            {
                RaiseMove(kiteSite);
                Hold(stack, () => AILv1(stack));
                return;
            }
        }

        if (candidates.Count == 0)
        {
            var moveTo = Rules.Fight_AI_MoveTo(stack, Rules.Fight_AI_Find(stack, mod, tileMap));
            if (moveTo < 0)
            {
                RaiseStand();
                return;
            }
            RaiseMove(moveTo);
            Hold(stack, RaiseStand);
            return;
        }

        if (isRemote)
        {
            RaiseBeAttack(GetRomoteBeAttacker(mod, candidates, stack, tileMap));
            return;
        }

        var target = GetRandomBeAttacker(mod, candidates, stack, tileMap);
        var sites = Rules.Fight_AI_GetSites(stack, target, tileMap);
        int site;
        if (type.rift)
        {
            site = sites.FirstOrDefault(s => Rules.RiftHasEnemy(s, target.standId, stack), sites[0]);
        }
        else if (type.roundAttack)
        {
            site = FirstWithMost(sites, s => Rules.NearEnemyNum(s, stack, tileMap));
        }
        else if (Rules.IsNear(stack.standId, target.standId))
        {
            site = stack.standId;
        }
        else
        {
            site = Pick(sites);
        }
        StrikeFrom(stack, site, target);
    }

    private void StrikeFrom(SoliderInfo_Fight stack, int site, SoliderInfo_Fight target)
    {
        if (site == stack.standId)
        {
            RaiseBeAttack(target);
            return;
        }
        RaiseMove(site);
        Hold(stack, () => RaiseBeAttack(target));
    }

    /// <summary>The target of a shot.</summary>
    private SoliderInfo_Fight GetRomoteBeAttacker(bool mod, List<SoliderInfo_Fight> list, SoliderInfo_Fight attacker,
        Dictionary<int, SoliderInfo_Fight> tileMap)
    {
        if (Rules.Melee() || mod) return Pick(list);
        var type = UnitType(attacker);
        // The splash of a shot hits the target's neighbours: aim where most enemies stand together.
        if (type.rangeAttack) return FirstWithMost(list, t => Rules.NearEnemyNum(t.standId, attacker, tileMap));
        if (type.kind == SoliderKind.远程 && !type.kite) return PickShooter(list) ?? Pick(list);
        return Pick(list);
    }

    /// <summary>The target of a close blow.</summary>
    private SoliderInfo_Fight GetRandomBeAttacker(bool mod, List<SoliderInfo_Fight> list, SoliderInfo_Fight attacker,
        Dictionary<int, SoliderInfo_Fight> tileMap)
    {
        if (Rules.Melee() || mod) return Pick(list);
        var type = UnitType(attacker);
        if (type.kind is SoliderKind.地面 or SoliderKind.飞行 && PickShooter(list) is { } shooter) return shooter;
        if (type.rift) return FirstWithMost(list, t => Rules.NearEnemyNum(t.standId, attacker, tileMap));
        if (type.roundAttack) return FirstWithMost(list, t => Rules.NearEnemyNum_Round(t.standId, attacker, tileMap));
        // A stack that has already struck back this round cannot answer again.
        return FirstWithMost(list, t => t.backed ? 1 : 0);
    }

    private static SoliderInfo_Fight? PickShooter(List<SoliderInfo_Fight> list)
    {
        var shooters = new List<SoliderInfo_Fight>();
        foreach (var target in list)
            if (UnitType(target).kind == SoliderKind.远程) shooters.Add(target);
        return shooters.Count == 0 ? null : Pick(shooters);
    }

    /// <summary>The first of the items with the greatest key: the head of a stable sort by the key, descending.</summary>
    private static T FirstWithMost<T>(List<T> items, Func<T, int> key)
    {
        var best = items[0];
        var most = key(best);
        for (var i = 1; i < items.Count; i++)
        {
            var value = key(items[i]);
            if (value <= most) continue;
            best = items[i];
            most = value;
        }
        return best;
    }

    /// <summary>Runs the stack's step after the pause as the one pending call, replacing any other.</summary>
    private void Hold(SoliderInfo_Fight stack, Action step)
    {
        autoAI?.Kill();
        autoAI = TweenerManager.DelayDo(delayTime, WhenDue(stack, step));
    }

    /// <summary>
    /// The stack's step, which does nothing once the stack is dead, a side has no live stack or
    /// the battle is over: the battle has moved on during the pause, and the step would play a
    /// turn that is no longer there.
    /// </summary>
    private static Action WhenDue(SoliderInfo_Fight stack, Action step) => () =>
    {
        if (Rules.Fighting() && !stack.die && Rules.BothSidesStand()) step();
    };

    private static void RaiseMove(int cell) => EventCenter.Broadcast(GameEvent.FightMove, cell);

    private static void RaiseStand() => EventCenter.Broadcast(GameEvent.FightStand);

    private static void RaiseBeAttack(SoliderInfo_Fight target) => EventCenter.Broadcast(GameEvent.FightBeAttack, target);

    private static SoliderSysConfig UnitType(SoliderInfo_Fight stack) => DataManager.gameConfig.GetSoliderConfigBySysId(stack.sysId)!;

    private static T Pick<T>(List<T> items) => UserData.Pick(items);
}
