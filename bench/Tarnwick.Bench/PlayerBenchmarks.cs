using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Player;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Bench;

/// <summary>
/// The shipped player on its own (no level, no zombies), in its two steady states: aiming with the pistol,
/// a drag turning the view every frame (the aim pivot, the rig turning the chest and the eye, both hands
/// pinned to the grips by inverse kinematics, the camera brain), and running to a waypoint so far away that
/// the run lasts the whole measurement.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PlayerBenchmarks : IDisposable
{
    private const float Frame = 1f / 60f;

    private World _aiming = null!;
    private World _running = null!;
    private CustomInput _input = null!;
    private readonly PointerEventData _drag = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        (_aiming, ContentLibrary aiming, _) = StandingPlayer();
        _input = aiming.GetAsset<CustomInput>("assets/input/customInput")!;

        (_running, ContentLibrary running, PlayerMovement movement) = StandingPlayer();
        Transform far = new SceneObject("Far away") { transform = { position = new Vector3(0f, 0f, 1e5f) } }.transform;
        DesignerFields.Set(movement, "_waypoints", new[] { new PlayerMovementWaypoint { waypoint = far, lookAtPoint = far, moveBeforeWave = 1, moveSpeed = 1e5f } });
        running.GetAsset<SimpleEvent>("assets/level/onWaveComplete")!.Invoke();
        for (int i = 0; i < 60; i++) _running.Step(Frame);
        if (!movement.GetComponent<Animator>()!.GetBool("IsRunning")) throw new InvalidOperationException("The player is not running.");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _aiming.Dispose();
        _running.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Sways the view a few degrees left and right, three pixels a frame.</summary>
    [Benchmark]
    public void AimingFrame()
    {
        _drag.delta = new Vector2((_frame++ / 60 & 1) == 0 ? 3f : -3f, 0.5f * MathF.Sin(_frame * 0.1f));
        _input.onDrag?.Invoke(_drag);
        _aiming.Step(Frame);
    }

    [Benchmark]
    public void RunningFrame() => _running.Step(Frame);

    /// <summary>A main camera with its brain and the player, spawned and started; four seconds on, it aims.</summary>
    private static (World world, ContentLibrary content, PlayerMovement movement) StandingPlayer()
    {
        var world = new World();
        world.Log.Console = null;
        ContentLibrary content = ContentLibrary.Load(RepositoryContent.Root, [typeof(World).Assembly, typeof(PlayerMovement).Assembly]);
        if (content.Report.Lines.Count > 0) throw new InvalidOperationException(string.Join('\n', content.Report.Lines));
        world.EnableAssets([content.GetAsset<CustomInput>("assets/input/customInput")!]);
        var main = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        main.SetActive(false);
        main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();
        DesignerFields.Set(main.AddComponent<BrainReferenceSetter>(), "_reference", content.GetAsset<BrainReference>("assets/cameras/cameraBrain")!);
        main.SetActive(true);
        SceneObject player = EngineObject.Instantiate(content.GetTemplate("templates/player/player")!, Vector3.Zero, Quaternion.Identity);
        content.GetAsset<SimpleEvent>("assets/level/onLevelSpawned")!.Invoke();
        world.Step(Frame);
        content.GetAsset<SimpleEvent>("assets/level/onStart")!.Invoke();
        for (int i = 0; i < 240; i++) world.Step(Frame);
        // Measure what the player does once it aims, not a start that went wrong.
        if (player.GetComponentInChildren<Rig>()!.weight != 1f) throw new InvalidOperationException("The player is not aiming.");
        return (world, content, player.GetComponentInChildren<PlayerMovement>()!);
    }
}
