/*
 * Draws the tavern's hire offers and handles its bar buttons: hiring, the paid refresh and the way
 * back. One class fills these roles, and the cells are tied together by two statics: selectedHire
 * is the framed offer and selectedBuy is the button that shows its price. Tapping an offer moves
 * the frame, stores the cell and has selectedBuy redraw, so price and selection change together.
 * OnBuy then reads the selection, and the refresh ends by having ExchangeView redraw its list.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Explore;

/// <summary>An offer or bar button of the tavern: one of five stacks for copper, the paid refresh, hiring.</summary>
public sealed class GButton_Exchange : GameCell
{
    /// <summary>
    /// Null while no offer is chosen; FreshGold then shows a price of 0 and OnBuy refuses.
    /// </summary>
    public static GButton_Exchange? selectedHire;
    public static GButton_Exchange? selectedBuy;

    public GTextField? raceGTextField;
    public Transition? raceTransition;
    public GObject? foreGObject;
    /// <summary>
    /// Position of the offer; the price and the purchase are looked up by it, not by the soldier
    /// type.
    /// </summary>
    public int hireIndex;
    /// <summary>
    /// Soldier type on offer, 0 for an empty place.
    /// </summary>
    public int soliderSysId;

    private static UserData User => DataManager.userData;

    private static AudioManager Audio => AudioManager.Instance;

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GTextField>(nameof(raceGTextField), v => raceGTextField = v);
    }

    protected override void OnCellConstructed()
    {
        raceTransition = GetTransition("race");
        Hide(raceGTextField);
    }

    /// <summary>Draws offer <paramref name="index"/>: <paramref name="num"/> soldiers of type <paramref name="sysId"/>, or nothing for 0.</summary>
    public void Fresh(int index, int sysId, int num)
    {
        // Both fields are stored before the test for 0, so an emptied cell does not keep the type
        // it showed earlier.
        hireIndex = index;
        soliderSysId = sysId;
        if (sysId == 0)
        {
            ShowHolding("");
            Touchable = false;
            titleGTextField!.Visible = false;
            raceGTextField!.Visible = false;
            // The tag's transition is stopped as well, since hiding the text alone would leave it
            // running.
            raceTransition?.Stop();
            return;
        }
        showTransition?.Play();
        Touchable = true;
        titleGTextField!.Visible = true;
        // FreshRace reads soliderSysId, so it can only run once the new type is stored.
        FreshRace();
        var config = DataManager.gameConfig;
        var row = config.GetSoliderConfigBySysId(sysId)!;
        ShowUnit(row);
        // Three lines: count, name in its quality colour, price in smaller type. With num 20 and a
        // price of 500 they read 20, the name, 500铜钱.
        titleGTextField.Text = string.Format("{0}\n[color=#{1}]{2}[/color]\n[size=36][color=#{3}]{4}[/color]铜钱[/size]",
            num, config.GetQualityColor(row.level), row.name, "FEFE00", User.GetHireGold(index));
        OnClick.Add(OnDesc);
    }

    /// <summary>The hire button's price: of the selected offer, 0 without one; grey while the copper is short.</summary>
    public void FreshGold()
    {
        // The price is looked up at each redraw rather than kept. The test is strict: 300 copper
        // against a price of 300 still shows the price, 299 turns the button grey with "铜钱不足".
        var price = selectedHire is null ? 0 : User.GetHireGold(selectedHire.hireIndex);
        var lacking = User.GetGoldNum() < price;
        Grayed = lacking;
        Title = lacking
            ? UIManager.SetTextStyle_60_36("招募", "铜钱不足")
            : UIManager.SetTextStyle_60_36("招募", string.Format("[color=#{0}]{1}[/color]铜钱", "FEFE00", price));
    }

    /// <summary>Drops the selection (its frame hidden) and redraws the hire button.</summary>
    public static void ClearSelection()
    {
        // The frame has to be hidden while selectedHire still points at the old cell; after the
        // null there is nothing left to find it by.
        Frame(selectedHire, false);
        selectedHire = null;
        selectedBuy?.FreshGold();
    }

    public void OnDesc()
    {
        Audio.PlayClick();
        UIManager.Instance.ShowPopup_Solider(User.GetSoliderByConfigSysId(soliderSysId), this);
        // The old frame goes before the new one appears. Tapping the chosen offer again hides and
        // shows the same frame, so it ends visible; in the reverse order it would end hidden.
        Frame(selectedHire, false);
        selectedHire = this;
        Frame(this, true);
        selectedBuy?.FreshGold();
    }

    /// <summary>
    /// Tests selection, copper and free place in that order and reports just the first that fails;
    /// BuySolider is reached when all three pass.
    /// </summary>
    public void OnBuy()
    {
        var ui = UIManager.Instance;
        if (selectedHire is null)
        {
            Audio.PlayError();
            ui.ShowPopup("请选择一个游侠", this);
            return;
        }
        // Tested here again because FreshGold only sets the button's look and caption, which may
        // date from before the copper changed.
        if (User.GetGoldNum() < User.GetHireGold(selectedHire.hireIndex))
        {
            CommonView.BroadcastCollectGold(this);
            Audio.PlayError();
            return;
        }
        if (!User.IsInsertSolider(selectedHire.soliderSysId))
        {
            Audio.PlayError();
            ui.ShowPopup("[color=#F22425]没有空位[/color]安置新的游侠", this);
            return;
        }
        Audio.PlayUpSolider();
        DataManager.BuySolider(selectedHire.hireIndex);
    }

    /// <summary>The paid refresh: jade or copper, in a window that stays open for another refresh.</summary>
    public void OnFreshSoliders()
    {
        Audio.PlayClick();
        UIManager.Instance.ShowPopup_Select2Window("选择刷新方式",
            UIManager.SetTextStyle_60_36("玉石", string.Format("{0}玉石", DataManager.GetFreshCostDia()), "2FFAE5"),
            UIManager.SetTextStyle_60_36("铜钱", string.Format("{0}铜钱", DataManager.GetFreshCostGold()), "FEFE00"),
            OnDiaFresh, OnGoldFresh, this, false, "2FFAE5", "FEFE00", false);
    }

    /// <summary>
    /// The refresh is attempted while the argument is evaluated, so Refresh only receives the
    /// outcome and reacts to it.
    /// </summary>
    public void OnDiaFresh() => Refresh(DataManager.DiaFreshExchange(), CommonView.BroadcastCollectDiamond);

    public void OnGoldFresh() => Refresh(DataManager.GoldFreshExchange(), CommonView.BroadcastCollectGold);

    public void OnReturn()
    {
        Audio.PlayClick();
        UIManager.Instance.HideView(BaseView.Exchange);
        User.OpenBigMapOrGameOver();
    }


    // A refused refresh says at the button which currency is short.
    private void Refresh(bool paid, Action<GObject?> sayShort)
    {
        if (!paid)
        {
            Audio.PlayError();
            sayShort(this);
            return;
        }
        Audio.PlayClick();
        // Redraws the offers through the view; if no ExchangeView is returned, the refresh stands
        // and the redraw is skipped.
        UIManager.Instance.GetViewClass<ExchangeView>(BaseView.Exchange)?.FreshGList();
    }

    /// <summary>
    /// Unlike ClearSelection this touches no widget: it only lets go of the cells, which the
    /// statics would otherwise keep alive.
    /// </summary>
    internal static void Reset()
    {
        selectedHire = null;
        selectedBuy = null;
    }

    private static void Frame(GButton_Exchange? cell, bool shown)
    {
        // A null cell or one without a frame is passed over, so callers can hand in selectedHire
        // unchecked.
        if (cell?.foreGObject is { } frame) frame.Visible = shown;
    }

    // The tag names the first reason that applies, blinking.
    private void FreshRace()
    {
        // The order sets the priority: a type already in the team shows "已上阵" even if it also
        // shares the race or is marked _awesome. The config row is only looked up when the first
        // two tests fail.
        var (tag, colour) = User.HasSoliderBySysId(soliderSysId) ? ("已上阵", "02E702")
            : User.IsSameRace(soliderSysId) ? ("同阵营", "D9C921")
            : DataManager.gameConfig.GetSoliderConfigBySysId(soliderSysId)!._awesome ? ("超给力", "F22425")
            : ("", "");
        // With no reason left, the tag of an earlier offer has to be hidden and its transition
        // stopped.
        if (tag.Length == 0)
        {
            raceGTextField!.Visible = false;
            raceTransition?.Stop();
            return;
        }
        raceGTextField!.Visible = true;
        raceGTextField.Text = "[color=#" + colour + "]" + tag + "[/color]";
        raceTransition?.Play(-1, 0);
    }
}
