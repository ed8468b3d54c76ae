/*
 * Hangs a platform under a breakable set of wires, sets off two barrels beside it, and checks that
 * the wires give way and the platform drops. No frame runs between the shot and the first group of
 * checks, so those cover what happens within the TakeDamage call itself; the fall needs the frames
 * that follow.
 */
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Environment;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.environment;

public class WiresPlatformTests
{
    [Fact]
    public void Blasts_break_the_wires_and_drop_the_platform_once()
    {
        using var rig = new DestructiblesRig();
        Transform platform = null!;
        // The platform's component is listed first, so that explosions find it rather than the wires'.
        FracturedObject wires = rig.Breakable(new Vector3(0f, 2f, 6f), fo =>
        {
            fo.ignoreBullets = true;
            var deck = new SceneObject("Platform");
            deck.transform.SetParent(fo.transform, false);
            deck.transform.localPosition = new Vector3(0f, -1f, 0f);
            deck.AddComponent<BoxCollider>().size = new Vector3(2f, 0.2f, 2f);
            platform = deck.transform;
            DesignerFields.Set(fo.GetComponent<WiresPlatform>()!, "_platform", platform);
        }, "Wires", listedFirst: typeof(WiresPlatform));

        rig.Barrel(new Vector3(-1f, 0f, 5f), name: "Left barrel");
        ExplosiveBarrel right = rig.Barrel(new Vector3(1f, 0f, 5f), name: "Right barrel");
        // The left barrel, 2 units away, is not shot. It has to go up from this one's blast, which
        // gives the two haptics and a second blast near the wires.
        right.TakeDamage(Vector3.Zero, 1);

        Assert.Equal(2, rig.world.Haptics.count);
        // Single fails if the second blast gives the platform another body.
        Rigidbody body = Assert.Single(platform.GetComponents<Rigidbody>());
        Assert.Equal(1000f, body.mass);
        Assert.False(wires.GetComponent<Collider>()!.enabled);
        Assert.Equal(1, rig.Playing(rig.crack));

        rig.Frames(40);
        Assert.True(platform.position.Y < 0.5f, $"the platform fell, it is at {platform.position}");
    }
}
