using System;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// A zombie that runs for a hostage instead of the player (its controller's target is the hostage) and
/// kills it on arrival with one bite.
/// </summary>
public sealed class HostageChase : Behaviour
{
    /// <summary>The bite's power: more than a hostage's health.</summary>
    public const int BitePower = 100;

    private DestinationSetter? _aiDestinationSetter;
    private ZombieMovement? _zombieMovement;
    private ZombieAnimationHandler? _animationHandler;

    public HostageChase() => Subscriptions.Add(() => _zombieMovement, static m => ref m.onTargetReached, (Action)OnTargetReached);

    protected override void Awake()
    {
        _aiDestinationSetter = GetComponent<DestinationSetter>();
        _zombieMovement = GetComponent<ZombieMovement>();
        _animationHandler = GetComponent<ZombieAnimationHandler>();
    }

    public void OnTargetReached()
    {
        _animationHandler?.Bite();
        if (_aiDestinationSetter?.target is { } hostage && hostage.Exists())
            hostage.GetComponent<EnemyDamageHandler>()?.TakeDamage(transform.position, BitePower);
    }
}
