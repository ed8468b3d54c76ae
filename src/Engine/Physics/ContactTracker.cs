using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// Finds, after each step, which solid pairs began or stopped touching and which colliders entered or
/// left triggers, then delivers the callbacks. Solid contacts are the simulation's; trigger overlaps are
/// tested here every step, because the simulation stops testing pairs of sleeping bodies and a body
/// asleep inside a trigger would seem to have left it.
/// </summary>
internal sealed class ContactTracker : IFrameStage
{
    private readonly PhysicsWorld _physics;
    private readonly World _world;
    // Sized for a crowd's ragdolls landing at once, so that a blast does not grow them in play.
    private const int Room = 1024;
    private HashSet<ColliderPair> _touching = new(Room);
    private HashSet<ColliderPair> _wasTouching = new(Room);
    private HashSet<ColliderPair> _inTrigger = new(Room);
    private HashSet<ColliderPair> _wasInTrigger = new(Room);
    private readonly List<ContactEvent> _events = new(Room);
    /// <summary>Contact points of the events: world point and normal from a toward b.</summary>
    private readonly List<(Vector3 point, Vector3 normal)> _points = new(Room);
    private readonly List<IDynamicTreeProxy> _candidates = new(Room);
    private readonly List<ColliderPair> _forgotten = new();
    private readonly List<ArbiterKey> _forbidden = new();
    private readonly List<Component> _receivers = new();
    private readonly Collision _collision = new();

    public ContactTracker(PhysicsWorld physics, World world)
    {
        _physics = physics;
        _world = world;
    }

    /// <summary>Compares what touches now with what touched after the previous step.</summary>
    public void Collect(Jitter2.World simulation)
    {
        _events.Clear();
        _points.Clear();
        CollectCollisions(simulation);
        CollectTriggers(simulation);
    }

    /// <summary>Delivers the callbacks found by the last step.</summary>
    public void Run(float delta)
    {
        for (int i = 0; i < _events.Count; i++)
        {
            ContactEvent e = _events[i];
            // A callback earlier in this batch may have taken one of them out of the simulation.
            if (e.a.body is null || e.b.body is null) continue;
            Deliver(e, toA: true);
            Deliver(e, toA: false);
        }
        _events.Clear();
        _points.Clear();
    }

    /// <summary>A collider left the simulation: its pairs end without callbacks.</summary>
    public void Forget(Collider c)
    {
        Forget(_touching, c);
        Forget(_inTrigger, c);
    }

    private void Forget(HashSet<ColliderPair> pairs, Collider c)
    {
        foreach (ColliderPair pair in pairs)
            if (pair.Contains(c)) _forgotten.Add(pair);
        foreach (ColliderPair pair in _forgotten) pairs.Remove(pair);
        _forgotten.Clear();
    }

    private void CollectCollisions(Jitter2.World simulation)
    {
        (_touching, _wasTouching) = (_wasTouching, _touching);
        _touching.Clear();
        Span<ContactData> contacts = simulation.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData data = ref contacts[i];
            if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
            Collider? a = _physics.ColliderOf(data.Key.Key1);
            Collider? b = _physics.ColliderOf(data.Key.Key2);
            if (a is null || b is null) continue;
            // Keep a on the contact's first body, so that its normals point from a toward b.
            if (!data.Body1.Equals(a.body!.body.Handle)) (a, b) = (b, a);
            if (!_physics.filter.Allows(a, b))
            {
                _forbidden.Add(data.Key);
                continue;
            }
            var pair = new ColliderPair(a, b);
            if (!_touching.Add(pair) || _wasTouching.Contains(pair)) continue;

            int first = _points.Count;
            AddPoints(ref data);
            Vector3 at = _points[first].point;
            Vector3 velocity = b.body!.StepStartVelocityAt(at) - a.body!.StepStartVelocityAt(at);
            _events.Add(new ContactEvent(ContactEventKind.CollisionEnter, a, b, velocity, first, _points.Count - first));
        }

        RemoveForbidden(simulation);

