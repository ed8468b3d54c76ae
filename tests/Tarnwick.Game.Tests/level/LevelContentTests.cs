using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text.Json;
using Tarnwick.Engine.Navigation;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Player;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Level;

/// <summary>The shipped levels: every spawn point has a walk to the player that keeps off the obstacles.</summary>
public sealed class LevelContentTests
{
    /// <summary>Every level of the shipped cycle, by its counter, so that a level added to the cycle is checked too.</summary>
    public static TheoryData<int> ShippedLevels()
    {
        string generator = File.ReadAllText(Path.Combine(RepositoryContent.Root, "assets/level/LevelGenerator.json"));
        using JsonDocument doc = JsonDocument.Parse(generator, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var levels = new TheoryData<int>();
        for (int level = 0; level < doc.RootElement.GetProperty("_levels").GetArrayLength(); level++) levels.Add(level);
        return levels;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_spawn_point_reaches_the_player_on_open_ground(int level)
    {
        using var game = new GameHarness();
        game.StoreLevel(level);
        game.StartAndSpawn();
        GridGraph graph = Assert.Single(NavigationService.Current.graphs);
        Assert.True(graph.isScanned);
        Assert.True(graph.IsWalkable(Vector3.Zero));

        List<SpawnPoint> points = game.FindAll<SpawnPoint>();
        Assert.True(points.Count >= 3);
        bool someDetour = false;
        var path = new List<Vector3>();
        foreach (SpawnPoint point in points)
        {
            Vector3 from = point.transform.position;
            Assert.True(graph.IsWalkable(from), $"{point.name} stands on blocked ground");
            Assert.True(graph.FindPath(from, Vector3.Zero, path), $"no path from {point.name}");
            Assert.True(Vector3.Distance(path[^1], Vector3.Zero) < 0.5f, $"the path from {point.name} stops short");
            float length = 0f;
            for (int i = 1; i < path.Count; i++)
            {
                length += Vector3.Distance(path[i - 1], path[i]);
                for (float t = 0f; t <= 1f; t += 0.05f)
                    Assert.True(graph.IsWalkable(Vector3.Lerp(path[i - 1], path[i], t)), $"the path from {point.name} crosses an obstacle");
            }
            someDetour |= length > Vector3.Distance(from, Vector3.Zero) + 1f;
        }
        Assert.True(someDetour, "no obstacle stands in any walk");
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Each_level_has_three_or_more_waves_of_distinct_spawn_points(int level)
    {
        using var game = new GameHarness();
        game.StoreLevel(level);
        LevelHandler handler = game.StartAndSpawn();
        Wave[] waves = Private<Wave[]>(handler, "_waves");
        Assert.True(waves.Length >= 3);
        var seen = new HashSet<SpawnPoint>();
        foreach (Wave wave in waves)
        {
            Assert.NotEmpty(wave.spawnPoints);
            Assert.True(wave.delay > 0f);
            // A spawn point in two waves would never report its second wave cleared.
            foreach (SpawnPoint point in wave.spawnPoints) Assert.True(seen.Add(point), $"{point.name} is in two waves");
        }
    }

    /// <summary>
    /// A route stop off the walkable ground, or one that its wave's zombies cannot reach, leaves them standing
    /// at an obstacle or a roof's edge with the level never cleared; a stop tied to a wave the level lacks is
    /// never run to.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_wave_s_zombies_walk_to_the_stop_the_player_holds_for_it(int level)
    {
        using var game = new GameHarness();
        game.StoreLevel(level);
        LevelHandler handler = game.StartAndSpawn();
        GridGraph graph = Assert.Single(NavigationService.Current.graphs);
        Wave[] waves = Private<Wave[]>(handler, "_waves");
        PlayerMovementWaypoint[] route = Private<PlayerMovementWaypoint[]>(Assert.Single(game.FindAll<PlayerMovement>()), "_waypoints");

        int previous = 0;
        foreach (PlayerMovementWaypoint stop in route)
        {
            Assert.InRange(stop.moveBeforeWave, previous + (stop == route[0] ? 0 : 1), waves.Length - 1);
            previous = stop.moveBeforeWave;
            Assert.True(graph.IsWalkable(stop.waypoint!.position), $"{stop.waypoint.name} stands on blocked ground");
        }
        var path = new List<Vector3>();
        for (int wave = 0; wave < waves.Length; wave++)
        {
            // The player runs to the next stop in order before each wave that a stop names.
            Vector3 stand = Vector3.Zero;
            foreach (PlayerMovementWaypoint stop in route)
                if (stop.moveBeforeWave <= wave) stand = stop.waypoint!.position;
            foreach (SpawnPoint point in waves[wave].spawnPoints)
            {
                Assert.True(graph.FindPath(point.transform.position, stand, path), $"no path from {point.name} to the stop of wave {wave}");
                Assert.True(Vector3.Distance(path[^1], stand) < 0.5f, $"the path from {point.name} stops short of the stop of wave {wave}");
            }
        }
    }

    private static T Private<T>(object owner, string field) =>
        (T)owner.GetType().GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(owner)!;
}
