/*
 * Reads a whole `GameConfig` and returns its faults as text, without changing it. `Problems` joins
 * the results of seven checks, from missing ids and broken references between tables to word-list
 * lengths, text placeholders and award codes. The checks are iterators that report a fault and go
 * on, so one pass lists the faults together, and an empty list means that none was found. Small
 * helpers at the end read the positional parts of a spell, find the skill fields by reflection and
 * compare wanted ids with present ones.
 */
using System.Reflection;
using Velmora.Game.Data;

namespace Velmora.Tests.Content;

/// <summary>
/// Checks that the configuration holds everything the rules look up by number and every word
/// list is long enough for its index rule. Each problem names the table, the row and the fault.
/// </summary>
internal static class ConfigLint
{
    /// <summary>
    /// The row with this id must come last in the hero table, and it is exempt from the rule that a
    /// hero needs a race.
    /// </summary>
    public const int TestHeroSysId = 999;

    // The heroes the hero hut creates on the first start, the first of them free.
    public static readonly int[] PlayableHeroes = [101, 102, 103, 104, 105];

    // Spells named by number outside MagicSysId: the starting spell of custom heroes and of a
    // rebirth, and the boss spells of the gates 蛟龙 and 邪魔.
    public static readonly int[] NamedSpells = [101, 402, 501];

    // The soldier types the boss tiles fight with (tile kinds 2000-2013 and 3000 take their own
    // number; 五指 takes 2014-2018; 血液, 大脑 and 心脏 take 2019, 2020 and 2021).
    public static readonly int[] SpecialMonsters = [.. Enumerable.Range(2000, 22), 3000];

    /// <summary>
    /// The collection expression runs each iterator to its end, so the caller gets a finished list
    /// that later changes to the configuration do not affect.
    /// </summary>
    public static List<string> Problems(GameConfig c) =>
    [
        .. NumberedRows(c),
        .. Heroes(c),
        .. Soldiers(c),
        .. Spells(c),
        .. WordLists(c.baseSysConfig, c),
        .. Placeholders(c),
        .. Ciphers(c),
    ];

    /// <summary>
    /// The tables are checked one way: each id the rules use needs a row, while extra rows pass. A
    /// new member in one of these enums therefore calls for a new row at once.
    /// </summary>
    private static IEnumerable<string> NumberedRows(GameConfig c)
    {
        foreach (var p in Missing("skillSysList", c.skillSysList.Select(s => s.sysId), Enum.GetValues<SkillType>().Select(t => (int)t))) yield return p;
        // The spell enum does not cover all the numbers in use, so the ones named elsewhere are
        // added to the wanted ids.
        foreach (var p in Missing("magicSysList", c.magicSysList.Select(m => m.sysId), [.. Enum.GetValues<MagicSysId>().Select(t => (int)t), .. NamedSpells])) yield return p;
        foreach (var p in Missing("treasureSysList", c.treasureSysList.Select(t => t.sysId), Enum.GetValues<TreasureType>().Select(t => (int)t))) yield return p;
        foreach (var p in Missing("talentSysList", c.talentSysList.Select(t => (int)t.sysId), Enum.GetValues<TalentType>().Select(t => (int)t))) yield return p;
        foreach (var p in Missing("scienceSysList", c.scienceSysList.Select(s => (int)s.sysId), Enum.GetValues<ScienceType>().Select(t => (int)t))) yield return p;
        foreach (var p in Missing("terrainSysList", c.terrainSysList.Select(t => (int)t.sysId), Enum.GetValues<Terrain>().Select(t => (int)t))) yield return p;
        foreach (var p in Missing("gameEventSysList", c.gameEventSysList.Select(g => (int)g.sysId), Enum.GetValues<TavokEvent>().Select(t => (int)t))) yield return p;
        foreach (var p in Missing("buffSysList", c.buffSysList.Select(b => (int)b.sysId), Enum.GetValues<BuffType>().Select(t => (int)t))) yield return p;
        foreach (var p in Missing("dayEventSysList", c.dayEventSysList.Select(d => (int)d.sysId), Enum.GetValues<DayEventId>().Select(t => (int)t))) yield return p;
        foreach (var p in Missing("soliderSysList", c.soliderSysList.Select(s => s.sysId), SpecialMonsters)) yield return p;
        // Levels 1 to 5 each need at least one spell and one treasure, so that a pick by level has
        // something to return.
        foreach (var level in Enumerable.Range(1, 5))
        {
            if (!c.magicSysList.Any(m => m.level == level)) yield return $"magicSysList: no spell of level {level}";
            if (!c.treasureSysList.Any(t => t.level == level)) yield return $"treasureSysList: no treasure of level {level}";
        }
        // A `magicId` of 0 or less means that the skill casts no spell, so it is not looked up.
        foreach (var skill in c.skillSysList.Where(s => s.magicId > 0 && c.magicSysList.All(m => m.sysId != s.magicId)))
        {
            yield return $"skillSysList {skill.sysId} ({skill.name}): magicId {skill.magicId} is no spell";
        }
    }

