using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Game.Tests.Harness;

/// <summary>The first level as it ships, played headless: its zombies come, walk, strike and die by the damage operations.</summary>
public sealed class LevelPlayTests
{
    private const string Torso = "Body/Hips/Torso";
    private const string Head = "Body/Hips/Torso/Head";

    /// <summary>The zombies that are out and alive: shown in the level and not yet dead.</summary>
    private static List<ZombieDamageHandler> Living(GameHarness game) =>
        game.FindAll<ZombieDamageHandler>().FindAll(z => !z.IsDead());

    private static SceneObject Part(EnemyDamageHandler zombie, string path) => zombie.transform.Find(path)!.sceneObject;

    /// <summary>Shoots the zombie's torso until it dies; the shots it took.</summary>
    private static int ShootDead(EnemyDamageHandler zombie)
    {
        int shots = 0;
        while (!zombie.IsDead())
        {
            if (++shots > 50) throw new InvalidOperationException($"{zombie.name} does not die");
            GameHarness.ShootPart(Part(zombie, Torso));
        }
        return shots;
    }

    [Fact]
    public void A_wave_comes_after_its_delay_walks_around_the_wall_and_strikes_the_player()
    {
        using var game = new GameHarness();
        game.StartAndSpawn();
        var blows = new List<int>();
        game.Asset<IntEvent>("assets/player/onPlayerTakeDamage").Subscribe(blows.Add);
        game.Step();
        Assert.Empty(Living(game));

        game.Raise("assets/level/onStart");
        // The first wave's delay is 2 s.
        game.StepSeconds(1.9f);
        Assert.Empty(Living(game));
        float waited = game.StepUntil(() => Living(game).Count > 0, 1f);
        Assert.InRange(waited, 0f, 0.2f);
        ZombieDamageHandler first = Living(game)[0];
        Assert.Equal("Spawn North", first.transform.parent!.sceneObject.name);
        Assert.Equal(new Vector3(0f, 0f, 36f), first.transform.position);

        // The cover wall spans x -5 to 5 at z 14: the walk to the player goes round one of its ends.
        float xAtWall = 0f;
        game.StepUntil(() =>
        {
            Vector3 p = first.transform.position;
            if (MathF.Abs(p.Z - 14f) < 0.5f) xAtWall = MathF.Max(xAtWall, MathF.Abs(p.X));
            return blows.Count > 0;
        }, 60f);
        Assert.True(xAtWall > 5f, $"crossed the wall's line at |x| = {xAtWall}");
        Assert.Equal(10, blows[0]);
        Assert.InRange(Vector3.Distance(first.transform.position, Vector3.Zero), 0f, 1.6f);
        Assert.Empty(game.LogLines(LogLevel.Error));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_every_wave_completes_the_level_two_seconds_after_the_last(bool restartInTheGap)
    {
        using var game = new GameHarness();
        // Heard before the level handler hears it: the count includes the kill that sets the flag.
        Func<int> kills = game.Count("assets/level/onEnemyKill");
        game.StartAndSpawn();
        var waveEnds = new List<(float time, string next)>();
        game.Asset<SimpleEvent>("assets/level/onWaveComplete").Subscribe(() =>
            waveEnds.Add((game.World.Time.time, game.Level!.GetCurrentWave()?.sceneObject.name ?? "")));
        Func<int> completions = game.Count("assets/level/onLevelComplete");
        BoolVariable lastEnemy = game.Asset<BoolVariable>("assets/level/lastEnemy");
        int killsWhenLast = -1;
        lastEnemy.onValueChanged += () => { if (lastEnemy.Value) killsWhenLast = kills(); };
        IntVariable headshots = game.Asset<IntVariable>("assets/level/headshotCounter");

        game.Raise("assets/level/onStart");
        float started = game.World.Time.time;
        var firstCopy = new Dictionary<string, float>();
        ZombieDamageHandler? headShot = null;
        bool blownUp = false;
        game.StepUntil(() =>
        {
            foreach (ZombieDamageHandler zombie in Living(game))
            {
                if (!zombie.name.StartsWith("Placed", StringComparison.Ordinal)) firstCopy.TryAdd(zombie.transform.parent!.name, game.World.Time.time);
                if (headShot is null)
                {
                    // A first body shot leaves it alive; the head then takes the rest.
                    GameHarness.ShootPart(Part(zombie, Torso));
                    GameHarness.ShootPart(Part(zombie, Head));
                    Assert.True(zombie.IsDead());
                    headShot = zombie;
                    // Counted once; the body grey, limp and headless.
                    Assert.Equal(1, headshots.Value);
                    foreach (Renderer r in zombie.GetComponentsInChildren<Renderer>())
                        Assert.Equal(0f, r.propertyBlock.GetFloat(ShaderProperty.Saturation));
                    Assert.All(Part(zombie, Torso).GetComponentsInChildren<Rigidbody>(), b => Assert.False(b.isKinematic));
                    Assert.False(Part(zombie, Head + "/Face").activeSelf);
                    // The first kill of a run shows the head-shot message, held in the view.
                    Assert.NotNull(game.World.CameraRegistry.Main!.transform.Find("Headshot Message"));
                    continue;
                }
                if (!blownUp)
                {
                    // A blast kills it and takes the body with it; it still counts.
                    GameHarness.Explode(zombie);
                    Assert.False(zombie.Exists());
                    blownUp = true;
                    continue;
                }
                ShootDead(zombie);
            }
            return waveEnds.Count == 3;
        }, 120f);

        // Waves in order; the next one had started when each ended.
        Assert.Equal(["Spawn West", "Spawn Gate", "Spawn Gate"], waveEnds.ConvertAll(w => w.next));
        // Copies come out after their wave's delay (2, 3 and 3 s), placed zombies are shown at once.
        float[] waveStarts = [started, waveEnds[0].time, waveEnds[1].time];
        foreach ((string point, int wave, float delay) in new[] { ("Spawn North", 0, 2f), ("Spawn West", 1, 3f), ("Spawn East", 1, 3f), ("Spawn Gate", 2, 3f), ("Spawn Side", 2, 3f) })
            Assert.InRange(firstCopy[point] - waveStarts[wave], delay, delay + 0.05f);
        Assert.Equal(27, kills());
        Assert.Equal(26, killsWhenLast);
        Assert.Equal(1, headshots.Value);
        Assert.False(headShot!.Exists());

        if (restartInTheGap)
        {
            game.StepSeconds(1f);
            game.Asset<LevelGenerator>("assets/level/LevelGenerator").Restart();
            game.StepSeconds(3f);
            Assert.Equal(0, completions());
            Assert.Equal("Level 1 - Yard", game.Level!.name);
            return;
        }

        float end = waveEnds[^1].time;
        game.StepUntil(() => completions() > 0, 3f);
        Assert.InRange(game.World.Time.time - end, 2f - 0.02f, 2f + 0.02f);
        game.StepSeconds(3f);
        Assert.Equal(1, completions());

        var events = new List<string>();
        foreach (string line in game.AnalyticsLines())
        {
            JsonElement report = JsonDocument.Parse(line).RootElement;
            string kind = report.GetProperty("event").GetString()!;
            events.Add(kind == "custom" ? report.GetProperty("name").GetString() + "=" + report.GetProperty("value").GetSingle() : kind + "=" + report.GetProperty("level").GetInt32());
        }
        Assert.Equal(["progression_start=0", "progression_complete=0", "level_complete=0"], events);
        Assert.Empty(game.LogLines(LogLevel.Error));
    }

    [Fact]
    public void A_placed_zombie_hides_until_its_wave_and_stands_until_the_wave_s_delay()
    {
        using var game = new GameHarness();
        game.StartAndSpawn();
        SceneObject placed = game.World.Scene.Find(LevelGenerator.LevelParentName + "/Level 1 - Yard/Spawn Points/Spawn West")!
            .transform.Find("Placed Walker 1")!.sceneObject;
        Assert.False(placed.activeSelf);
        Vector3 stand = placed.transform.position;

        game.Raise("assets/level/onStart");
        // Wave 1 cleared; wave 2 shows it at once, and it walks only once the wave's 2 s have passed.
        game.StepUntil(() =>
        {
            foreach (ZombieDamageHandler zombie in Living(game))
                if (zombie.sceneObject != placed) ShootDead(zombie);
            return placed.activeSelf;
        }, 20f);
        game.StepSeconds(1.9f);
        Assert.Equal(stand, placed.transform.position);
        game.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(stand, placed.transform.position) > 0.3f);
        Assert.True(Vector3.Distance(placed.transform.position, Vector3.Zero) < Vector3.Distance(stand, Vector3.Zero));
    }
}
