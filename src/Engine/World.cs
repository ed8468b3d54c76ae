using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Services;
using Tarnwick.Engine.Timing;
using Tarnwick.Engine.Tweening;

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
    public TweenEngine Tweens { get; }

    /// <summary>Vibrations asked for; recorded, since a desktop has no device for them.</summary>
    public HapticsService Haptics { get; }

    /// <summary>Notifications scheduled for later; recorded unless the host gives the device's service.</summary>
    public INotificationService Notifications { get; set; } = new RecordingNotificationService();

    /// <summary>The wall clock: the date and time of day, in universal and local time.</summary>
    public TimeProvider WallClock { get; set; } = TimeProvider.System;

    /// <summary>Where analytics reports are written; null drops them.</summary>
    public AnalyticsLog? Analytics { get; set; }

    /// <summary>The user's private data directory; null until the host (or a test) gives one.</summary>
    public PrivateData? PrivateData { get; set; }

    /// <summary>The one object of a kind per world: the game's singletons and the modules' world-wide state.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Virtual cameras and the brains that film through them.</summary>
    public CameraSystem Cameras { get; } = new();

    /// <summary>The enabled animators.</summary>
    public AnimationSystem Animation { get; } = new();

    /// <summary>The sounds that are playing.</summary>
    public AudioEngine Audio { get; } = new();

    /// <summary>The size of the picture the cameras draw.</summary>
    public Display Display { get; } = new();

    /// <summary>Fog, ambient light and sky of the running scene.</summary>
    public RenderSettings RenderSettings { get; set; } = new();

    /// <summary>Finds the main camera.</summary>
    public CameraRegistry CameraRegistry { get; }

    /// <summary>Colliders, rigid bodies, joints and the queries over them.</summary>
    public PhysicsWorld PhysicsWorld { get; }

    /// <summary>The one source of chance of this world; seeded so that a run can be repeated.</summary>
    public Random Random { get; private set; } = new(Environment.TickCount);

    /// <summary>Queued pointer and key events reach the interface and the input state here.</summary>
    public IFrameStage? InputStage { get; set; }

    /// <summary>The pointer, the keyboard and the interface's event system; the host queues its events here.</summary>
    public InputSystem Input { get; }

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
        CameraRegistry = new CameraRegistry(this);
        Haptics = new HapticsService(this);
        CameraStage = Cameras;
        Tweens = new TweenEngine(this);
        (FixedTweenStage, TweenStage) = (Tweens.FixedStage, Tweens.FrameStage);
        InputStage = Input = new InputSystem(this);
        PhysicsWorld = new PhysicsWorld(this);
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
            Animation.Tick(Time.frameDeltaTime, Time.unscaledDeltaTime);
            Scene.RunLateUpdates();
            Audio.Tick(Time.unscaledDeltaTime);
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
        // The length is read before each step: a step may change it (slow motion starting on a hit).
        while (_physicsAccumulator >= Time.fixedDeltaTime)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                _physicsAccumulator = 0f;
                break;
            }
            steps++;
            float step = Time.BeginFixedStep();
            _physicsAccumulator -= step;
            try
            {
                Scene.RunFixedUpdates();
                FixedTweenStage?.Run(step);
                PhysicsStage?.Run(step);
                ContactStage?.Run(step);
            }
            finally
            {
                Time.EndFixedStep();
            }
        }
    }

    /// <summary>The assets enabled so far, in the order they were enabled.</summary>
    public IReadOnlyList<ConfigAsset> EnabledAssets => _enabledAssets;

    /// <summary>Runs the enable step of each asset not yet enabled, in the order given.</summary>
    public void EnableAssets(IEnumerable<ConfigAsset> assets)
    {
        PrepareClips(assets);
        foreach (ConfigAsset asset in assets)
        {
            if (asset.IsEnabled) continue;
            asset.Enable();
            _enabledAssets.Add(asset);
        }
    }

    /// <summary>
    /// Sounds are made by code and each takes a while: the clips among the assets are made side by side on
    /// the machine's cores before the assets that play them are enabled, instead of one after another.
    /// </summary>
    private static void PrepareClips(IEnumerable<ConfigAsset> assets)
    {
        var clips = new List<AudioClip>();
        foreach (ConfigAsset asset in assets)
            if (asset is AudioClip clip && !asset.IsEnabled) clips.Add(clip);
        if (clips.Count > 1) Parallel.ForEach(clips, static clip => clip.Prepare());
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
        Analytics?.Dispose();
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
