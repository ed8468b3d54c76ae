/*
 * Checks what breaks a FracturedObject, how a respawnable one becomes whole again, and when a
 * fading one loses its colliders. Each test has a DestructiblesRig build the prop with chosen
 * settings, breaks it by Interact, a barrel's blast or a moving ball, and judges the outcome
 * through AssertBroken. A respawnable prop keeps its own pieces hidden and shows a copy of them,
 * so those tests find the copy with ShownCopy and pass it on.
 */
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Environment;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.environment;

public class FracturedObjectTests
{
    /// <summary>
    /// The third and fourth rows cross the settings: ignoring one cause must not protect the prop
    /// from the other.
    /// </summary>
    [Theory]
    [InlineData(false, false, "bullet", true)]
    [InlineData(true, false, "bullet", false)]
    [InlineData(false, true, "bullet", true)]
    [InlineData(true, false, "explosion", true)]
    [InlineData(true, true, "explosion", false)]
    public void Bullets_and_explosions_break_a_prop_unless_it_ignores_them(bool ignoreBullets, bool ignoreExplosion, string cause, bool breaks)
    {
        using var rig = new DestructiblesRig();
        FracturedObject crate = rig.Breakable(new Vector3(1.5f, 0f, 5f), fo =>
        {
            fo.ignoreBullets = ignoreBullets;
            DesignerFields.Set(fo, "_ignoreExplosion", ignoreExplosion);
        });

        if (cause == "bullet") crate.Interact();
        else rig.Barrel(new Vector3(0f, 0f, 5f)).Explode(false);

        AssertBroken(crate, breaks);
        Assert.Equal(breaks ? 1 : 0, rig.Playing(rig.crack));
    }

    /// <summary>
    /// Speeds of 0.05 and 0.15 stand on either side of the 0.1 threshold. The last row shows that
    /// even a fast ball breaks nothing while velocity collapse is off.
    /// </summary>
    [Theory]
    [InlineData(true, 0.05f, false)]
    [InlineData(true, 0.15f, true)]
    [InlineData(true, 2f, true)]
    [InlineData(false, 2f, false)]
    public void A_collision_breaks_a_velocity_collapse_prop_only_at_01_and_faster(bool velocityCollapse, float speed, bool breaks)
    {
        using var rig = new DestructiblesRig();
        FracturedObject glass = rig.Breakable(Vector3.Zero, fo => DesignerFields.Set(fo, "_velocityCollapse", velocityCollapse), "Glass");
        var touches = glass.sceneObject.AddComponent<Touches>();
        var ball = new SceneObject("Ball");
        // With a radius of 0.25 the ball's leading edge starts at x = -0.52. Sixteen frames of
        // 1/16 s make one second, in which the slowest ball moves only 0.05, so it has to start
        // almost touching the prop.
        ball.transform.position = new Vector3(-0.77f, 0.5f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.25f;
        var body = ball.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = new Vector3(speed, 0f, 0f);

        rig.Frames(16);

        // Without this check the rows that expect an unbroken prop would also pass if the ball had
        // missed.
        Assert.True(touches.count >= 1, "the ball reached the prop");
        AssertBroken(glass, breaks);
        Assert.Equal(breaks ? 1 : 0, rig.Playing(rig.crack));
    }

    [Fact]
    public void A_respawnable_prop_is_whole_again_at_the_next_level_spawn_and_the_pieces_of_its_last_break_are_gone()
    {
        using var rig = new DestructiblesRig();
        FracturedObject crate = rig.Breakable(new Vector3(0f, 2f, 0f), fo => DesignerFields.Set(fo, "_respawnable", true));
        SceneObject kept = crate.transform.Find("Pieces")!.sceneObject;

        crate.Interact();
        SceneObject copy = ShownCopy(rig, kept);
        Assert.False(kept.activeSelf);
        Assert.Equal(new Vector3(0f, 2.5f, 0f), copy.transform.position);
        AssertBroken(crate, true, pieces: copy);
        // Gives the shown pieces a second in which to move, so the later check on the second copy
        // means something.
        rig.Frames(16);

        rig.levelSpawned.Invoke();
        // The old copy is expected to be gone only after a frame has followed the level spawn
        // event.
        rig.Frames(1);
        Assert.False(copy.Exists());
        AssertBroken(crate, false);

        crate.Interact();
        SceneObject second = ShownCopy(rig, kept);
        Assert.NotSame(copy, second);
        // The first piece is back at its starting offset, so the second copy was made from the
        // kept pieces and not from those of the last break.
        Assert.Equal(new Vector3(-0.26f, 0f, 0f), second.transform.GetChild(0).localPosition);
        AssertBroken(crate, true, pieces: second);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_its_time_has_passed_a_fading_prop_takes_the_colliders_from_the_pieces_it_shows(bool respawnable)
    {
        using var rig = new DestructiblesRig();
        FracturedObject crate = rig.Breakable(Vector3.Zero, fo =>
        {
            DesignerFields.Set(fo, "_fade", true);
            DesignerFields.Set(fo, "_time", 0.5f);
            DesignerFields.Set(fo, "_respawnable", respawnable);
        });
        SceneObject kept = crate.transform.Find("Pieces")!.sceneObject;

        crate.Interact();
        SceneObject shown = respawnable ? ShownCopy(rig, kept) : kept;
        // Seven frames are 7/16 = 0.4375 s, before the 0.5 s set above; two more make 0.5625 s,
        // after it.
        rig.Frames(7);
        Assert.True(PieceCollider(shown).enabled);
        rig.Frames(2);
        Assert.False(PieceCollider(shown).enabled);
        Assert.False(shown.transform.GetChild(1).GetComponent<Collider>()!.enabled);
        // The kept pieces must hold on to their colliders, as the next copy is made from them.
        if (respawnable) Assert.True(PieceCollider(kept).enabled);
    }

    private static Collider PieceCollider(SceneObject pieces) => pieces.transform.GetChild(0).GetComponent<Collider>()!;

    /// <summary>The copy of the pieces that a respawnable prop shows, beside the kept ones.</summary>
    private static SceneObject ShownCopy(DestructiblesRig rig, SceneObject kept)
    {
        SceneObject? shown = null;
        // The copy carries the same name as the kept pieces, so they are told apart by identity.
        // If no other object is found, the result stays null and the assertion fails.
        foreach (SceneObject pieces in rig.Named("Pieces"))
            if (pieces != kept) shown = pieces;
        Assert.NotNull(shown);
        Assert.True(shown!.activeInHierarchy);
        return shown;
    }

    private static void AssertBroken(FracturedObject prop, bool broken, SceneObject? pieces = null)
    {
        // Without an argument this takes the prop's own pieces. A broken respawnable prop needs
        // its copy passed in, because its own pieces stay inactive and would read as unbroken.
        pieces ??= prop.transform.Find("Pieces")!.sceneObject;
        // Broken means three things at once: the prop's collider is off, its whole form is not
        // drawn, and the pieces are active in the scene. Checking them together catches a prop
        // that is only half switched over.
        Assert.Equal(!broken, prop.GetComponent<Collider>()!.enabled);
        Assert.Equal(!broken, prop.GetComponentInChildren<MeshRenderer>()!.enabled);
        Assert.Equal(broken, pieces.activeInHierarchy);
    }
}
