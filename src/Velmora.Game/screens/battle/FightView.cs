using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>
/// The battle screen: a grid screen over the battle grid that drives the turn loop and draws it.
/// The loop (<see cref="BattleLoop"/>) decides whose turn it is and plays the rules' results in
/// order; this screen shows the markers of the turn, the units, every played result and the bar,
/// opens the spell screens and ends the battle with the report. It decides no rule itself.
/// </summary>
public sealed class FightView : BaseView
{
    private const int GridCells = 25;
    private const double OpeningShowDelay = 0.4;
    private const double OpeningShowStep = 0.1;
    private const double WaitingAlpha = 0.5;

    // Bar buttons, counted from the end of the cell list.
    private const int SurrenderFromEnd = 5;
    private const int RoundFromEnd = 4;
    private const int DayFromEnd = 3;
    private const int LookFromEnd = 2;
    private const int SpellFromEnd = 1;

    private const string BattleGuide =
        "[color=#D9C921][size=60]操作说明[/size][/color]\n"
        + "[color=#FEFE00]黄色[/color]方格代表[color=#FEFE00]待机[/color]\n"
        + "[color=#02E702]绿色[/color]方格代表[color=#02E702]可移动[/color]\n"
        + "[color=#F22425]红色[/color]方格代表[color=#F22425]可攻击[/color]\n"
        + "[color=#D9C921][size=60]数值说明[/size][/color]\n"
        + "大号数字表示当前[color=#D9C921]数量[/color]\n"
        + "括号内数字表示当前[color=#F22425]血量[/color]";

    private static BattleLoop? loop;

    public GList? tileGList;
    public GList? moveGList;
    public GList? attackGList;
    public GList? standGList;
    public GButton_Fight[] fights = [];
    public bool newFight;
    public int useMagicId;

    private static UserData User => DataManager.userData;

    private static AudioManager Audio => AudioManager.Instance;

    /// <summary>The turn loop of the battle screen, once the screen exists.</summary>
    public static BattleLoop? Loop => loop;

    /// <summary>The unit whose turn it is; it keeps its turn while the spell screens are shown.</summary>
    public static SoliderInfo_Fight? current => loop?.Current;

    /// <summary>The player may act now (read by every grid cell before it raises a battle event).</summary>
    public static bool IsHandle() => loop?.IsHandle() == true;

    /// <summary>The computer plays this unit.</summary>
    public static bool AutoHandle(SoliderInfo_Fight unit) => BattleLoop.AutoHandle(unit);

    private GButton_Fight Bar(int fromEnd) => fights[fights.Length - fromEnd];

    private GList[] Overlays => [moveGList!, attackGList!, standGList!];

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GList>(nameof(tileGList), v => tileGList = v)
        .Add<GList>(nameof(moveGList), v => moveGList = v)
        .Add<GList>(nameof(attackGList), v => attackGList = v)
        .Add<GList>(nameof(standGList), v => standGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        fights = tileGList!.Children.Cast<GButton_Fight>().ToArray();
        for (var j = 0; j < fights.Length; j++)
        {
            fights[j].tileId = j;
            if (j < GridCells) fights[j].SetForeGObject(moveGList!.GetChildAt(j), attackGList!.GetChildAt(j), standGList!.GetChildAt(j));
        }
        loop = new BattleLoop();
        loop.TurnStarted += OnTurnStarted;
        loop.Moved += OnMoved;
        loop.Stood += () => Audio.PlayStand();
        loop.TurnEnded += OnTurnEnded;
        loop.ControlChanged += SetTurnControls;
        loop.RecordShown += DoAction;
        loop.Settled += CheckGameOver;
        loop.SpellShow = PresentCast;
        EventCenter.AddListener(GameEvent.FightRoundChange, OnRoundChange);
        EventCenter.AddListener<int>(GameEvent.FightLook, cell => fights[cell].OnLookSoliderInfo());
        EventCenter.AddListener<bool>(GameEvent.FightLookChange, OnLookChange);
        EventCenter.AddListener<int>(GameEvent.FightMagicValueChang, OnMagicValueChange);
        EventCenter.AddListener<int>(GameEvent.FightMagicBuffChange, cell => fights[cell].FreshBuffs());
    }

    public override void SetData<T1, T2>(T1 arg1, T2 arg2)
    {
        newFight = GetArgValue<bool>(arg1);
        useMagicId = GetArgValue<int>(arg2);
    }

