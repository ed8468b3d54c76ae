using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Timing;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// The sniper rifle: one heavy round per release through the scope. The view zooms out by itself a second
/// after a release unless the finger presses again. The round that will kill the last enemy of the level is
/// followed by its own camera in slow motion; a press during that moment cuts it short.
/// </summary>
public class Sniper : ZoomWeapon
{
    /// <summary>Seconds of game time after a release before the view zooms out by itself.</summary>
    public const float ZoomOutAfter = 1f;

    public static readonly Vector2 ZoomedCrosshairSize = new(1000f, 1000f);
    public static readonly Vector2 NormalCrosshairSize = new(125f, 125f);

    [Serialized] private Sprite? _zoomCrosshairImage;
    [Serialized] private Sprite? _normalCrosshairImage;

    /// <summary>True while only one enemy of the level is left.</summary>
    [Serialized] private BoolVariable? _lastEnemy;

    private RoutineHandle _waitForZoomOutRoutine;
    private float _zoomTimer;

    /// <summary>The round being filmed.</summary>
    private SniperBullet? _filmed;

    private Action? _pointerDown;
    private Action? _pointerUp;
    private Action? _killCameraEnded;

    protected override bool RecoilReturnsWhenCut => true;

    protected override void Awake()
    {
        base.Awake();
        _pointerDown = OnPointerDown;
        _pointerUp = OnPointerUp;
        _killCameraEnded = OnKillCameraEnded;
    }

    protected override void Start() => _animationDuration = MathF.Min(_fireRate * 0.5f, 0.2f);

    protected override void OnEnable()
    {
        if (_customInput is null) return;
        _customInput.onPointerDown += _pointerDown;
        _customInput.onPointerUp += _pointerUp;
    }

    protected override void OnDisable()
    {
        if (_customInput is not null)
        {
            _customInput.onPointerDown -= _pointerDown;
            _customInput.onPointerUp -= _pointerUp;
        }
        _waitForZoomOutRoutine.Kill();
        base.OnDisable();
        _crosshairController?.HideMask();
        if (_zoomedIn) ChangeCameraToNormal();
    }

    public override void ChangeCameraToZoom()
    {
        _waitForZoomOutRoutine.Kill();
        if (_crosshair.Exists()) _crosshair.sceneObject.SetActive(true);
        SetZoomButtonImage(false);
        SwitchView(zoomed: true);
        _crosshairController?.SetSize(ZoomedCrosshairSize);
        _crosshairController?.SetImage(_zoomCrosshairImage);
        _crosshairController?.ShowMask();
        _onZoomIn?.Invoke(ZoomedSensitivity);
        _canShoot = true;
        _zoomedIn = true;
    }

    public override void ChangeCameraToNormal()
    {
        SetZoomButtonImage(true);
        SwitchView(zoomed: false);
        _crosshairController?.SetImage(_normalCrosshairImage);
        _crosshairController?.SetSize(NormalCrosshairSize);
        _crosshairController?.HideMask();
        _onZoomOut?.Invoke(NormalSensitivity);
        _canShoot = false;
        _zoomedIn = false;
    }

    /// <summary>A new press keeps the view zoomed; during the kill camera it also cuts that moment short.</summary>
    public void OnPointerDown()
    {
        _zoomTimer = 0f;
        _waitForZoomOutRoutine.Kill();
        if (_filmed.Exists() && _filmed.IsFilming) _filmed.CutShort();
    }

    public void OnPointerUp()
    {
        Shoot(_crosshair, _maxDistance, _layerMask, Vector3.Zero);
        _waitForZoomOutRoutine.Kill();
        _zoomTimer = 0f;
        _waitForZoomOutRoutine = Routines.Run(WaitForZoomOut(), Segment.Update, sceneObject);
    }

    /// <summary>Counts game time since the release; past a second the view zooms out.</summary>
    public IEnumerator<float> WaitForZoomOut()
    {
        while (true)
        {
            yield return 0f;
            _zoomTimer += Time.deltaTime;
            if (_zoomTimer > ZoomOutAfter)
            {
                ChangeCameraToNormal();
                yield break;
            }
        }
    }

