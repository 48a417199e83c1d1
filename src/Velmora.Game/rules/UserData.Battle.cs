using Velmora.Platform.Engine;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

/// <summary>
/// The battle between two blows: who acts next, lost turns, morale, move cells and strike targets.
/// Every answer reads the cached battle record; the stacks are changed in place.
/// </summary>
public partial class UserData
{
    // Strike targets around a stack, in the order the screen lists them: above, left, right, below.
    private static readonly (int dx, int dy)[] TargetNeighbours = [(0, -1), (-1, 0), (1, 0), (0, 1)];

    private readonly Dictionary<int, SoliderInfo_Fight> liveStackMap = new();

    // The neighbour cells of a stack and the target found on each, refilled by each strike query.
    private readonly int[] targetCells = new int[TargetNeighbours.Length];
    private readonly SoliderInfo_Fight?[] targetsFound = new SoliderInfo_Fight?[TargetNeighbours.Length];

    // The cells a stack may reach, refilled by each query that needs them.
    private readonly List<int> reachScratch = new();

    public bool Fighting() => fightTable.fighting;

    public bool FightWin() => fightTable.win;

    public int GetRound() => fightTable.round;

    /// <summary>The player's hero may still cast this round.</summary>
    public bool UseMagic() => !fightTable.useMagic1;

    /// <summary>The computer's hero may still cast this round.</summary>
    public bool UseMagicComputer() => !fightTable.useMagic2;

    /// <summary>
    /// Every live stack by cell, the player's first. The map is one kept map refilled by every
    /// call, valid until the next. Two live stacks on one cell are a programming error.
    /// </summary>
    public Dictionary<int, SoliderInfo_Fight> GetSoliderInfo_FightMap()
    {
        liveStackMap.Clear();
        foreach (var stack in LiveStacks()) liveStackMap.Add(stack.standId, stack);
        return liveStackMap;
    }

    public SoliderInfo_Fight? GetSoliderInfo_Fight(int tileId)
    {
        if (tileId < 0) return null;
        foreach (var stack in LiveStacks())
        {
            if (stack.standId == tileId) return stack;
        }
        return null;
    }

    public int GetSoliderSpeed(SoliderInfo_Fight stack)
    {
        var speed = stack.speed;
        foreach (var effect in stack.magics)
        {
            if (effect.sysId == (int)MagicSysId.禁锢) return 0;
            var spell = Spell(effect.sysId);
            var kinds = MagicKinds.Of(spell);
            if (kinds.Category != MagicType.速度) continue;
            var value = IsDay(DayEventId.速能) ? spell.value * 2 : spell.value;
            if (kinds.Effect == MagicType.增益) speed += value;
            else if (kinds.Effect == MagicType.减益) speed -= value;
        }
        return Math.Max(speed, 1);
    }

    public int GetMoveRange(SoliderInfo_Fight stack) => IsDay(DayEventId.蜗牛) ? 1 : GetSoliderSpeed(stack);

    public bool Fly(SoliderKind kind)
    {
        if (IsDay(DayEventId.禁空) || IsDay(DayEventId.蜗牛)) return false;
        return IsDay(DayEventId.飞翔) || kind == SoliderKind.飞行;
    }

    /// <summary>The stack that acts next, or nothing when every live stack has acted this round.</summary>
    public SoliderInfo_Fight? GetMoveSoliderInfo_Fight()
    {
        SoliderInfo_Fight? next = null;
        var nextSpeed = 0;
        foreach (var stack in AllStacks())
        {
            if (stack.die || stack.handle) continue;
            var speed = GetSoliderSpeed(stack);
            if (next is null || ActsBefore(stack, speed, next, nextSpeed))
            {
                next = stack;
                nextSpeed = speed;
            }
        }
        return next;
    }

    // Faster first; within a side the lower slot; between the sides the one that did not act last.
    // Slots are unique within a side, so the order is total.
    private bool ActsBefore(SoliderInfo_Fight a, int speedA, SoliderInfo_Fight b, int speedB)
    {
        if (speedA != speedB) return speedA > speedB;
        if (a.camp == b.camp) return a.siteId < b.siteId;
        return a.camp != fightTable.preMove;
    }

    public void ResetSoliderInfo()
    {
        fightTable.useMagic1 = false;
        fightTable.useMagic2 = false;
        foreach (var stack in AllStacks())
        {
            if (stack.die) continue;
            stack.attackBefore = stack.twoMoved = stack.isCaclMagicBuff = false;
            stack.handle = stack.moved = stack.attacked = stack.backed = false;
        }
    }

