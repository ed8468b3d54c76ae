/*
 * Checks how SceneObjectPool reuses copies of a template. An inactive copy counts as idle, so
 * tests return one by deactivating it and take one with Get, which makes a new copy when none is
 * idle. Copies sit under a scene object named after the template plus "Pool", which pools of the
 * same template share while keeping track of their own copies. The tests also destroy copies or
 * the container behind the pool's back.
 */
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Game.Tests.Core.Components;

public sealed class SceneObjectPoolTests
{
    [Fact]
    public void The_pool_hands_out_idle_objects_in_creation_order_and_grows_when_none_is_idle()
    {
        using var world = new World();
        SceneObject template = SceneObject.CreateTemplate("Bullet");
        var pool = new SceneObjectPool(template);

        SceneObject first = pool.Get(template);
        SceneObject second = pool.Get(template);
        Assert.NotSame(first, second);
        Assert.True(first.activeSelf && second.activeSelf);

        // They are returned in reverse order, so getting the first one back shows that creation
        // order decides, not the order of return.
        second.SetActive(false);
        first.SetActive(false);
        Assert.Same(first, pool.Get(template));
        // Activating it marks it as taken, so the next Get has to pass over it.
        first.SetActive(true);
        Assert.Same(second, pool.Get(template));
        second.SetActive(true);
        SceneObject third = pool.Get(template);
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);

        SceneObject container = world.Scene.Find("BulletPool")!;
        Assert.Equal(3, container.transform.childCount);
        Assert.Same(container.transform, third.transform.parent);
    }

    [Fact]
    public void Pools_of_one_template_share_a_container_but_not_their_objects()
    {
        using var world = new World();
        SceneObject template = SceneObject.CreateTemplate("Impact");
        var a = new SceneObjectPool(template);
        var b = new SceneObjectPool(template);

        SceneObject fromA = a.Get(template);
        // An idle copy of the first pool now lies in the shared container, where the second pool
        // must leave it alone.
        fromA.SetActive(false);
        SceneObject fromB = b.Get(template);

        Assert.NotSame(fromA, fromB);
        Assert.Same(fromA.transform.parent, fromB.transform.parent);
        Assert.Equal(2, world.Scene.Find("ImpactPool")!.transform.childCount);
    }

    [Fact]
    public void A_destroyed_object_or_container_is_never_handed_out()
    {
        using var world = new World();
        SceneObject template = SceneObject.CreateTemplate("Rocket");
        var pool = new SceneObjectPool(template);
        SceneObject gone = pool.Get(template);
        SceneObject kept = pool.Get(template);
        // The destroyed copy comes first in creation order, so the pool has to skip it to reach
        // the idle one behind it.
        EngineObject.DestroyImmediate(gone);
        kept.SetActive(false);
        Assert.Same(kept, pool.Get(template));

        // With its container gone, the pool has to set up a living one under the same name before
        // it can hand out a copy.
        EngineObject.DestroyImmediate(world.Scene.Find("RocketPool"));
        SceneObject fresh = pool.Get(template);

        Assert.True(fresh.Exists());
        Assert.True(fresh.transform.parent!.sceneObject.Exists());
        Assert.Equal("RocketPool", fresh.transform.parent.sceneObject.name);
    }

    [Fact]
    public void Clearing_removes_every_copy_of_its_own_idle_or_out_and_none_of_another_pool()
    {
        using var world = new World();
        SceneObject template = SceneObject.CreateTemplate("Pellet");
        var gone = new SceneObjectPool(template);
        var other = new SceneObjectPool(template);
        SceneObject idle = gone.Get(template);
        idle.SetActive(false);
        SceneObject out1 = gone.Get(template);
        SceneObject kept = other.Get(template);

        gone.Clear();
        // One step passes before the checks, which leaves room for a removal that completes during
        // the frame.
        world.Step(0.02f);

        Assert.False(idle.Exists());
        Assert.False(out1.Exists());
        Assert.True(kept.Exists());
        Assert.Equal(1, world.Scene.Find("PelletPool")!.transform.childCount);
        // A cleared pool still works, and it makes its own copy instead of taking the one that
        // belongs to the other pool.
        Assert.NotSame(kept, gone.Get(template));
    }
}
