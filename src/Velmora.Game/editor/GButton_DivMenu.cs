using System.Globalization;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Editor;

/// <summary>
/// A terrain, tile kind or bar button of the editor palette. One terrain and one kind are
/// selected at a time; the selections outlive the palette's visits.
/// </summary>
public sealed class GButton_DivMenu : EditorCell
{
    public static GButton_DivMenu? confirmGButton;
    public static GButton_DivMenu? selectedTerrain;
    public static GButton_DivMenu? selectedGameEvent;

    public TerrainSysConfig? terrainSysConfig;
    public GameEventSysConfig? gameEventSysConfig;

    /// <summary>The cell's selection frame.</summary>
    public GObject? foreGObject;

    /// <summary>The page a page button turns to.</summary>
    public int page;

    private static bool BannedTerrainSelected => selectedTerrain is { } t && Config.BanTerrain(t.terrainSysConfig!);

    public void SetTerrainConfig(TerrainSysConfig row)
    {
        Touchable = true;
        terrainSysConfig = row;
        var desc = row.value > 0 ? string.Format(CultureInfo.InvariantCulture, row.descDiv, row.value) : row.descDiv;
        SetCaption(row.name, desc, row.color);
        OnClick.Add(OnMenuClick);
    }

    public void SetGameEventConfig(GameEventSysConfig row)
    {
        Touchable = true;
        gameEventSysConfig = row;
        SetCaption(row.name, row.descDiv);
        OnClick.Add(OnMenuClick);
    }

    public void BindPage(string title, int target, int pages)
    {
        page = target;
        BindBar(title, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", target, pages), OnChangePage);
    }

    public void OnMenuClick()
    {
        if (terrainSysConfig is not null) SelectTerrain();
        else if (gameEventSysConfig is not null) SelectGameEvent();
    }

    /// <summary>No kind stands on an impassable terrain: the selected kind's frame fades out meanwhile.</summary>
    public void SelectTerrain()
    {
        if (selectedGameEvent is not null) selectedGameEvent.foreGObject!.Alpha = Config.BanTerrain(terrainSysConfig!) ? 0 : 1;
        if (selectedTerrain is not null && selectedTerrain != this) selectedTerrain.foreGObject!.Visible = false;
        selectedTerrain = this;
        foreGObject!.Visible = true;
        FreshConfirm();
    }

    public void SelectGameEvent()
    {
        if (selectedGameEvent is not null && selectedGameEvent != this) selectedGameEvent.foreGObject!.Visible = false;
        selectedGameEvent = this;
        foreGObject!.Visible = true;
        foreGObject.Alpha = BannedTerrainSelected ? 0 : 1;
        FreshConfirm();
    }

    /// <summary>"确定" over the terrain and the kind that a confirm would store.</summary>
    public static void FreshConfirm()
    {
        var terrain = selectedTerrain?.terrainSysConfig is { } t ? "[color=#" + t.color + "]" + t.name + "[/color]" : "地形";
        var kind = selectedGameEvent?.gameEventSysConfig is { } g && !BannedTerrainSelected ? g.name : "事件";
        confirmGButton?.SetCaption("确定", terrain + "|" + kind);
    }

    /// <summary>The palette turns the page; the kind selected stays at its cell, which now shows the new page's kind.</summary>
    public void OnChangePage()
    {
        EventCenter.Broadcast(GameEvent.DivMenuPageChange, page);
        selectedGameEvent?.SelectGameEvent();
    }

    /// <summary>The selected terrain and kind; grass and an empty tile without them, and never a kind on impassable terrain.</summary>
    public static (Terrain, TavokEvent) Confirmed()
    {
        var terrain = selectedTerrain?.terrainSysConfig?.sysId ?? Terrain.草地;
        var kind = selectedGameEvent?.gameEventSysConfig?.sysId ?? TavokEvent.空地;
        return (terrain, Config.BanTerrain(terrain) ? TavokEvent.空地 : kind);
    }

    internal static void Reset() => confirmGButton = selectedTerrain = selectedGameEvent = null;
}
