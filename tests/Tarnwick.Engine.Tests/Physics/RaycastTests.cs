/*
 * Checks ray casts against the four collider kinds: where a ray hits, which masks, distances and
 * trigger settings let it hit, and how several hits are ordered and stored. Target builds one
 * collider of a requested kind with its near surface at a known depth, so one theory can cover
 * them all with the same numbers. Colliders are queried straight after creation, without a physics
 * step. Most of the expected distances follow from a unit box, whose face lies 0.5 before its
 * centre.
 */
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using static Tarnwick.Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Tarnwick.Engine.Physics.Physics;

namespace Tarnwick.Engine.Tests.Physics;

public class RaycastTests
{
    public enum Kind { Box, Sphere, Capsule, Mesh }

    /// <summary>A collider of the kind whose surface facing -Z is at z = 4.5 on the ray's line.</summary>
    private static Collider Target(Kind kind, int layer = 0)
    {
        // A centre at z = 5 and a half depth of 0.5 give the surface at 4.5 for box, sphere and
        // capsule.
        var at = new Vector3(0f, 0f, 5f);
        switch (kind)
        {
            case Kind.Box:
                return Box("Box", at, Vector3.One, layer);
            case Kind.Sphere:
                return Add<SphereCollider>("Sphere", at, layer);
            case Kind.Capsule:
            {
                var capsule = Add<CapsuleCollider>("Capsule", at, layer);
                // Laid along the ray, so that its rounded end is what gets hit; a total height of
                // 1 puts that end at 4.5.
                capsule.direction = CapsuleAxis.Z;
                capsule.height = 1f;
                return capsule;
            }
            // Serves Mesh, but a kind added to the enum without its own case would also end up
            // here.
            default:
            {
                // A triangle facing the ray's origin: clockwise as seen from there.
                var mesh = Add<MeshCollider>("Wall", at + new Vector3(0f, 0f, -0.5f), layer);
                // The cross product of the first two edges, (1, 3, 0) × (2, 0, 0) = (0, 0, -6),
                // points at the ray's origin. Swapping two indices would turn the face away and
                // the ray would pass through. The mesh has no depth, hence its shift by -0.5.
                mesh.SetMesh(new[] { new Vector3(-1, -1, 0), new Vector3(0, 2, 0), new Vector3(1, -1, 0) }, new[] { 0, 1, 2 });
                return mesh;
            }
        }
    }

