/*
 * Forwards static calls to the scheduler of World.Current, looked up afresh on each call. A handle
 * keeps its entry, and with it the owner, so pausing or killing through it still reaches the
 * scheduler that made it after the current world changes.
 */
using System;
using System.Collections.Generic;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Scheduling;

/// <summary>The scheduler of the world that is current on this thread.</summary>
public static class Routines
{
    private static Scheduler Scheduler => World.Current.Scheduler;

    public static RoutineHandle Run(IEnumerator<float> routine, Segment segment = Segment.Update) => Scheduler.Run(routine, segment);

    public static RoutineHandle Run(IEnumerator<float> routine, Segment segment, SceneObject? boundTo, bool endWhenInactive = false) =>
        Scheduler.Run(routine, segment, boundTo, endWhenInactive);

    public static RoutineHandle CallDelayed(float delay, Action action, SceneObject? owner = null, Segment segment = Segment.Update) =>
        Scheduler.CallDelayed(delay, action, owner, segment);

    /// <summary>
    /// A zero delay is due at once, but the scheduler skips entries created in the same frame.
    /// </summary>
    public static RoutineHandle CallNextFrame(Action action, SceneObject? owner = null, Segment segment = Segment.Update) =>
        Scheduler.CallNextFrame(action, owner, segment);

    /// <summary>
    /// The first call comes one period after the start, not at once.
    /// </summary>
    public static RoutineHandle CallPeriodically(float duration, float period, Action action, SceneObject? owner = null, Segment segment = Segment.Update) =>
        Scheduler.CallPeriodically(duration, period, action, owner, segment);

    public static float LocalTime(Segment segment = Segment.Update) => Scheduler.LocalTime(segment);

    public static float DeltaTime(Segment segment = Segment.Update) => Scheduler.DeltaTime(segment);
}
