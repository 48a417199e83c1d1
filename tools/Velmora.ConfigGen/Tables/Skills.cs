/*
 * Builds the soldier skill table, keeping each tunable number in one constant that feeds both the
 * row's `value` and its interpolated description. The rows are plain data passed through Skill.
 * Their `property` strings spell the same names as the flags that Soldiers sets on its rows, so a
 * flag and its skill row should be renamed together.
 */
using Velmora.Game.Data;

namespace Velmora.ConfigGen.Tables;

/// <summary>
/// The 47 soldier skills. The soldier screen shows a skill's description as it stands, so every
/// number the rules read from `value` is written into the text here.
/// </summary>
public static class Skills
{
    /// <summary>
    /// Interpolated into the text and passed as the value, so changing this one number keeps the
    /// two equal.
    /// </summary>
    public const int CurseChance = 20;
    public const int ShieldPercent = 40;
    /// <summary>
    /// At 2 per soldier, the 24 tier 1 soldiers that the Taoist hero starts with bring 48 copper a
    /// day.
    /// </summary>
    public const int IncomePerSoldier = 2;
    public const int DispelChance = 20;
    /// <summary>
    /// Hit points per soldier, so the healing grows with the troop: 10 soldiers recover 50 each
    /// round.
    /// </summary>
    public const int RepairPerSoldier = 5;
    public const int PalsyChance = 15;
    public const int ResistChance = 30;
    public const int BlindnessChance = 15;
    public const int PetrifactionChance = 15;
    /// <summary>
    /// The row stores 10 as its value, while its text adds one and reads 约有11%.
    /// </summary>
    public const int JudgeChance = 10;

