/*
 * Derives each race soldier from shared per-tier base figures, scaled by the race's factors and by
 * the soldier's kind, so balance can be changed for a tier, a race or a kind in one place. Build
 * gathers the five race lines and the special monsters into one list. Each line method yields
 * seven rows through Line, which computes the figures and then runs the row's lambda to switch on
 * skill flags. Heroes uses SysId to point its starting troops at these rows.
 */
using Velmora.Game.Data;

namespace Velmora.ConfigGen.Tables;

/// <summary>
/// Soldier types: a line of tiers 1-7 for every race, then the special monsters of the boss tiles.
/// Race soldiers are numbered race x 100 + tier (101-107 for the first race); a special monster
/// carries the number its tile kind asks for.
/// </summary>
public static class Soldiers
{
    // The common line before race and kind adjust it; index 0 is tier 1.
    private static readonly int[] Attack = [4, 6, 9, 13, 18, 24, 32];
    /// <summary>
    /// All these arrays are indexed by tier - 1 and need seven entries; a shorter one makes Line
    /// throw for the missing tier.
    /// </summary>
    private static readonly int[] Defence = [3, 5, 8, 11, 16, 22, 30];
    private static readonly int[] DamageMin = [1, 2, 4, 7, 12, 20, 32];
    /// <summary>
    /// From tier 2 to tier 6 the maximum equals the next tier's minimum (4, 7, 12, 20, 32), so
    /// neighbouring damage ranges meet before scaling.
    /// </summary>
    private static readonly int[] DamageMax = [3, 4, 7, 12, 20, 32, 50];
    private static readonly int[] HitPoints = [10, 20, 35, 60, 100, 170, 300];
    /// <summary>
    /// Race and kind add to speed rather than multiply it: a tier 2 Yao flyer gets 4 + 1 + 1 = 6.
    /// </summary>
    private static readonly int[] Speed = [3, 4, 4, 5, 5, 6, 7];
    /// <summary>
    /// Copied as it stands; neither race nor kind changes it.
    /// </summary>
    private static readonly int[] Production = [10, 6, 4, 3, 2, 1, 1];
    private static readonly int[] Price = [15, 40, 90, 180, 380, 800, 1600];

    /// <summary>
    /// The line methods are iterators, so their rows are created only as AddRange walks them. The
    /// order here is the order of the rows in the written resource.
    /// </summary>
    public static List<SoliderSysConfig> Build()
    {
        var list = new List<SoliderSysConfig>();
        list.AddRange(TaoistLine());
        list.AddRange(YaoLine());
        list.AddRange(UnderworldLine());
        list.AddRange(DragonPalaceLine());
        list.AddRange(MechanistLine());
        list.AddRange(SpecialMonsters.Build());
        return list;
    }

    /// <summary>
    /// Race 3 at tier 4 gives 304. Spells and skills use numbers in the same range, but in lists of
    /// their own, so equal numbers do not clash.
    /// </summary>
    public static int SysId(Race race, int tier) => race.Number * 100 + tier;

    private static IEnumerable<SoliderSysConfig> TaoistLine()
    {
        var r = Race.Taoist;
        yield return Line(r, 1, SoliderKind.地面, "道童", "道观", "观中修行的小道童,勤于洒扫,常为道观募得香火钱。", s => { s.income = true; s._recommend = true; });
        yield return Line(r, 2, SoliderKind.远程, "符箓手", "符箓堂", "以朱砂黄符克敌,符纸所至,敌身法术尽消;近身时符力大减。", s => { s.dispel = true; s.retaliationDamageHalve = true; });
        yield return Line(r, 3, SoliderKind.地面, "桃木剑士", "剑庐", "手持桃木剑的除邪剑士,对亡灵伤害加倍。", s => { s.undeadDamageDouble = true; s._recommend = true; });
        yield return Line(r, 4, SoliderKind.远程, "雷法师", "雷坛", "引天雷入掌,雷光溅射目标四周;身负风雷之气,不惧雷法。", s => { s.rangeAttack = true; s.gasElement = true; });
        // The 飞行 kind only affects the figures, here speed 5 + 0 + 1 = 6. The flight skill is a
        // separate flag, and each 飞行 row in the race lines sets both.
        yield return Line(r, 5, SoliderKind.飞行, "仙鹤骑", "鹤台", "驾鹤而行的道士,道心坚定,时常抵御敌方法术。", s => { s.flight = true; s.resist = true; });
        yield return Line(r, 6, SoliderKind.地面, "护法金刚", "金刚殿", "怒目金刚,不动如山,远程攻击难伤其身,诅咒亦不能侵。", s => { s.shield = true; s.stable = true; s.inmuneCurse = true; s._awesome = true; });
        yield return Line(r, 7, SoliderKind.地面, "天将", "凌霄阁", "奉旨下凡的天将,每逢反击必全力回敬,偶有审判之威。", s => { s.judge = true; s.unlimitedRetaliation = true; });
    }

