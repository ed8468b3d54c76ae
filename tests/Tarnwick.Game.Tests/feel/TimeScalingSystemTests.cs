using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Game.Tests.Feel;

public sealed class TimeScalingSystemTests
{
    private const float Tolerance = 1e-5f;

    [Fact]
    public void A_transition_of_no_time_takes_effect_within_the_call()
    {
        using var rig = new SlowMotionRig();

        rig.system.SlowMotion(0.1f, 0f);
        Assert.Equal(0.1f, rig.TimeScale, Tolerance);
        Assert.Equal(0.002f, rig.Step, Tolerance);

        rig.system.Reset(0f);
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(SlowMotionRig.NormalStep, rig.Step);
        Assert.Equal(0, rig.world.Tweens.ActiveCount);
    }

    [Fact]
    public void Transitions_run_in_real_time_with_the_physics_step_in_proportion()
    {
        using var rig = new SlowMotionRig();

        rig.system.SlowMotion(0.1f, 1f);
        rig.Frames(8);
        // Half a real second of a linear second: halfway, however slow time already runs.
        Assert.Equal(0.55f, rig.TimeScale, Tolerance);
        Assert.Equal(0.02f * 0.55f, rig.Step, Tolerance);
        rig.Frames(8);
        Assert.Equal(0.1f, rig.TimeScale, Tolerance);
        Assert.Equal(0.002f, rig.Step, Tolerance);
    }

    [Fact]
    public void Time_brought_to_a_standstill_comes_back_on_a_return()
    {
        using var rig = new SlowMotionRig();
        FixedStepCounter counter = new SceneObject("counter").AddComponent<FixedStepCounter>();

        rig.system.SlowMotion(0f, 0f);
        rig.Frames(16);
        Assert.Equal(0f, rig.TimeScale);
        Assert.Equal(0, counter.steps);

        rig.system.Reset(1f);
        rig.Frames(15);
        Assert.InRange(rig.TimeScale, 0.9f, 0.99f);
        rig.Frames(1);
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(SlowMotionRig.NormalStep, rig.Step);
    }

    [Fact]
    public void The_return_keeps_the_step_slowed_and_restores_it_only_on_completion()
    {
        using var rig = new SlowMotionRig();
        rig.system.SlowMotion(0.1f, 0f);

        rig.system.Reset(1f);
        rig.Frames(8);
        Assert.Equal(0.55f, rig.TimeScale, Tolerance);
        Assert.Equal(0.002f, rig.Step, Tolerance);
        rig.Frames(8);
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(SlowMotionRig.NormalStep, rig.Step);
    }

    [Fact]
    public void Slow_motion_during_a_return_takes_over_from_the_current_value_and_the_return_never_restores_the_step()
    {
        using var rig = new SlowMotionRig();
        rig.system.SlowMotion(0.1f, 0f);
        rig.system.Reset(1f);
        rig.Frames(8);

        rig.system.SlowMotion(0.5f, 1f);
        Assert.Equal(0.002f, rig.Step, Tolerance);
        rig.Frames(1);
        float expected = 0.55f + (0.5f - 0.55f) / 16f;
        Assert.Equal(expected, rig.TimeScale, Tolerance);
        Assert.Equal(0.02f * expected, rig.Step, Tolerance);

        rig.Frames(40);
        Assert.Equal(0.5f, rig.TimeScale, Tolerance);
        Assert.Equal(0.01f, rig.Step, Tolerance);
    }

    [Fact]
    public void Of_two_returns_in_a_row_the_first_is_dropped_and_the_second_restores_the_step()
    {
        using var rig = new SlowMotionRig();
        rig.system.SlowMotion(0.1f, 0f);
        rig.system.Reset(1f);
        rig.Frames(4);

        rig.system.Reset(1f);
        rig.Frames(12);
        // The first return would be over by now.
        Assert.True(rig.TimeScale < 1f);
        Assert.Equal(0.002f, rig.Step, Tolerance);
        rig.Frames(4);
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(SlowMotionRig.NormalStep, rig.Step);
        Assert.Equal(2, rig.log.Count("s"));
    }

    [Fact]
    public void At_a_tenth_of_the_speed_the_world_still_takes_about_fifty_short_physics_steps_a_real_second()
    {
        using var rig = new SlowMotionRig();
        FixedStepCounter counter = new SceneObject("counter").AddComponent<FixedStepCounter>();
        rig.system.SlowMotion(0.1f, 0f);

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
        rig.system.SlowMotion();
        rig.Frames(8);
        Assert.Equal(0.2f, rig.TimeScale, Tolerance);

        rig.Channel(channel).Invoke();
        rig.Frames(7);
        Assert.True(rig.TimeScale < 1f);
        rig.Frames(1);
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(SlowMotionRig.NormalStep, rig.Step);

        rig.system.Disable();
        rig.system.SlowMotion(0.2f, 0f);
        rig.Channel(channel).Invoke();
        rig.Frames(16);
        Assert.Equal(0.2f, rig.TimeScale, Tolerance);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void An_ease_that_overshoots_below_zero_holds_time_still_instead_of_failing(Ease ease)
    {
        using var rig = new SlowMotionRig(ease: ease);

        rig.system.SlowMotion(0.05f, 1f);
        for (int i = 0; i < 16; i++)
        {
            rig.Frames(1);
            Assert.True(rig.TimeScale >= 0f);
        }

        Assert.Empty(rig.log.Texts(LogLevel.Error));
        Assert.Equal(0.05f, rig.TimeScale, Tolerance);
        Assert.Equal(0.001f, rig.Step, Tolerance);
    }
}
