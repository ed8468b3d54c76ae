using System;
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// The body's limbs as jointed rigid bodies: kinematic and led by the animation while the zombie lives,
/// falling freely from its death on.
/// </summary>
public sealed class RagdollController : Behaviour
{
    private const float ThrowRadius = 2f;

    [Serialized] private Rigidbody? _spine;
    [Serialized] private Rigidbody[] _rigidbodies = Array.Empty<Rigidbody>();
    [Serialized] private Collider[] _colliders = Array.Empty<Collider>();

    private EnemyDamageHandler? _enemyController;
    private Animator? _animator;

    public RagdollController() => Subscriptions.Add(() => _enemyController, static d => ref d.onDie, Activate);

    protected override void Awake()
    {
        _enemyController = GetComponent<EnemyDamageHandler>();
        _animator = GetComponent<Animator>();
    }

    /// <summary>Lets the body fall: gravity on, physics in charge, the animator off.</summary>
    public void Activate()
    {
        foreach (Rigidbody body in _rigidbodies)
        {
            if (!body.Exists()) continue;
            body.useGravity = true;
            body.isKinematic = false;
        }
        if (_animator is not null) _animator.enabled = false;
    }

    public void Deactivate()
    {
        foreach (Rigidbody body in _rigidbodies)
        {
            if (!body.Exists()) continue;
            body.useGravity = false;
            body.isKinematic = true;
        }
    }

    public void ActivateGravity() => SetGravity(true);

    public void DeactivateGravity() => SetGravity(false);

    public void DeactivateColliders()
    {
        foreach (Collider c in _colliders)
            if (c.Exists()) c.enabled = false;
    }

    /// <summary>Pushes the torso away from a point a unit in front of the zombie.</summary>
    public void Throw(float force)
    {
        if (!_spine.Exists()) return;
        Vector3 centre = transform.position + transform.forward;
        _spine.AddExplosionForce(force, centre, ThrowRadius);
    }

    private void SetGravity(bool on)
    {
        foreach (Rigidbody body in _rigidbodies)
            if (body.Exists()) body.useGravity = on;
    }
}
