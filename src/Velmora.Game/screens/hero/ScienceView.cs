/*
 * Draws the configured sciences into 25 cells and lets the player select one and raise it through
 * the button in the last cell. Each cell has a partner in foreGList that serves as its selection
 * frame, paired once in SetView. Showing the screen clears the selection, while a ScienceChange
 * event redraws levels and cost and leaves the selection alone. ScienceViewChange tells listeners
 * when the screen opens and closes.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Hero;

/// <summary>The science screen: the configured sciences with their levels, raised one level at a time for energy.</summary>
public sealed class ScienceView : BaseView
{
    private const int Cells = 25;

    public GList? foreGList;
    public GList? scienceGList;
    public GButton_Science[] sciences = [];

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GList>(nameof(foreGList), v => foreGList = v)
        .Add<GList>(nameof(scienceGList), v => scienceGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        sciences = scienceGList!.Children.Cast<GButton_Science>().ToArray();
        // The pairing is by index, so both lists need at least 25 children in the same order.
        // FreshGList relies on it when it hides the frames.
        for (var i = 0; i < Cells; i++) sciences[i].foreGObject = foreGList!.GetChildAt(i);
        var back = sciences[^5];
        back.Bind(UIManager.SetTextStyle_60_36("返回", "英雄小屋"), back.OnReturn);
        var help = sciences[^2];
        help.Bind(UIManager.SetTextStyle_60_36("说明", "如何获取"), help.OnGetDesc);
        var up = sciences[^1];
        // The button is shared through a static field, which has to be set before OnScienceChange
        // can refresh the cost.
        GButton_Science.upScience = up;
        up.Bind("", up.OnUpScience);
        up.FreshCost();
        EventCenter.AddListener(GameEvent.ScienceChange, OnScienceChange);
    }

    protected override void OnShow()
    {
        UIManager.SetMainTitle("科技");
        EventCenter.Broadcast(GameEvent.ScienceViewChange, true);
        GButton_Science.ClearSelected();
        FreshGList(true);
    }

    protected override void OnHide() => EventCenter.Broadcast(GameEvent.ScienceViewChange, false);

    /// <summary>Redraws every science cell; with <paramref name="isUnSelected"/> the selection frames go too.</summary>
    public void FreshGList(bool isUnSelected)
    {
        var rows = DataManager.gameConfig.scienceSysList;
        for (var i = 0; i < Cells; i++)
        {
            var cell = sciences[i];
            if (isUnSelected) cell.foreGObject!.Visible = false;
            // Sciences fill the cells in configuration order; with 12 rows, cells 12 to 24 are
            // hidden.
            if (i < rows.Count) cell.FreshData(rows[i], DataManager.userData.GetScienceInfo(rows[i].sysId));
            else cell.Hide();
        }
    }

    private void OnScienceChange()
    {
        // False keeps the frame on the science just raised, so it can be raised again without a
        // new selection.
        FreshGList(false);
        GButton_Science.upScience?.FreshCost();
    }
}
