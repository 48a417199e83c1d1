using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

// Lookups shared by the rules and their callers. A key that finds nothing gives nothing.
public partial class UserData
{
    public const int PageSize = 25;

    public HeroTable? GetHeroTable(int id) => heroTableMap.GetValueOrDefault(id);

    public HeroTable? GetHeroBySysId(int sysId) => heroTableSysIdMap.GetValueOrDefault(sysId);

    /// <summary>The owned heroes in the order they were first announced.</summary>
    public List<HeroTable> GetHeroTables() => heroTableMap.Values.ToList();

    /// <summary>The hero <paramref name="step"/> places after the current one, wrapping at both ends.</summary>
    public HeroTable? GetPageHeroTable(List<HeroTable>? heroes, HeroTable? current, int step) =>
        Page(heroes, current, step, h => h.id);

    public SoliderInfo? GetPageSoliderInfo(HeroTable? hero, SoliderInfo? current, int step) =>
        hero is null ? null : Page(hero.soliders, current, step, s => s.id);

    private static T? Page<T>(List<T>? list, T? current, int step, Func<T, int> id) where T : class
    {
        if (list is null || current is null) return null;
        var i = list.FindIndex(e => ReferenceEquals(e, current));
        if (i < 0) return null;
        var j = i + step;
        if (j < 0) j += list.Count;
        if (j >= list.Count) j -= list.Count;
        var target = list[j];
        return id(target) == id(current) ? null : target;
    }

    public SoliderInfo? GetSoliderInfo(HeroTable hero, int id) => hero.soliders.FirstOrDefault(s => s.id == id);

    public SoliderInfo? GetSoliderInfoBySysId(int sysId) => GetMapHeroSoliders().FirstOrDefault(s => s.sysId == sysId);

    public bool HasSoliderBySysId(int sysId, HeroTable? hero = null) =>
        (hero ?? GetMapHero()).soliders.Any(s => s.sysId == sysId);

    /// <summary>Whether the soldier type has the hero's race; never in a custom run.</summary>
    public bool IsSameRace(int sysId, HeroTable? hero = null)
    {
        if (IsCustom()) return false;
        var race = gameConfig.GetHeroSysConfigBySysId((hero ?? GetMapHero()).sysId)?.race;
        return gameConfig.GetSoliderConfigBySysId(sysId)?.race == race;
    }

    public int GetTotalSoliderNum(HeroTable? hero) => hero?.soliders?.Sum(s => s.num) ?? 0;

    public string GetSoliderTag(SoliderInfo stack) => GetSoliderTag(stack.tag);

    /// <summary>Tags 1 to 10 read as a letter in parentheses: 1 is "(a)", 10 is "(j)".</summary>
    public string GetSoliderTag(int tag) => tag is >= 1 and <= 10 ? $"({"0abcdefghij"[tag]})" : "";

    /// <summary>Sorts the hero's spells by id and gives one page of 25.</summary>
    public List<int> GetMagics(HeroTable hero, int page)
    {
        hero.magics.Sort();
        return PageOf(hero.magics, page);
    }

    /// <summary>Sorts the hero's treasures, highest level first and then by id, and gives one page of 25.</summary>
    public List<int> GetTreasures(HeroTable hero, int page)
    {
        hero.treasures.Sort((a, b) =>
        {
            var byLevel = gameConfig.GetTreasureConfigBySysId(b).level.CompareTo(gameConfig.GetTreasureConfigBySysId(a).level);
            return byLevel != 0 ? byLevel : a.CompareTo(b);
        });
        return PageOf(hero.treasures, page);
    }

    private static List<int> PageOf(List<int> items, int page)
    {
        var start = PageSize * (page - 1);
        var count = Math.Min(PageSize, items.Count - start);
        return start < 0 || count <= 0 ? new List<int>() : items.GetRange(start, count);
    }

    /// <summary>The exile on its tile, otherwise the enemy hero standing on the tile.</summary>
    public HeroTable? GetEnemyHeroTable(int tileId)
    {
        if (tiles.TryGetValue(tileId, out var tile) && tile.g == TavokEvent.流放者) return rebelTable;
        foreach (var hero in mapTable.heroes)
            if (hero.id == tileId) return hero;
        return null;
    }

    public HeroTable GetMapHero() => mapTable.hero!;

    public List<SoliderInfo> GetMapHeroSoliders() => GetMapHero().soliders;

    public MapGoOnTable? GetMapGoOnTableBySysId(int sysId) => mapGoOnTableSysIdMap.GetValueOrDefault(sysId);

    public bool HasMapGoOnBySysId(int sysId) => mapGoOnTableSysIdMap.ContainsKey(sysId);

    public int GetGoldNum() => mapTable.goldNum;

    public int GetMapPower() => mapTable.totalPower;

    public int GetFightTileId() => mapTable.tileId;

    public int GetMapHardOffsetNum() => mapTable.hardOffsetNum;

    public bool GetLookExchange() => mapTable.lookExchange;

    public List<int> GetBoxs() => mapTable.boxs;

    public bool Playing() => mapTable.playing;

    /// <summary>A custom run; in an editor build also a run of the editor's test hero.</summary>
    public bool IsCustom() => mapTable.custom || (Utility.IsEditor() && mapTable.hero?.sysId == 999);

    public bool FirstGame() => settingTable.firstGame;

    public bool AutoFight() => settingTable.autoFight;

    public bool MusicMute() => settingTable.musicMute;

    /// <summary>The battle time scale: 1, 2 or 3.</summary>
    public int GetFightSpeed() => settingTable.fightSpeed + 1;

    public bool RankHero(HeroTable hero) => hero.type == HeroType.Rank;

    public bool DataHero(HeroTable hero) => hero.type == HeroType.Data;

    public bool FailerHero(HeroTable hero) => hero.type == HeroType.Failer;

    public void ClearHighDic() => highScoreMap.Clear();

    public void AddHighKey(string counter) => highScoreMap.Add(counter);

    public bool GetHighValue(string counter) => highScoreMap.Contains(counter);

    // Loops rather than queries here: battles ask them for every stack and blow.
    public TalentInfo? GetTalentInfo(HeroTable hero, TalentType kind)
    {
        foreach (var talent in hero.talents)
            if (talent.sysId == kind) return talent;
        return null;
    }
}
