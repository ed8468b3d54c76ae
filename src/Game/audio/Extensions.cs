/*
 * Each call changes or starts the source and returns that same source, so AudioSystem can set up
 * and play in one expression. PlayAudioSource comes last in its chains, so the sound starts with
 * its settings in place.
 */
using Tarnwick.Engine.Audio;

namespace Quillon.Systems.Audio;

/// <summary>Chainable settings of an audio source.</summary>
public static class Extensions
{
    public static AudioSource SetVolume(this AudioSource audioSource, float volume)
    {
        audioSource.volume = volume;
        return audioSource;
    }

    public static AudioSource SetPitch(this AudioSource audioSource, float pitch)
    {
        audioSource.pitch = pitch;
        return audioSource;
    }

    public static AudioSource SetLoop(this AudioSource audioSource, bool loop)
    {
        audioSource.loop = loop;
        return audioSource;
    }

    public static AudioSource PlayAudioSource(this AudioSource audioSource)
    {
        audioSource.Play();
        return audioSource;
    }
}
