/*
 * Runs the always-present bar by turning game events and button clicks into label changes, popups
 * and advert offers. SetView wires the listeners and widgets once, while OnShow brings the
 * balances and the save warning up to date. Balance events carry only a delta; the handlers read
 * the new total from the user data and animate towards it. An advert goes from a click or a
 * shortage event to an offer, then to WatchAdvert and OnAdvertResult, with type and currentBtn
 * carrying the choice between the steps. Setting buttons store the new value first and then redraw
 * from the stored state.
 */
using System.Globalization;
using Velmora.Platform.Engine;
using Velmora.Platform.Tween;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.UI;

/// <summary>
/// The persistent top bar, shown with the main screen and never hidden: copper, jade and energy,
/// the clock, the side messages, the settings toggles, quit, the run's difficulty strip, and the
/// rewarded adverts for copper and jade. Other parts of the game talk to it through its statics.
/// </summary>
public sealed class CommonView : BaseView
{
    public const int SortingOrder = 11;

    /// <summary>Side messages kept for scrolling back; older ones drop out so the log cannot grow without end.</summary>
    public const int MaxAsides = 200;

    private const double CountSeconds = 0.5;
    /// <summary>
    /// Together with FadeSeconds this keeps the log fully visible for 4 seconds after the latest
    /// message, then fades it over 1 second.
    /// </summary>
    private const double FadeDelay = 4;
    private const double FadeSeconds = 1;
    private const float AdvertSeconds = 15;

    /// <summary>
    /// Placeholders 0 to 2 take colours and 3 takes the copper amount, all filled in by OfferGold.
    /// </summary>
    private const string GoldAdvertFace = "[size=60][color=#{0}]广告[/color][/size]\n观看[color=#{1}]视频[/color]\n奖励[color=#{2}]铜钱\n{3}[/color]";
    private const string DiamondAdvertFace = "[size=60][color=#02E702]广告[/color][/size]\n观看[color=#F22425]视频[/color]\n奖励[color=#2FFAE5]1玉石[/color]";

    public GButton? goldGButton;
    public GButton? diamondGButton;
    public GButton? energyGButton;
    public GButton? currentBtn;
    public GList? asideGList;
    public GLabel? timeGLabel;
    /// <summary>
    /// Backs the virtual list: row i shows asides[i], so NumItems has to be set again whenever
    /// entries are added or dropped.
    /// </summary>
    public readonly List<string> asides = new();
    /// <summary>
    /// The advert on offer, 1 for copper and 2 for jade. It must be set before the confirm window
    /// opens, because WatchAdvert reads it only when called.
    /// </summary>
    public int type;
    /// <summary>
    /// The running count of each button is kept so that the next one can stop it; otherwise two
    /// tweens would write to the same title.
    /// </summary>
    public Tween? goldTweener;
    public Tween? diamondTweener;
    public Tween? energyTweener;
    public Tween? listTweener;
    /// <summary>
    /// While true, FreshListFade does nothing, so a message arriving under the player's finger does
    /// not start the fade.
    /// </summary>
    public bool touchingAside;
    public GButton? exitGButton;
    public GButton? musicGButton;
    public GButton? autoGButton;
    public GButton? speedGButton;
    public Transition autoTransition = null!;
    public GComponent? buffsGComponent;
    public GComponent_BigMap_Buff buffs = null!;
    /// <summary>
    /// The save state the player was last told of. It starts false, so a first show with nothing
    /// unsaved says nothing.
    /// </summary>
    private bool toldUnsaved;

    private static UserData User => DataManager.userData;

    /// <summary>Adds a side message, stamped with the local time.</summary>
    public static void BroadcastAsideMsg(string msg) => SideMessages.Broadcast(msg);

    /// <summary>Says at the control that copper is short, then offers the gold-pool advert.</summary>
    public static void BroadcastCollectGold(GObject? item = null)
    {
        UIManager.Instance.ShowPopup("铜钱不足!", item);
        // OnCollectGold answers this, and makes no offer while the gold pool is not ready; the
        // popup above is then the only reply.
        EventCenter.Broadcast(GameEvent.CollectGoldChange);
    }

