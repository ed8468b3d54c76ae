using System.Collections.Generic;

namespace Tarnwick.Engine.Animation;

/// <summary>Layers of states with clips, parameters and transitions, as designed in content.</summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    public List<AnimatorParameter> parameters = new();
    public List<AnimatorLayer> layers = new();

    public override AnimatorController definition => this;

    public override AnimationClip? Resolve(AnimationClip? original) => original;
}
