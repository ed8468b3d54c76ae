using System;

namespace Tarnwick.Game.Tests.Audio;

/// <summary>How loud a sound is heard.</summary>
internal static class Loudness
{
    /// <summary>The level of the loudest 50 ms, in dB below full scale: how loud a short sound is heard.</summary>
    public static double LoudestWindowDb(ReadOnlySpan<float> s, int rate)
    {
        int window = Math.Min(s.Length, rate / 20);
        double sum = 0, loudest = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i] * s[i];
            if (i >= window) sum -= s[i - window] * s[i - window];
            if (i >= window - 1) loudest = Math.Max(loudest, sum / window);
        }
        return 10 * Math.Log10(Math.Max(loudest, 1e-12));
    }
}
