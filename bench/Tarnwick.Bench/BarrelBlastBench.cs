using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tarnwick.Scripts.Environment;

namespace Tarnwick.Bench;

/// <summary>
/// One blast with the shipped content: a barrel shot twice sets off its neighbour and breaks a crate,
/// a fence, a glass pane and the cable of a hanging platform, then the frame it happened in runs.
/// Each blast gets a freshly built scene, which is not measured; its sounds are synthesised beforehand.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 30, warmupCount: 3, invocationCount: 1)]
public class BarrelBlastBench : IDisposable
{
    private ShippedDestructibles _scene = null!;
    private ExplosiveBarrel _barrel = null!;

    [IterationSetup]
    public void Build()
    {
        _scene = new ShippedDestructibles();
        _barrel = _scene.Place<ExplosiveBarrel>("explosiveBarrel", Vector3.Zero);
        _scene.Place<ExplosiveBarrel>("explosiveBarrel", new Vector3(2f, 0f, 0f));
        _scene.Place<FracturedObject>("woodenCrate", new Vector3(-2f, 0f, 0f));
        _scene.Place<FracturedObject>("fence", new Vector3(0f, 0f, 2.5f));
        _scene.Place<FracturedObject>("glassPane", new Vector3(0f, 0f, -2.5f));
        _scene.Place<FracturedObject>("wiresPlatform", new Vector3(3f, 0f, 2f));
        _scene.RenderSounds();
        _scene.Frames(30);
    }

    [IterationCleanup]
    public void TearDown() => _scene.Dispose();

    [GlobalCleanup]
    public void Dispose()
    {
        _scene?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Blast()
    {
        _scene.World.MakeCurrent();
        _barrel.TakeDamage(new Vector3(0f, 0.5f, -0.3f), 1);
        _barrel.TakeDamage(new Vector3(0f, 0.5f, -0.3f), 1);
        _scene.Frames(1);
    }
}