    /// <summary>
    /// The rows that take their id from SkillType are the ones that carry a value. Numbers typed
    /// straight into the other texts, such as the 50% of 驱邪 or the 10000 of 盗取, have no counterpart
    /// in `value`, which is 0 there, so editing them changes only the wording. A magicId must be
    /// the sysId of the spell the text names: 诛心 uses 308, the Magics row of the same name.
    /// </summary>
    public static List<SkillSysConfig> Build() =>
    [
        Skill(101, "undead", "亡灵", "亡灵之躯:士气恒为一般,吸血与同化对其无效;佛系法术可伤,鬼系法术无效。"),
        Skill((int)SkillType.抽魂, "curse", "抽魂", $"攻击时有{CurseChance}%几率对目标施加抽魂。", 105, CurseChance),
        Skill(103, "flight", "飞行", "可飞越战场上的任何障碍,落在任意空格。"),
        Skill(104, "noRetaliation", "无反击", "攻击目标时,目标无法反击。"),
        Skill(105, "vampire", "吸血", "近身攻击时按造成的伤害恢复自身生命,对亡灵无效。"),
        Skill(106, "rangeAttack", "溅射", "远程攻击同时伤及目标上下左右的敌人。"),
        Skill((int)SkillType.护盾, "shield", "护盾", $"受到的远程伤害降低{ShieldPercent}%。", 0, ShieldPercent),
        Skill((int)SkillType.务农, "income", "务农", $"每天每名士兵带来{IncomePerSoldier}铜钱。", 0, IncomePerSoldier),
        Skill(109, "doubleShoot", "连射", "远程攻击时连续攻击两次。"),
        Skill(110, "undeadDamageDouble", "驱邪", "攻击亡灵时伤害提升50%。"),
        Skill(111, "inmuneCurse", "免咒", "不受抽魂影响。"),
        Skill(112, "robot", "机关", "机关之身,受到的雷系、冰系法术伤害减半。"),
        Skill((int)SkillType.清心, "dispel", "清心", $"攻击时有{DispelChance}%几率清除目标身上的全部法术效果。", 109, DispelChance),
        Skill(114, "stable", "坚定", "不受控制类法术影响。"),
        Skill(115, "unlimitedRetaliation", "无限反击", "每次被攻击都能反击。"),
        Skill(116, "roundAttack", "横扫", "攻击时同时伤及自身周围的其他敌人。"),
        Skill(117, "antiMagic", "魔免", "任何法术都无法作用于自身。"),
        Skill(118, "rift", "穿刺", "攻击时同时伤及目标身后一格的敌人。"),
        Skill((int)SkillType.维修, "recover", "维修", $"每回合开始时,每名士兵恢复{RepairPerSoldier}点生命。", 0, RepairPerSoldier),
        Skill((int)SkillType.诛心, "palsy", "诛心", $"攻击时有{PalsyChance}%几率对目标施加诛心。", 308, PalsyChance),
        Skill((int)SkillType.抵抗, "resist", "抵抗", $"受到敌方法术时有{ResistChance}%几率抵抗。", 0, ResistChance),
        Skill((int)SkillType.幻雾, "blindness", "幻雾", $"攻击时有{BlindnessChance}%几率对目标施加幻雾。", 208, BlindnessChance),
        Skill(123, "inmuneElement", "五行免疫", "不受火系、冰系、雷系法术伤害。"),
        Skill((int)SkillType.禁锢, "petrifaction", "禁锢", $"攻击时有{PetrifactionChance}%几率对目标施加禁锢。", 407, PetrifactionChance),
        Skill(125, "assimilation", "同化", "杀死的敌方士兵会加入己方,对亡灵无效。"),
        Skill((int)SkillType.轮回, "judge", "轮回", $"攻击时约有{JudgeChance + 1}%几率直接消灭目标一半的士兵。", 0, JudgeChance),
        Skill(127, "gasElement", "风雷之体", "不受雷系法术伤害,受到的火系、冰系法术伤害加倍。"),
        Skill(128, "fireElement", "火焰之体", "不受火系法术伤害,受到的冰系、雷系法术伤害加倍。"),
        Skill(129, "waterElement", "水灵之体", "不受冰系法术伤害,受到的火系、雷系法术伤害加倍。"),
        Skill(130, "dragon", "龙类", "龙类生物,针锋之术专克此类。"),
        Skill(131, "retaliationDamageHalve", "近战减半", "远程部队近身攻击时伤害降低50%。"),
        Skill(132, "doubleAttack", "连击", "近身攻击时连续攻击两次。"),
        Skill(133, "kite", "游击", "移动后仍可远程攻击,被敌人贴身时会先后撤。"),
        Skill(134, "steal", "盗取", "每次攻击都会盗走铜钱,最多10000。"),
        Skill(135, "punch", "一拳", "每次攻击都能消灭目标整支部队。"),
        Skill(136, "dodge", "闪避", "受到的攻击只造成1点伤害,且不会被幸运一击命中。"),
        Skill(137, "unInjury", "不伤", "攻击无法对其造成伤害,也不受一拳与轮回之害。"),
        Skill(138, "sleep", "沉睡", "从不主动出手,也不会近身反击。"),
        Skill(139, "absorb", "吸收", "受到的法术伤害只有1点。"),
        Skill(140, "boom", "风暴", "被攻击消灭时,攻击者同归于尽。"),
        Skill(141, "heart", "同心", "阵亡时只要另一支同心部队尚在,便以一名士兵复起。"),
        Skill(142, "immortal", "不灭", "被攻击消灭时以一名士兵复起,只有法术能让它彻底消失。"),
        Skill(143, "link1", "链一", "五指链的根基,其他链节依靠它复起。"),
        Skill(144, "link2", "链二", "阵亡时只要链一尚在,便以一名士兵复起。"),
        Skill(145, "link3", "链三", "阵亡时只要链二尚在,便以一名士兵复起。"),
        Skill(146, "link4", "链四", "阵亡时只要链三尚在,便以一名士兵复起。"),
        Skill(147, "link5", "链五", "阵亡时只要链四尚在,便以一名士兵复起。"),
    ];

    /// <summary>
    /// The spell number comes before the value, so a skill with a number but no spell has to pass 0
    /// first, as 护盾 does with `0, ShieldPercent`. Given alone, the number would be taken for a
    /// spell.
    /// </summary>
    private static SkillSysConfig Skill(int sysId, string property, string name, string desc, int magicId = 0, int value = 0) =>
        new() { sysId = sysId, magicId = magicId, value = value, property = property, name = name, desc = desc };
}
