using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Level.Support;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Game.Tests.Level;

public sealed class WaveTests
{
    [Fact]
    public void Waves_follow_each_other_and_the_level_completes_two_seconds_after_the_last()
    {
        using var rig = new LevelRig();
        SceneObject walker = rig.Enemy("Walker");
        LevelTemplate level = rig.Level("Two waves");
        SpawnPoint first = level.SpawnPoint("First", new Vector3(5f, 0f, 0f), 0.1f, 0, LevelTemplate.Spawned(walker, 2));
        SpawnPoint second = level.SpawnPoint("Second", new Vector3(-5f, 0f, 0f), 0.1f, 0, LevelTemplate.Spawned(walker, 2));
        level.Wave(0.5f, first).Wave(1f, second);
        rig.Generator(level.Handler).Initialize();
        rig.Seconds(0.1f);
        // Spawning a level does not begin it; there is no current wave until the start channel is
        // raised.
        Assert.Null(rig.Current.GetCurrentWave());

        rig.onStart.Invoke();
        Assert.Equal("First", rig.Current.GetCurrentWave()!.sceneObject.name);
        // 0.4 s is still inside the wave's delay of 0.5. The 2 s that follow cover the rest of it
        // and both releases.
        rig.Seconds(0.4f);
        Assert.Empty(rig.Alive());
        rig.Seconds(2f);
        List<StandInEnemy> firstWave = rig.Alive();
        Assert.Equal(2, firstWave.Count);
        Assert.All(firstWave, e => Assert.Equal("First", e.transform.parent!.sceneObject.name));

        LevelRig.Kill(firstWave[0]);
        Assert.Equal(0, rig.waveCompletes);
        LevelRig.Kill(firstWave[1]);
        Assert.Equal(1, rig.waveCompletes);
        // The next wave started inside that raise; its enemies come after its own delay.
        Assert.Equal("Second", rig.Current.GetCurrentWave()!.sceneObject.name);
        // 0.9 s falls just short of the second wave's delay of 1, counted from the kill that ended
        // the first wave.
        rig.Seconds(0.9f);
        Assert.Empty(rig.Alive());
        rig.Seconds(2f);
        Assert.Equal(2, rig.Alive().Count);

        rig.KillAll();
        Assert.Equal(2, rig.waveCompletes);
        // 1.9 s and then 0.2 s bracket the two-second wait before completion; the 3 s after that
        // show it is raised once and not repeated.
        rig.Seconds(1.9f);
        Assert.Equal(0, rig.levelCompletes);
        rig.Seconds(0.2f);
        Assert.Equal(1, rig.levelCompletes);
        rig.Seconds(3f);
        Assert.Equal(1, rig.levelCompletes);
        // The last wave stays the current one after the level completes; it does not go back to
        // null.
        Assert.Equal("Second", rig.Current.GetCurrentWave()!.sceneObject.name);
    }

    [Fact]
    public void The_last_enemy_flag_turns_on_when_exactly_one_is_left()
    {
        using var rig = new LevelRig();
        SceneObject walker = rig.Enemy("Walker");
        LevelTemplate level = rig.Level("Four");
        // One placed enemy and three copies make the total of 4.
        level.Wave(0f, level.SpawnPoint("A", Vector3.Zero, 0f, 1, LevelTemplate.Spawned(walker, 3)));
        rig.Play(level);
        rig.Seconds(3f);
        List<StandInEnemy> alive = rig.Alive();
        Assert.Equal(4, alive.Count);
        var flagWrites = new List<bool>();
        // Hooked up after the enemies are out, so the list holds just the changes the kills cause.
        rig.lastEnemy.onValueChanged += () => flagWrites.Add(rig.lastEnemy.Value);

        LevelRig.Kill(alive[0]);
        Assert.False(rig.lastEnemy.Value);
        LevelRig.Kill(alive[1]);
        Assert.False(rig.lastEnemy.Value);
        LevelRig.Kill(alive[2]);
        Assert.True(rig.lastEnemy.Value);
        // The count goes from 1 to 0 here and the flag stays on. Nothing writes it back, so the
        // recorded changes are a single true.
        LevelRig.Kill(alive[3]);
        Assert.True(rig.lastEnemy.Value);
        Assert.Equal([true], flagWrites);
        // Start total (the number alone), then each count down.
        Assert.Equal(["4", "3", "2", "1", "0"], rig.log.Texts().FindAll(t => t.Length == 1 && char.IsDigit(t[0]))[^5..]);
    }

    [Fact]
    public void A_new_level_resets_the_flag_and_the_headshot_counter_before_it_starts()
    {
        using var rig = new LevelRig();
        LevelTemplate level = rig.Level("Empty");
        rig.Generator(level.Handler).Initialize();
        rig.lastEnemy.Value = true;
        rig.headshots.Value = 5;
        var seenWhenSpawned = new List<(bool, int)>();
        // Subscribed after Initialize, so the one entry expected is from the restart. The values
        // are read inside the raise, which proves they were reset before listeners of the new
        // level run.
        rig.onLevelSpawned.Subscribe(() => seenWhenSpawned.Add((rig.lastEnemy.Value, rig.headshots.Value)));

        rig.generator.Restart();

        Assert.Equal([(false, 0)], seenWhenSpawned);
    }

