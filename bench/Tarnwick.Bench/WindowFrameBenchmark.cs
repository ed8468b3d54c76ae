using System;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tarnwick.Desktop;
using Tarnwick.Engine;

namespace Tarnwick.Bench;

/// <summary>
/// Whole frames in a real window: the world's step and the drawing, with no frame pacing. Each
/// operation is one frame; an invocation runs 600 of them. Needs a display (a virtual one will do:
/// xvfb-run -a -s "-screen 0 1280x720x24" ...). "ShowcaseInterface" is the showcase with its interface
/// over it (title, panel, button, dial: four texts and four images drawn), to compare with the bare
/// showcase; "Interface" is that interface alone, to compare with "Blank", a window cleared and shown.
/// The draw calls of the scene's and the interface's frames are printed at the end of each run.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class WindowFrameBenchmark : IDisposable
{
    public const int FramesPerInvocation = 600;

    private WindowHost? _window;
    private World _world = null!;
    private WindowDrawStage _stage = null!;

    [Params("Blank", "Interface", "Showcase", "ShowcaseInterface", "Stress")]
    public string Scene { get; set; } = "Showcase";

    [GlobalSetup]
    public void Setup()
    {
        BackToBackOnOneCore.UseEveryCore();
        string? why = DisplayProbe.WhyNoDisplay();
        if (why is not null) throw new InvalidOperationException($"This benchmark draws in a window: {why}.");
        _window = WindowHost.Open(new LaunchOptions(), Tarnwick.Systems.LocalStorage.GameSettings.Defaults());
        _world = new World();
        if (Scene == "Stress") StressScene.Build(_world);
        else if (Scene.StartsWith("Showcase", StringComparison.Ordinal)) ShowcaseScene.Build(_world);
        if (Scene.EndsWith("Interface", StringComparison.Ordinal)) ShowcaseInterface.Build();
        _stage = new WindowDrawStage(_world);
        _world.DrawStage = _stage;
        WindowHost.FitDisplay(_world);
        for (int i = 0; i < 60; i++) _world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        Console.WriteLine($"// {Scene}: {_stage.LastFrame}, {_stage.LastInterface} at {_world.Display.width}x{_world.Display.height}");
        _world.DrawStage = null;
        _stage.Dispose();
        _world.Dispose();
        _window?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvocation)]
    public void Frame()
    {
        for (int i = 0; i < FramesPerInvocation; i++) _world.Step(1f / 60f);
    }
}
