/*
 * Checks how one call to World.Step turns real time into physics steps, updates, scheduled calls
 * and clock readings. Real time is clamped and scaled, then fed to an accumulator that pays for
 * fixed steps, at most eight a frame, before the updates run. Small behaviours record what they
 * read through the static time facade, which serves the current world. A new component needs one
 * frame to start, so tests step once before they measure.
 */
using System.Collections.Generic;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tests.Fixtures;
using Tarnwick.TestSupport;
using TimeFacade = Tarnwick.Engine.Timing.Time;

namespace Tarnwick.Engine.Tests.Timing;

public sealed class FrameLoopTests
{
    /// <summary>Counts physics steps and notes the delta it reads in each hook.</summary>
    private sealed class Stepper : Behaviour
    {
        public int fixedSteps;
        public readonly List<float> fixedDeltas = new();
        public readonly List<float> updateDeltas = new();
        /// <summary>
        /// Both flags are gathered with |=, so a single true reading sticks.
        /// </summary>
        public bool sawFixedFlag;
        public bool sawFixedFlagInUpdate;

        protected internal override void FixedUpdate()
        {
            fixedSteps++;
            fixedDeltas.Add(TimeFacade.deltaTime);
            sawFixedFlag |= TimeFacade.inFixedTimeStep;
        }

        protected internal override void Update()
        {
            updateDeltas.Add(TimeFacade.deltaTime);
            sawFixedFlagInUpdate |= TimeFacade.inFixedTimeStep;
        }
    }

    /// <summary>
    /// Returns a stepper that has already started, with its step count and update deltas cleared so
    /// that the zero-length starting frame does not show up in a test's results.
    /// </summary>
    private static Stepper StartedStepper(World world)
    {
        var stepper = new SceneObject("s").AddComponent<Stepper>();
        world.Step(0f); // starts it without taking a physics step
        stepper.fixedSteps = 0;
        stepper.updateDeltas.Clear();
        return stepper;
    }

    /// <summary>
    /// In the slow-motion case 60 frames make one real second, or 0.1 s of game time, and 0.1 /
    /// 0.002 gives 50 steps. The bounds of 49 and 51 allow for float rounding at the last step.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 0.02f, 50, 50, 50)]
    [InlineData(1f, 0.02f, 1f / 60f, 60, 49, 51)]
    [InlineData(0.1f, 0.002f, 1f / 60f, 60, 49, 51)] // slow motion still takes about 50 steps a real second
    [InlineData(0f, 0.02f, 1f / 60f, 60, 0, 0)]
    [InlineData(1f, 0.001f, 0.1f, 1, 8, 8)] // a hundred steps are due, eight are taken
    public void Physics_steps_in_scaled_time_with_at_most_eight_a_frame(float timeScale, float fixedDelta, float delta, int frames, int min, int max)
    {
        using var world = new World();
        Stepper stepper = StartedStepper(world);
        world.Time.timeScale = timeScale;
        world.Time.fixedDeltaTime = fixedDelta;

        world.Frames(frames, delta);

        Assert.InRange(stepper.fixedSteps, min, max);
    }

    [Fact]
    public void The_rest_of_the_accumulator_is_dropped_after_eight_steps()
    {
        using var world = new World();
        Stepper stepper = StartedStepper(world);
        world.Time.fixedDeltaTime = 0.001f;
        world.Step(0.1f);
        Assert.Equal(8, stepper.fixedSteps);
        // Half a step is not enough for a new one. Had the 0.092 s left from the frame before been
        // kept, more steps would run here.
        world.Step(0.0005f);
        Assert.Equal(8, stepper.fixedSteps);
    }

    [Fact]
    public void Delta_time_reads_the_step_length_in_physics_steps_and_the_scaled_frame_in_updates()
    {
        using var world = new World();
        Stepper stepper = StartedStepper(world);
        world.Time.timeScale = 0.5f;
        world.Time.fixedDeltaTime = 0.01f;
        // The frame is worth 0.05 * 0.5 = 0.025 s of game time, which pays for two steps of 0.01
        // and leaves 0.005 over.
        world.Step(0.05f);

        Assert.Equal(2, stepper.fixedSteps);
        Assert.All(stepper.fixedDeltas, d => Assert.Equal(0.01f, d));
        Assert.Equal(new[] { 0.025f }, stepper.updateDeltas);
        Assert.True(stepper.sawFixedFlag);
        Assert.False(stepper.sawFixedFlagInUpdate);
        // The flag must be down again once the frame is over.
        Assert.False(world.Time.inFixedTimeStep);
    }

