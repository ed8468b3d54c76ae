using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Animation;

/// <summary>What an animator runs: a controller, or a controller with some clips swapped.</summary>
public abstract class RuntimeAnimatorController : ConfigAsset
{
    /// <summary>The state machines and parameters.</summary>
    public abstract AnimatorController? definition { get; }

    /// <summary>The clip to play for a state whose designed clip is <paramref name="original"/>.</summary>
    public abstract AnimationClip? Resolve(AnimationClip? original);
}
