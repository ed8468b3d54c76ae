/*
 * Plays rounds of many kinds of tween on eight objects and checks that, after a warm-up round,
 * further rounds allocate no managed memory. PlayRound starts the tweens and runs the clock until
 * they have ended, so that the next round can draw on the pools. The completions and the tweens
 * left over are counted too, to show that the measured rounds really did their work.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Engine.Tests.Fixtures;

namespace Tarnwick.Engine.Tests.Tweening;

public class AllocationTests
{
    private sealed class Gauge
    {
        public float value;
        public int completions;
    }

    [Fact]
    public void Starting_and_finishing_tweens_allocates_nothing_once_the_pools_are_warm()
    {
        using var world = new World();
        world.Seed(1);
        var objects = new SceneObject[8];
        for (int i = 0; i < objects.Length; i++) objects[i] = new SceneObject("mover " + i);
        var gauge = new Gauge();
        // Created once, outside PlayRound: a capturing lambda made inside it would allocate each
        // round and spoil the measurement.
        Action completed = () => gauge.completions++;
        Vector3[] route = { new(0f, 0f, 2f), new(2f, 0f, 2f), new(2f, 0f, 4f) };

        var clock = new TweenClock(world);
        int left = 0;

        void PlayRound()
        {
            foreach (SceneObject obj in objects)
            {
                Transform t = obj.transform;
                t.TweenMove(new Vector3(1f, 0f, 0f), 0.1f).SetRelative().SetLink(obj).OnComplete(completed);
                t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 720f).SetSpeedBased().SetUpdate(TweenUpdate.Fixed);
                t.TweenPunchScale(new Vector3(0.25f), 0.1f);
                t.TweenShakeRotation(0.1f, 5f);
                t.TweenJump(t.position + Vector3.UnitX, 1f, 2, 0.1f).SetUpdate(TweenUpdate.Unscaled);
                t.TweenPath(route, 40f).SetSpeedBased().SetDelay(0.02f);
                Tweens.Sequence()
                    .Append(t.TweenLookAt(Vector3.Zero, 0.05f))
                    .AppendCallback(completed)
                    .Join(Tweens.To(gauge, static g => ((Gauge)g).value, static (g, v) => ((Gauge)g).value = v, 1f, 0.05f))
                    .Tween.SetLoops(2, LoopType.Yoyo);
            }
            // Must outlast the longest tween of the round; the turn, for one, takes 90 / 720 =
            // 0.125 s.
            clock.Run(0.25);
            left += world.Tweens.ActiveCount;
        }

        PlayRound();
        const int Rounds = 5;
        long allocated = Allocations.SteadyBytes(PlayRound, Rounds - 2);

        Assert.Equal(0, allocated);
        Assert.Equal(0, left);
        // Each object adds two per round: its move completes once, and the sequence's callback
        // runs in the forward cycle but not in the yoyo's backward one. That makes 5 × 8 × 2 = 80,
        // with the warm-up round counted.
        Assert.Equal(Rounds * objects.Length * 2, gauge.completions);
    }
}
