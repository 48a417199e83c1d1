using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>
/// A cell of the battle grid or a button of its bar. A grid cell draws the unit standing on it,
/// carries the turn's three markers, turns a tap into the matching battle event and plays the
/// unit's show, strike and death. The battle screen decides which bar buttons are enabled.
/// </summary>
public sealed class GButton_Fight : GameCell
{
    private const string DeathTransition = "die";
    private const string StrikeTransition = "attack";
    private const string HitTransition = "hit";
    private const string StrikeKey = "setXY";
    private const double StrikeReach = 100;

    public GTextField? kindGTextField;
    public GTextField? tileGTextField;
    public GComponent? buffGComponent;
    public int tileId;
    public SoliderInfo_Fight? soliderInfo;
    public GObject? moveGObject;
    public GObject? attackGObject;
    public GObject? standGObject;
    public Transition? attackTransition;
    public Transition? dieTransition;
    public Transition? hitTransition;
    public GComponent_Fight_Buff? buffs;

    // Where the unit's caption rests; a lunge leaves from there.
    private double titleX;
    private double titleY;

    private static UserData User => DataManager.userData;

    private static AudioManager Audio => AudioManager.Instance;

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GTextField>(nameof(kindGTextField), v => kindGTextField = v)
            .Add<GTextField>(nameof(tileGTextField), v => tileGTextField = v)
            .Add<GComponent>(nameof(buffGComponent), v => buffGComponent = v);
    }

    protected override void OnCellConstructed()
    {
        if (buffGComponent is not null)
        {
            buffGComponent.Visible = false;
            buffs = buffGComponent as GComponent_Fight_Buff;
        }
        attackTransition = GetTransition(StrikeTransition);
        if (titleGTextField is not null) (titleX, titleY) = (titleGTextField.X, titleGTextField.Y);
        dieTransition = GetTransition(DeathTransition);
        hitTransition = GetTransition(HitTransition);
        Hide(titleGTextField);
        Hide(kindGTextField);
    }

    public bool MoveShown
    {
        get => moveGObject?.Visible == true;
        set => SetVisible(moveGObject, value);
    }

    public bool AttackShown
    {
        get => attackGObject?.Visible == true;
        set => SetVisible(attackGObject, value);
    }

    public bool StandShown
    {
        get => standGObject?.Visible == true;
        set => SetVisible(standGObject, value);
    }

    public void HideAllFore() => MoveShown = AttackShown = StandShown = false;

    /// <summary>A grid cell keeps its three markers and turns taps into battle events.</summary>
    public void SetForeGObject(GObject move, GObject attack, GObject stand)
    {
        moveGObject = move;
        attackGObject = attack;
        standGObject = stand;
        OnClick.Add(OnSoliderClick);
    }

    /// <summary>Draws the cell's unit, or an empty cell.</summary>
    public void FreshSoliderInfo()
    {
        Touchable = true;
        if (soliderInfo is not null)
        {
            FreshText();
            return;
        }
        ShowHolding("");
        Hide(titleGTextField);
        Hide(kindGTextField);
        Hide(buffGComponent);
    }

    public void FreshBuffs()
    {
        if (soliderInfo is null || buffs is null) return;
        buffs.Visible = true;
        buffs.Fresh(soliderInfo.magics);
    }

    public void Show(double delay) => showTransition?.Play(1, delay);

    /// <summary>Scales the unit's texts and buff strip: 0 before the opening show, 1 otherwise.</summary>
    public void SetScale(double s)
    {
        titleGTextField?.SetScale(s, s);
        kindGTextField?.SetScale(s, s);
        buffGComponent?.SetScale(s, s);
    }

    /// <summary>The lunge of a strike from cell <paramref name="attacker"/> toward cell <paramref name="target"/>.</summary>
    public void ShowAttack(int attacker, int target)
    {
        if (attackTransition is null) return;
        double dx = StrikeReach * (User.GetTileX(target) - User.GetTileX(attacker));
        double dy = StrikeReach * (User.GetTileY(target) - User.GetTileY(attacker));
        var length = Math.Sqrt(dx * dx + dy * dy);
        // A unit striking its own cell (a confused one cannot, but nothing forbids it) lunges nowhere.
        var (nx, ny) = length > 0 ? (dx / length, dy / length) : (0, 0);
        attackTransition.SetValue(StrikeKey, titleX + StrikeReach * nx, titleY + StrikeReach * ny);
        attackTransition.Play();
    }

    /// <summary>The short white flash of a blow landing on the cell's unit.</summary>
    public void ShowHit() => hitTransition?.Play();

    public void ShowValue(int damage, string? preStr, string hex) => UIManager.Instance.ShowTip_Num(damage, this, preStr, hex);

    public void ShowStatus(string status, string hex) => UIManager.Instance.ShowTip_Msg(this, status, hex);

    /// <summary>The description popup of a live unit; nothing on an empty cell.</summary>
    public void OnLookSoliderInfo()
    {
        if (soliderInfo is not { die: false } unit) return;
        Audio.PlayClick();
        UIManager.Instance.ShowPopup_Solider(User.GetFightSoliderDesc(unit), this);
    }

    /// <summary>A disabled bar button is untouchable and grey.</summary>
    public void SetEnabled(bool enabled)
    {
        Touchable = enabled;
        Grayed = !enabled;
    }

    public void BingSurrender()
    {
        FreshBar(UIManager.SetTextStyle_60_36("投降", "我太难了"));
        OnClick.Add(OnSurrender);
    }

    /// <summary>The round and, from round 11, the badge of the round's extra damage; the button takes no taps.</summary>
    public void FreshRound()
    {
        FreshBar(UIManager.SetTextStyle_60_36("回合", User.GetRound().ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Touchable = false;
        // The badge stands from the first round on, hidden until the extra damage begins.
        if (shakeGLabel is null)
        {
            shakeGLabel = UIManager.Instance.GetGComponent<GLabel>(this, BaseView.Common, BaseView.Label_Action_Shake);
            shakeGLabel.SetXY((Width - shakeGLabel.Width) / 2, 0);
        }
        var factor = User.GetRoundDamage();
        shakeGLabel.Visible = factor > 1;
        if (factor > 1) SetShakeNotice(shakeGLabel, string.Format("总伤害增加{0}%", 100 * factor - 100));
        // The badge's notice takes two lines; the round's caption sits in the room below it.
        var below = shakeGLabel.Visible ? shakeGLabel.Y + shakeGLabel.Height : 0;
        var title = TitleObject!;
        title.Y = below;
        title.Height = Height - below;
    }

    public void BindDayDesc()
    {
        FreshBar(UIManager.SetTextStyle_60_36(User.DayEventName(), string.Format("{0}年{1}天", User.GetYear(), User.GetDay())));
        if (tileGTextField is not null)
        {
            tileGTextField.Visible = true;
            tileGTextField.Text = User.GetDayLuckyFullDescOnlyName();
        }
        OnClick.Add(OnDayDesc);
    }

    public void BindLook()
    {
        FreshBar(UIManager.SetTextStyle_60_36("查看", "队伍信息"));
        OnClick.Add(OnLook);
    }

    public void BindUseMagic()
    {
        var hero = User.GetMapHero();
        FreshBar(UIManager.SetTextStyle_60_36("施法", string.Format("{0}/{1}", hero.magicValue, User.GetMaxMagicValue(hero))));
        OnClick.Add(OnUseMagic);
    }

    private void FreshBar(string caption)
    {
        ShowHolding("");
        SetEnabled(true);
        if (TitleObject is { } title) title.Visible = true;
        Title = caption;
    }

    private void FreshText()
    {
        var unit = soliderInfo!;
        Alpha = 1;
        foreach (var part in new GObject?[] { titleGTextField, kindGTextField, buffGComponent, IconObject })
        {
            if (part is null) continue;
            part.Visible = true;
            // A death fades the parts; the next unit on the cell must be seen.
            part.Alpha = 1;
        }
        var type = DataManager.gameConfig.GetSoliderConfigBySysId(unit.sysId)!;
        ShowHolding(Looks.Unit(unit.camp, type.level), Pictures.Unit(type));
        kindGTextField!.Text = type.kind.ToString()[..1];
        var (num, hp) = unit.GetNumHp();
        titleGTextField!.Text = UIManager.SetTextStyle_48_48(
            string.Format("{0}[size=36]({1})[/size]", num, hp), type.name, UIManager.defaultColor,
            unit.camp == Camp.棋手2 ? UIManager.level2Color : UIManager.level6Color,
            extendDesc: User.GetSoliderTag(unit.tag));
        if (num != 0 || hp != 0) return;
        dieTransition?.Play();
        soliderInfo = null;
    }

    private void OnSoliderClick()
    {
        if (MoveShown)
        {
            if (FightView.IsHandle()) EventCenter.Broadcast(GameEvent.FightMove, tileId);
        }
        else if (AttackShown)
        {
            if (FightView.IsHandle() && soliderInfo is not null) EventCenter.Broadcast(GameEvent.FightBeAttack, soliderInfo);
        }
        else if (StandShown)
        {
            if (FightView.IsHandle()) EventCenter.Broadcast(GameEvent.FightStand);
        }
        else
        {
            OnLookSoliderInfo();
        }
    }

    private void OnSurrender()
    {
        Audio.PlayClick();
        UIManager.Instance.ShowPopup_ConfirmWindow("[color=#F22425]放弃挑战", OnSurrenderConfirm, this);
    }

    private void OnSurrenderConfirm()
    {
        Audio.PlayClick();
        DataManager.Surrender();
    }

    private void OnDayDesc()
    {
        Audio.PlayClick();
        UIManager.Instance.ShowPopup(User.GetDayEventAndDayLucky(), this);
        UIManager.Instance.SetDayDescPopup();
    }

    private void OnLook()
    {
        Audio.PlayClick();
        UIManager.Instance.ShowView<FightLookView>(BaseView.Main, BaseView.FightLook);
    }

    private void OnUseMagic()
    {
        if (User.BanMagic())
        {
            Audio.PlayError();
            UIManager.Instance.ShowPopup("今日[color=#F22425]禁止[/color]使用[color=#D9C921]法术[/color]", this);
            return;
        }
        Audio.PlayClick();
        UIManager.Instance.HideView(BaseView.Fight).ShowView<MagicSelectView>(BaseView.Main, BaseView.MagicSelect);
    }

    private static void SetVisible(GObject? marker, bool visible)
    {
        if (marker is not null) marker.Visible = visible;
    }
}
