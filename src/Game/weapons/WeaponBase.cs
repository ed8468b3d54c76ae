using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Timing;
using Tarnwick.Engine.Tweening;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Audio;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// What every weapon the player holds shares: the fire-rate timer, reloading, the lock that holds fire
/// while the player runs, the hand pose, and the aim ray from the gameplay camera through the crosshair.
/// </summary>
public abstract class WeaponBase : Behaviour
{
    [Serialized] protected CustomInput? _customInput;
    [Serialized] protected SceneObject? _bullet;

    /// <summary>The muzzle: where projectiles start and which way they face.</summary>
    [Serialized] protected Transform? _bulletOrigin;
    [Serialized] protected AudioData? _shootAudio;

    /// <summary>When set, a reload hands the player over to <see cref="_replacingWeapon"/> instead.</summary>
    [Serialized] protected bool _replaceOnReload;
    [Serialized] protected SimpleEvent? _weaponEvent;
    [Serialized] protected WeaponReference? _replacingWeapon;
    [Serialized] protected WeaponReference? _currentWeapon;

    /// <summary>Least seconds between two shots.</summary>
    [Serialized, InRange(0.001, 60)] protected float _fireRate;
    [Serialized] protected AudioData? _reloadAudio;
    [Serialized, InRange(0, 60)] protected float _reloadTime;

    /// <summary>The weapon's local pose in the hand bone.</summary>
    public Vector3 handPosition;
    public Vector3 handRotation;

    protected bool _locked;
    protected Engine.Rendering.Camera? _camera;

    /// <summary>Seconds since the last accepted shot, in game time.</summary>
    protected float _timer;
    protected bool _reloading;
    protected Transform? _crosshair;
    protected float _maxDistance;
    protected LayerMask _layerMask;

    /// <summary>Raised when a reload starts.</summary>
    public Action? onReload;

    /// <summary>Raised when a reload ends.</summary>
    public Action? afterReload;

    protected Vector3 _weaponCachedPosition;
    protected Vector3 _weaponCachedRotation;

    private readonly Action _playReloadAudio;
    private readonly Action _endReload;
    private readonly Action _dipBack;

    // Made here, not on creation: a weapon may skip the base creation hook and still reload.
    protected WeaponBase()
    {
        _playReloadAudio = PlayReloadAudio;
        _endReload = EndReload;
        _dipBack = DipBack;
    }

    protected override void Awake()
    {
        _camera = Engine.Rendering.Camera.main;
        _weaponCachedPosition = transform.localPosition;
        _weaponCachedRotation = transform.localEulerAngles;
    }

    /// <summary>Fires at the point under the crosshair; the base part resets the timer and plays the shot, when the timer allows.</summary>
    public virtual void Shoot(Transform? crosshair, float maxDistance, LayerMask layerMask, Vector3 hitPoint)
    {
        if (_timer < _fireRate) return;
        _timer = 0f;
        _shootAudio?.Play();
    }

    public virtual void StopShooting()
    {
    }

    protected override void Update() => _timer += Time.deltaTime;

    /// <summary>
    /// Starts a reload: <see cref="onReload"/> now, the reload sound at half time, and <see cref="AfterReload"/>
    /// at the end. With <see cref="_replaceOnReload"/> the weapon hides itself and the replacing weapon takes over;
    /// its delayed steps still run, since an inactive owner does not stop them.
    /// </summary>
    public virtual void Reload()
    {
        _reloading = true;
        onReload.Fire();
        if (_replaceOnReload)
        {
            sceneObject.SetActive(false);
            _weaponEvent?.Invoke();
            _currentWeapon?.SetValue(_replacingWeapon?.thisReference);
        }
        Routines.CallDelayed(_reloadTime * 0.5f, _playReloadAudio, sceneObject);
        Routines.CallDelayed(_reloadTime, _endReload, sceneObject);
    }

    public virtual void AfterReload() => afterReload.Fire();

    public virtual void Lock() => _locked = true;

    public virtual void Unlock() => _locked = false;

    public virtual void InstantiateBullet(Vector3 hitPoint)
    {
    }

    public virtual void DoShootAnimation()
    {
    }

    /// <summary>Hands over the crosshair, the aim range and the mask the weapon aims with.</summary>
    public virtual void Setup(Transform? crosshair, float maxDistance, LayerMask layerMask, bool pointerDown)
    {
    }

    public bool IsReloading() => _reloading;

    public float GetReloadTime() => _reloadTime;

    /// <summary>Dips the weapon to its reload pose over the first half of the reload and back over the second.</summary>
    public void DoReloadAnimation()
    {
        WeaponAnimator? animator = GetComponent<WeaponAnimator>();
        if (animator is null) return;
        float half = _reloadTime * 0.5f;
        transform.TweenLocalMove(animator.reloadPosition, half).SetLink(sceneObject);
        transform.TweenLocalRotate(animator.reloadRotation, half).SetLink(sceneObject);
        Routines.CallDelayed(half, _dipBack, sceneObject);
    }

    /// <summary>
    /// The firing routine: each frame, once the timer allows, it casts the aim ray and shoots at what the
    /// crosshair covers. Over empty sky it holds fire.
    /// </summary>
    public IEnumerator<float> WaitForTarget()
    {
        while (true)
        {
            if (_timer >= _fireRate && TryAim(_crosshair, _maxDistance, out Vector3 hitPoint)) Shoot(_crosshair, _maxDistance, _layerMask, hitPoint);
            yield return 0f;
        }
    }

    /// <summary>Casts the ray from the gameplay camera through the crosshair's pixel; the point it meets, if any.</summary>
    protected bool TryAim(Transform? crosshair, float maxDistance, out Vector3 hitPoint)
    {
        hitPoint = default;
        // Taken when the weapon was made; found again if that camera has gone.
        if (!_camera.Exists()) _camera = Engine.Rendering.Camera.main;
        if (!_camera.Exists() || !crosshair.Exists()) return false;
        Vector3 pixel = crosshair.position;
        Ray ray = _camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));
        if (!Physics.Raycast(ray, out RaycastHit hit, maxDistance, WeaponLayers.AimMask, QueryTriggerInteraction.Ignore)) return false;
        hitPoint = hit.point;
        return true;
    }

    private void PlayReloadAudio() => _reloadAudio?.Play();

    private void EndReload()
    {
        _reloading = false;
        AfterReload();
    }

    private void DipBack()
    {
        float half = _reloadTime * 0.5f;
        transform.TweenLocalMove(_weaponCachedPosition, half).SetLink(sceneObject);
        transform.TweenLocalRotate(_weaponCachedRotation, half).SetLink(sceneObject);
    }
}
