namespace Velmora.Platform.UI;

/// <summary>
/// The handlers of one event of one object. An equal handler (the same method on the same
/// instance) is kept once, so that binders may add on every refresh without piling up calls.
/// </summary>
public sealed class EventListener
{
    private readonly List<Action> handlers = new();

    public int Count => handlers.Count;

    public bool IsEmpty => handlers.Count == 0;

    public void Add(Action handler)
    {
        if (!handlers.Contains(handler)) handlers.Add(handler);
    }

    public void Remove(Action handler) => handlers.Remove(handler);

    public void Clear() => handlers.Clear();

    /// <summary>Replaces every handler by this one.</summary>
    public void Set(Action handler)
    {
        handlers.Clear();
        handlers.Add(handler);
    }

    /// <summary>Runs the handlers present when the call began, in the order they were added.</summary>
    public void Call()
    {
        if (handlers.Count == 0) return;
        foreach (var handler in handlers.ToArray()) handler();
    }
}
