using System;
using Quillon.Systems.Audio;
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Systems.Audio;

/// <summary>A playable sound: variants of clips, played through the audio system.</summary>
public sealed class AudioData : ConfigAsset
{
    public AudioSystem? audioSystem;
    [Required] public Sounds[] sounds = Array.Empty<Sounds>();

    /// <summary>Mixer group to play through; empty keeps the source template's.</summary>
    public string mixerChannel = "";

    /// <summary>True: one kept source per clip, which can be stopped; false: a fresh source on every play.</summary>
    public bool useDifferentAudioSource;
    public bool isLoop;

    public void Play() => Play(0);

    public void Play(string langKey) => Play(GetSoundsIndex(langKey));

    /// <summary>Makes every clip's samples as the asset loads, so that no sound is made in the middle of play.</summary>
    protected override void OnEnable()
    {
        foreach (Sounds variant in sounds)
            foreach (ClipData clipData in variant.clips)
                clipData.clip?.Prepare();
    }

    private void Play(int index)
    {
        if (audioSystem is null)
        {
            Log.Warning("The sound " + name + " has no audio system to play it");
            return;
        }
        audioSystem.PlayAudioData(this, index);
    }

    public void Stop() => Stop(0);

    public void Stop(string langKey) => Stop(GetSoundsIndex(langKey));

    /// <summary>The variant with the key, or 0 with an error when none has it.</summary>
    public int GetSoundsIndex(string langKey)
    {
        for (int i = 0; i < sounds.Length; i++)
            if (string.Equals(sounds[i].langKey, langKey, StringComparison.Ordinal)) return i;
        Log.Error("The sound with lang key " + langKey + " does not exist");
        return 0;
    }

    private void Stop(int index)
    {
        if (!useDifferentAudioSource) Log.Error("You are trying to stop a sound that does not using a different audio source every time");
        audioSystem!.StopAudioData(this, index);
    }
}
