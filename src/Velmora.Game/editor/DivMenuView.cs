using System.Globalization;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;

namespace Velmora.Game.Editor;

/// <summary>
/// The palette for one tile: ten terrain cells, a page of thirteen tile kinds, the page buttons
/// and the bar. It keeps its page and both selections from one visit to the next.
/// </summary>
public sealed class DivMenuView : BaseView
{
    public const int TerrainCells = 10;
    public const int FirstKindCell = 10;
    public const int KindCells = 13;

    /// <summary>The tile being edited.</summary>
    public static int tileId;

    public GList? menuGList;
    public GList? foreGList;
    public GButton_DivMenu[] menus = [];
    public int page = 1;

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GList>(nameof(menuGList), v => menuGList = v)
        .Add<GList>(nameof(foreGList), v => foreGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        menus = menuGList!.Children.Cast<GButton_DivMenu>().ToArray();
        foreach (var frame in foreGList!.Children) frame.Visible = false;
        var terrains = DataManager.gameConfig.terrainSysList;
        for (var i = 0; i < terrains.Count && i < TerrainCells; i++)
        {
            menus[i].SetTerrainConfig(terrains[i]);
            menus[i].foreGObject = foreGList.GetChildAt(i);
        }
        for (var i = FirstKindCell; i < FirstKindCell + KindCells; i++) menus[i].foreGObject = foreGList.GetChildAt(i);
        FreshGameEvents();
        menus[^5].BindBar("返回", "Div地图", OnReturn);
        menus[^3].BindBar("主页", "英雄小屋", OnHome);
        menus[^2].BindBar("删除", "重置数据", OnDelete);
        GButton_DivMenu.confirmGButton = menus[^1];
        menus[^1].BindBar("", "", OnConfirm);
        GButton_DivMenu.FreshConfirm();
        menus[0].SelectTerrain();
        menus[FirstKindCell].SelectGameEvent();
        EventCenter.AddListener<int>(GameEvent.DivMenuPageChange, OnPageChange);
    }

    public override void SetData<T1>(T1 arg1) => tileId = GetArgValue<int>(arg1);

    protected override void OnShow() =>
        UIManager.SetMainTitle("选择菜单", string.Format(CultureInfo.InvariantCulture, "({0})", tileId), UIManager.titleColor, UIManager.defaultColor);

    private void OnPageChange(int turnedTo)
    {
        page = turnedTo;
        FreshGameEvents();
    }

    /// <summary>The page's kinds into cells 10-22 (a short page leaves the rest as they were) and the page buttons, which wrap.</summary>
    public void FreshGameEvents()
    {
        var config = DataManager.gameConfig;
        var entries = config.GetGameEventSysList(page);
        for (var i = 0; i < entries.Count; i++) menus[FirstKindCell + i].SetGameEventConfig(entries[i]);
        var pages = (config.gameEventSysList.Count + KindCells - 1) / KindCells;
        menus[^7].BindPage("上一页", page == 1 ? pages : page - 1, pages);
        menus[^6].BindPage("下一页", page == pages ? 1 : page + 1, pages);
    }

    public void OnConfirm()
    {
        var (terrain, kind) = GButton_DivMenu.Confirmed();
        DataManager.DivUpdateTileSysConfig(tileId, terrain, kind);
        OnReturn();
    }

    public void OnDelete()
    {
        DataManager.DivDeleteTileSysConfig(tileId);
        OnReturn();
    }

    public void OnReturn() => UIManager.Instance.HideView(DivMenu).ShowView<DivView>(Main, Div);

    public void OnHome() => UIManager.Instance.HideView(DivMenu).ShowView<HerosView>(Main, Heros);

    internal static void Reset() => tileId = 0;
}
