using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Environment;
using Tarnwick.Scripts.Player;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Harness;

/// <summary>
/// The shipped routes, played headless: the player runs to each stop when its wave comes, on a straight line
/// that no prop stands on, and arrives facing the wave, with open ground ahead and a walk to it for every
/// zombie of that wave.
/// </summary>
public sealed class RouteTests
{
    private const string Torso = "Body/Hips/Torso";

    /// <summary>The player's body as it runs: a zombie's clearance and a little more, from ankle to head height.</summary>
    private const float BodyRadius = 0.45f;
    private const float BodyHalfHeight = 0.8f;
    private const float BodyMiddle = 0.95f;

    /// <summary>The window's shape the game is laid out for; a wider one only shows more.</summary>
    private const float ScreenAspect = 16f / 9f;

    /// <summary>How near a wall may stand straight ahead of the view before the stop is staring into it.</summary>
    private const float OpenViewAhead = 8f;

    /// <summary>The walker's strike range: a walk that ends this close to the player reaches it.</summary>
    private const float StrikeReach = 1.3f;

    private readonly record struct Arrival(int wave, Vector3 position, Vector3 facing);

    [Theory]
    [InlineData(0, "Level 1 - Yard")]
    [InlineData(1, "Level 2 - Market")]
    [InlineData(2, "Level 3 - Depot")]
    public void The_player_runs_the_route_wave_by_wave_on_clear_ground_and_the_level_completes(int level, string name)
    {
        using var game = new GameHarness();
        game.StoreLevel(level);
        LevelHandler handler = game.StartAndSpawn();
        Assert.Equal(name, handler.name);
        Physics.SyncTransforms();

        PlayerMovement movement = Assert.Single(game.FindAll<PlayerMovement>());
        Transform player = movement.transform;
        Transform rig = player.parent!;
        PlayerMovementWaypoint[] route = DesignerFields.Get<PlayerMovementWaypoint[]>(movement, "_waypoints");
        Wave[] waves = DesignerFields.Get<Wave[]>(handler, "_waves");
        Assert.NotEmpty(route);
        Assert.True(Blocked(player.position, handler.transform.Find("Props/Wall Back")!.position, rig).Count > 0,
            "the clearance check does not see the level's walls");

        // The player shoots only while it may aim, as a player would: never during a run.
        bool aiming = false;
        int wave = 0;
        Vector3 start = player.position;
        var stops = new List<Arrival>();
        game.Asset<SimpleEvent>("assets/input/onLockInput").Subscribe(() => aiming = false);
        game.Asset<SimpleEvent>("assets/input/onUnlockInput").Subscribe(() =>
        {
            aiming = true;
            Vector3 last = stops.Count > 0 ? stops[^1].position : start;
            if (Vector3.Distance(player.position, last) > 0.01f) stops.Add(new Arrival(wave, player.position, Flat(player.forward)));
        });
        game.Asset<SimpleEvent>("assets/level/onWaveComplete").Subscribe(() => wave++);
        Func<int> completions = game.Count("assets/level/onLevelComplete");

        var doors = new List<(DoorRotateTrigger door, Quaternion closed)>();
        foreach (DoorRotateTrigger door in game.FindAll<DoorRotateTrigger>()) doors.Add((door, door.transform.localRotation));

        game.Raise("assets/level/onStart");
        game.StepUntil(() =>
        {
            if (aiming)
                foreach (ZombieDamageHandler zombie in game.FindAll<ZombieDamageHandler>())
                    for (int shots = 0; !zombie.IsDead(); shots++)
                    {
                        Assert.True(shots < 50, $"{zombie.name} does not die");
                        GameHarness.ShootPart(zombie.transform.Find(Torso)!.sceneObject);
                    }
            return completions() > 0;
        }, 240f);
        Assert.Equal(waves.Length, wave);

        // Every stop in turn, each reached (its turn over, aiming given back) in the wave it is tied to.
        Assert.Equal(route.Length, stops.Count);
        Vector3 from = start;
        float halfView = HalfHorizontalView(player);
        GridGraph graph = Assert.Single(NavigationService.Current.graphs);
        var walk = new List<Vector3>();
        for (int i = 0; i < route.Length; i++)
        {
            Arrival stop = stops[i];
            string where = $"stop {i + 1} of {name}";
            Assert.Equal(route[i].moveBeforeWave, stop.wave);
            Assert.True(Vector3.Distance(route[i].waypoint!.position, stop.position) < 0.01f, $"{where}: the run ended short of the waypoint");
            List<string> blockers = Blocked(from, stop.position, rig);
            Assert.True(blockers.Count == 0, $"{where}: the run from {from} to {stop.position} goes through {string.Join(", ", blockers)}");

            Vector3 eye = stop.position + new Vector3(0f, EyeHeight(player), 0f);
            foreach (RaycastHit hit in Physics.RaycastAll(eye, stop.facing, OpenViewAhead, Physics.AllLayers, QueryTriggerInteraction.Ignore))
                Assert.False(IsObstacle(hit.collider, rig), $"{where} stares into {hit.collider.name} {hit.distance:0.0} ahead");
            SpawnPoint[] points = waves[stop.wave].spawnPoints;
            float focus = AngleBetween(stop.facing, Flat(points[0].transform.position - stop.position));
            Assert.True(focus < halfView, $"{where}: {points[0].name} is {focus:0}° off the view, which shows {halfView:0}° to each side");
            foreach (SpawnPoint point in points)
            {
                Assert.True(graph.FindPath(point.transform.position, stop.position, walk), $"{where}: no walk from {point.name}");
                Assert.True(Vector3.Distance(Flat(walk[^1]), Flat(stop.position)) < StrikeReach, $"{where}: the walk from {point.name} stops short of the player");
            }
            from = stop.position;
        }
        foreach ((DoorRotateTrigger door, Quaternion closed) in doors)
            Assert.True(AngleOf(closed, door.transform.localRotation) > 90f, $"{door.name} of {name} did not open as the player came");
        game.StepSeconds(1f);
        Assert.Equal(1, completions());
        Assert.Empty(game.LogLines(LogLevel.Error));
    }

