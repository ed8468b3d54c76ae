/*
 * Checks synthesised clips by measuring their samples, since there is no reference recording to
 * compare with. Clip builds a 22050 Hz clip from layers, and reading its samples or length gives
 * the rendered result, so the tests set seed, loop, duration and peak before that first read.
 * ZeroCrossings stands in for pitch, Brightness for the balance of high and low frequencies, and
 * the largest absolute sample for loudness. Sample positions are seconds multiplied by 22050.
 */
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
        // A zero sample counts as not negative, so a wave that touches zero and goes on below it
        // is counted once. Pairs lie wholly inside from (inclusive) to to (exclusive). A tone
        // crosses twice per cycle, so the count is about 2 * frequency * seconds.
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
        // Both sums grow with the square of the volume, so the ratio doesn't depend on loudness
        // and differently filtered clips can be compared. The floor keeps a silent clip at 0
        // instead of dividing zero by zero.
        return diff / Math.Max(energy, 1e-12);
    }

    [Fact]
    public void Clips_enabled_together_are_made_side_by_side_each_as_it_would_be_alone()
    {
        // Noise draws on each clip's own random numbers: making clips at once must not mix them.
        SynthClip Noisy(int seed)
        {
            SynthClip clip = Clip(new SynthLayer { waveform = Waveform.WhiteNoise, attack = 0f, hold = 0.2f, decay = 0.05f });
            clip.seed = seed;
            return clip;
        }
        var together = new SynthClip[12];
        for (int i = 0; i < together.Length; i++) together[i] = Noisy(i);
        using var world = new World();

        world.EnableAssets(together);

        // Noisy(i) builds a fresh clip with the same seed outside the batch, so it is the result
        // of working alone. The arrays must match exactly, because one random number drawn by the
        // wrong clip would shift the noise after it.
        for (int i = 0; i < together.Length; i++)
            Assert.Equal(Noisy(i).samples.ToArray(), together[i].samples.ToArray());
    }

    [Fact]
    public void A_tone_has_its_pitch_length_and_peak()
    {
        SynthClip clip = Clip(new SynthLayer { frequency = 440f, attack = 0.01f, hold = 0.5f, decay = 0.1f });
        ReadOnlySpan<float> s = clip.samples;
        // Attack, hold and decay add up: 0.01 + 0.5 + 0.1 = 0.61 s.
        Assert.Equal(0.61f, clip.length, 2);
        // Half a second of hold holds 220 cycles: two crossings each.
        int crossings = ZeroCrossings(s, (int)(0.01f * 22050), (int)(0.51f * 22050));
        Assert.InRange(crossings, 430, 450);
        float max = 0f;
        foreach (float v in s) max = Math.Max(max, Math.Abs(v));
        // No peak was set, so this also pins the default level the loudest sample is scaled to.
        Assert.Equal(0.9f, max, 3);
    }

    [Fact]
    public void A_sweep_ends_at_its_end_frequency()
    {
        SynthClip clip = Clip(new SynthLayer { frequency = 200f, endFrequency = 800f, attack = 0f, hold = 1f, decay = 0.001f });
        ReadOnlySpan<float> s = clip.samples;
        // 2205 samples are 0.1 s. A steady 200 Hz gives 40 crossings there and 800 Hz gives 160;
        // the ranges leave room because the pitch is already moving inside each window.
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
        // The two clips are built separately, so equality comes from the seed and not from a
        // shared sample buffer.
        Assert.True(Clip(open).samples.SequenceEqual(Clip(open).samples));
    }

    [Fact]
    public void Repeats_start_at_their_interval_and_the_clip_ends_silent()
    {
        SynthClip clip = Clip(new SynthLayer { waveform = Waveform.Square, frequency = 1000f, attack = 0f, decay = 0.02f, repeat = 3, repeatInterval = 0.1f });
        ReadOnlySpan<float> s = clip.samples;
        foreach (float at in new[] { 0.001f, 0.101f, 0.201f })
            Assert.True(Math.Abs(s[(int)(at * 22050)]) > 0.1f, $"no onset at {at}");
        // 0.05 s lies between the end of the first 0.02 s burst and the second onset at 0.1 s, so
        // it must be silent.
        Assert.True(Math.Abs(s[(int)(0.05f * 22050)]) < 1e-6f);
        Assert.Equal(0f, s[^1]);
    }

    [Fact]
    public void A_short_sweep_reaches_its_end_pitch_early_and_stays_there()
    {
        SynthClip clip = Clip(new SynthLayer { frequency = 800f, endFrequency = 200f, sweepTime = 0.1f, attack = 0f, hold = 1f, decay = 0.001f });
        ReadOnlySpan<float> s = clip.samples;
        // From 0.2 s on the tone is 200 Hz: 0.1 s holds 20 cycles, two crossings each.
        Assert.InRange(ZeroCrossings(s, (int)(0.2f * 22050), (int)(0.3f * 22050)), 38, 42);
        // The second window shows that the pitch stays put after the sweep. Had sweepTime been
        // ignored and the sweep spread over the whole sound, the first window would still be far
        // above 200 Hz and exceed 42 crossings.
        Assert.InRange(ZeroCrossings(s, (int)(0.8f * 22050), (int)(0.9f * 22050)), 38, 42);
    }

    [Theory]
    [InlineData(Waveform.Sine, 441.3f, 0f)]
    [InlineData(Waveform.WhiteNoise, 440f, 0f)]
    [InlineData(Waveform.Saw, 97.7f, 0.3f)]
    public void A_loop_runs_from_its_last_sample_into_its_first_without_a_jump(Waveform waveform, float frequency, float crossfade)
    {
        // The layer lasts 2.1 s but the loop only 1 s, so there is sound past the loop's end to
        // fade into its start. 441.3 and 97.7 cycles don't fit a 1 s loop evenly, so a plain cut
        // would end at a different point of the wave than it starts.
        SynthClip clip = Clip(new SynthLayer { waveform = waveform, frequency = frequency, attack = 0.05f, hold = 2f, decay = 0.05f, filter = FilterKind.LowPass, cutoff = 1500f });
        clip.loop = true;
        clip.duration = 1f;
        // A zero in the test data keeps the clip's own default crossfade.
        if (crossfade > 0f) clip.loopCrossfade = crossfade;
        ReadOnlySpan<float> s = clip.samples;

        Assert.Equal(22050, s.Length);
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        // The seam is measured against the sound itself: a step no larger than the largest between
        // neighbouring samples doesn't stand out as a click.
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"seam jumps {Math.Abs(s[0] - s[^1])}, the largest step inside is {largestStep}");
        // The start is the faded-in overhang, not the layer's silent attack.
        Assert.True(Math.Abs(s[0]) > 1e-3f || Math.Abs(s[1]) > 1e-3f);
    }

    [Fact]
    public void A_loop_without_a_length_folds_its_own_tail_into_its_start()
    {
        SynthClip clip = Clip(new SynthLayer { waveform = Waveform.BrownNoise, attack = 0f, hold = 2f, decay = 0f });
        clip.loop = true;
        clip.loopCrossfade = 0.5f;
        // With no duration set, the crossfade uses up the end of the sound: 2 s less 0.5 s leaves
        // 1.5 s.
        Assert.Equal(1.5f, clip.length, 2);
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 0f, 3600f)]
    [InlineData(FilterKind.LowPass, 0.2f, 5000f)]
    [InlineData(FilterKind.HighPass, 0f, 3000f)]
    [InlineData(FilterKind.BandPass, 0.5f, 9000f)]
    [InlineData(FilterKind.BandPass, 0.97f, 5500f)]
    public void A_filter_stays_bounded_at_high_cutoffs_for_any_resonance(FilterKind kind, float resonance, float cutoff)
    {
        SynthClip clip = Clip(new SynthLayer { waveform = Waveform.WhiteNoise, attack = 0f, hold = 1f, decay = 0f, filter = kind, cutoff = cutoff, resonance = resonance });
        // The default peak scales the loudest sample to 0.9, which would hide a filter whose
        // output grows. The range below therefore needs the raw level; its lower bound also
        // catches a filter that lets nothing through.
        clip.peak = 0f;
        float max = 0f;
        foreach (float v in clip.samples)
        {
            Assert.True(float.IsFinite(v));
            max = Math.Max(max, Math.Abs(v));
        }
        Assert.InRange(max, 0.01f, 20f);
    }

    [Fact]
    public void A_click_keeps_its_transient_and_its_peak_and_starts_and_ends_silent()
    {
        SynthClip clip = Clip(new SynthLayer { waveform = Waveform.Square, frequency = 3000f, attack = 0.0003f, decay = 0.01f });
        ReadOnlySpan<float> s = clip.samples;
        float max = 0f;
        int at = 0;
        for (int i = 0; i < s.Length; i++)
            if (Math.Abs(s[i]) > max) (max, at) = (Math.Abs(s[i]), i);
        Assert.Equal(0.9f, max, 3);
        // The limit is 44.1 samples. The 0.0003 s attack takes about 7 of them, so a peak found
        // later would mean the onset had been smoothed away.
        Assert.True(at < 0.002f * 22050, $"the peak comes {at} samples in");
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
    }
}