    protected override void OnShow()
    {
        Audio.PlayFightMusic();
        UIManager.SetMainTitle(BattleTitle());
        Bar(SurrenderFromEnd).BingSurrender();
        Bar(RoundFromEnd).FreshRound();
        Bar(DayFromEnd).BindDayDesc();
        Bar(LookFromEnd).BindLook();
        Bar(SpellFromEnd).BindUseMagic();
        HideMarkers();
        SetOverlayAlpha(0);
        DisableTurnButtons();
        var units = User.GetSoliderInfo_FightMap();
        for (var i = 0; i < GridCells; i++)
        {
            var cell = fights[i];
            cell.soliderInfo = units.GetValueOrDefault(i);
            cell.SetScale(newFight && cell.soliderInfo is not null ? 0 : 1);
            cell.FreshSoliderInfo();
            cell.FreshBuffs();
        }

        loop!.Show(newFight, newFight ? 0 : useMagicId);
        if (newFight) PlayOpeningShow(units.Keys);
        else if (useMagicId != 0)
        {
            if (User.ShowMagicUseView(useMagicId)) ShowView<MagicUseView>(Main, MagicUse, useMagicId);
            else loop.CastPlayerMagic(useMagicId, 0);
        }
        // The guide points at the whole screen.
        GuideView.ShowGuide(StepGuide.战斗教程, view, BattleGuide);
    }

    protected override void OnHide() => loop?.Hide();

    /// <summary>Hero against enemy, each in its colour; the great demon of tile kind 2018 by its own name; a tile without its enemy names none.</summary>
    private static string BattleTitle()
    {
        var hero = User.GetMapHero();
        string enemyName = "", enemyColor = UIManager.defaultColor;
        if (User.IsDaMoWang())
        {
            enemyName = TavokEvent.大魔王.ToString();
            enemyColor = DataManager.gameConfig.GetQualityColor(7);
        }
        else if (User.GetEnemyHeroTable(User.mapTable.tileId) is { } enemy)
        {
            enemyName = User.GetHeroName(enemy);
            enemyColor = User.GetHeroColor(enemy);
        }
        return "[color=#" + User.GetHeroColor(hero) + "]" + User.GetHeroName(hero) + "[/color]vs[color=#" + enemyColor + "]" + enemyName + "[/color]";
    }

    // The units come onto the grid one by one, in random order.
    private void PlayOpeningShow(IEnumerable<int> cells)
    {
        var order = cells.ToList();
        for (var i = 0; i < order.Count; i++)
        {
            var pick = GameLoop.CosmeticRandom.Next(i, order.Count);
            (order[i], order[pick]) = (order[pick], order[i]);
            fights[order[i]].Show(OpeningShowDelay + OpeningShowStep * i);
        }
    }

    private void OnTurnStarted(TurnKind kind)
    {
        HideMarkers();
        if (kind is TurnKind.Skipped or TurnKind.Panicked)
        {
            DisableTurnButtons();
            return;
        }
        var unit = loop!.Current!;
        foreach (var cell in loop.Moves) fights[cell].MoveShown = true;
        fights[unit.standId].MoveShown = false;
        fights[unit.standId].StandShown = true;
        ShowStrikeMarkers();
        if (kind == TurnKind.Confused)
        {
            SetOverlayAlpha(WaitingAlpha);
            DisableTurnButtons();
        }
        else
        {
            SetTurnControls();
        }
    }

    // The unit may move back: its old cell keeps a move marker.
    private void OnMoved(int from, int to)
    {
        var unit = loop!.Current!;
        fights[from].StandShown = false;
        fights[from].MoveShown = true;
        foreach (var cell in fights.Take(GridCells)) cell.AttackShown = false;
        ShowStrikeMarkers();
        fights[to].MoveShown = false;
        fights[to].StandShown = true;
        fights[from].soliderInfo = null;
        fights[from].FreshSoliderInfo();
        fights[to].soliderInfo = unit;
        fights[to].FreshSoliderInfo();
        fights[to].FreshBuffs();
        Audio.PlayGrass();
    }

    private void OnTurnEnded(bool fade)
    {
        HideMarkers();
        if (fade) SetOverlayAlpha(0);
        DisableTurnButtons();
    }

    /// <summary>Overlay alpha and bar buttons for the turn: bright when the player acts, dim while the computer does.</summary>
    private void SetTurnControls()
    {
        SetOverlayAlpha(IsHandle() ? 1 : WaitingAlpha);
        SetMagicButton();
    }

    private void SetMagicButton()
    {
        if (User.AutoFight())
        {
            DisableTurnButtons();
            return;
        }
        var players = current?.camp == Camp.棋手2;
        Bar(SurrenderFromEnd).SetEnabled(players);
        Bar(SpellFromEnd).SetEnabled(players && User.UseMagic());
        Bar(LookFromEnd).SetEnabled(true);
    }

    private void DisableTurnButtons()
    {
        Bar(SurrenderFromEnd).SetEnabled(false);
        Bar(LookFromEnd).SetEnabled(false);
        Bar(SpellFromEnd).SetEnabled(false);
    }

    private void ShowStrikeMarkers()
    {
        foreach (var target in loop!.BeAttackers) fights[target.standId].AttackShown = true;
    }

    private void HideMarkers()
    {
        foreach (var cell in fights.Take(GridCells)) cell.HideAllFore();
    }

    private void SetOverlayAlpha(double alpha)
    {
        foreach (var overlay in Overlays) overlay.Alpha = alpha;
    }

