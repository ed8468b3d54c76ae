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
    /// <summary>
    /// Where the centre of mass sits from the transform's origin, along the transform's axes in world
    /// units. The simulation's body is at the centre of mass, so that it turns about it.
    /// </summary>
    public Vector3 centerOfMass;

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

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 Position => body.Position.ToNumerics();

    public Quaternion Rotation => body.Orientation.ToNumerics();

    /// <summary>Where the transform's origin is for the body's current pose.</summary>
    public Vector3 TransformPosition => Position - Vector3.Transform(centerOfMass, Rotation);

    /// <summary>Moves the body at once onto a transform pose, keeping its velocity.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        body.Position = (position + Vector3.Transform(centerOfMass, rotation)).ToJitter();
        body.Orientation = rotation.ToJitter();
        poseVersion = transform.poseVersion;
    }

    /// <summary>Sets the velocities that carry a kinematic body onto its transform's pose within one step.</summary>
    public void Follow(Vector3 position, Quaternion rotation, float step)
    {
        _following = true;
        _target = position + Vector3.Transform(centerOfMass, rotation);
        _targetRotation = rotation;
        body.Velocity = ((_target - Position) / step).ToJitter();
        Quaternion delta = rotation * Quaternion.Conjugate(Rotation);
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        Vector3 angular = sinHalf < 1e-6f
            ? axis * (2f / step)
            : axis / sinHalf * (2f * MathF.Atan2(sinHalf, delta.W) / step);
        body.AngularVelocity = angular.ToJitter();
    }

    /// <summary>
    /// Puts the simulation's body at a new centre of mass without moving the transform: its material
    /// keeps its velocity, so the centre takes the velocity of the point it moves to.
    /// </summary>
    public void MoveCentreOfMass(Vector3 newCentre)
    {
        Quaternion rotation = Rotation;
        Vector3 shift = Vector3.Transform(newCentre - centerOfMass, rotation);
        centerOfMass = newCentre;
        body.Position = (Position + shift).ToJitter();
        body.Velocity = (body.Velocity.ToNumerics() + Vector3.Cross(body.AngularVelocity.ToNumerics(), shift)).ToJitter();
    }

    /// <summary>The transform stopped moving: stop the kinematic body exactly on it.</summary>
    public void StopFollowing()
    {
        if (!_following) return;
        _following = false;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        if (Vector3.DistanceSquared(Position, _target) > SnapTolerance * SnapTolerance
            || MathF.Abs(Quaternion.Dot(Rotation, _targetRotation)) < 1f - SnapTolerance)
        {
            body.Position = _target.ToJitter();
            body.Orientation = _targetRotation.ToJitter();
        }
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
            // Its pairs with kinematic and static shapes were not kept while it was kinematic.
            foreach (RigidBodyShape shape in body.Shapes) body.World.DynamicTree.Update(shape);
        }
    }

    /// <summary>Turns drag (per second) into the simulation's damping (per step) for steps of <paramref name="step"/>.</summary>
    public void UpdateDamping(float step, bool force = false)
    {
        if (owner is null || (!force && step == _dampingStep)) return;
        _dampingStep = step;
        body.Damping = (Math.Clamp(owner.drag * step, 0f, 1f), Math.Clamp(owner.angularDrag * step, 0f, 1f));
    }

    /// <summary>
    /// Mass, centre and inertia of the shapes' volumes at unit density, in the simulation body's frame.
    /// Triangles have no volume and are left out.
    /// </summary>
    public void MeasureVolumes(out float volume, out Vector3 centre, out JSymmetricMatrix inertia)
    {
        volume = 0f;
        centre = Vector3.Zero;
        inertia = default;
        foreach (RigidBodyShape shape in body.Shapes)
        {
            if (shape is TriangleShape) continue;
            shape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out JVector shapeCentre, out float shapeMass);
            volume += shapeMass;
            centre += shapeCentre.ToNumerics() * shapeMass;
            inertia = JSymmetricMatrix.Add(in inertia, in shapeInertia);
        }
        if (volume > 0f) centre /= volume;
    }

    /// <summary>Gives the body the component's mass, spread as the volumes measured about the centre of mass are.</summary>
    public void ApplyMass(float volume, in JSymmetricMatrix inertia)
    {
        float mass = MathF.Max(owner!.mass, Rigidbody.MinimumMass);
        // Without a volume to weigh (no shapes, or only triangles), treat it as a unit ball.
        JSymmetricMatrix scaled = volume > 0f
            ? JSymmetricMatrix.Multiply(in inertia, mass / volume)
            : JSymmetricMatrix.CreateScale(mass * 0.4f, mass * 0.4f, mass * 0.4f);
        body.SetMassInertia(in scaled, mass);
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
        Quaternion rotation = Rotation;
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