    private static IEnumerable<SoliderSysConfig> YaoLine()
    {
        var r = Race.Yao;
        yield return Line(r, 1, SoliderKind.地面, "小狐妖", "狐穴", "刚修出人形的小狐妖,出手极快,一次攻击两下。", s => { s.doubleAttack = true; s._recommend = true; });
        yield return Line(r, 2, SoliderKind.飞行, "蝠妖", "蝠洞", "夜行的蝙蝠精,近身撕咬可吸取鲜血恢复自身。", s => { s.flight = true; s.vampire = true; });
        yield return Line(r, 3, SoliderKind.地面, "蛇妖", "蛇窟", "毒牙带咒,被咬中的敌人可能中了抽魂之术。", s => { s.curse = true; });
        yield return Line(r, 4, SoliderKind.地面, "熊罴", "熊岭", "力大无穷的熊精,一掌横扫身边所有敌人,不受控制。", s => { s.roundAttack = true; s.stable = true; s._recommend = true; });
        yield return Line(r, 5, SoliderKind.飞行, "鹰妖", "鹰崖", "自高空俯冲扑杀,来去如风,敌人来不及反击。", s => { s.flight = true; s.noRetaliation = true; });
        yield return Line(r, 6, SoliderKind.地面, "牛魔", "牛魔洞", "双角顶穿敌阵,连后方之敌一并撞伤,一次攻击两下。", s => { s.rift = true; s.doubleAttack = true; s._awesome = true; });
        yield return Line(r, 7, SoliderKind.远程, "九尾妖狐", "青丘", "修行千年的妖狐,狐火连射,魅惑之术令敌人陷入幻雾;遇敌贴身可后撤再射。", s => { s.blindness = true; s.kite = true; s.doubleShoot = true; });
    }

    /// <summary>
    /// Line does not derive undead from the race, so each row sets it, and a new row must too. The
    /// spell texts depend on it: 106 does nothing for these soldiers, while 207, which the
    /// Underworld hero starts with, heals only them.
    /// </summary>
    private static IEnumerable<SoliderSysConfig> UnderworldLine()
    {
        var r = Race.Underworld;
        yield return Line(r, 1, SoliderKind.地面, "骷髅兵", "白骨冢", "阴兵中最寻常的白骨,不知恐惧也不知欢喜。", s => { s.undead = true; s._recommend = true; });
        yield return Line(r, 2, SoliderKind.飞行, "游魂", "乱葬岗", "飘忽的游魂,诅咒对其无效。", s => { s.undead = true; s.flight = true; s.inmuneCurse = true; });
        yield return Line(r, 3, SoliderKind.远程, "鬼弓手", "鬼箭营", "以阴火为箭的弓手,敌人近身时会后撤再射。", s => { s.undead = true; s.kite = true; });
        yield return Line(r, 4, SoliderKind.地面, "僵尸", "义庄", "浑身尸毒的僵尸,被抓伤者可能当场麻痹。", s => { s.undead = true; s.palsy = true; s._recommend = true; });
        yield return Line(r, 5, SoliderKind.地面, "无常", "无常殿", "勾魂索命的无常,被其杀死的生灵会化作新的阴差。", s => { s.undead = true; s.assimilation = true; });
        yield return Line(r, 6, SoliderKind.地面, "阎罗卫", "阎罗殿", "阎罗殿前的铁卫,锁链可将敌人禁锢原地,自身不受控制。", s => { s.undead = true; s.petrifaction = true; s.stable = true; s._awesome = true; });
        yield return Line(r, 7, SoliderKind.飞行, "鬼王", "酆都", "统御万鬼的鬼王,爪下带咒,时常抵御敌方法术。", s => { s.undead = true; s.flight = true; s.curse = true; s.resist = true; });
    }

    private static IEnumerable<SoliderSysConfig> DragonPalaceLine()
    {
        var r = Race.DragonPalace;
        yield return Line(r, 1, SoliderKind.地面, "虾兵", "珊瑚营", "龙宫的巡海小兵,生于水中,不惧冰寒,却怕雷火。", s => { s.waterElement = true; s._recommend = true; });
        yield return Line(r, 2, SoliderKind.地面, "蟹将", "蟹甲营", "背负硬壳的蟹将,远程攻击难伤其身。", s => { s.shield = true; s.waterElement = true; });
        yield return Line(r, 3, SoliderKind.远程, "鲛人射手", "鲛人湾", "以鲛珠为弹的射手,敌人近身时会潜水后撤。", s => { s.kite = true; s.waterElement = true; s._recommend = true; });
        yield return Line(r, 4, SoliderKind.地面, "龟丞相", "龟甲殿", "老成持重的龟丞相,甲壳坚硬,常能抵御法术。", s => { s.resist = true; s.shield = true; });
        yield return Line(r, 5, SoliderKind.地面, "夜叉", "夜叉府", "龙宫的护卫夜叉,一次攻击两下,有求必应地反击。", s => { s.doubleAttack = true; s.unlimitedRetaliation = true; });
        yield return Line(r, 6, SoliderKind.飞行, "蛟", "蛟潭", "尚未化龙的蛟,翻江倒海,龙类之属。", s => { s.dragon = true; s.flight = true; s.waterElement = true; s._awesome = true; });
        yield return Line(r, 7, SoliderKind.飞行, "应龙", "龙门", "生有双翼的神龙,龙尾横扫周身所有敌人。", s => { s.dragon = true; s.flight = true; s.roundAttack = true; });
    }