    [Theory]
    [InlineData(Kind.Box)]
    [InlineData(Kind.Sphere)]
    [InlineData(Kind.Capsule)]
    [InlineData(Kind.Mesh)]
    public void A_ray_meets_each_kind_of_collider_at_its_surface(Kind kind)
    {
        using var scene = new PhysicsFixture();
        Collider target = Target(kind);

        // The direction has length 3 on purpose: the distance must come back as 4.5 world units,
        // not as 1.5 multiples of the vector.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out RaycastHit hit, 100f));

        Assert.Same(target, hit.collider);
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(4.5f, hit.point.Z, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.normal) < 1e-3f, $"normal {hit.normal}");
        Assert.Same(target.sceneObject, hit.sceneObject);
        // With no body involved, the reported object is the collider's own.
        Assert.Null(hit.rigidbody);
    }

    [Theory]
    [InlineData(Kind.Box)]
    [InlineData(Kind.Sphere)]
    [InlineData(Kind.Capsule)]
    [InlineData(Kind.Mesh)]
    public void The_mask_and_the_distance_decide_what_a_ray_may_meet(Kind kind)
    {
        using var scene = new PhysicsFixture();
        Target(kind, layer: 9);

        // The mask has one bit per layer, so 1 << 9 admits the target and its complement admits
        // everything else. The last two calls keep the default mask and fail for other reasons:
        // 4.4 ends 0.1 short of the surface, and the reversed ray points away.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << 9));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, ~(1 << 9)));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 4.4f));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f));
    }

    /// <summary>
    /// The ray starts beyond the triangle and reaches its back at z = 4.5, well within range, so
    /// the miss is due to the side it comes from.
    /// </summary>
    [Fact]
    public void A_mesh_is_not_met_from_behind()
    {
        using var scene = new PhysicsFixture();
        Target(Kind.Mesh);

        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 0f, 9f), -Vector3.UnitZ, 100f));
    }

    /// <summary>
    /// The trigger stands in front of a solid wall, so a query that ignores triggers must carry on
    /// to the wall instead of returning nothing. The setting counts only under UseGlobal; the rows
    /// for Ignore and Collide set it to the opposite to show that they override it.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, true)]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, false)]
    [InlineData(QueryTriggerInteraction.Ignore, true, false)]
    [InlineData(QueryTriggerInteraction.Collide, false, true)]
    public void Triggers_are_met_as_the_query_or_the_setting_says(QueryTriggerInteraction interaction, bool globalHitsTriggers, bool meetsTrigger)
    {
        using var scene = new PhysicsFixture();
        BoxCollider trigger = Box("Trigger", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        BoxCollider wall = Box("Wall", new Vector3(0f, 0f, 6f), Vector3.One);
        PhysicsApi.queriesHitTriggers = globalHitsTriggers;

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f, PhysicsApi.DefaultRaycastLayers, interaction));

        Assert.Same(meetsTrigger ? trigger : wall, hit.collider);
    }

    /// <summary>
    /// The ignored box is nearer than the wall, so the default ray has to pass through it. The
    /// second ray names that layer alone and therefore meets the box.
    /// </summary>
    [Fact]
    public void Rays_skip_the_ignore_rays_layer_unless_the_mask_names_it()
    {
        using var scene = new PhysicsFixture();
        BoxCollider ignored = Box("Ignored", new Vector3(0f, 0f, 3f), Vector3.One, layer: PhysicsApi.IgnoreRaysLayer);
        BoxCollider wall = Box("Wall", new Vector3(0f, 0f, 6f), Vector3.One);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit byDefault));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit asked, 100f, 1 << PhysicsApi.IgnoreRaysLayer));

        Assert.Same(wall, byDefault.collider);
        Assert.Same(ignored, asked.collider);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_reports_what_lies_beyond_it()
    {
        using var scene = new PhysicsFixture();
        // Spans -1 to 1, so the ray leaves through its face at z = 1. That way out must not count
        // as a hit, neither for the single cast nor for RaycastAll.
        Box("Around the origin", Vector3.Zero, new Vector3(2f, 2f, 2f));
        BoxCollider wall = Box("Wall", new Vector3(0f, 0f, 6f), Vector3.One);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        var all = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ);

        Assert.Same(wall, hit.collider);
        Assert.Equal(5.5f, hit.distance, 3);
        Assert.Equal(new Collider[] { wall }, System.Array.ConvertAll(all, h => h.collider));
    }

    /// <summary>
    /// The head has the collider but no body. The hit keeps the head's collider, while its object
    /// and transform are those of the parent that carries the Rigidbody.
    /// </summary>
    [Fact]
    public void The_hit_object_is_the_rigid_body_object_when_the_collider_belongs_to_one()
    {
        using var scene = new PhysicsFixture();
        var zombie = new SceneObject("Zombie");
        zombie.transform.position = new Vector3(0f, 0f, 5f);
        var body = zombie.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var head = new SceneObject("Head");
        head.transform.SetParent(zombie.transform, false);
        var headCollider = head.AddComponent<SphereCollider>();

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));

        Assert.Same(headCollider, hit.collider);
        Assert.Same(body, hit.rigidbody);
        Assert.Same(zombie, hit.sceneObject);
        Assert.Same(zombie.transform, hit.transform);
    }

    [Fact]
    public void Ray_casts_into_a_buffer_report_each_collider_once_nearest_first_and_no_more_than_fit()
    {
        using var scene = new PhysicsFixture();
        // Created before the nearer box, so the order of the results must come from distance and
        // not from creation.
        BoxCollider far = Box("Far", new Vector3(0f, 0f, 9f), Vector3.One);
        BoxCollider near = Box("Near", new Vector3(0f, 0f, 3f), Vector3.One);
        var mesh = Add<MeshCollider>("Zigzag", new Vector3(0f, 0f, 6f));
        // Two triangles across the ray, one behind the other: the mesh is still one hit, at the nearer one.
        mesh.SetMesh(new[]
        {
            new Vector3(-1, -1, 0), new Vector3(0, 2, 0), new Vector3(1, -1, 0),
            new Vector3(-1, -1, 1), new Vector3(0, 2, 1), new Vector3(1, -1, 1),
        }, new[] { 0, 1, 2, 3, 4, 5 });
        var results = new RaycastHit[2];

        RaycastHit[] all = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        int stored = PhysicsApi.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, results, 100f);

        Assert.Equal(new Collider[] { near, mesh, far }, System.Array.ConvertAll(all, h => h.collider));
        // The mesh's triangles lie at z = 6 and 7; its single hit must be the nearer one.
        Assert.Equal(6f, all[1].distance, 3);
        // Three colliders lie on the ray and the buffer holds two: the farthest is the one
        // dropped.
        Assert.Equal(2, stored);
        Assert.Same(near, results[0].collider);
        Assert.Same(mesh, results[1].collider);
    }

    /// <summary>
    /// Covers queries made before the world has anything to search; they must return false or an
    /// empty array, not null or an exception.
    /// </summary>
    [Fact]
    public void A_world_without_colliders_answers_every_query_with_nothing()
    {
        using var scene = new PhysicsFixture();

        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.Empty(PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ));
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 10f));
        Assert.False(PhysicsApi.CheckBox(Vector3.Zero, Vector3.One, Quaternion.Identity));
    }

    /// <summary>
    /// The box lies straight ahead of the start point along +Z, so a zero vector quietly replaced
    /// by that direction would show up as a hit.
    /// </summary>
    [Fact]
    public void A_ray_without_a_direction_meets_nothing()
    {
        using var scene = new PhysicsFixture();
        Box("Around the origin", Vector3.Zero, Vector3.One);

        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 0f, -3f), Vector3.Zero));
    }
}
