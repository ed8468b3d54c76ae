/*
 * Runs one routine that counts entering its try block and leaving through finally, then ends it in
 * one of seven ways. Two endings go through a component's StartRoutine and the rest through the
 * scheduler with the owner bound to the routine. The first step must leave the counts at (1, 0),
 * which shows the routine is held at a yield, and after the ending and four more steps they must
 * be (1, 1).
 */
using System.Collections.Generic;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;

namespace Tarnwick.Engine.Tests.Scheduling;

/// <summary>However a routine ends, its finally blocks run once, so that what it holds is let go.</summary>
public sealed class RoutineEndingTests
{
    private const float Dt = 0.0625f;

    private sealed class Host : Behaviour
    {
    }

    public enum Ending
    {
        KilledByHandle,
        BoundObjectDestroyed,
        BoundObjectInactive,
        KilledFromInsideItsStep,
        RunnerComponentDisabled,
        RunnerObjectDestroyed,
        RanToItsEnd,
    }

    private sealed class Holder
    {
        public int taken;
        public int released;
        /// <summary>
        /// Assigned when the start call returns, by which time the first step has already run. The
        /// body therefore reads it only after its first yield.
        /// </summary>
        public RoutineHandle self;

        public IEnumerator<float> Hold(bool killItself, float wait)
        {
            taken++;
            try
            {
                yield return wait;
                // The iterator is still executing when it kills itself, so its finally block has
                // to run after the next yield hands control back, and still just once.
                if (killItself) self.Kill();
                yield return wait;
            }
            finally
            {
                released++;
            }
        }
    }

    [Theory]
    [InlineData(Ending.KilledByHandle)]
    [InlineData(Ending.BoundObjectDestroyed)]
    [InlineData(Ending.BoundObjectInactive)]
    [InlineData(Ending.KilledFromInsideItsStep)]
    [InlineData(Ending.RunnerComponentDisabled)]
    [InlineData(Ending.RunnerObjectDestroyed)]
    [InlineData(Ending.RanToItsEnd)]
    public void Ending_a_routine_runs_its_finally_blocks_once(Ending ending)
    {
        using var world = new World();
        var owner = new SceneObject("owner");
        Host host = owner.AddComponent<Host>();
        var holder = new Holder();
        bool onRunner = ending is Ending.RunnerComponentDisabled or Ending.RunnerObjectDestroyed;
        // Long waits for what ends it from outside at once; short ones where it must come to a step.
        float wait = ending switch
        {
            Ending.RanToItsEnd => 0f,
            Ending.BoundObjectInactive or Ending.KilledFromInsideItsStep => 0.1f,
            _ => 10f,
        };
        IEnumerator<float> body = holder.Hold(ending == Ending.KilledFromInsideItsStep, wait);
        holder.self = onRunner
            ? host.StartRoutine(body)
            : world.Scheduler.Run(body, Segment.Update, owner, endWhenInactive: true);
        world.Step(Dt);
        Assert.Equal((1, 0), (holder.taken, holder.released));

        // The two endings not listed need no push: the body kills itself or runs out during the
        // steps below. Destroy takes effect when a frame is stepped, not at the call.
        switch (ending)
        {
            case Ending.KilledByHandle: holder.self.Kill(); break;
            case Ending.BoundObjectDestroyed or Ending.RunnerObjectDestroyed: EngineObject.Destroy(owner); break;
            case Ending.BoundObjectInactive: owner.SetActive(false); break;
            case Ending.RunnerComponentDisabled: host.enabled = false; break;
        }
        for (int i = 0; i < 4; i++) world.Step(Dt);

        Assert.False(holder.self.IsRunning);
        Assert.Equal((1, 1), (holder.taken, holder.released));
    }
}
