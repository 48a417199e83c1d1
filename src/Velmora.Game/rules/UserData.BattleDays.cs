/*
 * Tells the rest of the class whether today's battle day event is a given one. Each test hands one
 * fixed DayEventId to IsDay and returns the answer, so nothing is stored here and the tests can be
 * called in any order. BlowDamage asks IsDay for some of the same ids directly, so a condition
 * added to a test here would not reach the damage sum.
 */
using Velmora.Game.Data;

namespace Velmora.Game.Rules;

/// <summary>Today's battle day event, one test per event.</summary>
public partial class UserData
{
    public bool Holiday() => IsDay(DayEventId.假期);
    public bool DontLucky() => IsDay(DayEventId.零暴);
    public bool MustLucky() => IsDay(DayEventId.狙击);
    public bool OneTimes() => IsDay(DayEventId.一次);
    public bool TowTimes() => IsDay(DayEventId.两次);
    /// <summary>
    /// On this day BlowDamage makes no draw: 20 soldiers with damage 3 to 5 have a base of 60.
    /// </summary>
    public bool DamageMin() => IsDay(DayEventId.最小);
    public bool DamageMax() => IsDay(DayEventId.最大);
    public bool Snail() => IsDay(DayEventId.蜗牛);
    public bool Melee() => IsDay(DayEventId.肉搏);
    public bool Tired() => IsDay(DayEventId.疲劳);
    public bool Strong() => IsDay(DayEventId.强劲);
    public bool Sneak() => IsDay(DayEventId.偷袭);
    public bool MoreBeatBack() => IsDay(DayEventId.多反);
    public bool Tusks() => IsDay(DayEventId.獠牙);
    public bool Spirits() => IsDay(DayEventId.驱鬼);
    /// <summary>
    /// BlowDamage takes 50 points off blows against undead on this day, unless the attacker has
    /// undeadDamageDouble.
    /// </summary>
    public bool Night() => IsDay(DayEventId.黑夜);
    public bool DoubleAttack() => IsDay(DayEventId.连击);
    public bool DoubleShoot() => IsDay(DayEventId.连射);
    public bool ZoreCost() => IsDay(DayEventId.零耗);
    public bool DoubleCost() => IsDay(DayEventId.多耗);
    public bool DoubleFire() => IsDay(DayEventId.火焰);
    public bool DoubleIce() => IsDay(DayEventId.冰雪);
    public bool DoubleRay() => IsDay(DayEventId.雷电);
    public bool DoubleLight() => IsDay(DayEventId.佛法);
    public bool DoubleDark() => IsDay(DayEventId.鬼咒);
    public bool DoubleRecover() => IsDay(DayEventId.扶伤);
    public bool MoreAttackBuff() => IsDay(DayEventId.多攻);
    public bool MoreDefBuff() => IsDay(DayEventId.多防);
    public bool MoreSpeed() => IsDay(DayEventId.速能);
    public bool STABuff() => IsDay(DayEventId.全增);
    public bool STADebuff() => IsDay(DayEventId.全减);
    public bool BanFire() => IsDay(DayEventId.禁火);
    public bool BanIce() => IsDay(DayEventId.禁冰);
    public bool BanRay() => IsDay(DayEventId.禁雷);
    public bool BanBuff() => IsDay(DayEventId.禁增);
    public bool BanDebuff() => IsDay(DayEventId.禁减);
    public bool BanRecover() => IsDay(DayEventId.流血);
    public bool BanControl() => IsDay(DayEventId.禁控);
    public bool BanMagic() => IsDay(DayEventId.无法);
}
