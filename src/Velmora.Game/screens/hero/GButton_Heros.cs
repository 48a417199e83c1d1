/*
 * Fills and answers the cells of the hero hut. A Fresh or Bind call sets a cell's caption and
 * attaches its tap handler, and the handler later works from what the cell holds: heroSysConfig
 * and heroTable for a hero, mapGoOnTable and heroCustomSysId for a custom slot. An empty slot
 * leads to name input. A saved one goes through a chain of popups (start, delete, troops) that
 * ends in RunStart.Play or, for a lost run, on the hero screen. Home buttons read user data afresh
 * at the tap, so their answer follows the current state and not the caption.
 */
using Velmora.Platform.Tween;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Editor;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Battle;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>A cell of the hero hut: a hero, a custom slot or a home button.</summary>
public sealed class GButton_Heros : HeroCell
{
    private const string LostMark = "[color=#F22425]失败[/color]";

    public GTextField? tipGTextField;
    /// <summary>
    /// Has to be set before Fresh, as does heroTable for an owned hero; a null row means the cell
    /// has no hero to show.
    /// </summary>
    public HeroSysConfig? heroSysConfig;
    /// <summary>
    /// Null marks an empty slot, and this decides whether a tap asks for a name or offers to
    /// restart or continue.
    /// </summary>
    public MapGoOnTable? mapGoOnTable;
    public int heroCustomSysId;

