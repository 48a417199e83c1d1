using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.Online;

namespace Velmora.Game.Actions;

// The run hero's growth: experience and levels, the four properties, mana, spells and
// treasures. Only the player's refill and learning a spell save; the rest leaves the save to
// the action that called it.
public static partial class DataManager
{
    /// <summary>Adds experience; at most one level per call, the rest stays in <c>exp</c>.</summary>
    public static void AddHeroExp(HeroTable hero, int exp)
    {
        if (exp == 0) return;
        // At the last level experience keeps accumulating; it must never wrap negative.
        hero.exp = SaturatingAdd(hero.exp, exp);
        if (!userData.IsMaxHeroLevel())
        {
            var threshold = userData.GetHeroEXP(hero);
            if (hero.exp >= threshold)
            {
                hero.exp -= threshold;
                UpHeroLevel(hero);
            }
        }
        UpdataGetExp(exp);
    }

    /// <summary>One level with its talent point and property growth; false at the last level.</summary>
    public static bool UpHeroLevel(HeroTable hero)
    {
        if (userData.IsMaxHeroLevel()) return false;
        var attack = userData.GetAttackGrow(hero);
        var def = userData.GetDefGrow(hero);
        var magic = userData.GetMagicGrow(hero);
        var knowledge = userData.GetKnowledgeGrow(hero);

        SideMessages.Broadcast(string.Format("哇,升级啦([color=#{0}]{1}[/color] [color=#{2}]>>[/color] [color=#{3}]{4}[/color])",
            "D9C921", hero.level, "FEEC79", "02E702", hero.level + 1));
        SideMessages.Broadcast(GrowthLine("天赋点", 1));
        foreach (var (name, value) in new[] { ("攻击", attack), ("防御", def), ("智力", magic), ("知识", knowledge) })
        {
            if (value > 0) SideMessages.Broadcast(GrowthLine(name, value));
        }

        hero.level += 1;
        AddTalenPoint(hero, 1);
        AddAttack(hero, attack);
        AddDef(hero, def);
        AddMagic(hero, magic);
        AddKnowledge(hero, knowledge);

        UpdateMaxPower_Game();
        EventCenter.Broadcast(GameEvent.HeroLevelChange);
        return true;
    }

    public static void AddTalenPoint(HeroTable hero, int n) => hero.talentPoint += n;

    public static void AddAttack(HeroTable hero, int n) => hero.attack += n;

    public static void AddDef(HeroTable hero, int n) => hero.def += n;

    public static void AddMagic(HeroTable hero, int n) => hero.magic += n;

    /// <summary>Knowledge, with the mana it is worth, up to the new maximum.</summary>
    public static void AddKnowledge(HeroTable hero, int n)
    {
        hero.knowledge += n;
        RecoverMagicValue(hero, userData.GetKnowledge(n), true);
    }

    /// <summary>
    /// Adds mana; with <paramref name="limit"/> not past the hero's maximum (mana already above it
    /// stays), and never past the cap of all mana.
    /// </summary>
    public static void RecoverMagicValue(HeroTable hero, int value, bool limit)
    {
        if (limit)
        {
            var max = userData.GetMaxMagicValue(hero);
            if (hero.magicValue >= max) return;
            value = Math.Min(value, max - hero.magicValue);
        }
        hero.magicValue = Math.Min(hero.magicValue + value, UserData.MaxMagicValue);
    }

    /// <summary>
    /// Refills the run hero's mana for <paramref name="cost"/> jade (0: the advert choice).
    /// Refused (false), changing nothing, when the jade does not cover the cost.
    /// </summary>
    public static bool RecoverMagicValue(int cost)
    {
        if (!JadeCovers(cost)) return false;
        var map = GetMapTable();
        var hero = map.hero!;
        RecoverMagicValue(hero, userData.GetMaxMagicValue(hero), true);
        PayJadeAndSave(cost);
        DBManager.Sava(map);
        return true;
    }

    /// <summary>The run hero learns a spell, kept in id order; false when it knows it already.</summary>
    public static bool GetMagic(int sysId)
    {
        var map = GetMapTable();
        var hero = map.hero!;
        if (hero.magics.Contains(sysId)) return false;
        hero.magics.Add(sysId);
        hero.magics.Sort();
        DBManager.Sava(map);
        return true;
    }

    /// <summary>Adds a treasure; false when the hero holds it. <paramref name="isUpdate"/>: the best-power check follows.</summary>
    public static bool GetTreasure(HeroTable hero, int sysId, bool isUpdate)
    {
        if (hero.treasures.Contains(sysId)) return false;
        hero.treasures.Add(sysId);
        if (isUpdate) UpdateMaxPower_Game();
        return true;
    }

    // The jade choices of the hero and talent screens: a cost of 0 is the advert choice.
    private static bool JadeCovers(int cost) => cost <= 0 || GetUserTable().diamondNum >= cost;

    private static void PayJadeAndSave(int cost)
    {
        if (cost <= 0) return;
        UseDiamond(cost);
        DBManager.Sava(GetUserTable());
    }

    private static string GrowthLine(string name, int value) => string.Format(name + "[color=#{0}]+{1}[/color]", "02E702", value);
}