    private void OnLookChange(bool shown)
    {
        foreach (var overlay in Overlays) overlay.Visible = !shown;
    }

    private void OnRoundChange()
    {
        var round = Bar(RoundFromEnd);
        ShowPopup_Num(1, round);
        round.FreshRound();
    }

    private void OnMagicValueChange(int cost)
    {
        var spell = Bar(SpellFromEnd);
        if (cost != 0) ShowPopup_Num(-cost, spell);
        spell.BindUseMagic();
    }

    /// <summary>The cast sound; a spell over the whole field first shows its name and its screen effect.</summary>
    private void PresentCast(int spellId, bool withShow, Action cast)
    {
        Audio.PlayFight();
        if (!withShow)
        {
            cast();
            return;
        }
        UIManager.Instance.ShowTip_Magic_Big(DataManager.gameConfig.GetMagicSysConfigBySysId(spellId).name,
            () => CFPManager.Instance.UseMagic(spellId, cast));
    }

    // Kept apart from the view so that a world reset, which clears the battle, does not build them:
    // they are needed only once a battle shows its results.
    private static class Results
    {
        // Results shown as a number rising from the cell after a fixed prefix, in the prefix's colour.
        public static readonly Dictionary<MyStatus, (string? Prefix, string Hex)> NumberTips = new()
        {
            [MyStatus.吸血] = ("吸血", UIManager.level2Color),
            [MyStatus.自愈] = ("自愈", UIManager.level2Color),
            [MyStatus.伤害] = (null, UIManager.titleColor),
            [MyStatus.运气] = ("暴击", UIManager.level6Color),
            [MyStatus.闪避] = ("闪避 ", UIManager.lockColor),
            [MyStatus.吸收] = ("吸收 ", UIManager.lockColor),
            [MyStatus.同化] = ("鬼魂", UIManager.level2Color),
            [MyStatus.不灭] = ("不灭", UIManager.level2Color),
            [MyStatus.同心] = ("同心", UIManager.level2Color),
            [MyStatus.链接] = ("链接", UIManager.level2Color),
        };

        // The results that strike the unit: its cell flashes.
        public static readonly HashSet<MyStatus> Blows = [MyStatus.伤害, MyStatus.运气, MyStatus.法术伤害, MyStatus.风暴, MyStatus.审判, MyStatus.一拳];
    }

    /// <summary>Shows one result of the rules on its cell; the pauses show nothing.</summary>
    private void DoAction(AttackInfo info)
    {
        var cell = fights[info.standId];
        var config = DataManager.gameConfig;
        if (Results.Blows.Contains(info.status)) cell.ShowHit();
        if (Results.NumberTips.TryGetValue(info.status, out var tip))
        {
            NumberTip(cell, info.value, tip.Prefix, tip.Hex);
            return;
        }
        switch (info.status)
        {
            case MyStatus.刷新:
                cell.FreshSoliderInfo();
                break;
            case MyStatus.抵抗:
                cell.ShowStatus("抵抗 ", UIManager.lockColor);
                break;
            case MyStatus.法术伤害:
                NumberTip(cell, info.value, config.GetMagicSysConfigBySysId(info.value2).name, UIManager.titleColor);
                break;
            case MyStatus.风暴 or MyStatus.审判 or MyStatus.一拳:
                NumberTip(cell, info.value, config.GetSoliderConfigBySysId(info.value2)!.name, UIManager.level6Color);
                break;
            case MyStatus.法术:
                var spell = config.GetMagicSysConfigBySysId(info.value);
                if (SpellColours.OfEffect(spell) is { } hex) cell.ShowStatus(spell.name, hex);
                cell.FreshBuffs();
                break;
            case MyStatus.刷新魔法:
                cell.FreshBuffs();
                break;
            case MyStatus.盗取:
                if (info.value != 0) cell.ShowStatus(string.Format("盗取铜钱\n{0}", info.value), UIManager.level7Color);
                break;
            case MyStatus.攻击:
                Audio.PlayAttack();
                cell.ShowAttack(info.standId, info.value);
                break;
            case MyStatus.兴奋:
                Audio.PlayExcited();
                cell.ShowStatus("兴奋 ", UIManager.level2Color);
                break;
            case MyStatus.恐惧:
                Audio.PlayFear();
                cell.ShowStatus("恐惧 ", UIManager.level6Color);
                break;
        }
    }

    private static void NumberTip(GButton_Fight cell, int value, string? preStr, string hex)
    {
        cell.ShowValue(value, preStr, hex);
        cell.FreshSoliderInfo();
    }

    /// <summary>The battle is settled: its outcome in big letters, then the report in place of the battle and its look overlay.</summary>
    private void CheckGameOver(bool win) =>
        UIManager.Instance.ShowTip_Magic_Big(win ? "胜利" : "失败", () =>
        {
            Close();
            UIManager.Instance.HideView(FightLook).ShowView<ReportView>(Main, Report);
        });

    internal static void Reset() => loop = null;
}
