using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Enemy;

/// <summary>On a body collider: anything that meets it faster than <c>_magnitude</c> kills the enemy.</summary>
public sealed class EnemyVelocityDie : Behaviour
{
    [Serialized] private float _magnitude;

    private EnemyDamageHandler? _enemyDamageHandler;

    protected override void Awake() => _enemyDamageHandler = GetComponentInParent<EnemyDamageHandler>(includeInactive: true);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.relativeVelocity.Length() > _magnitude) _enemyDamageHandler?.Die();
    }
}
