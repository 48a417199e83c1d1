using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Battle;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Explore;

/// <summary>
/// A tile or bar button of the exploration map. A tile cell draws its tile from the rules and
/// routes every tap: to the tavern, pavilion, recruiting or line-up screen, to a confirm of the
/// way on, or to the probe. The screen itself never changes a record.
/// </summary>
public sealed class GButton_BigMap : GameCell
{
    private const double UnreachableAlpha = 0.2;
    private const double HeroBadgeY = 0;
    private const double TavernBadgeY = 50;
    // Pictures placed apart from a tile's, as (x, y, size). The hero's emblem stands left of its name,
    // below the badge's two lines. The tavern's badge stands where a tile's picture does: the picture
    // goes between the badge and the name. A name of two lines leaves less room above it.
    private static readonly (double X, double Y, double Size) HeroEmblem = (5, 106, 58);
    private static readonly (double X, double Y, double Size) TavernPicture = (80, 94, 40);
    private static readonly (double X, double Y, double Size) TwoLinePicture = (76, 56, 48);

    // A tile's picture above a name of one line, as the package places it.
    private (double X, double Y, double Size) tilePicture;

    public GTextField? tileGTextField;
    public int tileId;

    private static UserData User => DataManager.userData;

    private static AudioManager Audio => AudioManager.Instance;

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GTextField>(nameof(tileGTextField), v => tileGTextField = v);
    }

    protected override void OnCellConstructed() => tilePicture = (IconObject!.X, IconObject.Y, IconObject.Width);

    /// <summary>Draws a tile cell: hidden out of view, grey out of reach, bright otherwise.</summary>
    public void FreshUI()
    {
        HideShake();
        var tile = User.GetTileById(tileId);
        if (tile is null || !User.TileInView(tileId))
        {
            Hide();
            return;
        }
        tileGTextField!.Visible = true;
        tileGTextField.Text = User.GetTerrainText(tileId);
        var row = DataManager.gameConfig.GetGameEventSysConfigBySysId(tile.g)!;
        if (tile.probed)
        {
            Alpha = 1;
            ShowContent(User.IsExchange(tileId) || User.IsTreasureBox(tileId), row, Looks.Tile(tile.t, TileReach.Probed));
        }
        else
        {
            var reachable = User.RetouchTileById(tileId);
            Alpha = reachable ? 1 : UnreachableAlpha;
            ShowContent(!DataManager.gameConfig.IsHideGameEvent(row), row, Looks.Tile(tile.t, reachable ? TileReach.Near : TileReach.Far));
        }
        PlacePicture(titleGTextField!.Visible && titleGTextField.Text.Contains('\n') ? TwoLinePicture : tilePicture);
        if (User.IsExchange(tileId)) FreshShakeGLabelByExchane();
        Touchable = true;
        OnClick.Add(OnTileClick);
    }

    /// <summary>Out of view: no text, no taps.</summary>
    public void Hide()
    {
        ShowHolding(Looks.Unseen);
        tileGTextField!.Visible = false;
        titleGTextField!.Visible = false;
        Touchable = false;
        OnClick.Clear();
    }

    public void Show() => showTransition?.Play();

    /// <summary>A bar cell's face: the caption alone.</summary>
    public GButton_BigMap FreshText(string caption)
    {
        ShowHolding("");
        tileGTextField!.Visible = false;
        titleGTextField!.Visible = false;
        TitleObject!.Visible = true;
        Title = caption;
        return this;
    }

    public void BindReturnMain()
    {
        Touchable = true;
        FreshText(UIManager.SetTextStyle_60_36("休息", "结束旅程"));
        OnClick.Add(OnReturnMain);
    }

    public void BindHero()
    {
        Touchable = true;
        FreshText(UIManager.SetTextStyle_60_36(User.GetHeroNameByGame(), "查看信息"));
        var race = User.GetHeroRace(User.GetMapHero());
        ShowHolding(Looks.Race(race), Pictures.Race(race));
        PlacePicture(HeroEmblem);
        OnClick.Add(OnLookHero);
        FreshShakeGLabel();
    }

    public void BindDayDesc()
    {
        Touchable = true;
        FreshText(UIManager.SetTextStyle_60_36(User.DayEventName(), string.Format("{0}年{1}天", User.GetYear(), User.GetDay())));
        tileGTextField!.Visible = true;
        tileGTextField.Text = User.GetDayLuckyFullDescOnlyName();
        OnClick.Add(OnDayDesc);
    }

    /// <summary>The hero cell's badge: talent points to spend, else an own line that can be upgraded.</summary>
    public void FreshShakeGLabel()
    {
        var points = User.GetHeroTalentPoint();
        if (points > 0) ShowShake(string.Format("天赋点!+{0}", points), HeroBadgeY);
        else if (User.HasUplevelSolider(out var name)) ShowShake(name + "可升级!", HeroBadgeY);
        else HideShake();
    }

    /// <summary>The tavern's badge, until the tavern of this map has been looked at.</summary>
    public void FreshShakeGLabelByExchane()
    {
        if (User.GetLookExchange())
        {
            HideShake();
            return;
        }
        ShowShake("新游侠!", TavernBadgeY);
        PlacePicture(TavernPicture);
    }

    /// <summary>The day popup with its paid refresh of the day event.</summary>
    public void FreshDayDesc()
    {
        var ui = UIManager.Instance;
        ui.ShowPopup(User.GetDayEventAndDayLucky(), this, false);
        ui.SetDayDescPopup();
    }

    /// <summary>The tap router of a tile cell; the first rule that matches decides.</summary>
    public void OnTileClick()
    {
        var ui = UIManager.Instance;
        if (!User.RetouchTileById(tileId))
        {
            if (User.IsFight(tileId))
            {
                Audio.PlayClick();
                ui.ShowPopup_Solider(User.GetBigMapSoliderDesc(tileId), this, false);
            }
            else Audio.PlayClick3();
            return;
        }
        if (User.IsSeaTerrain(tileId) && !User.ProbeSea())
        {
            Audio.PlayError();
            ui.ShowPopup(string.Format("需要学习[color=#{0}]{1}[/color]天赋", "D9C921", TalentType.水上漂), this);
            return;
        }
        if (User.IsExchange(tileId))
        {
            Audio.PlayClick();
            if (!User.HasHire()) ui.ShowPopup("正在召集游侠前来...", this);
            else LeaveFor<ExchangeView>(BaseView.Exchange, tileId);
            return;
        }
        if (User.IsTreasureBox(tileId))
        {
            Audio.PlayClick();
            if (!User.IsEnterLuckyDraw()) ui.ShowPopup("藏宝阁的大门紧紧地关闭着", this);
            else LeaveFor<BoxsView>(BaseView.Boxs, tileId);
            return;
        }
        if (User.IsProbedTileById(tileId))
        {
            Audio.PlayClick3();
            return;
        }
        if (User.IsContract(tileId))
        {
            Audio.PlayClick();
            ui.HideView(BaseView.BigMap).ShowView<ContractView>(BaseView.Main, BaseView.Contract, (int)User.GetTileById(tileId)!.g, tileId);
            return;
        }
        if (User.IsEnter(tileId))
        {
            Audio.PlayClick();
            ui.ShowPopup_ConfirmWindow("[color=#F22425]前往新区域[/color]", OnEnterConfirm, this);
            return;
        }
        if (User.IsRebirth(tileId))
        {
            Audio.PlayClick();
            ui.ShowPopup_ConfirmWindow("[color=#F22425]轮回重生\n重头开始[/color]", OnRebirthConfirm, this);
            return;
        }
        if (User.IsFight(tileId))
        {
            Audio.PlayClick();
            LeaveFor<FightArrayView>(BaseView.FightArray, tileId);
            return;
        }
        if (User.IsQuotation(tileId))
        {
            Audio.PlayClick3();
            if (!User.DoMining()) return;
        }
        DataManager.ProbeTile(tileId);
    }

    public void OnReturnMain()
    {
        Audio.PlayClick();
        UIManager.Instance.ShowPopup_ConfirmWindow("[color=#F22425]结束旅程[/color]", OnReturnMainConfirm, this);
    }

    /// <summary>With talent points to spend the talent screen, else the hero screen with the run's hero alone.</summary>
    public void OnLookHero()
    {
        Audio.PlayClick();
        var ui = UIManager.Instance.HideView(BaseView.BigMap);
        if (User.GetHeroTalentPoint() > 0)
        {
            ui.ShowView<TalentGetView>(BaseView.Main, BaseView.TalentGet);
            return;
        }
        var hero = User.GetMapHero();
        ui.ShowView<HeroView>(BaseView.Main, BaseView.Hero, hero, new List<HeroTable> { hero });
    }

    public void OnDayDesc()
    {
        Audio.PlayClick();
        FreshDayDesc();
    }

    // The guide moves past its step only once the way on was taken.
    private void OnEnterConfirm()
    {
        Audio.PlayClick();
        if (MapFileRefusal.Run(DataManager.NextMap, MapFileRefusal.CannotMoveOn)) GuideView.NextStep(StepGuide.进入入口, true);
    }

    private void OnRebirthConfirm()
    {
        Audio.PlayGame();
        var ui = UIManager.Instance;
        ui.SetTouchable(false);
        CFPManager.Instance.PlayGame(() => RunStart.Begin(DataManager.Rebirth), () => ui.SetTouchable(true));
    }

    private void OnReturnMainConfirm()
    {
        Audio.PlayClick();
        DataManager.ExitGame();
        UIManager.Instance.HideView(BaseView.BigMap).ShowView<ReportDataView>(BaseView.Main, BaseView.ReportData, 1);
    }

    private static void LeaveFor<T>(string viewKey, int tileId) where T : BaseView, new() =>
        UIManager.Instance.HideView(BaseView.BigMap).ShowView<T>(BaseView.Main, viewKey, tileId);

    private void PlacePicture((double X, double Y, double Size) place)
    {
        IconObject!.SetXY(place.X, place.Y);
        IconObject.SetSize(place.Size, place.Size);
    }

    private void ShowContent(bool visible, GameEventSysConfig row, string look)
    {
        // An army shows the face of the soldiers its label names.
        var face = visible ? User.GetTileArmyFace(tileId) : null;
        ShowHolding(look, !visible ? "" : face is null ? Pictures.Tile(row.sysId) : Pictures.Unit(face));
        titleGTextField!.Visible = visible;
        if (visible) titleGTextField.Text = User.GetTileGameEventText(tileId, row);
    }

}
