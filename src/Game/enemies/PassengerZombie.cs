using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// A zombie riding in a car: it sits still (its walking switched off, its body carried along) until the car
/// lets it out, then it walks like any other and goes for its target.
/// </summary>
public sealed class PassengerZombie : Behaviour
{
    [Serialized] private RuntimeAnimatorController? _walkingAnimator;
    private Animator? _animator;
    private Rigidbody? _rb;
    private ZombieMovement? _zombieMovement;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _rb = GetComponent<Rigidbody>();
        _zombieMovement = GetComponent<ZombieMovement>();
    }

    /// <summary>Whether it is still riding: its walking is switched off.</summary>
    public bool IsRiding => _zombieMovement is { enabled: false };

    public ZombieMovement? Movement => _zombieMovement;

    /// <summary>Out of the car and after its target.</summary>
    public void GetOut()
    {
        if (_rb is not null)
        {
            _rb.isKinematic = false;
            // Carried along, the body took the car's speed: freed, it would keep sliding off with it.
            _rb.velocity = Vector3.Zero;
            _rb.angularVelocity = Vector3.Zero;
        }
        if (_animator is not null && _walkingAnimator is not null) _animator.runtimeAnimatorController = _walkingAnimator;
        _zombieMovement?.Move();
    }
}