    /// <summary>Says at the control that jade is short, then offers the jade advert.</summary>
    public static void BroadcastCollectDiamond(GObject? item = null)
    {
        UIManager.Instance.ShowPopup("玉石不足!", item);
        // OnCollectDiamond answers this and makes no offer while no jade advert can be watched.
        EventCenter.Broadcast(GameEvent.CollectDiamondChange);
    }

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GButton>(nameof(goldGButton), v => goldGButton = v)
        .Add<GButton>(nameof(diamondGButton), v => diamondGButton = v)
        .Add<GButton>(nameof(energyGButton), v => energyGButton = v)
        .Add<GList>(nameof(asideGList), v => asideGList = v)
        .Add<GLabel>(nameof(timeGLabel), v => timeGLabel = v)
        .Add<GButton>(nameof(exitGButton), v => exitGButton = v)
        .Add<GButton>(nameof(musicGButton), v => musicGButton = v)
        .Add<GButton>(nameof(autoGButton), v => autoGButton = v)
        .Add<GButton>(nameof(speedGButton), v => speedGButton = v)
        .Add<GComponent>(nameof(buffsGComponent), v => buffsGComponent = v);

    public override void SetView(GComponent view)
    {
        // Must come first: it binds the widget fields, and everything below uses them without a
        // null check.
        base.SetView(view);
        // One handler serves both the start and the end of a run, because FreshGoldButton asks
        // User.Playing() which of the two applies.
        EventCenter.AddListener(GameEvent.ExitGame, FreshGoldButton);
        EventCenter.AddListener(GameEvent.PlayGame, FreshGoldButton);
        EventCenter.AddListener<int>(GameEvent.EnergyChang, OnEnergyChang);
        EventCenter.AddListener<int>(GameEvent.GoldChange, OnGoldChange);
        EventCenter.AddListener<int>(GameEvent.DiamondChange, OnDiamondChange);
        EventCenter.AddListener<string>(GameEvent.AsideMsg, OnAsideMsg);
        EventCenter.AddListener(GameEvent.CollectGoldChange, OnCollectGold);
        EventCenter.AddListener(GameEvent.CollectDiamondChange, OnCollectDiamond);
        EventCenter.AddListener<bool>(GameEvent.ScienceViewChange, OnScienceViewChange);
        EventCenter.AddListener<MapTable>(GameEvent.MapTableChange, OnMapTableChange);
        view.SortingOrder = SortingOrder;

        goldGButton!.OnClick.Add(OnGoldClick);
        diamondGButton!.OnClick.Add(OnDiamondClick);
        exitGButton!.OnClick.Add(OnExitClick);
        musicGButton!.OnClick.Add(OnMusicClick);
        autoGButton!.OnClick.Add(OnAutoClick);
        speedGButton!.OnClick.Add(OnSpeedClick);

        // The renderer has to be in place before OnAsideMsg first gives the list its item count.
        asideGList!.ItemRenderer = RenderAside;
        asideGList.SetVirtual();
        asideGList.OnTouchBegin.Add(OnAsideTouchBegin);
        asideGList.OnTouchEnd.Add(OnAsideTouchEnd);

        if (User.FirstGame())
        {
            BroadcastAsideMsg("初次见面");
            DataManager.FirsetEnterGame();
        }
        else
        {
            BroadcastAsideMsg("又见面了");
        }
        ReportLoadProblems();

        // Called once directly so that the label does not wait for the loop to fill it.
        FreshTime();
        Tweens.Loop(1, FreshTime);

        // Energy stays hidden until OnScienceViewChange reports the science view open.
        energyGButton!.Visible = false;
        // FreshSettings pauses or plays this transition, so it must be fetched before that call.
        autoTransition = autoGButton.GetTransition("loop") ?? throw new InvalidOperationException("The automatic-battle button has no transition \"loop\".");
        FreshSettings();
        buffs = buffsGComponent as GComponent_BigMap_Buff ?? throw new InvalidOperationException("The top bar's buffsGComponent is not a difficulty strip.");
        buffs.Visible = false;
    }

    protected override void OnShow()
    {
        // Paired with the removal in OnHide, so showing the bar again does not subscribe twice.
        // The direct call below passes the current state, since changes made while hidden raised
        // no call here.
        UnsavedEntries.UnsavedChanged += OnUnsavedChange;
        OnUnsavedChange(UnsavedEntries.Any);
        diamondTweener = Count(diamondGButton!, diamondTweener, User.GetDiamondNum(), 0);
        FreshGoldButton();
    }

    private static void ReportLoadProblems()
    {
        if (LoadProblemsLine(DBManager.LoadProblems) is not { } text) return;
        BroadcastAsideMsg(text);
        UIManager.Instance.ShowPopup_Probe(text, true);
    }

