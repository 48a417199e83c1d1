/*
 * Calls the map editor's actions in DataManager directly, without a screen, and checks the stored
 * map, the lookup by tile id and the announced events. Events holds a code and mostly an id: 60
 * follows a clear, 61 a written tile, 62 a removed one, and 63 to 65 the name, number and tag.
 * Tiles writes an entry as id:terrain/kind, so "7:雪地/1" is tile 7.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using static Velmora.Tests.Screens.Editor.EditorWorld;

namespace Velmora.Tests.Screens.Editor;

public sealed class DivActionTests
{
    [Fact]
    public void Clearing_empties_the_map_and_names_it_after_the_next_number()
    {
        Enter();
        DataManager.DivUpdateTileSysConfig(3, Terrain.草地, TavokEvent.出生);

        DataManager.DivClearTiles();
        Assert.Equal((10002, "地图10002", ""), (Stored.sysId, Stored.name, Tiles(Stored)));
        DataManager.DivClearTiles();
        Assert.Equal((10003, "地图10003"), (Stored.sysId, Stored.name));
        Assert.Equal(["61 3", "60 10002", "60 10003"], Events);
        Assert.Empty(DataManager.divData.divTileMap);
    }

    [Fact]
    public void A_tile_joins_the_end_when_first_edited_and_keeps_its_place_afterwards()
    {
        Enter();
        DataManager.DivUpdateTileSysConfig(7, Terrain.草地, TavokEvent.出生);
        DataManager.DivUpdateTileSysConfig(2, Terrain.沙漠, TavokEvent.入口);
        var entry = DataManager.divData.GetTileSysConfigById(7);

        DataManager.DivUpdateTileSysConfig(7, Terrain.雪地, TavokEvent.空地);

        Assert.Equal("7:雪地/1 2:沙漠/3", Tiles(Stored));
        // Editing changes the existing entry in place, so the list and the lookup must go on
        // sharing one object.
        Assert.Same(entry, Div.tiles[0]);
        Assert.Same(entry, DataManager.divData.GetTileSysConfigById(7));
        Assert.Equal(["61 7", "61 2", "61 7"], Events);
    }

    [Fact]
    public void Deleting_and_copying_change_only_tiles_that_have_an_entry()
    {
        Enter();
        DataManager.DivUpdateTileSysConfig(1, Terrain.山脉, TavokEvent.空地);
        DataManager.DivUpdateTileSysConfig(2, Terrain.草地, TavokEvent.出生);
        var saved = StoredText;
        Events.Clear();

        // Three calls without effect: deleting a missing tile, copying a tile onto itself, and
        // copying one missing tile to another.
        DataManager.DivDeleteTileSysConfig(9);
        DataManager.DivCopyTileSysConfig(2, 2);
        DataManager.DivCopyTileSysConfig(8, 9);
        Assert.Empty(Events);
        // Same compares references, so saving an equal text again would also fail.
        Assert.Same(saved, StoredText);

        DataManager.DivCopyTileSysConfig(1, 5);
        // Copying from a tile without an entry removes the target's entry.
        DataManager.DivCopyTileSysConfig(8, 2);
        DataManager.DivDeleteTileSysConfig(1);

        Assert.Equal("5:山脉/1", Tiles(Stored));
        Assert.Equal(["61 5", "62 2", "62 1"], Events);
        Assert.Equal([5], DataManager.divData.divTileMap.Keys);
    }

    [Fact]
    public void The_header_fields_save_and_announce_only_a_change()
    {
        Enter();
        var saved = StoredText;
        DataManager.DivSetName("地图10001");
        DataManager.DivSetSysId(10001);
        DataManager.DivSetTag("a");
        Assert.Empty(Events);
        Assert.Same(saved, StoredText);

        DataManager.DivSetName("雪原");
        DataManager.DivSetSysId(2030);
        DataManager.DivSetTag("b");

        Assert.Equal(["63", "64", "65"], Events);
        Assert.Equal(("雪原", 2030, "b"), (Stored.name, Stored.sysId, Stored.tag));
        Assert.Equal(("雪原", 2030, "b"), (DataManager.divData.GetName(), DataManager.divData.GetSysId(), DataManager.divData.GetTag()));
    }
}
