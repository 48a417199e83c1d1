using System.Globalization;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Editor;

/// <summary>A tile or bar button of the map editor's grid.</summary>
public sealed class GButton_Div : EditorCell
{
    public GTextField? tagGTextField;
    public GTextField? tileTypeGTextField;
    public int tileId;

    public GButton_Div() : base(untouchable: false) { }

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GTextField>(nameof(tagGTextField), v => tagGTextField = v)
            .Add<GTextField>(nameof(tileTypeGTextField), v => tileTypeGTextField = v);
    }

    /// <summary>A grid cell of the tile with its id shown.</summary>
    public void BindTile(int id)
    {
        tileId = id;
        tagGTextField!.Visible = true;
        tagGTextField.Text = id.ToString(CultureInfo.InvariantCulture);
        OnClick.Add(OnTileClick);
    }

    /// <summary>A bar cell: only its caption, centred on the whole cell, and no taps until bound.</summary>
    public void BindBarCell()
    {
        Hide(tagGTextField);
        Hide(tileTypeGTextField);
        Hide(titleGTextField);
        Touchable = false;
        var caption = titleGTextField!;
        caption.SetXY(0, 0);
        caption.SetSize(Width, Height);
        caption.Align = TextAlign.Center;
        caption.VerticalAlign = VerticalAlign.Middle;
    }

    /// <summary>The tile's terrain in its colour and its kind, as the edited map holds them.</summary>
    public void FreshUI()
    {
        var tile = DataManager.divData.GetTileSysConfigById(tileId);
        var terrain = tile is null ? null : Config.GetTerrainSysConfigBySysId(tile.t);
        var kind = tile is null ? null : Config.GetGameEventSysConfigBySysId(tile.g);
        tileTypeGTextField!.Visible = terrain is not null;
        if (terrain is not null) tileTypeGTextField.Text = "[color=#" + terrain.color + "]" + terrain.name + "[/color]";
        var showKind = kind is not null && kind.sysId != TavokEvent.空地;
        titleGTextField!.Visible = showKind;
        if (showKind) titleGTextField.Text = "[color=#" + UIManager.titleColor + "]" + kind!.name + "[/color]";
    }

    public void OnTileClick() => UI.HideView(BaseView.Div).ShowView<DivMenuView>(BaseView.Main, BaseView.DivMenu, tileId);
}
