/*
 * Fires the pistol from the content library at the zombie template from the same library and
 * counts the shots until it dies. The aim stays level, so the camera's height alone picks the head
 * or the belly. Shots are measured as rounds gone from the magazine.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Weapons;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Enemies;

/// <summary>The shipped pistol fired at a shipped zombie standing six units ahead of the range's eye.</summary>
public sealed class ZombieUnderFireTests : IClassFixture<ShippedWeapons>
{
    /// <summary>
    /// xUnit creates one fixture for the whole class, so both cases share the library and its
    /// assets.
    /// </summary>
    private readonly ShippedWeapons _content;

    public ZombieUnderFireTests(ShippedWeapons content) => _content = content;

    [Theory]
    [InlineData(1.78f, 1)] // between the eyes: the bullet's own point and the head's damage
    [InlineData(1.15f, 3)] // in the belly: one point a shot
    public void Bullets_kill_a_walker_by_the_head_at_once_and_by_the_body_one_point_a_shot(float eyeHeight, int shotsToKill)
    {
        using var rig = new WeaponRig();
        rig.camera.transform.position = new Vector3(0f, eyeHeight, 0f);
        var headshots = _content.Library.GetAsset<IntVariable>("assets/level/headshotCounter")!;
        // The counter is one of those shared assets and would otherwise carry the head shot of one
        // case into the other.
        headshots.SetValEventless(0);
        SceneObject zombie = EngineObject.Instantiate(_content.Library.GetTemplate("templates/enemies/zombie")!, new Vector3(0f, 0f, 6f), Euler.ToQuaternion(0f, 180f, 0f));
        ZombieDamageHandler handler = zombie.GetComponent<ZombieDamageHandler>()!;
        Firearm pistol = EngineObject.Instantiate(_content.Library.GetTemplate(ShippedWeapons.Templates + "/pistol")!, WeaponRig.InHand, Quaternion.Identity).GetComponent<Firearm>()!;
        // Kept inactive until the rig's input is in place, then shown by the rig.
        pistol.sceneObject.SetActive(false);
        DesignerFields.Set(pistol, "_customInput", rig.input);
        rig.Show(pistol);
        int capacity = WeaponRig.Rounds(pistol);
        rig.Aim(Vector2.Zero);
        rig.Frames(10);

        rig.Press();
        // One Press has to yield all the shots, three for the belly. The limit of 600 frames ends
        // the loop if the zombie never dies, and the assertion then reports its health.
        int frames = 0;
        while (!handler.IsDead() && frames++ < 600) rig.Frames(1);

        Assert.True(handler.IsDead(), $"the zombie is alive with {handler.GetHealth()} after {capacity - WeaponRig.Rounds(pistol)} shots");
        Assert.Equal(shotsToKill, capacity - WeaponRig.Rounds(pistol));
        Assert.Equal(shotsToKill == 1 ? 1 : 0, headshots.Value);
        Assert.Equal(shotsToKill != 1, zombie.transform.Find("Body/Hips/Torso/Head/Face")!.sceneObject.activeSelf);
    }
}
