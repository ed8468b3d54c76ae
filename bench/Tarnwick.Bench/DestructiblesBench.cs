using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Scripts.Environment;

namespace Tarnwick.Bench;

/// <summary>
/// The shipped barrels and props in steady play: a frame of 30 glowing barrels with 30 intact crates,
/// and a frame in which a barrel takes a bullet (flash, hit sparks, the glow paused and resumed).
/// </summary>
[MemoryDiagnoser]
public class DestructiblesBench : IDisposable
{
    private const int Barrels = 30;

    private ShippedDestructibles _glowing = null!;
    private ShippedDestructibles _shot = null!;
    private ExplosiveBarrel _target = null!;

    [GlobalSetup]
    public void Setup()
    {
        _glowing = new ShippedDestructibles();
        for (int i = 0; i < Barrels; i++)
        {
            // 12 apart: no barrel is within another's reach.
            _glowing.Place<ExplosiveBarrel>("explosiveBarrel", new Vector3(i % 6 * 12f, 0f, i / 6 * 12f));
            _glowing.Place<FracturedObject>("woodenCrate", new Vector3(i % 6 * 12f + 6f, 0f, i / 6 * 12f));
        }
        _glowing.Frames(120);

        _shot = new ShippedDestructibles();
        _target = _shot.Place<ExplosiveBarrel>("explosiveBarrel", Vector3.Zero);
        _target.SetHealth(float.MaxValue);
        _shot.Frames(120);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _glowing.Dispose();
        _shot.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void GlowFrame() => _glowing.Frames(1);

    [Benchmark]
    public void HitFrame()
    {
        _shot.World.MakeCurrent();
        _target.TakeDamage(new Vector3(0f, 0.5f, -0.3f), 1);
        _shot.Frames(1);
    }
}
