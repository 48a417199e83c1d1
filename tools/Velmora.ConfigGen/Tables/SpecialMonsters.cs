/*
 * Yields the boss soldiers one at a time, with ids 2000 to 2021 and then 3000. Each row hands its
 * own figures, texts and a lambda to Monster, which fills in what the bosses share and then runs
 * the lambda to switch on skill flags. Build is an iterator, so no soldier exists until a caller
 * enumerates it, and a second enumeration makes new objects.
 */
using Velmora.Game.Data;

namespace Velmora.ConfigGen.Tables;

/// <summary>
/// The soldiers of the boss tiles (tile kinds 2000-2018 and 3000). They stand at tier 7, out of
/// the tavern's and the random enemies' reach, belong to no race, and mostly fight alone, so one
/// soldier carries the weight of an army. A monster's hit points follow the enemies' power budget
/// at the gate of its mission, less the share that the difficulty offset of that gate already
/// takes from every blow; its attack and defence stay modest, since the map adds up to 99 to both.
/// The monsters that only spells can hurt (白泽, 铜人, 血魔) have the hit points a few spells take.
/// </summary>
public static class SpecialMonsters
{
    public static IEnumerable<SoliderSysConfig> Build()
    {
        yield return Monster(2000, "混沌", "混沌之渊", SoliderKind.地面, 70, 45, 25000, 35000, 1000000, 6,
            "天地未开时的混沌之兽,一击可穿透两格,偶有审判之威,不受控制。", s => { s.judge = true; s.rift = true; s.stable = true; });
        yield return Monster(2001, "江洋大盗", "贼寨", SoliderKind.远程, 35, 15, 450, 750, 15000, 6,
            "打家劫舍的江洋大盗,每次出手都要顺走铜钱,被近身便后撤放箭。", s => { s.steal = true; s.kite = true; });
        // Monster does not derive s.flight from the kind, so the three 飞行 rows (2002, 2007, 2008)
        // set both.
        yield return Monster(2002, "神龙", "龙渊", SoliderKind.飞行, 40, 25, 1600, 2400, 50000, 7,
            "盘踞深渊的神龙,周身烈焰,不惧火法。", s => { s.dragon = true; s.flight = true; s.fireElement = true; });
        // The damage of 100 to 200 is small beside 165000 hit points because the text puts the
        // threat in s.punch, a blow that scatters a whole troop; 2006 is built the same way.
        yield return Monster(2003, "一拳", "拳馆", SoliderKind.地面, 50, 30, 100, 200, 165000, 4,
            "只出一拳的怪人,一拳便能打散整支部队,每次被打都会回敬一拳。", s => { s.punch = true; s.unlimitedRetaliation = true; });
        yield return Monster(2004, "木偶人", "傀儡戏台", SoliderKind.地面, 30, 30, 10, 20, 460, 2,
            "无人操纵的木偶,从不主动出手,也不近身反击;被打碎时会炸伤出手之人。", s => { s.sleep = true; s.boom = true; s.stable = true; });
        yield return Monster(2005, "机器人", "机关城", SoliderKind.地面, 40, 30, 400, 650, 13000, 3,
            "来历不明的铁人,法术打在身上只留下一道白痕,诅咒对其无效。", s => { s.robot = true; s.absorb = true; s.inmuneCurse = true; });
        yield return Monster(2006, "一拳魔", "魔窟", SoliderKind.地面, 45, 25, 100, 200, 100000, 1,
            "行动迟缓的魔物,但它的一拳能打散整支部队。", s => { s.punch = true; });
        // The three monsters that only spells can hurt carry three different flags: dodge here,
        // unInjury on 2010 and immortal on 2019.
        yield return Monster(2007, "白泽", "昆仑", SoliderKind.飞行, 50, 30, 3000, 4500, 10000, 8,
            "通晓万物的神兽,刀剑难近其身,唯有法术可伤;时常抵御法术,每回合自愈。", s => { s.dodge = true; s.recover = true; s.resist = true; s.flight = true; });
        yield return Monster(2008, "蛟龙", "龙潭", SoliderKind.飞行, 55, 35, 12000, 18000, 400000, 8,
            "兴风作浪的蛟龙,一次攻击两下,不惧冰寒,却怕雷火。", s => { s.dragon = true; s.flight = true; s.waterElement = true; s.doubleAttack = true; });
        yield return Monster(2009, "邪魔", "邪魔殿", SoliderKind.地面, 60, 40, 14000, 20000, 400000, 7,
            "腐蚀人心的邪魔,横扫身边所有敌人,爪下带咒,时常抵御法术。", s => { s.curse = true; s.inmuneCurse = true; s.resist = true; s.roundAttack = true; });
        yield return Monster(2010, "铜人", "铜人阵", SoliderKind.地面, 50, 40, 6000, 9000, 12000, 3,
            "铜铸的守阵人,刀剑不伤,只有法术才能熔化它;雷冰之术只伤其一半。", s => { s.unInjury = true; s.robot = true; });
        yield return Monster(2011, "魔一", "魔域", SoliderKind.地面, 55, 35, 10000, 14000, 290000, 6,
            "魔王座下第一魔将,一击穿透两格,一次攻击两下。", s => { s.rift = true; s.doubleAttack = true; });
        // As a 远程 soldier it strikes twice through doubleShoot, where 2008, 2011 and 3000 use
        // doubleAttack.
        yield return Monster(2012, "魔二", "魔域", SoliderKind.远程, 60, 35, 16000, 22000, 550000, 7,
            "魔王座下第二魔将,魔焰溅射目标四周,一次连射两轮。", s => { s.rangeAttack = true; s.doubleShoot = true; });
        yield return Monster(2013, "魔三", "魔域", SoliderKind.地面, 65, 40, 18000, 24000, 600000, 7,
            "魔王座下第三魔将,横扫四周,有击必反,目光可将人禁锢。", s => { s.roundAttack = true; s.unlimitedRetaliation = true; s.petrifaction = true; });
        // The five fingers form a chain: by their texts each one after 拇指 rises again while the
        // finger before it is left, so link1 to link5 must keep the order of the ids. Their
        // figures are equal except for speed, which climbs from 5 to 9 along the chain.
        yield return Monster(2014, "拇指", "五指山", SoliderKind.地面, 60, 40, 5000, 7000, 132000, 5,
            "五指之首,诸指的根基。", s => { s.link1 = true; });
        yield return Monster(2015, "食指", "五指山", SoliderKind.地面, 60, 40, 5000, 7000, 132000, 6,
            "五指之二,拇指尚在便会复起。", s => { s.link2 = true; });
        yield return Monster(2016, "中指", "五指山", SoliderKind.地面, 60, 40, 5000, 7000, 132000, 7,
            "五指之三,食指尚在便会复起。", s => { s.link3 = true; });
        yield return Monster(2017, "无名指", "五指山", SoliderKind.地面, 60, 40, 5000, 7000, 132000, 8,
            "五指之四,中指尚在便会复起。", s => { s.link4 = true; });
        yield return Monster(2018, "小指", "五指山", SoliderKind.地面, 60, 40, 5000, 7000, 132000, 9,
            "五指之末,无名指尚在便会复起。", s => { s.link5 = true; });
        yield return Monster(2019, "血魔", "血池", SoliderKind.地面, 60, 35, 15000, 20000, 25000, 8,
            "血池中爬出的魔物,吸血自愈,刀剑打散又会重聚,只有法术能让它彻底消散。", s => { s.vampire = true; s.immortal = true; });
        yield return Monster(2020, "魔脑", "魔脑窟", SoliderKind.远程, 60, 40, 12000, 16000, 390000, 6,
            "操纵心智的魔脑,被其击中者或陷幻雾,或遭诛心;时常抵御法术。", s => { s.palsy = true; s.blindness = true; s.resist = true; });
        // By its text it revives while another 魔心 is left, so s.heart matters only where at least
        // two of them stand.
        yield return Monster(2021, "魔心", "魔心窟", SoliderKind.地面, 65, 45, 16000, 20000, 425000, 5,
            "跳动的魔心,另一颗魔心尚在便会复苏,每回合开始时自愈。", s => { s.heart = true; s.recover = true; });
        yield return Monster(3000, "饕餮", "饕餮穴", SoliderKind.地面, 75, 50, 28000, 38000, 1080000, 7,
            "贪食无厌的凶兽,一次攻击两下,吞噬血肉恢复自身,不受控制。", s => { s.vampire = true; s.doubleAttack = true; s.stable = true; });
    }

    /// <summary>
    /// Six integers follow the kind in the order attack, defence, least damage, greatest damage,
    /// hit points, speed; two swapped values still compile, so check a new row against this list.
    /// </summary>
    private static SoliderSysConfig Monster(int sysId, string name, string build, SoliderKind kind, int attack, int def,
        int damageMin, int damageMax, int hp, int speed, string desc, Action<SoliderSysConfig> skills)
    {
        // The price is a tenth of the hit points in integer division: 460 gives 46 and 1000000
        // gives 100000. Changing a row's hp therefore moves its price too.
        var monster = new SoliderSysConfig
        {
            race = Race.None,
            name = name,
            build = build,
            desc = desc,
            kind = kind,
            sysId = sysId,
            attack = attack,
            damageMin = damageMin,
            damageMax = damageMax,
            hp = hp,
            production = 1,
            def = def,
            speed = speed,
            level = 7,
            price = hp / 10,
        };
        // Runs after the initializer, so a lambda could also replace a shared value such as level,
        // but a changed hp would no longer reach the price.
        skills(monster);
        return monster;
    }
}
