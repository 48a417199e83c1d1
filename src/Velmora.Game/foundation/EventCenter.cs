/*
 * Connects broadcasters to listeners through one static dictionary that maps each event to a typed
 * array of delegates. The public overloads only turn their arguments into a delegate type and, for
 * broadcasts, a small call struct; the work is done in Add, Remove and Deliver. The overloads
 * taking a string go through Parse first and then join the same path. Deliver fetches the array,
 * invokes each listener on the caller's stack and throws collected failures at the end. There is
 * no locking, so calls must not overlap across threads.
 */
using System.Runtime.ExceptionServices;
using Velmora.Platform.Engine;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Foundation;

/// <summary>
/// The event hub: synchronous publish and subscribe keyed by <see cref="GameEvent"/>. An event's
/// first listener fixes its payload types; a listener or broadcast of other types is logged and
/// skipped. Listeners run in the order they were added. A listener that throws does not stop the
/// others: every listener runs, then the failure is rethrown to the broadcaster.
/// </summary>
public static class EventCenter
{
    /// <summary>
    /// A key is present only while its event has a listener: Remove drops the key with the last
    /// one, so no stored array is empty.
    /// </summary>
    private static readonly Dictionary<GameEvent, ListenerList> eventDic = new();

    public static void AddListener(GameEvent gameEvent, Action listener) => Add(gameEvent, listener);
    public static void AddListener<T>(GameEvent gameEvent, Action<T> listener) => Add(gameEvent, listener);
    public static void AddListener<T1, T2>(GameEvent gameEvent, Action<T1, T2> listener) => Add(gameEvent, listener);
    public static void AddListener<T1, T2, T3>(GameEvent gameEvent, Action<T1, T2, T3> listener) => Add(gameEvent, listener);
    public static void AddListener<T1, T2, T3, T4>(GameEvent gameEvent, Action<T1, T2, T3, T4> listener) => Add(gameEvent, listener);

    public static void RemoveListener(GameEvent gameEvent, Action listener) => Remove(gameEvent, listener);
    public static void RemoveListener<T>(GameEvent gameEvent, Action<T> listener) => Remove(gameEvent, listener);
    public static void RemoveListener<T1, T2>(GameEvent gameEvent, Action<T1, T2> listener) => Remove(gameEvent, listener);
    public static void RemoveListener<T1, T2, T3>(GameEvent gameEvent, Action<T1, T2, T3> listener) => Remove(gameEvent, listener);
    public static void RemoveListener<T1, T2, T3, T4>(GameEvent gameEvent, Action<T1, T2, T3, T4> listener) => Remove(gameEvent, listener);

