using System.Runtime.ExceptionServices;
using Velmora.Platform.Engine;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;
using Velmora.Game.UI;

namespace Velmora.Game.Foundation;

/// <summary>
/// The event hub: synchronous publish and subscribe keyed by <see cref="GameEvent"/>. An event's
/// first listener fixes its payload types; a listener or broadcast of other types is logged and
/// skipped. Listeners run in the order they were added. A listener that throws does not stop the
/// others: every listener runs, then the failure is rethrown to the broadcaster.
/// </summary>
public static class EventCenter
{
    private static readonly Dictionary<GameEvent, ListenerList> eventDic = new();

    public static void AddListener(GameEvent gameEvent, Action listener) => Add(gameEvent, listener);
    public static void AddListener<T>(GameEvent gameEvent, Action<T> listener) => Add(gameEvent, listener);
    public static void AddListener<T1, T2>(GameEvent gameEvent, Action<T1, T2> listener) => Add(gameEvent, listener);

    public static void RemoveListener(GameEvent gameEvent, Action listener) => Remove(gameEvent, listener);
    public static void RemoveListener<T>(GameEvent gameEvent, Action<T> listener) => Remove(gameEvent, listener);
    public static void RemoveListener<T1, T2>(GameEvent gameEvent, Action<T1, T2> listener) => Remove(gameEvent, listener);

    public static void Broadcast(GameEvent gameEvent)
    {
        var listeners = ListenersFor<Action>(gameEvent);
        if (listeners is null) return;
        var failures = new Failures();
        foreach (var listener in listeners)
        {
            try { listener(); }
            catch (Exception e) { failures.Add(e); }
        }
        failures.ThrowIfAny();
    }

    public static void Broadcast<T>(GameEvent gameEvent, T arg)
    {
        var listeners = ListenersFor<Action<T>>(gameEvent);
        if (listeners is null) return;
        var failures = new Failures();
        foreach (var listener in listeners)
        {
            try { listener(arg); }
            catch (Exception e) { failures.Add(e); }
        }
        failures.ThrowIfAny();
    }

    public static void Broadcast<T1, T2>(GameEvent gameEvent, T1 arg1, T2 arg2)
    {
        var listeners = ListenersFor<Action<T1, T2>>(gameEvent);
        if (listeners is null) return;
        var failures = new Failures();
        foreach (var listener in listeners)
        {
            try { listener(arg1, arg2); }
            catch (Exception e) { failures.Add(e); }
        }
        failures.ThrowIfAny();
    }

    internal static void Reset() => eventDic.Clear();

    private static void Add<TDelegate>(GameEvent gameEvent, TDelegate listener) where TDelegate : Delegate
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!eventDic.TryGetValue(gameEvent, out var entry))
        {
            eventDic[gameEvent] = new ListenerList<TDelegate>([listener]);
            return;
        }
        if (entry is not ListenerList<TDelegate> list)
        {
            Log.Error($"<color=#ff0000ff>{gameEvent} 添加的监听类型错误</color>");
            return;
        }
        list.Listeners = [.. list.Listeners, listener];
    }

    private static void Remove<TDelegate>(GameEvent gameEvent, TDelegate listener) where TDelegate : Delegate
    {
        if (!eventDic.TryGetValue(gameEvent, out var entry) || entry is not ListenerList<TDelegate> list) return;
        var index = Array.LastIndexOf(list.Listeners, listener);
        if (index < 0) return;
        if (list.Listeners.Length == 1)
        {
            eventDic.Remove(gameEvent);
            return;
        }
        list.Listeners = [.. list.Listeners[..index], .. list.Listeners[(index + 1)..]];
    }

    private static TDelegate[]? ListenersFor<TDelegate>(GameEvent gameEvent) where TDelegate : Delegate
    {
        if (!eventDic.TryGetValue(gameEvent, out var entry)) return null;
        if (entry is ListenerList<TDelegate> list) return list.Listeners;
        Log.Error($"<color=#ff0000ff>{gameEvent} 广播参数错误</color>");
        return null;
    }

    private abstract class ListenerList;

    /// <summary>
    /// The array is replaced, never changed, on add and remove: a broadcast walks the listeners
    /// that stood when it began, and broadcasting allocates nothing.
    /// </summary>
    private sealed class ListenerList<TDelegate>(TDelegate[] listeners) : ListenerList where TDelegate : Delegate
    {
        public TDelegate[] Listeners { get; set; } = listeners;
    }

    /// <summary>Failures of one broadcast: the only one is rethrown as it was, several together.</summary>
    private struct Failures
    {
        private Exception? first;
        private List<Exception>? all;

        public void Add(Exception e)
        {
            if (first is null)
            {
                first = e;
                return;
            }
            all ??= [first];
            all.Add(e);
        }

        public readonly void ThrowIfAny()
        {
            if (all is not null) throw new AggregateException(all);
            if (first is not null) ExceptionDispatchInfo.Throw(first);
        }
    }
}
