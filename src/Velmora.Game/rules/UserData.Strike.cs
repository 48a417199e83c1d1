using Velmora.Platform.Engine;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

/// <summary>
/// An attack: the blows, the answers, the second strike and the splash, with every step announced
/// for the battle screen.
/// </summary>
/// <remarks>
/// The draws of one blow, in this order, each only under its condition:
/// 1. judge, 0-100: the striker has judge and the target is not unInjury;
/// 2. luck, 1-100: the striker's luck is not 0, the target has no dodge and the day is neither 102
///    nor 103 (a lucky draw for luck of 1 or more, an unlucky one for -1 or less);
/// 3. base damage, num x min to num x max: an ordinary blow (no unInjury, punch, judge kill or
///    unlucky blow), not on day 106 or 107, when min and max differ;
/// 4. the skill chain, 1-100 per link the striker has, until a roll succeeds: curse, dispel (then
///    the target's resist roll, 1-100, when it resists spells), blindness, palsy, petrifaction.
/// An exchange is the blow, its splash (the target's neighbours above, below, left, right; then the
/// striker's; then the cell beyond), the answer and the answer's splash. An attack is one exchange
/// and, for a second strike, another.
/// </remarks>
public partial class UserData
{
    // Splash cells around a stack, in the order they are struck: above, below, left, right.
    private static readonly (int dx, int dy)[] SplashNeighbours = [(0, -1), (0, 1), (-1, 0), (1, 0)];

    // Copper announced by the steal steps of the attack under way. The battle screen takes it only
    // when it plays those steps, so later blows of the same attack count it as gone.
    private int copperStolenThisAttack;

    /// <summary>The acting stack attacks a target from the list the screen got from <see cref="GetBeAttackers"/>.</summary>
    public void Attack(SoliderInfo_Fight attacker, SoliderInfo_Fight beAttacker, List<SoliderInfo_Fight> beAttackers)
    {
        if (!beAttackers.Contains(beAttacker)) return;
        copperStolenThisAttack = 0;
        attacker.preRoundStandId = attacker.standId;
        attacker.handle = attacker.moved = attacker.attacked = true;
        QueueStep(attacker.standId, beAttacker.standId, MyStatus.攻击);
        var isNear = IsNear(attacker.standId, beAttacker.standId);
        TriggerAttack(attacker, beAttacker, isNear);
        if (HasSoldiers(attacker) && HasSoldiers(beAttacker) && StrikesTwice(UnitType(attacker), isNear))
        {
            QueueStep(attacker.standId, 0, MyStatus.连击等待);
            QueueStep(attacker.standId, beAttacker.standId, MyStatus.攻击);
            TriggerAttack(attacker, beAttacker, isNear);
        }
        QueueStep(attacker.standId, 0, MyStatus.大等待);
    }

    /// <summary>Would a stack on <paramref name="standId"/> striking <paramref name="beStandId"/> also hit an enemy on the cell beyond.</summary>
    public bool RiftHasEnemy(int standId, int beStandId, SoliderInfo_Fight attacker)
    {
        var beyond = GetSoliderInfo_Fight(RiftCell(standId, beStandId));
        return beyond is not null && beyond.camp != attacker.camp;
    }

    private bool StrikesTwice(SoliderSysConfig type, bool isNear) => isNear
        ? type.doubleAttack || IsDay(DayEventId.连击)
        : type.doubleShoot || IsDay(DayEventId.连射);

    private void TriggerAttack(SoliderInfo_Fight attacker, SoliderInfo_Fight beAttacker, bool isNear)
    {
        var type = UnitType(attacker);
        var answered = Strike(attacker, beAttacker, isNear);
        if (!isNear && type.rangeAttack) RangeAttack(attacker, beAttacker);
        if (type.roundAttack) RoundAttack(attacker, beAttacker);
        if (type.rift) RiftAttack(attacker, beAttacker);
        // The splash may have killed the attacker (a boom stack): nobody is left to answer.
        if (!answered || attacker.die) return;

        beAttacker.backed = true;
        QueueStep(attacker.standId, 0, MyStatus.小等待);
        QueueStep(beAttacker.standId, attacker.standId, MyStatus.攻击);
        Strike(beAttacker, attacker, isNear);
        var answerer = UnitType(beAttacker);
        if (answerer.roundAttack) RoundAttack(beAttacker, attacker);
        if (answerer.rift) RiftAttack(beAttacker, attacker);
    }

