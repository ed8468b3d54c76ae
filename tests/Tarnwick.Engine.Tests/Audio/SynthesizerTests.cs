using System;
using Tarnwick.Engine.Audio.Synthesis;

namespace Tarnwick.Engine.Tests.Audio;

public class SynthesizerTests
{
    private static SynthClip Clip(params SynthLayer[] layers)
    {
        var clip = new SynthClip { name = "test", sampleRate = 22050 };
        clip.layers.AddRange(layers);
        return clip;
    }

    private static int ZeroCrossings(ReadOnlySpan<float> s, int from, int to)
    {
        int n = 0;
        for (int i = from + 1; i < to; i++)
            if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    /// <summary>Energy of the sample-to-sample change relative to the signal: high for bright sounds.</summary>
    private static double Brightness(ReadOnlySpan<float> s)
    {
        double diff = 0, energy = 0;
        for (int i = 1; i < s.Length; i++)
        {
            diff += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
            energy += s[i] * s[i];
        }
        return diff / Math.Max(energy, 1e-12);
    }

    [Fact]
    public void A_tone_has_its_pitch_length_and_peak()
    {
        SynthClip clip = Clip(new SynthLayer { frequency = 440f, attack = 0.01f, hold = 0.5f, decay = 0.1f });
        ReadOnlySpan<float> s = clip.samples;
        Assert.Equal(0.61f, clip.length, 2);
        // Half a second of hold holds 220 cycles: two crossings each.
        int crossings = ZeroCrossings(s, (int)(0.01f * 22050), (int)(0.51f * 22050));
        Assert.InRange(crossings, 430, 450);
        float max = 0f;
        foreach (float v in s) max = Math.Max(max, Math.Abs(v));
        Assert.Equal(0.9f, max, 3);
    }

    [Fact]
    public void A_sweep_ends_at_its_end_frequency()
    {
        SynthClip clip = Clip(new SynthLayer { frequency = 200f, endFrequency = 800f, attack = 0f, hold = 1f, decay = 0.001f });
        ReadOnlySpan<float> s = clip.samples;
        int early = ZeroCrossings(s, 0, 2205);
        int late = ZeroCrossings(s, s.Length - 2205, s.Length);
        Assert.InRange(early, 36, 50);
        Assert.InRange(late, 140, 160);
    }

    [Fact]
    public void A_low_pass_darkens_noise_and_the_same_seed_makes_the_same_sound()
    {
        var open = new SynthLayer { waveform = Waveform.WhiteNoise, attack = 0f, hold = 0.3f, decay = 0.01f };
        var muffled = new SynthLayer { waveform = Waveform.WhiteNoise, attack = 0f, hold = 0.3f, decay = 0.01f, filter = FilterKind.LowPass, cutoff = 400f };
        Assert.True(Brightness(Clip(muffled).samples) < Brightness(Clip(open).samples) / 10);
        Assert.True(Clip(open).samples.SequenceEqual(Clip(open).samples));
    }

    [Fact]
    public void Repeats_start_at_their_interval_and_the_clip_ends_silent()
    {
        SynthClip clip = Clip(new SynthLayer { waveform = Waveform.Square, frequency = 1000f, attack = 0f, decay = 0.02f, repeat = 3, repeatInterval = 0.1f });
        ReadOnlySpan<float> s = clip.samples;
        foreach (float at in new[] { 0.001f, 0.101f, 0.201f })
            Assert.True(Math.Abs(s[(int)(at * 22050)]) > 0.1f, $"no onset at {at}");
        Assert.True(Math.Abs(s[(int)(0.05f * 22050)]) < 1e-6f);
        Assert.Equal(0f, s[^1]);
    }
}
