/*
 * Takes the edited map out to a map file and back in, and steps through shipped maps with the hot
 * keys. Enter comes first in each test, because it resets the world and clears the event list; the
 * test then edits through DataManager or ships packed text. Exports go to a temporary folder on
 * disk, while imports read a memory resource by its short name. Results are mostly read from the
 * stored record, so a change that reached only the cache would not pass.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Editor;
using Velmora.Game.Foundation;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.Resources;
using Velmora.Platform.Testing;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Editor.EditorWorld;

namespace Velmora.Tests.Screens.Editor;

public sealed class ExportTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own folder, which
    /// Dispose deletes with all its contents.
    /// </summary>
    private readonly string project = Directory.CreateTempSubdirectory("velmora-editor-").FullName;

    public void Dispose() => Directory.Delete(project, recursive: true);

    private string MapFolder => Path.Combine(project, MapFileExport.Folder);

    /// <summary>A map file that the game reads by its short name.</summary>
    private static void Ship(int fileId, string packed)
    {
        // The path needs no link to the file id in its name, because the game finds it through the
        // short name registered with AddUrl below.
        var path = "AutoLoad/Json/Map/Test_" + fileId;
        ResourceLibrary.Register(new MemoryResourceSource().Add(path, packed));
        Pooler.AddUrl(MapFiles.ResourceName(fileId), path);
    }

    /// <summary>
    /// Call after Enter. It creates the map folder on disk, so a later export has a place to write,
    /// and adds tile 12 before tile 3 so that list order can be told from id order.
    /// </summary>
    private void EditSmallMap()
    {
        ProjectFolder.Current = new DiskProjectFolder(project);
        Directory.CreateDirectory(MapFolder);
        DataManager.DivSetSysId(77);
        DataManager.DivSetName("小图");
        DataManager.DivUpdateTileSysConfig(12, Terrain.草地, TavokEvent.出生);
        DataManager.DivUpdateTileSysConfig(3, Terrain.沙漠, TavokEvent.入口);
    }

    [Fact]
    public void The_export_writes_the_stored_text_as_a_map_file_that_runs_read_back()
    {
        Enter();
        EditSmallMap();

        DataManager.DivSaveMapData();

        Assert.Equal("保存成功!", TestWorld.Popup);
        var file = Path.Combine(MapFolder, "Map_77.json");
        Assert.Equal([file], Directory.GetFiles(MapFolder));
        var text = File.ReadAllText(file);
        // The file holds the packed text exactly as stored, so an export is a copy and not a
        // second serialization.
        Assert.Equal(StoredText, text);
        var json = ZipHelper.GZipDecompressString(text);
        // The record id stays 1 while sysId is 77, and the tag is "a" though the test never sets
        // one.
        Assert.StartsWith("{\"id\":1,\"anti\":false,\"sysId\":77,\"name\":\"小图\",\"tag\":\"a\",\"tiles\":[{\"id\":12,", json);

        Ship(77, text);
        var read = RecordJson.Read<DivTable>(MapFiles.Read(77));
        // The digit after the slash is the event's number: 2 for 出生 and 3 for 入口. Tile 12 still
        // comes before tile 3 after the round trip.
        Assert.Equal((77, "小图", "12:草地/2 3:沙漠/3"), (read.sysId, read.name, Tiles(read)));
    }

    [Fact]
    public void Outside_an_editor_build_the_export_writes_nothing_and_says_nothing()
    {
        Enter(editor: false);
        EditSmallMap();

        DataManager.DivSaveMapData();

        // EditSmallMap has created the folder, so an empty listing means that no file was written;
        // a folder that did not exist would throw here.
        Assert.Empty(Directory.GetFiles(MapFolder));
        Assert.Null(TestWorld.Popup);
    }

    [Fact]
    public void A_write_that_fails_is_not_reported_as_saved()
    {
        Enter();
        EditSmallMap();
        // This must follow EditSmallMap, which sets the current folder itself. Nothing creates
        // "missing" or a map folder below it, so the write has nowhere to go.
        ProjectFolder.Current = new DiskProjectFolder(Path.Combine(project, "missing"));

        DataManager.DivSaveMapData();

        Assert.Equal("保存失败!", TestWorld.Popup);
    }

    [Fact]
    public void An_import_replaces_the_edited_map_and_its_mirror_but_keeps_it_record_1()
    {
        Enter();
        DataManager.DivUpdateTileSysConfig(20, Terrain.雪地, TavokEvent.空地);
        // The file carries id 0 and no tag. The stored record must still come out as id 1 with tag
        // "a", and tile 20 from the edit above must be gone.
        Ship(1, ZipHelper.GZipCompressString("{\"id\":0,\"sysId\":5,\"name\":\"旧图\",\"tiles\":[{\"id\":4,\"t\":12,\"g\":2}]}"));
        Events.Clear();

        Assert.True(DataManager.DivLoadMapFile(1));

        Assert.Equal((1, 5, "旧图", "a", "4:沙漠/2"), (Stored.id, Stored.sysId, Stored.name, Stored.tag, Tiles(Stored)));
        Assert.Equal([1], DBManager.GetSList(TableName.DivTable)!.list);
        Assert.Equal([4], DataManager.divData.divTileMap.Keys);
        // One whole-map event with the new sysId is expected, and no separate event for the
        // imported tile.
        Assert.Equal(["60 5"], Events);
    }

    [Fact]
    public void An_import_keeps_the_later_entry_of_a_tile_listed_twice_so_deleting_it_empties_the_tile()
    {
        Enter();
        // Tile 4 is listed first as 12/2 and last as 13/3. The later entry wins and keeps its
        // later place, so the list reads 7 and then 4.
        Ship(1, ZipHelper.GZipCompressString("{\"sysId\":5,\"tiles\":[{\"id\":4,\"t\":12,\"g\":2},{\"id\":7,\"t\":12,\"g\":1},{\"id\":4,\"t\":13,\"g\":3}]}"));

        Assert.True(DataManager.DivLoadMapFile(1));
        Assert.Equal("7:沙漠/1 4:雪地/3", Tiles(Stored));
        Assert.Equal(TavokEvent.入口, DataManager.divData.GetTileSysConfigById(4)!.g);

        // The delete must clear both the list and the lookup by id; a leftover first entry for
        // tile 4 would show up in the stored tiles.
        DataManager.DivDeleteTileSysConfig(4);

        Assert.Equal("7:沙漠/1", Tiles(Stored));
        Assert.Null(DataManager.divData.GetTileSysConfigById(4));
    }

    /// <summary>
    /// With null no file is shipped at all; the other two cases ship text that the import must turn
    /// down.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not packed text")]
    [InlineData("H4sIAAAAAAACA4s21DECADbiB+kEAAAA")]
    public void A_missing_or_unreadable_map_file_loads_nothing(string? packed)
    {
        Enter();
        DataManager.DivUpdateTileSysConfig(20, Terrain.雪地, TavokEvent.空地);
        if (packed is not null) Ship(9999, packed);
        var saved = StoredText;
        Events.Clear();

        Assert.False(DataManager.DivLoadMapFile(9999));

        // Same compares references, so even writing an equal text again would fail the test.
        Assert.Same(saved, StoredText);
        Assert.Empty(Events);
        Assert.Equal([20], DataManager.divData.divTileMap.Keys);
    }

    [Fact]
    public void The_hot_keys_load_the_boss_maps_in_turn_and_start_again_after_the_last()
    {
        Enter();
        var helper = new SceneNode("Game").AddBehaviour<DivHelper>();
        GameLoop.Step(0.016);
        string Loaded() => Stored.name;

        Keyboard.Press(Key.F1);
        GameLoop.Step(0.016);
        var first = Loaded();
        Assert.Equal(RecordJson.Read<DivTable>(MapFiles.Read(2001)).name, first);
        Keyboard.Press(Key.G);
        GameLoop.Step(0.016);
        // G loads map 2002 and leaves currentSysId at 2003, the number after the loaded one.
        Assert.Equal((2003, RecordJson.Read<DivTable>(MapFiles.Read(2002)).name), (helper.currentSysId, Loaded()));

        // D does nothing, and it is tested before Space; Space without a run does nothing either.
        Keyboard.Press(Key.D);
        Keyboard.Press(Key.Space);
        GameLoop.Step(0.016);
        Keyboard.Press(Key.Space);
        GameLoop.Step(0.016);
        Assert.Equal(2003, helper.currentSysId);

        // No map has the number 9999, so the load comes round to 2001: the first name is stored
        // again and 2002 is next.
        helper.currentSysId = 9999;
        Keyboard.Press(Key.A);
        GameLoop.Step(0.016);
        Assert.Equal((2002, first), (helper.currentSysId, Loaded()));
    }
}
