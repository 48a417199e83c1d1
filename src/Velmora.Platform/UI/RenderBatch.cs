namespace Velmora.Platform.UI;

/// <summary>
/// One frame's changes of the tree as parallel arrays: operation i concerns object Ids[i], is
/// Ops[i], reads Numbers[i * Stride .. i * Stride + Stride - 1] and Texts[i] ("" when unused).
/// </summary>
public sealed class RenderBatch
{
    public const int Stride = 4;

    public static readonly RenderBatch Empty = new([], [], [], []);

    public RenderBatch(int[] ids, int[] ops, double[] numbers, string[] texts)
    {
        Ids = ids;
        Ops = ops;
        Numbers = numbers;
        Texts = texts;
    }

    public int[] Ids { get; }
    public int[] Ops { get; }
    public double[] Numbers { get; }
    public string[] Texts { get; }
    public int Count => Ids.Length;

    public RenderOp Op(int i) => (RenderOp)Ops[i];
    public double Number(int i, int slot) => Numbers[i * Stride + slot];
}
