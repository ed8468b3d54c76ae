/*
 * Measures physics stepping and spatial queries in one prepared scene. Setup builds the scene from
 * fixed seeds, fills the ray arrays and runs the simulation until the bodies are in motion.
 * PhysicsStep goes on from there through StepOnce, which Setup uses as well, so the scene keeps
 * changing from call to call. The query benchmarks only read the ray arrays and reuse preallocated
 * result buffers. They reach the scene through the static Physics class, which takes no world, so
 * each makes its world current first.
 */
using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using PhysicsApi = Tarnwick.Engine.Physics.Physics;

namespace Tarnwick.Bench;

/// <summary>
/// A level-sized scene: 200 static colliders (floor tiles, walls, pillars, one mesh ramp) and 100
/// dynamic bodies kept in motion by a kinematic paddle sweeping the floor (about 85 stay awake), with
/// a trigger zone they cross.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks : IDisposable
{
    private const float Step = 0.02f;

    private World _world = null!;
    private Transform _paddle = null!;
    private float _angle;
    private readonly RaycastHit[] _hits = new RaycastHit[16];
    private readonly Collider[] _found = new Collider[32];
    private Vector3[] _rayOrigins = Array.Empty<Vector3>();
    private Vector3[] _rayDirections = Array.Empty<Vector3>();

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Seed(7);
        // Pillars, bodies and rays draw from this one generator in turn, so an added or moved draw
        // changes everything placed after it and makes results incomparable with earlier ones.
        var random = new Random(7);
        int statics = 0;
        // 144 floor tiles, 40 wall blocks, 15 pillars and a ramp: 200 static colliders.
        for (int x = 0; x < 12; x++)
            for (int z = 0; z < 12; z++, statics++)
                StaticBox(new Vector3(x * 2f - 11f, -0.5f, z * 2f - 11f), new Vector3(2f, 1f, 2f));
        for (int i = 0; i < 10; i++, statics += 4)
        {
            // Ten blocks of 2.4 centred from -10.8 to 10.8 cover -12 to 12, the edge of the floor.
            // The walls' inner faces lie at 12 too, which closes the arena.
            float t = i * 2.4f - 10.8f;
            StaticBox(new Vector3(t, 3f, -12.5f), new Vector3(2.4f, 6f, 1f));
            StaticBox(new Vector3(t, 3f, 12.5f), new Vector3(2.4f, 6f, 1f));
            StaticBox(new Vector3(-12.5f, 3f, t), new Vector3(1f, 6f, 2.4f));
            StaticBox(new Vector3(12.5f, 3f, t), new Vector3(1f, 6f, 2.4f));
        }
        for (int i = 0; i < 15; i++, statics++)
            StaticBox(new Vector3(random.Next(-9, 10), 1.5f, random.Next(-9, 10)), new Vector3(0.6f, 3f, 0.6f));
        var ramp = new SceneObject("Ramp").AddComponent<MeshCollider>();
        ramp.transform.position = new Vector3(-8f, 0f, -8f);
        // Two triangles form one slope, rising from height 0 at local z -2 to height 1 at z 2.
        ramp.SetMesh(new[] { new Vector3(-2, 0, -2), new Vector3(-2, 1, 2), new Vector3(2, 1, 2), new Vector3(2, 0, -2) }, new[] { 0, 1, 2, 0, 2, 3 });
        statics++;
        // Guards the advertised scene size: 144 + 40 + 15 + 1. A changed loop fails here instead
        // of quietly measuring another load.
        if (statics != 200) throw new InvalidOperationException($"{statics} static colliders");

        for (int i = 0; i < 100; i++)
        {
            var body = new SceneObject("Body " + i);
            body.transform.position = new Vector3(random.Next(-10, 11), 1f + random.Next(0, 6), random.Next(-10, 11));
            if (i % 2 == 0) body.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
            else body.AddComponent<SphereCollider>().radius = 0.35f;
            body.AddComponent<Rigidbody>();
        }

        var paddle = new SceneObject("Paddle");
        // Half the length is 17, just over the 16.97 from the centre to a corner of the 24 × 24
        // floor.
        paddle.AddComponent<BoxCollider>().size = new Vector3(34f, 1f, 0.5f); // reaches into the corners
        paddle.AddComponent<Rigidbody>().isKinematic = true;
        paddle.transform.position = new Vector3(0f, 0.5f, 0f);
        _paddle = paddle.transform;
        var zone = new SceneObject("Zone").AddComponent<BoxCollider>();
        zone.size = new Vector3(6f, 2f, 6f);
        zone.isTrigger = true;
        zone.transform.position = new Vector3(4f, 1f, 4f);

        _rayOrigins = new Vector3[1000];
        _rayDirections = new Vector3[1000];
        for (int i = 0; i < 1000; i++)
        {
            _rayOrigins[i] = new Vector3(random.Next(-10, 11), 2f + (float)random.NextDouble() * 6f, random.Next(-10, 11));
            // The fixed -1 before normalising keeps each ray pointing down. At the steepest tilt Y
            // is about -0.82, so from the top height of 8 the floor is under 10 units away, well
            // within the 30 the queries allow.
            _rayDirections[i] = Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, -1f, (float)random.NextDouble() - 0.5f));
        }
        // 300 steps are 6 simulated seconds and turn the paddle 3 radians, almost half a turn, so
        // measuring starts with bodies already stirred.
        for (int i = 0; i < 300; i++) StepOnce();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>One physics step with its contact callbacks, the paddle stirring the bodies.</summary>
    [Benchmark]
    public void PhysicsStep()
    {
        _world.MakeCurrent();
        StepOnce();
    }

    [Benchmark]
    public int Raycasts1000()
    {
        _world.MakeCurrent();
        int met = 0;
        for (int i = 0; i < 1000; i++)
            if (PhysicsApi.Raycast(_rayOrigins[i], _rayDirections[i], out RaycastHit _, 30f)) met++;
        return met;
    }

    [Benchmark]
    public int RaycastNonAlloc1000()
    {
        _world.MakeCurrent();
        int met = 0;
        // Adds the number of hits reported for each ray, where Raycasts1000 adds at most one.
        for (int i = 0; i < 1000; i++) met += PhysicsApi.RaycastNonAlloc(_rayOrigins[i], _rayDirections[i], _hits, 30f);
        return met;
    }

    [Benchmark]
    public int SphereOverlaps100()
    {
        _world.MakeCurrent();
        int found = 0;
        for (int i = 0; i < 100; i++)
        {
            Vector3 o = _rayOrigins[i];
            // Takes only X and Z from the ray origins. At height 0.5 a radius of 1.5 reaches below
            // the floor's surface, so floor tiles are among the candidates for each sphere.
            found += PhysicsApi.OverlapSphereNonAlloc(new Vector3(o.X, 0.5f, o.Z), 1.5f, _found);
        }
        return found;
    }

    private void StepOnce()
    {
        _angle += 0.01f;
        _paddle.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle);
        // Runs only the physics stage and then the contact stage, not a whole world step, so the
        // time holds no other per-frame work.
        _world.PhysicsStage!.Run(Step);
        _world.ContactStage!.Run(Step);
    }

    private static void StaticBox(Vector3 position, Vector3 size)
    {
        var box = new SceneObject("Static").AddComponent<BoxCollider>();
        box.transform.position = position;
        box.size = size;
    }
}
