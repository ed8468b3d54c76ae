using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Environment;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// A zombie that carries an explosive barrel: when it dies the barrel goes off where it stands, hurting
/// the zombies around it, and the carrier vanishes in the blast.
/// </summary>
public sealed class BarrelZombie : Behaviour
{
    [Serialized] private SceneObject? _explosionParticles;
    [Serialized] private SceneObject? _barrelParticles;
    [Serialized] private ExplosiveBarrel? _barrel;
    private EnemyDamageHandler? _enemyDamageHandler;
    private Transform _cachedTransform = null!;

    public BarrelZombie() =>
        Subscriptions.Add(() => _enemyDamageHandler, (Action)Explode, static (h, a) => h.onDie += a, static (h, a) => h.onDie -= a);

    protected override void Awake()
    {
        _enemyDamageHandler = GetComponent<EnemyDamageHandler>();
        _cachedTransform = transform;
    }

    /// <summary>The barrel bursts where the zombie stands and the zombie is gone; the rest of its death still runs.</summary>
    public void Explode()
    {
        Vector3 position = _cachedTransform.position;
        if (_barrel.Exists()) _barrel!.transform.SetParent(_cachedTransform.parent);
        if (_explosionParticles is not null) EffectPool.Spawn(_explosionParticles, position + Vector3.UnitY, Quaternion.Identity);
        if (_barrelParticles is not null) EffectPool.Spawn(_barrelParticles, position, Quaternion.Identity);
        if (_barrel.Exists()) _barrel!.Explode(true);
        DestroyImmediate(sceneObject);
    }
}
