/*
 * Keeps the on-screen map in step with the run's user data, which it reads afresh at each redraw
 * instead of holding a copy. SetView collects the cells once and hooks the reinforcement event for
 * good; OnShow subscribes to the remaining events and draws everything, and OnHide drops those
 * subscriptions again. Events that carry a tile id redraw that one cell, while a change of the map
 * table redraws the title, tiles, mobility and timer together. Reinforcements go through a queue
 * that a repeating tween empties one entry at a time, so several arriving at once appear one after
 * another.
 */
using Velmora.Platform.Tween;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Explore;

/// <summary>
/// The exploration map of the run in progress: 25 tile cells and a bar of rest, mobility,
/// calendar, reinforcement timer and hero. It redraws from the game's events and lays the
/// new-day screen over itself when mobility runs out.
/// </summary>
public sealed class BigMapView : BaseView
{
    private const int TileCount = 25;
    private const double PopInterval = 0.1;
    private const int GoldPop = 1;
    private const int ManaPop = 2;

    private const string ExploreGuide =
        "[color=#D9C921][size=60]探索说明[/size][/color]\n"
        + "[color=#D9C921]黑色[/color]方格代表[color=#D9C921]不在视野内[/color]\n"
        + "[color=#D9C921]灰色[/color]方格代表[color=#D9C921]不在可探索范围内[/color]\n"
        + "[color=#D9C921]高亮[/color]方格代表[color=#D9C921]可探索[/color]\n"
        + "探索会消耗行动力及缩短增援间隔\n"
        + "当行动力为0时将进入下一天\n"
        + "当增援间隔为0时将获得增援";

    public GList? tileGList;
    public GButton_BigMap[] tiles = [];
    /// <summary>
    /// Kind is GoldPop, ManaPop or otherwise a soldier's sysId, so a soldier type numbered 1 or 2
    /// would be shown as copper or mana.
    /// </summary>
    public readonly Queue<(int Kind, int Amount)> soliderNumPopList = new();
    /// <summary>
    /// Non-null exactly while the pops are running: StartPop tests it to avoid a second loop, and
    /// PopSoliderNum sets it back to null once the queue is empty.
    /// </summary>
    public Tween? soliderNumPopTw;

    private static UserData User => DataManager.userData;

    /// <summary>
    /// The bar cells are counted from the end of the same list as the tiles. With 30 children they
    /// are indices 25 to 29, just behind the 25 map tiles; a child added at the end would shift all
    /// five.
    /// </summary>
    private GButton_BigMap RestCell => tiles[^5];
    private GButton_BigMap MobilityCell => tiles[^4];
    private GButton_BigMap CalendarCell => tiles[^3];
    private GButton_BigMap ReinforceCell => tiles[^2];
    private GButton_BigMap HeroCell => tiles[^1];

    public override void DeclareWidgets(WidgetFields fields) => fields.Add<GList>(nameof(tileGList), v => tileGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        tiles = tileGList!.Children.Cast<GButton_BigMap>().ToArray();
        // A cell's position is its tile id. The event handlers rely on this when they index tiles
        // by the id they receive.
        for (var i = 0; i < tiles.Length; i++) tiles[i].tileId = i;
        // Heard also while the map is hidden: a purchase at the tavern reinforces from there.
        EventCenter.AddListener<int, int>(GameEvent.SoliderReinforce, OnSoliderReinforce);
    }

    protected override void OnShow()
    {
        User.ResetClickNum();
        // Subscribed before the drawing and the event-tile check, so a change raised during either
        // still reaches the cells.
        Listen(true);
        FreshTitle();
        FreshTileGList();
        // A change of 0 floats no number but still runs the day check, so opening the map with no
        // mobility left leads straight to the new day.
        FreshMobility(0);
        FreshReinforce();
        FreshCalendar();
        DataManager.CheckEventTile();
        // The guide frames the whole screen until its own full-screen area exists.
        if (User.GetGuide(StepGuide.进入入口)) GuideView.ShowGuide(StepGuide.进入入口, view, ExploreGuide);
    }

