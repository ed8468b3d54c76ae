/*
 * Pairs a clip with its substitute; lookup skips pairs whose replacement is null.
 */
using System;

namespace Tarnwick.Engine.Animation;

[Serializable]
public sealed class ClipOverride
{
    public AnimationClip? original;
    public AnimationClip? replacement;
}
