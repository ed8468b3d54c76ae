using System;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Scripts.Feel;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Bench;

/// <summary>
/// The shipped first level: replacing it (destroying the old one, copying the template with its props,
/// spawn points and placed zombies, rescanning its 50 × 60 path graph through the colliders), a frame of
/// the started level once its first wave of three walkers is out (walking round the wall, searching paths
/// every half second, then striking the player), and one kill reported to the combo system with the frame
/// that pops its message.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks : IDisposable
{
    private const float Frame = 1f / 60f;

    private World _world = null!;
    private LevelGenerator _generator = null!;
    private ComboSystem _combo = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Seed(1);
        _world.Log.Console = null;
        ContentLibrary content = ContentLibrary.Load(RepositoryContent.Root, [typeof(World).Assembly, typeof(LevelGenerator).Assembly]);
        if (content.Report.Lines.Count > 0) throw new InvalidOperationException(string.Join('\n', content.Report.Lines));
        content.LoadScene("scenes/main");
        for (int i = 0; i < 120; i++) _world.Step(Frame);
        _generator = content.GetAsset<LevelGenerator>("assets/level/LevelGenerator")!;
        _combo = content.GetAsset<ComboSystem>("assets/feel/ComboSystem")!;
        content.GetAsset<Tarnwick.Systems.Core.Events.SimpleEvent>("assets/level/onStart")!.Invoke();
        // Three walkers, 1.2 to 1.7 s apart after the wave's 1 s delay.
        for (int i = 0; i < 8 * 60; i++) _world.Step(Frame);
    }

    [Benchmark]
    public void SpawnLevel()
    {
        _generator.Restart();
        _world.Step(Frame);
    }

    [Benchmark]
    public void FrameOfTheFirstWave() => _world.Step(Frame);

    [Benchmark]
    public void ComboKill()
    {
        _combo.ShowCombo(false);
        _world.Step(Frame);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world?.Dispose();
        GC.SuppressFinalize(this);
    }
}
