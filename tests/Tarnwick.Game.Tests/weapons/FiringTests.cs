/*
 * Runs the pistol, submachine gun, shotgun and machine gun through the same situations and checks
 * rounds, reloads, sounds and bullets. Make builds a weapon for a Kind and WeaponRig shows it,
 * aims, presses and steps the frames. The finger is usually held down across many frames, so the
 * tests see what a weapon does by itself without a new press. Differences between the kinds are
 * stated in the row data or in a branch on Kind. The last tests cover time scale and a weapon that
 * hands over to another while it reloads.
 */
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Weapons;

/// <summary>How the four firearms fire under a held finger: aim, magazine, reload, lock.</summary>
public class FiringTests
{
    public enum Kind { Pistol, SubMachineGun, Shotgun, MachineGun }

    /// <summary>
    /// The defaults keep runs short: three rounds, a tenth of a second between shots and half a
    /// second to reload. The caller still has to pass the weapon to Show.
    /// </summary>
    private static FireWeapon Make(WeaponRig rig, Kind kind, int capacity = 3, float fireRate = 0.1f, float reloadTime = 0.5f) => kind switch
    {
        Kind.Pistol => rig.Weapon<Pistol>(capacity, fireRate, reloadTime),
        Kind.SubMachineGun => rig.Weapon<SubMachineGun>(capacity, fireRate, reloadTime),
        Kind.Shotgun => rig.Weapon<Shotgun>(capacity, fireRate, reloadTime),
        _ => rig.Weapon<MachineGun>(capacity, fireRate, reloadTime),
    };

    [Theory]
    [InlineData(Kind.Pistol)]
    [InlineData(Kind.SubMachineGun)]
    [InlineData(Kind.Shotgun)]
    [InlineData(Kind.MachineGun)]
    public void A_finger_held_over_empty_sky_fires_nothing_and_fire_starts_as_soon_as_the_crosshair_meets_the_ground(Kind kind)
    {
        using var rig = new WeaponRig();
        FireWeapon weapon = rig.Show(Make(rig, kind, capacity: 10));
        rig.Frames(10);
        // The aim is moved to the sky before the press, so the finger never goes down over a valid
        // target.
        rig.Aim(WeaponRig.AtSky);
        rig.Press();
        rig.Frames(30);
        Assert.Equal(10, WeaponRig.Rounds(weapon));
        Assert.Empty(rig.BulletsInFlight());

        rig.Aim(WeaponRig.AtGround);
        rig.Frames(1);
        if (kind == Kind.MachineGun)
        {
            // Its periodic shot kept going over the sky: the next period fires, not the next frame.
            rig.Frames(5);
        }
        // Exactly one round is gone, without a second press.
        Assert.Equal(9, WeaponRig.Rounds(weapon));
        Assert.NotEmpty(rig.Pooled(WeaponRig.BulletPool));
    }

    [Theory]
    [InlineData(Kind.Pistol)]
    [InlineData(Kind.MachineGun)]
    public void A_firearm_that_is_destroyed_takes_its_bullets_with_it_from_the_shared_container(Kind kind)
    {
        using var rig = new WeaponRig();
        FireWeapon weapon = rig.Show(Make(rig, kind, capacity: 10));
        rig.Frames(10);
        rig.Aim(WeaponRig.AtGround);
        rig.Press();
        rig.Frames(30);
        // Without bullets in the container at this point, the empty check at the end would pass
        // for no reason.
        Assert.NotEmpty(rig.Pooled(WeaponRig.BulletPool));

        // As when the level it was in is replaced: the next level's weapon makes a pool of its own.
        EngineObject.DestroyImmediate(weapon.sceneObject);
        rig.Frames(1);

        Assert.Empty(rig.Pooled(WeaponRig.BulletPool));
    }

    /// <summary>
    /// Each firearm fires its magazine, reloads, and fires again by itself while the finger stays down. The
    /// pistol and the shotgun find the magazine empty on the next trigger; the others reload on the shot
    /// that took the last round.
    /// </summary>
    [Theory]
    [InlineData(Kind.Pistol, false)]
    [InlineData(Kind.SubMachineGun, true)]
    [InlineData(Kind.Shotgun, false)]
    [InlineData(Kind.MachineGun, true)]
    public void An_empty_magazine_reloads_and_firing_goes_on_after_the_reload(Kind kind, bool reloadsOnLastShot)
    {
        using var rig = new WeaponRig();
        FireWeapon weapon = rig.Show(Make(rig, kind, capacity: 3, fireRate: 0.1f, reloadTime: 0.5f));
        int reloads = 0, reloaded = 0;
        weapon.onReload += () => reloads++;
        weapon.afterReload += () => reloaded++;
        rig.Frames(10);
        rig.Press();

        // The limit of 100 frames lets a weapon that never empties fail at the assertion below and
        // not hang the run.
        int frames = 0;
        while (WeaponRig.Rounds(weapon) > 0 && frames++ < 100) rig.Frames(1);
        Assert.Equal(0, WeaponRig.Rounds(weapon));
        // Read on the very frame that took the last round, which is the only moment when the two
        // groups differ.
        Assert.Equal(reloadsOnLastShot, weapon.IsReloading());

        // Ten frames cover the wait for the next trigger, so the pistol and shotgun are reloading
        // by now as well. The magazine is still at zero because it is refilled at the end of the
        // reload.
        rig.Frames(10);
        Assert.True(weapon.IsReloading());
        Assert.Equal(1, reloads);
        Assert.Equal(0, WeaponRig.Rounds(weapon));

        frames = 0;
        while (weapon.IsReloading() && frames++ < 100) rig.Frames(1);
        Assert.Equal(1, reloaded);
        Assert.Equal(3, WeaponRig.Rounds(weapon));
        Assert.Equal(1, rig.Plays(rig.reloadSound));

        rig.Frames(10);
        // At least one of the three new rounds must be gone although the finger was never lifted.
        // The reload count shows that no second reload has begun.
        Assert.InRange(WeaponRig.Rounds(weapon), 0, 2);
        Assert.Equal(1, reloads);
    }

