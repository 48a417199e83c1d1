namespace Velmora.Platform.UI;

/// <summary>
/// One frame's changes of the tree as parallel arrays: operation i concerns object Ids[i], is
/// Ops[i], reads Numbers[i * Stride .. i * Stride + Stride - 1] and Text(i) ("" when unused).
/// A batch is valid until the next collection, which writes the next frame's changes into the
/// same arrays.
/// </summary>
/// <remarks>
/// The texts travel as one string: a renderer crosses to its host once for all of them instead of
/// once a text, and operations without a text cost nothing.
/// </remarks>
public sealed class RenderBatch
{
    public const int Stride = 4;

    public static readonly RenderBatch Empty = new();

    private int[] ids = [];
    private int[] ops = [];
    private double[] numbers = [];
    private int[] textEnds = [];

    internal RenderBatch()
    {
    }

    public int Count { get; private set; }

    public Span<int> Ids => ids.AsSpan(0, Count);
    public Span<int> Ops => ops.AsSpan(0, Count);
    public Span<double> Numbers => numbers.AsSpan(0, Count * Stride);

    /// <summary>Where operation i's text ends in <see cref="Texts"/>; it starts where operation i - 1's ends (0 for the first).</summary>
    public Span<int> TextEnds => textEnds.AsSpan(0, Count);

    /// <summary>Every operation's text, one after another.</summary>
    public string Texts { get; private set; } = "";

    public RenderOp Op(int i) => (RenderOp)Ops[i];
    public double Number(int i, int slot) => Numbers[i * Stride + slot];
    public string Text(int i) => Texts[(i == 0 ? 0 : TextEnds[i - 1])..TextEnds[i]];

    internal void Show(int[] ids, int[] ops, double[] numbers, int[] textEnds, string texts, int count)
    {
        this.ids = ids;
        this.ops = ops;
        this.numbers = numbers;
        this.textEnds = textEnds;
        Texts = texts;
        Count = count;
    }
}
