using System;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tarnwick.Desktop;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Bench;

/// <summary>
/// Whole frames of the shipped first level at its busiest in a real window: the world's step and the
/// drawing of 60 zombies, the machine gun firing as the finger sweeps the view, a barrel blast and the
/// interface, with no frame pacing. Each operation is one frame; an invocation is one fresh play-through
/// of 600 frames, built beforehand. Needs a display at 1280 x 720 (a virtual one will do: xvfb-run -a -s
/// "-screen 0 1280x720x24" ...). The scene's triangles and the draw calls of the scene and of the
/// interface, per frame on average and at most, are printed at the end of the run; frames a second are
/// one second over the mean.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
// Two play-throughs warm up, so that the step's code is optimised before the measured ones.
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 5, invocationCount: 1)]
public class FirstLevelWindowBenchmark : IDisposable
{
    public const int FramesPerInvocation = 600;

    /// <summary>The level's crowd, and four times as many.</summary>
    [Params(FirstLevelInPlay.LevelZombies, 4 * FirstLevelInPlay.LevelZombies)]
    public int Zombies { get; set; }

    /// <summary>In rain at night, to tell what the falling rain and the night's look cost.</summary>
    [Params(false, true)]
    public bool RainAtNight { get; set; }

    private WindowHost? _window;
    private FirstLevelInPlay? _game;
    private WindowDrawStage? _stage;
    private long _frames, _sceneCalls, _interfaceCalls, _triangles;
    private int _sceneMost, _interfaceMost, _trianglesMost;

    [GlobalSetup]
    public void Setup()
    {
        BackToBackOnOneCore.UseEveryCore();
        string? why = DisplayProbe.WhyNoDisplay();
        if (why is not null) throw new InvalidOperationException($"This benchmark draws in a window: {why}.");
        _window = WindowHost.Open(new LaunchOptions(), Tarnwick.Systems.LocalStorage.GameSettings.Defaults());
    }

    [IterationSetup]
    public void NewPlay()
    {
        EndPlay();
        _game = new FirstLevelInPlay(Zombies);
        // The crosshair's pixel depends on the display: sized to the window before the finger goes down.
        WindowHost.FitDisplay(_game.World);
        _game.Play();
        if (RainAtNight)
        {
            _game.Content.GetAsset<BoolVariable>("assets/environment/nightModeActivated")!.Value = true;
            _game.Content.GetAsset<BoolVariable>("assets/environment/rainActivated")!.Value = true;
        }
        _stage = new WindowDrawStage(_game.World);
        _game.World.DrawStage = _stage;
        _game.Frames(FirstLevelPeakBenchmark.LeadIn);
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvocation)]
    public void Frame()
    {
        for (int i = 0; i < FramesPerInvocation; i++)
        {
            if (i == FirstLevelPeakBenchmark.BlastFrame) _game!.ShootBarrel();
            _game!.Frame();
            int scene = _stage!.LastFrame.DrawCalls, shown = _stage.LastInterface.DrawCalls;
            _frames++;
            _sceneCalls += scene;
            _interfaceCalls += shown;
            _sceneMost = Math.Max(_sceneMost, scene);
            int triangles = _stage.LastFrame.Triangles;
            _triangles += triangles;
            _trianglesMost = Math.Max(_trianglesMost, triangles);
            _interfaceMost = Math.Max(_interfaceMost, shown);
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        if (_game is not null)
        {
            Console.WriteLine($"// first level with {Zombies} zombies at {_game.World.Display.width}x{_game.World.Display.height}, {_frames} frames: "
                + $"triangles {_triangles / Math.Max(1, _frames)} a frame on average, {_trianglesMost} at most; scene draw calls "
                + $"{_sceneCalls / Math.Max(1, _frames)} a frame on average, {_sceneMost} at most; interface {_interfaceCalls / Math.Max(1, _frames)} on average, "
                + $"{_interfaceMost} at most; last frame {_stage!.LastFrame}, {_stage.LastInterface}");
        }
        EndPlay();
        _window?.Dispose();
        _window = null;
        GC.SuppressFinalize(this);
    }

    private void EndPlay()
    {
        if (_game is null) return;
        _game.World.DrawStage = null;
        _stage?.Dispose();
        _stage = null;
        _game.Dispose();
        _game = null;
    }
}
