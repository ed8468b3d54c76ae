/*
 * Checks the scheduler through the static Routines calls: when steps fall, the clock of each
 * segment, delayed and periodic calls, pausing, killing, owners and exceptions. A World is created
 * first in each test, since Routines is not told which one to use. The bodies and callbacks note
 * the frame they run on, and the expected frames follow from the frame length, with frame 0
 * standing for what runs before the first frame. Handles then show whether a routine is still
 * alive.
 */
using System;
using System.Collections.Generic;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Tests.Fixtures;
using Tarnwick.Engine.Timing;
using Tarnwick.TestSupport;

namespace Tarnwick.Engine.Tests.Scheduling;

public sealed class SchedulerTests
{
    // A sixteenth of a second adds up exactly in floats, so frame counts below are exact.
    private const float Dt = 0.0625f;

    /// <summary>Starts a routine on its first update, from inside the frame.</summary>
    private sealed class Starter : Behaviour
    {
        public Segment segment;
        public readonly List<int> frames = new();
        private bool _started;

        protected internal override void Update()
        {
            if (_started) return;
            _started = true;
            // The flag is set before this call, and later updates return early, so the list holds
            // the frames of a single routine.
            Routines.Run(Steps.Forever(frames), segment);
        }
    }

    [Fact]
    public void The_first_step_runs_at_once_and_the_next_in_a_later_frame()
    {
        using var world = new World();
        var frames = new List<int>();
        RoutineHandle handle = Routines.Run(Steps.Forever(frames));
        Assert.Equal(new[] { 0 }, frames);
        Assert.True(handle.IsRunning);

        world.Frames(3, Dt);
        Assert.Equal(new[] { 0, 1, 2, 3 }, frames);
    }

