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

    /// <summary>
    /// The tuning for a cutoff. The single-rate form blows up near a sixth of the rate when the resonance
    /// is low, so <see cref="Process"/> runs twice per sample, at double rate, with the cutoff kept under a
    /// quarter of the rate: stable for every resonance up to 0.97.
    /// </summary>
    public static float Coefficient(float cutoff, int rate) =>
        2f * MathF.Sin(MathF.PI * Math.Min(cutoff, rate / 4f) / (2f * rate));

    public float Process(float input, float coefficient)
    {
        float high = 0f;
        for (int pass = 0; pass < 2; pass++)
        {
            _low += coefficient * _band;
            high = input - _low - _damping * _band;
            _band += coefficient * high;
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
