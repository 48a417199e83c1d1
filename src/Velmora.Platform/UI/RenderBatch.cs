namespace Velmora.Platform.UI;

/// <summary>
/// One frame's changes of the tree as parallel arrays: operation i concerns object Ids[i], is
/// Ops[i], reads Numbers[i * Stride .. i * Stride + Stride - 1] and Text(i) ("" when unused).
/// </summary>
/// <remarks>
/// The texts travel as one string: a renderer crosses to its host once for all of them instead of
/// once a text, and operations without a text cost nothing.
/// </remarks>
public sealed class RenderBatch
{
    public const int Stride = 4;

    public static readonly RenderBatch Empty = new([], [], [], [], "");

    public RenderBatch(int[] ids, int[] ops, double[] numbers, int[] textEnds, string texts)
    {
        Ids = ids;
        Ops = ops;
        Numbers = numbers;
        TextEnds = textEnds;
        Texts = texts;
    }

    public int[] Ids { get; }
    public int[] Ops { get; }
    public double[] Numbers { get; }

    /// <summary>Where operation i's text ends in <see cref="Texts"/>; it starts where operation i - 1's ends (0 for the first).</summary>
    public int[] TextEnds { get; }

    /// <summary>Every operation's text, one after another.</summary>
    public string Texts { get; }

    public int Count => Ids.Length;

    public RenderOp Op(int i) => (RenderOp)Ops[i];
    public double Number(int i, int slot) => Numbers[i * Stride + slot];
    public string Text(int i) => Texts[(i == 0 ? 0 : TextEnds[i - 1])..TextEnds[i]];
}
