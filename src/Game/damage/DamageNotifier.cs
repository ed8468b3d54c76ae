using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;

namespace Tarnwick.Scripts.Util;

/// <summary>On a damageable collider: passes a bullet's hit to the nearest damage handler above it.</summary>
public sealed class DamageNotifier : Behaviour
{
    private EnemyDamageHandler? _enemyDamageHandler;

    protected override void Awake() => _enemyDamageHandler = GetComponentInParent<EnemyDamageHandler>(includeInactive: true);

    public void NotifyDamage(Vector3 pos) => _enemyDamageHandler?.TakeDamage(pos, 1);

    public float GetHealth() => _enemyDamageHandler?.GetHealth() ?? 0f;
}
