/*
 * Checks that the simulation follows changes to scene objects, such as moving, scaling,
 * re-parenting, disabling and destroying, and that layer settings decide what collides. The tests
 * on objects make a change, let a step or SyncTransforms carry it over and then look for colliders
 * with HitsAt. The tests on layers let bodies fall and read their height. All of them need the
 * PhysicsFixture first, because the static physics calls work on its world.
 */
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using static Tarnwick.Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Tarnwick.Engine.Physics.Physics;

namespace Tarnwick.Engine.Tests.Physics;

public class ColliderSyncTests
{
    /// <summary>
    /// Casts from height 5 down to -5 at z = 0. It tells that something is there, not which
    /// collider it is.
    /// </summary>
    private static bool HitsAt(float x) => PhysicsApi.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, 10f);

    [Fact]
    public void A_static_collider_follows_its_moved_transform_and_its_moved_parent()
    {
        using var scene = new PhysicsFixture();
        var hinge = new SceneObject("Hinge");
        BoxCollider door = Add<BoxCollider>("Door", Vector3.Zero);
        door.transform.SetParent(hinge.transform, true);

        door.transform.localPosition = new Vector3(3f, 0f, 0f);
        Assert.True(HitsAt(0f), "moves only with the next step");
        scene.Steps(1);
        Assert.False(HitsAt(0f));
        Assert.True(HitsAt(3f));

        // The door keeps its local x of 3, so it ends up at -6 + 3 = -3.
        hinge.transform.position = new Vector3(-6f, 0f, 0f);
        // Brings the moved transforms into the simulation without advancing time.
        PhysicsApi.SyncTransforms();
        Assert.True(HitsAt(-3f));

        door.transform.localScale = new Vector3(4f, 1f, 1f);
        scene.Steps(1);
        // This point is 1.8 from the door's centre at -3, which the door covers only once it is
        // stretched.
        Assert.True(HitsAt(-1.2f));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_or_destroyed_objects_leave_the_simulation()
    {
        using var scene = new PhysicsFixture();
        BoxCollider a = Add<BoxCollider>("A", Vector3.Zero);
        BoxCollider b = Add<BoxCollider>("B", new Vector3(3f, 0f, 0f));
        Rigidbody c = Kinematic(Add<BoxCollider>("C", new Vector3(6f, 0f, 0f)));

        a.enabled = false;
        b.sceneObject.SetActive(false);
        EngineObject.Destroy(c.sceneObject);
        scene.Steps(1);
        Assert.False(HitsAt(0f));
        Assert.False(HitsAt(3f));
        Assert.False(HitsAt(6f));

        a.enabled = true;
        b.sceneObject.SetActive(true);
        // No step is needed here: unlike a move, switching a collider back on is visible to
        // queries at once.
        Assert.True(HitsAt(0f));
        Assert.True(HitsAt(3f));
    }

    [Fact]
    public void A_collider_moved_under_a_rigid_body_becomes_part_of_it()
    {
        using var scene = new PhysicsFixture();
        Rigidbody carrier = Kinematic(Add<BoxCollider>("Carrier", Vector3.Zero));
        SphereCollider cargo = Add<SphereCollider>("Cargo", new Vector3(3f, 0f, 0f));

        cargo.transform.SetParent(carrier.transform, true);
        // The step makes the simulation notice the new parent; attachedRigidbody is checked after
        // it.
        scene.Steps(1);
        Assert.Same(carrier, cargo.attachedRigidbody);

        cargo.transform.SetParent(null, true);
        scene.Steps(1);
        Assert.Null(cargo.attachedRigidbody);
        // Once detached, the collider has to remain in the world at its old place, not vanish with
        // the link to the body.
        Assert.True(HitsAt(3f));
    }

    [Fact]
    public void Layers_the_settings_keep_apart_pass_through_each_other()
    {
        using var scene = new PhysicsFixture();
        var settings = ConfigAsset.Create<PhysicsSettings>("Physics");
        settings.ignoredPairs.Add(new LayerPair(8, 0));
        // Hands the settings to the world before any body exists, so the pair is ignored from the
        // first contact on.
        scene.World.EnableAssets(new ConfigAsset[] { settings });
        Ground();
        Rigidbody ghost = Dynamic(Box("Ghost", new Vector3(0f, 1f, 0f), Vector3.One, layer: 8));
        Rigidbody crate = Dynamic(Box("Crate", new Vector3(3f, 1f, 0f), Vector3.One, layer: 9));

        scene.Seconds(1f);

        // The pair was entered as (8, 0) and is asked for as (0, 8): order does not matter.
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(0, 8));
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(0, 9));
        // Free fall covers nearly 5 units in 1 s, so a ghost that meets no ground is far below -1.
        Assert.True(ghost.transform.position.Y < -1f, $"ghost at {ghost.transform.position}");
        // A crate 1 unit high rests with its centre at 0.5; the range allows for slight sinking
        // in.
        Assert.InRange(crate.transform.position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void Ignoring_a_layer_pair_at_run_time_lets_a_resting_body_fall_through()
    {
        using var scene = new PhysicsFixture();
        Ground();
        Rigidbody crate = Dynamic(Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One, layer: 4));
        scene.Seconds(2f);
        // The body has to be asleep here, since the test is about a resting body that must start
        // to fall again.
        Assert.True(crate.IsSleeping());

        PhysicsApi.IgnoreLayerCollision(4, 0);
        scene.Seconds(1f);

        Assert.True(crate.transform.position.Y < -1f);
    }

    [Fact]
    public void Layer_names_come_from_the_settings()
    {
        using var scene = new PhysicsFixture();
        // This name is known before any settings are applied.
        Assert.Equal(2, PhysicsApi.NameToLayer("ignore rays"));

        var settings = ConfigAsset.Create<PhysicsSettings>("Physics");
        // The position in the list is the layer's number, so the last entry names layer 6.
        settings.layerNames = new() { "Default", "", "ignore rays", "", "", "", "Spawn blockers" };
        scene.World.PhysicsWorld.ApplySettings(settings);

        Assert.Equal(6, PhysicsApi.NameToLayer("Spawn blockers"));
        Assert.Equal("Spawn blockers", PhysicsApi.LayerToName(6));
        Assert.Equal(-1, PhysicsApi.NameToLayer("Nothing"));
        // Layer 30 lies past the seven entries of the list, and asking for its name does not
        // throw.
        Assert.Equal("", PhysicsApi.LayerToName(30));
    }
}
