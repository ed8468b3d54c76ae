/*
 * Starts the game, spawns the player and plays each muzzle flash in turn, checking that its point
 * light is on only while the flash burns.
 */
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Weapon;

namespace Tarnwick.Game.Tests.Weapons;

public sealed class MuzzleLightTests
{
    [Fact]
    public void The_held_gun_s_flash_lights_the_scene_only_while_it_burns()
    {
        using var game = new GameHarness();
        game.StartAndSpawn();
        game.Raise("assets/level/onStart");
        game.StepSeconds(1f);
        var lights = game.FindAll<MuzzleLight>();
        // Without this the loop would pass over an empty list and prove nothing.
        Assert.NotEmpty(lights);
        foreach (MuzzleLight muzzle in lights)
        {
            Light light = muzzle.sceneObject.GetComponent<Light>()!;
            ParticleSystem flash = muzzle.sceneObject.GetComponent<ParticleSystem>()!;
            game.Step();
            Assert.False(light.enabled);
            flash.Play();
            // The light follows the flash on a step, not at the call to Play.
            game.Step();
            Assert.True(light.enabled, $"{muzzle.transform.parent!.sceneObject.name}'s flash gives no light");
            Assert.Equal(LightType.Point, light.type);
            Assert.True(light.intensity > 1f);
            game.StepSeconds(0.2f);
            Assert.False(light.enabled);
        }
    }
}