    public GButton_Heros() : base(untouchable: false) { }

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GTextField>(nameof(tipGTextField), v => tipGTextField = v);
    }

    protected override void OnCellConstructed()
    {
        // The tip belongs to empty custom slots, so it starts hidden and FreshCustomHero turns it
        // on when there is no save.
        Hide(tipGTextField);
    }

    // Hero cells.

    public void Fresh()
    {
        if (heroSysConfig is null)
        {
            // Leaves before a handler is attached, so a cell without a hero stays blank and does
            // not answer taps.
            Hide();
            return;
        }
        showTransition?.Play();
        // Hide turns off both touch and caption, so a cell that was blank before needs both
        // restored.
        Touchable = true;
        titleGTextField!.Visible = true;
        FreshUI();
        OnClick.Add(OnHeroClick);
    }

    /// <summary>The name over the race: in the hero's best growth colour once it is unlocked and owned, grey before.</summary>
    public void FreshUI()
    {
        var row = heroSysConfig!;
        // Two conditions must hold: a hero record exists and the hero is unlocked. A record of a
        // still locked hero is drawn grey.
        var owned = heroTable is not null && User.UnlockHero(row.sysId);
        // The growth colour needs the hero record; owned already implies that heroTable is not
        // null.
        var titleColor = owned ? Config.GetPropertyGrowColor(User.GetHighPropertyGrow(heroTable!)) : UIManager.lockColor;
        var raceColor = owned ? UIManager.defaultColor : UIManager.lockColor;
        titleGTextField!.Text = UIManager.SetTextStyle_60_36(row.name, row.race, titleColor, raceColor);
        ShowHolding(Looks.Race(row.race), Pictures.Race(row.race));
    }

    public void OnHeroClick()
    {
        // Runs ahead of the record check, so the guide call is made even for a hero the player
        // does not have.
        GuideView.NextStep(StepGuide.选择英雄);
        Audio.PlayClick();
        if (heroTable is null) return;
        // A hero record that was damaged loads as defaults, of no configured hero: it cannot be shown.
        var walk = User.GetHeroTables().Where(h => Config.GetHeroSysConfigBySysId(h.sysId) is not null).ToList();
        // HideView returns the manager, which lets the next view open in the same chain. The
        // filtered list goes along with the tapped hero.
        UI.HideView(BaseView.Heros).ShowView<HeroView>(BaseView.Main, BaseView.Hero, heroTable, walk);
    }

    // Custom slots.

    public void FreshCustomHero(MapGoOnTable? save, int slotId)
    {
        showTransition?.Play();
        mapGoOnTable = save;
        // Kept for empty slots too, since the name input needs to know which slot it is for.
        heroCustomSysId = slotId;
        Touchable = true;
        titleGTextField!.Visible = true;
        tipGTextField!.Visible = save is null;
        ShowHolding("");
        // A saved slot shows its hero name over its progress; a missing name becomes empty text.
        titleGTextField.Text = save is null
            ? UIManager.SetTextStyle_60_36("自定义", "空白存档")
            : UIManager.SetTextStyle_60_36(save.mapTable!.customHeroName ?? "", SlotProgress(save), "02E702");
        OnClick.Add(OnCustomHeroClick);
    }

    private static string SlotProgress(MapGoOnTable save)
    {
        var map = save.mapTable!;
        var mark = User.GameOver(save) ? LostMark : "";
        var cycles = DataManager.GetRound(map);
        // Gate 12 with no cycles reads 第12层. With 2 cycles a second line, 第2轮回, is added. The lost
        // mark follows the gate in both forms.
        return cycles > 0
            ? string.Format("第{0}层{1}\n第{2}轮回", DataManager.GetRoundGate(map), mark, cycles)
            : string.Format("第{0}层{1}", DataManager.GetRoundGate(map), mark);
    }

    /// <summary>
    /// Worked out at each read, so the popup's wording and the later choice in OnGoOn follow the
    /// same test. An empty slot is not lost.
    /// </summary>
    private bool Lost => mapGoOnTable is not null && User.GameOver(mapGoOnTable);

    public void OnCustomHeroClick()
    {
        Audio.PlayClick();
        if (mapGoOnTable is not null) OnStartGame();
        else UI.ShowView<InputNameView>(BaseView.Main, BaseView.InputName, heroCustomSysId);
    }

    public void OnStartGame()
    {
        Audio.PlayClick();
        // Needs a save: OnCustomHeroClick checks for one first, and the handlers passed here
        // dereference it. The second option is worded by Lost because OnGoOn then shows the hero
        // instead of resuming.
        UI.ShowPopup_Select2Window("开始旅程",
            UIManager.SetTextStyle_60_36("重来", "重头开始", "2FFAE5"),
            Lost ? UIManager.SetTextStyle_60_36("查看", "英雄数据", "02E702") : UIManager.SetTextStyle_60_36("继续", "回到游戏", "02E702"),
            OnRestartConfirm, OnGoOn, this);
    }

    public void OnRestartConfirm()
    {
        Audio.PlayClick();
        // The next popup is opened through a zero-delay call instead of directly inside the
        // callback of the popup just answered.
        Tweens.DelayedCall(0, () => UI.ShowPopup_Select2Window("删除数据",
            UIManager.SetTextStyle_60_36("确定", "重头开始", "2FFAE5"),
            UIManager.SetTextStyle_60_36("取消", "考虑一下", "02E702"),
            UsePreSolider, Audio.PlayClick, this));
    }

    /// <summary>A run that got past its first gate may keep its troops; one that did not restarts at once.</summary>
    public void UsePreSolider()
    {
        // Gate 0 restarts without the troop question; from gate 1 on the player is asked.
        if (mapGoOnTable!.mapTable!.gate <= 0)
        {
            OnRestart(false);
            return;
        }
        Audio.PlayClick();
        // The answers map in reverse: yes means changing the line-up, so it passes false for
        // reusing the earlier troops, and no passes true.
        Tweens.DelayedCall(0, () => UI.ShowPopup_Select2Window("是否变更阵容",
            UIManager.SetTextStyle_60_36("是", "重选阵容", "2FFAE5"),
            UIManager.SetTextStyle_60_36("否", "保持原样", "02E702"),
            () => OnRestart(false), () => OnRestart(true), this));
    }

    public void OnRestart(bool isUsePre)
    {
        // Slot and name are copied before the start is handed over, so the callback does not
        // depend on the cell's fields, which a refresh can replace. The name carries over from the
        // old save to the new run.
        var slot = heroCustomSysId;
        var name = mapGoOnTable!.mapTable!.customHeroName ?? "";
        RunStart.Play(() => DataManager.PlayGame(slot, true, name, isUsePre), BaseView.Heros);
    }

    /// <summary>A lost run is only looked at, on the hero screen; a running one goes on.</summary>
    public void OnGoOn()
    {
        if (Lost)
        {
            Audio.PlayClick();
            var hero = mapGoOnTable!.mapTable!.hero!;
            // The type is set on the hero taken from the save, and before HeroView receives it, so
            // the view sees a failed hero.
            hero.type = HeroType.Failer;
            UI.HideView(BaseView.Heros).ShowView<HeroView>(BaseView.Main, BaseView.Hero, hero);
            return;
        }
        var slot = heroCustomSysId;
        RunStart.Play(() => DataManager.PlayGameByGoOn(slot), BaseView.Heros);
    }

    // Home buttons.

    public void BindRebel()
    {
        FreshBar(UIManager.SetTextStyle_60_36("流放者", string.Format("编号{0}", User.GetRebelNextGate())));
        OnClick.Add(OnRebel);
    }

    public void OnRebel()
    {
        Audio.PlayClick();
        if (!User.IsShowRebel())
        {
            PopupAt(this, "流浪中...");
            return;
        }
        // Read again at the tap, so the popup can name a later gate than the caption did.
        var gate = User.GetRebelNextGate();
        // Placeholders 0, 1, 3 and 5 are colours; 2 is the gate, 4 the reward and 6 the power.
        // Moving an argument shifts colours into text.
        PopupAt(this, string.Format(
            "强敌[color=#{0}]流放者[/color]已在[color=#{1}]第{2}关[/color]出现\n请英雄大大前往击败\n(悬赏:奖励[color=#{3}]{4}玉石[/color])\n(情报:目前战力[color=#{5}]{6}[/color])",
            "F22425", "D9C921", gate, "2FFAE5", User.GetRebelWinDiamond(gate), "F22425", User.GetRebelPower()));
    }

    public void BindAwardCode()
    {
        FreshBar(UIManager.SetTextStyle_60_36("奖品", "礼包领取"));
        OnClick.Add(OnAwardCode);
    }

    public void OnAwardCode()
    {
        Audio.PlayClick();
        UI.ShowView<InputView>(BaseView.Main, BaseView.Input, "", GameEvent.SourceCodeChange);
    }

    public void BindRank()
    {
        FreshBar(UIManager.SetTextStyle_60_36("排行榜", "数据排行"));
        OnClick.Add(OnRank);
    }

    /// <summary>The boards open once the bests they lack are uploaded; without a login the tap only logs in again.</summary>
    public void OnRank()
    {
        Audio.PlayClick();
        var server = HutServer.Current;
        var upload = server.GetUpdateRankData();
        // Null means there is nothing to upload. The access token then decides between opening the
        // boards and going online.
        if (upload is null)
        {
            if (string.IsNullOrEmpty(User.accessToken)) server.OnNetwork();
            else ShowRank();
            return;
        }
        server.UpdateRank(upload, ok =>
        {
            // A failed upload leaves the player in the hut, with the boards unopened.
            if (!ok) return;
            CommonView.BroadcastAsideMsg("排行数据更新完成！");
            ShowRank();
        });
    }

    private static void ShowRank() => UI.HideView(BaseView.Heros).ShowView<RankView>(BaseView.Main, BaseView.Rank);

    public void BindData()
    {
        FreshBar(UIManager.SetTextStyle_60_36("统计", "最高数据"));
        OnClick.Add(OnData);
    }

    public void OnData()
    {
        Audio.PlayClick();
        UI.HideView(BaseView.Heros).ShowView<ReportDataView>(BaseView.Main, BaseView.ReportData, 3);
    }

    /// <summary>Grey while science is locked, with a badge while some science can be raised.</summary>
    public void BindScience()
    {
        FreshBar(UIManager.SetTextStyle_60_36("科技", "提升能力"));
        // Grey does not remove the handler: a tap on locked science still reaches OnScience, which
        // tells where it unlocks.
        Grayed = !User.IsUnLockScience();
        FreshShakeGLabel();
        OnClick.Add(OnScience);
    }

    public void FreshShakeGLabel()
    {
        // The badge is removed explicitly, since an earlier refresh may have shown it.
        if (User.HasCanUpScience()) ShowShake("可升级科技!");
        else HideShake();
    }

    public void OnScience()
    {
        Audio.PlayClick();
        if (User.IsUnLockScience())
        {
            UI.HideView(BaseView.Heros).ShowView<ScienceView>(BaseView.Main, BaseView.Science);
            return;
        }
        // The displayed gate is one above the returned number: 29 is shown as gate 30.
        PopupAt(this, string.Format("到达[color=#{0}]困难[/color][color=#{1}]第{2}关[/color]解锁", "F22425", "D9C921", User.UnLockScienceGate() + 1));
    }

    /// <summary>The map editor's entry; only an editor build binds it, on a blank cell of the hut.</summary>
    public void BindDiv()
    {
        Visible = true;
        FreshBar(UIManager.SetTextStyle_60_36("Div", "自制地图"));
        // Set replaces whatever handler the blank cell carried, so a tap runs OnDiv alone.
        OnClick.Set(OnDiv);
    }

    public void OnDiv() => UI.HideView(BaseView.Heros).ShowView<DivView>(BaseView.Main, BaseView.Div);

    private void FreshBar(string caption)
    {
        // Touch is restored here because a caption alone would not revive a cell that Hide had
        // switched off.
        Touchable = true;
        FreshTextNoneAction(caption);
    }
}
