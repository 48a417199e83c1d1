namespace Velmora.Platform.UI;

/// <summary>A text drawn from markup (see <see cref="RichText"/>); its colour is the colour outside any colour tag.</summary>
public class GTextField : GObject
{
    private string text = "";
    private int fontSize = 24;
    private TextAlign align = TextAlign.Left;
    private VerticalAlign verticalAlign = VerticalAlign.Top;
    private bool shrinkToFit;
    // The fit factor the renderer was last sent.
    private double sentFit = double.NaN;
    // Whether the renderer was last told the text overflows (a new one draws it as fitting).
    private bool sentOverflows;

    public override ObjectKind Kind => ObjectKind.Text;

    /// <summary>The markup as set.</summary>
    public string Text
    {
        get => text;
        set => Set(ref text, value ?? "", Changes.Text);
    }

    /// <summary>The text as a reader sees it: tags dropped.</summary>
    public virtual string PlainText => RichText.ToPlain(Text);

    public int FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, value, Changes.TextStyle);
    }

    public TextAlign Align
    {
        get => align;
        set => Set(ref align, value, Changes.TextStyle);
    }

    public VerticalAlign VerticalAlign
    {
        get => verticalAlign;
        set => Set(ref verticalAlign, value, Changes.TextStyle);
    }

    /// <summary>
    /// Whether text too large for the field is first wrapped within its width, where its height has
    /// room for the lines, and is then drawn smaller, all its sizes alike, until it fits (the markup
    /// is kept as set), but never below <see cref="SmallestFit"/> of its sizes nor below
    /// <see cref="TextMeasure.LeastSize"/>: what does not fit even there, wrapped, ends in "…".
    /// </summary>
    public bool ShrinkToFit
    {
        get => shrinkToFit;
        set => Set(ref shrinkToFit, value, Changes.TextStyle);
    }

    /// <summary>The least share of its sizes a text that shrinks to fit is drawn at.</summary>
    public const double SmallestFit = 0.6;

    /// <summary>The factor the text is drawn at: below 1 only when it shrinks to fit.</summary>
    public double FitScale => Fit().Scale;

    /// <summary>Whether the text is too large for its field even at the least factor: it wraps there, and what does not fit ends in "…".</summary>
    public bool Overflows => Fit().Overflows;

    private (double Scale, bool Overflows) Fit()
    {
        if (!shrinkToFit || text.Length == 0) return (1, false);
        var (needWidth, needHeight, smallest) = TextMeasure.Size(text, fontSize);
        if (needWidth <= Width && needHeight <= Height) return (1, false);
        var scale = Math.Min(Math.Min(1, Width / needWidth), Math.Min(1, Height / needHeight));
        var floor = Math.Max(SmallestFit, (double)TextMeasure.LeastSize / smallest);
        // The renderer wraps what reaches the field's width: a field with room for more lines wraps
        // its text before it shrinks it, to the largest factor at which the wrapped lines fit.
        if (FitsWrapped(1)) return (1, false);
        if (!FitsWrapped(floor)) return scale < floor ? (floor, true) : (scale, false);
        var least = floor;
        var most = 1.0;
        for (var step = 0; step < WrapSearchSteps; step++)
        {
            var middle = (least + most) / 2;
            if (FitsWrapped(middle)) least = middle;
            else most = middle;
        }
        // The exact factor at which the unwrapped lines fit, when the search only came near it.
        return (scale > least && FitsWrapped(scale) ? scale : least, false);
    }

    // Halving the range of factors this often finds the largest within a 500th of a size.
    private const int WrapSearchSteps = 8;

    private bool FitsWrapped(double scale) => TextMeasure.WrappedHeight(text, fontSize, Width / scale) * scale <= Height;

    internal override void WriteState(RenderBatchWriter writer, Changes changes)
    {
        base.WriteState(writer, changes);
        if ((changes & Changes.Text) != 0) writer.AddText(Id, RenderOp.Text, text);
        // The fit follows the text and the field's size as well as the style; a new count in a
        // cell seldom changes it, and then the style is not sent again.
        var restyled = (changes & Changes.TextStyle) != 0;
        if (!restyled && !(shrinkToFit && (changes & (Changes.Text | Changes.Size)) != 0)) return;
        var (fit, overflows) = Fit();
        if (overflows != sentOverflows)
        {
            sentOverflows = overflows;
            writer.Add(Id, RenderOp.Wrap, overflows ? 1 : 0);
        }
        if (!restyled && fit == sentFit) return;
        sentFit = fit;
        writer.Add(Id, RenderOp.TextStyle, TextMeasure.Drawn(fontSize), (int)align, (int)verticalAlign, fit);
    }
}
