using System;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Environment;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Desktop.Tests.Autoplay;

/// <summary>
/// The overpass, the rooftops and the hospital, each played end to end by the autopilot with the newest
/// weapon a player owns by then, running its route of stops: cleared, every enemy killed, no error, and
/// each with what it is built round at work.
/// </summary>
public class RouteLevelsAutoplayTests
{
    private const int TenMinutes = 36000;
    private const float OneMinute = 60f;

    [Fact]
    public void The_overpass_is_cleared_with_the_machine_gun_the_crate_stacks_broken_open_and_the_heavy_one_dead()
    {
        using AutoplayRun run = Clear(level: 3, weapon: 3, waves: 6, "the overpass");
        Transform level = Level(run);

        SceneObject crates = level.Find("Spawn Points/Spawn Crates")!.sceneObject;
        FracturedObject[] stack = crates.GetComponentsInChildren<FracturedObject>(includeInactive: true);
        Assert.NotEmpty(stack);
        // A broken crate no longer blocks: its collider is off.
        Assert.Contains(stack, crate => crate.GetComponent<Collider>() is { enabled: false });
        Assert.DoesNotContain(level.Find("Spawn Points/Spawn Boss")!.sceneObject.GetComponentsInChildren<ZombieDamageHandler>(), zombie => !zombie.IsDead());
    }

    [Fact]
    public void The_rooftops_are_cleared_with_the_sniper_through_the_gate_that_the_run_opens()
    {
        using AutoplayRun run = Clear(level: 4, weapon: 4, waves: 5, "the rooftops");
        Transform gate = Level(run).Find("Props/Roof Gate")!;

        DoorRotateTrigger hinge = gate.sceneObject.GetComponentInChildren<DoorRotateTrigger>()!;
        Assert.True(MathF.Abs(hinge.transform.localEulerAngles.Y) > 45f, $"the gate stands at {hinge.transform.localEulerAngles.Y} degrees");
    }

    [Fact]
    public void The_hospital_is_cleared_with_the_rocket_launcher_with_both_people_alive_after_the_cage_cut_the_power()
    {
        using AutoplayRun run = Clear(level: 5, weapon: 5, waves: 5, "the hospital");
        Transform level = Level(run);

        Assert.All(new[] { "Nurse", "Patient" }, name => Assert.False(level.Find(name)!.sceneObject.GetComponent<HostageDamageHandler>()!.IsDead(), $"the {name} died"));
        PlayableDirector cut = level.Find("Power Cut")!.sceneObject.GetComponent<PlayableDirector>()!;
        Assert.Equal(cut.length, cut.time, 3);
        Assert.True(level.Find("Props/Lamp 1/Head/Bulb")!.sceneObject.activeSelf, "the lamps stayed out after the power cut");
    }

    /// <summary>Plays the level at <paramref name="level"/> of the save to its end with <paramref name="weapon"/> bought and in the hands.</summary>
    private static AutoplayRun Clear(int level, int weapon, int waves, string name)
    {
        var run = new AutoplayRun(weapon, level);
        try
        {
            Play(run, waves, name);
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    private static void Play(AutoplayRun run, int waves, string name)
    {
        int total = -1;
        float startedAt = float.NaN;
        run.Channel("assets/level/onStart").Subscribe(() => startedAt = run.World.Time.time);

        Assert.True(run.PlayUntil(() =>
        {
            if (total < 0 && run.World.Scene.Find(LevelGenerator.LevelParentName) is { } spawned)
                total = spawned.GetComponentsInChildren<ZombieDamageHandler>(includeInactive: true).Length;
            return run.Completed || !float.IsNaN(run.FailedAt);
        }, TenMinutes), $"{name} neither ended nor failed in ten minutes");

        Assert.True(run.Completed, $"{name} failed after {run.Kills} kills");
        Assert.Equal(waves, run.WavesCleared);
        Assert.True(run.Kills >= total, $"{run.Kills} kills of {total} placed and spawned");
        Assert.Empty(run.Errors);
        // A fight of its own, not a walk-through: more than a minute from the start to the last kill.
        Assert.True(run.World.Time.time - startedAt > OneMinute, $"{name} was cleared in {run.World.Time.time - startedAt:0.0} s");
    }

    private static Transform Level(AutoplayRun run) => run.World.Scene.Find(LevelGenerator.LevelParentName)!.transform.GetChild(0);
}
