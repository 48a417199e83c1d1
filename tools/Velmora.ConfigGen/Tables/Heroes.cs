using Velmora.Game.Data;
using static Velmora.Game.Data.TalentType;

namespace Velmora.ConfigGen.Tables;

/// <summary>
/// The playable heroes, one per race, each starting with its race's own lines of tiers 1-6: tiers
/// 1 and 2 already recruited, the higher tiers waiting to be bought with copper. A hero's own lines
/// stay within tiers 1-6, as beans, the ten-draw and the bean sciences do; tier 7 is the races'
/// elite, met only among the enemies. The editor's test hero comes last.
/// </summary>
public static class Heroes
{
    public const int TestHeroSysId = 999;

    public static List<HeroSysConfig> Build(IReadOnlyList<MagicSysConfig> magics) =>
    [
        Hero(101, "钟馗", Race.Taoist, 0, 2, 2, 2, 2, [(勇气, 1)], [101, 106]),
        Hero(102, "胡媚娘", Race.Yao, 30, 2, 1, 3, 2, [(深思, 1)], [101, 110]),
        Hero(103, "孟婆", Race.Underworld, 60, 1, 2, 2, 3, [(冥想, 1)], [111, 207]),
        Hero(104, "敖青", Race.DragonPalace, 100, 3, 2, 1, 1, [(武力, 1)], [107, 102]),
        Hero(105, "公输墨", Race.Mechanist, 150, 2, 3, 1, 2, [(铁壁, 1)], [101, 102]),
        TestHero(magics),
    ];

    private static HeroSysConfig Hero(int sysId, string name, Race race, int cost, int attack, int def, int magic, int knowledge,
        (TalentType Type, int Level)[] talents, int[] magics) =>
        new()
        {
            name = name,
            race = race.Name,
            cost = cost,
            sysId = sysId,
            attack = attack,
            def = def,
            magic = magic,
            knowledge = knowledge,
            soliders = [.. Enumerable.Range(1, 6).Select(tier => StartingLine(race, tier))],
            talents = [.. talents.Select(t => new TalentInfo { sysId = t.Type, level = t.Level })],
            magics = [.. magics],
            treasures = [],
        };

    // Tier 1 starts recruited twice over, tier 2 once; the rest produce nothing until upgraded.
    private static SoliderInfo StartingLine(Race race, int tier) => tier switch
    {
        1 => new SoliderInfo { sysId = Soldiers.SysId(race, 1), level = 2, num = 24 },
        2 => new SoliderInfo { sysId = Soldiers.SysId(race, 2), level = 1, num = 10 },
        _ => new SoliderInfo { sysId = Soldiers.SysId(race, tier) },
    };

    private static HeroSysConfig TestHero(IReadOnlyList<MagicSysConfig> magics) =>
        new()
        {
            name = "测试英雄",
            race = Race.Taoist.Name,
            cost = 0,
            sysId = TestHeroSysId,
            attack = 30,
            def = 30,
            magic = 30,
            knowledge = 30,
            soliders = [.. Enumerable.Range(1, 6).Select(tier => new SoliderInfo { sysId = Soldiers.SysId(Race.Taoist, tier), level = 10, num = 1000 / tier })],
            talents = [new TalentInfo { sysId = 道士, level = 3 }, new TalentInfo { sysId = 侦察, level = 3 }, new TalentInfo { sysId = 骑术, level = 3 }, new TalentInfo { sysId = 水上漂, level = 3 }],
            magics = [.. magics.Select(m => m.sysId)],
            treasures = [(int)TreasureType.女娲石, (int)TreasureType.木鱼],
        };
}
