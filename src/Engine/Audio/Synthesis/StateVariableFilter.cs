using System;

namespace Tarnwick.Engine.Audio.Synthesis;

/// <summary>A two-pole filter whose cutoff may change every sample (Chamberlin's state-variable form).</summary>
internal struct StateVariableFilter
{
    private readonly FilterKind _kind;
    private readonly float _damping;
    private float _low;
    private float _band;

    public StateVariableFilter(FilterKind kind, float resonance)
    {
        _kind = kind;
        _damping = 2f * (1f - resonance);
        _low = 0f;
        _band = 0f;
    }

    public float Process(float input, float cutoff, int rate)
    {
        // Stable for cutoffs up to about a sixth of the rate; clamp there.
        float f = 2f * MathF.Sin(MathF.PI * Math.Min(cutoff, rate / 6f) / rate);
        _low += f * _band;
        float high = input - _low - _damping * _band;
        _band += f * high;
        return _kind switch
        {
            FilterKind.LowPass => _low,
            FilterKind.HighPass => high,
            FilterKind.BandPass => _band,
            _ => input,
        };
    }
}
