namespace Tarnwick.Engine.Audio;

/// <summary>One playing sound as the output sees it: what to play, how loud, how fast, from where in it.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot) => Restart(source, clip, volumeScale, oneShot);

    internal void Restart(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        this.source = source;
        this.clip = clip;
        this.volumeScale = volumeScale;
        this.oneShot = oneShot;
        position = 0f;
    }

    public AudioSource source { get; private set; } = null!;
    public AudioClip clip { get; private set; } = null!;
    public bool oneShot { get; private set; }
    internal float volumeScale { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float position { get; internal set; }

    public bool loop => !oneShot && source.loop;
    public float pitch => source.pitch;

    /// <summary>The volume heard: the source's, scaled by its one-shot factor and its mixer group.</summary>
    public float volume => source.mute ? 0f : source.volume * volumeScale * (source.outputAudioMixerGroup?.effectiveVolume ?? 1f);
}
