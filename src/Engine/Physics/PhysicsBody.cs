using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// One body of the simulation and what it stands for: a rigid body component with the colliders it
/// carries, or a single static collider.
/// </summary>
internal sealed class PhysicsBody
{
    /// <summary>Deviation from a kinematic target below which the body is left where it is.</summary>
    private const float SnapTolerance = 1e-4f;

    public readonly RigidBody body;
    /// <summary>The rigid body component; null for a static collider's own body.</summary>
    public readonly Rigidbody? owner;
    /// <summary>The transform the body follows or writes back to.</summary>
    public readonly Transform transform;
    public readonly List<Collider> colliders = new();
    /// <summary>Bodies joined to this one; joined bodies do not collide.</summary>
    public readonly List<PhysicsBody> jointPartners = new();

    public int poseVersion;
    /// <summary>Depth in the hierarchy, so that parents write back before their children.</summary>
    public int depth;
    /// <summary>Slot in the world's list of static bodies.</summary>
    public int staticSlot = -1;
    public bool wasActive;
    public Vector3 stepStartVelocity;
    public Vector3 stepStartAngularVelocity;

    private bool _following;
    private Vector3 _target;
    private Quaternion _targetRotation;
    private float _dampingStep = -1f;

    public PhysicsBody(RigidBody body, Rigidbody? owner, Transform transform)
    {
        this.body = body;
        this.owner = owner;
        this.transform = transform;
        body.Tag = this;
        for (Transform? t = transform.parent; t is not null; t = t.parent) depth++;
    }

    public bool IsDynamic => body.MotionType == MotionType.Dynamic;
    public bool IsKinematic => body.MotionType == MotionType.Kinematic;

    public Vector3 Position => body.Position.ToNumerics();

    /// <summary>Moves the body at once, keeping its velocity.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        body.Position = position.ToJitter();
        body.Orientation = rotation.ToJitter();
        poseVersion = transform.poseVersion;
    }

    /// <summary>Sets the velocities that carry a kinematic body onto its transform's pose within one step.</summary>
    public void Follow(Vector3 position, Quaternion rotation, float step)
    {
        _following = true;
        _target = position;
        _targetRotation = rotation;
        body.Velocity = ((position - Position) / step).ToJitter();
        Quaternion delta = rotation * Quaternion.Conjugate(body.Orientation.ToNumerics());
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        Vector3 angular = sinHalf < 1e-6f
            ? axis * (2f / step)
            : axis / sinHalf * (2f * MathF.Atan2(sinHalf, delta.W) / step);
        body.AngularVelocity = angular.ToJitter();
    }

    /// <summary>The transform stopped moving: stop the kinematic body exactly on it.</summary>
    public void StopFollowing()
    {
        if (!_following) return;
        _following = false;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        if (Vector3.DistanceSquared(Position, _target) > SnapTolerance * SnapTolerance
            || MathF.Abs(Quaternion.Dot(body.Orientation.ToNumerics(), _targetRotation)) < 1f - SnapTolerance)
            Teleport(_target, _targetRotation);
    }

    public void SetKinematic(bool kinematic)
    {
        _following = false;
        body.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (kinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.SetActivationState(true);
        }
    }

    /// <summary>Turns drag (per second) into the simulation's damping (per step) for steps of <paramref name="step"/>.</summary>
    public void UpdateDamping(float step, bool force = false)
    {
        if (owner is null || (!force && step == _dampingStep)) return;
        _dampingStep = step;
        body.Damping = (Math.Clamp(owner.drag * step, 0f, 1f), Math.Clamp(owner.angularDrag * step, 0f, 1f));
    }

    /// <summary>Mass from the component, inertia from the shapes' volumes.</summary>
    public void UpdateMass()
    {
        if (owner is null) return;
        float mass = MathF.Max(owner.mass, Rigidbody.MinimumMass);
        bool anyVolume = false;
        foreach (RigidBodyShape shape in body.Shapes)
            anyVolume |= shape is not TriangleShape;
        if (anyVolume)
        {
            body.SetMassInertia(mass);
            return;
        }
        // Without a volume to weigh (no shapes, or only triangles), treat it as a unit ball.
        JSymmetricMatrix inertia = JSymmetricMatrix.CreateScale(mass * 0.4f, mass * 0.4f, mass * 0.4f);
        body.SetMassInertia(in inertia, mass);
    }

    public void ChangeVelocity(Vector3 change)
    {
        body.Velocity = (body.Velocity.ToNumerics() + change).ToJitter();
        body.SetActivationState(true);
    }

    public void ChangeAngularVelocity(Vector3 change)
    {
        body.AngularVelocity = (body.AngularVelocity.ToNumerics() + change).ToJitter();
        body.SetActivationState(true);
    }

    /// <summary>The change of angular velocity that an angular impulse in world space causes.</summary>
    public Vector3 AngularResponse(Vector3 angularImpulse)
    {
        Quaternion rotation = body.Orientation.ToNumerics();
        JVector local = Vector3.Transform(angularImpulse, Quaternion.Conjugate(rotation)).ToJitter();
        JSymmetricMatrix inverseInertia = body.InverseInertia;
        JVector response = JVector.Transform(local, inverseInertia);
        return Vector3.Transform(response.ToNumerics(), rotation);
    }

    /// <summary>Velocity of the body's material at a world point, as it was when the step began.</summary>
    public Vector3 StepStartVelocityAt(Vector3 point) =>
        owner is null ? Vector3.Zero : stepStartVelocity + Vector3.Cross(stepStartAngularVelocity, point - Position);

    /// <summary>The point of this body's colliders nearest to <paramref name="point"/>; its position when it has no shapes.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 best = Position;
        float bestDistance = float.PositiveInfinity;
        foreach (Collider c in colliders)
        {
            if (c.shapes.Count == 0) continue;
            Vector3 p = c.ClosestPoint(point);
            float d = Vector3.DistanceSquared(p, point);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = p;
        }
        return best;
    }

    public bool IsJoinedTo(PhysicsBody other)
    {
        foreach (PhysicsBody partner in jointPartners)
            if (partner == other) return true;
        return false;
    }
}
