/*
 * Steps a small player rig frame by frame through waypoint routes, checking when the player runs,
 * where it stops, and when input and aiming lock and unlock. Each test builds the rig, sets a
 * route, calls Begin and steps frames; some then raise wave or damage events and step again. The
 * rig records input events as text such as "lock 9", so a test can assert both their order and
 * their timing. Sixteen frames make one second, which turns a waypoint's seconds into the frame
 * counts used here.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Player.Support;
using Tarnwick.Scripts.Player;

namespace Tarnwick.Game.Tests.Player;

public sealed class PlayerMovementTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Wrapping keeps a heading just under 360 comparable with 0: 359.99 reads as -0.01, which
    /// passes at two decimals where the raw angle would not.
    /// </summary>
    private static float Yaw(Transform t) => Euler.Wrap180(t.eulerAngles.Y);

    [Fact]
    public void Without_a_route_aiming_is_unlocked_only_when_the_camera_has_blended_in()
    {
        using var rig = new PlayerRig();
        rig.SetRoute();
        rig.Begin();

        // With an empty route the lock comes during Begin itself. The routed tests see it only
        // eight frames later.
        Assert.Single(rig.inputEvents);
        Assert.StartsWith("lock", rig.inputEvents[0], StringComparison.Ordinal);
        Assert.True(rig.pistol.IsLocked);
        Assert.False(rig.crosshairImage.enabled);
        Assert.Equal(PlayerMovement.GameplayCameraPriority, rig.gameplay.priority);

        // Thirty frames is still inside the camera blend. The rig weight must stay 0 until the
        // blend ends, or the hands would snap to the gun while the view is still travelling.
        rig.Frames(30);
        Assert.Single(rig.inputEvents);
        Assert.False(rig.AimingUnlocked);
        Assert.Equal(0f, rig.rig.weight);
        Assert.False(rig.HandsPinned);

        rig.Frames(10);
        Assert.Equal(2, rig.inputEvents.Count);
        Assert.StartsWith("unlock", rig.inputEvents[1], StringComparison.Ordinal);
        Assert.True(rig.AimingUnlocked);
        Assert.Equal(1f, rig.rig.weight);
        Assert.Equal(1f, rig.aimConstraint.weight);
        Assert.True(rig.aimConstraint.enabled);
        Assert.True(rig.HandsPinned);
        // The two constraints swap roles: the aim constraint is enabled once aiming is unlocked,
        // while the camera constraint must be off.
        Assert.False(rig.cameraConstraint.enabled);
        Assert.True(rig.pistol.sceneObject.activeSelf);
        Assert.Same(rig.weaponHolder, rig.pistol.transform.parent);
        Assert.Same(rig.arms.mesh, rig.body.sharedMesh);
        AssertNear(Vector3.Zero, rig.player.transform.position);
    }

    [Fact]
    public void A_route_that_starts_with_a_move_runs_half_a_second_after_the_start_with_input_locked_until_the_turn_ends()
    {
        using var rig = new PlayerRig();
        // The look-at point (10, 0, 10) lies straight along +X from this destination, which is
        // where the expected yaw of 90 comes from.
        var destination = new Vector3(0f, 0f, 10f);
        rig.SetRoute(rig.Waypoint(destination, new Vector3(10f, 0f, 10f), moveBeforeWave: 0, seconds: 1f, direction: 0.5f));
        rig.Begin();

        // Half a second is eight frames, so after seven nothing may have happened yet. The eighth
        // is recorded as 9, because the recorded number runs one ahead of the frames stepped since
        // Begin.
        rig.Frames(7);
        Assert.Empty(rig.inputEvents);
        Assert.False(rig.animator.GetBool("IsRunning"));

        rig.Frames(1);
        Assert.Equal(["lock 9"], rig.inputEvents);
        Assert.True(rig.animator.GetBool("IsRunning"));
        Assert.Equal(0.5f, rig.animator.GetFloat("Direction"));
        // The pivot is already at the destination on the frame the run starts, while the player
        // itself still has the whole way to go.
        AssertNear(destination, rig.pivot.position);
        Assert.Equal(1, rig.pistol.Count(nameof(StandInWeapon.Reload)));

        rig.Frames(8);
        // The range is wide on purpose of the check: it proves the player is under way at mid-run
        // without depending on how the movement is eased.
        Assert.InRange(rig.player.transform.position.Z, 1f, 9f);
        Assert.False(rig.AimingUnlocked);

        rig.Frames(8);
        // Numbers 9 to 24 inclusive are sixteen frames, the one second given to the waypoint.
        // Input returns only when the turn is done too, so the facing can be checked straight
        // away.
        Assert.Equal(["lock 9", "unlock 24"], rig.inputEvents);
        Assert.True(rig.AimingUnlocked);
        AssertNear(destination, rig.player.transform.position);
        Assert.False(rig.animator.GetBool("IsRunning"));
        // Both face the look-at point, level.
        Assert.Equal(90f, Yaw(rig.player.transform), 2);
        Assert.Equal(90f, Yaw(rig.pivot), 2);
        Assert.Equal(0f, Euler.Wrap180(rig.pivot.eulerAngles.X), 2);
        Assert.Equal(1f, rig.rig.weight);
        Assert.True(rig.HandsPinned);
        Assert.Same(rig.weaponHolder, rig.pistol.transform.parent);
    }

    [Fact]
    public void A_route_without_a_move_before_the_first_wave_stands_first_and_runs_for_its_wave()
    {
        using var rig = new PlayerRig();
        var destination = new Vector3(4f, 0f, 6f);
        rig.SetRoute(rig.Waypoint(destination, new Vector3(4f, 0f, 20f), moveBeforeWave: 1));
        rig.Begin();

        rig.Frames(8);
        Assert.Equal(["lock 9"], rig.inputEvents);
        rig.Frames(40);
        // The unlock comes 32 frames after the lock, so two seconds of standing. Number 41 is
        // reached on the 40th frame after Begin, well within the 48 stepped here.
        Assert.Equal(["lock 9", "unlock 41"], rig.inputEvents);
        Assert.Equal(1f, rig.rig.weight);
        Assert.Equal(1f, rig.aimConstraint.weight);
        Assert.True(rig.AimingUnlocked);
        AssertNear(Vector3.Zero, rig.player.transform.position);

        rig.onWaveComplete.Invoke();
        rig.Frames(8);
        Assert.False(rig.AimingUnlocked);
        rig.Frames(17);
        AssertNear(destination, rig.player.transform.position);
        Assert.True(rig.AimingUnlocked);
    }

    /// <summary>
    /// Waypoint i stands at z = 10 (i + 1). After the start and <paramref name="completions"/> waves the player
    /// stands at the waypoint given (-1: where it started).
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2 }, 0, 0)]
    [InlineData(new[] { 0, 2 }, 1, 0)]
    [InlineData(new[] { 0, 2 }, 2, 1)]
    [InlineData(new[] { 1, 1 }, 1, 0)]
    [InlineData(new[] { 1, 1 }, 2, 0)]
    [InlineData(new[] { 0 }, 3, 0)]
    [InlineData(new[] { 2 }, 1, -1)]
    public void Each_wave_moves_the_player_at_most_to_the_next_waypoint_in_list_order(int[] waves, int completions, int expectedStop)
    {
        using var rig = new PlayerRig();
        var route = new PlayerMovementWaypoint[waves.Length];
        // The waypoint's wave decides when it is used and its index decides where it stands. With
        // waves {1, 1}, the first completion reaches index 0 at z = 10; the second is wave 2,
        // which no waypoint names, so the player stays there.
        for (int i = 0; i < waves.Length; i++)
            route[i] = rig.Waypoint(new Vector3(0f, 0f, 10f * (i + 1)), new Vector3(0f, 0f, 100f), waves[i], seconds: 0.5f);
        rig.SetRoute(route);
        rig.Begin();
        rig.Frames(40);

        for (int i = 0; i < completions; i++)
        {
            rig.onWaveComplete.Invoke();
            // Twenty frames outlast the half-second run of eight, so each completion finds a
            // player that has arrived.
            rig.Frames(20);
        }

        // An expected stop of -1 means no waypoint was used and gives z = 0; stop 1 gives 10 * (1
        // + 1) = 20.
        AssertNear(new Vector3(0f, 0f, expectedStop < 0 ? 0f : 10f * (expectedStop + 1)), rig.player.transform.position);
        Assert.True(rig.AimingUnlocked);
    }

    [Fact]
    public void A_wave_that_no_waypoint_names_leaves_the_player_and_the_input_alone()
    {
        using var rig = new PlayerRig();
        rig.SetRoute(rig.Waypoint(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 30f), 0, seconds: 0.5f),
            rig.Waypoint(new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 40f), 2, seconds: 0.5f));
        rig.Begin();
        rig.Frames(40);
        // Both counts are taken after the start has settled, so only what the unnamed wave adds
        // would show up as a difference.
        int events = rig.inputEvents.Count;
        int locks = rig.pistol.Count(nameof(StandInWeapon.Lock));

        rig.onWaveComplete.Invoke();
        rig.Frames(20);

        Assert.Equal(events, rig.inputEvents.Count);
        Assert.Equal(locks, rig.pistol.Count(nameof(StandInWeapon.Lock)));
        AssertNear(new Vector3(0f, 0f, 10f), rig.player.transform.position);
    }

    [Fact]
    public void Death_during_a_run_stops_it_and_gives_the_dead_player_no_aim_back()
    {
        using var rig = new PlayerRig();
        rig.SetRoute(rig.Waypoint(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 30f), 0, seconds: 1f));
        rig.Begin();
        // The run begins on the eighth frame and takes sixteen, so death strikes four frames into
        // it.
        rig.Frames(12);
        float reached = rig.player.transform.position.Z;

        rig.onPlayerTakeDamage.Invoke(3);
        // Three more seconds cover the rest of the run and its unlock. Anything left running after
        // death would move the player or add an event by then.
        rig.Frames(48);

        Assert.Equal(reached, rig.player.transform.position.Z, 3);
        Assert.Equal(["lock 9"], rig.inputEvents);
        Assert.True(rig.pistol.IsLocked);
        Assert.False(rig.crosshairImage.enabled);
        Assert.Equal(0f, rig.rig.weight);
        Assert.Equal(0f, rig.aimConstraint.weight);
        Assert.False(rig.HandsPinned);
        Assert.True(rig.animator.GetCurrentAnimatorStateInfo(0).IsName("Die"));
    }

    [Fact]
    public void A_wave_completed_after_death_moves_nothing()
    {
        using var rig = new PlayerRig();
        rig.SetRoute(rig.Waypoint(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 30f), 0, seconds: 0.5f),
            rig.Waypoint(new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 40f), 1, seconds: 0.5f));
        rig.Begin();
        rig.Frames(40);
        rig.onPlayerTakeDamage.Invoke(3);
        // Counted after the hit, so events raised by the death itself do not disturb the
        // comparison. The second waypoint names wave 1, so a living player would have run to z =
        // 20 here.
        int events = rig.inputEvents.Count;

        rig.onWaveComplete.Invoke();
        rig.Frames(20);

        AssertNear(new Vector3(0f, 0f, 10f), rig.player.transform.position);
        Assert.Equal(events, rig.inputEvents.Count);
    }
}
