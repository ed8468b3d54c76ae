using System;
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// A ball-and-socket joint from this object's rigid body to <see cref="connectedBody"/> (the world
/// when none), with the twist about <see cref="axis"/> and the swing of that axis limited: the joint
/// of a ragdoll's limb. The settings are read when the joint is made, which is when both bodies are
/// simulated; the pose at that moment is the joint's rest pose. Joined bodies do not collide.
/// </summary>
public sealed class CharacterJoint : Component
{
    public Rigidbody? connectedBody;

    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 anchor;

    /// <summary>The twist axis in this object's local space; the swing limit tilts it.</summary>
    public Vector3 axis = Vector3.UnitX;

    public float lowTwistLimit = -30f;
    public float highTwistLimit = 30f;

    /// <summary>How far, in degrees, the twist axis may tilt away from its rest direction.</summary>
    public float swingLimit = 45f;

    private BallSocket? _socket;
    private ConeLimit? _swing;
    private TwistAngle? _twist;
    private PhysicsBody? _body;
    private PhysicsBody? _connected;

    /// <summary>Whether the joint currently holds its bodies together.</summary>
    public bool isConnected => _socket is not null;

    protected internal override void OnEnable() => sceneObject.world.PhysicsWorld.AddJoint(this);

    protected internal override void OnDisable() => sceneObject.world.PhysicsWorld.RemoveJoint(this);

    /// <summary>Makes the constraints once both bodies are simulated. True when the joint holds.</summary>
    internal bool TryConnect(Jitter2.World simulation)
    {
        if (_socket is not null) return true;
        PhysicsBody? own = GetComponent<Rigidbody>()?.physicsBody;
        PhysicsBody? other = connectedBody.Exists() ? connectedBody.physicsBody : null;
        if (own is null || (connectedBody.Exists() && other is null) || own == other) return false;

        Jitter2.Dynamics.RigidBody otherBody = other?.body ?? simulation.NullBody;
        Vector3 pivot = transform.TransformPoint(anchor);
        Vector3 twistAxis = transform.TransformDirection(axis);
        twistAxis = twistAxis.LengthSquared() > 1e-12f ? Vector3.Normalize(twistAxis) : transform.right;

        _socket = simulation.CreateConstraint<BallSocket>(otherBody, own.body);
        _socket.Initialize(pivot.ToJitter());
        _swing = simulation.CreateConstraint<ConeLimit>(otherBody, own.body);
        _swing.Initialize(twistAxis.ToJitter(), AngularLimit.FromDegree(0f, Math.Clamp(swingLimit, 1f, 179f)));
        _twist = simulation.CreateConstraint<TwistAngle>(otherBody, own.body);
        _twist.Initialize(twistAxis.ToJitter(), twistAxis.ToJitter(), AngularLimit.FromDegree(lowTwistLimit, highTwistLimit));

        _body = own;
        _connected = other;
        if (other is not null)
        {
            own.jointPartners.Add(other);
            other.jointPartners.Add(own);
        }
        return true;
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

    internal bool Uses(PhysicsBody body) => _socket is not null && (_body == body || _connected == body);
}
