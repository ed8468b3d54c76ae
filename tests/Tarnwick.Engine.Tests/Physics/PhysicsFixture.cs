/*
 * Owns the World a test runs in, advances it by fixed steps, and offers static helpers that build
 * objects with colliders and bodies. The helpers take no world, so a test creates the fixture
 * before any object and disposes it at the end.
 */
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: one world, objects with colliders, steps of physics.</summary>
internal sealed class PhysicsFixture : System.IDisposable
{
    public const float Step = 0.02f;

    public PhysicsFixture() => World = new World();

    public World World { get; }

    public void Dispose() => World.Dispose();

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) World.Step(Step);
    }

    /// <summary>
    /// Rounds because a float division such as 1.5 / 0.02 may land just below 75, and a plain cast
    /// would then lose a step.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)System.MathF.Round(seconds / Step));

    /// <summary>
    /// The layer is a bit index, not a mask: queries select layer 6 with 1 &lt;&lt; 6. The collider
    /// keeps its default shape until the caller changes it.
    /// </summary>
    public static T Add<T>(string name, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var obj = new SceneObject(name) { layer = layer };
        obj.transform.position = position;
        return obj.AddComponent<T>();
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        BoxCollider box = Add<BoxCollider>(name, position, layer);
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A 40 × 1 × 40 slab whose top face is at y = 0.</summary>
    public static BoxCollider Ground(int layer = 0) => Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), layer);

    public static Rigidbody Dynamic(Collider collider, float mass = 1f)
    {
        var body = collider.sceneObject.AddComponent<Rigidbody>();
        body.mass = mass;
        return body;
    }

    /// <summary>
    /// The body starts out dynamic, so the flag is set here, before any step can let it fall.
    /// </summary>
    public static Rigidbody Kinematic(Collider collider)
    {
        var body = collider.sceneObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        return body;
    }
}
