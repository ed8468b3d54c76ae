/*
 * One test, by parameter name, that a transition lists among its conditions.
 */
using System;

namespace Tarnwick.Engine.Animation;

[Serializable]
public sealed class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode = AnimatorConditionMode.If;
    public float threshold;
}
