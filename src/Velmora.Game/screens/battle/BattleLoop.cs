using Velmora.Platform.Engine;
using Velmora.Platform.Tween;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>
/// The battle's turn loop, without drawing: it picks the unit whose turn it is, hands it to the
/// computer or waits for the player, plays the results of every action one by one with their
/// pauses, and settles the battle once it is over. Taps and the computer raise the same events,
/// which the loop hears for its whole life. The battle screen draws what the loop's events report
/// and the state read here; headless, nobody listens and every spell is cast without its show. A
/// hidden loop ignores the battle's events, so a loop left behind by an earlier battle never plays
/// in the next.
/// </summary>
public sealed class BattleLoop
{
    private const double DrainPause = 0.2;
    private const double CastPause = 1.0;
    private const double OpeningPause = 0.5;
    private const double OpeningPausePerUnit = 0.1;
    private const double EmptyOpeningPause = 0.4;

    private readonly Queue<AttackInfo> attackInfos = new();

    /// <summary>The pause of the record being played.</summary>
    private Tween? tweener;

    // Made once: every record played pauses with the one, every loop step is the other.
    private Action? endPause, nextMove;

    /// <summary>
    /// The pending loop step: after the opening, a drained playback or a cast. One at a time: a
    /// revival announced during a cast's pause drains the queue again, and its step takes the
    /// place of the cast's rather than giving the same turn a second step.
    /// </summary>
    private Tween? nextStep;

    /// <summary>The turn of <see cref="Current"/> is over; the next loop step hands it on.</summary>
    private bool isNext;

    /// <summary>The player's spell chosen on the spell list, waiting for its target.</summary>
    private int useMagicId;

    public BattleLoop()
    {
        EventCenter.AddListener<int>(GameEvent.FightMove, OnFightMove);
        EventCenter.AddListener(GameEvent.FightStand, OnFightStand);
        EventCenter.AddListener<SoliderInfo_Fight>(GameEvent.FightBeAttack, OnFightBeAttack);
        EventCenter.AddListener<int, int>(GameEvent.AIUseMagicChange, OnAIUseMagicChange);
        EventCenter.AddListener<AttackInfo>(GameEvent.FightAttackInfo, OnFightAttackInfo);
        EventCenter.AddListener<AttackInfo>(GameEvent.FightAttackBeforeInfo, OnFightAttackBeforeInfo);
        EventCenter.AddListener(GameEvent.SurrenderChange, OnSurrenderChange);
        EventCenter.AddListener(GameEvent.AutoFightChange, OnAutoFightChange);
        EventCenter.AddListener<bool, int>(GameEvent.MagicUseClose, OnMagicUseClose);
    }

    /// <summary>A loop step handed out a turn (or kept it), and what the unit does with it.</summary>
    public event Action<TurnKind>? TurnStarted;

    /// <summary>The current unit moved from one cell to another; its strike targets are new.</summary>
    public event Action<int, int>? Moved;

    /// <summary>The current unit stood: its turn ends where it is.</summary>
    public event Action? Stood;

    /// <summary>The unit stood, struck, or the turn was taken from it (surrender, the computer hero's cast); with true the markers fade out too.</summary>
    public event Action<bool>? TurnEnded;

    /// <summary>Auto-fight was switched while the player's unit waited: who plays it changed.</summary>
    public event Action? ControlChanged;

    /// <summary>
    /// Presents a cast, then runs it: the spell, whether it shows its banner and screen effect
    /// first, and the cast. The battle screen sets it; without it the cast runs at once.
    /// </summary>
    public Action<int, bool, Action>? SpellShow { get; set; }

    /// <summary>Every result shown, in the order shown: queued records after their turn, the others at once.</summary>
    public event Action<AttackInfo>? RecordShown;

    /// <summary>The battle was settled, won (true) or lost.</summary>
    public event Action<bool>? Settled;

    /// <summary>The unit whose turn it is.</summary>
    public SoliderInfo_Fight? Current { get; private set; }

    /// <summary>Cells the current unit may move to this turn.</summary>
    public List<int> Moves { get; private set; } = new();

    /// <summary>Units the current unit may strike from where it stands.</summary>
    public List<SoliderInfo_Fight> BeAttackers { get; private set; } = new();

    /// <summary>The loop waits for the player's tap.</summary>
    public bool IsFree { get; private set; }

    /// <summary>A strike is being played or a spell is being cast.</summary>
    public bool IsDoing { get; private set; }

    /// <summary>The end of the battle was handled.</summary>
    public bool IsSettlement { get; private set; }

