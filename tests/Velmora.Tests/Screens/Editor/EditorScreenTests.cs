/*
 * Drives the map editor through its screens: the tile grid, the palette a tile opens, the copy
 * overlay, and the header rows with their input dialog. OpenGrid starts a test by entering the
 * editor, listening for titles and showing the grid; taps then change the map, and the checks
 * compare the captions with the stored map and the announced events. Titles and the game's own
 * state are shared, so a test has to begin with OpenGrid and follow its taps in order.
 */
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Editor;
using Velmora.Game.Foundation;
using Velmora.Game.UI;
using Velmora.Platform.Engine;
using Velmora.Platform.UI;
using static Velmora.Tests.Screens.Editor.EditorWorld;

namespace Velmora.Tests.Screens.Editor;

public sealed class EditorScreenTests
{
    private const string Grid = "Div/tileGList";
    private const string Palette = "DivMenu/menuGList";
    private const string Header = "DivSave/funcGList";
    /// <summary>
    /// Cell numbers in the palette, where terrains start at 0 and kinds at 10.
    /// </summary>
    private const int Mountain = 5;
    private const int Confirm = 29;

    /// <summary>
    /// Static, so it outlives a single test; OpenGrid clears it before listening again.
    /// </summary>
    private static readonly List<string> Titles = new();

    private static void OpenGrid()
    {
        Enter();
        Titles.Clear();
        EventCenter.AddListener<string>(GameEvent.MainTitleChange, t => Titles.Add(RichText.ToPlain(t)));
        UIManager.Instance.ShowView<DivView>(BaseView.Main, BaseView.Div);
    }

    private static string Caption(string list, int cell) => UiDriver.PlainCaption($"{list}/{cell}/titleGTextField");

    /// <summary>
    /// Joins a tile's id, terrain and kind, with "-" for a text that is hidden: "7|雪地|-" is a snow
    /// tile whose kind is not shown.
    /// </summary>
    private static string TileTexts(int tile) =>
        string.Join("|", new[] { "tagGTextField", "tileTypeGTextField", "titleGTextField" }
            .Select(n => UiDriver.Find<GTextField>($"{Grid}/{tile}/{n}"))
            .Select(t => t.Visible ? t.PlainText : "-"));

    private static GObject Frame(int cell) => UiDriver.Find($"DivMenu/foreGList/{cell}");

    /// <summary>
    /// Popup labels are left out, so a notice on screen does not change the list of open views.
    /// </summary>
    private static IReadOnlyList<string> Shown => UiDriver.VisibleOnRoot().Where(n => n is not (BaseView.Label_Popup or BaseView.Label_Popup_Probe)).ToList();

    /// <summary>
    /// Holds the centre of a cell for 0.25 seconds and releases it. The release is followed by a
    /// tap on the same cell, so the tests also show that this tap is not taken for a short one that
    /// copies.
    /// </summary>
    private static void LongPress(int tile)
    {
        var cell = UiDriver.Find($"Copy/foreGList/{tile}");
        var (x, y) = cell.LocalToRoot(cell.Width / 2, cell.Height / 2);
        UiRoot.Instance.DeliverTouchBegin(x, y);
        GameLoop.RunFor(0.25);
        UiRoot.Instance.DeliverTouchEnd(x, y);
        UiRoot.Instance.DeliverTap(cell, x, y);
    }

    [Fact]
    public void The_grid_shows_the_tiles_with_their_ids_and_the_bar_and_a_tile_opens_its_palette()
    {
        OpenGrid();
        DataManager.DivUpdateTileSysConfig(6, Terrain.沙漠, TavokEvent.出生);
        DataManager.DivUpdateTileSysConfig(7, Terrain.雪地, TavokEvent.空地);

        Assert.Equal(["地图10001"], Titles);
        // Tile 0 has no entry and shows its id alone. Tile 7 has the kind 空地, which is stored but
        // not written on the grid.
        Assert.Equal(["0|-|-", "6|沙漠|出生", "7|雪地|-"], new[] { 0, 6, 7 }.Select(TileTexts));
        Assert.Equal(["返回\n英雄小屋", "重置\n重新设计", "格式刷\n复制黏贴", "载入\n读取数据", "保存\n缓存数据"], Enumerable.Range(25, 5).Select(i => Caption(Grid, i)));
        Assert.Equal("-|-|保存\n缓存数据", TileTexts(29));

        UiDriver.Tap($"{Grid}/7");

        Assert.Equal([BaseView.DivMenu], Shown);
        Assert.Equal("选择菜单(7)", Titles[^1]);
        // The first terrain and the first kind are selected from the start.
        Assert.Equal((true, true, 1.0), (Frame(0).Visible, Frame(10).Visible, Frame(10).Alpha));
        Assert.Equal("确定\n草地|空地", Caption(Palette, Confirm));
        Assert.Equal(["草地\n草地:可自由通行", "沼泽\n沼泽:探索后增援推迟3格,探路天赋可减免"], [Caption(Palette, 0), Caption(Palette, 1)]);
        Assert.False(UiDriver.Find($"{Palette}/7").Touchable);
    }

