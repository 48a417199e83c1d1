using Velmora.Game.Data;

namespace Velmora.ConfigGen.Tables;

/// <summary>The top bar's difficulty strip; the 强敌 text takes the difficulty offset as {0} and {1}.</summary>
public static class Buffs
{
    public static List<BuffSysConfig> Build() =>
    [
        Buff(BuffType.易, "容易", "[color=#02E702]容易[/color]\n英雄之旅,敌人随时日渐强"),
        Buff(BuffType.难, "困难", "[color=#F22425]困难[/color]\n自定义之旅,第30关起每5关一场特殊任务,流放者伺机而动"),
        Buff(BuffType.损耗, "损耗", "[color=#F22425]损耗[/color]\n战斗中阵亡的士兵只能救回一半"),
        Buff(BuffType.强敌, "强敌", "[color=#F22425]强敌[/color]\n敌人造成的伤害提升{0}%,受到的伤害降低{1}%"),
    ];

    private static BuffSysConfig Buff(BuffType type, string name, string desc) => new() { sysId = type, name = name, desc = desc };
}
