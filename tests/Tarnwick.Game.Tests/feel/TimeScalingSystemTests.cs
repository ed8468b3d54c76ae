/*
 * Checks how the time scale and the physics step move together through slowdowns and returns. A
 * slowdown sets the step to 0.02 times the scale as it goes, while a return leaves the step alone
 * until it completes and then restores 0.02. Each test builds a SlowMotionRig, calls SlowMotion or
 * Reset, runs frames of 1/16 s, and reads both values. A new request replaces the one still
 * running, which several tests show by running past the moment the old one would have ended.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Game.Tests.Feel;

public sealed class TimeScalingSystemTests
{
    private const float Tolerance = 1e-5f;

    [Fact]
    public void A_transition_of_no_time_lands_at_the_first_update_so_of_two_calls_in_a_row_only_the_second_counts()
    {
        using var rig = new SlowMotionRig();

        rig.system.SlowMotion(0.1f, 0f);
        // Even a transition of no time changes nothing within the call; it lands in the next
        // frame.
        Assert.Equal(1f, rig.TimeScale);
        rig.Frames(1);
        Assert.Equal(0.1f, rig.TimeScale, Tolerance);
        Assert.Equal(0.002f, rig.Step, Tolerance);

        // The launcher's pair: the first request is replaced before it lands.
        rig.system.Reset(0f);
        rig.system.SlowMotion(0.5f, 0f);
        rig.Frames(1);
        Assert.Equal(0.5f, rig.TimeScale, Tolerance);
        Assert.Equal(0.01f, rig.Step, Tolerance);

        rig.system.Reset(0f);
        rig.Frames(1);
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(SlowMotionRig.NormalStep, rig.Step);
        // No tween may stay behind, neither the finished ones nor the replaced one.
        Assert.Equal(0, rig.world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_return_from_a_tenth_runs_on_game_time_so_its_first_half_is_slower_than_a_linear_ease_on_real_time()
    {
        using var rig = new SlowMotionRig();
        rig.system.SlowMotion(0.1f, 0f);
        rig.Frames(1);

        rig.system.Reset(1f);
        rig.Frames(8);
        // Linear on real time would stand at 0.55 after half a second.
        Assert.InRange(rig.TimeScale, 0.1f, 0.3f);
        Assert.Equal(0.002f, rig.Step, Tolerance);
        int more = rig.FramesUntilNormal();
        // At least 9 more frames after the first 8 make 17, longer than the 16 that one real
        // second would take.
        Assert.InRange(more, 9, 80);
        Assert.Equal(SlowMotionRig.NormalStep, rig.Step);
    }

    [Fact]
    public void Time_brought_to_a_standstill_still_comes_back_on_a_return()
    {
        using var rig = new SlowMotionRig();
        FixedStepCounter counter = new SceneObject("counter").AddComponent<FixedStepCounter>();
        rig.system.SlowMotion(0f, 0f);
        rig.Frames(1);
        // Counted after the stop has landed, so that steps from the frame before it do not spoil
        // the comparison.
        int before = counter.steps;

        rig.Frames(16);
        Assert.Equal(0f, rig.TimeScale);
        Assert.Equal(before, counter.steps);

        rig.system.Reset(1f);
        rig.Frames(2);
        Assert.True(rig.TimeScale > 0f, "a return from a standstill never moved");
        // A second of game time, read on a clock that runs at least at 0.05 of real time.
        Assert.InRange(rig.FramesUntilNormal(), 16, 80);
        Assert.Equal(SlowMotionRig.NormalStep, rig.Step);
    }

    [Fact]
    public void The_return_keeps_the_step_slowed_and_restores_it_only_on_completion()
    {
        using var rig = new SlowMotionRig();
        rig.system.SlowMotion(0.5f, 0f);
        rig.Frames(1);

        rig.system.Reset(1f);
        rig.Frames(8);
        Assert.InRange(rig.TimeScale, 0.51f, 0.99f);
        // The scale has moved on from 0.5, yet the step is still 0.02 * 0.5.
        Assert.Equal(0.01f, rig.Step, Tolerance);
        rig.FramesUntilNormal();
        Assert.Equal(SlowMotionRig.NormalStep, rig.Step);
    }

    [Fact]
    public void Slow_motion_during_a_return_takes_over_from_the_current_value_and_the_return_never_restores_the_step()
    {
        using var rig = new SlowMotionRig();
        rig.system.SlowMotion(0.1f, 0f);
        rig.Frames(1);
        rig.system.Reset(1f);
        rig.Frames(8);
        // Part of the way back, above 0.1. The new slowdown has to start from here and not jump to
        // 1 or to 0.1 first.
        float reached = rig.TimeScale;

        rig.system.SlowMotion(0.5f, 1f);
        Assert.Equal(0.002f, rig.Step, Tolerance);
        rig.Frames(1);
        // From the current value on, the step follows the new transition.
        Assert.InRange(rig.TimeScale, reached, 0.5f);
        Assert.Equal(0.02f * rig.TimeScale, rig.Step, Tolerance);

        // Five seconds are enough for the slowdown and for the dropped return, which would have
        // put the step back to 0.02 on completing.
        rig.Frames(80);
        Assert.Equal(0.5f, rig.TimeScale, Tolerance);
        Assert.Equal(0.01f, rig.Step, Tolerance);
    }

    [Fact]
    public void Of_two_returns_in_a_row_the_first_is_dropped_and_the_second_restores_the_step()
    {
        // A rig with one undisturbed return measures how many frames it takes, so that no frame
        // count has to be fixed here.
        using var alone = new SlowMotionRig();
        alone.system.SlowMotion(0.5f, 0f);
        alone.Frames(1);
        alone.system.Reset(1f);
        int firstAlone = alone.FramesUntilNormal();

        using var rig = new SlowMotionRig();
        rig.system.SlowMotion(0.5f, 0f);
        rig.Frames(1);
        rig.system.Reset(1f);
        rig.Frames(4);
        rig.system.Reset(1f);
        // Four frames ran before the second Reset, so the total since the first one is now
        // firstAlone.
        rig.Frames(firstAlone - 4);
        // The first return would be over by now.
        Assert.True(rig.TimeScale < 1f);
        Assert.Equal(0.01f, rig.Step, Tolerance);
        rig.FramesUntilNormal();
        Assert.Equal(SlowMotionRig.NormalStep, rig.Step);
        Assert.Equal(2, rig.log.Count("s"));
    }

    [Fact]
    public void At_a_tenth_of_the_speed_the_world_still_takes_about_fifty_short_physics_steps_a_real_second()
    {
        using var rig = new SlowMotionRig();
        rig.system.SlowMotion(0.1f, 0f);
        rig.Frames(1);
        // Added after the slowdown has landed, so that it counts slowed steps only.
        FixedStepCounter counter = new SceneObject("counter").AddComponent<FixedStepCounter>();

        // One real second is 0.1 s of game time, and 0.1 / 0.002 gives 50 steps. The range allows
        // one either way for rounding at the ends.
        for (int i = 0; i < 60; i++) rig.world.Step(1f / 60f);

        Assert.InRange(counter.steps, 49, 51);
        Assert.Equal(0.002f, counter.lastStep, Tolerance);
    }

    [Theory]
    [InlineData("_onRestart")]
    [InlineData("_onLevelComplete")]
    [InlineData("_onLevelFailed")]
    [InlineData("_onLevelSpawned")]
    public void Each_level_channel_brings_time_back_to_normal_until_the_system_is_disabled(string channel)
    {
        using var rig = new SlowMotionRig(transitionTime: 0.5f);
        // Without arguments the system uses its own fields: down to 0.2 over 0.5 s, long done
        // after 40 frames (2.5 s).
        rig.system.SlowMotion();
        rig.Frames(40);
        Assert.Equal(0.2f, rig.TimeScale, Tolerance);

        rig.Channel(channel).Invoke();
        rig.Frames(1);
        Assert.True(rig.TimeScale < 1f);
        // Half a second of game time from a fifth of the speed.
        Assert.InRange(rig.FramesUntilNormal(), 8, 40);
        Assert.Equal(SlowMotionRig.NormalStep, rig.Step);

        // Disabling cuts the channels but not direct calls: SlowMotion still lands, and the raised
        // channel no longer undoes it.
        rig.system.Disable();
        rig.system.SlowMotion(0.2f, 0f);
        rig.Channel(channel).Invoke();
        rig.Frames(40);
        Assert.Equal(0.2f, rig.TimeScale, Tolerance);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void An_ease_that_overshoots_below_zero_holds_time_still_instead_of_failing(Ease ease)
    {
        using var rig = new SlowMotionRig(ease: ease);

        // From 1 to 0.05 the change is -0.95. OutBack goes about a tenth past its end, to roughly
        // -0.045, so the scale has to be held at zero there.
        rig.system.SlowMotion(0.05f, 1f);
        // The limit keeps a tween that does not end from hanging the test.
        for (int i = 0; i < 1000 && rig.world.Tweens.ActiveCount > 0; i++)
        {
            rig.Frames(1);
            Assert.True(rig.TimeScale >= 0f);
        }

        // An exception caught and logged during an update would not fail the test by itself, so
        // the error log is checked too.
        Assert.Empty(rig.log.Texts(LogLevel.Error));
        Assert.Equal(0.05f, rig.TimeScale, Tolerance);
        Assert.Equal(0.001f, rig.Step, Tolerance);
    }
}
