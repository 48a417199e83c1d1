using Velmora.Platform.Engine;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

// Talents, spells and treasures the run hero may learn or find. Random picks use the game's one
// random source.
public partial class UserData
{
    /// <summary>The run hero holds every configured talent, each at level 3.</summary>
    public bool MaxTalents() => BaseTalentMax() && GetMapHero().talents.All(t => t.level >= 3);

    public int GetHeroTalentPoint() => MaxTalents() ? 0 : GetMapHero().talentPoint;

    /// <summary>The run hero holds as many talents as the configuration lists.</summary>
    public bool BaseTalentMax() => GetMapHero().talents.Count >= gameConfig.talentSysList.Count;

    public List<TalentInfo> GetNewTalents() => GetMapHero().newTalents;

    /// <summary>Whether more than five talent kinds are still missing or below level 3.</summary>
    public bool IsResetGetTalent()
    {
        var hero = GetMapHero();
        return gameConfig.talentSysList.Count(row => (GetTalentInfo(hero, row.sysId)?.level ?? 0) <= 2) > 5;
    }

    /// <summary>The configured talents the hero lacks, in configuration order.</summary>
    public List<TalentSysConfig> GetUnStudyTalent(HeroTable hero) =>
        gameConfig.talentSysList.Where(row => GetTalentInfo(hero, row.sysId) is null).ToList();

    public bool FullMagics(HeroTable? hero = null) =>
        (hero ?? GetMapHero()).magics.Count >= gameConfig.magicSysList.Count;

    /// <summary>
    /// The spells a spell book offers: those of the level of the lowest-id unlearned spell, or of
    /// <paramref name="step"/> levels higher when an unlearned spell has that level; with
    /// <paramref name="repeat"/> every spell of that level, learned or not.
    /// </summary>
    public List<MagicSysConfig> GetStudyMagic(HeroTable hero, bool repeat, int step)
    {
        var unlearned = gameConfig.magicSysList.Where(m => !hero.magics.Contains(m.sysId)).OrderBy(m => m.sysId).ToList();
        if (unlearned.Count == 0) return unlearned;
        var chosen = unlearned[0];
        if (step > 0) chosen = unlearned.FirstOrDefault(m => m.level == chosen.level + step) ?? chosen;
        var level = chosen.level;
        return repeat
            ? gameConfig.magicSysList.Where(m => m.level == level).ToList()
            : unlearned.Where(m => m.level == level).ToList();
    }

    /// <summary>A random unlearned spell of the highest level that still has one, or 0.</summary>
    public int GetUnStudyMagic(HeroTable hero)
    {
        if (FullMagics(hero)) return 0;
        for (var level = 5; level >= 1; level--)
        {
            var candidates = gameConfig.magicSysList
                .Where(m => m.level == level && !hero.magics.Contains(m.sysId))
                .Select(m => m.sysId)
                .ToList();
            if (candidates.Count > 0) return PickOne(candidates);
        }
        return 0;
    }

    /// <summary>A random level-1 or level-2 treasure the run hero lacks, or 0.</summary>
    public int GetRandomLowTreasure()
    {
        var missing = MissingTreasures(1);
        missing.AddRange(MissingTreasures(2));
        return missing.Count == 0 ? 0 : PickOne(missing);
    }

    /// <summary>A random treasure of that level the run hero lacks, or 0.</summary>
    public int GetRandomTreasureByLevel(int level)
    {
        var missing = MissingTreasures(level);
        return missing.Count == 0 ? 0 : PickOne(missing);
    }

    private List<int> MissingTreasures(int level)
    {
        var hero = GetMapHero();
        return gameConfig.treasureSysList
            .Where(t => t.level == level && !hero.treasures.Contains(t.sysId))
            .Select(t => t.sysId)
            .ToList();
    }

    private static int PickOne(List<int> ids) => ids[GameLoop.Random.Next(0, ids.Count)];
}
