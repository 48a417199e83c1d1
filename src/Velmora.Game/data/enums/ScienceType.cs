/*
 * Identifies a science upgrade by number; UserTable.sciences holds ScienceInfo entries that pair
 * such a number with its level.
 */
namespace Velmora.Game.Data;

/// <summary>Science upgrades bought with energy.</summary>
public enum ScienceType
{
    缩减 = 101,
    增持 = 102,
    宝物 = 103,
    天赋 = 104,
    法术 = 105,
    白豆 = 106,
    绿豆 = 107,
    蓝豆 = 108,
    紫豆 = 109,
    橙豆 = 110,
    红豆 = 111,
    攻击 = 112,
    防御 = 113,
    智力 = 114,
    知识 = 115,
    利器 = 116,
    坚甲 = 117,
}
