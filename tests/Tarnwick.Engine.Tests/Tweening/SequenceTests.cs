/*
 * Checks sequences, which play other tweens on a shared timeline: order, loops, overlapping parts,
 * killing and the limits on building them. A test appends, joins or inserts tweens, takes the
 * sequence's own handle from Tween to set loops and callbacks, and runs a TweenClock to chosen
 * times. Positions and a log of words then show which part was playing and which callbacks ran.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Its field initialiser creates a scene object, so the World has to be open before a Fixture
    /// is made.
    /// </summary>
    private sealed class Fixture
    {
        public readonly Transform t = new SceneObject("crate").transform;
        public readonly List<string> log = new();

        /// <summary>x from 0 to 1 in the first second, a callback, then y from where it is to 1 in the next.</summary>
        public Sequence TwoMoves() => Tweens.Sequence()
            .Append(t.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("between"))
            .Append(t.TweenLocalMoveY(1f, 1f).SetEase(Ease.Linear));
    }

    [Fact]
    public void Appended_tweens_play_one_after_another_and_read_their_start_when_they_start()
    {
        using var world = new World();
        var f = new Fixture();
        var clock = new TweenClock(world);
        Tween sequence = f.TwoMoves().Tween.OnComplete(() => f.log.Add("complete"));

        clock.RunTo(0.5);
        TweenClock.Near(new Vector3(0.5f, 0f, 0f), f.t.localPosition);
        // Moves y before the second tween starts. That tween then goes from 0.5 to 1 and stands at
        // 0.75 halfway; a start read at creation would give 0.5.
        f.t.localPosition = new Vector3(0.5f, 0.5f, 0f);

        clock.RunTo(1.5);
        TweenClock.Near(new Vector3(1f, 0.75f, 0f), f.t.localPosition);
        Assert.Equal("between", string.Join(", ", f.log));
        // The callback takes no time, so the two moves alone make up the 2 s.
        TweenClock.Near(2f, sequence.Duration);

        clock.RunTo(2.0);
        Assert.Equal("between, complete", string.Join(", ", f.log));
        Assert.Equal(new Vector3(1f, 1f, 0f), f.t.localPosition);
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// At 2.5 s the second cycle is half a second old. Restart has put both axes back and is in the
    /// x move again, at (0.5, 0); yoyo undoes the last move first, so y is on its way down at (1,
    /// 0.5).
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5, 0.5f, 0f)]
    [InlineData(LoopType.Restart, 3.5, 1f, 0.5f)]
    [InlineData(LoopType.Restart, 4.0, 1f, 1f)]
    [InlineData(LoopType.Yoyo, 2.5, 1f, 0.5f)]
    [InlineData(LoopType.Yoyo, 3.5, 0.5f, 0f)]
    [InlineData(LoopType.Yoyo, 4.0, 0f, 0f)]
    public void Loops_apply_to_the_whole_sequence(LoopType type, double time, float x, float y)
    {
        using var world = new World();
        var f = new Fixture();
        int cycles = 0;
        f.TwoMoves().Tween.SetLoops(2, type).OnStepComplete(() => cycles++);

        new TweenClock(world).RunTo(time);

        TweenClock.Near(new Vector3(x, y, 0f), f.t.localPosition);
        Assert.Equal(time >= 4.0 ? 2 : 1, cycles);
        // The callback sits at 1 s in the cycle. A restarted cycle passes it again at 3 s, so only
        // those cases log it twice.
        Assert.Equal(type == LoopType.Restart && time >= 3.0 ? 2 : 1, f.log.Count); // backward cycles run no callbacks
    }

    [Fact]
    public void Joined_and_inserted_tweens_run_alongside_and_intervals_hold_the_end_back()
    {
        using var world = new World();
        Transform t = new SceneObject("door").transform;
        var log = new List<string>();
        var clock = new TweenClock(world);
        // Join starts together with the x move at 0, Insert takes its own time of 0.75 s, and the
        // interval is added after the last end, at 1 s. The callback therefore falls at 1.5 s,
        // which is also the whole duration.
        Tween sequence = Tweens.Sequence()
            .Append(t.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear))
            .Join(t.TweenLocalMoveZ(1f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.75f, t.TweenScale(2f, 0.25f))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("done"))
            .Tween;

        clock.RunTo(0.25);
        TweenClock.Near(new Vector3(0.25f, 0f, 0.5f), t.localPosition);
        // The inserted scale has not begun, so it must not have touched the object yet.
        Assert.Equal(Vector3.One, t.localScale);
        clock.RunTo(1.25);
        Assert.Equal(new Vector3(2f), t.localScale);
        Assert.Empty(log);
        TweenClock.Near(1.5f, sequence.Duration);
        clock.RunTo(1.5);
        Assert.Equal("done", string.Join(", ", log));
    }

    [Fact]
    public void Killing_a_sequence_ends_its_tweens_first()
    {
        using var world = new World();
        var f = new Fixture();
        Sequence s = f.TwoMoves();
        // Appended behind the two moves, this tween would start at 2 s. It has not played when the
        // sequence is killed at 0.5 s, yet its kill callback must run all the same.
        Tween inner = f.t.TweenScale(2f, 1f).OnKill(() => f.log.Add("inner killed"));
        s.Append(inner);
        s.Tween.OnKill(() => f.log.Add("sequence killed"));
        new TweenClock(world).RunTo(0.5);

        inner.Kill(); // a tween inside a sequence is played by it
        Assert.True(inner.IsActive);
        s.Tween.Kill();

        // No "between" in the log: the kill came before the callback at 1 s.
        Assert.Equal("inner killed, sequence killed", string.Join(", ", f.log));
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Rattling_doors_shake_one_after_another_for_ever_and_a_destroyed_door_drops_out()
    {
        using var world = new World();
        var doors = new[] { new SceneObject("left door"), new SceneObject("right door") };
        var starts = new Quaternion[2];
        var shakes = new Tween[2];
        Sequence rattle = Tweens.Sequence();
        for (int i = 0; i < doors.Length; i++)
        {
            // The doors get different start rotations, so one door's start cannot pass for the
            // other's.
            doors[i].transform.localEulerAngles = new Vector3(0f, 90f * i, 0f);
            starts[i] = doors[i].transform.localRotation;
            // Each shake lasts 0.2 s, so a cycle is 0.4 s, with one door shaking in each half. The
            // link lets a single door leave the sequence.
            shakes[i] = doors[i].transform.TweenShakeRotation(0.2f, 5f, 10, 90f).SetLink(doors[i]);
            rattle.Append(shakes[i]);
        }
        rattle.Tween.SetLoops(-1, LoopType.Yoyo);
        var clock = new TweenClock(world);

        clock.RunTo(0.1);
        Assert.NotEqual(starts[0], doors[0].transform.localRotation);
        Assert.Equal(starts[1], doors[1].transform.localRotation);
        // The first door's shake is over and must be exactly undone before the second door's half.
        clock.RunTo(0.3);
        Assert.Equal(starts[0], doors[0].transform.localRotation);
        Assert.NotEqual(starts[1], doors[1].transform.localRotation);

        clock.RunTo(10.1); // cycle 25 of 0.4 s runs backwards: 0.1 s into it the second door shakes
        Assert.Equal(starts[0], doors[0].transform.localRotation);
        Assert.NotEqual(starts[1], doors[1].transform.localRotation);

        EngineObject.DestroyImmediate(doors[1]);
        // 10.4 s begins a forward cycle, so at 10.5 s it is the first door's turn. It still
        // shakes, although its neighbour has gone.
        clock.RunTo(10.5);
        Assert.False(shakes[1].IsActive);
        Assert.True(rattle.Tween.IsActive);
        Assert.NotEqual(starts[0], doors[0].transform.localRotation);
    }

    [Fact]
    public void A_sequence_cannot_change_once_started_nor_take_a_tween_twice()
    {
        using var world = new World();
        Transform t = new SceneObject("crate").transform;
        // Joins the sequence s on the next line and so belongs to it from then on; another
        // sequence may not take it.
        Tween move = t.TweenMove(Vector3.One, 1f);
        Sequence s = Tweens.Sequence().Append(move);

        Assert.Throws<System.ArgumentException>(() => Tweens.Sequence().Append(move));
        // A speed-based tween is refused because its duration depends on a start value that is
        // read only when it begins, while the sequence needs lengths to place its parts.
        Assert.Throws<System.ArgumentException>(() => s.Append(t.TweenMove(Vector3.One, 1f).SetSpeedBased()));
        // The first step starts the sequence. From here on the error is about its state and not
        // the argument, hence the other exception type.
        world.Step(TweenClock.Frame);
        Assert.Throws<System.InvalidOperationException>(() => s.AppendInterval(1f));
    }
}