    protected override void OnHide() => Listen(false);

    public void FreshTitle() => UIManager.SetMainTitle(User.GetMapName(), User.GetMapDirection(), "D9C921", "FFFFFF");

    public void FreshTileGList()
    {
        // Stops at TileCount because the bar cells behind the tiles have no tile to draw. Rest and
        // hero are bound here; the mobility, calendar and reinforcement cells have redraws of
        // their own.
        for (var i = 0; i < TileCount; i++) tiles[i].FreshUI();
        RestCell.BindReturnMain();
        HeroCell.BindHero();
    }

    /// <summary>The mobility cell, with the change floating up; at 0 the new day comes over the map.</summary>
    public void FreshMobility(int change)
    {
        if (change != 0) Tweens.DelayedCall(0, () => UIManager.Instance.ShowTip_Num(change, MobilityCell, null, "D9C921"));
        DrawMobility();
        CheckMobility0();
    }

    private void DrawMobility() =>
        MobilityCell.FreshText(UIManager.SetTextStyle_48_48("行动力", string.Format("{0}/{1}", User.GetMobility(), User.GetMaxMobility()),
            "D9C921", "FFFFFF", "", "FFFFFF", "", "FFFFFF"));

    /// <summary>
    /// The reinforcement call is scheduled on every check, whether or not the day has ended, so
    /// each mobility change also gives a due reinforcement its chance. Use DrawMobility where only
    /// the text should change.
    /// </summary>
    public void CheckMobility0()
    {
        if (User.GetMobility() <= 0) ShowView<NewDayView>(Main, NewDay);
        Tweens.DelayedCall(0, DataManager.GetReinforce);
    }

    public void FreshReinforce() =>
        ReinforceCell.FreshText(UIManager.SetTextStyle_48_48("下次增援", string.Format("{0}格", User.GetReinforceTime()),
            "D9C921", "FFFFFF", "", "FFFFFF", "", "FFFFFF"));

    public void FreshCalendar() => CalendarCell.BindDayDesc();

    /// <summary>Redraws the day popup after a paid refresh of the day event.</summary>
    public void FreshDayEvent() => CalendarCell.FreshDayDesc();

    /// <summary>Starts showing the queued reinforcements, unless they are being shown already.</summary>
    public void StartPop()
    {
        // Entries queued during a running loop need no start of their own, since that loop goes on
        // until the queue is empty.
        if (soliderNumPopTw is not null) return;
        // Assigned before the delayed call below, so a second reinforcement arriving in between
        // sees a running loop and does not announce the arrival twice.
        soliderNumPopTw = Tweens.Loop(PopInterval, PopSoliderNum);
        Tweens.DelayedCall(0, () =>
        {
            CommonView.BroadcastAsideMsg("我方援兵已抵达:");
            // The first entry is popped right behind the heading, and the loop takes the later
            // ones.
            PopSoliderNum();
        });
    }

    /// <summary>Shows the first queued reinforcement; with none left the pops stop.</summary>
    public void PopSoliderNum()
    {
        // The loop ends one call after the last entry: with three queued, the fourth call finds
        // nothing and kills the tween. Whatever arrives before that call joins the same series
        // without a new heading.
        if (soliderNumPopList.Count == 0)
        {
            soliderNumPopTw?.Kill();
            soliderNumPopTw = null;
            return;
        }
        var (kind, amount) = soliderNumPopList.Dequeue();
        var ui = UIManager.Instance;
        switch (kind)
        {
            case GoldPop: ui.ShowTip_Num(amount, HeroCell, "铜钱", "D9C921"); break;
            case ManaPop: ui.ShowTip_Num(amount, HeroCell, "法力值", "2FFAE5"); break;
            default:
                // Any other kind must have a soldier row, as the result is used without a null
                // check. The row's level picks the colour of the name.
                var row = DataManager.gameConfig.GetSoliderConfigBySysId(kind)!;
                var text = string.Format("[color=#{0}]{1}[/color][color=#{2}]+{3}[/color]",
                    DataManager.gameConfig.GetQualityColor(row.level), row.name, "02E702", amount);
                CommonView.BroadcastAsideMsg(text);
                ui.ShowTip_Num(text, ReinforceCell, 0);
                break;
        }
    }

