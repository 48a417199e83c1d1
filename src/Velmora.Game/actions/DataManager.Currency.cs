using Velmora.Game.Data;
using Velmora.Game.Foundation;

namespace Velmora.Game.Actions;

// Jade and energy belong to the account, copper to the run. One gain of any of them is cut to
// 999999, and so is the jade total. No balance ever goes below zero: a payment that the balance
// does not cover is refused and changes nothing.
public static partial class DataManager
{
    /// <summary>Records the time of the jade advert; the reward that follows saves it.</summary>
    public static void LookADGetDiamond() => GetUserTable().lookDiamondTime = Utility.GetNowTime(false);

    public static void GetDiamond(int n)
    {
        var user = GetUserTable();
        n = Math.Min(n, MaxGain);
        if (!CanApply(user.diamondNum, n)) return;
        user.diamondNum = Math.Min(user.diamondNum + n, MaxDiamond);
        DBManager.Sava(user);
        EventCenter.Broadcast(GameEvent.DiamondChange, n);
        UpdataGetDiamond(n);
    }

    /// <summary>Pays jade; refused (false) when the balance does not cover it. The caller saves.</summary>
    public static bool UseDiamond(int n)
    {
        var user = GetUserTable();
        if (!CanApply(user.diamondNum, -n)) return false;
        user.diamondNum -= n;
        EventCenter.Broadcast(GameEvent.DiamondChange, -n);
        return true;
    }

    public static void GetEnergy(int n)
    {
        var user = GetUserTable();
        n = Math.Min(n, MaxGain);
        if (!CanApply(user.energy, n)) return;
        user.energy = SaturatingAdd(user.energy, n);
        DBManager.Sava(user);
        EventCenter.Broadcast(GameEvent.EnergyChang, n);
        UpdataGetEnergy(n);
    }

    /// <summary>
    /// Copper gain. Copper found on tiles, in chests and at the start of a day also fills the
    /// gold pool (<paramref name="isAddTotal"/>). The caller saves the map record.
    /// </summary>
    public static void AddGold(int n, bool isAddTotal)
    {
        if (n == 0) return;
        var map = GetMapTable();
        n = Math.Min(n, MaxGain);
        if (!CanApply(map.goldNum, n)) return;
        map.goldNum = SaturatingAdd(map.goldNum, n);
        if (isAddTotal)
        {
            var couldCollect = userData.IsGetTotalGold();
            map.totalGoldNum = SaturatingAdd(map.totalGoldNum, n);
            if (!couldCollect && userData.IsGetTotalGold())
            {
                SideMessages.Broadcast("点击左上角[color=#D9C921]铜钱[/color]，可获得大量[color=#D9C921]铜钱[/color][color=#F22425](需观看视频)[/color]");
                EventCenter.Broadcast(GameEvent.CollectGoldChange);
            }
        }
        EventCenter.Broadcast(GameEvent.GoldChange, n);
        UpdataGetGold(n);
    }

    /// <summary>Pays out the gold pool (the advert reward) and empties it.</summary>
    public static int GetPoolGold()
    {
        var map = GetMapTable();
        var gold = userData.CalcGetTotalGoldNum();
        map.totalGoldNum = 0;
        AddGold(gold, false);
        DBManager.Sava(map);
        return gold;
    }

    /// <summary>Whether a change of <paramref name="delta"/> leaves the balance at zero or above.</summary>
    private static bool CanApply(int balance, int delta) => delta >= 0 || balance >= -(long)delta;

    /// <summary>Totals without a cap stop at the largest int instead of wrapping to a negative.</summary>
    private static int SaturatingAdd(int balance, int delta) => (int)Math.Clamp((long)balance + delta, int.MinValue, int.MaxValue);
}
