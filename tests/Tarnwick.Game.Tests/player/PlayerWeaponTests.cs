using System;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Player.Support;
using Tarnwick.Scripts.Player;
using Tarnwick.Scripts.Weapon;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Player;

public sealed class PlayerWeaponTests
{
    private static readonly Vector3 AimPose = new(0.2f, -0.2f, 0.5f);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Counts only handlers bound to a PlayerAnimationController, so other subscribers to the
    /// reload do not affect the result. A weapon with no subscribers has a null delegate and gives
    /// 0.
    /// </summary>
    private static int ReloadHandlers(WeaponBase weapon)
    {
        int n = 0;
        foreach (Delegate d in weapon.onReload?.GetInvocationList() ?? [])
            if (d.Target is PlayerAnimationController) n++;
        return n;
    }

    /// <summary>Spawned, started and standing, with the blend over: aiming.</summary>
    private static PlayerRig Aiming()
    {
        var rig = new PlayerRig();
        rig.SetRoute();
        rig.Begin();
        // Forty frames outlast the camera blend. The assertion stops a test early if the rig never
        // reached the state it relies on.
        rig.Frames(40);
        Assert.True(rig.AimingUnlocked);
        return rig;
    }

    [Fact]
    public void A_spawned_level_holds_the_equipped_weapon_hidden_and_locked_in_the_hand_and_hides_the_others()
    {
        using var rig = new PlayerRig();
        int changes = 0;
        // Subscribed before the spawn, because the change is announced while the spawn event is
        // being handled.
        rig.onWeaponChange.Subscribe(() => changes++);

        rig.onLevelSpawned.Invoke();

        Assert.False(rig.pistol.sceneObject.activeSelf);
        Assert.False(rig.rifle.sceneObject.activeSelf);
        Assert.True(rig.pistol.IsLocked);
        Assert.Same(rig.rightHand, rig.pistol.transform.parent);
        AssertNear(rig.pistol.handPosition, rig.pistol.transform.localPosition);
        Assert.Same(rig.pistol, rig.currentWeapon.thisReference);
        Assert.Equal(1, changes);
        Assert.Same(rig.pistol.GetComponent<WeaponAnimator>()!.controller, rig.animator.controller);
    }

    [Fact]
    public void The_start_draws_the_gun_and_hands_it_the_crosshair_and_a_press_hands_it_over_again()
    {
        using var rig = new PlayerRig();
        rig.SetRoute();
        rig.Begin();

        Assert.True(rig.aimConstraint.enabled);
        // Once for the weapon change of the spawn, once for the start.
        Assert.Equal(2, rig.pistol.Count(nameof(StandInWeapon.Setup)));
        Assert.Same(rig.crosshairImage.transform, rig.pistol.setupCrosshair);
        Assert.Equal(PlayerRig.MaxDistance, rig.pistol.setupRange);
        Assert.False(rig.pistol.setupPointerDown);
        // The gun stays hidden until the Draw clip raises DrawGun a quarter second in, which is
        // four frames. Two frames are too early; six are enough.
        rig.Frames(2);
        Assert.True(rig.animator.GetCurrentAnimatorStateInfo(1).IsName("Draw"));
        Assert.False(rig.pistol.sceneObject.activeSelf);
        rig.Frames(4);
        Assert.True(rig.pistol.sceneObject.activeSelf);

        // The press runs Setup again with the pointer down, whereas the setup at the start passed
        // it as up.
        rig.input.onPointerDown?.Invoke();
        Assert.True(rig.pistol.setupPointerDown);
        Assert.True(rig.animator.GetBool("IsShooting"));
        rig.input.onPointerUp?.Invoke();
        Assert.False(rig.animator.GetBool("IsShooting"));
    }

    [Fact]
    public void A_weapon_in_the_hand_keeps_the_aiming_pose_remembered_before_and_goes_back_to_it()
    {
        using var rig = new PlayerRig();
        rig.onLevelSpawned.Invoke();

        // The spawn has already put the weapon in the hand. If this second change remembered the
        // pose it finds now, the aiming pose would be overwritten and the reset would bring the
        // gun back to the hand's pose.
        rig.onWeaponChange.Invoke();
        rig.weaponPosition.ResetWeaponPosition();
        rig.Frames(5);

        Assert.True(rig.pistol.sceneObject.activeSelf);
        Assert.Same(rig.weaponHolder, rig.pistol.transform.parent);
        AssertNear(AimPose, rig.pistol.transform.localPosition);
        AssertNear(Vector3.Zero, rig.pistol.transform.localEulerAngles);
    }

    [Fact]
    public void A_weapon_that_hands_over_on_reload_brings_the_next_one_into_the_hands()
    {
        using PlayerRig rig = Aiming();
        // These four fields turn the pistol into a weapon that is swapped for the rifle on reload.
        // They are set by name, so they must match the weapon's field names.
        DesignerFields.Set(rig.pistol, "_replaceOnReload", true);
        DesignerFields.Set(rig.pistol, "_replacingWeapon", rig.rifleReference);
        DesignerFields.Set(rig.pistol, "_weaponEvent", rig.onRifle);
        DesignerFields.Set(rig.pistol, "_currentWeapon", rig.currentWeapon);
        // The rifle may have been set up before, so the check below is on the increase of one and
        // not on a total.
        int setups = rig.rifle.Count(nameof(StandInWeapon.Setup));

        rig.pistol.Reload();

        Assert.False(rig.pistol.sceneObject.activeSelf);
        Assert.True(rig.rifle.sceneObject.activeSelf);
        Assert.Same(rig.rifle, rig.currentWeapon.thisReference);
        Assert.Equal(setups + 1, rig.rifle.Count(nameof(StandInWeapon.Setup)));
        Assert.Same(rig.crosshairImage.transform, rig.rifle.setupCrosshair);
        Assert.Same(rig.rifle.GetComponent<WeaponAnimator>()!.controller, rig.animator.controller);
        Assert.Equal(1, ReloadHandlers(rig.rifle));
        // The hand bone only follows its target once the animation has been evaluated, so one
        // frame is needed before positions can be compared.
        rig.Frames(1);
        AssertNear(rig.rightHandTarget.thisReference!.position, rig.rightHand.position);
        Assert.Same(rig.rifle.transform, rig.rightHandTarget.thisReference.parent);
    }

