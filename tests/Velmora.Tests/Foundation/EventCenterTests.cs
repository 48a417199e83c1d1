/*
 * Pins down the contract of the static EventCenter: listeners are kept per event in order, and the
 * first one fixes the payload types that later listeners and broadcasts must match. Mismatches are
 * logged and dropped, while exceptions from listeners come back to the broadcaster. Because the
 * listeners are shared by the whole process, the constructor resets the world before each test and
 * then installs a log capture, whose lines the tests compare exactly.
 */
using Velmora.Game.Foundation;

namespace Velmora.Tests.Foundation;

public sealed class EventCenterTests
{
    private readonly LogCapture log;

    public EventCenterTests()
    {
        TestWorld.Reset();
        log = LogCapture.Install();
    }

    [Fact]
    public void Listeners_run_in_registration_order_and_remove_takes_the_last_occurrence()
    {
        var calls = new List<string>();
        // Held in variables because removal finds a listener by delegate equality, and a lambda
        // written anew would not match.
        Action<int> a = v => calls.Add($"a{v}");
        Action<int> b = v => calls.Add($"b{v}");
        EventCenter.AddListener(GameEvent.GoldChange, a);
        EventCenter.AddListener(GameEvent.GoldChange, b);
        EventCenter.AddListener(GameEvent.GoldChange, a);

        EventCenter.Broadcast(GameEvent.GoldChange, 5);
        Assert.Equal(["a5", "b5", "a5"], calls);

        calls.Clear();
        // The list a, b, a loses its last entry and becomes a, b. Dropping the first instead would
        // leave b, a and change the order asserted below.
        EventCenter.RemoveListener(GameEvent.GoldChange, a);
        // This delegate was never registered: removing it changes nothing and logs nothing.
        EventCenter.RemoveListener(GameEvent.GoldChange, (Action<int>)(_ => { }));
        EventCenter.Broadcast(GameEvent.GoldChange, -2);
        Assert.Equal(["a-2", "b-2"], calls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_listener_of_other_payload_types_is_refused_until_the_event_has_no_listener()
    {
        var heard = new List<object>();
        Action<bool> boolListener = v => heard.Add(v);
        // An event without listeners has no payload types to violate, so a broadcast of any shape
        // passes silently.
        EventCenter.Broadcast(GameEvent.GoldChange, 1);
        Assert.Empty(log.Lines);

        EventCenter.AddListener(GameEvent.GoldChange, boolListener);
        // Refused, because the bool listener has fixed the types. The log gets one line and the
        // broadcast of true below reaches only the first listener.
        EventCenter.AddListener<int>(GameEvent.GoldChange, v => heard.Add(v));
        Assert.Equal(["<color=#ff0000ff>GoldChange 添加的监听类型错误</color>"], log.Lines);
        EventCenter.Broadcast(GameEvent.GoldChange, true);
        Assert.Equal([true], heard);

        // Removing with the wrong types is silent and removes nothing.
        EventCenter.RemoveListener<int>(GameEvent.GoldChange, _ => { });
        EventCenter.RemoveListener(GameEvent.GoldChange, boolListener);
        // With the bool listener gone the event is empty again and takes int as its new payload
        // type.
        EventCenter.AddListener<int>(GameEvent.GoldChange, v => heard.Add(v));
        EventCenter.Broadcast(GameEvent.GoldChange, 7);
        Assert.Equal([true, 7], heard);
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Each case is a delegate so that the broadcast runs inside the test, after the int listener
    /// is added. The cases differ in type, in having no value, in count, and in long against int:
    /// 1L is not narrowed to fit.
    /// </summary>
    public static TheoryData<Action> MismatchedBroadcasts => new()
    {
        () => EventCenter.Broadcast(GameEvent.GoldChange, true),
        () => EventCenter.Broadcast(GameEvent.GoldChange),
        () => EventCenter.Broadcast(GameEvent.GoldChange, 1, true),
        () => EventCenter.Broadcast(GameEvent.GoldChange, 1L),
    };

    [Theory]
    [MemberData(nameof(MismatchedBroadcasts))]
    public void A_broadcast_of_other_payload_types_is_logged_and_calls_nobody(Action broadcast)
    {
        var called = false;
        EventCenter.AddListener<int>(GameEvent.GoldChange, _ => called = true);
        broadcast();
        Assert.False(called);
        Assert.Equal(["<color=#ff0000ff>GoldChange 广播参数错误</color>"], log.Lines);
    }

    [Fact]
    public void Two_value_payloads_keep_their_order_as_part_of_the_types()
    {
        (int, bool)? heard = null;
        EventCenter.AddListener<int, bool>(GameEvent.MapReouchChange, (tile, reveal) => heard = (tile, reveal));
        // The types bool, int are not int, bool, so the call is dropped even though both hold the
        // same two types.
        EventCenter.Broadcast(GameEvent.MapReouchChange, true, 3);
        Assert.Null(heard);
        EventCenter.Broadcast(GameEvent.MapReouchChange, 3, true);
        Assert.Equal((3, true), heard);
    }

    [Fact]
    public void Three_and_four_reference_payloads_reach_their_listeners_and_no_others()
    {
        var heard = new List<string>();
        Action<string, string, string> three = (a, b, c) => heard.Add(a + b + c);
        EventCenter.AddListener(GameEvent.AsideMsg, three);
        EventCenter.AddListener<string, string, string, string>(GameEvent.GoldChange, (a, b, c, d) => heard.Add(a + b + c + d));

        EventCenter.Broadcast(GameEvent.AsideMsg, "a", "b", "c");
        EventCenter.Broadcast(GameEvent.GoldChange, "a", "b", "c", "d");
        // GoldChange has a four-string listener, so three strings are a mismatch and give the
        // single log line. The later AsideMsg broadcast logs nothing, since its only listener has
        // been removed.
        EventCenter.Broadcast(GameEvent.GoldChange, "a", "b", "c");
        EventCenter.RemoveListener(GameEvent.AsideMsg, three);
        EventCenter.Broadcast(GameEvent.AsideMsg, "x", "y", "z");

        Assert.Equal(["abc", "abcd"], heard);
        Assert.Equal(["<color=#ff0000ff>GoldChange 广播参数错误</color>"], log.Lines);
    }

    [Fact]
    public void The_forms_by_name_act_on_the_named_event_and_refuse_a_name_that_is_no_event()
    {
        var heard = new List<int>();
        Action<int> listener = heard.Add;
        EventCenter.AddListener("GoldChange", listener);
        EventCenter.Broadcast(GameEvent.GoldChange, 4);
        EventCenter.Broadcast("GoldChange", 5);
        EventCenter.RemoveListener("GoldChange", listener);
        EventCenter.Broadcast("GoldChange", 6);
        Assert.Equal([4, 5], heard);

        // An unknown name, a name in the wrong case and a number in text are refused alike. The
        // number matters because Enum.Parse by itself would accept it as an undefined value.
        foreach (var name in new[] { "NoSuchEvent", "goldchange", "99999" })
        {
            var error = Assert.Throws<ArgumentException>(() => EventCenter.Broadcast(name));
            Assert.Contains(name, error.Message);
        }
    }

    [Fact]
    public void Listeners_added_or_removed_during_a_broadcast_count_from_the_next_one()
    {
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        // Declared before it is assigned so that the lambda can name itself when it unregisters.
        Action? self = null;
        self = () =>
        {
            calls.Add("self");
            EventCenter.RemoveListener(GameEvent.PlayGame, self!);
            EventCenter.AddListener(GameEvent.PlayGame, late);
        };
        EventCenter.AddListener(GameEvent.PlayGame, self);
        EventCenter.AddListener(GameEvent.PlayGame, () => calls.Add("other"));

        // The broadcast works on the listeners present at its start: "other" is still reached
        // although "self" leaves the list ahead of it, and "late" has to wait.
        EventCenter.Broadcast(GameEvent.PlayGame);
        Assert.Equal(["self", "other"], calls);
        calls.Clear();
        EventCenter.Broadcast(GameEvent.PlayGame);
        Assert.Equal(["other", "late"], calls);
    }

    [Fact]
    public void A_throwing_listener_does_not_stop_the_others_and_its_failure_reaches_the_broadcaster()
    {
        var calls = new List<string>();
        EventCenter.AddListener<string>(GameEvent.AsideMsg, _ => throw new InvalidOperationException("first"));
        EventCenter.AddListener<string>(GameEvent.AsideMsg, m => calls.Add(m));

        // A lone failure arrives as the listener's own exception, unwrapped, and only after the
        // remaining listeners have run.
        var single = Assert.Throws<InvalidOperationException>(() => EventCenter.Broadcast(GameEvent.AsideMsg, "x"));
        Assert.Equal("first", single.Message);
        Assert.Equal(["x"], calls);

        EventCenter.AddListener<string>(GameEvent.AsideMsg, _ => throw new ArgumentException("second"));
        // Two failures cannot both be thrown, so they arrive in one AggregateException, in the
        // order the listeners were registered.
        var both = Assert.Throws<AggregateException>(() => EventCenter.Broadcast(GameEvent.AsideMsg, "y"));
        Assert.Equal(["first", "second"], both.InnerExceptions.Select(e => e.Message));
        Assert.Equal(["x", "y"], calls);
    }

    [Fact]
    public void A_world_reset_forgets_every_listener()
    {
        var called = false;
        EventCenter.AddListener(GameEvent.ExitGame, () => called = true);
        TestWorld.Reset();
        EventCenter.AddListener<int>(GameEvent.ExitGame, _ => { });
        EventCenter.Broadcast(GameEvent.ExitGame, 1);
        Assert.False(called);
    }
}
