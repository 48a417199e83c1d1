namespace Velmora.Platform.UI;

/// <summary>Grows the arrays of a batch; reused from frame to frame.</summary>
internal sealed class RenderBatchWriter
{
    private readonly List<int> ids = new();
    private readonly List<int> ops = new();
    private readonly List<double> numbers = new();
    private readonly List<string> texts = new();

    public void Add(int id, RenderOp op, double n0 = 0, double n1 = 0, double n2 = 0, double n3 = 0, string text = "")
    {
        ids.Add(id);
        ops.Add((int)op);
        numbers.Add(n0);
        numbers.Add(n1);
        numbers.Add(n2);
        numbers.Add(n3);
        texts.Add(text);
    }

    public void AddText(int id, RenderOp op, string text) => Add(id, op, text: text);

    public RenderBatch Finish()
    {
        if (ids.Count == 0) return RenderBatch.Empty;
        var batch = new RenderBatch(ids.ToArray(), ops.ToArray(), numbers.ToArray(), texts.ToArray());
        ids.Clear();
        ops.Clear();
        numbers.Clear();
        texts.Clear();
        return batch;
    }
}
