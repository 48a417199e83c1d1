namespace Velmora.Game.Actions;

// A run's days: a day ends when the run hero's mobility is spent, and the next one brings back
// the mobility, a new luck and day event, the day's copper and mana, new tavern offers and
// stronger enemies. The day event can also be bought anew.
public static partial class DataManager
{
    private const int FreshCostGold = 10000;
    private const int FreshCostDia = 1;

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
            CommonView.BroadcastAsideMsg(string.Format("第{0}天 [color=#{1}]{2}[/color]:{3}", map.days, "D9C921", day.name, day.desc));
        }
        map.totalPower += GetNewDayPower();
    }

    /// <summary>A new day event for copper; false, changing nothing, when the copper is short.</summary>
    public static bool GoldFreshDayEvent() => PaidWork(false, GetFreshCostGold(), FreshDayEvent, GameEvent.GameDaysChange);

    /// <summary>A new day event for jade; false, changing nothing, when the jade is short.</summary>
    public static bool DiaFreshDayEvent() => PaidWork(true, GetFreshCostDia(), FreshDayEvent, GameEvent.GameDaysChange);
}
