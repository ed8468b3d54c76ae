using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Audio;

/// <summary>Plays clips on its object: one main clip that can loop and be stopped, and overlapping one-shots.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake;
    public AudioMixerGroup? outputAudioMixerGroup;

    internal AudioVoice? mainVoice;

    /// <summary>Whether the main clip is playing.</summary>
    public bool isPlaying => mainVoice is not null;

    /// <summary>Seconds into the main clip.</summary>
    public float time => mainVoice?.position ?? 0f;

    /// <summary>Plays the main clip from its start; a clip already playing restarts.</summary>
    public void Play()
    {
        if (clip is null || !isActiveAndEnabled) return;
        AudioEngine engine = sceneObject.world.Audio;
        if (mainVoice is not null) engine.Stop(mainVoice);
        mainVoice = engine.Start(this, clip, 1f, oneShot: false);
    }

    public void Stop()
    {
        if (mainVoice is not null) sceneObject.world.Audio.Stop(mainVoice);
    }

    /// <summary>Plays a clip once over whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (!isActiveAndEnabled) return;
        sceneObject.world.Audio.Start(this, oneShot, volumeScale, oneShot: true);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => sceneObject.world.Audio.StopAll(this);
}