    /// <summary>A timed effect takes the stack's turn.</summary>
    public bool MagicSkipHandle(SoliderInfo_Fight stack) =>
        HasEffect(stack, MagicSysId.幻雾) || HasEffect(stack, MagicSysId.诛心);

    /// <summary>The stack is confused: it acts by itself and takes every other stack for an enemy.</summary>
    public bool SoliderFightMod(SoliderInfo_Fight stack) => HasEffect(stack, MagicSysId.错神);

    /// <summary>Counts the stack's timed effects down, once a round even when it acts twice.</summary>
    public bool CalcMagicBuff(SoliderInfo_Fight stack)
    {
        if (stack.isCaclMagicBuff) return false;
        stack.isCaclMagicBuff = true;
        for (var i = stack.magics.Count - 1; i >= 0; i--)
        {
            if (stack.magics[i].round > 0) stack.magics[i].round--;
            else stack.magics.RemoveAt(i);
        }
        return true;
    }

    /// <summary>After the stack's action: true when morale gives it another one now.</summary>
    public bool CalcMorale(SoliderInfo_Fight stack)
    {
        if (stack.die || IsDay(DayEventId.一次) || UnitType(stack).undead || stack.twoMoved || !stack.moved) return false;
        var excited = IsDay(DayEventId.两次) || stack.morale >= 1 && 10 * stack.morale >= Roll100();
        if (!excited) return false;
        stack.handle = stack.moved = stack.attacked = false;
        stack.twoMoved = true;
        ShowStep(stack.standId, 1, MyStatus.兴奋);
        return true;
    }

    /// <summary>Before the stack acts: true when fear takes its action.</summary>
    public bool CalcUnMorale(SoliderInfo_Fight stack)
    {
        if (IsDay(DayEventId.两次) || stack.twoMoved || stack.moved || stack.attacked) return false;
        if (stack.morale > -1 || -10 * stack.morale < Roll100()) return false;
        stack.attacked = stack.twoMoved = stack.handle = stack.moved = true;
        QueueStep(stack.standId, -1, MyStatus.恐惧);
        return true;
    }

    /// <summary>The turn-start heal of a stack that repairs itself, once a round.</summary>
    public void AttackBefore(SoliderInfo_Fight stack)
    {
        if (!UnitType(stack).recover || stack.attackBefore) return;
        stack.attackBefore = true;
        var heal = ToInt((long)stack.num * SkillValue(SkillType.维修));
        CalcNumAdnHp(stack, heal, true, false);
        ShowStep(stack.standId, heal, MyStatus.自愈);
    }

    /// <summary>The cells the stack may stand on at the end of its move; other stacks never block the way.</summary>
    public List<int> GetMoveTiles(SoliderInfo_Fight stack)
    {
        var reach = ReachableCells(stack);
        // Sized once: the list the screen keeps is made on every turn.
        var tiles = new List<int>(reach.Count + 2) { stack.standId };
        if (stack.preRoundStandId != stack.standId) tiles.Add(stack.preRoundStandId);
        // A cell is taken when a live stack stands on it or it is listed already.
        Span<bool> taken = stackalloc bool[mapTable.size * mapTable.size];
        foreach (var other in LiveStacks()) Take(taken, other.standId);
        Take(taken, stack.standId);
        Take(taken, stack.preRoundStandId);
        foreach (var cell in reach)
        {
            if (taken[cell]) continue;
            taken[cell] = true;
            tiles.Add(cell);
        }
        return tiles;
    }

    private static void Take(Span<bool> taken, int cell)
    {
        if ((uint)cell < (uint)taken.Length) taken[cell] = true;
    }

    /// <summary>
    /// The cells within the stack's move, in grid order for a flyer and diamond order otherwise,
    /// in a kept list refilled by the next call.
    /// </summary>
    private List<int> ReachableCells(SoliderInfo_Fight stack)
    {
        if (!Fly(UnitType(stack).kind)) return FillDiamondTiles(stack.standId, GetMoveRange(stack), reachScratch);
        reachScratch.Clear();
        for (var cell = 0; cell < mapTable.size * mapTable.size; cell++) reachScratch.Add(cell);
        return reachScratch;
    }

    public bool IsCanRemote(SoliderSysConfig type, SoliderInfo_Fight stack) =>
        !Melee() && type.kind == SoliderKind.远程 && (type.kite || !stack.moved);

