using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Services;
using Tarnwick.Engine.Timing;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Feel;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Audio;

namespace Tarnwick.Scripts.Environment;

/// <summary>
/// A barrel that glows, flashes at each hit and, when its health is gone, blows up: it slows time,
/// shakes the camera, leaves its broken form and sets off, pushes and breaks what is in its radius.
/// </summary>
public class ExplosiveBarrel : EnemyDamageHandler
{
    private const float GlowLow = 0.95f;
    private const float GlowHigh = 1f;
    private const float GlowSpeed = 4f;
    private const float FlashSeconds = 0.05f;
    private const float SlowMotionSeconds = 0.3f;
    private const float HapticMilliseconds = 60f;
    private const float HapticStrength = 0.8f;
    private const int FirstBufferSize = 32;

    [Serialized] protected Transform? _fracturedTemplate;
    [Serialized] protected AudioData? _explosionAudio;
    [Serialized] protected TimeScalingSystem? _timeScalingSystem;
    [Serialized] protected LayerMask _zombiesLayer;
    [Serialized] protected LayerMask _propsLayer;
    [Serialized] protected float _explosionForce;
    [Serialized] protected float _radius;
    [Serialized] protected bool _disableSlowMotion;
    protected Transform _thisTransform = null!;
    private ImpulseSource? _impulseSource;
    protected bool _exploded;
    private MeshRenderer? _mesh;
    private MaterialPropertyBlock? _hitMaterial;
    private RoutineHandle _colorRoutine;
    // The broken form, made with the barrel and kept inactive beside it: a blast only switches it on.
    private Transform? _brokenForm;

    private readonly Action _resumeGlow;

    // Each barrel has its own: a blast sets off other barrels while it still walks what it found.
    private Collider[] _found = new Collider[FirstBufferSize];

    public ExplosiveBarrel() => _resumeGlow = ResumeGlow;

    protected override void Awake()
    {
        base.Awake();
        _thisTransform = transform;
        _impulseSource = GetComponent<ImpulseSource>();
        // The body is usually a child, so that the barrel stands on its origin.
        _mesh = GetComponentInChildren<MeshRenderer>();
        _colorRoutine = Routines.Run(Glow(), Segment.Update, sceneObject);
        PrepareBrokenForm();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Left behind by a blast; otherwise it goes with the barrel.
        if (!_exploded && _brokenForm.Exists()) Destroy(_brokenForm.sceneObject);
    }

    private void PrepareBrokenForm()
    {
        if (_fracturedTemplate is null) return;
        _brokenForm = Instantiate(_fracturedTemplate, _thisTransform.position, _thisTransform.rotation, _thisTransform.parent);
        _brokenForm.sceneObject.SetActive(false);
    }

    /// <summary>A hit: a short flash, and the explosion once the health is gone.</summary>
    public override void TakeDamage(Vector3 pos, int power)
    {
        _health -= power;
        ApplyProgress(0f);
        _colorRoutine.Pause();
        Routines.CallDelayed(FlashSeconds, _resumeGlow, sceneObject);
        if (_health <= 0f) Explode(false);
        if (_hitParticle is not null) EffectPool.Spawn(_hitParticle, pos, Quaternion.Identity);
    }

    public override void Explode(bool disableParticles)
    {
        if (_exploded) return;
        Haptics.Pulse(HapticMilliseconds, HapticStrength, HapticStrength);
        _exploded = true;
        _impulseSource?.GenerateImpulse();
        SceneObject? broken = LeaveBrokenForm();
        if (!_disableSlowMotion) _timeScalingSystem?.SlowMotion();
        if (!disableParticles && _explosionParticles is not null) EffectPool.Spawn(_explosionParticles, _thisTransform.position, Quaternion.Identity);
        // Bound to the broken form, which stays in the level after the barrel is gone.
        if (!_disableSlowMotion && _timeScalingSystem is not null) Routines.CallDelayed(SlowMotionSeconds, _timeScalingSystem.Reset, broken);
        ExplodeEnemies();
        ExplodeProps();
        _explosionAudio?.Play();
        Destroy(sceneObject);
    }

    /// <summary>The enemy half of the blast: every explodable collider in the radius on the zombie layers but the barrel's own.</summary>
    public virtual void ExplodeEnemies()
    {
        ReadOnlySpan<Collider> found = CollidersInRadius(_zombiesLayer, QueryTriggerInteraction.UseGlobal);
        for (int i = 0; i < found.Length; i++)
        {
            Collider c = found[i];
            if (!c.Exists() || c.transform == _thisTransform) continue;
            c.GetComponent<IExplodable>()?.Explode(false);
        }
    }

    /// <summary>The prop half of the blast: solid colliders in the radius on the prop layers are set off and pushed.</summary>
    public void ExplodeProps()
    {
        Vector3 centre = _thisTransform.position;
        ReadOnlySpan<Collider> found = CollidersInRadius(_propsLayer, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < found.Length; i++)
        {
            Collider c = found[i];
            if (!c.Exists()) continue;
            c.GetComponent<IExplodable>()?.Explode(false);
            if (c.Exists() && c.GetComponent<Rigidbody>() is { } body) body.AddExplosionForce(_explosionForce, centre, _radius);
        }
    }

    /// <summary>Every collider within the radius on <paramref name="layers"/>, in a buffer of this barrel's that grows as needed.</summary>
    protected ReadOnlySpan<Collider> CollidersInRadius(LayerMask layers, QueryTriggerInteraction triggers)
    {
        Vector3 centre = _thisTransform.position;
        int count = Physics.OverlapSphereNonAlloc(centre, _radius, _found, layers, triggers);
        while (count == _found.Length)
        {
            _found = new Collider[_found.Length * 2];
            count = Physics.OverlapSphereNonAlloc(centre, _radius, _found, layers, triggers);
        }
        return new ReadOnlySpan<Collider>(_found, 0, count);
    }

    private SceneObject? LeaveBrokenForm()
    {
        if (_fracturedTemplate is null) return null;
        // Destroyed with its parent, or the barrel moved to another: made now, as a barrel without one would.
        if (_brokenForm.Exists() && _brokenForm!.parent != _thisTransform.parent) DestroyImmediate(_brokenForm.sceneObject);
        if (!_brokenForm.Exists()) PrepareBrokenForm();
        Transform broken = _brokenForm!;
        broken.SetPositionAndRotation(_thisTransform.position, _thisTransform.rotation);
        broken.localScale = _thisTransform.localScale;
        broken.sceneObject.SetActive(true);
        return broken.sceneObject;
    }

    /// <summary>A slow pulse between 0.95 and 1 on "_Progress", every frame.</summary>
    private IEnumerator<float> Glow()
    {
        while (true)
        {
            float wave = (MathF.Sin(GlowSpeed * Time.time) + 1f) * 0.5f;
            ApplyProgress(GlowLow + (GlowHigh - GlowLow) * wave);
            yield return 0f;
        }
    }

    private void ApplyProgress(float progress)
    {
        _hitMaterial ??= new MaterialPropertyBlock();
        _hitMaterial.SetFloat(ShaderProperty.Progress, progress);
        _mesh?.SetPropertyBlock(_hitMaterial);
    }

    private void ResumeGlow() => _colorRoutine.Resume();
}
