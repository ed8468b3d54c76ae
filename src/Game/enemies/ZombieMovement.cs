using System;
using Tarnwick.Engine.Navigation;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// Walks the zombie to its chase target. A spawned zombie heads for it as soon as it exists; a static one
/// waits for <see cref="Move"/>. Movement stops at death and while a hit or a scripted moment pauses it.
/// </summary>
public sealed class ZombieMovement : PathAgent, IWaveWalker
{
    private DestinationSetter? _destinationSetter;
    private EnemyDamageHandler? _enemyDamageHandler;
    private ZombieController? _zombieController;
    private ZombieAnimationHandler? _zombieAnimationHandler;

    /// <summary>Raised each time the agent reports that it reached its target.</summary>
    public Action? onTargetReached;

    public ZombieMovement() => Subscriptions.Add(() => _enemyDamageHandler, static d => ref d.onDie, StopMove);

    protected override void Awake()
    {
        base.Awake();
        _destinationSetter = GetComponent<DestinationSetter>();
        _enemyDamageHandler = GetComponent<EnemyDamageHandler>();
        _zombieController = GetComponent<ZombieController>();
        _zombieAnimationHandler = GetComponent<ZombieAnimationHandler>();
        if (_zombieController is not null && !_zombieController.IsStatic()) SetChaseTarget();
    }

    /// <summary>Starts the running animation and sends the zombie after its chase target.</summary>
    public void Move()
    {
        _zombieAnimationHandler?.StartMove();
        SetChaseTarget();
    }

    public void StopMove() => canMove = false;

    protected override void OnTargetReached()
    {
        base.OnTargetReached();
        onTargetReached?.Invoke();
    }

    // The target is read once; the destination setter then follows that transform as it moves.
    private void SetChaseTarget()
    {
        if (_destinationSetter is not null) _destinationSetter.target = _zombieController?.GetTarget();
    }
}
