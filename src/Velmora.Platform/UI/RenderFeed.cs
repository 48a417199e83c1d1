using System.Runtime.InteropServices;

namespace Velmora.Platform.UI;

/// <summary>
/// The changes of the tree since the last collection, for a renderer that mirrors it. The host
/// collects once after every frame; headless nobody needs to.
/// </summary>
public static class RenderFeed
{
    // Two lists that take turns: what changes while a batch is written goes to the next batch.
    private static List<GObject> dirty = new();
    private static List<GObject> collecting = new();
    private static Changes[] changes = new Changes[256];
    private static readonly RenderBatchWriter Writer = new();

    /// <summary>Every change since the previous call, in one batch (see RENDER.md for the order of operations).</summary>
    public static RenderBatch Collect()
    {
        if (dirty.Count == 0) return RenderBatch.Empty;
        // Not empty only after a collection that failed midway.
        collecting.Clear();
        (dirty, collecting) = (collecting, dirty);
        var due = CollectionsMarshal.AsSpan(collecting);
        if (changes.Length < due.Length) changes = new Changes[Math.Max(due.Length, changes.Length * 2)];
        var any = Changes.None;
        for (var i = 0; i < due.Length; i++)
        {
            changes[i] = due[i].PendingChanges;
            any |= changes[i];
            due[i].PendingChanges = Changes.None;
        }

        // Objects born and gone within one collection never reach the renderer.
        static bool Skipped(int i) => (changes[i] & (Changes.Created | Changes.Disposed)) == (Changes.Created | Changes.Disposed);

        // Most frames only move and recaption: the passes for changes no object has are skipped.
        if ((any & Changes.Created) != 0)
        {
            for (var i = 0; i < due.Length; i++)
            {
                if ((changes[i] & Changes.Created) != 0 && !Skipped(i))
                    Writer.Add(due[i].Id, RenderOp.Create, (int)due[i].Kind, text: due[i].Name);
            }
        }
        if ((any & Changes.Parent) != 0)
        {
            for (var i = 0; i < due.Length; i++)
            {
                if ((changes[i] & Changes.Parent) != 0 && due[i].Parent is null && (changes[i] & Changes.Created) == 0 && !due[i].IsDisposed)
                    Writer.Add(due[i].Id, RenderOp.Detach);
            }
        }
        if ((any & Changes.Children) != 0)
        {
            for (var i = 0; i < due.Length; i++)
            {
                if ((changes[i] & Changes.Children) != 0 && due[i] is GComponent parent && !parent.IsDisposed) WriteChildren(parent);
            }
        }
        for (var i = 0; i < due.Length; i++)
        {
            if (!due[i].IsDisposed) due[i].WriteState(Writer, changes[i]);
        }
        if ((any & Changes.Disposed) != 0)
        {
            for (var i = 0; i < due.Length; i++)
            {
                if (due[i].IsDisposed && !Skipped(i)) Writer.Add(due[i].Id, RenderOp.Dispose);
            }
        }
        collecting.Clear();
        return Writer.Finish();
    }

    /// <summary>Drops what is pending: the next collection sends only later changes.</summary>
    public static void Discard()
    {
        foreach (var obj in dirty) obj.PendingChanges = Changes.None;
        dirty.Clear();
    }

    internal static int PendingCount => dirty.Count;

    internal static void Enqueue(GObject obj) => dirty.Add(obj);

    internal static void Reset() => dirty.Clear();

    private static void WriteChildren(GComponent parent)
    {
        // Last to first, so that each child's successor is already in place.
        var children = parent.ChildList;
        var before = -1;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            Writer.Add(children[i].Id, RenderOp.Attach, parent.Id, before);
            before = children[i].Id;
        }
    }
}