    /// <summary>One blow; true when the target may answer it.</summary>
    private bool Strike(SoliderInfo_Fight attacker, SoliderInfo_Fight beAttacker, bool isNear)
    {
        var a = UnitType(attacker);
        var d = UnitType(beAttacker);
        var punch = a.punch && !d.unInjury;
        var judge = a.judge && !d.unInjury && CalcJudge();
        var lucky = !d.dodge && CalcLucky(attacker.lucky);
        var unlucky = d.dodge || CalcUnLucky(attacker.lucky);
        var melee = a.kind != SoliderKind.远程 || isNear;

        var damage = CalcDamage(attacker, beAttacker, lucky, unlucky, melee, judge, punch, out var dieNum);
        if (beAttacker.die && d.immortal) RiseAtOnce(beAttacker);
        if (a.unlimitedRetaliation || IsDay(DayEventId.多反)) attacker.backed = false;
        var confusion = attacker.magics.FindIndex(m => m.sysId == (int)MagicSysId.错神);
        if (confusion >= 0)
        {
            attacker.magics.RemoveAt(confusion);
            QueueStep(attacker.standId, 0, MyStatus.刷新魔法);
        }

        AnnounceHit(attacker, beAttacker, a, d, damage, dieNum, punch, judge, lucky, unlucky, melee);
        if (SkillChain(a, beAttacker)) return false;

        if (beAttacker.die)
        {
            if (d.boom)
            {
                CalcNum(attacker, -attacker.num, true);
                QueueStep(attacker.standId, -dieNum, MyStatus.风暴, a.sysId);
            }
            return false;
        }

        bool answers;
        if (melee)
        {
            if (d.sleep) return false;
            answers = !IsDay(DayEventId.偷袭) && !beAttacker.backed && !a.noRetaliation;
        }
        else
        {
            answers = false;
        }
        // A stack that fell and waits for its revival has nobody left to strike back with.
        answers &= HasSoldiers(beAttacker);
        return AnswerAfterEffects(beAttacker, answers);
    }

    private void AnnounceHit(SoliderInfo_Fight attacker, SoliderInfo_Fight beAttacker, SoliderSysConfig a, SoliderSysConfig d,
        int damage, int dieNum, bool punch, bool judge, bool lucky, bool unlucky, bool melee)
    {
        if (judge)
        {
            QueueStep(beAttacker.standId, -dieNum, MyStatus.审判, d.sysId);
            return;
        }
        if (!a.punch)
        {
            if (a.steal)
            {
                Steal(attacker, beAttacker);
            }
            else if (a.assimilation && !d.undead && dieNum >= 1)
            {
                CalcNum(attacker, dieNum, false);
                QueueStep(attacker.standId, dieNum, MyStatus.同化);
            }
            else if (melee && !d.undead && (a.vampire || IsDay(DayEventId.獠牙)))
            {
                CalcNumAdnHp(attacker, damage, true, false);
                QueueStep(attacker.standId, damage, MyStatus.吸血);
            }
        }
        if (punch) QueueStep(beAttacker.standId, -dieNum, MyStatus.一拳, d.sysId);
        else QueueStep(beAttacker.standId, -damage, lucky ? MyStatus.运气 : unlucky ? MyStatus.闪避 : MyStatus.伤害);
    }

    // Only a computer stack robs the player's run. The amount announced is what the screen takes.
    private void Steal(SoliderInfo_Fight attacker, SoliderInfo_Fight beAttacker)
    {
        if (attacker.camp != Camp.棋手1 || beAttacker.camp != Camp.棋手2) return;
        var amount = Math.Clamp(mapTable.goldNum - copperStolenThisAttack, 0, 10000);
        if (amount == 0) return;
        copperStolenThisAttack += amount;
        QueueStep(attacker.standId, amount, MyStatus.盗取);
    }