    /// <summary>
    /// What the player is told of a damaged save, which must never pass silently: the records reset,
    /// the lists mended with nothing lost, the lists rebuilt from what was found, the records left
    /// out, a battle closed, an unfinished save given up, and whether the damaged texts were kept.
    /// An entry is told once, by what last became of it (an unreadable record loaded as defaults and
    /// then left out is gone, not reset), and as not kept when any of its copies was refused. Null
    /// when nothing was damaged.
    /// </summary>
    internal static string? LoadProblemsLine(IEnumerable<StoreLoadProblem> found)
    {
        // Relies on the problems coming in the order they happened, as the last outcome of a key
        // wins. A key reported as LoadedAsDefaults and then LeftOut has outcome LeftOut with
        // Unreadable true, so it counts once under unreadableLeftOut and not under reset.
        var problems = found.GroupBy(p => p.Key)
            .Select(entry => (entry.Last().Outcome, Unreadable: entry.Any(p => p.Outcome == StoreLoadOutcome.LoadedAsDefaults),
                CopyRefused: entry.Any(p => p.CopyRefused), HeldText: entry.Any(p => p.HeldText)))
            .ToList();
        if (problems.Count == 0) return null;
        var reset = problems.Count(p => p.Outcome == StoreLoadOutcome.LoadedAsDefaults);
        var mended = problems.Count(p => p.Outcome == StoreLoadOutcome.Mended);
        var rebuilt = problems.Count(p => p.Outcome == StoreLoadOutcome.Rebuilt);
        var unreadableLeftOut = problems.Count(p => p is { Outcome: StoreLoadOutcome.LeftOut, Unreadable: true });
        var leftOut = problems.Count(p => p is { Outcome: StoreLoadOutcome.LeftOut, Unreadable: false });
        var text = "";
        // Red marks lines that report a possible loss; the mended line stays plain because nothing
        // was lost.
        if (reset > 0) text += string.Format("[color=#F22425]存档中有{0}条记录损坏无法读取，已按初始数据载入。[/color]", reset);
        if (mended > 0) text += string.Format("存档中有{0}份记录目录有误，已修复，没有丢失任何记录。", mended);
        if (rebuilt > 0) text += string.Format("[color=#F22425]存档中有{0}份记录目录有误，已按找到的记录重建，个别记录可能未能找回。[/color]", rebuilt);
        if (unreadableLeftOut > 0) text += string.Format("[color=#F22425]存档中有{0}条记录损坏无法读取，已移出列表。[/color]", unreadableLeftOut);
        if (leftOut > 0) text += string.Format("[color=#F22425]存档中有{0}条记录不完整，无法使用，已移出列表。[/color]", leftOut);
        // From here on only presence matters, so these lines carry no count.
        if (problems.Any(p => p.Outcome == StoreLoadOutcome.BattleClosed)) text += "[color=#F22425]上次的战斗未能完整保存，已结束，请在地图上继续。[/color]";
        if (problems.Any(p => p.Outcome == StoreLoadOutcome.UnfinishedSaveDropped)) text += "[color=#F22425]上次未完成的保存无法完成，已放弃，没有写入任何记录。[/color]";
        // A refused copy outranks a kept one: if one entry was backed up and another was not, only
        // the failure is told, as claiming a backup would mislead.
        if (problems.Any(p => p.CopyRefused)) text += "[color=#F22425]存储空间不足，部分原记录未能备份。[/color]";
        else if (problems.Any(p => p.HeldText)) text += "原记录已另存备份。";
        return text;
    }

    public const string UnsavedText = "[color=#F22425]存储空间已满，进度暂时无法保存。请释放空间，游戏会自动补存。[/color]";
    public const string SavedAgainText = "[color=#02E702]存储空间已恢复，进度已全部保存。[/color]";

    protected override void OnHide() => UnsavedEntries.UnsavedChanged -= OnUnsavedChange;

    // Said once when saving stops and once when it works again, never at every refused write;
    // a change while the bar was away is told when it comes back.
    private void OnUnsavedChange(bool unsaved)
    {
        if (unsaved == toldUnsaved) return;
        toldUnsaved = unsaved;
        BroadcastAsideMsg(unsaved ? UnsavedText : SavedAgainText);
        // Only the failure also gets a popup; recovery goes to the side messages alone.
        if (unsaved) UIManager.Instance.ShowPopup_Probe(UnsavedText, true);
    }

    private void FreshTime() => timeGLabel!.Title = Utility.GetLocalTimeStr();

