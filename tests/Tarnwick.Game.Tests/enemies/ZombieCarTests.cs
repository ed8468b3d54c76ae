/*
 * Drives the shipped zombie car along small routes and checks its timing, its facing, what
 * restarting and stopping do, and what becomes of its riders. Each test builds a Rig, which makes
 * the world, the ground, the route and the car, hands the route to the drive and shows the riders.
 * The test then calls Move and steps frames, because the car only advances as the world runs.
 * Riders leave when the route is finished, and stay in when the car is stopped or blown up on the
 * way.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Audio;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Systems.Audio;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Enemies;

/// <summary>The shipped zombie car on a route of its own: the drive, stopping and starting over, and its riders.</summary>
public class ZombieCarTests
{
    private sealed class Rig : System.IDisposable
    {
        public readonly World World = new();
        public readonly ZombieCarMovement Drive;
        public readonly ZombieCar Car;
        public readonly Transform Route;

        /// <param name="waypoints">Route points; a NaN height marks an inactive one.</param>
        public Rig(params Vector3[] waypoints)
        {
            ContentLibrary library = ContentLibrary.Load(ShippedSounds.ContentRoot, [typeof(World).Assembly, typeof(AudioData).Assembly]);
            var ground = new SceneObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            // One unit thick and centred at -0.5, so its top face lies at height 0, where the
            // waypoints are.
            ground.AddComponent<BoxCollider>().size = new Vector3(80f, 1f, 80f);
            Route = new SceneObject("Route").transform;
            Transform group = Route;
            for (int i = 0; i < waypoints.Length; i++)
            {
                var point = new SceneObject("Point " + i);
                // Nested under the one before: hierarchy order, not sibling order, is the route.
                point.transform.SetParent(i == 2 ? group : Route);
                if (i == 2) group = point.transform;
                // NaN only carries the "inactive" mark; the height is replaced by 0 before it
                // reaches the transform, so no NaN gets into the scene.
                point.transform.position = float.IsNaN(waypoints[i].Y) ? waypoints[i] with { Y = 0f } : waypoints[i];
                if (float.IsNaN(waypoints[i].Y)) point.SetActive(false);
            }
            SceneObject car = EngineObject.Instantiate(library.GetTemplate("templates/enemies/zombieCar")!, Vector3.Zero, Quaternion.Identity);
            Drive = car.GetComponent<ZombieCarMovement>()!;
            Car = car.GetComponent<ZombieCar>()!;
            // The route replaces the drive's own waypoint parent before the first frame runs and
            // before any test calls Move.
            DesignerFields.Set(Drive, "_waypointsParent", Route);
            World.Frames(2);
            // The riders' wave shows them.
            foreach (PassengerZombie rider in Riders) rider.sceneObject.SetActive(true);
        }

        /// <summary>
        /// Searched anew at each use, so it gives the riders under the car at that moment, hidden
        /// ones included.
        /// </summary>
        public PassengerZombie[] Riders => Drive.GetComponentsInChildren<PassengerZombie>(includeInactive: true);

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// The middle waypoint is inactive and lies at X 20, far off the route, so a car that did not
    /// skip it would be noticed by its X alone.
    /// </summary>
    [Fact]
    public void The_car_drives_through_the_active_waypoints_at_its_speed_facing_ahead_then_lets_its_riders_out()
    {
        using var rig = new Rig(new Vector3(0f, 0f, 6f), new Vector3(20f, float.NaN, 6f), new Vector3(6f, 0f, 6f));
        rig.Drive.Move();
        float farthestX = 0f;
        // The condition doubles as a probe: each time it is checked it notes the farthest X and
        // the facing, then ends the run once the car has stopped driving.
        int frames = Frames.StepUntil(rig.World, () =>
        {
            farthestX = System.MathF.Max(farthestX, rig.Drive.transform.position.X);
            // Only the straight first leg along Z is checked, leaving out the start and the corner
            // at Z 6. A dot product above 0.99 allows about 8 degrees of deviation.
            if (rig.Drive.transform.position.Z is > 0.5f and < 5.5f)
                Assert.True(Vector3.Dot(rig.Drive.transform.forward, Vector3.UnitZ) > 0.99f, "it looks ahead along the road");
            return !rig.Drive.IsDriving;
        }, 600);

        // 12 units at 3 a second.
        Assert.InRange(frames * Frames.Dt, 3.9f, 4.1f);
        Assert.True(farthestX < 6.01f, "the inactive waypoint is skipped");
        Assert.True(Vector3.Distance(new Vector3(6f, 0f, 6f), rig.Drive.transform.position) < 1e-3f);
        // Arriving switches the car's collider off, whereas stopping midway leaves it on, as the
        // next test checks.
        Assert.False(rig.Drive.GetComponent<Collider>()!.enabled);
        foreach (PassengerZombie rider in rig.Riders)
        {
            Assert.False(rider.IsRiding);
            Assert.False(rider.GetComponent<Rigidbody>()!.isKinematic);
            Assert.Equal("zombieController", rider.GetComponent<Tarnwick.Engine.Animation.Animator>()!.runtimeAnimatorController!.name);
        }
    }

    [Fact]
    public void Moving_again_starts_the_whole_route_over_from_where_the_car_is_and_stopping_keeps_the_riders_in()
    {
        using var rig = new Rig(new Vector3(0f, 0f, 6f), new Vector3(6f, 0f, 6f));
        rig.Drive.Move();
        // X above 3 can only be reached on the second leg, so the first waypoint is already behind
        // the car when Move is called again.
        Frames.StepUntil(rig.World, () => rig.Drive.transform.position.X > 3f);

        rig.Drive.Move();
        // Measured only after the second Move. A car that merely went on from X 3 would never come
        // nearer than about 3 units, well over the 0.2 allowed.
        float nearestToFirst = float.MaxValue;
        Frames.StepUntil(rig.World, () =>
        {
            nearestToFirst = System.MathF.Min(nearestToFirst, Vector3.Distance(new Vector3(0f, 0f, 6f), rig.Drive.transform.position));
            return rig.Drive.transform.position.X > 3f;
        }, 300);
        Assert.True(nearestToFirst < 0.2f, $"back through the first waypoint: it came within {nearestToFirst}");
        rig.Drive.Stop();
        Vector3 stoppedAt = rig.Drive.transform.position;
        rig.World.Frames(120);

        // Exact equality: after Stop the car may not creep at all in 120 frames.
        Assert.Equal(stoppedAt, rig.Drive.transform.position);
        Assert.True(rig.Drive.GetComponent<Collider>()!.enabled);
        foreach (PassengerZombie rider in rig.Riders) Assert.True(rider.IsRiding);
    }

    [Fact]
    public void A_car_smokes_when_nearly_done_for_and_blown_up_before_the_end_of_its_route_never_lets_anybody_out()
    {
        // The only waypoint is 9 units off, about three seconds at 3 units a second, which leaves
        // time to damage and blow up the car on the way.
        using var rig = new Rig(new Vector3(0f, 0f, 9f));
        rig.Drive.Move();
        rig.World.Frames(30);

        var smoke = rig.Drive.transform.Find("Smoke")!.GetComponent<Tarnwick.Engine.Rendering.ParticleSystem>()!;
        // Each hit takes 1 of 8. Four leave 4 and no smoke; the fifth, below, leaves 3 and starts
        // it.
        for (int hit = 0; hit < 4; hit++) rig.Car.TakeDamage(rig.Car.transform.position, 1);
        rig.World.Frames(2);
        Assert.False(smoke.isPlaying, "four hits of eight: no smoke yet");
        rig.Car.TakeDamage(rig.Car.transform.position, 1);
        rig.World.Frames(2);
        Assert.True(smoke.isPlaying, "down to three hits it smokes");

        rig.Car.Explode(false);
        rig.World.Frames(300);

        Assert.False(rig.Drive.Exists());
        foreach (PassengerZombie rider in rig.Riders)
        {
            Assert.True(rider.GetComponent<ZombieDamageHandler>()!.IsDead());
            // The riders are dead yet still count as riding, which shows that the release at the
            // route's end never ran for them.
            Assert.True(rider.IsRiding);
        }
    }
}
