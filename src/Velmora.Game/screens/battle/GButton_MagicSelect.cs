using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>
/// A spell of the spell list or a button of its bar, and the chosen spell on the target screen.
/// A spell shows its name in its level colour over the initials of its kinds.
/// </summary>
public sealed class GButton_MagicSelect : GameCell
{
    public GObject? foreGObject;
    public int heroMagic;
    public int magicId;
    public int page;
    public Transition? guideTransition;

    public GButton_MagicSelect() : base(untouchable: false) { }

    private static UserData User => DataManager.userData;

    private static AudioManager Audio => AudioManager.Instance;

    protected override void OnCellConstructed() => guideTransition = GetTransition("guide");

    public int GetMagicId() => magicId;

    public void FreshMagic(int id, int magic, bool playShow)
    {
        if (playShow) showTransition?.Play();
        magicId = id;
        heroMagic = magic;
        var spell = DataManager.gameConfig.GetMagicSysConfigBySysId(id);
        var initials = string.Concat(spell.kinds.Select(kind => kind.ToString()[..1]));
        ShowHolding(Looks.Quality(spell.level), Pictures.Spell(spell));
        SetCaption(UIManager.SetTextStyle_60_36(spell.name, initials, DataManager.gameConfig.GetMagicLevelColor(spell.level)));
        OnClick.Add(OnDesc);
    }

    /// <summary>An empty cell: no spell, no caption, no taps.</summary>
    public void Hide()
    {
        magicId = 0;
        ShowHolding("");
        Hide(titleGTextField);
        Touchable = false;
    }

    public void SetFore(bool visible)
    {
        if (foreGObject is not null) foreGObject.Visible = visible;
    }

    public void ShowScaleAction() => guideTransition?.Play(-1, 0);

    /// <summary>Back to the battle: the same unit goes on with its turn.</summary>
    public void BindReturn()
    {
        SetCaption(UIManager.SetTextStyle_60_36("返回", "继续战斗"));
        OnClick.Add(OnReturn);
    }

    /// <summary>A page button toward <paramref name="target"/>; its earlier binding goes.</summary>
    public void BindPageMagics(string title, int target, int pages)
    {
        page = target;
        OnClick.Clear();
        SetCaption(UIManager.SetTextStyle_60_36(title, string.Format("{0}/{1}", target, pages)));
        OnClick.Add(OnPage);
    }

    /// <summary>The cast button for the selected spell (0: none), with the hero's mana against its cost.</summary>
    public void BindUseMagic(int selected)
    {
        magicId = selected;
        var mana = User.GetMapHero().magicValue;
        var cost = selected == 0 ? 0 : User.GetMagicCost(selected);
        var hex = mana < cost ? UIManager.level6Color : UIManager.level2Color;
        SetCaption(UIManager.SetTextStyle_60_36("施法", string.Format("[color=#{0}]{1}[/color]/{2}", hex, mana, cost)));
        OnClick.Add(OnCast);
    }

    private void SetCaption(string caption)
    {
        titleGTextField!.Visible = true;
        titleGTextField.Text = caption;
        Touchable = true;
    }

    private void OnDesc()
    {
        if (User.GetBanDesc(magicId) is { Length: > 0 } ban)
        {
            Audio.PlayError();
            UIManager.Instance.ShowPopup(ban, this);
            return;
        }
        Audio.PlayClick();
        UIManager.Instance.ShowPopup(User.GetMagicDesc(magicId, heroMagic), this);
        EventCenter.Broadcast(GameEvent.MagicSelectChange, magicId);
    }

    private void OnReturn()
    {
        Audio.PlayClick();
        UIManager.Instance.HideView(BaseView.MagicSelect).ShowView<FightView>(BaseView.Main, BaseView.Fight, false, 0);
    }

    private void OnPage()
    {
        Audio.PlaySwitch();
        EventCenter.Broadcast(GameEvent.MagicSelectPageChange, page);
    }

    private void OnCast()
    {
        if (magicId == 0)
        {
            Audio.PlayError();
            UIManager.Instance.ShowPopup("请选择法术!!", this);
            return;
        }
        if (User.GetMapHero().magicValue < User.GetMagicCost(magicId))
        {
            Audio.PlayError();
            UIManager.Instance.ShowPopup("法力值不足!!", this);
            return;
        }
        Audio.PlayClick();
        UIManager.Instance.HideView(BaseView.MagicSelect).ShowView<FightView>(BaseView.Main, BaseView.Fight, false, magicId);
    }
}