    /// <summary>
    /// Robot is set row by row; the tier 4 gunner goes without it and has fireElement instead.
    /// </summary>
    private static IEnumerable<SoliderSysConfig> MechanistLine()
    {
        var r = Race.Mechanist;
        yield return Line(r, 1, SoliderKind.地面, "木甲人", "木工坊", "榫卯拼成的木甲人,机关之身,雷冰之术只伤其一半。", s => { s.robot = true; s._recommend = true; });
        yield return Line(r, 2, SoliderKind.远程, "连弩车", "弩机坊", "一次扣发两轮弩箭的战车。", s => { s.robot = true; s.doubleShoot = true; });
        yield return Line(r, 3, SoliderKind.地面, "铜甲兵", "铜甲坊", "铜皮铁骨,五行之术皆不能伤。", s => { s.robot = true; s.inmuneElement = true; });
        yield return Line(r, 4, SoliderKind.远程, "火铳手", "火器营", "手持火铳的射手,弹丸炸开波及目标四周;身带火药,不惧火法;近身时火力减半。", s => { s.fireElement = true; s.rangeAttack = true; s.retaliationDamageHalve = true; s._recommend = true; });
        yield return Line(r, 5, SoliderKind.地面, "机关兽", "兽机坊", "铁铸的机关兽,每回合开始时自我维修,不受控制。", s => { s.robot = true; s.recover = true; s.stable = true; });
        yield return Line(r, 6, SoliderKind.飞行, "木鸢", "鸢台", "满载火药的木鸢,被击落时会与击落者同归于尽。", s => { s.robot = true; s.flight = true; s.boom = true; s._awesome = true; });
        yield return Line(r, 7, SoliderKind.地面, "墨家巨甲", "巨甲台", "高如城楼的巨甲,法术无法作用于其身,一击可贯穿两人。", s => { s.robot = true; s.antiMagic = true; s.rift = true; });
    }

    /// <summary>
    /// Takes tiers 1 to 7; another tier runs off the arrays and throws. For example, the tier 3
    /// Underworld archer, a ranged soldier, gets attack 9 x 0.9 = 8.1, so 8; hit points 35 x 1.25 x
    /// 0.7 = 30.6, so 31; defence 8 x 0.8 = 6.4, so 6; speed 4 - 1 = 3; and price 90 x 1.1 = 99.
    /// </summary>
    private static SoliderSysConfig Line(Race race, int tier, SoliderKind kind, string name, string build, string desc, Action<SoliderSysConfig> skills)
    {
        var i = tier - 1;
        // Ranged soldiers pay for their reach with lower hit points, defence and damage and a
        // higher price. Kinds without an arm of their own keep the base figures.
        var (hpScale, defScale, damageScale, priceScale, speedBonus) = kind switch
        {
            SoliderKind.远程 => (0.7, 0.8, 0.9, 1.1, 0),
            SoliderKind.飞行 => (0.9, 1.0, 1.0, 1.1, 1),
            _ => (1.0, 1.0, 1.0, 1.0, 0),
        };
        // Computed first because it is also the floor for damageMax, which keeps the range from
        // inverting if a table edit puts a maximum below its minimum.
        var min = Scaled(DamageMin[i], race.Damage * damageScale);
        var soldier = new SoliderSysConfig
        {
            race = race.Name,
            name = name,
            build = build,
            desc = desc,
            kind = kind,
            sysId = SysId(race, tier),
            attack = Scaled(Attack[i], race.Attack),
            damageMin = min,
            damageMax = Math.Max(min, Scaled(DamageMax[i], race.Damage * damageScale)),
            hp = Scaled(HitPoints[i], race.HitPoints * hpScale),
            production = Production[i],
            def = Scaled(Defence[i], race.Defence * defScale),
            speed = Math.Max(1, Speed[i] + race.Speed + speedBonus),
            level = tier,
            price = Scaled(Price[i], race.Price * priceScale),
        };
        // Runs after the figures are set, so a lambda could also override one of them.
        skills(soldier);
        return soldier;
    }

    /// <summary>
    /// Callers multiply the factors before the call so that rounding happens once: 5 x 1.10 x 0.8 =
    /// 4.4 gives 4, while rounding after each factor would give 5. Halves round up, so the tier 1
    /// skeleton's 10 x 1.25 = 12.5 becomes 13, where the default rounding to even would give 12.
    /// The floor of 1 keeps a small factor from wiping out a figure.
    /// </summary>
    private static int Scaled(int value, double factor) => Math.Max(1, (int)Math.Round(value * factor, MidpointRounding.AwayFromZero));
}
