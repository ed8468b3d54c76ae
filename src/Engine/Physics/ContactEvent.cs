using System.Numerics;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// A contact that began or ended in the last step, waiting for delivery. Normals of its contact points
/// point from <see cref="a"/> toward <see cref="b"/>; the velocity is b's relative to a's.
/// </summary>
internal readonly struct ContactEvent
{
    public readonly ContactEventKind kind;
    public readonly Collider a;
    public readonly Collider b;
    public readonly Rigidbody? bodyA;
    public readonly Rigidbody? bodyB;
    public readonly Vector3 relativeVelocity;
    public readonly int firstContact;
    public readonly int contactCount;

    public ContactEvent(ContactEventKind kind, Collider a, Collider b, Vector3 relativeVelocity, int firstContact = 0, int contactCount = 0)
    {
        this.kind = kind;
        this.a = a;
        this.b = b;
        bodyA = a.attachedRigidbody;
        bodyB = b.attachedRigidbody;
        this.relativeVelocity = relativeVelocity;
        this.firstContact = firstContact;
        this.contactCount = contactCount;
    }
}