    [Fact]
    public void A_restart_in_the_two_seconds_before_completion_suppresses_it()
    {
        using var rig = new LevelRig();
        SceneObject walker = rig.Enemy("Walker");
        LevelTemplate level = rig.Level("One");
        level.Wave(0f, level.SpawnPoint("A", Vector3.Zero, 0f, 0, LevelTemplate.Spawned(walker, 1)));
        rig.Play(level);
        rig.Seconds(0.5f);
        rig.KillAll();
        Assert.Equal(1, rig.waveCompletes);
        // Halfway through the two-second wait. The 3 s after the restart run well past the moment
        // the old level would have completed.
        rig.Seconds(1f);

        rig.generator.Restart();
        rig.Seconds(3f);

        Assert.Equal(0, rig.levelCompletes);
        // The new level's handler listens in place of the old one: one more start runs one more level.
        rig.onStart.Invoke();
        rig.Seconds(0.5f);
        rig.KillAll();
        rig.Seconds(2.1f);
        Assert.Equal(1, rig.levelCompletes);
    }

    [Fact]
    public void Copies_come_one_by_one_at_the_spawn_point_with_their_entry_health()
    {
        using var rig = new LevelRig();
        // Both templates have 9, so the 2 and 6 expected below can come from nowhere but the spawn
        // entries.
        SceneObject small = rig.Enemy("Small", health: 9f);
        SceneObject big = rig.Enemy("Big", health: 9f);
        LevelTemplate level = rig.Level("Mixed");
        var at = new Vector3(3f, 0f, 4f);
        level.Wave(0f, level.SpawnPoint("A", at, 1f, 0, LevelTemplate.Spawned(small, 2, health: 2), LevelTemplate.Spawned(big, 1, health: 6)));
        rig.Play(level);

        var appeared = new List<(float time, string name, float health)>();
        var known = new HashSet<StandInEnemy>();
        // 300 steps of a sixtieth make 5 s, enough for three copies at most 1.5 s apart. The set
        // lets an enemy be recorded only when first seen, which gives its release time.
        for (int frame = 0; frame < 300; frame++)
        {
            rig.Seconds(1f / 60f);
            foreach (StandInEnemy e in rig.Alive())
                if (known.Add(e)) appeared.Add((rig.world.Time.time, e.name, e.GetHealth()));
        }

        Assert.Equal(3, appeared.Count);
        // Sorted by name because the order in which the two kinds are released is not part of the
        // check; the sort by time below puts them back in order of appearance.
        appeared.Sort((a, b) => a.name.CompareTo(b.name));
        Assert.Equal([("Big", 6f), ("Small", 2f), ("Small", 2f)], appeared.ConvertAll(a => (a.name, a.health)));
        appeared.Sort((a, b) => a.time.CompareTo(b.time));
        for (int i = 1; i < appeared.Count; i++)
        {
            float gap = appeared[i].time - appeared[i - 1].time;
            // A delay of 1 gives gaps from 1 to 1.5 s; the 0.02 on either side allows for times
            // that fall on frame steps.
            Assert.InRange(gap, 1f - 0.02f, 1.5f + 0.02f);
        }
        foreach (StandInEnemy e in rig.Alive())
        {
            Assert.Equal(at, e.transform.position);
            // The rig turns its enemy templates a quarter round, so a copy released without its
            // template's rotation would fail here.
            Assert.Equal(small.transform.rotation, e.transform.rotation);
            Assert.Equal("A", e.transform.parent!.sceneObject.name);
        }
    }

    [Fact]
    public void Placed_enemies_count_once_each_and_are_shown_when_their_wave_starts()
    {
        using var rig = new LevelRig();
        LevelTemplate level = rig.Level("Placed");
        SpawnPoint waiting = level.SpawnPoint("Later", Vector3.Zero, 0f, placed: 2);
        SpawnPoint early = level.SpawnPoint("Early", Vector3.Zero, 0f, placed: 1);
        // Waves play in the order of these calls, so Early goes first although Later was created
        // before it.
        level.Wave(0f, early).Wave(0f, waiting);
        rig.Generator(level.Handler).Initialize();
        rig.Seconds(0.1f);
        // Each placed entry has a quantity of 99, yet the total is 2: placed enemies count one
        // each.
        Assert.Equal(2, rig.Current.sceneObject.transform.Find("Later")!.GetComponent<SpawnPoint>()!.GetTotalEnemies());

        // Hidden as a placed zombie hides itself once its spawn point has counted it.
        SceneObject[] later = [rig.world.Scene.Find(LevelGenerator.LevelParentName + "/Placed/Later/Later placed 0")!, rig.world.Scene.Find(LevelGenerator.LevelParentName + "/Placed/Later/Later placed 1")!];
        foreach (SceneObject e in later) e.SetActive(false);

        rig.onStart.Invoke();
        Assert.All(later, e => Assert.False(e.activeSelf));
        Assert.Single(rig.Alive());
        // Killing Early's one enemy ends its wave, and the next starts within the same raise. Its
        // delays are 0, so the hidden enemies must be showing without any time being stepped.
        rig.KillAll();
        Assert.All(later, e => Assert.True(e.activeSelf));
        Assert.Equal(5f, later[0].GetComponent<StandInEnemy>()!.GetHealth());

        rig.KillAll();
        Assert.Equal(2, rig.waveCompletes);
        Assert.Equal(2, rig.spawnPointsCleared);
    }

