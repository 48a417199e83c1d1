/*
 * Draws the tavern's offers from the user data and leaves selecting, refreshing and buying to the
 * handlers of GButton_Exchange, which holds the selection in static state. OnShow reports the look
 * at the tile before it reads the offers. A purchase comes back as an ExchangeChange event with
 * the cell's index, and only that cell is redrawn.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Explore;

/// <summary>The tavern of a tile: five offers of soldier stacks for copper, a paid refresh and hiring.</summary>
public sealed class ExchangeView : BaseView
{
    private const int OfferCount = 5;

    public GList? foreGList;
    public GList? exchangeGList;
    public GButton_Exchange[] exchanges = [];
    public int tileId;

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GList>(nameof(foreGList), v => foreGList = v)
        .Add<GList>(nameof(exchangeGList), v => exchangeGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        exchanges = exchangeGList!.Children.Cast<GButton_Exchange>().ToArray();
        CellFrames.Attach(exchanges, foreGList!, (cell, frame) => cell.foreGObject = frame);
        // The bar buttons are found from the end of the list: return fifth from last, refresh
        // second from last, buy last. Reordering the children would bind the wrong cells.
        var back = exchanges[^5];
        back.BindBarButton(UIManager.SetTextStyle_60_36("返回", "继续游戏"), back.OnReturn);
        var refresh = exchanges[^2];
        refresh.BindBarButton(UIManager.SetTextStyle_60_36("刷新", "更换游侠"), refresh.OnFreshSoliders);
        var buy = exchanges[^1];
        buy.BindBarButton("", buy.OnBuy);
        // The buy button is handed to the cell class as a static reference, so offer cells can
        // reach it without knowing this view.
        GButton_Exchange.selectedBuy = buy;
        buy.FreshGold();
        EventCenter.AddListener<int>(GameEvent.ExchangeChange, OnExchangeChange);
    }

    public override void SetData<T1>(T1 arg1) => tileId = GetArgValue<int>(arg1);

    protected override void OnShow()
    {
        DataManager.LookExchange(tileId);
        UIManager.SetMainTitle("酒楼");
        FreshGList();
    }

    /// <summary>Draws the five offers as they stand, with no selection.</summary>
    public void FreshGList()
    {
        GButton_Exchange.ClearSelection();
        var offers = DataManager.userData.GetExchangeData();
        for (var i = 0; i < OfferCount; i++)
        {
            // The data holds two parallel halves of five: offer 2 takes entries 2 and 7. The array
            // therefore needs at least ten entries.
            exchanges[i].Fresh(i, offers[i], offers[i + OfferCount]);
            // Requires a frame for each of the five offers; CellFrames.Attach gives none to cells
            // beyond the end of the frame list.
            exchanges[i].foreGObject!.Visible = false;
        }
    }

    /// <summary>An offer was bought: its cell empties and the selection goes.</summary>
    public void OnExchangeChange(int index)
    {
        GButton_Exchange.ClearSelection();
        // A pair of zeros stands for an empty offer. The other four cells keep their drawing, so
        // their indices still match the data.
        exchanges[index].Fresh(index, 0, 0);
        exchanges[index].foreGObject!.Visible = false;
    }
}
