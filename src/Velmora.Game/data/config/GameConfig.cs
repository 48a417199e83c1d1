/*
 * Loads the game's tables and answers lookups on them. Init drives the load: it fetches the JSON
 * text, ReadTables swaps in empty tables and fills them, and BuildMaps derives the private maps
 * from the filled lists. Until Init has run the maps are empty, so a lookup by sysId with a
 * nullable result gives null and the others throw. Maps and lists share the same row objects, so a
 * change to a row shows through both. A repeated identifying key stops the load, while levels and
 * soldier races gather their rows into lists.
 */
using Velmora.Platform.Engine;
using Velmora.Game.Foundation;
using Velmora.Game.Online;

namespace Velmora.Game.Data;

/// <summary>
/// The read-only configuration tables, read from the resource "GameConfig" and indexed into
/// lookup maps. Lists handed out by the lookups are the maps' own: callers must not change them.
/// </summary>
[JsonRecord]
public sealed partial class GameConfig
{
    public const string ResourceName = "GameConfig";
    private const int TestHeroSysId = 999;
    /// <summary>
    /// Pages count from 1, so page 2 skips 13 rows and shows those at index 13 to 25.
    /// </summary>
    private const int GameEventsPerPage = 13;

    /// <summary>
    /// Adding a row to one of these tables after Init does not reach the maps, though lookups by
    /// position or page read the lists directly.
    /// </summary>
    public BaseSysConfig baseSysConfig = new();
    public List<HeroSysConfig> heroSysList = new();
    public List<SoliderSysConfig> soliderSysList = new();
    public List<MagicSysConfig> magicSysList = new();
    public List<TalentSysConfig> talentSysList = new();
    public List<TerrainSysConfig> terrainSysList = new();
    public List<GameEventSysConfig> gameEventSysList = new();
    public List<SkillSysConfig> skillSysList = new();
    public List<TreasureSysConfig> treasureSysList = new();
    public List<DayEventSysConfig> dayEventSysList = new();
    public List<BuffSysConfig> buffSysList = new();
    public List<ScienceSysConfig> scienceSysList = new();
    public List<CipherSysConfig> cipherSysList = new();
    public List<BigPointConfig> bigPointSysList = new();

    private readonly Dictionary<int, HeroSysConfig> heroMap = new();
    /// <summary>
    /// Holds one hero a race, unlike soliderRaceMap, which keeps them all.
    /// </summary>
    private readonly Dictionary<string, HeroSysConfig> heroMapByRace = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SoliderSysConfig> soliderMap = new();
    private readonly Dictionary<int, List<SoliderSysConfig>> soliderLevelMap = new();
    private readonly Dictionary<string, List<SoliderSysConfig>> soliderRaceMap = new(StringComparer.Ordinal);
    // The races in order of first appearance, so that a race draw never depends on hash order.
    private readonly List<string> soliderRaces = new();
    private readonly Dictionary<int, MagicSysConfig> magicMap = new();
    private readonly Dictionary<int, List<MagicSysConfig>> magicLevelMap = new();
    private readonly Dictionary<TalentType, TalentSysConfig> talentMap = new();
    private readonly Dictionary<Terrain, TerrainSysConfig> terrainMap = new();
    private readonly Dictionary<TavokEvent, GameEventSysConfig> gameEventMap = new();
    private readonly Dictionary<int, SkillSysConfig> skillMap = new();
    private readonly Dictionary<string, SkillSysConfig> skillMapByProperty = new(StringComparer.Ordinal);
    private readonly Dictionary<int, TreasureSysConfig> treasureMap = new();
    private readonly Dictionary<int, List<TreasureSysConfig>> treasureLevelMap = new();
    private readonly Dictionary<DayEventId, DayEventSysConfig> dayEventMap = new();
    private readonly Dictionary<DayEventId, DayEventSysConfig> dayNoneEventMap = new();
    /// <summary>
    /// Pick draws by position, which a dictionary does not offer, so the rows that can be drawn are
    /// kept as a list too.
    /// </summary>
    private readonly List<DayEventSysConfig> dayNoneEvents = new();
    private readonly Dictionary<BuffType, BuffSysConfig> buffMap = new();
    private readonly Dictionary<ScienceType, ScienceSysConfig> scienceMap = new();
    private readonly Dictionary<string, CipherInfo> cipherMap = new(StringComparer.Ordinal);
    private readonly Dictionary<int, BigPointConfig> bigPointMap = new();

    /// <summary>
    /// (Re)reads the resource and rebuilds every map; repeatable. Outside the editor build the
    /// last hero row, the editor's test hero, is dropped.
    /// </summary>
    public void Init()
    {
        var text = Pooler.GetResource<string>(ResourceName)
            ?? throw new InvalidOperationException($"The configuration resource \"{ResourceName}\" is missing.");
        ReadTables(text);
        // Looks at the last row only, so a hero 999 anywhere else stays. The count test comes
        // first because [^1] throws on an empty list. This must run before BuildMaps, or the maps
        // would still hand out the removed hero.
        if (!Utility.IsEditor() && heroSysList.Count > 0 && heroSysList[^1].sysId == TestHeroSysId)
        {
            heroSysList.RemoveAt(heroSysList.Count - 1);
        }
        BuildMaps();
    }

