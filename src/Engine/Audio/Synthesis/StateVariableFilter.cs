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
        // The single-rate form blows up near a sixth of the rate when the resonance is low. Run twice per
        // sample, at double rate, and keep the cutoff under a quarter of the rate: stable for every
        // resonance up to 0.97.
        float f = 2f * MathF.Sin(MathF.PI * Math.Min(cutoff, rate / 4f) / (2f * rate));
        float high = 0f;
        for (int pass = 0; pass < 2; pass++)
        {
            _low += f * _band;
            high = input - _low - _damping * _band;
            _band += f * high;
        }
        return _kind switch
        {
            FilterKind.LowPass => _low,
            FilterKind.HighPass => high,
            FilterKind.BandPass => _band,
            _ => input,
        };
    }
}
