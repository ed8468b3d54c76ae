using System.Collections.Generic;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Audio;
using Tarnwick.Systems.Core;
using Tarnwick.Systems.Utility;

namespace Quillon.Systems.Audio;

/// <summary>
/// Plays sounds through sources copied from a template: one-shots take a source from a pool, which stops
/// it and takes it out of the scene when the clip ends; dedicated sounds keep one source per clip,
/// reused and stoppable.
/// </summary>
public sealed class AudioSystem : TarnwickSystem
{
    public AudioSource? audioSourceTemplate;
    public AudioMixer? audioMixer;
    private Transform? _audioSourcesParent;
    private Dictionary<AudioClip, AudioSource> _audioSources = new();
    private readonly Dictionary<string, AudioMixerGroup?> _groups = new();
    private readonly AudioSourcePool _oneShots = new();

    public const string SourcesParentName = "AudioSourcesParent";

    /// <summary>Makes the parent of every source. The system never reports itself initialised.</summary>
    public override void Initialize()
    {
        base.Initialize();
        _audioSourcesParent = new SceneObject(SourcesParentName).transform;
    }

    /// <summary>Starts the sound at once; a one-shot's source is handed back after the clip's length of scaled time.</summary>
    public void PlayAudioData(AudioData audioData, int element)
    {
        ClipData clipData = audioData.sounds[element].clips.Random();
        AudioClip clip = clipData.clip!;
        if (audioData.useDifferentAudioSource)
        {
            if (!_audioSources.TryGetValue(clip, out AudioSource? dedicated) || !dedicated.Exists())
            {
                dedicated = InstantiateAudioSource(clip).SetLoop(audioData.isLoop);
                SetMixer(dedicated, audioData.mixerChannel);
                _audioSources[clip] = dedicated;
            }
            dedicated.SetVolume(clipData.Volume).SetPitch(clipData.Pitch).PlayAudioSource();
            return;
        }

        AudioSource oneShot = _oneShots.Get(audioSourceTemplate!, SourcesParent(), clip)
            .SetVolume(clipData.Volume).SetPitch(clipData.Pitch).SetLoop(audioData.isLoop);
        SetMixer(oneShot, audioData.mixerChannel);
        oneShot.PlayAudioSource();
        // A looping one-shot plays for good.
        if (!audioData.isLoop) _oneShots.ReturnAfter(oneShot, clip.length);
    }

    public void StopAudioData(AudioData audioData, int element)
    {
        foreach (ClipData clipData in audioData.sounds[element].clips)
        {
            if (clipData.clip is null || !_audioSources.Remove(clipData.clip, out AudioSource? source)) continue;
            EngineObject.Destroy(source.sceneObject);
        }
    }

    /// <summary>Destroys every dedicated source; one-shots play on.</summary>
    public void StopAll()
    {
        foreach (AudioSource source in _audioSources.Values) EngineObject.Destroy(source.sceneObject);
        _audioSources = new Dictionary<AudioClip, AudioSource>();
    }

    public AudioSource InstantiateAudioSource(AudioClip audioClip)
    {
        AudioSource source = EngineObject.Instantiate(audioSourceTemplate!, SourcesParent());
        source.clip = audioClip;
        return source;
    }

    // A system that never reports itself ready cannot be listed in the start-up sequence without
    // holding it up forever, so the parent is also made on first use.
    private Transform SourcesParent()
    {
        if (!_audioSourcesParent.Exists()) _audioSourcesParent = new SceneObject(SourcesParentName).transform;
        return _audioSourcesParent!;
    }

    /// <summary>Routes the source to the first mixer group matching the channel; an empty channel keeps the template's.</summary>
    public void SetMixer(AudioSource audioSource, string mixerChannel)
    {
        if (string.IsNullOrEmpty(mixerChannel) || audioMixer is null) return;
        AudioMixerGroup? group = GroupFor(audioMixer, mixerChannel);
        if (group is not null) audioSource.outputAudioMixerGroup = group;
    }

    // Every shot asks for its channel's group: the lookup is made once per channel, not once per sound.
    private AudioMixerGroup? GroupFor(AudioMixer mixer, string mixerChannel)
    {
        if (_groups.TryGetValue(mixerChannel, out AudioMixerGroup? group)) return group;
        List<AudioMixerGroup> groups = mixer.FindMatchingGroups(mixerChannel);
        group = groups.Count > 0 ? groups[0] : null;
        _groups[mixerChannel] = group;
        return group;
    }
}
