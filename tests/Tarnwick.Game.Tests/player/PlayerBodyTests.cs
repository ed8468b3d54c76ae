/*
 * Checks which body mesh the player shows, and how a BodyMesh builds its mesh from parts. The
 * nested Player wires a PlayerBodyEnabler to a camera, level events and a damage handler; the
 * tests then change the camera's priority, run frames or raise events, and compare the renderer's
 * mesh by reference. A finished blend onto the gameplay camera brings the arms, while death or the
 * end of the level brings back the whole body. The mesh test needs no player and checks the merged
 * geometry directly.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Tests.Cameras;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Player;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Player;

public sealed class PlayerBodyTests
{
    private static BodyMesh Body(string name, params BodyMeshPart[] parts)
    {
        var body = ConfigAsset.Create<BodyMesh>(name);
        body.parts.AddRange(parts);
        return body;
    }

    /// <summary>
    /// A player with two distinguishable bodies: arms has one part and whole has two. They are
    /// separate assets with separate meshes, so Assert.Same can tell which is shown.
    /// </summary>
    private sealed class Player
    {
        public readonly SimpleEvent levelComplete = ConfigAsset.Create<SimpleEvent>("onLevelComplete");
        public readonly SimpleEvent levelFailed = ConfigAsset.Create<SimpleEvent>("onLevelFailed");
        public readonly IntEvent damage = ConfigAsset.Create<IntEvent>("onPlayerTakeDamage");
        public readonly BodyMesh arms = Body("arms", new BodyMeshPart());
        public readonly BodyMesh whole = Body("whole", new BodyMeshPart(), new BodyMeshPart { primitive = PrimitiveType.Sphere, position = Vector3.UnitY });
        public readonly VirtualCamera gameplay;
        public readonly SkinnedMeshRenderer renderer;
        public readonly Rig rig;

        public Player(CameraRig cameras)
        {
            // The notifier sits on the gameplay camera and is given the brain, which is how the
            // end of a blend onto this camera can be noticed.
            gameplay = cameras.VirtualCamera("Gameplay Camera", Vector3.UnitY, obj =>
                DesignerFields.Set(obj.AddComponent<CmBlendFinishedNotifier>(), "_brain", cameras.brainReference));
            // Starts low, so the gameplay camera is not the live one until a test raises it to 20.
            gameplay.priority = 5;
            PlayerBodyEnabler enabler = Scenes.Build<PlayerBodyEnabler>("Player", e =>
            {
                DesignerFields.Set(e.sceneObject.AddComponent<PlayerDamageHandler>(), "_onPlayerTakeDamage", damage);
                DesignerFields.Set(e, "_gameplayCamera", gameplay);
                DesignerFields.Set(e, "_rig", e.sceneObject.AddComponent<Rig>());
                DesignerFields.Set(e, "_onLevelComplete", levelComplete);
                DesignerFields.Set(e, "_onLevelFailed", levelFailed);
                DesignerFields.Set(e, "_meshRenderer", e.sceneObject.AddComponent<SkinnedMeshRenderer>());
                DesignerFields.Set(e, "_thirdPerson", whole);
                DesignerFields.Set(e, "_firstPerson", arms);
            });
            renderer = enabler.GetComponent<SkinnedMeshRenderer>()!;
            rig = enabler.GetComponent<Rig>()!;
            cameras.Frames(1);
        }
    }

    [Fact]
    public void The_body_is_whole_until_each_blend_onto_the_gameplay_camera_and_at_the_end()
    {
        using var cameras = new CameraRig();
        var player = new Player(cameras);

        Assert.Same(player.whole.mesh, player.renderer.sharedMesh);

        player.gameplay.priority = 20;
        cameras.Frames(33);
        Assert.Same(player.arms.mesh, player.renderer.sharedMesh);

        player.levelComplete.Invoke();
        Assert.Same(player.whole.mesh, player.renderer.sharedMesh);

        // The level's end put the whole body back while the gameplay camera was still live. Only a
        // new blend onto it brings the arms again, so the camera is first lowered for 40 frames
        // and then raised.
        player.gameplay.priority = 5;
        cameras.Frames(40);
        player.gameplay.priority = 20;
        cameras.Frames(33);
        Assert.Same(player.arms.mesh, player.renderer.sharedMesh);

        player.levelFailed.Invoke();
        Assert.Same(player.whole.mesh, player.renderer.sharedMesh);
    }

    [Fact]
    public void Death_drops_the_aiming_rig_and_shows_the_whole_body()
    {
        using var cameras = new CameraRig();
        var player = new Player(cameras);
        player.gameplay.priority = 20;
        cameras.Frames(33);

        // The handler's health is left at its default here, and one point of damage is enough to
        // kill.
        player.damage.Invoke(1);

        Assert.Equal(0f, player.rig.weight);
        Assert.Same(player.whole.mesh, player.renderer.sharedMesh);
    }

    [Fact]
    public void A_body_mesh_merges_its_shapes_where_they_are_placed()
    {
        using var world = new Tarnwick.Engine.World();
        BodyMesh body = Body("torso",
            new BodyMeshPart { position = new Vector3(0f, 1f, 0f), scale = new Vector3(0.4f, 0.6f, 0.2f) },
            new BodyMeshPart { primitive = PrimitiveType.Sphere, position = new Vector3(0f, 1.6f, 0f), scale = new Vector3(0.3f) });

        Mesh mesh = body.mesh;

        Mesh cube = PrimitiveMeshes.Get(PrimitiveType.Cube), sphere = PrimitiveMeshes.Get(PrimitiveType.Sphere);
        Assert.Equal(cube.vertexCount + sphere.vertexCount, mesh.vertexCount);
        Assert.Equal(cube.triangles.Length + sphere.triangles.Length, mesh.triangles.Length);
        // The cube spans x ±0.2, y 0.7 to 1.3 and z ±0.1; the sphere, 0.3 across, spans x and z
        // ±0.15 and y 1.45 to 1.75. The union takes x and the lower y from the cube, z and the
        // upper y from the sphere.
        Assert.True(Vector3.Distance(new Vector3(-0.2f, 0.7f, -0.15f), mesh.bounds.min) < 1e-5f, $"min {mesh.bounds.min}");
        Assert.True(Vector3.Distance(new Vector3(0.2f, 1.75f, 0.15f), mesh.bounds.max) < 1e-5f, $"max {mesh.bounds.max}");
        // A second read returns the same instance: the merge is done once and kept.
        Assert.Same(mesh, body.mesh);
    }
}