    private static IEnumerable<string> Heroes(GameConfig c)
    {
        var heroes = c.heroSysList;
        // The count is tested first, because `heroes[^1]` would throw on an empty table.
        if (heroes.Count == 0 || heroes[^1].sysId != TestHeroSysId) yield return $"heroSysList: the last row must be the test hero {TestHeroSysId}";
        foreach (var p in Missing("heroSysList", heroes.Select(h => h.sysId), PlayableHeroes)) yield return p;
        // If the first hero is missing, the pattern does not match null and nothing is added here;
        // the check above has reported it already.
        if (heroes.FirstOrDefault(h => h.sysId == PlayableHeroes[0]) is { cost: not 0 } first)
        {
            yield return $"heroSysList {first.sysId} ({first.name}): costs {first.cost} jade, but the first start unlocks it for nothing";
        }
        foreach (var hero in heroes)
        {
            var row = $"heroSysList {hero.sysId} ({hero.name})";
            // This covers hired stacks too, unlike the tier check below, which looks at a hero's
            // own lines.
            foreach (var stack in hero.soliders.Where(s => c.soliderSysList.All(t => t.sysId != s.sysId))) yield return $"{row}: soldier {stack.sysId} does not exist";
            foreach (var spell in hero.magics.Where(id => c.magicSysList.All(m => m.sysId != id))) yield return $"{row}: spell {spell} does not exist";
            foreach (var treasure in hero.treasures.Where(id => c.treasureSysList.All(t => t.sysId != id))) yield return $"{row}: treasure {treasure} does not exist";
            // A talent must exist and have a level from 1 to 3, which matches the three level
            // effects that `Placeholders` demands.
            foreach (var talent in hero.talents.Where(t => c.talentSysList.All(r => r.sysId != t.sysId) || t.level is < 1 or > 3)) yield return $"{row}: talent {talent.sysId} at level {talent.level} is not learnable";
            if (hero.sysId != TestHeroSysId && hero.race == "无") yield return $"{row}: a hero needs a race";
            // Own lines: at most one per tier, and only tiers 1-6, which the ten-draw's six slots hold.
            var tiers = hero.soliders.Where(s => !s.hire).Select(s => c.soliderSysList.FirstOrDefault(t => t.sysId == s.sysId)?.level ?? 0).ToList();
            // An unknown soldier type counts as tier 0 and so is reported here as well as above.
            // Repeats show as a smaller distinct count: tiers 1, 2, 2 give two distinct values out
            // of three.
            if (tiers.Any(t => t is < 1 or > 6) || tiers.Distinct().Count() != tiers.Count) yield return $"{row}: own lines of tiers {string.Join(",", tiers)}, one per tier 1-6 expected";
        }
    }

