/*
 * Checks how tweens end: by completing, by being killed through a handle or a target, with a
 * linked object, or through an exception. Most tests start a tween in a fresh World, move time on
 * with a TweenClock or single steps, end the tween and then look at the value, the handle and the
 * callbacks that ran. Where the order of callbacks matters, Recorded writes them to a list of
 * words.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Engine.Tests.Tweening;

public class EndingTests
{
    /// <summary>
    /// Hooks all four callbacks to one log and hands the tween back, so a test can wrap the
    /// creation and still keep the handle for a later Kill.
    /// </summary>
    private static Tween Recorded(Tween tween, List<string> log) => tween
        .OnUpdate(() => log.Add("update"))
        .OnStepComplete(() => log.Add("step"))
        .OnComplete(() => log.Add("complete"))
        .OnKill(() => log.Add("kill"));

    [Fact]
    public void Completing_runs_update_step_complete_and_kill_in_that_order_in_one_step()
    {
        using var world = new World();
        var log = new List<string>();
        float x = 0f;
        Recorded(Tweens.To(() => x, v => x = v, 1f, 0.5f), log);

        new TweenClock(world).RunTo(0.5);

        // Earlier frames logged only updates, so the last four entries are those of the final
        // step.
        Assert.Equal("update, step, complete, kill", string.Join(", ", log.GetRange(log.Count - 4, 4)));
        Assert.Single(log, e => e == "complete");
        Assert.Equal(1f, x);
    }

    /// <summary>
    /// Three cycles of 0.25 s end at 0.75 s. Running on to 1 s shows that nothing is called after
    /// the kill.
    /// </summary>
    [Fact]
    public void Every_cycle_ends_with_a_step_callback_and_only_the_last_completes()
    {
        using var world = new World();
        var log = new List<string>();
        Recorded(Tweens.To(() => 0f, _ => { }, 1f, 0.25f).SetLoops(3), log);

        new TweenClock(world).RunTo(1.0);

        Assert.Equal(3, log.FindAll(e => e == "step").Count);
        Assert.Single(log, e => e == "complete");
        Assert.Equal("kill", log[^1]);
    }

    /// <summary>
    /// Killed halfway, a linear tween stays at 0.5 unless completion is asked for, which sets 1 and
    /// runs complete but neither update nor step. An endless tween has no end to jump to, so there
    /// completion changes nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 1, new[] { "kill" }, 0.5f)]
    [InlineData(true, 1, new[] { "complete", "kill" }, 1f)]
    [InlineData(false, -1, new[] { "kill" }, 0.5f)]
    [InlineData(true, -1, new[] { "kill" }, 0.5f)]
    public void Killing_runs_the_callbacks_that_its_completion_says(bool complete, int loops, string[] expected, float expectedValue)
    {
        using var world = new World();
        var log = new List<string>();
        float x = 0f;
        Tween tween = Recorded(Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops), log);
        new TweenClock(world).RunTo(0.5);
        // Drops the updates of the first half second, leaving only what Kill itself calls.
        log.Clear();

        tween.Kill(complete);

        Assert.Equal(expected, log);
        TweenClock.Near(expectedValue, x);
        Assert.False(tween.IsActive);
        tween.Kill(complete); // a second kill finds nothing to do
        Assert.Equal(expected, log);
    }

    [Fact]
    public void Killing_with_completion_during_the_delay_reads_the_start_and_jumps_to_the_end()
    {
        using var world = new World();
        Transform t = new SceneObject("door").transform;
        t.position = new Vector3(1f, 0f, 0f);
        // The delay is still running when the kill comes, so the start has not been read yet. Kill
        // must read it first: 1 + the relative 2 gives 3, whereas a start left at zero would give
        // 2.
        Tween move = t.TweenMove(new Vector3(2f, 0f, 0f), 1f).SetRelative().SetDelay(5f);
        new TweenClock(world).RunTo(0.5);

        move.Kill(complete: true);

        Assert.Equal(new Vector3(3f, 0f, 0f), t.position);
    }

    [Fact]
    public void A_linked_tween_ends_with_its_object_without_completing()
    {
        using var world = new World();
        var log = new List<string>();
        var obj = new SceneObject("popup");
        Transform t = obj.transform;
        var clock = new TweenClock(world);
        Tween move = Recorded(t.TweenMove(new Vector3(0f, 1f, 0f), 1f).SetEase(Ease.Linear).SetLink(obj), log);

        clock.RunTo(0.25);
        obj.SetActive(false);
        clock.RunTo(0.5);
        TweenClock.Near(new Vector3(0f, 0.5f, 0f), t.position); // inactive objects keep tweening

        EngineObject.Destroy(obj);
        clock.Run(TweenClock.Frame); // the destroy takes effect at the end of this frame
        Vector3 last = t.position;
        // The log is emptied after the frame of the destroy and still receives a kill, so the link
        // is noticed in an update after that frame.
        log.Clear();
        clock.Run(0.25);

        Assert.Equal("kill", string.Join(", ", log));
        Assert.False(move.IsActive);
        Assert.Equal(last, t.position);
    }

    [Fact]
    public void A_linked_fixed_step_tween_ends_even_when_time_stands_still()
    {
        using var world = new World();
        var obj = new SceneObject("bullet");
        bool killed = false;
        obj.transform.TweenMove(Vector3.UnitZ, 1f).SetUpdate(TweenUpdate.Fixed).SetLink(obj).OnKill(() => killed = true);
        // With no scaled time passing, no fixed step comes due. The link must therefore be checked
        // apart from the fixed steps, or the tween would outlive its object.
        world.Time.timeScale = 0f;

        EngineObject.DestroyImmediate(obj);
        world.Step(TweenClock.Frame);

        Assert.True(killed);
    }

    [Fact]
    public void A_stale_handle_leaves_the_tween_that_reuses_its_slot_alone()
    {
        using var world = new World();
        float x = 0f;
        Tween old = Tweens.To(() => x, v => x = v, 1f, 1f);
        old.Kill();
        world.Step(TweenClock.Frame); // the ended tween goes back to the pool, and is taken by the next one

        // Both handles now point to the same pooled tween, and only the newer one may act on it.
        Tween fresh = Tweens.To(() => x, v => x = v, 1f, 1f);
        old.Kill();
        old.Pause();
        // The most telling of the three stale calls: if it got through, the new tween would loop
        // for ever and still be active after 1.1 s.
        old.SetLoops(-1);

        Assert.False(old.IsActive);
        Assert.True(fresh.IsPlaying);
        Assert.Equal(1, world.Tweens.ActiveCount);
        new TweenClock(world).Run(1.1);
        Assert.False(fresh.IsActive); // it kept its single loop
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void A_kill_callback_can_start_the_way_back_on_the_same_target()
    {
        using var world = new World();
        Transform t = new SceneObject("weapon").transform;
        var clock = new TweenClock(world);
        // The kill callback adds a tween to the very target whose tweens are being killed.
        t.TweenLocalMove(new Vector3(0f, 0f, -1f), 1f)
            .OnKill(() => t.TweenLocalMove(Vector3.Zero, 0.25f));
        clock.RunTo(0.5);

        // Counts the old tween alone. If the kill also took in tweens added by callbacks, the way
        // back would end at once and the count would be 2.
        Assert.Equal(1, Tweens.Kill(t));

        Assert.True(Tweens.IsTweening(t));
        clock.Run(0.3);
        Assert.Equal(Vector3.Zero, t.localPosition);
    }

    [Fact]
    public void Kill_by_target_ends_only_that_targets_tweens()
    {
        using var world = new World();
        Transform a = new SceneObject("a").transform;
        Transform b = new SceneObject("b").transform;
        float x = 0f;
        a.TweenMove(Vector3.One, 1f);
        a.TweenPunchScale(Vector3.One, 1f);
        b.TweenMove(Vector3.One, 1f);
        // Made from a getter and a setter, this tween counts as belonging to b only through
        // SetTarget, and so must survive the kill of a.
        Tween own = Tweens.To(() => x, v => x = v, 1f, 1f).SetTarget(b);

        Assert.Equal(2, Tweens.Kill(a));

        Assert.False(Tweens.IsTweening(a));
        Assert.True(own.IsActive);
        Assert.Equal(2, world.Tweens.ActiveCount);
        // The two left are b's move and the tween assigned to b.
        Assert.Equal(2, Tweens.KillAll());
    }

    [Fact]
    public void A_failing_target_is_reported_and_ended_while_a_failing_callback_is_only_reported()
    {
        using var world = new World();
        var errors = new List<string>();
        // Exceptions do not reach the test: they arrive as error lines in the world's log, which
        // are gathered here.
        world.Log.AddListener(line => { if (line.Level == LogLevel.Error) errors.Add(line.Text); });
        bool killed = false;
        float x = 0f;
        // The setter throws, so the tween cannot do its work; it is ended, and its kill callback
        // still runs.
        Tween broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f).OnKill(() => killed = true);
        Tween noisy = Tweens.To(() => x, v => x = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("noise"));

        world.Step(TweenClock.Frame);
        // The second step tells the two cases apart: the broken tween is gone and reports once,
        // while the noisy one goes on and reports in both steps.
        world.Step(TweenClock.Frame);

        Assert.False(broken.IsActive);
        Assert.True(killed);
        Assert.True(noisy.IsActive);
        Assert.True(x > 0f);
        Assert.Single(errors, e => e.Contains("gone", StringComparison.Ordinal));
        Assert.Equal(2, errors.FindAll(e => e.Contains("noise", StringComparison.Ordinal)).Count);
    }
}
