using Velmora.Platform.Engine;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// The tavern sells soldiers from five offers: entries 0-4 of MapTable.exchange are the soldier
// types (0 once bought), entry i + 5 the count offered with entry i. The offers change every day
// and can be bought anew for copper or jade.
public static partial class DataManager
{
    private const int OfferCount = 5;

    /// <summary>Draws new tavern offers and clears the pending tavern visit; saves nothing.</summary>
    public static void FreshExchangeData()
    {
        var map = GetMapTable();
        var own = gameConfig.GetSoliderListSites(map.hero!.soliders);
        var pool = gameConfig.GetSoliderByLevel1_6();
        var offers = new List<SoliderSysConfig>();
        // With two stacks or more, two of the five offers are kinds the hero already leads.
        if (own.Count >= 2)
        {
            offers.Add(Pick(own));
            offers.Add(Pick(own));
        }
        while (offers.Count < OfferCount) offers.Add(Pick(pool));

        var round = GetRoundGate(map);
        map.exchange.Clear();
        map.exchange.AddRange(offers.Select(row => row.sysId));
        map.exchange.AddRange(offers.Select(row => OfferedCount(round * row.production)));

        var wasLooking = map.lookExchange;
        map.lookExchange = false;
        EventCenter.Broadcast(GameEvent.LookExchangeChange);
        if (wasLooking)
        {
            SideMessages.Broadcast(string.Format("[color=#{0}]{1}[/color]刷新啦，游侠们已整装待命", "D9C921", TavokEvent.酒馆));
        }
    }

    /// <summary>The tavern screen is shown for the tavern on a tile.</summary>
    public static void LookExchange(int tileId)
    {
        var map = GetMapTable();
        map.tileId = tileId;
        map.lookExchange = true;
        DBManager.Sava(map);
        EventCenter.Broadcast(GameEvent.LookExchangeChange);
    }

    /// <summary>
    /// Buys offer <paramref name="index"/> (0-4): its soldiers join the run hero's stack of their
    /// type, or a new hired stack on the first free line-up site. Refused (false), changing
    /// nothing, for an offer already bought or when the copper does not cover the price.
    /// </summary>
    public static bool BuySolider(int index)
    {
        var map = GetMapTable();
        var hero = map.hero!;
        if (index is < 0 or >= OfferCount || map.exchange.Count < 2 * OfferCount) return false;
        var sysId = map.exchange[index];
        var price = userData.GetHireGold(index, hero);
        if (sysId == 0 || map.goldNum < price) return false;

        var num = map.exchange[index + OfferCount];
        var stack = userData.GetSoliderInfoBySysId(sysId);
        if (stack is not null)
        {
            AddSoliderNum(stack, num, true);
        }
        else
        {
            var user = GetUserTable();
            AddNewStack(user, hero, new SoliderInfo { sysId = sysId, hire = true, num = num });
            DBManager.Sava(user);
            EventCenter.Broadcast(GameEvent.SoliderReinforce, sysId, num);
        }
        map.goldNum -= price;
        map.exchange[index] = 0;
        DBManager.Sava(map);
        EventCenter.Broadcast(GameEvent.GoldChange, -price);
        EventCenter.Broadcast(GameEvent.ExchangeChange, index);
        UpdateMaxPower_Game();
        return true;
    }

    /// <summary>New offers for copper; false, changing nothing, when the copper is short.</summary>
    public static bool GoldFreshExchange() => PaidWork(false, GetFreshCostGold(), FreshExchangeData);

    /// <summary>New offers for jade; false, changing nothing, when the jade is short.</summary>
    public static bool DiaFreshExchange() => PaidWork(true, GetFreshCostDia(), FreshExchangeData);

    // The count of an offer whose type makes b soldiers over the round gate: a ninth to a third of b.
    private static int OfferedCount(int b)
    {
        var lo = b > 8 ? b / 9 : 1;
        var hi = b > 2 ? b / 3 : 1;
        return Math.Max(1, GameLoop.Random.Next(lo, hi + 1));
    }

    private static T Pick<T>(List<T> items) => items[GameLoop.Random.Next(0, items.Count)];
}
