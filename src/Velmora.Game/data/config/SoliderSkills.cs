/*
 * Pairs the name of each skill field with a delegate that reads that field, so walking the list
 * over a soldier type yields its skills in a fixed order. The name is also the key that
 * GameConfig.GetSkillConfigByProperty takes, and that lookup throws when no skill row carries it.
 * The table is built once and keeps no state of a soldier type: a delegate reads the row it is
 * given at the moment of the call.
 */
namespace Velmora.Game.Data;

/// <summary>
/// The soldier skills in the order the troop screen lists them, each with the bool field of
/// <see cref="SoliderSysConfig"/> that a type has it by. Listed here, not found by reflection,
/// because a trimmed build need not keep the fields' order.
/// </summary>
public static class SoliderSkills
{
    /// <summary>
    /// A new skill field in SoliderSysConfig needs an entry here by hand, as the compiler does not
    /// report a missing one. Both halves of an entry must name the same field, or a type would be
    /// listed with another skill's text. nameof follows a renamed field, but the skill row's
    /// property must then change too, since the match is case-sensitive. For a type with only
    /// dragon and flight set, filtering by Has gives flight, then dragon.
    /// </summary>
    public static readonly IReadOnlyList<(string Property, Func<SoliderSysConfig, bool> Has)> All =
    [
        (nameof(SoliderSysConfig.undead), s => s.undead),
        (nameof(SoliderSysConfig.flight), s => s.flight),
        (nameof(SoliderSysConfig.curse), s => s.curse),
        (nameof(SoliderSysConfig.noRetaliation), s => s.noRetaliation),
        (nameof(SoliderSysConfig.vampire), s => s.vampire),
        (nameof(SoliderSysConfig.rangeAttack), s => s.rangeAttack),
        (nameof(SoliderSysConfig.income), s => s.income),
        (nameof(SoliderSysConfig.doubleAttack), s => s.doubleAttack),
        (nameof(SoliderSysConfig.doubleShoot), s => s.doubleShoot),
        (nameof(SoliderSysConfig.undeadDamageDouble), s => s.undeadDamageDouble),
        (nameof(SoliderSysConfig.inmuneCurse), s => s.inmuneCurse),
        (nameof(SoliderSysConfig.robot), s => s.robot),
        (nameof(SoliderSysConfig.dispel), s => s.dispel),
        (nameof(SoliderSysConfig.stable), s => s.stable),
        (nameof(SoliderSysConfig.unlimitedRetaliation), s => s.unlimitedRetaliation),
        (nameof(SoliderSysConfig.roundAttack), s => s.roundAttack),
        (nameof(SoliderSysConfig.antiMagic), s => s.antiMagic),
        (nameof(SoliderSysConfig.rift), s => s.rift),
        (nameof(SoliderSysConfig.recover), s => s.recover),
        (nameof(SoliderSysConfig.palsy), s => s.palsy),
        (nameof(SoliderSysConfig.resist), s => s.resist),
        (nameof(SoliderSysConfig.blindness), s => s.blindness),
        (nameof(SoliderSysConfig.inmuneElement), s => s.inmuneElement),
        (nameof(SoliderSysConfig.petrifaction), s => s.petrifaction),
        (nameof(SoliderSysConfig.assimilation), s => s.assimilation),
        (nameof(SoliderSysConfig.judge), s => s.judge),
        (nameof(SoliderSysConfig.gasElement), s => s.gasElement),
        (nameof(SoliderSysConfig.fireElement), s => s.fireElement),
        (nameof(SoliderSysConfig.waterElement), s => s.waterElement),
        (nameof(SoliderSysConfig.dragon), s => s.dragon),
        (nameof(SoliderSysConfig.retaliationDamageHalve), s => s.retaliationDamageHalve),
        (nameof(SoliderSysConfig.shield), s => s.shield),
        (nameof(SoliderSysConfig.kite), s => s.kite),
        (nameof(SoliderSysConfig.steal), s => s.steal),
        (nameof(SoliderSysConfig.punch), s => s.punch),
        (nameof(SoliderSysConfig.dodge), s => s.dodge),
        (nameof(SoliderSysConfig.unInjury), s => s.unInjury),
        (nameof(SoliderSysConfig.sleep), s => s.sleep),
        (nameof(SoliderSysConfig.absorb), s => s.absorb),
        (nameof(SoliderSysConfig.boom), s => s.boom),
        (nameof(SoliderSysConfig.heart), s => s.heart),
        (nameof(SoliderSysConfig.immortal), s => s.immortal),
        (nameof(SoliderSysConfig.link1), s => s.link1),
        (nameof(SoliderSysConfig.link2), s => s.link2),
        (nameof(SoliderSysConfig.link3), s => s.link3),
        (nameof(SoliderSysConfig.link4), s => s.link4),
        (nameof(SoliderSysConfig.link5), s => s.link5),
    ];
}
