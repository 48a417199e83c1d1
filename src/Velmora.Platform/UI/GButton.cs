namespace Velmora.Platform.UI;

/// <summary>
/// A label that takes taps, with a selected state. When the item has a controller named "button",
/// its page follows the state (0 not selected, 1 selected), so designed children can show the tick.
/// </summary>
public class GButton : GLabel
{
    public const string StateControllerName = "button";

    private bool selected;

    public override ObjectKind Kind => ObjectKind.Button;

    public ButtonMode Mode { get; set; } = ButtonMode.Common;

    public bool Selected
    {
        get => selected;
        set
        {
            if (!Set(ref selected, value, Changes.Selected)) return;
            if (GetController(StateControllerName) is { Pages.Count: > 1 } state) state.SelectedIndex = value ? 1 : 0;
        }
    }

    /// <summary>Runs the click handlers as a tap would, without any check of visibility or touchability.</summary>
    public void FireClick() => OnClick.Call();

    internal void ToggleOnTap()
    {
        if (Mode == ButtonMode.Check) Selected = !Selected;
    }

    internal override void WriteState(RenderBatchWriter writer, Changes changes)
    {
        base.WriteState(writer, changes);
        if ((changes & Changes.Selected) != 0) writer.Add(Id, RenderOp.Selected, selected ? 1 : 0);
    }
}