    /// <summary>
    /// The level's colliders that the player's body would touch anywhere on the straight run from
    /// <paramref name="from"/> to <paramref name="to"/>: one box that holds the body along the whole run, lifted
    /// off the ground. The player's own colliders, the zombies and triggers do not count.
    /// </summary>
    private static List<string> Blocked(Vector3 from, Vector3 to, Transform player)
    {
        Vector3 run = Flat(to - from);
        float length = run.Length();
        Quaternion along = length > 0f ? Euler.LookRotation(run / length) : Quaternion.Identity;
        Vector3 middle = ((from + to) * 0.5f) with { Y = from.Y + BodyMiddle };
        var halfExtents = new Vector3(BodyRadius, BodyHalfHeight, length * 0.5f + BodyRadius);
        var blockers = new List<string>();
        foreach (Collider collider in Physics.OverlapBox(middle, halfExtents, along, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            if (IsObstacle(collider, player)) blockers.Add(collider.name);
        return blockers;
    }

    /// <summary>A solid part of the level: not the player's own, not a zombie, alive or dead.</summary>
    private static bool IsObstacle(Collider collider, Transform player) =>
        !collider.transform.IsChildOf(player) && collider.GetComponentInParent<EnemyDamageHandler>() is null;

    /// <summary>Half the horizontal angle the gameplay camera shows, from its vertical field of view.</summary>
    private static float HalfHorizontalView(Transform player)
    {
        VirtualCamera camera = player.Find("Eye/Gameplay Camera")!.sceneObject.GetComponent<VirtualCamera>()!;
        float halfVertical = camera.fieldOfView * 0.5f * MathF.PI / 180f;
        return MathF.Atan(MathF.Tan(halfVertical) * ScreenAspect) * 180f / MathF.PI;
    }

    private static float EyeHeight(Transform player) => player.Find("Eye")!.position.Y - player.position.Y;

    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static float AngleOf(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
