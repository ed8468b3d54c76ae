using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Weapon;

namespace Tarnwick.Bench;

/// <summary>
/// A rocket's blast amid the 60 zombies of the shipped first level at its busiest: the shipped rocket,
/// launched from just short of a zombie in the middle of the crowd, strikes it in the measured frame and
/// blows up every zombie and prop within its radius. Each blast gets a freshly built level, not measured;
/// the finger is lifted first, so that the frame is the blast's and not the machine gun's. The measured frame
/// is one physics step long (1/50 s), so that it surely holds the step in which the rocket probes and strikes.
/// Prints how many zombies each blast took.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 20, invocationCount: 1)]
public class RocketBlastBenchmark : IDisposable
{
    private const string Rocket = "templates/weapons/bullets/rocket";
    private const float StepFrame = 0.02f;

    private FirstLevelInPlay? _game;
    private int _before;
    private int _least = int.MaxValue;
    private int _most;

    [IterationSetup]
    public void Build()
    {
        _game?.Dispose();
        _game = new FirstLevelInPlay();
        _game.Play();
        _game.World.Input.EnqueuePointerUp(Vector2.Zero);
        _game.Frames(10);

        // The zombie nearest the middle of the crowd, struck in the chest from a unit and a half in front: out
        // of reach of the look it takes at launch and of its first step, within that of the second.
        Vector3 centre = Vector3.Zero;
        foreach (Transform zombie in _game.Enemies.enemies) centre += zombie.position;
        centre /= _game.Enemies.enemies.Count;
        Transform target = _game.Enemies.enemies[0];
        foreach (Transform zombie in _game.Enemies.enemies)
            if (Vector3.Distance(zombie.position, centre) < Vector3.Distance(target.position, centre)) target = zombie;
        Vector3 chest = target.position + new Vector3(0f, 1.2f, 0f);
        Vector3 toward = Vector3.Normalize((Vector3.Zero - target.position) with { Y = 0f });
        SceneObject template = _game.Content.GetTemplate(Rocket) ?? throw new InvalidOperationException($"The content has no {Rocket}.");
        SceneObject rocket = EngineObject.Instantiate(template, chest + toward * 1.5f, Quaternion.Identity);
        rocket.GetComponent<Bullet>()!.Move(chest, false);
        // Its first step carries it toward the zombie; the probe of the next, the measured one, strikes.
        _game.World.Step(StepFrame);
        if (!rocket.activeSelf) throw new InvalidOperationException("The rocket struck before the measured frame.");
        _before = _game.Enemies.enemies.Count;
    }

    [Benchmark]
    public void Blast()
    {
        _game!.World.MakeCurrent();
        _game.World.Step(StepFrame);
    }

    [IterationCleanup]
    public void Count()
    {
        int taken = _before - _game!.Enemies.enemies.Count;
        if (taken == 0) throw new InvalidOperationException("The rocket blew up no zombie in the measured frame.");
        _least = Math.Min(_least, taken);
        _most = Math.Max(_most, taken);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        if (_most > 0) Console.WriteLine($"// Each blast took {_least} to {_most} of the 60 zombies.");
        _game?.Dispose();
        _game = null;
        GC.SuppressFinalize(this);
    }
}
