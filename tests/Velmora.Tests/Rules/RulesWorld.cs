/*
 * Builds the configuration and start-up steps shared by the rules tests. StartRun calls Enter,
 * which installs the given tables or a new set from Tables, then creates the hero, lets the test
 * shape it and starts the run with it. Enter also passes a SeededRandom with a fixed seed, so
 * draws repeat between runs unless a test replaces the generator. Stack and the private builders
 * keep the data short.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Platform.Engine;
using Velmora.Platform.Resources;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Rules;

/// <summary>
/// A fresh world over a small configuration, entered the way the login screen enters it, with a
/// run in progress whose hero the test shapes.
/// </summary>
internal static class RulesWorld
{
    // Soldiers: 201-203 race 人 (tiers 1-3), 211 race 妖 tier 1, 212 undead race 鬼 tier 2,
    // 213 race 人 tier 1 with the income skill.
    public const int Footman = 201, Archer = 202, Knight = 203, Imp = 211, Ghost = 212, Farmer = 213;

    /// <summary>
    /// Returns a new object per call, so a test may alter its copy without affecting others. Ids,
    /// levels and order matter: random finds and spell offers are compared with sequences in this
    /// order.
    /// </summary>
    public static GameConfig Tables()
    {
        var t = new GameConfig();
        t.baseSysConfig.qualityColorList.AddRange(["Q1", "Q2", "Q3", "Q4", "Q5", "Q6"]);
        // Seven texts cover luck from -3 to 3, lowest first, so neutral luck sits at index 3.
        t.baseSysConfig.luckyDescList.AddRange(["l-3", "l-2", "l-1", "l0", "l1", "l2", "l3"]);
        t.heroSysList.AddRange([new HeroSysConfig { sysId = 1, race = "人", name = "甲" }, new HeroSysConfig { sysId = 2, race = "妖", name = "乙" }]);
        // The footman figures carry the power tests: hp 10, attack 10, def 5 and damage 2 to 5
        // give a power of 15 per soldier. The ghost is the one undead type, needed for the morale
        // exception.
        t.soliderSysList.AddRange([
            Solider(Footman, "人", 1, hp: 10, attack: 10, def: 5, min: 2, max: 5, production: 4, price: 10),
            Solider(Archer, "人", 2, hp: 20, attack: 4, def: 3, min: 3, max: 4, production: 3, price: 20),
            Solider(Knight, "人", 3, hp: 50, attack: 8, def: 8, min: 6, max: 9, production: 2, price: 50),
            Solider(Imp, "妖", 1, hp: 8, attack: 3, def: 2, min: 1, max: 2, production: 5, price: 8),
            Solider(Ghost, "鬼", 2, hp: 15, attack: 5, def: 5, min: 2, max: 3, production: 3, price: 15, undead: true),
            Solider(Farmer, "人", 1, hp: 5, attack: 1, def: 1, min: 1, max: 1, production: 6, price: 5, income: true),
        ]);
        // Levels 1 and 2 hold two spells each and levels 3 to 5 one each, so a level can be partly
        // or wholly learned with few ids.
        foreach (var (id, level) in new[] { (101, 1), (102, 1), (201, 2), (202, 2), (301, 3), (401, 4), (501, 5) })
        {
            t.magicSysList.Add(new MagicSysConfig { sysId = id, level = level });
        }
        foreach (var kind in new[] { TalentType.武力, TalentType.铁壁, TalentType.深思, TalentType.万卷, TalentType.精练, TalentType.攻击,
                     TalentType.防御, TalentType.智力, TalentType.知识, TalentType.冥想, TalentType.勇气, TalentType.运气, TalentType.骑术,
                     TalentType.道士, TalentType.钱庄, TalentType.征兵, TalentType.乡绅 })
        {
            // The effect equals the talent level for each kind, which keeps sums readable. A test
            // that must tell level from effect replaces the array, as the growth test does.
            t.talentSysList.Add(new TalentSysConfig { sysId = kind, levelEffects = [1, 2, 3] });
        }
        // 1002 carries two effects, so summing one property must pass over the other. 3002 and
        // 3008 have none and serve as further level 3 entries for sorting and drawing.
        t.treasureSysList.AddRange([
            Treasure(1001, 1, ("attack", 3)), Treasure(1002, 1, ("lucky", 2), ("morale", 1)),
            Treasure(2001, 2, ("gold", 500)), Treasure(3001, 3, ("maxMobility", 1)), Treasure(3002, 3),
            Treasure(3008, 3),
        ]);
        t.skillSysList.Add(new SkillSysConfig { sysId = 108, property = "income", value = 7 });
        foreach (var day in new[] { DayEventId.山, DayEventId.经验, DayEventId.铜钱, DayEventId.高价, DayEventId.低价 })
        {
            t.dayEventSysList.Add(new DayEventSysConfig { sysId = day, name = day.ToString(), desc = $"{day}之日" });
        }
        // The value is per level: 缩减 at level 3 is worth 3 x 10 = 30.
        t.scienceSysList.AddRange([
            new ScienceSysConfig { sysId = ScienceType.缩减, maxLevel = 5, value = 10, price = 4 },
            new ScienceSysConfig { sysId = ScienceType.攻击, maxLevel = -1, value = 1, price = 2 },
        ]);
        // The last type is cast from a number, which C# accepts whether or not the enum names that
        // value.
        t.cipherSysList.AddRange([
            new CipherSysConfig { type = CipherType.s1, award = 50, keys = ["JADE"] },
            new CipherSysConfig { type = CipherType.s2, award = 9, keys = ["POWER"] },
            new CipherSysConfig { type = (CipherType)7, award = 1, keys = ["ODD"] },
        ]);
        return t;
    }

    /// <summary>Resets the world over the store, installs the tables and enters the game.</summary>
    public static UserData Enter(IPreferenceStore? store = null, GameConfig? tables = null) =>
        TestWorld.Enter(tables ?? Tables(), store, new SeededRandom(7));

    /// <summary>Enters the game with a run in progress led by the hero the test builds.</summary>
    public static HeroTable StartRun(Action<HeroTable>? shape = null, bool custom = false, GameConfig? tables = null)
    {
        // Has to come first: it resets the world, so a run started earlier would be lost.
        Enter(tables: tables);
        // sysId 1 gives the hero race 人, which the race comparisons depend on.
        var hero = new HeroTable { sysId = 1, camp = Camp.棋手2, type = HeroType.Player, player = true };
        // Runs before the run starts, so the run begins with the army, talents and treasures the
        // test chose. A null shape leaves the bare hero.
        shape?.Invoke(hero);
        TestWorld.StartRun(hero, custom: custom);
        // Tests keep this object and change it in mid-run, expecting the rules to notice.
        return hero;
    }

    /// <summary>
    /// Level 1 by default, so a stack counts as recruited outside a run even with num 0. Tests that
    /// look a stack up by id must pass one, as the default is 0 for each.
    /// </summary>
    public static SoliderInfo Stack(int sysId, int num, int level = 1, bool hire = false, int id = 0) =>
        new() { id = id, sysId = sysId, num = num, level = level, hire = hire };

    private static SoliderSysConfig Solider(int sysId, string race, int level, int hp, int attack, int def, int min, int max,
        int production, int price, bool undead = false, bool income = false) => new()
    {
        sysId = sysId, race = race, name = $"兵{sysId}", level = level, hp = hp, attack = attack, def = def, damageMin = min,
        damageMax = max, production = production, price = price, undead = undead, income = income,
    };

    /// <summary>
    /// Effects are split into two parallel lists, where the key and value at the same index belong
    /// together. Without effects both lists are empty.
    /// </summary>
    private static TreasureSysConfig Treasure(int sysId, int level, params (string Key, int Value)[] effects) => new()
    {
        sysId = sysId, level = level, effectKeys = effects.Select(e => e.Key).ToList(), effectValues = effects.Select(e => e.Value).ToList(),
    };
}
