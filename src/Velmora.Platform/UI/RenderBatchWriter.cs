using System.Text;

namespace Velmora.Platform.UI;

/// <summary>Grows the arrays of a batch; they and the batch are reused from frame to frame.</summary>
internal sealed class RenderBatchWriter
{
    private int[] ids = new int[256];
    private int[] ops = new int[256];
    private double[] numbers = new double[256 * RenderBatch.Stride];
    private int[] textEnds = new int[256];
    private readonly StringBuilder texts = new();
    private readonly RenderBatch batch = new();
    private int count;

    // Written straight into kept arrays: in the browser's interpreter a list's Add is a call per number.
    public void Add(int id, RenderOp op, double n0 = 0, double n1 = 0, double n2 = 0, double n3 = 0, string text = "")
    {
        if (count == ids.Length) Grow();
        ids[count] = id;
        ops[count] = (int)op;
        var n = count * RenderBatch.Stride;
        numbers[n] = n0;
        numbers[n + 1] = n1;
        numbers[n + 2] = n2;
        numbers[n + 3] = n3;
        if (text.Length > 0) texts.Append(text);
        textEnds[count] = texts.Length;
        count++;
    }

    public void AddText(int id, RenderOp op, string text) => Add(id, op, text: text);

    public RenderBatch Finish()
    {
        if (count == 0) return RenderBatch.Empty;
        batch.Show(ids, ops, numbers, textEnds, texts.ToString(), count);
        count = 0;
        texts.Clear();
        return batch;
    }

    private void Grow()
    {
        var size = ids.Length * 2;
        Array.Resize(ref ids, size);
        Array.Resize(ref ops, size);
        Array.Resize(ref numbers, size * RenderBatch.Stride);
        Array.Resize(ref textEnds, size);
    }
}
