/*
 * Serves the troop screen's text rows and its page, upgrade and dissolve buttons. Each Bind method
 * stores the stack or its id in the cell, and the tap handler acts on that stored value later, so
 * a cell must be bound again when its stack changes. Upgrading and dissolving go through
 * DataManager, while this class handles captions, badges, sounds and messages.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>A row or bar button of the troop screen.</summary>
public sealed class GButton_Solider : HeroCell
{
    public string descript = "";
    public SoliderInfo? soliderInfo;
    /// <summary>
    /// Filled by BindDissolve and read when the player confirms, so the dissolve works by
    /// configuration id and not by stack id.
    /// </summary>
    public int soliderSysId;

    /// <summary>A row: the name over the value, with the extension after the value.</summary>
    public static string Row(string title, string value, string valueColor = "FFFFFF", string extend = "", string extendColor = "FFFFFF") =>
        UIManager.SetTextStyle_36_60(title, value, descColor: valueColor, extendDesc: extend, extendDescColor: extendColor);

    public static string Header(string title) => UIManager.SetTextStyle_48(title);

    /// <summary>Keeps the popup text; a tap shows it at the row.</summary>
    public void FreshDesc(string desc)
    {
        showTransition?.Play();
        descript = desc;
        Touchable = true;
        OnClick.Add(OnDesc);
    }

    public void OnDesc()
    {
        Audio.PlayClick();
        PopupAt(this, descript);
    }

    // Page buttons.

    /// <summary>Offers another stack of the hero; hidden, and deaf to taps, when there is none.</summary>
    public void BindSoliderPage(string title, HeroTable hero, SoliderInfo? stack)
    {
        heroTable = hero;
        soliderInfo = stack;
        // Old handlers go first, because the branch that hides the button returns without setting
        // a new one.
        OnClick.Clear();
        if (stack is null)
        {
            Hide();
            return;
        }
        var unit = Config.GetSoliderConfigBySysId(stack.sysId)!;
        FreshText(UIManager.SetTextStyle_60_36(title, unit.name, descColor: Config.GetQualityColor(unit.level), extendDesc: User.GetSoliderTag(stack)));
        ReplaceTap(OnSoliderPage);
    }

    public void OnSoliderPage()
    {
        Audio.PlaySwitch();
        // The view is told the stack by its own id, unlike the configuration lookups, which use
        // sysId.
        UI.HideView(BaseView.Solider).ShowView<SoliderView>(BaseView.Main, BaseView.Solider, heroTable!, soliderInfo!.id);
    }

    // Upgrade.

    /// <summary>During a run an own line's upgrade for copper, with its badge; otherwise nothing.</summary>
    public void BindUpgrade(HeroTable hero, SoliderInfo stack)
    {
        heroTable = hero;
        soliderInfo = stack;
        OnClick.Clear();
        // Outside a run, and for hired troops, there is no upgrade to offer.
        if (!User.Playing() || stack.hire)
        {
            Hide();
            // Hide covers caption and touch but not the badge, which needs its own call.
            HideShake();
            return;
        }
        FreshText(User.IsSoliderMaxLevel(stack)
            ? UIManager.SetTextStyle_60_36("已满级", "不可继续")
            : UIManager.SetTextStyle_60_36("升级", User.GetSoliderUpLevelCostGold(hero, stack).ToString(), descColor: "FEFE00", extendDesc: "铜钱"));
        ReplaceTap(OnUpgrade);
        var canUp = User.HasUplevelSolider(stack);
        // Grey is a hint here: the tap handler stays, so OnUpgrade can tell the player why the
        // upgrade is refused.
        Grayed = !canUp;
        if (canUp) ShowShake(User.IsRecommendSoliderUpLevel(stack.sysId) ? "[color=#FEFE00]推荐[/color]升级!" : "可升级!");
        else HideShake();
    }

    public void OnUpgrade()
    {
        var stack = soliderInfo!;
        var unit = Config.GetSoliderConfigBySysId(stack.sysId)!;
        var color = Config.GetQualityColor(unit.level);
        // Tested before UpSolider, so that a false result there can be answered as a lack of
        // copper.
        if (User.IsSoliderMaxLevel(stack))
        {
            Audio.PlayError();
            PopupAt(this, "[color=#" + color + "]" + unit.name + "[/color]已达最大等级");
            return;
        }
        if (!DataManager.UpSolider(heroTable!, stack))
        {
            CommonView.BroadcastCollectGold(this);
            Audio.PlayError();
            return;
        }
        Audio.PlayUpSolider();
        // The level is read after the upgrade: a stack raised from 3 to 4 is announced as level 4.
        // This relies on UpSolider changing this same object.
        PopupAt(this, string.Format("[color=#{0}]{1}[/color]已升级至{2}级", color, unit.name, stack.level));
    }

    // Dissolve.

    public void BindDissolve(SoliderInfo stack)
    {
        // BindUpgrade can leave a badge and a grey look on a cell, so both are reset here.
        HideShake();
        soliderInfo = stack;
        soliderSysId = stack.sysId;
        Grayed = false;
        FreshText(UIManager.SetTextStyle_60_36("解散", "移除队伍"));
        ReplaceTap(OnDissolve);
    }

    public void OnDissolve()
    {
        Audio.PlayClick();
        // Nothing is removed yet; the dissolve runs from the confirmation callback.
        UI.ShowPopup_ConfirmWindow("[color=#F22425]解散[/color]队伍", OnDissolveConfirmed, this);
    }

    private void OnDissolveConfirmed() => DataManager.Dissolve(soliderSysId);
}
