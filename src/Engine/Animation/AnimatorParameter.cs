using System;

namespace Tarnwick.Engine.Animation;

/// <summary>A named value of a controller that transitions test; <see cref="defaultValue"/> is its value after a rebind.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type = AnimatorParameterType.Bool;

    /// <summary>The starting value: a number, or 0 and 1 for bools and triggers.</summary>
    public float defaultValue;
}
