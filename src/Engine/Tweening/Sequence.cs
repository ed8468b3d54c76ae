using System;

namespace Tarnwick.Engine.Tweening;

/// <summary>
/// Builds a sequence: tweens played one after another or side by side, intervals and callbacks. Build it
/// before its first update; set its loops, link and callbacks through <see cref="Tween"/>. Its time runs
/// linearly (an ease set on it is not used) and incremental loops play as restarts.
/// </summary>
public readonly struct Sequence
{
    internal Sequence(SequenceTween core) => Tween = new Tween(core);

    /// <summary>The sequence as a tween: its loops apply to the whole timeline.</summary>
    public Tween Tween { get; }

    private SequenceTween Core => Tween.Core as SequenceTween ?? throw new InvalidOperationException("This sequence has ended.");

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        Core.Append(Child(tween));
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> alongside the tween appended last.</summary>
    public Sequence Join(Tween tween)
    {
        Core.Join(Child(tween));
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> from <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        Core.Insert(atTime, Child(tween));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Core.AppendInterval(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence, playing forward, reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        SequenceTween core = Core;
        core.InsertCallback(core.givenDuration, callback);
        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        Core.InsertCallback(atTime, callback);
        return this;
    }

    private static TweenCore Child(Tween tween) => tween.Core ?? throw new ArgumentException("This tween has ended.", nameof(tween));
}
