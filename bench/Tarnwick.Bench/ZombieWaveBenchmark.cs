using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Bench;

/// <summary>
/// One frame of a wave of 60 shipped zombies (45 walkers, 15 runners) chasing the player across a 70 × 70
/// unit street with crates in the way: their logic, animators, path searches every half second, walking
/// and steering, and the physics step with their 360 kinematic limbs. The player jumps between the two
/// ends of the street every 3 s, so that the zombies turn and keep walking and never reach it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ZombieWaveBenchmark : IDisposable
{
    public const int Walkers = 45;
    public const int Runners = 15;
    private const float FrameTime = 1f / 60f;
    private const int FramesPerEnd = 180;

    private static readonly Vector3 NorthEnd = new(0f, 0f, 30f);
    private static readonly Vector3 SouthEnd = new(0f, 0f, -30f);

    private World _world = null!;
    private Transform _player = null!;
    private ActiveEnemiesList _enemies = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        ContentLibrary content = ContentLibrary.Load(RepositoryContent.Root, new[] { typeof(World).Assembly, typeof(ZombieController).Assembly });
        if (!content.Report.IsValid) throw new InvalidOperationException("The content is broken:\n" + content.Report);

        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f), 0);
        var random = new Random(5);
        for (int i = 0; i < 14; i++)
            Box("Crate", new Vector3(random.Next(-25, 26), 1f, random.Next(-22, 23)), new Vector3(1.5f, 2f, 1.5f), 9);
        GridGraph graph = new SceneObject("Graph").AddComponent<GridGraph>();
        graph.width = 70;
        graph.depth = 70;
        graph.nodeSize = 1f;
        graph.agentRadius = 0.45f;
        graph.groundMask = 1;
        graph.obstacleMask = 1 << 9;
        graph.Scan();

        _player = new SceneObject("Player").transform;
        _player.position = NorthEnd;
        content.GetAsset<TransformReference>("assets/player/playerTransform")!.SetValue(_player);
        _enemies = content.GetAsset<ActiveEnemiesList>("assets/enemies/activeEnemies")!;

        SceneObject walker = content.GetTemplate("templates/enemies/zombie")!, runner = content.GetTemplate("templates/enemies/zombieRunner")!;
        for (int i = 0; i < Walkers + Runners; i++)
        {
            var at = new Vector3(-7.2f + 1.6f * (i % 10), 0f, -4f + 1.6f * (i / 10));
            EngineObject.Instantiate(i < Walkers ? walker : runner, at, Quaternion.Identity);
        }
        // Past the first searches and starts, into steady walking.
        for (int i = 0; i < 2 * FramesPerEnd; i++) Frame();

        if (_enemies.enemies.Count != Walkers + Runners || _world.Animation.Count != Walkers + Runners)
            throw new InvalidOperationException($"The wave is not as built: {_enemies.enemies.Count} zombies, {_world.Animation.Count} animators.");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Frame()
    {
        if (++_frame % FramesPerEnd == 0) _player.position = _player.position == NorthEnd ? SouthEnd : NorthEnd;
        _world.Step(FrameTime);
    }

    private static void Box(string name, Vector3 centre, Vector3 size, int layer)
    {
        var obj = new SceneObject(name) { layer = layer };
        obj.transform.position = centre;
        obj.AddComponent<BoxCollider>().size = size;
    }
}
