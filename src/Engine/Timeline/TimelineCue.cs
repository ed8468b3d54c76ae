using System;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Timeline;

/// <summary>Something a timeline does once when it passes a time: play a sound, run designer calls (raise a channel).</summary>
[Serializable]
public sealed class TimelineCue
{
    public float time;
    public AudioSource? sound;
    public InvocableList calls = new();

    internal void Fire()
    {
        if (sound.Exists()) sound.Play();
        calls.Invoke();
    }
}
