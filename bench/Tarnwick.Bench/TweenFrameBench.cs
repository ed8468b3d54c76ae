/*
 * Measures what running tweens add to a world's frame. Setup builds two worlds, one with still
 * objects and one whose objects carry endless tweens, and the benchmarks step one or the other by
 * a fixed sixtieth of a second. The worlds persist across invocations, so each measured frame
 * carries on from the last.
 */
using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Bench;

/// <summary>
/// One frame of a world with 500 tweens of mixed kinds running (ten kinds on each of 50 objects, all
/// looping for ever), against the same world without tweens; and starting then ending 100 tweens.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBench : IDisposable
{
    /// <summary>
    /// Each object gets ten tweens, a sequence counting as one; the 500 in the benchmark names
    /// depends on this number.
    /// </summary>
    private const int Objects = 50;
    private const float Frame = 1f / 60f;

    private World _tweening = null!;
    private World _still = null!;
    private Transform[] _movers = null!;

    /// <summary>
    /// A class because the setter casts from object and writes through the reference; with a struct
    /// that assignment would not compile.
    /// </summary>
    private sealed class Gauge
    {
        public float value;
    }

    [GlobalSetup]
    public void Setup()
    {
        _still = new World();
        // These are made before the second World is constructed: the constructor names no world,
        // so the order of the steps is what keeps the two sets apart.
        for (int i = 0; i < Objects; i++) _ = new SceneObject("still " + i);

        _tweening = new World();
        _tweening.Seed(1);
        _movers = new Transform[Objects];
        var gauge = new Gauge();
        Vector3[] route = { new(0f, 0f, 4f), new(4f, 0f, 4f), new(4f, 2f, 8f) };
        for (int i = 0; i < Objects; i++)
        {
            var obj = new SceneObject("mover " + i);
            Transform t = obj.transform;
            // The child has a transform of its own, so its punch and shake do not write the same
            // scale and rotation as the tweens on t.
            Transform child = new SceneObject("part " + i).transform;
            child.SetParent(t, false);
            _movers[i] = t;
            // Durations run from 0.50 to 0.99 s, so the objects' loops do not all turn round in
            // the same frame.
            float d = 0.5f + 0.01f * i;
            t.TweenMove(new Vector3(i, 1f, 0f), d).SetLoops(-1, LoopType.Yoyo).SetLink(obj);
            // Speed-based, so 180 is degrees a second and a turn of 360 takes 2 s.
            t.TweenLocalRotate(new Vector3(0f, 360f, 0f), 180f).SetSpeedBased().SetRelative().SetLoops(-1, LoopType.Incremental);
            t.TweenScale(1.2f, d).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            child.TweenPunchScale(new Vector3(0.25f), 0.5f).SetLoops(-1);
            child.TweenShakeRotation(0.4f, 5f).SetLoops(-1);
            child.TweenJump(new Vector3(1f, 0f, 1f), 0.5f, 2, d).SetLoops(-1, LoopType.Yoyo);
            child.TweenLocalMoveZ(2f, d).SetUpdate(TweenUpdate.Fixed).SetEase(Ease.Linear).SetLoops(-1);
            new SceneObject("car " + i).transform.TweenPath(route, 4f, lookAhead: 0.05f).SetSpeedBased().SetLoops(-1, LoopType.Yoyo);
            // All 50 tweens write the one gauge, whose value does not matter here. The static
            // lambdas capture nothing and get the gauge as an argument.
            _tweening.Tweens.To(gauge, static g => ((Gauge)g).value, static (g, v) => ((Gauge)g).value = v, 1f, d)
                .SetUpdate(TweenUpdate.Unscaled).SetLoops(-1, LoopType.Yoyo);
            Transform door = new SceneObject("door " + i).transform;
            _tweening.Tweens.Sequence()
                .Append(door.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.3f))
                .Append(door.TweenPunchPosition(new Vector3(0f, 0.1f, 0f), 0.3f))
                .Tween.SetLoops(-1, LoopType.Yoyo);
        }
        // Two seconds of game time, so that the tweens have started before anything is measured.
        for (int i = 0; i < 120; i++) _tweening.Step(Frame);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing) return;
        // Null if Setup failed before it made this world.
        _tweening?.Dispose();
        _still?.Dispose();
    }

    [Benchmark(Baseline = true, Description = "frame, no tweens")]
    public void FrameWithoutTweens() => _still.Step(Frame);

    [Benchmark(Description = "frame, 500 tweens running")]
    public void FrameWith500Tweens() => _tweening.Step(Frame);

    [Benchmark(Description = "start and kill 100 moves, then a frame")]
    public void StartAndKill100()
    {
        for (int i = 0; i < 100; i++)
        {
            // The 100 moves go twice round the 50 movers, and each is killed before a step can run
            // it. The 500 endless tweens stay, so the frame below includes their cost as well.
            Tween move = _movers[i % Objects].TweenMove(Vector3.Zero, 1f);
            move.Kill();
        }
        _tweening.Step(Frame);
    }
}
