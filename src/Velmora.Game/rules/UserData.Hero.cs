using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

// Hero development: properties and their growth, mana, mobility, experience, morale and luck,
// derived from the hero's base values, talents and treasures.
public partial class UserData
{
    public const int MaxMagicValue = 999;

    /// <summary>The effect of the hero's talent of that kind at its level; 0 without the talent.</summary>
    public int GetTalentValue(HeroTable hero, TalentType kind)
    {
        var talent = GetTalentInfo(hero, kind);
        return talent is null ? 0 : gameConfig.GetTalentSysConfigBySysId(kind).levelEffects[talent.level - 1];
    }

    /// <summary>What the hero's treasures add to the effect key (a treasure held twice counts twice).</summary>
    public int GetPropertyByTreasures(HeroTable hero, string key)
    {
        var sum = 0;
        foreach (var id in hero.treasures)
        {
            var row = gameConfig.GetTreasureConfigBySysId(id);
            for (var i = 0; i < row.effectKeys.Count; i++)
            {
                if (row.effectKeys[i] == key) sum += row.effectValues[i];
            }
        }
        return sum;
    }

    public bool HasTreasure(HeroTable hero, int treasureId) => hero.treasures.Contains(treasureId);

    public bool HasTreasureByLevel(HeroTable hero, int level) =>
        hero.treasures.Any(id => gameConfig.GetTreasureConfigBySysId(id).level == level);

    public ScienceInfo? GetScienceInfo(ScienceType kind) => scienceMap.GetValueOrDefault(kind);

    public int GetScienceValue(ScienceType kind)
    {
        var science = GetScienceInfo(kind);
        return science is null ? 0 : science.level * gameConfig.GetScienceSysConfig(kind).value;
    }

    public int GetAttack(HeroTable hero) =>
        Math.Max(0, hero.attack + GetTalentValue(hero, TalentType.攻击)) + GetPropertyByTreasures(hero, "attack");

    public int GetDef(HeroTable hero) =>
        Math.Max(0, hero.def + GetTalentValue(hero, TalentType.防御)) + GetPropertyByTreasures(hero, "def");

    public int GetMagic(HeroTable hero) =>
        Math.Max(0, hero.magic + GetTalentValue(hero, TalentType.智力)) + GetPropertyByTreasures(hero, "magic");

    public int GetKnowledge(HeroTable hero) =>
        Math.Max(0, hero.knowledge + GetTalentValue(hero, TalentType.知识)) + GetPropertyByTreasures(hero, "knowledge");

    /// <summary>The mana that <paramref name="knowledge"/> points add.</summary>
    public int GetKnowledge(int knowledge) => 10 * knowledge;

    /// <summary>What one level adds to attack, 0 to 5.</summary>
    public int GetAttackGrow(HeroTable hero) => Math.Clamp(GetTalentValue(hero, TalentType.武力), 0, 5);

    public int GetDefGrow(HeroTable hero) => Math.Clamp(GetTalentValue(hero, TalentType.铁壁), 0, 5);

    public int GetMagicGrow(HeroTable hero) => Math.Clamp(GetTalentValue(hero, TalentType.深思), 0, 5);

    /// <summary>Knowledge always grows by at least 1 a level.</summary>
    public int GetKnowledgeGrow(HeroTable hero) => Math.Clamp(GetTalentValue(hero, TalentType.万卷) + 1, 0, 5);

    /// <summary>The largest of the four growths: the hero's grade.</summary>
    public int GetHighPropertyGrow(HeroTable hero) =>
        Math.Max(Math.Max(GetAttackGrow(hero), GetDefGrow(hero)), Math.Max(GetMagicGrow(hero), GetKnowledgeGrow(hero)));

    public int GetMaxMagicValue(HeroTable hero) => Math.Min(GetKnowledge(GetKnowledge(hero)), MaxMagicValue);

    /// <summary>Mana restored each new day.</summary>
    public int GetRecoverMagicValue(HeroTable hero) =>
        1 + GetTalentValue(hero, TalentType.冥想) + GetPropertyByTreasures(hero, "magicValue");

    public int GetMaxMobility(HeroTable? hero = null)
    {
        hero ??= GetMapHero();
        return 3 + GetTalentValue(hero, TalentType.骑术) + GetPropertyByTreasures(hero, "maxMobility");
    }

    public int GetMobility() => GetMapHero().mobility;

    /// <summary>Experience needed for the next level, computed in single precision as the levels were tuned.</summary>
    public int GetHeroEXP(HeroTable hero)
    {
        var level = hero.level;
        if (level <= 1) return 100;
        var factor = (float)(level / 10f + 1f);
        var half = (float)(factor * 0.5f);
        return (int)(float)(half * (185 * level));
    }

    /// <summary>Level 99 is the last.</summary>
    public bool IsMaxHeroLevel() => GetMapHero().level > 98;

    /// <summary>The highest spell level the hero can learn.</summary>
    public int GetStudyMagicLevel(HeroTable hero)
    {
        var level = GetTalentValue(hero, TalentType.道士);
        return level == 0 ? 2 : level;
    }

    public int GetLucky(HeroTable hero) =>
        Math.Clamp(GetTalentValue(hero, TalentType.运气) + GetPropertyByTreasures(hero, "lucky") + hero.lucky, -3, 3);

    public int GetSoliderMorale(HeroTable hero, SoliderInfo stack) => GetSoliderMorale(hero, stack.sysId);

    /// <summary>Undead soldiers know no morale.</summary>
    public int GetSoliderMorale(HeroTable hero, int sysId)
    {
        if (gameConfig.GetSoliderConfigBySysId(sysId)!.undead) return 0;
        return Math.Clamp(GetTalentValue(hero, TalentType.勇气) + GetPropertyByTreasures(hero, "morale") + GetTroopsMorale(hero), -3, 3);
    }

    /// <summary>
    /// The race penalty of the army: 0 for one race, -1 for two, -2 for three or more, +1 for no
    /// counted stack. During a run a stack counts while it has soldiers, otherwise while recruited.
    /// </summary>
    public int GetTroopsMorale(HeroTable hero)
    {
        // A loop, not a query: every stack of both sides asks it as a battle is set up.
        var playing = Playing();
        var races = new List<string>();
        foreach (var stack in hero.soliders)
        {
            if (playing ? stack.num <= 0 : stack.level <= 0) continue;
            var race = gameConfig.GetSoliderConfigBySysId(stack.sysId)!.race;
            if (!races.Contains(race)) races.Add(race);
        }
        return races.Count == 0 ? 1 : -Math.Min(races.Count - 1, 2);
    }

    /// <summary>Probes between two reinforcements of the army.</summary>
    public int GetSoliderReinforceTime(HeroTable hero) => 7 - GetTalentValue(hero, TalentType.征兵);

    /// <summary>Probes left until the next reinforcement.</summary>
    public int GetReinforceTime(HeroTable? hero = null) => (hero ?? GetMapHero()).reinforceTime;
}
