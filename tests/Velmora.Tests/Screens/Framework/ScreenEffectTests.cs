/*
 * Checks the screen effects that CFPManager plays, by stepping GameLoop in fixed frames and
 * reading what the recording effects object logged. Each test resets the shared TestWorld, starts
 * a moment effect or a spell effect, advances game time, then compares callback times, the enabled
 * filters and the ordered call log. GameLoop and Effects are static state, so the reset has to
 * come before a time scale is set or an effect is started.
 */
using Velmora.Game.Foundation;
using Velmora.Game.UI;
using Velmora.Platform.Effects;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Screens.Framework;

public sealed class ScreenEffectTests
{
    /// <summary>
    /// One frame of a sixtieth of a second. The expected times below are whole numbers of these
    /// frames, such as 1.05 s = 63 frames, so they can be compared to six decimals.
    /// </summary>
    private const double Step = 1.0 / 60;

    private static RecordingScreenEffects Effects => TestWorld.Effects;

    /// <summary>
    /// Plays one moment effect from a fresh world and returns the game times at which its two
    /// callbacks ran. Time counts from the reset, so the results compare directly with the expected
    /// seconds.
    /// </summary>
    private static (double Turn, double End) PlayMoment(string moment, float timeScale)
    {
        TestWorld.Reset();
        GameLoop.TimeScale = timeScale;
        // A callback that never runs leaves -1, which no expected time equals.
        double turn = -1, end = -1;
        Action cb = () => turn = GameLoop.Time, cb2 = () => end = GameLoop.Time;
        var fx = CFPManager.Instance;
        switch (moment)
        {
            case "PlayGame": fx.PlayGame(cb, cb2); break;
            case "Fight": fx.Fight(cb, cb2); break;
            case "Resurgence": fx.Resurgence(cb, cb2); break;
            case "GameOver": fx.GameOver(cb, cb2); break;
        }
        // Checked before any frame runs, so the effect has to switch a filter on inside the call
        // itself. A moment name missing from the switch fails here too.
        Assert.NotEmpty(Effects.Enabled);
        // Four seconds outlast the longest moment, GameOver at 2.5 s, so an enabled filter after
        // this is one left behind.
        GameLoop.RunFor(4, Step);
        Assert.Empty(Effects.Enabled);
        return (turn, end);
    }

    [Theory]
    [InlineData("PlayGame", 1.0, 1.5)]
    [InlineData("Fight", 0.6, 1.0)]
    [InlineData("Resurgence", 1.1, 1.3)]
    [InlineData("GameOver", 2.5, 2.5)]
    public void Moment_effects_call_back_at_their_turning_point_and_end_in_game_time(string moment, double turn, double end)
    {
        // The same expected times hold at both speeds because callbacks are timed in game time,
        // not real time.
        foreach (var speed in new[] { 1f, 3f })
        {
            var (t, e) = PlayMoment(moment, speed);
            Assert.Equal(turn, t, 6);
            Assert.Equal(end, e, 6);
        }
    }

    [Theory]
    [InlineData("PlayGame")]
    [InlineData("Fight")]
    [InlineData("Resurgence")]
    [InlineData("GameOver")]
    public void A_failing_turning_point_still_winds_the_effect_down_and_calls_its_end(string moment)
    {
        TestWorld.Reset();
        var ended = 0;
        // The first callback throws at the turning point, and the second only counts, so a skipped
        // or repeated end shows in the number.
        Action fail = () => throw new InvalidOperationException("turning point"), end = () => ended++;
        var fx = CFPManager.Instance;
        switch (moment)
        {
            case "PlayGame": fx.PlayGame(fail, end); break;
            case "Fight": fx.Fight(fail, end); break;
            case "Resurgence": fx.Resurgence(fail, end); break;
            case "GameOver": fx.GameOver(fail, end); break;
        }

        var failures = 0;
        // Frames are stepped one by one with a try around each, because the exception comes out of
        // GameLoop.Step and the later frames must still run for the effect to wind down.
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            try
            {
                GameLoop.Step(Step);
            }
            catch (InvalidOperationException)
            {
                failures++;
            }
        }

