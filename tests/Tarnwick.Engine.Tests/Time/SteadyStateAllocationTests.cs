/*
 * Checks that a busy world allocates no managed memory per frame once it has settled. It fills a
 * world with behaviours, routines, timed calls and an object that is switched on and off, steps it
 * for a warm-up, and then measures further steps. Everything must be set up before the warm-up, or
 * its own allocations would be measured.
 */
using System.Collections.Generic;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Tests.Fixtures;

namespace Tarnwick.Engine.Tests.Timing;

public sealed class SteadyStateAllocationTests
{
    private sealed class Busy : Behaviour
    {
        public int ticks;
        protected internal override void Update() => ticks++;
        protected internal override void FixedUpdate() => ticks++;
        protected internal override void LateUpdate() => ticks++;
    }

    /// <summary>Toggles a pooled object on and off each frame, as pools of bullets do.</summary>
    private sealed class Pooler : Behaviour
    {
        public SceneObject? pooled;
        protected internal override void Update() => pooled!.SetActive(!pooled.activeSelf);
    }

    /// <summary>
    /// Never ends, so the routine stays scheduled throughout.
    /// </summary>
    private static IEnumerator<float> Waiting(float wait)
    {
        while (true) yield return wait;
    }

    [Fact]
    public void Stepping_behaviours_and_waiting_routines_allocates_nothing_after_warm_up()
    {
        using var world = new World();
        var root = new SceneObject("root");
        for (int i = 0; i < 200; i++)
        {
            var obj = new SceneObject("busy");
            obj.transform.SetParent(root.transform);
            Busy busy = obj.AddComponent<Busy>();
            // Twenty of the 200 objects get a routine: ten resume each frame and ten wait 0.3 s.
            if (i % 10 == 0) busy.StartRoutine(Waiting(i % 20 == 0 ? 0f : 0.3f));
        }
        foreach (Segment segment in new[] { Segment.Update, Segment.RealtimeUpdate, Segment.SlowUpdate })
        {
            Routines.Run(Waiting(0f), segment);
            Routines.Run(Waiting(0.25f), segment, root, endWhenInactive: true);
            // Static lambdas capture nothing, so the callbacks need no closure.
            Routines.CallPeriodically(float.MaxValue, 0.2f, static () => { }, root, segment);
            Routines.CallDelayed(1000f, static () => { }, root, segment);
        }
        var pooled = new SceneObject("pooled");
        pooled.AddComponent<Busy>();
        // Gives the toggled object a routine, so switching it covers routines as well as hooks.
        pooled.AddComponent<Busy>().StartRoutine(Waiting(0f));
        // Must be assigned before the first step, because Pooler.Update uses it without a null
        // check.
        new SceneObject("pooler").AddComponent<Pooler>().pooled = pooled;

        // One second is enough for the waits of 0.2, 0.25 and 0.3 s to come round before
        // measuring.
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);
        long allocated = Allocations.SteadyBytes(() =>
        {
            for (int i = 0; i < 120; i++) world.Step(1f / 60f);
        });

        Assert.Equal(0L, allocated);
        // Shows that the hooks really ran, since an idle world would also allocate nothing.
        Assert.True(root.GetComponentInChildren<Busy>()!.ticks > 600);
    }
}
