using System;
using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;

namespace Tarnwick.Bench;

/// <summary>
/// One frame of a busy scene: updating behaviours and scheduler routines, most of them waiting on
/// long timers (checked, not resumed) and some resuming every frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBenchmark : IDisposable
{
    public const int Behaviours = 1000;
    public const int WaitingRoutines = 150;
    public const int EveryFrameRoutines = 50;

    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (int i = 0; i < Behaviours; i++) new SceneObject("spinner " + i).AddComponent<Spinner>();
        for (int i = 0; i < WaitingRoutines; i++) _world.Scheduler.Run(Wait(1e6f));
        for (int i = 0; i < EveryFrameRoutines; i++) _world.Scheduler.Run(Wait(0f));
        // Past the first frames, so that every component has started and the lists are settled.
        for (int i = 0; i < 3; i++) _world.Step(1f / 60f);

        // A frame that skipped the work would measure nothing.
        if (_world.Scene.UpdatingCount != Behaviours || _world.Scheduler.Count(Segment.Update) != WaitingRoutines + EveryFrameRoutines)
            throw new InvalidOperationException($"The scene is not as built: {_world.Scene.UpdatingCount} updating, {_world.Scheduler.Count(Segment.Update)} routines.");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    private static IEnumerator<float> Wait(float seconds)
    {
        while (true) yield return seconds;
    }
}