    public override void Shoot(Transform? crosshair, float maxDistance, LayerMask layerMask, Vector3 hitPoint)
    {
        if (!_canShoot || _reloading || _timer < _fireRate) return;
        if (!TryAim(_crosshair, _maxDistance, out Vector3 aimed)) return;
        ShootOnce(aimed);
        base.Shoot(crosshair, maxDistance, layerMask, aimed);
    }

    public void ShootOnce(Vector3 hitPoint)
    {
        InstantiateBullet(hitPoint);
        PlayLaunch();
        TakeRound();
        DoShootAnimation();
        if (RoundsLeft <= 0) Reload();
    }

    /// <summary>Sniper rounds are not pooled: each carries its own camera.</summary>
    public override void InstantiateBullet(Vector3 hitPoint)
    {
        if (!_bullet.Exists()) return;
        Transform muzzle = _bulletOrigin.Exists() ? _bulletOrigin : transform;
        SceneObject projectile = Instantiate(_bullet, muzzle.position, muzzle.rotation);
        projectile.SetActive(true);
        Bullet? bullet = projectile.GetComponent<Bullet>();
        CheckForCameraFollow(_layerMask, bullet as SniperBullet);
        bullet?.Move(hitPoint, false);
    }

    /// <summary>
    /// Films the round when it is about to kill the last enemy of the level. At once, not a frame later: a
    /// round fired at close range strikes in the next physics steps, before the next frame's check.
    /// </summary>
    public void CheckForCameraFollow(LayerMask layerMask, SniperBullet? bullet)
    {
        _layerMask = layerMask;
        if (bullet.Exists() && _lastEnemy is { Value: true }) FollowIfKilling(bullet);
    }

    /// <summary>The reload, when the magazine is not full, and the view back to normal in any case.</summary>
    public override void Reload()
    {
        base.Reload();
        ChangeCameraToNormal();
    }

    private void FollowIfKilling(SniperBullet bullet)
    {
        if (!_camera.Exists() || !_crosshair.Exists()) return;
        Vector3 pixel = _crosshair.position;
        Ray ray = _camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));
        if (!Physics.Raycast(ray, out RaycastHit hit, _maxDistance, _layerMask, QueryTriggerInteraction.Ignore)) return;
        if (!WillKill(hit.sceneObject)) return;
        bullet.ActivateCamera();
        _filmed = bullet;
        bullet.onMomentEnded -= _killCameraEnded;
        bullet.onMomentEnded += _killCameraEnded;
        _crosshair.sceneObject.SetActive(false);
        _crosshairController?.HideMask();
    }

    /// <summary>
    /// Whether one round striking <paramref name="part"/> kills its enemy: the point it takes leaves none, or
    /// the part is a head, whose hit takes the head shot's damage too.
    /// </summary>
    private static bool WillKill(SceneObject part)
    {
        if (part.GetComponent<DamageNotifier>() is not { } damage) return false;
        float health = damage.GetHealth();
        if (health <= 1f) return true;
        return part.GetComponent<CollisionNotifier>() is { } reaction
            && part.GetComponentInParent<EnemyHeadshotHandler>() is { } headshot
            && headshot.Watches(reaction)
            && health - 1f - headshot.DamageValue <= 0f;
    }

    /// <summary>
    /// The crosshair, and the mask or the zoom button as the view is now, come back whether the filmed round
    /// killed or not: a target that moved or a round that missed leaves the player aiming on.
    /// </summary>
    private void OnKillCameraEnded()
    {
        _filmed = null;
        if (_crosshair.Exists()) _crosshair.sceneObject.SetActive(true);
        // Put away during the moment, the rifle leaves the zoom button to the weapon in hand.
        if (!isActiveAndEnabled) return;
        if (_zoomedIn) _crosshairController?.ShowMask();
        else SetZoomButtonImage(true);
    }
}