    [Fact]
    public void A_spawn_point_switched_off_while_waiting_never_releases_the_rest()
    {
        using var rig = new LevelRig();
        SceneObject walker = rig.Enemy("Walker");
        LevelTemplate level = rig.Level("Stopped");
        // The delay of 2 leaves one copy out after 0.5 s and two still waiting when the point is
        // switched off.
        level.Wave(0f, level.SpawnPoint("A", Vector3.Zero, 2f, 0, LevelTemplate.Spawned(walker, 3)));
        rig.Play(level);
        rig.Seconds(0.5f);
        SceneObject point = rig.Current.sceneObject.transform.Find("A")!.sceneObject;
        Assert.Single(point.GetComponentsInChildren<StandInEnemy>());

        point.SetActive(false);
        rig.Seconds(3f);
        point.SetActive(true);
        // Ten seconds would be ample for the two remaining copies if switching the point on again
        // resumed the release.
        rig.Seconds(10f);

        Assert.Single(point.GetComponentsInChildren<StandInEnemy>());
    }

    [Fact]
    public void A_spawn_point_reports_cleared_once_on_the_exact_count()
    {
        using var rig = new LevelRig();
        SceneObject walker = rig.Enemy("Walker");
        LevelTemplate level = rig.Level("Pair");
        SpawnPoint a = level.SpawnPoint("A", Vector3.Zero, 0f, 0, LevelTemplate.Spawned(walker, 2));
        SpawnPoint b = level.SpawnPoint("B", Vector3.Zero, 0f, 0, LevelTemplate.Spawned(walker, 1));
        level.Wave(0f, a, b);
        rig.Play(level);
        rig.Seconds(2f);
        List<StandInEnemy> alive = rig.Alive();
        Assert.Equal(3, alive.Count);

        StandInEnemy lone = alive.Find(e => e.transform.parent!.sceneObject.name == "B")!;
        LevelRig.Kill(lone);
        // A second blow to a dead enemy must not count: B has already reached its one, and the
        // cleared total has to stay at 1.
        LevelRig.Kill(lone);
        Assert.Equal(1, rig.spawnPointsCleared);
        Assert.Equal(0, rig.waveCompletes);
        // The lone enemy is struck yet again here, without effect. A's two deaths clear the second
        // point, and only with both clear is the wave complete.
        foreach (StandInEnemy e in alive) LevelRig.Kill(e);
        Assert.Equal(2, rig.spawnPointsCleared);
        Assert.Equal(1, rig.waveCompletes);
    }

    /// <summary>
    /// Layer 6 holds the copies back and layer 9 does not: with the same collider in the same
    /// place, none or both are out after 3 s.
    /// </summary>
    [Theory]
    [InlineData(6, 0)]
    [InlineData(9, 2)]
    public void A_collider_on_the_enemy_layer_at_the_spawn_position_holds_the_copies_back(int layer, int releasedWhileThere)
    {
        using var rig = new LevelRig();
        SceneObject walker = rig.Enemy("Walker");
        LevelTemplate level = rig.Level("Crowded");
        level.Wave(0f, level.SpawnPoint("A", new Vector3(4f, 0f, 4f), 0.5f, 0, LevelTemplate.Spawned(walker, 2)));
        // Half a unit from the spawn point on each axis, so the collider need not be centred on
        // the point to hold it back.
        SceneObject blocker = LevelTemplate.Child(level.Root, "Blocker", new Vector3(4.5f, 0.5f, 4.5f));
        blocker.layer = layer;
        blocker.AddComponent<BoxCollider>();
        rig.Play(level);

        rig.Seconds(3f);
        Assert.Equal(releasedWhileThere, rig.Alive().Count);

        // Looked up by path because the collider in the way belongs to the spawned level; the
        // blocker variable is the template's.
        EngineObject.Destroy(rig.world.Scene.Find(LevelGenerator.LevelParentName + "/Crowded/Blocker"));
        // A copy must come within 0.3 s of the way clearing, and 1.2 s more leaves room for the
        // second at a delay of 0.5. On layer 9 both are out already.
        rig.Seconds(0.3f);
        Assert.NotEmpty(rig.Alive());
        rig.Seconds(1.2f);
        Assert.Equal(2, rig.Alive().Count);
    }
}
