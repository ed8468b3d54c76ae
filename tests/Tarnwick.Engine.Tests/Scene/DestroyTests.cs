/*
 * Checks when destruction happens, which hooks it runs and what else it ends. Destroy waits for
 * the end of the frame or for a delay, while DestroyImmediate completes before it returns; both
 * run the disable hooks and then the destroy hooks over the whole subtree. Probes report to a
 * Journal that is emptied by each Take, and the tests step the world by hand to decide when a
 * frame ends.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Tests.Fixtures;

namespace Tarnwick.Engine.Tests.Scene;

public sealed class DestroyTests
{
    private static (SceneObject parent, SceneObject child) Family() => ProbedFamily.Make();

    /// <summary>
    /// The whole subtree is disabled before any part of it is destroyed, so a destroy hook finds
    /// its relatives already disabled.
    /// </summary>
    private static readonly string[] DestroyHooks = { "parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy" };

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_disable_then_destroy_hooks_children_included()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var (parent, child) = Family();
        Probe childProbe = child.GetComponent<Probe>()!;
        // One frame is run first so that hooks belonging to start-up are logged and discarded
        // before the destruction is observed.
        world.Step(0.02f);
        journal.Take();

        EngineObject.Destroy(parent);
        Assert.True(parent.Exists());
        Assert.Empty(journal.Take());

        world.Step(0.02f);

        string[] lines = journal.Take("Update", "LateUpdate", "OnDisable", "OnDestroy");
        // The frame in which Destroy was called still completes: both updates and both late
        // updates come before the first disable hook.
        Assert.Equal(new[] { "parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate" }, lines[..4]);
        Assert.Equal(DestroyHooks, lines[4..]);
        // Destruction reaches the child, its components and its transform, not just the object
        // passed in.
        foreach (EngineObject gone in new EngineObject[] { parent, child, childProbe, child.transform })
        {
            Assert.True(gone.IsDestroyed);
            Assert.False(gone.Exists());
        }
        Assert.DoesNotContain(parent, world.Scene.roots);

        world.Step(0.02f);
        Assert.Empty(journal.Take());
    }

    [Fact]
    public void DestroyImmediate_runs_the_hooks_before_returning()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var (parent, child) = Family();
        journal.Take();

        EngineObject.DestroyImmediate(parent);

        Assert.Equal(DestroyHooks, journal.Take());
        Assert.True(child.IsDestroyed);
        // Asking a destroyed object for a component gives null and does not throw.
        Assert.Null(parent.GetComponent<Probe>());
    }

    [Theory]
    [InlineData(1f, 16)]   // sixteen frames of 1/16 s reach the delay
    [InlineData(0.5f, 32)] // half speed: twice as many frames
    public void A_delayed_destroy_waits_in_scaled_time(float timeScale, int frames)
    {
        using var world = new World();
        world.Time.timeScale = timeScale;
        var obj = new SceneObject("a");
        EngineObject.Destroy(obj, 1f);
        // A sixteenth of a second is exact in binary, so the sum reaches the delay without
        // rounding: 16 × 0.0625 = 1, and at half speed 32 × 0.03125 = 1. The loop checks each
        // earlier frame to show that the object does not go too soon.
        for (int i = 1; i < frames; i++)
        {
            world.Step(0.0625f);
            Assert.True(obj.Exists(), $"still there after frame {i}");
        }
        world.Step(0.0625f);
        Assert.False(obj.Exists());
    }

    [Fact]
    public void Destroying_a_component_alone_runs_only_its_own_hooks()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<Probe>();
        obj.AddComponent<OtherProbe>();
        journal.Take();

        EngineObject.DestroyImmediate(probe);

        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, journal.Take());
        Assert.True(probe.IsDestroyed);
        Assert.True(obj.Exists());
        Assert.IsType<OtherProbe>(obj.GetComponent<Probe>());
    }

    [Fact]
    public void Destroying_an_inactive_object_runs_destroy_hooks_only_for_what_woke()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var (parent, child) = Family();
        parent.SetActive(false);
        var sleeper = new SceneObject("sleeper");
        sleeper.SetActive(false);
        sleeper.AddComponent<Probe>();
        journal.Take();

        EngineObject.DestroyImmediate(parent);
        EngineObject.DestroyImmediate(sleeper);

        // The parent and child were disabled before the journal was emptied, so just their destroy
        // hooks remain. The sleeper never woke, so it gets none.
        Assert.Equal(new[] { "parent.OnDestroy", "child.OnDestroy" }, journal.Take());
    }

    /// <summary>
    /// Calls back into destruction from inside both hooks, first for its object and then for
    /// itself. Without a guard against re-entry the counters would pass 1 or the calls would
    /// recurse without end.
    /// </summary>
    private sealed class DestroysOwnObject : Behaviour
    {
        public int disables;
        public int destroys;

        protected internal override void OnDisable()
        {
            disables++;
            DestroyImmediate(sceneObject);
        }

        protected internal override void OnDestroy()
        {
            destroys++;
            DestroyImmediate(this);
        }
    }

    [Fact]
    public void Destroying_again_from_a_destroy_hook_runs_each_hook_once()
    {
        using var world = new World();
        var obj = new SceneObject("a");
        var c = obj.AddComponent<DestroysOwnObject>();

        EngineObject.DestroyImmediate(obj);

        Assert.Equal(1, c.disables);
        Assert.Equal(1, c.destroys);
        Assert.True(obj.IsDestroyed);
    }

    /// <summary>
    /// A reference type lets the test and the routine see the same value, since an iterator method
    /// cannot take a `ref` parameter.
    /// </summary>
    private sealed class Flag
    {
        public bool raised;
    }

    /// <summary>
    /// The flag is raised after the yield, so it stays false unless the routine is resumed after
    /// its wait.
    /// </summary>
    private static System.Collections.Generic.IEnumerator<float> RaisesAfterAWait(Flag flag)
    {
        yield return 0.5f;
        flag.raised = true;
    }

    [Fact]
    public void Destroying_an_object_ends_what_is_bound_to_it_and_to_its_children_at_once()
    {
        using var world = new World();
        var (parent, child) = Family();
        var flag = new Flag();
        RoutineHandle routine = Routines.Run(RaisesAfterAWait(flag), Segment.Update, child);
        RoutineHandle delayed = Routines.CallDelayed(1f, () => flag.raised = true, child);
        RoutineHandle periodic = Routines.CallPeriodically(float.MaxValue, 0.1f, () => flag.raised = true, parent, Segment.RealtimeUpdate);

        EngineObject.DestroyImmediate(parent);

        // The handles are checked before any further step, so the work must end inside the destroy
        // call. Two are bound to the child, which shows that destroying a parent reaches them.
        Assert.False(routine.IsRunning);
        Assert.False(delayed.IsRunning);
        Assert.False(periodic.IsRunning);
        // Ten steps of 0.25 s make 2.5 s, well past both the 0.5 s wait and the 1 s delay, so
        // surviving work would have raised the flag.
        for (int i = 0; i < 10; i++) world.Step(0.25f);
        Assert.False(flag.raised);
    }

    [Fact]
    public void Destroy_hooks_may_destroy_more_objects_in_the_same_frame()
    {
        using var world = new World();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.AddComponent<DestroysOnDestroy>().other = b;
        EngineObject.Destroy(a);
        // The second Destroy is requested while the first is being carried out at the end of this
        // frame, so requests added during that phase must be handled before the step returns.
        world.Step(0.02f);
        Assert.True(b.IsDestroyed);
    }

    private sealed class DestroysOnDestroy : Behaviour
    {
        public SceneObject? other;
        protected internal override void OnDestroy() => Destroy(other);
    }
}