    public static void Broadcast(GameEvent gameEvent) => Deliver<Action, Call0>(gameEvent, default);
    /// <summary>
    /// T is the argument's compile-time type and must equal the listeners' exactly: a short passed
    /// to an event with Action&lt;int&gt; listeners counts as a mismatch, with no conversion to
    /// int.
    /// </summary>
    public static void Broadcast<T>(GameEvent gameEvent, T arg) => Deliver<Action<T>, Call1<T>>(gameEvent, new(arg));
    public static void Broadcast<T1, T2>(GameEvent gameEvent, T1 arg1, T2 arg2) =>
        Deliver<Action<T1, T2>, Call2<T1, T2>>(gameEvent, new(arg1, arg2));
    public static void Broadcast<T1, T2, T3>(GameEvent gameEvent, T1 arg1, T2 arg2, T3 arg3) =>
        Deliver<Action<T1, T2, T3>, Call3<T1, T2, T3>>(gameEvent, new(arg1, arg2, arg3));
    public static void Broadcast<T1, T2, T3, T4>(GameEvent gameEvent, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        Deliver<Action<T1, T2, T3, T4>, Call4<T1, T2, T3, T4>>(gameEvent, new(arg1, arg2, arg3, arg4));

    // The same by the event's name; a name that is no event is refused with an ArgumentException.
    public static void AddListener(string eventName, Action listener) => AddListener(Parse(eventName), listener);
    public static void AddListener<T>(string eventName, Action<T> listener) => AddListener(Parse(eventName), listener);
    public static void AddListener<T1, T2>(string eventName, Action<T1, T2> listener) => AddListener(Parse(eventName), listener);
    public static void AddListener<T1, T2, T3>(string eventName, Action<T1, T2, T3> listener) => AddListener(Parse(eventName), listener);
    public static void AddListener<T1, T2, T3, T4>(string eventName, Action<T1, T2, T3, T4> listener) => AddListener(Parse(eventName), listener);

    public static void RemoveListener(string eventName, Action listener) => RemoveListener(Parse(eventName), listener);
    public static void RemoveListener<T>(string eventName, Action<T> listener) => RemoveListener(Parse(eventName), listener);
    public static void RemoveListener<T1, T2>(string eventName, Action<T1, T2> listener) => RemoveListener(Parse(eventName), listener);
    public static void RemoveListener<T1, T2, T3>(string eventName, Action<T1, T2, T3> listener) => RemoveListener(Parse(eventName), listener);
    public static void RemoveListener<T1, T2, T3, T4>(string eventName, Action<T1, T2, T3, T4> listener) => RemoveListener(Parse(eventName), listener);

    public static void Broadcast(string eventName) => Broadcast(Parse(eventName));
    public static void Broadcast<T>(string eventName, T arg) => Broadcast(Parse(eventName), arg);
    public static void Broadcast<T1, T2>(string eventName, T1 arg1, T2 arg2) => Broadcast(Parse(eventName), arg1, arg2);
    public static void Broadcast<T1, T2, T3>(string eventName, T1 arg1, T2 arg2, T3 arg3) => Broadcast(Parse(eventName), arg1, arg2, arg3);
    public static void Broadcast<T1, T2, T3, T4>(string eventName, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        Broadcast(Parse(eventName), arg1, arg2, arg3, arg4);

    /// <summary>
    /// Forgets the payload types along with the listeners, so the next AddListener on an event may
    /// fix different ones.
    /// </summary>
    internal static void Reset() => eventDic.Clear();

    private static void Add<TDelegate>(GameEvent gameEvent, TDelegate listener) where TDelegate : Delegate
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!eventDic.TryGetValue(gameEvent, out var entry))
        {
            eventDic[gameEvent] = new ListenerList<TDelegate>([listener]);
            return;
        }
        // The list class is invariant, so only the identical delegate type passes: after a first
        // Action<int>, an Action or Action<string> is logged and not added, and the caller gets no
        // exception.
        if (entry is not ListenerList<TDelegate> list)
        {
            Log.Error($"<color=#ff0000ff>{gameEvent} 添加的监听类型错误</color>");
            return;
        }
        // Nothing checks for duplicates: a listener added twice runs twice per broadcast and needs
        // two removals.
        list.Listeners = [.. list.Listeners, listener];
    }

    private static void Remove<TDelegate>(GameEvent gameEvent, TDelegate listener) where TDelegate : Delegate
    {
        // An unknown event or another payload type is ignored without a log, so removing a
        // listener that was never added does no harm.
        if (!eventDic.TryGetValue(gameEvent, out var entry) || entry is not ListenerList<TDelegate> list) return;
        // Delegates compare by target and method, so a method group passed again matches the one
        // added earlier. Among duplicates the latest goes: removing A from A, B, A leaves A, B.
        var index = Array.LastIndexOf(list.Listeners, listener);
        if (index < 0) return;
        // Removing the key rather than storing an empty array also releases the event's payload
        // types.
        if (list.Listeners.Length == 1)
        {
            eventDic.Remove(gameEvent);
            return;
        }
        // Copies everything around the index: with four listeners and index 1, that is element 0,
        // then elements 2 and 3. A broadcast already under way still calls the removed listener,
        // because it holds the old array.
        list.Listeners = [.. list.Listeners[..index], .. list.Listeners[(index + 1)..]];
    }

