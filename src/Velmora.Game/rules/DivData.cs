using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;

namespace Velmora.Game.Rules;

/// <summary>The map editor's mirror of the edited map record, with its tiles by tile id.</summary>
public partial class DivData : BaseData
{
    public DivTable? divTable;

    /// <summary>Each value is the same object as its entry in <c>divTable.tiles</c>.</summary>
    public readonly Dictionary<int, TileSysConfig> divTileMap = new();

    /// <summary>The entry of the tile, or null when the tile is empty.</summary>
    public TileSysConfig? GetTileSysConfigById(int id) => divTileMap.GetValueOrDefault(id);

    public string GetName() => divTable!.name;

    public int GetSysId() => divTable!.sysId;

    public string GetTag() => divTable!.tag;

    public override void RegisterListeners()
    {
        base.RegisterListeners();
        ListenToEditor(true);
    }

    public override void RemoveListeners()
    {
        base.RemoveListeners();
        ListenToEditor(false);
    }

    private void ListenToEditor(bool on)
    {
        Listen<DivTable>(on, GameEvent.DivTableChange, OnDivTableChange);
        Listen<TileSysConfig>(on, GameEvent.DivTileChange, OnDivTileChange);
        Listen<int>(on, GameEvent.DivDeleteTileChange, OnDivDeleteTileChange);
    }

    private void OnDivTableChange(DivTable table)
    {
        divTable = table;
        divTileMap.Clear();
        // A later entry with the same id replaces an earlier one.
        foreach (var tile in table.tiles) divTileMap[tile.id] = tile;
    }

    private void OnDivTileChange(TileSysConfig tile) => divTileMap[tile.id] = tile;

    private void OnDivDeleteTileChange(int tileId) => divTileMap.Remove(tileId);
}
