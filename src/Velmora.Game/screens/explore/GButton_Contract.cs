using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Explore;

/// <summary>
/// An offer, own stack or bar button of the recruiting screen. Offers of an unlocked race can be
/// chosen; own stacks are only described.
/// </summary>
public sealed class GButton_Contract : UnitKindCell
{
    public static GButton_Contract? selectedContract;
    public static GButton_Contract? selectContract;

    public GObject? foreGObject;
    public SoliderSysConfig? soliderSysConfig;

    private static UserData User => DataManager.userData;

    private static GameConfig Config => DataManager.gameConfig;

    private static AudioManager Audio => AudioManager.Instance;

    /// <summary>Draws an offer; a locked race shows grey.</summary>
    public void FreshUI(SoliderSysConfig row)
    {
        showTransition?.Play();
        var unlocked = User.IsUnlockSolider(row.race);
        DrawUnit(row, unlocked ? Config.GetQualityColor(row.level) : UIManager.lockColor, unlocked ? "FFFFFF" : UIManager.lockColor);
        // A locked race's face stays, untinted, so the grey caption alone says it is locked.
        ShowHolding(unlocked ? Looks.Race(row.race) : "", Pictures.Unit(row));
        OnClick.Set(OnDesc);
    }

    /// <summary>Draws one of the hero's own stacks, which can be looked at but not chosen.</summary>
    public void FreshSoliderInfo(SoliderInfo stack)
    {
        var row = Config.GetSoliderConfigBySysId(stack.sysId)!;
        DrawUnit(row, Config.GetQualityColor(row.level), "FFFFFF");
        ShowUnit(row);
        OnClick.Set(ShowDesc);
    }

    /// <summary>Neither offer nor stack: nothing shown, no taps.</summary>
    public void Hide()
    {
        ShowHolding("");
        Touchable = false;
        titleGTextField!.Visible = false;
        kindGTextField!.Visible = false;
        peizhiGTextField!.Visible = false;
    }

    /// <summary>The confirm button's caption: the chosen type, or "未选择".</summary>
    public void FreshSelect()
    {
        var row = selectedContract?.soliderSysConfig;
        Title = row is null
            ? UIManager.SetTextStyle_60_36("确定", "未选择")
            : UIManager.SetTextStyle_60_36("确定", row.name, "D9C921", Config.GetQualityColor(row.level));
    }

    /// <summary>Drops the selection (its frame hidden) and redraws the confirm caption.</summary>
    public static void ClearSelection() => Select(null);

    public void OnDesc()
    {
        if (!User.IsUnlockSolider(soliderSysConfig!.race))
        {
            Audio.PlayError();
            var hero = Config.GetHeroSysConfigByRace(soliderSysConfig.race);
            UIManager.Instance.ShowPopup("未解锁[color=#02E702]" + hero?.name + "[/color]", this);
            return;
        }
        Select(this);
        ShowDesc();
    }

    public void ShowDesc()
    {
        Audio.PlayClick();
        UIManager.Instance.ShowPopup_Solider(User.GetSoliderByConfigSysId(soliderSysConfig!.sysId), this);
    }

    /// <summary>The chosen type joins the run's hero and the bean tile is explored; the map is shown first so that it redraws at once.</summary>
    public void OnSelect()
    {
        var chosen = selectedContract?.soliderSysConfig;
        if (chosen is null)
        {
            Audio.PlayError();
            UIManager.Instance.ShowPopup("请选择一个队伍", this);
            return;
        }
        Audio.PlayUpSolider();
        UIManager.Instance.HideView(BaseView.Contract);
        User.OpenBigMapOrGameOver();
        DataManager.GetSolider(chosen.sysId, ContractView.tileId, false);
    }

    /// <summary>Leaves the bean where it is: it can be opened again.</summary>
    public void OnReturn()
    {
        Audio.PlayClick();
        UIManager.Instance.HideView(BaseView.Contract);
        User.OpenBigMapOrGameOver();
    }


    internal static void Reset()
    {
        selectedContract = null;
        selectContract = null;
    }

    private static void Select(GButton_Contract? cell)
    {
        if (selectedContract?.foreGObject is { } before) before.Visible = false;
        selectedContract = cell;
        if (cell?.foreGObject is { } now) now.Visible = true;
        selectContract?.FreshSelect();
    }

    // The caption is the type's name over its race; the kind letter is the first of its kind's name.
    private void DrawUnit(SoliderSysConfig row, string nameColour, string raceColour)
    {
        soliderSysConfig = row;
        Touchable = true;
        kindGTextField!.Visible = true;
        kindGTextField.Text = row.kind.ToString()[..1];
        titleGTextField!.Visible = true;
        titleGTextField.Text = UIManager.SetTextStyle_60_36(row.name, row.race, nameColour, raceColour);
    }
}
