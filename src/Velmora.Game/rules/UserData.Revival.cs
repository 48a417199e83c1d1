using Velmora.Platform.Engine;
using Velmora.Game.Data;
using Velmora.Game.Foundation;

namespace Velmora.Game.Rules;

/// <summary>
/// A stack's count and hit points, deaths, and the stacks that rise again. A fallen stack that
/// waits for its revival has no soldiers (num 0, hp 1) but is not dead: it keeps its cell and
/// counts for the end test until its revival is decided.
/// </summary>
public partial class UserData
{
    private const double RiseAnnouncementDelay = 0.2;

    /// <summary>Adds <paramref name="delta"/> (negative for damage) to the stack's hit-point pool; gives the soldiers lost.</summary>
    private int CalcNumAdnHp(SoliderInfo_Fight stack, int delta, bool limit, bool isMagic)
    {
        var before = stack.num;
        var pool = (before > 0 ? (long)(before - 1) * stack.HP + stack.hp : 0) + delta;
        if (pool <= 0)
        {
            Fall(stack, isMagic);
            CheckGameOver();
        }
        else
        {
            var num = Math.Min((pool + stack.HP - 1) / stack.HP, int.MaxValue);
            if (num > stack.totalNum && limit)
            {
                stack.num = stack.totalNum;
                stack.hp = stack.HP;
            }
            else
            {
                stack.num = (int)num;
                stack.hp = (int)Math.Min(pool - (num - 1) * stack.HP, stack.HP);
                stack.totalNum = Math.Max(stack.totalNum, stack.num);
            }
        }
        stack.AddNumHp();
        return before - stack.num;
    }

    /// <summary>Adds <paramref name="n"/> soldiers (negative to kill). No revival happens here.</summary>
    private void CalcNum(SoliderInfo_Fight stack, int n, bool limit)
    {
        var num = (long)stack.num + n;
        if (num <= 0)
        {
            Die(stack);
            CheckGameOver();
        }
        else if (num > stack.totalNum)
        {
            stack.num = limit ? stack.totalNum : (int)Math.Min(num, int.MaxValue);
            stack.totalNum = stack.num;
        }
        else
        {
            stack.num = (int)num;
        }
        stack.AddNumHp();
    }

    private void Fall(SoliderInfo_Fight stack, bool isMagic)
    {
        if (AwaitsRevival(stack)) return;
        var type = UnitType(stack);
        if (type.immortal && !isMagic)
        {
            stack.num = 0;
            stack.hp = 1;
            TweenerManager.DelayDo(RiseAnnouncementDelay, () =>
            {
                if (!AwaitsRevival(stack)) return;
                Rise(stack);
                QueueStep(stack.standId, stack.HP, MyStatus.不灭);
            });
        }
        else if (type.heart)
        {
            AwaitPartner(stack, other => other.heart, MyStatus.同心);
        }
        else if (type.link2 || type.link3 || type.link4 || type.link5)
        {
            AwaitPartner(stack, other => IsLinkPartner(type, other), MyStatus.链接);
        }
        else
        {
            Die(stack);
        }
    }

    // The search runs once the whole attack (or spell) is over, on the fallen stack's own side.
    private void AwaitPartner(SoliderInfo_Fight stack, Func<SoliderSysConfig, bool> isPartner, MyStatus risenStatus)
    {
        stack.num = 0;
        stack.hp = 1;
        GameLoop.AtEndOfFrame(() =>
        {
            // A punch meanwhile killed it for good.
            if (!AwaitsRevival(stack)) return;
            var partnerStands = Side(stack.camp).Any(s => s != stack && s.num > 0 && isPartner(UnitType(s)));
            if (partnerStands)
            {
                Rise(stack);
                TweenerManager.DelayDo(RiseAnnouncementDelay, () => QueueStep(stack.standId, stack.HP, risenStatus));
                return;
            }
            Die(stack);
            QueueStep(stack.standId, 0, MyStatus.刷新);
            CheckGameOver();
        });
    }

    private static bool IsLinkPartner(SoliderSysConfig fallen, SoliderSysConfig other) =>
        fallen.link2 && other.link1 || fallen.link3 && other.link2 || fallen.link4 && other.link3 || fallen.link5 && other.link4;

    /// <summary>An immortal stack killed outright (a punch) stands up again in the same blow.</summary>
    private void RiseAtOnce(SoliderInfo_Fight stack)
    {
        Rise(stack);
        // Its death may have ended the battle a moment ago; with it standing, the battle goes on.
        if (!fightTable.fighting && !fightTable.surrender && PlayerStacks.Any(s => !s.die) && ComputerStacks.Any(s => !s.die))
        {
            fightTable.fighting = true;
        }
        QueueStep(stack.standId, stack.HP, MyStatus.不灭);
    }

    private static bool AwaitsRevival(SoliderInfo_Fight stack) => !stack.die && stack.num == 0;

    private static void Rise(SoliderInfo_Fight stack)
    {
        stack.die = false;
        stack.num = 1;
        stack.hp = stack.HP;
    }

    private static void Die(SoliderInfo_Fight stack)
    {
        stack.num = 0;
        stack.hp = 0;
        stack.die = true;
    }
}
