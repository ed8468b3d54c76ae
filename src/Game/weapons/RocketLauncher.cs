using System;
using System.Numerics;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Assets;
using Tarnwick.Scripts.Feel;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// The rocket launcher: aimed through the zoomed view and fired on release. Each rocket is a moment of its
/// own: time nearly stops, the player is seen from outside, the rocket's camera rides with it, and half a
/// second of game time after the blast everything is as it was. A press during that moment cuts it short.
/// </summary>
public class RocketLauncher : ZoomWeapon
{
    /// <summary>The rocket's camera while a rocket flies: above every other view.</summary>
    public const int BulletCameraPriority = 50;
    public const float LaunchTimeScale = 0.5f;
    public const float FlightTimeScale = 0.05f;
    public const float FlightTransition = 0.1f;

    /// <summary>Seconds of game time from the release to the launch.</summary>
    public const float LaunchDelay = 0.05f;

    /// <summary>Seconds of game time from the blast until camera, body and time are back.</summary>
    public const float BackAfterImpact = 0.5f;

    /// <summary>Real seconds after which slow motion ends by itself, with its transition.</summary>
    public const float SlowMotionLimit = 2f;
    public const float SlowMotionLimitTransition = 0.5f;

    /// <summary>The drag sensitivity given back when the launcher is put away while zoomed.</summary>
    public const float PutAwaySensitivity = 0.1f;

    /// <summary>The player's body; found among the launcher's parents when it is made.</summary>
    private IPlayerBody? _playerBodyEnabler;
    [Serialized] private TimeScalingSystem? _timeScalingSystem;
    [Serialized] private VirtualCameraBase? _bulletCamera;

    private RoutineHandle _cameraDelay;
    private SceneObjectPool? _bulletsPool;
    private RoutineHandle _slowMotionReset;
    private Vector3 _launchAt;
    private bool _inFlight;

    private Action? _pointerDown;
    private Action? _pointerUp;
    private Action? _toNormal;
    private Action? _launch;
    private Action? _endSlowMotion;
    private Action? _disableBulletCamera;
    private Action? _restore;

    protected override bool RecoilReturnsWhenCut => false;

    /// <summary>Whether a rocket's moment is on: from an accepted release until its camera is switched off.</summary>
    public bool IsFilming => _inFlight;

    protected override void Awake()
    {
        base.Awake();
        _playerBodyEnabler = GetComponentInParent<IPlayerBody>(true);
        if (_bullet.Exists()) _bulletsPool = new SceneObjectPool(_bullet);
        _pointerDown = OnPointerDown;
        _pointerUp = OnPointerUp;
        _toNormal = ChangeCameraToNormal;
        _launch = Launch;
        _endSlowMotion = EndSlowMotion;
        _disableBulletCamera = DisableBulletCamera;
        _restore = Restore;
    }

    protected override void Start() => _animationDuration = _reloadTime * 0.5f;

    // The rockets' container outlives the launcher; a rocket left in it would keep its hit handler, and
    // through it the whole level the launcher was in, alive after each restart.
    protected override void OnDestroy() => _bulletsPool?.Clear();

    protected override void OnEnable()
    {
        if (_customInput is not null)
        {
            _customInput.onPointerUp += _pointerUp;
            _customInput.onPointerDown += _pointerDown;
        }
        if (_zoomCamera.Exists() && _zoomCamera.GetComponent<Camera.CameraOptions>() is { } options && Engine.Rendering.Camera.main is { } main && main.Exists())
            main.cullingMask = options.cullingMask;
    }

    protected override void OnDisable()
    {
        if (_customInput is not null)
        {
            _customInput.onPointerUp -= _pointerUp;
            _customInput.onPointerDown -= _pointerDown;
        }
        _cameraDelay.Kill();
        base.OnDisable();
        if (_zoomedIn) _onZoomOut?.Invoke(PutAwaySensitivity);
    }

    protected override void OnSetup() => _cameraDelay.Kill();

    public override void ChangeCameraToZoom()
    {
        SetZoomButtonImage(false);
        SwitchView(zoomed: true);
        _canShoot = true;
        _cameraDelay.Kill();
        SetCrosshairImage(true);
        _onZoomIn?.Invoke(ZoomedSensitivity);
        _zoomedIn = true;
    }