        foreach (ColliderPair pair in _wasTouching)
        {
            if (_touching.Contains(pair)) continue;
            Vector3 velocity = VelocityOf(pair.second) - VelocityOf(pair.first);
            _events.Add(new ContactEvent(ContactEventKind.CollisionExit, pair.first, pair.second, velocity));
        }
    }

    /// <summary>Drops contacts of pairs that may no longer touch (layers, triggers or joints changed) and wakes their bodies.</summary>
    private void RemoveForbidden(Jitter2.World simulation)
    {
        foreach (ArbiterKey key in _forbidden)
        {
            if (!simulation.GetArbiter(key.Key1, key.Key2, out Arbiter? arbiter)) continue;
            RigidBody first = arbiter.Body1;
            RigidBody second = arbiter.Body2;
            simulation.Remove(arbiter);
            if (first.MotionType == MotionType.Dynamic) first.SetActivationState(true);
            if (second.MotionType == MotionType.Dynamic) second.SetActivationState(true);
        }
        _forbidden.Clear();
    }

    private void AddPoints(ref ContactData data)
    {
        JVector origin = data.Body1.Data.Position;
        AddPoint(data.UsageMask & ContactData.MaskContact0, ref data.Contact0, origin);
        AddPoint(data.UsageMask & ContactData.MaskContact1, ref data.Contact1, origin);
        AddPoint(data.UsageMask & ContactData.MaskContact2, ref data.Contact2, origin);
        AddPoint(data.UsageMask & ContactData.MaskContact3, ref data.Contact3, origin);
    }

    private void AddPoint(uint used, ref ContactData.Contact contact, JVector origin)
    {
        if (used == 0) return;
        _points.Add(((origin + contact.RelativePosition1).ToNumerics(), contact.Normal.ToNumerics()));
    }

    private static Vector3 VelocityOf(Collider c) =>
        c.body is { owner: not null } body ? body.body.Velocity.ToNumerics() : Vector3.Zero;

    private void CollectTriggers(Jitter2.World simulation)
    {
        (_inTrigger, _wasInTrigger) = (_wasInTrigger, _inTrigger);
        _inTrigger.Clear();
        IReadOnlyList<Collider> triggers = _physics.triggers;
        for (int i = 0; i < triggers.Count; i++) FindOverlaps(simulation, triggers[i]);

        foreach (ColliderPair pair in _inTrigger)
            if (!_wasInTrigger.Contains(pair)) _events.Add(new ContactEvent(ContactEventKind.TriggerEnter, pair.first, pair.second, Vector3.Zero));
        foreach (ColliderPair pair in _wasInTrigger)
            if (!_inTrigger.Contains(pair)) _events.Add(new ContactEvent(ContactEventKind.TriggerExit, pair.first, pair.second, Vector3.Zero));
    }

    private void FindOverlaps(Jitter2.World simulation, Collider trigger)
    {
        PhysicsBody triggerBody = trigger.body!;
        int triggerLayer = trigger.sceneObject.layer;
        foreach (RigidBodyShape shape in trigger.shapes)
        {
            JBoundingBox box = shape.WorldBoundingBox;
            _candidates.Clear();
            simulation.DynamicTree.Query(_candidates, in box);
            foreach (IDynamicTreeProxy proxy in _candidates)
            {
                if (proxy is not RigidBodyShape otherShape) continue;
                // Parts of one body do not trigger each other; two static colliders never do; nor does a trigger
                // meet the colliders of its own object's hierarchy: a walker's reach does not find its own limbs.
                // The cheap tests come first: in a crowd most candidates are other walkers' limbs.
                var otherBody = (PhysicsBody)otherShape.RigidBody.Tag!;
                if (otherBody == triggerBody || (triggerBody.owner is null && otherBody.owner is null)) continue;
                Collider? other = _physics.ColliderOf(otherShape);
                if (other is null) continue;
                if (!_physics.layers.Collide(triggerLayer, other.sceneObject.layer)) continue;
                if (other.transform.IsChildOf(trigger.transform) || trigger.transform.IsChildOf(other.transform)) continue;
                var pair = new ColliderPair(trigger, other);
                if (_inTrigger.Contains(pair) || !Overlaps(shape, otherShape)) continue;
                _inTrigger.Add(pair);
            }
        }
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        JQuaternion orientationA = a.RigidBody.Orientation;
        JQuaternion orientationB = b.RigidBody.Orientation;
        JVector positionA = a.RigidBody.Position;
        JVector positionB = b.RigidBody.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    private void Deliver(in ContactEvent e, bool toA)
    {
        Collider self = toA ? e.a : e.b;
        Collider other = toA ? e.b : e.a;
        Rigidbody? selfBody = toA ? e.bodyA : e.bodyB;
        ContactHooks hook = e.kind switch
        {
            ContactEventKind.CollisionEnter => ContactHooks.CollisionEnter,
            ContactEventKind.CollisionExit => ContactHooks.CollisionExit,
            ContactEventKind.TriggerEnter => ContactHooks.TriggerEnter,
            _ => ContactHooks.TriggerExit,
        };

        _receivers.Clear();
        AddReceivers(self.sceneObject, hook);
        if (selfBody is not null && selfBody.sceneObject != self.sceneObject) AddReceivers(selfBody.sceneObject, hook);
        if (_receivers.Count == 0) return;

        if (e.kind is ContactEventKind.CollisionEnter or ContactEventKind.CollisionExit)
        {
            _collision.Reset(other, toA ? e.bodyB : e.bodyA, toA ? e.relativeVelocity : -e.relativeVelocity);
            for (int i = 0; i < e.contactCount; i++)
            {
                (Vector3 point, Vector3 normal) = _points[e.firstContact + i];
                _collision.AddContact(new ContactPoint(point, toA ? -normal : normal, self, other));
            }
        }

        for (int i = 0; i < _receivers.Count; i++)
        {
            Component receiver = _receivers[i];
            if (receiver.IsDestroyed) continue;
            try
            {
                switch (e.kind)
                {
                    case ContactEventKind.CollisionEnter: receiver.OnCollisionEnter(_collision); break;
                    case ContactEventKind.CollisionExit: receiver.OnCollisionExit(_collision); break;
                    case ContactEventKind.TriggerEnter: receiver.OnTriggerEnter(other); break;
                    default: receiver.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                _world.Log.Exception(ex, $"{receiver.GetType().Name} on '{receiver.name}'");
            }
        }
    }

    private void AddReceivers(SceneObject obj, ContactHooks hook)
    {
        foreach (Component c in obj.components)
            if (!c.IsDestroyed && (ContactHookTable.Of(c.GetType()) & hook) != 0) _receivers.Add(c);
    }
}
