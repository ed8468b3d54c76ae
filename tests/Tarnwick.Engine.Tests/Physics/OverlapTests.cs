/*
 * Checks the sphere and box overlap queries: which colliders they find, how masks, triggers and
 * buffer sizes limit the result, and where they look for a collider carried by a body. Each test
 * places colliders in a new PhysicsFixture and queries at once, without a physics step, so the
 * queries have to see newly created colliders at their current transforms.
 */
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using static Tarnwick.Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Tarnwick.Engine.Physics.Physics;

namespace Tarnwick.Engine.Tests.Physics;

public class OverlapTests
{
    /// <summary>
    /// The centre is at x = 1.2, 1.3 away from the box's near face, which lies between the two
    /// radii. The listing and the yes-or-no query must agree.
    /// </summary>
    [Theory]
    [InlineData(1.4f, true)]   // reaches into the box (its face is at x = 2.5)
    [InlineData(1.1f, false)]  // stops short of it
    public void A_sphere_overlap_lists_the_colliders_it_touches(float radius, bool touches)
    {
        using var scene = new PhysicsFixture();
        BoxCollider box = Box("Box", new Vector3(3f, 0f, 0f), Vector3.One);
        var center = new Vector3(1.2f, 0f, 0f);

        Collider[] found = PhysicsApi.OverlapSphere(center, radius);

        Assert.Equal(touches ? new Collider[] { box } : System.Array.Empty<Collider>(), found);
        Assert.Equal(touches, PhysicsApi.CheckSphere(center, radius));
    }

    [Fact]
    public void A_turned_box_overlap_reaches_what_the_same_box_unturned_misses()
    {
        using var scene = new PhysicsFixture();
        // A small box near the corner of where a 2 × 2 query box would stand unturned.
        BoxCollider corner = Box("Corner", new Vector3(1.3f, 0f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        var half = new Vector3(1f, 1f, 1f);
        Quaternion turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, System.MathF.PI / 4f); // a corner now points at +X, 1.41 out

        // The small box begins at x = 1.2. Unturned boxes reaching 0.5 here and 0.9 below stop
        // short of it, while the turned one reaches √2 ≈ 1.41 along X.
        Assert.Empty(PhysicsApi.OverlapBox(Vector3.Zero, half * 0.5f));
        Assert.Equal(new Collider[] { corner }, PhysicsApi.OverlapBox(Vector3.Zero, half, turned));
        Assert.False(PhysicsApi.CheckBox(Vector3.Zero, half * 0.9f, Quaternion.Identity));
        Assert.True(PhysicsApi.CheckBox(Vector3.Zero, half, turned));
    }

    [Fact]
    public void Overlaps_list_each_collider_once_on_the_mask_and_as_triggers_are_wanted()
    {
        using var scene = new PhysicsFixture();
        var floor = Add<MeshCollider>("Floor", Vector3.Zero, layer: 6);
        // The two triangles share the diagonal through the origin, so the query sphere touches
        // both and the floor must still be listed once.
        floor.SetMesh(new[] { new Vector3(-2, 0, -2), new Vector3(-2, 0, 2), new Vector3(2, 0, 2), new Vector3(2, 0, -2) }, new[] { 0, 1, 2, 0, 2, 3 });
        BoxCollider trigger = Box("Trigger", new Vector3(0f, 0.5f, 0f), Vector3.One, layer: 6, trigger: true);
        Box("Other layer", new Vector3(0.5f, 0.5f, 0f), Vector3.One, layer: 7);
        var results = new Collider[8];

        int all = PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 1f, results, 1 << 6);
        Collider[] solids = PhysicsApi.OverlapSphere(Vector3.Zero, 1f, 1 << 6, QueryTriggerInteraction.Ignore);
        // The box touches several colliders, but the buffer has one slot, so the returned count is
        // what was stored, not what was touched.
        int stored = PhysicsApi.OverlapBoxNonAlloc(Vector3.Zero, Vector3.One, new Collider[1], Quaternion.Identity);

        Assert.Equal(2, all);
        // The sort puts the floor first, as false comes before true, so the test does not depend
        // on the order in which the query lists its results.
        Assert.Equal(new Collider[] { floor, trigger }, System.Linq.Enumerable.OrderBy(results[..all], c => c.name == "Trigger"));
        Assert.Equal(new Collider[] { floor }, solids);
        Assert.Equal(1, stored);
    }

    [Fact]
    public void A_collider_under_a_rigid_body_is_found_where_the_body_carries_it()
    {
        using var scene = new PhysicsFixture();
        var root = new SceneObject("Root");
        root.transform.position = new Vector3(10f, 0f, 0f);
        root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, System.MathF.PI / 2f);
        root.AddComponent<Rigidbody>().isKinematic = true;
        var arm = new SceneObject("Arm");
        arm.transform.SetParent(root.transform, false);
        arm.transform.localPosition = new Vector3(0f, 0f, 2f); // turned with the root: world (12, 0, 0)
        arm.transform.localScale = new Vector3(2f, 2f, 2f);
        SphereCollider hand = arm.AddComponent<SphereCollider>(); // radius 0.5 × 2

        // Scaled by 2, the hand has radius 1 and ends at x = 13; the query reaches back to 12.9
        // and touches it. With the unscaled radius it would end at 12.5 and be missed.
        Assert.Equal(new Collider[] { hand }, PhysicsApi.OverlapSphere(new Vector3(13.5f, 0f, 0f), 0.6f));
        // This is where the arm would stand if the root's turn were ignored.
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(10f, 0f, 2f), 0.6f));
    }
}
