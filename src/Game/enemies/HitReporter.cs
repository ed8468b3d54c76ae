using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Enemy;

/// <summary>Tells the crosshair of each hit the zombie beside it takes, and whether it was in the head.</summary>
public sealed class HitReporter : Behaviour
{
    public const int BodyHit = 0;
    public const int HeadHit = 1;

    [Serialized, Required] private IntEvent _onEnemyHit = null!;

    private ZombieDamageHandler? _damageHandler;

    public HitReporter() => Subscriptions.Add(() => _damageHandler, static h => ref h.onHit, OnHit);

    protected override void Awake() => _damageHandler = GetComponent<ZombieDamageHandler>();

    // The head's handler marks the hit as a head shot before it passes the damage on.
    private void OnHit() => _onEnemyHit.Invoke(_damageHandler is { _headshot: true } ? HeadHit : BodyHit);
}
