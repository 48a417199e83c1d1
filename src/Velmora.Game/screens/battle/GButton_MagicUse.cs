using Velmora.Platform.UI;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Foundation;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Screens.Battle;

/// <summary>
/// A tap area of the spell target screen over one battle cell. A tap previews the spell's area
/// around the cell and asks to confirm the cast there.
/// </summary>
public sealed class GButton_MagicUse : GameCell
{
    public static readonly List<GButton_MagicUse> selectedMagics = new();
    public static readonly Dictionary<int, GButton_MagicUse> magicUseMap = new();

    // The cells around a centre, by area kind: a row of five, a cross, the ring of eight.
    private static readonly (int dx, int dy)[] Row = [(0, 0), (-1, 0), (1, 0), (-2, 0), (2, 0)];
    private static readonly (int dx, int dy)[] Cross = [(0, 0), (0, -1), (-1, 0), (1, 0), (0, 1)];
    private static readonly (int dx, int dy)[] Ring = [(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1)];
    private static readonly (int dx, int dy)[] Circle = [(0, 0), .. Ring];
    private static readonly (int dx, int dy)[] Single = [(0, 0)];

    public GGraph? foreGGraph;
    public GObject? fore1Object;
    public GObject? maskGObject;
    public int tileId;
    public int magicId;

    public GButton_MagicUse() : base(hideTitle: false, untouchable: false, keepShow: false) { }

    private static UserData User => DataManager.userData;

    public override void DeclareWidgets(WidgetFields fields)
    {
        base.DeclareWidgets(fields);
        fields.Add<GGraph>(nameof(foreGGraph), v => foreGGraph = v);
    }

    public static void Clear() => selectedMagics.Clear();

    public int GetTileId() => tileId;

    public void SetMagicId(int id) => magicId = id;

    /// <summary>Sets the cell up once, with the second highlight and the mask that lie over it.</summary>
    public void Fresh(int id, GObject fore1, GObject mask)
    {
        tileId = id;
        magicUseMap[id] = this;
        fore1Object = fore1;
        maskGObject = mask;
        fore1.Visible = false;
        OnClick.Add(OnCellClick);
    }

    /// <summary>Shows the second highlight, or the cell's own.</summary>
    public void Select(bool fore1)
    {
        var highlight = fore1 ? fore1Object : foreGGraph;
        if (highlight is not null) highlight.Visible = true;
    }

    public void UnSelected()
    {
        if (fore1Object is not null) fore1Object.Visible = false;
        if (foreGGraph is not null) foreGGraph.Visible = false;
    }

    public void SetTouchable(bool touchable) => Touchable = touchable;

    public void SetMask(bool masked)
    {
        if (maskGObject is not null) maskGObject.Visible = masked;
    }

    /// <summary>Highlights the cells the spell would reach when cast on this cell.</summary>
    public void OnSelected()
    {
        foreach (var cell in selectedMagics) cell.UnSelected();
        selectedMagics.Clear();
        var spell = DataManager.gameConfig.GetMagicSysConfigBySysId(magicId);
        var shape = spell.kinds.Length > 0 ? spell.kinds[0] : 0;
        var area = shape switch
        {
            MagicType.连五 => Row,
            MagicType.十字 => Cross,
            MagicType.环八 => Ring,
            MagicType.圈九 => Circle,
            _ => Single,
        };
        // Areas and damage spells take the second highlight.
        var fore1 = shape is >= MagicType.连五 and <= MagicType.圈九 || spell.kinds.Length > 1 && spell.kinds[1] == MagicType.伤害;
        foreach (var (dx, dy) in area)
        {
            var id = User.GetRoundTile(tileId, dx, dy);
            if (id < 0 || !magicUseMap.TryGetValue(id, out var cell)) continue;
            cell.Select(fore1);
            selectedMagics.Add(cell);
        }
    }

    private void OnCellClick()
    {
        AudioManager.Instance.PlayClick();
        OnSelected();
        var spell = DataManager.gameConfig.GetMagicSysConfigBySysId(magicId);
        UIManager.Instance.ShowPopup_ConfirmWindow(
            "施放法术\n[color=#" + DataManager.gameConfig.GetMagicLevelColor(spell.level) + "]" + spell.name + "[/color]", OnConfirm, this);
    }

    private void OnConfirm()
    {
        UIManager.Instance.HideView(BaseView.MagicUse);
        EventCenter.Broadcast(GameEvent.MagicUseClose, true, tileId);
    }

    internal static void Reset()
    {
        selectedMagics.Clear();
        magicUseMap.Clear();
    }
}
