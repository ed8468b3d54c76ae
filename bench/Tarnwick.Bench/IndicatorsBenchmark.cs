using System;
using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Bench;

/// <summary>
/// Frames of the shipped first level with 60 shipped heavy zombies standing in a block before the player,
/// each with its health bar over its head placed on the screen every frame, and the off-screen arrow
/// searching the 60: quiet frames, and frames in which six of them are hit, each hit popping a damage
/// number from the pool that drifts off and shrinks for 0.8 s (about 290 numbers in the air at once).
/// The zombies stand (no walking speed) and cannot die, so every frame has the same work. Their hit sounds
/// are off: a one-shot sound copies an audio source at each play, which is the audio system's cost, not the
/// indicators'.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class IndicatorsBenchmark : IDisposable
{
    public const int Zombies = 60;
    public const int HitsPerFrame = 6;
    private const float FrameTime = 1f / 60f;

    private World _world = null!;
    private readonly List<ZombieDamageHandler> _zombies = new();
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Seed(1);
        _world.Log.Console = null;
        _world.Display.Resize(1280, 720);
        ContentLibrary content = ContentLibrary.Load(RepositoryContent.Root, [typeof(World).Assembly, typeof(LevelGenerator).Assembly]);
        if (content.Report.Lines.Count > 0) throw new InvalidOperationException(string.Join('\n', content.Report.Lines));
        content.LoadScene("scenes/main");
        for (int i = 0; i < 120; i++) _world.Step(FrameTime);

        SceneObject level = _world.Scene.Find(LevelGenerator.LevelParentName)!;
        Transform eye = Camera.main!.transform;
        Vector3 ahead = Vector3.Normalize(new Vector3(eye.forward.X, 0f, eye.forward.Z));
        Vector3 side = Vector3.Cross(Vector3.UnitY, ahead);
        SceneObject heavy = content.GetTemplate("templates/enemies/heavyZombie")!;
        for (int i = 0; i < Zombies; i++)
        {
            Vector3 at = eye.position + ahead * (10f + 2.5f * (i / 10)) + side * (2.2f * (i % 10) - 10f);
            SceneObject group = EngineObject.Instantiate(heavy, new Vector3(at.X, 0f, at.Z), Quaternion.Identity, level.transform);
            SceneObject zombie = group.transform.Find("Heavy Zombie")!.sceneObject;
            zombie.GetComponent<ZombieMovement>()!.maxSpeed = 0f;
            var handler = zombie.GetComponent<ZombieDamageHandler>()!;
            handler.SetHealth(float.MaxValue);
            zombie.GetComponent<ZombieAudioHandler>()!.enabled = false;
            _zombies.Add(handler);
        }
        _world.Step(FrameTime);
        // Placed zombies hide when they start; their spawn point would show them.
        foreach (ZombieDamageHandler zombie in _zombies) zombie.sceneObject.SetActive(true);
        // Long enough for the popup pool and every zombie's number texts to be made.
        for (int i = 0; i < 3000; i++) FrameWithHits();
    }

    [Benchmark(Baseline = true)]
    public void QuietFrame() => _world.Step(FrameTime);

    [Benchmark]
    public void FrameWithHits()
    {
        for (int i = 0; i < HitsPerFrame; i++)
        {
            ZombieDamageHandler zombie = _zombies[_next];
            _next = (_next + 1) % _zombies.Count;
            zombie.TakeDamage(zombie.transform.position + new Vector3(0f, 2f, 0f), 1);
        }
        _world.Step(FrameTime);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world?.Dispose();
        GC.SuppressFinalize(this);
    }
}
