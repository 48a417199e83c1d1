using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

// What a gain really yields, what a new day brings and how it is announced.
public partial class UserData
{
    public const int MaxGain = 999999;

    /// <summary>An experience gain after the run hero's 精练 talent and the double-experience day.</summary>
    public int GetExp(int exp)
    {
        if (exp == 0) return 0;
        var percent = GetTalentValue(GetMapHero(), TalentType.精练);
        if (mapTable.dayEventId == DayEventId.经验) percent += 100;
        var gained = percent == 0 ? exp : PercentModifier.Apply(exp, percent);
        return Math.Min(gained, MaxGain);
    }

    /// <summary>A copper gain after the double-copper day.</summary>
    public int GetGold(int gold)
    {
        if (gold == 0) return 0;
        var gained = mapTable.dayEventId == DayEventId.铜钱 ? PercentModifier.Apply(gold, 100) : gold;
        return Math.Min(gained, MaxGain);
    }

    /// <summary>The run's gold mines while a run is in progress.</summary>
    public int GetGoldOre() => Playing() ? mapTable.goldOre : 0;

    /// <summary>Copper a new day brings, before the day event's doubling.</summary>
    public int GetDayGold(HeroTable hero)
    {
        var gold = GetTalentValue(hero, TalentType.钱庄) + GetPropertyByTreasures(hero, "gold") + 1000 * GetGoldOre();
        var incomePerSoldier = gameConfig.GetSkillConfigBySysId((int)SkillType.务农).value;
        foreach (var stack in hero.soliders)
        {
            if (SoliderRow(stack.sysId).income) gold += incomePerSoldier * stack.num;
        }
        return gold;
    }

    /// <summary>What a day or a reinforcement adds to an own line.</summary>
    public int GetSoliderDayProduction(HeroTable hero, SoliderInfo stack) => stack.level * SoliderRow(stack.sysId).production;

    /// <summary>The day's luck, rolled by the day cycle.</summary>
    public int GetDayLucky() => GetMapHero().lucky;

    public string GetDayLuckyDesc() => gameConfig.GetLuckDescByValue(GetDayLucky());

    public string GetDayLuckyFullDesc()
    {
        var luck = GetDayLucky();
        var sign = luck switch { > 0 => $"+{luck}", < 0 => $"{luck}", _ => "+0" };
        return $"[color=#{LuckColor(luck)}]{GetDayLuckyDesc()} 运气{sign}[/color]";
    }

    public string GetDayLuckyFullDescOnlyName() => $"[color=#{LuckColor(GetDayLucky())}]{GetDayLuckyDesc()}[/color]";

    private static string LuckColor(int luck) => luck switch { > 0 => "FEFE00", < 0 => "F22425", _ => "FFFFFF" };

    public string DayEventName() => gameConfig.GetDayEventBySysId(mapTable.dayEventId).name;

    public string DayEventDesc() => gameConfig.GetDayEventBySysId(mapTable.dayEventId).desc;

    public string GetDayEventAndDayLucky() =>
        GetDayLuckyFullDesc() + "\n" + DayEventDesc() + (DataManager.IsBaseDayEventId() ? "" : "\n");

    /// <summary>The new-day announcement.</summary>
    public string GetDayAddEvent()
    {
        var hero = GetMapHero();
        var text = $"新的一天\n{GetDayLuckyFullDesc()}\n[color=#2FFAE5]法力值[/color][color=#02E702]+{GetRecoverMagicValue(hero)}[/color]\n[color=#D9C921]行动力[/color][color=#02E702]+{GetMaxMobility(hero)}[/color]";
        var gold = GetGold(GetDayGold(hero));
        if (gold > 0) text += $"\n[color=#D9C921]铜钱[/color][color=#FEFE00]+{gold}[/color]";
        return text + "\n" + DayEventDesc();
    }

    public int GetYear() => mapTable.days / 365;

    public int GetDay() => mapTable.days % 365;

    /// <summary>Hours, minutes and seconds, each below 10 with a leading 0; hours are not limited.</summary>
    public string GetGameTimeString(long seconds)
    {
        static string Part(long value) => value < 10 ? $"0{value}" : $"{value}";
        return $"{Part(seconds / 3600)}:{Part(seconds % 3600 / 60)}:{Part(seconds % 60)}";
    }
}
