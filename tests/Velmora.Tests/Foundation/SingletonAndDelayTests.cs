/*
 * Covers the managers that live as components on the single RootManager node, and the two forms of
 * delayed call on TweenerManager. The static form and the instance form differ for a delay of 0,
 * which the tests show by stepping the game loop frame by frame. Both count longer delays in
 * scaled time.
 */
using Velmora.Game.Foundation;
using Velmora.Platform.Engine;

namespace Velmora.Tests.Foundation;

public sealed class SingletonAndDelayTests
{
    public SingletonAndDelayTests() => TestWorld.Reset();

    [Fact]
    public void Every_manager_is_one_component_of_the_one_root_node_until_the_world_is_reset()
    {
        var tweener = TweenerManager.Instance;
        Assert.Same(tweener, TweenerManager.Instance);
        var root = SceneNode.Find("RootManager");
        Assert.NotNull(root);
        Assert.Same(root, tweener.Node);
        Assert.Same(root, AudioManager.Instance.Node);
        // One component each for the tweener and audio managers: the repeated use of Instance
        // above added no second one.
        Assert.Equal(2, root.Behaviours.Count);

        TestWorld.Reset();
        var fresh = TweenerManager.Instance;
        Assert.NotSame(tweener, fresh);
        Assert.Same(SceneNode.Find("RootManager"), fresh.Node);
    }

    [Fact]
    public void A_static_delayed_call_runs_after_the_caller_in_scaled_time_and_a_killed_one_never()
    {
        var calls = new List<string>();
        TweenerManager.DelayDo(0, () => calls.Add("zero"));
        Assert.Empty(calls);
        var killed = TweenerManager.DelayDo(0.5, () => calls.Add("killed"));
        TweenerManager.DelayDo(1, () => calls.Add("one"));
        killed.Kill();

        // At double speed the steps bring the scaled time to 0.02, 0.98 and 1.02 s. The second
        // passes 0.5 s, where the killed call would have run, and the third passes 1 s.
        GameLoop.TimeScale = 2;
        GameLoop.Step(0.01);
        Assert.Equal(["zero"], calls);
        GameLoop.Step(0.48);
        Assert.Equal(["zero"], calls);
        GameLoop.Step(0.02);
        Assert.Equal(["zero", "one"], calls);
    }

    [Fact]
    public void The_instance_form_runs_a_0_s_call_at_the_end_of_the_frame_and_a_longer_one_in_scaled_time()
    {
        var calls = new List<string>();
        var manager = TweenerManager.Instance;
        // Asked from inside a frame, a 0 s call still runs in that frame, after the delayed-call runner.
        TweenerManager.DelayDo(0, () =>
        {
            manager.DelayDo(0, () => calls.Add("end of frame"));
            TweenerManager.DelayDo(0, () => calls.Add("next runner update"));
        });
        // A missing callback is allowed: the next step runs through without an exception.
        manager.DelayDo(0, null);
        GameLoop.Step(0.01);
        Assert.Equal(["end of frame"], calls);
        GameLoop.Step(0.01);
        Assert.Equal(["end of frame", "next runner update"], calls);

        calls.Clear();
        GameLoop.TimeScale = 3;
        // At triple speed 1.5 s take 0.5 s of unscaled time: 0.49 s give 1.47, and a further 0.02
        // s give 1.53.
        manager.DelayDo(1.5f, () => calls.Add("later"));
        GameLoop.Step(0.49);
        Assert.Empty(calls);
        GameLoop.Step(0.02);
        Assert.Equal(["later"], calls);
    }
}
