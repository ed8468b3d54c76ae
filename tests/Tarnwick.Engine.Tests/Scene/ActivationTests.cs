/*
 * Pins down which hooks run, and in what order, when objects and components are switched on or off
 * or moved in the hierarchy. An object is active in the hierarchy when its own flag and those of
 * its ancestors are set, and hooks follow changes of that combined state. Probes write each hook
 * to a Journal; Take returns the lines so far and empties it, so a Take with an unused result
 * discards the noise of setting up.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tests.Fixtures;

namespace Tarnwick.Engine.Tests.Scene;

public sealed class ActivationTests
{
    private static (SceneObject parent, SceneObject child) Family() => ProbedFamily.Make();

    [Fact]
    public void Deactivating_a_parent_disables_its_active_descendants_and_keeps_their_own_state()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var (parent, child) = Family();
        journal.Take();

        parent.SetActive(false);
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable" }, journal.Take());
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);

        // The child was already off through its parent, so clearing its own flag changes nothing
        // in effect and runs no hook. The flag is still stored, which is why reactivating the
        // parent below leaves the child disabled.
        child.SetActive(false);
        Assert.Empty(journal.Take());

        parent.SetActive(true);
        Assert.Equal(new[] { "parent.OnEnable" }, journal.Take());
        Assert.False(child.activeInHierarchy);

        child.SetActive(true);
        Assert.Equal(new[] { "child.OnEnable" }, journal.Take());
        Assert.True(child.activeInHierarchy);
    }

    [Fact]
    public void Setting_the_same_state_again_runs_no_hooks()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var (parent, _) = Family();
        journal.Take();
        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(false);
        // The first call asks for the state the parent already has and the third repeats the
        // second, so three calls yield one pair of hooks.
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable" }, journal.Take());
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_enables()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var asleep = new SceneObject("asleep");
        asleep.SetActive(false);
        var (parent, child) = Family();
        journal.Take();

        // The parent's own flag stays set; it is the new ancestor that switches the pair off,
        // parent before child. Moving back to the root reverses this without a SetActive call.
        parent.transform.SetParent(asleep.transform);
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable" }, journal.Take());
        Assert.True(parent.activeSelf);
        Assert.False(child.activeInHierarchy);

        parent.transform.SetParent(null);
        Assert.Equal(new[] { "parent.OnEnable", "child.OnEnable" }, journal.Take());
        Assert.Contains(parent, world.Scene.roots);
    }

    [Fact]
    public void A_behaviour_enabled_on_an_inactive_object_waits_for_activation_and_a_disabled_one_only_wakes()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var probe = obj.AddComponent<Probe>();
        var other = obj.AddComponent<OtherProbe>();
        other.enabled = false;
        probe.enabled = false;
        // Toggling `enabled` under an inactive object just records the value. Awake and OnEnable
        // both wait until the object is activated.
        probe.enabled = true;
        Assert.Empty(journal.Take());
        Assert.False(probe.isActiveAndEnabled);

        obj.SetActive(true);
        // Each component finishes its Awake and OnEnable before the next one wakes, so an Awake
        // may find an earlier neighbour already enabled. The disabled one wakes too but gets no
        // OnEnable; enabling it later runs that hook without a second Awake.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a/other.Awake" }, journal.Take());
        Assert.True(probe.isActiveAndEnabled);
        Assert.False(other.isActiveAndEnabled);

        other.enabled = true;
        Assert.Equal(new[] { "a/other.OnEnable" }, journal.Take());
    }

    [Fact]
    public void Disabling_one_component_runs_only_its_own_hook()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<Probe>();
        obj.AddComponent<OtherProbe>();
        journal.Take();

        probe.enabled = false;
        Assert.Equal(new[] { "a.OnDisable" }, journal.Take());
        Assert.True(obj.activeInHierarchy);
    }

    [Fact]
    public void Activating_a_parent_wakes_a_child_that_was_added_while_it_was_inactive()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Probe>();
        Assert.Empty(journal.Take());

        parent.SetActive(true);
        // The child never woke while its parent was inactive, so activation brings Awake first and
        // then OnEnable, unlike a child that was merely disabled.
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, journal.Take());
    }

    [Fact]
    public void Components_in_children_and_parents_follow_the_activity_filter()
    {
        using var world = new World();
        var (parent, child) = Family();
        var grandchild = new SceneObject("grandchild");
        grandchild.transform.SetParent(child.transform);
        grandchild.AddComponent<OtherProbe>();
        // This switches off the grandchild as well, although its own flag stays set, so of the
        // three probes the parent's alone is still active.
        child.SetActive(false);

        Assert.Single(parent.GetComponentsInChildren<Probe>());
        Assert.Equal(3, parent.GetComponentsInChildren<Probe>(includeInactive: true).Length);
        // The filter applies to the starting object too: the grandchild's own probe is left out
        // because an ancestor is inactive.
        Assert.Empty(grandchild.GetComponentsInChildren<Probe>());
        Assert.Null(grandchild.GetComponentInChildren<Probe>());
        Assert.NotNull(grandchild.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Same(parent.GetComponent<Probe>(), grandchild.GetComponentInParent<Probe>());
        // OtherProbe counts as a Probe, and the search upward begins at the object itself. With
        // inactive ones included it stops there; without them it passes the grandchild and the
        // child and ends at the parent.
        Assert.IsType<OtherProbe>(grandchild.GetComponentInParent<Probe>(includeInactive: true));
    }
}
