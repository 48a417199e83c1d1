/*
 * Fills the grid from the stage configuration and leaves the choice itself to the static selection
 * in GButton_BigPoint, which the adventure button reads when tapped. SetData has to run before
 * OnShow, which applies the preselected stage while drawing.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Explore;

/// <summary>The level-select grid: the big-point stages 1-25, one to choose, then the adventure starts.</summary>
public sealed class BigPointView : BaseView
{
    public const int GridCount = 25;

    public GList? pointGList;
    public GList? foreGList;
    public GButton_BigPoint[] points = [];

    /// <summary>The show argument: the stage chosen when the screen opens, 0 for none.</summary>
    public int selectSysId;

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GList>(nameof(pointGList), v => pointGList = v)
        .Add<GList>(nameof(foreGList), v => foreGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        points = pointGList!.Children.Cast<GButton_BigPoint>().ToArray();
        // Frames must be attached before any selection, since Select shows and hides them through
        // foreGObject.
        CellFrames.Attach(points, foreGList!, (cell, frame) => cell.foreGObject = frame);
        points[^5].BindBarButton(UIManager.SetTextStyle_60_36("返回", "英雄小屋"), GButton_BigPoint.OnBack);
        points[^3].BindBarButton(UIManager.SetTextStyle_60_36("主页", "英雄小屋"), GButton_BigPoint.OnBack);
        points[^1].BindBarButton(UIManager.SetTextStyle_60_36("冒险", "选择关卡"), points[^1].OnAdventure);
    }

    public override void SetData<T1>(T1 arg1) => selectSysId = GetArgValue<int>(arg1);

    protected override void OnShow()
    {
        UIManager.SetMainTitle("选择关卡");
        // The selection is static and outlasts a visit. Without this reset the adventure button
        // could start a stage chosen earlier.
        GButton_BigPoint.Select(null);
        var config = DataManager.gameConfig;
        for (var i = 0; i < GridCount; i++)
        {
            // Stage ids start at 1, so cell 0 asks for stage 1 and cell 24 for stage 25. A missing
            // row blanks its cell and can't be preselected.
            var row = config.GetBigPointBySysId(i + 1);
            points[i].FreshPoint(row);
            if (row is not null && row.sysId == selectSysId) GButton_BigPoint.Select(points[i]);
        }
    }
}
