/*
 * Fires one shotgun shell and checks the round, the flash, the crosshair's tween and where the
 * pellets are heading. The pellets are not flown to their landing: their paths are extended to the
 * aim point's depth and measured there.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Scripts.Weapon;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Weapons;

public class ShotgunTests
{
    /// <summary>
    /// With zero pellets the shot still costs a round and flashes.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(0)]
    public void One_shot_takes_one_round_flashes_and_sends_its_pellets_around_the_aim_point(int pellets)
    {
        using var rig = new WeaponRig();
        Shotgun gun = rig.Show(rig.Weapon<Shotgun>(capacity: 5, fireRate: 1f, configure: g => DesignerFields.Set(g, "_nbOfBullets", pellets)));
        rig.Frames(60);
        // Taken before the shot, which starts a tween on the crosshair that the aim is read from.
        Vector3 aim = AimPoint(rig);

        rig.Press();
        Assert.Equal(4, WeaponRig.Rounds(gun));
        Assert.True(DesignerFields.Get<ParticleSystem>(gun, "_muzzleFlashParticles").isPlaying);
        Assert.True(rig.world.Tweens.IsTweening(rig.crosshair.transform));

        List<Bullet> flying = rig.BulletsInFlight();
        Assert.Equal(pellets, flying.Count);
        var landings = new List<Vector3>();
        foreach (Bullet pellet in flying)
        {
            // Each pellet aims at a point in the plane of the aim point, across world X and Y.
            Vector3 from = pellet.transform.position, along = pellet.transform.forward;
            // From Z 0 to an aim at Z 10, a direction with Z 0.8 needs 10 / 0.8 = 12.5 lengths.
            Vector3 landing = from + along * ((aim.Z - from.Z) / along.Z);
            Assert.True(Vector3.Distance(landing, aim) <= Shotgun.Spread + 1e-3f, $"a pellet strays {Vector3.Distance(landing, aim)} from the aim point");
            landings.Add(landing);
        }
        if (pellets > 1) Assert.True(Spread(landings) > 0.1f, "the pellets do not spread");
    }

    private static Vector3 AimPoint(WeaponRig rig)
    {
        Vector3 pixel = rig.crosshair.transform.position;
        Assert.True(Physics.Raycast(rig.camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y)), out RaycastHit hit, WeaponRig.AimRange));
        return hit.point;
    }

    /// <summary>
    /// Gives the largest distance between two points, and 0 for fewer than two.
    /// </summary>
    private static float Spread(List<Vector3> points)
    {
        float widest = 0f;
        foreach (Vector3 a in points)
            foreach (Vector3 b in points) widest = MathF.Max(widest, Vector3.Distance(a, b));
        return widest;
    }
}
