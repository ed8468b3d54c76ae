using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;

namespace Tarnwick.Scripts.Weapon;

/// <summary>The shotgun: each shot takes one round and sends a spread of pellets around the point under the crosshair.</summary>
public class Shotgun : RecoilFirearm
{
    /// <summary>How far from the aim point, in world units, a pellet's aim can stray.</summary>
    public const float Spread = 0.3f;

    [Serialized] private int _nbOfBullets = 6;

    protected override float AnimationDurationFor(float fireRate) => MathF.Min(fireRate / 3f, 0.2f) * 0.5f;

    /// <summary>Fires unless locked; the timer and the shot sound only outside a reload, so an empty trigger reloads silently.</summary>
    public override void Shoot(Transform? crosshair, float maxDistance, LayerMask layerMask, Vector3 hitPoint)
    {
        if (_locked) return;
        ShootOnce(hitPoint);
        if (!_reloading) base.Shoot(crosshair, maxDistance, layerMask, hitPoint);
    }

    public override void InstantiateBullet(Vector3 hitPoint)
    {
        for (int i = 0; i < _nbOfBullets; i++)
        {
            Vector2 stray = InsideUnitCircle() * Spread;
            Launch(hitPoint + new Vector3(stray.X, stray.Y, 0f));
        }
        PlayMuzzleFlash();
        ShakeCamera();
    }

    public override void Reload() => ReloadPausingFiring();

    public override void AfterReload()
    {
        base.AfterReload();
        if (_shootingRoutine.IsRunning && _shootingRoutine.IsPaused) _shootingRoutine.Resume();
    }

    /// <summary>A point drawn evenly from the unit disc.</summary>
    private static Vector2 InsideUnitCircle()
    {
        float angle = Chance.Value * 2f * MathF.PI;
        float radius = MathF.Sqrt(Chance.Value);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
