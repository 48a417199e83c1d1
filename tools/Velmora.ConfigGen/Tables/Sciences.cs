/*
 * Builds the science table for ConfigFile.Build, one Science call per row, with texts in two
 * nested templates. A level value of 6 turns "{0}%" into "6%", which then fills the `{0}` of
 * `desc`; the unit therefore belongs in `nextDesc` alone.
 */
using Velmora.Game.Data;
using static Velmora.Game.Data.ScienceType;

namespace Velmora.ConfigGen.Tables;

/// <summary>
/// Sciences bought with energy; level L costs price x L. The screen fills `nextDesc` with the
/// level's value and puts that text into `desc`.
/// </summary>
public static class Sciences
{
    /// <summary>
    /// Price grows with the level: at price 5, level 1 costs 5 and level 10 costs 50. The rows with
    /// alwaysTake true are those whose text does not tie the effect to the first stage of a run.
    /// </summary>
    public static List<ScienceSysConfig> Build() =>
    [
        Science(缩减, 10, 3, 5, true, "{0}%", "队伍升级所需铜钱降低{0}"),
        Science(增持, -1, 2000, 3, false, "{0}铜钱", "每轮第1关额外获得{0}"),
        Science(宝物, 5, 1, 10, false, "{0}件", "每轮第1关随机获得低级宝物{0}"),
        Science(天赋, 5, 1, 10, false, "{0}次", "每轮第1关随机习得基础天赋{0}"),
        Science(法术, 5, 1, 8, false, "{0}个", "每轮第1关随机习得法术{0}"),
        Science(白豆, 10, 2, 3, false, "{0}倍产量", "每轮第1关一级队伍获得{0}的士兵"),
        Science(绿豆, 10, 2, 4, false, "{0}倍产量", "每轮第1关二级队伍获得{0}的士兵"),
        Science(蓝豆, 10, 2, 5, false, "{0}倍产量", "每轮第1关三级队伍获得{0}的士兵"),
        Science(紫豆, 10, 2, 6, false, "{0}倍产量", "每轮第1关四级队伍获得{0}的士兵"),
        Science(橙豆, 10, 2, 8, false, "{0}倍产量", "每轮第1关五级队伍获得{0}的士兵"),
        Science(红豆, 10, 2, 10, false, "{0}倍产量", "每轮第1关六级队伍获得{0}的士兵"),
        Science(攻击, 10, 1, 6, false, "{0}点", "每轮第1关英雄攻击提升{0}"),
        Science(防御, 10, 1, 6, false, "{0}点", "每轮第1关英雄防御提升{0}"),
        Science(智力, 10, 1, 6, false, "{0}点", "每轮第1关英雄智力提升{0}"),
        Science(知识, 10, 1, 6, false, "{0}点", "每轮第1关英雄知识提升{0}"),
        Science(利器, 10, 2, 8, true, "{0}%", "我方部队造成的伤害提升{0}"),
        Science(坚甲, 10, 2, 8, true, "{0}%", "我方部队受到的伤害降低{0}"),
    ];

    /// <summary>
    /// The name comes from the enum member itself, so renaming a ScienceType member also changes
    /// the name written to the configuration.
    /// </summary>
    private static ScienceSysConfig Science(ScienceType type, int maxLevel, int value, int price, bool alwaysTake, string nextDesc, string desc) =>
        new()
        {
            sysId = type,
            maxLevel = maxLevel,
            value = value,
            price = price,
            alwaysTake = alwaysTake,
            name = type.ToString(),
            nextDesc = nextDesc,
            desc = desc,
        };
}
