using Velmora.Game.Data;

namespace Velmora.Game.Rules;

/// <summary>
/// What a spell or a soldier skill does to one stack: damage, healing, timed effects and the two
/// support spells, with the stack's immunities and resistance. Hero spells pass isMagic true,
/// skills false: a skill is never resisted and its effects are announced by the strike instead.
/// </summary>
public partial class UserData
{
    private const int MaxEffects = 4;

    /// <summary>The spell can act on the stack.</summary>
    public bool ValidMagic(int magicId, SoliderInfo_Fight stack)
    {
        if (stack.die) return false;
        var t = UnitType(stack);
        if (t.antiMagic || AntiMagic(stack) || t.inmuneCurse && magicId == (int)MagicSysId.抽魂) return false;
        var kinds = MagicKinds.Of(Spell(magicId));
        return (kinds.Effect, kinds.Category) switch
        {
            (MagicType.伤害, MagicType.佛系) => t.undead,
            (MagicType.伤害, MagicType.鬼系) => !t.undead,
            (MagicType.伤害, MagicType.火系) => !t.fireElement && !t.inmuneElement,
            (MagicType.伤害, MagicType.冰系) => !t.waterElement && !t.inmuneElement,
            (MagicType.伤害, MagicType.雷系) => !t.gasElement && !t.inmuneElement,
            (MagicType.增益, MagicType.佛系) => !t.undead,
            (MagicType.减益, MagicType.控制) => !t.stable && !t.undead,
            (MagicType.减益, MagicType.鬼系) => !t.undead,
            (MagicType.恢复, MagicType.鬼系) => t.undead,
            (MagicType.恢复, MagicType.佛系) => !t.undead,
            _ => true,
        };
    }

    /// <summary>The stack carries the ward that makes it immune to every spell and skill effect.</summary>
    public bool AntiMagic(SoliderInfo_Fight stack) => HasEffect(stack, MagicSysId.结界);

    /// <summary>Only hero spells are resisted, by stacks that resist spells, on a roll.</summary>
    public bool Resist(SoliderInfo_Fight stack, bool isMagic)
    {
        if (!isMagic || !UnitType(stack).resist || Roll100() > SkillValue(SkillType.抵抗)) return false;
        ShowStep(stack.standId, 0, MyStatus.抵抗);
        return true;
    }

    /// <summary>Spell damage (negative) on one stack, after its elements.</summary>
    private void DamageMagic(int magicId, int damage, MagicType kind, SoliderInfo_Fight stack)
    {
        var t = UnitType(stack);
        long amount = damage;
        switch (kind)
        {
            case MagicType.雷系:
                if (t.robot) amount /= 2;
                if (t.fireElement || t.waterElement) amount *= 2;
                break;
            case MagicType.冰系:
                if (t.robot) amount /= 2;
                if (t.fireElement || t.gasElement) amount *= 2;
                break;
            case MagicType.火系:
                if (t.waterElement || t.gasElement) amount *= 2;
                break;
        }
        if (!ValidMagic(magicId, stack) || Resist(stack, true)) return;
        if (t.absorb)
        {
            CalcNumAdnHp(stack, -1, true, true);
            ShowStep(stack.standId, -1, MyStatus.吸收);
            return;
        }
        var dealt = ToInt(amount);
        CalcNumAdnHp(stack, dealt, true, true);
        ShowStep(stack.standId, dealt, MyStatus.法术伤害, magicId);
    }

    /// <summary>Healing raises dead soldiers up to the stack's largest count; a dead stack is not healed.</summary>
    private void RecoverMagic(int magicId, int hp, SoliderInfo_Fight stack)
    {
        if (!ValidMagic(magicId, stack)) return;
        CalcNumAdnHp(stack, hp, true, true);
        ShowStep(stack.standId, hp, MyStatus.伤害);
    }

    private void BuffMagic(int magicId, int magic, MagicType kind, SoliderInfo_Fight stack)
    {
        if (ValidMagic(magicId, stack)) CheckBuffMagic(magicId, magic, kind, stack, true);
    }

    private void DeBuffMagic(int magicId, int magic, MagicType kind, SoliderInfo_Fight stack, bool isMagic)
    {
        if (ValidMagic(magicId, stack) && !Resist(stack, isMagic)) CheckBuffMagic(magicId, magic, kind, stack, isMagic);
    }

    /// <summary>
    /// Lays a timed effect of category <paramref name="kind"/>: it replaces another effect of the
    /// category (both stay on the days when attack or defence effects stack), refreshes the same
    /// spell, and the maximum and minimum damage spells replace each other.
    /// </summary>
    private void CheckBuffMagic(int magicId, int magic, MagicType kind, SoliderInfo_Fight stack, bool isMagic)
    {
        var rounds = GetRound(magicId, magic);
        var stacks = IsDay(DayEventId.多防) && kind == MagicType.防御 || IsDay(DayEventId.多攻) && kind == MagicType.攻击;
        var refreshed = false;
        for (var i = 0; i < stack.magics.Count; i++)
        {
            var effect = stack.magics[i];
            // The same spell is refreshed in place whatever category it was laid with.
            if (effect.sysId == magicId)
            {
                effect.round = Math.Max(effect.round, rounds);
                if (isMagic) ShowStep(stack.standId, magicId, MyStatus.法术);
                refreshed = true;
                continue;
            }
            if (MagicKinds.Of(Spell(effect.sysId)).Category == kind)
            {
                if (stacks) continue;
                stack.magics.RemoveAt(i);
                break;
            }
            if (ExcludeEachOther(magicId, effect.sysId))
            {
                stack.magics.RemoveAt(i);
                break;
            }
        }
        if (!refreshed) AddMagic(magicId, rounds, stack, isMagic);
    }

    private static bool ExcludeEachOther(int magicId, int other) =>
        magicId == (int)MagicSysId.抽魂 && other == (int)MagicSysId.庄严 ||
        magicId == (int)MagicSysId.庄严 && other == (int)MagicSysId.抽魂;

    private static void AddMagic(int sysId, int round, SoliderInfo_Fight stack, bool isMagic)
    {
        if (stack.magics.Count >= MaxEffects) return;
        stack.magics.Add(new MagicInfo { sysId = sysId, round = round });
        if (isMagic) ShowStep(stack.standId, sysId, MyStatus.法术);
    }

    /// <summary>Rounds of a timed effect: the caster's power over the spell's level, 1 to 5.</summary>
    private static int GetRound(int magicId, int magic) => Math.Clamp(magic / Math.Max(Spell(magicId).level, 1), 1, 5);

    /// <summary>The two support spells: the ward, and the cleansing that removes every timed effect.</summary>
    private void HelperMagic(int magicId, int magic, SoliderInfo_Fight stack, bool isMagic)
    {
        if (!ValidMagic(magicId, stack)) return;
        if (magicId == (int)MagicSysId.结界)
        {
            stack.magics.Clear();
            AddMagic(magicId, GetRound(magicId, magic), stack, isMagic);
        }
        else if (magicId == (int)MagicSysId.清心 && !Resist(stack, true))
        {
            stack.magics.Clear();
            if (isMagic) ShowStep(stack.standId, magicId, MyStatus.法术);
        }
    }
}
