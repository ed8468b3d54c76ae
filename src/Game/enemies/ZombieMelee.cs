using System;
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// Close attacks: once the zombie has walked up to the player it swings at once and then every
/// <c>_attackRate</c> seconds; the attack clip deals the blow at its hit frame through
/// <see cref="TakeDamageToPlayer"/>. After the level has failed, the next swing becomes a bite.
/// </summary>
public sealed class ZombieMelee : ZombieAttack
{
    private const string AttackState = "Attack";

    [Serialized] private IntEvent? _onPlayerTakeDamage;
    [Serialized] private SimpleEvent? _onLevelFailed;
    [Serialized] private TransformReference? _player;
    [Serialized] private int _power;
    [Serialized] private float _attackRate;

    private bool _canAttack;
    private RoutineHandle _attackRoutine;
    private ZombieMovement? _zombieMovement;
    private EnemyDamageHandler? _enemyDamageHandler;
    private ZombieAnimationHandler? _animationHandler;
    private Animator? _animator;

    // Also taken off by hand when the attacks stop.
    private readonly Action _attack;
    private readonly Action _attackOnce;

    public ZombieMelee()
    {
        _attack = Attack;
        _attackOnce = AttackOnce;
        Subscriptions
            .Add(() => _zombieMovement, static m => ref m.onTargetReached, _attack)
            .Add(() => _enemyDamageHandler, static d => ref d.onDie, StopAttack)
            .On(() => _onLevelFailed, OnLevelFailed);
    }

    protected override void Awake()
    {
        _zombieMovement = GetComponent<ZombieMovement>();
        _enemyDamageHandler = GetComponent<EnemyDamageHandler>();
        _animationHandler = GetComponent<ZombieAnimationHandler>();
        _animator = GetComponent<Animator>();
    }

    protected override void OnEnable() => _canAttack = true;

    /// <summary>On arrival: starts the attacks when the player is within reach and none are running yet.</summary>
    public override void Attack()
    {
        Transform? player = _player?.thisReference;
        if (!player.Exists() || _zombieMovement is null) return;
        if (Vector3.Distance(transform.position, player.position) > _zombieMovement.endReachedDistance || _attackRoutine.IsRunning) return;
        AttackOnce();
        _attackRoutine = Routines.CallPeriodically(float.MaxValue, _attackRate, _attackOnce, sceneObject);
    }

    /// <summary>One swing, or the bite that ends the attacks once the level has failed.</summary>
    public void AttackOnce()
    {
        if (_canAttack)
        {
            _animator?.Play(AttackState, -1, 0f);
            return;
        }
        _animationHandler?.Bite();
        StopAttack();
    }

    /// <summary>The attack clip's hit frame.</summary>
    public void TakeDamageToPlayer() => _onPlayerTakeDamage?.Invoke(ScaledPower(_power, GameSettings.Current?.ZombieDamage ?? 1f));

    /// <summary>A bite's damage under the difficulty setting: whole points, at least one.</summary>
    public static int ScaledPower(int power, float factor) => power <= 0 ? power : Math.Max(1, (int)MathF.Round(power * factor));

    /// <summary>No further attacks: later arrivals start none, and the running ones end now.</summary>
    public override void StopAttack()
    {
        if (_zombieMovement is not null) _zombieMovement.onTargetReached -= _attack;
        _attackRoutine.Kill();
    }

    public void OnLevelFailed() => _canAttack = false;
}
