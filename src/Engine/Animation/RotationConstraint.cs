using System;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// Turns an object toward the world rotation of a source by <see cref="weight"/>. Below a <see cref="Rig"/>
/// it runs in its animator's pass, scaled by the rig's weight; elsewhere it runs on its own after the
/// updates. The pull never builds up: each time, the object starts again from the rotation it had before
/// the constraint turned it, and gets that rotation back when the constraint is switched off.
/// </summary>
public sealed class RotationConstraint : Behaviour
{
    /// <summary>The object turned; its own object when none is given.</summary>
    public Transform? constrainedObject;

    public Transform? source;
    public float weight = 1f;

    /// <summary>Off, the constraint leaves the object alone but stays enabled.</summary>
    public bool constraintActive = true;

    private Rig? _rig;
    private Transform? _held;
    private Quaternion _heldRotation;

    protected internal override void OnEnable()
    {
        _rig = GetComponentInParent<Rig>(includeInactive: true);
        _rig?.Add(this);
    }

    protected internal override void OnDisable()
    {
        _rig?.Remove(this);
        _rig = null;
        Release();
    }

    protected internal override void LateUpdate()
    {
        if (_rig is not null) return;
        Release();
        Apply(1f);
    }

    internal void Release()
    {
        if (_held.Exists()) _held.localRotation = _heldRotation;
        _held = null;
    }

    internal void Apply(float scale)
    {
        float w = Math.Clamp(weight, 0f, 1f) * scale;
        if (!constraintActive || w <= 0f || !source.Exists()) return;
        Transform target = constrainedObject.Exists() ? constrainedObject : transform;
        _held = target;
        _heldRotation = target.localRotation;
        target.rotation = Quaternion.Slerp(target.rotation, source.rotation, w);
    }
}
