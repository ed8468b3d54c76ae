/*
 * Data for one state; its layer looks it up by name, first match winning.
 */
using System;

namespace Tarnwick.Engine.Animation;

[Serializable]
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;
    public float speed = 1f;
}
