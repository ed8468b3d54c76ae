using System;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Audio;

/// <summary>
/// A sound as mono PCM samples in -1..1. Sounds are made by code: subclasses produce their samples on
/// first use; the host uploads them once per <see cref="version"/>.
/// </summary>
public abstract class AudioClip : ConfigAsset
{
    public const int DefaultFrequency = 44100;

    private float[]? _samples;
    private int _frequency = DefaultFrequency;

    public int version { get; private set; }

    public int frequency
    {
        get { EnsureMade(); return _frequency; }
    }

    public ReadOnlySpan<float> samples
    {
        get { EnsureMade(); return _samples; }
    }

    public int sampleCount => samples.Length;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float length => (float)sampleCount / frequency;

    public void SetSamples(float[] pcm, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is above 0.");
        _samples = pcm;
        _frequency = sampleRate;
        version++;
    }

    /// <summary>Makes the samples with <see cref="SetSamples"/>; runs on first use.</summary>
    protected abstract void Make();

    /// <summary>Makes the samples now, so that the first play does not wait for them.</summary>
    public void Prepare() => EnsureMade();

    private void EnsureMade()
    {
        if (_samples is not null) return;
        Make();
        if (_samples is null) throw new InvalidOperationException($"Clip '{name}' made no samples.");
    }
}
