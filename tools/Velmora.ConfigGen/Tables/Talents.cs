/*
 * Builds the talent list, one row per talent, with the Talent helper turning the enum member, the
 * text and the effects into a config.
 */
using Velmora.Game.Data;
using static Velmora.Game.Data.TalentType;

namespace Velmora.ConfigGen.Tables;

/// <summary>Talents; "{0}" is the effect of the talent's level (entry level - 1 of the effects).</summary>
public static class Talents
{
    /// <summary>
    /// The effects stand in level order: 道士 at level 2 takes the second value, 4, so its text reads
    /// 4级. For 锦衣卫 the effect is the level itself.
    /// </summary>
    public static List<TalentSysConfig> Build() =>
    [
        Talent(武力, "每次升级攻击成长{0}点", 1, 2, 3),
        Talent(铁壁, "每次升级防御成长{0}点", 1, 2, 3),
        Talent(深思, "每次升级智力成长{0}点", 1, 2, 3),
        Talent(万卷, "每次升级知识额外成长{0}点", 1, 2, 3),
        Talent(精练, "获得的经验提升{0}%", 10, 20, 30),
        Talent(攻击, "攻击提升{0}点", 2, 4, 6),
        Talent(防御, "防御提升{0}点", 2, 4, 6),
        Talent(智力, "智力提升{0}点", 2, 4, 6),
        Talent(知识, "知识提升{0}点", 2, 4, 6),
        Talent(箭术, "远程攻击伤害提升{0}%", 10, 20, 30),
        Talent(冥想, "每天额外恢复{0}点法力值", 2, 4, 6),
        Talent(勇气, "部队士气提升{0}点", 1, 2, 3),
        Talent(运气, "运气提升{0}点", 1, 2, 3),
        Talent(骑术, "每天行动力提升{0}点", 1, 2, 3),
        Talent(道士, "可以学习{0}级及以下的法术", 3, 4, 5),
        Talent(钱庄, "每天获得{0}铜钱", 300, 600, 1000),
        Talent(侦察, "视野范围扩大{0}格", 1, 2, 3),
        Talent(征兵, "增援间隔缩短{0}格", 1, 2, 3),
        Talent(探路, "沼泽、沙漠、雪地造成的增援延误减少{0}格", 1, 2, 3),
        Talent(水上漂, "可以探索湖泊,湖泊造成的增援延误减少{0}格", 1, 2, 3),
        Talent(锦衣卫, "侦察敌情的本领({0}级):1级可见敌方阵型,2级可见敌方数量、士气与运气,3级可查看敌方部队详情", 1, 2, 3),
        Talent(乡绅, "酒馆招募价格降低{0}%", 10, 20, 30),
    ];

    /// <summary>
    /// The shown name is the enum member's own name, so renaming a member of TalentType also
    /// renames the talent for players.
    /// </summary>
    private static TalentSysConfig Talent(TalentType type, string desc, params int[] effects) =>
        new() { sysId = type, name = type.ToString(), desc = desc, levelEffects = [.. effects] };
}
