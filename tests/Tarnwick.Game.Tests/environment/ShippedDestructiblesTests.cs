/*
 * Loads the game's real environment templates and checks them in a plain World, so mistakes in the
 * content fail here as well as mistakes in the scripts. One test instantiates the templates found
 * under the environment folder and expects a clean log. The other lays out barrels, props and a
 * wired platform, shoots one barrel and follows the chain reaction through to the return of normal
 * time. Load supplies the content library, Place puts a template into the scene, and Pieces
 * gathers the rigid bodies of the broken barrels for comparison before and after.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Audio;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Environment;
using Tarnwick.Scripts.Feel;
using Tarnwick.Systems.Audio;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.environment;

/// <summary>The barrel, the breakable props and the platform on wires as the game ships them.</summary>
public class ShippedDestructiblesTests
{
    private const string Templates = "templates/environment";
    /// <summary>
    /// Load errors are matched against these path prefixes, so a fault in content elsewhere does
    /// not fail this test.
    /// </summary>
    private static readonly string[] OurFolders = ["templates/environment/", "assets/environment/materials/", "assets/environment/"];

    [Fact]
    public void Every_destructible_template_loads_and_comes_to_life_without_errors()
    {
        using var world = new World();
        var log = new LogRecorder(world);
        ContentLibrary library = Load();

        var problems = new List<string>();
        foreach (ContentError error in library.Report.Errors)
            foreach (string folder in OurFolders)
                if (error.File.StartsWith(folder, StringComparison.Ordinal)) problems.Add(error.ToString());
        Assert.Empty(problems);

        List<string> paths = ShippedSounds.PathsUnder(Templates);
        // Guards the loop below, which would pass without checking anything if the folder were
        // empty or the path wrong.
        Assert.True(paths.Count >= 8, "barrel, broken barrel, blast, hit sparks, crate, fence, glass, wires platform");
        for (int i = 0; i < paths.Count; i++)
        {
            SceneObject? template = library.GetTemplate(paths[i]);
            Assert.True(template is not null, paths[i]);
            // Spaced 6 units apart along x, so that neighbouring templates do not start on top of
            // each other.
            EngineObject.Instantiate(template!, new Vector3(i * 6f, 0f, 0f), Quaternion.Identity);
        }
        // Gives the instances time to run, so errors and warnings logged after the first frame are
        // caught too.
        world.Frames(60);

        Assert.Empty(log.Texts(LogLevel.Error));
        Assert.Empty(log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void The_shipped_barrel_sets_off_its_neighbour_breaks_the_props_around_it_and_drops_the_platform()
    {
        using var world = new World();
        var log = new LogRecorder(world);
        ContentLibrary library = Load();
        var slowMotion = library.GetAsset<TimeScalingSystem>("assets/feel/TimeScalingSystem")!;
        // The slow-motion asset has to be enabled in this world by hand; the time scale checks at
        // the end depend on it.
        world.EnableAssets([slowMotion]);
        var ground = new SceneObject("Ground");
        // A box 1 unit high centred at y = -0.5 puts the ground's surface at y = 0, the height at
        // which the templates are placed.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);

        ExplosiveBarrel shot = Place<ExplosiveBarrel>(library, "explosiveBarrel", new Vector3(0f, 0f, 0f));
        ExplosiveBarrel neighbour = Place<ExplosiveBarrel>(library, "explosiveBarrel", new Vector3(2f, 0f, 0f));
        FracturedObject crate = Place<FracturedObject>(library, "woodenCrate", new Vector3(-2f, 0f, 0f));
        FracturedObject fence = Place<FracturedObject>(library, "fence", new Vector3(0f, 0f, 2.5f));
        FracturedObject glass = Place<FracturedObject>(library, "glassPane", new Vector3(0f, 0f, -2.5f));
        // The platform stands about 2.24 units from the neighbour and 3.61 from the barrel that is
        // shot, so the neighbour is the nearer of the two blasts.
        FracturedObject cable = Place<FracturedObject>(library, "wiresPlatform", new Vector3(3f, 0f, 2f));
        FracturedObject farCrate = Place<FracturedObject>(library, "woodenCrate", new Vector3(-9f, 0f, 0f));
        Transform platform = cable.transform.Find("Platform")!;
        world.Frames(30);
        MeshRenderer body = shot.GetComponentInChildren<MeshRenderer>()!;
        Assert.InRange(body.propertyBlock.GetFloat(ShaderProperty.Progress), 0.95f, 1f);
        Assert.Equal("barrelRed", body.material!.name);

        // The shipped barrel survives one hit of 1 and goes off on the second, unlike the
        // one-health barrel of the rig. The flash is read before any frame can bring the glow
        // back.
        shot.TakeDamage(new Vector3(0f, 0.5f, -0.3f), 1);
        Assert.Equal(0f, body.propertyBlock.GetFloat(ShaderProperty.Progress));
        Assert.True(shot.Exists(), "the first hit only flashes");
        shot.TakeDamage(new Vector3(0f, 0.5f, -0.3f), 1);

        // One haptic pulse for each barrel: the neighbour went off within the same call, before a
        // frame ran.
        Assert.Equal(2, world.Haptics.count);
        foreach (FracturedObject prop in new[] { crate, fence, glass, cable })
            Assert.False(prop.GetComponent<Collider>()!.enabled, prop.name + " broke");
        Assert.True(farCrate.GetComponent<Collider>()!.enabled, "a crate out of reach stays whole");
        // Two blasts go off near the platform, yet it must end up with a single rigid body.
        Assert.Single(platform.GetComponents<Rigidbody>());
        // The pieces' positions are noted before any frame runs. They are compared by index
        // further down, which relies on Pieces returning the same bodies in the same order both
        // times.
        var staves = new List<Vector3>();
        foreach (Rigidbody piece in Pieces(world, "Broken Barrel")) staves.Add(piece.transform.position);
        Assert.Equal(16, staves.Count);

        // The 0.1 s ease toward a quarter runs on the slowing game clock.
        world.Frames(20);
        Assert.Equal(0.25f, world.Time.timeScale);
        // Long enough for the slowdown to end and for the platform and pieces to travel, so what
        // follows describes the aftermath.
        world.Frames(100);
        Assert.False(shot.Exists());
        Assert.False(neighbour.Exists());
        Assert.Equal(1f, world.Time.timeScale);
        Assert.True(platform.position.Y < 1f, $"the platform fell, it is at {platform.position}");
        int moved = 0;
        List<Rigidbody> pieces = Pieces(world, "Broken Barrel");
        for (int i = 0; i < pieces.Count; i++)
            if (Vector3.Distance(staves[i], pieces[i].transform.position) > 0.5f) moved++;
        // Twelve of sixteen leaves room for a few pieces that are blocked or land close to where
        // they began, without tying the test to exact physics results.
        Assert.True(moved >= 12, $"the blasts threw the barrels' pieces about: {moved} of 16 moved");
        Assert.Empty(log.Texts(LogLevel.Error));
    }

    private static ContentLibrary Load() =>
        ContentLibrary.Load(ShippedSounds.ContentRoot, [typeof(World).Assembly, typeof(AudioData).Assembly]);

    private static T Place<T>(ContentLibrary library, string template, Vector3 position) where T : class
    {
        // The component is looked up on the template's root object, so T must sit there and not on
        // a child.
        SceneObject copy = EngineObject.Instantiate(library.GetTemplate(Templates + "/" + template)!, position, Quaternion.Identity);
        return copy.GetComponent<T>()!;
    }

    private static List<Rigidbody> Pieces(World world, string brokenForm)
    {
        var pieces = new List<Rigidbody>();
        // Looks at the scene's roots only. That suits barrels placed without a parent; a broken
        // form under a parent would not be counted.
        foreach (SceneObject root in world.Scene.roots)
            if (root.name == brokenForm) root.GetComponentsInChildren(false, pieces);
        return pieces;
    }
}
