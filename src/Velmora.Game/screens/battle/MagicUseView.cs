/*
 * Turns the battle grid into a target picker for one spell. SetData stores the spell id, which
 * OnShow needs already in place: it clears the last choice, hands the id to the tiles, then
 * decides for each of the 25 cells whether it takes taps and whether it is masked. IsValidTarget
 * judges one unit, first by its side and then through ValidMagic. OnCancel closes the screen and
 * broadcasts MagicUseClose with false and 0.
 */
using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>
/// The spell target screen over the battle grid: the cells the spell may be cast on take taps,
/// a tap previews the spell's area and a confirmation casts it there. Cancelling gives the turn back.
/// </summary>
public sealed class MagicUseView : BaseView
{
    private const int GridCells = 25;

    public GList? foreGList;
    public GList? fore1GList;
    public GList? maskGList;
    public GButton? closeGButton;
    public GButton? selectMagicGButton;
    public GButton_MagicSelect? selectMagic;
    public GButton_MagicUse[] tiles = [];
    public int magicId;

    private static UserData User => DataManager.userData;

    public override void DeclareWidgets(WidgetFields fields) => fields
        .Add<GList>(nameof(foreGList), v => foreGList = v)
        .Add<GList>(nameof(fore1GList), v => fore1GList = v)
        .Add<GList>(nameof(maskGList), v => maskGList = v)
        .Add<GButton>(nameof(closeGButton), v => closeGButton = v)
        .Add<GButton>(nameof(selectMagicGButton), v => selectMagicGButton = v);

    public override void SetView(GComponent view)
    {
        base.SetView(view);
        tiles = foreGList!.Children.Cast<GButton_MagicUse>().ToArray();
        // The three lists are paired by index, so both overlay lists need a child for each tile,
        // in the same order.
        for (var i = 0; i < tiles.Length; i++) tiles[i].Fresh(i, fore1GList!.GetChildAt(i), maskGList!.GetChildAt(i));
        // Gives null when the widget is of another class, and OnShow then skips drawing the spell.
        selectMagic = selectMagicGButton as GButton_MagicSelect;
        closeGButton!.OnClick.Add(OnCancel);
    }

    public override void SetData<T1>(T1 arg1) => magicId = GetArgValue<int>(arg1);

    protected override void OnShow()
    {
        GButton_MagicUse.Clear();
        foreach (var tile in tiles)
        {
            tile.UnSelected();
            tile.SetMagicId(magicId);
        }
        selectMagic?.FreshMagic(magicId, User.GetMagic(User.GetMapHero()), false);
        selectMagic?.ShowScaleAction();
        var spell = DataManager.gameConfig.GetMagicSysConfigBySysId(magicId);
        var anyCell = MagicKinds.Of(spell).Shape is MagicType.十字 or MagicType.环八 or MagicType.圈九;
        var units = User.GetSoliderInfo_FightMap();
        for (var i = 0; i < GridCells; i++)
        {
            // An area may be centred anywhere; a single target or a row only on a unit it can affect.
            var offered = anyCell || units.TryGetValue(i, out var unit) && IsValidTarget(spell, unit);
            tiles[i].SetTouchable(offered);
            // Masks only an occupied cell that cannot be chosen: for a single-target spell an
            // empty cell just ignores taps, while a unit on the wrong side is masked too.
            tiles[i].SetMask(!anyCell && !offered && units.ContainsKey(i));
        }
    }

    private static bool IsValidTarget(MagicSysConfig spell, SoliderInfo_Fight unit)
    {
        var heroSide = unit.camp == Camp.棋手2;
        // Only the two one-sided target types are tested here; a spell with another target value
        // goes straight to ValidMagic.
        if (spell.target == TargetType.我方 && !heroSide || spell.target == TargetType.敌方 && heroSide) return false;
        return User.ValidMagic(spell.sysId, unit);
    }

    private void OnCancel()
    {
        Close();
        EventCenter.Broadcast(GameEvent.MagicUseClose, false, 0);
    }
}
