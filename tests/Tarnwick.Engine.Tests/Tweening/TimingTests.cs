/*
 * Checks how tweens keep time: which clock drives them, how long they last, and what delays,
 * pauses, restarts and callbacks do to them. Tweens are built either on local variables through a
 * getter and a setter or on a Transform, and they advance as the world is stepped, by TweenClock
 * or directly. Expected values are worked out from real time passed, time scale and delay, mostly
 * with a linear ease, so progress equals the share of the duration that has run.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Engine.Tests.Tweening;

public class TimingTests
{
    /// <summary>
    /// The names are also the keys of the switch in the test, so both texts must match; one that
    /// does not falls through to the path case. Durations are size over speed: 5 / 2, 90 / 45, 20 /
    /// 10, 720 / 360 and 7 / 3.5.
    /// </summary>
    public static TheoryData<string, float> SpeedBasedCases => new()
    {
        { "relative move by (3, 4, 0) at 2 per second", 2.5f },
        { "turn from 0 to 90 degrees at 45 per second", 2f },
        { "turn from 350 to 10 degrees the short way at 10 per second", 2f },
        { "turn two full circles beyond 360 at 360 per second", 2f },
        { "path of length 7 at 3.5 per second", 2f },
    };

    [Theory]
    [MemberData(nameof(SpeedBasedCases))]
    public void A_speed_based_duration_is_the_size_of_the_change_over_the_speed(string name, float expectedDuration)
    {
        using var world = new World();
        Transform t = new SceneObject("mover").transform;
        Tween tween = name switch
        {
            "relative move by (3, 4, 0) at 2 per second" => t.TweenMove(new Vector3(3f, 4f, 0f), 2f).SetRelative(),
            "turn from 0 to 90 degrees at 45 per second" => t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 45f),
            "turn from 350 to 10 degrees the short way at 10 per second" => StartAt(t, 350f).TweenLocalRotate(new Vector3(0f, 10f, 0f), 10f),
            "turn two full circles beyond 360 at 360 per second" => t.TweenLocalRotate(new Vector3(0f, 720f, 0f), 360f, RotateMode.FastBeyond360),
            _ => t.TweenPath(new[] { new Vector3(0f, 0f, 3f), new Vector3(4f, 0f, 3f) }, 3.5f),
        };
        // From here the number given as the duration counts as units or degrees per second. It is
        // set before the first frame, while the tween has not started.
        tween.SetSpeedBased();
        var clock = new TweenClock(world);

        // The size of the change depends on the start values, which are read when the tween
        // starts, so one frame has to run before Duration can be checked.
        clock.Run(TweenClock.Frame);
        TweenClock.Near(expectedDuration, tween.Duration);
        // Brackets the end by 0.05 s on either side, a little over three frames, so the tween must
        // really last as long as Duration says.
        clock.RunTo(expectedDuration - 0.05);
        Assert.True(tween.IsActive);
        clock.RunTo(expectedDuration + 0.05);
        Assert.False(tween.IsActive);
    }

    private static Transform StartAt(Transform t, float yaw)
    {
        t.localEulerAngles = new Vector3(0f, yaw, 0f);
        return t;
    }

    /// <summary>
    /// Half a real second at scale 0.1 is 0.05 s of game time. Steps of 0.02 fit in twice, giving
    /// 0.04, while steps of 0.002 fill it all. At scale 0 no game time passes and no physics step
    /// is due.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.02f, 0.05f, 0.04f)]
    [InlineData(0.1f, 0.002f, 0.05f, 0.05f)]
    [InlineData(0f, 0.02f, 0f, 0f)]
    public void Normal_tweens_follow_scaled_time_fixed_ones_the_physics_steps_and_unscaled_ones_real_time(
        float timeScale, float fixedStep, float expectedNormal, float expectedFixed)
    {
        using var world = new World();
        world.Time.timeScale = timeScale;
        world.Time.fixedDeltaTime = fixedStep;
        float normal = 0f, inSteps = 0f, real = 0f;
        Tweens.To(() => normal, v => normal = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => inSteps, v => inSteps = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Unscaled);

        new TweenClock(world).RunTo(0.5);

        TweenClock.Near(expectedNormal, normal);
        // One whole step of extra tolerance, because rounding in the summed frame times can put a
        // step on either side of the end.
        TweenClock.Near(expectedFixed, inSteps, fixedStep + 1e-4f);
        TweenClock.Near(0.5f, real);
    }

    [Fact]
    public void A_fixed_step_tween_writes_inside_the_physics_step()
    {
        using var world = new World();
        var seen = new System.Collections.Generic.List<bool>();
        Tweens.To(() => 0f, _ => seen.Add(Time.inFixedTimeStep), 1f, 1f).SetUpdate(TweenUpdate.Fixed);

        new TweenClock(world).RunTo(0.1);

        // Assert.All passes on an empty list, so this makes sure that the setter ran at all.
        Assert.NotEmpty(seen);
        Assert.All(seen, Assert.True);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_values_when_the_delay_ends()
    {
        using var world = new World();
        Transform t = new SceneObject("door").transform;
        var clock = new TweenClock(world);
        Tween move = t.TweenMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        clock.RunTo(0.25);
        // A tween waiting out its delay already counts as playing.
        Assert.True(move.IsPlaying);
        t.position = new Vector3(4f, 0f, 0f);
        clock.RunTo(0.5);
        Assert.Equal(new Vector3(4f, 0f, 0f), t.position);

        // Half a second after the delay, the tween is halfway from 4, the position at its start,
        // to 10: 7. Starting from 0 would have given 5.
        clock.RunTo(1.0);
        TweenClock.Near(new Vector3(7f, 0f, 0f), t.position);
    }

    [Fact]
    public void Pause_holds_the_value_play_goes_on_and_restart_replays_from_the_start_values()
    {
        using var world = new World();
        float x = 0f;
        var clock = new TweenClock(world);
        // The times in this test are whole numbers of 1/64 s frames, so the delay ends exactly on
        // a frame. At 0.375 the tween has run for 0.375 - 0.125 = 0.25 s.
        Tween tween = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.125f).SetAutoKill(false);

        clock.RunTo(0.375);
        TweenClock.Near(0.25f, x);

        tween.Pause();
        clock.Run(0.5);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        TweenClock.Near(0.25f, x);

        tween.Play();
        clock.Run(0.25);
        TweenClock.Near(0.5f, x);

        x = 9f; // the start value read at the first start is kept
        tween.Restart();
        // Restart writes the start value itself, before any frame is stepped.
        Assert.Equal(0f, x);
        clock.Run(0.0625);
        Assert.Equal(0f, x); // the delay plays again
        // 0.0625 + 0.3125 = 0.375 s since the restart, less the delay of 0.125, leaves 0.25.
        clock.Run(0.3125);
        TweenClock.Near(0.25f, x);
    }

    [Fact]
    public void A_transition_of_zero_seconds_reaches_its_end_at_the_first_update()
    {
        using var world = new World();
        float scale = 0.05f;
        bool completed = false;
        Tweens.To(() => scale, v => scale = v, 1f, 0f).OnComplete(() => completed = true);

        // A single frame must both write the end value and run the callback.
        world.Step(TweenClock.Frame);

        Assert.Equal(1f, scale);
        Assert.True(completed);
    }

    [Fact]
    public void A_curve_ease_samples_the_curve_over_its_keys_without_clamping()
    {
        using var world = new World();
        float x = 0f;
        // A straight line from (0, 0) to (2, 1.5): progress p eases to 0.75 × 2p.
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 1.5f);
        var clock = new TweenClock(world);
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(curve);

        clock.RunTo(0.5);
        TweenClock.Near(7.5f, x);
        // At full progress the curve gives 1.5, so x goes past the end value of 10 to 15.
        clock.RunTo(1.0);
        TweenClock.Near(15f, x);
    }

    [Fact]
    public void Tweens_started_by_a_callback_during_the_update_begin_in_the_next_frame()
    {
        using var world = new World();
        float a = 0f, b = 0f;
        Tweens.To(() => a, v => a = v, 1f, 0f)
            .OnComplete(() => Tweens.To(() => b, v => b = v, 1f, 0f));

        // The callback adds the second tween while the update is running. Although it lasts zero
        // seconds, b must still be 0 after this frame.
        world.Step(TweenClock.Frame);
        Assert.Equal((1f, 0f), (a, b));
        world.Step(TweenClock.Frame);
        Assert.Equal(1f, b);
    }

    [Fact]
    public void Setting_up_a_tween_with_a_missing_target_fails_at_once()
    {
        using var world = new World();
        // The exception comes from the call itself; no frame is stepped.
        Assert.Throws<ArgumentNullException>(() => Tweens.To(null!, static o => 0f, static (o, v) => { }, 1f, 1f));
    }

    /// <summary>
    /// The tween runs at the larger of the two scales: with the game stopped and a least scale of
    /// 0.05, half a second gives 0.025. At scale 0.5 the least one changes nothing, and a least
    /// scale of 0 lets the tween stop with the game.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.5f * 0.5f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0.05f, 0.05f * 0.5f)]
    [InlineData(0.5f, 0.05f, 0.5f * 0.5f)]
    public void A_least_time_scale_lifts_only_a_game_clock_slower_than_it(float timeScale, float least, float expected)
    {
        using var world = new World();
        float value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLeastTimeScale(least);
        // Set after the tween is made, so the tween has to follow the clock as it runs.
        world.Time.timeScale = timeScale;

        new TweenClock(world).Run(0.5);

        TweenClock.Near(expected, value);
    }
}