    /// <summary>At most one skill of the striker takes hold; true when the blow may not be answered.</summary>
    private bool SkillChain(SoliderSysConfig a, SoliderInfo_Fight beAttacker)
    {
        if (a.curse && CalcSkill(SkillType.抽魂))
        {
            LaySkillEffect(MagicSysId.抽魂, 3, MagicType.鬼系, beAttacker);
            return false;
        }
        if (a.dispel && CalcSkill(SkillType.清心))
        {
            if (ValidMagic((int)MagicSysId.清心, beAttacker))
            {
                HelperMagic((int)MagicSysId.清心, 3, beAttacker, false);
                TriggerSkill((int)MagicSysId.清心, beAttacker);
            }
            return false;
        }
        if (a.blindness && CalcSkill(SkillType.幻雾)) return LaySkillEffect(MagicSysId.幻雾, 6, MagicType.控制, beAttacker);
        if (a.palsy && CalcSkill(SkillType.诛心)) return LaySkillEffect(MagicSysId.诛心, 9, MagicType.控制, beAttacker);
        if (a.petrifaction && CalcSkill(SkillType.禁锢)) LaySkillEffect(MagicSysId.禁锢, 12, MagicType.控制, beAttacker);
        return false;
    }

    private bool LaySkillEffect(MagicSysId spell, int power, MagicType category, SoliderInfo_Fight stack)
    {
        if (!ValidMagic((int)spell, stack)) return false;
        DeBuffMagic((int)spell, power, category, stack, false);
        TriggerSkill((int)spell, stack);
        return true;
    }

    private static void TriggerSkill(int magicId, SoliderInfo_Fight stack)
    {
        QueueStep(stack.standId, 0, MyStatus.技能等待);
        QueueStep(stack.standId, magicId, MyStatus.法术);
    }

    // A blow wakes a stack from its lost turns; a confused stack never answers.
    private bool AnswerAfterEffects(SoliderInfo_Fight beAttacker, bool answers)
    {
        foreach (var effect in beAttacker.magics)
        {
            switch ((MagicSysId)effect.sysId)
            {
                case MagicSysId.诛心:
                    beAttacker.magics.Remove(effect);
                    QueueStep(beAttacker.standId, 0, MyStatus.刷新魔法);
                    return false;
                case MagicSysId.错神:
                    return false;
                case MagicSysId.幻雾:
                    beAttacker.magics.Remove(effect);
                    QueueStep(beAttacker.standId, 0, MyStatus.刷新魔法);
                    return answers;
            }
        }
        return answers;
    }

    private void RangeAttack(SoliderInfo_Fight attacker, SoliderInfo_Fight beAttacker)
    {
        var around = SplashNeighbours.Select(o => GetSoliderInfo_Fight(GetRoundTile(beAttacker.standId, o.dx, o.dy))).ToList();
        foreach (var stack in around) SplashStrike(attacker, stack, false);
    }

    private void RoundAttack(SoliderInfo_Fight attacker, SoliderInfo_Fight beAttacker)
    {
        foreach (var (dx, dy) in SplashNeighbours)
        {
            var cell = GetRoundTile(attacker.standId, dx, dy);
            if (cell != beAttacker.standId) SplashStrike(attacker, GetSoliderInfo_Fight(cell), false);
        }
    }

    private void RiftAttack(SoliderInfo_Fight attacker, SoliderInfo_Fight beAttacker) =>
        SplashStrike(attacker, GetSoliderInfo_Fight(RiftCell(attacker.standId, beAttacker.standId)), true);

    private int RiftCell(int standId, int beStandId) =>
        GetRoundTile(beStandId, GetTileX(beStandId) - GetTileX(standId), GetTileY(beStandId) - GetTileY(standId));

    private void SplashStrike(SoliderInfo_Fight attacker, SoliderInfo_Fight? stack, bool isNear)
    {
        if (stack is null || stack.die || stack.camp == attacker.camp || !HasSoldiers(attacker)) return;
        Strike(attacker, stack, isNear);
    }

    private static bool HasSoldiers(SoliderInfo_Fight stack) => !stack.die && stack.num > 0;

    private static bool CalcJudge() => GameLoop.Random.Next(0, 101) <= SkillValue(SkillType.轮回);

    private static bool CalcSkill(SkillType skill) => Roll100() <= SkillValue(skill);

    private bool CalcLucky(int luck) =>
        !IsDay(DayEventId.零暴) && (IsDay(DayEventId.狙击) || luck >= 1 && Roll100() <= 10 * luck);

    private bool CalcUnLucky(int luck) => luck <= -1 && !IsDay(DayEventId.狙击) && Roll100() <= -10 * luck;
}
