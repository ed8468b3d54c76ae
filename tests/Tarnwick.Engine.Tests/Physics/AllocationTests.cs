/*
 * Checks that physics queries and simulation steps allocate nothing once their pools have grown. A
 * test creates a PhysicsFixture first, since BuildScene puts its objects into that world, and
 * passes its work to AllocatedBy, which runs it unmeasured and then has Allocations.SteadyBytes
 * measure it. Result buffers are created outside the measured action. The tests also check that
 * queries found something and that contacts occurred, because idle work would allocate nothing
 * either.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Physics;
using static Tarnwick.Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Tarnwick.Engine.Physics.Physics;
using Tarnwick.Engine.Tests.Fixtures;

namespace Tarnwick.Engine.Tests.Physics;

public class AllocationTests
{
    /// <summary>Ground, a stack of crates, a mesh, a trigger and a kinematic mover crossing it.</summary>
    private static Rigidbody BuildScene()
    {
        Ground();
        // Crates 1 unit wide stand 1.5 apart from x = -7 to 6.5, with centres at 0.5, 1.5 and 2.5
        // in turn, so two out of three start above the ground and fall.
        for (int i = 0; i < 10; i++) Dynamic(Box("Crate " + i, new Vector3(i * 1.5f - 7f, 0.5f + (i % 3), 0f), Vector3.One));
        var mesh = Add<MeshCollider>("Ramp", new Vector3(0f, 0f, 5f));
        mesh.SetMesh(new[] { new Vector3(-2, 0, -2), new Vector3(-2, 1, 2), new Vector3(2, 1, 2), new Vector3(2, 0, -2) }, new[] { 0, 1, 2, 0, 2, 3 });
        Box("Zone", new Vector3(0f, 1f, -5f), new Vector3(3f, 2f, 3f), trigger: true).sceneObject.AddComponent<ContactCounter>();
        Rigidbody mover = Kinematic(Box("Mover", new Vector3(-6f, 1f, -5f), Vector3.One));
        mover.sceneObject.AddComponent<ContactCounter>();
        return mover;
    }

    private sealed class ContactCounter : Tarnwick.Engine.Scene.Component
    {
        public int triggerEnters, triggerExits, collisionEnters;

        protected internal override void OnTriggerEnter(Collider other) => triggerEnters++;

        protected internal override void OnTriggerExit(Collider other) => triggerExits++;

        /// <summary>
        /// Reads contactCount, so that looking at the contact data is part of what is measured.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision collision) => collisionEnters += collision.contactCount > 0 ? 1 : 0;
    }

    /// <summary>Bytes allocated by a run of <paramref name="action"/> after <paramref name="warmUps"/> runs have grown every pool.</summary>
    private static long AllocatedBy(Action action, int warmUps = 1)
    {
        for (int i = 0; i < warmUps; i++) action();
        return Allocations.SteadyBytes(action);
    }

    [Fact]
    public void Queries_allocate_nothing_once_warmed_up()
    {
        using var scene = new PhysicsFixture();
        BuildScene();
        scene.Steps(20);
        var hits = new RaycastHit[8];
        var found = new Collider[8];
        int sum = 0;

        long bytes = AllocatedBy(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // Sweeps from x = -7 to 6.86 at height 5, over the whole row of crates and the
                // gaps between them.
                var origin = new Vector3(i * 0.14f - 7f, 5f, 0f);
                if (PhysicsApi.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, 20f)) sum += hit.collider.name.Length;
                sum += PhysicsApi.RaycastNonAlloc(origin, -Vector3.UnitY, hits, 20f);
                // Four units lower the shape is at height 1, among the crates.
                sum += PhysicsApi.OverlapSphereNonAlloc(origin - new Vector3(0f, 4f, 0f), 1f, found);
                sum += PhysicsApi.OverlapBoxNonAlloc(origin - new Vector3(0f, 4f, 0f), Vector3.One, found, Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f));
                sum += PhysicsApi.CheckSphere(origin, 0.5f) ? 1 : 0;
            }
        });

        // Guards against an empty success: if the queries missed everything, the zero below would
        // mean little.
        Assert.True(sum > 0);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Physics_steps_with_contacts_and_triggers_allocate_nothing_once_warmed_up()
    {
        using var scene = new PhysicsFixture();
        Rigidbody mover = BuildScene();
        // Stands in the mover's lane beyond the zone, which ends at x = 1.5, so one run has both a
        // trigger crossing and a collision.
        Rigidbody inTheWay = Dynamic(Box("In the way", new Vector3(4f, 0.5f, -5f), Vector3.One));
        World world = scene.World;
        void CrossTheZone()
        {
            // Both bodies go back to where they began, so all rounds do the same work and cross
            // the zone once.
            mover.transform.position = new Vector3(-6f, 1f, -5f);
            inTheWay.transform.SetPositionAndRotation(new Vector3(4f, 0.5f, -5f), Quaternion.Identity);
            for (int i = 0; i < 120; i++)
            {
                // 120 steps of 0.1 carry the mover from x = -6 to 6, right through the zone and
                // into the box at 4.
                mover.transform.position += new Vector3(0.1f, 0f, 0f);
                // Runs these two stages instead of a whole world step, which keeps the work of
                // other stages out of the count.
                world.PhysicsStage!.Run(Step);
                world.ContactStage!.Run(Step);
            }
        }

        // The simulation's pools of contacts and islands take a few crossings to reach their size.
        long bytes = AllocatedBy(CrossTheZone, warmUps: 2);

        // Two warm-ups, the first of the measured rounds, then five measured: one trigger crossing each.
        var counter = mover.GetComponent<ContactCounter>()!;
        Assert.Equal((8, 8), (counter.triggerEnters, counter.triggerExits));
        Assert.True(counter.collisionEnters > 0, "the mover pushes crates on its way");
        Assert.Equal(0, bytes);
    }
}
