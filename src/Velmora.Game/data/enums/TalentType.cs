namespace Velmora.Game.Data;

/// <summary>Hero talents (there is no 116 and no 120).</summary>
public enum TalentType
{
    武力 = 101,
    铁壁 = 102,
    深思 = 103,
    万卷 = 104,
    精练 = 105,
    攻击 = 106,
    防御 = 107,
    智力 = 108,
    知识 = 109,
    箭术 = 110,
    冥想 = 111,
    勇气 = 112,
    运气 = 113,
    骑术 = 114,
    道士 = 115,
    钱庄 = 117,
    侦察 = 118,
    征兵 = 119,
    探路 = 121,
    水上漂 = 122,
    锦衣卫 = 123,
    乡绅 = 124,
}
