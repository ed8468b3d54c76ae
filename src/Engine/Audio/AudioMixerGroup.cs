using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Audio;

/// <summary>A bus of the mixer: the sources routed to it are scaled by its volume and its parents'.</summary>
public sealed class AudioMixerGroup : ConfigAsset
{
    public AudioMixerGroup? parent;

    /// <summary>Linear gain, 0..1 and beyond.</summary>
    public float volume = 1f;

    /// <summary>Names from the top group down, such as "Master/SFX/Shots".</summary>
    public string path => parent is null ? name : parent.path + "/" + name;

    public float effectiveVolume
    {
        get
        {
            float v = volume;
            for (AudioMixerGroup? g = parent; g is not null; g = g.parent) v *= g.volume;
            return v;
        }
    }
}
