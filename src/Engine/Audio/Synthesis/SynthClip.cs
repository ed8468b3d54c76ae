using System;
using System.Collections.Generic;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Audio.Synthesis;

/// <summary>
/// A sound made from a recipe of layers, mixed, echoed and normalised. The same recipe and seed always
/// make the same samples, so sounds are small, reviewable content rather than recordings.
/// </summary>
public sealed class SynthClip : AudioClip
{
    [InRange(8000, 96_000)] public int sampleRate = 22050;
    public int seed = 1;

    /// <summary>Peak level after normalising, 0..1; 0 leaves the mix as it is.</summary>
    [InRange(0, 1)] public float peak = 0.9f;
    [Required] public List<SynthLayer> layers = new();

    /// <summary>A simple room: echo delay in seconds, feedback 0..0.9, and wet level 0..1.</summary>
    [InRange(0, 10)] public float echoDelay;
    [InRange(0, 0.9)] public float echoFeedback = 0.3f;
    [InRange(0, 1)] public float echoMix;

    /// <summary>Seconds of the clip; 0 makes it as long as its longest layer plus its echo tail.</summary>
    [InRange(0, 600)] public float duration;

    /// <summary>
    /// Made to play on repeat: the layers sound on past <see cref="duration"/> for <see cref="loopCrossfade"/>
    /// seconds, and that overhang is faded into the start, so the end runs on into the start without a seam.
    /// </summary>
    public bool loop;
    [InRange(0, 10)] public float loopCrossfade = 0.25f;

    protected override void Make() => SetSamples(Synthesizer.Render(this), sampleRate);

    internal float LengthOfLayers()
    {
        float longest = 0f;
        foreach (SynthLayer l in layers)
            longest = Math.Max(longest, l.delay + (Math.Max(1, l.repeat) - 1) * l.repeatInterval + l.Length);
        float tail = echoMix > 0f && echoDelay > 0f ? echoDelay * 4f : 0f;
        return longest + tail;
    }
}
