/*
 * Tests the machine gun's firing rhythm and its behaviour when the crosshair leaves and meets a
 * target again. Each test gets a shown gun with 100 rounds from Range, presses or releases the
 * trigger, steps frames and counts the rounds left. Range hands over the rig undisposed, so the
 * caller must wrap it in a using block.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Scripts.Weapon;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Weapons;

public class MachineGunTests
{
    private const float FireRate = 0.2f;

    private static (WeaponRig rig, MachineGun gun) Range()
    {
        var rig = new WeaponRig();
        MachineGun gun = rig.Show(rig.Weapon<MachineGun>(capacity: 100, fireRate: FireRate));
        rig.Frames(20);
        return (rig, gun);
    }

    [Fact]
    public void A_tap_shorter_than_the_fire_rate_fires_nothing_and_a_press_right_after_it_fires_nothing_either()
    {
        (WeaponRig rig, MachineGun gun) = Range();
        using (rig)
        {
            rig.Press();
            // Three frames of 1/50 s are 0.06 s, well short of the 0.2 s fire period.
            rig.Frames(3);
            rig.Release();
            rig.Frames(20);
            Assert.Equal(100, WeaponRig.Rounds(gun));
            Assert.Empty(rig.Pooled(WeaponRig.BulletPool));

            // The press is accepted only a fire period after the last accepted one.
            rig.Press();
            rig.Release();
            // This second press comes in the same frame as the accepted one and is refused, so
            // even 40 frames of holding fire nothing.
            rig.Press();
            rig.Frames(40);
            Assert.Equal(100, WeaponRig.Rounds(gun));
        }
    }

    [Fact]
    public void Holding_fires_the_first_round_one_fire_period_after_the_press_and_then_every_period()
    {
        (WeaponRig rig, MachineGun gun) = Range();
        using (rig)
        {
            rig.Press();
            int frames = 0;
            while (WeaponRig.Rounds(gun) == 100 && frames < 100)
            {
                rig.Frames(1);
                frames++;
            }
            // Frames are whole steps, so the first round may come slightly late; 0.03 s allows for
            // one frame more.
            Assert.InRange(frames * WeaponRig.Dt, FireRate - 0.001f, FireRate + 0.03f);
            rig.Frames(50);
            // The first round plus one second at 0.2 s a round makes 6, give or take one.
            Assert.InRange(100 - WeaponRig.Rounds(gun), 5, 7);
        }
    }

    [Fact]
    public void Over_empty_sky_the_barrel_and_the_flash_stop_until_the_crosshair_meets_something_again()
    {
        (WeaponRig rig, MachineGun gun) = Range();
        using (rig)
        {
            var barrels = DesignerFields.Get<Engine.Scene.Transform>(gun, "_rotatingPart");
            var flash = DesignerFields.Get<ParticleSystem>(gun, "_muzzleFlash");
            rig.Press();
            rig.Frames(30);
            Assert.True(Turns(rig, barrels));
            Assert.True(flash.isPlaying);

            rig.Aim(WeaponRig.AtSky);
            rig.Frames(15);
            int rounds = WeaponRig.Rounds(gun);
            Assert.False(Turns(rig, barrels));
            Assert.False(flash.isPlaying);
            // Twenty frames span two fire periods, so a gun still firing would lose rounds here.
            rig.Frames(20);
            Assert.Equal(rounds, WeaponRig.Rounds(gun));

            rig.Aim(WeaponRig.AtGround);
            rig.Frames(15);
            Assert.True(Turns(rig, barrels));
            Assert.True(flash.isPlaying);
            // Firing goes on without a new press, as the trigger has been held all along.
            Assert.True(WeaponRig.Rounds(gun) < rounds);
        }
    }

    private static bool Turns(WeaponRig rig, Engine.Scene.Transform barrels)
    {
        Quaternion before = barrels.localRotation;
        rig.Frames(1);
        // The dot product is the cosine of half the angle between the two rotations, so less than
        // 0.99999 means a turn of more than about half a degree in one frame.
        return Quaternion.Dot(before, barrels.localRotation) < 0.99999f;
    }
}