    /// <summary>
    /// Sets the step length to 0.01 in each step, so only the first step, which began at 0.02,
    /// changes anything.
    /// </summary>
    private sealed class SlowMotionOnFirstStep : Behaviour
    {
        public readonly List<float> deltas = new();

        protected internal override void FixedUpdate()
        {
            deltas.Add(TimeFacade.deltaTime);
            TimeFacade.fixedDeltaTime = 0.01f;
        }
    }

    [Fact]
    public void A_step_that_shortens_the_step_length_keeps_its_own_and_the_next_steps_take_the_new_one()
    {
        using var world = new World();
        var stepper = new SceneObject("s").AddComponent<SlowMotionOnFirstStep>();
        world.Step(0f);

        world.Step(0.1f);

        // 0.02, then 0.01 steps until the cap of eight.
        Assert.Equal(new[] { 0.02f, 0.01f, 0.01f, 0.01f, 0.01f, 0.01f, 0.01f, 0.01f }, stepper.deltas);
        // Fixed time adds up the steps really taken, 0.02 + 7 * 0.01 = 0.09, and not the frame's
        // 0.1.
        Assert.Equal(0.09f, world.Time.fixedTime, 5);
    }

    [Theory]
    [InlineData(5f, 0.1f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0.1f)]
    public void Real_frame_time_is_clamped(float realDelta, float expected)
    {
        using var world = new World();
        world.Time.timeScale = 2f;
        world.Step(realDelta);
        // An ordinary frame follows the odd one to show that the clocks still work; a NaN let into
        // a running sum would stay there for good.
        world.Step(0.05f);

        Assert.Equal(expected + 0.05f, world.Time.unscaledTime, 5);
        Assert.Equal(expected + 0.05f, world.Time.realtimeSinceStartup, 5);
        // Scaling comes after clamping: 5 s counts as 0.1, so the total is 2 * (0.1 + 0.05) = 0.3.
        Assert.Equal(2f * (expected + 0.05f), world.Time.time, 5);
        // Frames clamped to zero length are counted too.
        Assert.Equal(2, world.Time.frameCount);
    }

    [Fact]
    public void The_facade_reads_the_world_of_this_thread()
    {
        using var world = new World();
        world.Time.timeScale = 0.5f;
        world.Step(0.1f);
        Assert.Equal(0.05f, TimeFacade.deltaTime);
        Assert.Equal(0.1f, TimeFacade.unscaledDeltaTime);
        Assert.Equal(1, TimeFacade.frameCount);
        // The facade writes to the current world as well as reading from it.
        TimeFacade.timeScale = 1f;
        Assert.Equal(1f, world.Time.timeScale);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_must_be_a_finite_number_of_at_least_zero(float scale)
    {
        using var world = new World();
        Assert.Throws<System.ArgumentOutOfRangeException>(() => world.Time.timeScale = scale);
        // Zero is a valid time scale, which pauses the game, but not a valid step length.
        Assert.Throws<System.ArgumentOutOfRangeException>(() => world.Time.fixedDeltaTime = 0f);
    }

    [Fact]
    public void Hooks_and_routines_run_in_the_order_of_a_frame()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<Probe>();
        world.Step(0.02f);
        // Throws away the lines of the starting frame.
        journal.Take();
        Tarnwick.Engine.Scheduling.Routines.CallNextFrame(() => Tarnwick.Engine.Services.EngineLog.Info("call.Normal"));
        // Queued after the normal call but expected before it, because the order of segments
        // outranks the order of queueing.
        Tarnwick.Engine.Scheduling.Routines.CallNextFrame(() => Tarnwick.Engine.Services.EngineLog.Info("call.Realtime"), null, Tarnwick.Engine.Scheduling.Segment.RealtimeUpdate);
        // Runs up to the first yield at once, so routine.Start is logged here and discarded by the
        // next Take.
        probe.StartRoutine(Routine());
        journal.Take();
        // Destruction waits for the end of the frame: the object still gets its physics step and
        // both updates, then OnDisable and OnDestroy.
        EngineObject.Destroy(obj);

        world.Step(0.02f);

        Assert.Equal(new[]
        {
            "a.FixedUpdate", "a.Update", "call.Realtime", "call.Normal", "routine.Step", "a.LateUpdate", "a.OnDisable", "a.OnDestroy",
        }, journal.Take());
    }

    private static IEnumerator<float> Routine()
    {
        Tarnwick.Engine.Services.EngineLog.Info("routine.Start");
        yield return 0f;
        Tarnwick.Engine.Services.EngineLog.Info("routine.Step");
    }
}