    private void FreshGoldButton()
    {
        var playing = User.Playing();
        goldGButton!.Visible = playing;
        if (!playing)
        {
            buffs.Visible = false;
            return;
        }
        // A delta of 0 stops any running count and writes the amount at once, so the number of an
        // earlier run is not animated from.
        goldTweener = Count(goldGButton, goldTweener, User.GetGoldNum(), 0);
        buffs.Fresh();
    }

    private void OnMapTableChange(MapTable map)
    {
        // The strip is shown only during a run, so a map change outside one is ignored.
        if (User.Playing()) buffs.Fresh();
    }

    /// <summary>
    /// Needs the balance to be updated before the event is raised, because the total is read here
    /// and the start is worked out backwards from it.
    /// </summary>
    private void OnGoldChange(int delta) => goldTweener = Count(goldGButton!, goldTweener, User.GetGoldNum(), delta);

    private void OnDiamondChange(int delta) => diamondTweener = Count(diamondGButton!, diamondTweener, User.GetDiamondNum(), delta);

    private void OnEnergyChang(int delta) => energyTweener = Count(energyGButton!, energyTweener, User.GetEnergy(), delta);

    private void OnScienceViewChange(bool open)
    {
        energyGButton!.Visible = open;
        if (open) energyTweener = Count(energyGButton, energyTweener, User.GetEnergy(), 0);
    }

    /// <summary>Counts the button's number up (or down) to the current value; a new count replaces the running one.</summary>
    private static Tween? Count(GButton button, Tween? running, int current, int delta)
    {
        // The new count starts at current minus delta, not at the number on screen. At 120 after a
        // gain of 20 it runs from 100 to 120; a further gain of 5 during that stops it and runs
        // from 120 to 125. A loss has a negative delta, so 80 after losing 20 counts down from
        // 100.
        running?.Kill();
        if (delta == 0)
        {
            button.Title = Number(current);
            return null;
        }
        return Tweens.To(current - delta, current, CountSeconds, v => button.Title = Number(v));
    }

    /// <summary>
    /// The invariant culture keeps the number's form independent of the player's regional settings.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void OnAsideMsg(string text)
    {
        asides.Add(text);
        // Drops the oldest entries before the item count is set, so the list and its rows agree:
        // 201 messages become 200 and the newest has index 199.
        if (asides.Count > MaxAsides) asides.RemoveRange(0, asides.Count - MaxAsides);
        asideGList!.NumItems = asides.Count;
        asideGList.ScrollToView(asides.Count - 1, true);
        FreshListFade();
    }

    private void RenderAside(int index, GObject item) => ((GLabel)item).Title = asides[index];

    private void FreshListFade()
    {
        if (touchingAside) return;
        // A message during a fade cancels it, and the log returns to full strength with a new
        // delay.
        listTweener?.Kill();
        asideGList!.Alpha = 1;
        listTweener = Tweens.To(1f, 0f, FadeSeconds, a => asideGList.Alpha = a)
            .SetDelay(FadeDelay)
            .OnComplete(() => listTweener = null);
    }

    private void OnAsideTouchBegin()
    {
        touchingAside = true;
        AudioManager.Instance.PlayClick3();
        asideGList!.Alpha = 1;
        // Without this a fade already under way would go on dimming the log while it is held.
        listTweener?.Kill();
        listTweener = null;
    }

    private void OnAsideTouchEnd()
    {
        touchingAside = false;
        // The flag is cleared first, since FreshListFade returns at once while it is set.
        FreshListFade();
    }

    private void OnGoldClick()
    {
        AudioManager.Instance.PlayClick();
        type = 1;
        currentBtn = goldGButton;
        // A click always gets an answer, so an unready pool is explained here, whereas
        // OnCollectGold stays silent.
        if (!User.IsGetTotalGold())
        {
            ShowPopup("正在从世界各地收集铜钱...", goldGButton, true);
            return;
        }
        OfferGold();
    }

    private void OnCollectGold()
    {
        // Silent because BroadcastCollectGold has already told the player that copper is short.
        if (!User.IsGetTotalGold()) return;
        type = 1;
        currentBtn = goldGButton;
        OfferGold();
    }

    /// <summary>
    /// The amount is worked out when the offer is made; the payout comes from a separate
    /// GetPoolGold call once the video has ended. Callers set type and currentBtn first.
    /// </summary>
    private void OfferGold() =>
        UIManager.Instance.ShowPopup_ConfirmWindow2(
            string.Format(GoldAdvertFace, "02E702", "F22425", "FEFE00", User.CalcGetTotalGoldNum()), WatchAdvert, goldGButton, true);

