/*
 * Builds a small set of configuration tables with known numbers and turns it into a ready
 * `GameConfig` for the tests. `Tables` fills a plain object by hand, and `Loaded` hands such an
 * object to `TestWorld.Install` and then runs `Init` on a second, empty `GameConfig`, so tests see
 * the result of loading and not the hand-made rows. A test that needs a broken table takes
 * `Tables`, changes it and installs it itself. Ids, row order and counts are asserted elsewhere,
 * so a changed row here shifts expected values there.
 */
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Platform.Resources;

namespace Velmora.Tests.Config;

/// <summary>A small configuration, loaded the way the game loads its own.</summary>
internal static class ConfigFixture
{
    /// <summary>
    /// Word entries carry their own position or value as text (`s1`, `m-3`, `n10`), so a wrong
    /// index shows up directly in a failed assertion. The lists have the exact length their lookups
    /// cover: seven entries serve the values -3 to 3.
    /// </summary>
    public static GameConfig Tables()
    {
        var tables = new GameConfig();
        tables.baseSysConfig.qualityColorList.AddRange(["C1", "C2", "C3", "C4", "C5", "C6"]);
        tables.baseSysConfig.speedDescList.AddRange(["s1", "s2", "s3", "s4", "s5", "s6"]);
        tables.baseSysConfig.moraleAndLuckyDesckList.AddRange(["m-3", "m-2", "m-1", "m0", "m1", "m2", "m3"]);
        tables.baseSysConfig.luckyDescList.AddRange(["l-3", "l-2", "l-1", "l0", "l1", "l2", "l3"]);
        tables.baseSysConfig.talentDescList.AddRange(["t0", "t1", "t2", "t3"]);
        tables.baseSysConfig.numberDescList.AddRange(Enumerable.Range(0, 11).Select(i => $"n{i}"));
        tables.baseSysConfig.sentence.AddRange(["say0", "say1"]);
        tables.baseSysConfig.bigPointDiffDesc.AddRange(["d1", "d2", "d3"]);
        tables.baseSysConfig.beansDesc.AddRange(["b1", "b2"]);

        // Two heroes share the race 人 so that a lookup by race has to pick the first. Hero 999 is
        // the row that `Init` drops outside the editor build.
        tables.heroSysList.AddRange([Hero(1, "人"), Hero(2, "人"), Hero(3, "魔"), Hero(999, "测")]);

        // Race 甲 has one soldier per tier 1-7, race 乙 two per tier, and one soldier has no race.
        var sysId = 100;
        // `sysId` is raised before use, so 甲 gets 101-107, 乙 gets 108-121 (tier 1 is 108 and 109)
        // and the soldier without a race gets 122.
        foreach (var level in Enumerable.Range(1, 7)) tables.soliderSysList.Add(Solider(++sysId, "甲", level));
        foreach (var level in Enumerable.Range(1, 7))
        {
            tables.soliderSysList.Add(Solider(++sysId, "乙", level));
            tables.soliderSysList.Add(Solider(++sysId, "乙", level));
        }
        tables.soliderSysList.Add(Solider(++sysId, "无", 1));

        foreach (var level in Enumerable.Range(1, 5))
        {
            tables.magicSysList.Add(new MagicSysConfig { sysId = level * 100 + 1, level = level, kinds = [MagicType.单体, MagicType.伤害] });
        }
        // A second spell of level 3 gives that level two rows and supplies the whole-field case
        // beside the single-target 301.
        tables.magicSysList.Add(new MagicSysConfig { sysId = 302, level = 3, kinds = [MagicType.全体, MagicType.伤害] });

        tables.talentSysList.Add(new TalentSysConfig { sysId = TalentType.武力, desc = "攻击+{0}", levelEffects = [1, 2, 4] });
        tables.talentSysList.Add(new TalentSysConfig { sysId = TalentType.铁壁, desc = "无效果" });
        tables.terrainSysList.AddRange([new TerrainSysConfig { sysId = Terrain.沙漠 }, new TerrainSysConfig { sysId = Terrain.沼泽, name = "沼泽" }]);
        // `Enum.GetValues` sorts by number, so these are the twenty lowest tile kinds: one full
        // page of 13 and a second of 7.
        tables.gameEventSysList.AddRange(Enum.GetValues<TavokEvent>().Take(20).Select(g => new GameEventSysConfig { sysId = g }));
        tables.skillSysList.Add(new SkillSysConfig { sysId = 102, property = "vampire", value = 30 });
        tables.treasureSysList.AddRange([new TreasureSysConfig { sysId = 3001, level = 3 }, new TreasureSysConfig { sysId = 3002, level = 3 }]);
        tables.dayEventSysList.AddRange([DayEvent(DayEventId.山), DayEvent(DayEventId.假期), DayEvent(DayEventId.水), DayEvent(DayEventId.经验)]);
        tables.buffSysList.Add(new BuffSysConfig { sysId = BuffType.易 });
        tables.scienceSysList.Add(new ScienceSysConfig { sysId = ScienceType.攻击, maxLevel = -1 });
        tables.cipherSysList.Add(new CipherSysConfig { type = CipherType.s1, award = 50, keys = ["ABC", "XYZ"] });
        tables.cipherSysList.Add(new CipherSysConfig { type = CipherType.s2, award = 9, keys = ["QQQ"] });
        tables.bigPointSysList.AddRange([new BigPointConfig { sysId = 1, name = "一" }, new BigPointConfig { sysId = 2, name = "二" }]);
        return tables;
    }

    /// <summary>
    /// Passing null uses a fresh `Tables()`, so no rows are shared between two such calls.
    /// </summary>
    public static GameConfig Loaded(GameConfig? tables = null)
    {
        TestWorld.Install(tables ?? Tables());
        var config = new GameConfig();
        config.Init();
        return config;
    }

    private static HeroSysConfig Hero(int sysId, string race) =>
        new() { sysId = sysId, race = race, soliders = [new SoliderInfo { sysId = 101, num = 5 }] };

    private static SoliderSysConfig Solider(int sysId, string race, int level) =>
        new() { sysId = sysId, race = race, level = level, name = $"兵{sysId}" };

    private static DayEventSysConfig DayEvent(DayEventId id) => new() { sysId = id, name = id.ToString() };
}
