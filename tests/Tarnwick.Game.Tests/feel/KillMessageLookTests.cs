using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Feel;

namespace Tarnwick.Game.Tests.Feel;

/// <summary>The shipped kill messages stand level in the view and carry drawn icons.</summary>
public sealed class KillMessageLookTests
{
    [Fact]
    public void A_kill_message_stays_ahead_of_the_camera_facing_it_as_the_view_turns()
    {
        using var game = new GameHarness();
        game.StartAndSpawn();
        game.Raise("assets/level/onStart");
        game.StepUntil(() => game.FindAll<ZombieDamageHandler>().Count > 0, 10f);
        ZombieDamageHandler zombie = game.FindAll<ZombieDamageHandler>()[0];
        GameHarness.ShootPart(zombie.transform.Find("Body/Hips/Torso/Head")!.sceneObject);
        game.Step();

        Transform camera = game.World.CameraRegistry.Main!.transform;
        Transform message = camera.Find("Headshot Message")!;
        Assert.NotNull(message);
        for (int turn = 0; turn < 2; turn++)
        {
            Vector3 seen = camera.InverseTransformPoint(message.position);
            Assert.Equal(0f, seen.X, 3);
            Assert.InRange(seen.Z, 3f, 12f);
            Assert.InRange(seen.Y, 0f, seen.Z * 0.4f);
            // Its face is the camera's: no skew and no roll on the screen.
            Assert.True(Quaternion.Dot(message.rotation, camera.rotation) is > 0.9999f or < -0.9999f, "the message is turned against the view");
            camera.rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.1f, 0f) * camera.rotation;
        }
    }

    [Theory]
    // (x, y) as shares of the picture from its bottom-left, drawn or clear
    [InlineData(0.5f, 0.85f, true)]   // the crown
    [InlineData(0.35f, 0.55f, false)] // the left eye
    [InlineData(0.65f, 0.55f, false)] // the right eye
    [InlineData(0.5f, 0.3f, true)]    // the jaw, beside the nose
    [InlineData(0.03f, 0.03f, false)] // outside
    public void The_skull_icon_has_a_crown_eye_holes_and_a_jaw(float x, float y, bool drawn)
    {
        var skull = new SkullTexture { size = 64 };
        int px = (int)(x * 63), py = (int)(y * 63);
        byte alpha = skull.pixels[(py * skull.width + px) * 4 + 3];
        byte red = skull.pixels[(py * skull.width + px) * 4];
        if (drawn) Assert.True(alpha > 200 && red > 200, $"no white at ({x}, {y}): alpha {alpha}");
        else Assert.True(alpha < 60 || red < 60, $"not open at ({x}, {y}): alpha {alpha}, red {red}");
    }
}
