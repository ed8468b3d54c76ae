/*
 * Checks a trigger that slows time some seconds after a channel is raised and later brings it
 * back. Trigger builds the component with the same delays for each test, and SlowMotionRig
 * supplies the time scaling system and frames of 1/16 s. The waits are therefore checked to the
 * frame: 0.5 s is 8 frames, and the return starts 20 frames after the slowdown. A test raises the
 * channel, counts frames, and compares the time scale just before and just after a deadline.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Feel;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Feel;

public sealed class ChangeTimescaleEventTests
{
    private const float Tolerance = 1e-5f;

    // Half a second of delay, a quarter second each way, a second of slow motion between.
    private static ChangeTimescaleEvent Trigger(SlowMotionRig rig, SimpleEvent channel) =>
        Scenes.Build<ChangeTimescaleEvent>("slow zone", c =>
        {
            DesignerFields.Set(c, "_event", channel);
            DesignerFields.Set(c, "_timeScalingSystem", rig.system);
            DesignerFields.Set(c, "_delay", 0.5f);
            DesignerFields.Set(c, "_transitionTimeToSM", 0.25f);
            DesignerFields.Set(c, "_slowMotionValue", 0.1f);
            DesignerFields.Set(c, "_reset", true);
            DesignerFields.Set(c, "_transitionTimeToNormal", 0.25f);
            DesignerFields.Set(c, "_resetAfter", 1f);
        });

    [Fact]
    public void The_waits_are_real_seconds_whatever_the_time_scale()
    {
        using var rig = new SlowMotionRig();
        var channel = ConfigAsset.Create<SimpleEvent>("Entered");
        Trigger(rig, channel);
        // Starting at 0.4 tells the clocks apart: a 0.5 s delay counted in game time would take 20
        // frames here instead of 8.
        rig.system.SlowMotion(0.4f, 0f);

        rig.Frames(1);

        channel.Invoke();
        // Seven frames are 0.4375 s, one short of the delay; the eighth completes 0.5 s and the
        // slowdown begins.
        rig.Frames(7);
        Assert.Equal(0.4f, rig.TimeScale, Tolerance);
        rig.Frames(1);
        Assert.True(rig.TimeScale < 0.4f);

        // The return comes 1.25 real seconds after the slowdown began, however far the slowdown got.
        float last = rig.TimeScale;
        // The 1.25 s are 20 frames, so time may fall or hold for 19 and has to rise on the
        // twentieth.
        for (int i = 0; i < 19; i++)
        {
            rig.Frames(1);
            Assert.True(rig.TimeScale <= last, $"time rose {i + 1} frames into the slowdown");
            last = rig.TimeScale;
        }
        rig.Frames(1);
        Assert.True(rig.TimeScale > last);
        rig.FramesUntilNormal();
        Assert.Equal(SlowMotionRig.NormalStep, rig.Step);
    }

    [Fact]
    public void Raising_again_restarts_a_pending_slowdown_and_replaces_a_pending_return()
    {
        using var rig = new SlowMotionRig();
        var channel = ConfigAsset.Create<SimpleEvent>("Entered");
        Trigger(rig, channel);

        channel.Invoke();
        rig.Frames(4);
        // By the first raise the slowdown would come at frame 8. This second raise at frame 4
        // moves it to frame 12, so time is still at 1 after eight frames.
        channel.Invoke();
        rig.Frames(4);
        Assert.Equal(1f, rig.TimeScale);
        rig.Frames(4);
        Assert.True(rig.TimeScale < 1f);

        // 1.25 s in: the return due at 2 s gives way to one at 3 s.
        rig.Frames(8);
        channel.Invoke();
        // Counted from the first raise, this raise is at frame 20 and the replaced return was due
        // at frame 32. Eleven frames lead to 31, two more pass the old deadline, and 14 more lead
        // to 47, one before the new return at 48.
        rig.Frames(11);
        float beforeDroppedReturn = rig.TimeScale;
        rig.Frames(2);
        Assert.True(rig.TimeScale <= beforeDroppedReturn, "the replaced return still ran");
        rig.Frames(14);
        float beforeReturn = rig.TimeScale;
        Assert.True(beforeReturn < 1f);
        rig.Frames(1);
        Assert.True(rig.TimeScale > beforeReturn);
    }

    [Fact]
    public void The_pending_calls_end_with_the_object_and_a_disabled_trigger_does_not_listen()
    {
        using var rig = new SlowMotionRig();
        var channel = ConfigAsset.Create<SimpleEvent>("Entered");
        ChangeTimescaleEvent destroyed = Trigger(rig, channel);
        channel.Invoke();
        EngineObject.Destroy(destroyed.sceneObject);
        // The 2 s run well past the 0.5 s delay, so a call that outlived its object would show as
        // slowed time.
        rig.Frames(32);
        Assert.Equal(1f, rig.TimeScale);

        ChangeTimescaleEvent disabled = Trigger(rig, channel);
        disabled.enabled = false;
        channel.Invoke();
        rig.Frames(32);
        Assert.Equal(1f, rig.TimeScale);
        // Covers both triggers, as the destroyed one listened on this same channel.
        Assert.Empty(channel.listeners);
    }
}
