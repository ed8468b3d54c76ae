using System;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Weapon;

/// <summary>The pistol: a single shot per trigger at its fire rate; the trigger that finds the magazine empty reloads.</summary>
public class Pistol : RecoilFirearm
{
    protected override float AnimationDurationFor(float fireRate) => MathF.Min(fireRate / 3f, 0.2f);

    public override void Shoot(Transform? crosshair, float maxDistance, LayerMask layerMask, Vector3 hitPoint)
    {
        if (_locked || _reloading) return;
        ShootOnce(hitPoint);
        base.Shoot(crosshair, maxDistance, layerMask, hitPoint);
    }

    public override void InstantiateBullet(Vector3 hitPoint)
    {
        Launch(hitPoint);
        PlayMuzzleFlash();
        ShakeCamera();
    }

    /// <summary>The reload, when the magazine is not full, and the dip in any case.</summary>
    public override void Reload()
    {
        base.Reload();
        DoReloadAnimation();
    }
}
