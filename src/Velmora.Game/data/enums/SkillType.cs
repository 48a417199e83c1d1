namespace Velmora.Game.Data;

/// <summary>Soldier-skill configuration ids that the rules test by number.</summary>
public enum SkillType
{
    抽魂 = 102,
    护盾 = 107,
    务农 = 108,
    清心 = 113,
    维修 = 119,
    诛心 = 120,
    抵抗 = 121,
    幻雾 = 122,
    禁锢 = 124,
    轮回 = 126,
}
