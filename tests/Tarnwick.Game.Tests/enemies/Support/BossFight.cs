using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.UI;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Enemies.Support;

/// <summary>
/// The boss's level spawned and started as PLAY starts it (the HUD up), with the player's damage recorded;
/// the boss can be let out at once or fought after the waves before it.
/// </summary>
internal sealed class BossFight : IDisposable
{
    public const string Torso = "Body/Hips/Torso";
    public const string Head = "Body/Hips/Torso/Head";
    public const string SpawnBoss = "Spawn Boss";

    private readonly BossLevel _level = new();

    public BossFight()
    {
        game = new GameHarness(contentRoot: _level.ContentRoot);
        game.World.Display.Resize(1280, 720);
        game.StoreLevel(_level.LevelIndex);
        game.StartAndSpawn();
        game.Asset<IntEvent>("assets/player/onPlayerTakeDamage").Subscribe(PlayerHits.Add);
        Play();
    }

    /// <summary>The same level spawned again and started, as RESTART and PLAY do.</summary>
    public void Restart()
    {
        game.Asset<LevelGenerator>("assets/level/LevelGenerator").Restart();
        game.Step(2);
        Play();
        // The failed screen makes way for the HUD.
        game.StepSeconds(1f);
    }

    private void Play()
    {
        game.Asset<UIState>("assets/screens/gameplay").Activate();
        game.Raise("assets/level/onStart");
        game.Step();
    }

    public readonly GameHarness game;

    /// <summary>Each blow the player took, in order.</summary>
    public List<int> PlayerHits { get; } = new();

    public Boss Boss => game.FindAll<Boss>()[0];

    public BossCharge Charge => Boss.GetComponent<BossCharge>()!;

    public ZombieDamageHandler Handler => Boss.GetComponent<ZombieDamageHandler>()!;

    public ZombieMovement Movement => Boss.GetComponent<ZombieMovement>()!;

    /// <summary>The bar in the HUD, also while the HUD is closed.</summary>
    public BossHealthBar Bar => game.World.Scene.Find("Screens canvas")!.GetComponentInChildren<BossHealthBar>(includeInactive: true)!;

    public Transform Player => game.Asset<TransformReference>("assets/player/playerTransform").thisReference!;

    /// <summary>Lets the boss out of its spawn point now, as its wave would.</summary>
    public void Release()
    {
        SpawnPoint point = game.FindAll<SpawnPoint>().Find(p => p.name == SpawnBoss)!;
        point.EnableZombies();
        game.Step();
        point.Spawn();
        game.Step();
    }

    /// <summary>Puts the boss <paramref name="distance"/> units in front of the player, facing it.</summary>
    public void PlaceBoss(float distance)
    {
        Vector3 player = Player.position;
        Transform boss = Boss.transform;
        Vector3 away = boss.position - player;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ;
        boss.position = new Vector3(player.X, boss.position.Y, player.Z) + away * distance;
    }

    public float FlatDistance()
    {
        Vector3 d = Boss.transform.position - Player.position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    public SceneObject Part(string path) => Boss.transform.Find(path)!.sceneObject;

    /// <summary>A bullet in the boss's body.</summary>
    public void ShootBody() => GameHarness.ShootPart(Part(Torso));

    /// <summary>A bullet in the boss's head.</summary>
    public void ShootHead() => GameHarness.ShootPart(Part(Head));

    public void Dispose()
    {
        game.Dispose();
        _level.Dispose();
    }
}
