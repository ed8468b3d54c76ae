using System;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Audio.Synthesis;

/// <summary>
/// One voice of a synthesised sound: a waveform whose pitch can sweep and wobble, shaped by an
/// envelope and a filter, starting after a delay and optionally repeated.
/// </summary>
[Serializable]
public sealed class SynthLayer
{
    public Waveform waveform = Waveform.Sine;
    [InRange(0, 100)] public float gain = 1f;

    /// <summary>Seconds after the start of the clip.</summary>
    [InRange(0, 60)] public float delay;

    /// <summary>Hertz at the start and at the end of the layer; the sweep is exponential.</summary>
    [InRange(0.01, 30_000)] public float frequency = 440f;
    [InRange(-1, 30_000)] public float endFrequency = -1f;

    /// <summary>
    /// Seconds the pitch and cutoff sweeps take, after which they stay at their end values; 0 spreads
    /// them over the whole layer. A short sweep on a long layer is a drum's thump: a fast drop, then a ring.
    /// </summary>
    [InRange(0, 60)] public float sweepTime;

    /// <summary>Pitch wobble: rate in hertz, depth in semitones.</summary>
    [InRange(0, 1000)] public float vibratoRate;
    [InRange(0, 48)] public float vibratoDepth;

    /// <summary>Loudness wobble: rate in hertz, depth 0..1.</summary>
    [InRange(0, 1000)] public float tremoloRate;
    [InRange(0, 1)] public float tremoloDepth;

    /// <summary>Clicks a second, for crackle.</summary>
    [InRange(0, 10_000)] public float density = 30f;

    [InRange(0, 60)] public float attack = 0.005f;
    [InRange(0, 60)] public float hold;
    [InRange(0, 60)] public float decay = 0.3f;

    /// <summary>Curve of the decay: 1 linear, above 1 falls fast then lingers.</summary>
    [InRange(0.01, 100)] public float decayCurve = 3f;

    public FilterKind filter = FilterKind.None;
    [InRange(1, 30_000)] public float cutoff = 2000f;
    [InRange(-1, 30_000)] public float endCutoff = -1f;

    /// <summary>0 gentle to about 0.95 ringing.</summary>
    [InRange(0, 0.99)] public float resonance = 0.2f;

    /// <summary>Soft clipping before the envelope: 0 none, 1 heavy.</summary>
    [InRange(0, 100)] public float drive;

    /// <summary>The layer plays this many times, each start <see cref="repeatInterval"/> after the last.</summary>
    [InRange(1, 1000)] public int repeat = 1;
    [InRange(0, 60)] public float repeatInterval = 0.1f;

    /// <summary>Each repeat's pitch is multiplied by this.</summary>
    [InRange(0.01, 100)] public float repeatPitchStep = 1f;

    /// <summary>Each repeat's gain is multiplied by this.</summary>
    [InRange(0, 100)] public float repeatGainStep = 1f;

    public float Length => attack + hold + decay;
}
