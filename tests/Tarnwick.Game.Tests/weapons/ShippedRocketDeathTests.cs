using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Player;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;

namespace Tarnwick.Game.Tests.Weapons;

/// <summary>The shipped launcher when the player dies while a rocket is on its way.</summary>
public sealed class ShippedRocketDeathTests
{
    [Fact]
    public void A_player_killed_while_a_rocket_flies_stays_seen_whole_when_the_rocket_moment_ends()
    {
        using var game = new GameHarness();
        game.StoreProgress(level: 0, selectedWeapon: 5);
        game.StartAndSpawn();
        game.Raise("assets/level/onStart");
        game.StepSeconds(3.5f);
        var launcher = Assert.IsType<RocketLauncher>(game.Asset<WeaponReference>("assets/weapons/references/currentWeapon").thisReference);
        SkinnedMeshRenderer body = Assert.Single(game.FindAll<PlayerMovement>()).GetComponent<Animator>()!
            .GetBoneTransform("Spine")!.GetComponent<SkinnedMeshRenderer>()!;
        Mesh? whole = game.Asset<BodyMesh>("assets/player/bodies/thirdPerson").mesh;

        // Through the zoom button and a release, as the finger fires it.
        launcher.ChangeCameraToZoom();
        launcher.OnPointerUp();
        game.Step();
        Assert.True(launcher.IsFilming, "the launcher did not fire at the level");
        game.Raise("assets/player/onPlayerTakeDamage", 1000);
        Assert.Same(whole, body.sharedMesh);

        // In real seconds: time crawls while the rocket flies.
        Assert.True(game.StepUntil(() => !launcher.IsFilming, 8f) < 8f, "the rocket's moment did not end");
        game.Step();
        Assert.Same(whole, body.sharedMesh);
    }
}
