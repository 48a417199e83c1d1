/*
 * Proves that `ConfigLint` notices faults by breaking a sound configuration in one place at a
 * time. Each case of `Breakages` holds a label, an action that damages the configuration and a
 * piece of the message expected for it. The test builds a configuration with `ConfigFile.Build`,
 * requires it to have no problems, applies the action and looks for that piece among the new
 * problems.
 */
using Velmora.ConfigGen;
using Velmora.Game.Data;

namespace Velmora.Tests.Content;

/// <summary>Each broken row of an otherwise sound configuration is reported by name.</summary>
public sealed class ConfigLintTests
{
    /// <summary>
    /// The expected texts quote ids and names of the real content, so renaming or renumbering one
    /// of these rows means updating its case. The numbers follow from the damage: removing entry 10
    /// leaves 10 army-size words where 11 are needed.
    /// </summary>
    public static TheoryData<string, Action<GameConfig>, string> Breakages() => new()
    {
        { "first hero not free", c => c.heroSysList[0].cost = 30, "heroSysList 101 (钟馗): costs 30" },
        { "test hero not last", c => c.heroSysList.Reverse(), "the last row must be the test hero" },
        { "skill id missing", c => c.skillSysList.RemoveAll(s => s.sysId == (int)SkillType.维修), "skillSysList: the rules ask for 119" },
        { "skill nobody has", c => c.soliderSysList.ForEach(s => s.judge = false), "no soldier has the skill judge" },
        { "tier hole", c => c.soliderSysList.RemoveAll(s => s.sysId == 303), "race 冥府: 0 soldiers of tier 3" },
        { "barren soldier", c => c.soliderSysList.First(s => s.sysId == 402).production = 0, "soliderSysList 402 (蟹将): production" },
        { "boss in the tavern", c => c.soliderSysList.First(s => s.sysId == 2005).level = 3, "soliderSysList 2005 (机器人): a special monster stays at tier 7" },
        { "boss spell missing", c => c.magicSysList.RemoveAll(m => m.sysId == 402), "magicSysList: the rules ask for 402" },
        { "short word list", c => c.baseSysConfig.numberDescList.RemoveAt(10), "numberDescList: 10 entries, at least 11" },
        { "talent without placeholder", c => c.talentSysList[0].desc = "攻击成长", "talentSysList 101 (武力)" },
        { "line spell with one amount", c => c.magicSysList.First(m => m.sysId == 201).desc = "{0}", "magicSysList 201 (火龙卷): its text shows 1 amounts, 5 expected" },
        { "whole-field buff of the wrong kind", c => c.magicSysList.First(m => m.sysId == 302).targetSysId = 110, "magicSysList 302 (群体护体): a whole-field spell" },
        { "tier-7 own line", c => c.heroSysList[1].soliders.Add(new SoliderInfo { sysId = 207 }), "heroSysList 102 (胡媚娘): own lines of tiers" },
        { "code twice", c => c.cipherSysList[1].keys.Add("VELMORA"), "the code VELMORA is listed twice" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_row_is_reported_by_name(string fault, Action<GameConfig> breakIt, string expected)
    {
        var config = ConfigFile.Build();
        // Without this check, a fault already in the content could be mistaken for the result of
        // the damage.
        Assert.Empty(ConfigLint.Problems(config));

        // The action changes the object in place, which is why each case builds its own.
        breakIt(config);

        var problems = ConfigLint.Problems(config);
        // One match is enough, because one change can cause several faults: without the row of
        // skill 119, its number is missing and its soldier field has no row either. The message
        // lists the problems found, to show what was reported instead.
        Assert.True(problems.Any(p => p.Contains(expected)), $"{fault}: expected a problem with \"{expected}\", got:\n" + string.Join("\n", problems));
    }
}
