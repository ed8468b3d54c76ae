using System;
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Audio;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// The boss's charge. Now and then, with the player at middle distance, it stops and roars, glowing, for
/// about a second (the tell), then rushes the player far faster than it walks and strikes hard on arrival.
/// Enough damage from the start of the roar on (a head hit or a rocket is enough by itself) staggers it: the
/// charge ends and it reels before it walks on.
/// </summary>
public sealed class BossCharge : Behaviour
{
    private const string RoarState = "Roar";
    private const string ChargeState = "Charge";
    private const string StaggerState = "Stagger";
    private const string WalkState = "Running";
    private const float CrossFadeSeconds = 0.15f;

    /// <summary>The glow at its brightest ("_Progress" 0 is the full glow colour).</summary>
    private const float GlowPeak = 0.3f;

    /// <summary>Pulses of the glow a second while it roars.</summary>
    private const float GlowPulseRate = 3f;

    /// <summary>How much further than the reach of its blows the arrival counts.</summary>
    private const float ImpactSlack = 0.4f;

    [Serialized, Required] private TransformReference _player = null!;
    [Serialized] private IntEvent? _onPlayerTakeDamage;
    [Serialized] private SimpleEvent? _onLevelFailed;
    [Serialized] private AudioData? _roarSound;
    [Serialized] private AudioData? _impactSound;
    [Serialized] private AudioData? _staggerSound;

    /// <summary>What glows while it roars and rushes: the body's renderers.</summary>
    [Serialized] private Renderer[] _glowRenderers = Array.Empty<Renderer>();

    /// <summary>The player's distance, in units, at which it may charge.</summary>
    [Serialized, InRange(0, 1000)] private float _minDistance = 5f;
    [Serialized, InRange(0, 1000)] private float _maxDistance = 14f;

    /// <summary>Game seconds from its first steps to the first charge, and from the end of one charge to the next.</summary>
    [Serialized, InRange(0, 3600)] private float _firstCharge = 2f;
    [Serialized, InRange(0, 3600)] private float _interval = 7f;

    [Serialized, InRange(0.01, 60)] private float _windUpTime = 1.1f;
    [Serialized, InRange(0, 100)] private float _chargeSpeed = 6f;
    [Serialized, InRange(0, 1000)] private float _chargeAcceleration = 40f;

    /// <summary>Game seconds a rush may last before it gives up (a player out of reach).</summary>
    [Serialized, InRange(0.01, 60)] private float _longestRush = 3.5f;

    /// <summary>Damage of the blow on arrival.</summary>
    [Serialized, InRange(0, 1000)] private int _chargePower = 35;

    /// <summary>Points of damage, as the weapons deal them, that stop a charge.</summary>
    [Serialized, InRange(0, 100000)] private float _staggerDamage = 8f;
    [Serialized, InRange(0, 60)] private float _staggerTime = 1.5f;

    private ZombieMovement? _movement;
    private EnemyDamageHandler? _handler;
    private Animator? _animator;
    private ImpulseSource? _impulse;
    private readonly MaterialPropertyBlock _glow = new();

    private Phase _phase;
    private float _phaseEnd;
    private float _readyAt = float.NaN;
    private float _healthAtTell;
    private float _walkSpeed;
    private float _walkAcceleration;
    private bool _levelOver;

    public BossCharge()
    {
        Subscriptions
            .OnHit(() => _handler, OnHit)
            .OnDie(() => _handler, OnDie)
            .On(() => _onLevelFailed, OnLevelFailed);
    }

    /// <summary>Roaring before a rush: the tell.</summary>
    public bool IsWindingUp => _phase == Phase.WindUp;

    /// <summary>Rushing the player.</summary>
    public bool IsRushing => _phase == Phase.Rush;

    /// <summary>Reeling from a stopped charge.</summary>
    public bool IsStaggered => _phase == Phase.Stagger;

    /// <summary>Charges stopped by damage so far.</summary>
    public int Staggers { get; private set; }

    /// <summary>Charges that reached the player.</summary>
    public int Impacts { get; private set; }

    protected override void Awake()
    {
        _movement = GetComponent<ZombieMovement>();
        _handler = GetComponent<EnemyDamageHandler>();
        _animator = GetComponent<Animator>();
        _impulse = GetComponent<ImpulseSource>();
        if (_movement is not null)
        {
            _walkSpeed = _movement.maxSpeed;
            _walkAcceleration = _movement.acceleration;
        }
    }

