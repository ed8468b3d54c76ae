using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// The machine gun: a press spins the barrel cluster up and, one fire period later, it fires every period
/// for as long as the finger stays down. A tap shorter than the period fires nothing. Over empty sky the
/// barrel and the flash stop until the crosshair covers something again.
/// </summary>
public class MachineGun : Firearm
{
    /// <summary>Barrel spin in degrees a second.</summary>
    [Serialized] private float _rotationSpeed = 720f;
    [Serialized] private Transform? _rotatingPart;
    [Serialized] private ParticleSystem? _muzzleFlash;

    private Tween _rotatingTween;
    private RoutineHandle _shootingRoutine;
    private Action? _shootOnce;

    public bool IsSpinning => _rotatingTween.IsPlaying;

    protected override void Awake()
    {
        base.Awake();
        _shootOnce = () => ShootOnce(_crosshair, _maxDistance);
    }

    protected override void Start()
    {
        _animationDuration = MathF.Min(_fireRate * 0.5f, 0.2f);
        CreateBulletsPool();
    }

    public override void OnPointerDown()
    {
        StopShooting();
        Shoot(_crosshair, _maxDistance, _layerMask, Vector3.Zero);
    }

    public override void OnPointerUp() => StopShooting();

    /// <summary>The press: spins up and starts the periodic shot, unless the last accepted press is less than a period ago.</summary>
    public override void Shoot(Transform? crosshair, float maxDistance, LayerMask layerMask, Vector3 hitPoint)
    {
        if (_locked || _reloading) return;
        _shootingRoutine.Kill();
        if (_timer < _fireRate) return;
        _timer = 0f;
        SpinUp();
        // Only a fire rate of 0 or less lets the first round go at once.
        if (_timer >= _fireRate) ShootOnce(crosshair, maxDistance);
        _muzzleFlash?.Play();
        _shootingRoutine = Routines.CallPeriodically(float.MaxValue, _fireRate, _shootOnce!, sceneObject);
    }

    /// <summary>One round at what the crosshair covers; over empty sky the barrel and the flash stop instead.</summary>
    public void ShootOnce(Transform? crosshair, float maxDistance)
    {
        if (_locked || _reloading) return;
        if (!TryAim(crosshair, maxDistance, out Vector3 hitPoint))
        {
            _rotatingTween.Pause();
            _muzzleFlash?.Stop();
            return;
        }
        _rotatingTween.Play();
        if (_muzzleFlash is { isPlaying: false }) _muzzleFlash.Play();
        InstantiateBullet(hitPoint);
        ShakeCamera();
        TakeRound();
        _shootAudio?.Play();
        KickCrosshair();
        if (RoundsLeft <= 0) Reload();
    }

    public override void InstantiateBullet(Vector3 hitPoint) => Launch(hitPoint);

    public override void StopShooting()
    {
        _rotatingTween.Kill();
        _muzzleFlash?.Stop();
        _shootingRoutine.Kill();
    }

    public override void Lock()
    {
        base.Lock();
        _muzzleFlash?.Stop();
        _rotatingTween.Pause();
        _shootingRoutine.Pause();
    }

    public override void Unlock()
    {
        base.Unlock();
        if (!IsFingerDown) return;
        _rotatingTween.Play();
        _shootingRoutine.Resume();
    }

    /// <summary>The reload, when the magazine is not full; the barrel, the flash and the periodic shot wait for its end.</summary>
    public override void Reload()
    {
        base.Reload();
        _rotatingTween.Pause();
        _shootingRoutine.Pause();
        _muzzleFlash?.Stop();
    }

    public override void AfterReload()
    {
        base.AfterReload();
        if (_replaceOnReload || !_shootingRoutine.IsRunning || _locked) return;
        _rotatingTween.Play();
        _muzzleFlash?.Play();
        _shootingRoutine.Resume();
    }

    /// <summary>A fresh endless spin of the barrel cluster about its own axis, in real time so slow motion keeps it turning.</summary>
    private void SpinUp()
    {
        _rotatingTween.Kill();
        if (!_rotatingPart.Exists()) return;
        _rotatingTween = _rotatingPart.TweenLocalRotate(new Vector3(0f, 360f, 0f), _rotationSpeed, RotateMode.LocalAxisAdd)
            .SetRelative()
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .SetUpdate(TweenUpdate.Unscaled)
            .SetLink(sceneObject);
    }
}
