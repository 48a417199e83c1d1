/*
 * Builds the spell table once per configuration: ConfigFile.Build stores the list as magicSysList
 * and also hands it to Heroes.Build, where the test hero learns every sysId in it. Each row passes
 * through Spell, which copies its arguments into a record without computing anything. Other tables
 * refer to these spells by bare number: the heroes' starting magics, and the magicId of soldier
 * skills such as 105, 109, 208, 308 and 407. Renumbering a spell therefore means changing those
 * numbers, and any `target:` in this table, in the same edit.
 */
using Velmora.Game.Data;
using static Velmora.Game.Data.MagicType;

namespace Velmora.ConfigGen.Tables;

/// <summary>
/// Spells, numbered level x 100 + n. Damage and healing are `value` x the caster's magic; a buff or
/// debuff lasts magic / level rounds (1 to 5). "{0}" is the shown amount; a line of five spell
/// shows the five cells' amounts as {0}-{4}. A whole-field buff, debuff, recovery or support
/// carries the value of the single spell it applies, so its text tells the truth.
/// </summary>
public static class Magics
{
    /// <summary>
    /// Rows read id, level, cost, value. By the rule above, 101 with value 10 cast by a hero of
    /// magic 2 deals 20. A whole-field row with `target:` must repeat the value of the spell it
    /// names: 302 and 102 both hold 20, 304 and 106 both hold 12. Change one and the other has to
    /// follow. Whole-field damage spells such as 309, 501 and 502 name no single spell. The side is
    /// written TargetType.全体 in full because the bare word 全体 is the MagicType for area, and 408
    /// uses both.
    /// </summary>
    public static List<MagicSysConfig> Build() =>
    [
        // Level 1
        Spell(101, 1, 4, 10, TargetType.敌方, [单体, 伤害, 火系], "火球术", "向单个敌方部队投掷火球,造成{0}点火系伤害"),
        Spell(102, 1, 4, 20, TargetType.我方, [单体, 增益, 防御], "金刚护体", "我方单个部队受到的伤害降低{0}%"),
        Spell(103, 1, 4, 2, TargetType.我方, [单体, 增益, 速度], "神行术", "我方单个部队速度提升{0}点"),
        Spell(104, 1, 5, 0, TargetType.我方, [单体, 增益, 佛系], "庄严", "我方单个部队的攻击总是造成最大伤害(对亡灵无效)"),
        Spell(105, 1, 5, 0, TargetType.敌方, [单体, 减益, 鬼系], "抽魂", "敌方单个部队的攻击总是造成最小伤害(对亡灵无效)"),
        Spell(106, 1, 5, 12, TargetType.我方, [单体, 恢复, 佛系], "回春术", "为我方单个部队恢复{0}点生命,阵亡的士兵可以复生(对亡灵无效)"),
        Spell(107, 1, 4, 9, TargetType.敌方, [单体, 伤害, 冰系], "冰锥术", "向单个敌方部队射出冰锥,造成{0}点冰系伤害"),
        Spell(108, 1, 4, 20, TargetType.我方, [单体, 增益, 攻击], "怒气", "我方单个部队造成的伤害提升{0}%"),
        Spell(109, 1, 3, 0, TargetType.全体, [单体, 辅助], "清心", "清除单个部队身上的全部法术效果"),
        Spell(110, 1, 4, 2, TargetType.敌方, [单体, 减益, 速度], "迟缓术", "敌方单个部队速度降低{0}点"),
        Spell(111, 1, 4, 11, TargetType.敌方, [单体, 伤害, 鬼系], "鬼火", "以鬼火灼烧单个敌方部队,造成{0}点鬼系伤害(对亡灵无效)"),
        // Level 2
        Spell(201, 2, 8, 12, TargetType.敌方, [连五, 伤害, 火系], "火龙卷", "火焰沿一行横扫五格:目标{0}点,左右两侧各{1}点和{2}点,最外侧各{3}点和{4}点火系伤害"),
        Spell(202, 2, 7, 18, TargetType.敌方, [单体, 伤害, 雷系], "落雷", "召唤落雷劈向单个敌方部队,造成{0}点雷系伤害"),
        Spell(203, 2, 6, 25, TargetType.敌方, [单体, 减益, 防御], "破甲术", "敌方单个部队受到的伤害提升{0}%"),
        Spell(204, 2, 9, 2, TargetType.我方, [全体, 增益, 速度], "群体神行", "我方全体部队速度提升{0}点", target: 103),
        Spell(205, 2, 6, 50, TargetType.我方, [单体, 增益, 攻击], "针锋", "我方单个部队攻击龙类时伤害提升{0}%"),
        Spell(206, 2, 7, 25, TargetType.敌方, [单体, 伤害, 佛系], "圣光", "以佛光照耀单个亡灵部队,造成{0}点佛系伤害(只对亡灵有效)"),
        Spell(207, 2, 6, 12, TargetType.我方, [单体, 恢复, 鬼系], "凝魂术", "为我方单个亡灵部队恢复{0}点生命(只对亡灵有效)"),
        Spell(208, 2, 8, 0, TargetType.敌方, [单体, 减益, 控制], "幻雾", "敌方单个部队陷入幻雾,失去行动;受到攻击后清醒,仍可反击"),
        Spell(209, 2, 9, 10, TargetType.敌方, [环八, 伤害, 冰系], "冰霜新星", "目标周围八格的敌方部队各受到{0}点冰系伤害(不含目标格)"),
        // Level 3
        Spell(301, 3, 12, 16, TargetType.敌方, [十字, 伤害, 冰系], "冰封十字", "十字五格内的敌方部队各受到{0}点冰系伤害"),
        Spell(302, 3, 12, 20, TargetType.我方, [全体, 增益, 防御], "群体护体", "我方全体部队受到的伤害降低{0}%", target: 102),
        Spell(303, 3, 14, 14, TargetType.敌方, [圈九, 伤害, 雷系], "雷暴", "方圆九格内的敌方部队各受到{0}点雷系伤害"),
        Spell(304, 3, 14, 12, TargetType.我方, [全体, 恢复, 佛系], "大回春术", "为我方全体部队各恢复{0}点生命(对亡灵无效)", target: 106),
        Spell(305, 3, 12, 2, TargetType.敌方, [全体, 减益, 速度], "群体迟缓", "敌方全体部队速度降低{0}点", target: 110),
        Spell(306, 3, 11, 16, TargetType.敌方, [连五, 伤害, 鬼系], "鬼爪", "鬼爪沿一行抓过五格:目标{0}点,左右两侧各{1}点和{2}点,最外侧各{3}点和{4}点鬼系伤害(对亡灵无效)"),
        Spell(307, 3, 13, 20, TargetType.我方, [全体, 增益, 攻击], "战吼", "我方全体部队造成的伤害提升{0}%", target: 108),
        Spell(308, 3, 12, 0, TargetType.敌方, [单体, 减益, 控制], "诛心", "敌方单个部队失去行动;受到攻击后解除,且这一次不会反击"),
        Spell(309, 3, 14, 20, TargetType.敌方, [全体, 伤害, 佛系], "佛光普照", "敌方全体亡灵部队各受到{0}点佛系伤害(只对亡灵有效)"),
        Spell(310, 3, 13, 12, TargetType.我方, [全体, 恢复, 鬼系], "招魂", "为我方全体亡灵部队各恢复{0}点生命(只对亡灵有效)", target: 207),
        Spell(311, 3, 12, 0, TargetType.我方, [单体, 辅助, 防御], "结界", "清除单个部队的全部法术效果,并使其在持续期间不受任何法术与技能影响"),
        // Level 4
        Spell(401, 4, 18, 22, TargetType.敌方, [圈九, 伤害, 火系], "炎爆", "方圆九格内的敌方部队各受到{0}点火系伤害"),
        Spell(402, 4, 17, 24, TargetType.敌方, [十字, 伤害, 冰系], "怒涛", "巨浪呈十字拍下,五格内的敌方部队各受到{0}点冰系伤害"),
        Spell(403, 4, 18, 25, TargetType.敌方, [全体, 减益, 防御], "群体破甲", "敌方全体部队受到的伤害提升{0}%", target: 203),
        Spell(404, 4, 16, 30, TargetType.敌方, [连五, 伤害, 雷系], "连环雷", "雷电沿一行连劈五格:目标{0}点,左右两侧各{1}点和{2}点,最外侧各{3}点和{4}点雷系伤害"),
        Spell(405, 4, 18, 0, TargetType.我方, [全体, 增益, 佛系], "圣域", "我方全体部队的攻击总是造成最大伤害(对亡灵无效)", target: 104),
        Spell(406, 4, 16, 0, TargetType.敌方, [单体, 减益, 控制], "错神", "敌方单个部队神志错乱,敌我不分地攻击,出手一次后清醒"),
        Spell(407, 4, 16, 0, TargetType.敌方, [单体, 减益, 控制], "禁锢", "敌方单个部队被禁锢,速度变为0"),
        Spell(408, 4, 15, 0, TargetType.全体, [全体, 辅助], "万法归一", "清除战场上所有部队身上的全部法术效果", target: 109),
        // Level 5
        Spell(501, 5, 28, 30, TargetType.敌方, [全体, 伤害, 鬼系], "灭魂", "敌方全体部队各受到{0}点鬼系伤害(对亡灵无效)"),
        Spell(502, 5, 28, 28, TargetType.敌方, [全体, 伤害, 雷系], "天雷", "天雷滚滚,敌方全体部队各受到{0}点雷系伤害"),
        Spell(503, 5, 26, 40, TargetType.敌方, [圈九, 伤害, 火系], "流星火雨", "火雨覆盖方圆九格,敌方部队各受到{0}点火系伤害"),
        Spell(504, 5, 24, 40, TargetType.敌方, [环八, 伤害, 冰系], "极寒", "目标周围八格冰封,敌方部队各受到{0}点冰系伤害(不含目标格)"),
        Spell(505, 5, 22, 60, TargetType.敌方, [十字, 伤害, 佛系], "天罚", "十字五格内的敌方亡灵部队各受到{0}点佛系伤害(只对亡灵有效)"),
    ];

    /// <summary>
    /// Two parameters land in fields that are easy to mix up: `targetType`, the side, goes to the
    /// record's `target`, while the `target` parameter, a spell number, goes to `targetSysId`. It
    /// stays 0 for a row that applies no other spell. The level is passed separately from the id,
    /// so the two must be kept in step by hand: 304 goes with level 3. The first four arguments are
    /// plain ints, so the compiler accepts them in a wrong order.
    /// </summary>
    private static MagicSysConfig Spell(int sysId, int level, int cost, int value, TargetType targetType, MagicType[] kinds,
        string name, string desc, int target = 0) =>
        new()
        {
            kinds = kinds,
            target = targetType,
            sysId = sysId,
            targetSysId = target,
            level = level,
            cost = cost,
            value = value,
            name = name,
            desc = desc,
        };
}
