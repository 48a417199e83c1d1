namespace Velmora.Game.Data;

/// <summary>
/// Waiting writes by key, in the order of each key's first write: a later write of a key takes
/// the earlier one's place. Setting, finding and removing take constant time, so a journal of
/// many thousands of writes is finished as fast as it is read.
/// </summary>
internal sealed class KeptWrites<T>
{
    private readonly LinkedList<(string Key, T Value)> order = new();
    private readonly Dictionary<string, LinkedListNode<(string Key, T Value)>> byKey = new();

    public int Count => byKey.Count;

    public IEnumerable<string> Keys => order.Select(write => write.Key);

    /// <summary>The writes, first written first.</summary>
    public IEnumerable<(string Key, T Value)> InOrder => order;

    public T this[string key]
    {
        set
        {
            if (byKey.TryGetValue(key, out var node)) node.Value = (key, value);
            else byKey.Add(key, order.AddLast((key, value)));
        }
    }

    public bool ContainsKey(string key) => byKey.ContainsKey(key);

    public bool TryGetValue(string key, out T value)
    {
        var found = byKey.TryGetValue(key, out var node);
        value = found ? node!.Value.Value : default!;
        return found;
    }

    public void Remove(string key)
    {
        if (!byKey.Remove(key, out var node)) return;
        order.Remove(node);
    }

    public void Clear()
    {
        order.Clear();
        byKey.Clear();
    }
}