    private static IEnumerable<string> Soldiers(GameConfig c)
    {
        // 无 marks a soldier without a race. It is left out because such soldiers need neither a
        // hero nor a full set of tiers.
        var races = c.soliderSysList.Select(s => s.race).Where(r => r != "无").Distinct().ToList();
        foreach (var race in races)
        {
            if (c.heroSysList.All(h => h.race != race)) yield return $"soliderSysList race {race}: no hero unlocks it";
            foreach (var tier in Enumerable.Range(1, 7))
            {
                var line = c.soliderSysList.Where(s => s.race == race && s.level == tier).ToList();
                // Both a gap and a double are faults: 0 or 2 soldiers of a tier are reported,
                // exactly 1 passes.
                if (line.Count != 1) yield return $"soliderSysList race {race}: {line.Count} soldiers of tier {tier}, one expected";
            }
        }
        foreach (var s in c.soliderSysList)
        {
            var row = $"soliderSysList {s.sysId} ({s.name})";
            if (s.level is < 1 or > 7) yield return $"{row}: tier {s.level} is outside 1-7";
            if (s.production <= 0 || s.price <= 0 || s.hp <= 0 || s.speed <= 0) yield return $"{row}: production, price, hit points and speed must be above 0";
            // Equal bounds are allowed, so 5-5 is a valid fixed damage, while 0-5 and 6-5 are
            // reported.
            if (s.damageMin < 1 || s.damageMax < s.damageMin) yield return $"{row}: damage {s.damageMin}-{s.damageMax} is no range";
            if (!Enum.IsDefined(s.kind)) yield return $"{row}: kind {(int)s.kind} is no soldier kind";
            // Boss soldiers are known by their number alone, so an edit to tier or race in the
            // table is caught here and not by the race checks, which skip 无.
            if (SpecialMonsters.Contains(s.sysId) && (s.level != 7 || s.race != "无")) yield return $"{row}: a special monster stays at tier 7 with no race";
        }
        // Fields and rows are matched in both directions. Each skill field needs one row and at
        // least one soldier that has it; the loop after this one finds rows whose `property` names
        // no such field.
        foreach (var skill in SkillFields())
        {
            if (c.skillSysList.Count(s => s.property == skill.Name) != 1) yield return $"skillSysList: the skill {skill.Name} needs exactly one row";
            // `GetValue` returns a boxed bool, hence the cast. On an empty soldier table `All` is
            // true, so each skill is reported.
            if (c.soliderSysList.All(s => !(bool)skill.GetValue(s)!)) yield return $"soliderSysList: no soldier has the skill {skill.Name}";
        }
        foreach (var skill in c.skillSysList.Where(s => SkillFields().All(f => f.Name != s.property)))
        {
            yield return $"skillSysList {skill.sysId} ({skill.name}): {skill.property} is no soldier skill";
        }
    }

    private static IEnumerable<string> Spells(GameConfig c)
    {
        foreach (var m in c.magicSysList)
        {
            var row = $"magicSysList {m.sysId} ({m.name})";
            if (m.level is < 1 or > 5) yield return $"{row}: level {m.level} is outside 1-5";
            // The `continue` is needed: the lines below index `kinds[0]` and `kinds[1]` and would
            // throw on a shorter array.
            if (m.kinds.Length is < 2 or > 3 || m.kinds.Any(k => !Enum.IsDefined(k))) { yield return $"{row}: kinds must be an area, an effect and maybe an element or category"; continue; }
            // `kinds` is positional, with the area first and the effect second. The two number
            // ranges do not overlap, so a swapped pair fails this test.
            if (Area(m) is not (>= 21 and <= 25 or 29) || Effect(m) is not (>= 0 and <= 4)) yield return $"{row}: kinds [{string.Join(",", m.kinds.Select(k => (int)k))}] are out of order";
            if (Area(m) == 29 && Effect(m) != 0)
            {
                var target = c.magicSysList.FirstOrDefault(t => t.sysId == m.targetSysId);
                // The order of the conditions matters: null and a short `kinds` are ruled out
                // before `Area` and `Effect` read the target. A spell without a third kind has
                // category 0, so two such spells match each other.
                if (target is null || target.kinds.Length < 2 || Area(target) != 21 || Effect(target) != Effect(m) || Category(target) != Category(m))
                {
                    yield return $"{row}: a whole-field spell applies a single spell of its own effect and category, not {m.targetSysId}";
                }
            }
        }
        // This is the reverse check: each `MagicType` must appear in some spell, at whichever
        // position.
        var kinds = c.magicSysList.SelectMany(m => m.kinds).Select(k => (int)k).ToHashSet();
        foreach (var kind in Enum.GetValues<MagicType>().Where(k => !kinds.Contains((int)k))) yield return $"magicSysList: no spell is of the kind {kind}";
    }

