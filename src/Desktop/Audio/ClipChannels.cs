using Tarnwick.Engine.Audio;

namespace Tarnwick.Desktop.Audio;

/// <summary>
/// One clip's sound on the device and a few aliases of it, so that the clip can be heard several times
/// at once. When every alias is busy, the one started longest ago is taken over.
/// </summary>
internal sealed class ClipChannels
{
    public const int MaxChannels = 8;

    private readonly IAudioDevice _device;
    private readonly int[] _aliases = new int[MaxChannels];
    private readonly AudioVoice?[] _owners = new AudioVoice?[MaxChannels];
    private readonly long[] _startedAt = new long[MaxChannels];
    private int _count;
    private long _starts;

    public ClipChannels(IAudioDevice device, AudioClip clip)
    {
        _device = device;
        // Reading the samples makes them on first use, which moves the version on; read it afterwards.
        System.ReadOnlySpan<float> samples = clip.samples;
        Version = clip.version;
        Sound = device.LoadSound(samples, clip.frequency);
    }

    /// <summary>The clip's version whose samples the sound holds.</summary>
    public int Version { get; }

    public int Sound { get; }

    public int Handle(int channel) => _aliases[channel];

    /// <summary>
    /// A channel for <paramref name="voice"/>: a free one, a new one, or the oldest busy one. The voice
    /// that held a taken-over channel is returned in <paramref name="displaced"/>.
    /// </summary>
    public int Acquire(AudioVoice voice, out AudioVoice? displaced)
    {
        int channel = -1;
        for (int i = 0; i < _count && channel < 0; i++)
            if (_owners[i] is null || !_device.IsPlaying(_aliases[i])) channel = i;
        if (channel < 0 && _count < MaxChannels)
        {
            channel = _count++;
            _aliases[channel] = _device.LoadAlias(Sound);
        }
        if (channel < 0)
        {
            channel = 0;
            for (int i = 1; i < _count; i++)
                if (_startedAt[i] < _startedAt[channel]) channel = i;
        }
        displaced = _owners[channel];
        if (displaced is not null) _device.Stop(_aliases[channel]);
        _owners[channel] = voice;
        _startedAt[channel] = ++_starts;
        return channel;
    }

    /// <summary>The voice on <paramref name="channel"/> ended; the channel is free again.</summary>
    public void Release(int channel, AudioVoice voice)
    {
        if (_owners[channel] == voice) _owners[channel] = null;
    }

    /// <summary>Stops and frees every channel and the sound; the voices they held are handed to <paramref name="ended"/>.</summary>
    public void Unload(System.Collections.Generic.List<AudioVoice> ended)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_owners[i] is { } owner) ended.Add(owner);
            _owners[i] = null;
            _device.Stop(_aliases[i]);
            _device.Unload(_aliases[i]);
        }
        _count = 0;
        _device.Unload(Sound);
    }
}
