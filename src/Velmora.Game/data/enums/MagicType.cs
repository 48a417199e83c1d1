namespace Velmora.Game.Data;

/// <summary>Spell kinds, in four groups: area (21-29), effect class (0-4), element (11-15) and category (31-34).</summary>
public enum MagicType
{
    伤害 = 0,
    增益 = 1,
    减益 = 2,
    恢复 = 3,
    辅助 = 4,
    佛系 = 11,
    鬼系 = 12,
    火系 = 13,
    冰系 = 14,
    雷系 = 15,
    单体 = 21,
    连五 = 22,
    十字 = 23,
    环八 = 24,
    圈九 = 25,
    全体 = 29,
    防御 = 31,
    速度 = 32,
    攻击 = 33,
    控制 = 34,
}
