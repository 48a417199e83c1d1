/*
 * Builds filled records in memory for other tests. FullMap and LargeMap get their heroes from
 * Hero, and Fight makes its own units. Each call builds new objects, so a caller may change what
 * it gets.
 */
using Velmora.Game.Data;

namespace Velmora.Tests.Records;

/// <summary>Records filled the way a run fills them, for round trips and the benchmark's shape.</summary>
internal static class SampleRecords
{
    /// <summary>
    /// The round-trip test relies on tile 7 being the tavern, on the ten stacks of the hero and on
    /// the day event.
    /// </summary>
    public static MapTable FullMap()
    {
        var map = new MapTable
        {
            name = "龙门古道", customHeroName = "云游侠客", gate = 12, goldNum = 5000, days = 3, beardLevel = 1,
            playing = true, dayEventId = DayEventId.假期, direction = Direction.西,
            boxs = Enumerable.Range(1, 25).ToList(), exchange = [101, 102, 103, 104, 105, 10, 8, 6, 4, 2],
            hero = Hero(),
        };
        for (var i = 0; i < 25; i++)
            map.tiles.Add(new TileInfo { id = i, probed = i % 3 == 0, t = Terrain.草地, g = i == 7 ? TavokEvent.酒馆 : TavokEvent.空地 });
        return map;
    }

    /// <summary>The full map with enemy heroes added until its JSON is at least the given size.</summary>
    public static MapTable LargeMap(int bytes)
    {
        // The map is written out again after each added hero, so the result passes the asked size
        // by less than one hero. A size below that of the full map adds none.
        var map = FullMap();
        while (RecordJson.WriteUtf8(map).Length < bytes) map.heroes.Add(Hero());
        return map;
    }

    public static HeroTable Hero()
    {
        var hero = new HeroTable
        {
            camp = Camp.棋手2, type = HeroType.Player, player = true, sysId = 3, level = 12, attack = 8, def = 6,
            magic = 4, knowledge = 5, magicValue = 50, mobility = 6, magics = [104, 205, 308], treasures = [3007, 4006],
            talents = [new TalentInfo { sysId = TalentType.武力, level = 2 }, new TalentInfo { sysId = TalentType.运气, level = 1 }],
        };
        // Levels cycle through 0 to 3, and the last three stacks are hired.
        for (var i = 0; i < 10; i++)
        {
            hero.soliders.Add(new SoliderInfo { id = i + 1, sysId = 100 + i, level = i % 4, num = 20 + i, hire = i > 6 });
            hero.sites.Add(i + 1);
        }
        return hero;
    }

    /// <summary>
    /// Stacks go to the two sides in turn: 0 and 1 share site 0, 2 and 3 site 1. From stack 20 on
    /// the sites repeat. Zero stacks leave both lists empty, not null.
    /// </summary>
    public static FightTable Fight(int stacks)
    {
        var fight = new FightTable { fighting = true, round = 3, soliders1 = [], soliders2 = [] };
        for (var i = 0; i < stacks; i++)
        {
            var unit = new SoliderInfo_Fight
            {
                camp = i % 2 == 0 ? Camp.棋手2 : Camp.棋手1, id = i + 1, sysId = 100 + i, siteId = i / 2 % 10,
                standId = i, num = 30, totalNum = 30, hp = 7, HP = 10, attack = 5, def = 4, speed = 6,
                damageMin = 1, damageMax = 3, morale = 1, magics = [new MagicInfo { sysId = 104, round = 2 }],
            };
            (i % 2 == 0 ? fight.soliders1 : fight.soliders2).Add(unit);
        }
        return fight;
    }
}