    protected override void Update()
    {
        if (_movement is null || _handler is null || _handler.IsDead() || _levelOver) return;
        float now = Time.time;
        switch (_phase)
        {
            case Phase.Walk:
                // Not out yet (a placed boss before its wave) or held by something else.
                if (!_movement.canMove || !_movement.hasPath) return;
                if (float.IsNaN(_readyAt)) _readyAt = now + _firstCharge;
                if (now >= _readyAt && TryPlayer(out float distance) && distance >= _minDistance && distance <= _maxDistance) WindUp(now);
                break;
            case Phase.WindUp:
                ShowGlow(GlowPeak + (1f - GlowPeak) * 0.5f * (1f + MathF.Cos(MathF.Tau * GlowPulseRate * (now - (_phaseEnd - _windUpTime)))));
                if (now >= _phaseEnd) Rush(now);
                break;
            case Phase.Rush:
                if (TryPlayer(out float left) && left <= _movement.endReachedDistance + ImpactSlack) Impact(now);
                else if (now >= _phaseEnd) Walk(now);
                break;
            case Phase.Stagger:
                if (now >= _phaseEnd) Walk(now);
                break;
        }
    }

    private void WindUp(float now)
    {
        _phase = Phase.WindUp;
        _phaseEnd = now + _windUpTime;
        _healthAtTell = _handler!.GetHealth();
        _movement!.StopMove();
        FacePlayer();
        _animator?.CrossFadeInFixedTime(RoarState, CrossFadeSeconds);
        _roarSound?.Play();
    }

    private void Rush(float now)
    {
        _phase = Phase.Rush;
        _phaseEnd = now + _longestRush;
        _movement!.maxSpeed = _chargeSpeed;
        _movement.acceleration = _chargeAcceleration;
        _movement.canMove = true;
        _animator?.CrossFadeInFixedTime(ChargeState, CrossFadeSeconds);
        ShowGlow(GlowPeak);
    }

    private void Impact(float now)
    {
        Impacts++;
        _onPlayerTakeDamage?.Invoke(ZombieMelee.ScaledPower(_chargePower, GameSettings.Current?.ZombieDamage ?? 1f));
        _impulse?.GenerateImpulse(4f);
        _impactSound?.Play();
        Walk(now);
    }

    private void Stagger(float now)
    {
        Staggers++;
        _phase = Phase.Stagger;
        _phaseEnd = now + _staggerTime;
        Calm();
        _movement!.StopMove();
        _animator?.CrossFadeInFixedTime(StaggerState, CrossFadeSeconds);
        _staggerSound?.Play();
    }

    /// <summary>Back to its walk; the next charge waits its interval.</summary>
    private void Walk(float now)
    {
        _phase = Phase.Walk;
        _readyAt = now + _interval;
        Calm();
        _movement!.canMove = true;
        _animator?.CrossFadeInFixedTime(WalkState, CrossFadeSeconds);
    }

    private void OnHit()
    {
        if (_phase is not (Phase.WindUp or Phase.Rush) || _handler is null) return;
        // Health is taken from as the difficulty setting scales it; the threshold counts the weapons' points.
        float dealt = (_healthAtTell - _handler.GetHealth()) * (GameSettings.Current?.ZombieHealth ?? 1f);
        if (dealt >= _staggerDamage - 1e-3f) Stagger(Time.time);
    }

    // Before the body turns grey: the glow must not stay on the corpse.
    private void OnDie()
    {
        if (_phase != Phase.Walk) Calm();
        _phase = Phase.Walk;
    }

    /// <summary>A lost level ends the charging; a rush under way stops where it is.</summary>
    private void OnLevelFailed()
    {
        _levelOver = true;
        if (_phase == Phase.Walk || _handler?.IsDead() != false) return;
        _phase = Phase.Walk;
        Calm();
        if (_movement is not null) _movement.canMove = true;
    }

    private void Calm()
    {
        if (_movement is not null)
        {
            _movement.maxSpeed = _walkSpeed;
            _movement.acceleration = _walkAcceleration;
        }
        ShowGlow(1f);
    }

    private bool TryPlayer(out float distance)
    {
        Transform? player = _player.thisReference;
        if (!player.Exists())
        {
            distance = float.PositiveInfinity;
            return false;
        }
        Vector3 d = player.position - transform.position;
        distance = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        return true;
    }

    private void FacePlayer()
    {
        Transform? player = _player.thisReference;
        if (!player.Exists()) return;
        Vector3 d = player.position - transform.position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-6f) transform.rotation = Euler.LookRotation(Vector3.Normalize(d));
    }

    private void ShowGlow(float progress)
    {
        _glow.SetFloat(ShaderProperty.Progress, progress);
        foreach (Renderer r in _glowRenderers)
            if (r.Exists()) r.SetPropertyBlock(_glow);
    }

    private enum Phase
    {
        Walk,
        WindUp,
        Rush,
        Stagger,
    }
}
