using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Level.Support;

/// <summary>
/// A world with the level channels and variables, a generator over level templates built in code, and
/// stand-in enemies; counts what the channels raise.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    public readonly World world = new();
    public readonly SimpleEvent onStart = Channel("onStart");
    public readonly SimpleEvent onWaveComplete = Channel("onWaveComplete");
    public readonly SimpleEvent onSpawnPointCleared = Channel("onSpawnPointCleared");
    public readonly SimpleEvent onLevelComplete = Channel("onLevelComplete");
    public readonly SimpleEvent onLevelFailed = Channel("onLevelFailed");
    public readonly SimpleEvent onLevelSpawned = Channel("onLevelSpawned");
    public readonly SimpleEvent onEnemyKill = Channel("onEnemyKill");
    public readonly BoolVariable lastEnemy = ConfigAsset.Create<BoolVariable>("lastEnemy");
    public readonly IntVariable headshots = ConfigAsset.Create<IntVariable>("headshotCounter");
    public readonly IntVariable currentLevel = ConfigAsset.Create<IntVariable>("currentLevel");
    public readonly LogRecorder log;
    public int waveCompletes;
    public int levelCompletes;
    public int spawnPointsCleared;
    private LevelGenerator? _generator;
    private string? _analyticsFile;

    public LevelRig()
    {
        world.Seed(7);
        log = new LogRecorder(world);
        onWaveComplete.Subscribe(() => waveCompletes++);
        onLevelComplete.Subscribe(() => levelCompletes++);
        onSpawnPointCleared.Subscribe(() => spawnPointsCleared++);
    }

    public LevelGenerator generator => _generator ?? throw new InvalidOperationException("Call Generator first.");

    /// <summary>The level handler of the level in the scene now.</summary>
    public LevelHandler Current => generator.GetLevelParent()!.sceneObject.GetComponentInChildren<LevelHandler>()!;

    public static SimpleEvent Channel(string name) => ConfigAsset.Create<SimpleEvent>(name);

    /// <summary>An enemy template of <paramref name="health"/>, raising the rig's kill channel when it dies.</summary>
    public SceneObject Enemy(string name, float health = 1f)
    {
        SceneObject template = SceneObject.CreateTemplate(name);
        template.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        StandInEnemy enemy = template.AddComponent<StandInEnemy>();
        enemy.onEnemyKill = onEnemyKill;
        enemy.SetHealth(health);
        return template;
    }

    public LevelTemplate Level(string name) => new(this, name);

    /// <summary>An enabled generator over the levels, as a loaded scene leaves it, not yet initialised.</summary>
    public LevelGenerator Generator(params LevelHandler[] levels)
    {
        var generator = ConfigAsset.Create<LevelGenerator>("LevelGenerator");
        DesignerFields.Set(generator, "_levels", levels);
        DesignerFields.Set(generator, "_currentLevel", currentLevel);
        DesignerFields.Set(generator, "_onLevelSpawned", onLevelSpawned);
        DesignerFields.Set(generator, "_onStart", onStart);
        DesignerFields.Set(generator, "_onLevelFailed", onLevelFailed);
        DesignerFields.Set(generator, "_onLevelComplete", onLevelComplete);
        world.EnableAssets([generator]);
        return _generator = generator;
    }

    /// <summary>Writes analytics to a file of its own; <see cref="AnalyticsLines"/> reads it back.</summary>
    public void RecordAnalytics()
    {
        _analyticsFile = Path.Combine(Path.GetTempPath(), "vesk-level-" + Guid.NewGuid().ToString("N") + ".log");
        world.Analytics = new AnalyticsLog(_analyticsFile, world.Log);
    }

    public string[] AnalyticsLines()
    {
        world.Analytics!.Flush(TimeSpan.FromSeconds(5));
        return File.Exists(_analyticsFile) ? File.ReadAllLines(_analyticsFile) : [];
    }

    /// <summary>The living stand-ins of the current level, active ones only, depth-first.</summary>
    public List<StandInEnemy> Alive()
    {
        var all = new List<StandInEnemy>();
        generator.GetLevelParent()!.sceneObject.GetComponentsInChildren(false, all);
        all.RemoveAll(e => e.IsDead());
        return all;
    }

    public static void Kill(StandInEnemy enemy) => enemy.TakeDamage(enemy.transform.position, 1000);

    public void KillAll()
    {
        foreach (StandInEnemy enemy in Alive()) Kill(enemy);
    }

    /// <summary>Spawns <paramref name="level"/> as the only level, lets the systems come up and starts it.</summary>
    public void Play(LevelTemplate level)
    {
        Generator(level.Handler).Initialize();
        Seconds(0.1f);
        onStart.Invoke();
    }

    public void Seconds(float seconds) => world.Frames((int)MathF.Round(seconds / Frames.Dt));

    public void Dispose()
    {
        world.Dispose();
        if (_analyticsFile is not null) File.Delete(_analyticsFile);
    }
}
