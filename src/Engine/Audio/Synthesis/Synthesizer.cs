/*
 * Turns a SynthClip recipe into an array of samples. Render sizes one buffer, has AddLayer sum
 * each repeat of each layer into it, then applies the echo, the loop fold or edge fades, and last
 * the peak level. The echo comes before the fold so that its tail is folded in too, and
 * normalising comes last so that the peak holds for the finished samples. One seeded Random serves
 * the layers in list order, so changing a noise layer also changes the noise of those after it.
 */
using System;

namespace Tarnwick.Engine.Audio.Synthesis;

/// <summary>Renders synthesiser recipes into samples.</summary>
public static class Synthesizer
{
    public static float[] Render(SynthClip clip)
    {
        int rate = Math.Clamp(clip.sampleRate, 8000, 96000);
        float seconds = clip.duration > 0f ? clip.duration : clip.LengthOfLayers();
        float overhang = 0f;
        if (clip.loop)
        {
            // Without a set length, the layers' own tail is what fades into the start.
            overhang = Math.Clamp(clip.loopCrossfade, 0f, seconds / 2f);
            // Four seconds of layers with a 0.25 crossfade loop at 3.75 seconds: at 22050 Hz, n is
            // 82687 and fold 5512. The clamp to half keeps fold from exceeding n, which
            // FoldIntoStart relies on.
            if (clip.duration <= 0f) seconds -= overhang;
        }
        // A recipe without layers still yields one sample, not an empty array.
        int n = Math.Max(1, (int)(seconds * rate));
        int fold = (int)(overhang * rate);
        var mix = new float[n + fold];
        var random = new Random(clip.seed);
        foreach (SynthLayer layer in clip.layers)
        {
            int repeats = Math.Max(1, layer.repeat);
            float pitch = 1f, gain = 1f;
            for (int r = 0; r < repeats; r++)
            {
                AddLayer(mix, rate, layer, layer.delay + r * layer.repeatInterval, pitch, gain, random);
                pitch *= layer.repeatPitchStep;
                gain *= layer.repeatGainStep;
            }
        }
        if (clip.echoMix > 0f && clip.echoDelay > 0f) Echo(mix, rate, clip.echoDelay, clip.echoFeedback, clip.echoMix);
        if (clip.loop) mix = FoldIntoStart(mix, n);
        else FadeEdges(mix, rate);
        if (clip.peak > 0f) Normalise(mix, clip.peak);
        return mix;
    }

