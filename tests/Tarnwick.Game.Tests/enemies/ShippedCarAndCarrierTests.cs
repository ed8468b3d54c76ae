/*
 * Plays the market level headless through the game harness and checks two of its set pieces: the
 * car that brings riders in, and the zombie that carries a barrel. Each test builds its own
 * Market2, which starts the level and hands over the car, its driver component and its riders. The
 * test then steps simulated time to the moment it needs, subscribes to the game's events just
 * before the part it counts, acts, and steps again so that the results can show. Disposing the
 * Market2 disposes the harness with it.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Environment;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Game.Tests.Enemies;

/// <summary>The zombie car and the barrel zombie of the market (the second level) as they ship.</summary>
public class ShippedCarAndCarrierTests
{
    /// <summary>
    /// Levels are stored by a zero-based index, so 1 is the second level.
    /// </summary>
    private const int Market = 1;

    private sealed class Market2 : System.IDisposable
    {
        public readonly GameHarness Game = new();
        public readonly Transform Level;
        public readonly ZombieCarMovement Drive;
        public readonly ZombieCar Car;
        public readonly PassengerZombie[] Riders;

        /// <summary>
        /// The level index is stored before the spawn, and the start event comes last, so the car
        /// and riders are looked up before the level has begun to play.
        /// </summary>
        public Market2()
        {
            Game.StoreLevel(Market);
            Game.StartAndSpawn();
            Level = Game.LevelParent!.transform;
            Transform car = Level.FindDeep("Zombie Car")!;
            Drive = car.GetComponent<ZombieCarMovement>()!;
            Car = car.GetComponent<ZombieCar>()!;
            // Inactive objects are included because the riders may still be hidden here; the first
            // test checks that they are active only once the car drives.
            Riders = car.GetComponentsInChildren<PassengerZombie>(includeInactive: true);
            Game.Raise("assets/level/onStart");
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Grey means that each renderer found carries a saturation override of exactly 0. A renderer
    /// without the override counts as coloured, so one untouched part makes the whole body fail.
    /// </summary>
    private static bool IsGrey(ZombieDamageHandler zombie)
    {
        foreach (MeshRenderer r in zombie.GetComponentsInChildren<MeshRenderer>())
            if (!r.propertyBlock.TryGetFloat(ShaderProperty.Saturation, out float s) || s != 0f) return false;
        return true;
    }

    [Fact]
    public void The_car_drives_in_on_its_road_and_its_riders_climb_out_and_go_for_the_player()
    {
        using var market = new Market2();
        Assert.Equal(2, market.Riders.Length);
        Transform road = market.Level.FindDeep("Middle Lane")!;
        // The road's children are its markers in order, so the last child is where the car must
        // stop.
        Vector3 end = road.GetChild(road.childCount - 1).position;
        market.Game.StepUntil(() => market.Drive.IsDriving, 4f);
        Transform wheel = market.Drive.transform.Find("Wheel FL")!;
        foreach (PassengerZombie rider in market.Riders)
        {
            Assert.True(rider.sceneObject.activeInHierarchy, "the wave shows the riders");
            Assert.True(rider.IsRiding);
            Assert.True(rider.GetComponent<Rigidbody>()!.isKinematic);
        }

        market.Game.StepSeconds(1f);
        // One second into the drive, a wheel still at the identity rotation would mean that the
        // wheels do not turn.
        Assert.NotEqual(Quaternion.Identity, wheel.localRotation);
        market.Game.StepUntil(() => !market.Drive.IsDriving, 20f);

        Assert.True(Vector3.Distance(end, market.Drive.transform.position) < 1e-3f, "the car stops at the road's last marker");
        Assert.False(market.Drive.GetComponent<Collider>()!.enabled);
        Transform player = market.Game.Asset<TransformReference>("assets/player/playerTransform").thisReference!;
        int bites = 0;
        // Subscribed only after the car has stopped, so damage dealt during the drive is not
        // counted as a bite.
        market.Game.Asset<IntEvent>("assets/player/onPlayerTakeDamage").Subscribe(_ => bites++);
        foreach (PassengerZombie rider in market.Riders)
        {
            Assert.False(rider.IsRiding);
            Assert.False(rider.GetComponent<Rigidbody>()!.isKinematic);
            Assert.True(rider.Movement!.hasDestination, "it heads for the player");
        }
        market.Game.StepUntil(() => Vector3.Distance(market.Riders[0].transform.position, player.position) < 1.4f, 40f);
        market.Game.StepUntil(() => bites > 0, 10f);
    }

    [Fact]
    public void A_car_shot_down_on_its_way_blows_up_its_riders_and_those_near_it_who_stay_as_grey_bodies_and_nobody_climbs_out()
    {
        using var market = new Market2();
        market.Game.StepUntil(() => market.Drive.IsDriving, 4f);
        // Two more seconds of driving put the car on its way, so it is shot before it reaches the
        // end of the road.
        market.Game.StepSeconds(2f);
        // A zombie of the alley standing beside the car as it passes.
        ZombieDamageHandler bystander = EngineObject.Instantiate(market.Game.Content.GetTemplate("templates/enemies/zombie")!,
            market.Drive.transform.position + market.Drive.transform.right * 2.5f, Quaternion.Identity, market.Level).GetComponent<ZombieDamageHandler>()!;
        market.Game.Step(2);
        int kills = 0;
        market.Game.Asset<SimpleEvent>("assets/level/onEnemyKill").Subscribe(() => kills++);

        // Eight hits of 1 damage land with no step between them; the steps that follow give the
        // blast and its kills time to play out.
        for (int shot = 0; shot < 8; shot++) market.Car.TakeDamage(market.Car.transform.position + Vector3.UnitY, 1);
        market.Game.Step(2);

        Assert.False(market.Car.Exists());
        Assert.NotNull(market.Game.World.Scene.Find("Zombie Car Wreck"));
        var dead = new List<ZombieDamageHandler> { bystander };
        foreach (PassengerZombie rider in market.Riders)
        {
            Assert.True(rider.Exists(), "a rider's body outlasts the car");
            // The riding flag stays set on a body whose car is gone, which tells a rider killed in
            // its seat from one that climbed out.
            Assert.True(rider.IsRiding, "nobody climbed out");
            dead.Add(rider.GetComponent<ZombieDamageHandler>()!);
        }
        foreach (ZombieDamageHandler zombie in dead)
        {
            Assert.True(zombie.IsDead());
            Assert.True(IsGrey(zombie), zombie.name + " is a grey body");
        }
        // Two riders and the bystander make 3; the car itself adds no kill.
        Assert.Equal(3, kills);
        market.Game.StepSeconds(20f);
        // A body may have been removed by now; only a rider that still exists and has left its
        // seat fails.
        foreach (PassengerZombie rider in market.Riders) Assert.False(rider.Exists() && !rider.IsRiding);
    }

    [Fact]
    public void The_barrel_zombie_s_death_sets_off_its_barrel_which_kills_its_neighbours_and_the_carrier_vanishes()
    {
        using var market = new Market2();
        Transform left = market.Level.FindDeep("Spawn Left")!;
        // Shows this spawn point's zombies directly, without playing the level up to their wave.
        left.GetComponent<SpawnPoint>()!.EnableZombies();
        market.Game.Step(2);
        SceneObject carrier = left.Find("Placed Barrel Zombie")!.sceneObject;
        ExplosiveBarrel barrel = carrier.GetComponentInChildren<ExplosiveBarrel>()!;
        ZombieDamageHandler neighbour = left.Find("Placed Walker 1")!.GetComponent<ZombieDamageHandler>()!;
        int kills = 0;
        market.Game.Asset<SimpleEvent>("assets/level/onEnemyKill").Subscribe(() => kills++);

        // A head shot: the head's own reaction kills it (3 health, 5 points).
        GameHarness.Hit(carrier.transform.FindDeep("Head")!.GetComponent<CollisionNotifier>()!);
        market.Game.Step(2);

        Assert.False(carrier.Exists(), "no body is left of the carrier");
        int fireballs = 0;
        foreach (EffectLifetime effect in market.Game.FindAll<EffectLifetime>())
            if (effect.name.StartsWith("Barrel Explosion", System.StringComparison.Ordinal)) fireballs++;
        // Exactly one effect shows that the barrel went off, and did so only once.
        Assert.Equal(1, fireballs);
        Assert.False(barrel.Exists(), "its barrel went off");
        Assert.NotNull(market.Game.World.Scene.Find("Broken Barrel") ?? market.Level.FindDeep("Broken Barrel")?.sceneObject);
        Assert.True(neighbour.IsDead() || !neighbour.Exists(), "the walker beside it is dead");
        // The carrier and every zombie its blast reaches: the walker beside it, and the crawler placed there too.
        Assert.True(kills >= 2, $"only {kills} kill(s) counted");
        // Only the carrier's head shot counts; the neighbours killed by the blast raise the kills
        // but not this counter.
        Assert.Equal(1, market.Game.Asset<Tarnwick.Systems.Core.ReactiveVariables.IntVariable>("assets/level/headshotCounter").Value);
    }
}
