using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

/// <summary>
/// The computer hero's spell in custom runs: at most one a round, chosen when one of its stacks is
/// about to act, never against today's bans and only at a target worth it.
/// </summary>
public partial class AIData
{
    private const int NoSpell = -1;
    private const int NoTarget = -1;

    // The boss gates fix the spell of their hero.
    private static readonly Dictionary<int, int> GateSpells = new()
    {
        [(int)GateId.蛟龙] = 402,
        [(int)GateId.邪魔] = 501,
    };

    /// <summary>The computer hero may cast at this gate: the two dragon-and-demon boss gates, and every gate that is no specific mission.</summary>
    public bool IsRelease() => GateSpells.ContainsKey(DataManager.GetRoundGate()) || !DataManager.IsSpecificMissions();

    /// <summary>When the computer hero casts now, raises the cast and gives true; the stack then acts after it.</summary>
    private bool TryComputerMagic(SoliderInfo_Fight stack, Dictionary<int, SoliderInfo_Fight> tileMap)
    {
        if (stack.camp != Camp.棋手1 || !IsRelease() || !Rules.IsCustom() || !Rules.UseMagicComputer()) return false;
        var spell = ChooseSpell();
        var target = ParseMagic(spell, tileMap);
        if (target == NoTarget) return false;
        EventCenter.Broadcast(GameEvent.AIUseMagicChange, spell, target);
        return true;
    }

    private int ChooseSpell()
    {
        if (GateSpells.TryGetValue(DataManager.GetRoundGate(), out var fixedSpell)) return fixedSpell;
        var config = DataManager.gameConfig;
        var spells = Rules.IsUseHighMagicComputer() ? config.GetHighMagic() : config.GetLowMagic();
        return spells.Count == 0 ? NoSpell : Pick(spells).sysId;
    }

    /// <summary>The cell to cast the spell at, or -1 when it cannot or should not be cast now.</summary>
    private int ParseMagic(int magicId, Dictionary<int, SoliderInfo_Fight> tileMap)
    {
        if (magicId == NoSpell) return NoTarget;
        var kinds = MagicKinds.Of(DataManager.gameConfig.GetMagicSysConfigBySysId(magicId));
        if (IsBanned(kinds)) return NoTarget;
        var rules = Rules;
        switch (kinds.Shape)
        {
            case MagicType.单体:
                return kinds.Effect switch
                {
                    MagicType.伤害 => rules.GetTargetByComputerUseSingleMagic_Damage(magicId, Camp.棋手2, tileMap),
                    MagicType.增益 => rules.GetTargetByComputerUseSingleMagic_AddRoReduce(magicId, Camp.棋手1, tileMap),
                    MagicType.减益 => rules.GetTargetByComputerUseSingleMagic_AddRoReduce(magicId, Camp.棋手2, tileMap),
                    MagicType.恢复 => rules.GetTargetByComputerUseSingleMagic_Recover(magicId, Camp.棋手1, tileMap),
                    _ => NoTarget,
                };
            case MagicType.连五:
                return rules.GetTargetByComputerUseMoreMagic_LianWu(magicId, Camp.棋手2, tileMap);
            case MagicType.十字 or MagicType.环八 or MagicType.圈九:
                return rules.GetTargetByComputerUseMoreMagic_Range(magicId, Camp.棋手2, tileMap, kinds.Shape);
            case MagicType.全体:
                Camp camp;
                if (kinds.Effect is MagicType.伤害 or MagicType.减益) camp = Camp.棋手2;
                else if (kinds.Effect is MagicType.增益 or MagicType.恢复) camp = Camp.棋手1;
                else return NoTarget;
                // A spell on the whole field ignores the cell.
                return rules.HasTargetByComputerUseAllMagic(magicId, camp, tileMap) ? 0 : NoTarget;
            default:
                return NoTarget;
        }
    }

    private static bool IsBanned(MagicKinds kinds)
    {
        var rules = Rules;
        return rules.BanMagic()
            || rules.BanControl() && kinds.Category == MagicType.控制
            || rules.BanRecover() && kinds.Effect == MagicType.恢复
            || rules.BanDebuff() && kinds.Effect == MagicType.减益
            || rules.BanBuff() && kinds.Effect == MagicType.增益
            || rules.BanRay() && kinds.Category == MagicType.雷系
            || rules.BanIce() && kinds.Category == MagicType.冰系
            || rules.BanFire() && kinds.Category == MagicType.火系;
    }
}
