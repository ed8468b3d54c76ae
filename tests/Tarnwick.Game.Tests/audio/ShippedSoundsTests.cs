using System;
using System.Collections.Generic;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Audio.Synthesis;
using Tarnwick.Systems.Audio;

namespace Tarnwick.Game.Tests.Audio;

/// <summary>Every sound the game ships: it loads, renders to something audible and sane, loops without a seam, and is routed.</summary>
public sealed class ShippedSoundsTests : IClassFixture<ShippedSounds>
{
    private readonly ShippedSounds _content;

    public ShippedSoundsTests(ShippedSounds content) => _content = content;

    public static TheoryData<string> Clips => Data(ShippedSounds.PathsUnder(ShippedSounds.AudioAssets + "/clips"));

    public static TheoryData<string> Sounds => Data(ShippedSounds.PathsUnder(ShippedSounds.AudioAssets + "/sounds"));

    [Fact]
    public void The_audio_content_loads_without_errors()
    {
        var ours = new List<string>();
        foreach (var error in _content.Library.Report.Errors)
            if (error.File.StartsWith(ShippedSounds.AudioAssets + "/", StringComparison.Ordinal) || error.File.StartsWith(ShippedSounds.AudioTemplates + "/", StringComparison.Ordinal))
                ours.Add(error.ToString());
        Assert.Empty(ours);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_renders_an_audible_sound_of_sane_length_without_clipping(string path)
    {
        SynthClip clip = Assert.IsType<SynthClip>(_content.Library.GetAsset(path));
        ReadOnlySpan<float> s = clip.samples;

        Assert.InRange(clip.length, 0.02f, 8f);
        float peak = 0f;
        foreach (float v in s)
        {
            Assert.True(float.IsFinite(v), $"{path} has a sample that is not a number");
            peak = Math.Max(peak, Math.Abs(v));
        }
        Assert.InRange(peak, 1e-3f, 1f);
        // A recipe whose loudest moment is a lone click would be normalised to its peak and still be
        // too faint to hear in the mix; one that is solid square wave would drown everything else.
        Assert.InRange(Loudness.LoudestWindowDb(s, clip.frequency), -20.0, -5.0);
    }

    [Fact]
    public void Every_looping_sound_runs_on_from_its_last_sample_into_its_first()
    {
        var looped = new List<(string where, AudioClip clip)>();
        foreach (string path in ShippedSounds.PathsUnder(ShippedSounds.AudioAssets + "/sounds"))
        {
            if (_content.Library.GetAsset(path) is not AudioData { isLoop: true } data) continue;
            foreach (Sounds variant in data.sounds)
                foreach (ClipData c in variant.clips) looped.Add((path, c.clip!));
        }
        foreach (string path in ShippedSounds.PathsUnder(ShippedSounds.AudioTemplates))
            if (_content.Library.GetTemplate(path)?.GetComponent<AudioSource>() is { loop: true, clip: { } clip })
                looped.Add((path, clip));

        Assert.NotEmpty(looped);
        foreach ((string where, AudioClip clip) in looped)
        {
            ReadOnlySpan<float> s = clip.samples;
            float largestStep = 0f;
            for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
            float seam = Math.Abs(s[0] - s[^1]);
            // A sound that goes on across the seam meets it mid-wave; ends faded to zero under it would
            // dip at every turn. Only a sound that is itself quiet at both ends may meet at zero.
            int edge = clip.frequency / 100;
            bool quietEnds = Rms(s[..edge]) < 1e-3 && Rms(s[^edge..]) < 1e-3;
            bool fadedEnds = s[0] == 0f && s[^1] == 0f;
            Assert.True(quietEnds || (seam <= largestStep && !fadedEnds), $"{where}: {clip.name} jumps {seam} at its seam (largest step inside {largestStep}), or dips to zero there under a running sound");
        }
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_plays_clips_through_a_group_of_the_mixer_within_sane_ranges(string path)
    {
        AudioData data = Assert.IsType<AudioData>(_content.Library.GetAsset(path));

        Assert.NotNull(data.audioSystem?.audioSourceTemplate);
        Assert.NotEmpty(data.audioSystem!.audioMixer!.FindMatchingGroups(data.mixerChannel));
        Assert.NotEmpty(data.sounds);
        // A loop on a one-shot source is never destroyed and nothing can stop it.
        Assert.True(!data.isLoop || data.useDifferentAudioSource, "a looping sound needs its own source");
        foreach (Sounds variant in data.sounds)
        {
            Assert.NotEmpty(variant.clips);
            foreach (ClipData c in variant.clips)
            {
                Assert.NotNull(c.clip);
                Assert.InRange(c.volumeRange.X, 0.05f, c.volumeRange.Y);
                Assert.InRange(c.volumeRange.Y, c.volumeRange.X, 1f);
                Assert.InRange(c.pitchRange.X, 0.5f, c.pitchRange.Y);
                Assert.InRange(c.pitchRange.Y, c.pitchRange.X, 2f);
            }
        }
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    private static TheoryData<string> Data(List<string> paths)
    {
        var data = new TheoryData<string>();
        foreach (string p in paths) data.Add(p);
        return data;
    }
}