    [Fact]
    public void Announcing_the_same_weapon_twice_leaves_one_reload_handler_on_it()
    {
        using var rig = new PlayerRig();
        rig.onLevelSpawned.Invoke();

        // Each announcement must drop the old subscription before adding one. Otherwise handlers
        // would pile up and a single reload would be handled several times.
        rig.currentWeapon.SetValue(rig.pistol);
        rig.currentWeapon.SetValue(rig.pistol);

        Assert.Equal(1, ReloadHandlers(rig.pistol));
    }

    [Fact]
    public void The_left_hand_reaches_off_the_weapon_during_a_reload_and_a_weapon_change_stops_it_where_it_is()
    {
        using PlayerRig rig = Aiming();
        Transform grip = rig.leftHandTarget.thisReference!;
        // Kept in local space, so the comparison holds however the weapon itself moves.
        Vector3 onWeapon = grip.localPosition;

        rig.pistol.Reload();
        // Nearly there at the last frame before the half-time return.
        rig.Frames(7);
        AssertNear(rig.player.transform.TransformPoint(new Vector3(-0.3f, 1.1f, 0.2f)), grip.position, 0.02f);
        // Seven frames plus nine make sixteen, the full second of the reach, after which the hand
        // must be back on the grip.
        rig.Frames(9);
        AssertNear(onWeapon, grip.localPosition);

        rig.Frames(8);
        rig.pistol.Reload();
        rig.Frames(4);
        Vector3 stopped = grip.localPosition;
        // Announcing the same pistol still counts as a weapon change. It comes four frames into
        // the second reach, with the hand off the grip.
        rig.currentWeapon.SetValue(rig.pistol);
        rig.Frames(16);
        AssertNear(stopped, grip.localPosition);
        // Shows that the hand had really left the grip; otherwise a reach that never began would
        // also pass the check for standing still.
        Assert.True(Vector3.Distance(onWeapon, stopped) > 0.05f);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 16)]
    public void At_level_complete_the_end_shot_takes_over_and_the_victory_pose_follows_the_delay(float delay, int framesToPose)
    {
        using PlayerRig rig = Aiming();
        DesignerFields.Set(rig.player.GetComponent<PlayerEndAnimation>()!, "_delay", delay);
        // The trigger is held when the level ends, so the test shows that the shooting is stopped
        // and the flag cleared without a release.
        rig.input.onPointerDown?.Invoke();

        rig.onLevelComplete.Invoke();

        Assert.Equal(1, rig.pistol.Count(nameof(StandInWeapon.StopShooting)));
        Assert.False(rig.animator.GetBool("IsShooting"));
        Assert.False(rig.pistol.sceneObject.activeSelf);
        Assert.Same(rig.rightHand, rig.pistol.transform.parent);
        Assert.Equal(0, rig.gameplay.priority);
        Assert.Equal(20, rig.endShot.priority);
        Assert.Equal(0f, rig.rig.weight);
        Assert.Equal(0f, rig.aimConstraint.weight);
        Assert.Same(rig.whole.mesh, rig.body.sharedMesh);
        // A delay of 1 second takes sixteen frames, so fifteen must not show the pose yet. With no
        // delay this steps zero frames, and the pose still waits for the next one.
        rig.Frames(framesToPose - 1);
        Assert.False(rig.animator.GetCurrentAnimatorStateInfo(0).IsName("Victory"));
        rig.Frames(1);
        Assert.False(rig.HandsPinned);
        Assert.True(rig.animator.GetCurrentAnimatorStateInfo(0).IsName("Victory"));
        Assert.True(rig.animator.GetCurrentAnimatorStateInfo(1).IsName("Victory"));
    }

    [Fact]
    public void On_death_the_body_falls_with_the_weapon_in_hand_and_the_level_fails_a_moment_later()
    {
        using PlayerRig rig = Aiming();
        int failures = 0;
        rig.onLevelFailed.Subscribe(() => failures++);

        rig.onPlayerTakeDamage.Invoke(3);
        rig.Frames(1);

        Assert.True(rig.animator.GetCurrentAnimatorStateInfo(0).IsName("Die"));
        Assert.Same(rig.rightHand, rig.pistol.transform.parent);
        Assert.False(rig.HandsPinned);
        Assert.Same(rig.player.transform, rig.gameplay.transform.parent);
        // With the frame above this makes 23, still short of the failure. The 24th frame is one
        // and a half seconds after the hit.
        rig.Frames(22);
        Assert.Equal(0, failures);
        rig.Frames(1);
        Assert.Equal(1, failures);
        Assert.Equal(1, rig.pistol.Count(nameof(StandInWeapon.StopShooting)));
        // Dragging after the failure must leave the pivot alone: a dead player cannot look around.
        rig.input.onDrag?.Invoke(new Tarnwick.Engine.UI.PointerEventData { delta = new Vector2(200f, 0f) });
        Assert.Equal(0f, Euler.Wrap180(rig.pivot.localEulerAngles.Y), 3);
    }
}
