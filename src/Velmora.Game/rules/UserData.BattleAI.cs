using Velmora.Platform.Engine;
using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

/// <summary>
/// The computer side's questions about the grid: whom a stack can reach, where it can strike
/// from, where to go and where to flee. A confused stack (mad, mod) takes every other stack for
/// an enemy. The grid map is the map of live stacks taken at the start of a decision.
/// </summary>
public partial class UserData
{
    private const int FlyingReach = 10;

    // Cells around a target tried for a close blow, in this order: right, left, below, above.
    private static readonly (int dx, int dy)[] StrikeSides = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private static readonly (int dx, int dy)[] Diagonals = [(-1, -1), (1, -1), (-1, 1), (1, 1)];

    /// <summary>The candidates the stack may strike this turn and whether it shoots at them.</summary>
    public List<SoliderInfo_Fight> FIght_AI_GetBeAttacker(SoliderInfo_Fight soliderInfo, bool mad,
        Dictionary<int, SoliderInfo_Fight> tileMap, out bool isRemote)
    {
        isRemote = Fight_AI_IsRemoteAttack(soliderInfo, mad, tileMap);
        var candidates = new List<SoliderInfo_Fight>();
        var reach = Reach(soliderInfo);
        foreach (var other in tileMap.Values)
        {
            if (!IsAIEnemy(soliderInfo, other, mad)) continue;
            if (isRemote || IsNear(soliderInfo.standId, other.standId) || InAttackRange(soliderInfo, reach, other, tileMap))
            {
                candidates.Add(other);
            }
        }
        return candidates;
    }

    /// <summary>The stack can step next to the target: a free neighbour of it lies within reach.</summary>
    public bool Fight_AI_InAttackRange(SoliderInfo_Fight s1, SoliderInfo_Fight s2, Dictionary<int, SoliderInfo_Fight> tileMap) =>
        InAttackRange(s1, Reach(s1), s2, tileMap);

    private bool InAttackRange(SoliderInfo_Fight s1, int reach, SoliderInfo_Fight s2, Dictionary<int, SoliderInfo_Fight> tileMap)
    {
        foreach (var (dx, dy) in StrikeSides)
        {
            var cell = GetRoundTile(s2.standId, dx, dy);
            if (cell >= 0 && !tileMap.ContainsKey(cell) && CaclTileDistance(s1.standId, cell) <= reach) return true;
        }
        return false;
    }

    /// <summary>The cells from which the stack can strike the target in close combat: its own cell or free cells within reach.</summary>
    public List<int> Fight_AI_GetSites(SoliderInfo_Fight s1, SoliderInfo_Fight s2, Dictionary<int, SoliderInfo_Fight> tileMap)
    {
        var sites = new List<int>();
        var reach = Reach(s1);
        foreach (var (dx, dy) in StrikeSides)
        {
            var cell = GetRoundTile(s2.standId, dx, dy);
            if (cell < 0) continue;
            if (cell == s1.standId || !tileMap.ContainsKey(cell) && CaclTileDistance(s1.standId, cell) <= reach) sites.Add(cell);
        }
        return sites;
    }

    /// <summary>One of the nearest enemies, drawn among equals in grid-map order.</summary>
    public SoliderInfo_Fight Fight_AI_Find(SoliderInfo_Fight soliderInfo, bool mod, Dictionary<int, SoliderInfo_Fight> tileMap)
    {
        var nearest = new List<SoliderInfo_Fight>();
        var best = int.MaxValue;
        foreach (var other in tileMap.Values)
        {
            if (!IsAIEnemy(soliderInfo, other, mod)) continue;
            var distance = CaclTileDistance(soliderInfo.standId, other.standId);
            if (distance > best) continue;
            if (distance < best) nearest.Clear();
            best = distance;
            nearest.Add(other);
        }
        return Pick(nearest);
    }

