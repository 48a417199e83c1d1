/*
 * Shows the edited map's name, number and tag on three buttons, redrawing each from
 * DataManager.divData and keeping no copy of its own. A tap opens InputView with the current text
 * and the GameEvent belonging to that field; when the event is broadcast, the listener registered
 * in SetView redraws the matching button. The bar leads back to the grid or the hero screen, or
 * exports the map.
 */
using System.Globalization;
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Screens.Hero;
using Velmora.Game.UI;
using Velmora.Game.Rules;

namespace Velmora.Game.Editor;

/// <summary>The edited map's header (name, number, tag), each changed through the input dialog, and the export.</summary>
public sealed class DivSaveView : BaseView
{
    public GList? funcGList;
    public GButton_DivSave[] funcs = [];

    private static DivData Map => DataManager.divData;

    public override void DeclareWidgets(WidgetFields fields) => fields.Add<GList>(nameof(funcGList), v => funcGList = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        funcs = funcGList!.Children.Cast<GButton_DivSave>().ToArray();
        // Cells 0 to 2 hold the fields and the bar counts from the end, so the list needs at least
        // eight children: with seven, ^5 would be cell 2, the tag.
        funcs[^5].BindBar("返回", "Div地图", OnReturn);
        funcs[^3].BindBar("主页", "英雄小屋", OnHome);
        funcs[^1].BindBar("保存", "缓存数据", DataManager.DivSaveMapData);
        // Listeners are added per SetView, not per show, so showing the view again adds no second
        // one.
        EventCenter.AddListener(GameEvent.DivMapNameChange, FreshName);
        EventCenter.AddListener(GameEvent.DivMapSysIdChange, FreshSysId);
        EventCenter.AddListener(GameEvent.DivMapTagChange, FreshTag);
    }

    protected override void OnShow()
    {
        UIManager.SetMainTitle("缓存数据");
        FreshName();
        FreshSysId();
        FreshTag();
    }

    private string SysIdText => Map.GetSysId().ToString(CultureInfo.InvariantCulture);

    private void FreshName() => funcs[0].BindBar("名字", Map.GetName(), OnName);

    private void FreshSysId() => funcs[1].BindBar("sID", SysIdText, OnSysId);

    private void FreshTag() => funcs[2].BindBar("Tag", Map.GetTag(), OnTag);

    public void OnName() => ShowView<InputView>(Main, Input, Map.GetName(), GameEvent.DivMapNameChange);

    public void OnSysId() => ShowView<InputView>(Main, Input, SysIdText, GameEvent.DivMapSysIdChange);

    public void OnTag() => ShowView<InputView>(Main, Input, Map.GetTag(), GameEvent.DivMapTagChange);

    public void OnReturn() => UIManager.Instance.HideView(DivSave).ShowView<DivView>(Main, Div);

    public void OnHome() => UIManager.Instance.HideView(DivSave).ShowView<HerosView>(Main, Heros);
}
