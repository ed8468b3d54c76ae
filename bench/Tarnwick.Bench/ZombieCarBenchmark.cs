using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Bench;

/// <summary>
/// The shipped market (the second level) in its first wave: a frame with the zombie car on its road (the
/// path tween looking ahead, the wheels rolling, its two riders carried along) among the alley's walkers.
/// The car is put back at the start of its road and sent off again every 240 frames, before it arrives.
/// </summary>
[MemoryDiagnoser]
public class ZombieCarBenchmark : IDisposable
{
    private const float Frame = 1f / 60f;
    private const int FramesPerDrive = 240;

    private World _world = null!;
    private ZombieCarMovement _car = null!;
    private Vector3 _start;
    private Quaternion _startRotation;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Seed(1);
        _world.Log.Console = null;
        ContentLibrary content = ContentLibrary.Load(RepositoryContent.Root, [typeof(World).Assembly, typeof(LevelGenerator).Assembly]);
        if (content.Report.Lines.Count > 0) throw new InvalidOperationException(string.Join('\n', content.Report.Lines));
        content.GetAsset<Tarnwick.Systems.Core.ReactiveVariables.IntVariable>("assets/level/currentLevel")!.Value = 1;
        content.LoadScene("scenes/main");
        for (int i = 0; i < 120; i++) _world.Step(Frame);
        SceneObject level = _world.Scene.Find(LevelGenerator.LevelParentName)!;
        _car = level.GetComponentInChildren<ZombieCarMovement>()!;
        if (_car is null || !level.transform.GetChild(0).name.Contains("Market", StringComparison.Ordinal)) throw new InvalidOperationException("The market did not come up.");
        _start = _car.transform.position;
        _startRotation = _car.transform.rotation;
        content.GetAsset<Tarnwick.Systems.Core.Events.SimpleEvent>("assets/level/onStart")!.Invoke();
        // The car leaves 2 s after the start; the walkers come out of the alley meanwhile.
        for (int i = 0; i < 150; i++) _world.Step(Frame);
        if (!_car.IsDriving) throw new InvalidOperationException("The car is not on its way.");
    }

    [Benchmark]
    public void FrameOfTheCarOnItsWay()
    {
        if (++_frame % FramesPerDrive == 0)
        {
            _car.transform.SetPositionAndRotation(_start, _startRotation);
            _car.Move();
        }
        _world.Step(Frame);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world?.Dispose();
        GC.SuppressFinalize(this);
    }
}
