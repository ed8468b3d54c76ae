using Tarnwick.Scripts.Enemy;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Game.Tests.Level.Support;

/// <summary>An enemy that dies as a zombie does: its death's listeners first, then the level's kill channel.</summary>
public sealed class StandInEnemy : EnemyDamageHandler
{
    public SimpleEvent? onEnemyKill;

    public override void Die()
    {
        if (IsDead()) return;
        base.Die();
        onEnemyKill?.Invoke();
    }
}