    public bool IsShown { get; private set; }

    /// <summary>
    /// Loop steps on their way: a delayed step, or the playback whose end brings one. Never more
    /// than one, or a turn would be handed on twice.
    /// </summary>
    public int PendingSteps => (nextStep is { IsActive: true } ? 1 : 0) + (IsPlaying ? 1 : 0);

    private bool IsPlaying => tweener is not null || attackInfos.Count > 0;

    private static UserData Rules => DataManager.userData;

    /// <summary>
    /// The player may act now: the loop waits for the player's tap, there is no auto-fight, and the
    /// current unit is the player's and not confused. A decision the computer has taken up for the
    /// player's unit goes on when auto-fight is switched off meanwhile; a tap would play that turn twice.
    /// </summary>
    public bool IsHandle() => IsFree && !Rules.AutoFight() && Current is { camp: Camp.棋手2 } current && !Rules.SoliderFightMod(current);

    /// <summary>The computer plays the unit: every unit of its side, and the player's under auto-fight.</summary>
    public static bool AutoHandle(SoliderInfo_Fight unit) => Rules.AutoFight() || unit.camp == Camp.棋手1;

    /// <summary>
    /// Shows the battle at the fight speed. A new (or resumed) battle starts after its opening
    /// show; otherwise the current unit goes on with its turn, or, with a spell chosen, waits for
    /// the spell's target or its cast.
    /// </summary>
    public void Show(bool newFight, int useMagicId = 0)
    {
        GameLoop.TimeScale = Rules.GetFightSpeed();
        IsShown = true;
        IsSettlement = false;
        tweener?.Kill();
        tweener = null;
        attackInfos.Clear();
        this.useMagicId = useMagicId;
        if (!newFight)
        {
            if (useMagicId == 0) ContinueTurn();
            return;
        }
        isNext = false;
        Current = Rules.GetMoveSoliderInfo_Fight();
        var units = Rules.GetSoliderInfo_FightMap().Count;
        ScheduleStep(units == 0 ? EmptyOpeningPause : OpeningPause + OpeningPausePerUnit * (units - 1));
    }

    /// <summary>Leaves the battle's time; the saved battle stays as it is.</summary>
    public void Hide()
    {
        IsShown = false;
        GameLoop.TimeScale = 1;
    }

    /// <summary>The current unit keeps its turn: back from the spell list, or a spell target cancelled.</summary>
    public void ContinueTurn()
    {
        isNext = false;
        OnNextMove();
    }

    /// <summary>
    /// The player's hero casts on the cell (0 for a spell without target, which plays its show
    /// first); the unit keeps its turn a moment later.
    /// </summary>
    public void CastPlayerMagic(int spellId, int cell)
    {
        IsFree = false;
        IsDoing = true;
        Cast(spellId, !Rules.ShowMagicUseView(spellId), () => DataManager.UseMagic(spellId, cell));
    }

    private void Cast(int spellId, bool withShow, Action cast)
    {
        void CastAndKeepTurn()
        {
            cast();
            isNext = false;
            // Results still playing (a revival) bring the step when they drain.
            if (!IsPlaying) ScheduleStep(CastPause);
        }
        if (SpellShow is { } show) show(spellId, withShow, CastAndKeepTurn);
        else CastAndKeepTurn();
    }

    private void OnNextMove()
    {
        nextStep?.Kill();
        IsFree = false;
        IsDoing = false;
        if (!Rules.Fighting())
        {
            CheckGameOver();
            return;
        }
        if (isNext)
        {
            if (Current is not null) DataManager.FightNext(Current);
            Current = Rules.GetMoveSoliderInfo_Fight();
        }
        else if (Current is null || Current.die)
        {
            Current = Rules.GetMoveSoliderInfo_Fight();
        }
        isNext = true;
        if (Current is null)
        {
            Rules.ResetSoliderInfo();
            Current = Rules.GetMoveSoliderInfo_Fight();
            DataManager.OnNewRound();
            // A battle that outlasts its rounds is over here; so is a damaged save in which no unit
            // stands, which would otherwise stop the game at this battle on every start.
            if (!Rules.Fighting() || Current is null)
            {
                CheckGameOver();
                return;
            }
        }
        var current = Current;
        if (Rules.MagicSkipHandle(current))
        {
            TurnStarted?.Invoke(TurnKind.Skipped);
            DataManager.aiData.DelayStand();
            return;
        }
        // A panic's record, once played, hands the turn on.
        if (Rules.CalcUnMorale(current))
        {
            TurnStarted?.Invoke(TurnKind.Panicked);
            return;
        }

        Rules.AttackBefore(current);
        Moves = Rules.GetMoveTiles(current);
        BeAttackers = Rules.GetBeAttackers(current);
        if (Rules.SoliderFightMod(current))
        {
            TurnStarted?.Invoke(TurnKind.Confused);
            DataManager.aiData.DelayMod(current);
            return;
        }
        if (AutoHandle(current))
        {
            TurnStarted?.Invoke(TurnKind.Computer);
            DataManager.aiData.StartAI(current);
            return;
        }
        IsFree = true;
        TurnStarted?.Invoke(TurnKind.Player);
    }

