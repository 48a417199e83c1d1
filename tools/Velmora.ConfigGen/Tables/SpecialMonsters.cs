using Velmora.Game.Data;

namespace Velmora.ConfigGen.Tables;

/// <summary>
/// The soldiers of the boss tiles (tile kinds 2000-2018 and 3000). They stand at tier 7, out of
/// the tavern's and the random enemies' reach, belong to no race, and mostly fight alone, so one
/// soldier carries the weight of an army. They grow with the gate of the mission that shows them.
/// </summary>
public static class SpecialMonsters
{
    public static IEnumerable<SoliderSysConfig> Build()
    {
        yield return Monster(2000, "混沌", "混沌之渊", SoliderKind.地面, 110, 100, 9000, 12000, 600000, 6,
            "天地未开时的混沌之兽,一击可穿透两格,偶有审判之威,不受控制。", s => { s.judge = true; s.rift = true; s.stable = true; });
        yield return Monster(2001, "江洋大盗", "贼寨", SoliderKind.远程, 45, 30, 600, 900, 8000, 6,
            "打家劫舍的江洋大盗,每次出手都要顺走铜钱,被近身便后撤放箭。", s => { s.steal = true; s.kite = true; });
        yield return Monster(2002, "神龙", "龙渊", SoliderKind.飞行, 60, 45, 1800, 2600, 50000, 7,
            "盘踞深渊的神龙,周身烈焰,不惧火法。", s => { s.dragon = true; s.flight = true; s.fireElement = true; });
        yield return Monster(2003, "一拳", "拳馆", SoliderKind.地面, 80, 60, 100, 200, 90000, 4,
            "只出一拳的怪人,一拳便能打散整支部队,每次被打都会回敬一拳。", s => { s.punch = true; s.unlimitedRetaliation = true; });
        yield return Monster(2004, "木偶人", "傀儡戏台", SoliderKind.地面, 50, 60, 60, 90, 900, 2,
            "无人操纵的木偶,从不主动出手,也不近身反击;被打碎时会炸伤出手之人。", s => { s.sleep = true; s.boom = true; s.stable = true; });
        yield return Monster(2005, "机器人", "机关城", SoliderKind.地面, 70, 70, 1500, 2200, 30000, 3,
            "来历不明的铁人,法术打在身上只留下一道白痕,诅咒对其无效。", s => { s.robot = true; s.absorb = true; s.inmuneCurse = true; });
        yield return Monster(2006, "一拳魔", "魔窟", SoliderKind.地面, 70, 50, 100, 200, 60000, 1,
            "行动迟缓的魔物,但它的一拳能打散整支部队。", s => { s.punch = true; });
        yield return Monster(2007, "白泽", "昆仑", SoliderKind.飞行, 90, 80, 3000, 4500, 8000, 8,
            "通晓万物的神兽,刀剑难近其身,唯有法术可伤;时常抵御法术,每回合自愈。", s => { s.dodge = true; s.recover = true; s.resist = true; s.flight = true; });
        yield return Monster(2008, "蛟龙", "龙潭", SoliderKind.飞行, 100, 85, 5000, 7000, 150000, 8,
            "兴风作浪的蛟龙,一次攻击两下,不惧冰寒,却怕雷火。", s => { s.dragon = true; s.flight = true; s.waterElement = true; s.doubleAttack = true; });
        yield return Monster(2009, "邪魔", "邪魔殿", SoliderKind.地面, 110, 95, 6000, 9000, 220000, 7,
            "腐蚀人心的邪魔,横扫身边所有敌人,爪下带咒,时常抵御法术。", s => { s.curse = true; s.inmuneCurse = true; s.resist = true; s.roundAttack = true; });
        yield return Monster(2010, "铜人", "铜人阵", SoliderKind.地面, 100, 120, 4000, 6000, 8000, 3,
            "铜铸的守阵人,刀剑不伤,只有法术才能熔化它;雷冰之术只伤其一半。", s => { s.unInjury = true; s.robot = true; });
        yield return Monster(2011, "魔一", "魔域", SoliderKind.地面, 100, 80, 5000, 7000, 160000, 6,
            "魔王座下第一魔将,一击穿透两格,一次攻击两下。", s => { s.rift = true; s.doubleAttack = true; });
        yield return Monster(2012, "魔二", "魔域", SoliderKind.远程, 115, 90, 6000, 8000, 150000, 7,
            "魔王座下第二魔将,魔焰溅射目标四周,一次连射两轮。", s => { s.rangeAttack = true; s.doubleShoot = true; });
        yield return Monster(2013, "魔三", "魔域", SoliderKind.地面, 120, 100, 7000, 9000, 250000, 7,
            "魔王座下第三魔将,横扫四周,有击必反,目光可将人禁锢。", s => { s.roundAttack = true; s.unlimitedRetaliation = true; s.petrifaction = true; });
        yield return Monster(2014, "拇指", "五指山", SoliderKind.地面, 110, 100, 4000, 6000, 120000, 5,
            "五指之首,诸指的根基。", s => { s.link1 = true; });
        yield return Monster(2015, "食指", "五指山", SoliderKind.地面, 110, 100, 4000, 6000, 120000, 6,
            "五指之二,拇指尚在便会复起。", s => { s.link2 = true; });
        yield return Monster(2016, "中指", "五指山", SoliderKind.地面, 110, 100, 4000, 6000, 120000, 7,
            "五指之三,食指尚在便会复起。", s => { s.link3 = true; });
        yield return Monster(2017, "无名指", "五指山", SoliderKind.地面, 110, 100, 4000, 6000, 120000, 8,
            "五指之四,中指尚在便会复起。", s => { s.link4 = true; });
        yield return Monster(2018, "小指", "五指山", SoliderKind.地面, 110, 100, 4000, 6000, 120000, 9,
            "五指之末,无名指尚在便会复起。", s => { s.link5 = true; });
        yield return Monster(2019, "血魔", "血池", SoliderKind.地面, 120, 90, 6000, 8000, 200000, 8,
            "血池中爬出的魔物,吸血自愈,刀剑打散又会重聚,只有法术能让它彻底消散。", s => { s.vampire = true; s.immortal = true; });
        yield return Monster(2020, "魔脑", "魔脑窟", SoliderKind.远程, 125, 100, 5000, 7000, 120000, 6,
            "操纵心智的魔脑,被其击中者或陷幻雾,或遭诛心;时常抵御法术。", s => { s.palsy = true; s.blindness = true; s.resist = true; });
        yield return Monster(2021, "魔心", "魔心窟", SoliderKind.地面, 130, 110, 7000, 9000, 180000, 5,
            "跳动的魔心,另一颗魔心尚在便会复苏,每回合开始时自愈。", s => { s.heart = true; s.recover = true; });
        yield return Monster(3000, "饕餮", "饕餮穴", SoliderKind.地面, 140, 120, 10000, 14000, 700000, 7,
            "贪食无厌的凶兽,一次攻击两下,吞噬血肉恢复自身,不受控制。", s => { s.vampire = true; s.doubleAttack = true; s.stable = true; });
    }

    private static SoliderSysConfig Monster(int sysId, string name, string build, SoliderKind kind, int attack, int def,
        int damageMin, int damageMax, int hp, int speed, string desc, Action<SoliderSysConfig> skills)
    {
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
            price = hp,
        };
        skills(monster);
        return monster;
    }
}