    [Fact]
    public void The_pistols_empty_trigger_plays_its_shot_and_the_shotguns_reloads_silently()
    {
        // With two rounds the pistol plays its shot sound three times, twice for shots and once
        // for the empty trigger, and the shotgun only twice.
        foreach ((Kind kind, int extraPlays) in new[] { (Kind.Pistol, 1), (Kind.Shotgun, 0) })
        {
            using var rig = new WeaponRig();
            // The reload lasts two seconds, so it is still running after the 20 frames and no
            // fresh shot gets into the count.
            FireWeapon weapon = rig.Show(Make(rig, kind, capacity: 2, fireRate: 0.1f, reloadTime: 2f));
            rig.Frames(10);
            rig.Press();
            while (!weapon.IsReloading()) rig.Frames(1);
            rig.Frames(20);
            Assert.Equal(2 + extraPlays, rig.Plays(rig.shotSound));
        }
    }

    [Theory]
    [InlineData(Kind.Pistol)]
    [InlineData(Kind.SubMachineGun)]
    [InlineData(Kind.Shotgun)]
    [InlineData(Kind.MachineGun)]
    public void A_new_press_during_a_reload_fires_nothing_plays_nothing_and_starts_no_second_reload(Kind kind)
    {
        using var rig = new WeaponRig();
        // Two seconds of reload outlast the 50 frames below, so the second press falls wholly
        // inside it.
        FireWeapon weapon = rig.Show(Make(rig, kind, capacity: 2, fireRate: 0.1f, reloadTime: 2f));
        int reloads = 0;
        weapon.onReload += () => reloads++;
        rig.Frames(10);
        rig.Press();
        while (!weapon.IsReloading()) rig.Frames(1);
        // Counted once the reload has begun, so the sound of the pistol's empty trigger is already
        // included.
        int shots = rig.Plays(rig.shotSound);
        rig.Release();

        rig.Frames(10);
        rig.Press();
        rig.Frames(40);
        Assert.True(weapon.IsReloading());
        Assert.Equal(shots, rig.Plays(rig.shotSound));
        Assert.Equal(1, reloads);
        Assert.Equal(0, WeaponRig.Rounds(weapon));
    }

    [Theory]
    [InlineData(Kind.Pistol)]
    [InlineData(Kind.SubMachineGun)]
    [InlineData(Kind.Shotgun)]
    public void A_full_magazine_starts_no_reload_but_still_dips(Kind kind)
    {
        using var rig = new WeaponRig();
        // Nothing has been fired, so all three rounds are in the magazine.
        FireWeapon weapon = rig.Show(Make(rig, kind, capacity: 3, reloadTime: 1f));
        int reloads = 0;
        weapon.onReload += () => reloads++;
        Vector3 rest = weapon.transform.localPosition;

        weapon.Reload();
        // Ten frames catch the weapon in the middle of its dip; after 40 more it must be back at
        // rest.
        rig.Frames(10);
        Assert.False(weapon.IsReloading());
        Assert.Equal(0, reloads);
        Assert.NotEqual(rest, weapon.transform.localPosition);
        rig.Frames(40);
        // A small distance is allowed because the way back ends in float arithmetic.
        Assert.True(Vector3.Distance(rest, weapon.transform.localPosition) < 1e-4f);
        Assert.Equal(0, rig.Plays(rig.reloadSound));
    }