    private void OnDiamondClick()
    {
        AudioManager.Instance.PlayClick();
        // Shows the remaining wait after a click. The same test in OnCollectDiamond covers the
        // shortage event, which arrives without passing here.
        if (!User.CanLookDiaAD())
        {
            ShowPopup("倒计时 " + User.GetNextLookADTimeStr(), diamondGButton, true);
            return;
        }
        OnCollectDiamond();
    }

    private void OnCollectDiamond()
    {
        if (!User.CanLookDiaAD()) return;
        type = 2;
        currentBtn = diamondGButton;
        UIManager.Instance.ShowPopup_ConfirmWindow2(DiamondAdvertFace, WatchAdvert, diamondGButton, true);
    }

    private void WatchAdvert()
    {
        // The answer may come after the lock timed out and another offer was made: it rewards what was watched.
        var watched = type;
        var at = currentBtn;
        // Any type other than 1 is treated as jade, here and in OnAdvertResult. The callback
        // captures the local copies, so a later change to the fields cannot alter the reward.
        ShellLinks.Adverts.ShowVideo(watched == 1 ? "getGold" : "getDiamond", ok => OnAdvertResult(ok, watched, at), AdvertSeconds, null);
    }

    private void OnAdvertResult(bool ok, int watched, GButton? at)
    {
        var audio = AudioManager.Instance;
        // A failed video gives nothing, and the message appears at the button the advert was
        // offered from.
        if (!ok)
        {
            audio.PlayError();
            ShowPopup("视频播放失败", at, true);
            return;
        }
        audio.PlayGet();
        if (watched == 1)
        {
            // The popup reports what GetPoolGold returned, not the amount quoted in the offer.
            var gold = DataManager.GetPoolGold();
            ShowPopup(string.Format("获得奖励[color=#{0}]{1}[/color]铜钱", "FEFE00", gold), goldGButton, true);
            return;
        }
        DataManager.LookADGetDiamond();
        // The amount of 1 is also written into DiamondAdvertFace and the popup below, so all three
        // must change together.
        DataManager.GetDiamond(1);
        ShowPopup("获得奖励[color=#2FFAE5]1玉石[/color]", diamondGButton, true);
    }

    private void OnMusicClick()
    {
        // The flipped value is stored, applied to the audio and only then redrawn, because
        // FreshSettings reads the stored setting.
        var mute = !User.MusicMute();
        DataManager.SetMusicMute(mute);
        AudioManager.Instance.SetMute(mute, true);
        FreshSettings();
        ShowPopup(mute ? "关闭音乐" : "打开音乐", musicGButton);
    }

    private void OnAutoClick()
    {
        AudioManager.Instance.PlayClick();
        // Read before the switch, so the popup describes the change: if it was on, it is now off.
        var wasOn = User.AutoFight();
        DataManager.SetAutoFight(!wasOn);
        FreshSettings();
        ShowPopup(wasOn ? "关闭自动战斗" : "开启自动战斗", autoGButton);
    }

    private void OnSpeedClick()
    {
        AudioManager.Instance.PlayClick();
        DataManager.SwitchFightSpeed();
        FreshSettings();
        // Reads the speed after the switch, so the popup names the new one.
        ShowPopup(string.Format("{0}倍速", User.GetFightSpeed()), speedGButton);
    }

    private void OnExitClick()
    {
        AudioManager.Instance.PlayClick();
        // Quitting is handed over as the confirm window's action, so the click alone does not
        // close the game.
        UIManager.Instance.ShowPopup_ConfirmWindow("[color=#F22425]关闭游戏[/color]", AppHost.Quit, exitGButton, true);
    }

    private void FreshSettings()
    {
        musicGButton!.Grayed = User.MusicMute();

        var auto = User.AutoFight();
        autoGButton!.Grayed = !auto;
        // Off pauses the loop, on resumes a paused one, and one not yet playing is started. A loop
        // already playing is left alone, so changing the music or speed does not restart it.
        if (!auto) autoTransition.SetPaused(true);
        else if (autoTransition.IsPaused) autoTransition.SetPaused(false);
        else if (!autoTransition.IsPlaying) autoTransition.Play(-1, 0);

        var speed = User.GetFightSpeed();
        speedGButton!.Title = "x" + Number(speed);
        // The speed scales game time only during a battle; elsewhere it is just displayed on the
        // button.
        if (User.Fighting()) GameLoop.TimeScale = speed;
    }
}
