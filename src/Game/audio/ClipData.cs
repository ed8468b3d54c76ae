using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Services;

namespace Tarnwick.Systems.Audio;

/// <summary>One interchangeable clip of a sound, with the ranges its volume and pitch are drawn from.</summary>
[Serializable]
public sealed class ClipData
{
    public AudioClip? clip;

    /// <summary>Minimum in x, maximum in y.</summary>
    [InRange(0, 10)] public Vector2 volumeRange = Vector2.One;
    [InRange(0.01, 10)] public Vector2 pitchRange = Vector2.One;

    /// <summary>A fresh draw from the volume range on every read, both ends included.</summary>
    public float Volume => Chance.Range(volumeRange.X, volumeRange.Y);

    /// <summary>A fresh draw from the pitch range on every read, both ends included.</summary>
    public float Pitch => Chance.Range(pitchRange.X, pitchRange.Y);
}
