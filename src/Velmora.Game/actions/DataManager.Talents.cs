using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

// The run hero's talents: a level from a tile, a science or a talent point, and the offers a
// talent point is spent on.
public static partial class DataManager
{
    private const int MaxTalentLevel = 3;
    private const int TalentOfferCount = 5;

    /// <summary>Raises the run hero's talent one level (learning it at level 1); nothing at level 3.</summary>
    public static void OnUpTalent(TalentType type)
    {
        var map = GetMapTable();
        var hero = map.hero!;
        var talent = userData.GetTalentInfo(hero, type);
        if (talent is null)
        {
            talent = new TalentInfo { sysId = type, level = 0 };
            hero.talents.Add(talent);
        }
        if (talent.level >= MaxTalentLevel) return;
        talent.level += 1;
        DBManager.Sava(map);
        if (type is TalentType.探路 or TalentType.水上漂) EventCenter.Broadcast(GameEvent.MoveToolChange, type);
        else if (type == TalentType.侦察) EventCenter.Broadcast(GameEvent.ViewChange);
        UpdateMaxPower_Game();
    }

    /// <summary>
    /// Spends a talent point on the talent and clears the offers. Refused (false), changing
    /// nothing, without a point, or when the talent reached its last level since it was offered
    /// (the point would buy nothing).
    /// </summary>
    public static bool UpTalent(TalentType type)
    {
        var hero = GetMapTable().hero!;
        if (hero.talentPoint <= 0) return false;
        if (userData.GetTalentInfo(hero, type)?.level >= MaxTalentLevel) return false;
        hero.talentPoint -= 1;
        hero.newTalents.Clear();
        OnUpTalent(type);
        return true;
    }

    /// <summary>Draws up to five talent offers, each at the level learning would give, when none are pending.</summary>
    public static void NewTalent()
    {
        var map = GetMapTable();
        var hero = map.hero!;
        if (hero.newTalents.Count > 0) return;
        var candidates = gameConfig.talentSysList
            .Where(row => (userData.GetTalentInfo(hero, row.sysId)?.level ?? 0) <= 2)
            .ToList();
        var offers = new List<TalentInfo>();
        while (offers.Count < TalentOfferCount && candidates.Count > 0)
        {
            var kind = TakeAny(candidates).sysId;
            offers.Add(new TalentInfo { sysId = kind, level = (userData.GetTalentInfo(hero, kind)?.level ?? 0) + 1 });
        }
        hero.newTalents = offers;
        DBManager.Sava(map);
    }

    /// <summary>
    /// New talent offers for <paramref name="cost"/> jade (0: the advert choice). Refused (false),
    /// changing nothing, when the jade does not cover the cost.
    /// </summary>
    public static bool ResetTalent(int cost)
    {
        if (!JadeCovers(cost)) return false;
        GetMapTable().hero!.newTalents.Clear();
        PayJadeAndSave(cost);
        NewTalent();
        EventCenter.Broadcast(GameEvent.GetTalentChange);
        return true;
    }
}
