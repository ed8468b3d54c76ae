using System.Collections.Generic;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Animation;

/// <summary>Key-framed local poses of named children over <see cref="length"/> seconds, with events.</summary>
public sealed class AnimationClip : ConfigAsset
{
    public float length = 1f;
    public bool loop;
    public List<BoneCurve> curves = new();
    public List<AnimationEvent> events = new();
}
