using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// The firearms whose shots the firing routine drives: while the finger is down they fire at the fire
/// rate at whatever solid thing the crosshair covers, and kick back into a recoil pose on each shot.
/// </summary>
public abstract class RecoilFirearm : Firearm
{
    /// <summary>The recoil pose, local.</summary>
    [Serialized] protected Vector3 _shootRotation;
    [Serialized] protected Vector3 _shootPosition;
    [Serialized] protected ParticleSystem? _muzzleFlashParticles;

    protected Vector3 _cachedRotation;
    protected Vector3 _cachedPosition;
    protected Tween _moveTween;
    protected Tween _rotateTween;
    protected RoutineHandle _shootingRoutine;

    private Action? _returnPosition;
    private Action? _returnRotation;

    protected override void Awake()
    {
        base.Awake();
        _cachedRotation = transform.localEulerAngles;
        _cachedPosition = transform.localPosition;
        _returnPosition = ReturnPosition;
        _returnRotation = ReturnRotation;
        CreateBulletsPool();
    }

    protected override void Start() => _animationDuration = AnimationDurationFor(_fireRate);

    /// <summary>The length of the recoil and the crosshair kick for a fire rate.</summary>
    protected abstract float AnimationDurationFor(float fireRate);

    public override void OnPointerDown()
    {
        StopShooting();
        _shootingRoutine = Routines.Run(WaitForTarget(), Segment.Update, sceneObject, endWhenInactive: true);
    }

    public override void OnPointerUp() => StopShooting();

    public override void StopShooting() => _shootingRoutine.Kill();

    public override void Lock()
    {
        base.Lock();
        _shootingRoutine.Pause();
    }

    /// <summary>Fires again without a new press when the finger is still down.</summary>
    public override void Unlock()
    {
        base.Unlock();
        if (IsFingerDown) _shootingRoutine.Resume();
    }

    /// <summary>
    /// One trigger: an empty magazine reloads instead of firing; otherwise the shot, the crosshair kick,
    /// the recoil and one round less. Nothing while a reload runs.
    /// </summary>
    public void ShootOnce(Vector3 hitPoint)
    {
        if (_reloading) return;
        if (RoundsLeft <= 0)
        {
            Reload();
            return;
        }
        InstantiateBullet(hitPoint);
        KickCrosshair();
        DoShootAnimation();
        TakeRound();
        AfterShot();
    }

    /// <summary>The reload, when the magazine is not full, with firing paused; the dip in any case.</summary>
    protected void ReloadPausingFiring()
    {
        base.Reload();
        _shootingRoutine.Pause();
        DoReloadAnimation();
    }

    /// <summary>After a shot has taken its round.</summary>
    protected virtual void AfterShot()
    {
    }

    /// <summary>Kicks into the recoil pose and back; a shot during a recoil starts the way back and a new kick together.</summary>
    public override void DoShootAnimation()
    {
        _moveTween.Kill();
        _rotateTween.Kill();
        _moveTween = transform.TweenLocalMove(_shootPosition, _animationDuration).SetLink(sceneObject).OnKill(_returnPosition);
        _rotateTween = transform.TweenLocalRotate(_shootRotation, _animationDuration).SetLink(sceneObject).OnKill(_returnRotation);
    }

    // A weapon being destroyed ends its recoil too: there is no way back to tween then.
    private void ReturnPosition()
    {
        if (!IsDestroyed) transform.TweenLocalMove(_cachedPosition, _animationDuration).SetLink(sceneObject);
    }

    private void ReturnRotation()
    {
        if (!IsDestroyed) transform.TweenLocalRotate(_cachedRotation, _animationDuration).SetLink(sceneObject);
    }

    protected void PlayMuzzleFlash() => _muzzleFlashParticles?.Play();
}