    private void ReadTables(string text)
    {
        // Fresh tables first, so a key the resource lacks cannot keep an earlier Init's rows.
        var fresh = new GameConfig();
        // The tables are replaced inside this object, so whoever holds the GameConfig sees the new
        // rows after a repeated Init. A table added to the class needs its own line here.
        baseSysConfig = fresh.baseSysConfig;
        heroSysList = fresh.heroSysList;
        soliderSysList = fresh.soliderSysList;
        magicSysList = fresh.magicSysList;
        talentSysList = fresh.talentSysList;
        terrainSysList = fresh.terrainSysList;
        gameEventSysList = fresh.gameEventSysList;
        skillSysList = fresh.skillSysList;
        treasureSysList = fresh.treasureSysList;
        dayEventSysList = fresh.dayEventSysList;
        buffSysList = fresh.buffSysList;
        scienceSysList = fresh.scienceSysList;
        cipherSysList = fresh.cipherSysList;
        bigPointSysList = fresh.bigPointSysList;
        RecordJson.Populate(this, text);
    }

    private void BuildMaps()
    {
        heroMap.Clear();
        heroMapByRace.Clear();
        foreach (var hero in heroSysList)
        {
            AddUnique(heroMap, hero.sysId, hero, nameof(heroSysList));
            // Several heroes may share a race: TryAdd keeps the first in list order and passes
            // over the rest without an error.
            heroMapByRace.TryAdd(hero.race, hero);
        }

        soliderMap.Clear();
        soliderLevelMap.Clear();
        soliderRaceMap.Clear();
        soliderRaces.Clear();
        foreach (var solider in soliderSysList)
        {
            AddUnique(soliderMap, solider.sysId, solider, nameof(soliderSysList));
            Append(soliderLevelMap, solider.level, solider);
            // This test must come before the Append below, which creates the race's key; the other
            // way round no race would be recorded and GetRandomRace would have nothing to draw
            // from.
            if (!soliderRaceMap.ContainsKey(solider.race)) soliderRaces.Add(solider.race);
            Append(soliderRaceMap, solider.race, solider);
        }

        magicMap.Clear();
        magicLevelMap.Clear();
        foreach (var magic in magicSysList)
        {
            AddUnique(magicMap, magic.sysId, magic, nameof(magicSysList));
            Append(magicLevelMap, magic.level, magic);
        }

        Index(talentMap, talentSysList, t => t.sysId, nameof(talentSysList));
        Index(terrainMap, terrainSysList, t => t.sysId, nameof(terrainSysList));
        Index(gameEventMap, gameEventSysList, g => g.sysId, nameof(gameEventSysList));

        skillMap.Clear();
        skillMapByProperty.Clear();
        foreach (var skill in skillSysList)
        {
            AddUnique(skillMap, skill.sysId, skill, nameof(skillSysList));
            // The property is a second unique key, so two skills naming the same one stop the load
            // even when their sysIds differ.
            AddUnique(skillMapByProperty, skill.property, skill, nameof(skillSysList));
        }

        treasureMap.Clear();
        treasureLevelMap.Clear();
        foreach (var treasure in treasureSysList)
        {
            AddUnique(treasureMap, treasure.sysId, treasure, nameof(treasureSysList));
            Append(treasureLevelMap, treasure.level, treasure);
        }

        dayEventMap.Clear();
        dayNoneEventMap.Clear();
        dayNoneEvents.Clear();
        foreach (var dayEvent in dayEventSysList)
        {
            AddUnique(dayEventMap, dayEvent.sysId, dayEvent, nameof(dayEventSysList));
            // Day event 100 lands in both the full map and the plain events, 101 in the full map
            // only, so GetRandomDayNoneEvent cannot draw it.
            if ((int)dayEvent.sysId > 100) continue;
            AddUnique(dayNoneEventMap, dayEvent.sysId, dayEvent, nameof(dayEventSysList));
            dayNoneEvents.Add(dayEvent);
        }

        Index(buffMap, buffSysList, b => b.sysId, nameof(buffSysList));
        Index(scienceMap, scienceSysList, s => s.sysId, nameof(scienceSysList));

        cipherMap.Clear();
        foreach (var group in cipherSysList)
        {
            foreach (var code in group.keys)
            {
                // Each code gets its own CipherInfo, so a group with two keys and award 5 makes
                // two entries of award 5. A code repeated within a group or across groups throws.
                AddUnique(cipherMap, code, new CipherInfo { type = group.type, award = group.award }, nameof(cipherSysList));
            }
        }

        Index(bigPointMap, bigPointSysList, b => b.sysId, nameof(bigPointSysList));
    }

    /// <summary>
    /// Serves the tables that need a single map; the list parameter only names the table in the
    /// error for a repeated key.
    /// </summary>
    private static void Index<TKey, TRow>(Dictionary<TKey, TRow> map, List<TRow> rows, Func<TRow, TKey> key, string list) where TKey : notnull
    {
        map.Clear();
        foreach (var row in rows) AddUnique(map, key(row), row, list);
    }

    /// <summary>
    /// TryAdd leaves the first row in place and returns false for a repeat, which becomes an
    /// exception here, so a faulty table shows at load and not as a wrong row later.
    /// </summary>
    private static void AddUnique<TKey, TRow>(Dictionary<TKey, TRow> map, TKey key, TRow row, string list) where TKey : notnull
    {
        if (!map.TryAdd(key, row)) throw new InvalidDataException($"The configuration's {list} holds the key {key} twice.");
    }

    /// <summary>
    /// Creates a key's list on its first row and keeps table order within it: levels 1, 3, 1 give
    /// two rows under 1 and one under 3. A key without rows has no list at all, not an empty one.
    /// </summary>
    private static void Append<TKey, TRow>(Dictionary<TKey, List<TRow>> map, TKey key, TRow row) where TKey : notnull
    {
        if (!map.TryGetValue(key, out var rows)) map[key] = rows = new List<TRow>();
        rows.Add(row);
    }

    /// <summary>
    /// The upper bound is excluded, so three rows draw index 0, 1 or 2. An empty list has no valid
    /// index and throws.
    /// </summary>
    private static T Pick<T>(IReadOnlyList<T> rows) => rows[GameLoop.Random.Next(0, rows.Count)];
}
