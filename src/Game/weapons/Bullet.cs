using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Engine.Tweening;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Environment;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// A travelling projectile: it flies a fixed length in a straight line at constant speed, advanced in the
/// physics step, and in each step probes ahead with two rays, one for enemies and one for the rest of the
/// world. Hits are resolved here, not when the shot is fired.
/// </summary>
public class Bullet : Behaviour
{
    public const string EnemyTag = "Enemy";
    public const string BulletTag = EnemyHeadshotHandler.ProjectileTag;

    /// <summary>How far short of the surface a projectile that sticks in an enemy stays.</summary>
    public const float StickBackOff = 0.1f;

    /// <summary>The impact where no surface table is set.</summary>
    [Serialized] private ParticleSystem? _collisionParticles;

    /// <summary>The impact by what is struck: blood on flesh, sparks on metal, chips and dust on wood and stone.</summary>
    [Serialized] private SurfaceImpacts? _surfaceImpacts;

    /// <summary>Speed in units a second: the flight is speed-based.</summary>
    [Serialized] private float _duration = 100f;
    [Serialized] private float _maxMovingDistance = 100f;
    [Serialized] private float _maxDistance = 3f;

    /// <summary>The enemies' layers.</summary>
    [Serialized] protected LayerMask _layerMask;

    private Tween _moveTween;
    private ParticleSystem[] _childParticles = Array.Empty<ParticleSystem>();
    private TrailRenderer[] _childTrails = Array.Empty<TrailRenderer>();

    /// <summary>Raised on every hit.</summary>
    public Action? onHit;

    /// <summary>Raised when the flight ends without a hit.</summary>
    public Action? onMissed;

    [Serialized] private bool _keepAlive;

    private Action? _flightEnded;
    private List<Renderer>? _drawn;

