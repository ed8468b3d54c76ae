using System;
using System.Collections.Generic;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Timeline;

/// <summary>
/// Plays a scripted moment set down in content: tracks that move objects and switch them on and off, and
/// cues that play sounds and run designer calls as the timeline passes their times. It runs on the scaled
/// game clock, so slow motion and pause stretch it.
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    public bool playOnAwake;
    public DirectorWrapMode wrapMode;

    /// <summary>Seconds; 0 takes the end of the last key, span or cue.</summary>
    public float duration;

    public List<TransformTrack> transformTracks = new();
    public List<ActivationTrack> activationTracks = new();
    public List<TimelineCue> cues = new();

    public PlayState state { get; private set; }

    /// <summary>Seconds since the timeline's start.</summary>
    public float time { get; private set; }

    public float length
    {
        get
        {
            if (duration > 0f) return duration;
            float end = 0f;
            foreach (TransformTrack track in transformTracks) end = Math.Max(end, track.End);
            foreach (ActivationTrack track in activationTracks) end = Math.Max(end, track.End);
            foreach (TimelineCue cue in cues) end = Math.Max(end, cue.time);
            return end;
        }
    }

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Plays on from where it is: from the start when stopped, from the pause when paused; nothing while playing.</summary>
    public void Play()
    {
        if (state == PlayState.Playing) return;
        bool fromStart = state == PlayState.Stopped && time == 0f;
        state = PlayState.Playing;
        if (!fromStart) return;
        Fire(float.NegativeInfinity, 0f);
        Evaluate(0f);
    }

    public void Pause()
    {
        if (state == PlayState.Playing) state = PlayState.Paused;
    }

    /// <summary>Stops and goes back to the start; the objects stay as they are.</summary>
    public void Stop()
    {
        state = PlayState.Stopped;
        time = 0f;
    }

    protected internal override void Update()
    {
        if (state == PlayState.Playing) Advance(Time.deltaTime);
    }

    private void Advance(float delta)
    {
        float end = length;
        float previous = time;
        float now = previous + delta;
        if (now < end)
        {
            time = now;
            Fire(previous, now);
            Evaluate(now);
            return;
        }

        Fire(previous, end);
        if (state != PlayState.Playing) return; // a cue stopped or paused it
        switch (wrapMode)
        {
            case DirectorWrapMode.Hold:
                time = end;
                Evaluate(end);
                break;
            case DirectorWrapMode.Loop when end > 0f:
                time = now % end;
                Fire(float.NegativeInfinity, time);
                Evaluate(time);
                break;
            default:
                Evaluate(end);
                Stop();
                break;
        }
    }

    /// <summary>Fires the cues after <paramref name="from"/> up to and including <paramref name="to"/>.</summary>
    private void Fire(float from, float to)
    {
        for (int i = 0; i < cues.Count; i++)
        {
            TimelineCue cue = cues[i];
            if (cue.time > from && cue.time <= to) cue.Fire();
            if (IsDestroyed) return;
        }
    }

    private void Evaluate(float at)
    {
        foreach (TransformTrack track in transformTracks) track.Evaluate(at);
        foreach (ActivationTrack track in activationTracks) track.Evaluate(at);
    }
}
