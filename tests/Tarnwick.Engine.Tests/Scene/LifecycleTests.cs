/*
 * Fixes the order and timing of the hooks that a World runs on its components: waking, starting,
 * updating, disabling and destroying. Probe and OtherProbe write lines such as "a.Awake" and
 * "a/other.Awake" into a Journal, and the tests compare those lines after each world.Step or
 * change of state. Small private behaviours cause the trouble, for instance by destroying
 * themselves, adding components or throwing inside a hook. They write no journal lines for their
 * hooks, so the expected lists name only the probes. Taking lines also clears them, which tests
 * use to drop the setup.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Engine.Tests.Fixtures;

namespace Tarnwick.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    /// <summary>
    /// Overrides a hook other than Update, so it is a working component with no reason to be in the
    /// update list.
    /// </summary>
    private sealed class Passive : Behaviour
    {
        protected internal override void Awake() { }
    }

    /// <summary>Adds a probe to its own object on its first update.</summary>
    private sealed class Spawner : Behaviour
    {
        public Probe? spawned;

        protected internal override void Update()
        {
            // Keeps the spawned probe so that later updates don't add another.
            if (spawned is null) spawned = sceneObject.AddComponent<OtherProbe>();
        }
    }

    /// <summary>On its first update, switches its target off or destroys it.</summary>
    private sealed class Saboteur : Behaviour
    {
        public Behaviour? target;
        public bool destroy;
        public bool immediate;

        /// <summary>
        /// Must run before its target in the same pass to have an effect, which is why the test
        /// creates it first.
        /// </summary>
        protected internal override void Update()
        {
            if (target is null) return;
            if (!destroy) target.enabled = false;
            else if (immediate) DestroyImmediate(target.sceneObject);
            else Destroy(target.sceneObject);
            // Makes the act happen once; later updates return at the top.
            target = null;
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new System.InvalidOperationException("broken on purpose");
    }

    /// <summary>
    /// Awake and OnEnable run inside AddComponent, before any step. The first step brings Start
    /// ahead of Update but no FixedUpdate; from the second step on, FixedUpdate leads the frame.
    /// </summary>
    [Fact]
    public void A_component_on_an_active_object_wakes_at_once_and_starts_before_its_first_update()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var obj = new SceneObject("a");

        obj.AddComponent<Probe>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal.Take());

        world.Step(0.02f);
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, journal.Take());

        world.Step(0.02f);
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal.Take());
    }

    [Fact]
    public void An_object_created_inactive_wakes_depth_first_in_component_order_when_first_activated()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var root = new SceneObject("root");
        // The root is switched off and the children are attached before any component is added. On
        // an active object the probes would wake as they were added, and there would be nothing
        // left for the activation to show.
        root.SetActive(false);
        var c1 = new SceneObject("c1");
        var g1 = new SceneObject("g1");
        var c2 = new SceneObject("c2");
        c1.transform.SetParent(root.transform);
        g1.transform.SetParent(c1.transform);
        c2.transform.SetParent(root.transform);
        foreach (SceneObject o in new[] { root, c1, g1, c2 })
        {
            o.AddComponent<Probe>();
            o.AddComponent<OtherProbe>();
        }
        world.Step(0.02f);
        Assert.Empty(journal.Take());

        root.SetActive(true);

        var expected = new System.Collections.Generic.List<string>();
        // Four objects with two components each give sixteen lines. A parent is done before its
        // children and g1 comes before c2, so the walk goes down before it goes across.
        foreach (string n in new[] { "root", "c1", "g1", "c2" })
            expected.AddRange(new[] { n + ".Awake", n + ".OnEnable", n + "/other.Awake", n + "/other.OnEnable" });
        Assert.Equal(expected, journal.Take());

        root.SetActive(false);
        root.SetActive(true);
        // Waking happens once in a component's life; switching the object off and on again may
        // only bring the enable and disable hooks.
        Assert.DoesNotContain(journal.Take(), l => l.EndsWith(".Awake", System.StringComparison.Ordinal));
    }

    [Fact]
    public void Start_runs_once_even_when_the_component_is_enabled_again()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var probe = new SceneObject("a").AddComponent<Probe>();
        world.Step(0.02f);
        probe.enabled = false;
        world.Step(0.02f);
        probe.enabled = true;
        world.Step(0.02f);
        // The probe took part in frames before and after the pause, so a Start tied to enabling
        // would appear twice.
        Assert.Single(journal.Take("Start"));
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_once_enabled()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var probe = new SceneObject("a").AddComponent<Probe>();
        probe.enabled = false;
        world.Step(0.02f);
        // A disabled component is not merely kept from updating: its Start is held back too and is
        // not used up by the frame that passes.
        Assert.Empty(journal.Take("Start", "Update"));
        probe.enabled = true;
        world.Step(0.02f);
        Assert.Equal(new[] { "a.Start", "a.Update" }, journal.Take("Start", "Update"));
    }

    [Fact]
    public void A_component_created_during_update_starts_in_the_next_frame()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var spawner = new SceneObject("a").AddComponent<Spawner>();

        world.Step(0.02f);
        Assert.NotNull(spawner.spawned);
        // The new probe wakes at once, inside the spawner's Update, but joins neither the rest of
        // that pass nor its LateUpdate.
        Assert.Equal(new[] { "a/other.Awake", "a/other.OnEnable" }, journal.Take());

        world.Step(0.02f);
        Assert.Equal(new[] { "a/other.Start", "a/other.Update", "a/other.LateUpdate" }, journal.Take());
    }

    [Fact]
    public void Only_types_that_override_update_join_the_update_list()
    {
        using var world = new World();
        var obj = new SceneObject("a");
        obj.AddComponent<Passive>();
        world.Step(0.02f);
        Assert.Equal(0, world.Scene.UpdatingCount);

        var probe = obj.AddComponent<Probe>();
        world.Step(0.02f);
        Assert.Equal(1, world.Scene.UpdatingCount);

        probe.enabled = false;
        // Read without another step: disabling takes the component off the list straight away.
        Assert.Equal(0, world.Scene.UpdatingCount);
    }

    /// <summary>
    /// The three rows are a disable, a destroy that waits and an immediate destroy. The victim is
    /// started in all three, because the starts of a frame come before its first update.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_component_switched_off_by_an_earlier_one_in_the_same_pass_misses_its_update_unless_the_destroy_waits(bool destroy, bool immediate)
    {
        using var world = new World();
        using var journal = new Journal(world);
        // Created before the victim so that it updates earlier in the pass.
        var saboteur = new SceneObject("s").AddComponent<Saboteur>();
        var victim = new SceneObject("v").AddComponent<Probe>();
        saboteur.target = victim;
        saboteur.destroy = destroy;
        saboteur.immediate = immediate;
        journal.Take();

        world.Step(0.02f);

        string[] lines = journal.Take();
        Assert.Contains("v.Start", lines);
        // A plain destroy lands at the end of the frame: until then the victim takes part.
        bool lingers = destroy && !immediate;
        Assert.Equal(lingers, System.Array.IndexOf(lines, "v.Update") >= 0);
        Assert.Equal(lingers, System.Array.IndexOf(lines, "v.LateUpdate") >= 0);
        Assert.Contains("v.OnDisable", lines);
        // Disabling alone must not destroy, while both kinds of destroy have done so by the end of
        // the step.
        Assert.Equal(destroy, System.Array.IndexOf(lines, "v.OnDestroy") >= 0);
        if (lingers)
            Assert.True(System.Array.IndexOf(lines, "v.LateUpdate") < System.Array.IndexOf(lines, "v.OnDisable"), "a plain destroy waits for the end of the frame");
    }

    private sealed class Counter : Behaviour
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    /// <summary>
    /// Removes, re-adds and appends entries in bulk between two frames, where a list that loses or
    /// repeats an entry would be found out by the individual counts.
    /// </summary>
    [Fact]
    public void The_update_list_stays_whole_after_many_components_leave_and_join_between_frames()
    {
        using var world = new World();
        var counters = new System.Collections.Generic.List<Counter>();
        for (int i = 0; i < 100; i++) counters.Add(new SceneObject("c").AddComponent<Counter>());
        world.Step(0.02f);
        // The 50 even ones go for good. Of the 50 odd ones, 25 are disabled here and enabled again
        // after 80 new ones have been added, so they leave and rejoin around the newcomers.
        for (int i = 0; i < 100; i += 2) EngineObject.DestroyImmediate(counters[i].sceneObject);
        for (int i = 1; i < 100; i += 4) counters[i].enabled = false;
        for (int i = 0; i < 80; i++) counters.Add(new SceneObject("late").AddComponent<Counter>());
        for (int i = 1; i < 100; i += 4) counters[i].enabled = true;

        world.Step(0.02f);
        world.Step(0.02f);

        // The 50 odd survivors and the 80 late ones make 130.
        Assert.Equal(130, world.Scene.UpdatingCount);
        for (int i = 0; i < counters.Count; i++)
        {
            // Late ones see the last two steps, destroyed ones only the first, and the others all
            // three. The disabled ones were back before the next step and so miss nothing.
            int expected = i >= 100 ? 2 : i % 2 == 0 ? 1 : 3;
            Assert.Equal(expected, counters[i].updates);
        }
    }

    [Fact]
    public void A_component_that_disables_itself_in_its_enable_hook_stays_disabled()
    {
        using var world = new World();
        var obj = new SceneObject("a");
        // Switched off first so that the enable hook runs as part of activating the object and not
        // inside AddComponent.
        obj.SetActive(false);
        var shy = obj.AddComponent<SelfDisabling>();
        obj.SetActive(true);
        world.Step(0.02f);
        Assert.False(shy.enabled);
        Assert.Equal(0, shy.updates);
        // The disable hook runs once, for the change made inside the enable hook; activation must
        // not switch the component on again afterwards.
        Assert.Equal(1, shy.disables);
    }

    private sealed class SelfDisabling : Behaviour
    {
        public int updates;
        public int disables;
        protected internal override void OnEnable() => enabled = false;
        protected internal override void OnDisable() => disables++;
        protected internal override void Update() => updates++;
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_other_components_go_on()
    {
        using var world = new World();
        using var journal = new Journal(world);
        // Added before the probe so that it throws earlier in the pass, where an uncaught
        // exception would cost the probe its update.
        new SceneObject("t").AddComponent<Thrower>();
        new SceneObject("p").AddComponent<Probe>();
        journal.Take();

        world.Step(0.02f);
        world.Step(0.02f);

        Assert.Equal(2, journal.Take("Update").Length);
        // One problem for each of the two frames: a component that throws is not switched off and
        // is called again in the next frame.
        Assert.Equal(2, journal.Problems.Count);
        Assert.All(journal.Problems, p => Assert.StartsWith(LogLevel.Error + ": InvalidOperationException in Thrower", p));
    }

    [Fact]
    public void Adding_a_component_in_awake_wakes_every_component_once()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var obj = new SceneObject("a");
        obj.SetActive(false);
        obj.AddComponent<AddsInAwake>();
        obj.AddComponent<Probe>();
        obj.SetActive(true);
        // The component added during activation wakes inside AddComponent, ahead of the probe that
        // was there before it. The walk over the components must then not wake it a second time.
        Assert.Equal(new[] { "a/other.Awake", "a/other.OnEnable", "a.Awake", "a.OnEnable" }, journal.Take());
    }

    private sealed class AddsInAwake : Behaviour
    {
        protected internal override void Awake() => sceneObject.AddComponent<OtherProbe>();
    }

    [Fact]
    public void A_component_destroyed_during_activation_does_not_make_the_next_one_miss_its_hooks()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var obj = new SceneObject("a");
        obj.SetActive(false);
        // Placed before the probe because removing it moves the probe up in the component list; a
        // walk by plain index would step over the probe.
        obj.AddComponent<DestroysItselfInAwake>();
        obj.AddComponent<Probe>();
        obj.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal.Take());
    }

    private sealed class DestroysItselfInAwake : Behaviour
    {
        protected internal override void Awake() => DestroyImmediate(this);
    }

    [Fact]
    public void A_child_destroyed_while_its_parent_is_deactivated_does_not_make_its_sibling_miss_its_hooks()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var root = new SceneObject("root");
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        first.transform.SetParent(root.transform);
        second.transform.SetParent(root.transform);
        // The first child removes itself from the root while the root is going through its
        // children, so the second moves into its place and must still be told.
        first.AddComponent<DestroysItselfOnDisable>();
        second.AddComponent<Probe>();
        journal.Take();

        root.SetActive(false);

        // Shows that the child really went during the deactivation; otherwise the line below would
        // prove nothing about the walk.
        Assert.True(first.IsDestroyed);
        Assert.Equal(new[] { "second.OnDisable" }, journal.Take());
    }

    private sealed class DestroysItselfOnDisable : Behaviour
    {
        /// <summary>
        /// Takes away the whole object and not just this component, so it is the parent's list of
        /// children that changes during the walk.
        /// </summary>
        protected internal override void OnDisable() => DestroyImmediate(sceneObject);
    }
}