    /// <summary>
    /// Adding and removing go through one list so the two cannot drift apart. Delegates made from
    /// the same method and instance compare equal, so the ones built on hide match those built on
    /// show. Each cast picks the Subscribe overload and must fit the arguments the event is raised
    /// with.
    /// </summary>
    private void Listen(bool on)
    {
        Subscribe(on, GameEvent.MapTableChange, (Action<MapTable>)OnMapTableChange);
        Subscribe(on, GameEvent.MapTouchedChange, (Action<int>)OnMapTouchedChange);
        Subscribe(on, GameEvent.MapReouchChange, (Action<int, bool>)OnMapReouchChange);
        Subscribe(on, GameEvent.MapEnemyNumChange, (Action<int>)OnMapTouchedChange);
        Subscribe(on, GameEvent.HeroMobilityChange, (Action<int>)FreshMobility);
        Subscribe(on, GameEvent.GameDaysChange, (Action)FreshCalendar);
        Subscribe(on, GameEvent.HeroReinforceChange, (Action)FreshReinforce);
        Subscribe(on, GameEvent.HeroLevelChange, (Action)FreshHeroBadge);
        Subscribe(on, GameEvent.GoldChange, (Action<int>)OnGoldChange);
        Subscribe(on, GameEvent.LookExchangeChange, (Action)OnLookExchangeChange);
    }

    private static void Subscribe(bool on, GameEvent gameEvent, Action listener)
    {
        if (on) EventCenter.AddListener(gameEvent, listener);
        else EventCenter.RemoveListener(gameEvent, listener);
    }

    private static void Subscribe<T>(bool on, GameEvent gameEvent, Action<T> listener)
    {
        if (on) EventCenter.AddListener(gameEvent, listener);
        else EventCenter.RemoveListener(gameEvent, listener);
    }

    private static void Subscribe<T1, T2>(bool on, GameEvent gameEvent, Action<T1, T2> listener)
    {
        if (on) EventCenter.AddListener(gameEvent, listener);
        else EventCenter.RemoveListener(gameEvent, listener);
    }

    private void OnSoliderReinforce(int sysId, int amount)
    {
        // Queued before the start, because a pop that finds the queue empty ends the loop.
        soliderNumPopList.Enqueue((sysId, amount));
        StartPop();
    }

    // A rebirth changes the hero's mobility and reinforcement timer while the map stays shown.
    private void OnMapTableChange(MapTable map)
    {
        FreshTitle();
        FreshTileGList();
        // DrawMobility instead of FreshMobility: a map change must redraw the number without
        // opening the new day or scheduling a reinforcement.
        DrawMobility();
        FreshReinforce();
    }

    private void OnMapTouchedChange(int tileId) => tiles[tileId].FreshUI();

    private void OnMapReouchChange(int tileId, bool play)
    {
        tiles[tileId].FreshUI();
        // The redraw happens either way; play only decides whether the cell's show transition runs
        // as well.
        if (play) tiles[tileId].Show();
    }

    private void FreshHeroBadge() => HeroCell.FreshShakeGLabel();

    /// <summary>
    /// The amount is not needed. The badge may name a soldier line that can be upgraded, so it is
    /// worked out again when the gold changes.
    /// </summary>
    private void OnGoldChange(int change) => FreshHeroBadge();

    private void OnLookExchangeChange()
    {
        // Limited to the map tiles, as bar cells carry ids too. A map without a tavern gives null
        // and nothing is redrawn.
        var tavern = tiles.Take(TileCount).FirstOrDefault(cell => User.IsExchange(cell.tileId));
        tavern?.FreshUI();
    }
}
