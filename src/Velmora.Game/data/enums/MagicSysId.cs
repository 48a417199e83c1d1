namespace Velmora.Game.Data;

/// <summary>Spell configuration ids that the rules test by number.</summary>
public enum MagicSysId
{
    庄严 = 104,
    抽魂 = 105,
    清心 = 109,
    针锋 = 205,
    幻雾 = 208,
    诛心 = 308,
    结界 = 311,
    错神 = 406,
    禁锢 = 407,
}
