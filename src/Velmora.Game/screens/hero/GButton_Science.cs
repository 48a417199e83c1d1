/*
 * Shows sciences and upgrades the selected one. The cells cooperate through two static fields: a
 * tap on a science stores it in selectedScience, moves the frame and has the upScience button
 * recompute its price, and a tap on that button upgrades the stored science. The screen has to
 * assign upScience for the price to follow the selection; while it is null, those refreshes do
 * nothing.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>A cell of the science screen: a science with its level, or a bar button (return, help, upgrade).</summary>
public sealed class GButton_Science : HeroCell
{
    /// <summary>
    /// Shared by the whole screen; null means nothing is selected, which gives a price of 0.
    /// </summary>
    public static GButton_Science? selectedScience;
    public static GButton_Science? upScience;

    public GObject? foreGObject;
    public ScienceSysConfig? scienceSysConfig;
    public ScienceInfo? scienceInfo;

    public GButton_Science() : base(keepShow: false) { }

    /// <summary>
    /// A science without a record counts as level 0.
    /// </summary>
    private int Level => scienceInfo?.level ?? 0;

    private bool IsMax => User.IsMaxLevelScience(scienceSysConfig!, scienceInfo);

    public void FreshData(ScienceSysConfig config, ScienceInfo? info)
    {
        scienceSysConfig = config;
        scienceInfo = info;
        OnClick.Add(OnDesc);
        FreshUI();
    }

    public void FreshUI()
    {
        Touchable = true;
        FreshTextNoneAction(UIManager.SetTextStyle_48_48(scienceSysConfig!.name, string.Format("{0}级", Level)));
        FreshShakeGLabel();
    }

    public void FreshShakeGLabel()
    {
        if (User.CanUpScience(scienceSysConfig!, scienceInfo)) ShowShake("可升级!");
        else HideShake();
    }

    public void OnDesc()
    {
        Audio.PlayClick();
        ShowDesc();
        // The old frame is hidden before the new one is shown, so tapping the selected cell again
        // leaves its frame visible.
        if (selectedScience?.foreGObject is { } previous) previous.Visible = false;
        selectedScience = this;
        if (foreGObject is not null) foreGObject.Visible = true;
        // Comes after the selection is stored, because FreshCost reads selectedScience.
        upScience?.FreshCost();
    }

    /// <summary>What the science gives now and at the next level, and when it takes effect.</summary>
    public void ShowDesc()
    {
        var row = scienceSysConfig!;
        // The effect grows linearly: with value 5, level 2 gives 10 now and 15 at the next level.
        var now = Level * row.value;
        // Formatted twice: nextDesc turns the number into a phrase, and desc takes that phrase as
        // its argument.
        var text = string.Format(row.desc, string.Format(row.nextDesc, now));
        text += IsMax
            ? "\n[color=#F22425](已满级)[/color]"
            : "\n(下一级提升至:" + string.Format(row.nextDesc, now + row.value) + ")";
        text += row.alwaysTake ? "\n[color=#F22425](始终生效)[/color]" : "\n[color=#F22425](仅在游戏重新开始时生效)[/color]";
        PopupAt(this, text);
    }

    // The upgrade button.

    /// <summary>The price of the selected science; grey at its last level or while the energy is short.</summary>
    public void FreshCost()
    {
        var selected = selectedScience;
        if (selected is not null && selected.IsMax)
        {
            Grayed = true;
            FreshTextNoneAction(UIManager.SetTextStyle_60_36("升级", "已满级"));
            return;
        }
        var price = selected is null ? 0 : User.CostEnergy(selected.scienceSysConfig!, selected.scienceInfo);
        // Energy equal to the price is enough. With no selection the price is 0, so the button is
        // not greyed by a balance of 0.
        Grayed = User.GetEnergy() < price;
        FreshTextNoneAction(UIManager.SetTextStyle_60_36("升级", string.Format("[color=#{0}]{1}[/color]能源", "02E702", price)));
    }

    public void OnUpScience()
    {
        var selected = selectedScience;
        // The order matters: UpScience performs the upgrade as it is tested, so it must come last,
        // after the selection and level checks. Its false result is reported as too little energy,
        // and null means success.
        var refusal = selected is null ? "请选择一项科技"
            : selected.IsMax ? "已满级!!"
            : !DataManager.UpScience(selected.scienceSysConfig!, selected.scienceInfo) ? "能源不足!!"
            : null;
        if (refusal is not null)
        {
            Audio.PlayError();
            PopupAt(this, refusal);
            return;
        }
        Audio.PlayUpSolider();
        // A null selection has already been refused above. The new description pops up at the
        // science, not at the button.
        selected!.ShowDesc();
    }

    // The other bar buttons.

    public void Bind(string caption, Action onTap)
    {
        FreshTextNoneAction(caption);
        ReplaceTap(onTap);
    }

    public void OnGetDesc()
    {
        Audio.PlayClick();
        PopupAt(this, User.GetEnergyDesc());
    }

    public void OnReturn()
    {
        Audio.PlayClick();
        UI.HideView(BaseView.Science).ShowView<HerosView>(BaseView.Main, BaseView.Heros);
    }

    public static void ClearSelected()
    {
        selectedScience = null;
        // Runs after the selection is cleared, so the button falls back to price 0.
        upScience?.FreshCost();
    }

    internal static void Reset()
    {
        // Drops both references without redrawing, because static fields would otherwise keep the
        // cells alive.
        selectedScience = null;
        upScience = null;
    }
}
