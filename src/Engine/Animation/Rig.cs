using System;
using System.Collections.Generic;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// The constraints below it, run by the animator above it after the clips have posed the bones and before
/// the inverse-kinematics pass. <see cref="weight"/> scales how far every constraint pulls: 0 leaves the
/// animated pose alone, 1 gives each constraint its own full weight.
/// </summary>
public sealed class Rig : Behaviour
{
    public float weight = 1f;

    private readonly List<RotationConstraint> _constraints = new();
    private Animator? _animator;

    protected internal override void OnEnable()
    {
        _animator = GetComponentInParent<Animator>(includeInactive: true);
        _animator?.AddRig(this);
    }

    protected internal override void OnDisable()
    {
        _animator?.RemoveRig(this);
        _animator = null;
        Release();
    }

    internal void Add(RotationConstraint constraint)
    {
        if (!_constraints.Contains(constraint)) _constraints.Add(constraint);
    }

    internal void Remove(RotationConstraint constraint) => _constraints.Remove(constraint);

    /// <summary>Gives the bones back the rotations the constraints found on them, before the next pose.</summary>
    internal void Release()
    {
        for (int i = 0; i < _constraints.Count; i++) _constraints[i].Release();
    }

    internal void Apply()
    {
        float w = Math.Clamp(weight, 0f, 1f);
        for (int i = 0; i < _constraints.Count; i++) _constraints[i].Apply(w);
    }
}
