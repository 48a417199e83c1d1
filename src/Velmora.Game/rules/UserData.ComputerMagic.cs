using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

/// <summary>
/// Where the computer side's hero aims a spell. Each query looks only at the live stacks of the
/// given camp on which the spell itself is valid, and gives -1 (or false) when there is none.
/// Among equal keys the first in grid-map order wins.
/// </summary>
public partial class UserData
{
    private const int HighMagicGate = 30;

    public bool IsUseHighMagicComputer() => mapTable.gate >= HighMagicGate;

    /// <summary>The stack with the most hit points in full soldiers (count x hit points of one).</summary>
    public int GetTargetByComputerUseSingleMagic_Damage(int magicId, Camp camp, Dictionary<int, SoliderInfo_Fight> tileMap)
    {
        SoliderInfo_Fight? best = null;
        foreach (var stack in SpellTargets(magicId, camp, tileMap))
        {
            if (best is null || (long)stack.num * stack.HP > (long)best.num * best.HP) best = stack;
        }
        return best?.standId ?? -1;
    }

    /// <summary>Any valid stack; the dragon-slaying buff only while a dragon stands on the grid.</summary>
    public int GetTargetByComputerUseSingleMagic_AddRoReduce(int magicId, Camp camp, Dictionary<int, SoliderInfo_Fight> tileMap)
    {
        if (magicId == (int)MagicSysId.针锋 && !DragonOnGrid(tileMap)) return -1;
        var targets = SpellTargets(magicId, camp, tileMap).ToList();
        return targets.Count == 0 ? -1 : Pick(targets).standId;
    }

    /// <summary>The valid stack that has lost the most soldiers, among those that lost any.</summary>
    public int GetTargetByComputerUseSingleMagic_Recover(int magicId, Camp camp, Dictionary<int, SoliderInfo_Fight> tileMap)
    {
        SoliderInfo_Fight? best = null;
        foreach (var stack in SpellTargets(magicId, camp, tileMap))
        {
            if (stack.num >= stack.totalNum) continue;
            if (best is null || stack.totalNum - stack.num > best.totalNum - best.num) best = stack;
        }
        return best?.standId ?? -1;
    }

    /// <summary>The valid stack whose row holds the most valid stacks within two cells either side of it.</summary>
    public int GetTargetByComputerUseMoreMagic_LianWu(int magicId, Camp camp, Dictionary<int, SoliderInfo_Fight> tileMap)
    {
        var targets = SpellTargets(magicId, camp, tileMap).ToList();
        var hit = targets.Select(s => s.standId).ToHashSet();
        var bestCell = -1;
        var bestCount = 0;
        foreach (var centre in targets)
        {
            var count = GetMagicAreaTiles(centre.standId, MagicType.连五).Count(hit.Contains);
            if (count <= bestCount) continue;
            bestCount = count;
            bestCell = centre.standId;
            if (count == 5) break;
        }
        return bestCell;
    }

    /// <summary>The lowest cell, free or not, whose cross, ring or square covers the most valid stacks; -1 when none covers any.</summary>
    public int GetTargetByComputerUseMoreMagic_Range(int magicId, Camp camp, Dictionary<int, SoliderInfo_Fight> tileMap, MagicType kind)
    {
        var hit = SpellTargets(magicId, camp, tileMap).Select(s => s.standId).ToHashSet();
        var bestCell = -1;
        var bestCount = 0;
        for (var cell = 0; cell < mapTable.size * mapTable.size; cell++)
        {
            var count = GetMagicAreaTiles(cell, kind).Count(hit.Contains);
            if (count <= bestCount) continue;
            bestCount = count;
            bestCell = cell;
        }
        return bestCell;
    }

    public bool HasTargetByComputerUseAllMagic(int magicId, Camp camp, Dictionary<int, SoliderInfo_Fight> tileMap)
    {
        if (magicId == (int)MagicSysId.针锋 && !DragonOnGrid(tileMap)) return false;
        return SpellTargets(magicId, camp, tileMap).Any();
    }

    private IEnumerable<SoliderInfo_Fight> SpellTargets(int magicId, Camp camp, Dictionary<int, SoliderInfo_Fight> tileMap) =>
        tileMap.Values.Where(s => s.camp == camp && ValidMagic(magicId, s));

    private static bool DragonOnGrid(Dictionary<int, SoliderInfo_Fight> tileMap) => tileMap.Values.Any(s => UnitType(s).dragon);
}
