using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// The throwing knife: each release throws a new knife at the point under the crosshair, which sticks in
/// what it hits. The knife in the hand is hidden at the throw and shown again when the throw has come back.
/// Throws are <see cref="WeaponBase._reloadTime"/> apart; there is no magazine.
/// </summary>
public class Knife : MeleeWeapon
{
    /// <summary>What the throw's aim ray skips: only the player.</summary>
    private const int ThrowMask = ~(1 << WeaponLayers.Player);

    [Serialized] private Vector3 _shootRotation;
    [Serialized] private Vector3 _shootPosition;

    /// <summary>Length of each half of the throw.</summary>
    [Serialized] private float _animationDuration = 0.15f;

    private ImpulseSource? _impulseSource;
    private Transform? _handModel;
    private Recoil? _throw;
    private Action? _pointerUp;
    private Action? _showHandModel;

    protected override void Awake()
    {
        // Not the base's rest pose: the knife's reload dip returns to the zero pose.
        _camera = Engine.Rendering.Camera.main;
        _impulseSource = GetComponent<ImpulseSource>();
        _handModel = transform.childCount > 0 ? transform.GetChild(0) : null;
        _showHandModel = ShowHandModel;
        if (_handModel is not null)
        {
            _throw = new Recoil(_handModel, returnWhenCut: true);
            _throw.onReturned += _showHandModel;
        }
        _pointerUp = OnPointerUp;
    }

    protected override void OnEnable()
    {
        if (_customInput is not null) _customInput.onPointerUp += _pointerUp;
    }

    protected override void OnDisable()
    {
        if (_customInput is not null) _customInput.onPointerUp -= _pointerUp;
    }

    public override void Setup(Transform? crosshair, float maxDistance, LayerMask layerMask, bool pointerDown)
    {
        _crosshair = crosshair;
        _maxDistance = maxDistance;
        _layerMask = layerMask;
    }

    /// <summary>Throws at the point under the crosshair, when there is one.</summary>
    public void OnPointerUp()
    {
        if (!_crosshair.Exists()) return;
        if (!_camera.Exists()) _camera = Engine.Rendering.Camera.main;
        if (!_camera.Exists()) return;
        Vector3 pixel = _crosshair.position;
        Ray ray = _camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));
        if (!Physics.Raycast(ray, out RaycastHit hit, _maxDistance, ThrowMask, QueryTriggerInteraction.UseGlobal)) return;
        EngineLog.Info(hit.sceneObject.name);
        Shoot(_crosshair, _maxDistance, _layerMask, hit.point);
    }

    /// <summary>A throw once the cooldown of <see cref="WeaponBase._reloadTime"/> has passed; no shot sound.</summary>
    public override void Shoot(Transform? crosshair, float maxDistance, LayerMask layerMask, Vector3 hitPoint)
    {
        if (_timer < _reloadTime || _locked || _reloading) return;
        _timer = 0f;
        InstantiateBullet(hitPoint);
        DoShootAnimation();
    }

    /// <summary>A new knife each throw, not pooled: a thrown knife stays where it sticks.</summary>
    public override void InstantiateBullet(Vector3 hitPoint)
    {
        if (!_bullet.Exists()) return;
        _impulseSource?.GenerateImpulse();
        Transform muzzle = _bulletOrigin.Exists() ? _bulletOrigin : transform;
        SceneObject thrown = Instantiate(_bullet, muzzle.position, muzzle.rotation);
        thrown.SetActive(true);
        thrown.GetComponent<Bullet>()?.Move(hitPoint, true);
    }

    public override void DoShootAnimation()
    {
        if (_handModel is null || _throw is null) return;
        _handModel.sceneObject.SetActive(false);
        _throw.Kick(_shootPosition, _shootRotation, _animationDuration);
    }

    /// <summary>The base reload, which always runs without a magazine, and the dip back to the zero pose.</summary>
    public override void Reload()
    {
        base.Reload();
        DoReloadAnimation();
    }

    private void ShowHandModel()
    {
        if (_handModel.Exists()) _handModel.sceneObject.SetActive(true);
    }
}
