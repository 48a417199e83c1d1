using Velmora.Game.Data;
using Velmora.Game.Foundation;

namespace Velmora.Game.Actions;

// A run's days: a day ends when the run hero's mobility is spent, and the next one brings back
// the mobility, a new luck and day event, the day's copper and mana, new tavern offers and
// stronger enemies. The day event can also be bought anew.
public static partial class DataManager
{
    private const int FreshCostGold = 10000;
    private const int FreshCostDia = 1;

    /// <summary>Begins the next day once the run hero's mobility is spent; nothing while mobility is left.</summary>
    public static void NewDay()
    {
        if (userData.GetMobility() > 0) return;
        var map = GetMapTable();
        var hero = map.hero!;
        map.days += 1;
        hero.lucky = GetDayLucky();
        var mobility = userData.GetMaxMobility();
        hero.mobility = mobility;
        var gold = userData.GetGold(userData.GetDayGold(hero));
        if (gold > 0) AddGold(gold, true);
        RecoverMagicValue(hero, userData.GetRecoverMagicValue(hero), true);
        FreshDayEvent();
        FreshExchangeData();
        EnemyGetReinforce();
        DBManager.Sava(map);
        EventCenter.Broadcast(GameEvent.HeroMobilityChange, mobility);
        EventCenter.Broadcast(GameEvent.GameDaysChange);
    }

    /// <summary>The own lines' reinforcements once the timer has run out; it then starts over.</summary>
    public static void GetReinforce()
    {
        if (userData.GetReinforceTime() > 0) return;
        var map = GetMapTable();
        var hero = map.hero!;
        hero.reinforceTime = userData.GetSoliderReinforceTime(hero);
        AddAllSoliderNum(hero, true);
        DBManager.Sava(map);
        EventCenter.Broadcast(GameEvent.HeroReinforceChange);
    }

    public static int GetFreshCostGold() => FreshCostGold;

    public static int GetFreshCostDia() => FreshCostDia;

    /// <summary>Draws the day event (plain days for the first 15 days) and raises the enemies' power budget; saves nothing.</summary>
    public static void FreshDayEvent()
    {
        var map = GetMapTable();
        var day = IsBaseDayEventId() ? gameConfig.GetRandomDayNoneEvent() : gameConfig.GetRandomDayEvent();
        map.dayEventId = day.sysId;
        if (map.days > 0)
        {
            SideMessages.Broadcast(string.Format("第{0}天 [color=#{1}]{2}[/color]:{3}", map.days, "D9C921", day.name, day.desc));
        }
        map.totalPower += GetNewDayPower();
    }

    /// <summary>A new day event for copper; false, changing nothing, when the copper is short.</summary>
    public static bool GoldFreshDayEvent() => PaidWork(false, GetFreshCostGold(), FreshDayEvent, GameEvent.GameDaysChange);

    /// <summary>A new day event for jade; false, changing nothing, when the jade is short.</summary>
    public static bool DiaFreshDayEvent() => PaidWork(true, GetFreshCostDia(), FreshDayEvent, GameEvent.GameDaysChange);
}
