/*
 * Checks that timers and clocks stay exact when the world's time is large. Each run ages a fresh
 * world with the longest frames allowed, then sets a timer and counts ordinary frames until it
 * fires. The count after two days must match the count after a minute.
 */
using System;
using System.Collections.Generic;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Tests.Timing;

/// <summary>Timers after the game has run for two days (a pause left overnight) behave as after a minute.</summary>
public sealed class LongRunTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// In seconds, 172,800. Floats of that size lie 1/64 s apart, nearly a whole frame of 1/60 s,
    /// so a clock kept in float could not count frames evenly.
    /// </summary>
    private const double TwoDays = 48 * 3600;

    public enum Timer
    {
        DelayedCall,
        RealTimeDelayedCall,
        RoutineWait,
        TimedDestroy,
    }

    [Theory]
    [InlineData(Timer.DelayedCall)]
    [InlineData(Timer.RealTimeDelayedCall)]
    [InlineData(Timer.RoutineWait)]
    [InlineData(Timer.TimedDestroy)]
    public void A_half_second_timer_takes_as_many_frames_after_48_hours_as_after_a_minute(Timer timer)
    {
        Assert.Equal(FramesUntilDue(timer, 60), FramesUntilDue(timer, TwoDays));
    }

    [Fact]
    public void The_clocks_keep_counting_frames_after_48_hours()
    {
        using var world = new World();
        RunFor(world, TwoDays);
        double before = world.Time.timeAsDouble, real = world.Time.unscaledTimeAsDouble;
        for (int i = 0; i < 600; i++) world.Step(Frame);
        // 600 frames of 1/60 s make 10 s.
        Assert.Equal(10.0, world.Time.timeAsDouble - before, 3);
        Assert.Equal(10.0, world.Time.unscaledTimeAsDouble - real, 3);
        Assert.Equal(10.0, world.Scheduler.LocalTimeAsDouble(Segment.Update) - before, 3);
    }

    /// <summary>
    /// Returns the number of the first frame, counted from 1, after which the timer has fired, or
    /// -1 if 600 frames pass without it.
    /// </summary>
    private static int FramesUntilDue(Timer timer, double startAt)
    {
        using var world = new World();
        // The world is aged before the timer is set, so the due time is worked out from a large
        // clock value.
        RunFor(world, startAt);
        bool due = false;
        var owner = new SceneObject("owner");
        switch (timer)
        {
            case Timer.DelayedCall: Routines.CallDelayed(0.5f, () => due = true); break;
            case Timer.RealTimeDelayedCall: Routines.CallDelayed(0.5f, () => due = true, segment: Segment.RealtimeUpdate); break;
            case Timer.RoutineWait: Routines.Run(Wait(0.5f, () => due = true)); break;
            // Sets no flag; the loop below sees this one through owner.IsDestroyed.
            case Timer.TimedDestroy: EngineObject.Destroy(owner, 0.5f); break;
        }
        for (int frame = 1; frame <= 600; frame++)
        {
            world.Step(Frame);
            if (due || owner.IsDestroyed) return frame;
        }
        return -1;
    }

    private static IEnumerator<float> Wait(float seconds, Action then)
    {
        yield return seconds;
        then();
    }

    /// <summary>Runs the longest frames the clock takes until <paramref name="seconds"/> have passed.</summary>
    private static void RunFor(World world, double seconds)
    {
        // Longer frames would be clamped and lose time. Rounding matters because 0.1f is slightly
        // above 0.1: two days divide into just under 1,728,000 frames, and truncating would drop
        // one.
        long frames = (long)Math.Round(seconds / Clock.MaxFrameTime);
        for (long i = 0; i < frames; i++) world.Step(Clock.MaxFrameTime);
    }
}
