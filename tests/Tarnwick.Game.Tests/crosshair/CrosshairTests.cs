/*
 * Tests the crosshair's shot animation on a bare WeaponRig, without the controller. Each test
 * starts a 0.2-second kick, advances a few frames and reads the transform's scale.
 */
using System.Numerics;
using Tarnwick.Game.Tests.Weapons;

namespace Tarnwick.Game.Tests.Crosshairs;

public class CrosshairTests
{
    [Fact]
    public void A_shot_kicks_the_crosshair_out_and_back_to_its_size()
    {
        using var rig = new WeaponRig();
        rig.crosshair.DoShootAnimation(0.2f);
        rig.Frames(2);
        Assert.True(rig.crosshair.transform.localScale.X > 1.05f);
        rig.Frames(10);
        Assert.Equal(Vector3.One, rig.crosshair.transform.localScale);
        // Reaching normal size is not enough: the tween must also have ended and left nothing
        // running on the transform.
        Assert.False(rig.world.Tweens.IsTweening(rig.crosshair.transform));
    }

    [Fact]
    public void A_second_shot_during_a_kick_starts_it_again_from_normal_size()
    {
        using var rig = new WeaponRig();
        rig.crosshair.DoShootAnimation(0.2f);
        rig.Frames(2);
        rig.crosshair.DoShootAnimation(0.2f);
        // Checked before any frame passes, so the second call itself must reset the scale.
        Assert.Equal(Vector3.One, rig.crosshair.transform.localScale);
        rig.Frames(2);
        float kicked = rig.crosshair.transform.localScale.X;
        // The upper limit would catch a second kick that built on the enlarged scale of the first.
        Assert.InRange(kicked, 1.05f, 1.4f);
        rig.Frames(10);
        Assert.Equal(Vector3.One, rig.crosshair.transform.localScale);
    }
}
