using System;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// The submachine gun: fast fire; the shot that takes the last round starts the reload at once, and
/// firing goes on by itself afterwards while the finger stays down.
/// </summary>
public class SubMachineGun : RecoilFirearm
{
    protected override float AnimationDurationFor(float fireRate) => MathF.Min(fireRate * 0.5f, 0.2f);

    public override void Shoot(Transform? crosshair, float maxDistance, LayerMask layerMask, Vector3 hitPoint)
    {
        // A new press during a reload starts a fresh routine: without this it would play shots that fire nothing.
        if (_reloading) return;
        ShootOnce(hitPoint);
        base.Shoot(crosshair, maxDistance, layerMask, hitPoint);
    }

    public override void InstantiateBullet(Vector3 hitPoint)
    {
        PlayMuzzleFlash();
        Launch(hitPoint);
        ShakeCamera();
    }

    protected override void AfterShot()
    {
        if (RoundsLeft <= 0) Reload();
    }

    public override void Reload() => ReloadPausingFiring();

    public override void AfterReload()
    {
        base.AfterReload();
        if (!_replaceOnReload && _shootingRoutine.IsRunning && !_locked) _shootingRoutine.Resume();
    }
}
