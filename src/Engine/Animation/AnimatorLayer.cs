using System;
using System.Collections.Generic;

namespace Tarnwick.Engine.Animation;

/// <summary>A state machine whose pose covers the layers below it by <see cref="weight"/>.</summary>
[Serializable]
public sealed class AnimatorLayer
{
    public string name = "Base Layer";
    public float weight = 1f;
    public string defaultState = "";
    public List<AnimatorState> states = new();
    public List<AnimatorTransition> transitions = new();

    /// <summary>Whether components get an inverse-kinematics call for this layer.</summary>
    public bool ikPass;

    public int IndexOfState(string stateName)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].name == stateName) return i;
        return -1;
    }
}
