using System;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Environment;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// A car that blows up like a barrel when shot down. Its blast leaves the zombies it kills lying as grey
/// bodies and sets off barrels without their own fireball.
/// </summary>
public sealed class ZombieCar : ExplosiveBarrel
{
    public override void ExplodeEnemies()
    {
        ReadOnlySpan<Collider> found = CollidersInRadius(_zombiesLayer, QueryTriggerInteraction.UseGlobal);
        for (int i = 0; i < found.Length; i++)
        {
            Collider c = found[i];
            if (!c.Exists() || c.transform == _thisTransform) continue;
            if (c.GetComponent<IExplodable>() is not { } victim) continue;
            // Those still riding leave the car first: their bodies must outlast the wreck.
            if (c.transform.IsChildOf(_thisTransform)) c.transform.SetParent(_thisTransform.parent);
            victim.Explode(true);
        }
    }
}
