namespace Tarnwick.Engine.Audio.Synthesis;

/// <summary>What a synthesiser layer sounds like before its filter and envelope.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>Every frequency at once: hiss, blasts, rain.</summary>
    WhiteNoise,

    /// <summary>Noise with its energy falling toward the highs: rumble, wind.</summary>
    BrownNoise,

    /// <summary>Sparse random clicks: fire, breaking wood, drops.</summary>
    Crackle,
}
