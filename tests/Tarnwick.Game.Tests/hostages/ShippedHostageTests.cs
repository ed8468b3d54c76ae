/*
 * Plays two shipped levels without a display and checks what the hostage, the dog and the cage do.
 * Start stores the level, spawns it and raises the start channel; the test then owns the harness
 * and disposes it. Tests find the actors by component or name, count channel raises with
 * game.Count, and step until a deadline or a condition. Counters and subscriptions have to be in
 * place before the event they watch.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Environment;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Hostages;

/// <summary>The hostage and the dog of the second shipped level and the cage of the third, played headless.</summary>
public sealed class ShippedHostageTests
{
    /// <summary>
    /// Level numbers count from zero, so 1 is the second level and 2 the third.
    /// </summary>
    private const int Market = 1;
    private const int Depot = 2;
    /// <summary>
    /// The seconds expected between the hostage's death and the failed level.
    /// </summary>
    private const float FailDelay = 2f;

    private static GameHarness Start(int level)
    {
        var game = new GameHarness();
        // Stored before the spawn, which picks the level by it.
        game.StoreLevel(level);
        game.StartAndSpawn();
        game.Raise("assets/level/onStart");
        return game;
    }

    /// <summary>A bullet striking the hostage: its one collider leads the bullet's second ray to the handler.</summary>
    private static void Shoot(HostageDamageHandler hostage) =>
        hostage.TakeDamage(hostage.transform.position + new Vector3(0f, 1.2f, 0f), 1);

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)] // slow motion: the wait is real time all the same
    public void A_shot_hostage_dies_at_once_and_the_level_fails_its_delay_later_in_real_time(float timeScale)
    {
        using GameHarness game = Start(Market);
        HostageDamageHandler hostage = Assert.Single(game.FindAll<HostageDamageHandler>());
        Func<int> deaths = game.Count("assets/hostages/onHostageDeath");
        // NaN stands for "not failed yet", as any real time, zero included, could be a valid
        // reading. It equals nothing, itself included, hence the IsNaN test below.
        float failedAt = float.NaN;
        game.Asset<Tarnwick.Systems.Core.Events.SimpleEvent>("assets/level/onLevelFailed").Subscribe(() => failedAt = game.World.Time.unscaledTime);
        game.StepSeconds(1f);
        game.World.Time.timeScale = timeScale;

        // The hostage takes three hits of 1: two leave it alive and the third kills it within the
        // call.
        Shoot(hostage);
        Shoot(hostage);
        Assert.Equal(0, deaths());
        Shoot(hostage);
        float diedAt = game.World.Time.unscaledTime;
        Assert.Equal(1, deaths());
        Assert.True(hostage.GetComponent<Animator>()!.GetBool("IsDead"));
        // Neither another hit nor a direct Die may raise the death channel again.
        Shoot(hostage);
        hostage.Die();
        game.Step();
        Assert.Null(hostage.transform.Find("Help Marker"));

        // At a time scale of 0.1, a 2 s wait in game time would last 20 real seconds and run past
        // this limit of 5.
        game.StepUntil(() => !float.IsNaN(failedAt), 5f);
        Assert.InRange(failedAt - diedAt, FailDelay - 0.02f, FailDelay + 0.02f);
        Assert.Equal(1, deaths());
    }

    [Fact]
    public void The_hostage_runs_to_its_refuge_and_stops_there_and_dying_there_still_fails_the_level()
    {
        using GameHarness game = Start(Market);
        HostageDamageHandler hostage = Assert.Single(game.FindAll<HostageDamageHandler>());
        Transform refuge = game.LevelParent!.transform.FindDeep("Hostage Refuge")!;
        var agent = hostage.GetComponent<PathAgentTargetHandler>()!;
        Animator animator = hostage.GetComponent<Animator>()!;
        game.Step();
        Assert.True(animator.GetBool("IsRunning"));

        // The agent gives up canMove on arrival, which serves here as the sign that the run is
        // over.
        game.StepUntil(() => !agent.canMove, 10f);
        // Heights are left out, as the refuge marker need not lie at the level of the hostage's
        // feet.
        Assert.True(Vector3.Distance(Flat(refuge.position), Flat(hostage.transform.position)) < 0.6f);
        Assert.False(animator.GetBool("IsRunning"));
        Vector3 stopped = hostage.transform.position;
        game.StepSeconds(1f);
        // Exact equality: a hostage at rest may not drift at all.
        Assert.Equal(stopped, hostage.transform.position);

        Func<int> failed = game.Count("assets/level/onLevelFailed");
        // One hit of 100 is far more than the three points it takes to die.
        hostage.TakeDamage(hostage.transform.position, 100);
        game.StepSeconds(FailDelay + 0.1f);
        Assert.Equal(1, failed());
    }

    [Fact]
    public void The_help_marker_over_the_hostage_is_turned_to_the_camera_so_that_it_reads_the_right_way_round()
    {
        using GameHarness game = Start(Market);
        HostageDamageHandler hostage = Assert.Single(game.FindAll<HostageDamageHandler>());
        Transform marker = hostage.transform.Find("Help Marker")!;
        game.Step(30);
        Quaternion camera = Tarnwick.Engine.Rendering.Camera.main!.transform.rotation;
        // The marker has the camera's own rotation and does not look back at it, which would
        // mirror the text. A quaternion and its negative are the same rotation, hence the absolute
        // value.
        Assert.True(MathF.Abs(Quaternion.Dot(camera, marker.rotation)) > 0.9999f);
        Assert.True(marker.position.Y > 2.5f);
    }

    [Fact]
    public void A_blast_removes_the_hostage_without_a_death_or_a_failure()
    {
        using GameHarness game = Start(Market);
        HostageDamageHandler hostage = Assert.Single(game.FindAll<HostageDamageHandler>());
        Func<int> deaths = game.Count("assets/hostages/onHostageDeath");
        Func<int> failed = game.Count("assets/level/onLevelFailed");
        GameHarness.Explode(hostage);
        // Runs past the fail delay, so that a failure set off by the blast would have shown up by
        // now.
        game.StepSeconds(FailDelay + 0.5f);
        Assert.Empty(game.FindAll<HostageDamageHandler>());
        Assert.Equal(0, deaths());
        Assert.Equal(0, failed());
    }

    [Theory]
    [InlineData("assets/level/onLevelFailed")]
    [InlineData("assets/level/onLevelComplete")]
    public void The_dog_runs_to_its_stop_and_barks_there_and_when_the_level_ends(string ending)
    {
        using GameHarness game = Start(Market);
        DogController dog = Assert.Single(game.FindAll<DogController>());
        Animator animator = dog.GetComponent<Animator>()!;
        Transform stop = game.LevelParent!.transform.FindDeep("Dog Stop")!;
        game.Step();
        Assert.True(animator.GetBool("isRunning"));
        Assert.False(animator.GetBool("isBarking"));
        // Raised after one step, while the dog is still on its way. The last check, more than 1
        // unit from the stop, proves that the bark came from the ending and not from arriving.
        game.Raise(ending);
        Assert.True(animator.GetBool("isBarking"));
        Assert.False(animator.GetBool("isRunning"));
        Vector3 stood = dog.transform.position;
        game.StepSeconds(1f);
        Assert.True(Vector3.Distance(stood, dog.transform.position) < 0.05f);
        Assert.True(Vector3.Distance(Flat(stop.position), Flat(dog.transform.position)) > 1f);
    }

    [Fact]
    public void The_dog_barks_once_it_reaches_its_stop()
    {
        using GameHarness game = Start(Market);
        DogController dog = Assert.Single(game.FindAll<DogController>());
        Animator animator = dog.GetComponent<Animator>()!;
        Transform stop = game.LevelParent!.transform.FindDeep("Dog Stop")!;
        game.StepUntil(() => animator.GetBool("isBarking"), 10f);
        Assert.True(Vector3.Distance(Flat(stop.position), Flat(dog.transform.position)) < 0.6f);
        // The flag is set first and the animator needs some time to blend into the state, so the
        // state's name is read half a second later.
        game.StepSeconds(0.5f);
        Assert.Equal("Bark", animator.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void The_cage_rattles_from_the_start_lets_its_zombies_out_with_the_wave_and_its_doors_fly_off()
    {
        using GameHarness game = Start(Depot);
        CageController cage = Assert.Single(game.FindAll<CageController>());
        Transform left = cage.transform.Find("Door Left")!, right = cage.transform.Find("Door Right")!;
        Func<int> opened = game.Count("assets/hostages/onCageOpened");
        var caged = new List<ZombieMovement>();
        // The level may hold other zombies as well, so the caged ones are told apart by name.
        foreach (ZombieMovement zombie in game.FindAll<ZombieMovement>())
            if (zombie.name.StartsWith("Caged Walker", StringComparison.Ordinal)) caged.Add(zombie);
        Assert.Equal(2, caged.Count);

        bool rattled = false;
        for (int i = 0; i < 150; i++)
        {
            game.Step();
            // Looked at in each step, since a rattling door can pass through its rest position at
            // any single moment.
            rattled |= left.localRotation != Quaternion.Identity || right.localRotation != Quaternion.Identity;
        }
        Assert.True(rattled, "the doors never moved");
        Assert.Equal(0, opened());
        // Taken before the doors open, to measure how far the zombie gets once it is let out.
        Vector3 inside = caged[0].transform.position;
        game.StepUntil(() => opened() == 1, 1f);
        // The doors get a body on opening, which lets physics throw them.
        Assert.NotNull(left.GetComponent<Rigidbody>());
        game.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(inside, caged[0].transform.position) > 0.5f, "the caged zombie stays in");
        // With the wait before it this makes 3.5 s after the opening, by which time both doors
        // have been removed.
        game.StepSeconds(2f);
        Assert.False(left.Exists());
        Assert.False(right.Exists());
    }

    [Fact]
    public void A_cage_without_doors_still_lets_its_zombies_out_after_its_rattle()
    {
        using var game = new GameHarness();
        game.StoreLevel(Depot);
        game.StartAndSpawn();
        CageController cage = Assert.Single(game.FindAll<CageController>());
        // Start is not used here, because the doors have to be taken away before the start channel
        // is raised.
        DesignerFields.Set(cage, "_doors", Array.Empty<Transform>());
        Func<int> opened = game.Count("assets/hostages/onCageOpened");
        game.Raise("assets/level/onStart");
        // The two waits bracket the opening between 2.9 and 3.1 s after the start.
        game.StepSeconds(2.9f);
        Assert.Equal(0, opened());
        game.StepSeconds(0.2f);
        Assert.Equal(1, opened());
    }

    /// <summary>
    /// Drops the height, so that distances are measured along the ground.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
