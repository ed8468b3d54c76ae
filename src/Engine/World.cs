using System;
using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Services;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine;

/// <summary>
/// All engine state of one running game. Static facades reach the world that is current on the calling
/// thread, so each test can build its own world and tests can run side by side.
/// </summary>
public sealed class World : IDisposable
{
    public const int MaxPhysicsStepsPerFrame = 8;

    [ThreadStatic] private static World? _current;

    private readonly List<ConfigAsset> _enabledAssets = new();
    private World? _previous;
    private float _physicsAccumulator;
    private bool _disposed;

    public Clock Time { get; } = new();
    public LogSink Log { get; } = new();
    public SceneGraph Scene { get; }
    public Scheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public Physics.PhysicsWorld PhysicsWorld { get; }

    /// <summary>The one source of chance of this world; seeded so that a run can be repeated.</summary>
    public Random Random { get; private set; } = new(Environment.TickCount);

    /// <summary>Queued pointer and key events reach the interface and the input state here.</summary>
    public IFrameStage? InputStage { get; set; }

    /// <summary>Tweens that advance with the physics step.</summary>
    public IFrameStage? FixedTweenStage { get; set; }

    /// <summary>The physics simulation, one step at a time.</summary>
    public IFrameStage? PhysicsStage { get; set; }

    /// <summary>Collision and trigger callbacks found by the last physics step.</summary>
    public IFrameStage? ContactStage { get; set; }

    /// <summary>Scaled and unscaled tweens, after the routines.</summary>
    public IFrameStage? TweenStage { get; set; }

    /// <summary>The camera brain, after the late updates.</summary>
    public IFrameStage? CameraStage { get; set; }

    /// <summary>Drawing; only a host with a window sets it.</summary>
    public IFrameStage? DrawStage { get; set; }

    /// <summary>Builds a world and makes it current on this thread until it is disposed.</summary>
    public World()
    {
        Scene = new SceneGraph(this);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        PhysicsWorld = new Physics.PhysicsWorld(this);
        (PhysicsStage, ContactStage) = (PhysicsWorld.StepStage, PhysicsWorld.ContactStage);
        _previous = _current;
        _current = this;
    }

    /// <summary>The world of this thread.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is current on this thread: build a World first.");

    public static World? CurrentOrNull => _current;

    /// <summary>Starts the world's chance over from <paramref name="seed"/>, so that runs repeat.</summary>
    public void Seed(int seed) => Random = new Random(seed);

    /// <summary>Makes this world current on the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds (clamped to 0.1 s).</summary>
    public void Step(float realDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        World? outer = _current;
        _current = this;
        try
        {
            Time.BeginFrame(realDelta);
            InputStage?.Run(Time.unscaledDeltaTime);
            RunPhysicsSteps();
            Scene.RunStartsAndUpdates();
            Scheduler.Tick(Time.frameDeltaTime, Time.unscaledDeltaTime);
            Routines.Tick(Time.frameDeltaTime);
            TweenStage?.Run(Time.frameDeltaTime);
            Scene.RunLateUpdates();
            CameraStage?.Run(Time.frameDeltaTime);
            DrawStage?.Run(Time.unscaledDeltaTime);
            Scene.FlushDestroys();
        }
        finally
        {
            _current = outer;
        }
    }

    private void RunPhysicsSteps()
    {
        _physicsAccumulator += Time.frameDeltaTime;
        int steps = 0;
        float step = Time.fixedDeltaTime;
        while (_physicsAccumulator >= step)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                _physicsAccumulator = 0f;
                break;
            }
            _physicsAccumulator -= step;
            steps++;
            Time.inFixedTimeStep = true;
            try
            {
                Time.AdvanceFixed();
                Scene.RunFixedUpdates();
                FixedTweenStage?.Run(step);
                PhysicsStage?.Run(step);
                ContactStage?.Run(step);
            }
            finally
            {
                Time.inFixedTimeStep = false;
            }
        }
    }

    /// <summary>Runs the enable step of each asset not yet enabled, in the order given.</summary>
    public void EnableAssets(IEnumerable<ConfigAsset> assets)
    {
        foreach (ConfigAsset asset in assets)
        {
            if (asset.IsEnabled) continue;
            asset.Enable();
            _enabledAssets.Add(asset);
        }
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void RaiseApplicationPause(bool pause) => WithCurrent(() => Scene.RaiseApplicationPause(pause));

    public void RaiseApplicationQuit() => WithCurrent(Scene.RaiseApplicationQuit);

    /// <summary>Destroys the scene and disables the assets, last enabled first.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        WithCurrent(() =>
        {
            Scene.Unload();
            foreach (SceneObject root in new List<SceneObject>(Scene.roots)) Scene.DestroyImmediate(root);
            for (int i = _enabledAssets.Count - 1; i >= 0; i--) _enabledAssets[i].Disable();
            _enabledAssets.Clear();
        });
        PhysicsWorld.Dispose();
        _disposed = true;
        if (_current == this) _current = _previous;
    }

    private void WithCurrent(Action action)
    {
        World? outer = _current;
        _current = this;
        try { action(); }
        finally { _current = outer == this ? this : outer; }
    }
}
