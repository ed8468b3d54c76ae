using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// A collision as seen by one side: what it touched and how fast they met. The engine reuses one
/// instance for every callback, so copy out what must outlive the call.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new();

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; } = null!;

    /// <summary>The other collider's rigid body, if it belongs to one.</summary>
    public Rigidbody? rigidbody { get; private set; }

    /// <summary>The other side's object: its rigid body's object where it has one, else its collider's.</summary>
    public SceneObject sceneObject => rigidbody?.sceneObject ?? collider.sceneObject;

    public Transform transform => sceneObject.transform;

    /// <summary>Velocity of the other side relative to this one at the first contact, when the contact began.</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>Contact points when the collision began; none when it ended.</summary>
    public int contactCount => _contacts.Count;

    /// <summary>Copies up to <c>buffer.Length</c> contact points and returns how many were copied.</summary>
    public int GetContacts(ContactPoint[] buffer)
    {
        int n = Math.Min(buffer.Length, _contacts.Count);
        for (int i = 0; i < n; i++) buffer[i] = _contacts[i];
        return n;
    }

    internal void Reset(Collider other, Rigidbody? otherBody, Vector3 velocity)
    {
        collider = other;
        rigidbody = otherBody;
        relativeVelocity = velocity;
        _contacts.Clear();
    }

    internal void AddContact(ContactPoint contact) => _contacts.Add(contact);
}
