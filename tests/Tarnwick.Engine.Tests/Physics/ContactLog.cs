/*
 * Records the collision and trigger callbacks sent to its object as text lines in order of
 * arrival, and keeps the details of the latest collision enter for tests to inspect.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Physics;

/// <summary>Writes down the contact callbacks its object receives, with what was touched.</summary>
public sealed class ContactLog : Component
{
    /// <summary>
    /// Tests compare these strings exactly, so the prefixes and the collider names form a fixed
    /// format.
    /// </summary>
    public readonly List<string> lines = new();
    /// <summary>
    /// This and the three fields below are overwritten by each collision enter; exits and triggers
    /// leave them alone.
    /// </summary>
    public Vector3 enterVelocity;
    public ContactPoint[] enterContacts = System.Array.Empty<ContactPoint>();
    public Rigidbody? enterBody;
    public SceneObject? enterObject;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        lines.Add("enter " + collision.collider.name);
        enterVelocity = collision.relativeVelocity;
        // GetContacts fills an array supplied by the caller, so it is sized from contactCount
        // first.
        enterContacts = new ContactPoint[collision.contactCount];
        collision.GetContacts(enterContacts);
        enterBody = collision.rigidbody;
        enterObject = collision.sceneObject;
    }

    protected internal override void OnCollisionExit(Collision collision) => lines.Add("exit " + collision.collider.name);

    protected internal override void OnTriggerEnter(Collider other) => lines.Add("trigger enter " + other.name);

    protected internal override void OnTriggerExit(Collider other) => lines.Add("trigger exit " + other.name);
}
