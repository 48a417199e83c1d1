using System.Globalization;
using System.Text.Json;
using Velmora.Platform.Engine;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Actions;

/// <summary>The map editor's actions on the edited map, record 1 of <see cref="DivTable"/>.</summary>
public static partial class DataManager
{
    private const int DivTableId = 1;

    private static DivTable GetDivTable() => DBManager.GetTable<DivTable>(TableName.DivTable, DivTableId)!;

    /// <summary>An empty map under the next number.</summary>
    public static void DivClearTiles()
    {
        var div = GetDivTable();
        div.tiles.Clear();
        div.sysId++;
        div.name = string.Format(CultureInfo.InvariantCulture, "地图{0}", div.sysId);
        DBManager.Sava(div);
        EventCenter.Broadcast(GameEvent.DivTableChange, div);
    }

    /// <summary>A tile edited for the first time joins the end of the list; later edits keep its place.</summary>
    public static void DivUpdateTileSysConfig(int tileId, Terrain terrain, TavokEvent kind)
    {
        var div = GetDivTable();
        var tile = divData.GetTileSysConfigById(tileId);
        if (tile is null)
        {
            tile = new TileSysConfig { id = tileId };
            div.tiles.Add(tile);
        }
        tile.t = terrain;
        tile.g = kind;
        DBManager.Sava(div);
        EventCenter.Broadcast(GameEvent.DivTileChange, tile);
    }

    public static void DivDeleteTileSysConfig(int tileId)
    {
        var div = GetDivTable();
        var index = div.tiles.FindIndex(t => t.id == tileId);
        if (index < 0) return;
        div.tiles.RemoveAt(index);
        DBManager.Sava(div);
        EventCenter.Broadcast(GameEvent.DivDeleteTileChange, tileId);
    }

    /// <summary>The target takes the source's terrain and kind; an empty source empties the target.</summary>
    public static void DivCopyTileSysConfig(int sourceId, int targetId)
    {
        if (sourceId == targetId) return;
        if (divData.GetTileSysConfigById(sourceId) is { } source) DivUpdateTileSysConfig(targetId, source.t, source.g);
        else DivDeleteTileSysConfig(targetId);
    }

    public static void DivSetName(string name)
    {
        var div = GetDivTable();
        if (div.name == name) return;
        div.name = name;
        DBManager.Sava(div);
        EventCenter.Broadcast(GameEvent.DivMapNameChange);
    }

    public static void DivSetSysId(int sysId)
    {
        var div = GetDivTable();
        if (div.sysId == sysId) return;
        div.sysId = sysId;
        DBManager.Sava(div);
        EventCenter.Broadcast(GameEvent.DivMapSysIdChange);
    }

    public static void DivSetTag(string tag)
    {
        var div = GetDivTable();
        if (div.tag == tag) return;
        div.tag = tag;
        DBManager.Sava(div);
        EventCenter.Broadcast(GameEvent.DivMapTagChange);
    }

    /// <summary>
    /// Writes the map's stored packed text as the map file of its number below the project's data
    /// folder; only an editor build writes. An empty stored text writes no file.
    /// </summary>
    public static void DivSaveMapData()
    {
        if (!Utility.IsEditor()) return;
        var content = DBManager.GetString(TableName.DivTable, DivTableId);
        if (!string.IsNullOrEmpty(content))
        {
            // A write that fails must not be reported as saved.
            if (ProjectFolder.Current is not { } folder)
            {
                PlayerScreens.Current.ShowPopup("保存失败!\n没有数据目录");
                return;
            }
            try
            {
                MapFileExport.Write(folder, GetDivTable().sysId, content);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("The map file could not be written: " + e.Message);
                PlayerScreens.Current.ShowPopup("保存失败!");
                return;
            }
        }
        PlayerScreens.Current.ShowPopup("保存成功!");
    }

    /// <summary>
    /// Lays the map file over the edited map, saves it and announces it; false, with nothing
    /// changed, when the file is missing or cannot be read.
    /// </summary>
    public static bool DivLoadMapFile(int fileId)
    {
        var packed = Pooler.GetResource<string>(MapFiles.ResourceName(fileId));
        if (string.IsNullOrEmpty(packed)) return false;
        string json;
        try
        {
            json = ZipHelper.GZipDecompressString(packed);
            // Read once aside, so that a broken file changes nothing.
            RecordJson.Read<DivTable>(json);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or JsonException)
        {
            Log.Error($"The map file {MapFiles.ResourceName(fileId)} cannot be read: {e.Message}");
            return false;
        }
        var div = GetDivTable();
        RecordJson.Populate(div, json);
        // The edited map stays record 1 whatever id the file carries, or saving would file it elsewhere.
        div.id = DivTableId;
        KeepLastEntryOfEachTile(div.tiles);
        DBManager.Sava(div);
        EventCenter.Broadcast(GameEvent.DivTableChange, div);
        return true;
    }

    // A file may list a tile twice; the grid shows the later entry, so the record keeps only that
    // one, where it stands, or deleting the tile would leave the earlier one behind.
    private static void KeepLastEntryOfEachTile(List<TileSysConfig> tiles)
    {
        var seen = new HashSet<int>();
        for (var i = tiles.Count - 1; i >= 0; i--)
        {
            if (!seen.Add(tiles[i].id)) tiles.RemoveAt(i);
        }
    }
}
