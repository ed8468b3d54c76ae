using System;
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// A ball-and-socket joint from this object's rigid body to <see cref="connectedBody"/> (the world
/// when none), with the twist about <see cref="axis"/> and the swing of that axis limited: the joint
/// of a ragdoll's limb. It connects once both bodies are simulated, and the pose at that moment is its
/// rest pose; changing a setting connects it again from the current pose. Joined bodies do not collide.
/// </summary>
public sealed class CharacterJoint : Component
{
    [Serialized] private Rigidbody? _connectedBody;
    [Serialized, InRange(-10_000, 10_000)] private Vector3 _anchor;
    [Serialized, InRange(-1, 1)] private Vector3 _axis = Vector3.UnitX;
    [Serialized, InRange(-180, 180)] private float _lowTwistLimit = -30f;
    [Serialized, InRange(-180, 180)] private float _highTwistLimit = 30f;
    [Serialized, InRange(0, 180)] private float _swingLimit = 45f;

    private BallSocket? _socket;
    private ConeLimit? _swing;
    private TwistAngle? _twist;
    private PhysicsBody? _body;
    private PhysicsBody? _connected;

    /// <summary>Set while the physics world keeps it, from its enable to its disable.</summary>
    internal bool listed;

    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Reconnect(); }
    }

    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 anchor
    {
        get => _anchor;
        set { _anchor = value; Reconnect(); }
    }

    /// <summary>The twist axis in this object's local space; the swing limit tilts it.</summary>
    public Vector3 axis
    {
        get => _axis;
        set { _axis = value; Reconnect(); }
    }

    /// <summary>Degrees of twist allowed below the rest pose (negative) and above it.</summary>
    public float lowTwistLimit
    {
        get => _lowTwistLimit;
        set { _lowTwistLimit = value; Reconnect(); }
    }

    public float highTwistLimit
    {
        get => _highTwistLimit;
        set { _highTwistLimit = value; Reconnect(); }
    }

    /// <summary>How far, in degrees, the twist axis may tilt away from its rest direction.</summary>
    public float swingLimit
    {
        get => _swingLimit;
        set { _swingLimit = value; Reconnect(); }
    }

    /// <summary>Whether the joint currently holds its bodies together.</summary>
    public bool isConnected => _socket is not null;

    protected internal override void OnEnable() => sceneObject.world.PhysicsWorld.AddJoint(this);

    protected internal override void OnDisable() => sceneObject.world.PhysicsWorld.RemoveJoint(this);

    /// <summary>Makes the constraints if both bodies are simulated and it is not connected yet.</summary>
    internal void TryConnect(Jitter2.World simulation)
    {
        if (_socket is not null) return;
        PhysicsBody? own = GetComponent<Rigidbody>()?.physicsBody;
        PhysicsBody? other = _connectedBody.Exists() ? _connectedBody.physicsBody : null;
        if (own is null || (_connectedBody.Exists() && other is null) || own == other) return;

        Jitter2.Dynamics.RigidBody otherBody = other?.body ?? simulation.NullBody;
        Vector3 pivot = transform.TransformPoint(_anchor);
        Vector3 twistAxis = transform.TransformDirection(_axis);
        twistAxis = twistAxis.LengthSquared() > 1e-12f ? Vector3.Normalize(twistAxis) : transform.right;

        _socket = simulation.CreateConstraint<BallSocket>(otherBody, own.body);
        _socket.Initialize(pivot.ToJitter());
        _swing = simulation.CreateConstraint<ConeLimit>(otherBody, own.body);
        _swing.Initialize(twistAxis.ToJitter(), AngularLimit.FromDegree(0f, Math.Clamp(_swingLimit, 1f, 179f)));
        _twist = simulation.CreateConstraint<TwistAngle>(otherBody, own.body);
        _twist.Initialize(twistAxis.ToJitter(), twistAxis.ToJitter(), AngularLimit.FromDegree(_lowTwistLimit, _highTwistLimit));

        _body = own;
        _connected = other;
        if (other is not null)
        {
            own.jointPartners.Add(other);
            other.jointPartners.Add(own);
        }
    }

    /// <summary>Removes the constraints; <paramref name="removed"/> is a body the simulation already dropped with them.</summary>
    internal void Disconnect(Jitter2.World simulation, PhysicsBody? removed = null)
    {
        if (_socket is null) return;
        if (removed is null)
        {
            simulation.Remove(_socket);
            simulation.Remove(_swing!);
            simulation.Remove(_twist!);
        }
        if (_connected is not null)
        {
            _body!.jointPartners.Remove(_connected);
            _connected.jointPartners.Remove(_body);
        }
        _socket = null;
        _swing = null;
        _twist = null;
        _body = null;
        _connected = null;
    }

    private void Reconnect()
    {
        if (!listed || sceneObject.world.PhysicsWorld.simulationOrNull is not { } simulation) return;
        Disconnect(simulation);
        TryConnect(simulation);
    }

    internal bool Uses(PhysicsBody body) => _socket is not null && (_body == body || _connected == body);
}
