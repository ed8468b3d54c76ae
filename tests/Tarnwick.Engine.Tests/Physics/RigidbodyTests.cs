/*
 * Runs short simulations of rigid bodies and compares position, velocity and sleep state with
 * values worked out by hand. The static helpers and `new SceneObject` are given no world, so each
 * test builds its PhysicsFixture before placing anything. It then advances time with Seconds or
 * Steps, or reads straight after a call that acts at once, and checks the body, its transform or a
 * ray cast. A step lasts 0.02 s, so one second is 50 steps.
 */
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using static Tarnwick.Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Tarnwick.Engine.Physics.Physics;

namespace Tarnwick.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_settles_on_the_ground_and_stays_there()
    {
        using var scene = new PhysicsFixture();
        Ground();
        Rigidbody box = Dynamic(Box("Crate", new Vector3(0f, 3f, 0f), Vector3.One));

        scene.Seconds(3f);
        Vector3 settled = box.transform.position;
        // The extra five seconds expose slow creep: a body that shifts a little on each step could
        // pass the height check and still fail the distance check.
        scene.Seconds(5f);

        // Half the cube's height is 0.5, so this allows 3 cm of sinking into the ground and 1 cm
        // of gap.
        Assert.InRange(settled.Y, 0.47f, 0.51f);
        Assert.True(Vector3.Distance(settled, box.transform.position) < 0.01f, $"drifted from {settled} to {box.transform.position}");
        Assert.True(box.velocity.Length() < 0.05f, $"still moving at {box.velocity}");
        Assert.True(box.IsSleeping());
    }

    [Fact]
    public void A_box_rests_on_a_mesh_floor()
    {
        using var scene = new PhysicsFixture();
        var floor = Add<MeshCollider>("Floor", Vector3.Zero);
        // Seen from above, the corners run clockwise.
        floor.SetMesh(new[] { new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5) }, new[] { 0, 1, 2, 0, 2, 3 });
        // The two triangles share the diagonal x = z, and the crate's footprint, centred on (0.3,
        // 0.2), straddles it, so the crate rests across the inner edge.
        Rigidbody box = Dynamic(Box("Crate", new Vector3(0.3f, 2f, 0.2f), Vector3.One));

        scene.Seconds(3f);

        Assert.InRange(box.transform.position.Y, 0.47f, 0.51f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N × 0.02 s ÷ 2 kg
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s² × 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N·s ÷ 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_velocity_by_its_own_rule(ForceMode mode, float expected)
    {
        using var scene = new PhysicsFixture();
        Rigidbody body = Dynamic(Box("Crate", Vector3.Zero, Vector3.One), mass: 2f);
        body.useGravity = false;
        body.angularDrag = 0f;

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        body.AddTorque(new Vector3(0f, 10f, 0f), mode);
        scene.Steps(1);

        Assert.Equal(expected, body.velocity.X, 3);
        // After one step the body has already moved by its new speed times 0.02, so velocity is
        // updated before position: 10 m/s gives 0.2 m, where the old speed of zero would give
        // none.
        Assert.Equal(expected * 0.02f, body.transform.position.X, 3);
        // A 1 m cube of 2 kg has a moment of inertia of 2/6 about each axis.
        float angular = mode is ForceMode.Force or ForceMode.Impulse ? expected * 2f / (2f / 6f) : expected;
        // For Force and Impulse `expected` was divided by the mass, so multiplying by 2 restores
        // the impulse before dividing by the inertia of 1/3: Force gives 0.1 × 2 × 3 = 0.6 and
        // Impulse 5 × 2 × 3 = 30. The other two modes ignore mass and inertia, so the angular
        // change equals the linear one.
        Assert.Equal(angular, body.angularVelocity.Y, 2);
    }

    [Fact]
    public void A_force_off_centre_also_turns_the_body()
    {
        using var scene = new PhysicsFixture();
        Rigidbody body = Dynamic(Box("Crate", Vector3.Zero, Vector3.One));
        body.useGravity = false;

        // No step follows: an impulse changes both velocities within the call, so they can be read
        // back directly.
        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);

        Assert.Equal(1f, body.velocity.Z, 3);
        // r × F = (0.5, 0, 0) × (0, 0, 1) = (0, -0.5, 0); inertia 1/6.
        Assert.Equal(-3f, body.angularVelocity.Y, 2);
    }

    [Theory]
    [InlineData(1f, 4f, 0.75f)]   // 1 m from the nearest point of a radius-4 blast: three quarters of the force
    [InlineData(3f, 4f, 0.25f)]
    [InlineData(5f, 4f, 0f)]      // out of reach
    [InlineData(5f, 0f, 1f)]      // radius 0: no falloff
    public void An_explosion_pushes_from_its_centre_with_linear_falloff(float gap, float radius, float share)
    {
        using var scene = new PhysicsFixture();
        // The box's near face is at x = gap; its centre is half a metre further.
        Rigidbody body = Dynamic(Box("Crate", new Vector3(gap + 0.5f, 0f, 0f), Vector3.One));
        body.useGravity = false;

        // The share is 1 − gap ÷ radius, measured to the nearest point: a gap of 3 with radius 4
        // leaves 0.25, hence 25 m/s.
        body.AddExplosionForce(100f, Vector3.Zero, radius, ForceMode.Impulse);

        Assert.Equal(100f * share, body.velocity.X, 2);
        Assert.Equal(0f, body.velocity.Y, 3);
        Assert.True(body.angularVelocity.Length() < 1e-3f, "pushed at the nearest point, straight through the centre");
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_a_dynamic_one()
    {
        using var scene = new PhysicsFixture();
        Ground();
        Rigidbody pusher = Kinematic(Box("Pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One));
        Rigidbody crate = Dynamic(Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One));
        scene.Seconds(0.5f);

        for (int i = 0; i < 100; i++)
        {
            // Moving the transform is what drives a kinematic body; 0.02 m per step is 1 m/s. The
            // facing sides start 1 m apart, so contact comes after about 50 of the 100 steps.
            pusher.transform.position += new Vector3(0.02f, 0f, 0f);
            scene.Steps(1);
        }

        Assert.Equal(0f, pusher.transform.position.X, 3);
        Assert.True(crate.transform.position.X > 0.9f, $"crate at {crate.transform.position}");
        // The ray falls at x = −0.1, inside the pusher's final span of −0.5 to 0.5 and outside its
        // starting one, so a hit shows that the collider moved with the transform.
        Assert.True(PhysicsApi.Raycast(new Vector3(-0.1f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.Same(pusher, hit.rigidbody);
    }

    [Fact]
    public void A_rigid_body_added_later_takes_over_the_colliders_below_it()
    {
        using var scene = new PhysicsFixture();
        Ground();
        var door = new SceneObject("Door");
        door.transform.position = new Vector3(0f, 3f, 0f);
        var panel = new SceneObject("Panel");
        panel.transform.SetParent(door.transform, false);
        BoxCollider panelCollider = panel.AddComponent<BoxCollider>();
        scene.Seconds(0.5f);
        Assert.Equal(3f, panel.transform.position.Y, 3);

        Rigidbody body = door.AddComponent<Rigidbody>();
        Assert.Same(body, panelCollider.attachedRigidbody);
        scene.Seconds(2f);

        Assert.InRange(door.transform.position.Y, 0.47f, 0.51f);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f));
        // While a body owns the collider, a hit reports the body's object, here the door, and not
        // the panel that carries the collider.
        Assert.Same(door, hit.sceneObject);

        // Removing the body releases the collider within the call: no step runs before the ray
        // finds it again, now reported under its own object.
        EngineObject.DestroyImmediate(body);
        Assert.Null(panelCollider.attachedRigidbody);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit, 10f));
        Assert.Same(panel, hit.sceneObject);
    }

    [Fact]
    public void Switching_a_kinematic_body_to_dynamic_lets_it_fall_and_back_holds_it()
    {
        using var scene = new PhysicsFixture();
        Rigidbody body = Kinematic(Box("Limb", new Vector3(0f, 10f, 0f), Vector3.One));
        scene.Seconds(0.5f);
        Assert.Equal(10f, body.transform.position.Y, 3);

        body.isKinematic = false;
        scene.Seconds(0.5f);
        float fallen = body.transform.position.Y;
        // After half a second the body falls at about 4.9 m/s; if that speed outlived the switch,
        // it would drop some 2.5 m more before the last check.
        body.isKinematic = true;
        scene.Seconds(0.5f);

        Assert.True(fallen < 9f, $"at {fallen}");
        Assert.Equal(fallen, body.transform.position.Y, 3);
    }

    [Fact]
    public void A_kinematic_body_standing_on_a_thin_floor_turned_dynamic_rests_on_it()
    {
        // The simulation keeps no pairs of two bodies that cannot move each other: when one turns dynamic
        // its pairs must be found again at once, before it has fallen through.
        using var scene = new PhysicsFixture();
        Box("Floor", new Vector3(0f, -0.025f, 0f), new Vector3(4f, 0.05f, 4f));
        Rigidbody body = Kinematic(Box("Limb", new Vector3(0f, 0.5f, 0f), Vector3.One));
        scene.Seconds(0.5f);

        body.isKinematic = false;
        scene.Seconds(1f);

        // Without a contact pair, one second of free fall would carry the body about 4.9 m down,
        // far outside this range.
        Assert.InRange(body.transform.position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void Without_gravity_a_body_floats_and_drag_slows_it()
    {
        using var scene = new PhysicsFixture();
        Rigidbody floating = Dynamic(Box("Balloon", Vector3.Zero, Vector3.One));
        floating.useGravity = false;
        Rigidbody dragged = Dynamic(Box("Feather", new Vector3(5f, 0f, 0f), Vector3.One));
        dragged.useGravity = false;
        dragged.drag = 1f;
        floating.velocity = new Vector3(0f, 0f, 1f);
        dragged.velocity = new Vector3(0f, 0f, 1f);

        scene.Seconds(1f);

        Assert.Equal(0f, floating.transform.position.Y, 3);
        Assert.Equal(1f, floating.velocity.Z, 2);
        // 50 steps that each keep 1 − 1 × 0.02 of the velocity.
        Assert.Equal(System.MathF.Pow(0.98f, 50f), dragged.velocity.Z, 2);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_pushed()
    {
        using var scene = new PhysicsFixture();
        Ground();
        Rigidbody box = Dynamic(Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One));
        box.Sleep();
        scene.Steps(1);
        Assert.True(box.IsSleeping());

        box.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        // Five steps at 5 m/s, less the 0.196 m/s that gravity takes on each, lift the box about
        // 0.44 m, from 0.5 to roughly 0.94.
        scene.Steps(5);

        Assert.False(box.IsSleeping());
        Assert.True(box.transform.position.Y > 0.8f);
    }

    [Fact]
    public void A_second_rigid_body_on_one_object_is_refused_with_a_warning()
    {
        using var scene = new PhysicsFixture();
        string? warning = null;
        scene.World.Log.AddListener(line => warning ??= line.Level == Tarnwick.Engine.Services.LogLevel.Warning ? line.Text : null);
        BoxCollider crate = Box("Crate", new Vector3(0f, 5f, 0f), Vector3.One);
        Rigidbody first = Dynamic(crate);
        Rigidbody second = crate.sceneObject.AddComponent<Rigidbody>();
        // If the refused body had any hold on the crate, being kinematic would keep it in the air,
        // so the fall shows that it has none.
        second.isKinematic = true;

        scene.Seconds(0.5f);

        Assert.Same(first, crate.attachedRigidbody);
        Assert.True(crate.transform.position.Y < 4f, "the first body still falls");
        Assert.Contains("already has a rigid body", warning);
    }

    [Fact]
    public void A_dynamic_child_of_a_dynamic_body_is_written_back_after_its_parent()
    {
        using var scene = new PhysicsFixture();
        Rigidbody parent = Dynamic(Box("Parent", new Vector3(0f, 5f, 0f), Vector3.One));
        parent.useGravity = false;
        parent.velocity = new Vector3(1f, 0f, 0f);
        var childObject = new SceneObject("Child");
        childObject.transform.SetParent(parent.transform, false);
        childObject.transform.localPosition = new Vector3(0f, -2f, 0f);
        Rigidbody child = Dynamic(childObject.AddComponent<SphereCollider>());

        scene.Seconds(1f);

        // The parent drifted 1 m along X; the child fell freely on its own.
        Assert.Equal(1f, parent.transform.position.X, 2);
        // Moving a parent carries its children along, so the child's simulated pose must be
        // written after it; in the other order the parent's 0.02 m per step would leak into the
        // child's x.
        Assert.Equal(0f, child.transform.position.X, 2);
        // Precision 0 compares whole metres: the formula gives −1.905 and 50 discrete steps give
        // about −2.0, and both round to −2.
        Assert.Equal(3f - 0.5f * 9.81f * 1f, child.transform.position.Y, 0);
    }
}
