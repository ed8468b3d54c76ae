/*
 * After each frame's movement, projects the car's displacement onto its forward axis and turns it
 * into one angle that the wheels share.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Enemy;

/// <summary>Rolls the car's wheels by the distance the car covers along its heading.</summary>
public sealed class CarWheels : Behaviour
{
    [Serialized] private Transform[] _wheels = [];
    [Serialized] private float _radius = 0.35f;

    private Vector3 _lastPosition;
    private float _angle;

    /// <summary>
    /// Starts from the present position, so a move made while disabled doesn't spin the wheels.
    /// </summary>
    protected override void OnEnable() => _lastPosition = transform.position;

    protected override void LateUpdate()
    {
        Vector3 position = transform.position;
        float rolled = Vector3.Dot(position - _lastPosition, transform.forward);
        _lastPosition = position;
        if (rolled == 0f || _radius <= 0f) return;
        // Distance over radius is radians: 0.35 units at radius 0.35 adds about 57.3 degrees, and
        // reversing subtracts.
        _angle = Euler.Wrap360(_angle + rolled / _radius * (180f / MathF.PI));
        Quaternion turn = Euler.ToQuaternion(_angle, 0f, 0f);
        foreach (Transform wheel in _wheels)
            if (wheel.Exists()) wheel.localRotation = turn;
    }
}
