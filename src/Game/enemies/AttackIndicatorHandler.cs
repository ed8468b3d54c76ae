using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// Shows a warning marker once the zombie's remaining path is shorter than <c>_distance</c>; it stays
/// until the zombie dies or the level fails.
/// </summary>
public sealed class AttackIndicatorHandler : Behaviour
{
    [Serialized] private SimpleEvent? _onLevelFailed;
    [Serialized] private SceneObject? _indicator;
    [Serialized] private float _distance;

    private bool _isDead;
    private ZombieMovement? _zombieMovement;
    private ZombieDamageHandler? _zombieDamageHandler;

    public AttackIndicatorHandler()
    {
        Subscriptions
            .Add(() => _zombieDamageHandler, static d => ref d.onDie, OnDie)
            .On(() => _onLevelFailed, OnDie);
    }

    protected override void Awake()
    {
        _zombieMovement = GetComponent<ZombieMovement>();
        _zombieDamageHandler = GetComponent<ZombieDamageHandler>();
    }

    protected override void Update()
    {
        if (_isDead || !_indicator.Exists() || _indicator.activeSelf || _zombieMovement is null) return;
        if (_zombieMovement.remainingDistance < _distance) _indicator.SetActive(true);
    }

    public void OnDie()
    {
        _isDead = true;
        if (_indicator.Exists()) _indicator.SetActive(false);
    }
}
