using System;
using System.Collections.Generic;
using Tarnwick.Systems.Audio;

namespace Tarnwick.Game.Tests.Audio;

/// <summary>
/// The shipped sounds sit at one loudness per mixer group, so that the groups' volumes alone set the mix: each
/// clip, at the loudest volume its sound plays it, within 6 dB of its group's target, and none clipping.
/// </summary>
public sealed class SoundLevelTests : IClassFixture<ShippedSounds>
{
    public const double Tolerance = 6.0;

    /// <summary>The loudness each group's sounds are made to, in dB below full scale.</summary>
    public static readonly IReadOnlyDictionary<string, double> Targets = new Dictionary<string, double>
    {
        ["SFX"] = -11.0,
        ["Music"] = -9.5,
        ["Ambience"] = -14.5,
        ["UI"] = -15.0,
    };

    private readonly ShippedSounds _content;

    public SoundLevelTests(ShippedSounds content) => _content = content;

    [Fact]
    public void Every_sound_is_within_six_db_of_its_group_s_target_and_none_clips()
    {
        var off = new List<string>();
        foreach (string path in ShippedSounds.PathsUnder(ShippedSounds.AudioAssets + "/sounds"))
        {
            var data = (AudioData)_content.Library.GetAsset(path)!;
            Assert.True(Targets.TryGetValue(data.mixerChannel, out double target), $"{path}: no loudness target for the group '{data.mixerChannel}'");
            foreach (Sounds variant in data.sounds)
                foreach (ClipData c in variant.clips)
                {
                    ReadOnlySpan<float> samples = c.clip!.samples;
                    float peak = 0f;
                    foreach (float v in samples) peak = Math.Max(peak, Math.Abs(v) * c.volumeRange.Y);
                    double level = Loudness.LoudestWindowDb(samples, c.clip.frequency) + 20 * Math.Log10(c.volumeRange.Y);
                    if (peak >= 1f) off.Add($"{path}: {c.clip.name} clips (peak {peak:0.00})");
                    if (Math.Abs(level - target) > Tolerance) off.Add($"{path}: {c.clip.name} at {level:0.0} dB, {level - target:+0.0;-0.0} dB off the {data.mixerChannel} target of {target} dB");
                }
        }
        Assert.True(off.Count == 0, string.Join("\n", off));
    }
}
