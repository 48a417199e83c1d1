/*
 * Works out what one blow does and applies it to the struck stack. CalcDamage settles the cases
 * that need no arithmetic and otherwise passes the figure from BlowDamage to CalcNumAdnHp, which
 * yields the deaths. BlowDamage changes neither stack, but its draw advances GameLoop.Random, so
 * calling it just for a preview alters later draws.
 */
using Velmora.Platform.Engine;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

/// <summary>The damage of a blow: its base, the percent total p and the attack-defence factor.</summary>
public partial class UserData
{
    /// <summary>The round's damage factor: 1 up to round 10, then 2, 3 after round 20 and 5 after round 30.</summary>
    public int GetRoundDamage() => fightTable.round switch
    {
        > 30 => 5,
        > 20 => 3,
        > 10 => 2,
        _ => 1,
    };

    /// <summary>Percent added to a blow from afar: the archery talent of the striker's hero.</summary>
    public int GetRemoteAddDamage(SoliderInfo_Fight attacker)
    {
        var hero = BattleHero(attacker.camp);
        return hero is null ? 0 : GetTalentValue(hero, TalentType.箭术);
    }

    /// <summary>Percent taken from a blow from afar on a shielded stack.</summary>
    public int GetShieldRemoteReduceDamage(SoliderInfo_Fight beAttacker) =>
        UnitType(beAttacker).shield ? SkillValue(SkillType.护盾) : 0;

    public int CalcAttackAdd(int value) => value;

    public int CalcDefReduce(int value) => value;

    /// <summary>
    /// Returns damage points, with the deaths in dieNum. A punch or a halving judge blow kills yet
    /// returns 0, so a result of 0 does not mean nobody died. The unInjury test comes first and
    /// therefore beats both.
    /// </summary>
    private int CalcDamage(SoliderInfo_Fight attacker, SoliderInfo_Fight beAttacker, bool isLucky, bool isUnLucky,
        bool isMelee, bool isJudge, bool punch, out int dieNum)
    {
        var d = UnitType(beAttacker);
        dieNum = 0;
        if (d.unInjury) return 0;
        if (punch)
        {
            dieNum = beAttacker.num;
            CalcNum(beAttacker, -dieNum, true);
            return 0;
        }
        // A judge blow kills half the stack rounded up, 4 of 7, but a target with any of these
        // flags takes an ordinary blow instead.
        var revives = d.link1 || d.link2 || d.link3 || d.link4 || d.link5 || d.immortal || d.heart || d.boom;
        if (isJudge && !revives)
        {
            dieNum = (beAttacker.num + 1) / 2;
            CalcNum(beAttacker, -dieNum, true);
            return 0;
        }
        // Unlucky outranks lucky: the blow deals exactly 1 and nothing is drawn.
        var damage = isUnLucky ? 1 : BlowDamage(attacker, beAttacker, isLucky, isMelee);
        dieNum = CalcNumAdnHp(beAttacker, -damage, true, false);
        return damage;
    }

    private int BlowDamage(SoliderInfo_Fight attacker, SoliderInfo_Fight beAttacker, bool isLucky, bool isMelee)
    {
        var a = UnitType(attacker);
        var d = UnitType(beAttacker);
        // Percent points are summed, not compounded: a lucky blow (+100) on a 强劲 day (+50) in
        // round 21 (+200) makes 450.
        long p = 100;
        long baseDamage;
        if (IsDay(DayEventId.最小)) baseDamage = (long)attacker.num * attacker.damageMin;
        else if (IsDay(DayEventId.最大)) baseDamage = (long)attacker.num * attacker.damageMax;
        else
        {
            var (min, max) = (attacker.damageMin, attacker.damageMax);
            foreach (var effect in attacker.magics)
            {
                // Once either effect has made min and max equal, the other changes nothing, so the
                // earlier one in the list decides.
                if (effect.sysId == (int)MagicSysId.庄严) min = max;
                else if (effect.sysId == (int)MagicSysId.抽魂) max = min;
                var spell = Spell(effect.sysId);
                if (MagicKinds.Of(spell).Category == MagicType.攻击 && (effect.sysId != (int)MagicSysId.针锋 || d.dragon)) p += spell.value;
            }
            baseDamage = DrawBaseDamage(attacker.num, min, max);
        }

        foreach (var effect in beAttacker.magics)
        {
            var spell = Spell(effect.sysId);
            var kinds = MagicKinds.Of(spell);
            if (kinds.Category != MagicType.防御) continue;
            if (kinds.Effect == MagicType.增益) p -= spell.value;
            else if (kinds.Effect == MagicType.减益) p += spell.value;
        }
        if (attacker.camp == Camp.棋手2) p += GetScienceValue(ScienceType.利器);
        if (beAttacker.camp == Camp.棋手2) p -= GetScienceValue(ScienceType.坚甲);
        if (!isMelee) p += GetRemoteAddDamage(attacker) - GetShieldRemoteReduceDamage(beAttacker);
        else if (a.kind == SoliderKind.远程 && a.retaliationDamageHalve) p -= 50;
        if (d.undead)
        {
            // The bonus is tested first, so undeadDamageDouble still gives +50 on a 黑夜 day.
            if (a.undeadDamageDouble || IsDay(DayEventId.驱鬼)) p += 50;
            else if (IsDay(DayEventId.黑夜)) p -= 50;
        }
        if (isLucky) p += 100;
        if (IsDay(DayEventId.强劲)) p += 50;
        if (IsDay(DayEventId.疲劳)) p -= 50;
        if (attacker.camp == Camp.棋手1) p += mapTable.hardOffsetNum;
        if (beAttacker.camp == Camp.棋手1) p -= mapTable.hardOffsetNum;
        p += (GetRoundDamage() - 1) * 100L;

        // Attack 30 against defence 10 gives 120 percent; the clamp bounds extreme gaps.
        var factor = Math.Clamp((long)attacker.attack - beAttacker.def + 100, 10, 500);
        var scaled = (float)(baseDamage * factor) / 100f;
        // A base of 60 at factor 120 is 72, and p 150 makes it 108. The floor of 10 keeps stacked
        // reductions from turning p negative.
        var damage = (scaled > 0 ? scaled : 1f) * (double)Math.Max(p, 10) / 100;
        return (int)Math.Clamp(Math.Truncate(damage), 1, int.MaxValue);
    }

    /// <summary>A uniform draw from num x min to num x max inclusive.</summary>
    private static long DrawBaseDamage(int num, int min, int max)
    {
        // The cap leaves room for the + 1 below, which makes the exclusive upper bound of Next
        // inclusive without overflow.
        var low = Math.Min((long)num * min, int.MaxValue - 1);
        var high = Math.Min((long)num * max, int.MaxValue - 1);
        return high <= low ? low : GameLoop.Random.Next((int)low, (int)high + 1);
    }
}
