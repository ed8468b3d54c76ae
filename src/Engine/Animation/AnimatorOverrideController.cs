/*
 * Leaves states and transitions to the base controller and swaps clips only. Bases can nest, so a
 * lookup first runs down the chain.
 */
using System.Collections.Generic;

namespace Tarnwick.Engine.Animation;

/// <summary>Another controller's state machines with some of its clips replaced.</summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    public RuntimeAnimatorController? baseController;
    public List<ClipOverride> overrides = new();

    public override AnimatorController? definition => baseController?.definition;

    public override AnimationClip? Resolve(AnimationClip? original)
    {
        AnimationClip? clip = baseController is null ? original : baseController.Resolve(original);
        // Entries match the clip passed in, not the base's result, and the first with a
        // replacement wins.
        foreach (ClipOverride o in overrides)
            if (o.original == original && o.replacement is not null) return o.replacement;
        return clip;
    }
}
