using System;
using System.Collections.Generic;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// A change of state when every condition holds (and, with an exit time, once the state has played that far).
/// An empty <see cref="from"/> makes it an any-state transition.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string from = "";
    public string to = "";
    public List<AnimatorCondition> conditions = new();

    /// <summary>Cross-fade seconds.</summary>
    public float duration = 0.1f;
    public bool hasExitTime;

    /// <summary>Normalised time of the source state at which an exit-time transition may go.</summary>
    public float exitTime = 1f;

    /// <summary>Whether an any-state transition may restart the state it leads to.</summary>
    public bool canTransitionToSelf;

    internal bool IsAnyState => from.Length == 0;
}