    private void OnFightMove(int standId)
    {
        if (!IsShown || Current is null) return;
        var from = Current.standId;
        Current.moved = standId != Current.preRoundStandId;
        Current.standId = standId;
        BeAttackers = Rules.GetBeAttackers(Current);
        Moved?.Invoke(from, standId);
    }

    private void OnFightStand()
    {
        if (!IsShown || Current is null) return;
        Current.handle = Current.moved = Current.attacked = true;
        Current.preRoundStandId = Current.standId;
        Stood?.Invoke();
        TurnEnded?.Invoke(false);
        OnNextMove();
    }

    // A target the unit cannot strike from where it stands is a tap that does not apply.
    private void OnFightBeAttack(SoliderInfo_Fight target)
    {
        if (!IsShown || Current is null || Current.attacked || !BeAttackers.Contains(target)) return;
        IsFree = false;
        TurnEnded?.Invoke(false);
        Rules.Attack(Current, target, BeAttackers);
    }

    // The computer hero's damage spells over the whole field play their show first.
    private void OnAIUseMagicChange(int spellId, int standId)
    {
        if (!IsShown) return;
        IsFree = false;
        TurnEnded?.Invoke(true);
        var kinds = MagicKinds.Of(DataManager.gameConfig.GetMagicSysConfigBySysId(spellId));
        Cast(spellId, !kinds.NeedsTarget && kinds.Effect == MagicType.伤害, () => DataManager.UseMagic2(spellId, standId));
    }

    private void OnMagicUseClose(bool use, int cell)
    {
        if (!IsShown) return;
        if (use) CastPlayerMagic(useMagicId, cell);
        else ContinueTurn();
    }

    private void OnSurrenderChange()
    {
        if (!IsShown) return;
        Current = null;
        TurnEnded?.Invoke(true);
        OnNextMove();
    }

    private void OnAutoFightChange()
    {
        if (!IsShown || IsSettlement || Current is not { camp: Camp.棋手2 } current || IsDoing || !IsFree) return;
        if (Rules.AutoFight()) DataManager.aiData.StartAI(current);
        else DataManager.aiData.StopAutoAI();
        ControlChanged?.Invoke();
    }

    // The playback brings the next step when it drains; a step already on its way would cut in.
    private void OnFightAttackInfo(AttackInfo info)
    {
        if (!IsShown) return;
        IsFree = false;
        IsDoing = true;
        nextStep?.Kill();
        attackInfos.Enqueue(info);
        StartAction();
    }

    private void StartAction()
    {
        if (tweener is not null) return;
        if (attackInfos.Count == 0)
        {
            ScheduleStep(DrainPause);
            return;
        }
        var info = attackInfos.Dequeue();
        DoAction(info);
        if (info.status == MyStatus.刷新)
        {
            StartAction();
            return;
        }
        tweener = TweenerManager.DelayDo(info.time, endPause ??= EndPause);
    }

    private void EndPause()
    {
        tweener = null;
        StartAction();
    }

    private void OnFightAttackBeforeInfo(AttackInfo info)
    {
        if (IsShown) DoAction(info);
    }

    private void DoAction(AttackInfo info)
    {
        RecordShown?.Invoke(info);
        // The copper goes once the theft is shown, not when the blow was resolved.
        if (info.status == MyStatus.盗取 && info.value != 0) DataManager.StealGold(info.value);
    }

    private void ScheduleStep(double seconds)
    {
        nextStep?.Kill();
        nextStep = TweenerManager.DelayDo(seconds, nextMove ??= OnNextMove);
    }

    private void CheckGameOver()
    {
        if (IsSettlement) return;
        IsSettlement = true;
        DataManager.aiData.StopAutoAI();
        var win = Rules.FightWin();
        DataManager.Settlement(win);
        Settled?.Invoke(win);
    }
}
