using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Environment;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Scripts.Enemy;

/// <summary>Health, hit callbacks and a death that happens once; the base of everything that can be hurt.</summary>
public class EnemyDamageHandler : Behaviour, IExplodable
{
    [Serialized, InRange(0, 1_000_000)] protected float _health;
    [Serialized] protected SceneObject? _hitParticle;
    [Serialized] protected SceneObject? _explosionParticles;

    /// <summary>Raised once, at death.</summary>
    public Action? onDie;

    /// <summary>Raised at each hit taken while alive.</summary>
    public Action? onHit;

    /// <summary>Raised at each hit, with the hit position, right after <see cref="onHit"/>.</summary>
    public Action<Vector3>? onHitPosition;

    [Serialized] protected bool _isDead;

    /// <summary>Reserves the effects this handler may play, so that they are made with it and not in the frame of a hit.</summary>
    protected override void Awake()
    {
        EffectPool.Reserve(_hitParticle);
        EffectPool.Reserve(_explosionParticles);
    }

    protected override void OnDestroy()
    {
        EffectPool.Release(_hitParticle);
        EffectPool.Release(_explosionParticles);
    }

    public void SetHealth(float health) => _health = health;

    public float GetHealth() => _health;

    public bool IsDead() => _isDead;

    public virtual void TakeDamage(Vector3 pos, int power)
    {
        if (_isDead) return;
        // A harder setting makes zombies tougher by taking less from each hit.
        _health -= power / (GameSettings.Current?.ZombieHealth ?? 1f);
        onHit?.Invoke();
        onHitPosition?.Invoke(pos);
        if (_health <= 0f) Die();
        // After a possible death, so that the killing hit shows its effect too.
        if (_hitParticle is not null) EffectPool.Spawn(_hitParticle, pos, Quaternion.Identity);
    }

    public virtual void Die()
    {
        if (_isDead) return;
        _isDead = true;
        onDie?.Invoke();
    }

    /// <summary>Blown apart: the effect a unit above, and the object gone at once, without a death.</summary>
    public virtual void Explode(bool disableParticles)
    {
        if (_explosionParticles is not null) EffectPool.Spawn(_explosionParticles, transform.position + Vector3.UnitY, Quaternion.Identity);
        DestroyImmediate(sceneObject);
    }
}