    [Fact]
    public void An_impassable_terrain_hides_the_kind_and_is_stored_without_one()
    {
        OpenGrid();
        UiDriver.Tap($"{Grid}/3");
        UiDriver.Tap($"{Palette}/11");
        Assert.Equal(("确定\n草地|出生", false), (Caption(Palette, Confirm), Frame(10).Visible));

        // The mountain hides the kind's frame through Alpha and leaves the choice itself alone.
        // The button shows "事件" in place of a kind, and 1, the number of 空地, is stored although 出生
        // is still selected.
        UiDriver.Tap($"{Palette}/{Mountain}");
        Assert.Equal(("确定\n山脉|事件", 0.0, false), (Caption(Palette, Confirm), Frame(11).Alpha, Frame(0).Visible));
        Events.Clear();
        UiDriver.Tap($"{Palette}/{Confirm}");

        Assert.Equal("3:山脉/1", Tiles(Stored));
        Assert.Equal(["61 3"], Events);
        Assert.Equal([BaseView.Div], Shown);
        Assert.Equal("3|山脉|-", TileTexts(3));

        // Back on the palette the selections stand; grass brings the kind back.
        UiDriver.Tap($"{Grid}/4");
        UiDriver.Tap($"{Palette}/0");
        Assert.Equal(("确定\n草地|出生", 1.0), (Caption(Palette, Confirm), Frame(11).Alpha));
        UiDriver.Tap($"{Palette}/{Confirm}");
        Assert.Equal("3:山脉/1 4:草地/2", Tiles(Stored));
    }

    [Fact]
    public void The_kind_pages_wrap_and_the_selected_cell_takes_the_kind_of_the_page_shown()
    {
        OpenGrid();
        UiDriver.Tap($"{Grid}/0");
        Assert.Equal(["上一页\n6/6", "下一页\n2/6"], [Caption(Palette, 23), Caption(Palette, 24)]);

        // Going back from page 1 wraps to page 6. The buttons name the pages they lead to, hence 5
        // and 1.
        UiDriver.Tap($"{Palette}/23");
        Assert.Equal(["上一页\n5/6", "下一页\n1/6"], [Caption(Palette, 23), Caption(Palette, 24)]);
        // The last page has three kinds; the cells after them keep the kinds of the page before.
        var kinds = DataManager.gameConfig.gameEventSysList;
        // Page 6 starts at index 5 * 13 = 65. Its three kinds fill cells 10 to 12, so cell 13
        // still shows kinds[3] from page 1.
        Assert.Equal(kinds[65].name, Caption(Palette, 10).Split('\n')[0]);
        Assert.Equal(kinds[3].name, Caption(Palette, 13).Split('\n')[0]);

        // Two steps forward from page 6 pass page 1 and end on page 2. Cell 10 is still the
        // selected one, so the choice is now kinds[13], the first kind of that page.
        UiDriver.Tap($"{Palette}/24");
        UiDriver.Tap($"{Palette}/24");
        Assert.Equal("下一页\n3/6", Caption(Palette, 24));
        Assert.Equal("确定\n草地|" + kinds[13].name, Caption(Palette, Confirm));
        UiDriver.Tap($"{Palette}/{Confirm}");
        Assert.Equal($"0:草地/{(int)kinds[13].sysId}", Tiles(Stored));
    }

    [Fact]
    public void Delete_reset_and_load_change_the_grid_through_the_map_events()
    {
        OpenGrid();
        DataManager.DivUpdateTileSysConfig(2, Terrain.草地, TavokEvent.入口);
        UiDriver.Tap($"{Grid}/2");
        // Deletes the tile the palette was opened for and leaves the grid showing just its id.
        UiDriver.Tap($"{Palette}/28");
        Assert.Equal(("", "2|-|-"), (Tiles(Stored), TileTexts(2)));

        DataManager.DivUpdateTileSysConfig(2, Terrain.草地, TavokEvent.入口);
        UiDriver.Tap($"{Grid}/26");
        Assert.Equal((10002, "2|-|-", "地图10002"), (Stored.sysId, TileTexts(2), Titles[^1]));
        Assert.Equal([BaseView.Div], Shown);

        UiDriver.Tap($"{Grid}/28");
        // The expected map is parsed separately from the first map file, then compared with what
        // the load stored and showed.
        var file = RecordJson.Read<DivTable>(MapFiles.Read(1));
        Assert.Equal(("加载完成!", Tiles(file), file.name), (TestWorld.Popup, Tiles(Stored), Titles[^1]));
        var tile = file.tiles[0];
        Assert.Equal(DataManager.gameConfig.GetTerrainSysConfigBySysId(tile.t)!.name, TileTexts(tile.id).Split('|')[1]);
    }

