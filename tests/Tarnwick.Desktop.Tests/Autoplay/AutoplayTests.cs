using System;
using System.IO;
using System.Numerics;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Player;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Desktop.Tests.Autoplay;

/// <summary>The shipped first level played headless by the autopilot, through pointer events only.</summary>
public class AutoplayTests
{
    /// <summary>Ten minutes of play at 60 frames a second.</summary>
    private const int TenMinutes = 36000;

    private const int FirstLevelWaves = 3;

    [Theory]
    [InlineData(0, "pistol")]
    [InlineData(1, "submachine gun")]
    [InlineData(2, "shotgun")]
    [InlineData(3, "machine gun")]
    public void The_autopilot_clears_the_first_level_with_each_firearm(int weapon, string name)
    {
        using var run = new AutoplayRun(weapon);
        int total = -1;

        Assert.True(run.PlayUntil(() =>
        {
            if (total < 0 && run.World.Scene.Find(LevelGenerator.LevelParentName) is { } level)
                total = level.GetComponentsInChildren<ZombieDamageHandler>(includeInactive: true).Length;
            return run.Completed || !float.IsNaN(run.FailedAt);
        }, TenMinutes), $"with the {name} the level neither ended nor failed in ten minutes");

        Assert.True(run.Completed, $"with the {name} the level failed after {run.Kills} kills");
        Assert.Equal(FirstLevelWaves, run.WavesCleared);
        Assert.True(run.Kills >= total, $"{run.Kills} kills of {total} placed and spawned");
        Assert.Empty(run.Errors);
        // It aims at heads: some of its kills are head shots, and never more than it killed.
        int headshots = run.Session.Content.GetAsset<IntVariable>("assets/level/headshotCounter")!.Value;
        Assert.InRange(headshots, 1, run.Kills);
        run.World.Analytics!.Flush(TimeSpan.FromSeconds(5));
        Assert.Contains("\"level_complete\"", File.ReadAllText(Path.Combine(run.World.PrivateData!.Path, GameSession.AnalyticsFileName)));
    }

    [Fact]
    public void Holding_still_after_play_the_player_is_bitten_to_death_and_the_level_fails_a_second_and_a_half_later()
    {
        using var run = new AutoplayRun();
        Assert.True(run.PlayUntil(() => run.Pilot.HasStarted, 600), "PLAY was never pressed");
        PlayerDamageHandler player = Assert.Single(run.World.Scene.Find(LevelGenerator.LevelParentName)!.GetComponentsInChildren<PlayerDamageHandler>());
        float diedAt = float.NaN;
        player.onDie += () => diedAt = run.World.Time.time;

        Assert.True(run.PlayUntil(() => !float.IsNaN(run.FailedAt), TenMinutes, piloted: false), "the level never failed");

        Assert.True(player.isDead);
        Assert.InRange(run.FailedAt - diedAt, 1.5f - 1e-3f, 1.5f + HeadlessRunner.FrameTime);
        Assert.False(run.Completed);
        Assert.Equal(0, run.Kills);
    }

    [Fact]
    public void A_shot_at_the_barrel_at_the_gate_blows_up_the_two_zombies_waiting_beside_it()
    {
        using var run = new AutoplayRun(weapon: 3);
        Assert.True(run.PlayUntil(() => run.WavesCleared == FirstLevelWaves - 1, TenMinutes), "the autopilot did not reach the last wave");
        Transform level = run.World.Scene.Find(LevelGenerator.LevelParentName)!.transform;
        Transform barrel = level.FindDeep("Barrel Gate")!;
        ZombieDamageHandler brute = level.FindDeep("Placed Brute 1")!.GetComponent<ZombieDamageHandler>()!;
        ZombieDamageHandler walker = level.FindDeep("Placed Walker 2")!.GetComponent<ZombieDamageHandler>()!;
        Assert.False(brute.IsDead() || walker.IsDead());

        // From here the test aims: at the barrel's middle, with the finger down, until it goes up.
        var steering = new Steering(run.Pilot.View, run.Pilot.Finger);
        Vector3 middle = barrel.position + new Vector3(0f, 0.45f, 0f);
        Assert.True(run.PlayUntil(() =>
        {
            if (!barrel.Exists()) return true;
            steering.Learn();
            if (!run.Pilot.View.TryFindCrosshair(out Vector2 crosshair)) return false;
            if (!run.Pilot.Finger.IsDown) run.Pilot.Finger.Press(steering.Grip);
            else steering.Steer(middle, crosshair);
            return false;
        }, 60 * 20, piloted: false), "the barrel never went up");
        run.World.Step(HeadlessRunner.FrameTime);

        Assert.True(brute.IsDead(), "the brute three steps from the barrel lives");
        Assert.True(walker.IsDead(), "the walker three steps from the barrel lives");
    }
}
