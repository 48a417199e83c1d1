namespace Velmora.Game.Rules;

/// <summary>
/// What one battle step shows. Values of 100 and more are pauses as well: the step's pause is the
/// value in milliseconds.
/// </summary>
public enum MyStatus
{
    刷新 = 0,
    吸血 = 1,
    自愈 = 2,
    抵抗 = 3,
    伤害 = 4,
    法术伤害 = 5,
    风暴 = 6,
    运气 = 7,
    闪避 = 8,
    吸收 = 9,
    审判 = 10,
    一拳 = 11,
    圣裁 = 12,
    同化 = 13,
    法术 = 14,
    刷新魔法 = 15,
    盗取 = 16,
    不灭 = 17,
    同心 = 18,
    链接 = 19,
    攻击 = 150,
    小等待 = 200,
    连击等待 = 300,
    技能等待 = 400,
    大等待 = 500,
    兴奋 = 501,
    恐惧 = 502,
}
