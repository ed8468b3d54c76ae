using System;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Feel;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Scripts.Environment;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// A zombie's health and death. Every hit stops it until its hit reaction resumes it; the death is
/// reported to the combo system, greys the body, throws it as a ragdoll, leaves particles behind and
/// removes the body a little later, and raises the kill channel last.
/// </summary>
public sealed class ZombieDamageHandler : EnemyDamageHandler
{
    private const int ExplosionDamage = 10;
    private const float ParticlesDelay = 0.3f;
    private const float RemovalDelay = 3f;
    private const float ThrowForce = 10000f;

    [Serialized] private SimpleEvent? _onEnemyKill;
    [Serialized] private SceneObject? _deathParticles;
    [Serialized] private ComboSystem? _comboSystem;
    [Serialized] private Renderer[] _meshRenderer = Array.Empty<Renderer>();

    /// <summary>A hit does not stop it: for an enemy whose own moves decide when it stands still.</summary>
    [Serialized] private bool _keepsWalkingWhenHit;

    private ZombieMovement? _zombieMovement;
    private RagdollController? _ragdollController;

    /// <summary>The next death counts as a head shot.</summary>
    internal bool _headshot;

    private readonly Action _afterDeath;

    public ZombieDamageHandler() => _afterDeath = AfterDeath;

    /// <summary>The grey look ("_Saturation" 0) that dead bodies and lost body parts share.</summary>
    public static MaterialPropertyBlock GetPropertyBlock()
    {
        // One per world rather than per process: worlds on other threads must not share it.
        MaterialPropertyBlock block = World.Current.Services.GetOrCreate<GreyLook>().block;
        block.SetFloat(ShaderProperty.Saturation, 0f);
        return block;
    }

    protected override void Awake()
    {
        base.Awake();
        EffectPool.Reserve(_deathParticles);
        _zombieMovement = GetComponent<ZombieMovement>();
        _ragdollController = GetComponent<RagdollController>();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EffectPool.Release(_deathParticles);
    }

    public override void TakeDamage(Vector3 pos, int power)
    {
        if (!_keepsWalkingWhenHit) _zombieMovement?.StopMove();
        base.TakeDamage(pos, power);
    }

    public void Die(bool headShoot)
    {
        _headshot = headShoot;
        Die();
    }

    public override void Die()
    {
        if (_isDead) return;
        base.Die();
        _comboSystem?.ShowCombo(_headshot);
        GreyOut();
        _ragdollController?.Throw(ThrowForce);
        Routines.CallDelayed(ParticlesDelay, _afterDeath, sceneObject);
        _onEnemyKill?.Invoke();
    }

    /// <summary>Hurt by 10; blown apart (unless asked to leave its body) when that kills.</summary>
    public override void Explode(bool disableParticles)
    {
        if (_isDead) return;
        TakeDamage(transform.position, ExplosionDamage);
        if (!_isDead) return;
        if (!disableParticles) base.Explode(disableParticles);
        // Its death has told the combo already: a kill by a blast counts twice toward the combo on purpose.
        _comboSystem?.ShowCombo(false);
    }

    /// <summary>Walking again after a hit reaction or a scream; a dead zombie stays where it fell.</summary>
    public void ResumeMovement()
    {
        if (_isDead || _zombieMovement is null) return;
        _zombieMovement.canMove = true;
    }

    private void GreyOut()
    {
        MaterialPropertyBlock grey = GetPropertyBlock();
        foreach (Renderer r in _meshRenderer)
            if (r.Exists()) r.SetPropertyBlock(grey);
    }

    private void AfterDeath()
    {
        if (_deathParticles.Exists()) EffectPool.Spawn(_deathParticles, transform.position, Quaternion.Identity);
        Destroy(sceneObject, RemovalDelay);
    }

    private sealed class GreyLook
    {
        public readonly MaterialPropertyBlock block = new();
    }
}
