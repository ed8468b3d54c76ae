using System;
using Tarnwick.Engine.Rendering;
using Tarnwick.Systems.Audio;

namespace Tarnwick.Scripts.Environment;

/// <summary>The looping bed of the place that a level's look stands for, by day and by night.</summary>
[Serializable]
public sealed class PlaceAmbience
{
    public RenderSettingsAsset? look;
    public AudioData? day;

    /// <summary>Quieter than the day's; none keeps the day's bed at night.</summary>
    public AudioData? night;
}
