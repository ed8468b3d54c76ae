/*
 * Runs the shipped levels in the game harness and checks the player's weapon, cameras, hands,
 * route, death and victory. The nested Level stores a level counter, spawns that level, finds the
 * player and camera brain, and attaches counters to the input lock channels. Tests then raise the
 * level's channels by asset path and step game time in seconds. Assets, bones and waypoints are
 * looked up by path or name, so renaming one in the content breaks these tests at run time.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Player;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;

namespace Tarnwick.Game.Tests.Player;

/// <summary>The shipped player in the shipped levels, driven through the level's channels.</summary>
public sealed class ShippedPlayerTests
{
    private const string OnStart = "assets/level/onStart";
    private const string OnWaveComplete = "assets/level/onWaveComplete";

    private sealed class Level : System.IDisposable
    {
        public readonly GameHarness game = new();
        public readonly Transform player;
        public readonly Animator animator;
        public readonly CameraBrain brain;
        public readonly System.Func<int> locks;
        public readonly System.Func<int> unlocks;

        /// <param name="stored">The stored level counter, from 0.</param>
        public Level(int stored = 0)
        {
            // The counter must be stored before the spawn, since it decides which level is loaded.
            game.StoreLevel(stored);
            game.StartAndSpawn();
            PlayerMovement movement = Assert.Single(game.FindAll<PlayerMovement>());
            player = movement.transform;
            animator = movement.GetComponent<Animator>()!;
            brain = Assert.Single(game.FindAll<CameraBrain>());
            // The counters are attached after the spawn and before a test raises the start, so the
            // pairs asserted later, such as (1, 1), begin with the start of play.
            locks = game.Count("assets/input/onLockInput");
            unlocks = game.Count("assets/input/onUnlockInput");
        }

        /// <summary>
        /// Looked up on each access, because the reference asset points to another weapon after a
        /// change.
        /// </summary>
        public WeaponBase Held => game.Asset<WeaponReference>("assets/weapons/references/currentWeapon").thisReference!;

        public Transform Grip(string hand) => game.Asset<TransformReference>("assets/weapons/grips/" + hand).thisReference!;

        public Transform Bone(string name) => animator.GetBoneTransform(name)!;

        public Transform Waypoint(string name) => game.LevelParent!.transform.FindDeep(name)!;

        public void Dispose() => game.Dispose();
    }

    /// <summary>
    /// The tolerance is ten times wider than in the rig tests, one hundredth of a unit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-2f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, "Pistol")]
    [InlineData(1, "Submachine Gun")]
    [InlineData(2, "Shotgun")]
    [InlineData(3, "Machine Gun")]
    // A selection the player cannot hold here keeps the level data's own choice.
    [InlineData(9, "Pistol")]
    public void The_gun_selected_in_the_shop_is_the_only_one_in_the_hands(int selected, string held)
    {
        using var game = new GameHarness();
        // Stores level 0 together with the shop selection, and like the level counter it has to be
        // in place before the spawn.
        game.StoreProgress(0, selected);
        game.StartAndSpawn();

        WeaponReference equipped = game.Asset<WeaponReference>("assets/weapons/references/activeWeapon");
        Assert.Equal(held, game.Asset<WeaponReference>("assets/weapons/references/currentWeapon").thisReference!.name);
        // Inactive guns are included, so a second gun that publishes itself while hidden would
        // still be found. Exactly one enabled setter may write to the equipped reference, or the
        // gun held would depend on which ran last.
        WeaponReferenceSetter[] setters = game.LevelParent!.GetComponentsInChildren<WeaponReferenceSetter>(includeInactive: true);
        WeaponReferenceSetter publishing = Assert.Single(setters, s => s.enabled && s.Reference == equipped);
        Assert.Equal(held, publishing.name);
    }

    [Fact]
    public void The_player_stands_through_the_first_wave_with_both_hands_on_the_pistol_and_runs_the_route_wave_by_wave()
    {
        using var level = new Level();
        Assert.Equal("Intro Camera", level.brain.ActiveVirtualCamera!.name);
        Assert.Equal("Pistol", level.Held.name);
        // Each gun poses the body with the controller for its kind.
        Assert.Same(level.game.Asset<RuntimeAnimatorController>("assets/player/animation/handgunController"), level.animator.controller);
        // The submachine gun is not held here, so its controller is read from its own animator
        // component, found by its path below the player.
        Assert.Same(level.game.Asset<RuntimeAnimatorController>("assets/player/animation/rifleController"),
            level.player.Find("Eye/Submachine Gun Socket/Submachine Gun")!.GetComponent<WeaponAnimator>()!.controller);

        level.game.Raise(OnStart);
        // Three and a half seconds cover the blend from the intro camera to the gameplay camera
        // and the unlock that follows it.
        level.game.StepSeconds(3.5f);

        Assert.Equal("Gameplay Camera", level.brain.ActiveVirtualCamera!.name);
        Assert.Equal((1, 1), (level.locks(), level.unlocks()));
        AssertNear(Vector3.Zero, level.player.position);
        // The hands count as holding the gun when the bones coincide with the grip targets, which
        // shows that the IK is at full strength.
        AssertNear(level.Grip("rightHand").position, level.Bone("RightHand").position);
        AssertNear(level.Grip("leftHand").position, level.Bone("LeftHand").position);
        Assert.Equal("firstPerson", level.Bone("Spine").GetComponent<SkinnedMeshRenderer>()!.sharedMesh!.name);

        foreach ((string waypoint, string lookAt) in new[] { ("Waypoint 1", "Look 1"), ("Waypoint 2", "Look 2") })
        {
            level.game.Raise(OnWaveComplete);
            // One and a half seconds after the wave the player is still running, so there is one
            // more lock than unlocks. Two seconds later it has arrived and the counts are level
            // again: (2, 1) then (2, 2), and for the second waypoint (3, 2) then (3, 3).
            level.game.StepSeconds(1.5f);
            Assert.Equal(level.unlocks() + 1, level.locks());
            Assert.True(level.animator.GetBool("IsRunning"));
            level.game.StepSeconds(2f);

            AssertNear(level.Waypoint(waypoint).position, level.player.position);
            // The look-at point may be higher or lower than the player, who only turns level. The
            // height is therefore removed before the direction is normalised and compared.
            Vector3 facing = level.Waypoint(lookAt).position - level.player.position;
            AssertNear(Vector3.Normalize(facing with { Y = 0f }), level.player.forward);
            Assert.Equal(level.locks(), level.unlocks());
            AssertNear(level.Grip("rightHand").position, level.Bone("RightHand").position);
        }
        Assert.Equal((3, 3), (level.locks(), level.unlocks()));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void In_every_level_the_player_aims_once_the_view_has_blended_in(int stored)
    {
        using var level = new Level(stored);
        // The stored counter starts at 0 and the level names at 1, so a stored 2 must load a level
        // whose name begins with "Level 3".
        Assert.StartsWith("Level " + (stored + 1), level.game.Level!.name, System.StringComparison.Ordinal);

        level.game.Raise(OnStart);
        level.game.StepSeconds(3.5f);

        Assert.Equal("Gameplay Camera", level.brain.ActiveVirtualCamera!.name);
        // One lock and one unlock by now mean that the player is aiming and not still waiting or
        // running in any of these levels.
        Assert.Equal((1, 1), (level.locks(), level.unlocks()));
        AssertNear(level.Grip("leftHand").position, level.Bone("LeftHand").position);
    }

    [Fact]
    public void Killed_by_the_zombies_the_player_falls_and_the_level_fails_a_moment_later()
    {
        using var level = new Level();
        System.Func<int> failures = level.game.Count("assets/level/onLevelFailed");
        level.game.Raise(OnStart);
        level.game.StepSeconds(3.5f);

        // Ten bites of 10 add up to 100 damage, enough to kill the player. They are raised without
        // stepping time, so the wait for the failure is measured from a single moment.
        for (int bite = 0; bite < 10; bite++) level.game.Raise("assets/player/onPlayerTakeDamage", 10);
        level.game.StepSeconds(1.4f);

        Assert.True(level.animator.GetCurrentAnimatorStateInfo(0).IsName("Die"));
        Assert.Equal(0, failures());
        // No failure at 1.4 seconds and exactly one at 1.6 bracket the delay, leaving room for the
        // length of a step.
        level.game.StepSeconds(0.2f);
        Assert.Equal(1, failures());
    }

    [Fact]
    public void A_won_level_shows_the_victory_pose_through_the_end_camera()
    {
        using var level = new Level();
        level.game.Raise(OnStart);
        level.game.StepSeconds(3.5f);

        level.game.Raise("assets/level/onLevelComplete");
        level.game.StepSeconds(1f);

        Assert.Equal("End Camera", level.brain.ActiveVirtualCamera!.name);
        // Checked in the hierarchy, so the gun counts as hidden whether it or one of its parents
        // has been switched off.
        Assert.False(level.Held.sceneObject.activeInHierarchy);
        // The end camera sees the player from outside, so the body must have changed back from the
        // first-person mesh used while aiming.
        Assert.Equal("thirdPerson", level.Bone("Spine").GetComponent<SkinnedMeshRenderer>()!.sharedMesh!.name);
        Assert.True(level.animator.GetCurrentAnimatorStateInfo(0).IsName("Victory"));
        // Both the body layer and the arms layer must reach the pose, or the arms would go on with
        // their own animation over the victory.
        Assert.True(level.animator.GetCurrentAnimatorStateInfo(1).IsName("Victory"));
    }
}
