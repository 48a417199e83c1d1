using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Explore;

/// <summary>
/// Recruiting at a bean tile: the soldier types of the bean's level that the run's hero does not
/// own yet, from the first cell on, and the hero's own stacks from cell 24 back.
/// </summary>
public sealed class ContractView : BaseView
{
    private const int GridCount = 25;
    private const int ReturnCell = 25;
    private const int ConfirmCell = 29;
    private const int FirstBean = 1000;

    public static int tileId;

    public GList? foreGList;
    public GList? contractGList;
    public GButton_Contract[] contracts = [];
    public int soliderLevel;

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GList>(nameof(foreGList), v => foreGList = v)
        .Add<GList>(nameof(contractGList), v => contractGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        contracts = contractGList!.Children.Cast<GButton_Contract>().ToArray();
        CellFrames.Attach(contracts, foreGList!, (cell, frame) => cell.foreGObject = frame);
        var confirm = contracts[ConfirmCell];
        GButton_Contract.selectContract = confirm;
        confirm.BindBarButton("", confirm.OnSelect);
        confirm.FreshSelect();
        var back = contracts[ReturnCell];
        back.BindBarButton(UIManager.SetTextStyle_60_36("返回", "继续游戏"), back.OnReturn);
    }

    /// <summary>The bean's tile kind (1001-1006) and its tile.</summary>
    public override void SetData<T1, T2>(T1 arg1, T2 arg2)
    {
        soliderLevel = GetArgValue<int>(arg1) - FirstBean;
        tileId = GetArgValue<int>(arg2);
    }

    protected override void OnShow()
    {
        UIManager.SetMainTitle("配置队伍");
        GButton_Contract.ClearSelection();
        var user = DataManager.userData;
        var offers = user.GetNoneSoliderConfig(soliderLevel);
        for (var i = 0; i < GridCount; i++)
        {
            if (i < offers.Count) contracts[i].FreshUI(offers[i]);
            else contracts[i].Hide();
        }
        // Drawn second: where both reach a cell, the own stack wins.
        var stacks = user.GetMapHeroSoliders();
        for (var j = 0; j < stacks.Count && j < GridCount; j++) contracts[GridCount - 1 - j].FreshSoliderInfo(stacks[j]);
    }

    internal static void Reset() => tileId = 0;
}
