using System;
using System.IO;
using System.Numerics;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Player;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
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
    public void The_autopilot_clears_the_first_level_with_each_firearm(int weapon, string name) => ClearsTheFirstLevel(new AutoplayRun(weapon), name);

    [Fact]
    public void The_autopilot_clears_the_first_level_with_the_rocket_launcher() =>
        ClearsTheFirstLevel(new AutoplayRun(weapon: 5), "rocket launcher", headShots: false);

    [Fact]
    public void The_autopilot_told_to_use_the_knife_only_clears_the_first_level_with_throws() =>
        ClearsTheFirstLevel(new AutoplayRun(weapon: 0, only: "knife"), "knife");

    /// <param name="headShots">Whether some kills must be head shots: a blast blows zombies apart instead.</param>
    private static void ClearsTheFirstLevel(AutoplayRun run, string name, bool headShots = true)
    {
        using var _ = run;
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
        Assert.InRange(headshots, headShots ? 1 : 0, run.Kills);
        run.World.Analytics!.Flush(TimeSpan.FromSeconds(5));
        Assert.Contains("\"level_complete\"", File.ReadAllText(Path.Combine(run.World.PrivateData!.Path, GameSession.AnalyticsFileName)));
    }

    [Fact]
    public void In_the_rocket_run_every_flight_is_slowed_and_time_body_and_view_are_back_after_each_blast()
    {
        using var run = new AutoplayRun(weapon: 5);
        Assert.True(run.PlayUntil(() => run.Pilot.HasStarted, 600), "PLAY was never pressed");
        Transform level = run.World.Scene.Find(LevelGenerator.LevelParentName)!.transform;
        SceneObject camera = level.FindDeep("Rocket Camera")!.sceneObject;
        SkinnedMeshRenderer body = level.FindDeep("Spine")!.GetComponent<SkinnedMeshRenderer>()!;
        Mesh? firstPerson = run.Session.Content.GetAsset<BodyMesh>("assets/player/bodies/firstPerson")!.mesh;
        CameraBrain brain = run.World.CameraRegistry.Main!.GetComponent<CameraBrain>()!;
        int moments = 0, checkedAfter = 0;
        float slowest = 1f, endedAt = float.NaN;
        bool flying = false;

        Assert.True(run.PlayUntil(() =>
        {
            if (camera.activeSelf)
            {
                flying = true;
                slowest = MathF.Min(slowest, run.World.Time.timeScale);
            }
            else if (flying)
            {
                flying = false;
                moments++;
                Assert.True(slowest <= RocketLauncher.FlightTimeScale + 1e-3f, $"rocket {moments} flew at a time scale of {slowest}");
                slowest = 1f;
                endedAt = run.World.Time.time;
            }
            // A frame after the view comes back, unless the next rocket is already on its way.
            if (!float.IsNaN(endedAt) && run.World.Time.time > endedAt && !camera.activeSelf)
            {
                Assert.Equal(1f, run.World.Time.timeScale);
                Assert.Same(firstPerson, body.sharedMesh);
                Assert.NotEqual("Rocket Camera", brain.ActiveVirtualCamera!.name);
                checkedAfter++;
                endedAt = float.NaN;
            }
            return run.Completed || !float.IsNaN(run.FailedAt);
        }, TenMinutes), "the level neither ended nor failed");

        Assert.True(run.Completed, $"the level failed after {run.Kills} kills");
        Assert.True(moments >= 3, $"only {moments} rockets flew");
        Assert.Equal(moments, checkedAfter);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void With_the_sniper_only_the_last_enemy_of_the_level_dies_under_the_bullet_camera_and_time_is_back_within_a_second()
    {
        using var run = new AutoplayRun(weapon: 0, only: "sniper");
        float lastKillAt = float.NaN, lastKillScale = float.NaN, backAt = float.NaN;
        bool lastFilmed = false;
        var rounds = new System.Collections.Generic.List<SniperBullet>();
        run.Channel("assets/level/onEnemyKill").Subscribe(() =>
        {
            lastKillAt = run.World.Time.time;
            lastKillScale = float.NaN;
            backAt = float.NaN;
            rounds.Clear();
            run.World.Scene.FindAll(rounds, includeInactive: true);
            lastFilmed = rounds.Exists(r => r.IsFilming);
        });

        Assert.True(run.PlayUntil(() =>
        {
            // At the end of the kill's frame: a round fired at close range strikes within the shot's own frame.
            if (!float.IsNaN(lastKillAt) && float.IsNaN(lastKillScale)) lastKillScale = run.World.Time.timeScale;
            else if (!float.IsNaN(lastKillAt) && float.IsNaN(backAt) && run.World.Time.timeScale == 1f) backAt = run.World.Time.time;
            return run.Completed || !float.IsNaN(run.FailedAt);
        }, TenMinutes), "the level neither ended nor failed");

        Assert.True(run.Completed, $"with the sniper the level failed after {run.Kills} kills");
        Assert.Equal(FirstLevelWaves, run.WavesCleared);
        Assert.True(lastFilmed, "the last kill was not filmed");
        Assert.Equal(SniperBullet.SlowMotionValue, lastKillScale, 1e-4f);
        Assert.InRange(backAt - lastKillAt, 0f, 1.1f);
        Assert.Empty(run.Errors);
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