    private static IEnumerable<string> WordLists(BaseSysConfig b, GameConfig c)
    {
        // Difficulty words count from 1, so the highest `diff` in use is the length needed.
        // `DefaultIfEmpty(1)` keeps `Max` from throwing when there are no big points.
        var highestBigPoint = c.bigPointSysList.Select(p => p.diff).DefaultIfEmpty(1).Max();
        var needed = new (string Name, List<string> List, int Length)[]
        {
            ("sentence", b.sentence, 1),
            // Quality 7 colours the tier-7 soldiers, the level-5 treasures and the great demon.
            ("qualityColorList", b.qualityColorList, 7),
            ("speedDescList", b.speedDescList, 6),
            ("moraleAndLuckyDesckList", b.moraleAndLuckyDesckList, 7),
            ("talentDescList", b.talentDescList, 4),
            ("numberDescList", b.numberDescList, 11),
            ("luckyDescList", b.luckyDescList, 7),
            ("bigPointDiffDesc", b.bigPointDiffDesc, highestBigPoint),
            ("beansDesc", b.beansDesc, 6),
        };
        // The minimum lengths follow from the index rules: values from -3 to 3 need seven entries,
        // and army-size words with indexes 0 to 10 need eleven. Longer lists pass.
        foreach (var (name, list, length) in needed.Where(n => n.List.Count < n.Length)) yield return $"baseSysConfig.{name}: {list.Count} entries, at least {length} needed";
        foreach (var colour in b.qualityColorList.Where(x => !IsColour(x))) yield return $"baseSysConfig.qualityColorList: {colour} is no six-digit colour";
        foreach (var t in c.terrainSysList.Where(t => !IsColour(t.color))) yield return $"terrainSysList {(int)t.sysId} ({t.name}): {t.color} is no six-digit colour";
    }

    private static IEnumerable<string> Placeholders(GameConfig c)
    {
        foreach (var t in c.talentSysList.Where(t => t.levelEffects.Count != 3 || !t.desc.Contains("{0}"))) yield return $"talentSysList {(int)t.sysId} ({t.name}): needs three level effects and a {{0}} in its text";
        // The `or` patterns belong to `is` and are settled before `&&`, so the placeholder is
        // asked of these four terrains and of no other.
        foreach (var t in c.terrainSysList.Where(t => t.sysId is Terrain.沼泽 or Terrain.沙漠 or Terrain.雪地 or Terrain.湖泊 && !t.desc.Contains("{0}"))) yield return $"terrainSysList {(int)t.sysId} ({t.name}): its text shows the delay as {{0}}";
        foreach (var s in c.scienceSysList.Where(s => !s.desc.Contains("{0}") || !s.nextDesc.Contains("{0}"))) yield return $"scienceSysList {(int)s.sysId} ({s.name}): both texts need a {{0}}";
        // One buff alone is checked, and its text must hold both placeholders; having just one is
        // still a fault.
        foreach (var b in c.buffSysList.Where(b => b.sysId == BuffType.强敌 && !(b.desc.Contains("{0}") && b.desc.Contains("{1}")))) yield return $"buffSysList {(int)b.sysId} ({b.name}): its text shows the offset as {{0}} and {{1}}";
        // Spells with fewer than two kinds are skipped, since `Spells` has reported them and
        // `Effect` would throw.
        foreach (var m in c.magicSysList.Where(m => m.kinds.Length >= 2))
        {
            var shown = m.value > 0 && Effect(m) != 4;
            // Area 22 with effect 0 wants five amounts, whatever the value. Otherwise a positive
            // value wants one, unless the effect is 4, and the rest want none.
            var wanted = Area(m) == 22 && Effect(m) == 0 ? 5 : shown ? 1 : 0;
            // The format yields `{0}` to `{4}`, and each counts once however often it occurs. A
            // text of `{0}` and `{0}` therefore uses 1 amount, not 2.
            var used = Enumerable.Range(0, 5).Count(i => m.desc.Contains($"{{{i}}}"));
            if (used != wanted) yield return $"magicSysList {m.sysId} ({m.name}): its text shows {used} amounts, {wanted} expected";
        }
        // Texts shown as they stand must not carry placeholders.
        var raw = c.skillSysList.Select(s => ($"skillSysList {s.sysId} ({s.name})", s.desc))
            .Concat(c.treasureSysList.Select(t => ($"treasureSysList {t.sysId} ({t.name})", t.desc)))
            .Concat(c.magicSysList.Where(m => c.skillSysList.Any(s => s.magicId == m.sysId)).Select(m => ($"magicSysList {m.sysId} ({m.name})", m.desc)))
            .Concat(c.dayEventSysList.Select(d => ($"dayEventSysList {(int)d.sysId} ({d.name})", d.desc)));
        // A spell cast by a soldier skill is under both rules, this one and the count above, so it
        // passes only if its wanted count is 0.
        foreach (var (row, text) in raw.Where(r => r.Item2.Contains('{'))) yield return $"{row}: its text is shown as it stands and must hold no placeholder";
        // Keys and values are two parallel lists matched by position, so unequal lengths would
        // leave a key without its value or a value without its key.
        foreach (var t in c.treasureSysList.Where(t => t.effectKeys.Count != t.effectValues.Count || t.effectKeys.Any(k => !TreasureKeys.Contains(k))))
        {
            yield return $"treasureSysList {t.sysId} ({t.name}): effects must pair a known key with a value";
        }
    }

