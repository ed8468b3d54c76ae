using System.Collections.Generic;

namespace Tarnwick.Engine.Audio;

/// <summary>
/// The playing sounds of one world. Sound runs in real time, whatever the time scale: each frame the
/// voices advance, finished ones end, and the output hears of every change. A voice that has ended is
/// used again for a later sound, so keep none past its end.
/// </summary>
public sealed class AudioEngine
{
    private readonly List<AudioVoice> _voices = new();
    // Ended voices, to be started again: a shot a frame would otherwise make one each.
    private readonly Stack<AudioVoice> _ended = new();

    /// <summary>Where sound goes; null plays nothing (headless runs).</summary>
    public IAudioOutput? Output { get; set; }

    public IReadOnlyList<AudioVoice> voices => _voices;

    internal AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        if (_ended.TryPop(out AudioVoice? voice)) voice.Restart(source, clip, volumeScale, oneShot);
        else voice = new AudioVoice(source, clip, volumeScale, oneShot);
        _voices.Add(voice);
        Output?.Start(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (!_voices.Remove(voice)) return;
        End(voice);
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            AudioVoice voice = _voices[i];
            if (voice.source != source) continue;
            _voices.RemoveAt(i);
            End(voice);
        }
    }

    internal void Tick(float realDelta)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            AudioVoice voice = _voices[i];
            float length = voice.clip.length;
            voice.position += realDelta * voice.pitch;
            if (voice.position >= length)
            {
                if (voice.loop && length > 0f) voice.position %= length;
                else
                {
                    _voices.RemoveAt(i);
                    End(voice);
                    continue;
                }
            }
            Output?.Refresh(voice);
        }
    }

    private void End(AudioVoice voice)
    {
        if (voice.source.mainVoice == voice) voice.source.mainVoice = null;
        Output?.Stop(voice);
        _ended.Push(voice);
    }
}
