/*
 * Builds the surroundings in which barrels, breakable props and blasts are tested, and offers ways
 * to count what they caused. The constructor prepares the sounds and the debris template; Barrel,
 * Breakable and Zombie then place objects in the world held by the slow-motion rig. Tests advance
 * time with Frames and read the outcome through Playing, Named, Impulses or a BlastProbe. Dispose
 * the rig after use, which disposes the slow-motion rig.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillon.Systems.Audio;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Feel;
using Tarnwick.Scripts.Environment;
using Tarnwick.Systems.Audio;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.environment;

/// <summary>
/// A world with real physics, an audio system, an immediate slow motion to 0.2 and builders for barrels,
/// breakable props and their templates. Props stand on layer 10, enemies on layer 6.
/// </summary>
internal sealed class DestructiblesRig : IDisposable
{
    public const int PropsLayer = 10;
    public const int ZombiesLayer = 6;
    public const float SlowMotion = 0.2f;

    /// <summary>
    /// Field initialisers run in the order written, so the world exists before the assets and
    /// templates below are made. Keep this one first.
    /// </summary>
    public readonly SlowMotionRig time = new(SlowMotion, transitionTime: 0f);
    public readonly AudioData boom;
    public readonly AudioData crack;
    public readonly SimpleEvent levelSpawned = ConfigAsset.Create<SimpleEvent>("Level spawned");
    public readonly SceneObject brokenBarrel = SceneObject.CreateTemplate("Broken barrel");
    public readonly SceneObject blast = SceneObject.CreateTemplate("Blast");
    public readonly SceneObject sparks = SceneObject.CreateTemplate("Sparks");

    public DestructiblesRig()
    {
        // A fixed seed makes the world's random draws repeat from run to run.
        world.Seed(5);
        var system = ConfigAsset.Create<AudioSystem>("Audio system");
        SceneObject source = SceneObject.CreateTemplate("Source");
        system.audioSourceTemplate = source.AddComponent<AudioSource>();
        boom = Sound(system, "boom");
        crack = Sound(system, "crack");
        // Comes after the source template and the clips are filled in, so the assets are complete
        // when they are enabled.
        world.EnableAssets([system, boom, crack, levelSpawned]);

        // One loose stave on the props layer, so the debris of a broken barrel can itself be found
        // and pushed as a prop.
        SceneObject piece = Child(brokenBarrel, "Stave", new Vector3(0.3f, 0.5f, 0f));
        piece.layer = PropsLayer;
        piece.AddComponent<BoxCollider>().size = new Vector3(0.05f, 0.9f, 0.3f);
        piece.AddComponent<Rigidbody>();
    }

    public World world => time.world;

    public ExplosiveBarrel Barrel(Vector3 position, float health = 1f, float radius = 3f, bool disableSlowMotion = false, string name = "Barrel")
    {
        var root = new SceneObject(name) { layer = PropsLayer };
        // The barrel stays inactive until all its fields are set, because a component on an active
        // object could wake with them still empty. Fields added later must be set before the final
        // SetActive(true).
        root.SetActive(false);
        root.transform.position = position;
        root.AddComponent<SphereCollider>().radius = 0.4f;
        root.AddComponent<ImpulseSource>();
        ExplosiveBarrel barrel = root.AddComponent<ExplosiveBarrel>();
        SceneObject body = Child(root, "Body", new Vector3(0f, 0.45f, 0f));
        body.AddComponent<MeshFilter>().primitive = PrimitiveType.Cylinder;
        body.AddComponent<MeshRenderer>();
        barrel.SetHealth(health);
        DesignerFields.Set(barrel, "_hitParticle", sparks);
        DesignerFields.Set(barrel, "_explosionParticles", blast);
        DesignerFields.Set(barrel, "_fracturedTemplate", brokenBarrel.transform);
        DesignerFields.Set(barrel, "_explosionAudio", boom);
        DesignerFields.Set(barrel, "_timeScalingSystem", time.system);
        // The constants are layer indices, while the barrel's fields take masks, hence the
        // conversion.
        DesignerFields.Set(barrel, "_zombiesLayer", LayerMask.FromLayers(ZombiesLayer));
        DesignerFields.Set(barrel, "_propsLayer", LayerMask.FromLayers(PropsLayer));
        DesignerFields.Set(barrel, "_explosionForce", 200f);
        DesignerFields.Set(barrel, "_radius", radius);
        DesignerFields.Set(barrel, "_disableSlowMotion", disableSlowMotion);
        root.SetActive(true);
        return barrel;
    }

    /// <summary>
    /// A unit box standing on its origin: its collider, an intact child and an inactive child of two loose
    /// pieces, both at the box's centre. <paramref name="configure"/> sets flags before it wakes;
    /// <paramref name="listedFirst"/> is a component kind to put before the breakable one.
    /// </summary>
    public FracturedObject Breakable(Vector3 position, Action<FracturedObject>? configure = null, string name = "Crate", Type? listedFirst = null)
    {
        var root = new SceneObject(name) { layer = PropsLayer, tag = "FracturedObject" };
        root.SetActive(false);
        root.transform.position = position;
        var collider = root.AddComponent<BoxCollider>();
        // Raised by half its height, so the unit box spans 0 to 1 above its origin and rests on
        // the ground when placed at height zero.
        collider.center = new Vector3(0f, 0.5f, 0f);
        // Added before FracturedObject so that a test can check a component that precedes it in
        // the object's list.
        if (listedFirst is not null) root.AddComponent(listedFirst);
        FracturedObject breakable = root.AddComponent<FracturedObject>();
        SceneObject intact = Child(root, "Intact", new Vector3(0f, 0.5f, 0f));
        intact.AddComponent<MeshFilter>();
        intact.AddComponent<MeshRenderer>();
        SceneObject pieces = Child(root, "Pieces", new Vector3(0f, 0.5f, 0f));
        // Inactive on its own account, so activating the root at the end shows the intact child
        // and leaves the pieces hidden.
        pieces.SetActive(false);
        for (int i = 0; i < 2; i++)
        {
            // Each piece is 0.48 wide and centred 0.26 from the middle, so they cover -0.5 to
            // -0.02 and 0.02 to 0.5. They fill the box without overlapping, and touching colliders
            // would push each other apart by themselves.
            SceneObject piece = Child(pieces, "Piece " + i, new Vector3(i == 0 ? -0.26f : 0.26f, 0f, 0f));
            piece.layer = PropsLayer;
            piece.AddComponent<BoxCollider>().size = new Vector3(0.48f, 1f, 1f);
            piece.AddComponent<Rigidbody>();
        }
        DesignerFields.Set(breakable, "_fracturedObject", pieces);
        DesignerFields.Set(breakable, "_unfracturedObject", intact);
        DesignerFields.Set(breakable, "_audio", crack);
        DesignerFields.Set(breakable, "_onLevelSpawned", levelSpawned);
        // Runs after the defaults, so it can override any of them, and before activation, so the
        // component wakes with the result.
        configure?.Invoke(breakable);
        root.SetActive(true);
        return breakable;
    }

    /// <summary>A stand-in enemy: a ball on the enemy layer that writes down how it was blown up.</summary>
    public BlastProbe Zombie(Vector3 position)
    {
        var obj = new SceneObject("Zombie") { layer = ZombiesLayer };
        obj.transform.position = position;
        obj.AddComponent<SphereCollider>();
        return obj.AddComponent<BlastProbe>();
    }

    /// <summary>Sources now playing <paramref name="sound"/>.</summary>
    public int Playing(AudioData sound)
    {
        var sources = new List<AudioSource>();
        world.Scene.FindAll(sources);
        int n = 0;
        // Recognises a sound by the first clip of its first entry, which is enough for the data
        // made by Sound, holding just one of each.
        foreach (AudioSource s in sources)
            if (s.isPlaying && s.clip == sound.sounds[0].clips[0].clip) n++;
        return n;
    }

    /// <summary>Objects named <paramref name="name"/> anywhere in the scene, by default only those that are shown: pools keep idle copies.</summary>
    public List<SceneObject> Named(string name, bool includeInactive = false)
    {
        var all = new List<Transform>();
        // Searches transforms because every scene object has one, whatever other components it
        // carries.
        world.Scene.FindAll(all, includeInactive);
        var found = new List<SceneObject>();
        foreach (Transform t in all)
            if (t.sceneObject.name == name) found.Add(t.sceneObject);
        return found;
    }

    /// <summary>
    /// The service is created if nothing has asked for it yet, so the count can be read before any
    /// blast and is then zero.
    /// </summary>
    public int Impulses => world.Services.GetOrCreate<CameraImpulses>().impulses.Count;

    public void Frames(int n) => time.Frames(n);

    public void Dispose() => time.Dispose();

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        // A template's children are made as templates too, so that parts of brokenBarrel do not
        // appear in the scene as live objects.
        SceneObject child = parent.IsTemplate ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        // Parented without keeping the world position, then placed, so the given offset is
        // relative to the parent.
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = localPosition;
        return child;
    }

    private static AudioData Sound(AudioSystem system, string name)
    {
        var data = ConfigAsset.Create<AudioData>(name);
        data.audioSystem = system;
        // Every call makes its own clip, which lets Playing tell boom from crack. Both ranges run
        // from 1 to 1, so volume and pitch do not vary.
        data.sounds = [new Sounds { clips = [new ClipData { clip = PcmClip.Create(name, new float[5000], 1000), volumeRange = Vector2.One, pitchRange = Vector2.One }] }];
        return data;
    }
}
