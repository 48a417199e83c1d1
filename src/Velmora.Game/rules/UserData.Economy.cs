using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

// Prices and what may be bought now: heroes, sciences, soldier upgrades, tavern hires, chests,
// the copper pool and the jade advert.
public partial class UserData
{
    public const int SoliderMaxLevel = 10;
    public const int ScienceUnlockGate = 30;
    public const int TotalGoldThreshold = 9999;
    public const int TotalGoldBonus = 10000;
    public const int DiamondAdvertInterval = 60;

    public bool UnlockHero(int sysId) => userTable.unlockHeros.Contains(sysId);

    public bool IsUnlockSolider(string race)
    {
        var hero = gameConfig.GetHeroSysConfigByRace(race);
        return hero is not null && UnlockHero(hero.sysId);
    }

    public bool IsUnLockScience() => dataTableUser.highGate >= ScienceUnlockGate;

    public int UnLockScienceGate() => ScienceUnlockGate;

    public bool IsMaxLevelScience(ScienceSysConfig row, ScienceInfo? bought) =>
        row.maxLevel != -1 && (bought?.level ?? 0) >= row.maxLevel;

    /// <summary>Energy for the next level of the science.</summary>
    public int CostEnergy(ScienceSysConfig row, ScienceInfo? bought) => row.price * ((bought?.level ?? 0) + 1);

    public bool CanUpScience(ScienceSysConfig row, ScienceInfo? bought) =>
        !IsMaxLevelScience(row, bought) && userTable.energy >= CostEnergy(row, bought);

    public bool HasCanUpScience() => gameConfig.scienceSysList.Any(row => CanUpScience(row, GetScienceInfo(row.sysId)));

    public bool IsRecommendTalent(TalentType kind) => kind is TalentType.武力 or TalentType.铁壁 or TalentType.深思
        or TalentType.万卷 or TalentType.精练 or TalentType.钱庄 or TalentType.征兵;

    public bool IsRecommendSoliderUpLevel(int sysId) => SoliderRow(sysId)._recommend;

    public bool IsSoliderMaxLevel(SoliderInfo stack) => stack.level >= SoliderMaxLevel;

    /// <summary>Copper for the stack's next level, lowered by the 缩减 science.</summary>
    public int GetSoliderUpLevelCostGold(HeroTable hero, SoliderInfo stack)
    {
        var row = SoliderRow(stack.sysId);
        var cost = row.level * (stack.level + 1) * row.production * row.price;
        var saving = GetScienceValue(ScienceType.缩减);
        if (saving <= 0) return cost;
        var cut = (long)cost * saving;
        return cost - (cut < 100 ? 1 : (int)(cut / 100));
    }

    /// <summary>Whether the run hero's own line can be upgraded now.</summary>
    public bool HasUplevelSolider(SoliderInfo stack) =>
        Playing() && !stack.hire && !IsSoliderMaxLevel(stack) && GetGoldNum() >= GetSoliderUpLevelCostGold(GetMapHero(), stack);

    /// <summary>
    /// The best own line that can be upgraded now: the highest soldier tier, the later stack among
    /// equals. Its name in quality colour goes to <paramref name="text"/>.
    /// </summary>
    public bool HasUplevelSolider(out string text)
    {
        var hero = GetMapHero();
        SoliderInfo? chosen = null;
        foreach (var stack in hero.soliders)
        {
            if (stack.hire || IsSoliderMaxLevel(stack) || GetGoldNum() < GetSoliderUpLevelCostGold(hero, stack)) continue;
            if (chosen is null || SoliderRow(stack.sysId).level >= SoliderRow(chosen.sysId).level) chosen = stack;
        }
        if (chosen is null)
        {
            text = "";
            return false;
        }
        var row = SoliderRow(chosen.sysId);
        text = $"[color=#{gameConfig.GetQualityColor(row.level)}]{row.name}[/color]";
        return true;
    }

    /// <summary>The hero's own line of that soldier tier.</summary>
    public SoliderInfo? GetSoliderInfoByLevel(HeroTable hero, int level) =>
        hero.soliders.FirstOrDefault(s => !s.hire && SoliderRow(s.sysId).level == level);

    /// <summary>The soldier types of that tier that the run hero has no own line of.</summary>
    public List<SoliderSysConfig> GetNoneSoliderConfig(int level)
    {
        var own = GetMapHeroSoliders().Where(s => !s.hire).Select(s => s.sysId).ToHashSet();
        return (gameConfig.GetSoliderListByLevel(level) ?? new List<SoliderSysConfig>())
            .Where(row => !own.Contains(row.sysId))
            .ToList();
    }

    /// <summary>Whether the tavern still offers a soldier.</summary>
    public bool HasHire() => mapTable.exchange.Take(5).Any(sysId => sysId != 0);

    public List<int> GetExchangeData() => mapTable.exchange;

    /// <summary>
    /// The price of a tavern offer: the soldiers' price, with a percent offset of -20 for the
    /// 四羊方尊 treasure, minus the 乡绅 talent, -50 on a low-price day and +50 on a high-price
    /// day. No offset cuts the price below half.
    /// </summary>
    public int GetHireGold(int index, HeroTable? hero = null)
    {
        hero ??= GetMapHero();
        var sysId = mapTable.exchange[index];
        if (sysId == 0) return 0;
        var price = SoliderRow(sysId).price * mapTable.exchange[index + 5];
        var offset = 0;
        if (HasTreasure(hero, (int)TreasureType.四羊方尊)) offset -= 20;
        offset -= GetTalentValue(hero, TalentType.乡绅);
        if (mapTable.dayEventId == DayEventId.低价) offset -= 50;
        if (mapTable.dayEventId == DayEventId.高价) offset += 50;
        return PercentModifier.Apply(price, Math.Max(offset, -50));
    }

    public bool IsOpenLuckyDraw() => mapTable.totlaLuckyDrawNum < mapTable.boxs.Count;

    /// <summary>The treasure pavilion may be entered: fewer than two chests opened here.</summary>
    public bool IsEnterLuckyDraw() => mapTable.luckyDrawNum < 2;

    public bool IsFreeOpenBox() => mapTable.luckyDrawNum == 0;

    public bool IsCostOpenBox() => mapTable.luckyDrawNum == 1;

    /// <summary>Whether the copper pool may be taken.</summary>
    public bool IsGetTotalGold() => mapTable.totalGoldNum > TotalGoldThreshold;

    /// <summary>What taking the copper pool pays.</summary>
    public int CalcGetTotalGoldNum() => (int)Math.Min((long)mapTable.totalGoldNum + TotalGoldBonus, MaxGain);

    public bool CanLookDiaAD() => Utility.GetNowTime(false) - userTable.lookDiamondTime > DiamondAdvertInterval;

    /// <summary>The wait until the next jade advert.</summary>
    public string GetNextLookADTimeStr() =>
        GetGameTimeString(userTable.lookDiamondTime - Utility.GetNowTime(false) + DiamondAdvertInterval);

    public bool CanDraw() => mapTable.gate > 0;
}
