/*
 * Draws the edited map as a grid of tile cells followed by five bar cells. SetView numbers the
 * cells; OnShow then starts listening for map changes and draws everything, and OnHide stops the
 * listening. In between, a table change redraws the title and the whole grid, while a changed or
 * deleted tile redraws only its own cell.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Rules;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;

namespace Velmora.Game.Editor;

/// <summary>The map editor's grid: the 25 tiles of the edited map, then its bar.</summary>
public sealed class DivView : BaseView
{
    public const int TileCount = MapFiles.MapSize * MapFiles.MapSize;

    public GList? tileGList;
    public GButton_Div[] tiles = [];

    public override void DeclareWidgets(WidgetFields fields) => fields.Add<GList>(nameof(tileGList), v => tileGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        tiles = tileGList!.Children.Cast<GButton_Div>().ToArray();
        // The split follows the list's length while FreshTileGList counts to TileCount, so the
        // list must hold TileCount + 5 children: for 25 tiles that is 30, with ids 0 to 24 and the
        // bar in cells 25 to 29.
        for (var i = 0; i < tiles.Length - 5; i++) tiles[i].BindTile(i);
        for (var i = tiles.Length - 5; i < tiles.Length; i++) tiles[i].BindBarCell();
    }

    protected override void OnShow()
    {
        ListenToMap(true);
        FreshTitle();
        FreshTileGList();
    }

    protected override void OnHide() => ListenToMap(false);

    private void ListenToMap(bool on)
    {
        if (on)
        {
            EventCenter.AddListener<DivTable>(GameEvent.DivTableChange, OnDivTableChange);
            EventCenter.AddListener<TileSysConfig>(GameEvent.DivTileChange, OnDivTileChange);
            EventCenter.AddListener<int>(GameEvent.DivDeleteTileChange, FreshTile);
            return;
        }
        // Event, payload type and method must match the registrations above, as EventCenter
        // ignores a removal that finds no match.
        EventCenter.RemoveListener<DivTable>(GameEvent.DivTableChange, OnDivTableChange);
        EventCenter.RemoveListener<TileSysConfig>(GameEvent.DivTileChange, OnDivTileChange);
        EventCenter.RemoveListener<int>(GameEvent.DivDeleteTileChange, FreshTile);
    }

    private void OnDivTableChange(DivTable _)
    {
        FreshTitle();
        FreshTileGList();
    }

    private void OnDivTileChange(TileSysConfig tile) => FreshTile(tile.id);

    /// <summary>
    /// A tile id is also its cell's index, because SetView binds cell i to id i.
    /// </summary>
    private void FreshTile(int tileId) => tiles[tileId].FreshUI();

    private static void FreshTitle() => UIManager.SetMainTitle(DataManager.divData.GetName());

    public void FreshTileGList()
    {
        for (var i = 0; i < TileCount; i++) tiles[i].FreshUI();
        // BindBarCell left these cells untouchable; BindBar enables them and replaces the earlier
        // tap, so repeated refreshes do not stack handlers.
        tiles[^5].BindBar("返回", "英雄小屋", OnReturn);
        tiles[^4].BindBar("重置", "重新设计", OnReset);
        tiles[^3].BindBar("格式刷", "复制黏贴", OnCopy);
        tiles[^2].BindBar("载入", "读取数据", OnLoad);
        tiles[^1].BindBar("保存", "缓存数据", OnSave);
    }

    public void OnReturn() => UIManager.Instance.HideView(Div).ShowView<HerosView>(Main, Heros);

    public void OnReset()
    {
        DataManager.DivClearTiles();
        UIManager.Instance.HideView(Div).ShowView<DivView>(Main, Div);
    }

    public void OnCopy() => ShowView<CopyView>(Main, Copy);

    /// <summary>The map file 1 into the editor.</summary>
    public void OnLoad() => UIManager.Instance.ShowPopup(DataManager.DivLoadMapFile(1) ? "加载完成!" : "加载失败!");

    public void OnSave() => UIManager.Instance.HideView(Div).ShowView<DivSaveView>(Main, DivSave);
}
