/*
 * Checks that transitions move properties between keyframes in game time, run hooks at labels and
 * call back once when their plays are over. The constructor builds a box inside an owner and a
 * one-second fade of its alpha with a label at half time, which most of the tests play. Time moves
 * only when a test steps GameLoop, so hooks and callbacks run inside RunFor or Step, and the log
 * records them in order, often with the game time. The owner is not put on the root here, so fade
 * starts only through Play; the last test covers the automatic start with a package of its own.
 */
using Velmora.Platform.Engine;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

public sealed class TransitionTests
{
    private readonly GComponent owner;
    private readonly GGraph box;
    private readonly Transition fade;
    private readonly List<string> log = new();

    public TransitionTests()
    {
        UiFixture.Reset();
        owner = new GComponent { Name = "owner" };
        box = new GGraph { Name = "box" };
        owner.AddChild(box);
        // Alpha 0 -> 1 over one second, a label "damage" half way.
        fade = new Transition(owner, "fade");
        // The tween flag belongs to the keyframe a stretch starts from, so the last keyframe needs
        // none.
        fade.AddKeyframe(box, TransitionProperty.Alpha, 0, [0], tween: true);
        fade.AddKeyframe(box, TransitionProperty.Alpha, 1, [1]);
        fade.AddLabel("damage", 0.5);
        owner.AddTransition(fade);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void Keyframes_run_in_scaled_game_time_and_complete_once(float timeScale)
    {
        GameLoop.TimeScale = timeScale;
        fade.Play(() => log.Add($"done at {GameLoop.Time:F2}"));
        Assert.Equal(0, box.Alpha); // the first keyframe holds at once
        GameLoop.RunFor(0.5);
        Assert.Equal(0.5, box.Alpha, 2);
        Assert.True(fade.IsPlaying);
        GameLoop.RunFor(1);
        Assert.Equal(["done at 1.00"], log);
        Assert.Equal(1, box.Alpha);
        Assert.False(fade.IsPlaying);
        // 0.5 + 1 seconds of game time pass in both cases; at a scale of 3 that takes only 0.5
        // unscaled seconds.
        Assert.Equal(1.5 / timeScale, GameLoop.UnscaledTime, 2);
    }

    [Fact]
    public void A_number_of_plays_after_a_delay_runs_the_label_hook_each_play_then_completes()
    {
        fade.SetHook("damage", () => log.Add($"damage {GameLoop.Time:F2}"));
        // The plays start at 0.5, 1.5 and 2.5, so the label half a second in falls at 1, 2 and 3,
        // and the end at 0.5 + 3 = 3.5.
        fade.Play(3, 0.5, () => log.Add($"done {GameLoop.Time:F2}"));
        GameLoop.RunFor(0.4);
        Assert.Empty(log);
        // Waiting out the delay already counts as playing.
        Assert.True(fade.IsPlaying && !fade.IsEndless);
        GameLoop.RunFor(5);
        Assert.Equal(["damage 1.00", "damage 2.00", "damage 3.00", "done 3.50"], log);
    }

    [Fact]
    public void An_endless_play_runs_until_stopped_and_a_stop_keeps_the_values_and_drops_the_callback()
    {
        var hooks = 0;
        fade.SetHook("damage", () => hooks++);
        // A count of -1 repeats without end, so the callback has no moment to run.
        fade.Play(-1, 0, () => log.Add("done"));
        // The label falls at 0.5, 1.5 and so on up to 9.5, ten times; the eleventh, at 10.5, is
        // not reached. The stop then comes a quarter into a play, where alpha is neither 0 nor 1,
        // so a jump to either end would show.
        GameLoop.RunFor(10.25);
        Assert.Equal(10, hooks);
        Assert.True(fade.IsPlaying && fade.IsEndless);
        var alpha = box.Alpha;
        fade.Stop();
        GameLoop.RunFor(3);
        Assert.Equal((10, alpha), (hooks, box.Alpha));
        Assert.Empty(log);
        Assert.False(fade.IsPlaying || fade.IsEndless);
    }

    [Fact]
    public void A_later_hook_replaces_an_earlier_one_of_its_label()
    {
        fade.SetHook("damage", () => log.Add("first"));
        fade.SetHook("damage", () => log.Add("second"));
        fade.Play();
        GameLoop.RunFor(1);
        Assert.Equal(["second"], log);
        // Null takes the hook off, so the play below adds nothing to the log.
        fade.SetHook("damage", null);
        fade.Play();
        GameLoop.RunFor(1);
        Assert.Equal(["second"], log);
    }

    [Fact]
    public void A_hook_on_a_label_that_is_missing_and_a_transition_of_no_length_end_at_once_but_never_inside_the_call()
    {
        // The fade has no label "complete", yet the hook is not lost: it runs on the first step
        // after Play, at 1/60 = 0.017 s, so code that waits for it still goes on.
        fade.SetHook("complete", () => log.Add($"missing label at {GameLoop.Time:F3}"));
        fade.Play();
        Assert.Empty(log);
        GameLoop.Step(1.0 / 60);
        Assert.Equal(["missing label at 0.017"], log);

        // With no keyframes a play has no length, so even a count of -1 ends on the next step
        // instead of repeating, with the hook run before the callback.
        var empty = new Transition(owner, "empty");
        empty.SetHook("damage", () => log.Add("empty hook"));
        empty.Play(-1, 0, () => log.Add("empty done"));
        empty.SetPaused(true); // not held: it still ends
        Assert.False(empty.IsEndless);
        Assert.Single(log);
        GameLoop.Step(1.0 / 60);
        Assert.Equal(["empty hook", "empty done"], log.Skip(1));
        Assert.False(empty.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_play_in_game_time_and_resume_finishes_the_rest()
    {
        fade.Play(() => log.Add("done"));
        GameLoop.RunFor(0.3);
        fade.SetPaused(true);
        var alpha = box.Alpha;
        GameLoop.RunFor(5);
        Assert.Equal(alpha, box.Alpha);
        Assert.True(fade.IsPlaying && fade.IsPaused);

        fade.SetPaused(false);
        // 0.3 s before the pause and 0.6 s after it make 0.9 of the one second; the 0.2 s below
        // carry it past the end. The 5 s spent paused do not count.
        GameLoop.RunFor(0.6);
        Assert.Empty(log);
        GameLoop.RunFor(0.2);
        Assert.Equal(["done"], log);
    }

    [Fact]
    public void Values_set_from_code_at_a_label_move_the_keyframe_for_the_next_play()
    {
        var move = new Transition(owner, "attack");
        move.AddKeyframe(box, TransitionProperty.XY, 0, [0, 0], tween: true);
        move.AddKeyframe(box, TransitionProperty.XY, 0.2, [10, 10], tween: true, label: "setXY");
        move.AddKeyframe(box, TransitionProperty.XY, 0.4, [0, 0]);
        move.AddKeyframe(box, TransitionProperty.Color, 0, [0x000000], tween: true);
        move.AddKeyframe(box, TransitionProperty.Color, 0.4, [0xFF0000]);
        // Replaces the [10, 10] at the label; the keyframes at either end keep their values.
        move.SetValue("setXY", 300, -400);
        move.Play();
        GameLoop.RunFor(0.1);
        // Half way to the label gives half of (300, -400). Rounding absorbs the small error of
        // adding up frame times.
        Assert.Equal((150, -200), (Math.Round(box.X), Math.Round(box.Y)));
        GameLoop.RunFor(0.1);
        Assert.Equal((300, -400), (Math.Round(box.X), Math.Round(box.Y)));
        // The shift leaves the red channel, near 0x80 at half time; the range allows for the same
        // error.
        Assert.InRange(box.Color >> 16, 0x7E, 0x81); // half way from black to red
        GameLoop.RunFor(0.3);
        Assert.Equal((0.0, 0.0, 0xFF0000), (box.X, box.Y, box.Color));

        Assert.Throws<InvalidOperationException>(() => move.SetValue("nowhere", 1, 1));
        // The XY keyframe holds two numbers, so a single one is refused rather than filled up.
        Assert.Throws<ArgumentException>(() => move.SetValue("setXY", 1));
    }

    [Fact]
    public void A_package_transition_with_auto_play_starts_each_time_its_owner_comes_onto_the_root()
    {
        // A second reset, after the constructor's, because the extra package has to be in the
        // resource source before it can be loaded.
        UiFixture.Reset("""
        { "items": { "Badge": { "size": [10, 10],
          "children": [ { "name": "dot", "kind": "graph", "size": [10, 10] } ],
          "transitions": [ { "name": "show", "autoPlay": true, "labels": [ { "name": "complete", "time": 0.5 } ],
            "frames": [ { "time": 0, "target": "dot", "prop": "scale", "value": [0, 0], "tween": true },
                        { "time": 0.5, "target": "dot", "prop": "scale", "value": [1, 1] } ] } ] } } }
        """);
        UiPackage.Load("Extra");
        var badge = (GComponent)UiPackage.CreateObject("Extra", "Badge");
        var show = badge.GetTransition("show")!;
        var completes = 0;
        show.SetHook("complete", () => completes++);
        Assert.False(show.IsPlaying);

        UiRoot.Instance.AddChild(badge);
        // The first keyframe already holds when AddChild returns, so the dot is not seen at full
        // size before the show starts.
        Assert.Equal(0, badge.GetChild("dot")!.ScaleX);
        GameLoop.RunFor(0.5);
        Assert.Equal((1.0, 1), (badge.GetChild("dot")!.ScaleX, completes));

        // Coming back onto the root starts the transition again, and the hook set before the first
        // play is still in place.
        badge.RemoveFromParent();
        UiRoot.Instance.AddChild(badge);
        GameLoop.RunFor(0.5);
        Assert.Equal(2, completes);
    }
}
