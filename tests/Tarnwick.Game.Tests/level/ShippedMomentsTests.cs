/*
 * Plays the shipped levels in the full game and checks what is scripted into them. Each test
 * stores a level counter before StartAndSpawn, since that counter decides which level comes up.
 * The market test raises the start channel and samples the car's position as time is stepped, then
 * repeats this after a restart. The other tests compare which objects are active at several
 * counters, some of them past the last level, where the levels repeat.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Game.Tests.Level;

/// <summary>The scripted moments of the shipped levels, played headless.</summary>
public sealed class ShippedMomentsTests
{
    /// <summary>
    /// Finds the car anew through the current level on each call, so after a restart it reads the
    /// new level's car.
    /// </summary>
    private static Vector3 CrashCar(GameHarness game) => game.Level!.transform.Find("Props/Crash Car")!.position;

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_market_opens_with_a_car_crashing_into_the_wreck_and_does_so_again_after_a_restart()
    {
        using var game = new GameHarness();
        game.StoreLevel(1);
        LevelHandler market = game.StartAndSpawn();
        Assert.Equal("Level 2 - Market", market.name);
        Vector3 parked = CrashCar(game);
        // A second without the start channel shows that the crash waits for the raise and not for
        // the spawn.
        game.StepSeconds(1f);
        Assert.Equal(parked, CrashCar(game));

        game.Raise("assets/level/onStart");
        game.StepSeconds(0.5f);
        Vector3 midway = CrashCar(game);
        Assert.True(midway.X > parked.X + 1f && midway.Z < parked.Z - 1f, $"the car is at {midway} half a second in");
        // This makes 1.7 s since the raise, the same time stepped after the restart below, so the
        // two end positions can be compared.
        game.StepSeconds(1.2f);
        Vector3 crashed = CrashCar(game);
        AssertNear(new Vector3(-13.3f, 0f, 42.7f), crashed);

        game.Asset<LevelGenerator>("assets/level/LevelGenerator").Restart();
        game.Step();
        Assert.Equal(parked, CrashCar(game));
        game.Raise("assets/level/onStart");
        game.StepSeconds(1.7f);
        AssertNear(crashed, CrashCar(game));
        Assert.Empty(game.LogLines(LogLevel.Error));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(10, false)]
    public void The_depot_played_again_after_the_last_level_has_a_fallen_container_in_place_of_its_crates(int counter, bool firstRound)
    {
        using var game = new GameHarness();
        game.StoreLevel(counter);
        Transform depot = game.StartAndSpawn().transform;
        Assert.Equal("Level 3 - Depot", depot.name);
        // This takes the parents into account too, so the container must really be showing, not
        // just be switched on under a hidden parent.
        Assert.Equal(!firstRound, depot.Find("Props/Second Round")!.sceneObject.activeInHierarchy);
        Assert.Equal(firstRound, depot.Find("Props/Crate 3")!.sceneObject.activeInHierarchy);
    }

    /// <summary>
    /// Counters 1 and 9 both land on the market, so the tower must be hidden on a later visit as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(9, false)]
    public void The_far_water_tower_stands_beyond_every_level_but_the_market(int counter, bool shown)
    {
        using var game = new GameHarness();
        game.StoreLevel(counter);
        game.StartAndSpawn();
        Assert.Equal(shown, game.World.Scene.Find("Skyline")!.transform.Find("Water Tower")!.sceneObject.activeSelf);
    }
}
