using System;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// Jumps the zombie down from a ledge when it enters a trigger tagged "GetDownTrigger": it stops, tucks in,
/// and half a second later flies straight to <c>_destination</c>, where it runs on. Each trigger serves one
/// zombie: it switches off on the first.
/// </summary>
public sealed class ZombieGetDownController : Behaviour
{
    public const string TriggerTag = "GetDownTrigger";
    public const float JumpDelay = 0.5f;
    private const string JumpState = "JumpDown";
    private const string RunState = "Running";
    private const float JumpCrossFade = 0.2f;
    private const float LandCrossFade = 0.1f;

    [Serialized] private Transform? _destination;
    [Serialized] private float _duration;

    private Rigidbody? _rigidbody;
    private Animator? _animator;
    private ZombieMovement? _zombieMovement;
    private EnemyDamageHandler? _enemyDamageHandler;
    private Action? _jump;
    private Action? _land;

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _animator = GetComponent<Animator>();
        _zombieMovement = GetComponent<ZombieMovement>();
        _enemyDamageHandler = GetComponent<EnemyDamageHandler>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Switched off by the first zombie, perhaps earlier in this very step.
        if (!other.CompareTag(TriggerTag) || !other.sceneObject.activeInHierarchy) return;
        other.sceneObject.SetActive(false);
        _zombieMovement?.StopMove();
        _animator?.CrossFadeInFixedTime(JumpState, JumpCrossFade);
        if (_rigidbody is not null) _rigidbody.useGravity = false;
        Routines.CallDelayed(JumpDelay, _jump ??= Jump, sceneObject);
    }

    private bool IsDead => _enemyDamageHandler?.IsDead() == true;

    // A zombie shot dead on the ledge or in the air falls as it is: no jump, no walking on.
    private void Jump()
    {
        if (IsDead || !_destination.Exists()) return;
        transform.TweenJump(_destination.position, 0f, 1, _duration).SetLink(sceneObject).OnComplete(_land ??= Land);
    }

    private void Land()
    {
        if (_rigidbody is not null) _rigidbody.useGravity = true;
        if (IsDead) return;
        if (_zombieMovement is not null) _zombieMovement.canMove = true;
        _animator?.CrossFadeInFixedTime(RunState, LandCrossFade);
    }
}
