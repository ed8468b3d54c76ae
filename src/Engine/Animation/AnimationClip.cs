using System.Collections.Generic;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Animation;

/// <summary>Key-framed local poses of named children over <see cref="length"/> seconds, with events.</summary>
public sealed class AnimationClip : ConfigAsset
{
    [InRange(0.001, 3600)] public float length = 1f;
    public bool loop;
    [Required] public List<BoneCurve> curves = new();
    [Required] public List<AnimationEvent> events = new();
}
