using System.Numerics;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// What the automatic firearms share: they fire while the finger is down, launch pooled bullets from the
/// muzzle, kick the crosshair and shake the camera on each shot.
/// </summary>
public abstract class Firearm : FireWeapon
{
    /// <summary>Length of the recoil and of the crosshair kick.</summary>
    protected float _animationDuration;
    protected ImpulseSource? _impulseSource;
    protected SceneObjectPool? _bulletsPool;

    private Crosshair? _crosshairKick;

    protected Firearm()
    {
        Subscriptions
            .Add(() => _customInput, static i => ref i.onPointerDown, OnPointerDown)
            .Add(() => _customInput, static i => ref i.onPointerUp, OnPointerUp);
    }

    protected override void Awake()
    {
        base.Awake();
        _impulseSource = GetComponent<ImpulseSource>();
    }

    /// <summary>The finger touched the input area.</summary>
    public abstract void OnPointerDown();

    /// <summary>The finger was lifted.</summary>
    public abstract void OnPointerUp();

    public override void Setup(Transform? crosshair, float maxDistance, LayerMask layerMask, bool pointerDown)
    {
        if (crosshair != _crosshair) _crosshairKick = crosshair?.GetComponent<Crosshair>();
        _crosshair = crosshair;
        _maxDistance = maxDistance;
        _layerMask = layerMask;
    }

    /// <summary>Whether a finger is on the screen now, wherever it was pressed.</summary>
    protected override void OnDestroy() => _bulletsPool?.Clear();

    protected bool IsFingerDown => _customInput is not null && _customInput.IsPointerDown();

    protected void CreateBulletsPool()
    {
        if (_bulletsPool is null && _bullet.Exists()) _bulletsPool = new SceneObjectPool(_bullet);
    }

    /// <summary>Takes an idle bullet from the pool, puts it on the muzzle and sends it toward <paramref name="target"/>.</summary>
    protected void Launch(Vector3 target)
    {
        CreateBulletsPool();
        if (_bulletsPool is null) return;
        SceneObject bullet = _bulletsPool.Get(_bullet!);
        Transform muzzle = _bulletOrigin.Exists() ? _bulletOrigin : transform;
        bullet.transform.SetPositionAndRotation(muzzle.position, muzzle.rotation);
        bullet.SetActive(true);
        bullet.GetComponent<Bullet>()?.Move(target, false);
    }

    protected void KickCrosshair()
    {
        if (_crosshairKick.Exists()) _crosshairKick.DoShootAnimation(_animationDuration);
    }

    protected void ShakeCamera() => _impulseSource?.GenerateImpulse();
}
