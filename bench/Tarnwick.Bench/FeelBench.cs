/*
 * Measures three kinds of frame work, each in a world of its own so that none adds to another's
 * cost. Setup fills the worlds one after the other and steps each through a warm-up; the
 * benchmarks then continue from that state, which carries over from one invocation to the next.
 * Objects and calls that name no world depend on the current one, so a benchmark that does more
 * than step its world makes it current first.
 */
using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Scripts.Feel;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Bench;

/// <summary>
/// The designer components and slow motion in steady play: a frame of 100 pinned labels, 100 spins and
/// 100 pulses; a frame with a slow-motion transition running; and taking a pooled bullet that joins a
/// channel while it is active, then putting it back.
/// </summary>
[MemoryDiagnoser]
public class FeelBench : IDisposable
{
    private const int Each = 100;
    private const float Frame = 1f / 60f;

    private World _components = null!;
    private World _slowing = null!;
    private World _pooling = null!;
    private TimeScalingSystem _system = null!;
    private SceneObjectPool _pool = null!;
    private SceneObject _bullet = null!;
    private bool _slowingDown;

    [GlobalSetup]
    public void Setup()
    {
        _components = new World();
        for (int i = 0; i < Each; i++)
        {
            // With its anchor, each pass adds four objects, so this world steps 400 in all.
            var anchor = new SceneObject("anchor " + i);
            // The anchors keep moving back and forth, so the labels have a changing position to
            // follow in the measured frames too.
            anchor.transform.TweenMove(new Vector3(i, 0f, 5f), 1f).SetLoops(-1, LoopType.Yoyo);
            Build<ParentPosition>("label " + i, ("_parent", anchor.transform), ("_offset", Vector3.UnitY));
            Build<RotateAnimation>("coin " + i, ("_direction", Vector3.UnitY), ("_speed", 180f));
            Build<ScaleAnimation>("heart " + i, ("_punch", 1.2f), ("_duration", 0.5f));
        }
        Warm(_components);

        _slowing = new World();
        _system = ConfigAsset.Create<TimeScalingSystem>("Time scaling");
        DesignerFields.Set(_system, "_transitionTime", 0.5f);
        _slowing.EnableAssets([_system]);
        Warm(_slowing);

        _pooling = new World();
        var channel = ConfigAsset.Create<SimpleEvent>("Level complete");
        _bullet = SceneObject.CreateTemplate("Bullet");
        ActivateOnEvent reaction = _bullet.AddComponent<ActivateOnEvent>();
        DesignerFields.Set(reaction, "_event", channel);
        DesignerFields.Set(reaction, "_goToActivate", _bullet);
        _pool = new SceneObjectPool(_bullet);
        // One bullet stays in flight, so the cycled one joins a channel that already has a listener.
        _pool.Get(_bullet);
        // Runs one cycle ahead of the measurement, so a first-time copy of the template is made
        // here.
        PoolCycle();
        Warm(_pooling);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _components.Dispose();
        _slowing.Dispose();
        _pooling.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void ComponentsFrame() => _components.Step(Frame);

    /// <summary>A transition every 30 frames, the other frames advancing it.</summary>
    [Benchmark]
    public void SlowMotionFrame()
    {
        // The world's own frame count sets the rhythm, across invocations: slow down, 30 frames
        // later reset, a full round every 60 frames.
        if (_slowing.Time.frameCount % 30 == 0)
        {
            _slowing.MakeCurrent();
            _slowingDown = !_slowingDown;
            if (_slowingDown) _system.SlowMotion(0.1f, 0.4f);
            else _system.Reset(0.4f);
        }
        _slowing.Step(Frame);
    }

    [Benchmark]
    public void PoolCycle()
    {
        _pooling.MakeCurrent();
        SceneObject bullet = _pool.Get(_bullet);
        bullet.SetActive(true);
        // Deactivating is the only return step; without it each invocation would leave another
        // bullet out.
        bullet.SetActive(false);
    }

    private static void Warm(World world)
    {
        // 120 frames of 1/60 s make two seconds of play.
        for (int i = 0; i < 120; i++) world.Step(Frame);
    }

    private static void Build<T>(string name, params (string field, object value)[] fields) where T : Component, new()
    {
        var obj = new SceneObject(name);
        // Kept inactive until the fields are set, so the component first becomes active with its
        // values in place. A misspelt field name throws during setup.
        obj.SetActive(false);
        T component = obj.AddComponent<T>();
        foreach ((string field, object value) in fields) DesignerFields.Set(component, field, value);
        obj.SetActive(true);
    }
}
