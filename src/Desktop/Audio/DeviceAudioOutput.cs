using System;
using System.Collections.Generic;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Services;

namespace Tarnwick.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on a sound device. One-shots and other non-looping voices play on their
/// clip's aliases; looping voices each get a stream of their own, which repeats without a gap.
/// A clip whose samples change is made again on its next start.
/// </summary>
internal sealed class DeviceAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceWarning = "No audio device could be opened; the game runs without sound.";

    private readonly IAudioDevice _device;
    private readonly Dictionary<AudioClip, ClipChannels> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioVoice, Playing> _playing = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioVoice> _ended = new();
    private bool _disposed;

    private DeviceAudioOutput(IAudioDevice device) => _device = device;

    /// <summary>The output on an opened device; without one, null after one warning in the log, and the game stays silent.</summary>
    public static DeviceAudioOutput? Open(IAudioDevice device, LogSink log)
    {
        if (device.Open()) return new DeviceAudioOutput(device);
        device.Dispose();
        log.Warning(NoDeviceWarning);
        return null;
    }

    /// <summary>Voices the device is playing for the engine.</summary>
    public int PlayingCount => _playing.Count;

    public void Start(AudioVoice voice)
    {
        AudioClip clip = voice.clip;
        if (_disposed || clip.sampleCount == 0 || _playing.ContainsKey(voice)) return;
        Playing playing;
        if (voice.loop)
        {
            playing = new Playing(_device.LoadLoop(clip.samples, clip.frequency), null, -1, voice.volume, voice.pitch);
        }
        else
        {
            ClipChannels channels = ChannelsOf(clip);
            int channel = channels.Acquire(voice, out AudioVoice? displaced);
            if (displaced is not null) _playing.Remove(displaced);
            playing = new Playing(channels.Handle(channel), channels, channel, voice.volume, voice.pitch);
        }
        _device.SetVolume(playing.handle, playing.volume);
        _device.SetPitch(playing.handle, playing.pitch);
        _device.Play(playing.handle);
        _playing[voice] = playing;
    }

    public void Stop(AudioVoice voice)
    {
        if (!_playing.Remove(voice, out Playing playing)) return;
        _device.Stop(playing.handle);
        if (playing.channels is null) _device.Unload(playing.handle);
        else playing.channels.Release(playing.channel, voice);
    }

    public void Refresh(AudioVoice voice)
    {
        if (!_playing.TryGetValue(voice, out Playing playing)) return;
        float volume = voice.volume, pitch = voice.pitch;
        if (volume != playing.volume || pitch != playing.pitch)
        {
            if (volume != playing.volume) _device.SetVolume(playing.handle, volume);
            if (pitch != playing.pitch) _device.SetPitch(playing.handle, pitch);
            _playing[voice] = playing with { volume = volume, pitch = pitch };
        }
        if (playing.channels is null) _device.Update(playing.handle);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Closing the device frees every sound, alias and stream it holds.
        _playing.Clear();
        _clips.Clear();
        _device.Dispose();
    }

    private ClipChannels ChannelsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out ClipChannels? channels))
        {
            if (channels.Version == clip.version) return channels;
            _ended.Clear();
            channels.Unload(_ended);
            foreach (AudioVoice voice in _ended) _playing.Remove(voice);
        }
        channels = new ClipChannels(_device, clip);
        _clips[clip] = channels;
        return channels;
    }

    private readonly record struct Playing(int handle, ClipChannels? channels, int channel, float volume, float pitch);
}
