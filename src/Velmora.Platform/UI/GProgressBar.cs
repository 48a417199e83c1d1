/*
 * Value and max share one change flag, so setting either to a different number marks the bar
 * changed, and both numbers are then sent together as set, without clamping value to max.
 */
namespace Velmora.Platform.UI;

/// <summary>A bar filled to value / max.</summary>
public sealed class GProgressBar : GObject
{
    private double value, max = 100;

    public override ObjectKind Kind => ObjectKind.ProgressBar;

    public double Value
    {
        get => value;
        set => Set(ref this.value, value, Changes.Progress);
    }

    public double Max
    {
        get => max;
        set => Set(ref max, value, Changes.Progress);
    }

    internal override void WriteState(RenderBatchWriter writer, Changes changes)
    {
        base.WriteState(writer, changes);
        if ((changes & Changes.Progress) != 0) writer.Add(Id, RenderOp.Progress, value, max);
    }
}
