namespace Tarnwick.Engine.Audio;

/// <summary>A clip whose samples code sets directly; it starts as silence of one sample.</summary>
public sealed class PcmClip : AudioClip
{
    public static PcmClip Create(string name, float[] samples, int frequency = DefaultFrequency)
    {
        var clip = new PcmClip { name = name };
        clip.SetSamples(samples, frequency);
        return clip;
    }

    protected override void Make() => SetSamples(new float[1], DefaultFrequency);
}
