namespace Velmora.Platform.UI;

/// <summary>A drawn rectangle: its fill is the object's colour, with an optional border.</summary>
public sealed class GGraph : GObject
{
    private double lineSize;
    private int lineColor = UiColor.None;
    private bool filled = true;

    public override ObjectKind Kind => ObjectKind.Graph;

    public double LineSize => lineSize;
    public int LineColor => lineColor;

    /// <summary>False when the rectangle has no fill (only its border is drawn).</summary>
    public bool Filled => filled;

    /// <summary>Sizes the graph and draws it as a rectangle; a fill of <see cref="UiColor.None"/> leaves it hollow.</summary>
    public void DrawRect(double width, double height, double lineSize, int lineColor, int fillColor)
    {
        SetSize(width, height);
        this.lineSize = Math.Max(0, lineSize);
        this.lineColor = lineColor;
        filled = fillColor != UiColor.None;
        if (filled) Color = fillColor;
        MarkChanged(Changes.Rect);
    }

    internal override void WriteState(RenderBatchWriter writer, Changes changes)
    {
        base.WriteState(writer, changes);
        if ((changes & Changes.Rect) != 0) writer.Add(Id, RenderOp.Rect, lineSize, lineColor, filled ? Color : UiColor.None);
    }
}
