using System;

namespace Tarnwick.Engine.Audio.Synthesis;

/// <summary>
/// One voice of a synthesised sound: a waveform whose pitch can sweep and wobble, shaped by an
/// envelope and a filter, starting after a delay and optionally repeated.
/// </summary>
[Serializable]
public sealed class SynthLayer
{
    public Waveform waveform = Waveform.Sine;
    public float gain = 1f;

    /// <summary>Seconds after the start of the clip.</summary>
    public float delay;

    /// <summary>Hertz at the start and at the end of the layer; the sweep is exponential.</summary>
    public float frequency = 440f;
    public float endFrequency = -1f;

    /// <summary>
    /// Seconds the pitch and cutoff sweeps take, after which they stay at their end values; 0 spreads
    /// them over the whole layer. A short sweep on a long layer is a drum's thump: a fast drop, then a ring.
    /// </summary>
    public float sweepTime;

    /// <summary>Pitch wobble: rate in hertz, depth in semitones.</summary>
    public float vibratoRate;
    public float vibratoDepth;

    /// <summary>Loudness wobble: rate in hertz, depth 0..1.</summary>
    public float tremoloRate;
    public float tremoloDepth;

    /// <summary>Clicks a second, for crackle.</summary>
    public float density = 30f;

    public float attack = 0.005f;
    public float hold;
    public float decay = 0.3f;

    /// <summary>Curve of the decay: 1 linear, above 1 falls fast then lingers.</summary>
    public float decayCurve = 3f;

    public FilterKind filter = FilterKind.None;
    public float cutoff = 2000f;
    public float endCutoff = -1f;

    /// <summary>0 gentle to about 0.95 ringing.</summary>
    public float resonance = 0.2f;

    /// <summary>Soft clipping before the envelope: 0 none, 1 heavy.</summary>
    public float drive;

    /// <summary>The layer plays this many times, each start <see cref="repeatInterval"/> after the last.</summary>
    public int repeat = 1;
    public float repeatInterval = 0.1f;

    /// <summary>Each repeat's pitch is multiplied by this.</summary>
    public float repeatPitchStep = 1f;

    /// <summary>Each repeat's gain is multiplied by this.</summary>
    public float repeatGainStep = 1f;

    public float Length => attack + hold + decay;
}