    private static void AddLayer(float[] mix, int rate, SynthLayer layer, float start, float pitchScale, float gainScale, Random random)
    {
        int first = (int)(start * rate);
        int count = (int)(layer.Length * rate);
        // A repeat starting past the buffer is skipped and one crossing its end is cut. Neither
        // draws the random numbers for the lost part, so a new duration can alter later noise.
        if (first >= mix.Length || count <= 0) return;
        count = Math.Min(count, mix.Length - first);

        float f0 = Math.Max(1f, layer.frequency * pitchScale);
        float f1 = layer.endFrequency > 0f ? Math.Max(1f, layer.endFrequency * pitchScale) : f0;
        float c0 = Math.Max(10f, layer.cutoff);
        float c1 = layer.endCutoff > 0f ? Math.Max(10f, layer.endCutoff) : c0;
        var filter = new StateVariableFilter(layer.filter, Math.Clamp(layer.resonance, 0f, 0.97f));
        double phase = 0;
        float brown = 0f;
        float dt = 1f / rate;
        float length = Math.Max(dt, layer.Length);

        // Sweeps are exponential: a constant factor per sample until the sweep ends.
        int sweepSamples = Math.Max(1, (int)((layer.sweepTime > 0f ? layer.sweepTime : length) * rate));
        // From 440 to 110 Hz over 1000 samples, the pitch is 220 after 500. Without an end value,
        // f1 equals f0 and the factor is 1.
        double freq = f0, freqStep = Math.Pow(f1 / f0, 1.0 / sweepSamples);
        double cutoff = c0, cutoffStep = Math.Pow(c1 / c0, 1.0 / sweepSamples);
        bool filtered = layer.filter != FilterKind.None;
        float coefficient = StateVariableFilter.Coefficient(c0, rate);
        // Dividing by tanh of the gain keeps a full-scale input of 1 at 1, however heavy the
        // drive.
        float driveGain = 1f + 8f * layer.drive, driveNorm = 1f / MathF.Tanh(driveGain);
        float gain = layer.gain * gainScale;
        for (int i = 0; i < count; i++)
        {
            float t = i * dt;
            float f = (float)freq;
            if (layer.vibratoDepth > 0f) f *= MathF.Pow(2f, layer.vibratoDepth * MathF.Sin(2f * MathF.PI * layer.vibratoRate * t) / 12f);
            // Summing the phase, instead of computing it from t, keeps the wave continuous while
            // the pitch moves; wrapping holds it within one cycle.
            phase += f * dt;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float s = layer.waveform switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                Waveform.WhiteNoise => (float)random.NextDouble() * 2f - 1f,
                Waveform.BrownNoise => brown = Math.Clamp(brown * 0.98f + ((float)random.NextDouble() * 2f - 1f) * 0.12f, -1f, 1f),
                Waveform.Crackle => random.NextDouble() < layer.density * dt ? ((float)random.NextDouble() * 2f - 1f) : 0f,
                _ => 0f,
            };
            // Scales only the output; brown itself stays unscaled for the next sample.
            if (layer.waveform == Waveform.BrownNoise) s *= 3f;
            if (layer.drive > 0f) s = MathF.Tanh(s * driveGain) * driveNorm;
            if (filtered) s = filter.Process(s, coefficient);
            float env = Envelope(layer, t);
            // Depth 1 swings the factor between 0 and 1, depth 0.5 between 0.5 and 1.
            if (layer.tremoloDepth > 0f) env *= 1f - layer.tremoloDepth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * layer.tremoloRate * t));
            mix[first + i] += s * env * gain;
            if (i < sweepSamples)
            {
                freq *= freqStep;
                cutoff *= cutoffStep;
                // The tuning follows a sweeping cutoff closely enough when it is redone every few samples.
                if (filtered && cutoffStep != 1.0 && (i & 7) == 7) coefficient = StateVariableFilter.Coefficient((float)cutoff, rate);
            }
        }
    }

    /// <summary>
    /// With attack 0.1, hold 0.2, decay 0.4 and curve 3, t = 0.5 is halfway down the decay: 0.5
    /// cubed, or 0.125.
    /// </summary>
    private static float Envelope(SynthLayer layer, float t)
    {
        if (layer.attack > 0f && t < layer.attack) return t / layer.attack;
        t -= layer.attack;
        if (t < layer.hold) return 1f;
        t -= layer.hold;
        if (layer.decay <= 0f || t >= layer.decay) return 0f;
        float x = 1f - t / layer.decay;
        return MathF.Pow(x, Math.Max(0.1f, layer.decayCurve));
    }

    private static void Echo(float[] mix, int rate, float delay, float feedback, float wet)
    {
        int d = Math.Max(1, (int)(delay * rate));
        feedback = Math.Clamp(feedback, 0f, 0.9f);
        var line = new float[d];
        int at = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            // The slot holds what was stored d samples ago and is read before being overwritten.
            // With feedback 0.3 and wet 0.5, a click of 1 returns as 0.5, 0.15, then 0.045.
            float delayed = line[at];
            line[at] = mix[i] + delayed * feedback;
            mix[i] += delayed * wet;
            at = (at + 1) % d;
        }
    }

    private static void Normalise(float[] mix, float peak)
    {
        float max = 0f;
        foreach (float s in mix) max = Math.Max(max, MathF.Abs(s));
        // Near silence stays as it is; dividing by so small a peak would give huge or undefined
        // factors.
        if (max < 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < mix.Length; i++) mix[i] *= k;
    }

    /// <summary>
    /// Cross-fades the samples past <paramref name="length"/> into the start at equal power (the two are
    /// unrelated noise or tones), so that the last sample runs on into the first.
    /// </summary>
    private static float[] FoldIntoStart(float[] mix, int length)
    {
        int fold = mix.Length - length;
        var loop = new float[length];
        Array.Copy(mix, loop, length);
        for (int i = 0; i < fold; i++)
        {
            // At i = 0 only the overhang sounds, and its first sample directly follows the loop's
            // last. Sine and cosine squared sum to 1, which holds the power level.
            float w = 0.5f * MathF.PI * i / fold;
            loop[i] = mix[i] * MathF.Sin(w) + mix[length + i] * MathF.Cos(w);
        }
        return loop;
    }

    /// <summary>
    /// A short fade at both ends, so that no clip starts or stops with a click: half a millisecond in,
    /// which keeps a shot's or a click's own transient, and two out.
    /// </summary>
    private static void FadeEdges(float[] mix, int rate)
    {
        // Capping at half the clip keeps the two fades from overlapping, and leaves a one-sample
        // clip untouched. At 22050 Hz they take 11 and 44 samples.
        Fade(mix, Math.Min(mix.Length / 2, rate / 2000), fromStart: true);
        Fade(mix, Math.Min(mix.Length / 2, rate / 500), fromStart: false);
    }

    private static void Fade(float[] mix, int n, bool fromStart)
    {
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / n;
            mix[fromStart ? i : mix.Length - 1 - i] *= k;
        }
    }
}