    /// <summary>The stacks this one may strike from where it stands.</summary>
    public List<SoliderInfo_Fight> GetBeAttackers(SoliderInfo_Fight stack)
    {
        var targets = new List<SoliderInfo_Fight>();
        if (IsCanRemote(UnitType(stack), stack) && !HasEnemyNear(stack))
        {
            foreach (var other in LiveStacks())
                if (IsEnemyOf(stack, other)) targets.Add(other);
            return targets;
        }
        // One walk over the stacks: each neighbour cell keeps the first enemy found on it.
        var cells = targetCells;
        var found = targetsFound;
        for (var i = 0; i < cells.Length; i++) cells[i] = GetRoundTile(stack.standId, TargetNeighbours[i].dx, TargetNeighbours[i].dy);
        Array.Clear(found);
        foreach (var other in LiveStacks())
        {
            for (var i = 0; i < cells.Length; i++)
            {
                if (found[i] is null && other.standId == cells[i] && IsEnemyOf(stack, other)) found[i] = other;
            }
        }
        foreach (var target in found)
            if (target is not null) targets.Add(target);
        return targets;
    }

    private bool HasEnemyNear(SoliderInfo_Fight stack)
    {
        foreach (var other in LiveStacks())
            if (IsEnemyOf(stack, other) && IsNear(stack.standId, other.standId)) return true;
        return false;
    }

    private bool IsEnemyOf(SoliderInfo_Fight stack, SoliderInfo_Fight other) =>
        other != stack && (other.camp != stack.camp || SoliderFightMod(stack));

    /// <summary>Each side has a live stack; a stack awaiting its revival still stands.</summary>
    public bool BothSidesStand() => !AllDead(PlayerStacks) && !AllDead(ComputerStacks);

    /// <summary>Ends the battle when one side has no live stack; a stack awaiting its revival still stands.</summary>
    private void CheckGameOver()
    {
        if (AllDead(PlayerStacks)) fightTable.win = false;
        else if (AllDead(ComputerStacks)) fightTable.win = true;
        else return;
        fightTable.fighting = false;
    }

    private static bool AllDead(List<SoliderInfo_Fight> side)
    {
        foreach (var stack in side)
            if (!stack.die) return false;
        return true;
    }

    private static bool HasEffect(SoliderInfo_Fight stack, MagicSysId spell)
    {
        foreach (var effect in stack.magics)
            if (effect.sysId == (int)spell) return true;
        return false;
    }

    private static SoliderSysConfig UnitType(SoliderInfo_Fight stack) => SoliderRow(stack.sysId);

    private static MagicSysConfig Spell(int magicId) => gameConfig.GetMagicSysConfigBySysId(magicId);

    private static int SkillValue(SkillType skill) => gameConfig.GetSkillConfigBySysId((int)skill).value;

    private bool IsDay(DayEventId day) => mapTable.dayEventId == day;

    private List<SoliderInfo_Fight> PlayerStacks => fightTable.soliders1 ?? [];

    private List<SoliderInfo_Fight> ComputerStacks => fightTable.soliders2 ?? [];

    private List<SoliderInfo_Fight> Side(Camp camp) => camp == Camp.棋手2 ? PlayerStacks : ComputerStacks;

    private static Camp Opposite(Camp camp) => camp == Camp.棋手2 ? Camp.棋手1 : Camp.棋手2;

    private BattleStacks AllStacks() => new(PlayerStacks, ComputerStacks, liveOnly: false);

    private BattleStacks LiveStacks() => new(PlayerStacks, ComputerStacks, liveOnly: true);

    /// <summary>The hero behind a side: the run's hero, or the enemy hero of the battle's tile.</summary>
    private HeroTable? BattleHero(Camp camp) => camp == Camp.棋手2 ? GetMapHero() : GetEnemyHeroTable(GetFightTileId());

    private static int Roll100() => GameLoop.Random.Next(1, 101);

    private static int ToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>A step the battle screen plays in turn, with its pause.</summary>
    private static void QueueStep(int standId, int value, MyStatus status, int value2 = 0) =>
        EventCenter.Broadcast(GameEvent.FightAttackInfo, AttackInfo.GetAttackInfo(standId, value, status, value2));

    /// <summary>A step the battle screen shows at once.</summary>
    private static void ShowStep(int standId, int value, MyStatus status, int value2 = 0) =>
        EventCenter.Broadcast(GameEvent.FightAttackBeforeInfo, AttackInfo.GetAttackInfo(standId, value, status, value2));
}
