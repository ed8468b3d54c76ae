/*
 * Checks how LevelGenerator turns the level counter into a level in the scene, and what it reports
 * to analytics. Most tests take a rig with three templates from ThreeLevels, let Initialize create
 * the first level and then call NextLevel, Restart or SpawnLevel, telling the result by its name.
 * Where order matters, a listener on onLevelSpawned or on the counter records the scene at that
 * moment, since a look afterwards could not tell what came first. Analytics tests call
 * RecordAnalytics before raising channels and read the lines back as JSON.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Level.Support;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Game.Tests.Level;

public sealed class LevelGeneratorTests
{
    /// <summary>Three levels, each one spawn point with one enemy, told apart by name.</summary>
    private static LevelRig ThreeLevels(out LevelTemplate[] levels)
    {
        // The caller owns the returned rig and must dispose it.
        var rig = new LevelRig();
        SceneObject enemy = rig.Enemy("Walker");
        levels = new LevelTemplate[3];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = rig.Level($"Level {i}");
            // A different offset for each template lets a test see that the copy keeps its local
            // position: Level 2 stands at (2, 0, 0).
            levels[i].Root.transform.localPosition = new Vector3(i, 0f, 0f);
            levels[i].Wave(0f, levels[i].SpawnPoint("Spawn", Vector3.Zero, 0f, 0, LevelTemplate.Spawned(enemy, 1)));
        }
        // The order given here is the order of the cycle, so "Level i" sits at position i.
        rig.Generator(levels[0].Handler, levels[1].Handler, levels[2].Handler);
        return rig;
    }

    /// <summary>
    /// Asks the rig anew at each call, because a spawn replaces the level and an older reference
    /// would point to a destroyed one.
    /// </summary>
    private static string LevelName(LevelRig rig) => rig.Current.name;

    private static List<(string kind, JsonElement root)> Reports(LevelRig rig)
    {
        var reports = new List<(string, JsonElement)>();
        foreach (string line in rig.AnalyticsLines())
        {
            // The document is left undisposed because the returned root reads from its memory;
            // disposing it here would make later GetProperty calls throw.
            JsonElement root = JsonDocument.Parse(line).RootElement;
            reports.Add((root.GetProperty("event").GetString()!, root));
        }
        return reports;
    }

    [Fact]
    public void The_counter_picks_the_template_and_cycles_while_it_keeps_growing()
    {
        using LevelRig rig = ThreeLevels(out _);
        rig.RecordAnalytics();
        rig.generator.Initialize();
        Assert.True(rig.generator.IsInitialized());
        Assert.Equal("Level 0", LevelName(rig));

        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            rig.generator.NextLevel();
            seen.Add(LevelName(rig));
        }
        // The counter runs 1, 2, 3, and its remainder by 3 picks 1, 2, 0; the counter itself is
        // not wrapped and ends at 3.
        Assert.Equal(["Level 1", "Level 2", "Level 0"], seen);
        Assert.Equal(3, rig.currentLevel.Value);

        // A counter of 7 with 3 templates selects position 1.
        rig.currentLevel.Value = 7;
        rig.generator.Restart();
        Assert.Equal("Level 1", LevelName(rig));

        // No level is spawned after this change, so Level 1 is still in the scene. The report must
        // therefore take its 3 from the counter at the moment of the start.
        rig.currentLevel.Value = 3;
        rig.onStart.Invoke();
        (string kind, JsonElement root) = Assert.Single(Reports(rig));
        Assert.Equal("progression_start", kind);
        Assert.Equal(3, root.GetProperty("level").GetInt32());
    }

    [Fact]
    public void The_copy_sits_under_a_fresh_level_parent_at_its_own_local_pose()
    {
        using LevelRig rig = ThreeLevels(out _);
        // Set before Initialize, so that the first level created is already Level 2, whose offset
        // is not zero.
        rig.currentLevel.Value = 2;
        rig.generator.Initialize();
        Transform parent = rig.generator.GetLevelParent()!;
        Assert.Equal(LevelGenerator.LevelParentName, parent.sceneObject.name);
        Assert.Null(parent.parent);
        Assert.Equal(Vector3.Zero, parent.position);
        Assert.Same(parent, rig.Current.transform.parent);
        // The parent sits at the origin without a parent of its own, so the template's local
        // offset also gives the place in the world.
        Assert.Equal(new Vector3(2f, 0f, 0f), rig.Current.transform.localPosition);
    }

    [Fact]
    public void Restart_replaces_the_level_before_the_spawned_channel_and_leaves_the_counter()
    {
        using LevelRig rig = ThreeLevels(out _);
        rig.currentLevel.Value = 1;
        rig.generator.Initialize();
        // The old level and its parent are kept so that the listener can ask whether they still
        // exist.
        LevelHandler first = rig.Current;
        Transform firstParent = rig.generator.GetLevelParent()!;
        int changes = 0;
        rig.currentLevel.onValueChanged += () => changes++;

        var parentsWhenSpawned = new List<int>();
        bool oldGoneWhenSpawned = false;
        // Subscribed after Initialize, so only the restart is recorded.
        rig.onLevelSpawned.Subscribe(() =>
        {
            int parents = 0;
            // Counts the level parents among the scene's roots; a second one would mean that the
            // old level was still there when the channel was raised.
            foreach (SceneObject root in rig.world.Scene.roots)
                if (root.name == LevelGenerator.LevelParentName) parents++;
            parentsWhenSpawned.Add(parents);
            oldGoneWhenSpawned = !first.Exists() && !firstParent.Exists();
        });
        rig.generator.Restart();

        // The single entry shows both that the channel was raised once and that one parent existed
        // then.
        Assert.Equal([1], parentsWhenSpawned);
        Assert.True(oldGoneWhenSpawned);
        Assert.Equal("Level 1", LevelName(rig));
        Assert.Equal(1, rig.currentLevel.Value);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void An_explicit_index_sets_the_counter_before_the_level_is_created()
    {
        using LevelRig rig = ThreeLevels(out _);
        rig.generator.Initialize();
        var seenByListener = new List<(int value, bool levelTwoExists)>();
        // The listener searches the scene by path during the change, so false in its entry proves
        // that the counter is set before the copy is made.
        rig.currentLevel.onValueChanged += () =>
            seenByListener.Add((rig.currentLevel.Value, rig.world.Scene.Find(LevelGenerator.LevelParentName + "/Level 2") is not null));

        rig.generator.SpawnLevel(2);

        Assert.Equal([(2, false)], seenByListener);
        Assert.Equal("Level 2", LevelName(rig));
    }

    /// <summary>
    /// Three templates have the indexes 0 to 2. An explicit index is not wrapped as the counter is:
    /// 3 is refused here, while a counter of 3 selects Level 0.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-2)]
    public void An_index_without_a_template_is_refused_and_the_level_stays(int index)
    {
        using LevelRig rig = ThreeLevels(out _);
        rig.generator.Initialize();
        LevelHandler before = rig.Current;

        rig.generator.SpawnLevel(index);

        Assert.True(before.Exists());
        Assert.Same(before, rig.Current);
        Assert.Equal(0, rig.currentLevel.Value);
        Assert.Contains(rig.log.Texts(LogLevel.Error), l => l.Contains($"no level {index}"));
    }

    [Fact]
    public void Completion_and_failure_report_the_counter_of_the_level_played_and_advance_nothing()
    {
        using LevelRig rig = ThreeLevels(out _);
        rig.RecordAnalytics();
        // With three templates a counter of 4 plays position 1, so a report of 4 can only come
        // from the counter, not from the template's index.
        rig.currentLevel.Value = 4;
        rig.generator.Initialize();

        rig.onLevelComplete.Invoke();
        rig.onLevelFailed.Invoke();
        Assert.Equal(4, rig.currentLevel.Value);

        List<(string kind, JsonElement root)> reports = Reports(rig);
        // Completion and failure each write two lines, a progression event followed by a custom
        // one that carries the counter as its value; the indexes below rely on that order.
        Assert.Equal(["progression_complete", "custom", "progression_failed", "custom"], reports.ConvertAll(r => r.kind));
        Assert.Equal(4, reports[0].root.GetProperty("level").GetInt32());
        Assert.Equal("level_complete", reports[1].root.GetProperty("name").GetString());
        Assert.Equal(4f, reports[1].root.GetProperty("value").GetSingle());
        Assert.Equal(4, reports[2].root.GetProperty("level").GetInt32());
        Assert.Equal("level_failed", reports[3].root.GetProperty("name").GetString());
        Assert.Equal(4f, reports[3].root.GetProperty("value").GetSingle());
    }

    [Fact]
    public void A_level_with_a_path_graph_is_scanned_before_the_spawned_channel()
    {
        using var rig = new LevelRig();
        LevelTemplate level = rig.Level("Graphed");
        GridGraph graph = LevelTemplate.Child(level.Root, "Graph", Vector3.Zero).AddComponent<GridGraph>();
        graph.width = graph.depth = 8;
        rig.Generator(level.Handler);
        bool scannedWhenSpawned = false;
        // The flag is read inside the listener, because a graph scanned just after the channel
        // would look the same once Initialize has returned.
        rig.onLevelSpawned.Subscribe(() => scannedWhenSpawned = rig.generator.GetLevelParent()!.sceneObject.GetComponentInChildren<GridGraph>()!.isScanned);

        rig.generator.Initialize();

        Assert.True(scannedWhenSpawned);
        // One graph is registered, that of the copy in the scene; the template's own graph does
        // not count.
        Assert.Single(NavigationService.Current.graphs);

        // The old level's graph leaves with it.
        rig.generator.Restart();
        Assert.Single(NavigationService.Current.graphs);
    }

    [Fact]
    public void Disabling_the_generator_stops_its_reports()
    {
        using LevelRig rig = ThreeLevels(out _);
        // Recording is on, so the empty result comes from Disable and not from analytics being
        // silent.
        rig.RecordAnalytics();
        rig.generator.Disable();
        rig.onStart.Invoke();
        rig.onLevelComplete.Invoke();
        rig.onLevelFailed.Invoke();
        Assert.Empty(rig.AnalyticsLines());
    }
}
