using System;
using System.Collections.Generic;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// Copies of an audio source template for sounds that play once: a source handed out plays its clip and,
/// when the clip's time is up, stops and is deactivated, out of the scene until it is handed out again.
/// Shots play many times a second; reusing their sources keeps play free of copies and destructions.
/// </summary>
public sealed class AudioSourcePool
{
    private readonly Stack<Lease> _idle = new();
    private readonly Dictionary<AudioSource, Lease> _leases = new(ReferenceEqualityComparer.Instance);

    /// <summary>An idle source set back to the template's routing, or a new copy under <paramref name="parent"/>; active either way.</summary>
    public AudioSource Get(AudioSource template, Transform parent, AudioClip clip)
    {
        while (_idle.TryPop(out Lease? lease))
        {
            AudioSource source = lease.source;
            // Gone with its parent: never handed out again.
            if (!source.Exists())
            {
                _leases.Remove(source);
                continue;
            }
            if (source.transform.parent != parent) source.transform.SetParent(parent, false);
            source.clip = clip;
            source.outputAudioMixerGroup = template.outputAudioMixerGroup;
            source.mute = template.mute;
            source.sceneObject.SetActive(true);
            return source;
        }
        AudioSource copy = EngineObject.Instantiate(template, parent);
        copy.clip = clip;
        return copy;
    }

    /// <summary>Stops <paramref name="source"/> and takes it back once <paramref name="seconds"/> have passed on the scaled clock.</summary>
    public void ReturnAfter(AudioSource source, float seconds)
    {
        if (!_leases.TryGetValue(source, out Lease? lease))
        {
            lease = new Lease(this, source);
            _leases.Add(source, lease);
        }
        Routines.CallDelayed(seconds, lease.giveBack, source.sceneObject);
    }

    private void GiveBack(Lease lease)
    {
        AudioSource source = lease.source;
        if (!source.Exists())
        {
            _leases.Remove(source);
            return;
        }
        if (!source.sceneObject.activeSelf) return;
        source.Stop();
        source.sceneObject.SetActive(false);
        _idle.Push(lease);
    }

    /// <summary>A source with its give-back made once, so that returning it costs nothing.</summary>
    private sealed class Lease
    {
        public readonly AudioSource source;
        public readonly Action giveBack;

        public Lease(AudioSourcePool pool, AudioSource source)
        {
            this.source = source;
            giveBack = () => pool.GiveBack(this);
        }
    }
}
