/*
 * Pins down the order in which GameLoop runs its work within a frame and how tweens, loops and
 * tasks measure time. The tests register work, step the loop by hand and compare a log or counter
 * with what must have run by then. Three small behaviours write to the one static list
 * Recorder.Log, so a test that uses them puts a new list there before attaching any. The
 * constructor resets the platform, since the loop, the nodes and the tweens are shared static
 * state.
 */
using System.Collections;
using Velmora.Platform;
using Velmora.Platform.Engine;
using Velmora.Platform.Tween;

namespace Velmora.Tests.Platform;

public sealed class FramePumpTests
{
    public FramePumpTests() => TestWorld.ResetPlatform();

    private sealed class Recorder : NodeBehaviour
    {
        /// <summary>
        /// Static because AddBehaviour creates the behaviour from its type alone, which leaves no
        /// way to hand it a list.
        /// </summary>
        public static List<string> Log = new();
        protected internal override void OnAttached() => Log.Add("awake");
        protected internal override void OnFirstFrame() => Log.Add("start");
        protected internal override void OnFrame() => Log.Add("update");
        protected internal override void OnMessage(string method, string argument) => Log.Add($"msg:{method}:{argument}");
    }

    [Fact]
    public void A_frame_runs_messages_updates_tweens_tasks_end_of_frame_then_flush_in_that_order()
    {
        var log = Recorder.Log = new List<string>();
        var node = SceneNode.FindOrCreate("RootManager");
        node.AddBehaviour<Recorder>();
        // OnAttached runs inside AddBehaviour, before any frame; OnFirstFrame waits for the next
        // step.
        Assert.Equal(["awake"], log);

        Tweens.DelayedCall(0, () => log.Add("delayed"));
        GameLoop.StartTask(Task());
        GameLoop.AtEndOfFrame(() => log.Add("end"));
        GameLoop.OnFrameFlushed(() => log.Add("flush"));
        // Posted last but expected first: the place in the frame comes from the kind of work, not
        // from the order of registration.
        GameLoop.PostMessage("RootManager", "OnEventMsg", "{}");

        GameLoop.Step(1.0 / 60);
        Assert.Equal(["awake", "msg:OnEventMsg:{}", "start", "update", "delayed", "task", "end", "flush"], log);
        Assert.Same(node, SceneNode.Find("RootManager"));

        IEnumerator Task()
        {
            log.Add("task");
            yield break;
        }
    }

    private sealed class StartOnly : NodeBehaviour
    {
        protected internal override void OnFirstFrame() => Recorder.Log.Add("quiet start");
    }

    /// <summary>
    /// Adds a behaviour while the loop is walking the behaviours, which must neither disturb the
    /// walk nor run the newcomer in the same frame.
    /// </summary>
    private sealed class Spawner : NodeBehaviour
    {
        protected internal override void OnFirstFrame() => Node.AddBehaviour<Recorder>();
        protected internal override void OnFrame() => Recorder.Log.Add("spawner update");
    }

    [Fact]
    public void Behaviours_without_a_frame_step_start_once_and_the_others_keep_their_order_frame_after_frame()
    {
        var log = Recorder.Log = new List<string>();
        var node = SceneNode.FindOrCreate("Screens");
        node.AddBehaviour<StartOnly>();
        node.AddBehaviour<Spawner>();
        node.AddBehaviour<StartOnly>();
        log.Clear();

        // The recorder the spawner adds in the first frame starts in the second, after the spawner's update.
        GameLoop.RunFrames(3);
        // Within a frame each behaviour does its start and its update before the next one has its
        // turn, so the second quiet start follows the spawner's update.
        Assert.Equal(
        [
            "quiet start", "awake", "spawner update", "quiet start",
            "spawner update", "start", "update",
            "spawner update", "update",
        ], log);
    }

    [Fact]
    public void A_zero_second_call_never_fires_inside_its_caller_even_when_made_from_a_callback()
    {
        var fired = new List<string>();
        Tweens.DelayedCall(0, () =>
        {
            fired.Add("outer");
            // Made while due calls are being run. If it fired in the same step, a callback that
            // keeps rescheduling itself with zero delay would never let the frame end.
            Tweens.DelayedCall(0, () => fired.Add("inner"));
        });
        Assert.Empty(fired);
        GameLoop.Step(0.01);
        Assert.Equal(["outer"], fired);
        GameLoop.Step(0.01);
        Assert.Equal(["outer", "inner"], fired);
    }

    [Fact]
    public void Time_scale_shrinks_delays_and_tweens_in_real_time()
    {
        GameLoop.TimeScale = 3;
        var fired = false;
        var values = new List<int>();
        Tweens.DelayedCall(1, () => fired = true);
        Tweens.To(0, 30, 1, values.Add).SetDelay(0);

        // At scale 3 a frame counts 3/60 = 0.05 s, so 19 frames make 0.95 s, just short of the one
        // second delay.
        for (var i = 0; i < 19; i++) GameLoop.Step(1.0 / 60);
        Assert.False(fired);
        GameLoop.Step(1.0 / 60); // 20 frames of 1/60 s = 1/3 s real = 1 s of game time
        Assert.True(fired);
        Assert.Equal(30, values[^1]);
        Assert.Equal(1.0, GameLoop.Time, 6);
        Assert.Equal(1.0 / 3, GameLoop.UnscaledTime, 6);
    }

    [Fact]
    public void Killed_tweens_and_loops_run_no_further_callbacks()
    {
        var calls = 0;
        var completed = false;
        var delayed = Tweens.DelayedCall(0.5, () => calls += 100);
        var loop = Tweens.Loop(0.1, () => calls++);
        var tween = Tweens.To(0f, 1f, 1, _ => { }).OnComplete(() => completed = true);

        // The loop fires at 0.1, 0.2 and 0.3 s. The delayed call is not due until 0.5 s, and would
        // show as 100 in the count.
        GameLoop.RunFor(0.35);
        Assert.Equal(3, calls);
        delayed.Kill();
        loop.Kill();
        tween.Kill();
        GameLoop.RunFor(2);
        Assert.Equal(3, calls);
        Assert.False(completed);
        Assert.False(loop.IsActive);
    }

    [Fact]
    public void Frame_tasks_wait_for_conditions_and_scaled_seconds()
    {
        var gate = false;
        var steps = new List<string>();
        GameLoop.StartTask(Task());
        // The first step runs the task up to its WaitUntil; the later ones test the closed gate
        // and leave it there.
        GameLoop.RunFrames(3);
        Assert.Equal(["begin"], steps);
        gate = true;
        GameLoop.RunFrames(1);
        Assert.Equal(["begin", "opened"], steps);
        // The wait starts when the gate opens: 0.49 s is still short of 0.5 s, and the further
        // 0.05 s carries it over.
        GameLoop.RunFor(0.49);
        Assert.Equal(2, steps.Count);
        GameLoop.RunFor(0.05);
        Assert.Equal(["begin", "opened", "waited"], steps);

        IEnumerator Task()
        {
            steps.Add("begin");
            yield return new WaitUntil(() => gate);
            steps.Add("opened");
            yield return new WaitForSeconds(0.5);
            steps.Add("waited");
        }
    }
}