        // The exception surfaces once and the end still runs once. For GameOver both callbacks are
        // due at 2.5 s, so there the throw must not take the end down with it.
        Assert.Equal((1, 1), (failures, ended));
        Assert.Empty(Effects.Enabled);
    }

    [Fact]
    public void The_run_start_swirl_turns_to_its_deepest_and_back()
    {
        TestWorld.Reset();
        CFPManager.Instance.PlayGame(null, null);
        // The log already holds the switch-on and the starting value before the first frame.
        // Passing null for both callbacks is allowed.
        Assert.Equal(["on twist", "twist.distortion=0"], Effects.Calls);

        GameLoop.RunFor(0.5, Step);
        // Half a second in, the twist is at half its depth: -1.57 / 2 = -0.785. It is deepest at
        // 1.0 s, the turning point of PlayGame.
        Assert.Equal(-0.785f, Effects.Parameter(ScreenEffectNames.Twist, "distortion")!.Value, 3);
        GameLoop.RunFor(0.5, Step);
        Assert.Equal(-1.57f, Effects.Parameter(ScreenEffectNames.Twist, "distortion")!.Value, 3);
        // This runs to 2.0 s, past the end at 1.5 s, so the value is back at 0 and the switch-off
        // is the last call logged.
        GameLoop.RunFor(1, Step);
        Assert.Equal(0f, Effects.Parameter(ScreenEffectNames.Twist, "distortion")!.Value, 3);
        Assert.Equal("off twist", Effects.Calls[^1]);
    }

    /// <summary>
    /// Each row pairs a spell id with the game second at which its callback is due.
    /// </summary>
    [Theory]
    [InlineData(203, 3.0)]
    [InlineData(303, 3.0)]
    [InlineData(304, 3.0)]
    [InlineData(305, 2.0)]
    [InlineData(306, 2.0)]
    [InlineData(307, 3.0)]
    [InlineData(310, 3.5)]
    [InlineData(402, 2.4)]
    [InlineData(404, 2.0)]
    [InlineData(405, 2.5)]
    [InlineData(408, 1.0)]
    [InlineData(501, 3.0)]
    [InlineData(504, 2.5)]
    [InlineData(505, 2.5)]
    [InlineData(506, 2.5)]
    [InlineData(507, 1.05)]
    public void Every_spell_effect_ends_with_its_filters_off_and_then_its_callback(int spell, double end)
    {
        TestWorld.Reset();
        double calledAt = -1;
        // Recorded inside the callback, since a check after the run could not tell whether the
        // filters went off before or after it.
        var offWhenCalled = false;
        CFPManager.Instance.UseMagic(spell, () =>
        {
            calledAt = GameLoop.Time;
            offWhenCalled = Effects.Enabled.Count == 0;
        });
        Assert.NotEmpty(Effects.Calls);

        // The two runs bracket the end: for spell 408 they stop at 0.9 s, still playing and not
        // called back, and at 1.1 s, finished.
        GameLoop.RunFor(end - 0.1, Step);
        Assert.Equal(-1, calledAt);
        Assert.NotEmpty(Effects.Enabled);
        GameLoop.RunFor(0.2, Step);
        Assert.Equal(end, calledAt, 6);
        Assert.True(offWhenCalled);
    }

    [Fact]
    public void The_earthquake_spell_at_battle_speed_3_ends_after_one_second_of_real_time()
    {
        TestWorld.Reset();
        GameLoop.TimeScale = 3;
        double realEnd = -1;
        CFPManager.Instance.UseMagic(501, () => realEnd = GameLoop.UnscaledTime);

        // RunFor is given game seconds, so at speed 3 this is half a real second, midway through
        // the effect.
        GameLoop.RunFor(0.5 * 3, Step);
        Assert.True(Effects.IsEnabled(ScreenEffectNames.Glitch));
        GameLoop.RunFor(2 * 3, Step);

        // Spell 501 lasts 3.0 game seconds, which at speed 3 is 3.0 / 3 = 1.0 second of unscaled
        // time.
        Assert.Equal(1.0, realEnd, 6);
    }

    [Fact]
    public void Spell_505_plays_exactly_the_effect_of_504()
    {
        // Resets the world before each cast, so each log covers one spell from its start to past
        // its end at 2.5 s.
        List<string> Played(int spell)
        {
            TestWorld.Reset();
            CFPManager.Instance.UseMagic(spell, null);
            GameLoop.RunFor(3, Step);
            return Effects.Calls;
        }

        var of504 = Played(504);
        // Makes sure the log has real content, as two empty logs would also compare equal.
        Assert.Contains("pattern.shape=10", of504);
        Assert.Equal(of504, Played(505));
    }

    [Fact]
    public void A_tween_starts_from_its_first_written_value()
    {
        TestWorld.Reset();
        CFPManager.Instance.UseMagic(506, null);
        GameLoop.RunFrames(1, Step);

        var radii = Effects.Calls.Where(c => c.StartsWith("hexagon.radius=", StringComparison.Ordinal))
            .Select(c => double.Parse(c["hexagon.radius=".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The first radius written is 1, yet the next lies just under 0.7, so the change does not
        // run on from the 1.
        Assert.Equal(1, radii[0]);
        Assert.InRange(radii[1], 0.68, 0.7); // the first step of the change, from 0.7

        TestWorld.Reset();
        CFPManager.Instance.UseMagic(303, null);
        // Half a frame is added so that the run stops between two frames and not on the 2 s
        // boundary, where rounding could decide which value is read.
        GameLoop.RunFor(2 + Step / 2, Step);
        Assert.Equal(0.4f, Effects.Parameter(ScreenEffectNames.Rainbow, "vision")!.Value, 2);
    }

    [Fact]
    public void A_spell_without_an_effect_calls_back_on_the_next_update_not_inside_the_cast()
    {
        TestWorld.Reset();
        var called = 0;

        CFPManager.Instance.UseMagic(101, () => called++);
        // Still zero right after the cast: a caller can finish its own work before the callback
        // arrives.
        Assert.Equal(0, called);
        GameLoop.RunFrames(1, Step);

        Assert.Equal(1, called);
        Assert.Empty(Effects.Calls);
        // Ten more frames show that the callback is dropped after its one call.
        GameLoop.RunFrames(10, Step);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Overlapping_casts_each_end_in_their_own_callback_once()
    {
        TestWorld.Reset();
        var ends = new List<string>();

        // Spell 203 is due at 3.0 s, while 408, cast at 0.5 s and lasting 1.0 s, is due at 1.5 s.
        // The later cast therefore reports first, and a lost or doubled callback would change the
        // list.
        CFPManager.Instance.UseMagic(203, () => ends.Add("203"));
        GameLoop.RunFor(0.5, Step);
        CFPManager.Instance.UseMagic(408, () => ends.Add("408"));
        GameLoop.RunFor(4, Step);

        Assert.Equal(["408", "203"], ends);
    }
}
