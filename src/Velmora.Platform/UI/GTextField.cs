namespace Velmora.Platform.UI;

/// <summary>A text drawn from markup (see <see cref="RichText"/>); its colour is the colour outside any colour tag.</summary>
public class GTextField : GObject
{
    private string text = "";
    private int fontSize = 24;
    private TextAlign align = TextAlign.Left;
    private VerticalAlign verticalAlign = VerticalAlign.Top;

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

    internal override void WriteState(RenderBatchWriter writer, Changes changes)
    {
        base.WriteState(writer, changes);
        if ((changes & Changes.Text) != 0) writer.AddText(Id, RenderOp.Text, text);
        if ((changes & Changes.TextStyle) != 0) writer.Add(Id, RenderOp.TextStyle, fontSize, (int)align, (int)verticalAlign);
    }
}