    private static GameEvent Parse(string eventName) =>
        Enum.TryParse<GameEvent>(eventName, out var gameEvent) && Enum.IsDefined(gameEvent)
            ? gameEvent
            : throw new ArgumentException($"\"{eventName}\" is no game event.", nameof(eventName));

    // The call is a struct holding the payload, so that a broadcast allocates nothing.
    private static void Deliver<TDelegate, TCall>(GameEvent gameEvent, TCall call)
        where TDelegate : Delegate where TCall : struct, ICall<TDelegate>
    {
        var listeners = ListenersFor<TDelegate>(gameEvent);
        if (listeners is null) return;
        // Must stay an ordinary local: Failures is a mutable struct, and adding to a copy would
        // lose the exception.
        var failures = new Failures();
        foreach (var listener in listeners)
        {
            // Catching per listener lets the loop go on to the next; the exception is kept for the
            // throw after the loop.
            try { call.Invoke(listener); }
            catch (Exception e) { failures.Add(e); }
        }
        failures.ThrowIfAny();
    }

    /// <summary>
    /// Used as a generic constraint rather than as a parameter type, so the struct is called
    /// without being boxed.
    /// </summary>
    private interface ICall<in TDelegate>
    {
        void Invoke(TDelegate listener);
    }

    private readonly struct Call0 : ICall<Action>
    {
        public void Invoke(Action listener) => listener();
    }

    private readonly struct Call1<T>(T arg) : ICall<Action<T>>
    {
        public void Invoke(Action<T> listener) => listener(arg);
    }

    private readonly struct Call2<T1, T2>(T1 arg1, T2 arg2) : ICall<Action<T1, T2>>
    {
        public void Invoke(Action<T1, T2> listener) => listener(arg1, arg2);
    }

    private readonly struct Call3<T1, T2, T3>(T1 arg1, T2 arg2, T3 arg3) : ICall<Action<T1, T2, T3>>
    {
        public void Invoke(Action<T1, T2, T3> listener) => listener(arg1, arg2, arg3);
    }

    private readonly struct Call4<T1, T2, T3, T4>(T1 arg1, T2 arg2, T3 arg3, T4 arg4) : ICall<Action<T1, T2, T3, T4>>
    {
        public void Invoke(Action<T1, T2, T3, T4> listener) => listener(arg1, arg2, arg3, arg4);
    }

    /// <summary>
    /// Null means nothing to call, either because the event has no listeners, which is normal and
    /// silent, or because the payload types differ, which is logged.
    /// </summary>
    private static TDelegate[]? ListenersFor<TDelegate>(GameEvent gameEvent) where TDelegate : Delegate
    {
        if (!eventDic.TryGetValue(gameEvent, out var entry)) return null;
        if (entry is ListenerList<TDelegate> list) return list.Listeners;
        Log.Error($"<color=#ff0000ff>{gameEvent} 广播参数错误</color>");
        return null;
    }

    /// <summary>
    /// The non-generic base lets one dictionary hold lists of different delegate types; the type
    /// tests in Add, Remove and ListenersFor recover the actual one.
    /// </summary>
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
        /// <summary>
        /// Stays null until a second failure, so a single one needs no list.
        /// </summary>
        private List<Exception>? all;

        public void Add(Exception e)
        {
            if (first is null)
            {
                first = e;
                return;
            }
            // Seeding the list with the first failure keeps them in listener order: the second
            // call creates it with two entries, and a third appends.
            all ??= [first];
            all.Add(e);
        }

        public readonly void ThrowIfAny()
        {
            // Checked before first, which is also set when there are several failures.
            if (all is not null) throw new AggregateException(all);
            // Throws the same exception object with its original stack trace, so the trace still
            // leads to the listener that failed.
            if (first is not null) ExceptionDispatchInfo.Throw(first);
        }
    }
}