    /// <summary>Back to the normal view; the crosshair's picture, size and mask stay as they are.</summary>
    public override void ChangeCameraToNormal()
    {
        SetZoomButtonImage(true);
        SwitchView(zoomed: false);
        _onZoomOut?.Invoke(NormalSensitivity);
        _canShoot = false;
        _zoomedIn = false;
    }

    /// <summary>Fires when the release is accepted, and closes the zoomed view on the next update in any case.</summary>
    public void OnPointerUp()
    {
        Shoot(_crosshair, _maxDistance, _layerMask, Vector3.Zero);
        _cameraDelay.Kill();
        _cameraDelay = Routines.CallDelayed(0f, _toNormal!, sceneObject);
    }

    /// <summary>A press during a rocket's moment cuts it short: normal time, the gameplay view, the body seen from inside.</summary>
    public void OnPointerDown()
    {
        if (!_inFlight) return;
        _slowMotionReset.Kill();
        Restore();
    }

    public override void Shoot(Transform? crosshair, float maxDistance, LayerMask layerMask, Vector3 hitPoint)
    {
        if (!_canShoot || _reloading || _timer < _fireRate) return;
        if (!TryAim(_crosshair, _maxDistance, out Vector3 aimed)) return;
        _timeScalingSystem?.SlowMotion(LaunchTimeScale, 0f);
        if (_bulletCamera.Exists())
        {
            _bulletCamera.sceneObject.SetActive(true);
            if (_bulletCamera is VirtualCamera camera) camera.lookAt = transform;
            _bulletCamera.priority = BulletCameraPriority;
        }
        InitSlowMotion();
        _playerBodyEnabler?.ToggleThirdPerson();
        _crosshairController?.LockInput();
        _inFlight = true;
        _launchAt = aimed;
        Routines.CallDelayed(LaunchDelay, _launch!, sceneObject);
    }

    /// <summary>Near standstill while the rocket flies; two real seconds at most, then time eases back by itself.</summary>
    public void InitSlowMotion()
    {
        _timeScalingSystem?.SlowMotion(FlightTimeScale, FlightTransition);
        _slowMotionReset.Kill();
        _slowMotionReset = Routines.CallDelayed(SlowMotionLimit, _endSlowMotion!, sceneObject, Segment.RealtimeUpdate);
    }

    public void ShootOnce(Vector3 hitPoint)
    {
        if (_reloading) return;
        InstantiateBullet(hitPoint);
        TakeRound();
        DoShootAnimation();
        if (RoundsLeft <= 0) Reload();
    }

    public override void InstantiateBullet(Vector3 hitPoint)
    {
        if (_bulletsPool is null) return;
        SceneObject rocket = _bulletsPool.Get(_bullet!);
        Bullet? missile = rocket.GetComponent<Bullet>();
        if (missile is not null)
        {
            // Once, however often the rocket comes back from the pool. A rocket that flies its whole length
            // hits nothing: its moment ends as after a hit, or the view would stay on its camera.
            missile.onHit -= _disableBulletCamera;
            missile.onHit += _disableBulletCamera;
            missile.onMissed -= _disableBulletCamera;
            missile.onMissed += _disableBulletCamera;
        }
        Transform muzzle = _bulletOrigin.Exists() ? _bulletOrigin : transform;
        rocket.transform.SetPositionAndRotation(muzzle.position, muzzle.rotation);
        rocket.SetActive(true);
        if (_bulletCamera is VirtualCamera camera)
        {
            camera.lookAt = rocket.transform;
            camera.follow = rocket.transform;
        }
        missile?.Move(hitPoint, false);
        PlayLaunch();
    }

    /// <summary>On the rocket's hit, or its flight's end: half a second of game time later, the view, the body and time come back.</summary>
    public void DisableBulletCamera() => Routines.CallDelayed(BackAfterImpact, _restore!, sceneObject);

    private void Launch()
    {
        ShootOnce(_launchAt);
        base.Shoot(_crosshair, _maxDistance, _layerMask, _launchAt);
    }

    private void Restore()
    {
        _inFlight = false;
        _crosshairController?.UnlockInput();
        if (_bulletCamera.Exists()) _bulletCamera.sceneObject.SetActive(false);
        _timeScalingSystem?.Reset(0f);
        _playerBodyEnabler?.ToggleFirstPerson();
    }

    private void EndSlowMotion() => _timeScalingSystem?.Reset(SlowMotionLimitTransition);
}