    /// <summary>
    /// The start already takes the first step in frame 1. If the scheduler stepped the routine
    /// again in its own pass of that frame, the list would begin 1, 1.
    /// </summary>
    [Theory]
    [InlineData(Segment.Update)]
    [InlineData(Segment.RealtimeUpdate)]
    public void A_routine_started_during_a_frame_is_not_stepped_again_in_that_frame(Segment segment)
    {
        using var world = new World();
        var starter = new SceneObject("s").AddComponent<Starter>();
        starter.segment = segment;
        world.Frames(3, Dt);
        Assert.Equal(new[] { 1, 2, 3 }, starter.frames);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    [InlineData(0f)]
    public void Each_segment_keeps_its_own_clock(float timeScale)
    {
        using var world = new World();
        world.Time.timeScale = timeScale;
        world.Frames(32, Dt);

        // 32 frames of 0.0625 s make 2 s. Only the Update clock is multiplied by the time scale;
        // the realtime and slow clocks give the same values for all three scales.
        Assert.Equal(2f * timeScale, Routines.LocalTime(Segment.Update), 4);
        Assert.Equal(Dt * timeScale, Routines.DeltaTime(Segment.Update), 5);
        Assert.Equal(2f, Routines.LocalTime(Segment.RealtimeUpdate), 4);
        Assert.Equal(Dt, Routines.DeltaTime(Segment.RealtimeUpdate), 5);
        // Slow ticks come every third frame here (0.1875 s >= 1/7 s > 0.125 s): at frames 1, 4, ..., 31.
        Assert.Equal(1.9375f, Routines.LocalTime(Segment.SlowUpdate), 4);
        Assert.Equal(0.1875f, Routines.DeltaTime(Segment.SlowUpdate), 5);
    }

    /// <summary>
    /// A wait of 1 s takes 16 frames on an unscaled clock. The slow segment also resumes at 16,
    /// because its ticks fall on frames 1, 4, 7, 10, 13 and 16, and its clock reads exactly 1 s at
    /// the last of these.
    /// </summary>
    [Theory]
    [InlineData(Segment.Update, 1f, 16)]
    [InlineData(Segment.Update, 0.5f, 32)]
    [InlineData(Segment.Update, 0f, -1)]
    [InlineData(Segment.RealtimeUpdate, 0f, 16)]
    [InlineData(Segment.RealtimeUpdate, 0.5f, 16)]
    [InlineData(Segment.SlowUpdate, 0f, 16)]
    public void A_wait_resumes_on_the_first_tick_whose_clock_reached_it(Segment segment, float timeScale, int expectedFrame)
    {
        using var world = new World();
        world.Time.timeScale = timeScale;
        var frames = new List<int>();
        Routines.Run(Steps.Once(frames, 1f), segment);
        world.Frames(40, Dt);
        Assert.Equal(expectedFrame < 0 ? new[] { 0 } : new[] { 0, expectedFrame }, frames);
    }

    /// <summary>
    /// The gap is the smallest whole number of frames that covers 1/7 s, about 0.1429 s: 9 at 1/60
    /// s (0.15 s), 3 at 0.05 s and 2 at 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 9)]
    [InlineData(0.05f, 3)]
    [InlineData(0.1f, 2)]
    [InlineData(0.5f, 2)] // frames are clamped to 0.1 s
    public void The_slow_segment_ticks_at_most_once_a_frame_after_a_seventh_of_a_second(float delta, int gap)
    {
        using var world = new World();
        var frames = new List<int>();
        var deltas = new List<float>();
        Routines.Run(SlowSteps(frames, deltas), Segment.SlowUpdate);
        world.Frames(60, delta);

        // Makes sure there is something to compare, as the loops below would pass on a nearly
        // empty list.
        Assert.True(frames.Count > 5);
        // Starts at 2 because entry 0 is the step taken at the start and entry 1 the tick on frame
        // 1, which comes before a full period has passed.
        for (int i = 2; i < frames.Count; i++) Assert.Equal(gap, frames[i] - frames[i - 1]);
        for (int i = 2; i < deltas.Count; i++) Assert.True(deltas[i] >= Scheduler.SlowUpdatePeriod, $"slow delta {deltas[i]}");
    }

    private static IEnumerator<float> SlowSteps(List<int> frames, List<float> deltas)
    {
        while (true)
        {
            frames.Add(Time.frameCount);
            deltas.Add(Routines.DeltaTime(Segment.SlowUpdate));
            yield return 0f;
        }
    }

    public enum Owner { None, Active, Inactive, Destroyed }

    private static SceneObject? MakeOwner(Owner owner)
    {
        if (owner == Owner.None) return null;
        var obj = new SceneObject("owner");
        if (owner == Owner.Inactive) obj.SetActive(false);
        // Destroy is not immediate, so the call is scheduled for an owner whose destruction is
        // still pending and must be dropped later, when it comes due or before.
        if (owner == Owner.Destroyed) EngineObject.Destroy(obj);
        return obj;
    }

    [Theory]
    [InlineData(Owner.None, true)]
    [InlineData(Owner.Active, true)]
    [InlineData(Owner.Inactive, true)]
    [InlineData(Owner.Destroyed, false)]
    public void A_delayed_call_runs_once_after_its_delay_unless_its_owner_was_destroyed(Owner owner, bool runs)
    {
        using var world = new World();
        var calls = new List<int>();
        RoutineHandle handle = Routines.CallDelayed(0.5f, () => calls.Add(Time.frameCount), MakeOwner(owner));
        world.Frames(20, Dt);
        // 0.5 s is 8 frames. An inactive owner does not hold the call back; only a destroyed one
        // does.
        Assert.Equal(runs ? new[] { 8 } : Array.Empty<int>(), calls);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_next_frame_call_runs_on_the_next_tick_even_when_time_stands_still()
    {
        using var world = new World();
        world.Time.timeScale = 0f;
        var calls = new List<int>();
        Routines.CallNextFrame(() =>
        {
            calls.Add(Time.frameCount);
            // Queued from inside a call in frame 1, this one must wait for frame 2. If the queue
            // picked it up in the same pass, both would record 1, and a call that requeues itself
            // would never let the frame end.
            Routines.CallNextFrame(() => calls.Add(Time.frameCount));
        });
        world.Frames(4, Dt);
        Assert.Equal(new[] { 1, 2 }, calls);
    }

    [Fact]
    public void Each_period_is_measured_from_the_previous_call()
    {
        using var world = new World();
        var calls = new List<int>();
        Routines.CallPeriodically(float.MaxValue, 0.35f, () => calls.Add(Time.frameCount));
        world.Frames(20, Dt);
        // Calls at clock 0.375, 0.75, 1.125: each 0.35 s after the previous call (from due times the third would be at 1.0625).
        Assert.Equal(new[] { 6, 12, 18 }, calls);
    }

    /// <summary>
    /// A period of 0.25 s is 4 frames. The calls due at 12 and 16 fall in the inactive stretch and
    /// are dropped, not saved up, while the rhythm goes on, so the next ones come at 20 and 24.
    /// </summary>
    [Fact]
    public void Periodic_calls_are_skipped_while_the_owner_is_inactive_and_end_with_its_destruction()
    {
        using var world = new World();
        var owner = new SceneObject("owner");
        var calls = new List<int>();
        RoutineHandle handle = Routines.CallPeriodically(float.MaxValue, 0.25f, () => calls.Add(Time.frameCount), owner);
        world.Frames(8, Dt);
        owner.SetActive(false);
        world.Frames(8, Dt);
        owner.SetActive(true);
        world.Frames(8, Dt);
        Assert.Equal(new[] { 4, 8, 20, 24 }, calls);

        EngineObject.Destroy(owner);
        world.Frames(8, Dt);
        Assert.Equal(4, calls.Count);
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// With a period of 0.25 s the calls fall on frames 4, 8, 12 and 16, so the one due exactly at
    /// the end of the 1 s duration still runs. A period of 5 s outlasts the duration, and the
    /// routine must end after 1 s without waiting for its first call.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(1f, 5f, 0)]
    public void A_periodic_call_ends_once_its_duration_has_passed(float duration, float period, int expectedCalls)
    {
        using var world = new World();
        int calls = 0;
        RoutineHandle handle = Routines.CallPeriodically(duration, period, () => calls++);
        world.Frames(17, Dt);
        Assert.False(handle.IsRunning);
        world.Frames(40, Dt);
        Assert.Equal(expectedCalls, calls);
    }

    /// <summary>
    /// float.MaxValue serves as "no end". The 2000 frames make 125 s, which is 250 calls at 0.5 s
    /// apart.
    /// </summary>
    [Fact]
    public void A_periodic_call_with_the_largest_duration_never_ends()
    {
        using var world = new World();
        int calls = 0;
        RoutineHandle handle = Routines.CallPeriodically(float.MaxValue, 0.5f, () => calls++, null, Segment.RealtimeUpdate);
        world.Frames(2000, Dt);
        Assert.True(handle.IsRunning);
        Assert.Equal(250, calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pausing_keeps_the_rest_of_the_wait(bool delayedCall)
    {
        using var world = new World();
        var frames = new List<int>();
        RoutineHandle handle = delayedCall
            ? Routines.CallDelayed(1f, () => frames.Add(Time.frameCount))
            : Routines.Run(Steps.Once(frames, 1f));
        // Drops the frame 0 entry that Steps.Once records at its start, so both cases leave just
        // the resumed frame to compare.
        frames.Clear();
        world.Frames(8, Dt); // half of the wait

        handle.Pause();
        world.Frames(10, Dt);
        Assert.True(handle.IsRunning);
        Assert.True(handle.IsPaused);
        Assert.Empty(frames);

        // Resumed at frame 18 with 8 frames of the wait left, which gives 26. Had the pause
        // counted as waiting, the routine would have been due at 16 and would run at once; had the
        // wait begun anew, it would end at 34.
        handle.Resume();
        Assert.False(handle.IsPaused);
        world.Frames(10, Dt);
        Assert.Equal(new[] { 26 }, frames);
    }

    [Fact]
    public void A_routine_that_pauses_itself_keeps_the_wait_it_then_yields()
    {
        using var world = new World();
        var frames = new List<int>();
        // The first step runs inside Run, before there is a handle to give the body. The array
        // lets the body read the handle in a later step.
        var self = new RoutineHandle[1];
        self[0] = Routines.Run(PausesItself(self, frames));
        world.Frames(4, Dt);
        self[0].Resume(); // at frame 4: the half second it yielded starts now
        world.Frames(12, Dt);
        Assert.Equal(new[] { 0, 12 }, frames);
    }

    private static IEnumerator<float> PausesItself(RoutineHandle[] self, List<int> frames)
    {
        frames.Add(Time.frameCount);
        yield return 0f;
        // Runs in frame 1, before the wait is known. The 0.5 s yielded next must be kept whole
        // until the resume at frame 4, so the last step comes 8 frames later, at 12.
        self[0].Pause();
        yield return 0.5f;
        frames.Add(Time.frameCount);
    }

    [Fact]
    public void Kill_ends_a_routine_at_once_even_from_inside_its_own_step()
    {
        using var world = new World();
        var frames = new List<int>();
        RoutineHandle handle = Routines.Run(Steps.Forever(frames));
        handle.Kill();
        Assert.False(handle.IsRunning);
        world.Frames(3, Dt);
        Assert.Equal(new[] { 0 }, frames);

        var self = new RoutineHandle[1];
        int steps = 0;
        self[0] = Routines.Run(KillsItself(self, () => steps++));
        // The first note comes with the start and the second in frame 1, just before the kill. The
        // yield after the kill must not schedule another step, so the third note is never reached.
        world.Frames(3, Dt);
        Assert.Equal(2, steps);
        Assert.False(self[0].IsRunning);
        // A default handle belongs to no routine and must answer without throwing, so a field can
        // be asked before it was ever assigned.
        Assert.False(default(RoutineHandle).IsRunning);
    }

    private static IEnumerator<float> KillsItself(RoutineHandle[] self, Action note)
    {
        note();
        yield return 0f;
        note();
        self[0].Kill();
        yield return 0f;
        note();
    }

    /// <summary>
    /// A handle has to identify more than a slot. The first routine ends on frame 1, and its slot
    /// is then free for the next one. The old handle's Kill and Pause must do nothing, so the new
    /// routine records its start and both later frames, three in all.
    /// </summary>
    [Fact]
    public void A_stale_handle_does_not_touch_the_routine_that_reuses_its_slot()
    {
        using var world = new World();
        RoutineHandle old = Routines.Run(Steps.Once(new List<int>(), 0f));
        world.Frames(2, Dt);
        Assert.False(old.IsRunning);
        var frames = new List<int>();
        RoutineHandle fresh = Routines.Run(Steps.Forever(frames));
        old.Kill();
        old.Pause();
        world.Frames(2, Dt);
        Assert.True(fresh.IsRunning);
        Assert.Equal(3, frames.Count);
        Assert.NotEqual(old, fresh);
    }

    /// <summary>
    /// The object goes inactive at frame 2, while the routine waits for frame 8. With
    /// endWhenInactive it ends without another step; without it, activity makes no difference and
    /// it steps at 8 and 16.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_routine_bound_to_an_object_deactivated_while_it_waits(bool endWhenInactive, bool goesOn)
    {
        using var world = new World();
        var owner = new SceneObject("owner");
        var frames = new List<int>();
        RoutineHandle handle = Routines.Run(Steps.Forever(frames, 0.5f), Segment.Update, owner, endWhenInactive);
        world.Frames(2, Dt);
        owner.SetActive(false);
        world.Frames(16, Dt);

        Assert.Equal(goesOn, handle.IsRunning);
        Assert.Equal(goesOn ? new[] { 0, 8, 16 } : new[] { 0 }, frames);
    }

    /// <summary>
    /// Being inactive during frame 2 alone does not end the routine, because what counts is the
    /// state when the wait runs out at frame 8.
    /// </summary>
    [Fact]
    public void A_routine_that_ends_with_activity_goes_on_when_its_object_is_active_again_before_it_is_due()
    {
        using var world = new World();
        var owner = new SceneObject("owner");
        var frames = new List<int>();
        Routines.Run(Steps.Forever(frames, 0.5f), Segment.Update, owner, endWhenInactive: true);
        world.Frames(1, Dt);
        owner.SetActive(false);
        world.Frames(1, Dt);
        owner.SetActive(true);
        world.Frames(6, Dt);
        Assert.Equal(new[] { 0, 8 }, frames);
    }

    [Fact]
    public void An_exception_in_a_routine_is_logged_and_ends_only_that_routine()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var frames = new List<int>();
        RoutineHandle broken = Routines.Run(Throws());
        RoutineHandle healthy = Routines.Run(Steps.Forever(frames));
        world.Frames(3, Dt);

        Assert.False(broken.IsRunning);
        Assert.True(healthy.IsRunning);
        // The start and three frames give 4 steps, so the healthy routine missed none, not even in
        // frame 1, when the other one threw.
        Assert.Equal(4, frames.Count);
        string problem = Assert.Single(journal.Problems);
        Assert.StartsWith("Error: InvalidOperationException in a routine", problem);
    }

    private static IEnumerator<float> Throws()
    {
        // Gets the routine past its first step, which runs inside Run, so the exception comes up
        // while the scheduler steps it.
        yield return 0f;
        throw new InvalidOperationException("broken on purpose");
    }

    [Fact]
    public void An_exception_in_a_call_is_logged_and_other_calls_still_run()
    {
        using var world = new World();
        using var journal = new Journal(world);
        bool ran = false;
        // Queued before the good call, so an exception that escaped from the queue could keep the
        // second one from running.
        Routines.CallNextFrame(() => throw new InvalidOperationException("broken on purpose"));
        Routines.CallNextFrame(() => ran = true);
        world.Step(Dt);
        Assert.True(ran);
        Assert.Single(journal.Problems);
    }

    /// <summary>
    /// The outer routine starts the inner one in frame 1, in the middle of a scheduler pass. The
    /// inner takes its first step right there, is not stepped again in that pass, and lives on
    /// after the outer has ended.
    /// </summary>
    [Fact]
    public void Routines_started_from_routines_run_their_first_step_at_once()
    {
        using var world = new World();
        var inner = new List<int>();
        Routines.Run(StartsAnother(inner));
        world.Step(Dt);
        world.Step(Dt);
        Assert.Equal(new[] { 1, 2 }, inner);
    }

    private static IEnumerator<float> StartsAnother(List<int> inner)
    {
        yield return 0f;
        Routines.Run(Steps.Forever(inner));
    }
}
