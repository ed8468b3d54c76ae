using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// Puts its object under physics: the colliders on the object and below it (down to the next rigid
/// body) become one body. A dynamic body moves by forces and contacts and writes its pose back to the
/// transform after each step; a kinematic one follows its transform and pushes dynamic bodies.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>The least mass the simulation is given, whatever the content says.</summary>
    public const float MinimumMass = 1e-6f;

    [Serialized, InRange(0.0001, 1_000_000)] private float _mass = 1f;
    [Serialized, InRange(0, 10_000)] private float _drag;
    [Serialized, InRange(0, 10_000)] private float _angularDrag = 0.05f;
    [Serialized] private bool _useGravity = true;
    [Serialized] private bool _isKinematic;

    // Velocities kept while the body is out of the simulation (inactive object).
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsBody? physicsBody;

    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is a finite number above 0.");
            _mass = value;
            if (physicsBody is not null) sceneObject.world.PhysicsWorld.UpdateMass(physicsBody);
        }
    }

    /// <summary>Linear drag per second: velocity shrinks by drag × step length each step.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = NonNegative(value);
            RefreshDamping();
        }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = NonNegative(value);
            RefreshDamping();
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (physicsBody is not null) physicsBody.body.AffectedByGravity = value;
        }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            physicsBody?.SetKinematic(value);
        }
    }

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 velocity
    {
        get => physicsBody?.body.Velocity.ToNumerics() ?? _velocity;
        set
        {
            if (physicsBody is null) _velocity = value;
            else physicsBody.body.Velocity = value.ToJitter();
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => physicsBody?.body.AngularVelocity.ToNumerics() ?? _angularVelocity;
        set
        {
            if (physicsBody is null) _angularVelocity = value;
            else physicsBody.body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>The centre of mass in world space: the point the body turns about; its position when not simulated.</summary>
    public Vector3 worldCenterOfMass => physicsBody?.Position ?? transform.position;

    /// <summary>Pushes the body through its centre. Kinematic and unsimulated bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Dynamic() is { } body) body.ChangeVelocity(VelocityChange(force, mode, body));
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Dynamic() is not { } body) return;
        Vector3 change = VelocityChange(force, mode, body);
        body.ChangeVelocity(change);
        Vector3 impulse = change * body.body.Mass;
        body.ChangeAngularVelocity(body.AngularResponse(Vector3.Cross(position - body.Position, impulse)));
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Dynamic() is not { } body) return;
        float step = StepLength;
        Vector3 change = mode switch
        {
            ForceMode.Force => body.AngularResponse(torque * step),
            ForceMode.Impulse => body.AngularResponse(torque),
            ForceMode.Acceleration => torque * step,
            _ => torque,
        };
        body.ChangeAngularVelocity(change);
    }

    /// <summary>
    /// An explosion of <paramref name="explosionForce"/> at <paramref name="explosionPosition"/>: the body's
    /// point p nearest to the centre c, if within <paramref name="explosionRadius"/>, is pushed along
    /// p − c with the force × (1 − |p − c| ÷ radius). A radius of 0 means no falloff and no limit.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, ForceMode mode = ForceMode.Force)
    {
        if (Dynamic() is not { } body) return;
        Vector3 nearest = body.ClosestPoint(explosionPosition);
        Vector3 offset = nearest - explosionPosition;
        float distance = offset.Length();
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float size = explosionRadius > 0f ? explosionForce * (1f - distance / explosionRadius) : explosionForce;
        Vector3 direction = distance > 1e-6f ? offset / distance : AwayFromCentre(body.Position - explosionPosition);
        AddForceAtPosition(direction * size, nearest, mode);
    }

    /// <summary>Puts the body, and the bodies it rests on or is joined to, to sleep at once; it wakes when touched or pushed.</summary>
    public void Sleep()
    {
        if (physicsBody is { } body) body.body.World.ForceSleepIsland(body.body.Island);
    }

    public bool IsSleeping() => physicsBody is not null && !physicsBody.body.IsActive;

    protected internal override void OnEnable() => sceneObject.world.PhysicsWorld.AddRigidbody(this);

    protected internal override void OnDisable() => sceneObject.world.PhysicsWorld.RemoveRigidbody(this);

    internal void KeepVelocities(Vector3 linear, Vector3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    internal (Vector3 linear, Vector3 angular) KeptVelocities => (_velocity, _angularVelocity);

    private float StepLength => sceneObject.world.Time.fixedDeltaTime;

    private PhysicsBody? Dynamic() => physicsBody is { IsDynamic: true } body ? body : null;

    private Vector3 VelocityChange(Vector3 force, ForceMode mode, PhysicsBody body) => mode switch
    {
        ForceMode.Force => force * (StepLength / body.body.Mass),
        ForceMode.Acceleration => force * StepLength,
        ForceMode.Impulse => force / body.body.Mass,
        _ => force,
    };

    private void RefreshDamping() => physicsBody?.UpdateDamping(StepLength, force: true);

    private static Vector3 AwayFromCentre(Vector3 offset) =>
        offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : Vector3.UnitY;

    private static float NonNegative(float value) =>
        value >= 0f && !float.IsInfinity(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A drag is a finite number of at least 0.");
}