    private static IEnumerable<string> Ciphers(GameConfig c)
    {
        // The keys of all groups are pooled first, so a code repeated in another group is found as
        // well as one repeated within its own. The comparison is ordinal: `ABC` and `abc` are two
        // codes.
        foreach (var code in c.cipherSysList.SelectMany(g => g.keys).GroupBy(k => k, StringComparer.Ordinal).Where(g => g.Count() > 1)) yield return $"cipherSysList: the code {code.Key} is listed twice";
        foreach (var g in c.cipherSysList.Where(g => !Enum.IsDefined(g.type) || g.award <= 0 || g.keys.Count == 0)) yield return $"cipherSysList {g.name}: needs a known award type, an award and codes";
    }

    /// <summary>
    /// The keys are matched exactly, including case. A new kind of treasure effect must be added
    /// here, or its rows are reported.
    /// </summary>
    private static readonly string[] TreasureKeys = ["attack", "def", "magic", "knowledge", "magicValue", "maxMobility", "morale", "lucky", "view", "gold"];

    /// <summary>
    /// Skills are the public bool fields of `SoliderSysConfig` whose names do not start with an
    /// underscore. Adding such a field makes it a skill that needs a row and a soldier; the
    /// underscore keeps a flag out.
    /// </summary>
    public static IEnumerable<FieldInfo> SkillFields() =>
        typeof(SoliderSysConfig).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(bool) && !f.Name.StartsWith('_'));

    /// <summary>
    /// With 1 and 2 present and 2 and 3 wanted, just 3 is reported. The result is lazy, but the set
    /// of present ids is built on the call.
    /// </summary>
    private static IEnumerable<string> Missing(string table, IEnumerable<int> present, IEnumerable<int> wanted)
    {
        var have = present.ToHashSet();
        return wanted.Where(id => !have.Contains(id)).Select(id => $"{table}: the rules ask for {id}, which is missing");
    }

    /// <summary>
    /// These two readers need the entries they index, so callers check the length of `kinds` first.
    /// `Category` has its own fallback of 0.
    /// </summary>
    private static int Area(MagicSysConfig m) => (int)m.kinds[0];
    private static int Effect(MagicSysConfig m) => (int)m.kinds[1];
    private static int Category(MagicSysConfig m) => m.kinds.Length > 2 ? (int)m.kinds[2] : 0;

    /// <summary>
    /// Exactly six hex digits of either case and no leading `#`: `666666` passes, `#66666` does
    /// not.
    /// </summary>
    private static bool IsColour(string text) => text.Length == 6 && text.All(Uri.IsHexDigit);
}
