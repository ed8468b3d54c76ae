/*
 * Plays levels headless through AutoplayRun and checks how they end, which weapons are used and
 * when, and how slow motion is undone. The predicate given to PlayUntil is called before each
 * frame and doubles as a probe: it compares the present state with locals kept from the call
 * before, and most often ends the run once the level is completed or failed. A frame budget bounds
 * each wait, so the assertions that follow can tell a lost level from one that never ended.
 */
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

    /// <summary>
    /// Compared for equality after a full run; the barrel test stops one wave short of it.
    /// </summary>
    private const int FirstLevelWaves = 3;

    private const int MarketWaves = 4;

    [Theory]
    [InlineData(0, "pistol")]
    [InlineData(1, "submachine gun")]
    [InlineData(2, "shotgun")]
    [InlineData(3, "machine gun")]
    public void The_autopilot_clears_the_first_level_with_each_firearm(int weapon, string name) => ClearsTheFirstLevel(new AutoplayRun(weapon), name);

    [Fact]
    public void The_autopilot_told_to_use_the_rocket_launcher_only_clears_the_first_level_with_rockets() =>
        ClearsTheFirstLevel(new AutoplayRun(weapon: 0, only: "rocketLauncher"), "rocket launcher", headShots: false);

    [Fact]
    public void The_autopilot_told_to_use_the_knife_only_clears_the_first_level_with_throws() =>
        ClearsTheFirstLevel(new AutoplayRun(weapon: 0, only: "knife"), "knife");

    /// <param name="headShots">Whether some kills must be head shots: a blast blows zombies apart instead.</param>
    private static void ClearsTheFirstLevel(AutoplayRun run, string name, bool headShots = true)
    {
        // The callers build the run and hand it over; it is disposed here, also when an assertion
        // below throws.
        using var _ = run;
        // Minus one means not counted yet: the level may be missing from the scene in the first
        // frames.
        int total = -1;

        Assert.True(run.PlayUntil(() =>
        {
            // Counted once, in the first frame that shows the level, with inactive zombies
            // included so that those not yet switched on are in the total. Zombies added later are
            // not, which is why the kills are compared with >= below.
            if (total < 0 && run.World.Scene.Find(LevelGenerator.LevelParentName) is { } level)
                total = level.GetComponentsInChildren<ZombieDamageHandler>(includeInactive: true).Length;
            return run.Completed || !float.IsNaN(run.FailedAt);
        }, TenMinutes), $"with the {name} the level neither ended nor failed in ten minutes");

        // The wait above also ends when the level fails, so completion needs an assertion of its
        // own.
        Assert.True(run.Completed, $"with the {name} the level failed after {run.Kills} kills");
        Assert.Equal(FirstLevelWaves, run.WavesCleared);
        Assert.True(run.Kills >= total, $"{run.Kills} kills of {total} placed and spawned");
        Assert.Empty(run.Errors);
        // It aims at heads: some of its kills are head shots, and never more than it killed.
        int headshots = run.Session.Content.GetAsset<IntVariable>("assets/level/headshotCounter")!.Value;
        // After a blast-only run zero head shots are fine; the upper bound holds in either case.
        Assert.InRange(headshots, headShots ? 1 : 0, run.Kills);
        // Events may still be waiting to be written, so they are flushed, for at most five
        // seconds, before the file is read.
        run.World.Analytics!.Flush(TimeSpan.FromSeconds(5));
        Assert.Contains("\"level_complete\"", File.ReadAllText(Path.Combine(run.World.PrivateData!.Path, GameSession.AnalyticsFileName)));
    }

    [Fact]
    public void In_the_rocket_run_every_flight_is_slowed_and_time_body_and_view_are_back_after_each_blast_and_the_pistol_fills_in_for_the_reloads()
    {
        using var run = new AutoplayRun(weapon: 0, only: "rocketLauncher");
        // The lookups below take the level for granted, so they come after this wait of at most
        // 600 frames, ten seconds.
        Assert.True(run.PlayUntil(() => run.Pilot.HasStarted, 600), "PLAY was never pressed");
        Transform level = run.World.Scene.Find(LevelGenerator.LevelParentName)!.transform;
        SceneObject camera = level.FindDeep("Rocket Camera")!.sceneObject;
        SkinnedMeshRenderer body = level.FindDeep("Spine")!.GetComponent<SkinnedMeshRenderer>()!;
        Mesh? firstPerson = run.Session.Content.GetAsset<BodyMesh>("assets/player/bodies/firstPerson")!.mesh;
        CameraBrain brain = run.World.CameraRegistry.Main!.GetComponent<CameraBrain>()!;
        WeaponReference current = run.Session.Content.GetAsset<WeaponReference>("assets/weapons/references/currentWeapon")!;
        IntVariable pistolRounds = run.Session.Content.GetAsset<IntVariable>("assets/weapons/magazines/pistolRounds")!;
        IntVariable rockets = run.Session.Content.GetAsset<IntVariable>("assets/weapons/magazines/rocketRounds")!;
        ActiveEnemiesList enemies = run.Session.Content.GetAsset<ActiveEnemiesList>(Autopilot.EnemiesList)!;
        // A moment is one rocket flight that has ended; checkedAfter counts those whose aftermath
        // was looked at. The others count changes between launcher and pistol, and rounds spent.
        int moments = 0, checkedAfter = 0, handOvers = 0, takenBack = 0, pistolShots = 0, launches = 0;
        float nearest = float.MaxValue, farthestFilledIn = 0f;
        // The baselines for rockets, pistol rounds and the held weapon are read before the first
        // probe, so that it compares against real values and reports no change that did not
        // happen.
        int rocketsBefore = rockets.Value;
        float slowest = 1f, endedAt = float.NaN;
        bool flying = false;
        WeaponBase? held = current.thisReference;
        int roundsBefore = pistolRounds.Value;

        Assert.True(run.PlayUntil(() =>
        {
            // After the last rocket the launcher hands over the pistol; the autopilot fires it only at a
            // zombie come close, and takes the launcher back with its HUD button once it has reloaded.
            if (current.thisReference != held)
            {
                // Only direct changes between these two count: launcher to pistol is a hand-over,
                // pistol to launcher a taking back.
                if (current.thisReference is Pistol && held is RocketLauncher) handOvers++;
                else if (current.thisReference is RocketLauncher && held is Pistol) takenBack++;
                held = current.thisReference;
            }
            // A falling count means a shot. A reload raises it and is passed over, since the
            // baseline is renewed on each call.
            if (pistolRounds.Value < roundsBefore)
            {
                pistolShots++;
                // The held weapon was brought up to date just above, so this proves that the
                // pistol was in the hands when its count fell.
                Assert.IsType<Pistol>(held);
                // As near as the autopilot saw it before the frame of the shot.
                farthestFilledIn = MathF.Max(farthestFilledIn, nearest);
            }
            roundsBefore = pistolRounds.Value;
            // Must stay below the shot check, which needs the distance measured on the call
            // before, while the zombie just shot was still living.
            nearest = NearestLiving(run, enemies);
            // Adds the difference, so two rockets gone between calls count as two; a refill makes
            // the count rise and adds nothing.
            if (rockets.Value < rocketsBefore) launches += rocketsBefore - rockets.Value;
            rocketsBefore = rockets.Value;
            if (camera.activeSelf)
            {
                // The rocket camera being active stands for a rocket in flight. The lowest time
                // scale of the whole flight is kept, so a gradual slowing passes as long as it
                // gets down to the flight scale.
                flying = true;
                slowest = MathF.Min(slowest, run.World.Time.timeScale);
            }
            else if (flying)
            {
                // The first call with the camera off again closes the flight: its slowest scale is
                // judged, then reset to 1 so that the next flight starts afresh.
                flying = false;
                moments++;
                Assert.True(slowest <= RocketLauncher.FlightTimeScale + 1e-3f, $"rocket {moments} flew at a time scale of {slowest}");
                slowest = 1f;
                // Arms the check below. It waits until game time has moved past this value, so
                // time, body and view have a frame in which to be restored.
                endedAt = run.World.Time.time;
            }
            // A frame after the view comes back, unless the next rocket is already on its way.
            if (!float.IsNaN(endedAt) && run.World.Time.time > endedAt && !camera.activeSelf)
            {
                Assert.Equal(1f, run.World.Time.timeScale);
                Assert.Same(firstPerson, body.sharedMesh);
                Assert.NotEqual("Rocket Camera", brain.ActiveVirtualCamera!.name);
                checkedAfter++;
                // Disarms the check, so each flight is verified at most once.
                endedAt = float.NaN;
            }
            return run.Completed || !float.IsNaN(run.FailedAt);
        }, TenMinutes), "the level neither ended nor failed");

        Assert.True(run.Completed, $"the level failed after {run.Kills} kills");
        Assert.True(moments >= 3, $"only {moments} rockets flew");
        // Holds only if each flight got its check: a rocket launched before the check of the last
        // one, or a level ending in the very frame a flight ends, would leave the counts apart.
        Assert.Equal(moments, checkedAfter);
        // Each emptied magazine hands over, and so does a reload on the run to the next stop.
        int capacity = run.Session.Content.GetAsset<IntVariable>("assets/weapons/magazines/rocketMagazine")!.Value;
        // Integer division, so a magazine not yet emptied demands nothing: with a capacity of 3,
        // eight launches would ask for at least two hand-overs.
        Assert.True(handOvers >= launches / capacity, $"{handOvers} hand-overs after {launches} rockets");
        // One fewer is allowed because the level may end while the pistol is still in the hands.
        Assert.InRange(takenBack, handOvers - 1, handOvers);
        Assert.True(launches > 3, $"the launcher was never taken back after its {launches} rockets");
        // The pistol fills in for the reloads only against zombies come close; the rockets do the rest.
        Assert.InRange(farthestFilledIn, 0f, WeaponSwitcher.FillInDistance);
        Assert.True(pistolShots < launches, $"{pistolShots} pistol shots and only {launches} rockets");
        Assert.Empty(run.Errors);
    }

    /// <summary>How far from the eye the nearest living enemy stands; endless when none does.</summary>
    private static float NearestLiving(AutoplayRun run, ActiveEnemiesList enemies)
    {
        Vector3 eye = run.World.CameraRegistry.Main!.transform.position;
        // Stays at this value with no living enemy, and a pistol shot recorded against it would
        // then fail the range check on the fill-in distance.
        float nearest = float.MaxValue;
        foreach (Transform enemy in enemies.enemies)
            if (run.Pilot.View.IsLiving(enemy)) nearest = MathF.Min(nearest, Vector3.Distance(eye, enemy.position));
        return nearest;
    }

    [Fact]
    public void Owning_the_machine_gun_the_rifle_and_the_launcher_the_autopilot_takes_the_launcher_only_for_a_crowd_or_a_car_and_clears_the_market()
    {
        // The market: its first wave comes down the street in a bunch.
        using var run = new AutoplayRun(weapon: 3, level: 1, owned: "0,3,4,5");
        WeaponReference current = run.Session.Content.GetAsset<WeaponReference>("assets/weapons/references/currentWeapon")!;
        ActiveEnemiesList enemies = run.Session.Content.GetAsset<ActiveEnemiesList>(Autopilot.EnemiesList)!;
        // Null until the first weapon is seen, so that one is not counted as a choice, though it
        // would count as a launcher coming into the hands.
        WeaponBase? held = null;
        var cars = new System.Collections.Generic.List<ZombieCarMovement>();
        int toLauncher = 0, fittingSwitches = 0, choices = 0;
        // The shortest hold gets a value only from the second choice on, since it is the time
        // between two choices.
        float chosenAt = float.NaN, shortestHold = float.MaxValue;

        Assert.True(run.PlayUntil(() =>
        {
            // A moment without a weapon is ignored and the last one remembered, so putting a
            // weapon away and taking the same one out again is no change.
            if (current.thisReference != held && current.thisReference is not null)
            {
                // The launcher's hand-over after its last rocket is the game's doing, not a choice.
                bool handOver = held is RocketLauncher && current.thisReference is Pistol;
                if (held is not null && !handOver)
                {
                    choices++;
                    // Measured from choice to choice, and a hand-over in between does not restart
                    // it: choices at 10 s and 14.5 s give 4.5 s, whatever the launcher did
                    // meanwhile.
                    if (!float.IsNaN(chosenAt)) shortestHold = MathF.Min(shortestHold, run.World.Time.time - chosenAt);
                    chosenAt = run.World.Time.time;
                }
                if (current.thisReference is RocketLauncher)
                {
                    // Each arrival of the launcher is judged on the call that first sees it, while
                    // the car or the crowd that called for it should still be there.
                    toLauncher++;
                    // A car on its way carries its riders: one rocket takes them all, as a crowd.
                    cars.Clear();
                    run.World.Scene.FindAll(cars);
                    bool car = cars.Exists(c => c.IsDriving);
                    if (car || LargestGroup(enemies, WeaponSwitcher.CrowdRadius) >= WeaponSwitcher.CrowdSize) fittingSwitches++;
                }
                held = current.thisReference;
            }
            return run.Completed || !float.IsNaN(run.FailedAt);
        }, TenMinutes), "the level neither ended nor failed");

        Assert.True(run.Completed, $"the level failed after {run.Kills} kills");
        Assert.Equal(MarketWaves, run.WavesCleared);
        Assert.True(toLauncher >= 1, "the launcher never came into the hands");
        // Equality means that not one switch to the launcher lacked a driving car or a large
        // enough group.
        Assert.Equal(toLauncher, fittingSwitches);
        // Also gives the next assertion something to measure: with fewer than two choices the
        // shortest hold would still be float.MaxValue and would pass.
        Assert.True(choices >= 2, $"only {choices} choices of weapon: it never went back from the launcher");
        // Each choice is held for a while: no switching back and forth.
        Assert.True(shortestHold >= WeaponSwitcher.HoldTime - HeadlessRunner.FrameTime, $"a choice was held only {shortestHold} s");
        Assert.Empty(run.Errors);
    }

    /// <summary>The most living enemies standing within <paramref name="radius"/> of one of them.</summary>
    private static int LargestGroup(ActiveEnemiesList enemies, float radius)
    {
        // Tries each enemy as the centre. The centre counts itself at distance 0, so a lone enemy
        // gives 1 and an empty list 0. With three in a row 2 apart and a radius of 2, the ends
        // find 2 and the middle 3, so the result is 3.
        int largest = 0;
        foreach (Transform centre in enemies.enemies)
        {
            int near = 0;
            foreach (Transform other in enemies.enemies)
                if (Vector3.Distance(centre.position, other.position) <= radius) near++;
            largest = Math.Max(largest, near);
        }
        return largest;
    }

    /// <summary>On seed 3 a runner slips the first filmed shot at it: the player must be able to aim and fire on.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void With_the_sniper_only_the_last_enemy_of_the_level_dies_under_the_bullet_camera_and_time_is_back_within_a_second(int seed)
    {
        using var run = new AutoplayRun(weapon: 0, only: "sniper", options: new LaunchOptions { Seed = seed });
        float lastKillAt = float.NaN, lastKillScale = float.NaN, backAt = float.NaN;
        bool lastFilmed = false;
        var rounds = new System.Collections.Generic.List<SniperBullet>();
        // Runs on each kill and overwrites what the one before left, so that after the run these
        // values belong to the last kill. NaN marks the two measurements still to be taken.
        run.Channel("assets/level/onEnemyKill").Subscribe(() =>
        {
            lastKillAt = run.World.Time.time;
            lastKillScale = float.NaN;
            backAt = float.NaN;
            // The list is reused, so it is emptied first; only rounds in the scene at this kill
            // may answer whether one is being filmed.
            rounds.Clear();
            run.World.Scene.FindAll(rounds, includeInactive: true);
            lastFilmed = rounds.Exists(r => r.IsFilming);
        });

        // The first call after a kill records the time scale, and only a later call may record the
        // return to 1. A kill without slow motion therefore shows up as a recorded scale of 1 and
        // is not mistaken for a quick return.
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
        // In game time. Had time never come back, backAt would be NaN, which also falls outside
        // the range.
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

        // Unpiloted, the autopilot neither looks nor acts, so nothing fights back and the zombies
        // get through.
        Assert.True(run.PlayUntil(() => !float.IsNaN(run.FailedAt), TenMinutes, piloted: false), "the level never failed");

        Assert.True(player.isDead);
        // The upper bound allows one frame, since a delay can only be noticed on a frame; the
        // small slack below is for float rounding.
        Assert.InRange(run.FailedAt - diedAt, 1.5f - 1e-3f, 1.5f + HeadlessRunner.FrameTime);
        Assert.False(run.Completed);
        Assert.Equal(0, run.Kills);
    }

    [Fact]
    public void A_shot_at_the_barrel_at_the_gate_blows_up_the_two_zombies_waiting_beside_it()
    {
        using var run = new AutoplayRun(weapon: 3);
        // Two of the three waves cleared: the run stops there, before the autopilot can deal with
        // the last wave itself.
        Assert.True(run.PlayUntil(() => run.WavesCleared == FirstLevelWaves - 1, TenMinutes), "the autopilot did not reach the last wave");
        Transform level = run.World.Scene.Find(LevelGenerator.LevelParentName)!.transform;
        Transform barrel = level.FindDeep("Barrel Gate")!;
        ZombieDamageHandler brute = level.FindDeep("Placed Brute 1")!.GetComponent<ZombieDamageHandler>()!;
        ZombieDamageHandler walker = level.FindDeep("Placed Walker 2")!.GetComponent<ZombieDamageHandler>()!;
        // With either of them dead already, the blast would prove nothing.
        Assert.False(brute.IsDead() || walker.IsDead());

        // From here the test aims: at the barrel's middle, with the finger down, until it goes up.
        var steering = new Steering(run.Pilot.View, run.Pilot.Finger);
        // The barrel's position is raised by 0.45 to aim at its body and not its foot.
        Vector3 middle = barrel.position + new Vector3(0f, 0.45f, 0f);
        Assert.True(run.PlayUntil(() =>
        {
            if (!barrel.Exists()) return true;
            // Runs on each call, before any steering. Without a crosshair the call ends there; the
            // first one that finds it puts the finger down, and those after it drag toward the
            // barrel.
            steering.Learn();
            if (!run.Pilot.View.TryFindCrosshair(out Vector2 crosshair)) return false;
            if (!run.Pilot.Finger.IsDown) run.Pilot.Finger.Press(steering.Grip);
            else steering.Steer(middle, crosshair);
            return false;
        }, 60 * 20, piloted: false), "the barrel never went up");
        // PlayUntil returns as soon as the barrel is gone without stepping again, so one more
        // frame passes before the zombies are checked.
        run.World.Step(HeadlessRunner.FrameTime);

        Assert.True(brute.IsDead(), "the brute three steps from the barrel lives");
        Assert.True(walker.IsDead(), "the walker three steps from the barrel lives");
    }
}