    protected override void Awake()
    {
        _childParticles = GetComponentsInChildren<ParticleSystem>(true);
        _childTrails = GetComponentsInChildren<TrailRenderer>(true);
        _flightEnded = OnFlightEnded;
        _surfaceImpacts?.MakeAhead(World.Current);
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < _childParticles.Length; i++) _childParticles[i].Play(false);
    }

    /// <summary>
    /// Launches toward <paramref name="target"/>. The point only gives the direction: the bullet flies its
    /// whole length unless a probe stops it. With <paramref name="keepAlive"/> it sticks in what it hits.
    /// </summary>
    public void Move(Vector3 target, bool keepAlive)
    {
        Haptics.Pulse(15f, 0.5f, 0.5f);
        World.Current.Services.GetOrCreate<ShotTally>().shots++;
        _moveTween.Kill();
        Transform t = transform;
        // A target on the muzzle itself gives no direction: the bullet keeps the muzzle's.
        Vector3 direction = UnitToward(target, t.position);
        t.rotation = Euler.LookRotation(direction);
        _keepAlive = keepAlive;
        _moveTween = t.TweenMove(direction * _maxMovingDistance, _duration)
            .SetRelative()
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .SetUpdate(TweenUpdate.Fixed)
            .SetLink(sceneObject)
            .OnComplete(_flightEnded);
        // A projectile made this frame gets its first physics hook only after it has started, while its
        // flight moves in the next step already: without this look ahead from the muzzle, a target within
        // the first step's reach would be flown through.
        Probe();
    }

    protected override void FixedUpdate() => Probe();

    private void Probe()
    {
        if (!_moveTween.IsActive) return;
        Transform t = transform;
        Vector3 p = t.position;
        Vector3 f = t.forward;
        if (Physics.Raycast(p - f, f, out RaycastHit hit, _maxDistance, _layerMask, QueryTriggerInteraction.Ignore) && hit.sceneObject.CompareTag(EnemyTag))
            HitEnemy(hit, f);
        else if (Physics.Raycast(p, f, out hit, _maxDistance, ~(_layerMask | (1 << WeaponLayers.Player)), QueryTriggerInteraction.Ignore) && !hit.sceneObject.CompareTag(BulletTag))
            HitWorld(hit);
    }

    private void HitEnemy(RaycastHit hit, Vector3 flight)
    {
        SceneObject target = hit.sceneObject;
        bool drawnBefore = _keepAlive && IsDrawn(target);
        target.GetComponent<DamageNotifier>()?.NotifyDamage(hit.point);
        World.Current.Services.GetOrCreate<ShotTally>().hits++;
        onHit.Fire();
        // A projectile that sticks is not ended here, even in a part with a shot relay (a head): it stays to be seen.
        target.GetComponent<CollisionNotifier>()?.NotifyCollision();
        if (!_keepAlive) Deactivate();
        // A part the hit made vanish (a head blown off) leaves nothing to stick in: the knife goes with it.
        else if (drawnBefore && !IsDrawn(target)) Destroy(sceneObject);
        // Back along the flight: the probe starts a unit behind the bullet, so the bullet may be past the surface already.
        else ParentToTarget(target.transform, hit.point - StickBackOff * flight);
        ShowParticles(hit.point, hit.normal, Impact(target, enemy: true));
    }

    /// <summary>Whether anything of <paramref name="target"/> itself is drawn: projectiles stuck in it do not count.</summary>
    private bool IsDrawn(SceneObject target)
    {
        _drawn ??= new List<Renderer>();
        _drawn.Clear();
        target.GetComponentsInChildren(false, _drawn);
        foreach (Renderer renderer in _drawn)
            if (renderer.enabled && !IsProjectile(renderer.transform, target.transform)) return true;
        return false;
    }

    private static bool IsProjectile(Transform part, Transform below)
    {
        for (Transform? t = part; t is not null && t != below; t = t.parent)
            if (t.sceneObject.CompareTag(BulletTag)) return true;
        return false;
    }

    /// <summary>The unit vector from <paramref name="from"/> to <paramref name="point"/>; the bullet's forward when they meet.</summary>
    private Vector3 UnitToward(Vector3 point, Vector3 from)
    {
        Vector3 d = point - from;
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : transform.forward;
    }

    private void HitWorld(RaycastHit hit)
    {
        SceneObject target = hit.sceneObject;
        target.GetComponent<IBulletInteractable>()?.Interact();
        ShowParticles(hit.point, hit.normal, Impact(target, enemy: false));
        onHit.Fire();
        target.GetComponent<EnemyDamageHandler>()?.TakeDamage(hit.point, 1);
        if (_keepAlive) ParentToTarget(target.transform, hit.point);
        else Deactivate();
    }

    /// <summary>Ends the flight and puts the bullet back in its pool, its particles and trail cleared.</summary>
    public void Deactivate()
    {
        _moveTween.Kill();
        for (int i = 0; i < _childParticles.Length; i++) _childParticles[i].Stop(false, clear: true);
        for (int i = 0; i < _childTrails.Length; i++) _childTrails[i].Clear();
        sceneObject.SetActive(false);
    }

    /// <summary>Leaves the projectile stuck in <paramref name="target"/> at <paramref name="hitPoint"/>, as scenery.</summary>
    public void ParentToTarget(Transform target, Vector3 hitPoint)
    {
        _moveTween.Kill();
        GetComponentInChildren<RotateAnimation>(true)?.Stop();
        Transform t = transform;
        t.SetParent(target, true);
        t.position = hitPoint;
        t.Rotate(new Vector3(90f, 0f, 0f), Space.Self);
        t.Rotate(new Vector3(0f, 180f, 0f), Space.Self);
        Destroy(this);
    }

    private SceneObject? Impact(SceneObject struck, bool enemy)
    {
        if (_surfaceImpacts?.KindOf(struck, enemy) is { impact: { } impact }) return impact;
        return _collisionParticles.Exists() ? _collisionParticles.sceneObject : null;
    }

    /// <summary>Plays the impact <paramref name="template"/> from the world's shared pool at <paramref name="position"/>, its up along <paramref name="normal"/>.</summary>
    public void ShowParticles(Vector3 position, Vector3 normal, SceneObject? template)
    {
        if (template is null) return;
        SceneObject effect = ImpactEffectPool.For(World.Current).Get(template);
        effect.SetActive(true);
        ParticleSystem? particles = effect.GetComponent<ParticleSystem>();
        particles?.Clear();
        effect.transform.SetPositionAndRotation(position, TwoBoneIK.FromTo(Vector3.UnitY, normal));
        particles?.Play();
    }

    private void OnFlightEnded()
    {
        onMissed.Fire();
        if (_keepAlive) Destroy(sceneObject);
        else Deactivate();
    }
}