    [Theory]
    [InlineData(Kind.Pistol)]
    [InlineData(Kind.SubMachineGun)]
    [InlineData(Kind.Shotgun)]
    [InlineData(Kind.MachineGun)]
    public void Locked_with_the_finger_down_it_stops_firing_and_unlocked_it_fires_again_without_a_new_press(Kind kind)
    {
        using var rig = new WeaponRig();
        // A hundred rounds keep the magazine from running out, so a steady count can only come
        // from the lock and not from a reload.
        FireWeapon weapon = rig.Show(Make(rig, kind, capacity: 100));
        rig.Frames(10);
        rig.Press();
        rig.Frames(15);
        int beforeLock = WeaponRig.Rounds(weapon);
        // Makes sure that the weapon was firing before the lock, or the steady count would mean
        // nothing.
        Assert.True(beforeLock < 100);

        weapon.Lock();
        rig.Frames(30);
        Assert.Equal(beforeLock, WeaponRig.Rounds(weapon));

        // No press follows. The weapon has to find out for itself that the finger is still down.
        weapon.Unlock();
        rig.Frames(15);
        Assert.True(WeaponRig.Rounds(weapon) < beforeLock);
    }

    [Theory]
    [InlineData(Kind.Pistol)]
    [InlineData(Kind.MachineGun)]
    public void Unlocked_after_the_finger_was_lifted_it_stays_quiet(Kind kind)
    {
        using var rig = new WeaponRig();
        FireWeapon weapon = rig.Show(Make(rig, kind, capacity: 100));
        rig.Frames(10);
        rig.Press();
        rig.Frames(15);
        weapon.Lock();
        // The lifted finger reaches nobody while input is locked; only the screen knows it is gone.
        rig.world.Input.EnqueuePointerUp(new Vector2(10f, 10f));
        // The queued event needs a frame to be processed before the weapon is unlocked.
        rig.Frames(1);
        int rounds = WeaponRig.Rounds(weapon);

        weapon.Unlock();
        rig.Frames(30);
        Assert.Equal(rounds, WeaponRig.Rounds(weapon));
    }

    /// <summary>From the press to the end of the reload: a shot, the empty trigger one fire period later, then the reload.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Slow_motion_stretches_the_fire_rate_and_the_reload_alike(float timeScale)
    {
        using var rig = new WeaponRig();
        // One round makes the timing plain: a shot at once, the empty trigger 0.2 seconds later,
        // then 0.4 seconds of reload, about 0.6 in all.
        Pistol pistol = rig.Show(rig.Weapon<Pistol>(capacity: 1, fireRate: 0.2f, reloadTime: 0.4f));
        rig.world.Time.timeScale = timeScale;
        rig.Frames(20);
        rig.Press();
        int frames = 1;
        while (!pistol.IsReloading()) frames += Step(rig);
        while (pistol.IsReloading()) frames += Step(rig);
        // Frames times Dt is unscaled time, and the scale turns it into game time. At half speed
        // about twice as many frames pass, so both rows land near 0.6; the range leaves room for
        // whole frames.
        Assert.InRange(frames * WeaponRig.Dt * timeScale, 0.58f, 0.7f);
    }

    [Fact]
    public void A_weapon_that_hands_over_on_reload_hides_at_once_and_still_finishes_its_reload()
    {
        using var rig = new WeaponRig();
        var handOver = ConfigAsset.Create<SimpleEvent>("onWeaponReplaced");
        var current = ConfigAsset.Create<WeaponReference>("currentWeapon");
        var replacing = ConfigAsset.Create<WeaponReference>("pistol");
        // The successor is a second pistol that is only referred to here and never shown by the
        // test.
        replacing.SetValue(rig.Weapon<Pistol>());
        Pistol launcher = rig.Weapon<Pistol>(capacity: 1, reloadTime: 0.4f, configure: w =>
        {
            DesignerFields.Set(w, "_replaceOnReload", true);
            DesignerFields.Set(w, "_weaponEvent", handOver);
            DesignerFields.Set(w, "_replacingWeapon", replacing);
            DesignerFields.Set(w, "_currentWeapon", current);
        });
        rig.Show(launcher);
        // The launcher starts as the current weapon, so the change to the successor can be seen
        // below.
        current.SetValue(launcher);
        int handedOver = 0, reloaded = 0;
        handOver.Subscribe(() => handedOver++);
        launcher.afterReload += () => reloaded++;
        rig.Frames(10);
        rig.Press();

        while (!launcher.IsReloading()) rig.Frames(1);
        // The object is already inactive while IsReloading is still true, so the reload cannot
        // depend on the weapon staying active.
        Assert.False(launcher.sceneObject.activeSelf);
        Assert.Equal(1, handedOver);
        Assert.Same(replacing.thisReference, current.thisReference);

        // Enough frames for the 0.4 second reload to end on the hidden weapon, with its round,
        // sound and callback each counted once.
        rig.Frames(25);
        Assert.False(launcher.IsReloading());
        Assert.Equal(1, reloaded);
        Assert.Equal(1, WeaponRig.Rounds(launcher));
        Assert.Equal(1, rig.Plays(rig.reloadSound));
    }

    /// <summary>
    /// Runs one frame and returns 1, so a loop can advance and count in a single statement.
    /// </summary>
    private static int Step(WeaponRig rig)
    {
        rig.Frames(1);
        return 1;
    }
}