    [Fact]
    public void A_long_press_picks_the_source_and_short_taps_copy_it()
    {
        OpenGrid();
        DataManager.DivUpdateTileSysConfig(0, Terrain.沙漠, TavokEvent.宝箱);
        DataManager.DivUpdateTileSysConfig(9, Terrain.雪地, TavokEvent.入口);
        UiDriver.Tap($"{Grid}/27");
        Assert.Equal([BaseView.Div, BaseView.Copy], Shown);
        Events.Clear();

        // No source has been picked yet, so a short tap copies nothing.
        UiDriver.Tap("Copy/foreGList/5");
        Assert.Empty(Events);

        LongPress(0);
        Assert.True(UiDriver.Find("Copy/foreGList/0/foreGGraph").Visible);
        UiDriver.Tap("Copy/foreGList/5");
        Assert.Equal("5|沙漠|宝箱", TileTexts(5));
        Assert.Equal(["61 5"], Events);

        // Tile 1 has no entry. Picking it moves the highlight there, and copying it onto tile 9
        // removes that tile's entry.
        LongPress(1);
        Assert.Equal((false, true), (UiDriver.Find("Copy/foreGList/0/foreGGraph").Visible, UiDriver.Find("Copy/foreGList/1/foreGGraph").Visible));
        UiDriver.Tap("Copy/foreGList/9");
        Assert.Equal("0:沙漠/12 5:沙漠/12", Tiles(Stored));
        Assert.Equal("9|-|-", TileTexts(9));

        // Closed and opened again: the source stays, its highlight does not.
        UiDriver.Tap("Copy/closeGButton");
        UiDriver.Tap($"{Grid}/27");
        Assert.False(UiDriver.Find("Copy/foreGList/1/foreGGraph").Visible);
        // The source is still the empty tile 1, so this tap removes tile 0.
        UiDriver.Tap("Copy/foreGList/0");
        Assert.Equal("5:沙漠/12", Tiles(Stored));
    }

    [Fact]
    public void The_header_rows_change_through_the_input_dialog_within_its_limits()
    {
        OpenGrid();
        UiDriver.Tap($"{Grid}/29");
        Assert.Equal(("缓存数据", "名字\n地图10001", "sID\n10001", "Tag\na"), (Titles[^1], Caption(Header, 0), Caption(Header, 1), Caption(Header, 2)));

        UiDriver.Tap($"{Header}/0");
        var input = UiDriver.Find<GTextInput>("Input/textGTextInput");
        Assert.Equal(("地图10001", InputView.NameMaxLength), (input.Text, input.MaxLength));
        // The default name is longer than a typed one may be.
        UiDriver.Tap("Input/getGButton");
        Assert.Equal("最多输入5个字", RichText.ToPlain(UIManager.Instance.labelPopup_Probe!.Title));
        // The notice is dismissed and given time to go before typing continues.
        UiDriver.Tap(UIManager.Instance.labelPopup_Probe!);
        GameLoop.RunFor(0.5);
        // Seven characters are typed and five kept. The opening bracket is stored in its
        // full-width form, so it cannot begin a markup tag in the caption.
        UiDriver.Type("Input/textGTextInput", "[雪]原之地图");
        UiDriver.Tap("Input/getGButton");
        Assert.Equal("名字\n［雪]原之", Caption(Header, 0));
        Assert.Equal([BaseView.DivSave], Shown);

        UiDriver.Tap($"{Header}/1");
        // Text that is not a number closes the dialog and leaves the id unchanged, without an
        // event.
        UiDriver.Type("Input/textGTextInput", "12a");
        UiDriver.Tap("Input/getGButton");
        Assert.Equal("sID\n10001", Caption(Header, 1));
        Assert.Equal([BaseView.DivSave], Shown);
        UiDriver.Tap($"{Header}/1");
        UiDriver.Type("Input/textGTextInput", "2050");
        UiDriver.Tap("Input/getGButton");

        UiDriver.Tap($"{Header}/2");
        Assert.Equal(InputView.TagMaxLength, UiDriver.Find<GTextInput>("Input/textGTextInput").MaxLength);
        // A tag is limited to one character, so "bc" is cut to "b".
        UiDriver.Type("Input/textGTextInput", "bc");
        UiDriver.Tap("Input/getGButton");

        Assert.Equal(("sID\n2050", "Tag\nb"), (Caption(Header, 1), Caption(Header, 2)));
        Assert.Equal(("［雪]原之", 2050, "b"), (Stored.name, Stored.sysId, Stored.tag));
        // One event for each accepted change; the refused name and number added none.
        Assert.Equal(["63", "64", "65"], Events);

        // A tag may be cleared; a name may not.
        UiDriver.Tap($"{Header}/2");
        UiDriver.Type("Input/textGTextInput", "");
        UiDriver.Tap("Input/getGButton");
        Assert.Equal("", Stored.tag);
        Assert.Equal([BaseView.DivSave], Shown);
        UiDriver.Tap($"{Header}/0");
        UiDriver.Type("Input/textGTextInput", "");
        UiDriver.Tap("Input/getGButton");
        Assert.Equal(("请输入名字", "［雪]原之"), (RichText.ToPlain(UIManager.Instance.labelPopup_Probe!.Title), Stored.name));
    }
}
