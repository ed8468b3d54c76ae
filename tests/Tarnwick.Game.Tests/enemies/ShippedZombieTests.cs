/*
 * Loads the real content library beside a fresh world and checks the walker and runner templates
 * in two ways. One test instantiates a template and leads it from waking through a hit, a chase
 * and a blow to its death; others read parts and designer fields straight from the templates.
 * xUnit builds a new instance of the class for each test case, so world, library and log are not
 * shared between cases. Content is reached by path through Asset, and Below separates a zombie's
 * limbs from its root object.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Enemies;

/// <summary>The zombies the game ships, loaded from the content folder and set loose on open ground.</summary>
public sealed class ShippedZombieTests : IDisposable
{
    private const string Walker = "templates/enemies/zombie";
    private const string Runner = "templates/enemies/zombieRunner";

    private readonly World _world = new();
    private readonly ContentLibrary _library;
    private readonly LogRecorder _log;

    public ShippedZombieTests()
    {
        // The recorder is attached to the world before the content loads and before any zombie
        // lives in it.
        _log = new LogRecorder(_world);
        _library = ContentLibrary.Load(RepositoryContent.Root, new[] { typeof(World).Assembly, typeof(ZombieController).Assembly });
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_zombie_content_loads_without_errors()
    {
        // Errors elsewhere in the library are left out; the texts are collected so that a failure
        // prints them.
        var ours = new List<string>();
        foreach (ContentError error in _library.Report.Errors)
            if (error.File.Contains("enemies/", StringComparison.Ordinal) || error.File.Contains("animation/zombie/", StringComparison.Ordinal))
                ours.Add(error.ToString());
        Assert.Empty(ours);
    }

    [Theory]
    [InlineData(Walker)]
    [InlineData(Runner)]
    public void A_shipped_zombie_wakes_chases_strikes_and_dies_a_head_shot_death_without_a_complaint(string path)
    {
        SceneObject template = _library.GetTemplate(path)!;
        var ground = new SceneObject("Ground").AddComponent<BoxCollider>();
        // One unit thick and centred at -0.5, so its top lies at height 0, where the zombie
        // stands.
        ground.size = new Vector3(40f, 1f, 40f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        GridGraph graph = new SceneObject("Graph").AddComponent<GridGraph>();
        // An empty mask: nothing counts as an obstacle, and the ground is looked for on layer 0.
        // Both masks must be set before the scan.
        graph.obstacleMask = 0;
        graph.groundMask = 1;
        graph.Scan();
        Transform player = new SceneObject("Player").transform;
        // Reference and subscriptions are in place before the zombie exists, so it finds its
        // player on waking and no blow or kill is missed.
        Asset<TransformReference>("assets/player/playerTransform").SetValue(player);
        var blows = new List<int>();
        Asset<IntEvent>("assets/player/onPlayerTakeDamage").Subscribe(blows.Add);
        int kills = 0;
        Asset<SimpleEvent>("assets/level/onEnemyKill").Subscribe(() => kills++);

        // Eight units from the player, who stands at the origin, so it has to walk before it can
        // strike.
        SceneObject zombie = EngineObject.Instantiate(template, new Vector3(0f, 0f, -8f), Quaternion.Identity);
        ZombieMovement movement = zombie.GetComponent<ZombieMovement>()!;
        _world.Frames(30);

        // A shot in the body stops it until its hit reaction is over.
        DamageNotifier torso = zombie.transform.Find("Body/Hips/Torso")!.sceneObject.GetComponent<DamageNotifier>()!;
        torso.NotifyDamage(torso.transform.position);
        Assert.False(movement.canMove);
        // More than ten frames, so a stop that ends almost at once fails as well as one that never
        // ends.
        Assert.True(Frames.StepUntil(_world, () => movement.canMove, maxFrames: 60) > 10);

        Assert.True(Frames.StepUntil(_world, () => blows.Count > 0, maxFrames: 1200) > 0);
        // Compared with the zombie's own field, so the test survives a new power value in the
        // content.
        Assert.Equal(DesignerFields.Get<int>(zombie.GetComponent<ZombieMelee>()!, "_power"), blows[0]);
        Assert.True(zombie.transform.Find("Body/AttackMarker")!.sceneObject.activeSelf);

        CollisionNotifier head = zombie.transform.Find("Body/Hips/Torso/Head")!.sceneObject.GetComponent<CollisionNotifier>()!;
        // Goes through the head's relay, as a shot would, so the headshot counter and the kill
        // event are tested along with the death.
        head.NotifyCollision();
        _world.Frames(30);

        Assert.True(zombie.GetComponent<ZombieDamageHandler>()!.IsDead());
        Assert.Equal(1, kills);
        Assert.Equal(1, Asset<IntVariable>("assets/level/headshotCounter").Value);
        // Inactive renderers are included: a part hidden at the time of death must lose its colour
        // too.
        foreach (Renderer r in zombie.GetComponentsInChildren<Renderer>(includeInactive: true))
            Assert.Equal(0f, r.propertyBlock.GetFloat(ShaderProperty.Saturation));
        // The root's own body is left out; the limbs must have been let go to fall as a ragdoll.
        foreach (Rigidbody limb in Below(zombie, zombie.GetComponentsInChildren<Rigidbody>()))
            Assert.False(limb.isKinematic, $"{limb.name} is still held");
        // Covers the whole life of the zombie, so a warning at any step above fails the case.
        Assert.Empty(_log.Texts(LogLevel.Warning));
        Assert.Empty(_log.Texts(LogLevel.Error));
    }

    [Theory]
    [InlineData(Walker)]
    [InlineData(Runner)]
    public void The_death_reaches_every_renderer_and_the_ragdoll_every_body_and_collider_of_the_zombie(string path)
    {
        SceneObject template = _library.GetTemplate(path)!;
        // Sets, because the order of the designer's arrays does not matter. A part missing from an
        // array and one too many both make the sets differ.
        var renderers = new HashSet<Renderer>(DesignerFields.Get<Renderer[]>(template.GetComponent<ZombieDamageHandler>()!, "_meshRenderer"));
        RagdollController ragdoll = template.GetComponent<RagdollController>()!;
        var bodies = new HashSet<Rigidbody>(DesignerFields.Get<Rigidbody[]>(ragdoll, "_rigidbodies"));
        var colliders = new HashSet<Collider>(DesignerFields.Get<Collider[]>(ragdoll, "_colliders"));

        Assert.Equal(new HashSet<Renderer>(template.GetComponentsInChildren<Renderer>(includeInactive: true)), renderers);
        // The root's own body and collider do not belong to the ragdoll, so Below drops them
        // before the comparison.
        Assert.Equal(Below(template, template.GetComponentsInChildren<Rigidbody>(includeInactive: true)), bodies);
        Assert.Equal(Below(template, template.GetComponentsInChildren<Collider>(includeInactive: true)), colliders);
        // The spine must be one of the bodies the ragdoll handles.
        Assert.Contains(DesignerFields.Get<Rigidbody>(ragdoll, "_spine"), bodies);
        foreach (Collider c in colliders) Assert.Equal(6, c.sceneObject.layer);
    }

    [Fact]
    public void The_runner_is_faster_frailer_and_dressed_differently_from_the_walker()
    {
        SceneObject walker = _library.GetTemplate(Walker)!, runner = _library.GetTemplate(Runner)!;

        // More than twice as fast, not just faster: a walker at 1 needs a runner above 2.
        Assert.True(runner.GetComponent<ZombieMovement>()!.maxSpeed > 2f * walker.GetComponent<ZombieMovement>()!.maxSpeed);
        Assert.True(runner.GetComponent<ZombieDamageHandler>()!.GetHealth() < walker.GetComponent<ZombieDamageHandler>()!.GetHealth());
        // Compares references, so two parts sharing one material asset fail whatever its colours
        // are.
        foreach (string part in new[] { "Body/Hips/Torso/Shirt", "Body/Hips/Torso/Head/Face/Skull", "Body/Hips/Waist" })
            Assert.NotSame(MaterialOf(walker, part), MaterialOf(runner, part));
    }

    /// <summary>The components of <paramref name="all"/> that are not on the zombie's own object.</summary>
    private static HashSet<T> Below<T>(SceneObject zombie, T[] all) where T : Component
    {
        // Compares the owning object, so several components on the root all drop out.
        var below = new HashSet<T>();
        foreach (T c in all)
            if (c.sceneObject != zombie) below.Add(c);
        return below;
    }

    /// <summary>
    /// Throws with the path, so a moved asset is named in the failure instead of showing up later
    /// as a null.
    /// </summary>
    private T Asset<T>(string path) where T : ConfigAsset => _library.GetAsset<T>(path) ?? throw new InvalidOperationException("no asset " + path);

    private static Material? MaterialOf(SceneObject zombie, string path) => zombie.transform.Find(path)!.sceneObject.GetComponent<Renderer>()!.material;
}
