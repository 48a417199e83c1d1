using System.Globalization;
using Velmora.Platform.Engine;

namespace Velmora.Game.Data;

// Lookups by sysId, level or race. A nullable result means "nothing" for a missing key; the
// others treat a missing key as a programming error and throw.
public sealed partial class GameConfig
{
    public HeroSysConfig? GetHeroSysConfigBySysId(int sysId) => heroMap.GetValueOrDefault(sysId);

    /// <summary>The first hero of the race.</summary>
    public HeroSysConfig? GetHeroSysConfigByRace(string race) => heroMapByRace.GetValueOrDefault(race);

    // Asked on nearly every battle query: the dictionary's own lookup, without the interface calls of GetValueOrDefault.
    public SoliderSysConfig? GetSoliderConfigBySysId(int sysId) => soliderMap.TryGetValue(sysId, out var row) ? row : null;

    public List<SoliderSysConfig>? GetSoliderListByRace(string race) => soliderRaceMap.GetValueOrDefault(race);

    public List<SoliderSysConfig>? GetSoliderListByLevel(int level) => soliderLevelMap.GetValueOrDefault(level);

    /// <summary>A new list of every soldier type below tier 7, in list order.</summary>
    public List<SoliderSysConfig> GetSoliderByLevel1_6() => soliderSysList.Where(s => s.level != 7).ToList();

    /// <summary>A new list of the soldier types of the stacks that hold one, in stack order.</summary>
    public List<SoliderSysConfig> GetSoliderListSites(List<SoliderInfo> stacks) =>
        stacks.Where(s => s.sysId != 0).Select(s => soliderMap[s.sysId]).ToList();

    /// <summary>A race drawn uniformly, "无" (no race) left out.</summary>
    public string GetRandomRace() => Pick(soliderRaces.Where(r => r != "无").ToList());

    /// <summary>The soldier types of a random race as a new list, cut at random to at most 10.</summary>
    public List<SoliderSysConfig> GetRandomSoliderListByRace()
    {
        var rows = soliderRaceMap[GetRandomRace()].ToList();
        while (rows.Count > 10) rows.RemoveAt(GameLoop.Random.Next(0, rows.Count));
        return rows;
    }

    public SoliderSysConfig GetRandomSoliderByRace(string race) => Pick(soliderRaceMap[race]);

    public SoliderSysConfig GetRandomSoliderConfigByLevel(int level) => Pick(soliderLevelMap[level]);

    public SoliderSysConfig GetRandomSoliderConfig() => Pick(GetSoliderByLevel1_6());

    public MagicSysConfig GetMagicSysConfigBySysId(int sysId) => magicMap[sysId];

    public List<MagicSysConfig> GetMagicByLevel(int level) => magicLevelMap[level];

    /// <summary>A new list: the spells of level 3, then 4, then 5.</summary>
    public List<MagicSysConfig> GetHighMagic() => MagicsOfLevels(3, 4, 5);

    /// <summary>A new list: the spells of level 1, then 2.</summary>
    public List<MagicSysConfig> GetLowMagic() => MagicsOfLevels(1, 2);

    public TalentSysConfig GetTalentSysConfigBySysId(TalentType sysId) => talentMap[sysId];

    public TerrainSysConfig? GetTerrainSysConfigBySysId(Terrain sysId) => terrainMap.GetValueOrDefault(sysId);

    public GameEventSysConfig? GetGameEventSysConfigBySysId(TavokEvent sysId) => gameEventMap.GetValueOrDefault(sysId);

    public SkillSysConfig GetSkillConfigBySysId(int sysId) => skillMap[sysId];

    public SkillSysConfig GetSkillConfigByProperty(string property) => skillMapByProperty[property];

    public TreasureSysConfig GetTreasureConfigBySysId(int sysId) => treasureMap[sysId];

    public List<TreasureSysConfig> GetTreasureListByLevel(int level) => treasureLevelMap[level];

    public ScienceSysConfig GetScienceSysConfig(ScienceType sysId) => scienceMap[sysId];

    public BuffSysConfig GetBuffSysConfig(BuffType sysId) => buffMap[sysId];

    public DayEventSysConfig GetDayEventBySysId(DayEventId sysId) => dayEventMap[sysId];

    public DayEventSysConfig GetRandomDayEvent() => Pick(dayEventSysList);

    /// <summary>One of the plain day events (ids up to 100), uniformly.</summary>
    public DayEventSysConfig GetRandomDayNoneEvent() => Pick(dayNoneEvents);

    /// <summary>The reward of a gift code; exact, case-sensitive match.</summary>
    public CipherInfo? HasCipher(string code) => cipherMap.GetValueOrDefault(code);

    public BigPointConfig? GetBigPointBySysId(int sysId) => bigPointMap.GetValueOrDefault(sysId);

    /// <summary>Whether the spell works on the whole field.</summary>
    public bool ISAllMagic(int sysId) => magicMap[sysId].kinds[0] == MagicType.全体;

    /// <summary>The position of the terrain's row in its list; -1 when it has none.</summary>
    public int GetTerrainIndex(Terrain terrain) => terrainSysList.FindIndex(t => t.sysId == terrain);

    /// <summary>The position of the tile kind's row in its list; -1 when it has none.</summary>
    public int GetGameEventIndex(TavokEvent kind) => gameEventSysList.FindIndex(g => g.sysId == kind);

    public string GetSentence() => Pick(baseSysConfig.sentence);

    /// <summary>The tile kinds of a page (from 1), 13 a page.</summary>
    public List<GameEventSysConfig> GetGameEventSysList(int page) =>
        gameEventSysList.Skip((page - 1) * GameEventsPerPage).Take(GameEventsPerPage).ToList();

    /// <summary>The talent's description with "{0}" replaced by the effect of the level (level 0 reads level 1's).</summary>
    public string GetTalentDesc(TalentType sysId, int level)
    {
        var talent = talentMap[sysId];
        if (talent.levelEffects.Count == 0) return talent.desc;
        return talent.desc.Replace("{0}", talent.levelEffects[Math.Max(level - 1, 0)].ToString(CultureInfo.InvariantCulture));
    }

    private List<MagicSysConfig> MagicsOfLevels(params int[] levels) =>
        levels.Where(magicLevelMap.ContainsKey).SelectMany(level => magicLevelMap[level]).ToList();
}
