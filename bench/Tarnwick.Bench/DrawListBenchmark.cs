using System;
using BenchmarkDotNet.Attributes;
using Tarnwick.Desktop.Rendering;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Bench;

/// <summary>
/// The renderer's CPU side for one frame of the stress scene, without a window: walking the scene,
/// culling, sorting, and packing the lights. It must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DrawListBenchmark : IDisposable
{
    private World _world = null!;
    private readonly DrawList _list = new();
    private readonly SceneLighting _lighting = new();
    private readonly Material _fallback = ConfigAsset.Create<Material>("Default");
    private CameraView _view;
    private int _mask;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        StressScene.Build(_world);
        for (int i = 0; i < 30; i++) _world.Step(1f / 60f); // particles and the trail under way
        Camera camera = _world.CameraRegistry.Main ?? throw new InvalidOperationException("The stress scene has no main camera.");
        _view = CameraView.Of(camera, 16f / 9f);
        _mask = camera.cullingMask;
        Gather();
        if (_list.OpaqueCount < StressScene.Figures * StressScene.PartsPerFigure / 2)
            throw new InvalidOperationException($"Only {_list.OpaqueCount} opaque items are in view; the scene is not as built.");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public int Gather()
    {
        _list.Gather(_world, _view, _mask, _fallback);
        _lighting.Update(_world.RenderSettings, _list);
        return _list.OpaqueCount + _list.BlendedCount;
    }
}