    /// <summary>A free cell the stack can move to that is nearest to the target, or -1.</summary>
    public int Fight_AI_MoveTo(SoliderInfo_Fight s1, SoliderInfo_Fight s2)
    {
        var tileMap = GetSoliderInfo_FightMap();
        var nearest = new List<int>();
        var best = int.MaxValue;
        foreach (var cell in ReachableCells(s1))
        {
            if (tileMap.ContainsKey(cell)) continue;
            var distance = CaclTileDistance(cell, s2.standId);
            if (distance > best) continue;
            if (distance < best) nearest.Clear();
            best = distance;
            nearest.Add(cell);
        }
        return nearest.Count == 0 ? -1 : Pick(nearest);
    }

    /// <summary>A free cell within the stack's move range that touches no stack of the other camp, or -1. Flight does not count.</summary>
    public int Fight_AI_GetKiteSite(SoliderInfo_Fight soliderInfo, Dictionary<int, SoliderInfo_Fight> tileMap)
    {
        var cells = new List<int>();
        foreach (var cell in FillDiamondTiles(soliderInfo.standId, GetMoveRange(soliderInfo), reachScratch))
        {
            if (!tileMap.ContainsKey(cell) && NearEnemyNum(cell, soliderInfo, tileMap) == 0) cells.Add(cell);
        }
        return cells.Count == 0 ? -1 : Pick(cells);
    }

    /// <summary>How many of the cell's four orthogonal neighbours hold a stack of another camp than the stack.</summary>
    public int NearEnemyNum(int tileId, SoliderInfo_Fight soliderInfo, Dictionary<int, SoliderInfo_Fight> tileMap) =>
        CountNear(tileId, soliderInfo, tileMap, TargetNeighbours);

    /// <summary>The same over the cell's four diagonal neighbours.</summary>
    public int NearEnemyNum_Round(int tileId, SoliderInfo_Fight soliderInfo, Dictionary<int, SoliderInfo_Fight> tileMap) =>
        CountNear(tileId, soliderInfo, tileMap, Diagonals);

    /// <summary>The stack shoots now: it may shoot and no enemy stands next to it.</summary>
    private bool Fight_AI_IsRemoteAttack(SoliderInfo_Fight soliderInfo, bool mad, Dictionary<int, SoliderInfo_Fight> tileMap)
    {
        if (!IsCanRemote(UnitType(soliderInfo), soliderInfo)) return false;
        foreach (var other in tileMap.Values)
        {
            if (IsAIEnemy(soliderInfo, other, mad) && IsNear(soliderInfo.standId, other.standId)) return false;
        }
        return true;
    }

    private int CountNear(int tileId, SoliderInfo_Fight soliderInfo, Dictionary<int, SoliderInfo_Fight> tileMap, (int dx, int dy)[] offsets)
    {
        var count = 0;
        foreach (var (dx, dy) in offsets)
        {
            if (NearHasEnemy(tileId, soliderInfo, tileMap, dx, dy)) count++;
        }
        return count;
    }

    private bool NearHasEnemy(int tileId, SoliderInfo_Fight soliderInfo, Dictionary<int, SoliderInfo_Fight> tileMap, int x, int y)
    {
        var cell = GetRoundTile(tileId, x, y);
        return cell >= 0 && tileMap.TryGetValue(cell, out var other) && other.camp != soliderInfo.camp;
    }

    private static bool IsAIEnemy(SoliderInfo_Fight stack, SoliderInfo_Fight other, bool mad) =>
        other != stack && (mad || other.camp != stack.camp);

    /// <summary>How far the stack may go to strike: asked once a question, not once a cell.</summary>
    private int Reach(SoliderInfo_Fight stack) => Fly(UnitType(stack).kind) ? FlyingReach : GetMoveRange(stack);

    /// <summary>One of the items, drawn uniformly.</summary>
    internal static T Pick<T>(List<T> items) => items[GameLoop.Random.Next(0, items.Count)];
}
