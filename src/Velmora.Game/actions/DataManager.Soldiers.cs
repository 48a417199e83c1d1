using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// The run hero's stacks: count gains, daily production, recruiting a new own line, upgrades and
// dissolving a hired stack. Own lines produce and can be upgraded; hired stacks do neither.
public static partial class DataManager
{
    /// <summary>
    /// A new own line of a soldier type for the run hero, on the first free line-up site; hired
    /// instead when an own line of its tier leads it. Unless <paramref name="isSkip"/>, the bean
    /// tile it came from is probed without its event.
    /// </summary>
    public static void GetSolider(int sysId, int tileId, bool isSkip)
    {
        var user = GetUserTable();
        var hero = GetMapTable().hero!;
        var (level, num) = gameConfig.GetSoliderConfigBySysId(sysId)!.level switch
        {
            1 => (2, 20),
            2 => (1, 15),
            // A line that must be upgraded once before it produces.
            _ => (0, 0),
        };
        AddNewStack(user, hero, new SoliderInfo { sysId = sysId, level = level, num = num });
        SetSoliderTag(hero.soliders);
        // A tier keeps one own line: a second one is hired now, as the next start-up would make it.
        SolveTeamBug(hero);
        if (isSkip) return;
        ProbeTile(tileId, false, true, false);
        DBManager.Sava(user);
        EventCenter.Broadcast(GameEvent.UserTableChange, user);
    }

    /// <summary>Gives the hero a new stack under the account's next stack id, on its first free site.</summary>
    internal static void AddNewStack(UserTable user, HeroTable hero, SoliderInfo stack)
    {
        stack.id = NextStackId(user, hero);
        hero.soliders.Add(stack);
        PutOnFreeSite(hero, stack);
    }

    /// <summary>The account's next stack id for a stack of <paramref name="hero"/>, which need not be stored yet.</summary>
    internal static int NextStackId(UserTable user, HeroTable hero)
    {
        HashSet<int>? held = null;
        var id = IdCounter.Next(user.soliderTotalId, candidate => (held ??= HeldStackIds(hero)).Contains(candidate));
        user.soliderTotalId = Math.Max(user.soliderTotalId, id);
        return id;
    }

    /// <summary>
    /// One level of an own line for copper. Refused (false), changing nothing, for a hired stack,
    /// at the last level, or when the copper does not cover the price. A line recruited now (from
    /// level 0) brings one day's production at once.
    /// </summary>
    public static bool UpSolider(HeroTable hero, SoliderInfo stack)
    {
        var map = GetMapTable();
        if (stack.hire || userData.IsSoliderMaxLevel(stack)) return false;
        var price = userData.GetSoliderUpLevelCostGold(hero, stack);
        if (map.goldNum < price) return false;
        map.goldNum -= price;
        stack.level += 1;
        if (stack.level == 1)
        {
            AddSoliderNum(hero, stack, true);
            UpdateMaxPower_Game();
        }
        DBManager.Sava(map);
        EventCenter.Broadcast(GameEvent.GoldChange, -price);
        EventCenter.Broadcast(GameEvent.SoliderChange, stack);
        UpdateSoliderLevel();
        return true;
    }

    /// <summary>
    /// Removes the run hero's first hired stack of the type and frees its line-up site; an own
    /// line of the same type is never dissolved. Nothing when there is no such stack.
    /// </summary>
    public static void Dissolve(int sysId)
    {
        var map = GetMapTable();
        var hero = map.hero!;
        var stack = hero.soliders.FirstOrDefault(s => s.hire && s.sysId == sysId);
        if (stack is null) return;
        var site = hero.sites.IndexOf(stack.id);
        if (site >= 0) hero.sites[site] = 0;
        hero.soliders.Remove(stack);
        DBManager.Sava(map);
        EventCenter.Broadcast(GameEvent.DissolveChange);
    }

    /// <summary>count += n; with broadcast, <c>SoliderReinforce</c> with the type and n. Saves nothing.</summary>
    public static void AddSoliderNum(SoliderInfo stack, int n, bool broadcast)
    {
        stack.num = SaturatingAdd(stack.num, n);
        if (broadcast) EventCenter.Broadcast(GameEvent.SoliderReinforce, stack.sysId, n);
    }

    /// <summary>An own line gains its daily production; a hired stack gains nothing.</summary>
    public static void AddSoliderNum(HeroTable hero, SoliderInfo stack, bool broadcast)
    {
        if (stack.hire) return;
        AddSoliderNum(stack, userData.GetSoliderDayProduction(hero, stack), broadcast);
    }

    /// <summary>Every stack above level 0 gets its daily gain, in stack order; then, for a player's hero, the best-power check.</summary>
    public static void AddAllSoliderNum(HeroTable hero, bool broadcast)
    {
        foreach (var stack in hero.soliders)
        {
            if (stack.level > 0) AddSoliderNum(hero, stack, broadcast);
        }
        if (hero.player) UpdateMaxPower_Game();
    }

    private static void PutOnFreeSite(HeroTable hero, SoliderInfo stack)
    {
        var free = hero.sites.IndexOf(0);
        if (free >= 0) hero.sites[free] = stack.id;
    }
}
